using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// A walkable area told to ignore a thousand colliders (the pairs already known, as after a scene's first
/// registration), and a route joined from ten legs that an engine answers from routes it holds.
/// </summary>
[MemoryDiagnoser]
public class WalkableAreaBenchmark
{
    private const int Colliders = 1000, Legs = 10;
    private TestHost? _host;
    private NavigationMesh? _area;
    private List<Behaviour>? _colliders;
    private readonly HeldLegsEngine _engine = new();
    private readonly Vector3[] _targets = new Vector3[Legs];

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(GameRunner.RegisterAllKinds);
        _host.NewScene();
        var area = new SceneNode("Area");
        area.AddComponent<BoxCollider>();
        _area = area.AddComponent<NavigationMesh>();
        for (int i = 0; i < Colliders; i++) new SceneNode("Post " + i).AddComponent<BoxCollider>().center = new Vector3(i, 0, 0);
        _colliders = World.FindColliders();
        _area.IgnoreNavMeshCollisions(_colliders);
        for (int i = 0; i < Legs; i++)
        {
            _targets[i] = new Vector3(i + 1, 0, i % 2);
            _engine.legs[_targets[i]] = new[] { _targets[i] - new Vector3(0.5f, 0, 0), _targets[i] };
        }
    }

    [Benchmark]
    public void IgnoreAThousandColliders() => _area!.IgnoreNavMeshCollisions(_colliders);

    [Benchmark]
    public Vector3[] RouteThroughTenTargets() => _engine.GetPointsArray(Vector3.Zero, _targets);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    private sealed class HeldLegsEngine : NavigationEngine
    {
        public readonly Dictionary<Vector3, Vector3[]> legs = new();

        public override Vector3[] GetPointsArray(Vector3 startPosition, Vector3 targetPosition, Qv.Char? _char = null) => legs[targetPosition];
    }
}
