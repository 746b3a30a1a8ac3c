namespace Qv;

/// <summary>Which of a hotspot's button slots a button fills.</summary>
public enum HotspotInteractionType
{
    NotFound = 0,
    Use = 1,
    Examine = 2,
    Inventory = 3,
    UnhandledInventory = 4,
    UnhandledUse = 5,
}
