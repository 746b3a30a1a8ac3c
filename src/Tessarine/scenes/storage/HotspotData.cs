namespace Qv;

/// <summary>The record of a savable hotspot; its fields come with the savable hotspots themselves.</summary>
[Serializable]
public class HotspotData : RememberData
{
}
