/*
 * Checks the NRBF writer and reader against each other: NrbfSample builds a save, turns it into
 * bytes and reads it back, and the tests compare the result or search the raw bytes with Count and
 * Lps. The reader reports a refusal as a failure text kept with the read, while the writer throws
 * at the offending call. The Tally struct and TallyRow give the record mapper a class whose member
 * list can differ between the writing and the reading side.
 */
using System.Text;

namespace Veyra.Tests;

public sealed class NrbfCodecTests : VeyraTestBase
{
    /// <summary>
    /// Counts overlapping matches: the search resumes one byte after the start of the last match,
    /// so the needle 1 1 is found twice in 1 1 1. The needle must not be empty, because an empty
    /// one matches at each position until the start runs past the end.
    /// </summary>
    private static int Count(byte[] haystack, byte[] needle)
    {
        int n = 0;
        for (int i = 0, at; (at = haystack.AsSpan(i).IndexOf(needle)) >= 0; i += at + 1) n++;
        return n;
    }

    /// <summary>A string as the format writes it: its length, then its UTF-8 bytes.</summary>
    private static byte[] Lps(string s) => [(byte)Encoding.UTF8.GetByteCount(s), .. Encoding.UTF8.GetBytes(s)];

    [Fact]
    public void Every_value_shape_round_trips_bit_for_bit()
    {
        var save = NrbfSample.Make();
        save.main.f = float.NaN;
        save.main.d = -0.0;

        var back = NrbfSample.Read(NrbfSample.Write(save), out var failure);

        Assert.Null(failure);
        Assert.NotNull(back);
        // Compared as bits because number equality is too loose here: -0.0 equals 0.0, so a lost
        // sign would pass, and one NaN equals another whatever its payload.
        Assert.Equal(BitConverter.SingleToInt32Bits(float.NaN), BitConverter.SingleToInt32Bits(back!.main.f));
        Assert.Equal(BitConverter.DoubleToInt64Bits(-0.0), BitConverter.DoubleToInt64Bits(back.main.d));
        // Kind is listed on its own because DateTime equality looks at the ticks and ignores Kind.
        Assert.Equal((save.main.a, save.main.l, save.main.b, save.main.u8, save.main.c, save.main.when, save.main.when.Kind, save.main.span, save.main.hand),
            (back.main.a, back.main.l, back.main.b, back.main.u8, back.main.c, back.main.when, back.main.when.Kind, back.main.span, back.main.hand));
        Assert.Equal(save.note, back.note);
        Assert.Equal(save.nums, back.nums);
        Assert.Equal(save.tags, back.tags);
        // Players are flattened to text so that they compare by content, not by reference, and so
        // that a null entry stays distinct from a player whose name is null.
        Assert.Equal(save.players.Select(p => p is null ? "null" : $"{p.name ?? "none"}/{p.id}"), back.players.Select(p => p is null ? "null" : $"{p.name ?? "none"}/{p.id}"));
        Assert.Equal(save.scripts, back.scripts);
        // An empty string has to return as empty, not as null.
        Assert.Equal("", back.scripts[0].data);
    }

    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_come_back_with_the_same_bits(float value)
    {
        var save = NrbfSample.Make(1, 0);
        save.main.f = value;

        var back = NrbfSample.Read(NrbfSample.Write(save), out _)!;

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.main.f));
    }

    [Fact]
    public void Metadata_and_equal_strings_are_written_once_and_referred_to_by_id()
    {
        // The same save in two sizes: if a class name were repeated per record, its count would
        // grow from the small stream to the large one.
        var few = NrbfSample.Write(NrbfSample.Make(players: 2, scripts: 2));
        var bytes = NrbfSample.Write(NrbfSample.Make(players: 5, scripts: 6));

        // The class name stands in the class's metadata, in a member type and in the array's element type: never once per record.
        Assert.Equal(Count(few, Lps("Qv.Player")), Count(bytes, Lps("Qv.Player")));
        Assert.Equal(Count(few, Lps("Qv.Script")), Count(bytes, Lps("Qv.Script")));
        Assert.Equal(1, Count(bytes, Lps(NrbfSample.Library)));
        Assert.Equal(1, Count(bytes, Lps("Ann")));
        // An NRBF stream opens with a header record, type 0x00, and closes with the one-byte end
        // record, type 0x0B.
        Assert.Equal(0x0B, bytes[^1]);
        Assert.Equal(0x00, bytes[0]);
    }

    [Fact]
    public void A_library_name_is_ignored_when_class_names_are_compared()
    {
        var read = NrbfRead.Decode(NrbfSample.Write(NrbfSample.Make()));
        var players = read.Root.Class("players");

        Assert.True(read.Root.IsClass("Qv.Save"));
        Assert.False(read.Root.IsClass("Qv.Saved"));
        // A list is recognised by its element type, and it does not answer to the bare generic
        // name without a type argument.
        Assert.True(players.IsListOf("Qv.Player"));
        Assert.False(players.IsListOf("Qv.Script"));
        Assert.False(players.IsClass("System.Collections.Generic.List`1"));
        Assert.Contains("Qv.Player", read.AllClassRecords().Select(c => c.ClassName));
        Assert.Equal("Qv.Save", read.Root.ClassName);
        Assert.True(read.Succeeded);
    }

    [Fact]
    public void A_member_of_another_type_fails_the_read_and_a_missing_member_takes_the_fallback()
    {
        var read = NrbfRead.Decode(NrbfSample.Write(NrbfSample.Make()));
        var main = read.Root.Class("main");

        // An absent member is no failure: the caller's fallback comes back, or null for a string,
        // and the read still counts as succeeded.
        Assert.Equal(42, main.Int32("missing", 42));
        Assert.Null(read.Root.String("absent"));
        Assert.True(read.Succeeded);

        // A type mismatch returns zero and marks the whole read as failed instead of throwing, so
        // callers have to look at Succeeded once they have finished.
        Assert.Equal(0f, main.Single("a"));
        Assert.False(read.Succeeded);
        Assert.Contains("member 'a' of 'Qv.Main' is not Single", read.Failure);
        // The failure sticks. Member a is an Int32 and this is the right accessor for it, yet a
        // read that has already failed answers zero.
        Assert.Equal(0, main.Int32("a"));
    }

    [Fact]
    public void Zero_bytes_after_the_message_end_are_accepted()
    {
        var bytes = NrbfSample.Write(NrbfSample.Make());
        // Trailing zeros must not be taken for further records, since a zero byte is also the type
        // of a header record.
        var padded = bytes.Concat(new byte[300]).ToArray();

        Assert.NotNull(NrbfSample.Read(padded, out var failure));
        Assert.Null(failure);
    }

    [Fact]
    public void The_bounds_refuse_large_payloads_long_lists_and_long_strings_with_a_reason()
    {
        var save = NrbfSample.Make(players: 20);
        save.note = new string('n', 500);
        var bytes = NrbfSample.Write(save);

        // The same bytes are read three times with one bound lowered each time, so each reason can
        // be tied to its bound: 20 players against 10, and a 500-character note against 100.
        Assert.Null(NrbfSample.Read(bytes, out var size, new NrbfLimits { MaxPayloadBytes = 100 }));
        Assert.Contains("more than the 100 allowed", size);
        Assert.Null(NrbfSample.Read(bytes, out var list, new NrbfLimits { MaxListLength = 10 }));
        Assert.Contains("more than the 10 allowed", list);
        Assert.Null(NrbfSample.Read(bytes, out var text, new NrbfLimits { MaxStringLength = 100 }));
        Assert.Contains("500 characters long", text);
    }

    [Fact]
    public void The_writer_refuses_what_its_shapes_do_not_declare()
    {
        // Walks one writer through its states. A refused call must leave the state untouched,
        // because the sequence carries on with the same writer: after Single and String are
        // refused, the first member is still open and takes Int32(1).
        var w = new NrbfWriter();
        Assert.Throws<InvalidOperationException>(() => w.Int32(1));
        w.Begin();
        Assert.Throws<InvalidOperationException>(() => w.End());
        w.ClassRecord(NrbfSample.Script);
        Assert.Throws<InvalidOperationException>(() => w.Single(1));
        Assert.Throws<InvalidOperationException>(() => w.String("text in an int"));
        w.Int32(1);
        // Ending is refused while a declared member is unwritten; the null string below fills that
        // last slot, after which a further value is refused as well.
        Assert.Throws<InvalidOperationException>(() => w.End());
        w.String(null);
        Assert.Throws<InvalidOperationException>(() => w.Int32(2));
        w.End();
        Assert.Throws<InvalidOperationException>(() => w.Begin());
        // Duplicate member names are caught when the shape is built, before any writer uses it.
        Assert.Throws<ArgumentException>(() => new NrbfClassShape("Qv.Twice", "L", new NrbfMember("a", NrbfType.Int32), new NrbfMember("a", NrbfType.Int32)));
    }

    [Fact]
    public void An_object_referred_to_twice_is_written_once_and_a_loop_is_stopped_by_the_depth_bound()
    {
        var ring = new SamplePlayer { name = "Ring", id = 1 };
        // The player is reached twice from the list and once through its own next, so writing can
        // finish only if later visits become references to the first. The reader follows next
        // again and again, and the depth bound is what ends that.
        ring.next = ring;
        var save = NrbfSample.Make(0, 0);
        save.players.Clear();
        save.players.Add(ring);
        save.players.Add(ring);
        var bytes = NrbfSample.Write(save);

        Assert.Equal(1, Count(bytes, Lps("Ring")));
        Assert.Null(NrbfSample.Read(bytes, out var failure, new NrbfLimits { MaxDepth = 20 }));
        Assert.Contains("nest deeper than 20", failure);
    }

    private struct Tally
    {
        public int count;
        public string? label;
        public float bonus;
    }

    /// <summary>
    /// Builds the mapping for Qv.Tally with two or three members, standing for an older and a newer
    /// layout of one class. Setters take the struct by ref, since a value set on a copy would be
    /// lost.
    /// </summary>
    private static NrbfRecordClass<Tally> TallyRow(bool withBonus)
    {
        var members = new List<NrbfRecordMember<Tally>>
        {
            new("count", NrbfType.Int32, static (w, in t) => w.Int32(t.count), static (ref t, v, m) => t.count = v.Int32(m)),
            new("label", NrbfType.String, static (w, in t) => w.String(t.label), static (ref t, v, m) => t.label = v.String(m)),
        };
        if (withBonus) members.Add(new("bonus", NrbfType.Single, static (w, in t) => w.Single(t.bonus), static (ref t, v, m) => t.bonus = v.Single(m)));
        // The factory starts bonus at 9, not 0, so a kept default can be told from a float that
        // was merely zeroed.
        return new NrbfRecordClass<Tally>("Qv.Tally", NrbfSample.Library, static () => new Tally { bonus = 9 }, members.ToArray());
    }

    /// <summary>
    /// Writes the tally as the single root record; Begin and End must enclose it before the bytes
    /// are taken.
    /// </summary>
    private static byte[] WriteTally(NrbfRecordClass<Tally> row, Tally tally)
    {
        var w = new NrbfWriter();
        w.Begin();
        row.Write(w, tally);
        w.End();
        return w.ToArray();
    }

    [Fact]
    public void A_record_row_maps_members_by_name_missing_ones_keep_defaults_and_unknown_ones_are_ignored()
    {
        var v1 = TallyRow(withBonus: false);
        var v2 = TallyRow(withBonus: true);

        // Crosses the layouts both ways. The old stream has no bonus, so the newer row keeps 9;
        // the new stream carries 1.5, but the older row has no member for it and also ends with 9.
        var old = NrbfRead.Decode(WriteTally(v1, new Tally { count = 3, label = "old" }));
        var fromOld = v2.Read(old.Root, old);
        var newer = NrbfRead.Decode(WriteTally(v2, new Tally { count = 4, label = "new", bonus = 1.5f }));
        var fromNew = v1.Read(newer.Root, newer);

        Assert.True(old.Succeeded && newer.Succeeded);
        Assert.Equal((3, "old", 9f), (fromOld.count, fromOld.label, fromOld.bonus));
        Assert.Equal((4, "new", 9f), (fromNew.count, fromNew.label, fromNew.bonus));

        // A root of another class does not throw: the reason is left on the read that was passed
        // in.
        var other = NrbfRead.Decode(NrbfSample.Write(NrbfSample.Make()));
        v1.Read(other.Root, other);
        Assert.Contains("a 'Qv.Save' stands where a 'Qv.Tally' was expected", other.Failure);
    }

    [Fact]
    public void A_writer_reused_for_another_stream_starts_afresh()
    {
        var w = new NrbfWriter(16);
        var first = NrbfSample.Write(NrbfSample.Make(), w);
        var second = NrbfSample.Write(NrbfSample.Make(), w);

        // Equal bytes show that no object ids, strings or class metadata carry over; otherwise the
        // second stream would refer to things written only in the first.
        Assert.Equal(first, second);
    }
}
