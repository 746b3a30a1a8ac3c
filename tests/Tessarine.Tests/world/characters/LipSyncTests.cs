/*
 * Checks how a list of timed mouth shapes drives a speaking character's face, and what stopping
 * puts back to rest. Speaker builds a face that can show the shapes through blend shapes or a
 * texture, and the output setting in SpeechManager decides which is used. A test calls
 * StartLipSync, moves time on with StepSeconds and reads the mouth group or the texture. The last
 * test has no lip-sync set-up and covers the legacy animation layer that plays the mouth instead.
 */
namespace Tessarine.Tests;

public sealed class LipSyncTests : CharacterTest
{
    /// <summary>
    /// This is looked up on each use because every test that needs it boots a new scene first;
    /// before that the manager may be missing.
    /// </summary>
    private SpeechManager Speech => ZazoDizorid.speechManager!;

    /// <summary>A speaker whose face has a mouth group (ID 0, keys 0 to 4), a lip-sync texture below it and a voice source, on an animating stand-in line.</summary>
    private NPC Speaker(LipSyncOutput output, float speedFactor = 1f)
    {
        BootScene();
        Speech.lipSyncOutput = output;
        var ann = Npc("Ann", (c, node) =>
        {
            ShapeFixtures.AddFaceRenderer(node);
            // Key IDs match the frame numbers of the shapes, so frame 2 switches on key 2, with 0
            // as the rest position.
            node.AddComponent<Shapeable>().shapeGroups.Add(ShapeFixtures.Group(0, "Mouth",
                Enumerable.Range(0, 5).Select(i => ShapeFixtures.Key(i, "K" + i, (i, 100f))).ToArray()));
            var mouth = new SceneNode("Mouth");
            mouth.transform.SetParent(node.transform, false);
            mouth.AddComponent<LipSyncTexture>();
            node.AddComponent<AudioSource>();
            c.lipSyncBlendShapeSpeedFactor = speedFactor;
        });
        // Without a speech that counts as animating, the lip-sync frame reads as 0 whatever shapes
        // are loaded.
        ann.activeSpeech = new AnimatingSpeech(ann);
        return ann;
    }

    /// <summary>Frame 2 now, frame 4 at 0.3 s, frame 1 at 0.5 s.</summary>
    private static List<LipSyncShape> Shapes()
    {
        // The times are absolute, so the list must be made after the scene has booted and just
        // before it is started.
        float now = Time.time;
        return new List<LipSyncShape> { new() { frame = 2, timeIndex = now }, new() { frame = 4, timeIndex = now + 0.3f }, new() { frame = 1, timeIndex = now + 0.5f } };
    }

    private static ShapeGroup Mouth(Char c) => c.GetShapeable()!.GetGroup(0)!;

    private static (int key, float value, float time, MoveMethod method) Active(Char c)
    {
        var mouth = Mouth(c);
        return (mouth.GetActiveKeyID(), mouth.GetActiveKeyValue(), mouth.changeTime, mouth.moveMethod);
    }

    [Fact]
    public void The_blend_shapes_follow_the_mouth_shapes_over_the_time_to_the_next_then_rest()
    {
        var ann = Speaker(LipSyncOutput.PortraitAndSceneNode, speedFactor: 2f);
        ann.StartLipSync(Shapes());

        StepSeconds(0.1);
        Assert.Equal((2, 100f), (Active(ann).key, Active(ann).value));
        // The blend lasts for the gap to the next shape times the speed factor: 0.3 s * 2 = 0.6.
        // From frame 4 to frame 1 it is 0.2 s * 2 = 0.4.
        Assert.Equal(0.6f, Active(ann).time, 0.0001f);
        Assert.Equal(MoveMethod.Smooth, Active(ann).method);
        Assert.True(ann.LipSyncSceneNode());
        Assert.Equal(2, ann.GetLipSyncFrame());

        StepSeconds(0.22);
        Assert.Equal(4, Active(ann).key);
        Assert.Equal(0.4f, Active(ann).time, 0.0001f);

        // This passes the last shape's time at 0.5 s. With a single shape left there is no next
        // one to blend towards, so the mouth goes to key 0 rather than to that shape's own key 1.
        StepSeconds(0.2);
        Assert.Equal(1, Assert.Single(ann.lipSyncShapes).frame);
        Assert.Equal((0, 100f, 0.2f), (Active(ann).key, Active(ann).value, Active(ann).time));
    }

    [Fact]
    public void Stopping_turns_the_mouth_keys_off_drops_the_shapes_and_stops_the_voice()
    {
        var ann = Speaker(LipSyncOutput.PortraitAndSceneNode);
        ann.StartLipSync(Shapes());
        StepSeconds(0.1);
        var voice = ann.speechAudioSource!;
        // The clip has 44100 samples at 44100 Hz, one second of sound, so it cannot have ended by
        // itself before the check below.
        voice.clip = AudioClip.Create("Line", 44100, 1, 44100);
        voice.Play();

        ann.StopSpeaking();

        // An active key of -1 means that none is chosen; the keys then ease to 0 over 0.1 s.
        Assert.Equal((-1, 0f, 0.1f, MoveMethod.Curved), Active(ann));
        Assert.All(Mouth(ann).shapeKeys, k => Assert.Equal(0f, k.targetValue));
        Assert.Empty(ann.lipSyncShapes);
        Assert.False(ann.isLipSyncing);
        Assert.False(voice.isPlaying);
        Assert.False(ann.LipSyncSceneNode());
    }

    [Fact]
    public void With_the_texture_output_the_texture_gets_each_first_frame_and_the_rest_frame_at_the_end()
    {
        var ann = Speaker(LipSyncOutput.SceneNodeTexture);
        var texture = ann.GetComponentInChildren<LipSyncTexture>()!;
        ann.StartLipSync(Shapes());

        StepSeconds(0.1);
        Assert.Equal(2, texture.thisFrameIndex);
        // The mouth group is left untouched when the texture is the output, even though the
        // character has both.
        Assert.Equal(-1, Mouth(ann).GetActiveKeyID());
        StepSeconds(0.22);
        Assert.Equal(4, texture.thisFrameIndex);

        ann.StopSpeaking();
        Assert.Equal(0, texture.thisFrameIndex);
    }

    /// <summary>
    /// Frame 2 of 4 phonemes gives 0.5. With no phonemes the result is 0 instead of a division by
    /// zero, and without an animating speech the frame itself is 0.
    /// </summary>
    [Theory]
    [InlineData(4, true, 0.5f)]
    [InlineData(0, true, 0f)]
    [InlineData(4, false, 0f)]
    public void The_normalised_frame_is_the_frame_over_the_phoneme_count(int phonemes, bool animating, float expected)
    {
        var ann = Speaker(LipSyncOutput.Portrait);
        Speech.phonemes.AddRange(Enumerable.Repeat("A", phonemes));
        if (!animating) ann.activeSpeech = null;

        ann.StartLipSync(Shapes());

        Assert.Equal(animating ? 2 : 0, ann.GetLipSyncFrame());
        Assert.Equal(expected, ann.GetLipSyncNormalised());
    }

    /// <summary>
    /// The warning comes from stopping in FacialPackage mode; the other two modes do not reach the
    /// bridge.
    /// </summary>
    [Theory]
    [InlineData(LipSyncMode.FacialPackage, true)]
    [InlineData(LipSyncMode.LipSyncPackage, false)]
    [InlineData(LipSyncMode.FromSpeechText, false)]
    public void Stopping_tells_the_facial_package_bridge_which_is_missing_here(LipSyncMode mode, bool warned)
    {
        var ann = Speaker(LipSyncOutput.Portrait);
        Speech.lipSyncMode = mode;

        ann.StopSpeaking();

        Assert.Equal(warned ? new[] { "The 'MimoraIsPresent' preprocessor define must be declared in the Player Settings." } : Array.Empty<string>(), Warnings());
    }

    [Fact]
    public void Without_lip_sync_stopping_rests_the_legacy_mouth_layer_and_leaves_the_others()
    {
        BootScene();
        var ann = Npc("Ann", (c, node) => node.AddComponent<LegacyClipPlayer>());
        var player = ann.GetAnimation()!;
        var talk = new AnimationClip { name = "Talk", length = 1f };
        var wave = new AnimationClip { name = "Wave", length = 1f };
        ZudUzud.PlayAnimClip(player, ZudUzud.GetAnimLayerInt(AnimLayer.Mouth), talk, ClipBlendMode.Additive, ClipWrapMode.Once, 0f, null, false);
        ZudUzud.PlayAnimClip(player, ZudUzud.GetAnimLayerInt(AnimLayer.Head), wave, ClipBlendMode.Additive, ClipWrapMode.Once, 0f, null, false);
        // Full weight on both clips makes the effect of stopping visible: the mouth clip is sent
        // to its end with no weight, while the clip on the head layer keeps its own.
        player["Talk"]!.weight = player["Wave"]!.weight = 1f;

        ann.StopSpeaking();

        Assert.Equal((1f, 0f), (player["Talk"]!.normalizedTime, player["Talk"]!.weight));
        Assert.Equal(1f, player["Wave"]!.weight);
    }
}
