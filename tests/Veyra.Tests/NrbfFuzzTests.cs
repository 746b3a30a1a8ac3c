/*
 * Feeds random, cut, bit-flipped and hand-built streams to the NRBF reader. Survives is the common
 * check: it runs the sample mapper and the raw decoder on the same bytes, under a time budget, and
 * tells whether a save came back. Tests that alter the shared Valid stream work on a clone, and
 * the random ones use fixed seeds so that a failure can be repeated.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;

namespace Veyra.Tests;

/// <summary>
/// Damaged and hostile streams through the decoding front and a record mapper: nothing throws, nothing
/// runs away, and each answers a record or a reason. Seeded; BRISKLET_FUZZ_COUNT raises the count.
/// </summary>
public sealed class NrbfFuzzTests : VeyraTestBase
{
    /// <summary>
    /// Falls back to 300 when the variable is absent, is not a number, or is zero or negative.
    /// </summary>
    private static readonly int Count = int.TryParse(Environment.GetEnvironmentVariable("BRISKLET_FUZZ_COUNT"), out int n) && n > 0 ? n : 300;
    /// <summary>
    /// Limit for one stream, covering both reads and the walk over its members in Survives.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(2);

    private static readonly byte[] Valid = NrbfSample.Write(NrbfSample.Make(players: 3, scripts: 3));

    /// <summary>Reads through the mapper and the raw front; returns whether a record came back.</summary>
    private static bool Survives(byte[] bytes)
    {
        var clock = Stopwatch.StartNew();
        var save = NrbfSample.Read(bytes, out var failure);
        var read = NrbfRead.Decode(bytes);
        // Asks for each member as a string whatever its type, so mismatches go through the
        // accessor's failure path, which must not throw either.
        foreach (var c in read.AllClassRecords())
            foreach (var m in c.MemberNames) _ = c.String(m);
        Assert.True(clock.Elapsed < Budget, $"took {clock.Elapsed}");
        // Exactly one of the two must be null: a save together with a reason fails here, and so
        // does neither.
        Assert.True((save is null) != (failure is null), "a read answers a record or a reason, not both");
        return save is not null;
    }

    [Fact]
    public void Random_bytes_never_throw()
    {
        var random = new Random(1234);
        for (int i = 0; i < Count; i++)
        {
            var bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            // About half the inputs get the valid 17-byte header, so the random bytes behind it
            // reach the record reader instead of being turned away at the start. Min covers arrays
            // shorter than the header.
            if (bytes.Length > 0 && random.Next(2) == 0) Valid.AsSpan(0, Math.Min(17, bytes.Length)).CopyTo(bytes);
            Assert.False(Survives(bytes));
        }
    }

    [Fact]
    public void Every_truncation_answers_a_reason()
    {
        // Runs from the empty stream up to one that lacks just its last byte, the end record.
        for (int length = 0; length < Valid.Length; length++)
            Assert.False(Survives(Valid[..length]), $"a stream cut to {length} bytes was read");
    }

    [Fact]
    public void Single_byte_flips_never_throw()
    {
        var random = new Random(99);
        int reads = 0;
        // Runs at least as many rounds as there are bytes, so each position is hit at least once,
        // with one random bit flipped per round.
        for (int i = 0; i < Math.Max(Count, Valid.Length); i++)
        {
            var bytes = (byte[])Valid.Clone();
            bytes[i % bytes.Length] ^= (byte)(1 << random.Next(8));
            if (Survives(bytes)) reads++;
        }
        // A flip inside a plain value can leave a readable stream, so both answers are accepted;
        // the checks that matter are made in Survives.
        Assert.InRange(reads, 0, Math.Max(Count, Valid.Length));
    }

    [Fact]
    public void An_array_claiming_two_billion_elements_is_refused_quickly()
    {
        var bytes = (byte[])Valid.Clone();
        int at = FindPrimitiveArray(bytes, length: 3);
        // The length follows the record type byte and the four-byte id, hence offset 5.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 5), int.MaxValue);

        Assert.False(Survives(bytes));

        // The same claim with the array as root: 2,147,483,647 elements announced and four bytes
        // of data supplied, so the length must be refused before memory or time is spent on it.
        var bare = Header().Concat(new byte[] { 0x0F, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 0x08, 1, 2, 3, 4, 0x0B }).ToArray();
        Assert.False(Survives(bare));
    }

    [Fact]
    public void A_list_whose_size_passes_its_items_is_refused()
    {
        // Writes a save by hand in the member order of its shape, because the list count has to
        // contradict the array beneath it.
        var w = new NrbfWriter();
        w.Begin();
        w.ClassRecord(NrbfSample.Save);
        w.ClassRecord(NrbfSample.Main);
        // Fills the first nine members of Main by their declared types; the enum that follows is
        // written separately.
        for (int i = 0; i < 9; i++) w.Int32Or(NrbfSample.Main.Members[i].type);
        w.Enum(NrbfSample.Hand, 0);
        w.Reference(new object(), static (w, _) =>
        {
            w.ClassRecord(NrbfSample.Players);
            w.ReferenceNew(new object(), static (w, _) =>
            {
                w.BeginRecordArray(NrbfSample.Player, 1);
                w.Null();
            });
            // The list's own count, 50, over an array made for one record; the next value is the
            // list's version.
            w.Int32(50);
            w.Int32(0);
        });
        w.Null();
        w.String("note");
        w.Null();
        w.Null();
        w.End();

        Assert.Null(NrbfSample.Read(w.ToArray(), out var failure));
        Assert.Contains("claims 50 items in an array of 1", failure);
    }

    [Fact]
    public void A_string_whose_length_runs_past_the_end_is_refused()
    {
        var bytes = (byte[])Valid.Clone();
        // The name with its one-byte length in front. Changing 3 to 0x7F claims 127 bytes and
        // keeps the prefix one byte long, so nothing else in the stream moves.
        byte[] ann = [0x03, .. "Ann"u8];
        int at = bytes.AsSpan().IndexOf(ann);
        Assert.True(at > 0);
        bytes[at] = 0x7F;

        Assert.False(Survives(bytes));
    }

    [Fact]
    public void Streams_that_are_not_class_records_or_use_untyped_members_answer_a_reason()
    {
        // A well-formed stream whose root is the string "hi": it must be refused for the kind of
        // its root, not for damage.
        var stringRoot = Header().Concat(new byte[] { 0x06, 1, 0, 0, 0, 2, (byte)'h', (byte)'i', 0x0B }).ToArray();
        Assert.False(Survives(stringRoot));
        Assert.Null(NrbfSample.Read(stringRoot, out var failure));
        Assert.Contains("not a class record", failure);

        // A class record without member types (ClassWithMembers) is a kind this reader refuses.
        var untyped = Header().Concat(new byte[] { 0x0C, 2, 0, 0, 0, 1, (byte)'L', 0x03, 1, 0, 0, 0, 7 }).Concat("Qv.Save"u8.ToArray())
            .Concat(new byte[] { 0, 0, 0, 0, 2, 0, 0, 0, 0x0B }).ToArray();
        // The stream declares library 2, then class 1 named Qv.Save with no members, so even the
        // expected class name does not get it through.
        Assert.False(Survives(untyped));
    }

    /// <summary>
    /// The 17-byte stream header: type 0, then four little-endian integers, namely root id 1,
    /// header id -1 and version 1.0. Records placed after it must give id 1 to the object meant as
    /// root.
    /// </summary>
    private static byte[] Header() => [0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>
    /// Finds the first ten bytes shaped like a primitive array record: type 0x0F, any id, the
    /// wanted length and element type 0x08. It throws when there is none, so a changed sample
    /// cannot leave a test patching the wrong place.
    /// </summary>
    private static int FindPrimitiveArray(byte[] bytes, int length)
    {
        for (int i = 0; i + 10 <= bytes.Length; i++)
            if (bytes[i] == 0x0F && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i + 5)) == length && bytes[i + 9] == 0x08) return i;
        throw new InvalidOperationException("no primitive array found");
    }
}

internal static class NrbfFuzzWriting
{
    /// <summary>Writes a zero of whatever primitive the member declares.</summary>
    public static void Int32Or(this NrbfWriter w, NrbfType type)
    {
        // The writer checks each call against the declared member, so the call has to match the
        // type. Char gets 'a' instead of a zero, and a primitive without a case writes nothing,
        // which leaves the member open.
        switch (type.primitive)
        {
            case NrbfPrimitive.Int32: w.Int32(0); break;
            case NrbfPrimitive.Single: w.Single(0); break;
            case NrbfPrimitive.Double: w.Double(0); break;
            case NrbfPrimitive.Int64: w.Int64(0); break;
            case NrbfPrimitive.Boolean: w.Boolean(false); break;
            case NrbfPrimitive.Byte: w.UInt8(0); break;
            case NrbfPrimitive.Char: w.Char('a'); break;
            case NrbfPrimitive.DateTime: w.DateTime(default); break;
            case NrbfPrimitive.TimeSpan: w.TimeSpan(default); break;
        }
    }
}
