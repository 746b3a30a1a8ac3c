/*
 * Feeds mouse, wheel, key and simulated input to a third-person rig and checks the target angles,
 * zoom and field of view it makes of them. Look input passes a check of game state and cursor,
 * then a cap and smoothing, before it reaches a target angle, so the expected values are far below
 * the raw movement. A rig has to be attached to the main camera to accept input, which BootOrbit
 * does unless told otherwise. Frames here take 1/60 s.
 */
namespace Tessarine.Tests;

public sealed class ThirdPersonInputTests : ThirdPersonTest
{
    // At 1/60 s the frame factor is 0.8333: 100 px of mouse (axis 10) is capped at 2.5, smoothed from rest to 0.625, times 3.
    private const float FullSpin = 1.875f;

    [Theory]
    [InlineData("normal", FullSpin)]
    [InlineData("paused", 0f)]
    [InlineData("cutscene", 0f)]
    [InlineData("cutscene, cut-scene control", FullSpin)]
    [InlineData("cutscene, conversation control", FullSpin)]
    [InlineData("conversation", 0f)]
    [InlineData("conversation, cut-scene control", 0f)]
    [InlineData("conversation, conversation control", FullSpin)]
    [InlineData("free cursor, locked cursor required", 0f)]
    [InlineData("locked cursor, locked cursor required", FullSpin)]
    public void The_spin_axis_turns_the_target_spin_only_where_the_state_and_cursor_allow(string situation, float expected)
    {
        var rig = BootOrbit(r =>
        {
            r.allowCutsceneControl = situation.Contains("cut-scene control", StringComparison.Ordinal);
            r.allowConversationControl = situation.Contains("conversation control", StringComparison.Ordinal);
            r.requireLockedCursor = situation.Contains("required", StringComparison.Ordinal);
        });
        // The state is matched on the start of the text, because "conversation" also occurs in the
        // permission part of a cutscene case. The permissions are not symmetrical: conversation
        // control also opens cutscenes, but cut-scene control does not open conversations.
        if (situation.StartsWith("paused", StringComparison.Ordinal)) Handler.inScriptedPause = true;
        if (situation.StartsWith("cutscene", StringComparison.Ordinal)) Handler.EnforceCutsceneMode = true;
        if (situation.StartsWith("conversation", StringComparison.Ordinal)) PlayerInput.activeConversation = Build.Add<Conversation>("Talk");
        if (situation.StartsWith("locked", StringComparison.Ordinal)) PlayerInput.forceGameplayCursor = ForceGameplayCursor.KeepLocked;
        float before = rig.targetSpinAngle;

        MoveMouse(100, 0);
        Step();

        Assert.Equal(expected, rig.targetSpinAngle - before, 4);
    }

    [Theory]
    [InlineData(DragState.None, false, 0f)]
    [InlineData(DragState.Player, false, 0f)]
    [InlineData(DragState._Camera, false, FullSpin)]
    [InlineData(DragState._Camera, true, FullSpin)]
    public void A_drag_controlled_rig_reads_the_free_aim_or_the_drag_only_while_the_camera_is_dragged(DragState drag, bool locked, float expected)
    {
        var rig = BootOrbit(r => r.isDragControlled = true);
        PlayerInput.dragState = drag;
        PlayerInput.cursorIsLocked = locked;
        // Just one source is filled in each case: the free aim for a locked cursor, the drag for a
        // free one. Both are large enough to reach the cap, so 10 and 5000 give the same spin.
        // FrameInput is read directly, with no Step between.
        PlayerInput.freeAim = locked ? new Vector2(10, 0) : Vector2.Zero;
        PlayerInput.deltaDragMouse = locked ? Vector2.Zero : new Vector2(5000, 0);

        Near(new Vector2(expected, 0), rig.FrameInput);
    }

    [Fact]
    public void While_another_rig_is_attached_there_is_no_look_or_zoom_but_the_rig_still_follows()
    {
        var rig = BootOrbit(r => { r.zoomMethod = GameCameraThirdPerson.ZoomMethod.AxisControlsDistance; r.detectCollisions = false; });
        // Attaching another rig takes the input away from this one, so its spin and zoom must keep
        // their values while the walking target still pulls it along z.
        Main.SetGameCamera(AddOrbit("Other"));
        var start = rig.transform.position;

        MoveMouse(100, 40);
        Backend.Scroll(new Vector2(0, 10));
        Walk(new Vector3(0, 0, 0.05f), 1);

        Assert.False(rig.CanAcceptInput());
        Assert.Equal(0f, rig.targetSpinAngle, 5);
        Assert.Equal(1f, rig.zoomAmount);
        Assert.True(rig.transform.position.Z > start.Z, "The rig stayed behind.");
    }

    [Fact]
    public void Names_the_input_map_lacks_read_nothing_and_warn_nothing()
    {
        var rig = BootOrbit(r =>
        {
            r.spinAxis = "No Such Axis";
            r.pitchAxis = "";
            r.zoomAxis = "No Such Wheel";
            r.zoomMethod = GameCameraThirdPerson.ZoomMethod.AxisControlsDistance;
        });
        for (int i = 0; i < 3; i++)
        {
            MoveMouse(100, 40);
            Backend.Scroll(new Vector2(0, 10));
            Step();
        }
        // The unknown zoom name is now looked up as a button instead of an axis, and that lookup
        // must stay silent too.
        rig.zoomMethod = GameCameraThirdPerson.ZoomMethod.ButtonControlsFOV;
        Step(3);

        Assert.Equal(0f, rig.targetSpinAngle, 5);
        Assert.Equal(1f, rig.zoomAmount);
        Assert.Equal(50f, rig.Camera!.fieldOfView);
        Assert.Empty(Warnings());
        Assert.Empty(Logged(LogLevel.Error));
    }

    // Pitch input: 4 px of mouse is 0.4 on the axis, smoothed from rest to 0.1, times 3; down the screen pitches down.
    [Theory]
    [InlineData(50f, -4f, -80f, 50.3f)]
    [InlineData(76f, -4f, -80f, 76.15f)]
    [InlineData(76f, 4f, -80f, 75.7f)]
    [InlineData(80f, -4f, -80f, 80f)]
    [InlineData(-76f, 4f, -80f, -76.15f)]
    [InlineData(-76f, -4f, -80f, -75.7f)]
    [InlineData(0f, -4f, 0f, 0.3f)]
    public void Pitch_input_towards_a_limit_is_softened_over_its_last_tenth_and_away_from_it_never(float start, float mouseY, float minPitch, float expected)
    {
        var rig = BootOrbit(r => { r.targetMovementInfluencesPitch = false; r.minPitch = minPitch; });
        // An unsoftened step is 0.3. The soft zone is the last tenth of the limit, 8 of 80
        // degrees: at 76 half of it is left, so the step halves to 0.15, and at 80 it is 0. Moving
        // away from 76 takes the full 0.3, and so does leaving a limit of 0.
        rig.SnapToRotation(new Vector2(0, start), false);

        MoveMouse(0, mouseY);
        Step();

        Assert.Equal(expected, rig.targetPitchAngle, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void The_target_pitch_never_leaves_the_pitch_limits(float direction)
    {
        var rig = BootOrbit(r => { r.targetMovementInfluencesPitch = false; r.minPitch = -30; r.maxPitch = 45; });

        for (int i = 0; i < 120; i++)
        {
            // Such large movement in every frame pushes hard against the limit, so an overshoot of
            // either the target or the shown pitch would be caught on the way.
            MoveMouse(0, 200 * direction);
            Step();
            Assert.InRange(rig.targetPitchAngle, -30f, 45f);
            Assert.InRange(rig.PitchAngle, -30f, 45f);
        }
        // Compared as whole degrees, because the softened steps shrink near the limit and can
        // leave the angle just short of it.
        Assert.Equal(direction > 0 ? -30f : 45f, rig.targetPitchAngle, 0);
    }

    [Theory]
    [InlineData(15, 0.75f)]
    [InlineData(60, 0.5f)]
    public void The_wheel_brings_the_zoom_in_to_its_limit_and_stops_there(int frames, float expected)
    {
        var rig = BootOrbit(r => r.zoomMethod = GameCameraThirdPerson.ZoomMethod.AxisControlsDistance);

        for (int i = 0; i < frames; i++)
        {
            // Each scrolled frame takes 1/60 off the zoom, so 15 frames give 0.75. The limit of
            // 0.5 is reached after 30, and 60 frames stop there rather than at 0.
            Backend.Scroll(new Vector2(0, 10));
            Step();
        }

        Assert.Equal(expected, rig.zoomAmount, 4);
    }

    [Theory]
    [InlineData(GameCameraThirdPerson.ZoomMethod.AxisControlsDistance)]
    [InlineData(GameCameraThirdPerson.ZoomMethod.ButtonControlsFOV)]
    public void Zoom_reads_the_engines_input_not_simulated_input(GameCameraThirdPerson.ZoomMethod method)
    {
        // The name must fit the method, since one asks for a button and the other for an axis.
        // With a name that the input map lacks, nothing would be read and the test would pass
        // without proving anything.
        var rig = BootOrbit(r => { r.zoomMethod = method; r.zoomAxis = method == GameCameraThirdPerson.ZoomMethod.ButtonControlsFOV ? "Jump" : "Mouse ScrollWheel"; });

        for (int i = 0; i < 10; i++)
        {
            if (method == GameCameraThirdPerson.ZoomMethod.ButtonControlsFOV) PlayerInput.SimulateInputButton("Jump");
            else PlayerInput.SimulateInputAxis("Mouse ScrollWheel", 1f);
            Step();
        }

        Assert.Equal(1f, rig.zoomAmount);
        Assert.Equal(50f, rig.Camera!.fieldOfView);
    }

    [Fact]
    public void Holding_the_zoom_button_narrows_the_field_of_view_to_the_limit_and_letting_go_widens_it_back()
    {
        var rig = BootOrbit(r => { r.zoomMethod = GameCameraThirdPerson.ZoomMethod.ButtonControlsFOV; r.zoomAxis = "Jump"; });
        // The lens now differs from the original 50, so the end of the test shows that letting go
        // returns to the original and not to the 40 in use when the key went down.
        rig.Camera!.fieldOfView = 40f;
        Assert.Equal(50f, rig.originalFOV);

        Backend.SetKey(KeyCode.Space, true);
        Step(30);
        float halfway = rig.Camera.fieldOfView;
        Step(90);
        // After half a second the view is still narrowing. The end value of 25 is the zoom limit
        // of 0.5 times the original 50, not times the 40 set above.
        Assert.InRange(halfway, 25.01f, 39.9f);
        Assert.Equal(25f, rig.Camera.fieldOfView, 3);

        Backend.SetKey(KeyCode.Space, false);
        Step(121);
        Assert.Equal(50f, rig.Camera.fieldOfView, 3);
        Assert.Equal(50f, rig.originalFOV);
    }
}
