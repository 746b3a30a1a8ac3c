namespace Qv;

/// <summary>The screen as the framework sees it.</summary>
public static class QvScreen
{
    public static int width => Screen.width;

    public static int height => Screen.height;

    /// <summary>The engine's safe area (pixels, y up) when the settings rely on it, otherwise the whole screen.</summary>
    public static Rect safeArea
    {
        get
        {
            var settings = ZazoDizorid.settingsManager;
            return settings is null || settings.relyOnSafeArea ? Screen.safeArea : new Rect(0, 0, width, height);
        }
    }

    public static int LongestDimension => Math.Max(width, height);
}
