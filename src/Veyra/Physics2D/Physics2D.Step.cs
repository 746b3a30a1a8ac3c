using System.Numerics;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Veyra;

public static partial class Physics2D
{
    private static readonly StepPairs<ColliderPair2D, ContactRecord<Vector2>> s_pairs = new(DeliverTo);
    private static readonly List<Component> s_hearers = new();

    private static void ResetBookkeeping()
    {
        s_pairs.Clear();
        s_hearers.Clear();
        s_found.Clear();
        s_casting.Clear();
        s_placing.Reset();
    }

    /// <summary>One fixed step: place what moved, apply gravity and what waits, step, write poses back, collect the step's events.</summary>
    internal static void Step(float dt)
    {
        Sync(full: true);
        for (int i = 0; i < s_bodies.Count; i++) s_bodies[i].BeforeStep(dt);
        // Without bodies nothing moves and the library makes no contacts: its step would do nothing.
        if (s_bodies.Count > 0) s_world.Step(dt);
        for (int i = 0; i < s_bodies.Count; i++) s_bodies[i].AfterStep();
        for (int i = 0; i < s_colliders.Count; i++)
            if (s_colliders[i].owner is { movedInStep: true }) s_colliders[i].poseVersion++;
        CollectContacts();
        CollectTriggers();
    }

    // ----- Contacts -----

    private static void CollectContacts()
    {
        s_pairs.BeginContacts();
        // Walked by hand: the list's enumerator is a class, and a step must allocate nothing.
        var head = s_world.ContactManager.ContactList;
        for (var contact = head.Next; contact is not null && contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            if (contact.FixtureA.Tag is not Collider2D one || contact.FixtureB.Tag is not Collider2D two || one == two) continue;
            if (!one.registered || !two.registered) continue;
            var pair = new ColliderPair2D(one, two);
            if (s_pairs.HasContact(pair)) continue;
            contact.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            // The library's normal points from the first fixture towards the second; the record's from b towards a.
            var normal = new Vector2(n.X, n.Y);
            if (pair.a == one) normal = -normal;
            var point = contact.Manifold.PointCount > 1
                ? new Vector2(points[0].X + points[1].X, points[0].Y + points[1].Y) * 0.5f
                : new Vector2(points[0].X, points[0].Y);
            s_pairs.AddContact(pair, new ContactRecord<Vector2>(point, normal, VelocityBefore(pair.a), VelocityBefore(pair.b)));
        }
        s_pairs.ReportContacts();
    }

    private static Vector2 VelocityBefore(Collider2D c) => c.owner is { body: not null } rb ? rb.stepStartVelocity : Vector2.Zero;

    // ----- Triggers -----

    /// <summary>Every pair with a trigger whose layers meet and that is not ignored, from this step's poses, bodies or not.</summary>
    private static void CollectTriggers()
    {
        s_pairs.BeginTriggers();
        for (int i = 0; i < s_colliders.Count; i++)
        {
            var trigger = s_colliders[i];
            if (!trigger.isTrigger || !trigger.HasShape()) continue;
            Gather(trigger.worldMin, trigger.worldMax);
            for (int k = 0; k < s_found.Count; k++)
            {
                var other = s_found[k];
                if (other == trigger || !other.registered) continue;
                if (trigger.owner is not null && other.owner == trigger.owner) continue;
                var pair = new ColliderPair2D(trigger, other);
                if (s_pairs.HasTrigger(pair) || !MayMeet(trigger, other) || !other.HasShape()) continue;
                if (!Geometry2D.Overlap(trigger, other)) continue;
                s_pairs.AddTrigger(pair);
            }
            s_found.Clear();
        }
        s_pairs.ReportTriggers();
    }

    // ----- Delivery -----

    /// <summary>
    /// Raises the step's events, after every world has stepped. What reads as none by then is skipped;
    /// handlers may destroy, disable, re-parent and add colliders freely.
    /// </summary>
    internal static void Deliver() => s_pairs.Deliver();

    private static void DeliverTo(in PhysicsEvent<ColliderPair2D, ContactRecord<Vector2>> e, bool selfIsA)
    {
        var (self, other) = selfIsA ? (e.pair.a, e.pair.b) : (e.pair.b, e.pair.a);
        s_hearers.Clear();
        Physics.AddHearers(self.sceneNode, e.kind, true, s_hearers);
        if (self.owner is { } rb && rb.Exists() && rb.sceneNode != self.sceneNode) Physics.AddHearers(rb.sceneNode, e.kind, true, s_hearers);
        if (s_hearers.Count == 0) return;

        Collision2D collision = default;
        if (e.kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit)
        {
            var r = e.contact;
            collision = selfIsA
                ? new Collision2D(other, self, r.point, r.normal, r.velocityB - r.velocityA)
                : new Collision2D(other, self, r.point, -r.normal, r.velocityA - r.velocityB);
        }
        for (int i = 0; i < s_hearers.Count; i++)
        {
            var c = s_hearers[i];
            if (!c.live || !other.Exists()) continue;
            try
            {
                switch (e.kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case PhysicsEventKind.TriggerStay: c.OnTriggerStay2D(other); break;
                    case PhysicsEventKind.TriggerExit: c.OnTriggerExit2D(other); break;
                    case PhysicsEventKind.CollisionEnter: c.OnCollisionEnter2D(collision); break;
                    default: c.OnCollisionExit2D(collision); break;
                }
            }
            catch (Exception ex) { EngineLog.Exception(ex, c); }
        }
        s_hearers.Clear();
    }
}
