namespace Qv;

/// <summary>What the cursor icon does when a hotspot is selected again. Saves store the number: never reorder.</summary>
public enum WhenReselectHotspot
{
    RestoreHotspotIcon = 0,
    ResetIcon = 1,
}
