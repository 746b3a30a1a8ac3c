/*
 * Tests the engine that finds routes by itself over the vertices of a mesh collider. Floors are
 * described as cells, written out as a model file by ObjOf, and booted as the scene's walkable
 * area by BootFloor, which returns the engine to query. Because VerticesOf gives the same corners
 * in world space, a test can say exactly which points a route may use. Wall adds an obstacle to a
 * floor already booted.
 */
using Veyra.Tests;

namespace Tessarine.Tests;

/// <summary>
/// The mesh engine over low-poly floors made in code: a 10 × 10 floor, the same with a hole at
/// (4..6, 3..7) to walk round, one crossed by a wall on the walkable layer, and one with a ramp.
/// </summary>
public sealed class MeshEngineTests : NavigationTest
{
    /// <summary>A flat or sloping cell from (x0, z0) to (x1, z1), its near edge at one height and its far edge at another.</summary>
    private readonly record struct Cell(float x0, float z0, float x1, float z1, float yNear = 0f, float yFar = 0f);

    private static readonly Cell[] s_plain = { new(0, 0, 10, 10) };
    /// <summary>
    /// A near strip, a far strip and two side cells, which leave the middle uncovered. The hole's
    /// four corners are corners of the side cells, so a route has vertices to turn at.
    /// </summary>
    private static readonly Cell[] s_holed = { new(0, 0, 10, 3), new(0, 7, 10, 10), new(0, 3, 4, 7), new(6, 3, 10, 7) };
    /// <summary>
    /// Flat at height 0 up to z 1, rising to 3 by z 2, then flat at 3.
    /// </summary>
    private static readonly Cell[] s_ramp = { new(0, 0, 10, 1), new(0, 1, 10, 2, 0, 3), new(0, 2, 10, 10, 3, 3) };

    /// <summary>The cells as a Wavefront model, each a quad whose face looks up at the rays coming down.</summary>
    private static string ObjOf(Cell[] cells)
    {
        var text = new System.Text.StringBuilder("o Floor\n");
        // Wavefront counts vertices from 1 across the whole file, so this runs on from cell to
        // cell.
        int at = 1;
        foreach (var c in cells)
        {
            // The model's files are right-handed: their z is the world's -z.
            foreach (var v in CornersOf(c)) text.Append(FormattableString.Invariant($"v {v.X} {v.Y} {-v.Z}\n"));
            // The corners are listed backwards, 4 3 2 1 for the first cell and 8 7 6 5 for the
            // second, which makes them run counter-clockwise seen from above in the file's
            // right-handed axes.
            text.Append(FormattableString.Invariant($"f {at + 3} {at + 2} {at + 1} {at}\n"));
            at += 4;
        }
        return text.ToString();
    }

    /// <summary>
    /// Far left, far right, near right, near left. ObjOf's face line relies on this order: changing
    /// it could turn the faces downwards, out of the rays' sight.
    /// </summary>
    private static Vector3[] CornersOf(Cell c) =>
        new[] { new Vector3(c.x0, c.yFar, c.z1), new Vector3(c.x1, c.yFar, c.z1), new Vector3(c.x1, c.yNear, c.z0), new Vector3(c.x0, c.yNear, c.z0) };

    /// <summary>
    /// World coordinates, without the change of sign ObjOf makes for the file, so they can be
    /// compared directly with route points.
    /// </summary>
    private static Vector3[] VerticesOf(Cell[] cells) => cells.SelectMany(CornersOf).ToArray();

    private NavigationEngine_meshCollider Boot(string settingsFields = "\"navigationMethod\": \"meshCollider\"", params string[] objects)
    {
        BootNav(settingsFields, objects);
        return Assert.IsType<NavigationEngine_meshCollider>(Navigation.navigationEngine);
    }

    private const string OnFloor = "\"navigationMethod\": \"meshCollider\", \"navMesh\": { \"ref\": \"Floor\" }";

    /// <summary>Boots a scene whose walkable area "Floor" is a mesh collider of the cells (no mesh, or only a filter's, when told).</summary>
    private NavigationEngine_meshCollider BootFloor(Cell[] cells, bool withMesh = true, bool withFilter = false)
    {
        // The model has to be on disk before the boot, which loads the scene that names it.
        WriteContent("models/Floor.obj", ObjOf(cells));
        const string model = "{ \"asset\": \"models/Floor.obj\" }";
        var kinds = new List<string>();
        if (withFilter) kinds.Add("{ \"kind\": \"MeshFilter\", \"mesh\": " + model + " }");
        // The bare kind gives a collider without a mesh, the case in which the area must warn or
        // borrow from a filter.
        kinds.Add(withMesh ? "{ \"kind\": \"MeshCollider\", \"mesh\": " + model + " }" : "MeshCollider");
        kinds.Add("NavigationMesh");
        return Boot(OnFloor, Object("Floor", kinds.ToArray()));
    }

    private static void Wall()
    {
        // Spans x -1 to 11 and z 8.0 to 8.2, wider than the 10 m floor at both sides, so there is
        // no way round it.
        var wall = CharacterScenery.Box("Wall", new Vector3(5, 0.5f, 8.1f), new Vector3(12, 1, 0.2f), Layers.NameToLayer("NavMesh"));
        Assert.NotNull(wall);
    }

    [Fact]
    public void The_method_makes_the_mesh_engine_which_turns_the_area_on_and_takes_its_up_direction()
    {
        var engine = Boot();
        var node = new SceneNode("Tilted") { layer = 0 };
        node.AddComponent<BoxCollider>();
        var area = node.AddComponent<NavigationMesh>();
        area.upDirection = Vector3.Normalize(new Vector3(0, 1, 0.1f));

        // Turning on moves the node from layer 0 to the walkable layer and copies the area's up
        // direction to the engine.
        area.TurnOn();

        Assert.Equal(("NavMesh", true), (engine.GetBlueprintName(), engine.RequiresNavMeshSceneNode));
        Assert.Equal("NavMesh", LayerOf("Tilted"));
        Assert.Equal(area.upDirection, engine.upDirection);
        Assert.False(Navigation.Is2D());
    }

    [Fact]
    public void Ends_that_see_each_other_give_the_target_and_ends_off_the_mesh_are_first_moved_to_its_nearest_vertex()
    {
        var engine = BootFloor(s_plain);

        Assert.Equal(new[] { new Vector3(8, 0, 8) }, engine.GetPointsArray(new Vector3(2, 0, 2), new Vector3(8, 0, 8)));
        // (12, 0, 8) is off the floor, and its nearest vertex is (10, 0, 10), which replaces it as
        // the end of the route.
        Assert.Equal(new[] { new Vector3(10, 0, 10) }, engine.GetPointsArray(new Vector3(2, 0, 2), new Vector3(12, 0, 8)));
        // A start off the floor is moved to (0, 0, 0), and that vertex is kept as the first point
        // because the character still has to get there.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(8, 0, 8) }, engine.GetPointsArray(new Vector3(-1, 0, 2), new Vector3(8, 0, 8)));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Round_a_hole_the_route_runs_over_mesh_corners_and_no_point_is_left_that_a_clear_line_could_skip()
    {
        var engine = BootFloor(s_holed);
        // Origin and target lie on x 5 at either side of the hole, so the straight line is broken
        // and the route must turn at corners.
        var origin = new Vector3(5, 0, 1);
        var target = new Vector3(5, 0, 9);

        var route = engine.GetPointsArray(origin, target);

        Assert.False(engine.pathFailed);
        Assert.Equal(target, route[^1]);
        var corners = VerticesOf(s_holed);
        Assert.All(route[..^1], p => Assert.Contains(p, corners));
        // Routes leave out the start, so it is put back to test the first leg too.
        var walked = route.Prepend(origin).ToArray();
        for (int i = 0; i < walked.Length; i++)
            for (int j = i + 2; j < walked.Length; j++)
                Assert.False(engine.IsLineClear(walked[i], walked[j], false), $"{walked[i]} sees {walked[j]} in {string.Join(" ", route)}");
        for (int i = 0; i + 1 < walked.Length; i++) Assert.True(engine.IsLineClear(walked[i], walked[i + 1], false));
    }

    [Fact]
    public void A_target_beyond_a_closed_wall_ends_the_route_where_the_way_breaks_at_the_wall()
    {
        var engine = BootFloor(s_plain);
        Wall();

        var route = engine.GetPointsArray(new Vector3(5, 0, 1), new Vector3(5, 0, 9.5f));

        Assert.True(engine.pathFailed);
        var end = route[^1];
        // The target at z 9.5 is out of reach, so the route stops within the wall's thickness.
        Assert.InRange(end.Z, 8.0f, 8.2f);
        // This line ends at z 7, short of the wall; the zero vector is the answer for a line with
        // no break.
        Assert.Equal(Vector3.Zero, engine.GetLineBreak(new Vector3(5, 0, 1), new Vector3(5, 0, 7)));
    }

    [Fact]
    public void A_route_whose_only_point_is_the_start_on_the_mesh_answers_the_requested_target()
    {
        var engine = BootFloor(s_holed);
        var inTheHole = new Vector3(4.1f, 0, 3.1f);

        Assert.Equal(new Vector3(4, 0, 3), engine.GetNearestToMesh(inTheHole));
        // The target's nearest vertex is the start itself, so nothing is left to walk on the mesh.
        // The engine then gives the point as asked, here in the hole, and not the vertex.
        Assert.Equal(new[] { inTheHole }, engine.GetPointsArray(new Vector3(4, 0, 3), inTheHole));
    }

    [Theory]
    [InlineData(0.5f, 0f, 9f, 3f)]
    [InlineData(9f, 3f, 0.5f, 0f)]
    public void Levelling_raises_the_lower_end_so_a_line_up_a_ramp_stays_clear(float fromZ, float fromY, float toZ, float toY)
    {
        var engine = BootFloor(s_ramp);

        // Drawn as given, the line would pass under the slope: at z 2 it is only about 0.53 high
        // where the floor is at 3. With the lower end raised to 3 it runs level above the floor,
        // in either direction.
        Assert.True(engine.IsLineClear(new Vector3(5, fromY, fromZ), new Vector3(5, toY, toZ), false));
        // At x 12 the line leaves the floor, which ends at x 10, so levelling must not hide a real
        // gap.
        Assert.False(engine.IsLineClear(new Vector3(5, fromY, fromZ), new Vector3(12, toY, toZ), false));
    }

    [Fact]
    public void An_area_without_a_mesh_warns_and_routes_with_no_vertices_to_the_target_without_throwing()
    {
        var engine = BootFloor(s_plain, withMesh: false);

        Assert.Equal(new[] { "Floor has no MeshCollider mesh." }, Warnings());
        // Cleared so that the later warning can only come from the route request.
        EngineLog.ClearCaptured();

        var route = engine.GetPointsArray(new Vector3(1, 0, 1), new Vector3(9, 0, 9));

        Assert.Equal(new[] { new Vector3(9, 0, 9) }, route);
        // The target is still returned, so this flag is what tells a caller that no real route was
        // found.
        Assert.True(engine.pathFailed);
        Assert.Contains("Active NavMesh has no mesh!", Warnings());
    }

    [Fact]
    public void An_area_without_a_collider_mesh_borrows_its_filters_mesh_with_a_warning()
    {
        BootFloor(s_plain, withMesh: false, withFilter: true);
        var area = Find<NavigationMesh>("Floor");

        Assert.Equal(new[] { "Floor has no MeshCollider mesh - temporarily using MeshFilter mesh instead." }, Warnings());
        // The collider now holds the very same mesh object as the filter, not a second one.
        Assert.Same(area.GetComponent<MeshFilter>()!.mesh, area.GetComponent<MeshCollider>()!.mesh);
    }

    [Fact]
    public void Without_an_area_under_point_and_click_reset_asks_after_the_settings_and_an_area_without_a_collider_is_warned()
    {
        WriteConfiguration("\"movementMethod\": \"PointAndClick\"");
        Boot("\"navigationMethod\": \"meshCollider\"");
        Assert.Contains("Could not initialise NavMesh - was one set as the Default in the Settings Manager?", Warnings());

        // A node with no collider at all, a separate case from a collider without a mesh.
        new SceneNode("Bare").AddComponent<NavigationMesh>().TurnOn();

        Assert.Contains("A Collider component must be attached to Bare for pathfinding to work - please attach one.", Warnings());
    }

    [Fact]
    public void A_point_near_repeats_under_a_seed_and_one_whose_line_crosses_the_wall_comes_back_at_the_break()
    {
        var engine = BootFloor(s_plain);
        Wall();
        var from = new Vector3(5, 0, 7.5f);

        GameRandom.Seed(1);
        // At most 0.4 m from z 7.5 stays short of the wall at z 8, so this part tests only that a
        // seed repeats.
        var first = engine.GetPointNear(from, 0.2f, 0.4f);
        GameRandom.Seed(1);
        Assert.Equal(first, engine.GetPointNear(from, 0.2f, 0.4f));

        // The first seed whose point lands beyond the wall: the answer is where the line back breaks.
        for (int seed = 0; seed < 200; seed++)
        {
            GameRandom.Seed(seed);
            var dir = GameRandom.onUnitCircle;
            // Repeats the engine's draws, direction then distance. The cross product with up is a
            // quarter turn: a direction of (1, 0) becomes +z, which puts the point at z 9.5.
            var beyond = from + GameRandom.RangeInclusive(2f, 2f) * Vector3.Cross(new Vector3(dir.X, 0, dir.Y), Vector3.UnitY);
            // Only a point well past the wall is of use; other seeds are passed over.
            if (beyond.Z < 8.5f) continue;
            GameRandom.Seed(seed);
            var near = engine.GetPointNear(from, 2f, 2f);
            // The line is tested from the far point back to the start, so it breaks at the wall's
            // far face, near z 8.2.
            Assert.Equal(engine.GetLineBreak(beyond, from), near);
            Assert.InRange(near.Z, 8.0f, 8.25f);
            return;
        }
        // Without this the test would pass with nothing checked if no seed fitted.
        Assert.Fail("No seed put the point beyond the wall.");
    }

    [Fact]
    public void A_line_test_allocates_nothing()
    {
        var engine = BootFloor(s_holed);
        var a = new Vector3(1, 0, 1);
        var b = new Vector3(9, 0, 2);
        // Shows that the measured line is a clear one along the near strip, and runs the code once
        // before allocations are counted.
        Assert.True(engine.IsLineClear(a, b, false));

        Assert.Equal(0, Allocations.Steady(() => engine.IsLineClear(a, b, false)));
    }
}
