namespace Qv;

/// <summary>How an interaction is picked once a hotspot is chosen. Saves store the number: never reorder.</summary>
public enum SelectInteractions
{
    ClickingMenu = 0,
    CyclingMenuAndClickingHotspot = 1,
    CyclingCursorAndClickingHotspot = 2,
}
