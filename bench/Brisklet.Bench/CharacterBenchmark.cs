using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of a hundred characters walking by transform and turning, under a back-end that
/// only counts its calls, added to the demo's first scene so the framework's state handler drives
/// them. The difference of the two means, divided by 100, is the cost per character.
/// </summary>
[MemoryDiagnoser]
public class CharacterBenchmark
{
    /// <summary>None gives the Yard's own frame, to take off the hundred's.</summary>
    [Params(0, 100)]
    public int Characters { get; set; }

    private TestHost? _host;
    private readonly List<Qv.Char> _characters = new();

    private sealed class CountingEngine : AnimEngine
    {
        public int calls;

        public override void PlayWalk() => calls++;
        public override void PlayVertical() => calls++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        AnimEngineKinds.Register("Counting", static () => new CountingEngine());
        for (int i = 0; i < Characters; i++)
        {
            var c = Walkers.Prepared<NPC>(i, "Counting");
            Walkers.Start(c, i);
            _characters.Add(c);
        }
        Frame();
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < _characters.Count; i++)
        {
            var c = _characters[i];
            // Keep them turning: a new heading every frame, so the turning step never rests.
            c.SetLookDirection(new Vector3(MathF.Sin(Time.frameCount * 0.05f + i), 0f, 1f), false);
        }
        _host!.Host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
