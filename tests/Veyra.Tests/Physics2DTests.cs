/*
 * Exercises 2D raycasts against box and circle colliders placed in a fresh scene. The constructor
 * opens a host and a new scene for each test, and Collider<T> puts one collider on its own node.
 * Each test then casts rays and compares the hit with positions worked out from a default box one
 * unit wide. Colliders are found through shared state in Physics2D, so everything created within a
 * test can affect its later rays.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class Physics2DTests : VeyraTestBase
{
    public Physics2DTests()
    {
        OpenHost();
        Test.NewScene();
    }

    private static T Collider<T>(string name, Vector3 position, int layer = 0) where T : Collider2D, new()
    {
        var node = new SceneNode(name) { layer = layer };
        node.transform.position = position;
        return node.AddComponent<T>();
    }

    [Fact]
    public void A_ray_keeps_only_the_nearest_hit_with_its_point_normal_and_distance()
    {
        // Far is created before Near, so returning the first collider created would fail the test.
        Collider<BoxCollider2D>("Far", new Vector3(8, 0, 0));
        var near = Collider<BoxCollider2D>("Near", new Vector3(4, 0, 0));

        // The direction has length 2 but the expected distance is 3.5, so distance is in world
        // units and not in multiples of the direction. The near face lies at 4 - 0.5 = 3.5.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0), 20f);

        Assert.Same(near, hit.collider);
        Assert.Equal(new Vector2(3.5f, 0), hit.point);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        Assert.Equal(3.5f, hit.distance, 4);
        Assert.Same(near.transform, hit.transform);
        // A reach of 3 stops short of the face at 3.5, and a result without a hit converts to
        // false.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3f));
    }

    [Fact]
    public void Masks_built_from_layer_names_filter_and_triggers_count_unless_switched_off()
    {
        var trigger = Collider<CircleCollider2D>("Trigger", new Vector3(2, 0, 0));
        trigger.isTrigger = true;
        var ignored = Collider<BoxCollider2D>("Ignored", new Vector3(4, 0, 0), layer: Layers.NameToLayer("Ignore Raycast"));
        var wall = Collider<BoxCollider2D>("Wall", new Vector3(6, 0, 0), layer: Layers.NameToLayer("UI"));

        Assert.Same(trigger, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider);
        Assert.Same(ignored, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Layers.GetMask("Ignore Raycast", "UI")).collider);
        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Layers.GetMask("UI")).collider);

        Physics2D.queriesHitTriggers = false;
        // With the trigger skipped, the next collider is on the "Ignore Raycast" layer and is
        // still hit: a ray without a mask does not leave that layer out.
        Assert.Same(ignored, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider);
    }

    [Fact]
    public void Depth_does_not_matter_and_a_collider_holding_the_origin_is_hit_there()
    {
        var deep = Collider<BoxCollider2D>("Deep", new Vector3(0, 0, 50));
        deep.size = new Vector2(2, 2);

        // Zero direction and zero length reduce the ray to a point test at the origin.
        var inside = Physics2D.Raycast(new Vector2(0.5f, 0.5f), Vector2.Zero, 0f);

        Assert.Same(deep, inside.collider);
        Assert.Equal(0f, inside.distance);
        Assert.Equal(new Vector2(0.5f, 0.5f), inside.point);
    }

    [Fact]
    public void Colliders_follow_their_objects_scale_rotation_and_enabled_state()
    {
        var box = Collider<BoxCollider2D>("Box", new Vector3(5, 0, 0));
        box.offset = new Vector2(0, 1);
        box.transform.localScale = new Vector3(2, 2, 1);
        // The scale also applies to the offset: (0, 1) becomes (0, 2), so the box spans y 1 to 3
        // and a ray along y = 0 misses. At y = 2 the ray meets the left face at 5 - 1 = 4.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f));
        Assert.Equal(4f, Physics2D.Raycast(new Vector2(0, 2), Vector2.UnitX, 20f).distance, 3);

        box.offset = Vector2.Zero;
        box.transform.position = new Vector3(0, 5, 0);
        box.transform.rotation = Rotation.Euler(0, 0, 45);
        // Turned by 45 degrees, the box of side 2 points a corner down, half a diagonal (√2) below
        // its centre at y = 5.
        Assert.Equal(5f - MathF.Sqrt(2f), Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 20f).distance, 3);

        box.enabled = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 20f));
        // Enabled again first, so that only the inactive node can account for the empty list.
        box.enabled = true;
        box.sceneNode.SetActive(false);
        Assert.Empty(Physics2D.colliders);
    }
}
