namespace Qv;

/// <summary>What a crafting element shows. Designer data stores the number: never reorder.</summary>
public enum CraftingElementType { Ingredients = 0, Output = 1 }
