namespace Qv;

public partial class Moveable_PickUp
{
    // The carrying ray's hits, nearest first; the object's own colliders are passed over.
    private static readonly RaycastHit[] s_carryHits = new RaycastHit[16];

    /// <summary>The body's position; setting it carries the body there by its physics move, stopping at the first collider of another object on the way.</summary>
    public Vector3 FixedJointPosition
    {
        get => _rigidbody.Exists() ? _rigidbody.position : Transform.position;
        set
        {
            if (!_rigidbody.Exists()) return;
            var from = _rigidbody.position;
            var step = value - from;
            float length = step.Length();
            if (length > 0f)
            {
                int count = Physics.RaycastNonAlloc(new Ray(from, step / length), s_carryHits, length);
                for (int i = 0; i < count; i++)
                {
                    var collider = s_carryHits[i].collider;
                    if (collider is null || IsOwn(collider)) continue;
                    value = s_carryHits[i].point;
                    break;
                }
            }
            _rigidbody.MovePosition(value);
        }
    }

    private bool IsOwn(Collider collider) => collider.transform == Transform || collider.transform.IsChildOf(Transform);

    /// <summary>
    /// Lifts it: held along the grab ray at its distance from the camera within the pick-up's limits,
    /// still, without gravity, its rotation frozen, the grab point where the ray met it, and the grab list run.
    /// </summary>
    public override void Grab(Vector3 grabPosition)
    {
        lockedScreenOffset = Vector2.Zero;
        inRotationMode = isChargingThrow = false;
        currentTorque = Vector3.Zero;
        throwCharge = 0f;
        deltaMovement = Vector3.Zero;

        var hold = grabPosition;
        if (_rigidbody.Exists() && CameraTransform is { } camera)
        {
            var c = camera.position;
            float d = Vector3.Distance(c, _rigidbody.position);
            if (d < minDistance) d = minDistance;
            if (d > maxDistance) d = maxDistance;
            var ray = grabPosition - c;
            float rayLength = ray.Length();
            var u = rayLength < 0.00001f ? Vector3.Zero : ray / rayLength;

            _rigidbody.angularVelocity = Vector3.Zero;
            _rigidbody.velocity = Vector3.Zero;
            _rigidbody.useGravity = false;
            hold = c + u * d;
            originalDistanceToCamera = Vector3.Distance(hold, c);
            // The physics step may come before this frame's carried point: aim at the hold point, not at the last hold's.
            worldMousePosition = hold;
            if (autoSetConstraints) _rigidbody.constraints = RigidbodyConstraints.FreezeRotation;
        }

        base.Grab(hold);
        if (grabPoint.Exists()) grabPoint.position = grabPosition;
        RunInteraction(true);
    }

    /// <summary>
    /// Puts it down: rotation mode ends, the body is freed with its damping and gravity back and is flung
    /// with its capped carrying motion (not after turning or while charging a throw); the drop list runs.
    /// </summary>
    public override void LetGo(bool ignoreInteractions = false)
    {
        // Leaving rotation mode first would otherwise fling an object the player was only turning.
        bool wasRotating = inRotationMode;
        if (inRotationMode) SetRotationMode(false);
        if (_rigidbody.Exists())
        {
            if (autoSetConstraints) _rigidbody.constraints = RigidbodyConstraints.None;
            _rigidbody.linearDamping = originalDrag;
            _rigidbody.angularDamping = originalAngularDrag;
            if (wasRotating || inRotationMode) _rigidbody.velocity = Vector3.Zero;
            else if (!isChargingThrow && !ignoreInteractions)
            {
                var m = deltaMovement;
                if (m.Length() > 3f) m = Vector3.Normalize(m) * 3f;
                deltaMovement = m;
                _rigidbody.AddForce(m * _rigidbody.mass * 0.5f / Time.fixedDeltaTime);
            }
            _rigidbody.useGravity = true;
        }
        base.LetGo(false);
        RunInteraction(false);
    }

    /// <summary>Each physics step while held: the turn in rotation mode (else it dies away), then the carrying move.</summary>
    public override void ApplyDragForce(Vector3 force, Vector3 mousePosition, float distanceToCamera)
    {
        this.distanceToCamera = distanceToCamera;
        if (!_rigidbody.Exists() || CameraTransform is not { } camera) return;
        if (inRotationMode)
        {
            var f = force * speedFactor * _rigidbody.linearDamping * distanceToCamera * Time.deltaTime;
            if (f.Length() > maxSpeed) f = Vector3.Normalize(f) * maxSpeed;
            float divisor = MathF.Sqrt(Vector3.Distance(GetGrabPosition(), Transform.position)) * 2.4f * rotationFactor;
            // A grab at the very centre has no lever to turn by.
            currentTorque = divisor != 0f ? Vector3.Cross(f, camera.forward) / divisor : Vector3.Zero;
        }
        else currentTorque += (Vector3.Zero - currentTorque) * Math.Clamp(Time.deltaTime * 50f, 0f, 1f);
        _rigidbody.AddTorque(currentTorque);
        UpdateFixedJoint();
    }

    /// <summary>Moves the body towards where it is carried by at most the capped speed's step.</summary>
    public void UpdateFixedJoint()
    {
        if (!_rigidbody.Exists()) return;
        var from = _rigidbody.position;
        var gap = MoveToPosition - from;
        float length = gap.Length();
        float maxStep = Time.fixedDeltaTime * movementFactor;
        FixedJointPosition = length <= maxStep ? MoveToPosition : from + gap / length * maxStep;
    }

    private static Transform? CameraTransform => ZazoDizorid.mainCamera is { } main && main.Exists() ? main.Transform : null;
}
