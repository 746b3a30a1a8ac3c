namespace Qv;

/// <summary>A crafting recipe of the inventory asset: the ingredients a grid must hold, and the one item it makes.</summary>
public class Recipe
{
    public string label = "";
    public int id;
    public List<Ingredient> ingredients = new();
    /// <summary>The item one unit of which crafting makes.</summary>
    public int resultID;
    /// <summary>Each ingredient must lie in its own grid slot, and every other slot must be empty.</summary>
    public bool useSpecificSlots;
    /// <summary>What the crafting element does once the item is made.</summary>
    public OnCreateRecipe onCreateRecipe = OnCreateRecipe.JustMoveToInventory;
    /// <summary>The list run for <see cref="OnCreateRecipe.RunActionList"/>.</summary>
    public ActionListAsset? invActionList;
    /// <summary>The list run whenever the item is made.</summary>
    public ActionListAsset? actionListOnCreate;

    public Recipe() { }

    /// <summary>A designer's new recipe: the smallest ID none of the others uses, labelled after it.</summary>
    public Recipe(int[] idArray)
    {
        id = Lookup.SmallestFreeID(idArray);
        label = "Recipe " + (id + 1);
    }

    /// <summary>
    /// Whether the grid satisfies the recipe: nothing in it that is not an ingredient, and then either each
    /// ingredient's units somewhere in it, or (with specific slots) exactly each ingredient in its own slot.
    /// </summary>
    public bool CanBeCrafted(InvCollection? grid)
    {
        if (grid is null || HasInvalidItems(grid)) return false;
        if (useSpecificSlots) return MatchesSlots(grid);
        foreach (var ingredient in ingredients)
            if (ingredient is not null && grid.GetCount(ingredient.itemID, true) < ingredient.Amount) return false;
        return true;
    }

    // Every index up to the grid's last slot or the furthest ingredient, whichever is larger.
    private bool MatchesSlots(InvCollection grid)
    {
        int last = grid.InvInstances.Count - 1;
        foreach (var ingredient in ingredients)
            if (ingredient is not null && ingredient.CraftingIndex > last) last = ingredient.CraftingIndex;
        if (last < 0) return false;
        for (int index = 0; index <= last; index++)
        {
            var stack = grid.GetInstanceAtIndex(index);
            var ingredient = GetIngredientForIndex(index);
            if (stack is null)
            {
                if (ingredient is not null) return false;
                continue;
            }
            if (ingredient is null || ingredient.itemID != stack.ItemID || stack.Count < ingredient.Amount) return false;
        }
        return true;
    }

    /// <summary>The recipe has no ingredients, or the grid holds a valid stack of an item no ingredient names.</summary>
    public bool HasInvalidItems(InvCollection? grid)
    {
        if (ingredients.Count == 0) return true;
        if (grid is null) return false;
        foreach (var stack in grid.InvInstances)
            if (InvInstance.IsValid(stack) && !RequiresItem(stack.InvItem)) return true;
        return false;
    }

    /// <summary>Some ingredient is of that item.</summary>
    public bool RequiresItem(InvItem? invItem)
    {
        if (invItem is null) return false;
        foreach (var ingredient in ingredients)
            if (ingredient is not null && ingredient.itemID == invItem.id) return true;
        return false;
    }

    /// <summary>The first ingredient assigned to that grid index (0-based), or none.</summary>
    public Ingredient? GetIngredientForIndex(int index)
    {
        foreach (var ingredient in ingredients)
            if (ingredient is not null && ingredient.CraftingIndex == index) return ingredient;
        return null;
    }
}
