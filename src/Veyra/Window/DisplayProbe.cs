using System.Runtime.InteropServices;

namespace Veyra;

/// <summary>
/// Whether a window can be opened at all. Raylib 5.5 crashes inside InitWindow when GLFW finds no
/// display instead of failing, so on X11 systems the server is asked first. The probe's connection
/// stays open until the window has its own: an X server that resets when its last client leaves
/// (Xvfb without -noreset) would otherwise be mid-reset when GLFW connects.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Connects to the display and holds it; false when no window can open. Pair with <see cref="Release"/>.</summary>
    public static bool TryHold(out nint held)
    {
        held = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            held = XOpenDisplay(0);
            return held != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static void Release(nint held)
    {
        if (held != 0) XCloseDisplay(held);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
