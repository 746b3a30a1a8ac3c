/*
 * Checks how the puzzle dispatcher chooses a way of selecting by interaction type, reacts to the
 * state buttons and gives hover feedback. The tests put a dispatcher on the current puzzle's
 * object, place pieces or buttons before a camera, aim the input and call the dispatcher from a
 * frame callback. What it did is read from the piece returned, the messages logged, the
 * indicator's colours or the calls recorded by list targets. The feedback tests run several frames
 * on purpose, since a change must act once and not in each frame.
 */
using System.Numerics;
using static Corvix.Tests.ProbeScene;

namespace Corvix.Tests;

/// <summary>The dispatcher: selection by interaction type, the state buttons and the hover feedback.</summary>
public sealed class DispatchTests : CorvixTest
{
    public DispatchTests() : base(typeof(MethodTarget)) { }

    /// <summary>
    /// Placing a button and aiming at it both use this point, so the two cannot drift apart.
    /// </summary>
    private static readonly Vector3 ButtonAt = new(0f, -1f, 3f);

    private string? InFrame(Func<Transform?> run)
    {
        // Stays in place if the callback does not run, which keeps that failure apart from a null
        // selection.
        string? name = "not run";
        new SceneNode("Probe").AddComponent<FrameProbe>().onUpdate = () => name = run()?.sceneNode.name;
        Step();
        return name;
    }

    private static Vk_PuzzleMoveType_Zq Dispatcher(ProbeScene stage, int mode = 0)
    {
        // The dispatcher sits on the puzzle's own object because the place of the state buttons is
        // judged from there; the stage must therefore have a current puzzle with accessPuzzle set.
        var dispatcher = stage.current.accessPuzzle!.sceneNode.AddComponent<Vk_PuzzleMoveType_Zq>();
        dispatcher.puzzleMoveMode = mode;
        return dispatcher;
    }

    /// <summary>A state button under the mouse: a grandchild of the puzzle object, or a direct child.</summary>
    private static SceneNode Button(Vk_PuzzleMoveType_Zq dispatcher, string name, bool grandchild = true)
    {
        var button = Piece(name, ButtonAt, detectPuzzleClick_Zq.PuzzleStateObjectTag);
        var parent = grandchild ? PuzzleScene.Child(dispatcher.sceneNode, "StateButtons") : dispatcher.sceneNode;
        // Passing true keeps the world position while the parent changes, so the button can still
        // be aimed at through ButtonAt.
        button.transform.SetParent(parent.transform, true);
        return button;
    }

    /// <summary>
    /// Type 0 looks through the focus camera, types 3 and 7 through the player's. Types 1 and 2
    /// select with the hand, so their answer is the piece at the hand and not the one under the
    /// mouse.
    /// </summary>
    [Theory]
    // type, focus camera near (else the player camera is) → the piece selected with a mouse confirm;
    // the far camera is out of reach.
    [InlineData(0, true, "MousePiece")]
    [InlineData(0, false, null)]
    [InlineData(3, false, "MousePiece")]
    [InlineData(3, true, null)]
    [InlineData(7, false, "MousePiece")]
    [InlineData(1, true, "PointerPiece")]
    [InlineData(2, true, "TouchPiece")]
    public void Selection_follows_the_interaction_type(int type, bool focusNear, string? expected)
    {
        OpenHostWithScene();
        var stage = Build();
        var dispatcher = Dispatcher(stage, type);
        var focusCamera = stage.camera;
        // Two cameras compete here. One of them is moved back to -10 on Z, beyond reach, so a
        // piece comes back only if the type uses the near one.
        var player = new SceneNode("Player").AddComponent<Camera>();
        stage.manager.vk_MainCamera = player;
        (focusNear ? player : focusCamera).transform.position = new Vector3(0f, 0f, -10f);
        var hand = new SceneNode("VR_Hand").AddComponent<Vk_DragAndDropParent_Zq>();
        // Type 1 aims the hand at the pointer piece; for type 2 the hand touches the touch piece and holds it.
        hand.transform.position = type == 2 ? TouchAt : new Vector3(PointerAt.X, PointerAt.Y, 0f);
        stage.manager.vk_DragAndDropParent = hand;
        Step();
        // The screen point depends on the camera it is projected through, so the near camera has
        // to supply the mouse position.
        var near = (focusNear ? focusCamera : player).WorldToScreenPoint(MouseAt);
        Test.Backend.SetMousePosition(new Vector2(near.X, near.Y));
        Test.Backend.TapKey(KeyCode.Mouse0);

        Assert.Equal(expected, InFrame(() => dispatcher.returnObjectSelectedObject(stage.probe, stage.current, PuzzleMask, 0, focusCamera)));
    }

    [Fact]
    public void Type_2_without_a_confirm_is_the_click_probe_from_the_player_camera()
    {
        OpenHostWithScene();
        var stage = Build(desktop: false);
        var dispatcher = Dispatcher(stage, 2);
        stage.camera.sceneNode.tag = Tags.MainCamera;
        Step();
        Test.Backend.BeginTouch(0, stage.Screen(TouchAt));

        // The focus camera is null, no key is tapped and the test registers no hand, so the touch
        // has to be found by the click probe through another camera.
        Assert.Equal("TouchPiece", InFrame(() => dispatcher.returnObjectSelectedObject(stage.probe, stage.current, PuzzleMask, 0, null)));
    }

    /// <summary>
    /// Reset works for an unsolved puzzle and a button two levels down; as a direct child the same
    /// button does nothing. Exit and clue still work once the puzzle is solved. Without focus, exit
    /// logs advice and does not leave.
    /// </summary>
    [Theory]
    // button, focus, solved, grandchild → message logged, reset ran, left
    [InlineData("btnPuzzleReset", true, false, true, "Reset", false)]
    [InlineData("btnPuzzleReset", true, false, false, null, false)]
    [InlineData("btnPuzzleReset", true, true, true, null, false)]
    [InlineData("ExitPuzzle", true, true, true, "Exit Puzzle", true)]
    [InlineData("Clue", true, true, true, "Display Clue", false)]
    [InlineData("ExitPuzzle", false, false, true, "Focus is not activate so you can delete the Object ExitPuzzle inside the puzzle.", false)]
    public void State_buttons_are_found_by_name_and_place(string name, bool focus, bool solved, bool grandchild, string? message, bool left)
    {
        OpenHostWithScene();
        var stage = Build();
        stage.current.b_FocusActivated = focus;
        stage.camera.sceneNode.tag = Tags.MainCamera;
        var dispatcher = Dispatcher(stage);
        Button(dispatcher, name, grandchild);
        Step();
        // Messages from building the stage are dropped, so those read below come from the press.
        EngineLog.ClearCaptured();
        Test.Backend.SetMousePosition(stage.Screen(ButtonAt));
        Test.Backend.TapKey(KeyCode.Mouse0);

        new SceneNode("Probe").AddComponent<FrameProbe>().onUpdate = () =>
            dispatcher.puzzleStateButtons(stage.probe, stage.current, PuzzleMask, stage.camera, dispatcher, dispatcher.sceneNode, solved);
        Step();

        // Other messages may be logged in the same frame, so just the ones that belong to a button
        // are kept for the comparison.
        var said = Logged(LogLevel.Message).Where(m => m is "Reset" or "Exit Puzzle" or "Display Clue" || m.StartsWith("Focus is not")).ToList();
        Assert.Equal(message is null ? [] : new[] { message }, said);
        // Leaving is recognised by the detector's own deactivation message, which has to be absent
        // in all the other rows.
        Assert.Equal(left, Logged(LogLevel.Message).Contains(Vk_PuzzleDetector_Zq.PuzzleDeactivated));
    }

    [Fact]
    public void Hovering_a_state_button_and_moving_off_colours_the_indicator_once_each()
    {
        OpenHostWithScene();
        var stage = Build(joystick: true);
        var dispatcher = Dispatcher(stage);
        Button(dispatcher, "ExitPuzzle");
        var pointerNode = PuzzleScene.Child(stage.scene.infos.sceneNode, "JoyReticule");
        var joy = pointerNode.AddComponent<JoystickReticule_Zq>();
        joy.Image_ObjDetected = PuzzleScene.Child(pointerNode, "Detected").AddComponent<Image>();
        // The indicator has to be registered with the scene's infos, since the dispatcher is not
        // handed it.
        stage.scene.infos._joystickReticule = joy;
        var paints = new List<Color>();
        Step();
        var on = stage.Screen(ButtonAt);
        new SceneNode("Probe").AddComponent<FrameProbe>().onUpdate = () =>
        {
            // The colour is compared before and after the call, so a frame that paints the same
            // colour again adds nothing. The first frame is recorded in any case, which fixes the
            // start of the sequence.
            var before = joy.Image_ObjDetected!.color;
            dispatcher.feedbackPuzzleState(stage.probe, stage.current, PuzzleMask, stage.camera, false);
            if (joy.Image_ObjDetected.color != before || paints.Count == 0) paints.Add(joy.Image_ObjDetected.color);
        };

        stage.pointer.position = new Vector3(on.X, on.Y, 0f);
        Step(3);
        Assert.True(joy.b_CanGrab);
        stage.pointer.position = new Vector3(5f, 5f, 0f);
        Step(3);

        Assert.False(joy.b_CanGrab);
        // Six frames ran, three on the button and three off it, and they must leave two colours in
        // this order.
        Assert.Equal([joy.cSelection, joy.cNoSelection], paints);
    }

    [Fact]
    public void A_type_3_puzzle_drives_the_reticule_lists_once_per_change()
    {
        OpenHostWithScene();
        var stage = Build(currentType: 3);
        stage.current.b_FocusActivated = false;
        stage.camera.sceneNode.tag = Tags.MainCamera;
        var dispatcher = Dispatcher(stage, 3);
        Button(dispatcher, "Clue");
        var reticule = stage.scene.reticule.GetComponent<Vk_Reticule_Zq>()!;
        var target = new SceneNode("Looks").AddComponent<MethodTarget>();
        // The reticule's own method goes into its list ahead of the recorder, so it is run through
        // the list like any other entry.
        reticule.methodsListCanGrabReticule.Add(Lists.On(reticule.sceneNode, nameof(Vk_Reticule_Zq), nameof(Vk_Reticule_Zq.Vk_CanGrabReticule)));
        reticule.methodsListCanGrabReticule.Add(Lists.On(target, "Foo"));
        reticule.methodsListReticuleNoSelection.Add(Lists.On(reticule.sceneNode, nameof(Vk_Reticule_Zq), nameof(Vk_Reticule_Zq.Vk_ReticuleNoSelection)));
        // The same target records for both lists, so its count is the sum of entering and leaving.
        reticule.methodsListReticuleNoSelection.Add(Lists.On(target, "Foo"));
        new SceneNode("Probe").AddComponent<FrameProbe>().onUpdate = () =>
            dispatcher.feedbackPuzzleState(stage.probe, stage.current, PuzzleMask, stage.camera, false);
        Step();

        Test.Backend.SetMousePosition(stage.Screen(ButtonAt));
        Step(3);
        // Three frames on the button, and the one before the mouse was aimed, add up to a single
        // call.
        Assert.Single(target.calls);
        Test.Backend.SetMousePosition(new Vector2(5, 5));
        Step(3);
        // Moving off adds one call from the no-selection list, however many frames follow.
        Assert.Equal(2, target.calls.Count);
    }
}
