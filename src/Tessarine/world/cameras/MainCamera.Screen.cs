namespace Qv;

public partial class MainCamera
{
    public const string NoBorderTextureWarning = "Cannot draw camera borders because no Fade texture is assigned in the MainCamera!";
    public const string BorderCameraName = "BorderCamera";

    // The borders warning is told once until the bars go or a texture arrives; the canvas-menu
    // warning once per limiting menu and render mode.
    private bool _warnedBorders;
    private Menu? _warnedCanvasMenu;
    private RenderMode _warnedCanvasMode;

    /// <summary>
    /// The bars and border camera, the playable rectangles, the camera's viewport and the canvas
    /// correction, worked out again; the split rig takes its share again; the new playable area is
    /// announced while playing.
    /// </summary>
    public void RecalculateRects()
    {
        if (SetAspectRatio()) CreateBorderCamera();
        CalculatePlayableScreenArea();
        SetCameraRect();
        CalculateVeyraUIAspectRatioCorrection();
        if (isSplitScreen && splitCamera.Exists()) splitCamera.SetSplitScreen();
        if (Application.isPlaying) ZazoDizorid.eventManager?.Call_OnUpdatePlayableScreenArea();
    }

    /// <summary>
    /// Whether bars are wanted, setting their width, orientation and the two rectangles (top-down, in
    /// the safe area). A zero safe height (a minimised window) leaves the bars as they were.
    /// </summary>
    private bool SetAspectRatio()
    {
        var safe = QvScreen.safeArea;
        if (safe.height <= 0f) return borderWidth > 0f || borderCam.Exists();
        float aspect = safe.width / safe.height;
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists() || settings.AspectRatioEnforcement == AspectRatioEnforcement.NoneEnforced
            || NearlyEqual(aspect, settings.wantedAspectRatio))
        {
            if (borderWidth != 0f) _warnedBorders = false;
            borderWidth = 0f;
            if (borderCam.Exists()) World.DestroyNow(borderCam.sceneNode);
            borderCam = null;
            return false;
        }
        float wanted = settings.wantedAspectRatio, max = settings.maxAspectRatio;
        var enforcement = settings.AspectRatioEnforcement;
        if (enforcement == AspectRatioEnforcement.Range && aspect > max)
        {
            borderOrientation = MenuOrientation.Vertical;
            borderWidth = (1f - max / aspect) / 2f;
        }
        else if (aspect > wanted)
        {
            borderOrientation = MenuOrientation.Vertical;
            borderWidth = enforcement == AspectRatioEnforcement.Range ? 0f : (1f - wanted / aspect) / 2f;
        }
        else
        {
            borderOrientation = MenuOrientation.Horizontal;
            borderWidth = (1f - aspect / wanted) / 2f;
        }
        if (borderOrientation == MenuOrientation.Vertical)
        {
            borderRect1 = new Rect(0f, 0f, borderWidth * safe.width, safe.height);
            borderRect2 = new Rect((1f - borderWidth) * safe.width, 0f, borderWidth * safe.width, safe.height);
        }
        else
        {
            borderRect1 = new Rect(0f, 0f, safe.width, borderWidth * safe.height);
            borderRect2 = new Rect(0f, (1f - borderWidth) * safe.height, safe.width, borderWidth * safe.height);
        }
        float dx = safe.x, dy = QvScreen.height - safe.height - safe.y;
        borderRect1 = new Rect(borderRect1.x + dx, borderRect1.y + dy, borderRect1.width, borderRect1.height);
        borderRect2 = new Rect(borderRect2.x + dx, borderRect2.y + dy, borderRect2.width, borderRect2.height);
        return true;
    }

    // Within rounding of each other, relative to the larger.
    private static bool NearlyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>While playing, once: a black camera under every other, child of this one, so the bars and margins are black.</summary>
    private void CreateBorderCamera()
    {
        if (!Application.isPlaying || borderCam.Exists()) return;
        if (ZazoDizorid.settingsManager is not { renderBorderCamera: true }) return;
        var node = new SceneNode(BorderCameraName);
        node.transform.SetParent(Transform, false);
        var camera = node.AddComponent<Camera>();
        camera.depth = int.MinValue;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 1f);
        camera.cullingMask = 0;
        borderCam = camera;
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
    private Vector2 LimitVector(Vector2 point, float xBorder, float yBorder)
    {
        var menu = ZazoDizorid.playerCursor?.limitCursorToMenu;
        if (menu is not null && MenuLimit(menu) is { } r)
        {
            float h = QvScreen.height;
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

}
