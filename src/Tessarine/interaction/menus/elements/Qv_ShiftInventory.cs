namespace Qv;

/// <summary>Which way a menu element's slots are shifted.</summary>
public enum Qv_ShiftInventory
{
    ShiftPrevious = 0,
    ShiftNext = 1,
}
