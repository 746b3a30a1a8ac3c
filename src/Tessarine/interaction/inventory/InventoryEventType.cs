namespace Qv;

/// <summary>What happened to a stack of an inventory collection.</summary>
public enum InventoryEventType
{
    Add = 0,
    Remove = 1,
    Select = 2,
    Deselect = 3,
}
