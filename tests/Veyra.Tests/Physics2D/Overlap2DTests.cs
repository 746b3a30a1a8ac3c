/*
 * Checks point and circle overlaps and raycasts against colliders that have no bodies. Most scenes
 * centre on a ring whose solid part lies between a 10 × 10 outline and a 2 × 2 hole, so (3, 3) is
 * inside it and the origin is not. No test steps the physics, so a created, moved or disabled
 * collider has to be seen by the very next query. Results go into a buffer owned by the caller,
 * and the returned count never exceeds its length.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class Overlap2DTests : Physics2DTestBase
{
    /// <summary>
    /// Builds a filter from a layer bit mask, not a layer index; triggers are let through unless
    /// the caller says otherwise.
    /// </summary>
    private static ContactFilter2D Filter(int mask, bool triggers = true)
    {
        var filter = new ContactFilter2D { useTriggers = triggers };
        filter.SetLayerMask(mask);
        return filter;
    }

    [Fact]
    public void A_small_circle_into_a_one_slot_buffer_answers_zero_or_one_and_the_filter_decides()
    {
        int navMesh = Layers.NameToLayer("UI");
        var ring = Ring(layer: navMesh, trigger: true);
        // This box covers (3, 3) too but stays on layer 0, so only the mask can keep it out of the
        // answers below.
        Box("Other", new Vector2(3, 3), Vector2.One);
        var one = new Collider2D[1];

        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(3, 3), 0.02f, Filter(Layers.GetMask("UI")), one));
        Assert.Same(ring, one[0]);
        // Both the ring and the box match here, but the buffer has one slot, so the count stops at
        // 1.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(3, 3), 0.02f, Filter(Physics2D.AllLayers), one));
        Assert.Equal(0, Physics2D.OverlapCircle(Vector2.Zero, 0.02f, Filter(Layers.GetMask("UI")), one));
        // A circle reaching the hole's edge from inside the hole touches the ring.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(0.9f, 0), 0.2f, Filter(Layers.GetMask("UI")), one));
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(3, 3), 0.02f, Filter(Layers.GetMask("Ignore Raycast")), one));
        // At (-3, -3) there is only the ring, so refusing triggers leaves nothing to find.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(-3, -3), 0.02f, Filter(Layers.GetMask("UI"), triggers: false), one));
        Assert.Equal(0, Physics2D.OverlapPoint(new Vector2(-3, -3), Filter(Layers.GetMask("UI"), triggers: false), one));
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(-3, -3), Filter(Layers.GetMask("UI")), one));
    }

    [Fact]
    public void A_larger_buffer_gets_every_collider_in_creation_order()
    {
        var ring = Ring(layer: Layers.NameToLayer("UI"));
        var box = Box("Box", new Vector2(3, 3), Vector2.One);
        var circle = Node("Circle", new Vector2(3.2f, 3)).AddComponent<CircleCollider2D>();
        var results = new Collider2D[5];

        // The point (3.1, 3) lies in the ring's solid part, in the box, which spans x from 2.5 to
        // 3.5, and 0.1 from the circle's centre.
        Assert.Equal(3, Physics2D.OverlapPoint(new Vector2(3.1f, 3), Filter(Physics2D.AllLayers), results));
        Assert.Equal(new Collider2D[] { ring, box, circle }, results.Take(3));
        // The overload without a buffer returns a single collider, the first in creation order.
        Assert.Same(ring, Physics2D.OverlapPoint(new Vector2(3.1f, 3)));
        // The mask leaves out the ring on its UI layer. Box and circle share layer 0, and the box
        // was created first.
        Assert.Same(box, Physics2D.OverlapCircle(new Vector2(3.1f, 3), 0.1f, 1 << box.sceneNode.layer));
    }

    [Fact]
    public void A_point_ray_hits_the_ring_but_not_in_its_hole_and_rays_meet_the_holes_edges()
    {
        var ring = Ring();

        // With no direction and no length, the ray acts as a point test at its origin.
        Assert.Same(ring, Physics2D.Raycast(new Vector2(3, 3), Vector2.Zero, 0f).collider);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 0f));
        var fromHole = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f);
        Assert.Same(ring, fromHole.collider);
        Assert.Equal(1f, fromHole.distance, 4);
        // The normal points back towards the ray's origin, so it faces into the hole.
        Assert.Equal(new Vector2(-1, 0), fromHole.normal);
        var fromOutside = Physics2D.Raycast(new Vector2(-20, 0), Vector2.UnitX, 100f);
        // The ray starts at x = -20 and meets the outline at x = -5, which is 15 away.
        Assert.Equal(15f, fromOutside.distance, 4);
        Assert.Equal(new Vector2(-5, 0), fromOutside.point);
        // A short ray of 0.01 from inside answers the collider at distance 0.
        Assert.Equal(0f, Physics2D.Raycast(new Vector2(3, 3), Vector2.UnitY, 0.01f).distance);
    }

    [Fact]
    public void Depth_is_no_limit_and_disabled_colliders_are_not_found()
    {
        var ring = Ring();
        // Moving the ring along z changes nothing for the 2D queries, which compare x and y alone.
        ring.transform.position = new Vector3(0, 0, 5);
        var one = new Collider2D[1];

        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(3, 3), Filter(Physics2D.AllLayers), one));
        ring.enabled = false;
        Assert.Equal(0, Physics2D.OverlapPoint(new Vector2(3, 3), Filter(Physics2D.AllLayers), one));
        // A disabled collider also answers no when it is asked directly, not just through the
        // world's queries.
        Assert.False(ring.OverlapPoint(new Vector2(3, 3)));
        Assert.False(Physics2D.Raycast(new Vector2(3, 3), Vector2.Zero, 0f));
    }
}
