using System.Diagnostics;

namespace Veyra.Tests;

/// <summary>
/// Keys and clicks sent to a window on this X display through the X test extension (xdotool), so
/// they reach the window the way a keyboard and mouse do. Self-contained: other test projects may
/// link this file. Every call returns once the X server has the events; the window sees them at its
/// next event poll.
/// </summary>
public sealed class XTestInput
{
    private readonly string _window;

    /// <summary>Finds the window by its exact title and gives it the keyboard focus.</summary>
    public XTestInput(string windowTitle)
    {
        string found = Run("search", "--sync", "--limit", "1", "--name", "^" + RegexEscape(windowTitle) + "$");
        _window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
        Run("windowfocus", "--sync", _window);
    }

    /// <summary>
    /// Whether the window still has the keyboard focus. A window another process shows on this display
    /// takes it (and the window then lets go of its held keys), so a test that holds keys over frames
    /// checks this and tries again.
    /// </summary>
    public bool HasFocus => Run("getwindowfocus").Trim() == _window;

    /// <summary>Whether keys can be sent here: a display and xdotool on the path.</summary>
    public static bool IsAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>
    /// Presses and releases the keys in turn, with no time between the events. The window's GLFW drops
    /// a second press of one key stamped in the same millisecond as the first, so send a repeat of a
    /// key in a later call.
    /// </summary>
    public void Tap(params KeyCode[] keys) => Send(["key", "--delay", "0", .. keys.Select(KeySym)]);

    public void Press(KeyCode key) => Send("keydown", "--delay", "0", KeySym(key));

    public void Release(KeyCode key) => Send("keyup", "--delay", "0", KeySym(key));

    /// <summary>Puts the pointer at pixels from the window's top-left corner.</summary>
    public void MoveTo(int x, int y) => Run("mousemove", "--sync", "--window", _window, x.ToString(), y.ToString());

    /// <summary>Presses and releases mouse button 0 (left), 1 (right) or 2 (middle) where the pointer is.</summary>
    public void Click(int button = 0) => Run("click", "--delay", "0", XButton(button));

    public void PressButton(int button = 0) => Run("mousedown", XButton(button));

    public void ReleaseButton(int button = 0) => Run("mouseup", XButton(button));

    /// <summary>xdotool matches titles as POSIX extended regular expressions.</summary>
    private static string RegexEscape(string text) =>
        string.Concat(text.Select(c => @".[]()*+?{}|^$\".Contains(c) ? "\\" + c : c.ToString()));

    private static string XButton(int button) => button switch
    {
        0 => "1",
        1 => "3",
        2 => "2",
        _ => throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons are 0 to 2."),
    };

    /// <summary>The X keysym that types the key on a US layout.</summary>
    public static string KeySym(KeyCode key)
    {
        if (key is >= KeyCode.A and <= KeyCode.Z) return ((char)('a' + (key - KeyCode.A))).ToString();
        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) return ((char)('0' + (key - KeyCode.Alpha0))).ToString();
        if (key is >= KeyCode.Keypad0 and <= KeyCode.Keypad9) return "KP_" + (key - KeyCode.Keypad0);
        if (key is >= KeyCode.F1 and <= KeyCode.F12) return "F" + (key - KeyCode.F1 + 1);
        return key switch
        {
            KeyCode.Space => "space", KeyCode.Return => "Return", KeyCode.Escape => "Escape", KeyCode.Tab => "Tab",
            KeyCode.Backspace => "BackSpace", KeyCode.Delete => "Delete", KeyCode.Insert => "Insert",
            KeyCode.Home => "Home", KeyCode.End => "End", KeyCode.PageUp => "Prior", KeyCode.PageDown => "Next",
            KeyCode.UpArrow => "Up", KeyCode.DownArrow => "Down", KeyCode.LeftArrow => "Left", KeyCode.RightArrow => "Right",
            KeyCode.LeftShift => "Shift_L", KeyCode.RightShift => "Shift_R", KeyCode.LeftControl => "Control_L",
            KeyCode.RightControl => "Control_R", KeyCode.LeftAlt => "Alt_L", KeyCode.RightAlt => "Alt_R",
            KeyCode.Minus => "minus", KeyCode.Equals => "equal", KeyCode.Comma => "comma", KeyCode.Period => "period",
            KeyCode.Slash => "slash", KeyCode.Semicolon => "semicolon", KeyCode.Quote => "apostrophe",
            KeyCode.LeftBracket => "bracketleft", KeyCode.RightBracket => "bracketright", KeyCode.Backslash => "backslash",
            KeyCode.BackQuote => "grave", KeyCode.CapsLock => "Caps_Lock", KeyCode.KeypadEnter => "KP_Enter",
            KeyCode.KeypadPlus => "KP_Add", KeyCode.KeypadMinus => "KP_Subtract", KeyCode.KeypadMultiply => "KP_Multiply",
            KeyCode.KeypadDivide => "KP_Divide", KeyCode.KeypadPeriod => "KP_Decimal",
            _ => throw new ArgumentOutOfRangeException(nameof(key), $"{key} is not a keyboard key."),
        };
    }

    /// <summary>Keys go to the focused window, so the focus is taken back first, in the same xdotool run.</summary>
    private void Send(params string[] keys) => Run(["windowfocus", "--sync", _window, .. keys]);

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish in 10 s.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result.Trim()}");
        return output.Result;
    }
}
