using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Veyra;

/// <summary>
/// A 3D collision shape on a scene object. It belongs to the first rigid body on its object or an
/// ancestor; without one it is static. Its layer is its object's layer. A trigger is found by queries
/// (as the trigger treatment says) and reports overlaps, but never pushes anything.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
    /// <summary>Friction and bounciness; null for the defaults.</summary>
    public PhysicsMaterial? material;

    private static int s_nextSerial;

    /// <summary>Creation order, for stable query results.</summary>
    internal readonly int serial = Interlocked.Increment(ref s_nextSerial);

    internal Rigidbody? owner;
    /// <summary>The static body carrying the shapes while no rigid body owns the collider.</summary>
    internal JRigidBody? ownBody;
    internal JRigidBody? builtOn;
    internal readonly List<RigidBodyShape> parts = new();
    internal bool registered;
    internal long placedMarker = long.MinValue;
    internal int builtKey;
    internal Vector3 placedPosition;
    internal Quaternion placedRotation;
    internal Vector3 placedScale;
    private bool _warned;
    private Vector3 _builtScale, _builtPosition;
    private Quaternion _builtRotation;

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            Physics.SyncForQuery();
            return owner;
        }
    }

    /// <summary>Always false: there is no terrain kind.</summary>
    public bool isTerrainCollider => false;

    /// <summary>The world-space box around the shape as it stands now; empty at the object's position for an inert collider.</summary>
    public Bounds bounds
    {
        get
        {
            Physics.SyncForQuery();
            if (parts.Count == 0) return new Bounds(IsAttached ? transform.position : Vector3.Zero, Vector3.Zero);
            var box = parts[0].WorldBoundingBox;
            for (int i = 1; i < parts.Count; i++) box = JBoundingBox.CreateMerged(box, parts[i].WorldBoundingBox);
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>The point of the shape nearest to a world point; the point itself when it is inside (or the collider is inert).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Physics.SyncForQuery();
        var point = new SupportPrimitives.Point();
        var jp = position.ToJ();
        Vector3 best = position;
        float bestDistance = float.PositiveInfinity;
        foreach (var part in parts)
        {
            if (!part.Distance(point, JQuaternion.Identity, jp, out var onPoint, out var onShape, out _, out float distance))
                return position;
            _ = onPoint;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToV();
            }
        }
        return best;
    }

    protected internal override void OnEnable() => Physics.AddCollider(this);

    protected internal override void OnDisable() => Physics.RemoveCollider(this);

    protected internal override void OnDestroy() => Physics.ForgetCollider(this);

    /// <summary>A number that changes whenever the shape's own settings change.</summary>
    private protected abstract int ShapeKey { get; }

    /// <summary>
    /// Adds the shapes at the given world scale, placed at a position and rotation in the carrying
    /// body's frame. Answers why the shape is impossible, or null.
    /// </summary>
    private protected abstract string? BuildParts(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into);

    /// <summary>
    /// Whether the shapes must be made again: other settings, another carrying body, or a pose in the
    /// body's frame or a scale that really changed (float noise from a body's own motion does not count).
    /// </summary>
    internal bool NeedsRebuild(JRigidBody target)
    {
        if (builtOn != target || ShapeKey != builtKey) return true;
        if (Vector3.DistanceSquared(placedScale, _builtScale) > 1e-12f) return true;
        if (Vector3.DistanceSquared(placedPosition, _builtPosition) > 1e-10f) return true;
        return MathF.Abs(Quaternion.Dot(placedRotation, _builtRotation)) < 1f - 1e-9f;
    }

    internal void Rebuild(Vector3 scale, Vector3 position, Quaternion rotation)
    {
        builtKey = ShapeKey;
        _builtScale = scale;
        _builtPosition = position;
        _builtRotation = rotation;
        parts.Clear();
        string? problem = null;
        if (!JitterMath.IsFinite(scale) || MathF.Abs(scale.X * scale.Y * scale.Z) < 1e-12f)
            problem = "it is scaled to zero";
        else if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
            problem = "its pose is not a number";
        else
        {
            // The library refuses shapes it cannot handle; that makes the collider inert, never the frame fail.
            try { problem = BuildParts(new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z)), position, rotation, parts); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or IndexOutOfRangeException)
            {
                problem = e.Message;
            }
            if (problem is not null) parts.Clear();
        }
        if (problem is not null) WarnOnce($"{this} is inert: {problem}.");
    }

    /// <summary>One warning a collider for problems that would otherwise repeat every step or query.</summary>
    internal void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        EngineLog.Warning(message, this);
    }

    /// <summary>A convex shape placed in the body's frame.</summary>
    private protected ColliderShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation) =>
        new(this, shape, position.ToJ(), rotation.ToJMatrix());

    private protected static string? Positive(float value, string what) =>
        value > 0f && float.IsFinite(value) ? null : $"its {what} is {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
