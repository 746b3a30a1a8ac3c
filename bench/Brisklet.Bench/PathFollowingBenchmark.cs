using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The speed and path steps alone (each character's <c>SpeedUpdate</c> then <c>PathUpdate</c>) for a
/// hundred characters walking found routes, with no recalculation due: steering at the target node and
/// the arrival test. Divide by 100 for the cost per walker; the move itself and the rest of the
/// character's frame are measured by <see cref="CharacterBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
public class PathFollowingBenchmark
{
    private const int Count = 100;

    private TestHost? _host;
    private readonly List<PathWalker> _walkers = new();

    /// <summary>A character whose two steps the benchmark calls by themselves.</summary>
    private sealed class PathWalker : NPC
    {
        public void SpeedAndPath()
        {
            SpeedUpdate();
            PathUpdate();
        }
    }

    private sealed class QuietEngine : AnimEngine { }

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        AnimEngineKinds.Register("Quiet", static () => new QuietEngine());
        for (int i = 0; i < Count; i++)
        {
            var c = Walkers.Prepared<PathWalker>(i, "Quiet");
            c.sceneNode.SetActive(true);
            c.transform.position = new Vector3(i * 2f, 0f, 0f);
            c.MoveAlongPoints(new[] { new Vector3(i * 2f + 1f, 0f, 200f), new Vector3(i * 2f, 0f, 400f) }, false, false);
            _walkers.Add(c);
        }
        _host.Step(30);
    }

    [Benchmark]
    public void SpeedAndPathSteps()
    {
        for (int i = 0; i < _walkers.Count; i++) _walkers[i].SpeedAndPath();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
