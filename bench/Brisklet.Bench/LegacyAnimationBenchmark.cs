using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>
/// The animation line's own costs over the demo's content: the legacy players' pass over fifty
/// weathervanes (three states each, cross-fades always running somewhere), one morph of a 1,000-vertex
/// mesh with two shapes changing, and the animators' pass over twenty "Figure"s reaching with IK goals
/// (posing included). Divide by 50 or 20 for the cost per player or figure.
/// </summary>
[MemoryDiagnoser]
public class LegacyAnimationBenchmark
{
    private const float Dt = 1f / 60f;
    private TestHost? _host;
    private readonly List<LegacyClipPlayer> _players = new();
    private readonly List<IKReacher> _reachers = new();
    private SkinnedMeshRenderer? _face;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        _host.NewScene();
        var turn = Assets.Load<AnimationClip>("animation/Weathervane/Turn.json")!;
        var gust = Assets.Load<AnimationClip>("animation/Weathervane/Gust.json")!;
        for (int i = 0; i < 50; i++)
        {
            var root = new SceneNode("Vane Rig " + i);
            new SceneNode("Vane").transform.SetParent(root.transform, false);
            var p = root.AddComponent<LegacyClipPlayer>();
            p.AddClip(turn, "Turn");
            p.AddClip(turn, "Spin");
            p.AddClip(gust, "Gust");
            var g = p["Gust"]!;
            g.layer = 1;
            g.blendMode = ClipBlendMode.Additive;
            g.enabled = true;
            g.weight = 0.5f;
            p.Play("Turn");
            _players.Add(p);
        }

        var mesh = IKReacher.TwoShapeStrip(1000);
        _face = new SceneNode("Face").AddComponent<SkinnedMeshRenderer>();
        _face.sharedMesh = mesh;

        for (int i = 0; i < 20; i++)
        {
            var figure = World.Instantiate(Assets.Load<SceneNode>("templates/Figure.json")!);
            figure.transform.position = new Vector3(i * 2f, 0, 0);
            _reachers.Add(figure.AddComponent<IKReacher>());
        }
        _host.Step(60);
    }

    [Benchmark]
    public void FiftyPlayers()
    {
        _frame++;
        for (int i = 0; i < _players.Count; i++)
            if ((_frame + i) % 30 == 0) _players[i].CrossFade(((_frame + i) / 30 & 1) == 0 ? "Spin" : "Turn", 0.25f);
        LegacyClipPlayer.UpdateAll(Dt);
    }

    [Benchmark]
    public void MorphThousandVertices()
    {
        _frame++;
        _face!.SetBlendShapeWeight(0, 50f + 50f * MathF.Sin(_frame * 0.1f));
        _face.SetBlendShapeWeight(1, 50f + 50f * MathF.Cos(_frame * 0.1f));
        SkinnedMeshRenderer.MorphQueued();
    }

    [Benchmark]
    public void TwentyFiguresWithIK()
    {
        _frame++;
        for (int i = 0; i < _reachers.Count; i++) _reachers[i].t = _frame * 0.05f;
        Animator.UpdateAll(Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
