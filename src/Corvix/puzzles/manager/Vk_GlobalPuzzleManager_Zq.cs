using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

/// <summary>
/// The kit's one persistent manager: input mode, key bindings, the puzzle UI references, the puzzle in
/// focus, the pause and clue flags, the six enter and leave lists, and the cursor and input-mode routines.
/// The first one made wins; later copies remove their object at the end of the frame.
/// </summary>
public sealed partial class Vk_GlobalPuzzleManager_Zq : Behaviour, IContentWarned
{
    public static Vk_GlobalPuzzleManager_Zq? instance;

    static Vk_GlobalPuzzleManager_Zq() => Statics.Register(() => instance = null);

    public datasWindowReadyToUse_Zq? _dataGlobal;
    public bool b_Reticule = true;
    public bool b_iconPuzzle = true;
    public bool b_iconPuzzleMobile;
    public Image? reticule;
    public Image? iconPuzzle;
    public bool b_DesktopInputs = true;
    public bool b_Joystick;
    public Transform? reticuleJoystickImage;
    public JoystickReticule_Zq? _joystickReticule;
    public bool b_AlwaysFindReticule = true;
    public bool b_AlwaysFindiconPuzzle = true;
    public bool b_AlwaysFindreticuleJoystickImage = true;
    public bool b_AlwaysFind_joystickReticule = true;
    public string HorizontalAxisJoystickLeft = "Horizontal";
    public string verticalAxisJoystickLeft = "Vertical";
    public KeyCode validationButtonJoystick = KeyCode.GamepadSouth;
    public KeyCode backButtonJoystick = KeyCode.GamepadEast;
    public KeyCode validationButtonKeyboard = KeyCode.Mouse0;
    public KeyCode backButtonKeyboard = KeyCode.Mouse1;
    public List<Entry> methodsList = new();
    public List<Entry> methodsListExitPuzzle = new();
    public List<Entry> methodsListEnterPuzzleNoFocus = new();
    public List<Entry> methodsListExitPuzzleNoFocus = new();
    public List<Entry> methodsListEnterPuzzleNoFocusReticule = new();
    public List<Entry> methodsListExitPuzzleNoFocusReticule = new();
    public List<Entry> methodsListVRValidationDown = new();
    public List<Entry> methodsListVRValidationUp = new();
    public List<Entry> methodsListVRBackDown = new();
    [NotContent] public readonly CallMethods_Zq callMethods = new();
    public bool mouseWaitUntilFirstMouseMove = true;
    public bool b_LockStateWhenStart = true;
    public bool t_Inputs;
    public Menu_Manager_Zq? canvasMainMenu;
    public bool b_IsClueActivated;
    public Vk_PuzzleRaycast_Zq? charaPuzzleRaycast;
    public Vk_PuzzleDetector_Zq? currentPuzzle;
    public Vk_PuzzleDetector_Zq? currentPuzzleWithNoFocus;
    public int currentPuzzleLanguage;
    public Transform? dragAndDropParent;
    public Vk_DragAndDropParent_Zq? vk_DragAndDropParent;
    public bool b_AutoLockCursorWhenGameStarts = true;
    public bool b_Pause;
    public Camera? vk_MainCamera;

    // A missing "Canvas_UIPuzzle" is told once, not every time a reference is looked up.
    private bool _warnedNoPlayerInfos;

    public void WarnContent(ContentWarnings warnings) => MethodLists.Check(this, warnings);

    protected override void OnCreate()
    {
        if (!instance.Exists())
        {
            instance = this;
            Input.mouseActsAsTouch = !b_DesktopInputs;
        }
        else
        {
            World.Destroy(sceneNode);
        }
        if (b_LockStateWhenStart && b_AutoLockCursorWhenGameStarts) StartRoutine(changeLockStateLock());
    }

    protected override void OnStart()
    {
        if (instance == this) World.KeepAlive(sceneNode);
        if (dragAndDropParent.Exists()) vk_DragAndDropParent = dragAndDropParent.GetComponent<Vk_DragAndDropParent_Zq>();
    }

    /// <summary>The player camera: <see cref="vk_MainCamera"/> while it exists, else the engine's main camera.</summary>
    public Camera? returnMainCamera() => vk_MainCamera.Exists() ? vk_MainCamera : Camera.main;

    public void changeCurrentPuzzle(Vk_PuzzleDetector_Zq? newPuzzleSelected) => currentPuzzle = newPuzzleSelected;

    /// <summary>The focus ray's layer number from the settings (its default without them).</summary>
    public int PuzzleRayLayer => _dataGlobal.Exists() ? _dataGlobal.currentLayerPuzzleRay : datasWindowReadyToUse_Zq.DefaultRayLayer;

    /// <summary>True when a VR list's entry 0 exists and tests true.</summary>
    public bool FirstEntryPasses(List<Entry>? list) => list is { Count: > 0 } && callMethods.Call_One_Bool_Method(list, 0);

    // ----- UI references, taken from "Canvas_UIPuzzle" when empty and their find flag is set -----

    public Image? Reticule()
    {
        if (!reticule.Exists() && b_AlwaysFindReticule) reticule = PlayerInfos()?.reticule;
        return reticule.OrNone();
    }

    public Image? IconPuzzle()
    {
        if (!iconPuzzle.Exists() && b_AlwaysFindiconPuzzle) iconPuzzle = PlayerInfos()?.iconPuzzle;
        return iconPuzzle.OrNone();
    }

    public Transform? ReticuleJoystickImage()
    {
        if (!reticuleJoystickImage.Exists() && b_AlwaysFindreticuleJoystickImage) reticuleJoystickImage = PlayerInfos()?.reticuleJoystickImage;
        return reticuleJoystickImage.OrNone();
    }

    public JoystickReticule_Zq? JoystickReticule()
    {
        if (!_joystickReticule.Exists() && b_AlwaysFind_joystickReticule) _joystickReticule = PlayerInfos()?._joystickReticule;
        return _joystickReticule.OrNone();
    }

    /// <summary>Shows or hides the reticule when it is used and present.</summary>
    public void ShowReticule(bool show)
    {
        if (b_Reticule && Reticule() is { } r) r.sceneNode.SetActive(show);
    }

    /// <summary>Shows or hides the puzzle icon when it is used and present.</summary>
    public void ShowIcon(bool show)
    {
        if (b_iconPuzzle && IconPuzzle() is { } icon) icon.sceneNode.SetActive(show);
    }

    /// <summary>The holder on "Canvas_UIPuzzle", or none with one warning.</summary>
    public Vk_PlayerInfos_Zq? PlayerInfos()
    {
        var infos = SceneNode.Find(Vk_PlayerInfos_Zq.CanvasName).OrNone()?.GetComponent<Vk_PlayerInfos_Zq>();
        if (infos.Exists())
        {
            _warnedNoPlayerInfos = false;
            return infos;
        }
        if (!_warnedNoPlayerInfos)
        {
            _warnedNoPlayerInfos = true;
            EngineLog.Warning($"{name}: a puzzle UI reference is empty and its find flag is set, but no object \"{Vk_PlayerInfos_Zq.CanvasName}\" with Vk_PlayerInfos_Zq is in the scene; the reference stays empty.", this);
        }
        return null;
    }
}
