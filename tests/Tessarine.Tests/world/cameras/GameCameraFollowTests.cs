/*
 * Each test moves a target box, runs frames and checks how a follow rig's position, rotation, lens
 * or focal distance responds. Boot builds the scene, applies the test's settings to the rig and
 * runs one frame, so what the test does to the box afterwards counts as movement from its start.
 * The locks are set by default, and a test unlocks just the axes it examines. A dampSpeed of 0
 * makes the rig reach its goal within one frame, which lets a check follow a single Step.
 */
namespace Tessarine.Tests;

/// <summary>
/// A follow rig "Follow" at (0, 2, −10) looking along +z (so its flattened forward is +z and its
/// right +x) with a perspective camera (field of view 60) on a child, and a target "Box" starting at
/// (1, 0, 1); frames take 1/32 s.
/// </summary>
public sealed class GameCameraFollowTests : Camera2DTest
{
    private static readonly Vector3 Placed = new(0, 2, -10);
    private static readonly Vector3 TargetStart = new(1, 0, 1);

    private Transform Box = null!;

    /// <summary>
    /// The setup runs last in the callback, so it can override the settings made before it. With
    /// actFromDefaultPlayerStart off, movement counts from where the box stands during the boot, so
    /// a test moves the box only after the closing Step.
    /// </summary>
    private GameCamera Boot(Action<GameCamera>? setup = null, Vector3? euler = null)
    {
        BootWith("");
        Box = AddTarget(TargetStart);
        var rig = AddRig<GameCamera>("Follow", Placed, euler ?? Vector3.Zero, false, r =>
        {
            r.target = Box;
            r.actFromDefaultPlayerStart = false;
            r.GetComponentInChildren<Camera>(true)!.fieldOfView = 60f;
            setup?.Invoke(r);
        });
        Step();
        return rig;
    }

    private static Camera Lens(GameCamera rig) => rig.Camera!;

    [Fact]
    public void A_rig_with_every_lock_set_never_moves_and_its_jump_keeps_the_placed_pose()
    {
        var rig = Boot(euler: new Vector3(20, 30, 0));
        var rotation = rig.transform.rotation;
        Assert.True(rig.AllLocked());

        for (int i = 0; i < 10; i++)
        {
            Box.position += new Vector3(1, 0.5f, -2);
            Step();
        }
        // By now the box has gone from (1, 0, 1) to (11, 5, -19), so a jump that passed over the
        // locks would carry the rig far away.
        rig.MoveCameraInstant();

        Near(Placed, rig.transform.position);
        Same(rotation, rig.transform.rotation);
        Assert.Equal(60f, Lens(rig).fieldOfView);
    }

    /// <summary>With the rig looking along +z, across the screen is −x and into it −z.</summary>
    [Theory]
    [InlineData(CameraLocConstrainType.TargetX, 2f)]
    [InlineData(CameraLocConstrainType.TargetZ, 3f)]
    [InlineData(CameraLocConstrainType.TargetHeight, 1f)]
    [InlineData(CameraLocConstrainType.TargetAcrossScreen, -2f)]
    [InlineData(CameraLocConstrainType.TargetIntoScreen, -3f)]
    public void A_followed_axis_moves_by_the_targets_movement_of_its_type(CameraLocConstrainType type, float moved)
    {
        var rig = Boot(r =>
        {
            // Only the rig's x is free, so whichever part of the box's movement the type picks
            // shows up there. For TargetIntoScreen the box's +3 on z counts as -3, and the rig
            // goes from x 0 to -3.
            r.lockXLocAxis = false;
            r.xLocConstrainType = type;
            r.dampSpeed = 0f;
        });

        Box.position += new Vector3(2, 1, 3);
        Step();

        Near(Placed + new Vector3(moved, 0, 0), rig.transform.position);
    }

    [Fact]
    public void Side_scrolling_holds_inside_the_dead_zone_keeps_the_target_at_its_edge_and_adds_the_offset_every_frame()
    {
        var rig = Boot(r =>
        {
            r.lockXLocAxis = false;
            r.xLocConstrainType = CameraLocConstrainType.SideScrolling;
            r.xFreedom = 2f;
            r.dampSpeed = 0f;
        });

        // The gap of 1.5 is within the freedom of 2, so the rig holds at 0. With the box at 5 the
        // rig has to close up to 5 - 2 = 3.
        Box.position = new Vector3(1.5f, 0, 1);
        Step();
        Assert.Equal(0f, rig.transform.position.X, 4);

        Box.position = new Vector3(5f, 0, 1);
        Step();
        Assert.Equal(3f, rig.transform.position.X, 4);

        rig.xOffset = 0.5f;
        // The box now stays inside the zone, so the offset alone moves the rig: 3 + 0.5 + 0.5 = 4
        // after two frames.
        Step(2);
        Assert.Equal(4f, rig.transform.position.X, 4);
    }

    [Fact]
    public void Damping_closes_dt_times_the_speed_of_the_gap_each_frame()
    {
        var rig = Boot(r =>
        {
            r.lockXLocAxis = false;
            r.dampSpeed = 2f;
        });

        Box.position += new Vector3(4, 0, 0);
        Step();
        // A frame closes 2/32 = 1/16 of the gap: 4/16 = 0.25 first, then 3.75/16 of what remains,
        // to reach 0.484375.
        Assert.Equal(4f * 2f / 32f, rig.transform.position.X, 4);
        Step();
        Assert.Equal(0.25f + 3.75f * 2f / 32f, rig.transform.position.X, 4);
    }

    [Fact]
    public void A_limited_axis_stays_in_its_range_and_a_zero_frame_time_moves_nothing()
    {
        var rig = Boot(r =>
        {
            r.lockXLocAxis = false;
            r.dampSpeed = 0f;
            r.limitX = true;
            // The larger bound comes first here, and the range must still hold: the goal of 10 is
            // cut to 1.
            r.constrainX = new Vector2(1f, -1f);
        });

        Box.position += new Vector3(10, 0, 0);
        Step();
        Assert.Equal(1f, rig.transform.position.X, 4);

        // The new goal would be cut to the other bound, -1, so a rig that still moved at a frame
        // time of 0 would leave 1.
        Backend.FrameTime = 0f;
        Box.position -= new Vector3(20, 0, 0);
        Step();
        Assert.Equal(1f, rig.transform.position.X, 4);
    }

    [Fact]
    public void The_start_pose_is_measured_from_the_default_player_start_and_SwitchTarget_measures_again()
    {
        // The player start has to be in the scene settings before the rig is added, so this test
        // does not use Boot. The box stands exactly on the start, which makes its movement zero
        // and leaves the rig at its placed pose although its axes are free.
        BootWith("");
        var start = Build.Add<PlayerStart>("Start");
        start.transform.position = new Vector3(3, 0, 4);
        ZazoDizorid.sceneSettings!.defaultPlayerStart = start;
        Box = AddTarget(new Vector3(3, 0, 4));
        var rig = AddRig<GameCamera>("Follow", Placed, new Vector3(10, 0, 0), false, r =>
        {
            r.target = Box;
            r.lockXLocAxis = r.lockYLocAxis = r.lockZLocAxis = r.lockXRotAxis = r.lockYRotAxis = r.lockFOV = false;
            r.zLocConstrainType = CameraLocConstrainType.TargetZ;
            r.dampSpeed = 0f;
        });
        Step(2);

        Near(Placed, rig.transform.position);
        Assert.Equal(10f, rig.transform.eulerAngles.X, 3);
        // Adding 180 before wrapping and taking it off afterwards keeps angles near 0 together:
        // 359.999 reads as -0.001 instead of failing against 0.
        Assert.Equal(0f, Rotation.Wrap360(rig.transform.eulerAngles.Y + 180f) - 180f, 3);

        var other = AddTarget(new Vector3(-5, 0, 7), "Other");
        // Measured from the player start, the new target would already be off by (-8, 0, 3). With
        // the flag off, SwitchTarget takes its present place as zero, and only the later step of 1
        // along z moves the rig.
        rig.actFromDefaultPlayerStart = false;
        rig.SwitchTarget(other);
        other.position += new Vector3(0, 0, 1);
        Step();
        Near(Placed + new Vector3(0, 0, 1), rig.transform.position);
    }

    [Fact]
    public void A_followed_pitch_never_tips_past_85_degrees()
    {
        var rig = Boot(r =>
        {
            r.lockXRotAxis = false;
            // Rising by 3 asks for 300 degrees, which must be cut to 85 as it stands; wrapped to
            // -60 first, it would miss the upper limit.
            r.xGradientRot = 100f;
            r.dampSpeed = 0f;
        });

        Box.position += new Vector3(0, 3, 0);
        Step();

        Assert.Equal(85f, rig.transform.eulerAngles.X, 2);
    }

    [Fact]
    public void A_desired_spin_of_350_with_the_rig_at_10_turns_the_short_way()
    {
        var rig = Boot(r =>
        {
            r.lockYRotAxis = false;
            // A gradient of 0 leaves yOffset alone to set the desired spin. At speed 16 a frame
            // closes 16/32 of the gap, and the long way round would end at 180 instead of 0.
            r.yGradient = 0f;
            r.yOffset = 350f;
            r.dampSpeed = 16f;
        });
        rig.transform.eulerAngles = new Vector3(0, 10, 0);

        Step();

        // Half of the 20-degree gap, through 0.
        Assert.Equal(0f, Rotation.Wrap360(rig.transform.eulerAngles.Y + 180f) - 180f, 2);
    }

    [Fact]
    public void Looking_at_the_target_aims_at_its_offset_point_and_a_limited_spin_is_clamped_as_an_angle()
    {
        var rig = Boot(r =>
        {
            r.lockYRotAxis = false;
            r.yRotConstrainType = CameraRotConstrainType.LookAtTarget;
            r.targetHeight = 1f;
            r.dampSpeed = 0f;
        });

        Box.position = new Vector3(5, 0, 0);
        Step();
        // The look-at also sets the pitch, though the x rotation is locked: the aim is (5, -1,
        // 10), slightly downward. Its spin is about 26.6 degrees, which the limit below cuts to
        // 10.
        var aim = Vector3.Normalize(new Vector3(5, 1, 0) - Placed);
        Near(aim, rig.transform.forward);

        rig.limitY = true;
        rig.constrainY = new Vector2(-10f, 10f);
        Step();
        Assert.Equal(10f, rig.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Damped_look_at_slerps_by_dt_times_the_speed()
    {
        var rig = Boot(r =>
        {
            r.lockYRotAxis = false;
            r.yRotConstrainType = CameraRotConstrainType.LookAtTarget;
            r.dampSpeed = 2f;
        });
        var before = rig.transform.rotation;
        Box.position = new Vector3(10, 2, -10);

        Step();

        // The box is level with the rig and straight to its right, so the full turn is 90 degrees
        // and one frame covers 1/16 of it, 5.625.
        var look = Rotation.LookRotation(new Vector3(10, 2, -10) - Placed);
        Same(Quaternion.Slerp(before, look, 2f / 32f), rig.transform.rotation);
    }

    [Fact]
    public void An_unlocked_lens_follows_into_the_screen_and_its_limit_holds_also_without_a_target()
    {
        var rig = Boot(r =>
        {
            r.lockFOV = false;
            r.FOVGradient = 2f;
            r.FOVOffset = 5f;
            r.dampSpeed = 0f;
        });

        Box.position += new Vector3(0, 0, -3);
        Step();
        Assert.Equal(60f + 5f + 2f * 3f, Lens(rig).fieldOfView, 3);

        rig.limitFOV = true;
        rig.constrainFOV = new Vector2(30f, 50f);
        // Without a target there is no movement to follow, yet the jump still applies the limit to
        // the current 71 and brings it down to 50.
        rig.target = null;
        rig.MoveCameraInstant();
        Assert.Equal(50f, Lens(rig).fieldOfView, 3);
    }

    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-5f, 0f)]
    public void The_focal_distance_is_the_targets_depth_ahead_never_below_zero(float ahead, float expected)
    {
        var rig = Boot(r => r.focalPointIsTarget = true);

        // The rig is locked and looks along +z, so the depth is the box's z minus the rig's. At -5
        // the box is behind the rig and the distance stops at 0.
        Box.position = Placed + new Vector3(0, 0, ahead);
        Step();

        Assert.Equal(expected, rig.focalDistance, 4);
    }
}
