namespace Qv;

/// <summary>The player's items at run time, the selected item and crafting, on the persistent engine object.</summary>
public class RuntimeInventory : Behaviour
{
    /// <summary>Items kept for the current player only; emptied on a player switch.</summary>
    [NotContent] public List<InvItem> localItems = new();

    /// <summary>The selected item, or none.</summary>
    [NotContent] public InvInstance? selectedInstance;

    /// <summary>The item under the cursor, or none.</summary>
    [NotContent] public InvInstance? hoverInstance;

    /// <summary>Whether the selected item is being given rather than used.</summary>
    [NotContent] public bool isGivingItem;

    private InvCollection? _playerInvCollection;

    /// <summary>The active player's live items (an empty collection until the player is given one).</summary>
    public InvCollection PlayerInvCollection => _playerInvCollection ??= new InvCollection(null, true);

    /// <summary>Once per game: no selection, no hover item, fresh crafting, the starting items.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>Deselects the selected item.</summary>
    public virtual void SetNull()
    {
        selectedInstance = null;
        isGivingItem = false;
    }

    /// <summary>Moves the crafting ingredients back into the player's items.</summary>
    public virtual void RemoveRecipes() { }

    /// <summary>The collection's stacks become the player's live items, then every inventory box shows them.</summary>
    public virtual void AssignPlayerInventory(InvCollection invCollection)
    {
        _playerInvCollection = new InvCollection(null, true, invCollection.InvInstances.ToArray());
        ZazoDizorid.playerMenus?.ResetInventoryBoxes();
    }

    /// <summary>The selection's share of the main save record: its item ID (-1 for none) and whether it is being given.</summary>
    public virtual MainData SaveMainData(MainData mainData)
    {
        mainData.selectedInventoryID = InvInstance.IsValid(selectedInstance) ? selectedInstance.ItemID : -1;
        mainData.isGivingItem = InvInstance.IsValid(selectedInstance) && isGivingItem;
        return mainData;
    }

    /// <summary>
    /// Restores the selection: none for a negative ID, else the player's first stack of that item (a new
    /// one when the player holds none), given or used as saved; then the crafting ingredients go back.
    /// </summary>
    public virtual void LoadMainData(MainData mainData)
    {
        if (mainData.selectedInventoryID < 0) SetNull();
        else SelectItemByID(mainData.selectedInventoryID, mainData.isGivingItem);
        RemoveRecipes();
    }

    private void SelectItemByID(int itemID, bool give)
    {
        InvInstance? selected = null;
        foreach (var stack in PlayerInvCollection.InvInstances)
        {
            if (!InvInstance.IsValid(stack) || stack.ItemID != itemID) continue;
            selected = stack;
            break;
        }
        selected ??= ZazoDizorid.inventoryManager?.GetItem(itemID) is { } item ? new InvInstance(item, 1) : null;
        if (!InvInstance.IsValid(selected))
        {
            SetNull();
            return;
        }
        selectedInstance = selected;
        isGivingItem = give;
    }

    /// <summary>Drawing pass: the selected item's count beside a hardware or canvas cursor.</summary>
    public virtual void DrawSelectedInventoryCount() { }
}
