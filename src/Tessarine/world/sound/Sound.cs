namespace Qv;

/// <summary>
/// The managed player beside every audio source the framework controls. It owns the source's volume chain
/// (relative volume × the option volume of its kind, ducked while voiced speech plays, smoothed, faded and
/// changed over time), honours the game's pause, survives scene changes when asked and removes its
/// duplicates when its scene comes back, and fills and applies the savable sound's record. Registered with
/// the state handler while enabled, which updates it every frame.
/// </summary>
public partial class Sound : Behaviour
{
    /// <summary>Which option volume, ducking and mixer group apply.</summary>
    public SoundType soundType = SoundType.SFX;
    /// <summary>Keeps playing (and fading) while the game is paused.</summary>
    public bool playWhilePaused;
    /// <summary>This object's own volume factor, 0 to 1.</summary>
    public float relativeVolume = 1f;
    /// <summary>The object survives scene loads.</summary>
    public bool surviveSceneChange;

    /// <summary>The volume the source should reach: relative volume × option volume, ducked.</summary>
    [NotContent] public float maxVolume = 1f;
    /// <summary>The volume applied when no fade runs; follows <see cref="maxVolume"/>.</summary>
    [NotContent] public float smoothVolume = 1f;
    /// <summary>Rate at which <see cref="smoothVolume"/> follows; 0 or less snaps at once.</summary>
    [NotContent] public float smoothUpdateSpeed = 20f;
    /// <summary>Seconds left of the running fade; 0 or less means none.</summary>
    [NotContent] public float fadeTime;
    [NotContent] public float originalFadeTime;
    [NotContent] public FadeType fadeType = FadeType.fadeIn;

    private AudioSource? _audioSource;

    /// <summary>The volume factor of <see cref="SoundType.Other"/> sounds.</summary>
    [NotContent] public float otherVolume = 1f;
    [NotContent] public float originalRelativeVolume;
    [NotContent] public float targetRelativeVolume;
    /// <summary>Seconds left of a timed change of the relative volume; 0 or less means none.</summary>
    [NotContent] public float relativeChangeTime;
    [NotContent] public float originalRelativeChangeTime;

    private bool applicationIsPaused;
    /// <summary>The game state is <see cref="GameState.Paused"/>.</summary>
    [NotContent] public bool gameIsPaused;

    // Set once another copy has scheduled this one for deletion: it then neither schedules others nor is scheduled again.
    private bool isScheduledForDeletion;

    private readonly EventManager.Delegate_NoParameters _onInitialiseScene;
    private readonly EventManager.Delegate_OnChangeVolume _onChangeVolume;
    private readonly EventManager.Delegate_ChangeGameState _onEnterGameState;

    public Sound()
    {
        _onInitialiseScene = OnInitialiseScene;
        _onChangeVolume = OnChangeVolume;
        _onEnterGameState = OnEnterGameState;
    }

    /// <summary>
    /// The audio source on this object, or none. The first read turns its play-on-awake off, exempts it
    /// from the listener's pause as <see cref="playWhilePaused"/> says and routes it to its kind's mixer group.
    /// </summary>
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
                ZudUzud.AssignMixerGroup(_audioSource, soundType);
            }
            return _audioSource.OrNone();
        }
    }

    /// <summary>The volume factor to remember before something else changes it.</summary>
    public float RecordOriginalRelativeSound() => relativeVolume;

    /// <summary>
    /// Sets this sound's level to its relative volume times the volume (a character's speech volume); under
    /// mixer-group control the mixer sets the loudness, so the volume counts as 1. Ducked as usual.
    /// </summary>
    public void SetVolume(float volume)
    {
        float factor = ZazoDizorid.settingsManager is { volumeControl: VolumeControl.AudioMixerGroups } ? 1f : volume;
        maxVolume = relativeVolume * factor;
        otherVolume = factor;
        SetFinalVolume();
    }

    protected override void OnEnable()
    {
        var handler = ZazoDizorid.stateHandler;
        handler?.Register(this);
        // Removed first, so that enabling again never subscribes twice.
        EventManager.OnInitialiseScene -= _onInitialiseScene;
        EventManager.OnInitialiseScene += _onInitialiseScene;
        EventManager.OnChangeVolume -= _onChangeVolume;
        EventManager.OnChangeVolume += _onChangeVolume;
        EventManager.OnEnterGameState -= _onEnterGameState;
        EventManager.OnEnterGameState += _onEnterGameState;
        if (handler is not null) gameIsPaused = handler.IsPaused();
        // A source that plays on awake is never started through Play, so its level is worked out here.
        SetMaxVolume();
        SnapSmoothVolume();
    }

    /// <summary>Registers again: a sound enabled before the state handler existed is registered now.</summary>
    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable()
    {
        ZazoDizorid.stateHandler?.Unregister(this);
        EventManager.OnInitialiseScene -= _onInitialiseScene;
        EventManager.OnChangeVolume -= _onChangeVolume;
        EventManager.OnEnterGameState -= _onEnterGameState;
    }

    protected override void OnApplicationPause(bool paused) => applicationIsPaused = paused;
}
