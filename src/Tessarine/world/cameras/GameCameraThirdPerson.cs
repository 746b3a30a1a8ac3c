namespace Qv;

/// <summary>
/// A rig that orbits its target (the active player unless told otherwise) at a distance: look input
/// turns its spin and pitch, pitch regions lift the pivot and change the distance, walls pull it in,
/// a sideways-moving target swings it round behind, and a look-at override or an auto-move can turn
/// it. It places itself in its own after-frame hook, ordered before the state handler's, so the main
/// camera samples this frame's pose. The engine camera sits on a child carrying the shoulder offset.
/// </summary>
[ExecutionOrder(ExecutionOrderValue)]
public partial class GameCameraThirdPerson : _Camera
{
    /// <summary>Below the state handler's (0), whose after-frame pass applies the rig to the main camera.</summary>
    public const int ExecutionOrderValue = -100;

    /// <summary>How the angles are chosen when the rig gets its target.</summary>
    public enum InitialDirection
    {
        BehindTarget = 0,
        PreviousCameraSpin = 1,
        PreviousCameraDirection = 2,
        PreviousCameraRelativePosition = 3,
        SetAngles = 4,
        None = 5,
    }

    public enum ZoomMethod
    {
        None = 0,
        AxisControlsDistance = 1,
        ButtonControlsFOV = 2,
    }

    /// <summary>The pivot height and orbit distance of one pitch region.</summary>
    public sealed class RegionInfluence
    {
        public float heightOffset = 1.5f;
        public float distance = 2f;

        public RegionInfluence() { }

        public RegionInfluence(float heightOffset, float distance)
        {
            this.heightOffset = heightOffset;
            this.distance = distance;
        }

        public float HeightOffset => heightOffset;
        public float Distance => distance;
    }

    public string spinAxis = "CursorHorizontal";
    public string pitchAxis = "CursorVertical";
    public bool requireLockedCursor;
    public bool allowCutsceneControl;
    public bool allowConversationControl;
    /// <summary>(spin, pitch) for <see cref="InitialDirection.SetAngles"/>.</summary>
    public Vector2 intialDirectionAngles;
    public InitialDirection initialDirection = InitialDirection.BehindTarget;
    public bool initialOnSwitch;
    public Vector2 inputInfluence = new(3f, 3f);
    /// <summary>The largest input per axis per 0.02 s.</summary>
    public Vector2 maxInput = new(3f, 3f);
    public RegionInfluence topRegion = new(1.5f, 2f);
    public RegionInfluence midRegion = new(1.5f, 2f);
    public RegionInfluence bottomRegion = new(1.5f, 2f);
    /// <summary>The orbit distance; rewritten every frame by the region blend.</summary>
    public float normalDistance = 2f;
    /// <summary>Distance multiplier while the target moves fast; 0 or less: off.</summary>
    public float fastDistanceFactor = 2f;
    public float distanceAcceleration = 5f;
    public float distanceInfluenceAcceleration = 10f;
    public bool targetMovementInfluencesSpin = true;
    public float targetSpinAcceleration = 2f;
    public float targetSpinInfluence = 1f;
    /// <summary>Seconds after the last spin input before the swing resumes.</summary>
    public float targetSpinDelay = 2f;
    /// <summary>0..1: how far from the spin limits the pitch band starts to narrow.</summary>
    public float edgeCurvature;
    public AnimationCurve edgeCurve = new(
        new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.2f, 0.003f, 0f, 0f), new Keyframe(0.715f, 0.263f, 1f, 1f),
        new Keyframe(0.9363f, 0.648f, 2.5f, 2.5f), new Keyframe(1f, 1f, 11f, 0f));
    public bool targetMovementInfluencesPitch = true;
    public float targetPitchInfluence = 1f;
    public float targetPitchRestAngle;
    public float pitchAcceleration = 8f;
    public float minPitch = -80f;
    public float maxPitch = 80f;
    public bool doLimitSpin;
    public float minSpin = -80f;
    public float maxSpin = 80f;
    public float spinLimitOffset;
    public float spinAcceleration = 8f;
    /// <summary>Maps the pitch position (-1 at <see cref="minPitch"/>, 1 at <see cref="maxPitch"/>) to the region blend.</summary>
    public AnimationCurve heightOffsetCurve = new(new Keyframe(-1f, -1f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
    /// <summary>Extra height of the focal position above the target.</summary>
    public float heightOffset;
    /// <summary>Sideways offset of the camera child (over the shoulder).</summary>
    public float horizontalOffset;
    public bool detectCollisions = true;
    public int collisionLayerMask;
    public float minimumDistance = 0.2f;
    public float wallSeparator = 0.1f;
    public float heightChangeInfluenceLimit = 10f;
    public float maxRaycastDistance = 5f;
    public AnimationCurve lookAtCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
    public float zoomLimit = 0.5f;
    /// <summary>An axis (distance zoom) or a button (field-of-view zoom), read from Veyra's input map.</summary>
    public string zoomAxis = "Mouse ScrollWheel";
    public float zoomSpeed = 1f;
    public ZoomMethod zoomMethod = ZoomMethod.None;
    public Vector2 inputSmoothing = new(0.3f, 0.3f);
    /// <summary>The rig's focal distance follows the orbit distance.</summary>
    public bool focalPointIsTarget = true;

    internal float actualDistance;
    private readonly LerpUtils.FloatLerp distanceLerp = new(false);
    private readonly LerpUtils.FloatLerp distanceInfluenceLerp = new(false);
    private readonly LerpUtils.FloatLerp pitchLerp = new(false);
    private readonly LerpUtils.FloatLerp spinLerp = new(false);
    private readonly LerpUtils.FloatLerp zoomLerp = new(false);
    private readonly LerpUtils.FloatLerp autoMoveSpinLerp = new(false);
    private readonly LerpUtils.FloatLerp autoMovePitchLerp = new(false);
    internal float distanceInfluence;
    internal float targetSpinTimer;
    private Vector3 lastTargetPoint;
    internal float actualPitchAngle;
    internal float targetPitchAngle;
    internal float actualSpinAngle;
    internal float targetSpinAngle;
    private readonly LerpUtils.Vector3Lerp targetVelocityLerp = new(false);
    internal Vector3 targetVelocity;
    internal float pivotHeightOffset;
    private RaycastHit collisionHit;
    private Player? player;
    internal float heightChangeInfluence;
    private Transform? lookAtOverride;
    private float lookAtTransitionTime;
    private float lookAtTransitionTotalTime;
    internal float lookAtInfluence;
    internal float originalFOV;
    internal float zoomAmount = 1f;
    private float autoMoveSpeed;
    private Vector2 autoMoveTargetAngles;
    private Color gizmoColor = new(1f, 0f, 0f, 1f);
    private Vector2 lastFrameInput;

    // Made once, so subscribing and unsubscribing find the same handlers.
    private readonly EventManager.Delegate_Player _onSetPlayer;
    private readonly EventManager.Delegate_OnSwitchCamera _onSwitchCamera;
    private readonly EventManager.Delegate_OnOccupyPlayerStart _onOccupyPlayerStart;
    private readonly EventManager.Delegate_Generic _onFinishLoading;

    public GameCameraThirdPerson()
    {
        _onSetPlayer = OnSetPlayer;
        _onSwitchCamera = OnSwitchCamera;
        _onOccupyPlayerStart = OnOccupyPlayerStart;
        _onFinishLoading = OnFinishLoading;
    }

    public float SpinAngle => actualSpinAngle;

    public float PitchAngle => actualPitchAngle;

    public Transform? LookAtOverride => lookAtOverride.OrNone();

    /// <summary>The target's position; the origin without a target.</summary>
    public Vector3 TargetPoint => target.Exists() ? target.position : Vector3.Zero;

    public Vector3 FocalPosition => TargetPoint + Vector3.UnitY * (pivotHeightOffset + heightOffset);

    /// <summary>(lo, hi): the spin limits moved by <see cref="spinLimitOffset"/>.</summary>
    public Vector2 OffsetSpinLimits => new(minSpin + spinLimitOffset, spinLimitOffset + maxSpin);

    /// <summary>The stored player, taken from the registry while none is stored.</summary>
    public Player? Player
    {
        get
        {
            if (!player.Exists()) player = ZazoDizorid.player;
            return player.OrNone();
        }
    }

    /// <summary>The engine frame time in units of 0.02 s.</summary>
    public float DeltaTime => Time.deltaTime / 0.02f;

    /// <summary>The colour of the editor drawing.</summary>
    public Color GizmoColor => gizmoColor;

    /// <summary>The last wall the orbit test met.</summary>
    public RaycastHit CollisionHit => collisionHit;

    protected override void OnEnable()
    {
        EventManager.OnSetPlayer += _onSetPlayer;
        EventManager.OnSwitchCamera += _onSwitchCamera;
        EventManager.OnOccupyPlayerStart += _onOccupyPlayerStart;
        EventManager.OnFinishLoading += _onFinishLoading;
        base.OnEnable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (originalFOV == 0f)
        {
            var camera = Camera;
            if (camera.Exists())
            {
                if (camera.transform == transform && !Approx.Equal(horizontalOffset, 0f))
                    QvDebug.LogWarning("Camera '" + sceneNode.name + "' shares a SceneNode with its Camera component - the Camera component should be a child of the Third-person Camera object", this);
                originalFOV = camera.fieldOfView;
            }
            else
            {
                QvDebug.LogWarning("Camera '" + sceneNode.name + "' has no camera component!", this);
            }
        }
        var active = ZazoDizorid.player;
        if (active.Exists()) OnSetPlayer(active);
    }

    protected override void OnDisable()
    {
        EventManager.OnSetPlayer -= _onSetPlayer;
        EventManager.OnSwitchCamera -= _onSwitchCamera;
        EventManager.OnOccupyPlayerStart -= _onOccupyPlayerStart;
        EventManager.OnFinishLoading -= _onFinishLoading;
        base.OnDisable();
    }

    /// <summary>The eleven steps of the orbit, after every frame update. A rig without a target keeps its last pose.</summary>
    protected override void OnLateUpdate()
    {
        if (!target.Exists()) return;
        lookAtInfluence = GetOverrideInfluence();
        var input = Vector2.Zero;
        if (CanAcceptInput())
        {
            UpdateZoom();
            input = FrameInput * (1f - lookAtInfluence);
        }
        AddOverrideInfluence(lookAtInfluence);
        CalculateTargetVelocity();
        AddTargetInfluence(input);
        CalculateDistance();
        AddInputInfluence(input);
        CalculatePitchInfluence(false);
        UpdateActualAngles();
        UpdatePosition();
        UpdateRotation(lookAtInfluence);
    }

    /// <summary>Stores the player; when the rig follows the player, it becomes the target and the initial direction applies.</summary>
    public void OnSetPlayer(Player? newPlayer)
    {
        player = newPlayer;
        var stored = Player;
        if (targetIsPlayer && stored is not null) SwitchTarget(stored.transform);
        SetInitialDirection();
    }

    public void OnSwitchCamera(_Camera? fromCamera, _Camera? toCamera, float transitionTime)
    {
        if (ReferenceEquals(toCamera, this) && initialOnSwitch) SetInitialDirection();
    }

    private void OnOccupyPlayerStart(Player? occupant, PlayerStart? playerStart) { }

    private void OnFinishLoading() { }

    /// <summary>Look and zoom input count only while the main camera shows this rig (or there is no main camera).</summary>
    public bool CanAcceptInput()
    {
        var main = ZazoDizorid.mainCamera;
        return !main.Exists() || ReferenceEquals(main.attachedCamera, this);
    }

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    // A designer's range given the wrong way round clamps rather than throws.
    private static float Clamp(float value, float lo, float hi) => value < lo ? lo : value > hi ? hi : value;
}
