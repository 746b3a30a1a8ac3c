/*
 * Drives a hinge track with draggables on it and checks the reading, the clamping, the revolution
 * count and the two ways of pushing. Hinge builds the track and TurnTo poses the draggable at a
 * known angle. A test then calls UpdateDraggable to have the track read that pose and correct it,
 * or applies a force and looks at the track value or the body's spin. The constructor boots the
 * tracks before a test body runs.
 */
namespace Tessarine.Tests;

public sealed class HingeTrackTests : TrackTest
{
    public HingeTrackTests() => BootTracks();

    private static DragTrack_Hinge Hinge(Vector3 euler = default, float maxAngle = 90f, bool loop = false)
    {
        var hinge = Track<DragTrack_Hinge>("Hinge", new Vector3(0, 1, 10), euler);
        hinge.maxAngle = maxAngle;
        hinge.doLoop = loop;
        return hinge;
    }

    /// <summary>
    /// The turn is made about the track's own forward and multiplied in front of the track's
    /// rotation, so 0 degrees is the track's own pose even on a tilted hinge.
    /// </summary>
    private static void TurnTo(DragTrack track, Moveable_Drag knob, float degrees)
    {
        var t = track.transform;
        knob.transform.rotation = Quaternion.CreateFromAxisAngle(t.forward, degrees * Rotation.Deg2Rad) * t.rotation;
    }

    /// <summary>
    /// With a range of 90 degrees, 45 reads 0.5. Outside the range the nearer end wins: 130 is 40
    /// past the end and reads 1, while 300 is 60 short of the start and reads 0.
    /// </summary>
    [Theory]
    [InlineData(45, 0.5f)]
    [InlineData(90, 1f)]
    [InlineData(130, 1f)]
    [InlineData(300, 0f)]
    [InlineData(0, 0f)]
    public void A_hinge_reads_its_turn_and_clamps_a_non_looping_reading_to_its_ends(float degrees, float expected)
    {
        var hinge = Hinge(new Vector3(20, 70, 10));
        var knob = Draggable(hinge);
        TurnTo(hinge, knob, degrees);
        hinge.UpdateDraggable(knob);
        Assert.Equal(expected, knob.trackValue, 3);
        Near(hinge.transform.position, knob.transform.position);
        // The pose is corrected along with the value: a knob left at 130 degrees is put back to
        // 90.
        Same(Quaternion.CreateFromAxisAngle(hinge.transform.forward, 90f * expected * Rotation.Deg2Rad) * hinge.transform.rotation, knob.transform.rotation);
    }

    [Fact]
    public void A_looping_hinge_counts_turns_up_to_its_limit_and_stops_at_the_start()
    {
        var hinge = Hinge(new Vector3(0, 30, 0), 360f, loop: true);
        hinge.limitRevolutions = true;
        hinge.maxRevolutions = 2;
        var knob = Draggable(hinge, 0f, body: true);
        var body = knob.Rigidbody!;

        void Turn(float degrees)
        {
            TurnTo(hinge, knob, degrees);
            // Spin is given before each update, so a zero velocity afterwards shows that the hinge
            // stopped the body.
            body.angularVelocity = new Vector3(0, 0, 1);
            hinge.UpdateDraggable(knob);
        }

        // The drop from 340 to 10 is read as passing the full turn, so the count goes from 0 to 1.
        foreach (var d in new[] { 90f, 200f, 340f, 10f, 180f, 350f }) Turn(d);
        Assert.Equal(1, knob.revolutions);
        Assert.Equal(350f / 360f + 1f, knob.GetPositionAlong(), 3);

        // Going from 350 to 5 would begin a third turn. The limit of 2 holds the count at 1 and
        // the value at 1, which together make a position of 2.
        Turn(5f);
        Assert.Equal(1, knob.revolutions);
        Assert.Equal(1f, knob.trackValue);
        Assert.Equal(2f, knob.GetPositionAlong(), 3);
        Assert.Equal(Vector3.Zero, body.angularVelocity);

        // From 20 to 350 is a backward pass that takes the count to 0. The later step from 10 to
        // 340 would go below the start, so it is held at 0.
        foreach (var d in new[] { 180f, 20f, 350f, 180f, 10f }) Turn(d);
        Assert.Equal(0, knob.revolutions);
        Turn(340f);
        Assert.Equal(0, knob.revolutions);
        Assert.Equal(0f, knob.trackValue);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
    }

    [Fact]
    public void A_hinge_without_a_turn_limit_takes_one_when_a_draggable_connects()
    {
        var hinge = Hinge();
        Assert.Equal(0, hinge.maxRevolutions);
        Draggable(hinge);
        Assert.Equal(1, hinge.maxRevolutions);
    }

    [Fact]
    public void The_automatic_force_waits_for_the_first_fifth_of_a_second_of_game_time()
    {
        var hinge = Hinge();
        var knob = Draggable(hinge, 0.2f);
        Assert.True(Time.time < 0.2f);
        hinge.ApplyAutoForce(1f, 1f, knob, false);
        Assert.Equal(0.2f, knob.trackValue, 4);

        StepSeconds(0.25);
        hinge.ApplyAutoForce(1f, 1f, knob, false);
        Assert.True(knob.trackValue > 0.2f);
    }

    [Theory]
    // The push is read against the draggable's up, its sign from the side of the axis the grab is on.
    [InlineData(1f, 1f, true)]
    [InlineData(-1f, 1f, false)]
    [InlineData(1f, -1f, false)]
    public void A_push_is_signed_by_the_side_of_the_axis_the_lever_is_on(float side, float push, bool forward)
    {
        var hinge = Hinge(new Vector3(0, 0, 0));
        var knob = Draggable(hinge, 0.5f);
        StepSeconds(0.25);
        var t = knob.transform;
        // The 3 units along the axis must drop out of the offset, leaving the sideways part alone.
        knob.grabPoint!.position = t.position + t.right * side + hinge.transform.forward * 3f;
        float before = knob.trackValue;
        Near(t.right * side, hinge.GetAxisOffset(knob.grabPoint.position));

        hinge.ApplyDragForce(t.up * push * 20f, knob);

        Assert.Equal(forward, knob.trackValue > before);
    }

    [Fact]
    public void A_body_driven_hinge_is_turned_by_a_torque_about_the_draggable_s_forward()
    {
        var hinge = Hinge(new Vector3(0, 90, 0));
        var knob = Draggable(hinge, 0.5f, body: true);
        var t = knob.transform;
        // Right crossed with up gives forward, so an upward push at this point turns the body
        // about its forward. The velocity shows after the physics step.
        knob.grabPoint!.position = t.position + t.right * 0.43f;
        hinge.ApplyDragForce(t.up * 2f, knob);
        Step();
        var spin = knob.Rigidbody!.angularVelocity;
        Assert.True(spin.Length() > 0f);
        Near(Vector3.Normalize(t.forward), Vector3.Normalize(spin), 1e-2f);
    }
}
