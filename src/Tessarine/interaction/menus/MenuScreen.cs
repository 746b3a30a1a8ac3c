namespace Qv;

/// <summary>The screen rectangles menus and their elements measure by.</summary>
internal static class MenuScreen
{
    /// <summary>The main camera's playable area (pixels, y up), or the whole screen without a main camera.</summary>
    public static Rect PlayableArea() =>
        ZazoDizorid.mainCamera is { } camera ? camera.GetPlayableScreenArea(false, false) : new Rect(0f, 0f, QvScreen.width, QvScreen.height);

    /// <summary>The playable area's size; without a main camera the screen's, or the safe area's when asked.</summary>
    public static Vector2 PlayableSize(bool safeAreaWithoutCamera = false) =>
        safeAreaWithoutCamera && ZazoDizorid.mainCamera is null ? QvScreen.safeArea.size : PlayableArea().size;

    /// <summary>The top-left corner of the picture in top-down pixels; zero without a main camera.</summary>
    public static Vector2 GameViewOffset() => ZazoDizorid.mainCamera?.GetMainGameViewOffset() ?? Vector2.Zero;

    /// <summary>The player input's pointer, measured from the top; zero without a player input.</summary>
    public static Vector2 InvertedMouse() => ZazoDizorid.playerInput?.GetInvertedMouse() ?? Vector2.Zero;

    /// <summary>
    /// A position clamped so a rectangle of that size placed there stays inside the bounds: below the lower
    /// bound it takes the lower, then above the upper the upper, so bounds smaller than the size give the upper.
    /// </summary>
    public static Vector2 KeepInside(Vector2 position, Vector2 size, Rect bounds)
    {
        if (position.X < bounds.x) position.X = bounds.x;
        if (position.X > bounds.x + bounds.width - size.X) position.X = bounds.x + bounds.width - size.X;
        if (position.Y < bounds.y) position.Y = bounds.y;
        if (position.Y > bounds.y + bounds.height - size.Y) position.Y = bounds.y + bounds.height - size.Y;
        return position;
    }
}
