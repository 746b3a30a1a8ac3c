namespace Qv;

public partial class MainCamera
{
    // The screen rectangles for a picture without bars (border width 0). Bars, the border camera,
    // the camera's own viewport, menu limiting and split screen come with the borders themselves.

    /// <summary>Works the playable rectangles out again and announces the new playable area while playing.</summary>
    public void RecalculateRects()
    {
        CalculatePlayableScreenArea();
        if (Application.isPlaying) ZazoDizorid.eventManager?.Call_OnUpdatePlayableScreenArea();
    }

    /// <summary>The safe area less the bars, in the screen, relative and top-down forms, and its diagonal.</summary>
    private void CalculatePlayableScreenArea()
    {
        var safe = QvScreen.safeArea;
        float w = QvScreen.width, h = QvScreen.height;
        safeScreenRectInverted = Screen.FlipRect(safe);
        var playable = safe;
        if (borderWidth > 0f)
        {
            if (borderOrientation == MenuOrientation.Horizontal)
            {
                float inset = borderWidth * safe.height;
                playable.y += inset;
                playable.height -= 2f * inset;
            }
            else
            {
                float inset = borderWidth * safe.width;
                playable.x += inset;
                playable.width -= 2f * inset;
            }
        }
        playableScreenRect = playable;
        playableScreenRectInverted = Screen.FlipRect(playable);
        playableScreenRectRelative = Relative(playableScreenRect, w, h);
        playableScreenRectRelativeInverted = Relative(playableScreenRectInverted, w, h);
        playableScreenDiagonalLength = MathF.Sqrt(playable.width * playable.width + playable.height * playable.height);
    }

    private static Rect Relative(Rect r, float w, float h) => new(r.x / w, r.y / h, r.width / w, r.height / h);

    /// <summary>The playable rectangle in the form asked for (worked out first when it is not yet known, or outside play).</summary>
    public Rect GetPlayableScreenArea(bool relativeToScreenSize, bool invertY)
    {
        if (!Application.isPlaying || playableScreenRect.width == 0f) RecalculateRects();
        if (relativeToScreenSize) return invertY ? playableScreenRectRelativeInverted : playableScreenRectRelative;
        return invertY ? playableScreenRectInverted : playableScreenRect;
    }

    /// <summary>Length of the playable rectangle's diagonal, in pixels.</summary>
    public float PlayableScreenDiagonalLength => playableScreenDiagonalLength;

    /// <summary>Keeps a pointer position inside the picture when the cursor settings keep it on screen or a menu bounds it.</summary>
    public Vector2 LimitToAspect(Vector2 position)
    {
        bool keepOnScreen = ZazoDizorid.cursorManager is { keepCursorWithinScreen: true };
        bool limitedToMenu = ZazoDizorid.playerCursor?.limitCursorToMenu is not null;
        if (!keepOnScreen && !limitedToMenu) return position;
        if (ZazoDizorid.settingsManager is not { } settings || settings.AspectRatioEnforcement == AspectRatioEnforcement.NoneEnforced)
            return LimitVector(position, 0f, 0f);
        return borderOrientation == MenuOrientation.Vertical
            ? LimitVector(position, borderWidth, 0f)
            : LimitVector(position, 0f, borderWidth);
    }

    /// <summary>
    /// The point inside the framework-drawn menu that bounds the cursor, if any, then at least one
    /// pixel inside the safe area less the borders (fractions of the safe area).
    /// </summary>
    private static Vector2 LimitVector(Vector2 point, float xBorder, float yBorder)
    {
        var menu = ZazoDizorid.playerCursor?.limitCursorToMenu;
        if (menu is not null && !menu.IsVeyraUI())
        {
            float h = QvScreen.height;
            var r = menu.GetRect();
            point.X = Math.Clamp(point.X, r.x, Math.Max(r.x, r.x + r.width));
            point.Y = Math.Clamp(point.Y, h - r.y - r.height, Math.Max(h - r.y - r.height, h - r.y));
        }
        var safe = QvScreen.safeArea;
        int bx = (int)(safe.width * xBorder);
        int by = (int)(safe.height * yBorder);
        if (point.X <= safe.x + bx) point.X = safe.x + bx + 1;
        else if (point.X >= safe.x + safe.width - bx) point.X = safe.x + safe.width - bx - 1;
        if (point.Y <= safe.y + by) point.Y = safe.y + by + 1;
        else if (point.Y >= safe.y + safe.height - by) point.Y = safe.y + safe.height - by - 1;
        return point;
    }

    /// <summary>Whether a screen point (pixels, y up) falls in this camera's share of the screen; the whole screen is its share unless split.</summary>
    public bool IsPointInCamera(Vector2 point)
    {
        if (!isSplitScreen) return true;
        var viewport = Camera is { } camera ? camera.rect : new Rect(0f, 0f, 1f, 1f);
        return viewport.Contains(new Vector2(point.X / QvScreen.width, point.Y / QvScreen.height));
    }

    public bool IsOrthographic() => Camera is { orthographic: true };

    /// <summary>The viewport (fractions of the screen) a view takes; without split screen, the playable area.</summary>
    public Rect GetSplitScreenRect(bool isMainCamera) => GetPlayableScreenArea(true, false);

    /// <summary>Drawing pass: the bars outside the playable area.</summary>
    public virtual void DrawBorders() { }
}
