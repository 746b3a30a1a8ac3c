/*
 * Checks the quick look at a stream's root class name, which yields null when the bytes do not
 * fit, and the reading of one record held inside another. The peek tests share one valid stream
 * and clone it before damaging it. The Inner row shows that a class mismatch in a nested view
 * fails the read it came from.
 */
namespace Veyra.Tests;

public sealed class NrbfRootPeekTests : VeyraTestBase
{
    private static readonly byte[] Valid = NrbfSample.Write(NrbfSample.Make(players: 2, scripts: 2));

    [Fact]
    public void The_root_class_name_is_read_from_the_first_bytes_without_decoding()
    {
        var w = new NrbfWriter();
        w.Begin();
        // Makes a list the root, so the peek is also tried on a generic class name.
        w.ListRecord(NrbfSample.Scripts, NrbfSample.Script, new List<SampleScript> { new() { id = 1 } }, static (w, o) =>
        {
            w.ClassRecord(NrbfSample.Script);
            w.Int32(((SampleScript)o).id);
            w.String(null);
        }, elementsAreValues: true);
        w.End();

        Assert.Equal("Qv.Save", NrbfRead.PeekRootClassName(Valid));
        Assert.Equal(NrbfSample.Scripts.ClassName, NrbfRead.PeekRootClassName(w.ToArray()));
    }

    [Fact]
    public void Bytes_that_do_not_start_like_a_class_record_stream_peek_as_nothing()
    {
        var random = new Random(3);
        Assert.Null(NrbfRead.PeekRootClassName(ReadOnlySpan<byte>.Empty));
        // Short cuts may or may not hold a full name, so the result is dropped; the point is that
        // no length throws.
        for (int length = 0; length < 40; length++) NrbfRead.PeekRootClassName(Valid.AsSpan(0, length));
        for (int i = 0; i < 300; i++)
        {
            var bytes = new byte[random.Next(0, 80)];
            random.NextBytes(bytes);
            // Twenty valid bytes take the peek past the 17-byte header before the random part
            // begins.
            if (bytes.Length > 20 && i % 2 == 0) Valid.AsSpan(0, 20).CopyTo(bytes);
            NrbfRead.PeekRootClassName(bytes);
        }

        var longName = (byte[])Valid.Clone();
        // Takes the first 0x05 as the start of the class record. Its name length sits five bytes
        // on, after the type and the id; FF 7F encodes 127 + 127 × 128 = 16383, far too long for
        // the name.
        int at = Array.IndexOf(longName, (byte)0x05);
        longName[at + 5] = 0xFF;
        longName[at + 6] = 0x7F;
        Assert.Null(NrbfRead.PeekRootClassName(longName));
    }

    private struct Inner
    {
        public int count;
    }

    [Fact]
    public void A_record_held_inside_another_is_read_through_its_view_and_a_wrong_class_fails_the_whole_read()
    {
        // Maps just member a of Qv.Main. The factory's -1 shows whether the setter ran.
        var inner = new NrbfRecordClass<Inner>("Qv.Main", NrbfSample.Library, static () => new Inner { count = -1 },
            new NrbfRecordMember<Inner>("a", NrbfType.Int32, static (w, in r) => w.Int32(r.count), static (ref r, v, m) => r.count = v.Int32(m)));
        var read = NrbfRead.Decode(Valid);

        Assert.Equal(-7, inner.Read(read.Root.Class("main")).count);
        Assert.True(read.Succeeded);

        // The list is not a Qv.Main, so the factory value comes back untouched, and the failure
        // reaches the parent read although only the view was passed.
        Assert.Equal(-1, inner.Read(read.Root.Class("players")).count);
        Assert.False(read.Succeeded);
        Assert.Contains("stands where a 'Qv.Main' was expected", read.Failure);
    }
}
