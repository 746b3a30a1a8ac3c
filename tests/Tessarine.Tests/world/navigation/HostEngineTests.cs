/*
 * Tests the navigation engine that hands its work to Veyra's own NavMesh. Each test takes the
 * engine from BootL and compares its answers with what the same NavMesh calls give directly, or
 * with warnings in the captured log. Random points are checked by seeding the generator again and
 * repeating the engine's draws in the same order.
 */
using Veyra.Tests;

namespace Tessarine.Tests;

/// <summary>
/// The host engine over Veyra's L-shaped navigation mesh: squares x 0-4 z 0-4 and x 6-10 z 3-7 joined by
/// a corridor x 4-6 z 3-4.
/// </summary>
public sealed class HostEngineTests : NavigationTest
{
    private NavigationEngine_VeyraNavigation BootL()
    {
        // The engine exists before the mesh does, so the mesh is added and a frame stepped before
        // any query. IsType also proves that the setting chose this engine.
        BootNav("\"navigationMethod\": \"VeyraNavigation\"");
        NavFixtures.LShape();
        Step();
        EngineLog.ClearCaptured();
        return Assert.IsType<NavigationEngine_VeyraNavigation>(Navigation.navigationEngine);
    }

    [Fact]
    public void A_route_leaves_out_the_corner_on_the_start_and_ends_at_the_target()
    {
        var engine = BootL();
        var start = new Vector3(1, 0, 1);
        var target = new Vector3(8, 0, 5);

        var route = engine.GetPointsArray(start, target);

        Assert.Equal(target, route[^1]);
        Assert.True(route.Length >= 2, string.Join(" ", route));
        Assert.NotEqual(start, route[0]);
        // Start and target share the second square, so the path is just its two ends, and dropping
        // the start leaves the target alone.
        Assert.Equal(new[] { target }, engine.GetPointsArray(new Vector3(8, 0, 4), target));
        Assert.Equal(("NavMeshSegment", false), (engine.GetBlueprintName(), engine.RequiresNavMeshSceneNode));
    }

    [Fact]
    public void A_start_just_off_the_mesh_is_snapped_on_at_the_second_radius_and_the_path_runs_from_there()
    {
        var engine = BootL();
        // The mesh ends at x 0, so this point lies 0.02 m outside: too far for a radius of 0.001,
        // within reach of 0.051.
        var start = new Vector3(-0.02f, 0, 1);
        Assert.False(NavMesh.SamplePosition(start, 0.001f, out _));

        Assert.True(NavMesh.SamplePosition(start, 0.051f, out var snapped));

        var route = engine.GetPointsArray(start, new Vector3(8, 0, 5));

        // The path from the snapped start, less its first corner (the snapped start itself).
        Assert.True(NavMesh.CalculatePath(snapped, new Vector3(8, 0, 5), out _, out var corners));
        Assert.Equal(corners[1..], route);
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData(-5f, -5.5f)]
    [InlineData(-5f, -5.0005f)]
    public void Ends_that_cannot_be_put_on_the_mesh_warn_and_give_no_points(float startZ, float targetZ)
    {
        var engine = BootL();
        var start = new Vector3(-5, 0, startZ);
        var target = new Vector3(-5, 0, targetZ);

        Assert.Empty(engine.GetPointsArray(start, target));
        Assert.Equal(new[] { "No path could be calculated between " + VectorText.Of(start) + " and " + VectorText.Of(target) }, Warnings());
    }

    [Fact]
    public void A_point_near_is_where_a_surface_ray_stops_when_blocked_else_the_random_point()
    {
        var engine = BootL();
        var from = new Vector3(2, 0, 2);

        GameRandom.Seed(4);
        var dir = GameRandom.onUnitCircle;
        // Equal limits fix the distance at 20 m, more than the mesh spans from here in any
        // direction, so the ray must meet an edge. The number is still drawn, to follow the
        // engine's order of direction, then distance.
        var beyond = from + GameRandom.RangeInclusive(20f, 20f) * new Vector3(dir.X, 0, dir.Y);
        Assert.True(NavMesh.Raycast(from, beyond, out var edge));
        GameRandom.Seed(4);
        Assert.Equal(edge, engine.GetPointNear(from, 20f, 20f));

        GameRandom.Seed(4);
        dir = GameRandom.onUnitCircle;
        // Half a metre from (2, 0, 2) stays inside the first square, so nothing blocks the ray and
        // the point comes back unchanged.
        var inside = from + GameRandom.RangeInclusive(0.5f, 0.5f) * new Vector3(dir.X, 0, dir.Y);
        GameRandom.Seed(4);
        Assert.Equal(inside, engine.GetPointNear(from, 0.5f, 0.5f));
    }

    [Fact]
    public void Turning_an_area_on_only_warns_that_the_scene_uses_the_hosts_navigation()
    {
        var engine = BootL();
        var area = new SceneNode("Floor").AddComponent<NavigationMesh>();

        engine.TurnOn(area);

        Assert.Equal(new[] { "Cannot enable NavMesh Floor as this scene's Navigation Method is Veyra Navigation." }, Warnings());
        // The area keeps its layer, so the call did nothing but warn.
        Assert.Equal("Default", LayerOf("Floor"));
    }
}
