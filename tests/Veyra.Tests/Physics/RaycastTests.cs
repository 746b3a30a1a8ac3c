/*
 * Casts single rays at a few placed colliders and compares the hit record with distances worked
 * out by hand. A box is given by its centre and full size, so its near face lies half a size
 * before the centre, and the ground's top is at y = 0. Queries often follow a change to a collider
 * with no step between, which pins that a ray sees the present state and not that of the last
 * step. The trigger switch on Physics is static state that steers later queries within a test.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class RaycastTests : PhysicsTestBase
{
    private static readonly Vector3 Down = new(0, -1, 0);

    [Fact]
    public void A_ray_down_hits_the_ground_top_within_its_length_and_mask()
    {
        // The layer is an index while the mask is a set of bits, so layer 8 is selected by 1 << 8.
        var ground = Ground(layer: 8);
        int mask = 1 << 8;

        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), Down, out var hit, 100f, mask));
        Assert.Same(ground, hit.collider);
        Assert.Same(ground.sceneNode, hit.sceneNode);
        Near(Vector3.Zero, hit.point);
        Near(Vector3.UnitY, hit.normal);
        Assert.Equal(10f, hit.distance, 4);
        Assert.Null(hit.rigidbody);

        // A length of 5 stops short of the ground 10 below, bit 0 does not select layer 8, and an
        // infinite length is a valid range.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), Down, out _, 5f, mask));
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), Down, out _, 100f, 1 << 0));
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), Down, out _, float.PositiveInfinity, Physics.AllLayers));
    }

    /// <summary>
    /// The rows are a zero length, a zero direction, a NaN in the direction and a NaN length.
    /// Ground lies below the origin, so the miss comes from the input and not from an empty world.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 100f)]
    [InlineData(float.NaN, -1f, 0f, 100f)]
    [InlineData(0f, -1f, 0f, float.NaN)]
    public void A_ray_without_length_or_direction_hits_nothing(float dx, float dy, float dz, float length)
    {
        Ground();
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), new Vector3(dx, dy, dz), out var hit, length));
        // After a miss the out value converts to false, so a caller may test the hit itself.
        Assert.False(hit);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_reports_the_next_collider_along_it()
    {
        var ground = Ground();
        // Spans y 4 to 6 around the origin at 5. If its bottom face counted from within, the
        // distance would be 1 and not the ground's 5.
        Box("Around", new Vector3(0, 5, 0), new Vector3(2, 2, 2));

        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), Down, out var hit, 100f));
        Assert.Same(ground, hit.collider);
        Assert.Equal(5f, hit.distance, 3);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_gives_both_its_own_object_and_the_body_object()
    {
        var parent = Node("Cart", new Vector3(0, 3, 0));
        var body = parent.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // The position is in world space despite the parent: the top is at 3 + 0.5 = 3.5, where a
        // local position would put it at 6.5.
        var child = Box("Handle", new Vector3(2, 3, 0), Vector3.One, parent: parent.transform);

        Assert.True(Physics.Raycast(new Vector3(2, 10, 0), Down, out var hit, 100f));
        Assert.Same(child, hit.collider);
        Assert.Same(child.sceneNode, hit.sceneNode);
        Assert.Same(body, hit.rigidbody);
        Assert.Same(parent, hit.bodyNode);
        Assert.Equal(3.5f, hit.point.Y, 3);
    }

    [Fact]
    public void A_ray_into_a_buffer_gives_the_nearest_hits_sorted_and_as_many_as_fit()
    {
        var boxes = new List<BoxCollider>();
        // Made out of order, so sorting is by distance and not by creation.
        foreach (int x in new[] { 9, 3, 13, 5, 11, 7, 15 }) boxes.Add(Box($"B{x}", new Vector3(x, 0, 0), new Vector3(1, 1, 1)));
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        // Seven boxes lie on the ray but five fit. The nearest must be kept, not the first found,
        // with near faces at x - 0.5, so B3 is hit at 2.5.
        var five = new RaycastHit[5];
        Assert.Equal(5, Physics.RaycastNonAlloc(ray, five, 100f));
        Assert.Equal(new[] { "B3", "B5", "B7", "B9", "B11" }, five.Select(h => h.sceneNode!.name));
        Assert.Equal(new[] { 2.5f, 4.5f, 6.5f, 8.5f, 10.5f }, five.Select(h => MathF.Round(h.distance, 3)));

        var ten = new RaycastHit[10];
        Assert.Equal(7, Physics.RaycastNonAlloc(ray, ten, 100f));
        Assert.Equal("B15", ten[6].sceneNode!.name);
        // Length 7 reaches the faces at 2.5, 4.5 and 6.5 but not B9's at 8.5. The returned count,
        // not the array's size, tells how many entries belong to this query.
        Assert.Equal(3, Physics.RaycastNonAlloc(ray, ten, 7f));
    }

    [Fact]
    public void Triggers_are_hit_per_the_trigger_treatment_and_the_global_switch()
    {
        var wall = Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        var trigger = Box("Trigger", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        trigger.isTrigger = true;
        var origin = Vector3.Zero;

        // The trigger's face at 4.5 is nearer than the wall's at 9.5, so the collider hit shows
        // whether triggers counted.
        Physics.Raycast(origin, Vector3.UnitZ, out var hit, 100f);
        Assert.Same(trigger, hit.collider);
        Physics.Raycast(origin, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.Same(wall, hit.collider);

        // The switch decides when the call names no treatment. An explicit Collide still hits the
        // trigger while the switch is off.
        Physics.queriesHitTriggers = false;
        Physics.Raycast(origin, Vector3.UnitZ, out hit, 100f);
        Assert.Same(wall, hit.collider);
        Physics.Raycast(origin, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        Assert.Same(trigger, hit.collider);
    }

    [Fact]
    public void Default_ray_layers_leave_out_ignore_raycast_and_a_changed_layer_counts_at_once()
    {
        var box = Box("Box", new Vector3(0, 0, 5), Vector3.One, layer: Layers.NameToLayer("Ignore Raycast"));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, Physics.AllLayers));

        // No step follows the layer write, so the next query has to read the new layer itself.
        box.sceneNode.layer = 0;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        Assert.Equal(-1, Layers.NameToLayer("NoSuchLayer"));
        // An unknown name adds no bit. Shifting by its -1 would set bit 31 in C#, and the mask
        // would no longer be 1.
        Assert.Equal(1, Layers.GetMask("Default", "NoSuchLayer"));
    }

    [Fact]
    public void A_moved_collider_is_hit_where_it_now_stands_and_an_unmoved_one_is_not_placed_again()
    {
        var box = Box("Box", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        // Read after the first query, so the box's initial placement is already counted. Ten more
        // rays and three steps must then leave the count alone.
        long placed = Physics.placementCount;
        for (int i = 0; i < 10; i++) Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f);
        Steps(3);
        Assert.Equal(placed, Physics.placementCount);

        box.transform.position = new Vector3(3, 0, 5);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(4.5f, hit.distance, 3);
        // Two queries followed the move, yet it costs one placement: the first takes up the new
        // position and the second reuses it.
        Assert.Equal(placed + 1, Physics.placementCount);
    }

    [Fact]
    public void The_camera_ray_through_a_screen_point_hits_a_dropped_trigger_piece_with_the_default_ray_layers()
    {
        var eye = Node("Eye", new Vector3(0, 1, -10));
        var camera = eye.AddComponent<Camera>();
        var piece = Box("Piece", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        piece.isTrigger = true;
        var wall = Box("Wall", new Vector3(0, 1, 5), new Vector3(10, 10, 1));
        Box("Hidden", new Vector3(0, 1, -5), Vector3.One, layer: Layers.NameToLayer("Ignore Raycast"));

        // The screen's centre looks straight along +z from the eye. Hidden stands between eye and
        // piece, so a hit on the piece also proves its layer is left out.
        var ray = camera.ScreenPointToRay(new Vector3(Screen.width / 2f, Screen.height / 2f, 0));
        Assert.True(Physics.Raycast(ray, out var hit, 100f, Physics.DefaultRaycastLayers));
        Assert.Same(piece, hit.collider);
        Assert.Equal(-0.25f, hit.point.Z, 0.01f);

        // With triggers off the same ray goes through the piece and reaches the wall behind it.
        Physics.queriesHitTriggers = false;
        Assert.True(Physics.Raycast(ray, out hit, 100f, Physics.DefaultRaycastLayers));
        Assert.Same(wall, hit.collider);
    }
}
