/*
 * Checks how a curved track turns a draggable's place on an arc into a track value and back, and
 * how it pushes and stops that draggable. Arc builds a track of radius 2 and 90 degrees unless
 * told otherwise, and Draggable connects a knob to it. Round gives the expected point
 * independently of the track's own placing code, so a shared mistake can't hide. The constructor
 * boots the scene before a test body runs, because the tracks and knobs are made in a live world.
 */
namespace Tessarine.Tests;

public sealed class CurvedTrackTests : TrackTest
{
    public CurvedTrackTests() => BootTracks();

    private static DragTrack_Curved Arc(Vector3 euler = default, float maxAngle = 90f, bool loop = false, float radius = 2f)
    {
        var arc = Track<DragTrack_Curved>("Arc", new Vector3(0, 1, 10), euler);
        arc.maxAngle = maxAngle;
        arc.doLoop = loop;
        arc.radius = radius;
        return arc;
    }

    // The point at an angle round the arc from its start, turned about the track's forward axis.
    private static Vector3 Round(DragTrack track, float degrees, float radius = 2f)
    {
        var t = track.transform;
        return t.position + Vector3.Transform(t.right * radius, Quaternion.CreateFromAxisAngle(t.forward, degrees * Rotation.Deg2Rad));
    }

    /// <summary>
    /// The value is degrees over maxAngle and isn't capped at 1: 120 / 90 = 1.3333. The gap runs
    /// from 90 to 360 degrees, so its middle is at 225: 200 still reads 2.2222, while 250 lies
    /// nearer the start and reads 0.
    /// </summary>
    [Theory]
    [InlineData(250, 0f)]
    [InlineData(200, 2.2222f)]
    [InlineData(120, 1.3333f)]
    [InlineData(45, 0.5f)]
    [InlineData(0, 0f)]
    public void A_90_degree_arc_reads_the_angle_travelled_and_past_the_middle_of_its_gap_counts_as_the_start(float degrees, float expected)
    {
        // The second rotation tilts all three axes, which would expose an angle measured in world
        // space instead of about the track's forward.
        foreach (var euler in new[] { Vector3.Zero, new Vector3(30, 60, 15) })
        {
            var arc = Arc(euler);
            var knob = Draggable(arc);
            knob.transform.position = Round(arc, degrees);
            Assert.Equal(expected, arc.GetDecimalAlong(knob), 3);
            World.DestroyNow(knob.sceneNode);
            World.DestroyNow(arc.sceneNode);
        }
    }

    [Fact]
    public void Placing_along_an_arc_turns_the_start_point_and_the_draggable_and_a_connection_finds_the_start_again()
    {
        var arc = Arc(new Vector3(10, 20, 30));
        var t = arc.transform;
        var knob = Draggable(arc);

        arc.SetPositionAlong(0.5f, knob);
        var turn = Quaternion.CreateFromAxisAngle(t.forward, 45f * Rotation.Deg2Rad);
        Near(Round(arc, 45f), knob.transform.position);
        Same(turn * t.rotation, knob.transform.rotation);
        Assert.Equal(0.5f, knob.trackValue);

        // The track moves after the knob was connected, so a start point remembered in world space
        // would now be 3 units off.
        t.position += new Vector3(3, 0, 0);
        arc.SetPositionAlong(0f, knob);
        Near(t.position + t.right * 2f, knob.transform.position);
    }

    [Fact]
    public void A_body_driven_arc_keeps_only_the_nearer_end_stop_on()
    {
        var arc = Arc();
        var knob = Draggable(arc, 0.2f, body: true, radius: 0.3f);
        Assert.True(knob.minCollider!.enabled);
        Assert.False(knob.maxCollider!.enabled);

        arc.SetPositionAlong(0.7f, knob);
        Assert.False(knob.minCollider.enabled);
        Assert.True(knob.maxCollider.enabled);

        // A value past the end still counts as nearest to the end stop, and coming back to 0.3 has
        // to swap the stops again.
        arc.SetPositionAlong(1.2f, knob);
        Assert.False(knob.minCollider.enabled);
        Assert.True(knob.maxCollider.enabled);
        arc.SetPositionAlong(0.3f, knob);
        Assert.True(knob.minCollider.enabled);
    }

    /// <summary>
    /// From 0.9 to 0.1 the plain gap is -0.8. A loop can instead cross the join, where -0.8 + 1 =
    /// 0.2 is shorter.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f, 0.1f, 0.2f)]
    [InlineData(true, 0.1f, 0.9f, -0.2f)]
    [InlineData(false, 0.9f, 0.1f, -0.8f)]
    public void The_force_to_a_position_goes_the_short_way_round_on_a_looping_arc(bool loop, float from, float to, float gap)
    {
        var arc = Arc(new Vector3(0, 0, 40), loop: loop);
        var knob = Draggable(arc, from);
        Near(knob.transform.up * gap * 1000f, arc.GetForceToPosition(knob, to), 1e-2f);
    }

    [Fact]
    public void A_body_less_push_along_the_draggable_s_up_moves_it_round_and_is_not_clamped_at_the_end()
    {
        var arc = Arc();
        var knob = Draggable(arc, 0.98f);
        var push = knob.transform.up * 3000f;
        arc.ApplyDragForce(push, knob);
        Assert.True(knob.trackValue > 1f);

        // Forward is the axis the arc turns about, so a push along it has no part in the direction
        // of travel and the value must stay exactly equal.
        float before = knob.trackValue;
        arc.ApplyDragForce(knob.transform.forward * 3000f, knob);
        Assert.Equal(before, knob.trackValue);
    }

    [Theory]
    [InlineData(0f, 60f, 2f)]
    [InlineData(2f, 0f, 0.5f)]
    [InlineData(0.3f, 60f, 0.5f)]
    public void An_arc_of_no_size_or_narrower_than_its_draggable_gives_no_movement_and_no_end_stop(float radius, float maxAngle, float colliderRadius)
    {
        var arc = Arc(maxAngle: maxAngle, radius: radius);
        var knob = Draggable(arc, 0.5f, body: true, radius: colliderRadius);
        // A zero angle or radius invites a division by zero, and IsFinite rejects both the NaN and
        // the infinity that would come of it.
        Assert.True(float.IsFinite(arc.GetDecimalAlong(knob)));
        Assert.Null(knob.maxCollider);
        Assert.Null(knob.minCollider);
        if (maxAngle <= 0f) Assert.Equal(0f, arc.GetDecimalAlong(knob));
    }
}
