/*
 * Drives Moveable_Drag directly, without the input system, to check how a pointer or a world force
 * becomes motion along a track, and what grabbing, letting go and changing track reset. Rail
 * builds the track, Pointer turns a proportion along it into a screen point, and Push feeds that
 * point in repeatedly. The cursor tests set PlayerInput.mousePosition before calling Grab, because
 * Grab records the gap between draggable and pointer that later pushes preserve.
 */
namespace Tessarine.Tests;

public sealed class TrackDragTests : TrackTest
{
    public TrackDragTests() => BootTracks();

    // A rail across the view at depth 10, from x -2 to x 2.
    private static DragTrack_Straight Rail(DragMovementCalculation calculation = DragMovementCalculation.CursorPosition)
    {
        // The track runs along its own up axis, so the turn of -90 degrees about z points it along
        // +x, and a length of 4 takes it from x -2 to x 2.
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(-2, 0, 10), new Vector3(0, 0, -90));
        rail.maxDistance = 4f;
        rail.dragMovementCalculation = calculation;
        return rail;
    }

    private static Vector3 Pointer(DragTrack track, float along)
    {
        // Projecting a point of the track itself keeps the tests independent of screen size and
        // field of view. Callers also pass proportions such as 1.3 or -0.4 to put the pointer past
        // an end.
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(track.GetGizmoPosition(along));
        return new Vector3(p.X, p.Y, 0);
    }

    private static void Push(Moveable_Drag knob, Vector3 pointer, int steps = 1)
    {
        // The force is zero because a cursor track takes its motion from the pointer alone. No
        // world step runs between pushes, so a change in trackValue comes from ApplyDragForce
        // itself.
        for (int i = 0; i < steps; i++) knob.ApplyDragForce(Vector3.Zero, pointer, 10f);
    }

    [Fact]
    public void A_cursor_track_pulls_the_draggable_toward_the_pointer_s_projection_plus_the_grab_offset()
    {
        var rail = Rail();
        var knob = Draggable(rail, 0.5f);
        // The pointer starts at 0.4 while the knob sits at 0.5, so the grab offset is 0.5 - 0.4 =
        // 0.1.
        PlayerInput.mousePosition = new Vector2(Pointer(rail, 0.4f).X, Pointer(rail, 0.4f).Y);
        knob.Grab(knob.transform.position);
        Assert.Equal(0.1f, knob.screenToWorldOffset, 3);
        Assert.Equal(0.5f, knob.lastFrameTotalCursorPositionAlong, 3);

        Push(knob, Pointer(rail, 0.6f));
        float speed = knob.speedFactor * 0.02f / knob.simulatedMass;
        // With the pointer at 0.6 the target is 0.6 + 0.1 = 0.7, and one push covers only this
        // fraction of the gap from 0.5. The clamp to 1 keeps a long frame from overshooting the
        // target.
        float step = Math.Clamp(Time.deltaTime * speed * 100f, 0f, 1f);
        Assert.Equal(0.5f + (0.7f - 0.5f) * step, knob.trackValue, 4);
        Assert.Equal(0.7f, knob.lastFrameTotalPositionAlong, 3);

        Push(knob, Pointer(rail, 0.6f), 400);
        Assert.Equal(0.7f, knob.trackValue, 2);
    }

    [Fact]
    public void Without_end_to_end_jumps_a_pointer_past_one_end_and_round_to_the_other_keeps_the_last_target()
    {
        var rail = Rail();
        rail.preventEndToEndJumping = true;
        var knob = Draggable(rail, 0.8f);
        // Grabbing with the pointer exactly on the knob makes the offset zero, so targets below
        // equal the pointer's proportions.
        PlayerInput.mousePosition = new Vector2(Pointer(rail, 0.8f).X, Pointer(rail, 0.8f).Y);
        knob.Grab(knob.transform.position);

        Push(knob, Pointer(rail, 0.9f), 300);
        // Leaving past the far end locks the knob there. The jump to -0.4 would otherwise drag it
        // to the start, but the target stays at 0.9 from the last pointer on the rail.
        Push(knob, Pointer(rail, 1.3f), 300);
        Assert.True(knob.endLocked);
        Push(knob, Pointer(rail, -0.4f), 300);
        Assert.Equal(0.9f, knob.trackValue, 2);

        // A pointer back between the ends releases the lock, and the knob follows again.
        Push(knob, Pointer(rail, 0.3f), 400);
        Assert.False(knob.endLocked);
        Assert.Equal(0.3f, knob.trackValue, 2);
    }

    [Theory]
    [InlineData(DragTrackDirection.ForwardOnly, 0.3f, false)]
    [InlineData(DragTrackDirection.ForwardOnly, 0.7f, true)]
    [InlineData(DragTrackDirection.BackwardOnly, 0.7f, false)]
    [InlineData(DragTrackDirection.BackwardOnly, 0.3f, true)]
    public void A_one_way_cursor_draggable_ignores_the_pointer_the_other_way(DragTrackDirection direction, float target, bool moves)
    {
        var rail = Rail();
        var knob = Draggable(rail, 0.5f);
        knob.dragTrackDirection = direction;
        PlayerInput.mousePosition = new Vector2(Pointer(rail, 0.5f).X, Pointer(rail, 0.5f).Y);
        knob.Grab(knob.transform.position);
        Push(knob, Pointer(rail, target), 50);
        // Fifty pushes toward a target 0.2 away move a willing knob well over 0.01, so the
        // threshold only absorbs rounding.
        Assert.Equal(moves, MathF.Abs(knob.trackValue - 0.5f) > 0.01f);
    }

    [Fact]
    public void A_cursor_push_with_no_simulated_mass_moves_nothing()
    {
        var rail = Rail();
        var knob = Draggable(rail, 0.5f);
        // The push speed is divided by simulatedMass, as the first test's expected value shows, so
        // zero needs its own outcome: no motion, and no infinite or undefined trackValue.
        knob.simulatedMass = 0f;
        PlayerInput.mousePosition = new Vector2(Pointer(rail, 0.5f).X, Pointer(rail, 0.5f).Y);
        knob.Grab(knob.transform.position);
        Push(knob, Pointer(rail, 0.9f), 20);
        Assert.Equal(0.5f, knob.trackValue, 4);
    }

    [Fact]
    public void A_drag_force_is_scaled_by_speed_and_distance_capped_and_smoothed_before_the_track_gets_it()
    {
        var rail = Rail(DragMovementCalculation.DragVector);
        var knob = Draggable(rail, 0.5f);
        knob.maxSpeed = 1f;
        // The force has length 100 against a maxSpeed of 1, so the cap decides the result. The
        // pointer is irrelevant in DragVector mode, and the last argument is kept as
        // distanceToCamera.
        knob.ApplyDragForce(new Vector3(100, 0, 0), Vector3.Zero, 50f);
        Assert.Equal(50f, knob.distanceToCamera);
        // Capped at 1, then blended from nothing by frame time x 10.
        Assert.Equal(Time.deltaTime * 10f, knob.lastFrameForce.Length(), 3);
        // Letting go must clear the smoothed force, or the next drag would start blending from
        // this one.
        knob.LetGo(false);
        Assert.Equal(Vector3.Zero, knob.lastFrameForce);
        Assert.True(knob.canCallSnapEvents);
    }

    [Fact]
    public void Grabbing_stops_an_automatic_move_and_keeps_the_screw_s_or_hinge_s_direction()
    {
        var rail = Rail(DragMovementCalculation.DragVector);
        var knob = Draggable(rail, 0.5f);
        knob.AutoMoveAlongTrack(0.9f, 5f, true);
        // The grab point lies half a unit off the knob's centre, which gives grabDistance and the
        // length of dragVector their 0.5.
        var grabAt = knob.transform.position + new Vector3(0, 0, -0.5f);
        knob.Grab(grabAt);
        Assert.Null(knob.activeAutoMove);
        Assert.True(knob.IsHeld);
        Near(new Vector3(0, 0, -0.5f), knob.grabPositionRelative);
        Assert.Equal(0.5f, knob.grabDistance, 4);
        var t = knob.transform;
        Near(-0.5f * t.right, knob.dragVector);

        var hinge = Track<DragTrack_Hinge>("Hinge", new Vector3(3, 0, 10));
        var lever = Draggable(hinge, 0f, name: "Lever");
        // For a hinge the stored vector equals the world grab point itself, not its offset from
        // the hinge at (3, 0, 10).
        lever.Grab(new Vector3(3, 1, 10));
        Near(new Vector3(3, 1, 10), lever.dragVector);
    }

    [Fact]
    public void Changing_track_ends_the_automatic_move_drops_the_old_end_stops_and_stills_the_body()
    {
        var rail = Rail(DragMovementCalculation.DragVector);
        var knob = Draggable(rail, 0.2f, body: true, radius: 0.2f);
        // The old stops are captured first, because the knob's own references may point elsewhere
        // once it has changed track.
        var oldStops = (knob.maxCollider!, knob.minCollider!);
        var other = Track<DragTrack_Straight>("Other", new Vector3(0, 2, 10));
        // These lines leave a running move, a velocity and a different drag mode behind, so each
        // reset checked below has something to undo.
        knob.AutoMoveAlongTrack(0.9f, 30f, true);
        knob.Rigidbody!.velocity = new Vector3(1, 0, 0);
        knob.dragMode = DragMode.RotateOnly;

        knob.SnapToTrack(other, 0.25f);
        Step();

        Assert.Same(other, knob.track);
        Assert.Equal(DragMode.LockToTrack, knob.dragMode);
        Assert.Null(knob.activeAutoMove);
        Assert.False(oldStops.Item1.Exists());
        Assert.False(oldStops.Item2.Exists());
        Assert.Equal(0.25f, knob.trackValue, 3);
        Near(other.GetGizmoPosition(0.25f), knob.transform.position);
        Assert.Equal(Vector3.Zero, knob.Rigidbody.velocity);

        // A null track is ignored: the knob stays on the track it has.
        knob.SnapToTrack(null, 0.5f);
        Assert.Same(other, knob.track);
    }
}
