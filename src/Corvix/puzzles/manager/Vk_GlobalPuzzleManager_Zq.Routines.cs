/*
 * Moves the puzzle kit between pointer locks and input modes, runs the method lists tied to
 * entering and leaving a puzzle, and opens the clue page. Callers by name go through small
 * wrappers that start the routines, whose end-of-frame waits spread the work over time. The flags
 * set by SetInputMode choose the path: touch skips the cursor locking, and a gamepad uses the
 * joystick image in place of the system pointer. The mode switches read Cursor.lockState but never
 * change it.
 */
using System.Collections;
using Veyra;

namespace Vk_;

public sealed partial class Vk_GlobalPuzzleManager_Zq
{
    /// <summary>Locks and hides the pointer two end-of-frame waits later; touch input changes nothing.</summary>
    public IEnumerator changeLockStateLock()
    {
        if (!b_DesktopInputs) yield break;
        mouseWaitUntilFirstMouseMove = false;
        yield return WaitEndOfFrame.Instance;
        // With this off, the lock and the pointer's visibility stay as they are, and only the
        // joystick image is hidden, after one wait instead of two.
        if (b_AutoLockCursorWhenGameStarts)
        {
            // The lock rests at None until the next wait ends. A mode switch run in that gap
            // matches neither Confined nor Locked and leaves the pointers alone.
            Cursor.lockState = CursorLockMode.None;
            yield return WaitEndOfFrame.Instance;
            Cursor.lockState = CursorLockMode.Locked;
            Cursor.visible = false;
        }
        if (ReticuleJoystickImage() is { } image && image.sceneNode.activeSelf) image.sceneNode.SetActive(false);
    }

    /// <summary>Keeps the pointer in the window, shown as asked (with a gamepad, its on-screen pointer instead).</summary>
    public IEnumerator changeLockStateConfined(bool b_showCursor)
    {
        // Cleared before the touch test, so touch input gets this reset too, unlike in
        // changeLockStateLock.
        mouseWaitUntilFirstMouseMove = false;
        if (!b_DesktopInputs) yield break;
        yield return WaitEndOfFrame.Instance;
        Cursor.lockState = CursorLockMode.None;
        yield return WaitEndOfFrame.Instance;
        Cursor.lockState = CursorLockMode.Confined;
        // Read after both waits, so a mode switch made in the meantime decides which pointer is
        // used.
        if (b_Joystick)
        {
            var pointer = JoystickReticule();
            var image = ReticuleJoystickImage();
            if (b_showCursor)
            {
                // The pointer is centred one wait before its image appears, at 640, 360 on a 1280
                // by 720 screen, so it does not show at its old place first.
                pointer?.newPosition(Screen.width / 2, Screen.height / 2);
                yield return WaitEndOfFrame.Instance;
                // The image was fetched before the wait, so it is checked again in case the object
                // has gone since.
                image.OrNone()?.sceneNode.SetActive(true);
            }
            else
            {
                image?.sceneNode.SetActive(false);
            }
        }
        else
        {
            Cursor.visible = b_showCursor;
        }
    }

    /// <summary>
    /// True means only that the routine was started; the lock itself changes some waits later.
    /// </summary>
    [CallableByName]
    public bool bool_changeLockStateLock()
    {
        StartRoutine(changeLockStateLock());
        return true;
    }

    [CallableByName]
    public bool bool_changeLockStateConfined()
    {
        StartRoutine(changeLockStateConfined(true));
        return true;
    }

    /// <summary>
    /// These wrappers are needed because calling an iterator method directly only creates its
    /// enumerator and runs none of its body.
    /// </summary>
    [CallableByName] public void Vk_SwitchPuzzleInputsToKeyboardAndMouse(bool b_showCursor) => StartRoutine(Vk_I_SwitchPuzzleInputsToKeyboardAndMouse(b_showCursor));

    [CallableByName] public void Vk_SwitchPuzzleInputsToGamepad(bool b_showCursor) => StartRoutine(Vk_I_SwitchPuzzleInputsToGamepad(b_showCursor));

    [CallableByName] public void Vk_SwitchPuzzleInputsToMobile() => StartRoutine(Vk_I_SwitchPuzzleInputsToMobile());

    public IEnumerator Vk_I_SwitchPuzzleInputsToKeyboardAndMouse(bool b_showCursor)
    {
        SetInputMode(desktop: true, joystick: false);
        if (Cursor.lockState == CursorLockMode.Confined)
        {
            Cursor.visible = b_showCursor;
            ReticuleJoystickImage()?.sceneNode.SetActive(false);
            // Raised only while Confined; in the Locked state the flag keeps its value.
            mouseWaitUntilFirstMouseMove = true;
        }
        else if (Cursor.lockState == CursorLockMode.Locked)
        {
            HideForLocked();
        }
        yield return null;
    }

    public IEnumerator Vk_I_SwitchPuzzleInputsToGamepad(bool b_showCursor)
    {
        SetInputMode(desktop: true, joystick: true);
        if (Cursor.lockState == CursorLockMode.Confined)
        {
            Cursor.visible = false;
            // Without a joystick reticule the image is left as it is, though the system pointer is
            // already hidden.
            if (JoystickReticule() is { } pointer)
            {
                if (b_showCursor)
                {
                    pointer.newPosition(Screen.width / 2, Screen.height / 2);
                    yield return WaitEndOfFrame.Instance;
                    ReticuleJoystickImage()?.sceneNode.SetActive(true);
                }
                else
                {
                    ReticuleJoystickImage()?.sceneNode.SetActive(false);
                }
            }
        }
        else if (Cursor.lockState == CursorLockMode.Locked)
        {
            HideForLocked();
        }
        yield return null;
    }

    public IEnumerator Vk_I_SwitchPuzzleInputsToMobile()
    {
        SetInputMode(desktop: false, joystick: false);
        if (Cursor.lockState == CursorLockMode.Confined)
        {
            Cursor.visible = false;
            ReticuleJoystickImage()?.sceneNode.SetActive(false);
        }
        else if (Cursor.lockState == CursorLockMode.Locked)
        {
            HideForLocked();
        }
        // Outside the branches, so touch raises the flag in every lock state, whereas the keyboard
        // switch does so only when Confined.
        mouseWaitUntilFirstMouseMove = true;
        yield return null;
    }

    /// <summary>
    /// Sets the mode as a pair: keyboard is true and false, gamepad true and true, touch false and
    /// false. b_DesktopInputs therefore means "not touch", and b_Joystick tells the two desktop
    /// modes apart.
    /// </summary>
    private void SetInputMode(bool desktop, bool joystick)
    {
        b_DesktopInputs = desktop;
        b_Joystick = joystick;
        // The mouse stands in for the finger exactly while the kit runs touch input.
        Input.mouseActsAsTouch = !desktop;
    }

    private void HideForLocked()
    {
        Cursor.visible = false;
        if (ReticuleJoystickImage() is { } image && image.sceneNode.activeSelf) image.sceneNode.SetActive(false);
    }

    /// <summary>Allows mouse look again at the end of this frame.</summary>
    public IEnumerator waitToInitMouseMovement()
    {
        yield return WaitEndOfFrame.Instance;
        mouseWaitUntilFirstMouseMove = true;
    }

    /// <summary>
    /// These six differ only in the list they pass on with the shared callMethods. Each hands back
    /// an enumerator for the caller to start.
    /// </summary>
    public IEnumerator CallAllTheMethodsOneByOneWhenFocusStartsOnAPuzzle() => OneByOneRun.Run(callMethods, methodsList);
    public IEnumerator CallAllTheMethodsOneByOneWhenFocusEndedOnAPuzzle() => OneByOneRun.Run(callMethods, methodsListExitPuzzle);
    public IEnumerator CallAllTheMethodsOneByOneWhenNoFocusStartsOnAPuzzle() => OneByOneRun.Run(callMethods, methodsListEnterPuzzleNoFocus);
    public IEnumerator CallAllTheMethodsOneByOneWhenNoFocusEndedOnAPuzzle() => OneByOneRun.Run(callMethods, methodsListExitPuzzleNoFocus);
    public IEnumerator CallAllTheMethodsOneByOneWhenNoFocusStartsOnAPuzzleReticule() => OneByOneRun.Run(callMethods, methodsListEnterPuzzleNoFocusReticule);
    public IEnumerator CallAllTheMethodsOneByOneWhenNoFocusEndedOnAPuzzleReticule() => OneByOneRun.Run(callMethods, methodsListExitPuzzleNoFocusReticule);

    /// <summary>Shows the current puzzle's clue on the clue canvas's page 1; only with touch input.</summary>
    [CallableByName]
    public void Vk_DisplayClue(Transform? T_Puzzle)
    {
        // The canvas is looked up by name only when the stored one is missing, then kept for later
        // calls.
        if (!canvasMainMenu.Exists()) canvasMainMenu = SceneNode.Find("Canvas_Clue").OrNone()?.GetComponent<Menu_Manager_Zq>();
        if (!canvasMainMenu.Exists() || b_DesktopInputs)
        {
            EngineLog.Message("Clue works only on Mobile. More information in the documentation.", this);
            return;
        }
        // The clue box is optional: without a current puzzle or a box, the page below is still
        // opened.
        if (currentPuzzle.Exists() && currentPuzzle.accessPuzzle.OrNone()?.objClueBox.OrNone() is { } clueBox)
            clueBox.displayClueWithItsNumber(clueBox.currentClue);
        // Pages count from zero, so 1 is the second group in the menu's list.
        canvasMainMenu.GoToOtherPageWithHisNumber(1);
        // Stays set until the menu's DeactivateCLueMode clears it.
        b_IsClueActivated = true;
    }
}
