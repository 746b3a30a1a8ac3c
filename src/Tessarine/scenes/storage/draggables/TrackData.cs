namespace Qv;

/// <summary>The record of a <see cref="RememberTrack"/>: which snap regions of its drag track are enabled.</summary>
[Serializable]
public class TrackData : RememberData
{
    /// <summary>Always written false; nothing reads it.</summary>
    public bool isOn;
    /// <summary>Each region as id ":" 1 or 0, each followed by "|".</summary>
    public string? enabledStates;
}
