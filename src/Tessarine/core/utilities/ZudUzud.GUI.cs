namespace Qv;

public static partial class ZudUzud
{
    /// <summary>The square drawing-pass rectangle (y down) of side <paramref name="size"/> x screen width centred on the point.</summary>
    public static Rect GUIBox(Vector2 point, float size)
    {
        float side = size * QvScreen.width;
        return new Rect(point.X - side / 2f, point.Y - side / 2f, side, side);
    }
}
