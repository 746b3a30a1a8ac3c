/*
 * Drives the player's direct movement with chosen move keys and reads back its state, look
 * direction and move direction. Boot loads the scene with the Direct method and runs one frame;
 * most tests then call the movement themselves, so one call stands for one frame and successive
 * calls show what is remembered from the keys before. The last test instead feeds the input axes
 * and lets whole frames carry them to the player. Directions are compared through Along, which
 * looks at the ground plane only.
 */
namespace Tessarine.Tests;

/// <summary>
/// Direct control with given move keys, under the yard's camera at (0, 5, −5) looking north and down
/// 45° (flattened forward (0, 0, 0.71), right (1, 0, 0)): relative to the camera, by tank controls and
/// on a locked path. The player stands at the origin facing north.
/// </summary>
public sealed class PlayerMovementDirectTests : PlayerMovementTest
{
    private static PlayerInput Input => ZazoDizorid.playerInput!;

    /// <summary>
    /// The extra fields are raw JSON members placed after the movement method, so the comma is
    /// added only when there are some. The step gives the scene one frame before a test touches it.
    /// </summary>
    private void Boot(string settingsFields = "")
    {
        BootMovement("\"movementMethod\": \"Direct\"" + (settingsFields.Length > 0 ? ", " + settingsFields : ""));
        Step();
    }

    /// <summary>
    /// The height is dropped from the actual vector only, so the expected one must lie flat; it
    /// need not have unit length. A dot above 0.9999 allows about 0.8°. The length check makes a
    /// zero vector fail, since it has no direction to compare.
    /// </summary>
    private static void Along(Vector3 expected, Vector3 actual)
    {
        var a = new Vector3(actual.X, 0, actual.Z);
        Assert.True(a.Length() > 1e-4f && Vector3.Dot(Vector3.Normalize(expected), Vector3.Normalize(a)) > 0.9999f, $"Expected along {expected}, got {actual}.");
    }

    [Fact]
    public void Releasing_one_of_two_held_axes_skips_exactly_one_frame_then_moving_resumes()
    {
        Boot();
        // Right (1, 0, 0) plus forward (0, 0, 0.7071) gives (1, 0, 0.7071): the flattened forward
        // is not stretched back to unit length, so a diagonal leans towards the sideways axis
        // rather than lying at 45°.
        Movement.DirectControlPlayer(false, new Vector2(1, 1));
        Along(new Vector3(1, 0, 0.7071f), Hero.lookDirection);

        // The skipped frame keeps the diagonal look direction but already records the new keys.
        // The same keys in the next call are therefore no longer a release, and the player turns
        // east.
        Movement.DirectControlPlayer(false, new Vector2(1, 0));
        Along(new Vector3(1, 0, 0.7071f), Hero.lookDirection);
        Assert.Equal(new Vector2(1, 0), Movement.lastFrameMoveKeys);

        Movement.DirectControlPlayer(false, new Vector2(1, 0));
        Along(Vector3.UnitX, Hero.lookDirection);
        Assert.Equal(CharState.Move, Hero.charState);
    }

    [Theory]
    [InlineData(false, false, CharState.Decelerate)]
    [InlineData(false, true, CharState.Decelerate)]
    [InlineData(true, false, CharState.Move)]
    public void Keys_at_zero_send_a_freely_moving_player_to_decelerate_looking_ahead_when_asked(bool pathfinding, bool stopTurning, CharState after)
    {
        Boot(stopTurning ? "\"stopTurningWhenReleaseInput\": true" : "");
        // The route makes the player count as pathfinding, the one case in which zero keys must
        // leave it moving.
        if (pathfinding) Hero.MoveAlongPoints(new[] { new Vector3(0, 0, 6) }, false, true);
        Movement.DirectControlPlayer(false, new Vector2(1, 0));
        // The state is set by hand so that the zero keys have a moving player to slow down,
        // whatever the call before left behind.
        Hero.charState = CharState.Move;

        Movement.DirectControlPlayer(false, Vector2.Zero);

        Assert.Equal(after, Hero.charState);
        // When asked to stop turning, the look direction snaps to where the body faces now;
        // otherwise it stays on the last keys, east. The pathfinding row checks the state alone.
        if (stopTurning) Along(Hero.TransformForward, Hero.lookDirection);
        else if (!pathfinding) Along(Vector3.UnitX, Hero.lookDirection);
    }

    [Fact]
    public void While_the_camera_lock_snap_holds_the_last_world_direction_is_kept()
    {
        Boot();
        Movement.DirectControlPlayer(false, new Vector2(0, 1));
        // The keys change from forward to diagonal while the snap holds, so a direction worked out
        // afresh would be (1, 0, 0.7071) instead of north. Clearing the flag and repeating the
        // same keys gives just that.
        Input.cameraLockSnap = true;

        Movement.DirectControlPlayer(false, new Vector2(1, 1));
        Along(Vector3.UnitZ, Movement.cameraAlignedInput);

        Input.cameraLockSnap = false;
        Movement.DirectControlPlayer(false, new Vector2(1, 1));
        Along(new Vector3(1, 0, 0.7071f), Movement.cameraAlignedInput);
    }

    [Fact]
    public void With_the_perspective_setting_the_keys_follow_the_line_from_the_camera_and_a_camera_on_the_player_gives_nothing()
    {
        // The camera stands 5 above the player, so the line between them slopes down; the check on
        // Y shows that the slope does not leak into the movement.
        Boot("\"directMovementPerspective\": true, \"directTurnsInstantly\": true");
        Movement.DirectControlPlayer(false, new Vector2(1, 0));
        Along(Vector3.UnitX, Movement.cameraAlignedInput);
        Assert.Equal(0f, Movement.cameraAlignedInput.Y, 5);

        // With the player on the camera the line between them has no length and so no direction.
        // The result must be exactly zero, not the NaN that normalizing such a vector would give.
        Hero.Teleport(Camera.main!.transform.position);
        Movement.DirectControlPlayer(false, new Vector2(1, 0));

        Assert.Equal(Vector3.Zero, Movement.cameraAlignedInput);
    }

    [Fact]
    public void Third_person_turns_to_the_keys_and_walks_forward_while_first_person_strafes_without_turning()
    {
        // Instant turning and no smoothing let a single call show its full effect, with no frames
        // needed for the player to turn or the direction to settle.
        Boot("\"directTurnsInstantly\": true, \"firstPersonMovementSmoothing\": false");
        Movement.DirectControlPlayer(false, new Vector2(1, 0));
        Along(Vector3.UnitX, Hero.TransformForward);
        Along(Vector3.UnitX, Hero.GetMoveDirection());
        Assert.False(Hero.IsReversing());

        // The third-person half left the player facing east. It is turned back north so that
        // moving east afterwards can only be a strafe, not a walk forward.
        Hero.SetRotation(0f);
        Movement.DirectControlPlayer(true, new Vector2(1, 0));
        Along(Vector3.UnitZ, Hero.TransformForward);
        Along(Vector3.UnitX, Hero.GetMoveDirection());
    }

    [Theory]
    [InlineData(DirectMovementType.RelativeToCamera, true, true)]
    [InlineData(DirectMovementType.RelativeToCamera, false, false)]
    [InlineData(DirectMovementType.TankControls, false, false)]
    public void Without_running_in_reverse_moving_backwards_never_runs_in_first_person_or_by_tank_controls(DirectMovementType type, bool canRunInReverse, bool runs)
    {
        Boot($"\"directMovementType\": \"{type}\"");
        Hero.canRunInReverse = canRunInReverse;
        // The run axis reaches the movement through the input's own update, so a frame must pass
        // first. The assertion after it makes sure a walking result is not just a run key that was
        // never read.
        Input.InputGetAxisDelegate = name => name == "Run" ? 1f : 0f;
        Step();
        Assert.True(Input.IsPlayerControlledRunning());

        Movement.DirectControlPlayer(true, new Vector2(0, -1));

        // The state is Move in all three rows: without running in reverse, the player still backs
        // away, only at a walk.
        Assert.Equal(runs, Hero.isRunning);
        Assert.Equal(CharState.Move, Hero.charState);
    }

    /// <summary>
    /// With magnitude on, the stick value passes straight through, so −0.5 turns at −0.5. With it
    /// off, 0.25 is too small to turn, while 0.35 and −0.35 become the full 1 and −1.
    /// </summary>
    [Theory]
    [InlineData(true, -0.5f, true, -0.5f)]
    [InlineData(true, 0f, false, 0f)]
    [InlineData(false, 0.25f, false, 0f)]
    [InlineData(false, 0.35f, true, 1f)]
    [InlineData(false, -0.35f, true, -1f)]
    public void Tank_controls_turn_by_the_stick_or_at_full_rate_past_a_third(bool magnitude, float x, bool turning, float turnFloat)
    {
        Boot($"\"directMovementType\": \"TankControls\", \"magnitudeAffectsDirect\": {(magnitude ? "true" : "false")}");

        Movement.DirectControlPlayer(false, new Vector2(x, 0));

        Assert.Equal(turning, Hero.tankTurning);
        if (turning) Assert.Equal(turnFloat, Hero.GetTurnFloat(), 5);
    }

    [Fact]
    public void Tank_controls_drive_forward_and_backward_and_slow_down_keeping_the_reverse_at_rest_keys()
    {
        Boot("\"directMovementType\": \"TankControls\"");
        Movement.DirectControlPlayer(false, new Vector2(0, 1));
        Assert.Equal((CharState.Move, false), (Hero.charState, Hero.IsReversing()));
        Along(Vector3.UnitZ, Hero.GetMoveDirection());

        Movement.DirectControlPlayer(false, new Vector2(0, -1));
        Assert.Equal((CharState.Move, true), (Hero.charState, Hero.IsReversing()));

        // Zero keys slow the player but must not clear the reverse flag. If they did, a player
        // backing south would glide north while slowing down, since it still faces that way.
        Movement.DirectControlPlayer(false, Vector2.Zero);
        Assert.Equal((CharState.Decelerate, true), (Hero.charState, Hero.IsReversing()));
        Along(-Vector3.UnitZ, Hero.GetMoveDirection());
    }

    /// <summary>A track north from the player; the flattened camera forward meets the way to the next node at 1 (dot 0.71 for full keys).</summary>
    [Theory]
    [InlineData(0f, 1f, CharState.Move, 1)]
    [InlineData(0f, -1f, CharState.Idle, 0)]
    [InlineData(1f, 0f, CharState.Idle, 1)]
    public void On_a_locked_path_keys_along_the_way_walk_keys_against_it_turn_back_and_sideways_keys_do_nothing(float x, float y, CharState state, int target)
    {
        Boot();
        var track = Build.Add<Paths>("Track");
        track.nodes = new List<Vector3> { Vector3.Zero, new(0, 0, 5), new(0, 0, 10) };
        // Snapping to the start puts the player at node 0 with node 1 as its target. Keys against
        // the way give a negative dot, so the target flips to 0, which reversing allows; sideways
        // keys give 0 and leave the target at 1.
        Hero.SetLockedPath(track, canReverse: true, snapping: PathSnapping.SnapToStart);
        Assert.True(Hero.IsLockedToPath());

        Movement.DirectControlPlayerPath(new Vector2(x, y));

        Assert.Equal(state, Hero.charState);
        Assert.Equal(target, Hero.targetNode);
    }

    [Fact]
    public void Locked_to_a_path_the_frame_steers_along_it_and_zero_keys_slow_the_player_down()
    {
        Boot();
        var track = Build.Add<Paths>("Track");
        track.nodes = new List<Vector3> { Vector3.Zero, new(0, 0, 5) };
        Hero.SetLockedPath(track);
        // Here the keys come through the vertical axis and full frames, so the frame step itself
        // must choose the path steering.
        Input.InputGetAxisDelegate = name => name == "Vertical" ? 1f : 0f;
        Step(5);
        Assert.Equal(CharState.Move, Hero.charState);

        Input.InputGetAxisDelegate = _ => 0f;
        Step(20);
        // After 20 frames the player may be slowing down or already at rest, so only Move is ruled
        // out.
        Assert.NotEqual(CharState.Move, Hero.charState);
    }
}
