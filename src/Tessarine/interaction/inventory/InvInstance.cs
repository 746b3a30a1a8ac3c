using System.Diagnostics.CodeAnalysis;

namespace Qv;

/// <summary>One stack of an inventory item at run time, owned by the collection slot that holds it.</summary>
public partial class InvInstance
{
    private int itemID;
    private int count;
    private int transferCount;
    private InvItem? invItem;

    /// <summary>This stack's own property values, one per property of the item, in the item's order.</summary>
    public List<InvVar> invVars = new();
    /// <summary>A copy of the item's cursor icon.</summary>
    public CursorIcon? cursorIcon;
    public MatchingInvInteractionData? matchingInvInteractionData;
    /// <summary>Index into <see cref="enabledInteractions"/> of the last used interaction.</summary>
    public int lastInteractionIndex;
    /// <summary>The mode the stack was last selected in.</summary>
    public SelectItemMode selectItemMode;
    /// <summary>The stack has an animated cursor icon or an active graphic.</summary>
    public bool canBeAnimated;
    /// <summary>IDs of the use and combine interactions switched off for this stack, in the order they were switched off.</summary>
    public List<int> disabledInteractionIDs = new();
    public List<int> disabledCombineIDs = new();
    /// <summary>The item's interactions minus the switched-off ones, in the item's order.</summary>
    public InvInteraction[] enabledInteractions = Array.Empty<InvInteraction>();
    public InvCombineInteraction[] enabledCombineInteractions = Array.Empty<InvCombineInteraction>();
    /// <summary>Per-stack graphics; when set they replace the item's.</summary>
    public Texture? overrideTex;
    public Texture? overrideActiveTex;
    public Texture? overrideSelectedTex;

    /// <summary>
    /// A stack of that item: as many units as asked for an item carried in multiples (from 0 up to its
    /// <see cref="InvItem.maxCount"/>), else one. Without an item, ID and count are -1.
    /// </summary>
    public InvInstance(InvItem? _invItem, int _count = 1) => Make(_invItem, _count);

    /// <summary>A stack of the inventory asset's item with that ID; without one, the stack keeps the ID and is invalid.</summary>
    public InvInstance(int _itemID, int _count = 1)
    {
        Make(ZazoDizorid.inventoryManager?.GetItem(_itemID), _count);
        if (invItem is null) itemID = _itemID;
    }

    /// <summary>A stack of a container's designer entry: its item and count, as for an item ID.</summary>
    public InvInstance(ContainerItem? containerItem) : this(containerItem?.ItemID ?? -1, containerItem?.Count ?? 1) { }

    /// <summary>A stack of the inventory asset's item with that label; without one, the stack is invalid.</summary>
    public InvInstance(string _itemName, int _count = 1) => Make(ZazoDizorid.inventoryManager?.GetItem(_itemName ?? ""), _count);

    /// <summary>
    /// A stack read back from its save record (see <see cref="InvCollection.LoadData"/>): fresh properties
    /// and the designer's switched-off interactions, then the saved values and switches over them.
    /// </summary>
    public InvInstance(int _itemID, int _count, string? propertyData, string? disabledInteractionData, string? disabledCombineData)
    {
        invItem = ZazoDizorid.inventoryManager?.GetItem(_itemID);
        invItem?.Upgrade();
        itemID = _itemID;
        if (invItem is null) count = _count < 0 ? 0 : _count;
        else count = invItem.canCarryMultiple ? Clamped(_count, invItem.maxCount) : 1;
        cursorIcon = CopyOfCursorIcon(invItem);
        ResetProperties();
        SetDefaultDisabledSets();
        LoadPropertyData(propertyData);
        LoadDisabledInteractionData(disabledInteractionData);
        LoadDisabledCombineData(disabledCombineData);
        lastInteractionIndex = 0;
        canBeAnimated = DetermineCanBeAnimated();
    }

    /// <summary>
    /// A copy of another stack, with its own property values and its own switched-off sets, so that a
    /// change to one part of a split never shows on the other. The item and its icon are shared.
    /// </summary>
    public InvInstance(InvInstance? invInstance)
    {
        if (!IsValid(invInstance))
        {
            itemID = -1;
            count = -1;
            return;
        }
        itemID = invInstance.itemID;
        invItem = invInstance.invItem!;
        cursorIcon = invInstance.cursorIcon;
        matchingInvInteractionData = invInstance.matchingInvInteractionData;
        lastInteractionIndex = invInstance.lastInteractionIndex;
        count = invItem.canCarryMultiple ? Clamped(invInstance.count, invItem.maxCount) : 1;
        foreach (var property in invInstance.invVars) invVars.Add(new InvVar(property));
        disabledInteractionIDs.AddRange(invInstance.disabledInteractionIDs);
        disabledCombineIDs.AddRange(invInstance.disabledCombineIDs);
        canBeAnimated = DetermineCanBeAnimated();
        RebuildEnabledInteractions();
        RebuildEnabledCombineInteractions();
    }

    private void Make(InvItem? _invItem, int _count)
    {
        invItem = _invItem;
        if (invItem is null)
        {
            itemID = -1;
            count = -1;
        }
        else
        {
            invItem.Upgrade();
            itemID = invItem.id;
            count = invItem.canCarryMultiple ? Clamped(_count, invItem.maxCount) : 1;
        }
        cursorIcon = CopyOfCursorIcon(invItem);
        ResetProperties();
        SetDefaultDisabledSets();
        lastInteractionIndex = 0;
        canBeAnimated = DetermineCanBeAnimated();
    }

    public int ItemID => itemID;

    public InvItem? InvItem => invItem;

    /// <summary>Units in the stack: kept within 0 to the item's maximum for an item carried in multiples, else only raised to 0.</summary>
    public int Count
    {
        get => count;
        set
        {
            if (invItem is { canCarryMultiple: true }) count = Clamped(value, invItem.maxCount);
            else count = value < 0 ? 0 : value;
        }
    }

    /// <summary>Units chosen for the next transfer or the selection: the whole stack unless 1 or more are chosen. Setting keeps it within 0 to the count.</summary>
    public int TransferCount
    {
        get => transferCount >= 1 ? transferCount : count;
        set => transferCount = Clamped(value, count);
    }

    /// <summary>Room left in the stack; 0 without an item.</summary>
    public int Capacity => invItem is null ? 0 : invItem.maxCount - count;

    /// <summary>Only part of the stack is chosen.</summary>
    public bool IsPartialTransfer => TransferCount != count;

    /// <summary>What a menu shows while part of the stack is selected.</summary>
    public int GetInventoryDisplayCount() => count - (transferCount > 0 ? transferCount : 0);

    /// <summary>The item's mode for a stack of 2 or more of an item carried in multiples up to 2 or more; otherwise <see cref="ItemStackingMode.All"/>.</summary>
    public ItemStackingMode ItemStackingMode =>
        invItem is { canCarryMultiple: true, maxCount: >= 2 } && count >= 2 ? invItem.itemStackingMode : ItemStackingMode.All;

    /// <summary>More units can be chosen one at a time.</summary>
    public bool CanStack => ItemStackingMode == ItemStackingMode.Stack && transferCount != count;

    public Texture? Tex => overrideTex.Exists() ? overrideTex : invItem?.tex;

    public Texture? ActiveTex => overrideActiveTex.Exists() ? overrideActiveTex : invItem?.activeTex;

    public Texture? SelectedTex => overrideSelectedTex.Exists() ? overrideSelectedTex : invItem?.selectedTex;

    /// <summary>The stack exists, holds one or more units of an item ID 0 or above, and has its item.</summary>
    public static bool IsValid([NotNullWhen(true)] InvInstance? invInstance) =>
        invInstance is not null && invInstance.count >= 1 && invInstance.itemID >= 0 && invInstance.invItem is not null;

    /// <summary>This stack's property with that ID; none for an invalid stack.</summary>
    public InvVar? GetProperty(int propertyID)
    {
        if (!IsValid(this)) return null;
        foreach (var property in invVars)
            if (property.id == propertyID) return property;
        return null;
    }

    /// <summary>This stack's property with that label; none for an invalid stack.</summary>
    public InvVar? GetProperty(string propertyName)
    {
        if (!IsValid(this)) return null;
        foreach (var property in invVars)
            if (property.label == propertyName) return property;
        return null;
    }

    // Two comparisons, upper bound first: a negative maximum from content gives 0 rather than throwing.
    internal static int Clamped(int value, int max)
    {
        if (value > max) value = max;
        if (value < 0) value = 0;
        return value;
    }

    private void ResetProperties()
    {
        invVars.Clear();
        if (invItem is null) return;
        foreach (var property in invItem.vars)
            if (property is not null) invVars.Add(new InvVar(property));
    }

    private bool DetermineCanBeAnimated() => cursorIcon is { isAnimated: true } || ActiveTex.Exists();

    private static CursorIcon? CopyOfCursorIcon(InvItem? item) => item is null ? null : new CursorIcon(item.cursorIcon);
}
