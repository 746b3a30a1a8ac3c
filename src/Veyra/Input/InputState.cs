using System.Numerics;

namespace Veyra;

/// <summary>
/// This frame's raw input as the backend polled it: keys and buttons held, what went down or up
/// since the last frame, the pointer (pixels, y up), the scroll wheel, gamepad 0's axes and the
/// fingers on the screen. Backends write the raw readings and the presses since their last poll;
/// taps shorter than a frame and touches with their phases are worked out here, the same way for
/// every backend.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    internal readonly bool[] held = new bool[(int)KeyCode.Count];
    internal readonly bool[] wasHeld = new bool[(int)KeyCode.Count];
    internal readonly float[] gamepadAxes = new float[(int)GamepadAxis.Count];
    // Presses the backend reported that no frame has shown yet; a key shows at most one a frame.
    private readonly byte[] _pressesWaiting = new byte[(int)KeyCode.Count];
    // Pressed and released between two polls: down and up this frame, never held.
    private readonly bool[] _tapped = new bool[(int)KeyCode.Count];

    private readonly FingerSample[] _fingers = new FingerSample[MaxTouches];
    private int _fingerCount;
    private Touch[] _touches = new Touch[MaxTouches];
    private Touch[] _previous = new Touch[MaxTouches];
    private int _touchCount, _previousCount;

    public Vector2 mousePosition;
    public Vector2 mouseDelta;
    public Vector2 scrollDelta;
    public string typedText = "";
    public bool gamepadConnected;

    // The keyboard keys that went down since the last poll, in press order, for this frame's key events.
    private KeyCode[] _pressOrder = new KeyCode[16];
    private int _pressOrderCount;
    private KeyEvent[] _keyEvents = new KeyEvent[16];
    private int _keyEventCount;

    /// <summary>Starts a new frame: what was held becomes the previous state.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, wasHeld, held.Length);
        Array.Clear(_tapped);
        mouseDelta = Vector2.Zero;
        scrollDelta = Vector2.Zero;
        typedText = "";
        _fingerCount = 0;
        _pressOrderCount = 0;
        _keyEventCount = 0;
    }

    public void SetHeld(KeyCode key, bool down) => held[(int)key] = down;

    /// <summary>A backend reports one press of the key since its last poll (as well as whether it is held now).</summary>
    public void AddPress(KeyCode key)
    {
        if ((uint)key >= (uint)held.Length) return;
        if (_pressesWaiting[(int)key] < byte.MaxValue) _pressesWaiting[(int)key]++;
        if (key < KeyCode.Mouse0 && key != KeyCode.None)
        {
            if (_pressOrderCount == _pressOrder.Length) Array.Resize(ref _pressOrder, _pressOrderCount * 2);
            _pressOrder[_pressOrderCount++] = key;
        }
    }

    /// <summary>This frame's key events: the keys pressed in press order, then one per typed character.</summary>
    public int keyEventCount => _keyEventCount;

    public KeyEvent GetKeyEvent(int index) =>
        (uint)index < (uint)_keyEventCount ? _keyEvents[index] : default;

    /// <summary>After the poll: the presses, then the typed characters, as events with this poll's shift state.</summary>
    internal void BuildKeyEvents()
    {
        bool shift = IsHeld(KeyCode.LeftShift) || IsHeld(KeyCode.RightShift);
        _keyEventCount = 0;
        for (int i = 0; i < _pressOrderCount; i++) AddKeyEvent(new KeyEvent(_pressOrder[i], '\0', shift));
        foreach (char c in typedText) AddKeyEvent(new KeyEvent(KeyCode.None, c, shift));
    }

    private void AddKeyEvent(in KeyEvent e)
    {
        if (_keyEventCount == _keyEvents.Length) Array.Resize(ref _keyEvents, _keyEventCount * 2);
        _keyEvents[_keyEventCount++] = e;
    }

    public bool IsHeld(KeyCode key) => (uint)key < (uint)held.Length && held[(int)key];
    public bool WentDown(KeyCode key) => (uint)key < (uint)held.Length && ((held[(int)key] && !wasHeld[(int)key]) || _tapped[(int)key]);
    public bool WentUp(KeyCode key) => (uint)key < (uint)held.Length && ((!held[(int)key] && wasHeld[(int)key]) || _tapped[(int)key]);

    /// <summary>
    /// After the poll: each key with a press waiting shows one. A key that was held shows its release
    /// first and its press next frame; a press whose key is up again, or with more presses behind it,
    /// is a tap (down and up, not held), and the presses behind it wait for the next frames.
    /// </summary>
    internal void ShowPresses()
    {
        for (int i = 1; i < held.Length; i++)
        {
            int waiting = _pressesWaiting[i];
            if (waiting == 0) continue;
            if (wasHeld[i])
            {
                held[i] = false;
                continue;
            }
            _pressesWaiting[i] = (byte)--waiting;
            if (waiting > 0 || !held[i])
            {
                held[i] = false;
                _tapped[i] = true;
            }
        }
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) => gamepadAxes[(int)axis] = value;
    public float GamepadAxisValue(GamepadAxis axis) => (uint)axis < (uint)gamepadAxes.Length ? gamepadAxes[(int)axis] : 0f;

    /// <summary>A backend reports a finger that is down (or was cancelled) in this poll; fingers not reported have lifted.</summary>
    public void AddFinger(FingerSample finger)
    {
        if (_fingerCount < _fingers.Length) _fingers[_fingerCount++] = finger;
    }

    public int FingerCount => _fingerCount;

    public int touchCount => _touchCount;

    /// <summary>Touch i of this frame; a default touch (finger -1, cancelled) past the count.</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)_touchCount ? _touches[index] : new Touch(-1, Vector2.Zero, Vector2.Zero, 0f, TouchPhase.Canceled);

    /// <summary>The left mouse button as finger 0, for touch input on a machine with a mouse.</summary>
    internal void FingerFromMouse()
    {
        if (_fingerCount == 0 && IsHeld(KeyCode.Mouse0)) AddFinger(new FingerSample(0, mousePosition));
    }

    /// <summary>
    /// Turns this poll's fingers into touches: a finger new since last frame began, a known one moved
    /// or stayed, one no longer reported ended (where it was last seen). Fingers keep their order
    /// across frames, so touch 0 stays the first finger down.
    /// </summary>
    internal void TrackTouches(float frameTime)
    {
        (_previous, _touches) = (_touches, _previous);
        _previousCount = _touchCount;
        _touchCount = 0;
        for (int p = 0; p < _previousCount; p++)
        {
            ref readonly var before = ref _previous[p];
            if (before.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            int s = FindFinger(before.fingerId);
            if (s < 0)
            {
                _touches[_touchCount++] = new Touch(before.fingerId, before.position, Vector2.Zero, frameTime, TouchPhase.Ended);
                continue;
            }
            var sample = _fingers[s];
            var delta = sample.position - before.position;
            var phase = sample.cancelled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[_touchCount++] = new Touch(before.fingerId, sample.position, delta, frameTime, phase);
        }
        for (int s = 0; s < _fingerCount && _touchCount < MaxTouches; s++)
        {
            var sample = _fingers[s];
            if (sample.cancelled || WasTracked(sample.fingerId)) continue;
            _touches[_touchCount++] = new Touch(sample.fingerId, sample.position, Vector2.Zero, 0f, TouchPhase.Began);
        }
    }

    private int FindFinger(int id)
    {
        for (int i = 0; i < _fingerCount; i++)
            if (_fingers[i].fingerId == id) return i;
        return -1;
    }

    private bool WasTracked(int id)
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].fingerId == id) return true;
        return false;
    }

    /// <summary>Any key, mouse button or gamepad button held.</summary>
    public bool AnyHeld()
    {
        for (int i = 1; i < held.Length; i++)
            if (held[i]) return true;
        return false;
    }

    /// <summary>Any key, mouse button or gamepad button that went down this frame.</summary>
    public bool AnyWentDown()
    {
        for (int i = 1; i < held.Length; i++)
            if ((held[i] && !wasHeld[i]) || _tapped[i]) return true;
        return false;
    }

    internal void Clear()
    {
        Array.Clear(held);
        Array.Clear(wasHeld);
        Array.Clear(_pressesWaiting);
        Array.Clear(_tapped);
        Array.Clear(gamepadAxes);
        mousePosition = mouseDelta = scrollDelta = Vector2.Zero;
        typedText = "";
        gamepadConnected = false;
        _fingerCount = _touchCount = _previousCount = 0;
        _pressOrderCount = _keyEventCount = 0;
    }
}
