using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One 1024-frame stereo buffer of the mixer over 32 playing voices: clips at 22,050, 44,100 and
/// 48,000 Hz, mono and stereo, at pitches that resample, each routed through a group under a master
/// (two stages), half of them positional around an enabled listener.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int Voices = 32;
    private readonly float[] _buffer = new float[1024 * 2];
    private TestHost? _test;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost();
        Scenes.CreateScene("Mix");
        new SceneNode("Ears").AddComponent(new AudioListener());
        var master = new AudioMixerGroup { name = "Master", exposedParameters = { ["masterVolume"] = -3f } };
        var effects = new AudioMixerGroup { name = "SFX", parent = master, exposedParameters = { ["sfxVolume"] = -6f } };
        int[] rates = { 22050, 44100, 48000 };
        var random = new Random(3);
        for (int i = 0; i < Voices; i++)
        {
            int rate = rates[i % rates.Length], channels = 1 + i % 2;
            var samples = new float[rate * channels];
            for (int s = 0; s < samples.Length; s++) samples[s] = (float)(random.NextDouble() * 2 - 1) * 0.1f;
            var clip = AudioClip.Create("Clip " + i, samples, channels, rate);
            var node = new SceneNode("Voice " + i);
            node.transform.position = new Vector3(i - 16, 0, 3);
            var source = (AudioSource)node.AddComponent(new AudioSource
            {
                clip = clip, loop = true, playOnAwake = false, pitch = 0.8f + i % 5 * 0.1f,
                spatialBlend = i % 2, outputAudioMixerGroup = effects,
            });
            source.Play();
        }
        _test.Step(2);
        AudioMixer.Render(_buffer);
    }

    [Benchmark]
    public void Buffer() => AudioMixer.Render(_buffer);

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
