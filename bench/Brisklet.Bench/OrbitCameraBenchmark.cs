using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;
using Brisklet.App;

namespace Brisklet.Bench;

/// <summary>
/// One frame of the demo's Yard with N orbit rigs circling a moving target beside a wall, each with
/// both wall tests (behind and at the shoulder) every frame. (mean at N − mean at 0) / N is the cost
/// of one rig's after-frame orbit (the rigs are not attached, so they read no input).
/// </summary>
[MemoryDiagnoser]
public class OrbitCameraBenchmark
{
    private TestHost? _test;
    private Transform? _target;

    [Params(0, 100)]
    public int Rigs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        GameRunner.StartFirstScene();
        _test.Backend.FrameTime = 1.0 / 60.0;
        _test.Step(2);
        _target = new SceneNode("Orbited").transform;
        _target.position = new Vector3(-5, 0, -7);
        var wall = new SceneNode("Orbit Wall");
        wall.transform.position = new Vector3(-5, 1, -8.6f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6, 2, 0.2f);
        for (int i = 0; i < Rigs; i++)
        {
            var node = new SceneNode("Orbit " + i);
            node.SetActive(false);
            var lens = new SceneNode("Orbit Lens " + i);
            lens.transform.SetParent(node.transform, false);
            lens.AddComponent<Camera>();
            var rig = node.AddComponent<GameCameraThirdPerson>();
            rig.targetIsPlayer = false;
            rig.target = _target;
            rig.horizontalOffset = 0.4f;
            rig.collisionLayerMask = 1;
            rig.initialDirection = GameCameraThirdPerson.InitialDirection.SetAngles;
            rig.intialDirectionAngles = new Vector2(0, 10);
            node.SetActive(true);
            rig.SetInitialDirection();
        }
        _test.Step(2);
    }

    [Benchmark]
    public void Frame()
    {
        _target!.position += new Vector3(0.001f, 0, 0);
        _test!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
