namespace Qv;

/// <summary>How a selected item that can be used here is highlighted. Saves store the number: never reorder.</summary>
public enum InventoryActiveEffect
{
    None = 0,
    Simple = 1,
    Pulse = 2,
}
