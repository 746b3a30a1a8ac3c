/*
 * Exercises a draggable's grab, push, hold and release in code-built scenes, mostly one call at a
 * time. Track cases use PointerTrack, which returns a preset pointer proportion and records pushes
 * instead of moving anything, so the numbers handed over can be checked exactly. Free cases use a
 * draggable without a track, with or without a body, and read its transform, velocity or stored
 * torque. Pushes only reach a body or a transform once Step has run, so those tests push first,
 * step next and assert last.
 */
namespace Tessarine.Tests;

/// <summary>A track that answers a set pointer proportion and notes the pushes it is handed.</summary>
public sealed class PointerTrack : DragTrack
{
    public bool loops;
    public float proportion;
    public readonly List<Vector3> dragForces = new();
    public readonly List<(float position, float speed, bool ignoreMaxSpeed)> autoForces = new();

    public override bool Loops => loops;

    /// <summary>
    /// Returns the draggable's own value, so asking this track for a position never changes it.
    /// </summary>
    public override float GetDecimalAlong(Moveable_Drag draggable) => draggable.trackValue;

    /// <summary>
    /// The point is ignored; a test moves the pointer by setting the field.
    /// </summary>
    public override float GetScreenPointProportionAlong(Vector2 point, Vector3 grabRelativePosition, Moveable_Drag? draggable) => proportion;

    public override void ApplyDragForce(Vector3 force, Moveable_Drag draggable) => dragForces.Add(force);

    /// <summary>
    /// Recorded but not acted upon, so trackValue stays where the test put it between pushes.
    /// </summary>
    public override void ApplyAutoForce(float position, float speed, Moveable_Drag draggable, bool ignoreMaxSpeed) => autoForces.Add((position, speed, ignoreMaxSpeed));
}

public sealed class DraggableTests : TrackTest
{
    // Camera distance at which the push's scaling (× 0.16 × distance / 50) is 1.
    private const float UnitScale = 50f / 0.16f;

    public DraggableTests() => BootTracks();

    private static PointerTrack Probe(DragMovementCalculation calculation = DragMovementCalculation.DragVector, bool loops = false)
    {
        var track = Track<PointerTrack>("Probe", new Vector3(0, 0, 5));
        track.dragMovementCalculation = calculation;
        track.loops = loops;
        return track;
    }

    /// <summary>A free draggable 5 in front of the camera; with a body (no gravity) it is moved through it.</summary>
    private static Moveable_Drag Free(DragMode mode, bool body, string name = "Free")
    {
        var node = new SceneNode(name);
        node.transform.position = new Vector3(0, 0, 5);
        node.AddComponent<BoxCollider>();
        if (body) node.AddComponent<Rigidbody>().useGravity = false;
        var draggable = node.AddComponent<Moveable_Drag>();
        draggable.dragMode = mode;
        return draggable;
    }

    /// <summary>Grabbed where it stands and held without the button.</summary>
    private void Hold(Moveable_Drag knob)
    {
        // The grab has to come first, because the held data fetched on the next line is taken to
        // exist.
        knob.Grab(knob.Transform.position);
        PlayerInput.GetHeldObjectData(knob)!.IgnoreDragState = true;
    }

    /// <summary>
    /// The same text names the list and fills its one comment, so that a test can count the runs by
    /// it. It runs in the background so that gameplay is not paused while the test steps on.
    /// </summary>
    private static Interaction Reaction(string text)
    {
        var list = Build.Add<Interaction>(text);
        list.actionListType = ActionListType.RunInBackground;
        list.actions.Add(new ActionComment { commentText = text });
        return list;
    }

    /// <summary>
    /// The offset is the track value minus the pointer, taken the short way round on a loop: 0.2 -
    /// 0.9 = -0.7 becomes 0.3, and 0.8 - 0.1 = 0.7 becomes -0.3, while -0.2 is already short.
    /// Without a loop, -0.7 stands.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.9f, true, 0.3f)]
    [InlineData(0.8f, 0.1f, true, -0.3f)]
    [InlineData(0.4f, 0.6f, true, -0.2f)]
    [InlineData(0.2f, 0.9f, false, -0.7f)]
    public void A_grab_on_a_cursor_track_keeps_the_offset_from_the_pointer_wrapped_on_a_looping_track(float trackValue, float pointer, bool loops, float offset)
    {
        var track = Probe(DragMovementCalculation.CursorPosition, loops);
        track.proportion = pointer;
        var knob = Draggable(track, trackValue);
        // Set directly, since the probe reads its position back from this very field.
        knob.trackValue = trackValue;

        knob.Grab(knob.Transform.position);

        Assert.Equal(offset, knob.screenToWorldOffset, 4);
        // In the first row pointer plus offset is 0.9 + 0.3 = 1.2, which must be kept as 0.2.
        Assert.Equal(trackValue, knob.lastFrameTotalCursorPositionAlong, 4);
        Assert.False(knob.endLocked);
    }

    [Fact]
    public void A_grab_stops_a_running_automatic_move_where_it_is_and_leaves_the_damping_alone()
    {
        var track = Probe();
        var knob = Draggable(track, 0.4f, body: true);
        knob.Rigidbody!.linearDamping = 0.3f;
        knob.AutoMoveAlongTrack(1f, 60f, false);
        // Makes sure a move is really running, or the null check after the grab would prove
        // nothing.
        Assert.NotNull(knob.activeAutoMove);

        knob.Grab(knob.Transform.position);

        Assert.Null(knob.activeAutoMove);
        Assert.Equal(0.4f, knob.trackValue);
        Assert.Equal(0.3f, knob.Rigidbody.linearDamping);
        Assert.True(knob.IsHeld);
    }

    [Fact]
    public void A_grab_on_a_straight_track_reads_the_screw_direction_and_on_a_hinge_the_grab_point()
    {
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(0, 0, 5));
        var knob = Draggable(rail, 0f);
        knob.Transform.rotation = Quaternion.Identity;
        knob.Grab(knob.Transform.position + knob.Transform.right);
        // The grab is one unit to the right of a rail running up y, and (0, 1, 0) × (1, 0, 0) =
        // (0, 0, -1), which is at right angles to both.
        Near(new Vector3(0, 0, -1), knob.dragVector);

        var hinge = Track<DragTrack_Hinge>("Hinge", new Vector3(3, 0, 5));
        var handle = Draggable(hinge, 0f, name: "Handle");
        var at = handle.Transform.position + new Vector3(0.5f, 0.2f, 0);
        handle.Grab(at);
        // On a hinge the same field holds the grabbed world position itself, not a direction.
        Near(at, handle.dragVector);
    }

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    public void Free_modes_lose_gravity_while_held_and_a_track_draggable_never_has_it_touched(bool free, bool noGravityWhenHeld, bool onTrack, bool changes)
    {
        var knob = onTrack ? Draggable(Probe(), 0.5f, body: true) : Free(DragMode.MoveAlongPlane, true);
        // The row that is not free locks the knob to its track, where gravity must be left alone
        // even though noGravityWhenHeld is set.
        if (!free) knob.dragMode = DragMode.LockToTrack;
        knob.noGravityWhenHeld = noGravityWhenHeld;
        var body = knob.Rigidbody!;
        body.useGravity = true;

        knob.Grab(knob.Transform.position);
        Assert.Equal(!changes, body.useGravity);
        // Turned off by hand between grab and release, so that gravity found on afterwards can
        // only have been restored by LetGo.
        body.useGravity = false;
        knob.LetGo(false);
        Assert.Equal(changes, body.useGravity);
    }

    /// <summary>
    /// The first release runs the drop list and the second, told to ignore interactions, does not;
    /// both fire the event, hence one run against two drops. The knob at 0.9 is drawn to the snap
    /// position at 1, so an automatic move with that target is left running.
    /// </summary>
    [Fact]
    public void Release_runs_the_drop_list_unless_told_to_ignore_interactions_fires_the_drop_event_and_checks_the_snap_regions()
    {
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(0, 0, 5));
        rail.doSnapping = true;
        Region(rail, 0, 1f, 0.2f);
        var knob = Draggable(rail, 0.9f);
        knob.interactionOnDrop = Reaction("Dropped");
        int drops = 0;
        void Dropped(DragBase? d) => drops++;
        EventManager.OnDropMoveable += Dropped;
        try
        {
            knob.Grab(knob.Transform.position);
            knob.LetGo(false);
            Step();
            knob.Grab(knob.Transform.position);
            knob.LetGo(true);
            Step();
        }
        finally { EventManager.OnDropMoveable -= Dropped; }

        // The handler is removed in the finally block above, so a failing test does not leave it
        // subscribed.
        Assert.Equal(1, Runs("Dropped"));
        Assert.Equal(2, drops);
        Assert.NotNull(knob.activeAutoMove);
        Assert.Equal(1f, knob.activeAutoMove!.targetValue);
    }

    /// <summary>
    /// At a distance of 10 the push becomes 1000 * 0.16 * 10 / 50 = 32, below a limit of 200 but
    /// cut to 20 by the lower one.
    /// </summary>
    [Theory]
    [InlineData(200f, 32f)]
    [InlineData(20f, 20f)]
    public void A_push_scales_with_the_camera_distance_and_is_capped_at_the_maximum_speed(float maxSpeed, float length)
    {
        var track = Probe();
        var knob = Draggable(track, 0.5f, body: true);
        knob.maxSpeed = maxSpeed;

        knob.ApplyDragForce(new Vector3(1000, 0, 0), Vector3.Zero, 10f);

        Near(new Vector3(length, 0, 0), track.dragForces.Single(), 1e-3f);
    }

    [Fact]
    public void A_body_less_push_on_a_drag_vector_track_is_blended_from_the_last_and_starts_the_move_list_whenever_it_is_not_running()
    {
        var track = Probe();
        var knob = Draggable(track, 0.5f);
        var pushed = Reaction("Pushed");
        knob.interactionOnMove = pushed;

        knob.ApplyDragForce(new Vector3(100, 0, 0), Vector3.Zero, UnitScale);
        // The step gives the list started by the first push time to finish, so the second push can
        // start it again; that makes two runs.
        Step();
        knob.ApplyDragForce(new Vector3(100, 0, 0), Vector3.Zero, UnitScale);
        Step();

        // A frame of 0.02 s blends a fifth of the way.
        Near(new Vector3(20, 0, 0), track.dragForces[0], 1e-3f);
        // The second blend starts from the first result: 20 + (100 - 20) / 5 = 36.
        Near(new Vector3(36, 0, 0), track.dragForces[1], 1e-3f);
        Assert.Equal(track.dragForces[1], knob.lastFrameForce);
        Assert.Equal(2, Runs("Pushed"));
    }

    /// <summary>
    /// The knob stands at 0.5, so a target of 0.3 lies backward and 0.7 forward. A one-way track
    /// drops the push entirely when the target is on the wrong side, rather than clamping it.
    /// </summary>
    [Theory]
    [InlineData(DragTrackDirection.NoRestriction, 0.3f, true)]
    [InlineData(DragTrackDirection.NoRestriction, 0.7f, true)]
    [InlineData(DragTrackDirection.ForwardOnly, 0.3f, false)]
    [InlineData(DragTrackDirection.ForwardOnly, 0.7f, true)]
    [InlineData(DragTrackDirection.BackwardOnly, 0.7f, false)]
    [InlineData(DragTrackDirection.BackwardOnly, 0.3f, true)]
    public void On_a_cursor_track_the_target_is_the_pointer_plus_the_offset_and_a_one_way_track_ignores_the_other_way(DragTrackDirection direction, float pointer, bool applied)
    {
        var track = Probe(DragMovementCalculation.CursorPosition);
        var knob = Draggable(track, 0.5f);
        knob.dragTrackDirection = direction;
        knob.screenToWorldOffset = 0.05f;
        knob.trackValue = 0.5f;
        // The offset is taken off here so that pointer plus offset lands exactly on the target
        // named in the row.
        track.proportion = pointer - 0.05f;

        knob.ApplyDragForce(Vector3.Zero, new Vector3(10, 20, 0), 1f);

        if (!applied) Assert.Empty(track.autoForces);
        else
        {
            var (position, speed, ignore) = track.autoForces.Single();
            // The speed is 0.016 whichever side the target lies on, so it carries no direction;
            // that comes from the position. Rounding absorbs the float error from subtracting and
            // adding 0.05.
            Assert.Equal((pointer, 0.16f * 0.02f / 0.2f, false), (MathF.Round(position, 5), speed, ignore));
            Assert.Equal(pointer, knob.lastFrameTotalPositionAlong, 5);
        }
    }

    [Fact]
    public void Past_the_end_of_a_track_that_does_not_loop_the_target_stays_at_the_last_accepted_one_until_the_pointer_comes_back()
    {
        var track = Probe(DragMovementCalculation.CursorPosition);
        track.preventEndToEndJumping = true;
        var knob = Draggable(track, 0.5f);

        // The pointer runs past the upper end and then reads negative, 0.6 - 1.2 being -0.6. From
        // 1 onward each reading is refused and 0.98 is sent again, so the knob does not jump to
        // the other end; 0.6 is back inside and is accepted.
        foreach (var p in new[] { 0.5f, 0.98f, 1f, 1.3f, 0.6f - 1.2f, -0.4f, 0.6f })
        {
            track.proportion = p;
            knob.ApplyDragForce(Vector3.Zero, Vector3.Zero, 1f);
        }

        Assert.Equal(new[] { 0.5f, 0.98f, 0.98f, 0.98f, 0.98f, 0.98f, 0.6f }, track.autoForces.Select(f => MathF.Round(f.position, 4)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.1f)]
    public void Rotate_only_the_push_turns_about_the_camera_forward_over_the_lever_and_a_grab_at_the_centre_turns_nothing(float lever, float share)
    {
        var knob = Free(DragMode.RotateOnly, false);
        knob.Grab(knob.Transform.position + new Vector3(lever, 0, 0));

        // UnitScale as the distance makes the scaling 1, so 2.4 arrives unchanged and cancels
        // against the 2.4 in the divisor.
        knob.ApplyDragForce(new Vector3(0, 2.4f, 0), Vector3.Zero, UnitScale);

        // cross((0, 2.4, 0), (0, 0, 1)) / (sqrt(1) × 2.4) = (1, 0, 0); the linear smoother goes a tenth of the way in 0.02 s at 10.
        Near(new Vector3(share, 0, 0), knob.thisFrameTorque, 1e-4f);
    }

    /// <summary>
    /// Both rows fit a spin lasting 2 / damping seconds: 0.2 s or 10 steps at a damping of 10, and
    /// 1 s or 50 steps at 2. The two step counts bracket that moment, leaving room for rounding.
    /// </summary>
    [Theory]
    [InlineData(10f, 9, 11)]
    [InlineData(2f, 45, 52)]
    public void A_spin_without_a_body_goes_on_after_release_and_dies_away_at_its_damping(float damping, int stillTurningAfter, int stoppedBy)
    {
        var knob = Free(DragMode.RotateOnly, false);
        knob.toruqeDamping = damping;
        // The torque is written straight into the field with no grab, so the knob starts out as if
        // already released.
        knob.thisFrameTorque = new Vector3(0, 30, 0);
        var start = knob.Transform.rotation;

        // Physics steps of 0.02 s: a fifth of a second is 10 of them.
        Step(stillTurningAfter);
        Assert.NotEqual(Vector3.Zero, knob.thisFrameTorque);
        Assert.NotEqual(start, knob.Transform.rotation);
        // Only the remaining steps are run, which brings the total to stoppedBy.
        Step(stoppedBy - stillTurningAfter);
        Assert.Equal(Vector3.Zero, knob.thisFrameTorque);
        var rest = knob.Transform.rotation;
        // Further steps must leave the rotation exactly equal, not merely close.
        Step(5);
        Assert.Equal(rest, knob.Transform.rotation);
    }

    [Fact]
    public void A_held_spinner_that_zooms_is_kept_within_the_zoom_range_each_frame()
    {
        var knob = Free(DragMode.RotateOnly, false);
        knob.allowZooming = true;
        Hold(knob);
        // The knob stands 5 from the camera; one held frame must bring it to maxZoom, measured on
        // the real positions rather than this field.
        knob.distanceToCamera = 5f;

        Step();

        Assert.Equal(knob.maxZoom, Vector3.Distance(Main.Transform.position, knob.Transform.position), 3);
    }

    /// <summary>
    /// The same upward push runs along z when aligned to the ground marker and along y when aligned
    /// to the camera. Either way the speed is 200 * 0.02 = 4.
    /// </summary>
    [Theory]
    [InlineData(AlignDragMovement.AlignToPlane, 0f, 0f, 4f)]
    [InlineData(AlignDragMovement.AlignToCamera, 0f, 4f, 0f)]
    public void Along_a_plane_the_push_moves_the_body_in_the_plane_or_the_cameras(AlignDragMovement align, float x, float y, float z)
    {
        var knob = Free(DragMode.MoveAlongPlane, true);
        knob.alignMovement = align;
        knob.plane = Build.Add<Marker>("Ground").transform;
        // Damping would eat into the expected 4 during the step.
        knob.Rigidbody!.linearDamping = 0f;
        Hold(knob);

        // Capped at the maximum speed of 200: an upward pull of 200 N on 1 kg for one 0.02 s step.
        knob.ApplyDragForce(new Vector3(0, 1000, 0), Vector3.Zero, UnitScale);
        Step();

        Near(new Vector3(x, y, z), knob.Rigidbody.velocity, 0.05f);
    }

    [Fact]
    public void Without_an_alignment_plane_nothing_moves_and_the_warning_is_given_once()
    {
        var knob = Free(DragMode.MoveAlongPlane, true);
        knob.alignMovement = AlignDragMovement.AlignToPlane;
        Hold(knob);
        // Drops whatever was logged during setup, so that the warnings compared below stem from
        // the pushes alone.
        EngineLog.ClearCaptured();

        // Three pushes, each followed by a step, would log three warnings if the message were
        // repeated.
        for (int i = 0; i < 3; i++)
        {
            knob.ApplyDragForce(new Vector3(0, 1000, 0), Vector3.Zero, UnitScale);
            Step();
        }

        Assert.Equal(Vector3.Zero, knob.Rigidbody!.velocity);
        Assert.Equal(new[] { "No alignment plane assigned to Free" }, Warnings());
    }

    [Fact]
    public void Rotate_only_with_a_body_the_turn_is_added_to_the_body_and_a_grab_stills_it()
    {
        var knob = Free(DragMode.RotateOnly, true);
        var body = knob.Rigidbody!;
        // Gives the grab something to stop; a body already at rest would pass the check below
        // regardless.
        body.velocity = new Vector3(1, 0, 0);
        Hold(knob);
        Assert.Equal(Vector3.Zero, body.velocity);
        // Hold grabs at the centre, where a push turns nothing, so the grab point is moved one
        // unit out to give it a lever.
        knob.grabPoint!.position = knob.Transform.position + new Vector3(1, 0, 0);

        knob.ApplyDragForce(new Vector3(0, 2.4f, 0), Vector3.Zero, UnitScale);
        Step();

        // A torque about +x: the body turns about +x and nothing is kept for the body-less spin.
        Assert.True(body.angularVelocity.X > 0f, body.angularVelocity.ToString());
        Assert.Equal(Vector3.Zero, knob.thisFrameTorque);
    }
}
