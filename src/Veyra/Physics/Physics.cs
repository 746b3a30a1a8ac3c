using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Veyra;

/// <summary>
/// The one 3D physics world (Jitter2 underneath) for every loaded scene, its settings, layer
/// filtering and queries. Colliders and bodies are placed from their transforms before each step and
/// before any query, only where a transform was written since.
/// </summary>
public static partial class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The longest ray or cast a query makes; longer (or infinite) ones are cut to it.</summary>
    public const float MaxQueryLength = 100000f;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    internal static readonly IFixedStepSystem StepSystem = new PhysicsStepSystem();

    private static JWorld s_world = NewWorld();
    private static readonly List<Collider> s_colliders = new();
    private static readonly List<Rigidbody> s_bodies = new();
    private static readonly HashSet<ColliderPair> s_ignored = new();
    private static readonly uint[] s_layerCollides = new uint[Layers.Count];
    private static Vector3 s_gravity = DefaultGravity;

    static Physics()
    {
        Array.Fill(s_layerCollides, uint.MaxValue);
        Statics.Register(Reset);
    }

    private static void Reset()
    {
        s_world.Dispose();
        s_world = NewWorld();
        foreach (var c in s_colliders) c.registered = false;
        foreach (var b in s_bodies) b.body = null;
        s_colliderSetChanges++;
        s_colliders.Clear();
        s_bodies.Clear();
        s_ignored.Clear();
        // A reset starts from an empty pair table, so what one run grew it to does not carry into the next.
        s_ignored.TrimExcess();
        Array.Fill(s_layerCollides, uint.MaxValue);
        s_gravity = DefaultGravity;
        s_world.Gravity = s_gravity.ToJ();
        queriesHitTriggers = true;
        ResetBookkeeping();
        ResetJoints();
    }

    private static JWorld NewWorld()
    {
        // Steps are single-threaded (runs repeat exactly, filters run on the main thread): the
        // library's worker threads would only wait, and waking them now and then costs the frame.
        var pool = Jitter2.Parallelization.ThreadPool.Instance;
        if (pool.ThreadCount != 1) pool.ChangeThreadCount(1);
        var world = new JWorld
        {
            SubstepCount = 1,
            Gravity = DefaultGravity.ToJ(),
        };
        world.NarrowPhaseFilter = new SolidPairFilter(world.NarrowPhaseFilter);
        return world;
    }

    internal static JWorld World => s_world;

    /// <summary>Whether queries report trigger colliders when they leave it to this setting (they do unless switched off).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>World gravity, (0, -9.81, 0) unless build.json or the game sets another.</summary>
    public static Vector3 gravity
    {
        get => s_gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            s_gravity = value;
            s_world.Gravity = value.ToJ();
            foreach (var b in s_bodies) b.body?.SetActivationState(true);
        }
    }

    /// <summary>Enabled colliders of active objects, in the order they joined the world.</summary>
    public static IReadOnlyList<Collider> colliders => s_colliders;

    // Never set back, not even by a reset, so a number kept from before can never match by chance.
    private static long s_colliderSetChanges;

    /// <summary>
    /// Grows whenever a collider joins or leaves the set of enabled colliders (added, removed, enabled
    /// or disabled), never when one moves: work over that set can be skipped while it stays the same.
    /// </summary>
    public static long colliderSetChanges => s_colliderSetChanges;

    /// <summary>How many times a collider or body was placed from its transform (tests read it).</summary>
    public static long placementCount => s_placing.placements;

    // ----- Layers and pairs -----

    /// <summary>Turns contact (and trigger reports) between two layers off or back on.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or >= Layers.Count || layer2 is < 0 or >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0 to 31");
        SetBit(layer1, layer2, !ignore);
        SetBit(layer2, layer1, !ignore);
        WakeAll();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !LayersCollide(layer1, layer2);

    private static void SetBit(int row, int column, bool on)
    {
        if (on) s_layerCollides[row] |= 1u << column;
        else s_layerCollides[row] &= ~(1u << column);
    }

    internal static bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count || (s_layerCollides[layer1] & (1u << layer2)) != 0;

    /// <summary>Turns contact (and trigger reports) between two colliders off or back on; forgotten when either is destroyed.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (!collider1.Exists() || !collider2.Exists() || collider1 == collider2) return;
        var pair = new ColliderPair(collider1, collider2);
        if (ignore) s_ignored.Add(pair);
        else s_ignored.Remove(pair);
        Wake(collider1);
        Wake(collider2);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        s_ignored.Count > 0 && s_ignored.Contains(new ColliderPair(collider1, collider2));

    /// <summary>Whether two colliders may report to each other at all: layers collide and the pair is not ignored.</summary>
    internal static bool MayMeet(Collider a, Collider b) =>
        LayersCollide(a.sceneNode.layer, b.sceneNode.layer) && !GetIgnoreCollision(a, b);

    /// <summary>Whether two colliders push each other: neither is a trigger and they may meet.</summary>
    internal static bool Solid(Collider a, Collider b) => !a.isTrigger && !b.isTrigger && a.registered && b.registered && MayMeet(a, b);

    internal static Collider? ColliderOf(IDynamicTreeProxy? proxy) => (proxy as IColliderPart)?.Collider;

    // ----- Membership -----

    internal static void AddCollider(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.placedMarker = long.MinValue;
        c.builtKey = 0;
        InsertBySerial(s_colliders, c);
        s_colliderSetChanges++;
        s_placing.StructureChanged();
    }

    private static void InsertBySerial(List<Collider> list, Collider c)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].serial > c.serial) at--;
        list.Insert(at, c);
    }

    internal static void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        s_colliders.Remove(c);
        s_colliderSetChanges++;
        Wake(c);
        DetachParts(c);
        if (c.ownBody is not null)
        {
            s_world.Remove(c.ownBody);
            c.ownBody = null;
        }
        c.owner = null;
        s_placing.StructureChanged();
    }

    internal static void ForgetCollider(Collider c)
    {
        if (s_ignored.Count > 0) s_ignored.RemoveWhere(p => p.Has(c));
    }

    internal static void AddBody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var b = s_world.CreateRigidBody();
        b.Tag = rb;
        b.Position = rb.transform.position.ToJ();
        b.Orientation = rb.transform.rotation.ToJ();
        rb.body = b;
        rb.ResetBuilt();
        s_bodies.Add(rb);
        s_placing.StructureChanged();
    }

    internal static void RemoveBody(Rigidbody rb)
    {
        if (rb.body is null) return;
        var b = rb.body;
        // Its colliders fall back to static bodies (or to a body further up) at the next placement.
        foreach (var c in s_colliders)
        {
            if (c.owner != rb) continue;
            DetachParts(c);
            c.owner = null;
        }
        WakeTouching(b);
        s_world.Remove(b);
        rb.body = null;
        s_bodies.Remove(rb);
        s_placing.StructureChanged();
    }

    private static void DetachParts(Collider c)
    {
        if (c.builtOn is { } on)
        {
            foreach (var part in c.parts)
            {
                s_partOwners.Remove(part.ShapeId);
                if (part.RigidBody == on) on.RemoveShape(part, MassInertiaUpdateMode.Preserve);
            }
            if (on.Tag is Rigidbody rb) rb.massDirty = true;
        }
        // Detached shapes have no pose: a disabled collider has no shape until it is built again.
        c.parts.Clear();
        c.builtOn = null;
        c.builtKey = 0;
    }

    // ----- Waking -----

    private static void Wake(Collider c)
    {
        if (c.builtOn is { } b) WakeTouching(b);
    }

    /// <summary>Sleeping bodies do not notice a support going away or moving: wake everything touching this body.</summary>
    private static void WakeTouching(JRigidBody b)
    {
        if (b.MotionType != MotionType.Static) b.SetActivationState(true);
        foreach (var arbiter in b.Contacts)
        {
            var other = arbiter.Body1 == b ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
    }

    private static void WakeAll()
    {
        foreach (var rb in s_bodies) rb.body?.SetActivationState(true);
    }

    /// <summary>Keeps triggers, ignored pairs and non-colliding layers out of the solver, then lets the library's own filter run.</summary>
    private sealed class SolidPairFilter : INarrowPhaseFilter
    {
        private readonly INarrowPhaseFilter? _next;

        public SolidPairFilter(INarrowPhaseFilter? next) => _next = next;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (ColliderOf(shapeA) is { } a && ColliderOf(shapeB) is { } b && !Solid(a, b)) return false;
            // The solver leaves this much overlap uncorrected; counting it in makes resting shapes touch rather than sink.
            pointA += normal * ContactData.Contact.AllowedPenetration;
            return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }
}
