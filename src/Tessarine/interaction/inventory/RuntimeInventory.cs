namespace Qv;

/// <summary>The player's items at run time, the selected item and crafting, on the persistent engine object.</summary>
public class RuntimeInventory : Behaviour
{
    /// <summary>Items kept for the current player only; emptied on a player switch.</summary>
    [NotContent] public List<InvItem> localItems = new();

    /// <summary>The selected item, or none.</summary>
    [NotContent] public InvInstance? selectedInstance;

    /// <summary>The stack most recently selected; kept after deselection.</summary>
    [NotContent] public InvInstance? lastSelectedInstance;

    /// <summary>The item under the cursor, or none.</summary>
    [NotContent] public InvInstance? hoverInstance;

    /// <summary>One ingredient grid per crafting menu element.</summary>
    [NotContent] public List<IngredientCollection> ingredientCollections = new();

    [NotContent] public InvCollection playerInvCollection = new();

    /// <summary>The active player's live items (an empty collection until the player is given one).</summary>
    public InvCollection PlayerInvCollection => playerInvCollection;

    /// <summary>The ingredient grids' collections, in the grids' order.</summary>
    public InvCollection[] CraftingInvCollections
    {
        get
        {
            var collections = new InvCollection[ingredientCollections.Count];
            for (int i = 0; i < collections.Length; i++) collections[i] = ingredientCollections[i].InvCollection;
            return collections;
        }
    }

    /// <summary>Once per game: no selection, no hover item, fresh crafting, the starting items.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>Deselects the selected item.</summary>
    public virtual void SetNull() => selectedInstance = null;

    /// <summary>
    /// Selects the stack in that mode, recording it as the selected and the last selected stack; an
    /// invalid stack deselects. (The selection's events and choosing part of a stack come with the
    /// rest of selection.)
    /// </summary>
    public virtual void SelectItem(InvInstance? invInstance, SelectItemMode selectItemMode = SelectItemMode.Use)
    {
        if (!InvInstance.IsValid(invInstance))
        {
            SetNull();
            return;
        }
        invInstance.selectItemMode = selectItemMode;
        selectedInstance = invInstance;
        lastSelectedInstance = invInstance;
    }

    /// <summary>Whether a stack may move from the container into the player's inventory: true for a valid stack; a game may refuse more.</summary>
    public virtual bool CanTransferContainerItemsToInventory(Container? container, InvInstance? invInstance) => InvInstance.IsValid(invInstance);

    /// <summary>Whether the collection is one of the crafting grids (asked on every clean, so without building the array).</summary>
    internal bool IsIngredientCollection(InvCollection invCollection)
    {
        foreach (var grid in ingredientCollections)
            if (grid is not null && ReferenceEquals(grid.InvCollection, invCollection)) return true;
        return false;
    }

    /// <summary>Moves the crafting ingredients back into the player's items.</summary>
    public virtual void RemoveRecipes() { }

    /// <summary>The collection becomes the player's live items, then every inventory box shows them.</summary>
    public virtual void AssignPlayerInventory(InvCollection invCollection)
    {
        playerInvCollection = invCollection ?? new InvCollection();
        ZazoDizorid.playerMenus?.ResetInventoryBoxes();
    }

    /// <summary>The selection's share of the main save record: its item ID (-1 for none) and whether it is being given.</summary>
    public virtual MainData SaveMainData(MainData mainData)
    {
        mainData.selectedInventoryID = InvInstance.IsValid(selectedInstance) ? selectedInstance.ItemID : -1;
        mainData.isGivingItem = InvInstance.IsValid(selectedInstance) && selectedInstance.selectItemMode == SelectItemMode.Give;
        return mainData;
    }

    /// <summary>
    /// Restores the selection: none for a negative ID, else the player's first stack of that item (a new
    /// one when the player holds none), given or used as saved; then the crafting ingredients go back.
    /// </summary>
    public virtual void LoadMainData(MainData mainData)
    {
        if (mainData.selectedInventoryID < 0) SetNull();
        else SelectItemByID(mainData.selectedInventoryID, mainData.isGivingItem ? SelectItemMode.Give : SelectItemMode.Use);
        RemoveRecipes();
    }

    private void SelectItemByID(int itemID, SelectItemMode mode)
    {
        InvInstance? selected = null;
        foreach (var stack in PlayerInvCollection.InvInstances)
        {
            if (!InvInstance.IsValid(stack) || stack.ItemID != itemID) continue;
            selected = stack;
            break;
        }
        selected ??= ZazoDizorid.inventoryManager?.GetItem(itemID) is { } item ? new InvInstance(item, 1) : null;
        SelectItem(selected, mode);
    }

    /// <summary>Drawing pass: the selected item's count beside a hardware or canvas cursor.</summary>
    public virtual void DrawSelectedInventoryCount() { }
}
