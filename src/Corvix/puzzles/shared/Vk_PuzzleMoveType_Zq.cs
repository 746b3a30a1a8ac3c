/*
 * Turns the player's input into puzzle actions by asking detectPuzzleClick_Zq three separate
 * questions: which piece is selected this frame, what is hovered, and which state button was
 * clicked. returnObjectSelectedObject branches on puzzleMoveMode, while the hover and button
 * methods look at focus first and then at the type of the manager's current puzzle. The hover
 * state is kept mostly as flags on the hand, the gamepad pointer and the reticule, which stop a
 * feedback list from running again on every frame. Without a manager these methods return null or
 * do nothing.
 */
using Veyra;

namespace Vk_;

/// <summary>
/// A puzzle's interaction dispatch: which object is selected this frame for its interaction type, the
/// hover feedback, the three state buttons, and the reset by puzzle kind. The detector copies the type at start.
/// </summary>
public sealed partial class Vk_PuzzleMoveType_Zq : Behaviour
{
    public const string ResetButton = "btnPuzzleReset";
    public const string ExitButton = "ExitPuzzle";
    public const string ClueButton = "Clue";
    public const string ResetMessage = "Reset";
    public const string ExitMessage = "Exit Puzzle";
    public const string ClueMessage = "Display Clue";
    public const string NoFocusExitMessage = "Focus is not activate so you can delete the Object ExitPuzzle inside the puzzle.";

    /// <summary>
    /// Codes taken by Vk_FakeHandState and reticuleState; the hover feedback passes only CanGrab or
    /// Nothing.
    /// </summary>
    public const int CanGrab = 0;
    public const int Selected = 1;
    public const int Nothing = 2;

    public int puzzleMoveMode;
    public Vk_Reticule_Zq? s_Reticule;
    /// <summary>
    /// Set while a state button is hovered in a type-1 puzzle with a hand present, and cleared once
    /// no state button is hovered.
    /// </summary>
    public bool type1Once;

    private static Vk_GlobalPuzzleManager_Zq? Manager => Vk_GlobalPuzzleManager_Zq.instance.OrNone();

    /// <summary>
    /// With no current puzzle the type is -1, which matches none of 0, 1 and 2, so outside focus
    /// the hover and button methods take their last branch, with the main camera.
    /// </summary>
    private static int CurrentType(Vk_GlobalPuzzleManager_Zq manager) => manager.currentPuzzle.OrNone()?.puzlleIntearctionType ?? -1;

    /// <summary>The object selected this frame, by the interaction type.</summary>
    public Transform? returnObjectSelectedObject(detectPuzzleClick_Zq detectClick, Vk_PuzzleDetector_Zq? vk_PuzzleDetector, int myLayer_m_Mask, int validationButtonJoystick, Camera? cameraUseForFocus)
    {
        if (Manager is not { } manager) return null;
        switch (puzzleMoveMode)
        {
            case 2:
                // A desktop confirm answers with the hand's own selection, even when that is null.
                // Without one, the probe below needs the same confirm in its gamepad and mouse
                // modes, so only touch can still yield an object.
                if (detectPuzzleClick_Zq.DesktopConfirmed(manager)) return manager.vk_DragAndDropParent.OrNone()?.SelectedObjectLogicOrGear;
                return detectClick.Dec_F_detectPuzzleClick(myLayer_m_Mask, manager, manager.returnMainCamera(), validationButtonJoystick);
            case 1:
                // Runs before the click test because the feedback must follow the ray on frames
                // without a confirm too, when the click answers null.
                RayHoverFeedback(detectClick, manager, myLayer_m_Mask, cameraUseForFocus, validationButtonJoystick);
                return detectClick.Dec_VRRaycastCheckClick(myLayer_m_Mask, manager, cameraUseForFocus, validationButtonJoystick);
            case 0:
                return detectClick.Dec_F_detectPuzzleClick(myLayer_m_Mask, manager, cameraUseForFocus, validationButtonJoystick);
            default:
                return detectClick.Dec_F_detectPuzzleClick(myLayer_m_Mask, manager, manager.returnMainCamera(), validationButtonJoystick);
        }
    }

    /// <summary>The hand ray's can-grab or no-selection list, each once per change.</summary>
    private static void RayHoverFeedback(detectPuzzleClick_Zq detectClick, Vk_GlobalPuzzleManager_Zq manager, int mask, Camera? camera, int validationButtonJoystick)
    {
        if (manager.vk_DragAndDropParent.OrNone() is not { } hand) return;
        if (detectClick.DetectPuzzleStateObjectsRaycast(mask, manager, camera, validationButtonJoystick, false) is not null)
        {
            // The flags read crosswise: b_OnlyOneTimeNoSelection means the can-grab list has run,
            // b_OnlyOneTimeSelected that the no-selection list has. With the ray on a piece for
            // three frames, the first sets the flag and runs the list and the next two return
            // here; when the ray leaves, the other branch runs once.
            if (hand.b_OnlyOneTimeNoSelection) return;
            hand.b_OnlyOneTimeNoSelection = true;
            hand.b_OnlyOneTimeSelected = false;
            hand.Vk_CanGrabLogicOrGearMethods();
        }
        else if (!hand.b_OnlyOneTimeSelected)
        {
            hand.b_OnlyOneTimeSelected = true;
            hand.b_OnlyOneTimeNoSelection = false;
            hand.Vk_LogicOrGearNoSelectionMethods();
        }
    }

    /// <summary>Whether the object is one of this puzzle's state buttons of that name: a grandchild of the dispatcher's object.</summary>
    public bool IsStateButton(Transform? obj, string name) =>
        obj.Exists() && obj.sceneNode.name == name && ReferenceEquals(obj.parent?.parent, transform);

    private bool IsAnyStateButton(Transform? obj) =>
        IsStateButton(obj, ResetButton) || IsStateButton(obj, ExitButton) || IsStateButton(obj, ClueButton);

    /// <summary>Hover feedback: the pointer, reticule or hand looks for what is hovered.</summary>
    public void feedbackPuzzleState(detectPuzzleClick_Zq detectClick, Vk_PuzzleDetector_Zq? vk_PuzzleDetector, int myLayer_m_Mask, Camera? cameraUseForFocus, bool b_PuzzleSolved)
    {
        if (Manager is not { } manager) return;
        int type = CurrentType(manager);
        Transform? hovered;
        if (vk_PuzzleDetector.OrNone() is { b_FocusActivated: true })
        {
            // Focus looks through its own camera and is not blocked by b_PuzzleSolved, unlike the
            // branches below, so a button can still count as hovered after solving.
            hovered = detectClick.DetectPuzzleStateObject(myLayer_m_Mask, manager, cameraUseForFocus, 0);
            if (manager.JoystickReticule() is not null && type == 0)
                Vk_FakeHandState(hovered is not null && manager.b_DesktopInputs ? CanGrab : Nothing);
        }
        else if (type == 1)
        {
            // Passing true runs the hand's line list before the ray test; once the puzzle is
            // solved the call is skipped, and that list with it.
            hovered = b_PuzzleSolved ? null : detectClick.DetectPuzzleStateObjectsRaycast(myLayer_m_Mask, manager, cameraUseForFocus, 0, true);
        }
        else if (type == 2)
        {
            hovered = b_PuzzleSolved ? null : manager.vk_DragAndDropParent.OrNone()?.SelectedObjectPuzzleState;
        }
        else
        {
            hovered = b_PuzzleSolved ? null : detectClick.DetectPuzzleStateObject(myLayer_m_Mask, manager, manager.returnMainCamera(), 0);
            // A hovered piece gives CanGrab just as a state button does; without desktop inputs
            // the result is Nothing whatever was hit.
            reticuleState(hovered is not null && manager.b_DesktopInputs ? CanGrab : Nothing);
        }

        var hand = manager.vk_DragAndDropParent.OrNone();
        // The probe accepts both puzzle tags, so hovered may be a piece; only this puzzle's own
        // buttons pass here, and a piece goes on to the no-selection part below.
        if (IsAnyStateButton(hovered))
        {
            if (type == 1 && hand is not null && !type1Once) type1Once = true;
            if (type == 2 && hand is not null && !hand.b_OnlyOneTimeNoSelection)
            {
                hand.b_OnlyOneTimeNoSelection = true;
                hand.b_OnlyOneTimeSelected = false;
                hand.callMethods.Call_A_Method(hand.methodsListCanGrabLogicOrGear);
            }
            return;
        }
        // A missing hand counts as already shown, so the fallback to true skips the block and also
        // guarantees that hand is not null inside it.
        if (!(hand?.b_OnlyOneTimeSelected ?? true) && type == 2)
        {
            hand.b_OnlyOneTimeNoSelection = false;
            hand.b_OnlyOneTimeSelected = true;
            hand.callMethods.Call_A_Method(hand.methodsListLogicOrGearNoSelection);
        }
        type1Once = false;
    }

    /// <summary>The state buttons: reset (only unsolved), exit and clue; the first that matches acts.</summary>
    public void puzzleStateButtons(detectPuzzleClick_Zq detectClick, Vk_PuzzleDetector_Zq? vk_PuzzleDetector, int myLayer_m_Mask, Camera? cameraUseForFocus, Component? c_puzzle, SceneNode? puzzle, bool b_PuzzleSolved)
    {
        if (Manager is not { } manager) return;
        bool focus = vk_PuzzleDetector.OrNone() is { b_FocusActivated: true };
        int type = CurrentType(manager);
        Transform? clicked;
        // Only this focus branch can yield a click on a solved puzzle; the others answer null
        // then.
        if (focus) clicked = detectClick.Dec_F_detectPuzzleClick(myLayer_m_Mask, manager, cameraUseForFocus, 0);
        else if (type == 1) clicked = b_PuzzleSolved ? null : detectClick.Dec_VRRaycastCheckClick(myLayer_m_Mask, manager, cameraUseForFocus, 0);
        else if (type == 2 && detectPuzzleClick_Zq.DesktopConfirmed(manager) && !b_PuzzleSolved) clicked = manager.vk_DragAndDropParent.OrNone()?.SelectedObjectPuzzleState;
        else clicked = b_PuzzleSolved ? null : detectClick.Dec_F_detectPuzzleClick(myLayer_m_Mask, manager, manager.returnMainCamera(), 0);

        // A reset click on a solved puzzle fails here and matches neither of the other two names,
        // so nothing happens.
        if (!b_PuzzleSolved && IsStateButton(clicked, ResetButton))
        {
            EngineLog.Message(ResetMessage, this);
            returnPuzzleType(c_puzzle, puzzle);
        }
        else if (IsStateButton(clicked, ExitButton))
        {
            if (!focus) EngineLog.Message(NoFocusExitMessage, this);
            else
            {
                EngineLog.Message(ExitMessage, this);
                // The detector cannot be null here, because focus is true only when one was found
                // with b_FocusActivated set.
                vk_PuzzleDetector!.Vk_DeactivatePuzzle();
            }
        }
        else if (IsStateButton(clicked, ClueButton))
        {
            EngineLog.Message(ClueMessage, this);
            manager.Vk_DisplayClue(transform);
        }
    }

    /// <summary>The reset by the puzzle's kind; each puzzle kind adds its own case. Other kinds reset nothing.</summary>
    public void returnPuzzleType(Component? newComponent, SceneNode? puzzle)
    {
    }

    /// <summary>Resets the hand ray's display once a type-1 puzzle is solved.</summary>
    [CallableByName]
    public void Vk_InitAfterAPuzzleSolved()
    {
        // Goes by puzzleMoveMode and not by the current puzzle's type, so it does not depend on
        // which puzzle the manager holds as current.
        if (puzzleMoveMode != 1 || Manager?.vk_DragAndDropParent.OrNone() is not { } hand) return;
        hand.Vk_LogicOrGearNoSelectionMethods();
        hand.Vk_methodsLineModeRaycastReset();
    }

    /// <summary>The gamepad pointer's hover indicator: 0 can grab, 1 selected, 2 nothing; each change fires once.</summary>
    public void Vk_FakeHandState(int fakeHandState)
    {
        if (Manager?.JoystickReticule() is not { } pointer) return;
        // The pointer's own flags decide, and this method only reads them. Nothing acts only while
        // b_CanGrab is set, so repeating it each frame over empty space calls nothing.
        if (fakeHandState == CanGrab && !pointer.b_CanGrab) pointer.Vk_FakeHand_CanGrab();
        else if (fakeHandState == Selected && !pointer.b_Selected) pointer.Vk_FakeHand_Selected();
        else if (fakeHandState == Nothing && pointer.b_CanGrab) pointer.Vk_FakeHand_NoSelection();
    }

    /// <summary>The reticule's lists by the same codes; each change fires once.</summary>
    public void reticuleState(int reticuleState)
    {
        // Looked up on first use and kept; a reticule that no longer exists is looked up again on
        // the next call.
        if (!s_Reticule.Exists()) s_Reticule = Manager?.Reticule()?.GetComponent<Vk_Reticule_Zq>();
        if (s_Reticule.OrNone() is not { } reticule) return;
        if (reticuleState == CanGrab && !reticule.b_CanGrab) reticule.callMethodsListCanGrabReticule();
        else if (reticuleState == Selected && !reticule.b_Selected) reticule.callMethodsListReticuleSelected();
        else if (reticuleState == Nothing && reticule.b_CanGrab) reticule.callMethodsReticuleNoSelection();
    }
}
