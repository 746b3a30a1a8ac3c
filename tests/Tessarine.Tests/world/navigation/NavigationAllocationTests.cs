using Veyra.Tests;

namespace Tessarine.Tests;

public sealed class NavigationAllocationTests : TessarineTest
{
    [Fact]
    public void Ignoring_a_thousand_colliders_allocates_only_the_ignored_pairs_and_nothing_once_they_are_known()
    {
        OpenHostWithContent();
        Test.NewScene();
        var area = new SceneNode("Area");
        area.AddComponent<BoxCollider>();
        var walkable = area.AddComponent<NavigationMesh>();
        for (int i = 0; i < 1000; i++) new SceneNode("Post " + i).AddComponent<BoxCollider>().center = new Vector3(i, 0, 0);
        var colliders = World.FindColliders();

        long first = Allocations.Measure(() => walkable.IgnoreNavMeshCollisions(colliders));
        long again = Allocations.Steady(() => walkable.IgnoreNavMeshCollisions(colliders));

        Assert.True(Physics.GetIgnoreCollision(walkable.Collider!, (Collider)colliders[^1]));
        // The pair table of a thousand pairs (28 bytes an entry with its bucket), every size it grew through included.
        Assert.InRange(first, 1, 1000 * 128);
        Assert.Equal(0, again);
    }

    [Fact]
    public void The_route_through_ten_targets_allocates_only_the_route()
    {
        OpenHostWithContent();
        var targets = Enumerable.Range(1, 10).Select(i => new Vector3(i, 0, i % 2)).ToArray();
        // Each leg answers a route it already holds, so what is measured is the joining alone.
        var legs = targets.ToDictionary(t => t, t => new[] { t - new Vector3(0.5f, 0, 0), t });
        var engine = new FixtureEngine { route = (_, target) => legs[target] };
        engine.GetPointsArray(Vector3.Zero, targets);

        Vector3[]? route = null;
        long allocated = Allocations.Measure(() => route = engine.GetPointsArray(Vector3.Zero, targets));

        Assert.Equal(20, route!.Length);
        Assert.InRange(allocated, 1, 24 + 12 * route.Length + 8);
    }
}
