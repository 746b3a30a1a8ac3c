namespace Qv;

/// <summary>
/// Tweens its object's position, rotation and scale over game time in three channels that run
/// independently; a channel runs while its change time is above 0.
/// </summary>
public partial class Moveable : Behaviour
{
    [NotContent] public float positionChangeTime;
    [NotContent] public float positionStartTime;
    [NotContent] public AnimationCurve? positionTimeCurve;
    [NotContent] public MoveMethod positionMethod;
    [NotContent] public Vector3 startPosition, endPosition;
    /// <summary>Space of the last command (position and rotation channels).</summary>
    [NotContent] public bool inWorldSpace;
    [NotContent] public float rotateChangeTime;
    [NotContent] public float rotateStartTime;
    [NotContent] public AnimationCurve? rotateTimeCurve;
    [NotContent] public MoveMethod rotateMethod;
    /// <summary>The rotation tween blends Euler angles (true) or rotations (false).</summary>
    [NotContent] public bool doEulerRotation;
    [NotContent] public Vector3 startEulerRotation, endEulerRotation;
    [NotContent] public Quaternion startRotation = Quaternion.Identity, endRotation = Quaternion.Identity;
    [NotContent] public float scaleChangeTime;
    [NotContent] public float scaleStartTime;
    [NotContent] public AnimationCurve? scaleTimeCurve;
    [NotContent] public MoveMethod scaleMethod;
    /// <summary>Always local scale.</summary>
    [NotContent] public Vector3 startScale, endScale;
    /// <summary>The character on the object, looked up when a rotation tween ends.</summary>
    [NotContent] public Char? character;
    [NotContent] public Rigidbody? _rigidbody;
    [NotContent] public Rigidbody2D? _rigidbody2D;
    /// <summary>Tweened positions and rotations go through the body's physics moves; never changed at run time.</summary>
    [DesignerField] protected internal bool _moveWithRigidbody;
    /// <summary>A translation is tested for collisions before it starts.</summary>
    public bool predictCollisions;
    private Transform? _transform;
    /// <summary>The 2D collision test's buffer, one per moveable.</summary>
    [NotContent] public readonly RaycastHit2D[] raycastHit2Ds;

    // Each running channel keeps the space its own command gave, whatever later commands say.
    private bool _positionInWorldSpace, _rotateInWorldSpace;
    private bool _subscribed;
    private readonly EventManager.Delegate_NoParameters _stopMoving;

    public Moveable()
    {
        raycastHit2Ds = new RaycastHit2D[5];
        _stopMoving = StopMoving;
    }

    public Transform Transform => _transform ??= transform;

    public Rigidbody? Rigidbody => _rigidbody.OrNone();

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _rigidbody2D = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        EventManager.OnManuallyTurnQvOff += _stopMoving;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EventManager.OnManuallyTurnQvOff -= _stopMoving;
    }

    /// <summary>Every channel stops where it is.</summary>
    public void StopMoving()
    {
        positionChangeTime = rotateChangeTime = scaleChangeTime = 0f;
    }

    /// <summary>As <see cref="StopMoving"/>.</summary>
    public void Kill() => StopMoving();

    /// <summary>Each running channel jumps to its end value in its own tween's space; then all end.</summary>
    public void EndMovement()
    {
        if (positionChangeTime > 0f) ApplyPosition(endPosition, _positionInWorldSpace);
        if (rotateChangeTime > 0f)
        {
            if (doEulerRotation) ApplyEuler(endEulerRotation, _rotateInWorldSpace);
            else ApplyRotation(endRotation, _rotateInWorldSpace);
        }
        if (scaleChangeTime > 0f) Transform.localScale = endScale;
        StopMoving();
    }

    public bool IsMoving(TransformType transformType) => transformType switch
    {
        TransformType.Translate or TransformType.CopyMarker => positionChangeTime > 0f,
        TransformType.Rotate => rotateChangeTime > 0f,
        TransformType.Scale => scaleChangeTime > 0f,
        _ => false,
    };

    public bool IsMoving() => positionChangeTime > 0f || rotateChangeTime > 0f || scaleChangeTime > 0f;

    /// <summary>The running position tween's end in world space; (0, 0, 0) when it does not run.</summary>
    public Vector3 GetTargetPosition()
    {
        if (positionChangeTime <= 0f) return Vector3.Zero;
        return _positionInWorldSpace ? endPosition : LocalToWorldPoint(endPosition);
    }

    /// <summary>Where a local position lies in the world: through the parent, or itself without one.</summary>
    protected Vector3 LocalToWorldPoint(Vector3 local) =>
        Transform.parent is { } parent ? parent.TransformPoint(local) : local;

    /// <summary>The world rotation of a local one.</summary>
    protected Quaternion LocalToWorldRotation(Quaternion local) =>
        Transform.parent is { } parent ? parent.rotation * local : local;
}
