using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Tessarine.Tests;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of the booted demo with N flow steps waiting (a third each "Wait", "Run" on a
/// running list, "Pause or resume" on a busy paused list), over the same load as the allocation check.
/// Subtract the demo's own frame (<see cref="Steps"/> = 0) and divide by N for the cost per waiting step.
/// </summary>
[MemoryDiagnoser]
public class WaitingStepsBenchmark
{
    private TestHost? _test;

    [Params(0, 1_000)]
    public int Steps { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        EngineLog.ToStandardError = false;
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        _test.Step(150);
        WaitingListLoad.Build(Steps);
        _test.Step(10);
    }

    [Benchmark]
    public void Frame() => _test!.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
