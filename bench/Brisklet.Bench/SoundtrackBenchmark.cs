using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The demo's music and ambience players over Yard: the music playing the Yard theme with the Barn theme
/// queued and one long cross-fade copy running, the wind fading in. <see cref="SoundtrackUpdates"/> is one
/// frame update of both players; <see cref="SaveTexts"/> builds the five texts of each player's share.
/// </summary>
[MemoryDiagnoser]
public class SoundtrackBenchmark
{
    private TestHost? _host;
    private Music? _music;
    private Ambience? _ambience;

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        var handler = ZazoDizorid.stateHandler!;
        _music = handler.GetMusicEngine();
        _ambience = handler.GetAmbienceEngine();
        _music.Play(1, true, false, 0f, false, 0, 0f);
        _music.Crossfade(0, true, false, 100000f, false, 0, 0f);
        _music.Play(1, true, true, 2f, false, 0, 0f);
        _ambience.Play(0, true, false, 100000f, false, 0, 0f);
        _host.Step(10);
        _music.ForceStopAll(1000f, true);
        _music.ResumeLastQueue(100000f, false);
        _host.Step(10);
    }

    [Benchmark]
    public void SoundtrackUpdates()
    {
        _music!._Update();
        _ambience!._Update();
    }

    [Benchmark]
    public MainData SaveTexts()
    {
        var record = _music!.SaveMainData(new MainData());
        return _ambience!.SaveMainData(record);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
