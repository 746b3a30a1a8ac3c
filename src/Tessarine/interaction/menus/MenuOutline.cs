namespace Qv;

/// <summary>The one-pixel boxes the designer's preview draws around menus and their slots.</summary>
internal static class MenuOutline
{
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>A one-pixel frame just inside the rectangle, in the colour.</summary>
    public static void Box(Rect rect, Color color)
    {
        var previous = Gui.color;
        Gui.color = previous * color;
        var white = GeneratedTextures.White;
        Gui.DrawTexture(new Rect(rect.x, rect.y, rect.width, 1f), white);
        Gui.DrawTexture(new Rect(rect.x, rect.y + rect.height - 1f, rect.width, 1f), white);
        Gui.DrawTexture(new Rect(rect.x, rect.y, 1f, rect.height), white);
        Gui.DrawTexture(new Rect(rect.x + rect.width - 1f, rect.y, 1f, rect.height), white);
        Gui.color = previous;
    }
}
