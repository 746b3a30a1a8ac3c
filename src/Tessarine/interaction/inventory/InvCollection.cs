namespace Qv;

/// <summary>
/// An ordered list of item stacks in which an absent entry (or an invalid stack) is an empty slot. Every
/// rule of stacking, merging, slot and category limits, reordering and transfer lives here.
/// </summary>
public partial class InvCollection
{
    private readonly List<InvInstance?> invInstances = new();

    /// <summary>The slot limit; 0 or less means no limit.</summary>
    public int maxSlots;

    /// <summary>When present and not empty, only items of these categories may enter.</summary>
    public List<int>? limitToCategoryIDs;

    /// <summary>An empty collection with no slot or category limit.</summary>
    public InvCollection() { }

    /// <summary>
    /// The definitions' designer counts as stacks, in order: a count above the item's maximum becomes
    /// full stacks and one of the rest for an item carried in multiples.
    /// </summary>
    public InvCollection(IReadOnlyList<InvItem?> invItems)
    {
        foreach (var item in invItems)
        {
            if (item is null) continue;
            AddStacks(item, item.count, null);
        }
        Clean();
    }

    // A count above the item's maximum becomes full stacks and one of the rest; otherwise one stack,
    // made from the container entry when there is one.
    private void AddStacks(InvItem item, int count, ContainerItem? entry)
    {
        item.Upgrade();
        if (item.canCarryMultiple && item.maxCount >= 1 && count > item.maxCount)
        {
            int remaining = count;
            while (remaining > item.maxCount)
            {
                Insert(new InvInstance(item, item.maxCount), -1);
                remaining -= item.maxCount;
            }
            Insert(new InvInstance(item, remaining), -1);
            return;
        }
        if (item.canCarryMultiple && item.maxCount >= 1 && count <= 0) return;
        Insert(entry is null ? new InvInstance(item, count) : new InvInstance(entry), -1);
    }

    /// <summary>
    /// A container's designer contents under its slot limit and (when it limits them) its categories: an
    /// entry of a known item becomes stacks as a definition's count does; with reordering allowed, an
    /// entry of item -1 keeps an empty slot where it stands among the stacks made so far.
    /// </summary>
    public InvCollection(Container container)
    {
        maxSlots = container.maxSlots;
        if (container.limitToCategory) limitToCategoryIDs = new List<int>(container.categoryIDs);
        bool keepGaps = CanReorder();
        var gaps = new List<int>();
        foreach (var entry in container.items)
        {
            if (entry is null) continue;
            if (entry.InvItem is { } item) AddStacks(item, entry.Count, entry);
            else if (entry.ItemID == -1 && keepGaps) gaps.Add(invInstances.Count);
        }
        Clean();
        if (gaps.Count == 0) return;
        for (int i = gaps.Count - 1; i >= 0; i--)
            invInstances.Insert(Math.Min(gaps[i], invInstances.Count), null);
        Clean();
    }

    /// <summary>
    /// A collection of existing stacks. Without empty slots each is placed as <see cref="Insert"/> places
    /// it; with them, each valid stack is copied into its own slot (announced as added) and anything else
    /// keeps its place as an empty slot.
    /// </summary>
    public InvCollection(IReadOnlyList<InvInstance?> invInstances, bool allowEmptySlots = false)
    {
        if (!allowEmptySlots)
        {
            foreach (var stack in invInstances) Insert(stack, -1);
        }
        else
        {
            var hub = ZazoDizorid.eventManager;
            foreach (var stack in invInstances)
            {
                if (!InvInstance.IsValid(stack))
                {
                    this.invInstances.Add(null);
                    continue;
                }
                var copy = new InvInstance(stack);
                this.invInstances.Add(copy);
                if (hub.Exists()) hub.Call_OnChangeInventory(this, copy, InventoryEventType.Add, -1);
            }
        }
        Clean();
    }

    /// <summary>The slots in order; an absent entry is an empty slot.</summary>
    public List<InvInstance?> InvInstances => invInstances;

    public int MaxSlots
    {
        get => maxSlots;
        set => maxSlots = value;
    }

    /// <summary>
    /// Normalises the slots after a change: slots past the limit go, invalid stacks become empty slots,
    /// trailing empty slots go, and a collection that may not keep gaps closes them up in order.
    /// </summary>
    public void Clean()
    {
        if (maxSlots >= 1 && invInstances.Count > maxSlots) invInstances.RemoveRange(maxSlots, invInstances.Count - maxSlots);
        for (int i = 0; i < invInstances.Count; i++)
            if (!InvInstance.IsValid(invInstances[i])) invInstances[i] = null;
        int end = invInstances.Count;
        while (end > 0 && invInstances[end - 1] is null) end--;
        if (end < invInstances.Count) invInstances.RemoveRange(end, invInstances.Count - end);
        if (!CanReorder()) invInstances.RemoveAll(static stack => stack is null);
    }

    /// <summary>The player may leave gaps and move stacks between slots: the settings allow it, or this is a crafting grid.</summary>
    public bool CanReorder()
    {
        if (ZazoDizorid.settingsManager is { canReorderItems: true }) return true;
        var inventory = ZazoDizorid.runtimeInventory;
        return inventory.Exists() && inventory.IsIngredientCollection(this);
    }

    // After a change, every menu showing an inventory box lays its items out again.
    private static void RefreshInventoryBoxes()
    {
        var menus = ZazoDizorid.playerMenus;
        if (menus.Exists()) menus.ResetInventoryBoxes();
    }

    private void RaiseChange(InvInstance? invInstance, InventoryEventType eventType, int amount)
    {
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnChangeInventory(this, invInstance, eventType, amount);
    }

    // A refused placement of a valid stack tells the container it lies in, if any.
    private static void RaiseFail(InvInstance? invInstance)
    {
        if (!InvInstance.IsValid(invInstance)) return;
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnUseContainerFail(invInstance.GetSourceContainer(), invInstance);
    }
}
