namespace Qv;

public partial class Menu
{
    /// <summary>
    /// Opens the drawing group the framework draws the menu in: at its rectangle's corner moved by the
    /// drag (and the pan while fading), sized by the zoom, its background stretched over the group.
    /// Element rectangles are measured from the group's corner.
    /// </summary>
    public void StartDisplay()
    {
        var r = GetRect();
        float x = r.x + dragOffset.X, y = r.y + dragOffset.Y;
        if (isFading)
        {
            x += panOffset.X;
            y += panOffset.Y;
        }
        float width = rect.width * zoomAmount, height = rect.height * zoomAmount;
        Gui.BeginGroup(new Rect(x, y, width, height));
        if (backgroundTexture.Exists()) Gui.DrawTexture(new Rect(0, 0, width, height), backgroundTexture);
    }

    /// <summary>Closes the group <see cref="StartDisplay"/> opened.</summary>
    public void EndDisplay() => Gui.EndGroup();
}
