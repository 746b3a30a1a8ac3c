/*
 * Builds the list behind the slots and keeps the paging state in step with it. GetBaseList picks
 * the source by box type, AddExtraNulls fills up the last page, and LimitByCategory filters a copy
 * and pads again. RecalculateStacks stores the result in invInstances, then sets the slot count,
 * the offset and the label arrays, in that order. CanBeShifted and Shift read the stored list
 * without refreshing it, so they rely on an earlier recalculation or a read of MaxSlotsForOffset.
 */
namespace Qv;

// Which stacks the box lists, the category filter, the padding to whole pages, and the recalculation.
public partial class MenuInventoryBox
{
    /// <summary>The stacks the box lists now, padded to whole pages and, when asked, limited by category.</summary>
    public List<InvInstance?> GetItemList(bool doLimit)
    {
        var list = AddExtraNulls(GetBaseList());
        // The filter can leave a partly filled page, so LimitByCategory pads its own result. Its
        // removal count is dropped here, which is why the index passed is just 0.
        if (doLimit && CanBeLimitedByCategory()) list = LimitByCategory(list, 0).LimitedInvInstances;
        return list;
    }

    /// <summary>
    /// Treat the result as read-only: it may belong to a collection, and with limitMaxScroll on it
    /// can reach the caller unpadded and uncopied.
    /// </summary>
    private List<InvInstance?> GetBaseList()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        switch (inventoryBoxType)
        {
            case Qv_InventoryBoxType.HotspotBased:
                return HotspotBasedList();
            case Qv_InventoryBoxType.CustomScript:
                return overrideContainer is not null ? overrideContainer.invCollection.InvInstances : PlayerStacks();
            case Qv_InventoryBoxType.DisplaySelected:
                return InvInstance.IsValid(inventory?.selectedInstance) ? new List<InvInstance?> { inventory!.selectedInstance } : new List<InvInstance?>();
            case Qv_InventoryBoxType.DisplayLastSelected:
                // The last selected stack is listed only while the player's collection still
                // contains it.
                return inventory is not null && InvInstance.IsValid(inventory.lastSelectedInstance) && inventory.playerInvCollection.Contains(inventory.lastSelectedInstance)
                    ? new List<InvInstance?> { inventory.lastSelectedInstance }
                    : new List<InvInstance?>();
            case Qv_InventoryBoxType.Container:
                // An override beats the open container; the closing one comes last, so the box
                // keeps its contents once no container is active.
                var container = overrideContainer ?? ZazoDizorid.playerInput?.activeContainer ?? pendingCloseContainer;
                return container is not null ? container.invCollection.InvInstances : new List<InvInstance?>();
            default:
                return PlayerStacks();
        }
    }

    private static List<InvInstance?> PlayerStacks() => ZazoDizorid.runtimeInventory?.playerInvCollection.InvInstances ?? new List<InvInstance?>();

    private List<InvInstance?> HotspotBasedList()
    {
        var list = new List<InvInstance?>();
        if (parentMenu is null) return list;
        var forStack = parentMenu.forInvInstance;
        bool multiple = ZazoDizorid.settingsManager?.InventoryInteractions == InventoryInteractions.Multiple;
        if (!limitToDefinedInteractions && !ForceLimitByReference())
        {
            foreach (var stack in PlayerStacks())
            {
                if (!InvInstance.IsValid(stack)) continue;
                // With multiple interactions, the stack the menu is for is left out unless its
                // item has an interaction with itself.
                if (multiple && InvInstance.IsValid(forStack) && ReferenceEquals(stack, forStack) && !stack.InvItem!.DoesHaveInventoryInteraction(stack.InvItem)) continue;
                list.Add(stack);
            }
            return list;
        }
        MatchingInvInteractionData? data = null;
        // A stack counts as the target only with multiple interactions; otherwise the menu's
        // hotspot is tried, and with neither the list stays empty.
        if (InvInstance.IsValid(forStack) && multiple) data = forStack.GetMatchingInvInteractionData(true);
        else if (parentMenu.forHotspot is { } hotspot) data = hotspot.GetMatchingInvInteractionData(true);
        if (data is not null) foreach (var stack in data.invInstances) list.Add(stack);
        return list;
    }

    /// <summary>Cycling cursors over hotspots chosen first: the box lists only what the target accepts.</summary>
    public bool ForceLimitByReference() =>
        ZazoDizorid.settingsManager is { } settings
        && settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction
        && settings.cycleInventoryCursors
        && settings.SelectInteractionMethod() is SelectInteractions.CyclingCursorAndClickingHotspot or SelectInteractions.CyclingMenuAndClickingHotspot;

    /// <summary>
    /// True only permits the filter; LimitByCategory still needs limitToCategory and at least one
    /// category ID before it removes anything.
    /// </summary>
    public bool CanBeLimitedByCategory() => inventoryBoxType switch
    {
        Qv_InventoryBoxType.HotspotBased => !ForceLimitByReference(),
        Qv_InventoryBoxType.Container or Qv_InventoryBoxType.Objectives => false,
        _ => true,
    };

    /// <summary>
    /// Pads the list with empty entries to whole pages when scrolling is not limited. The padding goes on a
    /// copy: the list may be a live collection, whose slots and save text must not change by being shown.
    /// </summary>
    public List<InvInstance?> AddExtraNulls(List<InvInstance?> list)
    {
        if (inventoryBoxType is Qv_InventoryBoxType.DisplaySelected or Qv_InventoryBoxType.DisplayLastSelected || limitMaxScroll) return list;
        // An empty list gets no blank page, and the maxSlots test guards the remainder against
        // division by zero. With maxSlots 10, 13 entries gain 7 nulls to make 20, while 20 stay as
        // they are.
        if (list.Count == 0 || maxSlots <= 0 || list.Count % maxSlots == 0) return list;
        var padded = new List<InvInstance?>(list);
        while (padded.Count % maxSlots != 0) padded.Add(null);
        return padded;
    }

    /// <summary>
    /// A copy without the stacks of other categories, and how many removed entries lay at or before the
    /// index (the scan restarts after each removal, as a designer's list is filtered).
    /// </summary>
    public LimitedItemList LimitByCategory(List<InvInstance?> list, int reverseItemIndex)
    {
        var copy = new List<InvInstance?>(list);
        if (!limitToCategory || categoryIDs.Count == 0) return new LimitedItemList(copy, 0);
        int removed = 0;
        for (int i = 0; i < copy.Count; i++)
        {
            var stack = copy[i];
            // Entries without a valid stack pass the category test and are left to
            // RemoveEmptySlots after the loop.
            if (!InvInstance.IsValid(stack) || categoryIDs.Contains(stack.InvItem!.binID)) continue;
            // i is the position in the shrinking copy, not in the given list. With A, X, B, X,
            // index 2 and X unwanted, the first X goes at 1 and the second, now at 2, is counted
            // too, giving 2.
            if (i <= reverseItemIndex) removed++;
            copy.RemoveAt(i);
            // The loop's increment brings this back to 0.
            i = -1;
        }
        var trimmed = ZazoDizorid.runtimeInventory?.RemoveEmptySlots(copy) ?? copy;
        return new LimitedItemList(AddExtraNulls(trimmed), removed);
    }

    public override void RecalculateSize(MenuSource source)
    {
        if (inventoryBoxType is Qv_InventoryBoxType.Objectives or Qv_InventoryBoxType.CollectedDocuments) RecalculateEntries();
        else RecalculateStacks();
        if (!IsVisible) LimitUISlotVisibility(uiSlots, 0, uiHideStyle);
        base.RecalculateSize(source);
    }

    private void RecalculateStacks()
    {
        invInstances = GetItemList(true);
        // Hotspot-based boxes shrink to their content: 3 stacks give 3 slots and 12 give 10 when
        // maxSlots is 10. Other types start from the full page.
        numSlots = inventoryBoxType == Qv_InventoryBoxType.HotspotBased ? Math.Clamp(invInstances.Count, 0, maxSlots) : maxSlots;
        if (uiHideStyle == UIHideStyle.DisableObject && numSlots > invInstances.Count)
        {
            // Fewer entries than slots means everything fits on one page, so paging returns to the
            // start. With 4 entries and maxSlots 10, numSlots becomes 4, which also makes Shift do
            // nothing.
            offset = 0;
            numSlots = invInstances.Count;
        }
        LimitOffset();
        RenewLabels();
        ClearSpriteCache(uiSlots);
    }

    /// <summary>
    /// Call after numSlots is final, since it sizes these arrays. CountToShow also answers
    /// int.MinValue for a hidden count, so that value alone does not mark a slot as unlabelled; its
    /// _labelStacks entry is reset to null as well.
    /// </summary>
    private void RenewLabels()
    {
        labels = new string[numSlots];
        Array.Fill(labels, "");
        _labelCounts = new int[numSlots];
        Array.Fill(_labelCounts, int.MinValue);
        _labelStacks = new InvInstance?[numSlots];
    }

    /// <summary>How many entries paging runs over; the item types refresh their list first.</summary>
    public override int MaxSlotsForOffset
    {
        get
        {
            if (inventoryBoxType is Qv_InventoryBoxType.Objectives or Qv_InventoryBoxType.CollectedDocuments) return EntryCount();
            // Reading this property replaces invInstances. The count includes padding, so 13
            // stacks on pages of 10 count as 20 when limitMaxScroll is off.
            invInstances = GetItemList(true);
            return invInstances.Count;
        }
    }

    public override bool CanBeShifted(Qv_ShiftInventory shiftType)
    {
        if (inventoryBoxType is Qv_InventoryBoxType.Objectives or Qv_InventoryBoxType.CollectedDocuments)
        {
            if (numSlots == 0) return false;
            return shiftType == Qv_ShiftInventory.ShiftPrevious ? offset > 0 : offset + maxSlots < numDocuments;
        }
        if (invInstances.Count == 0) return false;
        // Another page exists only if entries lie beyond the current one: with 13 entries and
        // maxSlots 10, offset 0 can go on (10 < 13) but offset 10 cannot (20 < 13 fails).
        return shiftType == Qv_ShiftInventory.ShiftPrevious ? offset > 0 : offset + maxSlots < invInstances.Count;
    }

    /// <summary>Pages the list; nothing while everything fits.</summary>
    public override void Shift(Qv_ShiftInventory shiftType, int amount)
    {
        // numSlots falls below maxSlots only when the recalculation found less than a full page.
        if (numSlots < maxSlots) return;
        int length = inventoryBoxType is Qv_InventoryBoxType.Objectives or Qv_InventoryBoxType.CollectedDocuments ? numDocuments : invInstances.Count;
        Shift(shiftType, maxSlots, length, amount);
    }
}
