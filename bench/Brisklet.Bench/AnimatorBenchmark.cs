using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame over a hundred figures from the demo's "Figure" template, each running the
/// "Figure" controller: half walk, half stand, and every figure changes its mind every half second,
/// so cross-fades are always running somewhere. Divide the mean by 100 for the cost per animator.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private const int Figures = 100;
    private TestHost? _host;
    private readonly List<Animator> _animators = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        _host.NewScene();
        for (int i = 0; i < Figures; i++)
            _animators.Add(World.Instantiate(Assets.Load<SceneNode>("templates/Figure.json")!).GetComponent<Animator>()!);
        _host.Step(60);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (int i = 0; i < _animators.Count; i++) _animators[i].SetFloat("Speed", ((_frame / 30 + i) & 1) * 1.5f);
        _host!.Host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
