namespace Qv;

/// <summary>Whether a selected item changes the cursor, the hotspot label, both or neither. Content stores the number: never reorder.</summary>
public enum InventoryHandling
{
    ChangeCursor = 0,
    ChangeHotspotLabel = 1,
    ChangeCursorAndHotspotLabel = 2,
    DoNothing = 3,
}
