/*
 * Runs the save codec and the runtime's BinaryFormatter against each other on the same record
 * objects. A kind name from Kinds selects a sample, and the two theories send it in opposite
 * directions: formatter to our reader, and our writer to the formatter. The last test takes
 * formatter bytes through the text form of a save slot. SaveSamples.AssertSame compares the
 * records by content, since a round trip builds new objects. The static state is reset around each
 * test, as the record kinds are registered globally.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Tessarine.Tests;

namespace Tessarine.FormatterCompat.Tests;

/// <summary>
/// The save codec against the runtime's binary formatter, on the same record classes: what the
/// formatter writes, our reader maps to equal records; what our writer writes, the formatter reads
/// back to equal objects. The formatter only ever reads bytes these tests made.
/// </summary>
public sealed class FormatterCrossCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every kind. The reset
    /// comes before the registrations so that it cannot undo them, and Dispose resets again so that
    /// the kinds do not leak into later tests.
    /// </summary>
    public FormatterCrossCheckTests()
    {
        Statics.ResetAll();
        RememberKinds.Register<RememberNPC>();
        RememberKinds.Register<RememberHotspot>();
        RememberKinds.Register<RememberAnimator>();
        RememberKinds.Register<RememberFootstepSounds>();
        RememberKinds.Register<RememberShapeable>();
        RememberKinds.Register<RememberContainer>();
        RememberKinds.Register<RememberTrigger>();
        RememberKinds.Register<RememberCollider>();
        RememberKinds.Register<RememberNavMesh2D>();
        RememberKinds.Register<RememberMoveable>();
        RememberKinds.Register<RememberTrack>();
    }

    public void Dispose() => Statics.ResetAll();

    /// <summary>
    /// A new kind needs its name here, an arm in Sample and in OurRead, and its record type in
    /// OurWrite. "transform" has no arm of its own in the first two, where it is the default.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "save", "scenes", "transform", "options", "npc", "hotspot", "animator", "footsteps", "shapeable", "container", "trigger", "collider", "navmesh2d", "moveable", "track" };

    /// <summary>
    /// Returns the record as object, so the formatter writes its runtime type and OurWrite chooses
    /// by that type. The arm chosen here must build the same type that OurRead expects for that
    /// name.
    /// </summary>
    private static object Sample(string kind) => kind switch
    {
        "save" => SaveSamples.Save(players: 2, scripts: 3),
        "scenes" => SaveSamples.Scenes(count: 3, scripts: 4, transforms: 2),
        "options" => SaveSamples.Filled<OptionsData>(7),
        "npc" => SaveSamples.Filled<NPCData>(11),
        "hotspot" => SaveSamples.Filled<HotspotData>(13),
        "animator" => SaveSamples.Filled<AnimatorData>(3),
        "footsteps" => SaveSamples.Filled<FootstepSoundData>(4),
        "shapeable" => SaveSamples.Filled<ShapeableData>(5),
        "container" => SaveSamples.Filled<ContainerData>(6),
        "trigger" => SaveSamples.Filled<TriggerData>(8),
        "collider" => SaveSamples.Filled<ColliderData>(9),
        "navmesh2d" => SaveSamples.Filled<NavMesh2DData>(10),
        "moveable" => SaveSamples.Filled<MoveableData>(12),
        "track" => SaveSamples.Filled<TrackData>(14),
        _ => SaveSamples.Transform(7),
    };

    /// <summary>
    /// The formatter gets no settings, so the bytes have its default layout. ToArray returns only
    /// what was written, not the spare capacity of the stream's buffer.
    /// </summary>
    private static byte[] FormatterBytes(object record)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, record);
        return stream.ToArray();
    }

    private static object FormatterRead(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }

    /// <summary>
    /// The type of the out variable selects which record TryRead maps to, so the kind has to be
    /// turned into a static type here, one arm for each. A failed read gives null and leaves the
    /// reason in failure. The whole array is passed as valid data through bytes.Length.
    /// </summary>
    private static object? OurRead(string kind, byte[] bytes, out string? failure) => kind switch
    {
        "save" => SaveRecordTable.TryRead(bytes, bytes.Length, out SaveData? s, out failure) ? s : null,
        "scenes" => SaveRecordTable.TryRead(bytes, bytes.Length, out List<SingleLevelData>? l, out failure) ? l : null,
        "options" => SaveRecordTable.TryRead(bytes, bytes.Length, out OptionsData? o, out failure) ? o : null,
        "npc" => SaveRecordTable.TryRead(bytes, bytes.Length, out NPCData? n, out failure) ? n : null,
        "hotspot" => SaveRecordTable.TryRead(bytes, bytes.Length, out HotspotData? h, out failure) ? h : null,
        "animator" => SaveRecordTable.TryRead(bytes, bytes.Length, out AnimatorData? a, out failure) ? a : null,
        "footsteps" => SaveRecordTable.TryRead(bytes, bytes.Length, out FootstepSoundData? f, out failure) ? f : null,
        "shapeable" => SaveRecordTable.TryRead(bytes, bytes.Length, out ShapeableData? b, out failure) ? b : null,
        "container" => SaveRecordTable.TryRead(bytes, bytes.Length, out ContainerData? c, out failure) ? c : null,
        "trigger" => SaveRecordTable.TryRead(bytes, bytes.Length, out TriggerData? g, out failure) ? g : null,
        "collider" => SaveRecordTable.TryRead(bytes, bytes.Length, out ColliderData? d, out failure) ? d : null,
        "navmesh2d" => SaveRecordTable.TryRead(bytes, bytes.Length, out NavMesh2DData? m, out failure) ? m : null,
        "moveable" => SaveRecordTable.TryRead(bytes, bytes.Length, out MoveableData? v, out failure) ? v : null,
        "track" => SaveRecordTable.TryRead(bytes, bytes.Length, out TrackData? k, out failure) ? k : null,
        _ => SaveRecordTable.TryRead(bytes, bytes.Length, out TransformData? t, out failure) ? t : null,
    };

    /// <summary>
    /// The opposite of OurRead: no kind name is needed because the record's runtime type picks the
    /// arm, which gives Write its static type. A type that is not listed throws, so a sample
    /// without an arm fails its test at once.
    /// </summary>
    private static byte[] OurWrite(object record) => record switch
    {
        SaveData s => SaveRecordTable.Write(s),
        List<SingleLevelData> l => SaveRecordTable.Write(l),
        TransformData t => SaveRecordTable.Write(t),
        OptionsData o => SaveRecordTable.Write(o),
        NPCData n => SaveRecordTable.Write(n),
        HotspotData h => SaveRecordTable.Write(h),
        AnimatorData a => SaveRecordTable.Write(a),
        FootstepSoundData f => SaveRecordTable.Write(f),
        ShapeableData b => SaveRecordTable.Write(b),
        ContainerData c => SaveRecordTable.Write(c),
        TriggerData g => SaveRecordTable.Write(g),
        ColliderData d => SaveRecordTable.Write(d),
        NavMesh2DData m => SaveRecordTable.Write(m),
        MoveableData v => SaveRecordTable.Write(v),
        TrackData k => SaveRecordTable.Write(k),
        _ => throw new ArgumentException("not a sample"),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void What_the_formatter_writes_our_reader_maps_to_equal_records(string kind)
    {
        var record = Sample(kind);

        var back = OurRead(kind, FormatterBytes(record), out var failure);

        // Checked before the records, so a rejected read reports the reader's own reason and not
        // just a null where a record was expected.
        Assert.Null(failure);
        SaveSamples.AssertSame(record, back);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void What_our_writer_writes_the_formatter_reads_to_equal_objects(string kind)
    {
        var record = Sample(kind);

        // The formatter finds the types from the names in our bytes, so this also checks the type
        // names and member names that the writer emits, not only the values.
        SaveSamples.AssertSame(record, FormatterRead(OurWrite(record)));
    }

    [Fact]
    public void A_formatter_save_read_through_the_slot_text_path_is_the_same_save()
    {
        var save = SaveSamples.Save(players: 2, scripts: 2);
        // The main part carries the "Binary" prefix ahead of its Base64 text, while the scene part
        // is plain Base64. MergeData joins both into one slot string, from which the two extract
        // calls below must each find their own part.
        string slot = SaveOperation.MergeData("Binary" + Convert.ToBase64String(FormatterBytes(save)),
            Convert.ToBase64String(FormatterBytes(SaveSamples.Scenes())));

        SaveSamples.AssertSame(save, SaveSystem.ExtractMainData(slot));
        // The scenes are built a second time here, so the check relies on Scenes() giving equal
        // records on repeated calls.
        SaveSamples.AssertSame(SaveSamples.Scenes(), SaveSystem.ExtractSceneData(slot));
    }
}
