namespace Tessarine.Tests;

/// <summary>Refreshes and draws every element of a menu each frame, as the controller does for a shown framework menu.</summary>
public sealed class ElementPainter : Behaviour
{
    [NotContent] public Menu? menu;
    [NotContent] public readonly GuiStyle style = new() { fontSize = 14 };

    protected override void OnUpdate()
    {
        if (menu is null) return;
        foreach (var element in menu.elements) element.PreDisplay(0, 0, false);
    }

    protected override void OnDrawGui()
    {
        if (menu is null) return;
        foreach (var element in menu.elements) element.Display(style, 0, 1f, false);
    }
}
