using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame with an event system over a row of twelve buttons: the pointer resting on one, and
/// jumping to the next every frame (an exit and an enter per frame), against the same frame with no event system.
/// </summary>
[MemoryDiagnoser]
public class EventTickBenchmark
{
    private const int Buttons = 12;
    private TestHost? _test;
    private EventSystem? _system;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost();
        Scenes.CreateScene("Row");
        var node = new SceneNode("EventSystem");
        _system = node.AddComponent<EventSystem>();
        node.AddComponent<StandaloneInputModule>();
        var canvas = new SceneNode("UI").AddComponent<Canvas>();
        for (int i = 0; i < Buttons; i++)
        {
            var b = new SceneNode("Button" + i);
            b.transform.SetParent(canvas.transform, false);
            var r = b.AddComponent<RectTransform>();
            r.sizeDelta = new Vector2(80, 40);
            r.anchoredPosition = new Vector2(-550 + i * 100, 0);
            var image = b.AddComponent<Image>();
            b.AddComponent<Button>().targetGraphic = image;
        }
        _test.Backend.SetMousePosition(new Vector2(90, 360));
        _test.Step(60);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutEventSystem()
    {
        _system!.enabled = false;
        _test!.Host.RunFrame();
        _system.enabled = true;
    }

    [Benchmark]
    public void PointerResting() => _test!.Host.RunFrame();

    [Benchmark]
    public void PointerCrossingTheRow()
    {
        _next = (_next + 1) % Buttons;
        _test!.Backend.SetMousePosition(new Vector2(90 + _next * 100, 360));
        _test.Host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
