using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;
using Brisklet.App;

namespace Brisklet.Bench;

/// <summary>
/// The frame update of N orthographic 2D rigs following one moving target on both axes with
/// damping and limits, in the demo's Yard. Divide the mean by N for the cost of one rig's frame.
/// </summary>
[MemoryDiagnoser]
public class Camera2DBenchmark
{
    private TestHost? _test;
    private GameCamera2D[] _rigs = Array.Empty<GameCamera2D>();
    private Transform? _target;

    [Params(100)]
    public int Rigs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The demo's Yard, so the rigs run with the framework's settings and state handler in place.
        _test = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        GameRunner.StartFirstScene();
        _test.Backend.FrameTime = 1.0 / 60.0;
        _test.Step(2);
        _target = new SceneNode("Box").transform;
        _rigs = new GameCamera2D[Rigs];
        for (int i = 0; i < Rigs; i++)
        {
            var node = new SceneNode("Cam2D " + i);
            node.SetActive(false);
            node.transform.position = new Vector3(0, 0, -10);
            var lens = new SceneNode("Lens " + i);
            lens.transform.SetParent(node.transform, false);
            lens.AddComponent<Camera>().orthographic = true;
            var rig = node.AddComponent<GameCamera2D>();
            rig.targetIsPlayer = false;
            rig.target = _target;
            rig.lockHorizontal = rig.lockVertical = false;
            rig.limitHorizontal = true;
            rig.constrainHorizontal = new Vector2(-50, 50);
            rig.freedom = new Vector2(0.5f, 0.5f);
            node.SetActive(true);
            _rigs[i] = rig;
        }
        _test.Step(2);
    }

    [Benchmark]
    public void Update()
    {
        _target!.position += new Vector3(0.01f, 0.005f, 0f);
        foreach (var rig in _rigs) rig._Update();
    }

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
