using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Veyra;

public static partial class Physics
{
    /// <summary>Sweeps a move is split into at most, per pass.</summary>
    private const int MaxSlides = 5;
    /// <summary>What is left of a move below this length is dropped.</summary>
    private const float MinMove = 1e-4f;
    private const int MaxPushOuts = 4;
    /// <summary>A hit whose normal points down more steeply than this (its up part below −0.05) is a ceiling.</summary>
    private const float CeilingCos = -0.05f;
    /// <summary>A hit that meets the move at a cosine smaller than this only grazes it.</summary>
    private const float GrazeCos = 1e-3f;
    /// <summary>Overlaps deeper than this have their depth refined (the library's expanding polytope).</summary>
    private const float EpaFrom = 0.02f;

    // The controller being moved and its capsule, read by the cached filters so a move allocates nothing.
    private static CharacterController? s_mover;
    private static Transform? s_moverTransform;
    private static float s_moverRadius, s_moverHalf, s_moverGap, s_moverCosLimit;
    private static Vector3 s_moverUp;
    private static JQuaternion s_moverOrientation;
    private static JVector s_moverPosition, s_moverDirection;
    private static bool s_stepping;
    private static readonly DynamicTree.SweepCastFilterPre s_moverSweepPre = MoverAccepts;
    private static readonly DynamicTree.RayCastFilterPre s_moverRayPre = MoverAccepts;
    private static readonly DynamicTree.SweepCastFilterPost s_moverKeeps = MoverKeeps;

    private enum SlidePass : byte { Up, Side, Down }

    private struct MoverHit
    {
        public IDynamicTreeProxy proxy;
        public Vector3 point, normal;
        public float distance;
    }

    /// <summary>
    /// Pushes the capsule out of what it starts in, then moves it up, sideways and down in turn, each
    /// part swept and slid along what it meets, and keeps it on ground met within the skin width.
    /// </summary>
    internal static CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        if (!cc.registered || !JitterMath.IsFinite(motion)) return CollisionFlags.None;
        SyncForQuery();
        if (cc.parts.Count == 0) return CollisionFlags.None;

        var t = cc.transform;
        var rotation = t.rotation;
        var scale = t.lossyScale;
        var (radius, height) = cc.Scaled(scale);
        float skin = float.IsFinite(cc.skinWidth) ? MathF.Max(0f, cc.skinWidth) : 0f;
        float step = float.IsFinite(cc.stepOffset) ? MathF.Max(0f, cc.stepOffset) : 0f;
        s_mover = cc;
        s_moverTransform = t;
        s_moverRadius = radius;
        s_moverHalf = MathF.Max(0f, height * 0.5f - radius);
        s_moverGap = skin * 0.5f;
        s_moverUp = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
        s_moverOrientation = rotation.ToJ();
        float limit = float.IsFinite(cc.slopeLimit) ? Math.Clamp(cc.slopeLimit, 0f, 89f) : 45f;
        s_moverCosLimit = MathF.Cos(limit * MathF.PI / 180f);

        var start = t.position + Vector3.Transform(cc.center * scale, rotation);
        var position = start;
        var flags = CollisionFlags.None;
        try
        {
            PushOut(ref position);
            float rise = Vector3.Dot(motion, s_moverUp);
            var lateral = motion - s_moverUp * rise;
            if (rise > 0f) Slide(ref position, s_moverUp * rise, SlidePass.Up, step, skin, ref flags);
            if (lateral.LengthSquared() > MinMove * MinMove) Slide(ref position, lateral, SlidePass.Side, step, skin, ref flags);
            if (rise < 0f) Slide(ref position, s_moverUp * rise, SlidePass.Down, step, skin, ref flags);
            if (rise <= 0f && (flags & CollisionFlags.Below) == 0 && skin > 0f) SnapToGround(ref position, skin, ref flags);
        }
        finally
        {
            s_mover = null;
            s_moverTransform = null;
            s_stepping = false;
        }

        cc.collisionFlags = flags;
        var moved = position - start;
        if (moved != Vector3.Zero) t.position += moved;
        return flags;
    }

    /// <summary>One part of a move: sweep, stop the gap short of the hit, and go on along the hit's plane.</summary>
    private static void Slide(ref Vector3 position, Vector3 motion, SlidePass pass, float step, float skin, ref CollisionFlags flags)
    {
        var remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < MinMove) return;
            var dir = remaining / length;
            if (!SweepMover(position, dir, length + s_moverGap, out var hit))
            {
                position += remaining;
                return;
            }
            float advance = Math.Clamp(hit.distance - s_moverGap, 0f, length);
            position += dir * advance;
            remaining = dir * (length - advance);

            var side = Touched(hit.normal);
            var plane = hit.normal;
            if (pass == SlidePass.Side && side != CollisionFlags.Below)
            {
                if (side == CollisionFlags.Sides && TryStep(ref position, ref remaining, hit, step, skin)) continue;
                // A wall or a slope too steep stops the sideways part only: it never lifts the controller.
                plane -= s_moverUp * Vector3.Dot(plane, s_moverUp);
                if (plane.LengthSquared() < 1e-8f)
                {
                    flags |= side;
                    return;
                }
                plane = Vector3.Normalize(plane);
            }
            flags |= side;
            if (pass == SlidePass.Down && side == CollisionFlags.Below) return;
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (Vector3.Dot(remaining, motion) <= 0f) return;
        }
    }

    /// <summary>Below for walkable ground, above for a ceiling, sides for the rest (walls and slopes over the limit).</summary>
    private static CollisionFlags Touched(Vector3 normal)
    {
        float up = Vector3.Dot(normal, s_moverUp);
        if (up > 0.01f && up >= s_moverCosLimit - 1e-4f) return CollisionFlags.Below;
        return up < CeilingCos ? CollisionFlags.Above : CollisionFlags.Sides;
    }

    /// <summary>
    /// Over an obstacle whose contact lies within the step offset of the foot: up by the step offset,
    /// forward, then down by what it rose plus the skin width; kept only when it lands on walkable ground.
    /// </summary>
    private static bool TryStep(ref Vector3 position, ref Vector3 remaining, in MoverHit hit, float step, float skin)
    {
        if (step <= 0f || s_stepping) return false;
        float foot = Vector3.Dot(position, s_moverUp) - s_moverHalf - s_moverRadius;
        if (Vector3.Dot(hit.point, s_moverUp) - foot > step + 1e-4f) return false;
        var lateral = remaining - s_moverUp * Vector3.Dot(remaining, s_moverUp);
        float length = lateral.Length();
        if (length < MinMove) return false;
        var dir = lateral / length;

        s_stepping = true;
        try
        {
            var p = position;
            float rise = step;
            if (SweepMover(p, s_moverUp, step + s_moverGap, out var ceiling)) rise = Math.Clamp(ceiling.distance - s_moverGap, 0f, step);
            if (rise < MinMove) return false;
            p += s_moverUp * rise;

            float forward = length;
            if (SweepMover(p, dir, length + s_moverGap, out var front)) forward = Math.Clamp(front.distance - s_moverGap, 0f, length);
            if (forward < MinMove) return false;
            p += dir * forward;

            float drop = rise + skin;
            if (!SweepMover(p, -s_moverUp, drop + s_moverGap, out var ground) || !Walkable(ground)) return false;
            p -= s_moverUp * Math.Clamp(ground.distance - s_moverGap, 0f, drop);

            position = p;
            remaining = dir * (length - forward);
            return true;
        }
        finally { s_stepping = false; }
    }

    /// <summary>Ground within the skin width below holds the controller: it is set down onto it.</summary>
    private static void SnapToGround(ref Vector3 position, float skin, ref CollisionFlags flags)
    {
        if (!SweepMover(position, -s_moverUp, skin, out var hit) || !Walkable(hit)) return;
        position -= s_moverUp * MathF.Max(0f, hit.distance - s_moverGap);
        flags |= CollisionFlags.Below;
    }

    /// <summary>
    /// Whether a hit below is ground to stand on. A capsule resting on an edge meets it with a slanted
    /// normal, so the surface just inside the edge, under the contact, is asked too.
    /// </summary>
    private static bool Walkable(in MoverHit hit)
    {
        if (Touched(hit.normal) == CollisionFlags.Below) return true;
        var inward = -(hit.normal - s_moverUp * Vector3.Dot(hit.normal, s_moverUp));
        if (inward.LengthSquared() > 1e-8f) inward = Vector3.Normalize(inward);
        const float lift = 0.05f;
        var origin = hit.point + s_moverUp * lift + inward * 0.01f;
        if (!s_world.DynamicTree.RayCast(origin.ToJ(), (-s_moverUp).ToJ(), 2f * lift, s_moverRayPre, null, out _, out var normal, out _))
            return false;
        var n = normal.ToV();
        if (Vector3.Dot(n, s_moverUp) < 0f) n = -n;
        return n.LengthSquared() > 0f && Touched(Vector3.Normalize(n)) == CollisionFlags.Below;
    }

    /// <summary>Moves the capsule out of every solid collider it overlaps, a few rounds at most.</summary>
    private static void PushOut(ref Vector3 position)
    {
        var capsule = new SupportPrimitives.Capsule(s_moverRadius, s_moverHalf);
        for (int round = 0; round < MaxPushOuts; round++)
        {
            var reach = new Vector3(s_moverRadius) + Vector3.Abs(s_moverUp) * s_moverHalf;
            s_candidates.Clear();
            var sink = new ProxySink(s_candidates);
            s_world.DynamicTree.Query(ref sink, new JBoundingBox((position - reach).ToJ(), (position + reach).ToJ()));
            bool moved = false;
            var jposition = position.ToJ();
            for (int i = 0; i < s_candidates.Count; i++)
            {
                if (s_candidates[i] is not RigidBodyShape shape || !MoverAccepts(shape)) continue;
                ref var body = ref shape.RigidBody.Data;
                if (!NarrowPhase.MprEpa(capsule, shape, s_moverOrientation, body.Orientation, jposition, body.Position,
                        out _, out _, out var normal, out float depth, EpaFrom) || !(depth > 1e-5f)) continue;
                // The normal points from the capsule towards the shape.
                position -= normal.ToV() * depth;
                jposition = position.ToJ();
                moved = true;
            }
            s_candidates.Clear();
            if (!moved) return;
        }
    }

    /// <summary>The capsule swept from a position along a unit direction: the nearest solid collider it moves into.</summary>
    private static bool SweepMover(Vector3 position, Vector3 dir, float distance, out MoverHit hit)
    {
        hit = default;
        s_moverPosition = position.ToJ();
        s_moverDirection = dir.ToJ();
        if (!s_world.DynamicTree.SweepCastCapsule(s_moverRadius, s_moverHalf, s_moverOrientation, s_moverPosition, s_moverDirection, distance,
                s_moverSweepPre, s_moverKeeps, out var proxy, out _, out var onOther, out var normal, out float lambda) || proxy is null) return false;
        var n = normal.ToV();
        if (n.LengthSquared() < 1e-12f) n = AwayFrom(proxy, position);
        else if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new MoverHit { proxy = proxy, point = lambda > 0f ? onOther.ToV() : position, normal = Vector3.Normalize(n), distance = lambda };
        return true;
    }

    /// <summary>The way out of a shape the capsule overlaps at a position.</summary>
    private static Vector3 AwayFrom(IDynamicTreeProxy proxy, Vector3 position)
    {
        if (proxy is not RigidBodyShape shape) return -s_moverDirection.ToV();
        ref var body = ref shape.RigidBody.Data;
        var capsule = new SupportPrimitives.Capsule(s_moverRadius, s_moverHalf);
        NarrowPhase.MprEpa(capsule, shape, s_moverOrientation, body.Orientation, position.ToJ(), body.Position,
            out _, out _, out var normal, out _, EpaFrom);
        var n = -normal.ToV();
        return n.LengthSquared() > 1e-12f ? n : -s_moverDirection.ToV();
    }

    /// <summary>Solid colliders off the controller's own object and what is below it, whose layers meet it and that are not ignored.</summary>
    private static bool MoverAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape || ColliderOf(proxy) is not { isTrigger: false, registered: true } c || s_mover is null) return false;
        for (var t = c.transform; t is not null; t = t.parent)
            if (t == s_moverTransform) return false;
        return MayMeet(s_mover, c);
    }

    /// <summary>Only hits the move goes into count: what it grazes or leaves does not stop it.</summary>
    private static bool MoverKeeps(DynamicTree.SweepCastResult result)
    {
        var dir = s_moverDirection.ToV();
        var n = result.Normal.ToV();
        if (result.Lambda > 0f && n.LengthSquared() > 1e-12f)
            return MathF.Abs(Vector3.Dot(Vector3.Normalize(n), dir)) > GrazeCos;
        return result.Entity is { } proxy && Vector3.Dot(AwayFrom(proxy, s_moverPosition.ToV()), dir) < -GrazeCos;
    }
}
