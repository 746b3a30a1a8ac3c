namespace Veyra;

/// <summary>Controls placed one below the other, inside the open <see cref="Gui.Window"/> (or from the top-left of the screen).</summary>
public static class GuiLayout
{
    public static void Label(string text) => Gui.Label(Gui.NextLayoutRect(Gui.skin.LineHeight), text);

    public static bool Button(string text) => Gui.Button(Gui.NextLayoutRect(Gui.skin.LineHeight), text);

    /// <summary>An empty gap of the given height.</summary>
    public static void Space(float pixels) => Gui.LayoutSpace(pixels);
}
