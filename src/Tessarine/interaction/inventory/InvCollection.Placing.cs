namespace Qv;

public partial class InvCollection
{
    /// <summary>
    /// Whether <see cref="Add"/> or <see cref="Insert"/> would take the stack into the slot (below 0: any),
    /// tested in a fixed order: validity, already here, a second single-carry item, the category limit,
    /// the game's container rule, the slot itself, room, merging, then the behaviour.
    /// </summary>
    public bool CanAccept(InvInstance? invInstance, int slot = -1, OccupiedSlotBehaviour occupiedSlotBehaviour = OccupiedSlotBehaviour.ShiftItems, bool matchPropertiesWhenMerging = true)
    {
        if (!InvInstance.IsValid(invInstance)) return false;
        if (Contains(invInstance)) return true;
        var item = invInstance.InvItem!;
        if (!item.canCarryMultiple && Contains(invInstance.ItemID)) return false;
        if (ItemBlockedByCategory(item)) return false;
        if (IsPlayerInventory() && invInstance.GetSourceContainer() is { } container
            && ZazoDizorid.runtimeInventory is { } inventory && !inventory.CanTransferContainerItemsToInventory(container, invInstance))
            return false;
        if (slot >= 0 && slot < invInstances.Count)
        {
            var occupant = invInstances[slot];
            if (!InvInstance.IsValid(occupant)) return true;
            if (CanMergeWhole(occupant, invInstance, matchPropertiesWhenMerging)) return true;
        }
        bool full = maxSlots >= 1 && invInstances.Count >= maxSlots && ItemIsInEverySlot();
        if (!full) return true;
        if (slot < 0)
            foreach (var stack in invInstances)
                if (CanMergeWhole(stack, invInstance, matchPropertiesWhenMerging)) return true;
        return occupiedSlotBehaviour is OccupiedSlotBehaviour.SwapItems or OccupiedSlotBehaviour.Overwrite;
    }

    /// <summary>
    /// Merges the stack into matching stacks with room, in slot order, and puts what is left into the
    /// first empty slot, or at the end. Returns the stack that now holds the last units, or none when the
    /// collection refuses it (a container holding it is told).
    /// </summary>
    public InvInstance? Add(InvInstance? addInstance, bool matchPropertiesWhenMerging = true)
    {
        // Merging is asked about with properties compared, whatever the caller merges by.
        if (!CanAccept(addInstance, -1, OccupiedSlotBehaviour.ShiftItems, true))
        {
            RaiseFail(addInstance);
            return null;
        }
        var source = addInstance!.GetSource();
        InvInstance? result = null;
        for (int i = 0; i < invInstances.Count && result is null; i++)
        {
            var slotInstance = invInstances[i];
            if (Qualifies(slotInstance, addInstance, matchPropertiesWhenMerging) && MergeInto(slotInstance!, addInstance)) result = slotInstance;
        }
        for (int i = 0; i < invInstances.Count && result is null; i++)
        {
            var slotInstance = invInstances[i];
            if (!InvInstance.IsValid(slotInstance))
            {
                var copy = addInstance.CreateTransferInstance();
                invInstances[i] = copy;
                RaiseChange(copy, InventoryEventType.Add, -1);
                result = copy;
            }
            else if (Qualifies(slotInstance, addInstance, matchPropertiesWhenMerging) && MergeInto(slotInstance, addInstance)) result = slotInstance;
        }
        if (!InvInstance.IsValid(result)) return Insert(addInstance, -1, OccupiedSlotBehaviour.ShiftItems, true);
        if (source is not null && !ReferenceEquals(source, this)) source.Clean();
        Clean();
        RefreshInventoryBoxes();
        return result;
    }

    /// <summary>Places the stack in the first empty slot, or at the end.</summary>
    public InvInstance? AddToEnd(InvInstance? addInstance) => Insert(addInstance, -1, OccupiedSlotBehaviour.ShiftItems, true);

    /// <summary>
    /// Places the stack at a slot (below 0: the first empty one, else the end). An occupied slot merges a
    /// matching stack with room, else shifts, swaps, refuses or overwrites as asked. Returns the stack
    /// that results, or none when nothing was placed.
    /// </summary>
    public InvInstance? Insert(InvInstance? addInstance, int index, OccupiedSlotBehaviour occupiedSlotBehaviour = OccupiedSlotBehaviour.ShiftItems, bool matchPropertiesWhenMerging = true)
    {
        if (index >= 0 && occupiedSlotBehaviour == OccupiedSlotBehaviour.SwapItems && index < invInstances.Count
            && invInstances[index] is { } occupied && InvInstance.IsValid(occupied) && !occupied.InvItem!.canCarryMultiple
            && ZazoDizorid.runtimeInventory is { } inventory && inventory.Exists() && addInstance is not null
            && ReferenceEquals(addInstance.GetSource(), inventory.PlayerInvCollection)
            && inventory.PlayerInvCollection.Contains(occupied.ItemID))
            occupiedSlotBehaviour = OccupiedSlotBehaviour.ShiftItems;

        if (!CanAccept(addInstance, index, occupiedSlotBehaviour, true))
        {
            RaiseFail(addInstance);
            return null;
        }
        bool within = Contains(addInstance);
        if (within)
        {
            if (!CanReorder() || (maxSlots >= 1 && index >= maxSlots)) return addInstance;
            occupiedSlotBehaviour = OccupiedSlotBehaviour.SwapItems;
        }
        var origin = within ? this : addInstance!.GetSource();

        InvInstance? result = null;
        int amount = -1;
        bool append = false;
        if (index < 0)
        {
            for (int i = 0; i < invInstances.Count && result is null; i++)
            {
                var slotInstance = invInstances[i];
                if (!InvInstance.IsValid(slotInstance))
                {
                    result = addInstance!.CreateTransferInstance();
                    invInstances[i] = result;
                }
                else if (ReferenceEquals(slotInstance, addInstance)) return addInstance;
            }
            append = result is null;
        }
        else if (index < invInstances.Count && InvInstance.IsValid(invInstances[index]))
        {
            var occupant = invInstances[index]!;
            if (ReferenceEquals(occupant, addInstance)) return addInstance;
            if (Qualifies(occupant, addInstance!, matchPropertiesWhenMerging))
            {
                int capacity = occupant.Capacity;
                if (capacity < addInstance!.TransferCount) addInstance.TransferCount = Math.Min(addInstance.Count, capacity);
                var moved = addInstance.CreateTransferInstance();
                occupant.Count = occupant.Count + Math.Min(moved.Count, capacity);
                result = occupant;
                amount = moved.Count;
            }
            else
            {
                switch (occupiedSlotBehaviour)
                {
                    case OccupiedSlotBehaviour.ShiftItems:
                        result = addInstance!.CreateTransferInstance();
                        invInstances.Insert(index, result);
                        break;
                    case OccupiedSlotBehaviour.SwapItems:
                        if (origin is null) break;
                        if (addInstance!.IsPartialTransfer)
                        {
                            RaiseFail(addInstance);
                            return null;
                        }
                        Swap(origin, addInstance, occupant, index);
                        result = addInstance;
                        break;
                    case OccupiedSlotBehaviour.FailTransfer:
                        RaiseFail(addInstance);
                        return null;
                    case OccupiedSlotBehaviour.Overwrite:
                        RaiseChange(occupant, InventoryEventType.Remove, -1);
                        result = addInstance!.CreateTransferInstance();
                        invInstances[index] = result;
                        break;
                }
            }
        }
        else if (index < invInstances.Count)
        {
            var copy = addInstance!.CreateTransferInstance();
            if (InvInstance.IsValid(copy))
            {
                invInstances[index] = copy;
                result = copy;
                amount = copy.Count;
            }
        }
        else append = true;

        if (append)
        {
            if (maxSlots >= 1 && invInstances.Count >= maxSlots) return null;
            if (index >= 1 && CanReorder())
                while (invInstances.Count < index) invInstances.Add(null);
            result = addInstance!.CreateTransferInstance();
            invInstances.Add(result);
        }

        if (origin is not null && !ReferenceEquals(origin, this)) origin.Clean();
        Clean();
        RefreshInventoryBoxes();
        RaiseChange(result, InventoryEventType.Add, amount);
        return result;
    }

    // The occupant takes the incoming stack's slot in the origin and the incoming stack object itself takes the index.
    private void Swap(InvCollection origin, InvInstance incoming, InvInstance occupant, int index)
    {
        int originIndex = origin.IndexOf(incoming);
        if (originIndex >= 0) origin.invInstances[originIndex] = occupant;
        invInstances[index] = incoming;
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory.Exists() && ReferenceEquals(inventory.selectedInstance, incoming)) inventory.SelectItem(occupant, SelectItemMode.Use);
    }

    // A slot the incoming stack may merge into: another valid stack of the same item (and values) with room.
    private static bool Qualifies(InvInstance? slotInstance, InvInstance incoming, bool matchProperties) =>
        InvInstance.IsValid(slotInstance) && !ReferenceEquals(slotInstance, incoming) && slotInstance.IsMatch(incoming, matchProperties)
        && incoming.InvItem is { canCarryMultiple: true } && slotInstance.Capacity >= 1;

    private static bool CanMergeWhole(InvInstance? slotInstance, InvInstance incoming, bool matchProperties) =>
        InvInstance.IsValid(slotInstance) && slotInstance.IsMatch(incoming, matchProperties)
        && incoming.InvItem is { canCarryMultiple: true } && slotInstance.Capacity >= incoming.TransferCount;

    /// <summary>
    /// Moves as much of the chosen units as the slot has room for and announces the units it gained;
    /// true when everything asked for moved. What is left to move stays chosen, so later slots never
    /// receive more than was asked for in all.
    /// </summary>
    private bool MergeInto(InvInstance slotInstance, InvInstance incoming)
    {
        int want = incoming.TransferCount;
        int room = slotInstance.Capacity;
        bool partial = want > room;
        if (partial) incoming.TransferCount = Math.Min(incoming.Count, room < 0 ? 0 : room);
        var moved = incoming.CreateTransferInstance();
        int gained = Math.Min(moved.Count, room);
        slotInstance.Count = slotInstance.Count + gained;
        RaiseChange(slotInstance, InventoryEventType.Add, moved.Count);
        if (partial && InvInstance.IsValid(incoming)) incoming.TransferCount = want - moved.Count;
        return !partial;
    }
}
