using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// Yard's walkable surface from the real content: one path query from the player start round the barn,
/// and one headless frame of twenty agents walking there and back, each given its destination every frame.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private const int Agents = 20;
    private static readonly Vector3 Front = new(0, 0, -6), Behind = new(0, 0, 4);
    private TestHost? _host;
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<Vector3> _targets = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        Qv.Resource.CheckReferences();
        GameRunner.StartFirstScene();
        _host.Step(3);
        for (int i = 0; i < Agents; i++)
        {
            var node = new SceneNode("Walker " + i);
            node.transform.position = Front + new Vector3(-3 + 0.3f * i, 0, 0);
            _agents.Add(node.AddComponent<NavMeshAgent>());
            _targets.Add(Behind + new Vector3(-3 + 0.3f * i, 0, 0));
        }
        _host.Step(2);
    }

    [Benchmark]
    public Vector3[] PathRoundTheBarn()
    {
        NavMesh.CalculatePath(Front, Behind, out _, out var corners);
        return corners;
    }

    [Benchmark]
    public void FrameOfTwentyAgents()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            // Arrived: walk back the other way.
            if (!agent.hasPath) _targets[i] = new Vector3(_targets[i].X, 0, _targets[i].Z > 0 ? Front.Z : Behind.Z);
            agent.SetDestination(_targets[i]);
        }
        _host!.Host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
