using System.Diagnostics;

namespace Veyra;

/// <summary>
/// The desktop window, drawn through Raylib: the world for each camera, then the 2D list, with
/// sound when the machine has a device. Raylib's types live only in the session this class opens,
/// so a headless run never loads the library.
/// </summary>
public sealed partial class WindowBackend : IBackend
{
    public const string NoDisplayMessage = "No display is available for the window; run under xvfb-run or use --headless.";
    public const string NoSoundMessage = "No sound device was found; audio is silent.";

    /// <summary>
    /// When set, taken as a window opens and released as it closes. Test runs set it to a lock that every
    /// process on the display shares, so windows of test projects running side by side never overlap
    /// and never take each other's keyboard focus or sent input.
    /// </summary>
    public static Func<IDisposable>? openGate { get; set; }

    private RaylibSession? _session;
    private IDisposable? _gate;
    private readonly Stopwatch _clock = new();
    private double _lastFrameStart;
    private bool _cursorLocked;
    // What the window was last told: the emulated finger keeps the pointer free and shown whatever is recorded.
    private bool _windowLocked;
    private bool _windowShown = true;

    public string Name => "Window";
    public bool IsHeadless => false;

    /// <summary>Whether a sound device opened (false: audio is silent).</summary>
    public bool HasAudio => _session?.hasAudio ?? false;

    public void Open(BackendSettings settings)
    {
        if (_session is not null) throw new InvalidOperationException("The window is already open.");
        _gate = openGate?.Invoke();
        try
        {
            _session = RaylibSession.Open(settings);
        }
        catch
        {
            ReleaseGate();
            throw;
        }
        _windowLocked = false;
        _windowShown = true;
        ApplyPointer();
        _clock.Restart();
        _lastFrameStart = 0;
    }

    private RaylibSession Session => _session ?? throw new InvalidOperationException("Open the window first.");

    public double TakeFrameTime()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double dt = now - _lastFrameStart;
        _lastFrameStart = now;
        return dt;
    }

    public double RealTime => _clock.Elapsed.TotalSeconds;

    public bool CloseRequested => _session is null || _session.CloseRequested;

    public int ScreenWidth => _session?.ScreenWidth ?? 1280;
    public int ScreenHeight => _session?.ScreenHeight ?? 720;

    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            _cursorLocked = value;
            ApplyPointer();
        }
    }

    public void PollInput(InputState input, ref ApplicationEvents events)
    {
        ApplyPointer();
        Session.PollInput(input, ref events);
    }

    /// <summary>
    /// Tells the window the pointer's lock and visibility, only when they change (unlocking re-centres the
    /// system pointer, and the framework sets the lock every frame). While the mouse acts as the finger
    /// the pointer stays free and shown, so it can reach the whole screen.
    /// </summary>
    private void ApplyPointer()
    {
        if (_session is null) return;
        bool finger = Input.mouseActsAsTouch;
        bool locked = _cursorLocked && !finger;
        bool shown = SystemPointerShown || finger;
        if (locked != _windowLocked)
        {
            _windowLocked = locked;
            _session.LockCursor(locked);
        }
        if (shown != _windowShown)
        {
            _windowShown = shown;
            _session.SetCursorVisible(shown);
        }
    }

    public void BeginRender() => Session.BeginRender();

    public void RenderCamera(in CameraView view, WorldDrawList list) => Session.RenderCamera(in view, list);

    public void RenderDrawList(DrawList list) => Session.RenderDrawList(list);

    public Picture CaptureScreen(RectInt rect) => Session.CaptureScreen(rect);

    public void Present() => Session.Present();

    public void Dispose()
    {
        _session?.Dispose();
        _session = null;
        ReleaseGate();
    }

    private void ReleaseGate()
    {
        _gate?.Dispose();
        _gate = null;
    }
}
