namespace Qv;

/// <summary>One ingredient of a recipe: an item, how many units, and (for specific slots) its 1-based grid slot.</summary>
public class Ingredient
{
    public int itemID;
    public int amount = 1;
    public int slotNumber = 1;

    public Ingredient() { }

    public Ingredient(int itemID, int amount = 1, int slotNumber = 1)
    {
        this.itemID = itemID;
        this.amount = amount;
        this.slotNumber = slotNumber;
    }

    /// <summary>The inventory asset's item with this ID, or none.</summary>
    public InvItem? InvItem => ZazoDizorid.inventoryManager?.GetItem(itemID);

    /// <summary>The 0-based grid index the ingredient must lie at with specific slots.</summary>
    public int CraftingIndex => slotNumber - 1;

    /// <summary>Units needed: the designer's amount for an item carried in multiples, else (or without its item) one.</summary>
    public int Amount => InvItem is { canCarryMultiple: true } ? amount : 1;
}
