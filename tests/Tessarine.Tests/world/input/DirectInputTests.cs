/*
 * Exercises keyboard-driven direct movement: how raw axis values become move keys, when a camera
 * cut freezes them, and when the player counts as running. Each test boots a scene through
 * BootDirect and, where a player matters, adds one. It then either calls PlayerInput directly with
 * axis values or sets keys on the fake backend and steps a frame so that the normal update reads
 * them. Settings have to be in the boot text, while locks and modes are changed on the live
 * objects afterwards.
 */
namespace Tessarine.Tests;

public sealed class DirectInputTests : CameraTest
{
    /// <summary>
    /// The extra settings are appended as further JSON fields, so a caller passes them without a
    /// leading comma. CamB is turned a quarter turn from CamA, which gives a cut between them a
    /// real change of direction.
    /// </summary>
    private void BootDirect(string settings = "")
    {
        BootWith("\"movementMethod\": \"Direct\", \"inputMethod\": \"MouseAndKeyboard\"" + (settings.Length > 0 ? ", " + settings : ""),
            RigObjects("CamA", Vector3.Zero, Vector3.Zero), RigObjects("CamB", new Vector3(5, 0, 0), new Vector3(0, 90, 0)));
        // With no smoothing over time, exact values can be expected after one call or one frame.
        PlayerInput.directMovementResponsiveness = 0f;
    }

    /// <summary>
    /// Limiting drops an axis but never rescales the one it keeps. With eight directions, (0.3,
    /// 0.95) is close enough to straight up to become (0, 0.95), while (-0.7, 0.7) stays diagonal.
    /// With four, only the larger axis survives, so (-0.8, 0.6) becomes (-0.8, 0).
    /// </summary>
    [Theory]
    [InlineData("EightDirections", 0.3f, 0.95f, 0f, 0.95f)]
    [InlineData("EightDirections", -0.7f, 0.7f, -0.7f, 0.7f)]
    [InlineData("EightDirections", 0.7f, -0.7f, 0.7f, -0.7f)]
    [InlineData("EightDirections", -1f, 0.1f, -1f, 0f)]
    [InlineData("EightDirections", 0.1f, -1f, 0f, -1f)]
    [InlineData("FourDirections", 0.3f, 0.6f, 0f, 0.6f)]
    [InlineData("FourDirections", -0.8f, 0.6f, -0.8f, 0f)]
    [InlineData("NoLimit", 0.3f, 0.6f, 0.3f, 0.6f)]
    public void Camera_relative_direct_movement_is_limited_to_its_directions(string limit, float h, float v, float x, float y)
    {
        BootDirect($"\"limitDirectMovement\": \"{limit}\"");

        var keys = PlayerInput.CreateMoveKeys(h, v);

        Assert.Equal(x, keys.X, 5);
        Assert.Equal(y, keys.Y, 5);
    }

    [Theory]
    [InlineData(KeyCode.D, 0f)]
    [InlineData(KeyCode.A, -1f)]
    public void A_locked_direction_zeroes_only_its_own_side(KeyCode key, float expected)
    {
        BootDirect();
        AddActivePlayer().rightMovementLocked = true;

        Backend.SetKey(key, true);
        Step();

        Assert.Equal(new Vector2(expected, 0), PlayerInput.GetMoveKeys());
    }

    [Fact]
    public void After_a_camera_cut_the_move_keys_hold_until_the_input_is_released_or_turns_away()
    {
        BootDirect();
        AddActivePlayer();
        var input = PlayerInput;
        input.moveKeys = new Vector2(0, 1);
        Main.SetGameCamera(Rig("CamA"));
        Main.SetGameCamera(Rig("CamB"));
        Assert.True(input.IsCameraLockSnapped());

        // Nearly the same input as before the cut, so the old keys come back exactly, without the
        // 0.05.
        Assert.Equal(new Vector2(0, 1), input.CreateMoveKeys(0.05f, 1f));
        Assert.True(input.IsCameraLockSnapped());
        // Both axes are now close to zero, which counts as a release and ends the hold.
        Assert.Equal(new Vector2(0.05f, 0.05f), input.CreateMoveKeys(0.05f, 0.05f));
        Assert.False(input.IsCameraLockSnapped());

        // The flag is set by hand to test the second way out: (1, 0) is a right angle away from
        // the (0, 1) stored above.
        input.cameraLockSnap = true;
        Assert.Equal(new Vector2(1, 0), input.CreateMoveKeys(1, 0));
        Assert.False(input.IsCameraLockSnapped());
    }

    /// <summary>
    /// The entry "none" is the control case, the only one where the snap must start.
    /// </summary>
    public static TheoryData<string> Refusals => new()
    {
        "none", "cut-scene", "engine 2D", "point and click", "tank controls", "no threshold", "no player", "turning", "locked path",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_camera_lock_snap_needs_camera_relative_direct_gameplay_with_a_steady_free_player(string refusal)
    {
        // The point and click case repeats the movementMethod key that BootDirect has already
        // written, so it relies on the later value winning.
        BootDirect(refusal switch
        {
            "engine 2D" => "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\"",
            "point and click" => "\"movementMethod\": \"PointAndClick\"",
            "tank controls" => "\"directMovementType\": \"TankControls\"",
            "no threshold" => "\"cameraLockSnapAngleThreshold\": 0",
            _ => "",
        });
        if (refusal != "no player")
        {
            var player = AddActivePlayer();
            if (refusal == "turning") player.lookDirection = new Vector3(0, 0, -1);
            if (refusal == "locked path")
            {
                player.activePath = Build.Add<Paths>("Route");
                player.lockedPath = true;
            }
        }
        if (refusal == "cut-scene") Handler.EnforceCutsceneMode = true;

        PlayerInput.BeginCameraLockSnap();

        Assert.Equal(refusal == "none", PlayerInput.IsCameraLockSnapped());
    }

    [Fact]
    public void Run_is_held_or_toggled_and_the_toggle_inverts_it_for_direct_movement()
    {
        BootDirect();
        var player = AddActivePlayer();

        Backend.SetKey(KeyCode.LeftShift, true);
        Step();
        Assert.True(PlayerInput.IsPlayerControlledRunning());
        Backend.SetKey(KeyCode.LeftShift, false);
        Step(12);
        Assert.False(PlayerInput.IsPlayerControlledRunning());
        // Shift is up by now, so running here can come only from the toggle.
        Backend.SetKey(KeyCode.CapsLock, true);
        Step();
        Assert.True(player.toggleRun);
        Assert.True(PlayerInput.IsPlayerControlledRunning());

        player.runningLocked = PlayerMoveLock.AlwaysWalk;
        Step();
        Assert.False(PlayerInput.IsPlayerControlledRunning());
    }

    [Fact]
    public void Outside_gameplay_the_move_keys_are_zero()
    {
        BootDirect();
        Backend.SetKey(KeyCode.D, true);
        Step();
        Assert.Equal(new Vector2(1, 0), PlayerInput.GetMoveKeys());

        // D stays pressed, so the zero comes from the change of mode and not from a released key.
        Handler.EnforceCutsceneMode = true;
        Step();

        Assert.Equal(Vector2.Zero, PlayerInput.GetMoveKeys());
    }
}
