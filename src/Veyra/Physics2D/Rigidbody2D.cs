using System.Globalization;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Veyra;

/// <summary>
/// Makes its object (and the 2D colliders on it and below it) move under 2D physics: dynamic,
/// kinematic (moved only by physics moves) or static. Gravity times <see cref="gravityScale"/> and
/// the freezes are applied by Veyra around each step. Settings are read before every step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>The smallest mass a body takes; a mass of zero or less is raised to it.</summary>
    public const float MinimumMass = 0.0001f;

    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float mass = 1f;
    public float gravityScale = 1f;
    /// <summary>World x or y a body may not move along, or whether it may not turn.</summary>
    public RigidbodyConstraints2D constraints;

    internal Body? body;
    internal long placedMarker = long.MinValue;
    internal bool massDirty = true;
    /// <summary>Whether the last step moved the body (its colliders' world shapes follow).</summary>
    internal bool movedInStep;
    internal Vector2 stepStartVelocity;
    private Vector2 _stepStartPosition;
    private bool _massWarned;
    private bool _hasMove;
    private Vector2 _movePosition;
    private bool _hasTurn;
    private float _moveAngle;

    protected internal override void OnEnable() => Physics2D.AddBody(this);

    protected internal override void OnDisable() => Physics2D.RemoveBody(this);

    /// <summary>True for a kinematic body; setting it switches between kinematic and dynamic.</summary>
    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    internal float EffectiveMass => mass > 0f && float.IsFinite(mass) ? mass : MinimumMass;

    // ----- State -----

    public Vector2 velocity
    {
        get => Live() is { } b ? new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y) : Vector2.Zero;
        set
        {
            if (Live() is { } b && Finite(value)) b.LinearVelocity = new AetherVector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => Live() is { } b ? b.AngularVelocity * (180f / MathF.PI) : 0f;
        set
        {
            if (Live() is { } b && float.IsFinite(value)) b.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>The body's world x-y position; setting it teleports the body (and its object after the next step).</summary>
    public Vector2 position
    {
        get
        {
            if (Live() is { } b) return new Vector2(b.Position.X, b.Position.Y);
            return IsAttached ? new Vector2(transform.position.X, transform.position.Y) : Vector2.Zero;
        }
        set
        {
            if (Live() is { } b && Finite(value)) b.SetTransform(new AetherVector2(value.X, value.Y), b.Rotation);
        }
    }

    /// <summary>The body's turn in degrees, counter-clockwise.</summary>
    public float rotation
    {
        get => Live() is { } b ? b.Rotation * (180f / MathF.PI) : IsAttached ? Collider2D.AngleOf(transform) * (180f / MathF.PI) : 0f;
        set
        {
            if (Live() is { } b && float.IsFinite(value)) b.SetTransform(b.Position, value * (MathF.PI / 180f));
        }
    }

    // ----- Moves and forces -----

    /// <summary>Moves the body to a world position in the next step (a kinematic body lands there exactly).</summary>
    public void MovePosition(Vector2 target)
    {
        if (!Finite(target)) return;
        _movePosition = target;
        _hasMove = true;
    }

    /// <summary>Turns the body to an angle in degrees in the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (!float.IsFinite(angle)) return;
        _moveAngle = angle * (MathF.PI / 180f);
        _hasTurn = true;
    }

    /// <summary>A force acts over the next step; an impulse changes the velocity at once. Only dynamic bodies take them.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Pushable() is not { } b || !Finite(force)) return;
        var f = new AetherVector2(force.X, force.Y);
        if (mode == ForceMode2D.Force) b.ApplyForce(f);
        else b.ApplyLinearImpulse(f);
    }

    /// <summary>A force at a world point: it pushes and, off the body's centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Pushable() is not { } b || !Finite(force) || !Finite(point)) return;
        var f = new AetherVector2(force.X, force.Y);
        var at = new AetherVector2(point.X, point.Y);
        if (mode == ForceMode2D.Force) b.ApplyForce(f, at);
        else b.ApplyLinearImpulse(f, at);
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Pushable() is not { } b || !float.IsFinite(torque)) return;
        if (mode == ForceMode2D.Force) b.ApplyTorque(torque);
        else b.ApplyAngularImpulse(torque);
    }

    /// <summary>
    /// Moves the body's solid colliders along a direction for a distance and fills the buffer with
    /// the colliders they would meet, nearest first, one result each (triggers as
    /// <see cref="Physics2D.queriesHitTriggers"/> says). Its own colliders, and what they already
    /// overlap, are not results. Answers how many were written.
    /// </summary>
    public int Cast(Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        Physics2D.CastBody(this, direction, distance, results);

    private Body? Live()
    {
        if (body is null) return null;
        Physics2D.SyncForQuery();
        return body;
    }

    private Body? Pushable() => bodyType == RigidbodyType2D.Dynamic ? Live() : null;

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    // ----- Step -----

    /// <summary>Brings the library's body in line with the settings, then applies gravity and what waits for this step.</summary>
    internal void BeforeStep(float dt)
    {
        var b = body!;
        var type = bodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        if (b.BodyType != type)
        {
            b.BodyType = type;
            massDirty = true;
        }
        if (mass <= 0f && !_massWarned)
        {
            _massWarned = true;
            EngineLog.Warning($"{this} has a mass of {mass.ToString(CultureInfo.InvariantCulture)}; it takes {MinimumMass.ToString(CultureInfo.InvariantCulture)} instead.", this);
        }
        bool fixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (b.FixedRotation != fixedRotation) b.FixedRotation = fixedRotation;
        if (type == BodyType.Dynamic && (massDirty || b.Mass != EffectiveMass))
        {
            b.Mass = EffectiveMass;
            massDirty = false;
        }

        if (_hasMove)
        {
            var target = new AetherVector2(_movePosition.X, _movePosition.Y);
            if (type == BodyType.Kinematic) b.LinearVelocity = (target - b.Position) * (1f / dt);
            else
            {
                b.SetTransform(target, b.Rotation);
                _hasMove = false;
            }
        }
        if (_hasTurn)
        {
            if (type == BodyType.Kinematic) b.AngularVelocity = (_moveAngle - b.Rotation) / dt;
            else
            {
                b.SetTransform(b.Position, _moveAngle);
                _hasTurn = false;
            }
        }
        if (type == BodyType.Dynamic && b.Awake)
        {
            var g = Physics2D.gravity * (float.IsFinite(gravityScale) ? gravityScale : 0f);
            if (g != Vector2.Zero) b.LinearVelocity += new AetherVector2(g.X, g.Y) * dt;
        }
        HoldFrozen(b);
        _stepStartPosition = new Vector2(b.Position.X, b.Position.Y);
        stepStartVelocity = new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y);
    }

    /// <summary>Lands physics moves exactly, restores frozen coordinates and writes the pose back to the object.</summary>
    internal void AfterStep()
    {
        var b = body!;
        movedInStep = false;
        if (b.BodyType == BodyType.Static) return;
        if (_hasMove || _hasTurn)
        {
            var at = _hasMove ? new AetherVector2(_movePosition.X, _movePosition.Y) : b.Position;
            b.SetTransform(at, _hasTurn ? _moveAngle : b.Rotation);
            if (_hasMove) b.LinearVelocity = AetherVector2.Zero;
            if (_hasTurn) b.AngularVelocity = 0f;
            _hasMove = _hasTurn = false;
        }
        if ((constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = b.Position;
            var held = new AetherVector2(
                (constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? _stepStartPosition.X : p.X,
                (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? _stepStartPosition.Y : p.Y);
            if (held != p) b.SetTransform(held, b.Rotation);
            HoldFrozen(b);
        }
        if (!b.Awake) return;
        var t = transform;
        var old = t.position;
        float turn = b.Rotation - Collider2D.AngleOf(t);
        var rot = MathF.Abs(turn) > 1e-7f ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.rotation : t.rotation;
        t.SetPoseFromPhysics(new Vector3(b.Position.X, b.Position.Y, old.Z), rot);
        movedInStep = true;
    }

    private void HoldFrozen(Body b)
    {
        if ((constraints & RigidbodyConstraints2D.FreezePosition) == 0) return;
        var v = b.LinearVelocity;
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
        b.LinearVelocity = v;
    }

    internal void ResetBuilt()
    {
        massDirty = true;
        placedMarker = long.MinValue;
        _hasMove = _hasTurn = false;
    }
}
