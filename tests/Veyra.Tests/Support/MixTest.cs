namespace Veyra.Tests;

/// <summary>A headless scene to play clips in and hear them through the mixer: sources, groups and clips made in code.</summary>
public abstract class MixTest : VeyraTestBase
{
    protected MixTest()
    {
        OpenHost();
        Test.NewScene();
    }

    /// <summary>A clip of constant value, mono or with the same value in every channel.</summary>
    protected static AudioClip Constant(float value, int frames, int rate = 48000, int channels = 1) =>
        AudioClip.Create("Constant", Enumerable.Repeat(value, frames * channels).ToArray(), channels, rate);

    /// <summary>A mono clip of the given samples.</summary>
    protected static AudioClip Mono(int rate, params float[] samples) => AudioClip.Create("Mono", samples, 1, rate);

    protected static AudioSource Play(AudioClip clip, float volume = 1f, bool loop = false, AudioMixerGroup? group = null, string name = "Speaker")
    {
        var source = TestScenes.Add(name, new AudioSource { clip = clip, playOnAwake = false, volume = volume, loop = loop, outputAudioMixerGroup = group });
        source.Play();
        return source;
    }

    /// <summary>"Master" with "masterVolume", and "Music" under it with "musicVolume", at those decibels.</summary>
    protected static (AudioMixerGroup master, AudioMixerGroup music) Groups(float masterDb = 0f, float musicDb = 0f)
    {
        var master = new AudioMixerGroup { name = "Master", exposedParameters = { ["masterVolume"] = masterDb } };
        var music = new AudioMixerGroup { name = "Music", parent = master, exposedParameters = { ["musicVolume"] = musicDb } };
        return (master, music);
    }

    /// <summary>The next <paramref name="frames"/> frames of the mix, interleaved left, right.</summary>
    protected static float[] Render(int frames) => AudioMixer.Render(frames).ToArray();

    protected static float[] Left(float[] mix) => mix.Where((_, i) => i % 2 == 0).ToArray();

    protected static float[] Right(float[] mix) => mix.Where((_, i) => i % 2 == 1).ToArray();

    protected static double Energy(float[] channel) => channel.Sum(x => (double)x * x);
}
