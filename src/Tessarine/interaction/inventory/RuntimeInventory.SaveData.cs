namespace Qv;

// The selection in the main record, the player's collection after a load or a switch, and the starting items.
public partial class RuntimeInventory
{
    /// <summary>The selection's share of the main save record: its item ID (-1 for none) and whether it is being given.</summary>
    public virtual MainData SaveMainData(MainData mainData)
    {
        bool valid = InvInstance.IsValid(selectedInstance);
        mainData.selectedInventoryID = valid ? selectedInstance!.ItemID : -1;
        mainData.isGivingItem = valid && selectedInstance!.selectItemMode == SelectItemMode.Give;
        return mainData;
    }

    /// <summary>Selects the saved item again from the player's items, given or used as saved (a negative ID deselects); then the crafting ingredients go back.</summary>
    public virtual void LoadMainData(MainData mainData)
    {
        if (mainData.selectedInventoryID < 0) SetNull();
        else SelectItemByID(mainData.selectedInventoryID, mainData.isGivingItem ? SelectItemMode.Give : SelectItemMode.Use);
        RemoveRecipes();
    }

    /// <summary>The collection becomes the player's live items, then every inventory box shows them.</summary>
    public virtual void AssignPlayerInventory(InvCollection invCollection)
    {
        playerInvCollection = invCollection ?? new InvCollection();
        RefreshInventoryBoxes();
    }

    /// <summary>
    /// The player's starting items; with player switching and separate inventories each player of the
    /// settings' list also gets its own in its record.
    /// </summary>
    public void AssignStartingItems()
    {
        if (!ZazoDizorid.inventoryManager.Exists())
        {
            QvDebug.LogError("No Inventory Manager found - please use the Tessarine window to create one.");
            return;
        }
        playerInvCollection = GetItemsOnStart(-1);
        var settings = ZazoDizorid.settingsManager;
        var saveSystem = ZazoDizorid.saveSystem;
        if (settings is not { playerSwitching: PlayerSwitching.Allow, shareInventory: false } || !saveSystem.Exists()) return;
        foreach (var blueprint in settings.players)
            if (blueprint is not null) saveSystem.AssignItemsToPlayer(GetItemsOnStart(blueprint.ID), blueprint.ID);
    }

    /// <summary>
    /// The starting items of a player (-1: the default start): the items marked to be carried on start,
    /// in the asset's order, an item carried in multiples only with a count of 1 or more; a single item
    /// counts as one. Only the in-memory definitions change.
    /// </summary>
    public InvCollection GetItemsOnStart(int playerID)
    {
        var items = ZazoDizorid.inventoryManager?.items;
        var chosen = new List<InvItem?>();
        if (items is not null)
        {
            foreach (var item in items)
            {
                if (item is not { carryOnStart: true }) continue;
                item.Upgrade();
                if (item.canCarryMultiple && item.count < 1) continue;
                if (!item.canCarryMultiple) item.count = 1;
                bool forThisStart = playerID == -1 ? !item.carryOnStartNotDefault : item.carryOnStartIDs.Contains(playerID);
                if (forThisStart) chosen.Add(item);
            }
        }
        return new InvCollection(chosen);
    }
}
