using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Veyra;

public static partial class Physics
{
    private static readonly StepPairs<ColliderPair, ContactRecord<Vector3>> s_pairs = new(DeliverTo);
    private static readonly List<IDynamicTreeProxy> s_candidates = new();
    private static readonly List<Component> s_hearers = new();
    private static readonly Comparison<ColliderPair> s_pairOrder = static (x, y) =>
        x.a.serial != y.a.serial ? x.a.serial.CompareTo(y.a.serial) : x.b.serial.CompareTo(y.b.serial);

    private static void ResetBookkeeping()
    {
        s_pairs.Clear();
        s_candidates.Clear();
        s_hearers.Clear();
        s_partOwners.Clear();
        s_placing.Reset();
    }

    /// <summary>One fixed step: place what moved, apply what waits, step, write poses back, collect the step's events.</summary>
    internal static void Step(float dt)
    {
        Sync(full: true);
        for (int i = 0; i < s_bodies.Count; i++) s_bodies[i].BeforeStep(dt);
        HoldJoints();
        // Without a rigid body nothing moves and no contact can form; triggers are Veyra's own.
        if (s_bodies.Count > 0) s_world.Step(dt, false);
        for (int i = 0; i < s_bodies.Count; i++) s_bodies[i].AfterStep();
        MeasureJoints(dt);
        CollectContacts();
        CollectTriggers();
    }

    // ----- Contacts -----

    private static void CollectContacts()
    {
        s_pairs.BeginContacts();
        foreach (ref var cd in s_world.RawData.ActiveContacts) AddContact(ref cd);
        foreach (ref var cd in s_world.RawData.InactiveContacts) AddContact(ref cd);
        s_pairs.ReportContacts(s_pairOrder);
    }

    private static void AddContact(ref ContactData cd)
    {
        if ((cd.UsageMask & ContactData.MaskContactAll) == 0) return;
        if (!s_partOwners.TryGetValue(cd.Key.Key1, out var one) || !s_partOwners.TryGetValue(cd.Key.Key2, out var two)) return;
        if (one == two) return;
        var pair = new ColliderPair(one, two);
        if (s_pairs.HasContact(pair)) return;

        ref var contact = ref cd.Contact0;
        if ((cd.UsageMask & ContactData.MaskContact0) == 0)
            contact = ref (cd.UsageMask & ContactData.MaskContact1) != 0 ? ref cd.Contact1
                : ref (cd.UsageMask & ContactData.MaskContact2) != 0 ? ref cd.Contact2 : ref cd.Contact3;
        ref var body1 = ref cd.Body1.Data;
        ref var body2 = ref cd.Body2.Data;
        var p1 = (body1.Position + contact.RelativePosition1).ToV();
        var p2 = (body2.Position + contact.RelativePosition2).ToV();
        // The library's normal points from the first shape's side towards the second's; the record's points from b towards a.
        var normal = contact.Normal.ToV();
        if (pair.a == one) normal = -normal;
        s_pairs.AddContact(pair, new ContactRecord<Vector3>((p1 + p2) * 0.5f, normal, VelocityBefore(pair.a), VelocityBefore(pair.b)));
    }

    private static Vector3 VelocityBefore(Collider c) => c.owner is { body: not null } rb ? rb.stepStartVelocity : Vector3.Zero;

    // ----- Triggers -----

    /// <summary>Every pair with a trigger whose layers meet and that is not ignored, from this step's poses, bodies or not.</summary>
    private static void CollectTriggers()
    {
        s_pairs.BeginTriggers();
        var tree = s_world.DynamicTree;
        for (int i = 0; i < s_colliders.Count; i++)
        {
            var trigger = s_colliders[i];
            if (!trigger.isTrigger) continue;
            foreach (var part in trigger.parts)
            {
                s_candidates.Clear();
                var sink = new ProxySink(s_candidates);
                var box = part.WorldBoundingBox;
                tree.Query(ref sink, box);
                for (int k = 0; k < s_candidates.Count; k++)
                {
                    if (s_candidates[k] is not RigidBodyShape otherPart || ColliderOf(otherPart) is not { } other) continue;
                    if (other == trigger || !other.registered) continue;
                    if (trigger.owner is not null && other.owner == trigger.owner) continue;
                    var pair = new ColliderPair(trigger, other);
                    if (s_pairs.HasTrigger(pair) || !MayMeet(trigger, other)) continue;
                    if (!Overlaps(part, otherPart)) continue;
                    s_pairs.AddTrigger(pair);
                }
            }
        }
        s_candidates.Clear();
        // Reports come in creation order, whatever order the tree found the pairs in.
        s_pairs.ReportTriggers(s_pairOrder);
    }

    /// <summary>The library's exact overlap test of two placed shapes.</summary>
    private static bool Overlaps(RigidBodyShape one, RigidBodyShape two)
    {
        ref var a = ref one.RigidBody.Data;
        ref var b = ref two.RigidBody.Data;
        return NarrowPhase.Overlap(one, two, a.Orientation, b.Orientation, a.Position, b.Position);
    }

    // ----- Delivery -----

    /// <summary>
    /// Raises the step's events, after every world has stepped. What reads as none by then is skipped;
    /// handlers may destroy, disable, re-parent and add colliders freely.
    /// </summary>
    internal static void Deliver()
    {
        s_pairs.Deliver();
        DeliverJointBreaks();
    }

    private static void DeliverTo(in PhysicsEvent<ColliderPair, ContactRecord<Vector3>> e, bool selfIsA)
    {
        var (self, other) = selfIsA ? (e.pair.a, e.pair.b) : (e.pair.b, e.pair.a);
        s_hearers.Clear();
        AddHearers(self.sceneNode, e.kind, false, s_hearers);
        if (self.owner is { } rb && rb.Exists() && rb.sceneNode != self.sceneNode) AddHearers(rb.sceneNode, e.kind, false, s_hearers);
        if (s_hearers.Count == 0) return;

        Collision collision = default;
        if (e.kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit)
        {
            var r = e.contact;
            collision = selfIsA
                ? new Collision(other, r.point, r.normal, r.velocityB - r.velocityA)
                : new Collision(other, r.point, -r.normal, r.velocityA - r.velocityB);
        }
        for (int i = 0; i < s_hearers.Count; i++)
        {
            var c = s_hearers[i];
            if (!c.live || !other.Exists()) continue;
            try
            {
                switch (e.kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: c.OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: c.OnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter: c.OnCollisionEnter(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex) { EngineLog.Exception(ex, c); }
        }
        s_hearers.Clear();
    }

    /// <summary>The started, live components of an active object that take this hook (3D or 2D), into the list.</summary>
    internal static void AddHearers(SceneNode node, PhysicsEventKind kind, bool twoD, List<Component> hearers)
    {
        if (node.IsDestroyed || !node.activeInHierarchy) return;
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.live && c.started && (twoD ? c.Kind.Hears2D(kind) : c.Kind.Hears(kind))) hearers.Add(c);
        }
    }
}
