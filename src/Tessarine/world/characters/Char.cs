namespace Qv;

/// <summary>
/// Base of every character in a scene: non-player characters and players. Registered with the
/// state handler while enabled, which drives it every frame, after every frame and every physics
/// step; the driven members are virtual, and stay so.
/// </summary>
public partial class Char : Behaviour, ITranslatable
{
    [NotContent] public CharState charState = CharState.Idle;
    [NotContent] public AnimEngine? animEngine;
    [NotContent] public LerpUtils.FloatLerp turnFloatLerp = new();
    [NotContent] public LerpUtils.FloatLerp newAngleLerp = new();
    [NotContent] public LerpUtils.FloatLerp newAngleLinearLerp = new(true);
    [NotContent] public LerpUtils.FloatLerp nonFacingFactorLerp = new();
    [NotContent] public LerpUtils.FloatLerp wallReductionLerp = new();
    [NotContent] public LerpUtils.FloatLerp moveSpeedLerp = new();
    [NotContent] public LerpUtils.Vector3Lerp exactPositionLerp = new();
    /// <summary>Which back-end to make.</summary>
    public AnimationEngine animationEngine = AnimationEngine.SpritesVeyra;
    /// <summary>The registered name of a project's own back-end, for <see cref="AnimationEngine.Custom"/>.</summary>
    public string customAnimationClass = "";
    public MotionControl motionControl = MotionControl.Automatic;
    /// <summary>The rotation worked out by the last turning step.</summary>
    [NotContent] public Quaternion newRotation = Quaternion.Identity;
    [NotContent] public float prevHeight;
    [NotContent] public float heightChange;
    private Transform? _transform;
    /// <summary>The point the character must end on exactly; <see cref="defaultExactDestination"/> for none.</summary>
    [NotContent] public Vector3 exactDestination;
    /// <summary>Layers the ground check tests.</summary>
    public int groundCheckLayerMask = 1;
    /// <summary>A character whose facing differs from its look direction by at least this angle (degrees) counts as turning.</summary>
    public float turningAngleThreshold = 4f;
    /// <summary>A sprite character still rotates its transform.</summary>
    public bool turn2DCharactersIn3DSpace = true;
    /// <summary>Walking speed in units per second at full input.</summary>
    public float walkSpeedScale = 2f;
    public float runSpeedScale = 6f;
    /// <summary>Speed factor while walking backwards.</summary>
    public float reverseSpeedFactor = 1f;
    public bool canRunInReverse = true;
    /// <summary>Turning speed; a negative value makes every turn instant.</summary>
    public float turnSpeed = 7f;
    public float acceleration = 6f;
    /// <summary>0 or less means <see cref="acceleration"/> is used.</summary>
    public float deceleration;
    public bool turnBeforeWalking;
    public float runDistanceThreshold = 1f;
    /// <summary>A sprite character only moves when its sprite frame changes.</summary>
    public bool antiGlideMode;
    /// <summary>Moves node to node at constant speed, without acceleration or easing.</summary>
    public bool retroPathfinding;
    [NotContent] public float pathfindUpdateTime;
    [NotContent] public bool isJumping;
    public bool affectedByVerticalReduction = true;
    /// <summary>Speed factor the sorting-map follower writes.</summary>
    [NotContent] public float sortingMapScale = 1f;
    [NotContent] public bool isReversing;
    /// <summary>Signed turning intensity handed to animation.</summary>
    [NotContent] public float turnFloat;
    [NotContent] public bool isTurningBeforeWalking;
    [NotContent] public float lastDist;
    [NotContent] public bool isExactLerping;
    /// <summary>The velocity worked out for this frame.</summary>
    [NotContent] public Vector3 newVel;
    [NotContent] public float nonFacingFactor = 1f;
    /// <summary>The character's own path, into which path-found routes are written.</summary>
    [NotContent] public Paths? ownPath;
    [NotContent] public Qv_PathType lockedPathType;
    [NotContent] public Quaternion actualRotation = Quaternion.Identity;
    [NotContent] public Vector3 actualForward = Vector3.UnitZ;
    [NotContent] public Vector3 actualRight = Vector3.UnitX;
    public bool ignoreGravity;
    public bool freezeRigidbodyWhenIdle;
    /// <summary>Moves a 3D rigid body in the physics step.</summary>
    public bool useRigidbodyForMovement = true;
    public bool useRigidbody2DForMovement;
    public Rigidbody? _rigidbody;
    public Rigidbody2D? _rigidbody2D;
    [NotContent] public float originalGravityScale = 1f;
    public Collider? _collider;
    [NotContent] public CapsuleCollider? capsuleCollider;
    [NotContent] public CapsuleCollider[] capsuleColliders = Array.Empty<CapsuleCollider>();
    [NotContent] public CharacterController? _characterController;
    /// <summary>Fall acceleration factor under a character controller.</summary>
    public float simulatedMass = 1f;
    [NotContent] public float simulatedVerticalSpeed;
    public bool doWallReduction;
    /// <summary>The layer that counts as wall.</summary>
    public string wallLayer = "Default";
    /// <summary>Length of the wall probe.</summary>
    public float wallDistance = 0.5f;
    /// <summary>The wall factor only feeds animation, not the velocity.</summary>
    public bool wallReductionOnlyParameter = true;
    [NotContent] public float wallReductionFactor = 1f;
    [NotContent] public Vector3 wallRayOrigin;
    [NotContent] public float wallRayForward;
    public AudioClip? walkSound;
    public AudioClip? runSound;
    /// <summary>The managed sound that carries <see cref="audioSource"/>.</summary>
    public Sound? soundChild;
    public AudioSource? audioSource;
    /// <summary>The path being followed, or none.</summary>
    [NotContent] public Paths? activePath;
    [NotContent] public float moveSpeed;
    /// <summary>Unit direction of travel.</summary>
    [NotContent] public Vector3 moveDirection;
    [NotContent] public int targetNode;
    [NotContent] public int prevNode;
    [NotContent] public bool pausePath;
    [NotContent] public float pausePathTime;
    [NotContent] public ActionList? nodeActionList;
    [NotContent] public int lastPathPrevNode;
    [NotContent] public int lastPathTargetNode;
    [NotContent] public Paths? lastPathActivePath;
    /// <summary>The direction the character turns towards (horizontal); zero for none.</summary>
    [NotContent] public Vector3 lookDirection;
    [NotContent] public bool tankTurning;
    /// <summary>The value of <see cref="exactDestination"/> that means none.</summary>
    public Vector3 defaultExactDestination = new(0f, 0f, 1234.5f);
    [NotContent] public Sound? speechSound;
    [NotContent] public bool isUnderTimelineControl;
    [NotContent] public CharacterAnimationShot? activeCharacterAnimationShot;

    private bool _isRunning;

    public bool isRunning
    {
        get => _isRunning;
        set => _isRunning = value;
    }

    public float MoveSpeed
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    /// <summary>The character's transform, looked up once.</summary>
    public Transform Transform => _transform ??= transform;

    public virtual bool IsPlayer() => false;

    public virtual bool IsActivePlayer() => false;

    public virtual void StopTankTurning() { }

    public virtual bool CanBeDirectControlled() => false;

    public virtual float GetTurnFloat() => turnFloat;

    public bool IsJumping => isJumping;

    public bool IsReversing() => isReversing;

    public float GetHeightChange() => heightChange;

    public MotionControl GetMotionControl() => motionControl;

    public bool AffectedByVerticalReduction
    {
        set => affectedByVerticalReduction = value;
    }

    /// <summary>The scene's vertical reduction when this character is affected by it, else 1.</summary>
    public float GetVerticalReductionFactor() =>
        affectedByVerticalReduction && ZazoDizorid.sceneSettings is { } settings ? settings.GetVerticalReductionFactor() : 1f;

    public virtual string GetTranslatableString(int index) => GetName();

    public virtual int GetTranslationID(int index) => lineID;

    public Qv_TextType GetTranslationType(int index) => Qv_TextType.Character;
}
