namespace Veyra;

/// <summary>
/// Reads the finished frame back as a picture. The frame is whole only at the end of the frame (step 8,
/// after rendering and the drawing pass, before present), so a capture is taken from a routine waiting
/// for <see cref="WaitEndOfFrame"/>. The window reads its back buffer; headless, which has no
/// framebuffer, answers the clear colour at the asked size, so the same code runs in tests.
/// </summary>
public static class ScreenCapture
{
    internal static bool s_frameReadable;

    static ScreenCapture() => Statics.Register(static () => s_frameReadable = false);

    /// <summary>True while the finished frame can be read: the end-of-frame step of a running host.</summary>
    public static bool CanCapture => s_frameReadable && Host.Current is not null;

    /// <summary>An RGB picture of a screen rectangle (pixels, y up from the bottom); parts off the screen are black.</summary>
    public static Picture Capture(RectInt rect)
    {
        var host = Host.Current;
        if (host is null || !s_frameReadable)
            throw new InvalidOperationException("The screen can be read only at the end of a frame: capture from a routine that waits for WaitEndOfFrame.");
        if (rect.width <= 0 || rect.height <= 0) throw new ArgumentOutOfRangeException(nameof(rect), rect, "A capture needs a positive size.");
        return host.Backend.CaptureScreen(rect);
    }

    /// <summary>A screen rectangle scaled to a target size: the whole rectangle, shrunk or grown, never cropped.</summary>
    public static Picture Capture(RectInt rect, int targetWidth, int targetHeight, PictureFilter filter = PictureFilter.Box)
    {
        var picture = Capture(rect);
        return picture.width == targetWidth && picture.height == targetHeight ? picture : picture.Scaled(targetWidth, targetHeight, filter);
    }
}
