namespace Qv;

public partial class MainCamera
{
    /// <summary>The top-left corner of the picture in top-down pixels: the safe area's corner, moved in by the bars when there are any.</summary>
    public Vector2 GetMainGameViewOffset()
    {
        var safe = QvScreen.safeArea;
        var offset = new Vector2(safe.x, Screen.FlipRect(safe).y);
        if (borderWidth > 0f)
        {
            if (borderOrientation == MenuOrientation.Vertical) offset.X += borderWidth * safe.width;
            else offset.Y += borderWidth * safe.height;
        }
        return offset;
    }

    /// <summary>A top-down screen point as fractions of the safe area, measured from its top-left corner (with a main camera).</summary>
    public static Vector2 ConvertToMenuSpace(Vector2 point)
    {
        var safe = QvScreen.safeArea;
        float w = QvScreen.width, h = QvScreen.height;
        if (ZazoDizorid.mainCamera is { } camera) point -= camera.safeScreenRectInverted.position;
        if (safe.width <= 0f || safe.height <= 0f || w <= 0f || h <= 0f) return Vector2.Zero;
        return new Vector2(point.X / (safe.width / w) / w, point.Y / (safe.height / h) / h);
    }
}
