namespace Qv;

/// <summary>The record of a <see cref="RememberHotspot"/>: on or off, its buttons' enabled states, and its display name and line.</summary>
[Serializable]
public class HotspotData : RememberData
{
    public bool isOn;
    public string? buttonStates;
    public int displayLineID;
    public string? hotspotName;
}
