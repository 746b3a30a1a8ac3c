using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>Refreshes and draws every element of a framework menu each frame, as the menu controller does.</summary>
public sealed class MenuPainter : Behaviour
{
    [NotContent] public Menu? menu;
    [NotContent] public readonly GuiStyle style = new();

    protected internal override void OnUpdate()
    {
        if (menu is null) return;
        foreach (var element in menu.elements) element.PreDisplay(0, 0, false);
    }

    protected internal override void OnDrawGui()
    {
        if (menu is null) return;
        foreach (var element in menu.elements) element.Display(style, 0, 1f, false);
    }
}
