namespace Qv;

/// <summary>The ingredient grid of one crafting menu element, kept by the run-time inventory.</summary>
public class IngredientCollection
{
    public string MenuName { get; }
    public string ElementName { get; }
    public InvCollection InvCollection { get; } = new();

    public IngredientCollection(string menuName, string elementName)
    {
        MenuName = menuName ?? "";
        ElementName = elementName ?? "";
    }

    /// <summary>Whether this is the grid of that menu's element (both names equal).</summary>
    public bool Matches(string menuName, string elementName) => MenuName == menuName && ElementName == elementName;
}
