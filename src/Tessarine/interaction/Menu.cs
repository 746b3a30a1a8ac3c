namespace Qv;

/// <summary>One menu definition of the menu asset.</summary>
public class Menu
{
    /// <summary>Name for lookups and messages.</summary>
    public string? title;
    /// <summary>The input button of an <see cref="AppearType.OnInputKey"/> menu.</summary>
    public string toggleKey = "";
    /// <summary>When the menu turns on by itself.</summary>
    public AppearType appearType = AppearType.Manual;
    /// <summary>The menu's elements, in drawing order.</summary>
    public List<MenuElement> elements = new();
}
