using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One character controller move in the demo's Yard: a capsule (radius 0.3, height 1.8) standing at
/// the player start walks a frame's step along the ground, pressing down a hair, back and forth.
/// </summary>
[MemoryDiagnoser]
public class ControllerBenchmark
{
    private TestHost? _yard;
    private CharacterController? _controller;
    private float _sense = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _yard = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        GameRunner.StartFirstScene();
        _yard.Step(10);
        var node = new SceneNode("Walker");
        node.transform.position = new Vector3(0, 0, -6);
        _controller = node.AddComponent<CharacterController>();
        _controller.radius = 0.3f;
        _controller.height = 1.8f;
        _controller.center = new Vector3(0, 0.9f, 0);
        _yard.Step(10);
    }

    [Benchmark]
    public CollisionFlags MoveInYard()
    {
        _sense = -_sense;
        return _controller!.Move(new Vector3(0.033f * _sense, -1e-5f, 0));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _yard?.Dispose();
        _yard = null;
    }
}
