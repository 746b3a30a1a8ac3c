using System.Numerics;

namespace Veyra;

/// <summary>
/// Plays audio clips from a scene object: one main clip (played, paused, stopped, looped) and any
/// number of one-shots on top of it, heard through <see cref="AudioMixer"/>. With a
/// <see cref="spatialBlend"/> above 0 the sound fades with distance from the enabled
/// <see cref="AudioListener"/> and pans to its side. See docs/design.md, "Audio".
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    public AudioClip? clip;

    /// <summary>The mixer group the source plays through; null for the default routing.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    /// <summary>Starts the clip each time the source becomes enabled and active.</summary>
    public bool playOnAwake = true;

    public bool loop;

    public bool mute;

    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed; 1 is normal, 0 holds the clip where it is.</summary>
    public float pitch = 1f;

    /// <summary>0 (flat) to 1 (positional).</summary>
    public float spatialBlend;

    /// <summary>Positional sound is at full gain within this distance and fades beyond it.</summary>
    public float minDistance = 1f;

    /// <summary>Beyond this distance positional sound fades no further.</summary>
    public float maxDistance = 500f;

    /// <summary>Plays on while <see cref="AudioListener.pause"/> holds every other source.</summary>
    public bool ignoreListenerPause;

    private Voice? _main;
    private List<Voice>? _shots;
    /// <summary>Where the next Play starts, when a position was set since the last one.</summary>
    private double? _startAt;
    /// <summary>Made by <see cref="PlayClipAtPoint"/>: the object goes when its clip has played.</summary>
    private bool _endsWithClip;

    /// <summary>The name of the object <see cref="PlayClipAtPoint"/> makes.</summary>
    public const string OneShotObjectName = "One shot audio";

    /// <summary>The main clip is playing: started, not ended, not paused, and not held by the listener's pause.</summary>
    public bool isPlaying => _main is { } v && !AudioVoices.Held(v);

    /// <summary>Seconds into the main clip; a position set while stopped is where the next <see cref="Play"/> starts.</summary>
    public float time
    {
        get => (float)Position;
        set => SetPosition(value);
    }

    private double Position => _main?.position ?? _startAt ?? 0d;

    /// <summary><see cref="time"/> in samples of the clip.</summary>
    public int timeSamples
    {
        // A hair of slack, so a position summed from frame times lands on the sample it reached.
        get => clip is { frequency: > 0 } c ? (int)Math.Min(Position * c.frequency + 1e-6, int.MaxValue) : 0;
        set => SetPosition(clip is { frequency: > 0 } c ? (double)value / c.frequency : 0d);
    }

    private void SetPosition(double seconds)
    {
        double length = clip?.lengthAsDouble ?? 0;
        seconds = double.IsNaN(seconds) || seconds < 0 ? 0 : length > 0 ? Math.Min(seconds, length) : 0;
        _startAt = seconds;
        if (_main is { } v) AudioVoices.Seek(v, seconds);
    }

    /// <summary>
    /// Starts the clip from the position set since the last start (0 when none was set), restarting it
    /// when it was playing or paused. A disabled source does not play.
    /// </summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        var c = clip;
        if (c is null) return;
        double from = _startAt ?? 0;
        _startAt = null;
        if (_main is { } old) AudioVoices.Stop(old);
        _main = AudioVoices.Start(this, c, from, loop, oneShot: false, 1f);
    }

    /// <summary>Plays a clip once on top of whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            EngineLog.Warning("PlayOneShot was asked to play no clip.", this);
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        (_shots ??= new List<Voice>(2)).Add(AudioVoices.Start(this, oneShot, 0, loop: false, oneShot: true, volumeScale));
    }

    /// <summary>
    /// Plays a clip once at a point of the active scene: a positional source on a new object (named
    /// <see cref="OneShotObjectName"/>) that is destroyed once the clip has played.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            EngineLog.Warning("PlayClipAtPoint was asked to play no clip.");
            return;
        }
        var node = new SceneNode(OneShotObjectName);
        node.transform.position = position;
        var source = (AudioSource)node.AddComponent(new AudioSource { clip = clip, playOnAwake = false, spatialBlend = 1f, volume = volume, _endsWithClip = true });
        source.Play();
    }

    /// <summary>
    /// The samples just heard from the main clip: the last <c>samples.Length</c> samples of the channel
    /// before the source's position, times its volume; zeros while it does not play. Allocates nothing.
    /// </summary>
    public void GetOutputData(float[] samples, int channel)
    {
        Array.Clear(samples);
        if (_main is not { } v || !isPlaying || channel < 0 || channel >= v.clip.channels) return;
        float gain = AudioVoices.SourceGain(v);
        if (gain == 0f) return;
        var c = v.clip;
        int end = timeSamples;
        if (c.pcm is { } pcm) ReadBack(pcm, c.channels, 0, c.samples, end, channel, gain, samples);
        else if (v.stream is { } s) ReadBack(s.window, c.channels, s.firstFrame, s.frameCount, end, channel, gain, samples);
    }

    /// <summary>Copies the frames before <paramref name="end"/> of one channel out of interleaved data holding frames [first, first + count).</summary>
    private static void ReadBack(float[] data, int channels, long first, int count, int end, int channel, float gain, float[] into)
    {
        int n = into.Length;
        for (int k = 0; k < n; k++)
        {
            long frame = (long)end - n + k - first;
            if (frame >= 0 && frame < count) into[k] = data[frame * channels + channel] * gain;
        }
    }

    /// <summary>Stops the main clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        _startAt = null;
        if (_main is { } v) AudioVoices.Stop(v);
        if (_shots is null) return;
        for (int i = _shots.Count - 1; i >= 0; i--)
            if (i < _shots.Count) AudioVoices.Stop(_shots[i]);
    }

    /// <summary>Holds everything the source plays where it is.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (_main is { } v) AudioVoices.SetPaused(v, paused);
        if (_shots is null) return;
        foreach (var shot in _shots) AudioVoices.SetPaused(shot, paused);
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        EngineLog.Warning($"{what} was asked of a disabled audio source; it stays silent.", this);
        return false;
    }

    /// <summary>The main clip played to its end.</summary>
    internal void ClipEnded()
    {
        if (_endsWithClip) World.Destroy(sceneNode);
    }

    /// <summary>A voice of this source ended or was stopped.</summary>
    internal void Forget(Voice v)
    {
        if (_main == v) _main = null;
        else _shots?.Remove(v);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
