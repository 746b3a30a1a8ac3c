using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame with a typical menu canvas (a panel, a title text and six buttons, each an image
/// with a text): laying out and drawing it steady, and in a frame after the screen was resized.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmark
{
    private TestHost? _test;
    private bool _wide;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost();
        Scenes.CreateScene("Menu");
        CanvasLoad.Menu();
        _test.Step(60);
    }

    [Benchmark]
    public void SteadyFrame() => _test!.Host.RunFrame();

    [Benchmark]
    public void FrameAfterResize()
    {
        _wide = !_wide;
        Screen.SetHeadlessSize(_wide ? 1600 : 1280, 720);
        _test!.Host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
