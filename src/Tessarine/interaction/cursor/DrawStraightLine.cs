namespace Qv;

/// <summary>Straight lines and rectangle outlines in the drawing pass (pixels, y down).</summary>
public static class DrawStraightLine
{
    /// <summary>
    /// A band of the given width from A to B: a unit texture turned to the line's angle about A and
    /// stretched to its length and width. Smoothed, the band is three times as wide and fades at its
    /// edges. Lines shorter than 0.01 are not drawn; the drawing colour and transform are kept.
    /// </summary>
    public static void Draw(Vector2 pointA, Vector2 pointB, Color colour, float width, bool antiAlias)
    {
        var along = pointB - pointA;
        float length = along.Length();
        if (length < 0.01f) return;
        var savedColour = Gui.color;
        var savedTransform = Gui.transform;
        Gui.color = colour;
        float angle = MathF.Acos(Math.Clamp(along.X / length, -1f, 1f)) * 180f / MathF.PI;
        if (along.Y < 0f) angle = -angle;
        if (antiAlias) width *= 3f;
        Gui.transform = new GuiTransform(pointA, angle, new Vector2(length, width));
        Gui.DrawTexture(new Rect(pointA.X, pointA.Y - 0.5f, 1f, 1f), antiAlias ? GeneratedTextures.SoftLine : GeneratedTextures.White);
        Gui.transform = savedTransform;
        Gui.color = savedColour;
    }

    /// <summary>The four edges of the rectangle grown by <paramref name="offset"/> pixels on every side.</summary>
    public static void DrawBox(Rect rect, Color colour, float width, bool antiAlias, int offset)
    {
        float left = rect.x - offset, top = rect.y - offset, right = rect.xMax + offset, bottom = rect.yMax + offset;
        Draw(new Vector2(left, top), new Vector2(right, top), colour, width, antiAlias);
        Draw(new Vector2(right, top), new Vector2(right, bottom), colour, width, antiAlias);
        Draw(new Vector2(right, bottom), new Vector2(left, bottom), colour, width, antiAlias);
        Draw(new Vector2(left, bottom), new Vector2(left, top), colour, width, antiAlias);
    }
}
