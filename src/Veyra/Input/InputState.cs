using System.Numerics;

namespace Veyra;

/// <summary>
/// This frame's raw input as the backend polled it: keys and buttons held, what went down or up
/// since the last frame, the pointer (pixels, y up) and the scroll wheel.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] held = new bool[(int)KeyCode.Count];
    internal readonly bool[] wasHeld = new bool[(int)KeyCode.Count];

    public Vector2 mousePosition;
    public Vector2 mouseDelta;
    public Vector2 scrollDelta;
    public string typedText = "";

    /// <summary>Starts a new frame: what was held becomes the previous state.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, wasHeld, held.Length);
        mouseDelta = Vector2.Zero;
        scrollDelta = Vector2.Zero;
        typedText = "";
    }

    public void SetHeld(KeyCode key, bool down) => held[(int)key] = down;

    public bool IsHeld(KeyCode key) => held[(int)key];
    public bool WentDown(KeyCode key) => held[(int)key] && !wasHeld[(int)key];
    public bool WentUp(KeyCode key) => !held[(int)key] && wasHeld[(int)key];

    internal void Clear()
    {
        Array.Clear(held);
        Array.Clear(wasHeld);
        mousePosition = mouseDelta = scrollDelta = Vector2.Zero;
        typedText = "";
    }
}

/// <summary>The keyboard and mouse as polled at the start of this frame.</summary>
public static class Input
{
    internal static readonly InputState s_state = new();

    static Input() => Statics.Register(s_state.Clear);

    public static InputState State => s_state;

    public static bool GetKey(KeyCode key) => s_state.IsHeld(key);
    public static bool GetKeyDown(KeyCode key) => s_state.WentDown(key);
    public static bool GetKeyUp(KeyCode key) => s_state.WentUp(key);

    public static bool GetMouseButton(int button) => s_state.IsHeld(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => s_state.WentDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => s_state.WentUp(MouseKey(button));

    /// <summary>Pointer position in pixels, origin bottom-left, y up.</summary>
    public static Vector2 mousePosition => s_state.mousePosition;
    public static Vector2 mouseScrollDelta => s_state.scrollDelta;
    public static string inputString => s_state.typedText;

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => KeyCode.None,
    };
}
