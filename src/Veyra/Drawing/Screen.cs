namespace Veyra;

/// <summary>The screen (or window) in pixels; origin bottom-left, y up.</summary>
public static class Screen
{
    internal static int s_width = 1280, s_height = 720;

    static Screen() => Statics.Register(() => { s_width = 1280; s_height = 720; });

    public static int width => s_width;
    public static int height => s_height;

    /// <summary>The part of the screen free of notches and rounded corners: the whole screen on desktop.</summary>
    public static Rect safeArea => new(0, 0, s_width, s_height);

    internal static void SetSize(int w, int h)
    {
        s_width = Math.Max(1, w);
        s_height = Math.Max(1, h);
    }

    /// <summary>Converts between y-up screen space and the y-down space of the drawing pass.</summary>
    public static float FlipY(float y) => s_height - y;

    /// <summary>A y-up screen rectangle as a y-down drawing rectangle, and back (the flip is its own inverse).</summary>
    public static Rect FlipRect(Rect r) => new(r.x, s_height - r.y - r.height, r.width, r.height);
}
