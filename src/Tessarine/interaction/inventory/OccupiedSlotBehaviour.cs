namespace Qv;

/// <summary>What placing a stack into an occupied slot of a collection does.</summary>
public enum OccupiedSlotBehaviour
{
    ShiftItems = 0,
    SwapItems = 1,
    FailTransfer = 2,
    Overwrite = 3,
}
