using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame drawing 500 mixed renderers (sprites on two layers, in and out of a sorting group,
/// boxes, spheres, two-submesh meshes, see-through copies) and two particle systems, one holding 1,000
/// particles: the particle step, the world draw list with its sort, and the record.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmark
{
    private TestHost? _test;

    [Params(500)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost();
        Scenes.CreateScene("Load");
        DrawingLoad.Build(Renderers);
        _test.Step(240);
    }

    [Benchmark]
    public void Frame() => _test!.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
