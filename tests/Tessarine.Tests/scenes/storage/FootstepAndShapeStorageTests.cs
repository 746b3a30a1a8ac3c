/*
 * Covers two components whose state is saved as texts joined by bars: footstep clips by name, and
 * blend-shape groups by active key and value. BootFeet and BootFace build the yard, and the tests
 * then either revisit it or restore a handmade record. Damaged or partial texts must leave usable
 * state behind: unknown clips are skipped, and a shape position without a matching group, key or
 * value selects nothing. The final test follows a saved key as far as the renderer's weights.
 */
namespace Tessarine.Tests;

/// <summary>Saved footstep sets and blend-shape groups through the real level storage.</summary>
public sealed class FootstepAndShapeStorageTests : StorageTest
{
    private const string Audio = "resources/SaveableData/Audio/";

    // A short silent 16-bit mono clip.
    private static byte[] Wav()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        const int samples = 64;
        // The RIFF size counts the bytes after its own field: 36 of header plus 64 samples of 2
        // bytes, which makes 164.
        w.Write("RIFF"u8.ToArray()); w.Write(36 + samples * 2); w.Write("WAVE"u8.ToArray());
        // BinaryWriter takes the width of a field from the argument's type, so the casts to short
        // keep the two-byte fields at two bytes. The byte rate 44100 is 22050 samples of 2 bytes.
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }

    private void BootFeet(string walk, string run)
    {
        // All three clips are written whatever the walker uses, so a test can fetch "Gravel"
        // though no list names it.
        foreach (var name in new[] { "StepA", "StepB", "Gravel" }) WriteBytes(Audio + name + ".wav", Wav());
        // Turns names separated by spaces into asset references; an empty string gives an empty
        // list.
        static string Clips(string names) => string.Join(", ", names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => "{ \"asset\": \"" + Audio + n + ".wav\" }"));
        BootYardAndBarn(ObjectWith("Walker", null,
            "{ \"kind\": \"FootstepSounds\", \"footstepSounds\": [ " + Clips(walk) + " ], \"runSounds\": [ " + Clips(run) + " ] }",
            "{ \"kind\": \"RememberFootstepSounds\", \"constantID\": 70 }"));
    }

    private static FootstepSounds Feet => Find<FootstepSounds>("Walker");

    private static string[] Names(AudioClip[] clips) => clips.Select(c => c.name).ToArray();

    [Fact]
    public void Clip_names_are_saved_joined_by_a_bar_and_come_back_after_a_revisit()
    {
        BootFeet("StepA StepB", "");
        Feet.footstepSounds = new[] { AssetLoader.RetrieveAudioClip("Gravel")!, AssetLoader.RetrieveAudioClip("StepA")! };
        Feet.runSounds = new[] { AssetLoader.RetrieveAudioClip("StepB")! };

        var saved = Serializer.LoadScriptData<FootstepSoundData>(Find<RememberFootstepSounds>("Walker").SaveData())!;
        // A saved name carries "AudioClip" in front of the clip's own name, and loading finds the
        // clip "Gravel" from "AudioClipGravel".
        Assert.Equal(("AudioClipGravel|AudioClipStepA", "AudioClipStepB"), (saved.walkSounds, saved.runSounds));

        LeaveYardAndComeBack();

        Assert.Equal(new[] { "Gravel", "StepA" }, Names(Feet.footstepSounds));
        Assert.Equal(new[] { "StepB" }, Names(Feet.runSounds));
        Assert.False(Find<RememberFootstepSounds>("Walker").loadedData);
    }

    /// <summary>
    /// One known name is enough to replace the designer's clips, as in the first row. The third row
    /// shows that names with path parts find no clip, even though Gravel exists. The record leaves
    /// runSounds unset, so the run clips must stay in every row.
    /// </summary>
    [Theory]
    [InlineData("AudioClipNoSuch|AudioClipGravel", new[] { "Gravel" })]
    [InlineData("AudioClipNoSuch|AudioClipGone", new[] { "StepA", "StepB" })]
    [InlineData("../Audio/Gravel|/Gravel", new[] { "StepA", "StepB" })]
    [InlineData("", new[] { "StepA", "StepB" })]
    public void Names_no_clip_has_are_skipped_and_when_none_is_found_the_designers_clips_stay(string savedNames, string[] expected)
    {
        BootFeet("StepA StepB", "StepA");
        StoreYardWith(new FootstepSoundData { objectID = 70, walkSounds = savedNames });

        Storage.ReturnCurrentLevelData();

        Assert.Equal(expected, Names(Feet.footstepSounds));
        Assert.Equal(new[] { "StepA" }, Names(Feet.runSounds));
    }

    [Fact]
    public void A_missing_clip_writes_no_name_and_only_the_arrays_last_element_has_no_bar_after_it()
    {
        BootFeet("StepA", "");
        var a = AssetLoader.RetrieveAudioClip("StepA")!;

        // The bar depends on an element's position, not on a name following it. A gap in the
        // middle writes neither name nor bar, while a gap at the end leaves the bar of the element
        // before it, which the reader then ignores.
        Assert.Equal("AudioClipStepA|AudioClipStepA", RememberFootstepSounds.SoundsToString(new AudioClip[] { a, null!, a }));
        Assert.Equal("AudioClipStepA|", RememberFootstepSounds.SoundsToString(new AudioClip[] { a, null! }));
        Assert.Equal("", RememberFootstepSounds.SoundsToString(Array.Empty<AudioClip>()));
        Assert.Equal(new[] { "StepA" }, Names(RememberFootstepSounds.StringToSounds("AudioClipStepA|")));
    }

    /// <summary>
    /// The group IDs 0 and 4 differ from the positions 0 and 1, and the saved texts go by position.
    /// The key IDs also have a gap, so key 3 exists only in the second group.
    /// </summary>
    private const string Face = """
        { "kind": "Shapeable", "shapeGroups": [
            { "ID": 0, "shapeKeys": [ { "ID": 0 }, { "ID": 1 }, { "ID": 2 } ] },
            { "ID": 4, "shapeKeys": [ { "ID": 0 }, { "ID": 3 } ] } ] }
        """;

    private void BootFace() => BootYardAndBarn(ObjectWith("Face", null, Face, "{ \"kind\": \"RememberShapeable\", \"constantID\": 80 }"));

    private static List<ShapeGroup> Groups => Find<Shapeable>("Face").shapeGroups;

    [Fact]
    public void Each_groups_active_key_and_value_are_saved_and_selected_again_at_once_after_a_revisit()
    {
        BootFace();
        // No step runs between this smooth change and the save, and the record must still hold the
        // full 100.
        Groups[0].SetActive(1, 100f, 0.5f, MoveMethod.Smooth, null);
        Groups[1].SetActive(0, 0f, 0f, MoveMethod.Linear, null);

        var saved = Serializer.LoadScriptData<ShapeableData>(Find<RememberShapeable>("Face").SaveData())!;
        Assert.Equal(("1|0", "100|0"), (saved._activeKeyIDs, saved._values));

        LeaveYardAndComeBack();

        Assert.Equal((1, 100f), (Groups[0].GetActiveKeyID(), Groups[0].GetActiveKeyValue()));
        Assert.Equal((0, 0f), (Groups[1].GetActiveKeyID(), Groups[1].GetActiveKeyValue()));
        Assert.Equal(new[] { 0f, 100f, 0f }, Groups[0].shapeKeys.Select(k => k.targetValue));
        Assert.False(Find<RememberShapeable>("Face").loadedData);
    }

    /// <summary>
    /// Positions are matched one by one, so a third ID has no group to go to and an ID without a
    /// value is passed over. Key 7 does not exist in the first group, yet the second still gets its
    /// key 3. An unreadable piece such as "x" spoils the whole list, and then neither group gets a
    /// key.
    /// </summary>
    [Theory]
    [InlineData("2", "40", 2, 40f, -1)]
    [InlineData("2|3|1", "40|60|5", 2, 40f, 3)]
    [InlineData("2|3", "40", 2, 40f, -1)]
    [InlineData("7|3", "40|60", -1, 0f, 3)]
    [InlineData("2|x", "40|60", -1, 0f, -1)]
    [InlineData("2|3", "", -1, 0f, -1)]
    public void A_saved_position_is_selected_only_when_it_has_a_group_and_a_value(string ids, string values, int firstKey, float firstValue, int secondKey)
    {
        BootFace();
        StoreYardWith(new ShapeableData { objectID = 80, _activeKeyIDs = ids, _values = values });

        Storage.ReturnCurrentLevelData();

        Assert.Equal((firstKey, firstValue), (Groups[0].GetActiveKeyID(), Groups[0].GetActiveKeyValue()));
        Assert.Equal(secondKey, Groups[1].GetActiveKeyID());
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void A_revisited_face_shows_its_saved_key_on_the_renderer_at_once()
    {
        WriteContent("models/Face.obj", "o Face\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        WriteContent("models/Face.shapes.json", """{ "kind": "ShapedMesh", "baseMesh": { "asset": "models/Face.obj" }, "shapes": [ { "name": "Smile" }, { "name": "Frown" } ] }""");
        BootYardAndBarn(ObjectWith("Face", null,
            """{ "kind": "SkinnedMeshRenderer", "sharedMesh": { "asset": "models/Face.shapes.json" } }""",
            """{ "kind": "Shapeable", "shapeGroups": [ { "ID": 0, "shapeKeys": [ { "ID": 0, "index": 0 }, { "ID": 1, "index": 1 } ] } ] }""",
            "{ \"kind\": \"RememberShapeable\", \"constantID\": 80 }"));
        Find<Shapeable>("Face").SetActiveKey(0, 1, 100f, 0.5f, MoveMethod.Smooth, null);

        LeaveYardAndComeBack();
        Step();

        var renderer = Find<SkinnedMeshRenderer>("Face");
        // After a single step the weight is the full 100 and not partway there, so the restored
        // key is not blended in.
        Assert.Equal((0f, 100f), (renderer.GetBlendShapeWeight(0), renderer.GetBlendShapeWeight(1)));
    }
}
