using System.Numerics;

namespace Veyra;

/// <summary>
/// The pointer's lock and visibility. Locked keeps it in the window and hides it (the window backend
/// disables the system cursor; headless only records the flag); hidden leaves it free but unseen.
/// Without a host both are plain flags. An image set with <see cref="SetImage"/> stands in for the
/// system pointer: the backend hides its own and draws the image last in the frame.
/// </summary>
public static class Cursor
{
    private static bool s_lockedWithoutHost;
    // Confined is only recorded: the window cannot keep the pointer inside, so it shows it free.
    private static bool s_confined;
    private static bool s_visibleWithoutHost = true;
    private static Texture? s_image;
    private static Vector2 s_hotSpot;

    static Cursor() => Statics.Register(() =>
    {
        s_lockedWithoutHost = false;
        s_confined = false;
        s_visibleWithoutHost = true;
        s_image = null;
        s_hotSpot = Vector2.Zero;
    });

    /// <summary>The image standing in for the system pointer, or none.</summary>
    public static Texture? image => s_image.Exists() ? s_image : null;

    /// <summary>The image's hot spot, in pixels from its top-left corner: the point that sits on the pointer.</summary>
    public static Vector2 hotSpot => s_hotSpot;

    /// <summary>Sets the pointer's image and hot spot (pixels from the image's top-left); none shows the system pointer again.</summary>
    public static void SetImage(Texture? texture, Vector2 imageHotSpot)
    {
        s_image = texture.Exists() ? texture : null;
        s_hotSpot = s_image is null ? Vector2.Zero : imageHotSpot;
        if (Host.Current?.Backend is ICursorImage backend) backend.SetCursorImage(s_image, s_hotSpot);
    }

    /// <summary>
    /// Draws the pointer's image where the pointer is, once the frame is finished (after the save-picture
    /// capture, before a screenshot of the whole window); nothing while the pointer is hidden or locked.
    /// </summary>
    internal static void DrawImage()
    {
        if (image is not { } picture || !visible || locked || Host.Current?.Backend is not ICursorImage backend) return;
        var pointer = Input.mousePosition;
        var rect = new Rect(pointer.X - s_hotSpot.X, Screen.FlipY(pointer.Y) - s_hotSpot.Y, picture.width, picture.height);
        backend.DrawCursorImage(picture, rect);
    }

    /// <summary>True exactly when the lock mode is Locked; setting it false frees the pointer (lock mode None).</summary>
    public static bool locked
    {
        get => Host.Current is { } host ? host.Backend.CursorLocked : s_lockedWithoutHost;
        set
        {
            s_confined = false;
            if (Host.Current is { } host) host.Backend.CursorLocked = value;
            else s_lockedWithoutHost = value;
        }
    }

    /// <summary>The lock mode; Locked is <see cref="locked"/>, Confined is recorded and read back.</summary>
    public static CursorLockMode lockState
    {
        get => locked ? CursorLockMode.Locked : s_confined ? CursorLockMode.Confined : CursorLockMode.None;
        set
        {
            locked = value == CursorLockMode.Locked;
            s_confined = value == CursorLockMode.Confined;
        }
    }

    public static bool visible
    {
        get => Host.Current?.Backend is ICursorVisibility v ? v.CursorVisible : s_visibleWithoutHost;
        set
        {
            if (Host.Current?.Backend is ICursorVisibility v) v.CursorVisible = value;
            else s_visibleWithoutHost = value;
        }
    }
}
