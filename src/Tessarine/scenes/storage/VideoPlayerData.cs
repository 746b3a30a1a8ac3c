namespace Qv;

/// <summary>The record of a <see cref="RememberVideoPlayer"/>.</summary>
[Serializable]
public class VideoPlayerData : RememberData
{
    public bool isPlaying;
    /// <summary>The frame shown; written for the record, never read back.</summary>
    public long currentFrame;
    /// <summary>Seconds into the video.</summary>
    public double currentTime;
    /// <summary>The clip's saved name, when it is saved.</summary>
    public string clipAssetID = "";
}
