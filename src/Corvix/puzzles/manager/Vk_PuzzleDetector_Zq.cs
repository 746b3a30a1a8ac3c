/*
 * Carries a puzzle through entering and leaving, with b_FocusActivated choosing between two
 * variants of both. Entering asks the gate to check availability, records this detector on the
 * manager, then starts the manager's enter routines; a focus puzzle also turns on its own camera
 * and confines the cursor. Leaving runs in WaitAFewSeconds, which clears the manager's and gate's
 * state before undoing the variant's own changes. The two variants must stay mirrored: whatever
 * one enter branch switches on has to be undone in the matching leave branch.
 */
using System.Collections;
using Veyra;

namespace Vk_;

/// <summary>
/// On a puzzle's child "PuzzleDetector": enters and leaves its puzzle, by the focus ray, a mobile
/// button, a method list or (for no-focus puzzles) its trigger zone.
/// </summary>
public sealed class Vk_PuzzleDetector_Zq : Behaviour
{
    public const string PuzzleDeactivated = "Puzzle deactivated";

    public conditionsToAccessThePuzzle_Zq? accessPuzzle;
    public Camera? puzzleCamera;
    public Camera? _mainCam;
    public SceneNode? puzzleRaycast;
    [NotContent] public Vk_VariousMethods_Zq? variousMethods;
    public SceneNode? btn_MobilePuzzle;
    public SceneNode? btn_GrabObjectMobile;
    public bool b_FocusActivated = true;
    /// <summary>
    /// The ray's back key leaves the puzzle only when this is 0; OnStart overwrites it from the
    /// puzzle's own component.
    /// </summary>
    public int puzlleIntearctionType;
    public bool b_ReticuleState = true;
    public bool b_PuzzleIsSolved;
    public bool b_ChooseASpecificLayer;
    public int specificLayer;

    /// <summary>
    /// Gate() runs on confirm, button and enter paths, so without this flag one missing reference
    /// would log again at each attempt.
    /// </summary>
    private bool _warnedNoGate;

    /// <summary>
    /// Made on demand, because a list or trigger may enter the puzzle before OnStart has built the
    /// finder.
    /// </summary>
    private Vk_VariousMethods_Zq Finder => variousMethods ??= new Vk_VariousMethods_Zq();

    protected override void OnStart()
    {
        variousMethods = new Vk_VariousMethods_Zq();
        if (Gate() is not { } gate) return;
        if (gate.GetComponent<DragAndDrop_Zq>() is { } dragAndDrop) puzlleIntearctionType = dragAndDrop.dragAndDropMode;
        // Read second, so the move type's mode wins when both components sit on the gate's object.
        if (gate.GetComponent<Vk_PuzzleMoveType_Zq>() is { } moveType) puzlleIntearctionType = moveType.puzzleMoveMode;
    }

    /// <summary>The access gate, or none with one warning: a detector without one never enters.</summary>
    public conditionsToAccessThePuzzle_Zq? Gate()
    {
        if (accessPuzzle.Exists()) return accessPuzzle;
        if (!_warnedNoGate)
        {
            _warnedNoGate = true;
            EngineLog.Warning($"{sceneNode.name}: the puzzle detector has no access gate (accessPuzzle), so its puzzle is never entered.", this);
        }
        return null;
    }

    /// <summary>Enters the puzzle: the gate activates it at the end of the frame when access is granted.</summary>
    public void Vk_ActivatePuzzle(Camera? objMainCamera)
    {
        // No access test is made at this point: the ray, the mobile button and ZQ_Start_A_Puzzle
        // test first, while the trigger zone relies on the gate's own check in the next call.
        if (Gate() is not { } gate || Vk_GlobalPuzzleManager_Zq.instance.OrNone() is not { } manager) return;
        gate.checkIfPuzzleIsAvailable();
        // Set for focus puzzles too, despite its name; the ray's mobile button logic and the grab
        // button both read it as the puzzle now entered.
        manager.currentPuzzleWithNoFocus = this;
        gate.b_PuzzleStateButtons = true;
        if (b_FocusActivated)
        {
            // The focus camera renders while the puzzle is entered; the leave routine switches it off.
            puzzleCamera.OrNone()?.sceneNode.SetActive(true);
            manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenFocusStartsOnAPuzzle());
            manager.StartRoutine(manager.changeLockStateConfined(true));
        }
        else
        {
            // The button reference is kept after the first search and searched for again only if
            // its object is gone.
            if (!btn_MobilePuzzle.Exists()) btn_MobilePuzzle = Finder.FindAnObjectUsingItsParent(Vk_PlayerInfos_Zq.CanvasName, Vk_PlayerInfos_Zq.MobilePuzzleButton);
            if (manager.b_iconPuzzleMobile) btn_MobilePuzzle.OrNone()?.SetActive(true);
            if (!btn_GrabObjectMobile.Exists()) btn_GrabObjectMobile = Finder.FindAnObjectUsingItsParent(Vk_PlayerInfos_Zq.CanvasName, Vk_PlayerInfos_Zq.GrabObjectButton);
            manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenNoFocusStartsOnAPuzzle());
            manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenNoFocusStartsOnAPuzzleReticule());
        }
    }

    /// <summary>
    /// Enters the puzzle from a list or a button, after the same access test the ray makes: refused, the
    /// gate's feedback runs and nothing starts, so the player is never left without a way back.
    /// </summary>
    [CallableByName]
    public void ZQ_Start_A_Puzzle()
    {
        if (Gate() is not { } gate) return;
        if (!gate.ReturnIfAllTheConditionsReturnTrue())
        {
            gate.CallFeedbackMethods();
            return;
        }
        Vk_ActivatePuzzle(null);
    }

    public void Vk_DeactivatePuzzle() => StartRoutine(WaitAFewSeconds());

    /// <summary>Leaves the puzzle at the end of the frame, undoing what entering did.</summary>
    public IEnumerator WaitAFewSeconds()
    {
        // Leaving is put off to the end of the frame, so code that still runs in this frame sees
        // the puzzle as entered on the manager and gate.
        yield return WaitEndOfFrame.Instance;
        var manager = Vk_GlobalPuzzleManager_Zq.instance.OrNone();
        // Read directly instead of through Gate(), so a missing gate neither warns nor stops the
        // rest of the clean-up.
        var gate = accessPuzzle.OrNone();
        if (manager is not null)
        {
            manager.currentPuzzleWithNoFocus = null;
            manager.currentPuzzle = null;
        }
        if (gate is not null)
        {
            gate.b_PuzzleIsActivated = false;
            gate.b_PuzzleStateButtons = false;
        }
        var dragAndDrop = gate?.GetComponent<DragAndDrop_Zq>();
        if (b_FocusActivated)
        {
            if (dragAndDrop is not null)
            {
                dragAndDrop.InitHandsWhenThePlayerLeavesPuzzleFocusMode();
                StartRoutine(dragAndDrop.waitDeselectObject(false));
            }
            puzzleRaycast = SceneNode.Find(Vk_PlayerInfos_Zq.RaycastName);
            // Releases the ray when the leave came from a list and not from the ray's own back
            // key; otherwise b_isPuzzleActivated would stay true and the ray would not cast again.
            puzzleRaycast.OrNone()?.GetComponent<Vk_PuzzleRaycast_Zq>()?.PreventBugWhenPlayerExitAPuzzle();
            puzzleCamera.OrNone()?.sceneNode.SetActive(false);
            if (manager is not null)
            {
                manager.StartRoutine(manager.changeLockStateLock());
                manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenFocusEndedOnAPuzzle());
                manager.ShowReticule(true);
                manager.ShowIcon(true);
            }
        }
        else
        {
            if (!btn_MobilePuzzle.Exists()) btn_MobilePuzzle = Finder.FindAnObjectUsingItsParent(Vk_PlayerInfos_Zq.CanvasName, Vk_PlayerInfos_Zq.MobilePuzzleButton);
            if (manager is not null && manager.b_iconPuzzleMobile) btn_MobilePuzzle.OrNone()?.SetActive(false);
            if (!btn_GrabObjectMobile.Exists()) btn_GrabObjectMobile = Finder.FindAnObjectUsingItsParent(Vk_PlayerInfos_Zq.CanvasName, Vk_PlayerInfos_Zq.GrabObjectButton);
            btn_GrabObjectMobile.OrNone()?.SetActive(false);
            var infos = SceneNode.Find(Vk_PlayerInfos_Zq.CanvasName).OrNone()?.GetComponent<Vk_PlayerInfos_Zq>();
            // Puts the grab toggle back to its start, so the next puzzle's first press sends false
            // again.
            if (infos.Exists()) infos.b_GrabActivated = false;
            var hand = manager?.vk_DragAndDropParent.OrNone();
            if (dragAndDrop is not null)
            {
                StartRoutine(dragAndDrop.waitDeselectObject(false));
                hand?.Vk_methodsLineModeRaycastReset();
            }
            // A move puzzle has no object to deselect, but it shares the hand's line-mode ray,
            // which needs the same reset.
            if (gate?.GetComponent<Vk_PuzzleMoveType_Zq>() is not null) hand?.Vk_methodsLineModeRaycastReset();
            if (manager is not null)
            {
                manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenNoFocusEndedOnAPuzzle());
                manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenNoFocusEndedOnAPuzzleReticule());
            }
        }
        EngineLog.Message(PuzzleDeactivated, this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (ZoneReactsTo(other)) Vk_ActivatePuzzle(null);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ZoneReactsTo(other)) StartRoutine(WaitAFewSeconds());
    }

    /// <summary>
    /// Focus puzzles ignore the zone. With b_ChooseASpecificLayer set and specificLayer 8, a
    /// collider on layer 8 passes and one on layer 0 does not; with it unset, any collider passes.
    /// Enter and exit share this test, so what starts the puzzle by entering also ends it by
    /// leaving.
    /// </summary>
    private bool ZoneReactsTo(Collider other) =>
        !b_FocusActivated && (!b_ChooseASpecificLayer || other.sceneNode.layer == specificLayer);
}
