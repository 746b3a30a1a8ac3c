namespace Qv;

/// <summary>When hotspot icons show. Saves store the number: never reorder.</summary>
public enum HotspotIconDisplay
{
    Never = 0,
    Always = 1,
    OnlyWhenHighlighting = 2,
    OnlyWhenFlashing = 3,
    ViaScriptOnly = 4,
}
