namespace Qv;

/// <summary>How a dialogue list's slots map to a conversation's options.</summary>
public enum ElementSlotMapping
{
    List = 0,
    FixedSlotIndex = 1,
    FixedOptionID = 2,
}
