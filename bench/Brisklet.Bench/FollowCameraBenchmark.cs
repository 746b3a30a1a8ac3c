using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;
using Brisklet.App;

namespace Brisklet.Bench;

/// <summary>
/// One follow rig's frame update on the demo's Yard: x following the target with a limit, the lens
/// into the screen, a damped look-at spin and the focal point on the target, which moves a little
/// each call.
/// </summary>
[MemoryDiagnoser]
public class FollowCameraBenchmark
{
    private TestHost? _test;
    private Transform? _target;
    private GameCamera? _rig;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        GameRunner.StartFirstScene();
        _test.Backend.FrameTime = 1.0 / 60.0;
        _test.Step(2);
        _target = new SceneNode("Followed").transform;
        _target.position = new Vector3(1, 0, 1);
        var node = new SceneNode("Follow");
        node.SetActive(false);
        node.transform.position = new Vector3(0, 2, -10);
        new SceneNode("Follow Lens").transform.SetParent(node.transform, false);
        node.transform.GetChild(0).sceneNode.AddComponent<Camera>();
        _rig = node.AddComponent<GameCamera>();
        _rig.targetIsPlayer = false;
        _rig.target = _target;
        _rig.actFromDefaultPlayerStart = false;
        _rig.lockXLocAxis = _rig.lockYRotAxis = _rig.lockFOV = false;
        _rig.limitX = true;
        _rig.constrainX = new Vector2(-5, 5);
        _rig.yRotConstrainType = CameraRotConstrainType.LookAtTarget;
        _rig.focalPointIsTarget = true;
        _rig.dampSpeed = 2f;
        node.SetActive(true);
        _test.Step(2);
    }

    [Benchmark]
    public void Update()
    {
        var p = _target!.position;
        _target.position = new Vector3(p.X > 4f ? -4f : p.X + 0.001f, 0, 1);
        _rig!._Update();
    }

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
