namespace Qv;

// Adding, removing and counting items, for the active player and (through their records) for the others.
// A player ID of -1 means the active player.
public partial class RuntimeInventory
{
    /// <summary>A new stack of that item and amount, added as <see cref="Add(InvInstance, bool, int, bool)"/> adds it.</summary>
    public InvInstance? Add(int itemID, int amount = 1, bool selectAfter = false, int playerID = -1, bool addToFront = false) =>
        Add(new InvInstance(itemID, amount), selectAfter, playerID, addToFront);

    /// <summary>
    /// Adds a stack to the active player's items (at the front or the end), selecting the result when
    /// asked; for another player (an ID of 0 or more that is not the current one) to that player's record.
    /// Answers the stack the units ended in, or none.
    /// </summary>
    public InvInstance? Add(InvInstance? addInstance, bool selectAfter = false, int playerID = -1, bool addToFront = false)
    {
        if (!InvInstance.IsValid(addInstance)) return null;
        if (playerID >= 0 && playerID != SaveSystem.CurrentPlayerID)
        {
            AddToOtherPlayer(addInstance, playerID, addToFront);
            return null;
        }
        var result = addToFront
            ? playerInvCollection.Insert(addInstance, 0, OccupiedSlotBehaviour.ShiftItems, true)
            : playerInvCollection.AddToEnd(addInstance);
        if (selectAfter) SelectItem(result, SelectItemMode.Use);
        return result;
    }

    /// <summary>Adds a stack to another player's saved items: read from the record, added at the front or the end, written back.</summary>
    public void AddToOtherPlayer(InvInstance? invInstance, int playerID, bool addToFront)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (!saveSystem.Exists()) return;
        var items = saveSystem.GetItemsFromPlayer(playerID);
        if (addToFront) items.Insert(invInstance, 0, OccupiedSlotBehaviour.ShiftItems, true);
        else items.AddToEnd(invInstance);
        saveSystem.AssignItemsToPlayer(items, playerID);
    }

    /// <summary>Removes every stack of that item.</summary>
    public void Remove(int itemID) => playerInvCollection.DeleteAllOfType(itemID);

    public void Remove(InvInstance? invInstance) => playerInvCollection.Delete(invInstance);

    public void Remove(int itemID, int amount) => playerInvCollection.Delete(itemID, amount);

    /// <summary>Removes that many units of the item with that label (all of them for an amount below 1).</summary>
    public void Remove(string itemName, int amount)
    {
        if (ZazoDizorid.inventoryManager?.GetItem(itemName ?? "") is not { } item) return;
        if (amount >= 1) playerInvCollection.Delete(item.id, amount);
        else playerInvCollection.DeleteAllOfType(item.id);
    }

    public void RemoveAll() => playerInvCollection.DeleteAll();

    /// <summary>Removes every stack of the item from a player (the active one for a negative ID).</summary>
    public void RemoveFromOtherPlayer(int itemID, int playerID) => RemoveFromPlayer(itemID, -1, playerID);

    /// <summary>Removes that many units of the item from a player (the active one for a negative ID).</summary>
    public void RemoveFromOtherPlayer(int itemID, int amount, int playerID) => RemoveFromPlayer(itemID, amount, playerID);

    // An amount of -1 removes all of the type.
    private void RemoveFromPlayer(int itemID, int amount, int playerID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        bool active = playerID < 0 || playerID == SaveSystem.CurrentPlayerID || !saveSystem.Exists();
        var items = active ? playerInvCollection : saveSystem!.GetItemsFromPlayer(playerID);
        if (amount < 0) items.DeleteAllOfType(itemID);
        else items.Delete(itemID, amount);
        if (!active) saveSystem!.AssignItemsToPlayer(items, playerID);
    }

    /// <summary>
    /// Gives the player a stack of one item in place of another: nothing when the player already carries
    /// it or it has no definition; else it overwrites the first stack of the other item, or goes to the end.
    /// </summary>
    public void Replace(int addID, int removeID, int addAmount = 1)
    {
        if (playerInvCollection.Contains(addID)) return;
        if (ZazoDizorid.inventoryManager?.GetItem(addID) is not { } item) return;
        var stack = new InvInstance(item, item.canCarryMultiple ? addAmount : 1);
        var removed = playerInvCollection.GetFirstInstance(removeID);
        if (removed is not null) playerInvCollection.Insert(stack, playerInvCollection.IndexOf(removed), OccupiedSlotBehaviour.Overwrite);
        else playerInvCollection.AddToEnd(stack);
    }

    /// <summary>Units of the item the active player carries.</summary>
    public int GetCount(int itemID) => playerInvCollection.GetCount(itemID);

    /// <summary>Units of the item a player carries (from that player's record for another player).</summary>
    public int GetCount(int itemID, int playerID) => ItemsOf(playerID).GetCount(itemID);

    /// <summary>Units of the item over every player of the settings' list.</summary>
    public int GetCountFromAllPlayers(int itemID) => OverAllPlayers(items => items.GetCount(itemID));

    public int GetNumberOfItemsCarried(bool includeMultipleInSameSlot = false) => playerInvCollection.GetCount(includeMultipleInSameSlot);

    public int GetNumberOfItemsCarried(int playerID, bool includeMultipleInSameSlot) => ItemsOf(playerID).GetCount(includeMultipleInSameSlot);

    public int GetNumberOfItemsCarriedByAllPlayers(bool includeMultipleInSameSlot = false) =>
        OverAllPlayers(items => items.GetCount(includeMultipleInSameSlot));

    public int GetNumberOfItemsCarriedInCategory(int categoryID, bool includeMultipleInSameSlot = false) =>
        playerInvCollection.GetCountInCategory(categoryID, includeMultipleInSameSlot);

    public int GetNumberOfItemsCarriedInCategory(int categoryID, int playerID, bool includeMultipleInSameSlot) =>
        ItemsOf(playerID).GetCountInCategory(categoryID, includeMultipleInSameSlot);

    public int GetNumberOfItemsCarriedInCategoryByAllPlayers(int categoryID, bool includeMultipleInSameSlot = false) =>
        OverAllPlayers(items => items.GetCountInCategory(categoryID, includeMultipleInSameSlot));

    /// <summary>The player's first valid stack of that item, or none.</summary>
    public InvInstance? GetInstance(int itemID) => playerInvCollection.GetFirstInstance(itemID);

    public InvInstance? GetInstance(string itemName) => playerInvCollection.GetFirstInstance(itemName);

    /// <summary>Every valid stack of that item the player carries.</summary>
    public InvInstance[] GetInstances(int itemID) => playerInvCollection.GetAllInstances(itemID);

    public InvInstance[] GetInstances(string itemName) => playerInvCollection.GetAllInstances(itemName);

    /// <summary>The definition of the player's first stack of that item, or none.</summary>
    public InvItem? GetItem(int itemID) => GetInstance(itemID)?.InvItem;

    public InvItem? GetItem(string itemName) => GetInstance(itemName)?.InvItem;

    public bool IsCarryingItem(int itemID) => playerInvCollection.Contains(itemID);

    public bool IsCarryingItem(InvItem? invItem) => invItem is not null && playerInvCollection.Contains(invItem.id);

    public bool IsCarryingItem(InvInstance? invInstance) => playerInvCollection.Contains(invInstance);

    private InvCollection ItemsOf(int playerID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (playerID < 0 || playerID == SaveSystem.CurrentPlayerID || !saveSystem.Exists()) return playerInvCollection;
        return saveSystem.GetItemsFromPlayer(playerID);
    }

    private int OverAllPlayers(Func<InvCollection, int> count)
    {
        var players = ZazoDizorid.settingsManager?.players;
        if (players is null || players.Count == 0) return count(playerInvCollection);
        int total = 0;
        foreach (var blueprint in players)
            if (blueprint is not null) total += count(ItemsOf(blueprint.ID));
        return total;
    }
}
