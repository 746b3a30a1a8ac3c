/*
 * Gives commands to an orbiting third-person rig and checks the angles, distance and look-at
 * influence that follow. Look-at overrides blend in and out over time, so those tests boot through
 * BootWithSight and count frames of 1/32 s. Snaps must take effect within the call, so they are
 * checked with no Step between. Other tests raise the player event or attach the rig to see when
 * the initial direction is applied, or start a rig whose camera is misplaced or missing.
 */
namespace Tessarine.Tests;

public sealed class ThirdPersonCommandTests : ThirdPersonTest
{
    /// <summary>A rig on 1/32 s frames (exact in binary) with a sight to its right to look at.</summary>
    private (GameCameraThirdPerson rig, Transform sight) BootWithSight(Action<GameCameraThirdPerson>? setup = null)
    {
        var rig = BootOrbit(setup);
        Backend.FrameTime = 1.0 / 32.0;
        return (rig, AddTarget(new Vector3(6, 1.5f, 2), "Sight"));
    }

    [Theory]
    [InlineData("set 1", 16, 0.5f, true)]
    [InlineData("set 1", 32, 1f, true)]
    [InlineData("set 0", 1, 1f, true)]
    [InlineData("set 1, again at 16", 32, 1f, true)]
    [InlineData("held, clear 1", 16, 0.5f, true)]
    [InlineData("held, clear 1", 31, 1f / 32f, true)]
    [InlineData("held, clear 1", 32, 0f, false)]
    [InlineData("held, clear 0", 0, 0f, false)]
    public void The_override_influence_follows_its_curve_in_and_out(string script, int frames, float influence, bool stillSet)
    {
        // The script text drives the test: its number is the blend time in seconds, and frames is
        // how many steps follow. A second is 32 frames, so 16 frames after "set 1" give 0.5, and
        // 31 frames after "clear 1" leave 1/32.
        var (rig, sight) = BootWithSight();
        if (script.StartsWith("held", StringComparison.Ordinal))
        {
            // A time of 0 and one frame bring the influence to 1, so the clear starts from full.
            rig.SetLookAtOverride(sight, 0);
            Step();
            rig.ClearLookAtOverride(script.EndsWith('1') ? 1 : 0);
        }
        else rig.SetLookAtOverride(sight, script.StartsWith("set 1", StringComparison.Ordinal) ? 1 : 0);

        for (int i = 0; i < frames; i++)
        {
            // Setting the same sight again halfway must not restart the blend; a restart would
            // leave the influence at about half after frame 32.
            if (i == 16 && script.Contains("again", StringComparison.Ordinal)) rig.SetLookAtOverride(sight, 1);
            Step();
        }

        // When clearing over a second, the data gives the linear share that is left, and the rig
        // shows the curve's value for it. The other cases compare the listed value directly.
        float expected = script.Contains("clear 1", StringComparison.Ordinal) ? rig.lookAtCurve.Evaluate(influence) : influence;
        Assert.Equal(expected, rig.lookAtInfluence, 4);
        Assert.Equal(stillSet, rig.LookAtOverride is not null);
        Assert.Equal(influence >= 1f, rig.IsLookAtInfluenceComplete());
    }

    [Fact]
    public void Look_input_is_scaled_down_by_the_override_influence()
    {
        var (rig, sight) = BootWithSight();
        rig.SetLookAtOverride(sight, 1);
        // Together with the frame that reads the mouse these make 16 of 32, so the influence is
        // 0.5 when the input is scaled.
        Step(15);
        float before = rig.targetSpinAngle;

        MoveMouse(100, 0);
        Step();

        // At 1/32 s the factor is 1.5625: the axis (10) is capped at 4.6875 and smoothed by 0.46875, times 3, times 1 - 0.5.
        Assert.Equal(0.5f, rig.lookAtInfluence, 4);
        Assert.Equal(4.6875f * 0.46875f * 3f * 0.5f, rig.targetSpinAngle - before, 3);
    }

    [Fact]
    public void A_held_override_faces_the_sight_and_clearing_it_at_once_faces_the_focal_point_in_the_same_call()
    {
        var (rig, sight) = BootWithSight();
        rig.SetLookAtOverride(sight, 0);
        Step(2);
        Near(Vector3.Normalize(sight.position - rig.transform.position), rig.transform.forward, 1e-3f);

        rig.ClearLookAtOverride(0);

        Assert.Null(rig.LookAtOverride);
        Near(Vector3.Normalize(rig.FocalPosition - rig.transform.position), rig.transform.forward, 1e-4f);
    }

    [Fact]
    public void An_override_without_a_transform_warns_and_changes_nothing()
    {
        var (rig, sight) = BootWithSight();
        rig.SetLookAtOverride(sight, 0);
        Step();

        // Had the null been taken as a new one-second blend, the influence would fall below 1 and
        // the old sight would be lost.
        rig.SetLookAtOverride(null, 1);
        Step();

        Assert.Equal(new[] { "No LookAt transform set!" }, Warnings());
        Assert.Same(sight, rig.LookAtOverride);
        Assert.Equal(1f, rig.lookAtInfluence);
    }

    [Theory]
    [InlineData("behind 0", 2f, 90f, 0f, 2f)]
    [InlineData("behind 3", 5f, 90f, 0f, 3f)]
    [InlineData("behind 3", 2f, 90f, 0f, 2f)]
    [InlineData("rotation at the spin limit", 2f, 60f, 0f, 2f)]
    [InlineData("current camera", 2f, -135f, 20f, 2f)]
    [InlineData("current camera position", 2f, -90f, 20f, 2f)]
    [InlineData("current camera spin", 2f, -135f, 15f, 2f)]
    [InlineData("own angle", 2f, 45f, 25f, 2f)]
    [InlineData("direction +x", 2f, 90f, 0f, 2f)]
    [InlineData("direction -x", 2f, -90f, 0f, 2f)]
    [InlineData("direction down", 2f, 0f, 45f, 2f)]
    [InlineData("auto-move at speed 0", 2f, 30f, 10f, 2f)]
    public void Snaps_put_the_angles_at_once_and_end_any_auto_move(string snap, float regionDistance, float spin, float pitch, float distance)
    {
        var rig = BootOrbit(r =>
        {
            // Equal regions make the distance independent of the pitch, and with collisions off
            // nothing in the way shortens it. The distance given to SnapBehindTarget then acts as
            // an upper bound: 3 cuts 5 to 3 but leaves 2 alone, and 0 sets no bound.
            r.topRegion = r.midRegion = r.bottomRegion = new GameCameraThirdPerson.RegionInfluence(1.5f, regionDistance);
            r.detectCollisions = false;
        });
        TargetBox.eulerAngles = new Vector3(0, 90, 0);
        rig.SwitchTarget(TargetBox);
        Step(3);
        var camera = Main.transform;
        // The camera's place and its rotation disagree, which tells the two SnapToCurrentCamera
        // modes apart. From its place at +x the view back is towards -x, a spin of -90, while its
        // rotation says -135. The pitch of 20 comes from the rotation in both.
        camera.SetPositionAndRotation(new Vector3(4, 3, 0), Rotation.Euler(20, -135, 0));
        // A move towards (170, 5) is already running, so each snap has one to end.
        rig.BeginAutoMove(1, new Vector2(170, 5), false);

        switch (snap)
        {
            case "behind 0": rig.SnapBehindTarget(0); break;
            case "behind 3": rig.SnapBehindTarget(3); break;
            case "rotation at the spin limit":
                // The request for spin 80 and pitch 20 ends at 60 and 0: the spin stops at its
                // limit, and with the curved edge no pitch is left there.
                rig.doLimitSpin = true;
                rig.edgeCurvature = 0.5f;
                rig.SnapToRotation(new Vector2(80, 20), false);
                break;
            case "current camera": rig.SnapToCurrentCamera(false); break;
            case "current camera position": rig.SnapToCurrentCamera(true); break;
            case "current camera spin": rig.SnapToCurrentCameraSpin(15); break;
            case "own angle":
                rig.transform.rotation = Rotation.Euler(25, 45, 0);
                rig.SnapToOwnCameraAngle();
                break;
            // The second vector is the right-hand side of the direction: facing +x, that is -z.
            case "direction +x": rig.SnapToDirection(Vector3.UnitX, -Vector3.UnitZ); break;
            case "direction -x": rig.SnapToDirection(-Vector3.UnitX, Vector3.UnitZ); break;
            case "direction down": rig.SnapToDirection(Vector3.Normalize(new Vector3(0, -1, 1)), Vector3.UnitX); break;
            case "auto-move at speed 0": rig.BeginAutoMove(0, new Vector2(30, 10), false); break;
        }

        Assert.Equal(spin, rig.SpinAngle, 3);
        Assert.Equal(pitch, rig.PitchAngle, 3);
        Assert.Equal(distance, rig.actualDistance, 4);
        Assert.False(rig.IsAutoMoving());
    }

    [Fact]
    public void Target_angles_of_a_transform_read_its_spin_and_its_downward_pitch()
    {
        var rig = BootOrbit();
        var t = AddTarget(Vector3.Zero, "Pose");
        t.rotation = Rotation.Euler(30, -60, 0);

        // The result holds spin first and pitch second, the reverse of the Euler arguments above.
        Near(new Vector2(-60, 30), rig.GenerateTargetAngles(t), 1e-3f);
    }

    [Fact]
    public void An_auto_move_turns_the_short_way_and_look_input_meanwhile_changes_nothing()
    {
        // With smoothing at zero, any look input let through would act in full, so the mouse
        // movement of the first ten frames could not go unnoticed.
        var rig = BootOrbit(r => r.inputSmoothing = Vector2.Zero);
        rig.BeginAutoMove(2, new Vector2(350, 0), false);
        float last = rig.SpinAngle;

        for (int i = 0; i < 90 && rig.IsAutoMoving(); i++)
        {
            if (i < 10) MoveMouse(50, 20);
            Step();
            // The goal of 350 is the same heading as -10, so from 0 the spin may only fall, and
            // not below -10. The long way would raise it and fail in the first frames.
            Assert.InRange(rig.SpinAngle, -10f, last);
            last = rig.SpinAngle;
        }

        Assert.False(rig.IsAutoMoving());
        Assert.Equal(-10f, rig.SpinAngle, 3);
        Assert.Equal(0f, rig.PitchAngle, 3);
    }

    [Theory]
    [InlineData(GameCameraThirdPerson.InitialDirection.BehindTarget, 30f, 0f)]
    [InlineData(GameCameraThirdPerson.InitialDirection.PreviousCameraSpin, -135f, 0f)]
    [InlineData(GameCameraThirdPerson.InitialDirection.PreviousCameraDirection, -135f, 20f)]
    [InlineData(GameCameraThirdPerson.InitialDirection.PreviousCameraRelativePosition, -90f, 20f)]
    [InlineData(GameCameraThirdPerson.InitialDirection.SetAngles, 15f, 25f)]
    [InlineData(GameCameraThirdPerson.InitialDirection.None, 5f, 6f)]
    public void Setting_the_player_applies_the_initial_direction(GameCameraThirdPerson.InitialDirection direction, float spin, float pitch)
    {
        var rig = BootOrbit(r => { r.targetIsPlayer = true; r.initialDirection = direction; r.intialDirectionAngles = new Vector2(15, 25); }, attach: false);
        var player = AddActivePlayer();
        player.transform.eulerAngles = new Vector3(0, 30, 0);
        Main.transform.SetPositionAndRotation(new Vector3(4, 3, 0), Rotation.Euler(20, -135, 0));
        // These angles match no other case, so None proves that they were left alone. The other
        // cases read the player's facing of 30, the main camera's pose or the set angles.
        rig.SnapToRotation(new Vector2(5, 6), false);

        ZazoDizorid.eventManager!.Call_OnSetPlayer(player);

        Assert.Same(player.transform, rig.target);
        Assert.Equal(spin, rig.SpinAngle, 3);
        Assert.Equal(pitch, rig.PitchAngle, 3);
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 120f)]
    public void Switching_the_main_camera_to_the_rig_applies_the_initial_direction_again_only_when_asked(bool onSwitch, float spin)
    {
        var rig = BootOrbit(r => { r.targetIsPlayer = true; r.initialOnSwitch = onSwitch; }, attach: false);
        var player = AddActivePlayer();
        player.transform.eulerAngles = new Vector3(0, 30, 0);
        ZazoDizorid.eventManager!.Call_OnSetPlayer(player);
        // The player turns after the event and no frame runs, so a spin of 120 can come only from
        // applying the direction again at the switch.
        player.transform.eulerAngles = new Vector3(0, 120, 0);

        Main.SetGameCamera(rig);

        Assert.Equal(spin, rig.SpinAngle, 3);
    }

    [Theory]
    [InlineData("own object", 0.4f, "Camera 'Bare' shares a SceneNode with its Camera component - the Camera component should be a child of the Third-person Camera object")]
    [InlineData("own object", 0f, null)]
    [InlineData("none", 0f, "Camera 'Bare' has no camera component!")]
    public void The_start_hook_warns_of_a_misplaced_or_missing_camera(string camera, float offset, string? warning)
    {
        BootOrbit();
        var node = new SceneNode("Bare");
        // The node stays inactive until the fields are set, so that the start hook sees them. The
        // warning about a shared object depends on the offset: 0.4 raises it and 0 does not.
        node.SetActive(false);
        if (camera == "own object") node.AddComponent<Camera>().fieldOfView = 45f;
        var rig = node.AddComponent<GameCameraThirdPerson>();
        rig.targetIsPlayer = false;
        rig.horizontalOffset = offset;
        node.SetActive(true);

        Step();

        if (warning is null) Assert.Empty(Warnings());
        else Assert.Contains(warning, Warnings());
        // The field of view is taken from the camera even when it sits on the rig's own object,
        // and stays 0 when there is none.
        Assert.Equal(camera == "none" ? 0f : 45f, rig.originalFOV);
    }
}
