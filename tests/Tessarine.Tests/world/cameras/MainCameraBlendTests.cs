/*
 * Loads camera rigs into a scene, switches the main camera between them and checks what it shows
 * frame by frame. SetGameCamera without a time snaps at once, while a time starts a blend that
 * each Step carries on. The same call raises the switch event, takes over the clip planes and
 * updates the history of gameplay cameras, which other tests here read back. Frames take 1/32 s,
 * so a two-second blend spans 64 of them.
 */
namespace Tessarine.Tests;

public sealed class MainCameraBlendTests : CameraTest
{
    /// <summary>
    /// The rigs lie apart on different axes, CamA at the origin, CamB 10 along x and CamC 10 up, so
    /// a blended position tells which rigs it mixes. The first rig's kind and fields can be
    /// replaced to get one that moves.
    /// </summary>
    private void BootTwoRigs(string settings = "", string firstKind = "GameCamera", string firstFields = "")
    {
        BootWith(settings,
            RigObjects("CamA", Vector3.Zero, Vector3.Zero, firstKind, firstFields),
            RigObjects("CamB", new Vector3(10, 0, 0), new Vector3(0, 90, 0), lensFields: ", \"nearClipPlane\": 0.5, \"farClipPlane\": 200"),
            RigObjects("CamC", new Vector3(0, 10, 0), Vector3.Zero));
    }

    private static Vector3 Position => Main.Transform.position;

    [Fact]
    public void A_two_second_linear_blend_shows_one_less_half_the_remaining_time_then_the_last_blend_once_more_then_the_rig()
    {
        BootTwoRigs();
        Main.SetGameCamera(Rig("CamA"));
        Step();
        Main.SetGameCamera(Rig("CamB"), 2f, MoveMethod.Linear, null, false, false);

        var seen = new List<float>();
        for (int frame = 1; frame <= 64; frame++)
        {
            Step();
            seen.Add(Position.X);
        }
        Step();

        // The weight is elapsed time over duration: frame 16 gives 10 × 0.5 / 2 = 2.5 and frame 63
        // gives 9.84375. Frame 64 repeats that value, so the camera reaches 10 only in the extra
        // Step after the loop.
        Assert.Equal(2.5f, seen[15], 4);
        for (int frame = 1; frame < 64; frame++) Assert.Equal(10f * frame * FrameTime / 2f, seen[frame - 1], 4);
        Assert.Equal(seen[62], seen[63]);
        Assert.Equal(MainCamera.MainCameraMode.NormalSnap, Main.mainCameraMode);
        Near(new Vector3(10, 0, 0), Position);
        Same(Rig("CamB").transform.rotation, Main.Transform.rotation);
    }

    [Fact]
    public void A_switch_during_a_blend_starts_from_the_frame_last_shown_and_never_samples_the_old_rig_again()
    {
        BootTwoRigs();
        Main.SetGameCamera(Rig("CamA"));
        Step();
        Main.SetGameCamera(Rig("CamB"), 2f, MoveMethod.Linear, null, false, false);
        Step(16);
        var shown = Position;

        Main.SetGameCamera(Rig("CamC"), 2f, MoveMethod.Linear, null, true, false);
        // Moving CamB far off would show at once if the new blend still sampled it. The blend
        // starts from the picture held at x 2.5, so one frame at weight 1/64 gives an x of about
        // 2.461. The request to keep the old speed is dropped, as the final check shows.
        Rig("CamB").transform.position = new Vector3(50, 50, 50);
        Step();

        float w = FrameTime / 2f;
        Near(shown + (new Vector3(0, 10, 0) - shown) * w, Position);
        Assert.Same(Rig("CamB"), Main.GetTransitionFromCamera());
        Assert.False(Main.retainPreviousSpeed);
    }

    [Fact]
    public void With_the_old_speed_kept_a_switch_from_a_snapped_rig_keeps_sampling_the_moving_old_rig()
    {
        BootTwoRigs(firstKind: "MovingRig", firstFields: ", \"speed\": 4");
        var moving = Rig<MovingRig>("CamA");
        Main.SetGameCamera(moving);
        Step();

        Main.SetGameCamera(Rig("CamC"), 2f, MoveMethod.Linear, null, true, false);
        Step(32);

        float w = 0.5f;
        // The old rig's place is read after the 32 frames, since the blend mixes in where that rig
        // is now. An x above 4 shows that it went on moving: at 4 units a second, the elapsed
        // second of the blend covers 4.
        var old = moving.transform.position;
        Assert.True(old.X > 4f);
        Near(old + (new Vector3(0, 10, 0) - old) * w, Position);
    }

    [Fact]
    public void Attaching_raises_the_switch_first_takes_the_clip_planes_and_a_snap_jumps_the_rig_to_its_goal()
    {
        BootWith("", RigObjects("Probe", Vector3.Zero, Vector3.Zero, "ProbeRig"), RigObjects("CamB", new Vector3(10, 0, 0), new Vector3(0, 90, 0),
            lensFields: ", \"nearClipPlane\": 0.5, \"farClipPlane\": 200"));
        var probe = Rig<ProbeRig>("Probe");
        probe.goal = new Vector3(3, 2, 1);
        var switches = new List<string>();
        // The handler records attachedCamera while the event runs, which proves the order: at the
        // second switch it still reads Probe. Null names print as nothing, so the first entry
        // starts and ends with a space.
        EventManager.OnSwitchCamera += (from, to, time) => switches.Add($"{from?.name} {to?.name} {time} {Main.attachedCamera?.name}");

        Main.SetGameCamera(null);
        Assert.Empty(switches);
        Main.SetGameCamera(probe);

        Assert.Equal(1, probe.instantMoves);
        Near(new Vector3(3, 2, 1), Position);
        Main.SetGameCamera(Rig("CamB"), 1.5f, MoveMethod.Smooth, null, false, false);
        Assert.Equal(new[] { " Probe 0 ", "Probe CamB 1.5 Probe" }, switches);
        Assert.Equal(0.5f, Main.Camera!.nearClipPlane);
        Assert.Equal(200f, Main.Camera.farClipPlane);
        Assert.Same(probe, Main.GetTransitionFromCamera());
        // These frames last two seconds, longer than the blend's 1.5, so the source rig must be
        // released by now.
        Step(64);
        Assert.Null(Main.GetTransitionFromCamera());
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(0f, false)]
    public void A_snap_to_a_rig_facing_elsewhere_tells_direct_movement_the_view_jumped(float turn, bool snapped)
    {
        BootWith("\"movementMethod\": \"Direct\"",
            RigObjects("CamA", Vector3.Zero, Vector3.Zero), RigObjects("CamB", new Vector3(5, 0, 0), new Vector3(0, turn, 0)));
        AddActivePlayer();
        Main.SetGameCamera(Rig("CamA"));
        Assert.False(PlayerInput.IsCameraLockSnapped());

        // Both cases move the view by the same 5 units, so the turn alone decides whether a jump
        // is reported.
        Main.SetGameCamera(Rig("CamB"));

        Assert.Equal(snapped, PlayerInput.IsCameraLockSnapped());
    }

    [Fact]
    public void The_last_gameplay_rig_is_the_one_before_while_it_is_attached_and_attaching_outside_gameplay_waits_a_frame()
    {
        BootTwoRigs();
        Assert.Null(Main.GetLastGameplayCamera());
        Assert.Equal(new[] { "Could not get the last gameplay camera - was it previously set?" }, Messages(LogLevel.Warning));

        Main.SetGameCamera(Rig("CamA"));
        Main.SetGameCamera(Rig("CamB"));
        Assert.Same(Rig("CamA"), Main.GetLastGameplayCamera());
        Main.SetGameCamera(Rig("CamA"));
        Assert.Same(Rig("CamB"), Main.GetLastGameplayCamera());

        // With the framework off nothing counts as gameplay; a frame later the state (still normal) is read.
        Handler.SetQvState(false);
        Main.SetGameCamera(Rig("CamC"));
        Assert.Same(Rig("CamA"), Main.lastNavCamera);
        // This frame does what the attach put off: CamC enters lastNavCamera and CamA shifts to
        // lastNavCamera2.
        Step();
        Assert.Same(Rig("CamC"), Main.lastNavCamera);
        Assert.Same(Rig("CamA"), Main.lastNavCamera2);
    }

    [Fact]
    public void First_person_without_a_player_is_warned_about()
    {
        BootTwoRigs();

        Main.SetFirstPerson();

        Assert.Equal(new[] { "Cannot set first-person camera because no Player can be found!" }, Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_steady_frame_with_an_attached_or_blending_rig_and_mouse_input_allocates_nothing()
    {
        BootTwoRigs("\"inputMethod\": \"MouseAndKeyboard\"");
        Main.SetGameCamera(Rig("CamA"));
        // The frames before each measurement let one-time allocations happen first. The later
        // blend lasts 10 s, or 320 frames, and the closing check proves it was still running after
        // it was measured.
        Step(5);
        Assert.Equal(0, Veyra.Tests.Allocations.Steady(() => Step(50)));

        Main.SetGameCamera(Rig("CamB"), 10f, MoveMethod.Curved, null, false, false);
        Step(5);
        Assert.Equal(0, Veyra.Tests.Allocations.Steady(() => Step(50)));
        Assert.True(Main.IsInTransition());
    }
}
