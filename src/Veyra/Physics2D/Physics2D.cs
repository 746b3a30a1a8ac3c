using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Veyra;

/// <summary>
/// The 2D physics world (Aether.Physics2D underneath) in the world's x-y plane, its settings and
/// queries. Colliders and bodies are placed from their transforms before each step and before any
/// query, only where a transform was written since. The 3D world's layer matrix applies here too.
/// </summary>
public static partial class Physics2D
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The longest ray or cast a query makes; longer (or infinite) ones are cut to it.</summary>
    public const float MaxRayLength = 100000f;

    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    internal static readonly IFixedStepSystem StepSystem = new Physics2DStepSystem();

    private static AetherWorld s_world = NewWorld();
    private static readonly List<Collider2D> s_colliders = new();
    private static readonly List<PolygonCollider2D> s_polygons = new();
    private static readonly List<Rigidbody2D> s_bodies = new();
    private static readonly HashSet<ColliderPair2D> s_ignored = new();
    private static Vector2 s_gravity = DefaultGravity;

    static Physics2D() => Statics.Register(Reset);

    private static void Reset()
    {
        // Emptied rather than made anew: a reset leaves no garbage world behind.
        foreach (var c in s_colliders)
        {
            c.registered = false;
            c.fixtures.Clear();
            c.builtOn = null;
            c.ownBody = null;
        }
        s_world.Clear();
        s_world.ContactManager.ContactFilter = SolidFixtures;
        foreach (var b in s_bodies) b.body = null;
        s_colliders.Clear();
        s_polygons.Clear();
        s_bodies.Clear();
        s_ignored.Clear();
        s_gravity = DefaultGravity;
        queriesHitTriggers = true;
        ResetBookkeeping();
    }

    private static AetherWorld NewWorld()
    {
        // Gravity is Veyra's, applied per body with its scale; the library's own stays zero.
        var world = new AetherWorld(nkast.Aether.Physics2D.Common.Vector2.Zero);
        world.ContactManager.ContactFilter = SolidFixtures;
        // The library sizes its solver's buffers in a world's first real step: take it now, while
        // the world is empty, so no frame's step allocates.
        world.Step(0.02f);
        return world;
    }

    /// <summary>World gravity in the x-y plane, (0, -9.81) unless build.json or the game sets another.</summary>
    public static Vector2 gravity
    {
        get => s_gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y)) s_gravity = value;
        }
    }

    /// <summary>Whether queries report trigger colliders (they do unless switched off).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Enabled colliders of active objects, in the order they were made.</summary>
    public static IReadOnlyList<Collider2D> colliders => s_colliders;

    /// <summary>How many times a collider or body was placed from its transform (tests read it).</summary>
    public static long placementCount => s_placing.placements;

    // ----- Pairs -----

    /// <summary>Turns contact (and trigger reports) between two 2D colliders off or back on; forgotten when either is destroyed.</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true)
    {
        if (!collider1.Exists() || !collider2.Exists() || collider1 == collider2) return;
        var pair = new ColliderPair2D(collider1, collider2);
        if (ignore) s_ignored.Add(pair);
        else s_ignored.Remove(pair);
        Wake(collider1);
        Wake(collider2);
    }

    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2) =>
        s_ignored.Count > 0 && s_ignored.Contains(new ColliderPair2D(collider1, collider2));

    /// <summary>Whether two colliders may report to each other at all: layers collide and the pair is not ignored.</summary>
    internal static bool MayMeet(Collider2D a, Collider2D b) =>
        Physics.LayersCollide(a.sceneNode.layer, b.sceneNode.layer) && !GetIgnoreCollision(a, b);

    /// <summary>The library asks before making a contact: only solid colliders of different bodies that may meet touch.</summary>
    private static bool SolidFixtures(Fixture one, Fixture two) =>
        one.Tag is Collider2D a && two.Tag is Collider2D b && a != b && !a.isTrigger && !b.isTrigger
        && a.registered && b.registered && MayMeet(a, b);

    // ----- Membership -----

    internal static void Add(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        c.placedMarker = long.MinValue;
        c.poseVersion++;
        int at = s_colliders.Count;
        while (at > 0 && s_colliders[at - 1].serial > c.serial) at--;
        s_colliders.Insert(at, c);
        if (c is PolygonCollider2D polygon) s_polygons.Add(polygon);
        s_placing.StructureChanged();
    }

    internal static void Remove(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        Wake(c);
        s_colliders.Remove(c);
        if (c is PolygonCollider2D polygon) s_polygons.Remove(polygon);
        Unbuild(c);
        if (c.ownBody is { } own && own.World == s_world) s_world.Remove(own);
        c.ownBody = null;
        c.owner = null;
        s_placing.StructureChanged();
    }

    internal static void Forget(Collider2D c)
    {
        if (s_ignored.Count > 0) s_ignored.RemoveWhere(p => p.Has(c));
    }

    internal static void AddBody(Rigidbody2D rb)
    {
        if (rb.body is not null) return;
        var t = rb.transform;
        var p = t.position;
        var body = s_world.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y), Collider2D.AngleOf(t), BodyType.Dynamic);
        body.IgnoreGravity = true;
        body.Tag = rb;
        rb.body = body;
        rb.ResetBuilt();
        s_bodies.Add(rb);
        s_placing.StructureChanged();
    }

    internal static void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body is not { } body) return;
        // Its colliders fall back to static bodies (or to a body further up) at the next placement.
        foreach (var c in s_colliders)
        {
            if (c.owner != rb) continue;
            Unbuild(c);
            c.owner = null;
        }
        WakeTouching(body);
        if (body.World == s_world) s_world.Remove(body);
        rb.body = null;
        s_bodies.Remove(rb);
        s_placing.StructureChanged();
    }

    /// <summary>Takes a collider's fixtures off the body that carries them.</summary>
    private static void Unbuild(Collider2D c)
    {
        if (c.builtOn is { } on)
        {
            foreach (var f in c.fixtures)
                if (f.Body == on) on.Remove(f);
            if (on.Tag is Rigidbody2D rb) rb.massDirty = true;
        }
        c.fixtures.Clear();
        c.builtOn = null;
        c.fixtureKey = 0;
    }

    // ----- Waking -----

    private static void Wake(Collider2D c)
    {
        if (c.builtOn is { } b) WakeTouching(b);
    }

    /// <summary>Sleeping bodies do not notice a support going away or moving: wake everything touching this body.</summary>
    private static void WakeTouching(Body b)
    {
        if (b.BodyType != BodyType.Static) b.Awake = true;
        for (var edge = b.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other is { BodyType: not BodyType.Static } other) other.Awake = true;
    }
}
