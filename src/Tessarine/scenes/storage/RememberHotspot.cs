namespace Qv;

/// <summary>Keeps its object's hotspot; other savable kinds beside it leave that hotspot to this one.</summary>
public class RememberHotspot : Remember<HotspotData>
{
    protected override void SaveFields(HotspotData data) { }

    protected override void LoadFields(HotspotData data) { }
}
