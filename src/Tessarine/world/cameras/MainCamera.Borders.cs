namespace Qv;

public partial class MainCamera
{
    private const int BorderDepth = 10;

    /// <summary>
    /// While playing: the bars and border camera again, then this camera's viewport (its split share,
    /// or the safe area less the bars), which every background camera follows.
    /// </summary>
    public void SetCameraRect()
    {
        if (!Application.isPlaying) return;
        if (SetAspectRatio()) CreateBorderCamera();
        var camera = QuietCamera;
        if (camera is not null)
        {
            if (isSplitScreen) camera.rect = GetSplitScreenRect(true);
            else camera.rect = BarredViewport();
        }
        if (ZazoDizorid.stateHandler is { } handler)
            foreach (var background in handler.BackgroundCameras) background.UpdateRect();
    }

    // The camera without the missing-camera error: the rectangles are worked out before anything asks for the camera itself.
    private Camera? QuietCamera
    {
        get
        {
            if (!ownCamera.Exists()) ownCamera = GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);
            return ownCamera.OrNone();
        }
    }

    // The safe area as fractions of the screen, less the bars.
    private Rect BarredViewport()
    {
        var safe = QvScreen.safeArea;
        float w = QvScreen.width, h = QvScreen.height;
        var rel = new Rect(safe.x / w, safe.y / h, safe.width / w, safe.height / h);
        if (borderOrientation == MenuOrientation.Horizontal)
        {
            float inset = borderWidth * rel.height;
            return new Rect(rel.x, rel.y + inset, rel.width, rel.height - 2f * inset);
        }
        float across = borderWidth * rel.width;
        return new Rect(rel.x + across, rel.y, rel.width - 2f * across, rel.height);
    }

    /// <summary>
    /// Drawing pass: the fade texture in both bars, or in the gap of a split, at depth 10; while
    /// playing, over whatever lies outside the safe area.
    /// </summary>
    public virtual void DrawBorders()
    {
        if (!renderBorders) return;
        if (fadeTexture.Exists()) _warnedBorders = false;
        int savedDepth = Gui.depth;
        if (borderWidth > 0f)
        {
            if (!WarnBordersUnlessTextured()) return;
            Gui.depth = BorderDepth;
            Gui.DrawTexture(borderRect1, fadeTexture!);
            Gui.DrawTexture(borderRect2, fadeTexture!);
        }
        else if (isSplitScreen && splitOrientation != CameraSplitOrientation.Overlay)
        {
            if (!WarnBordersUnlessTextured()) return;
            Gui.depth = BorderDepth;
            Gui.DrawTexture(midBorderRect, fadeTexture!);
        }
        if (Application.isPlaying && fadeTexture.Exists()) DrawSafeAreaMargins(fadeTexture);
        Gui.depth = savedDepth;
    }

    private bool WarnBordersUnlessTextured()
    {
        if (fadeTexture.Exists()) return true;
        if (!_warnedBorders)
        {
            _warnedBorders = true;
            QvDebug.LogWarning(NoBorderTextureWarning, this);
        }
        return false;
    }

    // The four strips outside the safe area, top-down.
    private static void DrawSafeAreaMargins(Texture texture)
    {
        var safe = QvScreen.safeArea;
        float w = QvScreen.width, h = QvScreen.height;
        if (safe.x > 0f) Gui.DrawTexture(new Rect(0f, 0f, safe.x, h), texture);
        if (safe.y > 0f) Gui.DrawTexture(new Rect(0f, h - safe.y, w, safe.y), texture);
        if (safe.width < w - safe.x) Gui.DrawTexture(new Rect(safe.x + safe.width, 0f, w - safe.width, h), texture);
        if (safe.height < h - safe.y) Gui.DrawTexture(new Rect(0f, 0f, w, h - safe.height - safe.y), texture);
    }

    /// <summary>
    /// A framework-drawn menu's rectangle (top-down) moved into the safe area and kept inside the
    /// picture between the bars; unchanged without settings or with nothing enforced.
    /// </summary>
    public Rect LimitMenuToAspect(Rect rect)
    {
        if (ZazoDizorid.settingsManager is not { } settings || settings.AspectRatioEnforcement == AspectRatioEnforcement.NoneEnforced)
            return rect;
        var safe = QvScreen.safeArea;
        rect = new Rect(rect.x + safe.x, rect.y + safe.y, rect.width, rect.height);
        if (borderOrientation == MenuOrientation.Horizontal)
        {
            var (y, height) = KeepBetweenBars(rect.y, rect.height, QvScreen.height);
            return new Rect(rect.x, y, rect.width, height);
        }
        var (x, width) = KeepBetweenBars(rect.x, rect.width, QvScreen.width);
        return new Rect(x, rect.y, width, rect.height);
    }

    // One side of a menu kept inside bars of whole pixels (truncated) at both ends of a screen side.
    private (float start, float size) KeepBetweenBars(float start, float size, float side)
    {
        int b = (int)(borderWidth * side);
        if (start < b)
        {
            start = b;
            if (size > side - 2 * b) size = side - 2 * b;
        }
        else if (start + size > side - b) start = side - b - size;
        return (start, size);
    }
}
