namespace Qv;

/// <summary>What the crafting element does on making a recipe's item.</summary>
public enum OnCreateRecipe
{
    JustMoveToInventory = 0,
    SelectItem = 1,
    RunActionList = 2,
}
