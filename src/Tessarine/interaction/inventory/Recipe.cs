namespace Qv;

/// <summary>A crafting recipe of the inventory asset.</summary>
public class Recipe
{
    public string label = "";
    public int id;
}
