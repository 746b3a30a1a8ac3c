namespace Qv;

/// <summary>An object the player drags in a plane, turns, or moves along a track.</summary>
public partial class Moveable_Drag : DragBase
{
    public DragMode dragMode = DragMode.LockToTrack;
    /// <summary>The track it is bound to.</summary>
    public DragTrack? track;
    /// <summary>On a cursor-position track, which way the player may move it.</summary>
    public DragTrackDirection dragTrackDirection = DragTrackDirection.NoRestriction;
    /// <summary>At start, join the track from where it stands and leave its children where they are in the world.</summary>
    public bool retainOriginalTransform;
    /// <summary>At start, place it at <see cref="trackValueOnStart"/>.</summary>
    public bool setOnStart = true;
    /// <summary>0..1 along the track.</summary>
    public float trackValueOnStart;
    /// <summary>While released, a body-driven draggable gets the extra force of the physics step.</summary>
    public bool applyGravity;
    public ActionListSource actionListSource = ActionListSource.InScene;
    public Interaction? interactionOnMove;
    public Interaction? interactionOnDrop;
    public ActionListAsset? actionListAssetOnMove;
    public ActionListAsset? actionListAssetOnDrop;
    /// <summary>The list parameter that receives this object on a move; -1 for none.</summary>
    public int moveParameterID = -1;
    /// <summary>The list parameter that receives this object on a drop; -1 for none.</summary>
    public int dropParameterID = -1;
    /// <summary>For <see cref="DragMode.MoveAlongPlane"/>.</summary>
    public AlignDragMovement alignMovement = AlignDragMovement.AlignToCamera;
    /// <summary>The alignment plane for <see cref="AlignDragMovement.AlignToPlane"/>; its up vector is the plane's normal.</summary>
    public Transform? plane;
    /// <summary>The body ignores gravity while held (not on tracks).</summary>
    public bool noGravityWhenHeld = true;
    /// <summary>Move through the 3D body's physics when one exists.</summary>
    public bool moveWithRigidbody = true;
    /// <summary>Grab point minus object position at the grab.</summary>
    [NotContent] public Vector3 grabPositionRelative;
    /// <summary>Mass of the momentum of body-less track draggables.</summary>
    public float simulatedMass = 0.2f;
    /// <summary>Radius of the object's sphere collider.</summary>
    [NotContent] public float colliderRadius = 0.5f;
    /// <summary>Length of <see cref="grabPositionRelative"/>.</summary>
    [NotContent] public float grabDistance = 0.5f;
    [NotContent] public float _trackValue;
    [NotContent] public Vector3 _dragVector;
    [NotContent] public Collider? _maxCollider, _minCollider;
    [NotContent] public int _revolutions;
    /// <summary>The collide sound may play at the next track end.</summary>
    [NotContent] public bool canPlayCollideSound;
    /// <summary>Cursor-position tracks: track position minus the cursor's projection at the grab.</summary>
    [NotContent] public float screenToWorldOffset;
    /// <summary>Cursor-position tracks: the last accepted target.</summary>
    [NotContent] public float lastFrameTotalCursorPositionAlong;
    /// <summary>Cursor-position tracks: the target has passed an end of a track that does not loop.</summary>
    [NotContent] public bool endLocked;
    /// <summary>The next arrival at a snap region may run its reaction.</summary>
    [NotContent] public bool canCallSnapEvents = true;
    /// <summary>The snap region it is in now; -1 for none. Kept by the track's region check.</summary>
    [NotContent] public int regionID = -1;
    /// <summary>Rotate-only without a body: the turn applied each physics step.</summary>
    [NotContent] public Vector3 thisFrameTorque;
    /// <summary>Speed at which that turn dies away after release.</summary>
    public float toruqeDamping = 10f;
    [NotContent] public LerpUtils.Vector3Lerp torqueDampingLerp = new(true);
    /// <summary>The last drag force handed to the track.</summary>
    [NotContent] public Vector3 lastFrameForce;
    /// <summary><see cref="trackValue"/> at the end of the previous frame.</summary>
    [NotContent] public float lastFrameTrackValue;
    /// <summary>The last cursor target handed to the track.</summary>
    [NotContent] public float lastFrameTotalPositionAlong;
    /// <summary>1 while held; decays after release and scales the momentum.</summary>
    [NotContent] public float heldIntensity;

    // One automatic move per draggable, reused: snapping issues a new one whenever the last has ended.
    private readonly AutoMoveTrackData _autoMove = new(0f, 0f, 0, -1);
    private bool _autoMoving;
    // What the track's collision rule was last worked out from.
    internal CollisionLimitRecord collisionsLimited;
    private readonly DragReactions _reactions = new();
    private bool _warnedNoPlane;

    /// <summary>A 3D body exists and it is to be moved through it.</summary>
    public bool UsesRigidbody => moveWithRigidbody && Rigidbody.Exists();

    public float ColliderWidth => colliderRadius;

    /// <summary>Position along the track, 0..1.</summary>
    public float trackValue
    {
        get => _trackValue;
        set => _trackValue = value;
    }

    /// <summary>The direction screw and hinge tracks read a push against.</summary>
    public Vector3 dragVector
    {
        get => _dragVector;
        set => _dragVector = value;
    }

    public Collider? maxCollider
    {
        get => _maxCollider.OrNone();
        set => _maxCollider = value;
    }

    public Collider? minCollider
    {
        get => _minCollider.OrNone();
        set => _minCollider = value;
    }

    /// <summary>Whole turns made on a looping hinge.</summary>
    public int revolutions
    {
        get => _revolutions;
        set => _revolutions = value;
    }

    /// <summary>The automatic move in progress; none when no move runs.</summary>
    public AutoMoveTrackData? activeAutoMove => _autoMoving ? _autoMove : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Rigidbody is { } body && moveWithRigidbody)
        {
            SetGravity(true);
            if (dragMode == DragMode.RotateOnly && IsRotationConstrained(body.constraints))
                QvDebug.LogWarning("Draggable " + name + " has a Drag Mode of 'RotateOnly', but its rigidbody rotation is constrained. This may lead to inconsistent behaviour, and using a HingeTrack is advised instead.", sceneNode);
        }
        if (GetComponent<SphereCollider>() is { } sphere) colliderRadius = sphere.radius * Transform.localScale.X;
        else if (dragMode == DragMode.LockToTrack && track.Exists() && track.UsesEndColliders)
            QvDebug.LogWarning("Cannot calculate collider radius for Draggable object '" + name + "' - it should have either a SphereCollider attached, even if it's disabled.", this);
        if (dragMode == DragMode.LockToTrack) Routines.Start(this, InitToTrack());
        CheckGameplayBlockers();
    }

    // The flags exactly all three rotation freezes, or exactly one of them; two, or none, are left alone.
    private static bool IsRotationConstrained(RigidbodyConstraints constraints) =>
        constraints is RigidbodyConstraints.FreezeRotation or RigidbodyConstraints.FreezeRotationX
            or RigidbodyConstraints.FreezeRotationY or RigidbodyConstraints.FreezeRotationZ;

    protected override void OnStart()
    {
        if (dragMode != DragMode.LockToTrack) LimitCollisions();
        base.OnStart();
    }

    /// <summary>A collision with a blocking layer ends an automatic move where it is; every collision counts for the collide sound.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        activeAutoMove?.ProcessCollision(collision, this);
        BaseOnCollisionEnter(collision);
    }

    /// <summary>Logs the lists to move that would pause gameplay every time the object is pushed.</summary>
    public void CheckGameplayBlockers()
    {
        if (actionListSource == ActionListSource.InScene)
        {
            if (interactionOnMove.Exists() && interactionOnMove.actionListType == ActionListType.PauseGameplay)
                QvDebug.LogWarning("The Draggable " + name + "'s 'Interaction on move' is set to Pause Gameplay - this should be set to Run In Background to prevent issues.", this);
        }
        else if (actionListAssetOnMove.Exists() && actionListAssetOnMove.actionListType == ActionListType.PauseGameplay)
            QvDebug.LogWarning("The Draggable " + name + "'s 'ActionList on move' is set to Pause Gameplay - this should be set to Run In Background to prevent issues.", this);
    }

    /// <summary>Off the track, with <see cref="noGravityWhenHeld"/> and a body: the body's use of gravity.</summary>
    public void SetGravity(bool value)
    {
        if (dragMode != DragMode.LockToTrack && noGravityWhenHeld && Rigidbody is { } body) body.useGravity = value;
    }

    /// <summary>The move list (not while it runs) or the drop list.</summary>
    public void RunInteraction(bool onMove) =>
        _reactions.Run(this, actionListSource, onMove ? interactionOnMove : interactionOnDrop, onMove ? actionListAssetOnMove : actionListAssetOnDrop,
            onMove ? moveParameterID : dropParameterID, onMove);
}
