namespace Qv;

/// <summary>An object the player drags in a plane, turns, or moves along a track.</summary>
public partial class Moveable_Drag : DragBase
{
    public DragMode dragMode = DragMode.LockToTrack;
    /// <summary>The track it is bound to.</summary>
    public DragTrack? track;
    /// <summary>On a cursor-position track, which way the player may move it.</summary>
    public DragTrackDirection dragTrackDirection = DragTrackDirection.NoRestriction;
    /// <summary>At start, place it at <see cref="trackValueOnStart"/>.</summary>
    public bool setOnStart = true;
    /// <summary>0..1 along the track.</summary>
    public float trackValueOnStart;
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
    /// <summary>The last drag force handed to the track.</summary>
    [NotContent] public Vector3 lastFrameForce;
    /// <summary><see cref="trackValue"/> at the end of the previous frame.</summary>
    [NotContent] public float lastFrameTrackValue;
    /// <summary>The last cursor target handed to the track.</summary>
    [NotContent] public float lastFrameTotalPositionAlong;

    // One automatic move per draggable, reused: snapping issues a new one whenever the last has ended.
    private readonly AutoMoveTrackData _autoMove = new(0f, 0f, 0, -1);
    private bool _autoMoving;
    // What the track's collision rule was last worked out from.
    internal CollisionLimitRecord collisionsLimited;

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
        if (GetComponent<SphereCollider>() is { } sphere) colliderRadius = sphere.radius * Transform.localScale.X;
        if (dragMode == DragMode.LockToTrack) Routines.Start(this, InitToTrack());
    }

    protected override void OnCollisionEnter(Collision collision) => BaseOnCollisionEnter(collision);
}
