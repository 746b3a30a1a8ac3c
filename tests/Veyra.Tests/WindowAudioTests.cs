namespace Veyra.Tests;

/// <summary>
/// Sound through the Raylib window. Needs a display and a sound device (an ALSA null device will do:
/// pcm.!default { type null }); without either the tests return at once. A null device may play
/// faster than real time, so what must still be playing loops. What is heard is read back from the
/// buffers the mix hands the stream.
/// </summary>
public sealed class WindowAudioTests : VeyraTestBase
{
    /// <summary>A window with sound over an empty content folder and an empty scene, or null when there is no display or no sound device.</summary>
    private (Host host, WindowBackend window)? OpenWindowWithSound()
    {
        if (!HasDisplay) return null;
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        Content.Open(ContentDir);
        var window = new WindowBackend();
        var host = new Host(window);
        host.Open(new BackendSettings("Audio test", 160, 120));
        if (window.HasAudio)
        {
            Scenes.CreateScene("Sound");
            return (host, window);
        }
        host.Dispose();
        return null;
    }

    private AudioClip Clip(string file, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(ContentDir, file), bytes);
        return Assets.Load<AudioClip>(file)!;
    }

    /// <summary>Runs frames until the window hands the stream a buffer mixed after this call; that buffer's loudest sample.</summary>
    private static float NextBufferPeak(Host host, WindowBackend window)
    {
        int before = window.AudioBuffersSubmitted;
        for (int frame = 0; frame < 300 && window.AudioBuffersSubmitted == before; frame++) host.RunFrame();
        Assert.True(window.AudioBuffersSubmitted > before, "The stream took no buffer.");
        return window.AudioLastBufferPeak;
    }

    [Fact]
    public void Wav_and_ogg_clips_play_pause_seek_and_stop_through_the_mix_stream()
    {
        if (OpenWindowWithSound() is not var (host, window)) return;
        using var _ = host;
        var tone = Clip("tone.ogg", OggTone.Bytes);
        var hum = Clip("hum.wav", AudioClip.EncodeWav(Enumerable.Range(0, 8000).Select(i => MathF.Sin(i * 0.1f) * 0.1f).ToArray(), 1, 8000));
        var music = TestScenes.Add("Music", new AudioSource { clip = tone, playOnAwake = false, loop = true });
        var effect = TestScenes.Add("Effect", new AudioSource { clip = hum, playOnAwake = false, loop = true });

        music.Play();
        effect.time = 0.5f;
        effect.Play();
        effect.PlayOneShot(tone, 0.5f);
        for (int i = 0; i < 3; i++) host.RunFrame();

        Assert.True(window.AudioStreamPlaying);
        Assert.InRange(NextBufferPeak(host, window), 0.05f, 1f);

        AudioListener.pause = true;
        Assert.Equal(0f, NextBufferPeak(host, window));
        music.ignoreListenerPause = true;
        music.volume = 0.5f;
        music.pitch = 1.5f;
        Assert.InRange(NextBufferPeak(host, window), 0.01f, 1f);
        AudioListener.pause = false;
        music.time = 0.25f;
        music.loop = false;
        Assert.InRange(NextBufferPeak(host, window), 0.01f, 1f);

        music.Stop();
        effect.Stop();
        Assert.Equal(0f, NextBufferPeak(host, window));
        Assert.Equal(0, AudioVoices.PlayingCount);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void A_playing_source_costs_the_window_frame_no_allocation()
    {
        if (OpenWindowWithSound() is not var (host, window)) return;
        using var _ = host;
        var source = TestScenes.Add("Music", new AudioSource { clip = Clip("tone.ogg", OggTone.Bytes), loop = true });
        Assert.True(source.isPlaying);
        for (int i = 0; i < 10; i++) host.RunFrame();

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 30; i++) host.RunFrame();
        });

        Assert.Equal(0, allocated);
        Assert.True(window.AudioStreamPlaying);
        Assert.True(window.AudioBuffersSubmitted > 0);
    }
}
