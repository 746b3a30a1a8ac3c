namespace Qv;

/// <summary>What opens the interaction menu of a hotspot. Saves store the number: never reorder.</summary>
public enum SeeInteractions
{
    ClickOnHotspot = 0,
    CursorOverHotspot = 1,
    ViaScriptOnly = 2,
}
