namespace Qv;

public partial class RuntimeInventory
{
    /// <summary>The ingredient grid of that menu's crafting element, made empty on first ask.</summary>
    public InvCollection GetIngredientsInvCollection(string menuName, string elementName)
    {
        foreach (var grid in ingredientCollections)
            if (grid is not null && grid.Matches(menuName, elementName)) return grid.InvCollection;
        var made = new IngredientCollection(menuName, elementName);
        ingredientCollections.Add(made);
        return made.InvCollection;
    }

    /// <summary>The first recipe of the inventory asset, in its order, that the grid satisfies; none without the asset.</summary>
    public Recipe? CalculateRecipe(InvCollection? grid)
    {
        var recipes = ZazoDizorid.inventoryManager?.recipes;
        if (recipes is null) return null;
        foreach (var recipe in recipes)
            if (recipe is not null && recipe.CanBeCrafted(grid)) return recipe;
        return null;
    }

    /// <summary>Takes the recipe's ingredients out of the grid and gives the player one unit of its item, selected in use mode when asked.</summary>
    public void PerformCrafting(InvCollection? grid, Recipe? recipe, bool selectAfter)
    {
        var result = PerformCrafting(grid, recipe, playerInvCollection);
        if (selectAfter) SelectItem(result, SelectItemMode.Use);
    }

    /// <summary>Takes the recipe's ingredients out of the grid and adds one unit of its item to the collection; answers the stack it ended in.</summary>
    public InvInstance? PerformCrafting(InvCollection? grid, Recipe? recipe, InvCollection? target)
    {
        if (grid is null || recipe is null) return null;
        grid.DeleteRecipeIngredients(recipe);
        return target?.Add(new InvInstance(recipe.resultID, 1), true);
    }

    /// <summary>Every grid of that menu's element gives all its stacks back to the player.</summary>
    public void RemoveRecipe(string menuName, string elementName)
    {
        for (int i = 0; i < ingredientCollections.Count; i++)
            if (ingredientCollections[i] is { } grid && grid.Matches(menuName, elementName)) playerInvCollection.TransferAll(grid.InvCollection);
    }

    /// <summary>Every grid, in order, gives all its stacks back to the player (before a save, a load, a player change, a reset and a restart).</summary>
    public virtual void RemoveRecipes()
    {
        for (int i = 0; i < ingredientCollections.Count; i++)
            if (ingredientCollections[i] is { } grid) playerInvCollection.TransferAll(grid.InvCollection);
    }

    /// <summary>The list without its empty or invalid entries when the player may not leave gaps; otherwise the same entries.</summary>
    public List<InvInstance?> ReorderItems(List<InvInstance?> invInstances)
    {
        if (ZazoDizorid.settingsManager is { canReorderItems: true }) return invInstances;
        return RemoveEmptySlots(invInstances);
    }

    /// <summary>The list without its empty or invalid entries.</summary>
    public List<InvInstance?> RemoveEmptySlots(List<InvInstance?> invInstances)
    {
        var kept = new List<InvInstance?>(invInstances.Count);
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack)) kept.Add(stack);
        return kept;
    }
}
