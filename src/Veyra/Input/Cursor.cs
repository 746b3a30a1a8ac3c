namespace Veyra;

/// <summary>
/// The pointer's lock and visibility. Locked keeps it in the window and hides it (the window backend
/// disables the system cursor; headless only records the flag); hidden leaves it free but unseen.
/// Without a host both are plain flags.
/// </summary>
public static class Cursor
{
    private static bool s_lockedWithoutHost;
    private static bool s_visibleWithoutHost = true;

    static Cursor() => Statics.Register(() =>
    {
        s_lockedWithoutHost = false;
        s_visibleWithoutHost = true;
    });

    public static bool locked
    {
        get => Host.Current is { } host ? host.Backend.CursorLocked : s_lockedWithoutHost;
        set
        {
            if (Host.Current is { } host) host.Backend.CursorLocked = value;
            else s_lockedWithoutHost = value;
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
