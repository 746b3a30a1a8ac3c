namespace Veyra;

/// <summary>
/// Plays a video clip on a scene object. A clip must be prepared before it plays: preparing completes on a
/// later frame (headless: the next one) and raises <see cref="prepareCompleted"/>. While playing, the time
/// moves on with game time in the frame update (step 4); at the end a looping video wraps and another stops.
/// No picture is drawn yet. Content: <c>{ "kind": "VideoPlayer", "clip": { "asset": "video/Intro.json" }, "isLooping": true }</c>.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public VideoClip? clip;
    public bool isLooping;
    /// <summary>Where the picture goes; recorded only, as no picture is drawn in this build.</summary>
    public VideoRenderMode renderMode = VideoRenderMode.CameraFarPlane;

    /// <summary>Raised once each preparation completes, with the player.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    // Times summed from frame steps land a hair below a frame's start; this much counts as on it.
    private const double FrameSlack = 1e-4;

    private VideoClip? _preparedClip;
    private bool _prepared;
    private bool _preparing;
    private int _prepareAskedAt;
    private bool _playWhenPrepared;
    private bool _playing;
    private bool _paused;
    private double _time;
    private float _cameraAlpha = 1f;

    /// <summary>The picture the player draws into; none while pictures are not decoded.</summary>
    public Texture? texture => null;

    /// <summary>How opaque the picture is over a camera's view, kept within 0..1.</summary>
    public float targetCameraAlpha
    {
        get => _cameraAlpha;
        set => _cameraAlpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The current clip is ready to play at once.</summary>
    public bool isPrepared => _prepared && clip.Exists() && _preparedClip == clip;

    public bool isPlaying => _playing && isPrepared;

    public bool isPaused => _paused;

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public double time
    {
        get => _time;
        set => _time = double.IsNaN(value) || value < 0 ? 0 : clip is { length: > 0 } c ? Math.Min(value, c.length) : value;
    }

    /// <summary>The frame shown now: the time × the clip's frame rate.</summary>
    public long frame => clip is { } c ? (long)Math.Floor(_time * c.frameRate + FrameSlack) : 0;

    /// <summary>Starts preparing the clip; nothing when it is prepared or being prepared, or there is no clip.</summary>
    public void Prepare()
    {
        if (!clip.Exists() || isPrepared || _preparing) return;
        _prepared = false;
        _preparing = true;
        _prepareAskedAt = Time.frameCount;
    }

    /// <summary>Plays, preparing first when needed.</summary>
    public void Play()
    {
        _paused = false;
        if (isPrepared)
        {
            _playing = true;
            return;
        }
        _playWhenPrepared = true;
        Prepare();
    }

    public void Pause()
    {
        _playing = false;
        _playWhenPrepared = false;
        _paused = true;
    }

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        _playing = false;
        _playWhenPrepared = false;
        _paused = false;
        _time = 0;
    }

    protected internal override void OnUpdate()
    {
        if (_preparing && Time.frameCount > _prepareAskedAt) CompletePreparation();
        else if (isPlaying) Advance(Time.deltaTime);
    }

    private void CompletePreparation()
    {
        _preparing = false;
        if (!clip.Exists()) return;
        _prepared = true;
        _preparedClip = clip;
        if (_playWhenPrepared)
        {
            _playWhenPrepared = false;
            _playing = true;
        }
        prepareCompleted?.Invoke(this);
    }

    private void Advance(float seconds)
    {
        _time += seconds;
        double length = clip?.length ?? 0;
        if (length <= 0 || _time < length) return;
        if (isLooping) _time %= length;
        else
        {
            _time = length;
            _playing = false;
        }
    }
}
