/*
 * Checks how timeline clips drive a face. A clip copies its fields into a play state, ProcessFrame
 * weighs those states and overrides one group of the bound Shapeable, and OnGraphStop releases
 * that group again. The mixer remembers the component and the group between these calls, so a stop
 * can only release what an earlier frame has driven. The tests read key values from the groups
 * straight after ProcessFrame, without stepping a scene frame.
 */
using static Tessarine.Tests.ShapeFixtures;

namespace Tessarine.Tests;

/// <summary>The blend-shape track's pieces: clips into per-play states, and the mixer's frame step and stop.</summary>
public sealed class ShapeableMixerTests : CharacterTest
{
    /// <summary>
    /// Going through ShapeableShot.CreatePlayable gives the mixer states made the same way as a
    /// track's clips.
    /// </summary>
    private static ShapeablePlayableBehaviour Clip(int group, int key, int intensity = 100) => new ShapeableShot { groupID = group, keyID = key, intensity = intensity }.CreatePlayable();

    private Shapeable BootFace()
    {
        BootScene();
        // Group IDs match their positions. Group 1 has three keys so that a test can see which
        // were driven and which were left at zero; groups 0 and 2 show where an override lands
        // instead.
        return Face(Group(0, "Base", Key(0, "Rest", (0, 100f))), Group(1, "Mouth", Key(0, "Smile", (0, 100f)), Key(1, "Frown", (1, 100f)), Key(2, "Open", (2, 100f))),
            Group(2, "Eyes", Key(0, "Blink", (4, 100f)), Key(1, "Wide", (3, 100f))));
    }

    [Fact]
    public void A_track_makes_one_mixer_input_per_clip_and_a_clip_copies_its_fields_into_its_state()
    {
        var track = new ShapeableTrack { clips = { new ShapeableShot(), new ShapeableShot { groupID = 2, keyID = 1, intensity = 30 } } };

        Assert.Equal(2, track.CreateTrackMixer().inputCount);
        var state = track.clips[1].CreatePlayable();
        Assert.Equal((2, 1, 30, true), (state.groupID, state.keyID, state.intensity, state.IsValid));
        // A clip whose intensity was never set plays at 100.
        Assert.Equal(100, track.clips[0].CreatePlayable().intensity);
    }

    /// <summary>
    /// The columns are the clip weights, whether the graph is playing, the group expected to be
    /// driven, and the expected values of the three keys of group 1.
    /// </summary>
    public static TheoryData<float[], bool, int, float[]> Mixes => new()
    {
        // Two counting clips on group 1: the earlier drives key 0, the later key 2, each at the whole part of weight × intensity.
        { new[] { 0.25f, 0.755f }, true, 1, new[] { 25f, 0f, 75f } },
        // A clip at no weight does not count, so the later one alone drives the group.
        { new[] { 0.00005f, 0.6f }, true, 1, new[] { 0f, 0f, 60f } },
        { new[] { 0.4f, 0f }, true, 1, new[] { 40f, 0f, 0f } },
        // None counting, or not playing: group 0, key 0, at 0.
        { new[] { 0f, 0.0001f }, true, 0, new[] { 0f, 0f, 0f } },
        { new[] { 0.5f, 0.5f }, false, 0, new[] { 0f, 0f, 0f } },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void The_last_two_counting_clips_override_one_group_with_their_weighted_intensities(float[] weights, bool playing, int drivenGroup, float[] mouth)
    {
        var face = BootFace();
        var mixer = new ShapeableMixer(2);

        // The bound object here is the scene node, so the mixer has to find the component on it;
        // other tests pass the component directly.
        mixer.ProcessFrame(face.sceneNode, new[] { Clip(1, 0), Clip(1, 2) }, weights, playing);

        Assert.Same(face, mixer._shapeable);
        Assert.Equal(drivenGroup, mixer.groupID);
        Assert.True(face.GetGroup(drivenGroup)!.isTimelineOverride);
        // Where group 0 is driven instead, these zeros show that group 1 was left untouched.
        Assert.Equal(mouth, Values(face.GetGroup(1)!));
    }

    [Fact]
    public void The_walk_stops_at_the_second_counting_clip()
    {
        var face = BootFace();
        var mixer = new ShapeableMixer(3);

        // The third clip has full weight too, yet its key stays at 0, because two counting clips
        // end the walk.
        mixer.ProcessFrame(face, new[] { Clip(1, 0), Clip(1, 1), Clip(1, 2) }, new[] { 1f, 1f, 1f }, true);

        Assert.Equal(new[] { 100f, 100f, 0f }, Values(face.GetGroup(1)!));
    }

    [Fact]
    public void Without_inputs_the_mixer_drives_group_zero_at_nothing()
    {
        var face = BootFace();
        var mixer = new ShapeableMixer(0);
        // Starting from 50 shows that the zero is really written by the mixer.
        face.GetGroup(0)!.shapeKeys[0].value = 50f;

        // An empty graph that is playing still takes over group 0, so it does not leave the face
        // to its own easing.
        mixer.ProcessFrame(face, ReadOnlySpan<ShapeablePlayableBehaviour>.Empty, ReadOnlySpan<float>.Empty, true);

        Assert.Equal((0, true, 0f), (mixer.groupID, face.GetGroup(0)!.isTimelineOverride, face.GetGroup(0)!.shapeKeys[0].value));
    }

    [Theory]
    [InlineData(100, true, 50f)]
    // An earlier clip at no intensity blends in the later clip's group, where its key (tested first) is the same one, at 0.
    [InlineData(0, false, 0f)]
    public void Clips_on_two_groups_warn_while_the_earlier_still_shows_and_the_later_drives_its_group_alone(int earlierIntensity, bool warns, float wide)
    {
        var face = BootFace();
        var mixer = new ShapeableMixer(2);

        // Both clips use key ID 1, at half weight. The later one alone gives 0.5 × 100 = 50 on
        // Wide.
        mixer.ProcessFrame(face, new[] { Clip(1, 1, earlierIntensity), Clip(2, 1) }, new[] { 0.5f, 0.5f }, true);

        Assert.Equal(warns, Warnings().Contains(ShapeableMixer.MismatchWarning));
        Assert.Equal(2, mixer.groupID);
        Assert.Equal(new[] { 0f, wide }, Values(face.GetGroup(2)!));
        // The earlier clip's group is not overridden in either case, so nothing has to be released
        // there later.
        Assert.False(face.GetGroup(1)!.isTimelineOverride);
    }

    [Fact]
    public void Stopping_the_graph_releases_the_group_last_driven_and_a_bound_object_without_the_component_is_left_alone()
    {
        var face = BootFace();
        var mixer = new ShapeableMixer(1);
        mixer.ProcessFrame(face, new[] { Clip(2, 0) }, new[] { 1f }, true);

        // OnGraphStop takes no arguments and works from the component and the group kept from the
        // last frame.
        mixer.OnGraphStop();

        Assert.False(face.GetGroup(2)!.isTimelineOverride);
        var unbound = new ShapeableMixer(1);
        // Empty has no Shapeable, so nothing is bound; both calls must still run through without
        // an exception.
        unbound.ProcessFrame(new SceneNode("Empty"), new[] { Clip(2, 0) }, new[] { 1f }, true);
        unbound.OnGraphStop();
        Assert.Null(unbound._shapeable);
    }
}
