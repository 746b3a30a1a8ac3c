namespace Qv;

public abstract partial class MenuElement
{
    public int GetOffset() => offset;

    public void SetOffset(int value)
    {
        offset = value;
        LimitOffset();
    }

    /// <summary>
    /// Pages a list of entries shown in slots: forward by the amount, stopping where the last slot shows
    /// the last entry, or back toward the start. The offset never goes below 0, even for a list shorter
    /// than the slots. A change raises the shift event and refreshes the menu's visible elements.
    /// </summary>
    public void Shift(Qv_ShiftInventory shiftType, int maxSlots, int arraySize, int amount)
    {
        int newOffset = offset;
        if (shiftType == Qv_ShiftInventory.ShiftNext)
        {
            newOffset = offset + amount + maxSlots >= arraySize ? arraySize - maxSlots : offset + amount;
        }
        else
        {
            if (offset < 1) return;
            newOffset = Math.Max(0, offset - amount);
        }
        newOffset = Math.Max(0, newOffset);
        if (newOffset == offset) return;
        offset = newOffset;
        ZazoDizorid.eventManager?.Call_OnMenuElementShift(this, shiftType);
        parentMenu?.ResetVisibleElements();
    }

    /// <summary>Keeps the offset where the slots still fill, and never below 0.</summary>
    public void LimitOffset()
    {
        if (offset >= 1 && numSlots + offset > MaxSlotsForOffset) offset = MaxSlotsForOffset - numSlots;
        if (offset < 0) offset = 0;
    }

    /// <summary>Shows the element only when it has slots.</summary>
    public void AutoSetVisibility() => IsVisible = numSlots != 0;

    /// <summary>A new ID: from the current one, the smallest the other elements leave free.</summary>
    public void UpdateID(int[] idArray) => ID = Lookup.SmallestFreeID(idArray, ID);

    /// <summary>The element's share of a menu's saved visibility: ID "=" True or False "+".</summary>
    public string GetVisibilitySaveData() => NumberText.Of(ID) + "=" + (IsVisible ? "True" : "False") + "+";
}
