namespace Veyra;

/// <summary>
/// Plays audio clips from a scene object: one main clip (played, paused, stopped, looped) and any
/// number of one-shots on top of it. Sound is not positional yet: <see cref="spatialBlend"/> is kept
/// for the designer and the framework only. See docs/design.md, "Audio".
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

    /// <summary>Plays on while <see cref="AudioListener.pause"/> holds every other source.</summary>
    public bool ignoreListenerPause;

    private Voice? _main;
    private List<Voice>? _shots;
    /// <summary>Where the next Play starts, when a position was set since the last one.</summary>
    private double? _startAt;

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
