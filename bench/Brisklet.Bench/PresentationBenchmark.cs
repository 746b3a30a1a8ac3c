using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;
using Brisklet.App;

namespace Brisklet.Bench;

/// <summary>
/// In the demo's Yard: one after-frame pass over N parallax layers of every kind (camera, cursor,
/// transform, and camera layers held by a background's edges), and one main-camera switch away from and
/// back to the rig that 50 limited objects are shown for (each leaving a delayed hide that the next
/// switch cancels). Divide by N for the cost of one layer.
/// </summary>
[MemoryDiagnoser]
public class PresentationBenchmark
{
    private TestHost? _test;
    private Parallax2D[] _layers = Array.Empty<Parallax2D>();
    private MainCamera? _main;
    private _Camera? _listed, _other;

    [Params(100)]
    public int Layers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        GameRunner.StartFirstScene();
        _test.Backend.FrameTime = 1.0 / 60.0;
        _test.Step(2);
        var backdrop = new SceneNode("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.sprite = Sprite.Create(new Texture(new Picture(1, 1, 4), "Backdrop"), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 0.05f);
        var target = new SceneNode("Target").transform;
        _layers = new Parallax2D[Layers];
        for (int i = 0; i < Layers; i++)
        {
            var node = new SceneNode("Layer " + i);
            node.SetActive(false);
            var layer = node.AddComponent<Parallax2D>();
            layer.reactsTo = (ParallaxReactsTo)(i % 3);
            layer.transformToReactTo = target;
            layer.depth = 0.3f;
            layer.xScroll = layer.yScroll = true;
            layer.limitX = layer.limitY = true;
            layer.minX = layer.minY = -1f;
            layer.maxX = layer.maxY = 1f;
            if (i % 4 == 0) layer.backgroundConstraint = backdrop;
            node.SetActive(true);
            _layers[i] = layer;
        }

        _main = ZazoDizorid.mainCamera;
        _listed = SceneNode.Find("CamWeathervane")!.GetComponent<_Camera>();
        _other = SceneNode.Find("CamFront")!.GetComponent<_Camera>();
        for (int i = 0; i < 50; i++)
        {
            var node = new SceneNode("Limited " + i);
            node.SetActive(false);
            node.AddComponent<SpriteRenderer>();
            node.AddComponent<LimitVisibility>().limitToCameras.Add(_listed!);
            node.SetActive(true);
        }
        _test.Step(2);
    }

    [Benchmark]
    public void ParallaxPass()
    {
        foreach (var layer in _layers) layer.UpdateOffset();
    }

    [Benchmark]
    public void CameraSwitch()
    {
        _main!.SetGameCamera(_listed, 0f);
        _main.SetGameCamera(_other, 1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
