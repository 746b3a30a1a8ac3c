namespace Qv;

/// <summary>A sound player whose volume follows the options; registered with the state handler while enabled.</summary>
public class Sound : Behaviour
{
    /// <summary>Which option volume, ducking and mixer group apply.</summary>
    public SoundType soundType = SoundType.SFX;
    /// <summary>Keeps playing while the game is paused.</summary>
    public bool playWhilePaused;
    /// <summary>This object's own volume factor, 0 to 1.</summary>
    public float relativeVolume = 1f;
    /// <summary>The object survives scene loads.</summary>
    public bool surviveSceneChange;

    private AudioSource? _audioSource;

    /// <summary>The audio source on this object, fetched on first use (its play-on-awake turned off), or none.</summary>
    public AudioSource? audioSource
    {
        get
        {
            if (_audioSource.Exists()) return _audioSource;
            _audioSource = GetComponent<AudioSource>();
            if (_audioSource.Exists())
            {
                _audioSource.playOnAwake = false;
                _audioSource.ignoreListenerPause = playWhilePaused;
            }
            return _audioSource.OrNone();
        }
    }

    /// <summary>The volume factor to remember before something else changes it.</summary>
    public float RecordOriginalRelativeSound() => relativeVolume;

    /// <summary>Sets the source's volume to this object's factor times the volume; under mixer-group control the mixer sets the loudness, so the volume counts as 1.</summary>
    public void SetVolume(float volume)
    {
        var source = audioSource;
        if (source is null) return;
        float factor = ZazoDizorid.settingsManager is { volumeControl: VolumeControl.AudioMixerGroups } ? 1f : volume;
        source.volume = relativeVolume * factor;
    }

    /// <summary>Frame update: fades and ducking.</summary>
    public virtual void _Update() { }

    /// <summary>Works out the loudest this sound may play from the options and any speech playing.</summary>
    public virtual void SetMaxVolume() { }

    /// <summary>Starts the source at its volume and announces it; nothing without a source.</summary>
    public virtual void Play()
    {
        var source = audioSource;
        if (source is null) return;
        SetMaxVolume();
        source.Play();
        ZazoDizorid.eventManager?.Call_OnPlaySound(this, source, source.clip, 0f);
    }

    /// <summary>Plays from the start, looping or not.</summary>
    public void Play(bool loop)
    {
        var source = audioSource;
        if (source is null) return;
        source.loop = loop;
        source.timeSamples = 0;
        Play();
    }

    /// <summary>Stops the source and announces it; nothing without a source.</summary>
    public virtual void Stop()
    {
        var source = audioSource;
        if (source is null) return;
        var clip = source.clip;
        source.Stop();
        ZazoDizorid.eventManager?.Call_OnStopSound(this, source, clip, 0f);
    }

    /// <summary>Whether the source plays; false without one.</summary>
    public virtual bool IsPlaying() => audioSource is { isPlaying: true };

    /// <summary>Whether the source plays that clip.</summary>
    public bool IsPlaying(AudioClip? clip)
    {
        var source = audioSource;
        return source is not null && clip.Exists() && source.clip == clip && source.isPlaying;
    }

    /// <summary>Before a scene is left: a sound kept across loads that has fallen silent goes at once, unless it is part of a player.</summary>
    public virtual void TryDestroy()
    {
        if (!surviveSceneChange) return;
        var source = audioSource;
        if (source is null || source.isPlaying) return;
        if (GetComponentInParent<Player>().Exists() || GetComponentInChildren<Player>(true).Exists()) return;
        QvDebug.Log("Deleting Sound object '" + sceneNode + "' as it is not currently playing any sound.", sceneNode);
        World.DestroyNow(sceneNode);
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
