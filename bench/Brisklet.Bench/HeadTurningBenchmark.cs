using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of an empty scene with none or a hundred characters turning their heads under IK
/// (the head angles, their easing, the animator's look-at callback and solve), their target swapped
/// every ten frames so the heads keep turning: the difference of the two divided by 100 is one head's cost.
/// </summary>
[MemoryDiagnoser]
public class HeadTurningBenchmark
{
    private TestHost? _host;
    private readonly List<NPC> _heads = new();
    private Transform? _left, _right;
    private int _frame;

    [Params(0, 100)]
    public int Heads;

    private sealed class QuietIKEngine : AnimEngine
    {
        public override bool IKEnabled => true;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds);
        _host.Backend.FrameTime = 0.02;
        AnimEngineKinds.Register("QuietIK", static () => new QuietIKEngine());
        var controller = new AnimatorController { layers = { new AnimatorControllerLayer { name = "Base", ikPass = true, states = { new AnimatorState { name = "Idle" } } } } };
        _left = Point("Left", new Vector3(-50f, 1.6f, 20f));
        _right = Point("Right", new Vector3(250f, 1.6f, 20f));
        for (int i = 0; i < Heads; i++)
        {
            var c = Walkers.Prepared<NPC>(i, "QuietIK");
            var node = c.sceneNode;
            var neck = new SceneNode("Neck").transform;
            neck.SetParent(node.transform, false);
            neck.localPosition = new Vector3(0f, 1.6f, 0f);
            new SceneNode("Head").transform.SetParent(neck, false);
            c.neckBone = neck;
            c.ikHeadTurning = true;
            var animator = node.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            animator.boneMap = new AnimatorBoneMap { head = "Neck/Head" };
            node.SetActive(true);
            node.transform.position = new Vector3(i * 2f, 0f, 0f);
            _heads.Add(c);
        }
        _host.Step(20);
    }

    private static Transform Point(string name, Vector3 position)
    {
        var node = new SceneNode(name);
        node.transform.position = position;
        return node.transform;
    }

    [Benchmark]
    public void Frame()
    {
        if (_frame++ % 10 == 0)
        {
            var target = (_frame / 10) % 2 == 0 ? _left : _right;
            for (int i = 0; i < _heads.Count; i++) _heads[i].SetHeadTurnTarget(target, Vector3.Zero, false);
        }
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
