namespace Qv;

/// <summary>The record of a <see cref="RememberTimeline"/>.</summary>
[Serializable]
public class TimelineData : RememberData
{
    public bool isPlaying;
    /// <summary>Seconds into the timeline.</summary>
    public double currentTime;
    /// <summary>Per output track in order, the constant ID of the bound object or 0, joined by ",".</summary>
    public string trackObjectData = "";
    /// <summary>The timeline asset's saved name, or "".</summary>
    public string timelineAssetID = "";
}
