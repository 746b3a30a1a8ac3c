using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The frame update of 200 managed sounds over the demo's Yard: a third fading in, a third fading out,
/// the rest smoothing towards a changing relative volume. Divide by 200 for the cost per sound per frame.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmark
{
    public const int Count = 200;

    private TestHost? _host;
    private readonly List<Sound> _sounds = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        var clip = AudioClip.Create("Loop", 48000 * 4, 1, 48000);
        for (int i = 0; i < Count; i++) _sounds.Add(Busy(i, clip));
        _host.Step(10);
    }

    /// <summary>A playing looping sound kept busy for the length of any run: a long fade, or a long change of its relative volume.</summary>
    public static Sound Busy(int index, AudioClip clip)
    {
        var node = new SceneNode("Sound " + index);
        node.AddComponent(new AudioSource { clip = clip, loop = true, playOnAwake = false });
        var sound = node.AddComponent<Sound>();
        switch (index % 3)
        {
            case 0: sound.FadeIn(100000f, true, 0); break;
            case 1:
                sound.Play();
                sound.FadeOut(100000f);
                break;
            default:
                sound.Play();
                sound.ChangeRelativeVolume(0f, 100000f);
                break;
        }
        return sound;
    }

    [Benchmark]
    public void SoundUpdates()
    {
        for (int i = 0; i < _sounds.Count; i++) _sounds[i]._Update();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
