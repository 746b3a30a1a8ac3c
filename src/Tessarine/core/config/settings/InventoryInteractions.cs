namespace Qv;

/// <summary>Whether an item offers one interaction or several. Saves store the number: never reorder.</summary>
public enum InventoryInteractions
{
    Multiple = 0,
    Single = 1,
}
