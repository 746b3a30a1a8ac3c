/*
 * Covers queries that depend on a collider's shape: rays on meshes and scaled primitives, sphere
 * casts, body sweeps, overlap checks, bounds and closest points. The tests place shapes whose
 * surfaces can be worked out from centre, size and scale, and compare the answers with those
 * figures. Some then run steps or change the collider and ask again, to show that answers stay
 * stable or follow the change. Captured log entries pin that a bad or replaced shape warns once,
 * so tests that count warnings must make just one such shape.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ShapeQueryTests : PhysicsTestBase
{
    /// <summary>
    /// Adds the collider before giving it a mesh. Null is allowed and leaves a collider with no
    /// surface.
    /// </summary>
    private static MeshCollider QuadCollider(Vector3 position, Mesh? mesh)
    {
        var collider = Node("Quad", position).AddComponent<MeshCollider>();
        collider.mesh = mesh;
        return collider;
    }

    [Fact]
    public void A_mesh_hit_answers_the_texture_coordinate_and_triangle_and_a_box_hit_answers_zero()
    {
        // The quad spans -0.5..0.5 in x and y at z = 0 and faces -z, where the camera is.
        QuadCollider(new Vector3(0.5f, 0.5f, 0), MeshAndBoundsTests.Quad());
        Box("Box", new Vector3(5, 0, 0), Vector3.One);

        // The quad's centre at (0.5, 0.5) makes it cover 0 to 1, so world x and y equal the
        // texture coordinate. This point lies above the diagonal, in triangle 0.
        Assert.True(Physics.Raycast(new Vector3(0.25f, 0.75f, -1), Vector3.UnitZ, out var hit, 0.001f + 1f));
        Assert.Equal(0.25f, hit.textureCoord.X, 4);
        Assert.Equal(0.75f, hit.textureCoord.Y, 4);
        Assert.Equal(0, hit.triangleIndex);
        Near(new Vector3(0.25f, 0.75f, 0), hit.point);

        // Below the diagonal, so the second triangle answers.
        Assert.True(Physics.Raycast(new Vector3(0.75f, 0.25f, -1), Vector3.UnitZ, out hit, 2f));
        Assert.Equal(1, hit.triangleIndex);
        Assert.Equal(0.75f, hit.textureCoord.X, 4);

        // Triangles are one-sided: from behind the ray passes through.
        Assert.False(Physics.Raycast(new Vector3(0.25f, 0.75f, 1), -Vector3.UnitZ, out _, 2f));

        Assert.True(Physics.Raycast(new Vector3(5, 5, 0), new Vector3(0, -1, 0), out hit, 10f));
        Assert.Equal(Vector2.Zero, hit.textureCoord);
        // A box has no triangles and reports -1, since 0 is a real triangle index. The texture
        // coordinate has no such marker and is simply zero.
        Assert.Equal(-1, hit.triangleIndex);
    }

    /// <summary>
    /// The points are the middle of the diagonal, the two corners it joins, and the middle of the
    /// right edge. A strict inside test could reject them in both triangles and let the ray slip
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_ray_onto_the_seam_between_two_triangles_or_onto_a_corner_or_edge_meets_the_mesh_from_the_front_only(float x, float y)
    {
        // The quad's diagonal runs from (0, 0) to (1, 1); its face looks at -z.
        QuadCollider(new Vector3(0.5f, 0.5f, 0), MeshAndBoundsTests.Quad());

        Assert.True(Physics.Raycast(new Vector3(x, y, -1), Vector3.UnitZ, out var hit, 2f));
        Near(new Vector3(x, y, 0), hit.point);
        Assert.False(Physics.Raycast(new Vector3(x, y, 1), -Vector3.UnitZ, out _, 2f));
        // Bounds the tolerance at the edges. For the row (0, 0) the ray passes at y = 1.01, just
        // 0.01 beyond the top edge, and has to miss.
        Assert.False(Physics.Raycast(new Vector3(x + 0.001f, y + 1.01f, -1), Vector3.UnitZ, out _, 2f));
    }

    [Fact]
    public void A_mesh_collider_without_a_mesh_or_with_degenerate_triangles_is_quiet()
    {
        var empty = QuadCollider(Vector3.Zero, null);
        // Without a mesh the vertices read as empty, not null.
        Assert.Empty(empty.vertices);
        Assert.False(Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out _, 2f));

        // The first three vertices lie on one line, so triangle (0, 1, 2) has no area. Triangle
        // (0, 3, 1) is a real one that faces -z.
        var flat = new Mesh("Flat") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, new(0, 1, 0)] };
        flat.SetTriangles([0, 1, 2, 0, 3, 1], 0);
        QuadCollider(new Vector3(5, 0, 0), flat);
        Steps(3);
        Assert.True(Physics.Raycast(new Vector3(5.2f, 0.2f, -1), Vector3.UnitZ, out var hit, 2f));
        // Leaving out the degenerate triangle must not renumber the rest: the hit names index 1,
        // its place in the mesh's own list.
        Assert.Equal(1, hit.triangleIndex);
        Assert.Single(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.Contains("degenerate"));
    }

    [Fact]
    public void A_sphere_cast_reports_the_end_wall_at_its_distance_less_the_radius_and_skips_what_it_starts_in()
    {
        // The sphere overlaps this box at the start, so the cast passes over it instead of
        // reporting a hit at distance 0.
        Box("Start", new Vector3(0, 0, 0), new Vector3(0.3f, 0.3f, 0.3f));
        var end = Box("End", new Vector3(0, 0, 10.5f), new Vector3(4, 4, 1));
        var trigger = Box("Trigger", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        trigger.isTrigger = true;

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var hit, 50f));
        Assert.Same(end, hit.collider);
        // The wall's near face is at 10.5 - 0.5 = 10. Distance is how far the sphere's centre
        // travels, 9.8, while the hit point lies on the wall at z = 10.
        Assert.Equal(10f - 0.2f, hit.distance, 0.01f);
        Assert.Equal(10f, hit.point.Z, 0.01f);
        Near(-Vector3.UnitZ, hit.normal, 0.01f);
        // A reach of 5 would touch the trigger, whose face is at 4.5, so the miss shows that this
        // cast passes triggers by default.
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, 5f));
    }

    [Fact]
    public void A_body_sweep_finds_the_wall_past_a_trigger_and_never_its_own_colliders()
    {
        var ball = Ball("Ball", Vector3.Zero);
        ball.useGravity = false;
        // Sits on the sweep's path as a child of the ball, so it belongs to the moving body.
        var own = Box("OwnChild", new Vector3(1, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), parent: ball.transform);
        var wall = Box("Wall", new Vector3(2.5f, 0, 0), new Vector3(1, 4, 4));
        var trigger = Box("Trigger", new Vector3(1.5f, 0, 0), new Vector3(0.2f, 4, 4));
        trigger.isTrigger = true;
        own.isTrigger = true;

        Assert.True(ball.SweepTest(Vector3.UnitX, out var hit, 3f));
        Assert.Same(wall, hit.collider);
        // The wall's face is at 2 and the ball's surface starts at 0.5, which leaves 1.5 to
        // travel.
        Assert.Equal(1.5f, hit.distance, 0.01f);
        // Over a length of 1 the ball's front gets to x = 1.5. That passes its child and the
        // trigger's face at 1.4 but not the wall, so nothing is found.
        Assert.False(ball.SweepTest(Vector3.UnitX, out _, 1f));
    }

    [Fact]
    public void Overlap_sphere_answers_in_creation_order_and_fills_only_the_buffer()
    {
        var first = Box("First", new Vector3(0.5f, 0, 0), Vector3.One);
        Box("Far", new Vector3(20, 0, 0), Vector3.One);
        var second = Node("Second", new Vector3(0, 0.5f, 0)).AddComponent<SphereCollider>();
        var third = Node("Third", new Vector3(-0.5f, 0, 0)).AddComponent<CapsuleCollider>();

        var five = new Collider[5];
        // Asked again after steps, because the order must not shift as the simulation runs.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, five));
            Assert.Equal(new Collider[] { first, second, third }, five.Take(3));
            Steps(1);
        }
        // A short buffer keeps the earliest made colliders and the count stops at its size.
        var two = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, two));
        Assert.Equal(new Collider[] { first, second }, two);
        // The far box has its top at y = 0.5. A sphere at 0.9 reaches down to 0.4 and touches it,
        // while one at 2 ends at 1.5.
        Assert.True(Physics.CheckSphere(new Vector3(20, 0.9f, 0), 0.5f));
        Assert.False(Physics.CheckSphere(new Vector3(20, 2f, 0), 0.5f));
    }

    [Fact]
    public void The_capsule_ground_check_sees_ground_on_layer_zero_only_through_its_bit()
    {
        Ground();
        var top = new Vector3(0, 1.75f, 0);
        // The points are the centres of the end spheres, not the tips. The capsule's lowest point
        // is 0.125 - 0.225 = -0.1, just under the ground's top.
        var bottom = new Vector3(0, 0.125f, 0);
        Assert.True(Physics.CheckCapsule(top, bottom, 0.225f, 1));
        // ~1 selects every layer except 0, so the same overlap goes unseen.
        Assert.False(Physics.CheckCapsule(top, bottom, 0.225f, ~1));
        Assert.False(Physics.CheckCapsule(top + Vector3.UnitY, bottom + Vector3.UnitY, 0.225f, 1));
        var buffer = new Collider[2];
        Assert.Equal(1, Physics.OverlapCapsuleNonAlloc(top, bottom, 0.225f, buffer, 1));
    }

    /// <summary>
    /// Distances are from the origin to the scaled surface. A box at scale 4 has half width 2, so 5
    /// - 2 = 3. A sphere stays round and takes the largest scale by magnitude: (1, 3, 1) gives
    /// radius 1.5 even along x, so 3.5, and -2 gives radius 1, so 4. A capsule is 2 high with
    /// radius 0.5 by default; scaling across it widens the radius, and scaling along it stretches
    /// the height.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float> ScaledShapes => new()
    {
        // kind, object scale, ray origin, ray direction, expected distance
        { "box", new Vector3(4, 1, 1), new Vector3(-5, 0, 0), Vector3.UnitX, 3f },
        { "box", new Vector3(1, 3, 1), new Vector3(0, 5, 0), -Vector3.UnitY, 3.5f },
        { "sphere", new Vector3(1, 3, 1), new Vector3(-5, 0, 0), Vector3.UnitX, 3.5f },
        { "sphere", new Vector3(-2, 1, 1), new Vector3(0, 5, 0), -Vector3.UnitY, 4f },
        { "capsule-y", new Vector3(2, 1, 1), new Vector3(-5, 0, 0), Vector3.UnitX, 4f },
        { "capsule-y", new Vector3(1, 2, 1), new Vector3(0, 5, 0), -Vector3.UnitY, 3f },
        { "capsule-x", Vector3.One, new Vector3(-5, 0, 0), Vector3.UnitX, 4f },
        { "capsule-x", Vector3.One, new Vector3(0, 5, 0), -Vector3.UnitY, 4.5f },
        { "capsule-z", Vector3.One, new Vector3(0, 0, -5), Vector3.UnitZ, 4f },
        { "capsule-z", Vector3.One, new Vector3(-5, 0, 0), Vector3.UnitX, 4.5f },
        { "centred", Vector3.One, new Vector3(0, 5, 0), -Vector3.UnitY, 2.5f },
        { "centred", new Vector3(1, 2, 1), new Vector3(0, 10, 0), -Vector3.UnitY, 5f },
        { "mesh", new Vector3(2, 3, 1), new Vector3(0.9f, 1.4f, -5), Vector3.UnitZ, 5f },
    };

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void Scaled_shapes_are_hit_where_their_world_shape_is(string kind, Vector3 scale, Vector3 origin, Vector3 direction, float distance)
    {
        var node = Node(kind, Vector3.Zero);
        node.transform.localScale = scale;
        // A row in the table needs a matching case here. An unknown kind would add no collider,
        // and the ray would miss.
        switch (kind)
        {
            case "box": node.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1); break;
            case "sphere": node.AddComponent<SphereCollider>(); break;
            case "capsule-y": node.AddComponent<CapsuleCollider>(); break;
            case "capsule-x": node.AddComponent<CapsuleCollider>().direction = CapsuleDirection.X; break;
            case "capsule-z": node.AddComponent<CapsuleCollider>().direction = CapsuleDirection.Z; break;
            // The centre scales with the object: at y scale 2 it moves from 2 to 4 and the half
            // height becomes 1, so the top is at 5, 5 below the origin at 10.
            case "centred":
                var box = node.AddComponent<BoxCollider>();
                box.center = new Vector3(0, 2, 0);
                break;
            // The ray at (0.9, 1.4) lies outside the unscaled quad and inside the scaled one,
            // whose half sizes are 1 and 1.5.
            case "mesh": node.AddComponent<MeshCollider>().mesh = MeshAndBoundsTests.Quad(); break;
        }
        Assert.True(Physics.Raycast(origin, direction, out var hit, 20f, Physics.AllLayers));
        Assert.Equal(distance, hit.distance, 0.01f);
    }

    [Fact]
    public void Bounds_are_world_space_and_follow_rotation_and_closest_points_lie_on_the_shape()
    {
        var box = Box("Box", new Vector3(1, 2, 3), new Vector3(4, 1, 1));
        Near(new Vector3(1, 2, 3), box.bounds.center, 0.01f);
        Near(new Vector3(4, 1, 1), box.bounds.size, 0.01f);

        // A quarter turn about y swaps the x and z sizes. Bounds are read right after the write,
        // with no step between.
        box.transform.rotation = Rotation.Euler(0, 90, 0);
        Near(new Vector3(1, 1, 4), box.bounds.size, 0.01f);
        // The long side now runs along z from 1 to 5.
        Assert.True(box.bounds.Contains(new Vector3(1, 2, 4.9f)));

        Near(new Vector3(1.5f, 2, 3), box.ClosestPoint(new Vector3(5, 2, 3)), 0.01f);
        // A point inside the box is its own closest point.
        Near(new Vector3(1, 2, 3), box.ClosestPoint(new Vector3(1, 2, 3)));
        Assert.False(box.isTerrainCollider);

        // Disabled, the collider has no shape: its bounds are empty at its object and nothing is closer than the point itself.
        box.enabled = false;
        Assert.Equal(Vector3.Zero, box.bounds.size);
        Near(new Vector3(5, 2, 3), box.ClosestPoint(new Vector3(5, 2, 3)));
        box.enabled = true;
        // Enabling brings the shape back with its turned pose, so the half width along x is 0.5
        // and the surface is at 1.5.
        Near(new Vector3(1.5f, 2, 3), box.ClosestPoint(new Vector3(5, 2, 3)), 0.01f);
    }

    [Theory]
    [InlineData("box size")]
    [InlineData("sphere radius")]
    [InlineData("capsule height")]
    [InlineData("zero scale")]
    public void An_impossible_shape_is_inert_with_one_warning(string what)
    {
        var node = Node("Odd", Vector3.Zero);
        Collider collider = what switch
        {
            "box size" => node.AddComponent<BoxCollider>(),
            "sphere radius" => node.AddComponent<SphereCollider>(),
            "capsule height" => node.AddComponent<CapsuleCollider>(),
            _ => node.AddComponent<BoxCollider>(),
        };
        switch (collider)
        {
            // Two of the cases hold a BoxCollider. The guard keeps the zero-scale one out of here,
            // so it falls to the default arm and has its object flattened instead.
            case BoxCollider b when what == "box size": b.size = new Vector3(1, 0, 1); break;
            case SphereCollider s: s.radius = -1f; break;
            case CapsuleCollider c: c.height = 0f; break;
            default: node.transform.localScale = new Vector3(1, 0, 1); break;
        }
        // Steps and queries repeat so that a shape rebuilt or checked again would warn again and
        // break the single-warning count.
        for (int i = 0; i < 5; i++)
        {
            Steps(1);
            Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        }
        Assert.Single(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.Contains("inert"));
    }

    [Fact]
    public void A_non_convex_mesh_moves_on_a_kinematic_body_and_acts_as_its_hull_on_a_dynamic_one()
    {
        var lift = Node("Lift", new Vector3(0, 2, 0));
        lift.AddComponent<MeshCollider>().mesh = MeshAndBoundsTests.Quad();
        var body = lift.AddComponent<Rigidbody>();
        body.isKinematic = true;
        Steps(1);
        body.MovePosition(new Vector3(3, 2, 0));
        Steps(1);
        // The quad now spans 2.5 to 3.5 in x, so this ray meets it at its new place and would miss
        // at the old one.
        Assert.True(Physics.Raycast(new Vector3(3.2f, 2.1f, -1), Vector3.UnitZ, out var hit, 2f));
        Assert.Equal(1f, hit.distance, 3);

        var box = new Mesh("Cube")
        {
            vertices = [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
                        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)],
        };
        // Twelve triangles, two per face, share the eight corners. The cube equals its own hull,
        // so the hull's resting height is known.
        box.SetTriangles([0, 3, 2, 0, 2, 1, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5], 0);
        Ground();
        var rock = Node("Rock", new Vector3(6, 3, 0));
        rock.AddComponent<MeshCollider>().mesh = box;
        var falling = rock.AddComponent<Rigidbody>();
        Seconds(2f);
        // The half height is 0.5, so the rock rests on its hull's bottom face. Without a working
        // shape it would fall on through.
        Assert.Equal(0.5f, falling.transform.position.Y, 0.02f);
        // The lift's mesh is also not marked convex, yet the one warning covers the dynamic body,
        // so the kinematic one gives none.
        Assert.Single(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.Contains("convex hull"));
    }

    [Fact]
    public void Colliders_of_a_scene_torn_down_by_a_load_leave_the_world_and_a_kept_object_keeps_its_body()
    {
        Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        var kept = Ball("Kept", new Vector3(10, 0, 5));
        // Keeps the ball on the second ray's line while the steps run.
        kept.useGravity = false;
        World.KeepAlive(kept.sceneNode);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));

        Test.NewScene("Other");
        Scenes.UnloadSceneAsync("Test");
        // The unload is asynchronous, so steps are run before the world is checked.
        Steps(2);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.True(Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(kept, hit.rigidbody);
        Assert.DoesNotContain(World.FindColliders(), c => c.sceneNode.name == "Wall");
    }
}
