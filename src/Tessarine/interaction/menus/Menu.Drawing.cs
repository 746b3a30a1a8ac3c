namespace Qv;

public partial class Menu
{
    /// <summary>The designer's preview: a yellow box around the menu and every visible element's slot outlines.</summary>
    public void DrawOutline(MenuElement? selected)
    {
        MenuOutline.Box(rect, MenuOutline.Yellow);
        foreach (var element in visibleElements) element?.DrawOutline(element == selected, this);
    }
}
