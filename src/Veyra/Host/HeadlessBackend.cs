using System.Numerics;

namespace Veyra;

/// <summary>What one camera drew in a headless frame: its view, how many renderers, and its world draw list.</summary>
public readonly record struct CameraDrawRecord(CameraView view, int renderersDrawn, WorldDrawList world);

/// <summary>
/// No window, no GPU, no sound: a fixed frame time, scripted input and application events, and a
/// record of what each frame drew so tests can look at it.
/// </summary>
public sealed partial class HeadlessBackend : IBackend
{
    private double _real;
    private double? _nextFrameTime;
    private readonly bool[] _keys = new bool[(int)KeyCode.Count];
    private readonly List<KeyCode> _presses = new(16);
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2 _mouse;
    private Vector2 _scroll;
    private bool? _focus, _pause;
    private readonly List<CameraDrawRecord> _cameras = new(8);
    private Color _clear = Color.Black;

    public HeadlessBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public string Name => "Headless";
    public bool IsHeadless => true;
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool CloseRequested { get; set; }
    public bool CursorLocked { get; set; }

    /// <summary>The frame time every frame takes unless a test sets the next one.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// <summary>Frames presented so far.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>The cameras that drew in the last frame, in drawing order.</summary>
    public IReadOnlyList<CameraDrawRecord> LastFrameCameras => _cameras;

    /// <summary>The 2D list the last frame flushed.</summary>
    public DrawList? LastDrawList { get; private set; }

    public void Open(BackendSettings settings)
    {
        ScreenWidth = settings.width;
        ScreenHeight = settings.height;
    }

    public void Resize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>The next frame takes this long (unscaled seconds); later ones go back to <see cref="FrameTime"/>.</summary>
    public void SetNextFrameTime(double seconds) => _nextFrameTime = seconds;

    public double TakeFrameTime()
    {
        double dt = _nextFrameTime ?? FrameTime;
        _nextFrameTime = null;
        _real += dt;
        return dt;
    }

    public double RealTime => _real;

    // ----- Scripted input -----

    /// <summary>Holds or lets go of a key (or mouse or gamepad button); every press counts, even one let go before the next frame.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (held && !_keys[(int)key]) _presses.Add(key);
        _keys[(int)key] = held;
    }

    /// <summary>A press and release before the next frame, as a quick tap or an input tool gives.</summary>
    public void TapKey(KeyCode key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Characters typed before the next frame (its <see cref="Input.inputString"/> and its character events).</summary>
    public void TypeText(string text) => _typed.Append(text);

    public void SetMousePosition(Vector2 position) => _mouse = position;
    public void Scroll(Vector2 delta) => _scroll += delta;
    public void SimulateFocus(bool hasFocus) => _focus = hasFocus;
    public void SimulatePause(bool paused) => _pause = paused;

    public void PollInput(InputState input, ref ApplicationEvents events)
    {
        Array.Copy(_keys, input.held, _keys.Length);
        for (int i = 0; i < _presses.Count; i++) input.AddPress(_presses[i]);
        _presses.Clear();
        if (_typed.Length > 0)
        {
            input.typedText = _typed.ToString();
            _typed.Clear();
        }
        input.mouseDelta = _mouse - input.mousePosition;
        input.mousePosition = _mouse;
        input.scrollDelta = _scroll;
        _scroll = Vector2.Zero;
        PollDevices(input);
        events.focusChanged = _focus;
        events.pauseChanged = _pause;
        _focus = _pause = null;
    }

    // ----- Drawing -----

    public void BeginRender()
    {
        _cameras.Clear();
        _clear = Color.Black;
    }

    /// <summary>Keeps the camera's list as its record (the list is the host's, rebuilt next frame).</summary>
    public void RenderCamera(in CameraView view, WorldDrawList list)
    {
        if (_cameras.Count == 0 && view.camera.ClearsColor(out var color)) _clear = color;
        _cameras.Add(new CameraDrawRecord(view, list.RendererCount, list));
    }

    public void RenderDrawList(DrawList list) => LastDrawList = list;

    /// <summary>No framebuffer here: the picture is the clear colour, at the asked size.</summary>
    public Picture CaptureScreen(RectInt rect)
    {
        var p = new Picture(Math.Max(1, rect.width), Math.Max(1, rect.height), 3);
        p.Fill(_clear);
        return p;
    }

    public void Present() => FramesPresented++;

    public void Dispose() { }
}
