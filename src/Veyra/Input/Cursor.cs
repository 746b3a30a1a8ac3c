namespace Veyra;

/// <summary>
/// The pointer's lock: locked keeps it in the window and hides it (the window backend disables the
/// system cursor; headless only records the flag).
/// </summary>
public static class Cursor
{
    private static bool s_lockedWithoutHost;

    static Cursor() => Statics.Register(() => s_lockedWithoutHost = false);

    public static bool locked
    {
        get => Host.Current is { } host ? host.Backend.CursorLocked : s_lockedWithoutHost;
        set
        {
            if (Host.Current is { } host) host.Backend.CursorLocked = value;
            else s_lockedWithoutHost = value;
        }
    }
}
