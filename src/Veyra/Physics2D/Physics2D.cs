using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Veyra;

/// <summary>
/// The 2D physics world (Aether.Physics2D underneath) and its queries. Enabled colliders are placed
/// from their objects' transforms before every query, so a query always sees this moment's poses.
/// </summary>
public static class Physics2D
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The longest ray a query casts; longer (or infinite) rays are cut to it.</summary>
    public const float MaxRayLength = 100000f;

    private static AetherWorld s_world = new();
    private static readonly List<Collider2D> s_colliders = new();

    // Per-query state read by the cached callbacks, so a query allocates nothing.
    private static int s_mask;
    private static bool s_hitTriggers;
    private static AetherVector2 s_point;
    private static Fixture? s_best;
    private static float s_bestFraction;
    private static AetherVector2 s_bestPoint, s_bestNormal;
    private static readonly RayCastReportFixtureDelegate s_onRayHit = OnRayHit;
    private static readonly QueryReportFixtureDelegate s_onOverlap = OnOverlap;

    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    static Physics2D()
    {
        gravity = DefaultGravity;
        Statics.Register(() =>
        {
            s_world = new AetherWorld();
            s_colliders.Clear();
            queriesHitTriggers = true;
            gravity = DefaultGravity;
        });
    }

    /// <summary>World gravity in the x-y plane, (0, -9.81) unless build.json or the game sets another.</summary>
    public static Vector2 gravity
    {
        get => new(s_world.Gravity.X, s_world.Gravity.Y);
        set => s_world.Gravity = new AetherVector2(value.X, value.Y);
    }

    /// <summary>Whether queries report trigger colliders (they do unless switched off).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Enabled colliders in the world, in the order they were enabled.</summary>
    public static IReadOnlyList<Collider2D> colliders => s_colliders;

    internal static void Add(Collider2D collider)
    {
        if (collider.body is not null) return;
        var body = s_world.CreateBody(default, 0f, BodyType.Static);
        body.Tag = collider;
        collider.Attach(body);
        s_colliders.Add(collider);
    }

    internal static void Remove(Collider2D collider)
    {
        if (collider.body is null) return;
        if (collider.body.World == s_world) s_world.Remove(collider.body);
        collider.body = null;
        s_colliders.Remove(collider);
    }

    /// <summary>
    /// The nearest collider on the ray from origin along direction, up to distance, whose object's
    /// layer is in the mask. A collider that already holds the origin is hit there, at distance 0.
    /// Triggers count while <see cref="queriesHitTriggers"/> is set; there is no depth limit.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        SyncColliders();
        s_mask = layerMask;
        s_hitTriggers = queriesHitTriggers;
        s_best = null;

        var start = new AetherVector2(origin.X, origin.Y);
        var dir = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        if (TryOverlapAt(start)) return new RaycastHit2D((Collider2D)s_best!.Tag, origin, -dir, 0f, 0f);
        if (dir == Vector2.Zero || !(distance > 0f)) return default;

        float length = MathF.Min(distance, MaxRayLength);
        var end = new AetherVector2(origin.X + dir.X * length, origin.Y + dir.Y * length);
        s_bestFraction = float.MaxValue;
        s_world.RayCast(s_onRayHit, start, end);
        if (s_best is null) return default;
        return new RaycastHit2D((Collider2D)s_best.Tag, new Vector2(s_bestPoint.X, s_bestPoint.Y),
            new Vector2(s_bestNormal.X, s_bestNormal.Y), s_bestFraction * length, s_bestFraction);
    }

    private static void SyncColliders()
    {
        for (int i = 0; i < s_colliders.Count; i++) s_colliders[i].Sync();
    }

    private static bool Accepts(Fixture fixture) =>
        fixture.Tag is Collider2D c && (s_mask & (1 << c.sceneNode.layer)) != 0 && (s_hitTriggers || !fixture.IsSensor);

    private static bool TryOverlapAt(AetherVector2 point)
    {
        s_point = point;
        var box = new AABB(new AetherVector2(point.X - 1e-4f, point.Y - 1e-4f), new AetherVector2(point.X + 1e-4f, point.Y + 1e-4f));
        s_world.QueryAABB(s_onOverlap, ref box);
        return s_best is not null;
    }

    private static bool OnOverlap(Fixture fixture)
    {
        if (!Accepts(fixture) || !fixture.TestPoint(ref s_point)) return true;
        s_best = fixture;
        return false;
    }

    private static float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (!Accepts(fixture)) return -1f;
        if (fraction < s_bestFraction)
        {
            s_best = fixture;
            s_bestFraction = fraction;
            s_bestPoint = point;
            s_bestNormal = normal;
        }
        return fraction;
    }
}
