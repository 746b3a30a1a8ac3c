/*
 * Covers the character's side of speech: which line it holds as lines start and stop, how a speech
 * volume reaches its audio source, and where its subtitles are anchored in the world and on the
 * screen. Lines are started and stopped through Hub, as events that name the speaker, and the
 * character is then asked for its state. The volume and anchor tests prepare the character in the
 * callback given to Npc, which adds components or sets the transform.
 */
namespace Tessarine.Tests;

public sealed class SpeechHookTests : CharacterTest
{
    [Fact]
    public void A_character_keeps_its_own_line_until_that_line_or_another_of_its_own_stops()
    {
        BootScene();
        var ann = Npc("Ann");
        var bo = Npc("Bo");
        var line = new AnimatingSpeech(ann);

        // Bo's line starts first and Ann's second, and Ann must end up with her own, so the
        // speaker argument decides who holds a line.
        Hub.Call_OnStartSpeech(new AnimatingSpeech(bo), bo, "Hello", -1);
        Hub.Call_OnStartSpeech(line, ann, "Hi", -1);
        Assert.Same(line, ann.GetCurrentSpeech());
        Assert.True(ann.isTalking);

        // A stop is matched by its speaker and not by the line object: these are new
        // AnimatingSpeech instances, yet the first clears Bo and leaves Ann alone, and the second
        // ends Ann's line.
        Hub.Call_OnStopSpeech(new AnimatingSpeech(bo), bo);
        Assert.Same(line, ann.GetCurrentSpeech());
        Assert.Null(bo.GetCurrentSpeech());

        Hub.Call_OnStopSpeech(new AnimatingSpeech(ann), ann);
        Assert.Null(ann.GetCurrentSpeech());
        Assert.False(ann.isTalking);
    }

    [Theory]
    // a managed speech sound (relative volume 0.8), mixer-group control, the voice source's volume after 0.5
    [InlineData(true, false, 0.4f)]
    [InlineData(true, true, 0.8f)]
    [InlineData(false, false, 0.5f)]
    [InlineData(false, true, 1f)]
    public void The_speech_volume_goes_through_the_speech_sound_and_leaves_the_source_to_the_mixer(bool sound, bool mixer, float expected)
    {
        BootScene();
        Settings.volumeControl = mixer ? VolumeControl.AudioMixerGroups : VolumeControl.AudioSources;
        var ann = Npc("Ann", (c, node) =>
        {
            node.AddComponent<AudioSource>();
            if (sound) node.AddComponent<Sound>().relativeVolume = 0.8f;
        });

        ann.SetSpeechVolume(0.5f);
        // A managed sound takes the level as its target; the frame applies it to the source.
        ann.GetComponent<Sound>()?.SnapSmoothVolume();
        Step();

        // With AudioSources control the source gets 0.5 × 0.8 = 0.4, or a plain 0.5 without a
        // Sound. With mixer groups the 0.5 stays out of the source, which leaves 0.8 or 1.
        Assert.Equal(expected, ann.speechAudioSource!.volume, 0.0001f);
    }

    /// <summary>
    /// The node stands at (1, 0, 0) with a y scale of 1.5, and the height above it is the body
    /// height times the scale: 2 × 1.5 = 3 for the capsule, 3 × 2 = 6 with the sprite child's own
    /// scale, 1.6 × 1.5 = 2.4 for the controller. A placement overrides this with its own position.
    /// </summary>
    [Theory]
    [InlineData("placement", 5f, 5f, 5f)]
    [InlineData("capsule", 1f, 3f, 0f)]
    [InlineData("capsule and sprite", 1f, 6f, 0f)]
    [InlineData("controller", 1f, 2.4f, 0f)]
    [InlineData("", 1f, 0f, 0f)]
    public void Subtitles_anchor_at_the_placement_else_above_the_body_else_at_the_position(string kind, float x, float y, float z)
    {
        BootScene();
        var ann = Npc("Ann", (c, node) =>
        {
            node.transform.position = new Vector3(1f, 0f, 0f);
            node.transform.localScale = new Vector3(1f, 1.5f, 1f);
            if (kind == "placement")
            {
                var placement = new SceneNode("Above").transform;
                placement.position = new Vector3(5f, 5f, 5f);
                c.speechMenuPlacement = placement;
            }
            if (kind.StartsWith("capsule")) node.AddComponent<CapsuleCollider>().height = 2f;
            if (kind.EndsWith("sprite"))
            {
                var child = new SceneNode("Sprite");
                child.transform.SetParent(node.transform, false);
                child.transform.localScale = new Vector3(1f, 2f, 1f);
                child.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture(new Picture(1, 1, 4), "Ann"), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
                c.spriteChild = child.transform;
            }
            if (kind == "controller") node.AddComponent<CharacterController>().height = 1.6f;
        });

        Assert.Equal(new Vector3(x, y, z), ann.GetSpeechWorldPosition());
    }

    [Theory]
    [InlineData(4f, false, "as is")]
    [InlineData(-4f, false, "off screen")]
    [InlineData(-4f, true, "mirrored")]
    public void The_screen_anchor_is_measured_from_the_top_and_put_off_screen_behind_the_camera(float depth, bool keepWithinScreen, string x)
    {
        BootScene();
        var camera = new SceneNode("Eye") { tag = Veyra.Tags.MainCamera }.AddComponent<Camera>();
        var ann = Npc("Ann", (c, node) => node.transform.position = new Vector3(0.5f, -0.5f, depth));
        var viewport = camera.WorldToViewportPoint(ann.GetSpeechWorldPosition());

        var screen = ann.GetSpeechScreenPosition(keepWithinScreen);

        Assert.Equal(1f - viewport.Y, screen.Y, 0.0001f);
        // Viewport x runs from 0 to 1 across the screen, so 5 lies far outside it.
        float expectedX = x switch { "as is" => viewport.X, "off screen" => 5f, _ => 0.5f - viewport.X };
        Assert.Equal(expectedX, screen.X, 0.0001f);
        // Ann stands below the camera's centre line, so measured from the top her y must exceed
        // 0.5; a y still measured from the bottom would fail here.
        if (depth > 0f) Assert.InRange(screen.Y, 0.5001f, 1f);
    }
}
