/*
 * Damages valid save data, or makes up random data, and passes it through the readers of slot
 * texts and binary streams. ValidSlot and ValidStream supply the intact input; the two AnyReads
 * overloads run the readers under a time budget, and the byte form also retries its input as
 * base64 text. Where the damage must make the input unreadable, a test asserts that no reader
 * answered; elsewhere it only requires that nothing throws or overruns. The random seeds are
 * fixed, so a failing run can be repeated with the same count.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Tessarine.Tests;

/// <summary>
/// Damaged and hostile slot texts and streams through every reader of saves: nothing throws, nothing
/// runs away, and each answers a record or none. Seeded; BRISKLET_FUZZ_COUNT raises the count.
/// </summary>
public sealed class SaveFuzzTests : TessarineTest
{
    /// <summary>
    /// A missing, non-numeric, zero or negative value gives 200. A smaller positive value such as
    /// 50 lowers the count.
    /// </summary>
    private static readonly int Count = int.TryParse(Environment.GetEnvironmentVariable("BRISKLET_FUZZ_COUNT"), out int n) && n > 0 ? n : 200;
    /// <summary>
    /// Covers one whole AnyReads call, not each reader. For bytes it includes the nested pass over
    /// the base64 text.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(2);

    public SaveFuzzTests() => OpenHost();

    private static string ValidSlot() => SaveOperation.MergeData(
        Serializer.SerializeObject<SaveData>(SaveSamples.Save(players: 1, scripts: 1), true),
        SaveSystem.FileFormatHandler.SerializeAllRoomData(SaveSamples.Scenes(count: 1, scripts: 1, transforms: 1)));

    private static byte[] ValidStream() => SaveRecordTable.Write(SaveSamples.Save(players: 1, scripts: 1));

    /// <summary>Every reader of a text; true when any of them answered a record.</summary>
    private static bool AnyReads(string text)
    {
        var clock = Stopwatch.StartNew();
        // The results are joined with |=, which does not short-circuit, so each later reader still
        // runs after one has answered.
        bool read = SaveSystem.ExtractMainData(text) is not null;
        read |= SaveSystem.ExtractSceneData(text) is not null;
        read |= Serializer.DeserializeObject<SaveData>(text) is not null;
        read |= Serializer.DeserializeObject<List<SingleLevelData>>(text) is not null;
        read |= Serializer.DeserializeObject<TransformData>(text) is not null;
        read |= Serializer.LoadScriptData<TransformData>(text) is not null;
        read |= Serializer.LoadScriptData<SaveData>(text) is not null;
        Assert.True(clock.Elapsed < Budget, $"took {clock.Elapsed}");
        return read;
    }

    /// <summary>Every record kind straight from bytes; true when any answered a record.</summary>
    private static bool AnyReads(byte[] bytes)
    {
        var clock = Stopwatch.StartNew();
        // Single | for the same reason: with || the first success would skip the remaining record
        // kinds.
        bool read = Reads<SaveData>(bytes) | Reads<MainData>(bytes) | Reads<PlayerData>(bytes) | Reads<List<SingleLevelData>>(bytes)
            | Reads<SingleLevelData>(bytes) | Reads<ScriptData>(bytes) | Reads<TransformData>(bytes);
        read |= AnyReads(Convert.ToBase64String(bytes));
        Assert.True(clock.Elapsed < Budget, $"took {clock.Elapsed}");
        return read;
    }

    private static bool Reads<T>(byte[] bytes)
    {
        bool read = SaveRecordTable.TryRead(bytes, bytes.Length, out T? value, out var failure);
        // Holds the reader to its contract: success means a value and no failure text, and refusal
        // means a failure text.
        Assert.True(read == (failure is null) && (!read || value is not null), "a read answers a record or a reason");
        return read;
    }

    [Fact]
    public void Random_bytes_and_random_base64_read_as_nothing()
    {
        var random = new Random(12);
        // Putting a real stream's first 17 bytes on about half of the long enough inputs takes
        // them past the header, so the random part reaches the record parsing.
        var header = ValidStream()[..17];
        for (int i = 0; i < Count; i++)
        {
            var bytes = new byte[random.Next(0, 300)];
            random.NextBytes(bytes);
            // The length test comes first because CopyTo throws when the target is shorter than
            // the header.
            if (bytes.Length >= 17 && random.Next(2) == 0) header.CopyTo(bytes, 0);
            Assert.False(AnyReads(bytes));
            string text = Convert.ToBase64String(bytes);
            Assert.False(AnyReads("Binary" + text + "||" + text));
        }
    }

    [Fact]
    public void Every_truncation_of_a_slot_text_and_of_its_stream_is_survived()
    {
        string slot = ValidSlot();
        // The intact slot must read, or surviving its truncations would prove nothing.
        Assert.NotNull(SaveSystem.ExtractMainData(slot));
        Assert.NotNull(SaveSystem.ExtractSceneData(slot));
        // Results are ignored here: a cut inside the second half can leave the first half
        // readable.
        for (int length = 0; length < slot.Length; length++) AnyReads(slot[..length]);

        var stream = ValidStream();
        for (int length = 0; length < stream.Length; length++)
            Assert.False(AnyReads(stream[..length]), $"a stream cut to {length} bytes was read");
    }

    [Fact]
    public void Single_byte_flips_are_survived()
    {
        var stream = ValidStream();
        var random = new Random(7);
        // Runs at least once per byte, so a 500-byte stream gets 500 flips even when Count is 200.
        // A larger Count wraps round to the start.
        for (int i = 0; i < Math.Max(Count, stream.Length); i++)
        {
            // A fresh copy each time keeps the damage to one bit. The result is ignored, since a
            // flipped bit inside a number or text can still give a readable record.
            var bytes = (byte[])stream.Clone();
            bytes[i % bytes.Length] ^= (byte)(1 << random.Next(8));
            AnyReads(bytes);
        }
    }

    [Fact]
    public void Hostile_streams_are_refused_quickly()
    {
        // A list whose items array claims 2^31 - 1 elements.
        var huge = SaveRecordTable.Write(new List<ScriptData> { new(1, "x") });
        int array = FindBinaryArray(huge, length: 1);
        // The length stands 10 bytes into the array record, after a type byte, a 4-byte ID, a kind
        // byte and a 4-byte rank.
        BinaryPrimitives.WriteInt32LittleEndian(huge.AsSpan(array + 10), int.MaxValue);
        Assert.False(AnyReads(huge));

        // A size larger than the items array.
        var oversized = SaveRecordTable.Write(new List<ScriptData> { new(1, "x") });
        int size = FindItemsReference(oversized);
        // Skips the type byte and the 4-byte reference to reach the size, making the list claim 9
        // items over an array of 1.
        BinaryPrimitives.WriteInt32LittleEndian(oversized.AsSpan(size + 5), 9);
        Assert.False(AnyReads(oversized));
        Assert.False(SaveRecordTable.TryRead(oversized, oversized.Length, out List<ScriptData>? _, out var failure));
        Assert.Contains("claims 9 items in an array of 1", failure);

        // A list whose items are the list itself.
        var itself = SaveRecordTable.Write(new List<TransformData> { new() });
        // Points the items reference at object 1, the list itself. A reader that followed it
        // without a check could go round for ever.
        BinaryPrimitives.WriteInt32LittleEndian(itself.AsSpan(FindItemsReference(itself) + 1), 1);
        Assert.False(AnyReads(itself));

        // A text whose length runs past the end.
        var text = SaveRecordTable.Write(new ScriptData(3, "abc"));
        int abc = text.AsSpan().IndexOf(new byte[] { 0x03, (byte)'a', (byte)'b', (byte)'c' });
        // Replaces the length prefix 3 with 127, far more than the bytes that remain, while
        // keeping the prefix one byte long.
        text[abc] = 0x7F;
        Assert.False(AnyReads(text));
    }

    [Fact]
    public void A_text_without_the_divider_is_a_damaged_file_for_both_halves()
    {
        string main = Serializer.SerializeObject<SaveData>(new SaveData(), true);

        // The main data is intact, so the missing divider alone must cause the refusal.
        Assert.Null(SaveSystem.ExtractMainData(main, out var failure));
        Assert.Contains("no divider", failure);
        Assert.Null(SaveSystem.ExtractSceneData(main));
        Assert.Null(SaveSystem.ExtractMainData(""));
        Assert.Null(SaveSystem.ExtractSceneData(null));
    }

    /// <summary>Where a list's "_items" reference stands: a member reference, then a size of 1 and a version of 0.</summary>
    private static int FindItemsReference(byte[] bytes)
    {
        // The bound of 13 is one type byte plus three 4-byte numbers, which keeps the reads inside
        // the array. The search relies on the list holding exactly one item.
        for (int i = 0; i + 13 <= bytes.Length; i++)
            if (bytes[i] == 0x09 && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i + 5)) == 1 && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i + 9)) == 0)
                return i;
        throw new InvalidOperationException("no items reference found");
    }

    private static int FindBinaryArray(byte[] bytes, int length)
    {
        for (int i = 0; i + 14 <= bytes.Length; i++)
            if (bytes[i] == 0x07 && bytes[i + 5] == 0 && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i + 6)) == 1
                && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i + 10)) == length) return i;
        // Throws instead of returning -1, so a change in the layout stops the test rather than
        // letting it damage the wrong bytes.
        throw new InvalidOperationException("no array record found");
    }
}
