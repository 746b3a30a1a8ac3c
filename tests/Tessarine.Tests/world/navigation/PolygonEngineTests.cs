/*
 * Runs the polygon engine against booted scenes with real 2D colliders, from cutting holes to
 * searching a route. Holes are extra paths on the floor's collider: the designer outlines come
 * first, then the designer hole, then a hole for each character to be avoided. Changing them
 * changes allVertexData, while the graph in allCachedGraphs is filled by the first route that
 * needs it. A request through GetPointsArray first renews the character holes and then answers
 * with the target alone or with corners leading to it. The last tests call the tree and shortest
 * path steps directly with weights made by hand.
 */
using Veyra.Tests;

namespace Tessarine.Tests;

/// <summary>
/// The 2D engine over a 10 × 10 walkable square with a designer hole at (4..6, 4..6) and an island at
/// (14..16, 4..6) that nothing walkable joins.
/// </summary>
public sealed class PolygonEngineTests : NavigationTest
{
    /// <summary>
    /// Square is path 0 and Island path 1, so in the usual scene the designer hole is path 2 and
    /// the first character hole path 3.
    /// </summary>
    private const string Square = "[[0, 0], [10, 0], [10, 10], [0, 10]]";
    private const string Island = "[[14, 4], [16, 4], [16, 6], [14, 6]]";
    private static readonly Vector2[] s_holeCorners = { new(4, 4), new(6, 4), new(6, 6), new(4, 6) };

    /// <summary>
    /// Text for areaFields gets its leading comma here, but polygonFields is inserted as given and
    /// has to bring its own.
    /// </summary>
    private static string Floor(string areaFields = "", string polygonFields = "", string position = "[0, 0, 0]", string scale = "[1, 1, 1]") =>
        ObjectWith("Floor", "\"layer\": \"NavMesh\", \"transform\": { \"position\": " + position + ", \"scale\": " + scale + " }",
            "{ \"kind\": \"PolygonCollider2D\", \"isTrigger\": true, \"paths\": [ " + Square + ", " + Island + " ]" + polygonFields + " }",
            "{ \"kind\": \"NavigationMesh\", \"polygonColliderHoles\": [ { \"ref\": \"Hole\" } ]" + (areaFields.Length > 0 ? ", " + areaFields : "") + " }");

    private static string Hole(string position = "[0, 0, 0]") =>
        At("Hole", position, "{ \"kind\": \"PolygonCollider2D\", \"paths\": [ [[4, 4], [6, 4], [6, 6], [4, 6]] ] }");

    private const string OnFloor = "\"navigationMethod\": \"PolygonCollider\", \"navMesh\": { \"ref\": \"Floor\" }";

    /// <summary>
    /// Evasion is off by default, so characters cut no holes unless a test asks for it. Hole is
    /// included because Floor refers to it by name, and the log is cleared so that later checks see
    /// only what the requests report.
    /// </summary>
    private NavigationEngine_PolygonCollider Boot(string areaFields = "\"characterEvasion\": \"None\"", params string[] more)
    {
        BootNav(OnFloor, new[] { Floor(areaFields), Hole() }.Concat(more).ToArray());
        EngineLog.ClearCaptured();
        return Assert.IsType<NavigationEngine_PolygonCollider>(Navigation.navigationEngine);
    }

    private static PolygonCollider2D FloorPolygon => Find<PolygonCollider2D>("Floor");

    [Fact]
    public void The_method_makes_the_two_dimensional_engine_which_turns_the_area_on_and_cuts_the_designer_hole()
    {
        // Floor is given no layer here, so finding it on NavMesh afterwards shows that turning the
        // area on put it there.
        BootNav(OnFloor, ObjectWith("Floor", null,
            "{ \"kind\": \"PolygonCollider2D\", \"isTrigger\": true, \"paths\": [ " + Square + " ] }",
            "{ \"kind\": \"NavigationMesh\", \"characterEvasion\": \"None\", \"polygonColliderHoles\": [ { \"ref\": \"Hole\" } ] }"), Hole());
        var engine = Assert.IsType<NavigationEngine_PolygonCollider>(Navigation.navigationEngine);

        Assert.True(Navigation.Is2D());
        Assert.Equal(("NavMesh2D", true), (engine.GetBlueprintName(), engine.RequiresNavMeshSceneNode));
        Assert.Equal("NavMesh", LayerOf("Floor"));
        Assert.Equal(2, FloorPolygon.pathCount);
        // Four corners of the square and four of the hole; this floor has no island.
        Assert.Equal(8, engine.allVertexData[0].Length);
        // The cache waits for the first route: at the scene's start the physics does not know the polygon yet.
        Assert.Null(engine.allCachedGraphs[0]);
        engine.GetPointsArray(new Vector3(2, 5, 0), new Vector3(8, 5, 0));
        // The graph covers the eight corners plus the start and the target of the request.
        Assert.Equal(10, engine.allCachedGraphs[0]!.GetLength(0));
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// The rows fit a radius of 0.1 - 0.08 × accuracy and a step of (10 × radius) squared: accuracy
    /// 0.5 gives 0.06 and 0.36. An accuracy of 1.25 is read as 1 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 0.04f, false)]
    [InlineData(0.5f, 0.06f, 0.36f, false)]
    [InlineData(0f, 0.1f, 1f, false)]
    [InlineData(1.25f, 0.02f, 0.04f, true)]
    [InlineData(-3f, 0.1f, 1f, true)]
    public void Accuracy_sets_the_radius_and_step_read_within_zero_to_one_with_one_warning_for_an_area_outside(float accuracy, float radius, float step, bool warned)
    {
        var engine = Boot("\"characterEvasion\": \"None\"");
        var area = Find<NavigationMesh>("Floor");
        area.accuracy = accuracy;

        // Called twice on purpose, because the warning must not come again for the same area.
        engine.CalcSearchRadius(area);
        engine.CalcSearchRadius(area);

        Assert.Equal(radius, engine.searchRadius, 5);
        Assert.Equal(step, engine.searchStep, 5);
        Assert.Equal(warned ? 1 : 0, Warnings().Count(w => w.StartsWith("The NavMesh Floor has an accuracy of ", StringComparison.Ordinal)));
    }

    [Fact]
    public void On_open_floor_the_route_is_the_target_itself()
    {
        var engine = Boot();
        var target = new Vector3(8, 2, 0.5f);

        // The start is not part of the answer, so a clear line gives one point. Standing on the
        // target already also gives one point, not an empty route.
        Assert.Equal(new[] { target }, engine.GetPointsArray(new Vector3(2, 2, 0.5f), target));
        Assert.Equal(new[] { new Vector3(3, 3, 0) }, engine.GetPointsArray(new Vector3(3, 3, 0), new Vector3(3, 3, 0)));
    }

    [Fact]
    public void Round_the_hole_the_route_bends_only_at_the_holes_corners_and_leaves_the_start_out()
    {
        var engine = Boot();

        var route = engine.GetPointsArray(new Vector3(2, 5, 1), new Vector3(8, 5, 1));

        // The straight line at y = 5 runs through the hole, so at least two corners are needed
        // before the target.
        Assert.True(route.Length >= 3, string.Join(" ", route));
        Assert.NotEqual(new Vector3(2, 5, 1), route[0]);
        Assert.Equal(new Vector3(8, 5, 1), route[^1]);
        Assert.All(route[..^1], p => Assert.Contains(new Vector2(p.X, p.Y), s_holeCorners));
        Assert.All(route, p => Assert.Equal(1f, p.Z));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_target_outside_the_area_ends_the_route_at_the_nearest_sampled_edge_point()
    {
        var engine = Boot();

        var route = engine.GetPointsArray(new Vector3(8, 2, 0), new Vector3(11, 7.3f, 0));

        // The nearest point of the right edge would be (10, 7.3). The answer is (10, 7) because
        // the edge is tried only at separate sample points.
        var end = Assert.Single(route);
        Assert.Equal(10f, end.X, 4);
        Assert.Equal(7f, end.Y, 4);
    }

    [Fact]
    public void A_target_on_an_island_warns_that_no_spanning_tree_reaches_it_and_the_route_is_the_target()
    {
        var engine = Boot();
        var target = new Vector3(15, 5, 0);

        // The target lies inside the island, so it is not moved to an edge, but no clear line
        // crosses the gap. The caller still gets a route, and only the warning tells that it was
        // not found.
        Assert.Equal(new[] { target }, engine.GetPointsArray(new Vector3(2, 5, 0), target));
        Assert.Equal(new[] { "Pathfinding error - cannot build spanning tree from (2.00, 5.00) to (15.00, 5.00)" }, Warnings());
    }

    [Fact]
    public void Resetting_holes_restores_the_designer_paths_and_maps_each_hole_into_the_areas_space_as_a_deactivated_trigger()
    {
        BootNav(OnFloor, Floor("\"characterEvasion\": \"None\"", position: "[2, 1, 0]", scale: "[2, 2, 1]"), Hole("[1, 1, 0]"));
        var area = Find<NavigationMesh>("Floor");
        var hole = Find<PolygonCollider2D>("Hole");

        // Called twice to show that holes do not pile up: the count stays at two designer paths
        // plus one hole.
        area.ResetHoles();
        area.ResetHoles();

        // For the first corner that is (5 - 2) / 2 = 1.5 and (5 - 1) / 2 = 2.
        Assert.Equal(3, FloorPolygon.pathCount);
        // The hole's outline lies at (5..7, 5..7) in the world: less the area's position, over its scale.
        Assert.Equal(new Vector2[] { new(1.5f, 2f), new(2.5f, 2f), new(2.5f, 3f), new(1.5f, 3f) }, FloorPolygon.GetPath(2));
        Assert.Equal("Ignore Raycast", LayerOf("Hole"));
        Assert.True(hole.isTrigger);

        area.RemoveHole(hole);
        Assert.Equal(2, FloorPolygon.pathCount);
    }

    /// <summary>
    /// Four points put the corners of a character's hole straight above, right, below and left of
    /// its circle, at the distance of its radius.
    /// </summary>
    private const string Evading = "\"characterEvasion\": \"OnlyStationaryCharacters\", \"characterEvasionPoints\": \"Four\"";

    private static string Standing(string name, string position, string kind = "NPC") =>
        At(name, position, kind, "{ \"kind\": \"CircleCollider2D\", \"radius\": 0.5 }");

    [Fact]
    public void A_standing_character_gets_a_four_corner_hole_for_the_next_route_a_walking_one_none_and_the_next_request_removes_it()
    {
        var engine = Boot(Evading, Standing("Hen", "[8, 8, 0]"));
        var hen = Find<NPC>("Hen");
        var circle = Find<CircleCollider2D>("Hen");

        // This short line is clear and far from Hen, yet the hole is cut: holes are renewed for
        // the request, not only when they block the way.
        engine.GetPointsArray(new Vector3(1, 1, 0), new Vector3(2, 2, 0));

        Assert.Equal(4, FloorPolygon.pathCount);
        Assert.Equal(new Vector2[] { new(8, 8.5f), new(8.5f, 8), new(8, 7.5f), new(7.5f, 8) }, FloorPolygon.GetPath(3));
        // The character's circle is made a trigger when its hole is cut. The vertices are then 4 +
        // 4 + 4 + 4 = 16.
        Assert.True(circle.isTrigger);
        Assert.Equal(16, engine.allVertexData[0].Length);

        // Holes are renewed only at a request, so the change of state has no effect on the polygon
        // until the next call.
        hen.charState = CharState.Move;
        engine.GetPointsArray(new Vector3(1, 1, 0), new Vector3(2, 2, 0));

        Assert.Equal(3, FloorPolygon.pathCount);
        Assert.Equal(12, engine.allVertexData[0].Length);
    }

    [Fact]
    public void Evasion_leaves_out_the_character_asking_and_keeps_a_directly_steered_players_circle_solid()
    {
        // Direct steering is what keeps Pip's circle solid; in the test above, Hen's circle became
        // a trigger. The setting has to be written before the boot.
        WriteConfiguration("\"movementMethod\": \"Direct\"");
        var engine = Boot(Evading, Standing("Hen", "[8, 8, 0]"), Standing("Pip", "[2, 8, 0]", "Player"));

        engine.GetPointsArray(new Vector3(1, 1, 0), new Vector3(2, 2, 0), Find<NPC>("Hen"));

        // Only one character hole is added. Its first corner, (2, 8.5), lies above Pip, so Hen was
        // left out as the one asking, and her circle is untouched.
        Assert.Equal(4, FloorPolygon.pathCount);
        Assert.Equal(new Vector2(2, 8.5f), FloorPolygon.GetPath(3)[0]);
        Assert.False(Find<CircleCollider2D>("Pip").isTrigger);
        Assert.False(Find<CircleCollider2D>("Hen").isTrigger);
    }

    [Fact]
    public void A_scaled_area_with_evasion_warns_at_a_request_and_cuts_no_character_holes()
    {
        BootNav(OnFloor, Floor(Evading, scale: "[2, 2, 1]"), Hole(), Standing("Hen", "[8, 8, 0]"));
        EngineLog.ClearCaptured();

        Navigation.navigationEngine!.GetPointsArray(new Vector3(1, 1, 0), new Vector3(2, 2, 0));

        // The two outlines and the designer hole remain. Only character holes are refused on a
        // scaled area, and the log was cleared after the boot, so the warning belongs to the
        // request.
        Assert.Equal(3, FloorPolygon.pathCount);
        Assert.Contains("Cannot create evasion Polygons inside NavMesh 'Floor' because it has a non-unit scale.", Warnings());
    }

    [Fact]
    public void The_evasion_remark_is_logged_once_for_the_area_however_often_holes_change()
    {
        Boot(Evading);
        var area = Find<NavigationMesh>("Floor");
        // A hole needs an outline of its own, so the new collider is given a triangle before it is
        // added.
        var extra = new SceneNode("Extra").AddComponent<PolygonCollider2D>();
        extra.SetPath(0, new Vector2[] { new(1, 1), new(2, 1), new(2, 2) });
        EngineLog.ClearCaptured();

        area.ResetHoles();
        area.AddHole(extra);

        Assert.DoesNotContain(Messages(LogLevel.Message), m => m.StartsWith("The NavMesh's 'Character evasion'", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_warns_about_several_polygons_a_solid_one_and_an_offset_one_when_evasion_is_on()
    {
        // The first collider is a trigger without an offset, so the solid and offset warnings come
        // from the second one. Evasion is not set here, and the remark below shows that it is on
        // by default.
        BootNav(OnFloor, ObjectWith("Floor", "\"layer\": \"NavMesh\"",
            "{ \"kind\": \"PolygonCollider2D\", \"isTrigger\": true, \"paths\": [ " + Square + " ] }",
            "{ \"kind\": \"PolygonCollider2D\", \"offset\": [0.5, 0], \"paths\": [ " + Island + " ] }",
            "{ \"kind\": \"NavigationMesh\" }"));

        Assert.Equal(new[]
        {
            "Character evasion cannot occur for multiple PolygonColliders - only the first on the active NavMesh will be affected.",
            "The PolygonCollider2D on Floor is not a Trigger.",
            "The PolygonCollider2D on Floor has a non-zero Offset - this can cause pathfinding errors.  Clear this offset and adjust the SceneNode's position if necessary.",
        }, Warnings());
        Assert.Single(Messages(LogLevel.Message), m => m == "The NavMesh's 'Character evasion' setting should be set to 'None' for best performance on mobile devices.");
    }

    [Fact]
    public void Without_an_area_under_point_and_click_reset_asks_whether_one_was_set_as_the_default()
    {
        WriteConfiguration("\"movementMethod\": \"PointAndClick\"");
        BootNav("\"navigationMethod\": \"PolygonCollider\"");

        Assert.Contains("Could not initialise NavMesh - was one set as the Default in the Scene Manager?", Warnings());
    }

    [Fact]
    public void Turning_on_without_the_walkable_layer_is_an_error_and_an_area_without_a_2D_collider_is_warned()
    {
        // Bare carries nothing but the area component, so a single boot brings out both the layer
        // error and the collider warning.
        BootNavWith("\"navigationMethod\": \"PolygonCollider\", \"navMesh\": { \"ref\": \"Bare\" }", false, Object("Bare", "NavigationMesh"));

        Assert.Contains("Can't find layer NavMesh - please define it in Veyra's Tags Manager (Edit -> Project settings -> Tags and Layers).", Messages(LogLevel.Error));
        Assert.Contains("A 2D Collider component must be attached to Bare for pathfinding to work - please attach one.", Warnings());
    }

    [Fact]
    public void A_point_near_repeats_under_a_seed_and_one_whose_line_leaves_the_area_comes_back_where_the_line_enters_it()
    {
        var engine = Boot();
        // Every point 12 from (2, 2) lies off the square and short of the island.
        var from = new Vector3(2, 2, 0);

        // Repeats the draws of GetPointNear by hand: direction first, then distance. Both have to
        // be drawn in that order, or the same seed would lead to another point. The farthest
        // corner of the square is about 11.3 away and the nearest corner of the island about 12.2,
        // so a distance of 12 falls between them.
        GameRandom.Seed(3);
        var dir = GameRandom.onUnitCircle;
        var beyond = new Vector2(2, 2) + dir * GameRandom.RangeInclusive(12f, 12f);
        var entry = engine.GetLineIntersect(beyond, new Vector2(2, 2));
        GameRandom.Seed(3);
        var near = engine.GetPointNear(from, 12f, 12f);

        // Makes sure that a crossing was really found, so that the next check does not compare two
        // empty answers.
        Assert.NotEqual(Vector2.Zero, entry);
        Assert.Equal(new Vector3(entry, 0), near);
        GameRandom.Seed(11);
        var first = engine.GetPointNear(from, 0.5f, 1f);
        GameRandom.Seed(11);
        Assert.Equal(first, engine.GetPointNear(from, 0.5f, 1f));
        // Within 1 of (2, 2) there is only open floor, so the point drawn comes back unshortened
        // and its distance stays in the range asked for.
        Assert.InRange(Vector3.Distance(first, from), 0.5f, 1f);
    }

    [Fact]
    public void A_route_through_more_vertices_than_the_route_capacity_comes_back_whole()
    {
        var engine = Boot();
        // A chain 0 -> 2 -> 3 -> ... -> 1199 -> 1: the only way to the target passes every vertex.
        const int n = 1200;
        // A new array holds zeros, but the mark for "no edge" is -1, so the whole matrix has to be
        // filled before the chain is linked.
        var weights = new float[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++) weights[i, j] = -1f;
        int previous = 0;
        for (int v = 2; v < n; v++)
        {
            weights[previous, v] = weights[v, previous] = 1f;
            previous = v;
        }
        // Vertex 0 is the start and 1 the target, so the chain skips 1 at first and joins it last,
        // in both directions.
        weights[previous, 1] = weights[1, previous] = 1f;

        var tree = engine.buildSpanningTree(0, 1, weights);
        var route = engine.getShortestPath(0, 1, tree!);

        Assert.Equal(1000, NavigationEngine_PolygonCollider.MAXNODES);
        Assert.Equal(n, route.Count);
        // The route is listed backwards, from the target to the start.
        Assert.Equal((1, 1199, 0), (route[0], route[1], route[^1]));
    }

    [Fact]
    public void Dijkstra_takes_the_lowest_index_on_ties_and_reads_an_edge_of_about_minus_one_as_no_edge()
    {
        var engine = Boot();
        // 0 reaches 1 through 2 or 3 at equal cost; 0 -> 1 directly is "no edge".
        float[,] weights =
        {
            { -1f, -1.0000001f, 1f, 1f },
            { -1f, -1f, 1f, 1f },
            { 1f, 1f, -1f, -1f },
            { 1f, 1f, -1f, -1f },
        };

        var route = engine.getShortestPath(0, 1, engine.buildSpanningTree(0, 1, weights)!);

        // Both ways cost 2, and vertex 2 wins over 3. Had the direct edge of -1.0000001 been read
        // as a real one, the route would have been 1, 0.
        Assert.Equal(new[] { 1, 2, 0 }, route.ToArray());
        // Null means that the target cannot be reached, so a caller has to check the tree before
        // asking for its shortest path.
        Assert.Null(engine.buildSpanningTree(0, 1, new float[,] { { -1f, -1f }, { -1f, -1f } }));
    }

    [Fact]
    public void A_line_test_allocates_nothing_and_a_cached_route_only_its_answer()
    {
        var engine = Boot();
        var a = new Vector2(1, 1);
        var b = new Vector2(9, 2);
        Assert.True(engine.IsLineClear(a, b));
        Assert.Equal(0, Allocations.Steady(() => engine.IsLineClear(a, b)));

        var from = new Vector3(2, 5, 0);
        var to = new Vector3(8, 5, 0);
        // The first request fills the graph cache, which keeps that cost out of the measurement.
        engine.GetPointsArray(from, to);
        Vector3[]? route = null;
        long allocated = Allocations.Steady(() => route = engine.GetPointsArray(from, to));

        Assert.Equal(3, route!.Length);
        // An array of three points takes 24 bytes of header and 12 for each point, with up to 8
        // for rounding: 68 at most. A temporary list or a rebuilt graph would go over it.
        Assert.InRange(allocated, 0, 24 + 12 * route.Length + 8);
    }
}
