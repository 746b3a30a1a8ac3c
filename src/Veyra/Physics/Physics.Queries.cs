/*
 * Answers ray, cast and overlap questions against the physics world's dynamic tree and turns the
 * answers into hits or collider lists. A query first checks its arguments and calls SyncForQuery,
 * then stores its filter settings in static fields, because the cached filter delegates take only
 * a proxy or a result and read the rest from there. Single rays and sweeps let the tree find the
 * nearest hit; multi-hit rays and overlaps collect candidate proxies and test each shape here. The
 * fields and scratch lists are shared, so queries must run one at a time, and a filter is
 * meaningful only after its query has set them.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Veyra;

public static partial class Physics
{
    // Per-query state read by the cached filters, so a query allocates nothing.
    private static int s_mask;
    private static bool s_hitTriggers;
    /// <summary>
    /// Set by Prepare and read again by RayKeeps, which needs the ray's start to tell whether a
    /// shape holds it.
    /// </summary>
    private static JVector s_origin;
    /// <summary>
    /// Set with s_sweepingCollider before each shape of a body is swept, and null outside a body
    /// sweep. BodySweepAccepts uses the pair to skip the body's own shapes and to ask MayMeet about
    /// the collider being moved.
    /// </summary>
    private static JRigidBody? s_sweepingBody;
    private static Collider? s_sweepingCollider;
    private static readonly DynamicTree.RayCastFilterPre s_rayPre = RayAccepts;
    private static readonly DynamicTree.RayCastFilterPost s_rayPost = RayKeeps;
    private static readonly DynamicTree.SweepCastFilterPre s_castPre = CastAccepts;
    private static readonly DynamicTree.SweepCastFilterPre s_bodySweepPre = BodySweepAccepts;
    private static readonly DynamicTree.SweepCastFilterPost s_castPost = CastKeeps;
    /// <summary>
    /// Keeps a contact at distance 0 too, which s_castPost drops, so a body sweep given this filter
    /// also reports what it touches at its start.
    /// </summary>
    private static readonly DynamicTree.SweepCastFilterPost s_touchKeeps = static _ => true;
    private static readonly List<RaycastHit> s_hits = new();
    private static readonly List<Collider> s_found = new();
    private static readonly Comparison<RaycastHit> s_byDistance = static (x, y) => x.distance.CompareTo(y.distance);
    private static readonly Comparison<Collider> s_byCreation = static (x, y) => x.serial.CompareTo(y.serial);

    // ----- Rays -----

    /// <summary>
    /// The nearest collider on the ray within maxDistance whose object's layer is in the mask. A
    /// collider that holds the origin is not reported (the ray goes on to the next one). A ray of
    /// length 0, or without a direction, hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Prepare writes s_origin and hands back a unit direction, so lambda below is a distance
        // in world units and not a fraction of the ray.
        if (!Prepare(origin, direction, maxDistance, out var dir, out float length)) return false;
        Filter(layerMask, queryTriggerInteraction);
        if (!s_world.DynamicTree.RayCast(s_origin, dir.ToJ(), length, s_rayPre, s_rayPost, out var proxy, out var normal, out float lambda)) return false;
        hit = MakeHit(proxy, origin, dir, normal.ToV(), lambda);
        // MakeHit answers a default hit when the proxy has no collider, so success is read from
        // the hit and not from the tree's answer.
        return hit.collider is not null;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider on the ray (one hit each, the nearest), sorted by distance, into the caller's buffer; answers how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // An empty buffer could hold no hit, so it returns before any work is done.
        if (results.Length == 0 || !Prepare(ray.origin, ray.direction, maxDistance, out var dir, out float length)) return 0;
        Filter(layerMask, queryTriggerInteraction);
        var jdir = dir.ToJ();
        s_candidates.Clear();
        var sink = new ProxySink(s_candidates);
        // This tree query takes no length, so it may gather proxies beyond the end of the ray; the
        // lambda test in the loop cuts them off.
        s_world.DynamicTree.Query(ref sink, s_origin, jdir);
        s_hits.Clear();
        for (int i = 0; i < s_candidates.Count; i++)
        {
            var proxy = s_candidates[i];
            // The tree's own ray cast would run the two filters itself. Here the shapes are tested
            // by hand, so RayAccepts and RayKeeps are called directly to follow the same rules as
            // Raycast.
            if (proxy is not Shape shape || !RayAccepts(proxy)) continue;
            // Written as a negated comparison so that a NaN lambda is rejected as well; a hit
            // exactly at the length does not count.
            if (!shape.RayCast(s_origin, jdir, out var normal, out float lambda) || !(lambda < length)) continue;
            if (!RayKeeps(new DynamicTree.RayCastResult { Entity = proxy, Lambda = lambda, Normal = normal })) continue;
            var hit = MakeHit(proxy, ray.origin, dir, normal.ToV(), lambda);
            KeepNearestPerCollider(hit);
        }
        s_candidates.Clear();
        // Sorting comes before the cut to the buffer's size, so a short buffer gets the nearest
        // hits: distances 7, 2 and 4 with room for two give 2 and 4, and the answer is 2.
        s_hits.Sort(s_byDistance);
        int count = Math.Min(s_hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = s_hits[i];
        s_hits.Clear();
        return count;
    }

    /// <summary>
    /// A collider can own several shapes, such as the triangles of a mesh, and each may be hit. One
    /// entry per collider stays in s_hits: a hit at 5 followed by one at 3 on the same collider
    /// leaves only the one at 3.
    /// </summary>
    private static void KeepNearestPerCollider(in RaycastHit hit)
    {
        for (int i = 0; i < s_hits.Count; i++)
        {
            if (s_hits[i].collider != hit.collider) continue;
            if (hit.distance < s_hits[i].distance) s_hits[i] = hit;
            return;
        }
        s_hits.Add(hit);
    }

    /// <summary>
    /// Checks and normalises the input shared by rays and casts. On false, dir and length are zero
    /// and s_origin keeps its old value, so the caller must stop there.
    /// </summary>
    private static bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir, out float length)
    {
        dir = default;
        length = 0f;
        // The negated test refuses zero, negative and NaN distances alike. Positive infinity, the
        // default, passes and is capped to MaxQueryLength below.
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || !(maxDistance > 0f)) return false;
        float size = direction.Length();
        // A direction this short cannot be divided by its length reliably, so it counts as no
        // direction.
        if (!(size > 1e-12f)) return false;
        SyncForQuery();
        dir = direction / size;
        length = MathF.Min(maxDistance, MaxQueryLength);
        s_origin = origin.ToJ();
        return true;
    }

    /// <summary>
    /// Must run before the tree is queried, since Accepts reads both fields. UseGlobal, like any
    /// value other than Collide and Ignore, falls to queriesHitTriggers at the moment of the call.
    /// </summary>
    private static void Filter(int layerMask, QueryTriggerInteraction triggers)
    {
        s_mask = layerMask;
        s_hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => queriesHitTriggers,
        };
    }

    /// <summary>
    /// The mask holds one bit per layer: an object on layer 3 needs bit 8, so a mask of 8 or 9
    /// accepts it and a mask of 7 does not.
    /// </summary>
    private static bool Accepts(Collider? c) =>
        c is not null && c.registered && (s_mask & (1 << c.sceneNode.layer)) != 0 && (s_hitTriggers || !c.isTrigger);

    private static bool RayAccepts(IDynamicTreeProxy proxy) => Accepts(ColliderOf(proxy));

    /// <summary>A convex shape that holds the ray's origin is not hit from inside.</summary>
    private static bool RayKeeps(DynamicTree.RayCastResult result) =>
        !(result.Lambda <= 1e-4f && result.Entity is ColliderShape shape && Contains(shape, s_origin));

    /// <summary>
    /// Tests the world point against the shape at its body's current pose.
    /// </summary>
    private static bool Contains(RigidBodyShape shape, in JVector point)
    {
        ref var body = ref shape.RigidBody.Data;
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
        return NarrowPhase.PointTest(shape, orientation, body.Position, point);
    }

    private static RaycastHit MakeHit(IDynamicTreeProxy? proxy, Vector3 origin, Vector3 dir, Vector3 normal, float lambda)
    {
        var collider = ColliderOf(proxy);
        if (collider is null) return default;
        var point = origin + dir * lambda;
        // Makes the normal face against the ray, whichever side of a surface was struck. A zero
        // normal is left as it is, because normalising it would give NaN.
        if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
        if (normal.LengthSquared() > 0f) normal = Vector3.Normalize(normal);
        // Only a mesh triangle has a triangle index and texture coordinates to report; other
        // shapes get -1 and zero.
        if (proxy is ColliderTriangle triangle && collider is MeshCollider mesh)
            return new RaycastHit(collider, point, normal, lambda, triangle.MeshTriangle, mesh.TextureCoordAt(triangle, point));
        return new RaycastHit(collider, point, normal, lambda, -1, Vector2.Zero);
    }

    // ----- Casts -----

    /// <summary>
    /// The first collider a ball of the radius meets moving from origin along direction; triggers are
    /// never counted, nor a collider the ball already overlaps at its start.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        // A ball without a usable radius (zero, negative, NaN or infinite) is cast as a plain ray,
        // still ignoring triggers.
        if (!(radius > 0f) || !float.IsFinite(radius))
            return Raycast(origin, direction, out hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        if (!Prepare(origin, direction, maxDistance, out var dir, out float length)) return false;
        // Set directly rather than through Filter, because no trigger setting is offered here and
        // the global one must not apply.
        s_mask = layerMask;
        s_hitTriggers = false;
        if (!s_world.DynamicTree.SweepCastSphere(radius, s_origin, dir.ToJ(), length, s_castPre, s_castPost,
                out var proxy, out _, out var onCollider, out var normal, out float lambda)) return false;
        hit = CastHit(proxy, onCollider.ToV(), normal.ToV(), dir, lambda);
        return hit.collider is not null;
    }

    /// <summary>The body's solid shapes moved along a direction: the first collider they meet (their own never, triggers never).</summary>
    internal static bool SweepBody(Rigidbody rb, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        SweepBody(rb, direction, maxDistance, s_castPost, out hit);

    /// <summary>
    /// Sweeps each solid shape of the body separately and keeps the nearest hit. No layer mask is
    /// consulted; MayMeet decides which pairs count. A Rigidbody without a physics body hits
    /// nothing.
    /// </summary>
    private static bool SweepBody(Rigidbody rb, Vector3 direction, float maxDistance, DynamicTree.SweepCastFilterPost post, out RaycastHit hit)
    {
        hit = default;
        if (rb.body is null || !Prepare(rb.body.Position.ToV(), direction, maxDistance, out var dir, out float length)) return false;
        var b = rb.body;
        var jdir = dir.ToJ();
        float best = float.PositiveInfinity;
        foreach (var part in b.Shapes)
        {
            if (ColliderOf(part) is not { isTrigger: false } own) continue;
            s_sweepingBody = b;
            s_sweepingCollider = own;
            var orientation = b.Orientation;
            var position = b.Position;
            // The reach shrinks to the best hit so far: with a length of 10 and a first hit at 4,
            // the next shape is swept over 4 only, and replaces the hit only if it is nearer.
            if (!s_world.DynamicTree.SweepCast(part, orientation, position, jdir, MathF.Min(length, best), s_bodySweepPre, post,
                    out var proxy, out _, out var onCollider, out var normal, out float lambda)) continue;
            if (!(lambda < best)) continue;
            best = lambda;
            hit = CastHit(proxy, onCollider.ToV(), normal.ToV(), dir, lambda);
        }
        // Cleared so that no body or collider is kept referenced after the sweep; BodySweepAccepts
        // refuses everything while the collider is null.
        s_sweepingBody = null;
        s_sweepingCollider = null;
        return hit.collider is not null;
    }

    /// <summary>
    /// Unlike MakeHit, takes the contact point from the sweep: the point lies on the struck
    /// collider, not on the line travelled by the centre. Texture coordinates stay zero, even for a
    /// mesh triangle.
    /// </summary>
    private static RaycastHit CastHit(IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, Vector3 dir, float lambda)
    {
        var collider = ColliderOf(proxy);
        if (collider is null) return default;
        if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
        if (normal.LengthSquared() > 0f) normal = Vector3.Normalize(normal);
        int triangle = proxy is ColliderTriangle t ? t.MeshTriangle : -1;
        return new RaycastHit(collider, point, normal, lambda, triangle, Vector2.Zero);
    }

    private static bool CastAccepts(IDynamicTreeProxy proxy) => ColliderOf(proxy) is { isTrigger: false } c && Accepts(c);

    private static bool BodySweepAccepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody != s_sweepingBody && ColliderOf(proxy) is { isTrigger: false, registered: true } c
        && s_sweepingCollider is not null && MayMeet(s_sweepingCollider, c);

    /// <summary>What the cast already overlaps at its start is not a hit.</summary>
    private static bool CastKeeps(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    // ----- Overlaps -----

    /// <summary>Colliders touching the ball, in creation order, into the caller's buffer; answers how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!FindInSphere(position, radius, layerMask, queryTriggerInteraction, stopAtFirst: false)) return 0;
        return CopyFound(results);
    }

    /// <summary>Whether any collider touches the ball.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        bool any = FindInSphere(position, radius, layerMask, queryTriggerInteraction, stopAtFirst: true);
        s_found.Clear();
        return any;
    }

    /// <summary>Colliders touching the capsule from point0 to point1 (the centres of its end balls), in creation order; answers how many.</summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!FindInCapsule(point0, point1, radius, layerMask, queryTriggerInteraction, stopAtFirst: false)) return 0;
        return CopyFound(results);
    }

    /// <summary>Whether any collider touches the capsule.</summary>
    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        bool any = FindInCapsule(point0, point1, radius, layerMask, queryTriggerInteraction, stopAtFirst: true);
        s_found.Clear();
        return any;
    }

    /// <summary>
    /// Sorts before cutting, so a buffer that is too short receives the earliest created colliders.
    /// The answer is the number written, not the number found.
    /// </summary>
    private static int CopyFound(Collider[] results)
    {
        s_found.Sort(s_byCreation);
        int count = Math.Min(s_found.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = s_found[i];
        s_found.Clear();
        return count;
    }

    /// <summary>
    /// Leaves its finds in s_found, which the caller must copy or clear. The list is emptied before
    /// the checks, so refused input leaves nothing from an earlier query.
    /// </summary>
    private static bool FindInSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst)
    {
        s_found.Clear();
        if (!JitterMath.IsFinite(position) || !(radius > 0f) || !float.IsFinite(radius)) return false;
        SyncForQuery();
        var ball = new SupportPrimitives.Sphere(radius);
        var r = new Vector3(radius);
        return FindOverlapping(ball, JQuaternion.Identity, position, new JBoundingBox((position - r).ToJ(), (position + r).ToJ()), layerMask, triggers, stopAtFirst);
    }

    private static bool FindInCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst)
    {
        s_found.Clear();
        if (!JitterMath.IsFinite(point0) || !JitterMath.IsFinite(point1) || !(radius > 0f) || !float.IsFinite(radius)) return false;
        SyncForQuery();
        var axis = point1 - point0;
        float length = axis.Length();
        // The capsule primitive stands along Y, so it is turned from Y to the axis. When the two
        // points practically coincide there is no axis to turn to, and the capsule is in effect a
        // ball.
        var orientation = length > 1e-6f ? JQuaternion.CreateFromToRotation(JVector.UnitY, (axis / length).ToJ()) : JQuaternion.Identity;
        var capsule = new SupportPrimitives.Capsule(radius, length * 0.5f);
        var r = new Vector3(radius);
        // From (0,0,0) to (4,0,0) with radius 1, the half length is 2, the centre is (2,0,0) and
        // the box runs from (-1,-1,-1) to (5,1,1).
        var box = new JBoundingBox((Vector3.Min(point0, point1) - r).ToJ(), (Vector3.Max(point0, point1) + r).ToJ());
        return FindOverlapping(capsule, orientation, (point0 + point1) * 0.5f, box, layerMask, triggers, stopAtFirst);
    }

    /// <summary>
    /// Works in two stages: the tree gives the proxies whose boxes meet the query's box, then an
    /// exact overlap test decides. The box must therefore enclose the whole query shape, or
    /// colliders would be missed.
    /// </summary>
    private static bool FindOverlapping<T>(in T query, JQuaternion orientation, Vector3 position, JBoundingBox box, int layerMask,
        QueryTriggerInteraction triggers, bool stopAtFirst) where T : ISupportMappable
    {
        Filter(layerMask, triggers);
        s_candidates.Clear();
        var sink = new ProxySink(s_candidates);
        s_world.DynamicTree.Query(ref sink, box);
        var jposition = position.ToJ();
        for (int i = 0; i < s_candidates.Count; i++)
        {
            // A collider already found through another of its shapes is skipped, so it is listed
            // once and not tested again.
            if (s_candidates[i] is not RigidBodyShape shape || ColliderOf(shape) is not { } c || !Accepts(c) || s_found.Contains(c)) continue;
            ref var body = ref shape.RigidBody.Data;
            if (!NarrowPhase.Overlap(query, shape, orientation, body.Orientation, jposition, body.Position)) continue;
            s_found.Add(c);
            // Enough for a yes or no answer; which collider was found then depends on the tree's
            // order.
            if (stopAtFirst) break;
        }
        s_candidates.Clear();
        return s_found.Count > 0;
    }
}
