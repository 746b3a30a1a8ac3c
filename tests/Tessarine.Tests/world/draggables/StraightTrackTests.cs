/*
 * Checks the straight track's geometry, snapping, forces and sounds, mostly by calling the track
 * directly and comparing with values worked out in the test. A rail runs from its transform's
 * position along its local up axis, and a proportion from 0 to 1 times maxDistance gives the
 * distance from there. Draggables without a body have their track value changed at once by a push,
 * whereas those with a body receive a force that shows in the velocity only after a step.
 */
namespace Tessarine.Tests;

public sealed class StraightTrackTests : TrackTest
{
    public StraightTrackTests() => BootTracks();

    /// <summary>
    /// Placed away from the origin, so a calculation that forgets the rail's position gives a wrong
    /// answer.
    /// </summary>
    private static DragTrack_Straight Rail(Vector3 euler = default, float length = 2f) =>
        Configure(Track<DragTrack_Straight>("Rail", new Vector3(1, 2, 8), euler), length);

    private static DragTrack_Straight Configure(DragTrack_Straight track, float length)
    {
        track.maxDistance = length;
        return track;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 10)]
    public void A_rail_reads_and_places_proportions_along_its_up_axis_however_it_is_turned(float x, float y, float z)
    {
        var rail = Rail(new Vector3(x, y, z));
        var t = rail.transform;
        var knob = Draggable(rail);

        knob.transform.position = t.position + t.up * 0.5f;
        // Half a unit along a two-unit rail is 0.25; in the same way 0.75 must come out 1.5 units
        // up.
        Assert.Equal(0.25f, rail.GetDecimalAlong(knob), 4);

        rail.SetPositionAlong(0.75f, knob);
        Near(t.position + t.up * 1.5f, knob.transform.position);
        Assert.Equal(0.75f, knob.trackValue);
        Near(t.position + t.up * 1.5f, rail.GetGizmoPosition(0.75f));
    }

    [Fact]
    public void Snapping_to_the_rail_projects_onto_it_clamps_and_keeps_a_body_s_velocity_along_it()
    {
        // Turned on its side, the rail's up axis is no longer the world's, so code that used world
        // up would fail.
        var rail = Rail(new Vector3(0, 0, 90));
        var t = rail.transform;
        var knob = Draggable(rail);
        // The 0.3 and 0.2 lie across the rail and must vanish, leaving only the 1 along it.
        knob.transform.position = t.position + t.up * 1f + t.right * 0.3f + t.forward * 0.2f;
        rail.SnapToTrack(knob, false);
        Near(t.position + t.up * 1f, knob.transform.position);

        // Positions past the end and before the start are pulled to the nearest end: 5 becomes 2,
        // and -1 becomes 0.
        knob.transform.position = t.position + t.up * 5f;
        rail.SnapToTrack(knob, false);
        Near(t.position + t.up * 2f, knob.transform.position);
        knob.transform.position = t.position - t.up * 1f;
        rail.SnapToTrack(knob, false);
        Near(t.position, knob.transform.position);

        var ridden = Draggable(rail, 0.5f, body: true, name: "Ridden");
        var body = ridden.Rigidbody!;
        body.velocity = t.up * 2f + t.right * 3f;
        rail.SnapToTrack(ridden, false);
        // Only the part of the velocity across the rail is removed, so a moving body keeps gliding
        // when it is snapped.
        Near(t.up * 2f, body.velocity);

        body.velocity = t.up * 2f;
        body.angularVelocity = new Vector3(1, 0, 0);
        // With true, the snap also stops the body, both its motion and its spin.
        rail.SnapToTrack(ridden, true);
        Near(Vector3.Zero, body.velocity);
        Near(Vector3.Zero, body.angularVelocity);
    }

    /// <summary>
    /// Half way along the two-unit rail is one unit. The roll then stands at one radian about the
    /// rail's forward axis, and the screw with a thread of 2 at two radians about its up axis.
    /// </summary>
    [Theory]
    [InlineData(DragRotationType.Roll, 1f, 57.2958f, 0)]
    [InlineData(DragRotationType.Screw, 2f, 114.5916f, 1)]
    public void Rolling_and_screwing_turn_by_the_distance_over_the_radius(DragRotationType type, float thread, float degrees, int axis)
    {
        var rail = Rail(new Vector3(20, 40, 0));
        rail.rotationType = type;
        rail.screwThread = thread;
        var knob = Draggable(rail, radius: 0.5f);

        rail.SetPositionAlong(0.5f, knob);

        var t = rail.transform;
        var about = axis == 0 ? t.forward : t.up;
        // The turn is applied on top of the rail's own rotation, so the tilted rail catches a
        // wrong order of multiplication.
        Same(Quaternion.CreateFromAxisAngle(about, degrees * Rotation.Deg2Rad) * t.rotation, knob.transform.rotation);
    }

    [Theory]
    // A push along the rail moves a body-less knob by one step toward v + k; one across it does nothing.
    [InlineData(0, 1, 0, DragTrackDirection.NoRestriction, true)]
    [InlineData(1, 0.2f, 0, DragTrackDirection.NoRestriction, false)]
    [InlineData(0, -1, 0, DragTrackDirection.ForwardOnly, false)]
    [InlineData(0, 1, 0, DragTrackDirection.BackwardOnly, false)]
    [InlineData(0, -1, 0, DragTrackDirection.BackwardOnly, true)]
    public void A_body_less_push_moves_along_the_rail_only_when_it_mostly_points_along_it(float fx, float fy, float fz, DragTrackDirection direction, bool moves)
    {
        var rail = Rail();
        var knob = Draggable(rail, 0.5f);
        knob.dragTrackDirection = direction;
        var force = new Vector3(fx, fy, fz) * 20f;
        float k = Vector3.Dot(force, Vector3.UnitY);

        rail.ApplyDragForce(force, knob);

        // With a fixed step of 0.02 and a simulated mass of 1 this is 0.02 × 0.0002 × 100 =
        // 0.0004, so a push of 20 takes the value from 0.5 to 0.508.
        float step = Math.Clamp(Time.FixedStep * (Time.FixedStep * 0.01f / knob.simulatedMass) * 100f, 0f, 1f);
        float expected = moves ? Math.Clamp(0.5f + k * step, 0f, 1f) : 0.5f;
        Assert.Equal(expected, knob.trackValue, 5);
    }

    [Fact]
    public void A_body_driven_push_is_a_force_along_the_rail_and_a_screw_that_must_turn_scales_it_by_its_lever()
    {
        var rail = Rail(new Vector3(0, 0, 90));
        var knob = Draggable(rail, 0.5f, body: true);
        var body = knob.Rigidbody!;
        var force = new Vector3(3, 4, 0);
        rail.ApplyDragForce(force, knob);
        Step();
        // Only the push's component along the rail counts; over one step it gives a velocity of
        // force / mass × step.
        Near(rail.transform.up * Vector3.Dot(force, rail.transform.up) / body.mass * Time.FixedStep, body.velocity, 1e-3f);

        var screw = Configure(Track<DragTrack_Straight>("Screw", new Vector3(5, 0, 8)), 2f);
        screw.rotationType = DragRotationType.Screw;
        screw.dragMustScrew = true;
        screw.screwThread = 4f;
        var bolt = Draggable(screw, 0.5f, body: true, name: "Bolt");
        // Puts the grab point 0.64 in front of the bolt's axis, which gives the lever used in the
        // expected value below.
        bolt.grabPoint!.position = bolt.transform.position + new Vector3(0, 0, -0.64f);
        // Has to run after the grab point moves, because the push is then built from the refreshed
        // dragVector.
        bolt.UpdateScrewVector();
        var push = bolt.dragVector * 2f;
        screw.ApplyDragForce(push, bolt);
        Step();
        // |f| / (sqrt(0.64) / 0.4) / sqrt(4), along up.
        float expected = push.Length() / (0.8f / 0.4f) / 2f;
        Near(Vector3.UnitY * expected / bolt.Rigidbody!.mass * Time.FixedStep, bolt.Rigidbody.velocity, 1e-3f);
    }

    [Fact]
    public void A_body_driven_automatic_move_sets_the_velocity_toward_the_target_capped_unless_told_not_to()
    {
        var rail = Rail();
        var knob = Draggable(rail, 0.2f, body: true);
        var body = knob.Rigidbody!;
        body.mass = 2f;
        knob.maxSpeed = 50f;

        rail.ApplyAutoForce(0.3f, 0.5f, knob, true);
        // The gap of 0.3 - 0.2 = 0.1, times 1000 and the speed 0.5, over mass 2, gives 25. That is
        // below the maximum of 50, so this result shows the uncapped formula.
        Near(Vector3.UnitY * (0.1f * 1000f * 0.5f / 2f), body.velocity, 1e-2f);

        // From 0.2 to 1.5 the formula would give 325, far over maxSpeed; passing false makes the
        // cap of 50 apply.
        rail.ApplyAutoForce(1.5f, 0.5f, knob, false);
        Near(Vector3.UnitY * 50f, body.velocity, 1e-2f);
    }

    [Theory]
    [InlineData(DragMovementCalculation.CursorPosition, DragRotationType.None, false, true)]
    [InlineData(DragMovementCalculation.DragVector, DragRotationType.Roll, false, true)]
    [InlineData(DragMovementCalculation.DragVector, DragRotationType.Screw, false, true)]
    [InlineData(DragMovementCalculation.DragVector, DragRotationType.Screw, true, false)]
    [InlineData(DragMovementCalculation.DragVector, DragRotationType.None, false, false)]
    public void The_icon_stays_put_for_cursor_tracks_rolls_and_free_screws(DragMovementCalculation calculation, DragRotationType type, bool mustScrew, bool stationary)
    {
        var rail = Rail();
        rail.dragMovementCalculation = calculation;
        rail.rotationType = type;
        rail.dragMustScrew = mustScrew;
        Assert.Equal(stationary, rail.IconIsStationary());
    }

    [Fact]
    public void The_move_sound_grows_with_the_change_the_frame_time_and_the_length()
    {
        var rail = Rail(length: 3f);
        var arc = Track<DragTrack_Curved>("Arc", Vector3.Zero);
        arc.maxAngle = 90f;
        // A change of -0.1 gives a positive intensity, so direction doesn't matter. The straight
        // track scales by its length and the arc by its angle in degrees, with a factor a hundred
        // times smaller.
        Assert.Equal(0.1f * Time.deltaTime * 250000f * 3f, rail.GetMoveSoundIntensity(-0.1f), 2);
        Assert.Equal(0.1f * Time.deltaTime * 2500f * 90f, arc.GetMoveSoundIntensity(0.1f), 3);
    }

    /// <summary>
    /// Each row sets one divisor to zero: the length, the collider radius, then the screw thread.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(2f, 0.5f, 0f)]
    public void Sizes_of_zero_move_nothing_instead_of_dividing_by_zero(float length, float radius, float thread)
    {
        var rail = Rail(length: length);
        rail.rotationType = DragRotationType.Screw;
        rail.screwThread = thread;
        var knob = Draggable(rail, 0f, radius: radius);
        // Set directly as well, so that the track works with exactly the radius of the row.
        knob.colliderRadius = radius;

        rail.SetPositionAlong(0.5f, knob);
        rail.ApplyDragForce(new Vector3(0, 50, 0), knob);

        Assert.True(float.IsFinite(rail.GetDecimalAlong(knob)));
        Assert.True(float.IsFinite(knob.trackValue));
        Assert.True(float.IsFinite(knob.transform.position.Y));
        Assert.True(float.IsFinite(knob.transform.rotation.W));
        if (length <= 0f) Assert.Equal(0f, rail.GetDecimalAlong(knob));
        // A body-less push divides by the simulated mass, so zero must mean no movement instead of
        // an infinite step.
        knob.simulatedMass = 0f;
        float before = knob.trackValue;
        rail.ApplyDragForce(new Vector3(0, 50, 0), knob);
        Assert.Equal(before, knob.trackValue);
    }
}
