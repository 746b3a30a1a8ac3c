/*
 * Checks the two ways an animated rig uses its clip: playing it over time, or scrubbing it to
 * match how far a target has come along a path. Boot adds the target, the rig and its clip player,
 * applies the test's settings and runs one frame; BootSync builds on it for scrubbing and creates
 * the path from the given nodes. Because the clip moves the rig evenly along x, the rig's x
 * position shows directly which moment of the clip is on display.
 */
namespace Tessarine.Tests;

/// <summary>
/// An animated rig "CamPath" with a legacy clip player and a 4 s clip "Slide" that carries it from
/// x 0 to x 20, a target "Box", and the path (0, 0, 2), (10, 0, 2), (10, 0, 12) of length 20; frames
/// take 1/32 s.
/// </summary>
public sealed class GameCameraAnimatedTests : Camera2DTest
{
    private static readonly Vector3[] Route = { new(0, 0, 2), new(10, 0, 2), new(10, 0, 12) };

    private Transform Box = null!;

    private static AnimationClip Slide() => new()
    {
        name = "Slide",
        length = 4f,
        tracks =
        {
            new TransformTrack { position = new AxisCurves { x = new AnimationCurve(new Keyframe(0f, 0f, 5f, 5f), new Keyframe(4f, 20f, 5f, 5f)) } },
        },
    };

    private static Paths AddPath(params Vector3[] nodes)
    {
        var path = Build.Add<Paths>("Route");
        if (nodes.Length > 0) path.transform.position = nodes[0];
        // Leaves the path with just the given nodes, whatever the component starts with.
        path.nodes.Clear();
        path.nodes.AddRange(nodes);
        return path;
    }

    private GameCameraAnimated Boot(Action<GameCameraAnimated> setup, Vector3 target, bool withPlayer = true, string name = "CamPath")
    {
        BootWith("");
        Box = AddTarget(target);
        var rig = AddRig<GameCameraAnimated>(name, Vector3.Zero, Vector3.Zero, false, r =>
        {
            r.target = Box;
            // The player must not start the clip by itself, or the tests could not tell whether
            // the rig had started it.
            if (withPlayer) r.sceneNode.AddComponent<LegacyClipPlayer>().playOnStart = false;
            r.clip = Slide();
            setup(r);
        });
        Step();
        return rig;
    }

    private GameCameraAnimated BootSync(Vector3 target, params Vector3[] nodes)
    {
        var path = AddPathLater(nodes);
        return Boot(r =>
        {
            r.animatedCameraType = AnimatedCameraType.SyncWithTargetMovement;
            // Called inside the setup, which Boot runs after BootWith, so the path is added to the
            // booted scene.
            r.pathToFollow = path();
        }, target);
    }

    // The path is made once the scene is booted.
    private static Func<Paths> AddPathLater(Vector3[] nodes) => () => AddPath(nodes);

    /// <summary>
    /// The path is 20 long. From (5, 3) the nearest point is 5 along it, giving 0.25; from (10, 7)
    /// it is 10 + 5 = 15 along, giving 0.75. Targets before the start or past the end are held to 0
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 0.25f)]
    [InlineData(10f, 7f, 0.75f)]
    [InlineData(-3f, 2f, 0f)]
    [InlineData(12f, 20f, 1f)]
    public void Progress_is_the_share_of_the_path_up_to_the_targets_nearest_point(float x, float z, float expected)
    {
        var rig = BootSync(new Vector3(x, 0, z), Route);

        Assert.Equal(expected, rig.GetProgress(), 4);
    }

    /// <summary>
    /// One node makes no segment, and two equal nodes make a path of length 0, by which the
    /// progress cannot be divided.
    /// </summary>
    public static TheoryData<Vector3[]> Degenerate => new()
    {
        new[] { new Vector3(3, 0, 3) },
        new[] { new Vector3(3, 0, 3), new Vector3(3, 0, 3) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void A_path_of_fewer_than_two_nodes_or_no_length_gives_progress_0(Vector3[] nodes)
    {
        var rig = BootSync(new Vector3(5, 0, 5), nodes);

        Assert.Equal(0f, rig.GetProgress());
    }

    [Fact]
    public void A_segment_straight_up_is_skipped_and_the_segments_after_it_still_count()
    {
        var rig = BootSync(new Vector3(5, 0, 3), new Vector3(0, 0, 2), new Vector3(0, 4, 2), new Vector3(10, 4, 2));

        // Length 4 up, then 5 of the 10 along: nearest (5, 0, 2), 4 m below the node at (0, 4, 2).
        float progress = rig.GetProgress();
        // A vertical segment has no extent on the ground, so projecting the target onto it could
        // yield NaN. The share is 10.40 / 14 = 0.743, as the distance from the last node passed is
        // measured in three dimensions.
        Assert.True(float.IsFinite(progress));
        Assert.Equal((4f + MathF.Sqrt(25f + 16f)) / 14f, progress, 4);
    }

    [Fact]
    public void A_scrubbing_rig_shows_the_clip_at_the_targets_progress_each_frame()
    {
        var rig = BootSync(new Vector3(5, 0, 3), Route);
        Assert.Equal(5f, rig.transform.position.X, 2);

        Box.position = new Vector3(10, 0, 7);
        Step();
        Assert.Equal(15f, rig.transform.position.X, 2);
        // The target stands still, so the clip must too; if it also ran on time, the rig would
        // move on from 15.
        Step(3);
        Assert.Equal(15f, rig.transform.position.X, 2);
    }

    [Theory]
    [InlineData(true, ClipWrapMode.Loop)]
    [InlineData(false, ClipWrapMode.Once)]
    public void PlayClip_plays_the_clip_on_layer_0_with_its_wrap_mode_from_the_start(bool loop, ClipWrapMode wrap)
    {
        var rig = Boot(r =>
        {
            r.playOnStart = true;
            r.loopClip = loop;
        }, Vector3.Zero);

        Assert.True(rig.IsPlaying());
        var state = rig.Animation!["Slide"]!;
        Assert.Equal(0, state.layer);
        Assert.Equal(wrap, state.wrapMode);
        Assert.True(state.speed > 0f);
        // 32 frames make one second, a quarter of the clip, so the rig should be near x 5. Neither
        // wrap mode has reached the clip's end by then.
        Step(32);
        Assert.InRange(rig.transform.position.X, 4f, 6f);
    }

    [Fact]
    public void A_playing_rig_without_play_on_start_waits_to_be_asked()
    {
        var rig = Boot(_ => { }, Vector3.Zero);
        Assert.False(rig.IsPlaying());

        rig.PlayClip();

        Assert.True(rig.IsPlaying());
    }

    [Fact]
    public void A_rig_without_a_clip_player_is_warned_about_once_and_plays_nothing()
    {
        var path = AddPathLater(Route);
        var rig = Boot(r =>
        {
            r.animatedCameraType = AnimatedCameraType.SyncWithTargetMovement;
            r.pathToFollow = path();
        }, new Vector3(5, 0, 3), withPlayer: false, name: "CamVane");
        // Several frames and a direct PlayClip each have cause to report the missing player, yet a
        // single warning may appear. The rig stays at the origin, although the target's progress
        // of 0.25 would otherwise put it at x 5.
        Step(5);
        rig.PlayClip();

        Assert.Single(Warnings(), w => w == "Cannot play animation on CamVane - no Animation component is attached.");
        Assert.False(rig.IsPlaying());
        Near(Vector3.Zero, rig.transform.position);
    }
}
