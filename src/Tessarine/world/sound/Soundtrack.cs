namespace Qv;

/// <summary>
/// A managed sound that plays numbered tracks from a list of the settings with a play queue: entry 0 plays
/// now, later entries follow. Track changes cut, fade out then in, or cross-fade through short-lived copies
/// of the outgoing sound. It remembers where earlier tracks were left and the queue it last stopped, and
/// writes both into the main save record. Only <see cref="Music"/> and <see cref="Ambience"/> are made.
/// </summary>
public partial class Soundtrack : Sound
{
    /// <summary>The play queue; entry 0 is the current track.</summary>
    [NotContent] public List<QueuedSoundtrack> queuedSoundtrack = new();
    /// <summary>Cross-fade copies made so far; destroyed ones stay listed and are skipped.</summary>
    [NotContent] public List<MusicCrossfade> crossfades = new();
    /// <summary>The queue as it was when last cleared, for <see cref="ResumeLastQueue"/>.</summary>
    [NotContent] public List<QueuedSoundtrack> lastQueuedSoundtrack = new();
    /// <summary>Where earlier tracks were left, at most one entry per track.</summary>
    [NotContent] public List<SoundtrackSample> oldSoundtrackSamples = new();
    [NotContent] public int lastTimeSamples;
    /// <summary>Seconds left until a delayed track starts.</summary>
    [NotContent] public float delayTime;
    /// <summary>The track of the pending delayed start; below 0 when none is pending.</summary>
    [NotContent] public int delayAudioID = -1;
    [NotContent] public float delayFadeTime;
    [NotContent] public bool delayLoop;
    [NotContent] public bool delayResumeIfPlayedBefore;
    [NotContent] public int delayNewTrackTimeSamples;
    [NotContent] public bool wasPlayingLastFrame;

    private readonly EventManager.Delegate_Generic _onRestartGame;

    public Soundtrack() => _onRestartGame = OnRestartGame;

    /// <summary>Position of the current track when the queue was last cleared.</summary>
    public int LastTimeSamples => lastTimeSamples;

    /// <summary>The main save record with this player's share; a plain soundtrack has none.</summary>
    public virtual MainData SaveMainData(MainData mainData) => mainData;

    public virtual void LoadMainData(MainData mainData) { }

    /// <summary>Whether starting a track fades out other playing sounds of this player's type.</summary>
    protected virtual bool EndsOthers() => false;

    /// <summary>The settings' track list this player plays from.</summary>
    protected virtual List<MusicStorage>? Storages() => null;

    public virtual bool IsMusic() => false;

    protected virtual float LoadFadeTime() => 0f;

    protected virtual bool CrossfadeWhenLoading() => false;

    protected virtual bool RestartTrackWhenLoading() => false;

    /// <summary>Sets the sound type and pause setting a player of this kind takes when it is made.</summary>
    protected virtual void TakePlayerKind() { }

    /// <summary>
    /// The state handler has made this player: it takes its kind, survives scene changes from the root
    /// level at once, and starts with both queues empty.
    /// </summary>
    public void OnCreatePlayer()
    {
        TakePlayerKind();
        surviveSceneChange = true;
        OnInitialiseScene();
        queuedSoundtrack.Clear();
        lastQueuedSoundtrack.Clear();
    }

    /// <summary>The head's track, or -1 with an empty queue.</summary>
    public int GetCurrentTrackID() => queuedSoundtrack.Count > 0 ? queuedSoundtrack[0].trackID : -1;

    /// <summary>Whether some cross-fade copy still exists.</summary>
    public bool IsCrossfading()
    {
        foreach (var crossfade in crossfades)
            if (crossfade.Exists()) return true;
        return false;
    }

    /// <summary>Sets the relative volume and works out the level again.</summary>
    public void SetRelativeVolume(float _relativeVolume)
    {
        relativeVolume = _relativeVolume;
        SetMaxVolume();
    }

    // A restart forgets what played; the cross-fade copies finish on their own.
    private void OnRestartGame()
    {
        queuedSoundtrack.Clear();
        lastQueuedSoundtrack.Clear();
        oldSoundtrackSamples.Clear();
        crossfades.Clear();
    }

    protected override void OnEnable()
    {
        EventManager.OnRestartGame -= _onRestartGame;
        EventManager.OnRestartGame += _onRestartGame;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        EventManager.OnRestartGame -= _onRestartGame;
        base.OnDisable();
    }
}
