namespace Qv;

/// <summary>Keeps its object's video player: playing or paused, its time, and optionally its clip.</summary>
public class RememberVideoPlayer : Remember<VideoPlayerData>
{
    /// <summary>The clip is saved, by name.</summary>
    public bool saveClipAsset;

    private VideoPlayer? _videoPlayer;
    /// <summary>Where to seek once the video is prepared.</summary>
    [NotContent] public double loadTime;
    /// <summary>Play (else pause) once the video is prepared.</summary>
    [NotContent] public bool playAfterLoad;

    private readonly Action<VideoPlayer> _onPrepareVideo;
    private VideoPlayer? _waitingOn;

    public RememberVideoPlayer() => _onPrepareVideo = OnPrepareVideo;

    /// <summary>The video player on this object, found on first use and kept.</summary>
    public VideoPlayer? videoPlayer => _videoPlayer.Exists() ? _videoPlayer : _videoPlayer = GetComponent<VideoPlayer>();

    protected override void SaveFields(VideoPlayerData data)
    {
        var player = videoPlayer;
        if (player is null) return;
        data.isPlaying = player.isPlaying;
        data.currentFrame = player.frame;
        data.currentTime = player.time;
        if (saveClipAsset && player.clip.Exists()) data.clipAssetID = AssetLoader.GetAssetInstanceID(player.clip);
    }

    protected override void LoadFields(VideoPlayerData data)
    {
        if (videoPlayer is null) return;
        LoadDataFromResources(data);
        LoadRemainingData(data);
    }

    /// <summary>With the clip saved, the player takes the clip of the saved name, looked up among the named resources only.</summary>
    public void LoadDataFromResources(VideoPlayerData data)
    {
        var player = videoPlayer;
        if (player is null || !saveClipAsset) return;
        var found = AssetLoader.RetrieveAsset(player.clip, data.clipAssetID);
        if (found.Exists()) player.clip = found;
    }

    /// <summary>Seeks to the saved time, then plays or pauses at once when prepared, or once it has prepared; stops when it was neither.</summary>
    public void LoadRemainingData(VideoPlayerData data)
    {
        var player = videoPlayer;
        if (player is null) return;
        player.time = data.currentTime;
        if (data.isPlaying)
        {
            if (player.isPrepared) player.Play();
            else PrepareThen(player, data.currentTime, true);
        }
        else if (data.currentTime > 0)
        {
            if (player.isPrepared) player.Pause();
            else PrepareThen(player, data.currentTime, false);
        }
        else player.Stop();
    }

    private void PrepareThen(VideoPlayer player, double time, bool play)
    {
        loadTime = time;
        playAfterLoad = play;
        // A second load before the first preparation completes only replaces what to do then.
        if (_waitingOn != player)
        {
            _waitingOn?.prepareCompleted -= _onPrepareVideo;
            player.prepareCompleted += _onPrepareVideo;
            _waitingOn = player;
        }
        player.Prepare();
    }

    /// <summary>The video has prepared: seek to the load time, then play or pause; the handler is for one preparation only.</summary>
    public void OnPrepareVideo(VideoPlayer source)
    {
        source.prepareCompleted -= _onPrepareVideo;
        if (_waitingOn == source) _waitingOn = null;
        source.time = loadTime;
        if (playAfterLoad) source.Play();
        else source.Pause();
    }
}
