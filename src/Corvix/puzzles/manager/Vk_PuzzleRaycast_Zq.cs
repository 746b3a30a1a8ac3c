/*
 * Turns what the camera looks at into entering and leaving a puzzle. OnUpdate first refreshes
 * b_PuzzleFind through Vk_DetectPuzzle, then reads confirm and back, then updates the mobile
 * button, so input acts on this frame's view. b_isPuzzleActivated is the switch between the two
 * states: while it is true the cast is skipped, which keeps currentPuzzle fixed on the entered
 * puzzle until back or the detector's leave routine clears it. Vk_Init must have run with a
 * manager present for the layer mask and the reticule's resting colour to be taken from the scene.
 */
using Veyra;

namespace Vk_;

/// <summary>
/// On the player camera: casts the focus ray every frame while nothing is entered through it, keeps
/// the first puzzle in view current, and enters or leaves a focus puzzle on confirm and back.
/// </summary>
public sealed class Vk_PuzzleRaycast_Zq : Behaviour
{
    public bool b_AutoInitialization = true;
    /// <summary>
    /// A layer mask, not a layer number: Vk_Init converts the settings' number, and the second cast
    /// takes this as its filter.
    /// </summary>
    public int myLayer;
    public float RayDistance = 10f;
    public bool b_PuzzleFind;
    public bool b_isPuzzleActivated;
    public Vk_PuzzleDetector_Zq? currentPuzzle;
    public bool b_DeactivateMainCamera = true;
    public Camera? objMainCamera;
    /// <summary>
    /// Replaced in Vk_Init by the reticule's own colour when the reticule is used, so the value set
    /// here matters only without one.
    /// </summary>
    public Color reticuleInitColor = Color.White;
    public Color reticuleSelectedColor = new(1f, 0f, 0f, 1f);
    public SceneNode? btn_MobilePuzzle;
    public Vk_GlobalPuzzleManager_Zq? GlobalPuzzleManager;

    private readonly Vk_VariousMethods_Zq _finder = new();

    /// <summary>
    /// Looks the manager up again when the kept one is gone, so a ray that started before the
    /// manager picks it up in a later frame.
    /// </summary>
    private Vk_GlobalPuzzleManager_Zq? Manager => GlobalPuzzleManager.Exists() ? GlobalPuzzleManager : GlobalPuzzleManager = Vk_GlobalPuzzleManager_Zq.instance.OrNone();

    protected override void OnStart()
    {
        if (b_AutoInitialization) Vk_Init();
    }

    /// <summary>
    /// With b_AutoInitialization off, other code has to call this. Call it while the reticule shows
    /// its resting colour, because that colour is stored as the one to return to. Without a manager
    /// it stops early and leaves the mask and camera as they were.
    /// </summary>
    public void Vk_Init()
    {
        var manager = Vk_GlobalPuzzleManager_Zq.instance.OrNone();
        GlobalPuzzleManager = manager;
        if (manager is null) return;
        objMainCamera = manager.returnMainCamera();
        btn_MobilePuzzle = Find_btn_MobilePuzzle();
        if (manager.Reticule() is { } reticule)
        {
            if (manager.b_Reticule)
            {
                reticuleInitColor = reticule.color;
                reticule.sceneNode.SetActive(true);
            }
            else
            {
                reticule.sceneNode.SetActive(false);
            }
        }
        if (manager._dataGlobal.Exists()) myLayer = Layers.MaskOf(Layers.LayerToName(manager._dataGlobal.currentLayerPuzzleRay));
    }

    public SceneNode? Find_btn_MobilePuzzle() => _finder.FindAnObjectUsingItsParent(Vk_PlayerInfos_Zq.CanvasName, Vk_PlayerInfos_Zq.MobilePuzzleButton);

    protected override void OnUpdate()
    {
        if (Manager is not { } manager) return;
        // The cast goes on during a pause; only confirm and back are held off below.
        if (!b_isPuzzleActivated) b_PuzzleFind = Vk_DetectPuzzle();
        if (!manager.b_Pause)
        {
            // The VR entry is called only when the keyboard key was not pressed, since the tests
            // stop at the first that is true.
            bool confirm = Input.GetKeyDown(manager.validationButtonKeyboard)
                || manager.FirstEntryPasses(manager.methodsListVRValidationDown)
                || Input.GetKeyDown(manager.validationButtonJoystick);
            // b_PuzzleFind alone is not enough: the ray can hit an object on the layer that has no
            // detector, which leaves currentPuzzle empty.
            if (confirm && b_PuzzleFind && !b_isPuzzleActivated && currentPuzzle.Exists() && manager.b_DesktopInputs
                && currentPuzzle.Gate() is { } gate)
            {
                if (gate.ReturnIfAllTheConditionsReturnTrue()) Vk_ActivatePuzzle();
                else gate.CallFeedbackMethods();
            }
            bool back = Input.GetKeyDown(manager.backButtonKeyboard)
                || manager.FirstEntryPasses(manager.methodsListVRBackDown)
                || Input.GetKeyDown(manager.backButtonJoystick);
            // Puzzles with a type other than 0 are not left by this key, so their leave has to
            // come through another path to the detector.
            if (back && b_isPuzzleActivated && manager.b_DesktopInputs && currentPuzzle.Exists() && currentPuzzle.puzlleIntearctionType == 0)
                Vk_DeactivatePuzzle();
        }
        if (!manager.b_DesktopInputs || manager.b_iconPuzzleMobile) UpdateMobileButton(manager);
    }

    /// <summary>
    /// Shows the button for a focus puzzle in view and hides it when nothing is in view. The hide
    /// is skipped while the manager records an entered puzzle, because a no-focus puzzle shows this
    /// same button itself and would lose it as soon as the player looked away.
    /// </summary>
    private void UpdateMobileButton(Vk_GlobalPuzzleManager_Zq manager)
    {
        if (!btn_MobilePuzzle.Exists()) btn_MobilePuzzle = Find_btn_MobilePuzzle();
        if (!btn_MobilePuzzle.Exists()) return;
        bool focusInView = currentPuzzle.Exists() && currentPuzzle.b_FocusActivated && b_PuzzleFind;
        if (focusInView && !btn_MobilePuzzle.activeInHierarchy && !b_isPuzzleActivated) btn_MobilePuzzle.SetActive(true);
        else if (!b_PuzzleFind && btn_MobilePuzzle.activeInHierarchy && !manager.currentPuzzleWithNoFocus.Exists()) btn_MobilePuzzle.SetActive(false);
    }

    /// <summary>
    /// A puzzle is in view when the ray's first hit (if any) is on the focus layer and the masked ray
    /// hits; the first puzzle found stays current until the ray loses every puzzle.
    /// </summary>
    public bool Vk_DetectPuzzle()
    {
        var manager = Manager;
        var origin = transform.position;
        var direction = transform.forward;
        // The first cast has no mask, so it finds whatever is nearest. With a wall at 3 and a
        // puzzle at 5, it hits the wall, whose layer differs, and the puzzle counts as hidden. A
        // cast that hits nothing counts as clear and leaves the answer to the masked cast.
        bool clear = !Physics.Raycast(origin, direction, out var first, RayDistance)
            || first.sceneNode is { } blocker && blocker.layer == (manager?.PuzzleRayLayer ?? datasWindowReadyToUse_Zq.DefaultRayLayer);
        if (clear && Physics.Raycast(origin, direction, out var hit, RayDistance, myLayer))
        {
            // Sweeping from one puzzle straight onto another keeps the first; the view must miss
            // both for a frame before the second is taken.
            if (!currentPuzzle.Exists() && hit.sceneNode?.GetComponent<Vk_PuzzleDetector_Zq>() is { } found)
            {
                currentPuzzle = found;
                if (manager is not null)
                {
                    manager.currentPuzzle = found;
                    if (found.b_FocusActivated)
                    {
                        if (manager.b_Reticule && manager.Reticule() is { } reticule) reticule.color = reticuleSelectedColor;
                        if (manager.b_iconPuzzle && manager.IconPuzzle() is { } icon) icon.sceneNode.SetActive(true);
                    }
                }
            }
            return true;
        }
        if (currentPuzzle is not null)
        {
            // Read before the reference is cleared, as the test would be false afterwards.
            bool wasSet = currentPuzzle.Exists();
            currentPuzzle = null;
            if (manager is not null && wasSet)
            {
                manager.currentPuzzle = null;
                if (manager.b_Reticule && manager.Reticule() is { } reticule) reticule.color = reticuleInitColor;
                if (manager.b_iconPuzzle && manager.IconPuzzle() is { } icon) icon.sceneNode.SetActive(false);
            }
        }
        return false;
    }

    /// <summary>Enters the puzzle in view: the detector decides, the reticule, the icon and the mobile button go.</summary>
    public void Vk_ActivatePuzzle()
    {
        if (!currentPuzzle.Exists()) return;
        var puzzle = currentPuzzle;
        // Set without testing access, so callers must ask the gate first; both the confirm key and
        // the mobile button do.
        b_isPuzzleActivated = true;
        puzzle.Vk_ActivatePuzzle(objMainCamera);
        if (Manager is not { } manager) return;
        if (puzzle.b_FocusActivated)
        {
            manager.ShowReticule(false);
            manager.ShowIcon(false);
        }
        if (!manager.b_DesktopInputs || manager.b_iconPuzzleMobile)
        {
            if (!btn_MobilePuzzle.Exists()) btn_MobilePuzzle = Find_btn_MobilePuzzle();
            if (puzzle.b_FocusActivated) btn_MobilePuzzle.OrNone()?.SetActive(false);
        }
    }

    /// <summary>Leaves the puzzle entered through this ray; the detector's leave routine finishes at the end of the frame.</summary>
    public void Vk_DeactivatePuzzle()
    {
        b_isPuzzleActivated = false;
        // The detector is told before currentPuzzle is cleared, or there would be nothing left to
        // call.
        if (currentPuzzle.Exists()) currentPuzzle.Vk_DeactivatePuzzle();
        currentPuzzle = null;
        if (Manager is not { } manager) return;
        manager.ShowReticule(true);
        manager.ShowIcon(true);
    }

    /// <summary>
    /// Called by the detector when a focus puzzle is left. It resets only the ray's side and does
    /// not call the detector back, so the leave routine is not started a second time.
    /// </summary>
    public void PreventBugWhenPlayerExitAPuzzle()
    {
        currentPuzzle = null;
        b_isPuzzleActivated = false;
        Manager?.ShowReticule(true);
    }
}
