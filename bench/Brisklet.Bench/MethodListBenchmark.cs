/*
 * Setup gives five nodes a Tally each and builds two entry lists that name their target by node,
 * script and method name. Gate and RunAll then hand those lists to one shared runner, so the
 * measured calls build no entries themselves.
 */
using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;
using Vk_;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Brisklet.Bench;

/// <summary>Method lists per call: a gate of five boolean entries, and a run-all list of one entry with an int argument.</summary>
[MemoryDiagnoser]
public class MethodListBenchmark
{
    private TestHost? _host;
    private readonly CallMethods_Zq _run = new();
    private List<Entry> _gate = new();
    private List<Entry> _one = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(() => { CorvixKinds.Register(); Kinds.Register<Tally>(); });
        EngineLog.ToStandardError = false;
        _host.NewScene();
        var tallies = Enumerable.Range(0, 5).Select(i => new SceneNode("Tally" + i).AddComponent<Tally>()).ToArray();
        _gate = tallies.Select(t => new Entry { obj = t.sceneNode, scriptRef = "Tally", methodInfoName = "IsOn" }).ToList();
        // Aims at tallies[0], which the gate's first entry also asks, and passes 1 through
        // intValue.
        _one = [new Entry { obj = tallies[0].sceneNode, scriptRef = "Tally", methodInfoName = "Add", intValue = 1 }];
        // Runs both paths once, leaving first-call work out of the measurement.
        Gate();
        RunAll();
    }

    [Benchmark]
    public bool Gate() => _run.Call_A_Method_Only_Boolean(_gate);

    [Benchmark]
    public void RunAll() => _run.Call_A_Method(_one);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
