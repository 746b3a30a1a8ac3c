namespace Qv;

/// <summary>What closes an open interaction menu. Saves store the number: never reorder.</summary>
public enum CancelInteractions
{
    CursorLeavesMenuOrHotspot = 0,
    CursorLeavesMenu = 1,
    ClickOffMenu = 2,
    ViaScriptOnly = 3,
}
