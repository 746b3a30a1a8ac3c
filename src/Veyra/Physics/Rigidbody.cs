using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Veyra;

/// <summary>
/// Makes its object (and the colliders on it and below it) move under physics: dynamic, or kinematic
/// (moved only by physics moves). Settings are read before every step, so changing them at run time
/// counts from the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>The smallest mass a body takes; a mass of zero or less is raised to it.</summary>
    public const float MinimumMass = 0.0001f;

    public float mass = 1f;
    /// <summary>Linear drag: each step multiplies the velocity by 1 / (1 + drag × step).</summary>
    public float linearDamping;
    /// <summary>Angular drag, the same way.</summary>
    public float angularDamping = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints;
    /// <summary>The fastest the body may spin, in radians a second.</summary>
    public float maxAngularVelocity = 7f;

    internal JRigidBody? body;
    internal long placedMarker = long.MinValue;
    internal bool massDirty = true;
    private float _builtMass = float.NaN, _builtLinear = float.NaN, _builtAngular = float.NaN, _builtStep = float.NaN;
    private bool _builtGravity, _builtKinematic;
    private RigidbodyConstraints _builtConstraints = (RigidbodyConstraints)(-1);
    private bool _massWarned;
    private bool _fresh = true;

    // Velocity changes waiting for the next step (forces and accelerations act over it).
    private Vector3 _pendingLinear, _pendingAngular;
    private bool _hasMovePosition, _hasMoveRotation;
    private Vector3 _movePosition;
    private Quaternion _moveRotation;
    internal Vector3 stepStartPosition;
    internal Vector3 stepStartVelocity;

    protected internal override void OnEnable() => Physics.AddBody(this);

    protected internal override void OnDisable() => Physics.RemoveBody(this);

    /// <summary>The mass the body really has (a mass of zero or less is raised to <see cref="MinimumMass"/>).</summary>
    internal float EffectiveMass => mass > 0f && float.IsFinite(mass) ? mass : MinimumMass;

    // ----- State -----

    public Vector3 velocity
    {
        get => Live()?.Velocity.ToV() ?? Vector3.Zero;
        set
        {
            if (Live() is { } b && JitterMath.IsFinite(value)) b.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians a second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => Live()?.AngularVelocity.ToV() ?? Vector3.Zero;
        set
        {
            if (Live() is { } b && JitterMath.IsFinite(value)) b.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's own position; setting it teleports the body (and its object after the next step).</summary>
    public Vector3 position
    {
        get => Live()?.Position.ToV() ?? (IsAttached ? transform.position : Vector3.Zero);
        set
        {
            if (Live() is { } b && JitterMath.IsFinite(value)) Physics.Teleport(b, value, b.Orientation.ToV());
        }
    }

    public Quaternion rotation
    {
        get => Live()?.Orientation.ToV() ?? (IsAttached ? transform.rotation : Quaternion.Identity);
        set
        {
            if (Live() is { } b && JitterMath.IsFinite(value)) Physics.Teleport(b, b.Position.ToV(), value);
        }
    }

    public bool IsSleeping() => Live() is { } b && !b.IsActive;

    public void WakeUp() => Live()?.SetActivationState(true);

    // ----- Forces -----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Live() is not { } b || isKinematic || !JitterMath.IsFinite(force)) return;
        var change = LinearChange(force, mode);
        if (mode is ForceMode.Force or ForceMode.Acceleration) _pendingLinear += change;
        else b.Velocity = (b.Velocity.ToV() + change).ToJ();
        b.SetActivationState(true);
    }

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A force at a world point: it pushes and, off the body's centre, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Live() is not { } b || isKinematic || !JitterMath.IsFinite(worldPoint)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - b.Position.ToV(), force), mode);
    }

    /// <summary>A torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Live() is not { } b || isKinematic || !JitterMath.IsFinite(torque)) return;
        var change = AngularChange(b, torque, mode);
        if (mode is ForceMode.Force or ForceMode.Acceleration) _pendingAngular += change;
        else b.AngularVelocity = (b.AngularVelocity.ToV() + change).ToJ();
        b.SetActivationState(true);
    }

    private Vector3 LinearChange(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v / EffectiveMass * Time.FixedStep,
        ForceMode.Impulse => v / EffectiveMass,
        ForceMode.Acceleration => v * Time.FixedStep,
        _ => v,
    };

    private Vector3 AngularChange(JRigidBody b, Vector3 torque, ForceMode mode)
    {
        // Impulse and force modes go through the inverse inertia; the other two ignore mass.
        Vector3 perMass = mode is ForceMode.Force or ForceMode.Impulse
            ? JVector.Transform(torque.ToJ(), b.Data.InverseInertiaWorld).ToV()
            : torque;
        return mode is ForceMode.Force or ForceMode.Acceleration ? perMass * Time.FixedStep : perMass;
    }

    // ----- Physics moves -----

    /// <summary>Moves the body to a world position in the next step (a kinematic body lands there exactly).</summary>
    public void MovePosition(Vector3 target)
    {
        if (!JitterMath.IsFinite(target)) return;
        _movePosition = target;
        _hasMovePosition = true;
    }

    /// <summary>Turns the body to a world rotation in the next step.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!JitterMath.IsFinite(target)) return;
        _moveRotation = Quaternion.Normalize(target);
        _hasMoveRotation = true;
    }

    /// <summary>
    /// Moves the body's own solid shapes along a direction for a distance and answers the first
    /// collider they would meet; its own colliders and triggers are never hit.
    /// </summary>
    public bool SweepTest(Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Physics.SweepBody(this, direction, maxDistance, out hit);

    // ----- Step -----

    private JRigidBody? Live()
    {
        if (body is null) return null;
        Physics.SyncForQuery();
        return body;
    }

    /// <summary>Brings the library's body in line with the settings, then applies what waits for this step.</summary>
    internal void BeforeStep(float dt)
    {
        var b = body!;
        if (mass <= 0f && !_massWarned)
        {
            _massWarned = true;
            EngineLog.Warning($"{this} has a mass of {mass.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it takes {MinimumMass.ToString(System.Globalization.CultureInfo.InvariantCulture)} instead.", this);
        }
        if (_fresh || isKinematic != _builtKinematic)
        {
            b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            _builtKinematic = isKinematic;
            massDirty = true;
        }
        float m = EffectiveMass;
        if (massDirty || m != _builtMass)
        {
            SetMass(b, m);
            _builtMass = m;
            massDirty = false;
        }
        if (linearDamping != _builtLinear || angularDamping != _builtAngular || dt != _builtStep)
        {
            b.Damping = (DampingFactor(linearDamping, dt), DampingFactor(angularDamping, dt));
            _builtLinear = linearDamping;
            _builtAngular = angularDamping;
            _builtStep = dt;
        }
        if (_fresh || useGravity != _builtGravity)
        {
            b.AffectedByGravity = useGravity;
            _builtGravity = useGravity;
        }
        if (constraints != _builtConstraints)
        {
            b.AllowedMotion = AllowedMotion(constraints);
            _builtConstraints = constraints;
        }
        _fresh = false;

        if (_pendingLinear != Vector3.Zero || _pendingAngular != Vector3.Zero)
        {
            if (!isKinematic)
            {
                b.Velocity = (b.Velocity.ToV() + _pendingLinear).ToJ();
                b.AngularVelocity = (b.AngularVelocity.ToV() + _pendingAngular).ToJ();
            }
            _pendingLinear = _pendingAngular = Vector3.Zero;
        }

        if (_hasMovePosition)
        {
            if (isKinematic) b.Velocity = ((_movePosition - b.Position.ToV()) / dt).ToJ();
            else
            {
                b.Position = _movePosition.ToJ();
                _hasMovePosition = false;
            }
        }
        if (_hasMoveRotation)
        {
            if (isKinematic) b.AngularVelocity = AngularVelocityTowards(b.Orientation.ToV(), _moveRotation, dt);
            else
            {
                b.Orientation = _moveRotation.ToJ();
                _hasMoveRotation = false;
            }
        }
        stepStartPosition = b.Position.ToV();
        stepStartVelocity = b.Velocity.ToV();
    }

    /// <summary>Lands physics moves exactly, holds frozen axes, caps the spin and writes the pose back to the object.</summary>
    internal void AfterStep()
    {
        var b = body!;
        // Landing exactly keeps the contacts: a moved platform must not lose what rests on it.
        if (_hasMovePosition || _hasMoveRotation)
        {
            var landPosition = _hasMovePosition ? _movePosition : b.Position.ToV();
            var landRotation = _hasMoveRotation ? _moveRotation : b.Orientation.ToV();
            Physics.Teleport(b, landPosition, landRotation);
            if (_hasMovePosition) b.Velocity = JVector.Zero;
            if (_hasMoveRotation) b.AngularVelocity = JVector.Zero;
            _hasMovePosition = _hasMoveRotation = false;
        }
        if ((constraints & RigidbodyConstraints.FreezePosition) != 0)
        {
            // The solver's position correction may still push along a frozen axis.
            var p = b.Position.ToV();
            var held = new Vector3(
                (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? stepStartPosition.X : p.X,
                (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? stepStartPosition.Y : p.Y,
                (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? stepStartPosition.Z : p.Z);
            if (held != p) b.Data.Position = held.ToJ();
        }
        var w = b.AngularVelocity.ToV();
        float limit = MathF.Max(0f, maxAngularVelocity);
        if (w.LengthSquared() > limit * limit) b.AngularVelocity = (w * (limit / w.Length())).ToJ();

        if (b.IsActive) transform.SetPoseFromPhysics(b.Position.ToV(), b.Orientation.ToV());
    }

    /// <summary>
    /// Mass and inertia from the solid shapes. Triangles have no volume to take inertia from (they
    /// ride kinematic bodies): such a body turns like a unit ball of its mass.
    /// </summary>
    private static void SetMass(JRigidBody b, float m)
    {
        foreach (var shape in b.Shapes)
        {
            if (shape is not ColliderTriangle) continue;
            var inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.CreateScale(0.4f, 0.4f, 0.4f), m);
            b.SetMassInertia(inertia, m, false);
            return;
        }
        b.SetMassInertia(m);
    }

    /// <summary>The library's per-step factor that makes each step multiply velocity by 1 / (1 + drag × step).</summary>
    internal static float DampingFactor(float drag, float dt)
    {
        if (!(drag > 0f) || !float.IsFinite(drag)) return 0f;
        float k = drag * dt;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static JVector AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f) delta = -delta;
        float sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sin < 1e-9f) return JVector.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sin;
        return (axis * (angle / dt)).ToJ();
    }

    internal void ResetBuilt()
    {
        _builtMass = _builtLinear = _builtAngular = _builtStep = float.NaN;
        _builtConstraints = (RigidbodyConstraints)(-1);
        _fresh = true;
        massDirty = true;
        placedMarker = long.MinValue;
        _pendingLinear = _pendingAngular = Vector3.Zero;
        _hasMovePosition = _hasMoveRotation = false;
    }
}
