/*
 * Checks the speed a character moves at: how moveSpeed eases up and down, what GetTargetSpeed and
 * GetMoveSpeed derive from it, and how a walker stops exactly on its end point. Further tests
 * cover turning on the spot before a walk and the player's speed under direct control. Most tests
 * put the character into a state by writing its fields, then step a counted number of frames and
 * compare. Those counts rest on a frame of 0.02 s, so changing the frame time or the easing moves
 * the expected numbers.
 */
namespace Tessarine.Tests;

public sealed class CharacterSpeedTests : PathTest
{
    /// <summary>
    /// Settings under which AccurateDestination can be true; the tests of exact arrival boot with
    /// them, and one then undoes them singly.
    /// </summary>
    private const string Exact = "\"cameraPerspective\": \"ThreeD\", \"experimentalAccuracy\": true, \"destinationAccuracy\": 1";

    // The smoothers finish after 2 / (frame time × rate) seconds: 17 frames of 0.02 s at a rate of 6.
    [Theory]
    [InlineData(6f, 17)]
    [InlineData(3f, 34)]
    public void Moving_eases_the_speed_up_to_the_target_at_the_acceleration(float acceleration, int frames)
    {
        BootPaths();
        var c = Npc(setUp: (n, _) => n.acceleration = acceleration);
        c.charState = CharState.Move;
        c.moveDirection = Vector3.UnitZ;

        // At a rate of 3 the sum gives 33.3, so the easing ends in frame 34. Stopping one frame
        // early shows the speed close to 1 but not there yet.
        Step(frames - 1);
        float before = c.moveSpeed;
        Step();

        Assert.InRange(before, 0.9f, 0.99999f);
        Assert.Equal(1f, c.moveSpeed);
    }

    /// <summary>
    /// Running multiplies the length by run over walk: 6 / 2 = 3, and half a length gives 1.5. With
    /// an own animator the scale itself is the target and the length doesn't count, so walking at
    /// 0.5 still gives 2. A walking scale of 0 or below makes the ratio 1.
    /// </summary>
    [Theory]
    // running, an animator on the character's own object, the move direction's length, walking and running scales, the target
    [InlineData(false, false, 1f, 2f, 6f, 1f)]
    [InlineData(true, false, 1f, 2f, 6f, 3f)]
    [InlineData(true, false, 0.5f, 2f, 6f, 1.5f)]
    [InlineData(false, true, 0.5f, 2f, 6f, 2f)]
    [InlineData(true, true, 1f, 2f, 6f, 6f)]
    [InlineData(true, false, 1f, 0f, 6f, 1f)]
    [InlineData(true, false, 1f, -1f, 6f, 1f)]
    public void The_target_speed_is_the_move_directions_length_scaled_by_running_or_the_raw_scale_under_an_own_animator(
        bool running, bool ownAnimator, float length, float walk, float run, float target)
    {
        BootPaths();
        var c = Npc(setUp: (n, node) =>
        {
            n.walkSpeedScale = walk;
            n.runSpeedScale = run;
            if (ownAnimator) node.AddComponent<Animator>();
        });
        c.charState = CharState.Move;
        c.isRunning = running;
        c.moveDirection = new Vector3(0f, 0f, length);

        // Forty frames outlast the easing, so moveSpeed has settled on the value that
        // GetTargetSpeed reports.
        Step(40);

        Assert.Equal(ownAnimator, c.animatorIsOnRoot);
        Assert.Equal(target, c.moveSpeed, 4);
        Assert.Equal(target, c.GetTargetSpeed(), 4);
    }

    /// <summary>
    /// A deceleration of 0 stops in 17 frames, as a rate of 6 does, so it doesn't mean that there
    /// is no braking. The linear style shortens that to 6 frames. Custom brakes just like
    /// Decelerate but keeps its state at the end.
    /// </summary>
    [Theory]
    // deceleration, the back-end turns linearly, the state, frames to a stop, the state after
    [InlineData(0f, false, CharState.Decelerate, 17, CharState.Idle)]
    [InlineData(3f, false, CharState.Decelerate, 34, CharState.Idle)]
    [InlineData(0f, true, CharState.Decelerate, 6, CharState.Idle)]
    [InlineData(0f, false, CharState.Custom, 17, CharState.Custom)]
    public void Decelerating_eases_the_speed_to_0_at_the_braking_rate_and_then_idles(float deceleration, bool linear, CharState state, int frames, CharState after)
    {
        BootPaths();
        var c = Npc(setUp: (n, _) => n.deceleration = deceleration);
        if (linear) Rec(c).turningStyle = TurningStyle.Linear;
        c.charState = state;
        c.moveSpeed = 1f;

        Step(frames - 1);
        // Together with the assert after the next step this pins the stop to one exact frame,
        // neither sooner nor later.
        Assert.True(c.moveSpeed > 0f);
        Assert.Equal(state, c.charState);
        Step();

        Assert.Equal((0f, after), (c.moveSpeed, c.charState));
    }

    [Fact]
    public void Idling_drops_any_speed_at_once()
    {
        BootPaths();
        var c = Npc();
        c.moveSpeed = 0.7f;

        // One frame is enough because the idle state doesn't ease the speed down as Decelerate
        // does.
        Step();

        Assert.Equal(0f, c.moveSpeed);
    }

    /// <summary>
    /// All rows start from a speed of 2. Reversing gives 2 × -0.5 = -1, the wall 2 × 0.5 = 1 and
    /// the non-facing factor 2 × 0.81 = 1.62. Sliding gives 0 only while decelerating; in the Move
    /// state the 2 stays.
    /// </summary>
    [Theory]
    // state, sliding onto an exact end point, reversing, reduced when not facing (the node lies to the side), wall reduction, the speed
    [InlineData(CharState.Decelerate, true, false, false, false, 0f)]
    [InlineData(CharState.Move, true, false, false, false, 2f)]
    [InlineData(CharState.Move, false, true, false, false, -1f)]
    [InlineData(CharState.Move, false, false, false, false, 2f)]
    [InlineData(CharState.Move, false, false, true, false, 1.62f)]
    [InlineData(CharState.Move, false, false, false, true, 1f)]
    public void The_speed_animation_sees_follows_the_state_the_direction_the_facing_and_the_wall(CharState state, bool sliding, bool reversing, bool reduceNonFacing, bool wall, float speed)
    {
        BootPaths();
        var c = Npc();
        c.SetPath(PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(5f, 0f, 0f)), PathSpeed.Walk, 1, 0);
        Step();
        // Set after the frame, in which the walker may already have begun to turn towards its
        // node.
        c.SetRotation(0f);
        c.charState = state;
        c.moveSpeed = 2f;
        c.isExactLerping = sliding;
        c.isReversing = reversing;
        c.reverseSpeedFactor = 0.5f;
        c.doWallReduction = wall;
        c.wallReductionFactor = 0.5f;

        // Facing along z with the node along x, the non-facing factor eases from 1 towards 0: one step of speed 10 gives 0.81.
        Assert.Equal(speed, c.GetMoveSpeed(reduceNonFacing), 4);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("retro", false)]
    [InlineData("turns only", false)]
    [InlineData("inexact", false)]
    [InlineData("accuracy 0.9", false)]
    [InlineData("player to cursor", false)]
    [InlineData("player", true)]
    [InlineData("no destination", false)]
    public void Exact_arrival_needs_the_exact_settings_a_self_moving_character_and_an_end_point(string change, bool exact)
    {
        BootPaths(Exact);
        bool player = change.StartsWith("player", StringComparison.Ordinal);
        Char c = player ? Make<Player>("Hero") : Npc();
        c.SetPath(PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(0f, 0f, 5f)));
        // Runs after SetPath, which writes the exactDestination that the last case puts back to
        // its default. The rows "" and "player" match no case and so keep the settings as booted.
        switch (change)
        {
            case "retro": c.retroPathfinding = true; break;
            case "turns only": c.motionControl = MotionControl.JustTurning; break;
            case "inexact": Settings.experimentalAccuracy = false; break;
            case "accuracy 0.9": Settings.destinationAccuracy = 0.9f; break;
            case "player to cursor": Settings.movementMethod = MovementMethod.StraightToCursor; break;
            case "no destination": c.exactDestination = c.defaultExactDestination; break;
        }

        Assert.Equal(exact, c.AccurateDestination());
    }

    [Theory]
    [InlineData(8f, 0f)]
    [InlineData(2f, 20f)]
    public void With_exact_arrival_a_walker_ends_exactly_on_its_end_point_at_rest(float walkSpeed, float deceleration)
    {
        BootPaths(Exact);
        var end = new Vector3(0f, 0f, 4f);
        var c = Npc(setUp: (n, _) =>
        {
            n.walkSpeedScale = walkSpeed;
            n.deceleration = deceleration;
        });
        c.SetPath(PathOf(Qv_PathType.ForwardOnly, new Vector3(0f, 0f, -5f), end), PathSpeed.Walk, 1, 0);

        float furthest = 0f;
        // The condition also records the furthest point, because an overshoot can't be seen from
        // where the walker ends. Both parts are needed: once its path is gone a character may
        // still be braking or sliding.
        StepUntil(() =>
        {
            furthest = MathF.Max(furthest, c.transform.position.Z);
            return c.GetPath() is null && c.charState == CharState.Idle;
        }, 300);

        // A fast walker overshoots and slides back; a hard-braking one stops short and slides on.
        if (walkSpeed > 2f) Assert.True(furthest > end.Z + 0.05f, $"went no further than {furthest}");
        Assert.True(Vector3.Distance(end, c.transform.position) < 1e-4f, $"ended at {c.transform.position}");
        Assert.Equal((0f, false), (c.moveSpeed, c.isExactLerping));
        // The end point is forgotten on arrival, so it can't draw a later stop towards it.
        Assert.Equal(c.defaultExactDestination, c.exactDestination);
    }

    [Fact]
    public void No_walking_scale_and_no_braking_rate_never_divide_the_exact_arrival_by_zero()
    {
        BootPaths(Exact);
        var end = new Vector3(0f, 0f, 0.5f);
        // The walking scale is the divisor of the run-to-walk ratio, so this character has to run
        // for the zero to matter.
        var noScale = Npc("Bo", (n, _) => n.walkSpeedScale = 0f);
        var noRate = Npc("Cy", (n, _) => n.acceleration = 0f);
        noScale.SetPath(PathOf(Qv_PathType.ForwardOnly, new Vector3(0f, 0f, -5f), end), PathSpeed.Run, 1, 0);
        noRate.SetPath(PathOf(Qv_PathType.ForwardOnly, new Vector3(0f, 0f, -5f), end), PathSpeed.Walk, 1, 0);
        Step();
        // With an acceleration of 0 the speed can't be relied on to rise by itself, so it is set
        // by hand to give EndPath something to brake.
        noRate.moveSpeed = 1f;
        noRate.EndPath();

        Step(30);

        // The run-to-walk ratio counts as 1: the runner eases to its direction's length.
        Assert.Equal(1f, noScale.moveSpeed, 4);
        // Without a braking rate the exact easing gives way to plain deceleration, which forgets the end point.
        Assert.Equal(CharState.Decelerate, noRate.charState);
        Assert.Equal(noRate.defaultExactDestination, noRate.exactDestination);
        // Dividing a float by zero doesn't throw but gives infinity or NaN, so only a check of the
        // values would reveal it.
        Assert.True(float.IsFinite(noRate.moveSpeed) && float.IsFinite(noRate.transform.position.Z));
    }

    /// <summary>
    /// A character that stands still always turns first here. One already moving skips the turn
    /// when the update period is positive, so that a route found again under way doesn't halt it;
    /// with a period of 0 it turns as well.
    /// </summary>
    [Theory]
    // the state when the route is set, the update period, turns on the spot first
    [InlineData(CharState.Idle, 0.5f, true)]
    [InlineData(CharState.Move, 0.5f, false)]
    [InlineData(CharState.Move, 0f, true)]
    public void A_found_route_behind_the_walker_makes_it_turn_on_the_spot_before_walking(CharState state, float frequency, bool turnsFirst)
    {
        BootPaths();
        Settings.pathfindUpdateFrequency = frequency;
        var c = Npc(setUp: (n, _) => n.turnBeforeWalking = true);
        c.charState = state;

        c.MoveAlongPoints(new[] { new Vector3(0f, 0f, -3f), new Vector3(2f, 0f, -5f) }, false);

        Assert.Equal(turnsFirst, c.IsTurningBeforeWalking());
        if (!turnsFirst) return;
        int frames = 0;
        for (; frames < 200; frames++)
        {
            Step();
            // Leaves before the asserts, since in the frame that ends the turn the character need
            // no longer stand still.
            if (!c.IsTurningBeforeWalking()) break;
            Assert.NotEqual(CharState.Move, c.charState);
            Assert.Equal(0f, c.moveSpeed);
            Assert.Equal(Vector3.Zero, c.transform.position);
        }
        Assert.True(frames > 5, "the turn takes a while");
        // The dot product of two unit vectors is the cosine of the angle between them, so a value
        // above the threshold's cosine means that the character faces the route to within that
        // angle. The 1e-4 allows for rounding.
        Assert.True(Vector3.Dot(c.TransformForward, -Vector3.UnitZ) > MathF.Cos(c.turningAngleThreshold * MathF.PI / 180f) - 1e-4f);
        Step(5);
        Assert.Equal(CharState.Move, c.charState);
        Assert.True(c.transform.position.Z < 0f, "walks off once turned");
    }

    [Fact]
    public void After_a_node_pause_a_walker_that_turns_first_turns_towards_the_node_it_now_walks_to()
    {
        BootPaths();
        var path = PathOf(Qv_PathType.ForwardOnly, new Vector3(0f, 0f, -4f), Vector3.Zero, new Vector3(4f, 0f, 0f));
        path.nodePause = 0.2f;
        var c = Npc(setUp: (n, _) => n.turnBeforeWalking = true);
        // Node 1 is where the character already stands, so the pause comes at once and the next
        // node lies to the side, along x.
        c.SetPath(path, PathSpeed.Walk, 1, 0);

        StepUntilReaching(1);
        // A pause of 0.2 s is ten frames, so twenty leave room.
        StepUntil(() => !c.pausePath, 20);

        Assert.Equal(2, c.GetTargetNode());
        Assert.True(c.IsTurningBeforeWalking());
        Assert.True(Vector3.Dot(Vector3.Normalize(c.lookDirection), Vector3.UnitX) > 0.999f);
    }

    /// <summary>
    /// The stick gives a length of 0.4, which lacks 0.6 of a full push; half of that is 0.3, and 1
    /// - 0.3 = 0.7. A player who isn't the active one, or who walks to a hotspot, keeps the full 1.
    /// </summary>
    [Theory]
    // the player is the active one, it walks to a hotspot, the speed it eases to
    [InlineData(true, false, 0.7f)]
    [InlineData(true, true, 1f)]
    [InlineData(false, false, 1f)]
    public void The_active_players_direct_speed_drops_by_half_of_what_the_move_keys_lack(bool active, bool toHotspot, float speed)
    {
        WriteContent("input.json", "{ \"inputs\": [ { \"name\": \"Horizontal\", \"axis\": \"GamepadLeftX\" }, { \"name\": \"Vertical\", \"axis\": \"GamepadLeftY\" } ] }");
        // The move keys would give up a real walk to the hotspot: the stand-in only records that.
        if (toHotspot) gameEngineStandIns = new[] { typeof(RecInteraction) };
        BootPaths();
        Settings.movementMethod = MovementMethod.Direct;
        Settings.magnitudeAffectsDirect = true;
        var player = Make<Player>("Hero");
        player.ID = 0;
        if (active) ZazoDizorid.player = player;
        if (toHotspot) ZazoDizorid.playerInteraction!.hotspotMovingTo = new SceneNode("Gate").AddComponent<Hotspot>();
        player.charState = CharState.Move;
        player.moveDirection = Vector3.UnitZ;
        Backend.GamepadConnected = true;
        Backend.SetGamepadAxis(GamepadAxis.LeftX, 0.4f);

        Step(40);

        // Shows that the stick's 0.4 arrives unchanged, as the expected 0.7 depends on it.
        Assert.Equal(0.4f, ZazoDizorid.playerInput!.GetMoveKeys().Length(), 4);
        Assert.Equal(speed, player.moveSpeed, 4);
    }
}
