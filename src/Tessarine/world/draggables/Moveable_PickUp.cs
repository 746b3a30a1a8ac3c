namespace Qv;

/// <summary>
/// A draggable the player lifts and carries in front of the camera: it floats at its hold distance along
/// the ray through the pointer, follows it at a capped speed and stops at obstacles, can be turned, pushed
/// and pulled, charged and thrown, and runs a list when grabbed and when dropped. It needs a 3D body.
/// </summary>
// The carried point is worked out after the state handler's after-frame pass (order 0), in which the
// main camera takes this frame's pose.
[ExecutionOrder(ExecutionOrderValue)]
public partial class Moveable_PickUp : DragBase
{
    public const int ExecutionOrderValue = 100;
    /// <summary>Speed limit of the carried object, units per second.</summary>
    public const float movementFactor = 10f;

    private const string ThrowButton = "ThrowMoveable";
    private const string RotateButton = "RotateMoveable";
    private const string RotateToggleButton = "RotateMoveableToggle";

    /// <summary>The rotate buttons turn it.</summary>
    public bool allowRotation;
    /// <summary>Kept for the designer; nothing reads it.</summary>
    public float breakForce = 300f;
    /// <summary>The throw button charges and throws it.</summary>
    public bool allowThrow;
    /// <summary>Seconds to a full throw charge.</summary>
    public float chargeTime = 0.5f;
    /// <summary>How far a full charge draws it back towards the camera.</summary>
    public float pullbackDistance = 0.6f;
    /// <summary>Force of a full-charge throw.</summary>
    public float throwForce = 400f;
    /// <summary>Freeze the body's rotation while held, free it in rotation mode.</summary>
    public bool autoSetConstraints = true;
    /// <summary>Given to the body at creation when rotation is allowed.</summary>
    public float maxAngularVelocity = 7f;
    /// <summary>Farthest hold distance from the camera at the grab.</summary>
    public float maxDistance = 1f;
    /// <summary>Nearest hold distance at the grab.</summary>
    public float minDistance = 0.2f;
    public ActionListSource actionListSource = ActionListSource.InScene;
    public Interaction? interactionOnGrab;
    public Interaction? interactionOnDrop;
    public ActionListAsset? actionListAssetOnGrab;
    public ActionListAsset? actionListAssetOnDrop;
    /// <summary>The list parameter that receives this object on a grab; -1 for none.</summary>
    public int moveParameterID = -1;
    /// <summary>The list parameter that receives this object on a drop; -1 for none.</summary>
    public int dropParameterID = -1;
    /// <summary>Height added above the pointer's world point.</summary>
    public float initialLift = 0.05f;

    [NotContent] public bool isChargingThrow;
    /// <summary>0..1.</summary>
    [NotContent] public float throwCharge;
    [NotContent] public float chargeStartTime;
    /// <summary>The pointer turns the object instead of carrying it.</summary>
    [NotContent] public bool inRotationMode;
    /// <summary>Hold distance, changed by zoom.</summary>
    [NotContent] public float originalDistanceToCamera;
    [NotContent] public Vector3 currentTorque;
    /// <summary>Pointer position with depth (z).</summary>
    [NotContent] public Vector3 screenMousePosition;
    /// <summary>The world point the object is carried to.</summary>
    [NotContent] public Vector3 worldMousePosition;
    /// <summary>Smoothed carrying velocity, used to fling it on release.</summary>
    [NotContent] public Vector3 deltaMovement;
    /// <summary>Made for the designer's joint smoothing; no step uses it.</summary>
    [NotContent] public LerpUtils.Vector3Lerp fixedJointLerp = new();
    [NotContent] public bool cursorUnlockedWhenRotate;
    /// <summary>Screen offset kept after rotating with a free cursor.</summary>
    [NotContent] public Vector2 lockedScreenOffset;
    [NotContent] public Vector2 startRotationMousePosition;
    [NotContent] public bool overrideMoveToPosition;
    [NotContent] public Vector3 moveToPositionOverride;

    private readonly DragReactions _reactions = new();

    /// <summary>Where it is carried to: the override when set, else the pointer's world point.</summary>
    public Vector3 MoveToPosition => overrideMoveToPosition ? moveToPositionOverride : worldMousePosition;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!_rigidbody.Exists())
        {
            QvDebug.LogWarning("A Rigidbody component is required for " + name, this);
            return;
        }
        if (allowRotation) _rigidbody.maxAngularVelocity = maxAngularVelocity;
    }

    protected override void OnStart()
    {
        LimitCollisions();
        base.OnStart();
    }

    /// <summary>The move sound follows the body's speed while it touches something.</summary>
    public override void UpdateMovement()
    {
        if (!_rigidbody.Exists() || !moveSound.Exists() || !moveSoundClip.Exists() || inRotationMode) return;
        if (numCollisions >= 1) PlayMoveSound(_rigidbody.velocity.Length());
        else if (moveSound.IsPlaying()) moveSound.Stop();
    }

    public override bool CanToggleCursor() => !isChargingThrow && !inRotationMode;

    /// <summary>The throw, rotate and zoom buttons, while held.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!isHeld || ZazoDizorid.playerInput is not { } input) return;
        if (allowThrow)
        {
            if (input.InputGetButton(ThrowButton)) ChargeThrow();
            else if (isChargingThrow)
            {
                ReleaseThrow();
                // Thrown: the rotate buttons must not force the cursor for an object no longer held.
                return;
            }
        }
        if (allowRotation)
        {
            if (input.InputGetButton(RotateButton)) SetRotationMode(true);
            else if (input.InputGetButtonUp(RotateButton))
            {
                SetRotationMode(false);
                return;
            }
            if (input.InputGetButtonDown(RotateToggleButton))
            {
                SetRotationMode(!inRotationMode);
                if (!inRotationMode) return;
            }
        }
        if (allowZooming) UpdateZoom();
    }

    /// <summary>The carried point, from this frame's camera pose and pointer.</summary>
    protected override void OnLateUpdate()
    {
        if (!isHeld || !_rigidbody.Exists() || !ZazoDizorid.CameraMain.Exists()) return;
        worldMousePosition = GetWorldMousePosition();
        var goal = (worldMousePosition - _rigidbody.position) * 100f;
        deltaMovement += (goal - deltaMovement) * Math.Clamp(Time.deltaTime * 6f, 0f, 1f);
    }

    protected override void OnCollisionEnter(Collision collision) => BaseOnCollisionEnter(collision);

    protected override void OnCollisionExit(Collision collision) => BaseOnCollisionExit(collision);

    /// <summary>Carry towards the point from now on, not the pointer.</summary>
    public void OverrideMoveToPosition(Vector3 position)
    {
        overrideMoveToPosition = true;
        moveToPositionOverride = position;
    }

    /// <summary>Back to the pointer.</summary>
    public void ClearMoveOverride() => overrideMoveToPosition = false;

    public void UnsetFixedJoint() => isHeld = false;

    /// <summary>The grab list (skipped while it runs) or the drop list.</summary>
    public void RunInteraction(bool onGrab) =>
        _reactions.Run(this, actionListSource, onGrab ? interactionOnGrab : interactionOnDrop, onGrab ? actionListAssetOnGrab : actionListAssetOnDrop,
            onGrab ? moveParameterID : dropParameterID, onGrab);
}
