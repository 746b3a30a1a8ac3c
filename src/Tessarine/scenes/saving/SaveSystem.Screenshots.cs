namespace Qv;

public partial class SaveSystem
{
    /// <summary>
    /// The picture of a save, taken at the end of a frame: the main camera's playable area of the screen,
    /// scaled (not cropped) to <see cref="ScreenshotWidth"/> × <see cref="ScreenshotHeight"/>, converted to
    /// linear colour when the settings ask. None, with a warning, without a main camera.
    /// </summary>
    public virtual Picture? GetScreenshotTexture()
    {
        var mainCamera = ZazoDizorid.mainCamera;
        if (!mainCamera.Exists())
        {
            QvDebug.LogWarning("Cannot take screenshot - no main Camera found!");
            return null;
        }
        if (!ScreenCapture.CanCapture)
        {
            QvDebug.LogWarning("Cannot take screenshot - the screen can only be read at the end of a frame.");
            return null;
        }
        var area = mainCamera.GetPlayableScreenArea(false, false);
        var rect = new RectInt((int)area.x, (int)area.y, Math.Max(1, (int)area.width), Math.Max(1, (int)area.height));
        var picture = ScreenCapture.Capture(rect, ScreenshotWidth, ScreenshotHeight);
        if (ZazoDizorid.settingsManager is { linearColorTextures: true }) picture.ToLinear();
        return picture;
    }

    /// <summary>The picture's width: the playable area's width times the settings' factor, at most the screen's width (the screen's times the factor without a main camera).</summary>
    public virtual int ScreenshotWidth => ScreenshotSize(Screen.width, static area => area.width);

    /// <summary>As <see cref="ScreenshotWidth"/>, with heights.</summary>
    public virtual int ScreenshotHeight => ScreenshotSize(Screen.height, static area => area.height);

    private static int ScreenshotSize(int screenSize, Func<Rect, float> side)
    {
        float factor = ZazoDizorid.settingsManager?.screenshotResolutionFactor ?? 1f;
        var mainCamera = ZazoDizorid.mainCamera;
        int size = mainCamera.Exists()
            ? Math.Min(screenSize, (int)(side(mainCamera.GetPlayableScreenArea(false, false)) * factor))
            : (int)(screenSize * factor);
        return Math.Max(1, size);
    }
}
