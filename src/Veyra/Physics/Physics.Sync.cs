using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Veyra;

public static partial class Physics
{
    private static readonly PlacementSync s_placing = new();
    private static readonly Dictionary<ulong, Collider> s_partOwners = new();

    /// <summary>Places what moved since the last placement, so a query sees this moment's poses.</summary>
    internal static void SyncForQuery() => Sync(full: false);

    /// <summary>
    /// Places bodies, then colliders, whose transform (or an ancestor's) was written since they were
    /// last placed. Without a full pass, nothing is looked at while no transform was written at all.
    /// </summary>
    private static void Sync(bool full)
    {
        if (!s_placing.Begin(full, out bool structure)) return;
        for (int i = 0; i < s_bodies.Count; i++) PlaceBody(s_bodies[i]);
        for (int i = 0; i < s_colliders.Count; i++)
        {
            var c = s_colliders[i];
            if (structure) c.owner = FindOwner(c);
            PlaceCollider(c);
        }
        s_placing.End();
        if (s_toSettle.Count > 0) SettlePlacedBodies();
    }

    /// <summary>How far below a placed body a support is looked for.</summary>
    private const float SettleGap = 0.002f;
    private static readonly List<Rigidbody> s_toSettle = new();

    /// <summary>
    /// The library finds contacts only between overlapping shapes, so a body put down a hair above
    /// its support would fall for a step, sink a few millimetres and creep back up. A placed body
    /// with a support within <see cref="SettleGap"/> below it is set onto it instead.
    /// </summary>
    private static void SettlePlacedBodies()
    {
        var down = s_gravity.LengthSquared() > 0f ? Vector3.Normalize(s_gravity) : Vector3.Zero;
        for (int i = 0; i < s_toSettle.Count; i++)
        {
            var rb = s_toSettle[i];
            if (down == Vector3.Zero || rb.body is not { } b) continue;
            // A support already within the library's touching tolerance answers distance 0.
            if (!SweepBody(rb, down, SettleGap, s_touchKeeps, out var hit)) continue;
            Teleport(b, b.Position.ToV() + down * (hit.distance + SettleOverlap), b.Orientation.ToV());
        }
        s_toSettle.Clear();
    }

    /// <summary>How far a settled body is set into its support, so the contact exists at the next step.</summary>
    private const float SettleOverlap = 2e-5f;

    private static Rigidbody? FindOwner(Collider c)
    {
        // A controller moves itself; it never rides a body.
        if (c is CharacterController) return null;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var components = t.sceneNode.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { body: not null } rb) return rb;
        }
        return null;
    }

    private static void PlaceBody(Rigidbody rb)
    {
        var t = rb.transform;
        long marker = t.changeMarker;
        if (marker == rb.placedMarker) return;
        rb.placedMarker = marker;
        if (!JitterMath.IsFinite(t.position) || !JitterMath.IsFinite(t.rotation)) return;
        // A written transform teleports its body; the velocity is kept.
        Teleport(rb.body!, t.position, t.rotation);
        if (!rb.isKinematic && rb.useGravity) s_toSettle.Add(rb);
        s_placing.Placed();
    }

    /// <summary>
    /// Moves a body without dropping its contacts: the library's own setter drops them, and a body
    /// put back where it rests would then fall for a step before the contact is found again.
    /// Contacts that no longer hold break in the next step.
    /// </summary>
    internal static void Teleport(JRigidBody b, Vector3 position, Quaternion rotation)
    {
        ref var data = ref b.Data;
        data.Position = position.ToJ();
        data.Orientation = Quaternion.Normalize(rotation).ToJ();
        var tree = s_world.DynamicTree;
        foreach (var shape in b.Shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
            tree.Update(shape);
        }
        WakeTouching(b);
    }

    private static void PlaceCollider(Collider c)
    {
        var owner = c.owner;
        JRigidBody target;
        if (owner is null)
        {
            if (c.ownBody is null)
            {
                c.ownBody = s_world.CreateRigidBody();
                c.ownBody.MotionType = MotionType.Static;
                c.ownBody.Tag = c;
                c.placedMarker = long.MinValue;
            }
            target = c.ownBody;
        }
        else
        {
            if (c.ownBody is not null)
            {
                DetachParts(c);
                WakeTouching(c.ownBody);
                s_world.Remove(c.ownBody);
                c.ownBody = null;
            }
            target = owner.body!;
        }

        var t = c.transform;
        long marker = t.changeMarker;
        bool moved = marker != c.placedMarker || c.builtOn != target;
        if (moved)
        {
            if (owner is null || owner.transform == t)
            {
                c.placedPosition = Vector3.Zero;
                c.placedRotation = Quaternion.Identity;
            }
            else
            {
                // The shape's pose in its body's frame.
                var bodyT = owner.transform;
                var inverse = Quaternion.Inverse(bodyT.rotation);
                c.placedPosition = Vector3.Transform(t.position - bodyT.position, inverse);
                c.placedRotation = Quaternion.Normalize(inverse * t.rotation);
            }
            c.placedScale = t.lossyScale;
        }

        if (c.NeedsRebuild(target))
        {
            DetachParts(c);
            c.Rebuild(c.placedScale, c.placedPosition, c.placedRotation);
            var surface = c.material.OrNone();
            foreach (var part in c.parts)
            {
                target.AddShape(part, MassInertiaUpdateMode.Preserve);
                s_partOwners[part.ShapeId] = c;
            }
            if (owner is null || c.parts.Count > 0)
            {
                target.Friction = surface?.friction ?? DefaultFriction;
                target.Restitution = Math.Clamp(surface?.bounciness ?? 0f, 0f, 1f);
            }
            c.builtOn = target;
            if (owner is not null) owner.massDirty = true;
            WakeTouching(target);
        }

        if (!moved) return;
        // The tree's boxes are brought up to date here too: a world without bodies is never stepped.
        if (owner is null && JitterMath.IsFinite(t.position) && JitterMath.IsFinite(t.rotation)) Teleport(target, t.position, t.rotation);
        c.placedMarker = marker;
        s_placing.Placed();
    }

    /// <summary>The friction of a collider without a physics material.</summary>
    public const float DefaultFriction = 0.6f;
}
