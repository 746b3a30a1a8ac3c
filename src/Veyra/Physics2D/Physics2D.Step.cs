using System.Numerics;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Veyra;

public static partial class Physics2D
{
    // Pairs seen in the last step and in this one; swapped each step, never reallocated.
    private static HashSet<ColliderPair2D> s_triggersBefore = new(), s_triggersNow = new();
    private static List<ColliderPair2D> s_triggerOrderBefore = new(), s_triggerOrderNow = new();
    private static Dictionary<ColliderPair2D, PhysicsEvent2D> s_contactsBefore = new(), s_contactsNow = new();
    private static List<ColliderPair2D> s_contactOrderBefore = new(), s_contactOrderNow = new();
    private static readonly List<PhysicsEvent2D> s_events = new();
    private static readonly List<Component> s_hearers = new();

    private static void ResetBookkeeping()
    {
        s_triggersBefore.Clear();
        s_triggersNow.Clear();
        s_triggerOrderBefore.Clear();
        s_triggerOrderNow.Clear();
        s_contactsBefore.Clear();
        s_contactsNow.Clear();
        s_contactOrderBefore.Clear();
        s_contactOrderNow.Clear();
        s_events.Clear();
        s_hearers.Clear();
        s_found.Clear();
        s_casting.Clear();
        s_structureChanged = true;
        s_syncedWrites = -1;
        s_syncedParents = -1;
        placementCount = 0;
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
        (s_contactsBefore, s_contactsNow) = (s_contactsNow, s_contactsBefore);
        (s_contactOrderBefore, s_contactOrderNow) = (s_contactOrderNow, s_contactOrderBefore);
        s_contactsNow.Clear();
        s_contactOrderNow.Clear();

        // Walked by hand: the list's enumerator is a class, and a step must allocate nothing.
        var head = s_world.ContactManager.ContactList;
        for (var contact = head.Next; contact is not null && contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            if (contact.FixtureA.Tag is not Collider2D one || contact.FixtureB.Tag is not Collider2D two || one == two) continue;
            if (!one.registered || !two.registered) continue;
            var pair = new ColliderPair2D(one, two);
            if (s_contactsNow.ContainsKey(pair)) continue;
            contact.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            // The library's normal points from the first fixture towards the second; the record's from b towards a.
            var normal = new Vector2(n.X, n.Y);
            if (pair.a == one) normal = -normal;
            var point = contact.Manifold.PointCount > 1
                ? new Vector2(points[0].X + points[1].X, points[0].Y + points[1].Y) * 0.5f
                : new Vector2(points[0].X, points[0].Y);
            s_contactsNow[pair] = new PhysicsEvent2D(PhysicsEventKind.CollisionEnter, pair, point, normal, VelocityBefore(pair.a), VelocityBefore(pair.b));
            s_contactOrderNow.Add(pair);
        }

        foreach (var pair in s_contactOrderNow)
            if (!s_contactsBefore.ContainsKey(pair)) s_events.Add(s_contactsNow[pair]);
        foreach (var pair in s_contactOrderBefore)
        {
            // A destroyed collider leaves no exit; a disabled one does.
            if (pair.a.IsDestroyed || pair.b.IsDestroyed || s_contactsNow.ContainsKey(pair)) continue;
            var e = s_contactsBefore[pair];
            s_events.Add(new PhysicsEvent2D(PhysicsEventKind.CollisionExit, pair, e.point, e.normal, e.velocityA, e.velocityB));
        }
    }

    private static Vector2 VelocityBefore(Collider2D c) => c.owner is { body: not null } rb ? rb.stepStartVelocity : Vector2.Zero;

    // ----- Triggers -----

    /// <summary>Every pair with a trigger whose layers meet and that is not ignored, from this step's poses, bodies or not.</summary>
    private static void CollectTriggers()
    {
        (s_triggersBefore, s_triggersNow) = (s_triggersNow, s_triggersBefore);
        (s_triggerOrderBefore, s_triggerOrderNow) = (s_triggerOrderNow, s_triggerOrderBefore);
        s_triggersNow.Clear();
        s_triggerOrderNow.Clear();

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
                if (s_triggersNow.Contains(pair) || !MayMeet(trigger, other) || !other.HasShape()) continue;
                if (!Geometry2D.Overlap(trigger, other)) continue;
                s_triggersNow.Add(pair);
                s_triggerOrderNow.Add(pair);
            }
            s_found.Clear();
        }

        foreach (var pair in s_triggerOrderNow)
        {
            if (!s_triggersBefore.Contains(pair)) s_events.Add(new PhysicsEvent2D(PhysicsEventKind.TriggerEnter, pair));
            s_events.Add(new PhysicsEvent2D(PhysicsEventKind.TriggerStay, pair));
        }
        foreach (var pair in s_triggerOrderBefore)
        {
            if (pair.a.IsDestroyed || pair.b.IsDestroyed || s_triggersNow.Contains(pair)) continue;
            s_events.Add(new PhysicsEvent2D(PhysicsEventKind.TriggerExit, pair));
        }
    }

    // ----- Delivery -----

    /// <summary>
    /// Raises the step's events, after every world has stepped. What reads as none by then is skipped;
    /// handlers may destroy, disable, re-parent and add colliders freely.
    /// </summary>
    internal static void Deliver()
    {
        int count = s_events.Count;
        for (int i = 0; i < count; i++)
        {
            var e = s_events[i];
            if (!e.pair.a.Exists() || !e.pair.b.Exists()) continue;
            DeliverTo(e, e.pair.a, e.pair.b, true);
            if (!e.pair.a.Exists() || !e.pair.b.Exists()) continue;
            DeliverTo(e, e.pair.b, e.pair.a, false);
        }
        s_events.Clear();
    }

    private static void DeliverTo(in PhysicsEvent2D e, Collider2D self, Collider2D other, bool selfIsA)
    {
        s_hearers.Clear();
        Physics.AddHearers(self.sceneNode, e.kind, true, s_hearers);
        if (self.owner is { } rb && rb.Exists() && rb.sceneNode != self.sceneNode) Physics.AddHearers(rb.sceneNode, e.kind, true, s_hearers);
        if (s_hearers.Count == 0) return;

        Collision2D collision = default;
        if (e.kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit)
            collision = selfIsA
                ? new Collision2D(other, self, e.point, e.normal, e.velocityB - e.velocityA)
                : new Collision2D(other, self, e.point, -e.normal, e.velocityA - e.velocityB);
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
