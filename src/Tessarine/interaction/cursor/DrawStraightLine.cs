namespace Qv;

/// <summary>Straight screen lines, drawn in the drawing pass.</summary>
public static class DrawStraightLine
{
    /// <summary>A line between two points measured from the top of the screen, added to the engine's draw list.</summary>
    public static void Draw(Vector2 start, Vector2 end, Color colour, float width, bool antiAlias) =>
        Draw2D.Line(start, end, colour, width);
}
