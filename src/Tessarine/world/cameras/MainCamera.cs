namespace Qv;

/// <summary>
/// The framework's one rendering camera. It never decides where to look: after every frame it
/// samples the attached camera rig and applies that frame, snapping or blending when the rig
/// changes. It also owns the fades, the forced overlay, the shake, the screen rectangles and split
/// screen (their behaviour lives in the other MainCamera files).
/// </summary>
public partial class MainCamera : Behaviour
{
    /// <summary>Whether the main camera shows its rig's own frame or blends towards it.</summary>
    public enum MainCameraMode
    {
        NormalSnap = 0,
        NormalTransition = 1,
    }

    public const string NoTagWarning =
        "The Qv MainCamera does not have the 'MainCamera' tag.  It may not be recognised as the same MainCamera by custom scripts or third-party assets.";

    /// <summary>The default fade texture; also draws the borders and the safe-area margins.</summary>
    public Texture? fadeTexture;
    [NotContent] public Texture? tempFadeTexture;
    private _Camera? _attachedCamera;
    [NotContent] public _Camera? lastNavCamera;
    [NotContent] public _Camera? lastNavCamera2;
    public bool renderFading = true;
    public bool renderBorders = true;
    [NotContent] public _Camera? transitionFromCamera;
    [NotContent] public MainCameraMode mainCameraMode = MainCameraMode.NormalSnap;
    [NotContent] public bool isCrossfading;
    [NotContent] public Texture? crossfadeTexture;
    [NotContent] public Vector2 perspectiveOffset;
    [NotContent] public float fadeDuration;
    [NotContent] public float fadeTimer;
    public int drawDepth = -1000;
    [NotContent] public float alpha;
    [NotContent] public FadeType fadeType = FadeType.fadeIn;
    [NotContent] public CameraFadePauseBehaviour cameraFadePauseBehaviour = CameraFadePauseBehaviour.Cancel;
    [NotContent] public AnimationCurve? fadeCurve;
    private GameCameraData? currentFrameCameraData;
    [NotContent] public MoveMethod moveMethod = MoveMethod.Linear;
    [NotContent] public float transitionDuration;
    [NotContent] public float transitionTimer;
    [NotContent] public AnimationCurve? timeCurve;
    [NotContent] public _Camera? previousAttachedCamera;
    private GameCameraData? oldCameraData;
    [NotContent] public bool retainPreviousSpeed;
    [NotContent] public Texture? actualFadeTexture;
    [NotContent] public float shakeStartTime;
    [NotContent] public float shakeDuration;
    [NotContent] public float shakeStartIntensity;
    [NotContent] public CameraShakeEffect shakeEffect = CameraShakeEffect.Translate;
    [NotContent] public float shakeIntensity;
    [NotContent] public Vector3 shakePosition;
    [NotContent] public Vector3 shakeRotation;
    [NotContent] public AnimationCurve? shakeCurve;
    [NotContent] public Camera? borderCam;
    [NotContent] public float borderWidth;
    [NotContent] public MenuOrientation borderOrientation = MenuOrientation.Horizontal;
    [NotContent] public Rect borderRect1;
    [NotContent] public Rect borderRect2;
    [NotContent] public Rect midBorderRect;
    [NotContent] public Vector2 aspectRatioScaleCorrection;
    [NotContent] public Vector2 aspectRatioOffsetCorrection;
    [NotContent] public bool isSplitScreen;
    [NotContent] public bool isTopLeftSplit;
    [NotContent] public CameraSplitOrientation splitOrientation = CameraSplitOrientation.Horizontal;
    [NotContent] public _Camera? splitCamera;
    [NotContent] public float splitAmountMain = 0.49f;
    [NotContent] public float splitAmountOther = 0.49f;
    [NotContent] public Rect overlayRect;
    [NotContent] public float overlayDepthBackup;
    [NotContent] public float focalDistance = 10f;
    private Camera? ownCamera;
    private AudioListener? _audioListener;
    [NotContent] public bool timelineOverride;
    [NotContent] public bool timelineFadeOverride;
    [NotContent] public Texture? timelineFadeTexture;
    [NotContent] public float timelineFadeWeight;
    [NotContent] public Rect safeScreenRectInverted;
    [NotContent] public Rect playableScreenRect;
    [NotContent] public Rect playableScreenRectRelative;
    [NotContent] public Rect playableScreenRectInverted;
    [NotContent] public Rect playableScreenRectRelativeInverted;
    [NotContent] public float playableScreenDiagonalLength;
    [NotContent] public Rect lastSafeRect;
    [NotContent] public float lastAspectRatio;
    /// <summary>After-frame updates left of the forced overlay; while above 0 the game state is a cut-scene.</summary>
    [NotContent] public int overlayFrames;
    /// <summary>Which transform <see cref="ForwardVector"/> and <see cref="RightVector"/> use.</summary>
    public MainCameraForwardDirection forwardDirection = MainCameraForwardDirection.MainCameraComponent;

    private bool _reportedNoCamera;
    private bool _reportedNoListener;

    // Made once, so subscribing and unsubscribing find the same handlers.
    private readonly EventManager.Delegate_AfterSceneChange _onAfterChangeScene;
    private readonly EventManager.Delegate_ChangeGameState _onEnterGameState;

    public MainCamera()
    {
        _onAfterChangeScene = OnAfterChangeScene;
        _onEnterGameState = OnEnterGameState;
    }

    /// <summary>The attached rig (a destroyed one reads as none).</summary>
    public _Camera? attachedCamera => _attachedCamera.OrNone();

    /// <summary>The frame shown this frame. A frame read here is the caller's to keep: the main camera never refills it.</summary>
    public GameCameraData? CurrentFrameCameraData
    {
        get
        {
            if (currentFrameCameraData is not null) currentFrameCameraData.handedOut = true;
            return currentFrameCameraData;
        }
    }

    public Transform Transform => transform;

    /// <summary>The main camera's own camera, on its object or else among its children; an error, once, when it has none.</summary>
    public Camera? Camera
    {
        get
        {
            if (ownCamera.Exists()) return ownCamera;
            ownCamera = GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);
            if (!ownCamera.Exists() && !_reportedNoCamera)
            {
                _reportedNoCamera = true;
                QvDebug.LogError("The MainCamera script requires a Camera component.", sceneNode);
            }
            return ownCamera.OrNone();
        }
    }

    /// <summary>The audio listener on the object or else on its camera's object; a warning, once, when there is none.</summary>
    public AudioListener? AudioListener
    {
        get
        {
            if (_audioListener.Exists()) return _audioListener;
            _audioListener = GetComponent<AudioListener>();
            if (!_audioListener.Exists())
            {
                var camera = Camera;
                if (camera.Exists()) _audioListener = camera.GetComponent<AudioListener>();
            }
            if (!_audioListener.Exists() && !_reportedNoListener)
            {
                _reportedNoListener = true;
                QvDebug.LogWarning("No AudioListener found on the MainCamera!");
            }
            return _audioListener.OrNone();
        }
    }

    /// <summary>
    /// Once per scene, from the registry's start of the framework (the argument is not used): the tag
    /// check, the screen rectangles, the fade texture, and the picture the scene changer kept from the
    /// last scene unless a loading screen is used.
    /// </summary>
    public virtual void OnInitGameEngine(bool hideWhileLoading)
    {
        if (!CompareTag(Tags.mainCamera)) QvDebug.LogWarning(NoTagWarning, this);
        RecalculateRects();
        AssignFadeTexture();
        var changer = ZazoDizorid.sceneChanger;
        if (changer.Exists() && ZazoDizorid.settingsManager is not { useLoadingScreen: true })
            SetFadeTexture(changer.GetAndResetTransitionTexture());
        StatusBox.drawMainCameraStatus = s_drawStatus;
    }

    protected override void OnStart() => RecalculateRects();

    protected override void OnCreate() => ZazoDizorid.MainCameraAppeared();

    protected override void OnEnable()
    {
        ZazoDizorid.MainCameraAppeared();
        EventManager.OnAfterChangeScene += _onAfterChangeScene;
        EventManager.OnEnterGameState += _onEnterGameState;
    }

    protected override void OnDisable()
    {
        EventManager.OnAfterChangeScene -= _onAfterChangeScene;
        EventManager.OnEnterGameState -= _onEnterGameState;
    }

    protected override void OnDestroy() => crossfadeTexture = null;

    public void Enable()
    {
        var camera = Camera;
        if (camera.Exists()) camera.enabled = true;
        var listener = AudioListener;
        if (listener.Exists()) listener.enabled = true;
    }

    public void Disable()
    {
        var camera = Camera;
        if (camera.Exists()) camera.enabled = false;
        var listener = AudioListener;
        if (listener.Exists()) listener.enabled = false;
    }

    public bool IsEnabled() => Camera is { enabled: true };

    /// <summary>Tags the camera's object.</summary>
    public void SetCameraTag(string tag)
    {
        var camera = Camera;
        if (camera.Exists()) camera.sceneNode.tag = tag;
    }

    public void SetAudioState(bool state)
    {
        var listener = AudioListener;
        if (listener.Exists()) listener.enabled = state;
    }

    /// <summary>
    /// The flattened forward (y = 0, not normalised) of the main camera's own transform, or of its
    /// camera's transform as <see cref="forwardDirection"/> says; without a main camera, of the
    /// engine's main camera.
    /// </summary>
    public static Vector3 ForwardVector()
    {
        var t = DirectionTransform();
        if (!t.Exists()) return Vector3.Zero;
        var f = t.forward;
        return new Vector3(f.X, 0f, f.Z);
    }

    public static Vector3 RightVector()
    {
        var t = DirectionTransform();
        return t.Exists() ? t.right : Vector3.Zero;
    }

    /// <summary>v.x along <see cref="ForwardVector"/> plus v.z along <see cref="RightVector"/>; v.y is ignored.</summary>
    public Vector3 PositionRelativeToCamera(Vector3 v) => v.X * ForwardVector() + v.Z * RightVector();

    private static Transform? DirectionTransform()
    {
        var main = ZazoDizorid.mainCamera;
        if (!main.Exists()) return ZazoDizorid.CameraMainTransform;
        if (main.forwardDirection == MainCameraForwardDirection.CameraComponent)
        {
            var camera = main.Camera;
            if (camera.Exists()) return camera.transform;
        }
        return main.Transform;
    }

    private static readonly System.Action s_drawStatus = static () => ZazoDizorid.mainCamera?.DrawStatus();
    private _Camera? _statusRig;
    private string _statusText = "";

    /// <summary>The main camera's line of the status window.</summary>
    public void DrawStatus()
    {
        if (!IsEnabled())
        {
            GuiLayout.Label("MainCamera: Disabled");
            return;
        }
        if (timelineOverride)
        {
            GuiLayout.Label("Current camera: Set by Timeline");
            return;
        }
        var rig = attachedCamera;
        if (!rig.Exists()) return;
        if (!ReferenceEquals(rig, _statusRig))
        {
            _statusRig = rig;
            _statusText = "Current camera: " + rig.sceneNode.name;
        }
        GuiLayout.Button(_statusText);
    }
}
