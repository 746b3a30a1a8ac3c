/*
 * Checks which puzzle piece the click probe answers with when it looks through the mouse, the
 * on-screen pointer, a touch or the hand. ProbeScene builds a stage with pieces at known points,
 * so the name of the piece hit tells which point was used. A test sets the stage's modes, steps
 * once, aims and queues input on the test backend, and then calls the probe through InFrame. That
 * order matters, because a key press or a new touch counts in the frame that reads it and is stale
 * in the next.
 */
using System.Numerics;
using static Corvix.Tests.ProbeScene;

namespace Corvix.Tests;

/// <summary>The click probe over the input modes, its hit rule, its touches and its hand ray.</summary>
public sealed class ClickProbeTests : CorvixTest
{
    public ClickProbeTests() : base(typeof(MethodTarget)) { }

    /// <summary>Runs a probe operation inside the next frame, after the input was read, and answers the hit's name.</summary>
    private string? InFrame(Func<Transform?> probe)
    {
        // This start value keeps a probe that did not run apart from one that ran and found
        // nothing, which gives null.
        string? name = "not run";
        // Nothing here removes the node, so a probe from an earlier call runs again in later
        // frames. It then writes to the variable of its own call and cannot disturb the new
        // answer.
        new SceneNode("Probe").AddComponent<FrameProbe>().onUpdate = () => name = probe()?.sceneNode.name;
        Step();
        return name;
    }

    public enum Confirm { None, Keyboard, Gamepad, Touch }

    /// <summary>
    /// The piece names the point that was cast through. With the joystick on, type 0 uses the
    /// pointer and type 3 the mouse point, but both wait for the gamepad button. A pause blocks the
    /// click in the desktop modes, while the paused touch row still answers.
    /// </summary>
    [Theory]
    // desktop, joystick, pointer, current type, confirm given, paused → click answer
    [InlineData(true, false, true, 0, Confirm.Keyboard, false, "MousePiece")]
    [InlineData(true, false, true, 0, Confirm.Gamepad, false, null)]
    [InlineData(true, false, true, 0, Confirm.None, false, null)]
    [InlineData(true, false, true, 0, Confirm.Keyboard, true, null)]
    [InlineData(true, true, true, 0, Confirm.Gamepad, false, "PointerPiece")]
    [InlineData(true, true, true, 3, Confirm.Gamepad, false, "MousePiece")]
    [InlineData(true, true, true, 0, Confirm.Keyboard, false, null)]
    [InlineData(true, true, true, 0, Confirm.Gamepad, true, null)]
    // No pointer: the gamepad is not a mode of its own and the pair is neither desktop choice, so touch.
    [InlineData(true, true, false, 0, Confirm.Gamepad, false, null)]
    [InlineData(true, true, false, 0, Confirm.Touch, false, "TouchPiece")]
    [InlineData(false, false, true, 0, Confirm.Touch, false, "TouchPiece")]
    [InlineData(false, false, true, 0, Confirm.Touch, true, "TouchPiece")]
    [InlineData(false, false, true, 0, Confirm.Keyboard, false, null)]
    [InlineData(false, true, true, 0, Confirm.Touch, false, "TouchPiece")]
    [InlineData(false, true, true, 0, Confirm.Gamepad, false, null)]
    public void The_click_casts_through_the_point_of_its_mode_and_needs_that_modes_confirm(
        bool desktop, bool joystick, bool pointer, int type, Confirm confirm, bool paused, string? expected)
    {
        OpenHostWithScene();
        var stage = Build(desktop, joystick, pointer, type);
        Step();
        stage.Aim(Test.Backend);
        // The flag is set after the first step, so the stage starts up unpaused and the probed
        // frame is the one that sees the pause.
        stage.manager.b_Pause = paused;
        // Confirm.None has no case, so nothing is pressed and the aim alone must not count as a
        // click.
        switch (confirm)
        {
            case Confirm.Keyboard: Test.Backend.TapKey(KeyCode.Mouse0); break;
            case Confirm.Gamepad: Test.Backend.TapKey(KeyCode.GamepadSouth); break;
            case Confirm.Touch: Test.Backend.BeginTouch(0, stage.Screen(TouchAt)); break;
        }

        Assert.Equal(expected, InFrame(() => stage.probe.Dec_F_detectPuzzleClick(PuzzleMask, stage.manager, stage.camera, 0)));
    }

    [Theory]
    [InlineData(true, false, "MousePiece")]
    [InlineData(true, true, "PointerPiece")]
    public void Hovering_needs_no_confirm_and_a_camera_without_object_answers_none(bool desktop, bool joystick, string expected)
    {
        OpenHostWithScene();
        var stage = Build(desktop, joystick);
        Step();
        stage.Aim(Test.Backend);

        Assert.Equal(expected, InFrame(() => stage.probe.DetectPuzzleStateObject(PuzzleMask, stage.manager, stage.camera, 0)));
        // The probe is still handed the camera reference after its object is gone, and has to
        // answer null instead of throwing.
        World.DestroyNow(stage.camera.sceneNode);
        Assert.Null(InFrame(() => stage.probe.DetectPuzzleStateObject(PuzzleMask, stage.manager, stage.camera, 0)));
        // The confirm that suits the mode is given here, so the null below is due to the missing
        // camera and not to a missing press.
        Test.Backend.TapKey(joystick ? KeyCode.GamepadSouth : KeyCode.Mouse0);
        Assert.Null(InFrame(() => stage.probe.Dec_F_detectPuzzleClick(PuzzleMask, stage.manager, stage.camera, 0)));
    }

    [Fact]
    public void The_list_confirm_stands_in_for_the_key()
    {
        OpenHostWithScene();
        var stage = Build();
        var confirm = new SceneNode("Confirm").AddComponent<MethodTarget>();
        confirm.answer = _ => true;
        // No key is tapped in this test; a true answer from this list has to count as the press.
        stage.manager.methodsListVRValidationDown.Add(Lists.On(confirm, "bool_Answer"));
        Step();
        stage.Aim(Test.Backend);

        Assert.Equal("MousePiece", InFrame(() => stage.probe.Dec_F_detectPuzzleClick(PuzzleMask, stage.manager, stage.camera, 0)));
    }

    /// <summary>
    /// The rows change one condition at a time from a hit at 4.9. A near face at 6 is out of reach,
    /// a missing or foreign tag is refused, and layer 0 is not on the mask.
    /// </summary>
    [Theory]
    // distance, tag, layer → hit
    [InlineData(4.9f, detectPuzzleClick_Zq.PuzzleObjectTag, PuzzleLayer, true)]
    [InlineData(4.9f, detectPuzzleClick_Zq.PuzzleStateObjectTag, PuzzleLayer, true)]
    [InlineData(6f, detectPuzzleClick_Zq.PuzzleObjectTag, PuzzleLayer, false)]
    [InlineData(4.9f, null, PuzzleLayer, false)]
    [InlineData(4.9f, "Other", PuzzleLayer, false)]
    [InlineData(4.9f, detectPuzzleClick_Zq.PuzzleObjectTag, 0, false)]
    public void A_hit_is_the_nearest_on_the_mask_within_reach_carrying_a_puzzle_tag(float distance, string? tag, int layer, bool hit)
    {
        OpenHostWithScene();
        var stage = Build();
        // The box's near face sits at the distance.
        Piece("Target", new Vector3(0f, -1f, distance + 0.25f), tag, layer);
        Step();
        // The mouse points at the middle of the near face, so the ray meets the box at the
        // distance under test.
        Test.Backend.SetMousePosition(stage.Screen(new Vector3(0f, -1f, distance)));

        Assert.Equal(hit ? "Target" : null, InFrame(() => stage.probe.DetectPuzzleStateObjectsKeyboard(PuzzleMask, stage.manager, stage.camera, 0)));
    }

    [Fact]
    public void The_gamepad_object_test_ignores_state_buttons()
    {
        OpenHostWithScene();
        var stage = Build(joystick: true);
        // The object tests below take no camera argument, so the stage's camera is given the
        // main-camera tag.
        stage.camera.sceneNode.tag = Tags.MainCamera;
        var button = Piece("Button", new Vector3(0f, -1f, 3f), detectPuzzleClick_Zq.PuzzleStateObjectTag);
        Step();
        var p = stage.Screen(new Vector3(0f, -1f, 3f));
        // The pointer's position is in screen coordinates, so the button's world point is
        // projected first and its depth dropped.
        stage.pointer.position = new Vector3(p.X, p.Y, 0f);

        Assert.False(stage.probe.joystickCheckPuzzleObject(PuzzleMask, stage.manager, stage.pointer));
        // Nothing but the tag changes between the two checks, so the tag alone turns the answer
        // from false to true.
        button.GetComponent<Vk_CheckTag_Zq>()!._Tag = detectPuzzleClick_Zq.PuzzleObjectTag;
        Assert.True(stage.probe.joystickCheckPuzzleObject(PuzzleMask, stage.manager, stage.pointer));
        // This form takes no pointer and has to reach the same piece by finding the pointer
        // itself.
        Assert.True(stage.probe.F_detectPuzzleObject(PuzzleMask, stage.manager));
    }

    [Fact]
    public void Of_the_touches_only_new_ones_count_and_a_miss_lets_the_next_try()
    {
        OpenHostWithScene();
        var stage = Build(desktop: false);
        Step();
        // The step after this turns finger 0 from a new touch into a held one. If held fingers
        // counted, the answer below would be MousePiece.
        Test.Backend.BeginTouch(0, stage.Screen(MouseAt));
        Step();
        // Finger 0 is held on a piece, finger 1 lands on nothing, finger 2 on a piece.
        Test.Backend.BeginTouch(1, new Vector2(5, 5));
        Test.Backend.BeginTouch(2, stage.Screen(TouchAt));

        // Finger 0 is passed over as held and finger 1 hits nothing, so the search goes on to
        // finger 2.
        Assert.Equal("TouchPiece", InFrame(() => stage.probe.MobileCheckClick(PuzzleMask, stage.manager, stage.camera, 0)));
        // One frame later all three fingers are held, so the same touches give no second click.
        Assert.Null(InFrame(() => stage.probe.MobileCheckClick(PuzzleMask, stage.manager, stage.camera, 0)));
        stage.manager.b_IsClueActivated = true;
        // The touch is new and lies on a piece, so the active clue is what makes the answer null.
        Test.Backend.BeginTouch(3, stage.Screen(TouchAt));
        Assert.Null(InFrame(() => stage.probe.DetectPuzzleStateObjectMobile(PuzzleMask, stage.manager, stage.camera, 0)));
    }

    /// <summary>
    /// Places a hand level with the target but at depth zero, so that its forward ray runs along Z
    /// into the piece. The probe takes no hand as an argument, which is why the hand is registered
    /// with the manager.
    /// </summary>
    private static Vk_DragAndDropParent_Zq Hand(ProbeScene stage, Vector3 aimAt)
    {
        var hand = new SceneNode("VR_Hand").AddComponent<Vk_DragAndDropParent_Zq>();
        hand.transform.position = new Vector3(aimAt.X, aimAt.Y, 0f);
        stage.manager.vk_DragAndDropParent = hand;
        return hand;
    }

    /// <summary>
    /// The joystick row still gives MousePiece, because the hand is aimed there and the pointer
    /// plays no part; the mode just decides which button confirms. With desktop off the hand gives
    /// no click even though the key is pressed.
    /// </summary>
    [Theory]
    // desktop, joystick, confirm, paused → hand click answer
    [InlineData(true, false, Confirm.Keyboard, false, "MousePiece")]
    [InlineData(true, true, Confirm.Gamepad, false, "MousePiece")]
    [InlineData(true, true, Confirm.Keyboard, false, null)]
    [InlineData(true, false, Confirm.None, false, null)]
    [InlineData(true, false, Confirm.Keyboard, true, null)]
    [InlineData(false, false, Confirm.Keyboard, false, null)]
    public void The_hand_click_needs_a_confirm_in_a_desktop_mode_and_no_pause(bool desktop, bool joystick, Confirm confirm, bool paused, string? expected)
    {
        OpenHostWithScene();
        var stage = Build(desktop, joystick);
        Hand(stage, MouseAt);
        Step();
        stage.manager.b_Pause = paused;
        if (confirm == Confirm.Keyboard) Test.Backend.TapKey(KeyCode.Mouse0);
        if (confirm == Confirm.Gamepad) Test.Backend.TapKey(KeyCode.GamepadSouth);

        Assert.Equal(expected, InFrame(() => stage.probe.Dec_VRRaycastCheckClick(PuzzleMask, stage.manager, stage.camera, 0)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_hand_hover_needs_no_confirm_and_runs_the_line_list_first_in_line_mode(bool lineMode, int lineRuns)
    {
        OpenHostWithScene();
        var stage = Build();
        var hand = Hand(stage, TouchAt);
        var line = new SceneNode("Line").AddComponent<MethodTarget>();
        // The recorder in this list counts its runs, which is how line mode is told apart from
        // plain hovering.
        hand.methodsLineModeRaycast.Add(Lists.On(line, "Foo"));
        Step();

        // Both modes must find the same piece without a confirm; line mode differs by the one run
        // of the list.
        Assert.Equal("TouchPiece", InFrame(() => stage.probe.DetectPuzzleStateObjectsRaycast(PuzzleMask, stage.manager, stage.camera, 0, lineMode)));
        Assert.Equal(lineRuns, line.calls.Count);
    }
}
