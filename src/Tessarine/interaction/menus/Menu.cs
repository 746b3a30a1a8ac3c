namespace Qv;

/// <summary>
/// One panel of the game's interface, as the menu asset defines it and as the run-time copy plays it:
/// its on and off state with the lock, its transition, its layout and size, its place on the screen,
/// hit tests and keyboard focus. One file per concern.
/// </summary>
public partial class Menu : IDesignerDefaults
{
    /// <summary>How the menu is drawn.</summary>
    public MenuSource menuSource = MenuSource.Tessarine;
    /// <summary>The designer's canvas: the template of a blueprint menu, or the scene canvas of an in-scene one.</summary>
    public Canvas? canvas;
    /// <summary>The run-time canvas object of a canvas-drawn menu, or none (made by the menus when they show it).</summary>
    [NotContent] public SceneNode? runtimeCanvas;
    /// <summary>Key of the canvas template among keyed assets.</summary>
    public string? canvasAssetKey;
    /// <summary>A turn-on that waits for a keyed canvas: 0 none, 1 instant, 2 faded.</summary>
    [NotContent] public int awaitingKeyedAsset;
    /// <summary>Constant ID of the in-scene canvas.</summary>
    public int canvasID;
    /// <summary>The menu's boundary rectangle inside its canvas.</summary>
    [NotContent] public Transform? rectTransform;
    /// <summary>Constant ID of that rectangle within the canvas.</summary>
    public int rectTransformID;
    public UITransition uiTransitionType = UITransition.None;
    public UIPositionType uiPositionType = UIPositionType.Manual;
    /// <summary>Locked menus never turn on.</summary>
    [DesignerField] private bool _isLocked;
    /// <summary>Identifier unique in the menu asset.</summary>
    public int id;
    /// <summary>Name for lookups and messages.</summary>
    public string? title;
    /// <summary>The size: percent of the playable area (<see cref="Qv_SizeType.Manual"/>) or pixels (<see cref="Qv_SizeType.AbsolutePixels"/>).</summary>
    public Vector2 manualSize;
    public Qv_PositionType positionType = Qv_PositionType.Centred;
    /// <summary>The centre in percent of the screen, or the percent offset added to a followed point (50: none).</summary>
    public Vector2 manualPosition;
    /// <summary>A canvas menu glides to a moving target.</summary>
    public bool positionSmoothing;
    /// <summary>Anchor of an <see cref="Qv_PositionType.Aligned"/> menu.</summary>
    public TextAlign alignment = TextAlign.MiddleCenter;
    /// <summary>The input button of an <see cref="AppearType.OnInputKey"/> menu.</summary>
    public string toggleKey = "";
    /// <summary>The menu takes no clicks, hover or keyboard focus.</summary>
    public bool ignoreMouseClicks;
    /// <summary>The menu pauses the game while on (pause-capable appear types only).</summary>
    public bool pauseWhenEnabled;
    /// <summary>A subtitle menu stays while paused.</summary>
    public bool showWhenPaused;
    /// <summary>Cutscene-clickable appear types take clicks during cutscenes.</summary>
    public bool canClickInCutscene;
    /// <summary>A manual menu turns on at scene start.</summary>
    public bool enabledOnStart;
    public ActionListAsset? actionListOnTurnOn;
    public ActionListAsset? actionListOnTurnOff;
    /// <summary>Elements keep updating while the menu fades out.</summary>
    public bool updateWhenFadeOut = true;
    /// <summary>A canvas-drawn menu is left out of the pictures saves take.</summary>
    public bool hideDuringSaveScreenshots = true;
    /// <summary>Keep the menu inside the screen.</summary>
    public bool fitWithinScreen = true;
    /// <summary>Stretched behind a framework-drawn menu.</summary>
    public Texture? backgroundTexture;
    /// <summary>The visible elements, in element order (rebuilt by the layout).</summary>
    [NotContent] public List<MenuElement> visibleElements = new();
    /// <summary>0 fully off, 1 fully on.</summary>
    [NotContent] public float transitionProgress;
    /// <summary>When the menu turns on by itself.</summary>
    public AppearType appearType = AppearType.Manual;
    public SpeechMenuType speechMenuType = SpeechMenuType.All;
    public SpeechMenuLimit speechMenuLimit = SpeechMenuLimit.All;
    /// <summary>Character names for the specific-character speech types.</summary>
    public string? limitToCharacters;
    /// <summary>Show subtitles even when they are switched off.</summary>
    public bool forceSubtitles;
    /// <summary>A menu above a character keeps following it.</summary>
    public bool moveWithCharacter = true;
    /// <summary>The keyboard focus of a framework-drawn menu, and its slot.</summary>
    [NotContent] public MenuElement? selected_element;
    [NotContent] public int selected_slot;
    /// <summary>Canvas focus goes to the first visible element.</summary>
    public bool autoSelectFirstVisibleElement;
    /// <summary>Title of the element that gets canvas focus on turn-on.</summary>
    public string? firstSelectedElement;
    /// <summary>The menu's elements, in drawing order.</summary>
    public List<MenuElement> elements = new();
    /// <summary>Gap around and between elements, percent of the playable width.</summary>
    public float spacing;
    public Qv_SizeType sizeType = Qv_SizeType.Automatic;
    /// <summary>The automatic size is worked out again every frame.</summary>
    public bool autoSizeEveryFrame;
    /// <summary>How aligned elements are stacked.</summary>
    public MenuOrientation orientation = MenuOrientation.Horizontal;
    public MenuTransition transitionType = MenuTransition.None;
    public PanDirection panDirection = PanDirection.Up;
    public PanMovement panMovement = PanMovement.Linear;
    /// <summary>Easing curve of a <see cref="PanMovement.CustomCurve"/> transition.</summary>
    public AnimationCurve timeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Pan length as a fraction of the playable area.</summary>
    public float panDistance = 0.5f;
    /// <summary>Transition duration in seconds (0: instant).</summary>
    public float fadeSpeed;
    /// <summary>Fixed point of a zoom.</summary>
    public TextAlign zoomAnchor = TextAlign.MiddleCenter;
    /// <summary>Elements are scaled by the zoom as well.</summary>
    public bool zoomElements;
    /// <summary>A subtitle menu is duplicated for each speech line.</summary>
    public bool oneMenuPerSpeech;
    public SpeechProximityLimit speechProximityLimit = SpeechProximityLimit.NoLimit;
    public float speechProximityDistance = 10f;
    /// <summary>A per-speech duplicate.</summary>
    [NotContent] public bool isDuplicate;
    /// <summary>First recorded local position of the boundary rectangle.</summary>
    [NotContent] public Vector2 defaultRectTransformLocalPosition;
    [NotContent] public bool hasMoved;
    /// <summary>The canvas is destroyed when the menu is hidden (custom menus).</summary>
    [NotContent] public bool deleteUIWhenTurnOff;
    /// <summary>The speech line a duplicate shows.</summary>
    [NotContent] public Speech? speech;
    /// <summary>The stack an interaction menu is for, or none.</summary>
    [NotContent] public InvInstance? forInvInstance;
    /// <summary>The hotspot an interaction menu is for, or none.</summary>
    [NotContent] public Hotspot? forHotspot;
    [NotContent] public Component? canvasScaler;
    [NotContent] public Component? canvasGroup;
    [NotContent] public Animator? canvasAnimator;
    /// <summary>Real time at which the running transition would have started from 0.</summary>
    [NotContent] public float fadeStartTime;
    [NotContent] public bool isFading;
    [NotContent] public FadeType fadeType = FadeType.fadeIn;
    /// <summary>Pixel offset of a pan or zoom.</summary>
    [NotContent] public Vector2 panOffset;
    /// <summary>Pixel offset from dragging the menu.</summary>
    [NotContent] public Vector2 dragOffset;
    [NotContent] public float zoomAmount = 1f;
    [NotContent] public GameState gameStateWhenTurnedOn = GameState.Normal;
    /// <summary>On or transitioning.</summary>
    [NotContent] public bool isEnabled;
    [NotContent] public bool isDisabledForScreenshot;
    [NotContent] public bool canDoSmoothing;
    /// <summary>Cached element count; -1 when not counted.</summary>
    [NotContent] public int elementCount = -1;
    /// <summary>The largest element far corner of the last automatic sizing.</summary>
    [NotContent] public Vector2 biggestElementSize;
    /// <summary>The menu's pixel rectangle, from the top left.</summary>
    [NotContent] public Rect rect;

    /// <summary>Locked menus count as off and never turn on (set by menu actions and loading).</summary>
    public bool isLocked
    {
        get => _isLocked;
        set => _isLocked = value;
    }

    public int ID
    {
        get => id;
        set => id = value;
    }

    public SceneNode? RuntimeCanvas => runtimeCanvas;

    public Canvas? BlueprintCanvas => canvas;

    public InvInstance? TargetInvInstance => forInvInstance;

    public Hotspot? TargetHotspot => forHotspot;

    public bool HasMoved => hasMoved;

    public GameState GetGameStateWhenTurnedOn => gameStateWhenTurnedOn;

    /// <summary>A menu in content stands for one a designer added: declared first, then the file's fields.</summary>
    void IDesignerDefaults.ApplyDesignerDefaults() => Declare(Array.Empty<int>());
}
