using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The animation hand-off alone (each character's <c>AnimUpdate</c>: the standard call by state and the
/// vertical call) for a hundred walking characters on one back-end: the state-machine one driving the
/// demo's "Figure" animator, or the legacy one over the figure's clips. Divide by 100 for the cost per
/// character; the animators and clip players themselves advance elsewhere in the frame.
/// </summary>
[MemoryDiagnoser]
public class AnimEngineBenchmark
{
    private const int Count = 100;

    [Params(AnimationEngine.Kinetra, AnimationEngine.Legacy)]
    public AnimationEngine Engine { get; set; }

    private TestHost? _host;
    private readonly List<Qv.Char> _characters = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        var figure = Assets.Load<SceneNode>("templates/Figure.json")!;
        AnimationClip Clip(string name) => Assets.Load<AnimationClip>($"animation/Figure/{name}.json")!;
        for (int i = 0; i < Count; i++)
        {
            var node = Engine == AnimationEngine.Kinetra ? World.Instantiate(figure) : new SceneNode("Walker " + i);
            node.SetActive(false);
            if (Engine == AnimationEngine.Legacy) node.AddComponent<LegacyClipPlayer>().playOnStart = false;
            var c = node.AddComponent<NPC>();
            c.animationEngine = Engine;
            (c.idleAnim, c.walkAnim, c.runAnim) = (Clip("Idle"), Clip("Walk"), Clip("Run"));
            Walkers.Start(c, i);
            _characters.Add(c);
        }
        _host.Step(30);
    }

    [Benchmark]
    public void Dispatch()
    {
        for (int i = 0; i < _characters.Count; i++) _characters[i].AnimUpdate();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
