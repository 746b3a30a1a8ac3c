using System.Numerics;

namespace Veyra;

/// <summary>The screen (or window) in pixels; origin bottom-left, y up.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    internal static int s_width = DefaultWidth, s_height = DefaultHeight;
    private static float s_insetLeft, s_insetBottom, s_insetRight, s_insetTop;

    static Screen() => Statics.Register(() =>
    {
        s_width = DefaultWidth;
        s_height = DefaultHeight;
        ClearSafeAreaInset();
        sizeChanged = null;
    });

    /// <summary>Raised when the screen's size changes: the window was resized, or a headless size was set.</summary>
    public static event Action? sizeChanged;

    public static int width => s_width;
    public static int height => s_height;

    /// <summary>
    /// The part of the screen free of notches and rounded corners (y up): the whole screen on the
    /// desktop, less the inset a test or a developer set with <see cref="SetSafeAreaInset"/>.
    /// </summary>
    public static Rect safeArea
    {
        get
        {
            float x = Math.Min(s_insetLeft, s_width), y = Math.Min(s_insetBottom, s_height);
            return new Rect(x, y, Math.Max(0f, s_width - x - s_insetRight), Math.Max(0f, s_height - y - s_insetTop));
        }
    }

    /// <summary>Pixels taken off each edge of the safe area, as a phone's notch or rounded corners would.</summary>
    public static void SetSafeAreaInset(float left, float bottom, float right, float top)
    {
        s_insetLeft = Math.Max(0f, left);
        s_insetBottom = Math.Max(0f, bottom);
        s_insetRight = Math.Max(0f, right);
        s_insetTop = Math.Max(0f, top);
    }

    public static void ClearSafeAreaInset() => s_insetLeft = s_insetBottom = s_insetRight = s_insetTop = 0f;

    /// <summary>
    /// Sets the size of a headless screen (and of the headless backend, so later frames keep it). The
    /// window's size is the window's: there this does nothing.
    /// </summary>
    public static void SetHeadlessSize(int w, int h)
    {
        if (Host.Current is { } host)
        {
            if (host.Backend is not HeadlessBackend headless) return;
            headless.Resize(Math.Max(1, w), Math.Max(1, h));
        }
        SetSize(w, h);
    }

    internal static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == s_width && h == s_height) return;
        s_width = w;
        s_height = h;
        UiLayout.OnScreenSizeChanged();
        sizeChanged?.Invoke();
    }

    /// <summary>Converts between y-up screen space and the y-down space of the drawing pass.</summary>
    public static float FlipY(float y) => s_height - y;

    /// <summary>A y-up screen rectangle as a y-down drawing rectangle, and back (the flip is its own inverse).</summary>
    public static Rect FlipRect(Rect r) => new(r.x, s_height - r.y - r.height, r.width, r.height);

    /// <summary>A point measured y down from the top of a screen of that height (as windowing libraries report the pointer), in screen space.</summary>
    public static Vector2 FromTopDown(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>A movement measured y down, in screen space.</summary>
    public static Vector2 FromTopDownDelta(Vector2 delta) => new(delta.X, -delta.Y);
}
