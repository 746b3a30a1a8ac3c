/*
 * Holds the puzzle canvas's UI references and answers its two mobile buttons. One press goes
 * through the ray component, so the ray's entered state is set along with the detector's; the
 * other goes to the drag-and-drop puzzle beside the access gate of the puzzle the manager records
 * as entered.
 */
using Veyra;

namespace Vk_;

/// <summary>On "Canvas_UIPuzzle": the puzzle UI the manager takes its empty references from, and the two mobile buttons' handlers.</summary>
public sealed class Vk_PlayerInfos_Zq : Behaviour
{
    public const string CanvasName = "Canvas_UIPuzzle";
    public const string RaycastName = "puzzleRaycast";
    public const string MobilePuzzleButton = "btn_PuzzleMobile";
    public const string GrabObjectButton = "btn_GrabObjectMobile";

    public Image? reticule;
    public Image? iconPuzzle;
    public Transform? reticuleJoystickImage;
    public JoystickReticule_Zq? _joystickReticule;
    public Image? Image_ObjDetected;
    public SceneNode? btn_PuzzleMobile;
    public SceneNode? btn_GrabObjectMobile;
    public bool b_GrabActivated;
    public Vk_PuzzleRaycast_Zq? objPuzzleRaycast;
    public Vk_Reticule_Zq? s_reticule;

    /// <summary>Enters the puzzle in view, after the same access test the desktop confirm makes.</summary>
    [CallableByName]
    public void Vk_BtnActivatePuzzle()
    {
        // The button can be pressed before the ray was assigned or after it was destroyed, so it
        // is looked up again.
        if (!objPuzzleRaycast.Exists()) objPuzzleRaycast = SceneNode.Find(RaycastName).OrNone()?.GetComponent<Vk_PuzzleRaycast_Zq>();
        if (!objPuzzleRaycast.Exists()) return;
        if (objPuzzleRaycast.currentPuzzle.OrNone()?.Gate() is not { } gate) return;
        if (gate.ReturnIfAllTheConditionsReturnTrue()) objPuzzleRaycast.Vk_ActivatePuzzle();
        else gate.CallFeedbackMethods();
    }

    [CallableByName]
    public void Vk_BtnGrabObjectPuzzle()
    {
        var dragAndDrop = Vk_GlobalPuzzleManager_Zq.instance.OrNone()?.currentPuzzleWithNoFocus.OrNone()?.accessPuzzle.OrNone()?.GetComponent<DragAndDrop_Zq>();
        // The flag is passed before it flips: after a reset the first press sends false, the
        // second true.
        dragAndDrop?.Vk_MobileSelectObjectToGrab(b_GrabActivated);
        b_GrabActivated = !b_GrabActivated;
    }
}
