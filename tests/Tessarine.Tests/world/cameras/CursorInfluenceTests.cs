/*
 * Tests how the pointer's distance from the screen centre becomes a rotation offset on a rig. Most
 * tests call CreateRotationOffset directly, and each call acts as one frame of 1/60 s that moves
 * actualCursorOffset, the state kept between calls, towards a target. The target is the pointer's
 * share of the half screen, limited if asked, times an influence of 0.3 across and 0.1 up. The
 * last test attaches the rig and checks the offset in the main camera's rotation.
 */
namespace Tessarine.Tests;

public sealed class CursorInfluenceTests : CameraTest
{
    private const float Sixtieth = 1f / 60f;

    /// <summary>A following rig that is not attached, so only the test samples it; frames take 1/60 s.</summary>
    private GameCamera BootInfluenced(string fields = ", \"followCursor\": true")
    {
        BootWith("", RigObjects("CamA", new Vector3(0, 3, -10), new Vector3(10, 0, 0), "GameCamera", fields));
        // The frame time is set before the step so that the delta read by later samples is already
        // 1/60 s.
        Backend.FrameTime = Sixtieth;
        Step();
        return Rig("CamA");
    }

    /// <summary>
    /// Samples without stepping a frame, so repeated calls add up in the rig's stored offset.
    /// </summary>
    private static Vector2 SampleAt(GameCamera rig, float x, float y)
    {
        PlayerInput.mousePosition = new Vector2(x, y);
        return rig.CreateRotationOffset();
    }

    /// <summary>
    /// On a 1280 by 720 screen the centre is (640, 360). Pointer x 960 measures 320 / 640 = 0.5,
    /// which aims for 0.15, or for 0.075 when limited to 0.25; one frame covers a twentieth of
    /// that. From 0.3 with the pointer centred, the offset drops by 0.015 to 0.285. Limits of 0 and
    /// 0 count as no limit, so the corner still gives 0.015.
    /// </summary>
    [Theory]
    [InlineData(false, 1280f, 720f, 0f, 0f, false, 0f, 0f, 0f, 0f)]
    [InlineData(true, 640f, 360f, 0.3f, 0.1f, false, 0f, 0f, 0.285f, 0.095f)]
    [InlineData(true, 1280f, 720f, 0f, 0f, true, 0f, 0f, 0.015f, 0.005f)]
    [InlineData(true, 960f, 360f, 0f, 0f, true, -0.25f, 0.25f, 0.075f * 0.05f, 0f)]
    [InlineData(true, 960f, 360f, 0f, 0f, false, 0f, 0f, 0.15f * 0.05f, 0f)]
    [InlineData(true, 0f, 0f, 0f, 0f, false, 0f, 0f, -0.015f, -0.005f)]
    public void One_frame_closes_a_twentieth_of_the_gap_to_the_pointer_target(bool follow, float px, float py, float startX, float startY,
        bool constrainX, float lo, float hi, float expectedX, float expectedY)
    {
        var rig = BootInfluenced(", \"followCursor\": " + (follow ? "true" : "false"));
        rig.actualCursorOffset = new Vector2(startX, startY);
        rig.constrainCursorInfluenceX = constrainX;
        rig.limitCursorInfluenceX = new Vector2(lo, hi);
        rig.constrainCursorInfluenceY = constrainX;

        Near(new Vector2(expectedX, expectedY), SampleAt(rig, px, py), 1e-6f);
    }

    [Fact]
    public void At_the_centre_the_offset_keeps_gliding_home()
    {
        var rig = BootInfluenced();
        rig.actualCursorOffset = new Vector2(0.3f, 0.1f);
        // Each sample keeps 95% of the offset, so after 200 about 0.00001 of the 0.3 is left,
        // inside the tolerance.
        for (int i = 0; i < 200; i++) SampleAt(rig, 640, 360);
        Near(Vector2.Zero, rig.actualCursorOffset, 1e-4f);
    }

    [Fact]
    public void A_target_reached_over_many_frames_is_the_pointer_times_the_influence()
    {
        var rig = BootInfluenced();
        rig.constrainCursorInfluenceX = true;
        rig.limitCursorInfluenceX = new Vector2(-0.25f, 0.25f);
        for (int i = 0; i < 400; i++) SampleAt(rig, 960, 360);
        Near(new Vector2(0.075f, 0f), rig.actualCursorOffset, 1e-5f);
    }

    /// <summary>
    /// Half of 1281 is taken as 640, so the right edge measures 641 / 640 = 1.0015625 and x 640
    /// measures exactly 0. At width 1 the half is 0, and the result must be 0 instead of a division
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(1281, 1281f, 1.0015625f)]
    [InlineData(1281, 640f, 0f)]
    [InlineData(1, 1f, 0f)]
    public void The_pointer_is_measured_with_the_integer_half_of_the_screen(int width, float x, float expected)
    {
        var rig = BootInfluenced();
        // A speed of 60 over 1/60 s closes the whole gap in one sample, so the result is the
        // target itself.
        rig.followCursorSpeed = 60f;
        Backend.Resize(width, 720);
        Step();
        Assert.Equal(width, QvScreen.width);

        var v = SampleAt(rig, x, 360);

        Assert.Equal(expected * 0.3f, v.X, 6);
    }

    /// <summary>
    /// The offset starts at (0.3, 0). Freeze keeps it, Reset takes a twentieth off x, and Allow
    /// finds x already at its target and moves y by 0.1 / 20 = 0.005. A pause overrides all three.
    /// </summary>
    [Theory]
    [InlineData("Freeze", false, 0.3f, 0f)]
    [InlineData("Reset", false, 0.285f, 0f)]
    [InlineData("Allow", false, 0.3f, 0.005f)]
    [InlineData("Freeze", true, 0.3f, 0f)]
    [InlineData("Reset", true, 0.3f, 0f)]
    [InlineData("Allow", true, 0.3f, 0f)]
    public void Outside_gameplay_each_behaviour_holds_glides_home_or_follows_and_a_pause_holds_them_all(string behaviour, bool paused, float expectedX, float expectedY)
    {
        // Passing fields replaces the helper's default, so followCursor has to be repeated here.
        var rig = BootInfluenced(", \"followCursor\": true, \"cutsceneBehaviour\": \"" + behaviour + "\"");
        rig.actualCursorOffset = new Vector2(0.3f, 0f);
        if (paused) Handler.EnforcePauseMode = true;
        else Handler.EnforceCutsceneMode = true;

        // The pointer at the top-right corner: following heads for (0.3, 0.1).
        Near(new Vector2(expectedX, expectedY), SampleAt(rig, 1280, 720), 1e-6f);
    }

    [Fact]
    public void Through_a_whole_cutscene_freeze_holds_and_reset_arrives_home()
    {
        var frozen = BootInfluenced(", \"followCursor\": true");
        var reset = Build.Add<GameCamera>("Resetting");
        reset.followCursor = true;
        reset.cutsceneBehaviour = CursorInfluenceCamera.CutsceneBehaviour.Reset;
        frozen.actualCursorOffset = reset.actualCursorOffset = new Vector2(0.3f, 0.1f);
        Handler.EnforceCutsceneMode = true;

        for (int i = 0; i < 300; i++)
        {
            PlayerInput.mousePosition = new Vector2(1280, 720);
            frozen.CreateRotationOffset();
            reset.CreateRotationOffset();
        }

        // Compared exactly, because a frozen offset must not be touched at all, while the
        // resetting one only has to come close to zero.
        Assert.Equal(new Vector2(0.3f, 0.1f), frozen.actualCursorOffset);
        Near(Vector2.Zero, reset.actualCursorOffset, 1e-5f);
    }

    [Fact]
    public void The_old_cutscene_flag_becomes_allow_on_the_first_sample_and_reads_false_after()
    {
        var rig = BootInfluenced(", \"followCursor\": true, \"cursorInfluenceDuringCutscenes\": true");
        Assert.True(rig.cursorInfluenceDuringCutscenes);
        Handler.EnforceCutsceneMode = true;

        // The very first sample must already follow the pointer, so the old flag has to be
        // converted before the behaviour is consulted.
        var v = SampleAt(rig, 1280, 720);

        Assert.False(rig.cursorInfluenceDuringCutscenes);
        Assert.Equal(CursorInfluenceCamera.CutsceneBehaviour.Allow, rig.cutsceneBehaviour);
        Near(new Vector2(0.015f, 0.005f), v, 1e-6f);
    }

    [Fact]
    public void The_attached_rigs_offset_turns_the_main_camera_about_the_rigs_own_up_axis()
    {
        // A speed of 0 keeps the offset at 0.3 while the main camera samples it during the step.
        var rig = BootInfluenced(", \"followCursor\": true, \"followCursorSpeed\": 0");
        rig.actualCursorOffset = new Vector2(0.3f, 0f);
        Main.SetGameCamera(rig);
        Step();

        // An offset of 0.3 turns the view by 0.3 × 5 = 1.5 degrees. Multiplying on the right
        // applies it about the rig's own axis, which differs from the world's because the rig is
        // pitched by 10 degrees.
        var expected = rig.CameraTransform!.rotation * Rotation.Euler(0f, 1.5f, 0f);
        Same(expected, Main.Transform.rotation);
        Near(rig.CameraTransform.position, Main.Transform.position);
    }
}
