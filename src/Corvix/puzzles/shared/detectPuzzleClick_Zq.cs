using System.Numerics;
using Veyra;

namespace Vk_;

/// <summary>
/// A puzzle's click probe: which of its objects the player clicked, tapped, pointed at with the gamepad
/// pointer or aimed at with the hand. Each operation answers the hit object's transform or none.
/// </summary>
public sealed class detectPuzzleClick_Zq
{
    public const string PuzzleObjectTag = "PuzzleObject";
    public const string PuzzleStateObjectTag = "PuzzleStateObject";
    public const string PuzzleRefPositionTag = "PuzzleRefPosition";

    public float raycastDistance = 5f;

    // ----- Mode choice -----

    /// <summary>The click of the current input mode: gamepad with a pointer, keyboard and mouse, else touch.</summary>
    public Transform? Dec_F_detectPuzzleClick(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick) =>
        ModeOf(globalPuzzleManager) switch
        {
            Mode.Gamepad => joystickCheckClick(myLayer_m_Mask, globalPuzzleManager, objCamera, validationButtonJoystick),
            Mode.Mouse => Dec_keyboardCheckClick(myLayer_m_Mask, globalPuzzleManager, objCamera, validationButtonJoystick),
            _ => MobileCheckClick(myLayer_m_Mask, globalPuzzleManager, objCamera, validationButtonJoystick),
        };

    /// <summary>The hovered object of the current input mode; touch needs a touch that began this frame.</summary>
    public Transform? DetectPuzzleStateObject(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick) =>
        ModeOf(globalPuzzleManager) switch
        {
            Mode.Gamepad => DetectPuzzleStateObjectJoystick(myLayer_m_Mask, globalPuzzleManager, objCamera, validationButtonJoystick),
            Mode.Mouse => DetectPuzzleStateObjectsKeyboard(myLayer_m_Mask, globalPuzzleManager, objCamera, validationButtonJoystick),
            _ => MobileCheckClick(myLayer_m_Mask, globalPuzzleManager, objCamera, validationButtonJoystick),
        };

    private enum Mode { Gamepad, Mouse, Touch }

    private static Mode ModeOf(Vk_GlobalPuzzleManager_Zq manager)
    {
        bool pointer = manager.ReticuleJoystickImage() is not null;
        if (pointer && manager.b_Joystick && manager.b_DesktopInputs) return Mode.Gamepad;
        // (gamepad, no desktop) is not a desktop mode, so it counts as touch.
        if (manager.b_DesktopInputs && !manager.b_Joystick) return Mode.Mouse;
        return Mode.Touch;
    }

    // ----- Camera variants -----

    public Transform? joystickCheckClick(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick)
    {
        if (globalPuzzleManager.b_Pause || !Confirmed(globalPuzzleManager, globalPuzzleManager.validationButtonJoystick)) return null;
        return CameraHit(objCamera, JoystickPoint(globalPuzzleManager), myLayer_m_Mask, anyPuzzleTag: true);
    }

    public Transform? Dec_keyboardCheckClick(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick)
    {
        if (globalPuzzleManager.b_Pause || !Confirmed(globalPuzzleManager, globalPuzzleManager.validationButtonKeyboard)) return null;
        return CameraHit(objCamera, MousePoint(), myLayer_m_Mask, anyPuzzleTag: true);
    }

    /// <summary>The first touch that began this frame and hits; none while the clue is shown. Pause is not looked at.</summary>
    public Transform? MobileCheckClick(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick)
    {
        if (globalPuzzleManager.b_IsClueActivated) return null;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase != TouchPhase.Began) continue;
            if (CameraHit(objCamera, new Vector3(touch.position, 0f), myLayer_m_Mask, anyPuzzleTag: true) is { } hit) return hit;
        }
        return null;
    }

    public Transform? DetectPuzzleStateObjectMobile(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick) =>
        MobileCheckClick(myLayer_m_Mask, globalPuzzleManager, objCamera, validationButtonJoystick);

    public Transform? DetectPuzzleStateObjectJoystick(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick) =>
        CameraHit(objCamera, JoystickPoint(globalPuzzleManager), myLayer_m_Mask, anyPuzzleTag: true);

    public Transform? DetectPuzzleStateObjectsKeyboard(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick) =>
        CameraHit(objCamera, MousePoint(), myLayer_m_Mask, anyPuzzleTag: true);

    /// <summary>Whether the main camera through the gamepad pointer meets a puzzle object or state button.</summary>
    public bool F_detectPuzzleObject(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager)
    {
        var pointer = globalPuzzleManager.ReticuleJoystickImage();
        return pointer is not null && CameraHit(globalPuzzleManager.returnMainCamera(), pointer.position, myLayer_m_Mask, anyPuzzleTag: true) is not null;
    }

    /// <summary>Whether the main camera through the given pointer meets a puzzle object; state buttons do not count.</summary>
    public bool joystickCheckPuzzleObject(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Transform? ReticuleJoystick) =>
        ReticuleJoystick.Exists()
        && CameraHit(globalPuzzleManager.returnMainCamera(), ReticuleJoystick.position, myLayer_m_Mask, anyPuzzleTag: false) is not null;

    // ----- Hand variants -----

    /// <summary>The hand's forward hit in the frame of a confirm in a desktop mode, not paused.</summary>
    public Transform? Dec_VRRaycastCheckClick(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick)
    {
        if (HandHit(myLayer_m_Mask, globalPuzzleManager) is not { } hit) return null;
        return DesktopConfirmed(globalPuzzleManager) ? hit : null;
    }

    /// <summary>A confirm this frame in a desktop mode (its key down, or the list confirm), not paused.</summary>
    public static bool DesktopConfirmed(Vk_GlobalPuzzleManager_Zq manager)
    {
        if (manager.b_Pause || !manager.b_DesktopInputs) return false;
        return Confirmed(manager, manager.b_Joystick ? manager.validationButtonJoystick : manager.validationButtonKeyboard);
    }

    /// <summary>The hand's forward hit without a confirm; with the line mode the hand's line list runs first.</summary>
    public Transform? DetectPuzzleStateObjectsRaycast(int myLayer_m_Mask, Vk_GlobalPuzzleManager_Zq globalPuzzleManager, Camera? objCamera, int validationButtonJoystick, bool b_LineRaycastMode)
    {
        if (b_LineRaycastMode) globalPuzzleManager.vk_DragAndDropParent.OrNone()?.Vk_methodsLineModeRaycast();
        return HandHit(myLayer_m_Mask, globalPuzzleManager);
    }

    // ----- The common rule -----

    private static bool Confirmed(Vk_GlobalPuzzleManager_Zq manager, KeyCode key) =>
        Input.GetKeyDown(key) || manager.FirstEntryPasses(manager.methodsListVRValidationDown);

    private static Vector3 MousePoint() => new(Input.mousePosition, 0f);

    /// <summary>The gamepad pointer while the current puzzle is type 0 and a pointer exists; the mouse otherwise.</summary>
    private static Vector3 JoystickPoint(Vk_GlobalPuzzleManager_Zq manager)
    {
        var pointer = manager.ReticuleJoystickImage();
        if (pointer is not null && manager.currentPuzzle.OrNone() is { puzlleIntearctionType: 0 })
        {
            var p = pointer.position;
            return new Vector3(p.X, p.Y, 0f);
        }
        return MousePoint();
    }

    private Transform? CameraHit(Camera? camera, Vector3 screenPoint, int mask, bool anyPuzzleTag)
    {
        if (!camera.Exists()) return null;
        return Tagged(camera.ScreenPointToRay(screenPoint), mask, anyPuzzleTag);
    }

    private Transform? HandHit(int mask, Vk_GlobalPuzzleManager_Zq manager)
    {
        if (manager.vk_DragAndDropParent.OrNone() is not { } hand) return null;
        var t = hand.transform;
        return Tagged(new Ray(t.position, t.forward), mask, anyPuzzleTag: true);
    }

    /// <summary>The nearest hit within reach on the mask, when it carries the kit's tag of a puzzle object (or of a state button).</summary>
    private Transform? Tagged(Ray ray, int mask, bool anyPuzzleTag)
    {
        if (!Physics.Raycast(ray, out var hit, raycastDistance, mask)) return null;
        var tag = hit.collider!.GetComponent<Vk_CheckTag_Zq>();
        if (tag is null) return null;
        bool counts = tag._Tag == PuzzleObjectTag || (anyPuzzleTag && tag._Tag == PuzzleStateObjectTag);
        return counts ? hit.collider.transform : null;
    }
}
