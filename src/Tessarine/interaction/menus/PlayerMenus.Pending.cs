namespace Qv;

// Least members the elements call, standing in until the controller's own arrive; the controller replaces them.
public partial class PlayerMenus
{
    /// <summary>Cross-fades to the menu; nothing here.</summary>
    public virtual void CrossFade(Menu menu) { }

    /// <summary>The element with that name in the menu with that name, or none.</summary>
    public static MenuElement? GetElementWithName(string menuName, string elementName) => GetMenuWithName(menuName)?.GetElementWithName(elementName);

    /// <summary>Clicks the element's slot as the pointer would; nothing here.</summary>
    public virtual void SimulateClick(string menuName, MenuElement? element, int slot) { }
}
