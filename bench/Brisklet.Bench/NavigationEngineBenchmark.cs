using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// Routes found by the three engines: the host engine's round the barn in the Yard, the mesh engine's round
/// the Stall in the Barn (both on the real content), and the polygon engine's round the hole of a 10 × 10
/// square, from its cache (no evasion) and with a standing character's hole cut first (evasion).
/// </summary>
[MemoryDiagnoser]
public class NavigationEngineBenchmark
{
    private TestHost? _host;
    private NavigationEngine? _engine;
    private Vector3 _from, _to;

    private void BootYard()
    {
        _host = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        _host.Step(3);
    }

    [GlobalSetup(Target = nameof(YardHostRoute))]
    public void SetupYard()
    {
        BootYard();
        _engine = ZazoDizorid.navigationManager!.navigationEngine;
        (_from, _to) = (new Vector3(0, 0, -6), new Vector3(0, 0, 4));
    }

    [GlobalSetup(Target = nameof(BarnMeshRoute))]
    public void SetupBarn()
    {
        BootYard();
        ZazoDizorid.sceneChanger!.ChangeScene("Barn", true);
        for (int frame = 0; frame < 300 && Scenes.activeScene.name != "Barn"; frame++) _host!.Step();
        _host!.Step(3);
        _engine = ZazoDizorid.navigationManager!.navigationEngine;
        (_from, _to) = (SceneNode.Find("The Farmer")!.transform.position, new Vector3(-2.5f, 0.01f, 5f));
    }

    [GlobalSetup(Target = nameof(PolygonRouteFromCache))]
    public void SetupPolygon() => SetUpSquare(CharacterEvasion.None);

    [GlobalSetup(Target = nameof(PolygonRouteWithEvasion))]
    public void SetupEvadingPolygon() => SetUpSquare(CharacterEvasion.OnlyStationaryCharacters);

    /// <summary>The square with its hole as the Yard's walkable area, with a polygon engine and a standing character on it.</summary>
    private void SetUpSquare(CharacterEvasion evasion)
    {
        BootYard();
        int walkable = Layers.NameToLayer("NavMesh");
        var hole = new SceneNode("Hole").AddComponent<PolygonCollider2D>();
        hole.SetPath(0, new Vector2[] { new(4, 4), new(6, 4), new(6, 6), new(4, 6) });
        var floor = new SceneNode("Floor") { layer = walkable };
        floor.SetActive(false);
        var polygon = floor.AddComponent<PolygonCollider2D>();
        polygon.isTrigger = true;
        polygon.SetPath(0, new Vector2[] { new(0, 0), new(10, 0), new(10, 10), new(0, 10) });
        var area = floor.AddComponent<NavigationMesh>();
        area.characterEvasion = evasion;
        area.polygonColliderHoles.Add(hole);
        floor.SetActive(true);
        var hen = new SceneNode("Hen");
        hen.transform.position = new Vector3(8, 8, 0);
        hen.AddComponent<CircleCollider2D>();
        hen.AddComponent<NPC>();
        _host!.Step();

        ZazoDizorid.sceneSettings!.navMesh = area;
        var engine = new NavigationEngine_PolygonCollider();
        engine.OnReset(area);
        engine.TurnOn(area);
        engine.ResetHoles(area);
        _engine = engine;
        (_from, _to) = (new Vector3(2, 5, 0), new Vector3(8, 5, 0));
        engine.GetPointsArray(_from, _to);
    }

    [Benchmark]
    public Vector3[] YardHostRoute() => _engine!.GetPointsArray(_from, _to);

    [Benchmark]
    public Vector3[] BarnMeshRoute() => _engine!.GetPointsArray(_from, _to);

    [Benchmark]
    public Vector3[] PolygonRouteFromCache() => _engine!.GetPointsArray(_from, _to);

    [Benchmark]
    public Vector3[] PolygonRouteWithEvasion() => _engine!.GetPointsArray(_from, _to);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Statics.ResetAll();
    }
}
