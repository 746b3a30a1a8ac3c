using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame over N components that each take the frame, after-frame and fixed-step hooks
/// and keep a routine waiting each frame. Divide the mean by N for the cost per component.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private TestHost? _test;

    [Params(1_000, 10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost();
        _test.Backend.FrameTime = FrameLoad.FrameTime;
        FrameLoad.Build(Components);
        _test.Step(10);
    }

    [Benchmark]
    public void Frame() => _test!.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
