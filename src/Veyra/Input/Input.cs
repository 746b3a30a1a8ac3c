using System.Numerics;

namespace Veyra;

/// <summary>
/// The devices and the named inputs as polled at step 1 of this frame. What went down or up holds for
/// exactly this frame: its fixed steps, its update and its drawing pass all see it.
/// </summary>
public static class Input
{
    internal static readonly InputState s_state = new();
    private static InputMap s_map = InputMap.Empty;

    static Input() => Statics.Register(Reset);

    private static void Reset()
    {
        s_state.Clear();
        s_map.Clear();
        s_map = InputMap.Empty;
        mouseActsAsTouch = false;
    }

    public static InputState State => s_state;

    // ----- Named buttons and axes -----

    /// <summary>The input map in use: the content folder's <c>input.json</c>, read when the folder opens, or one set by code.</summary>
    public static InputMap map
    {
        get => s_map;
        set => s_map = value ?? InputMap.Empty;
    }

    /// <summary>Reads the open content folder's map (the empty map when it has none); a mistake in it is a content error.</summary>
    public static void LoadMapFromContent() => map = InputMap.LoadFromContent();

    public static bool IsDefined(string? name) => s_map.Find(name) is not null;

    /// <summary>Every answer about a name at once; <see cref="InputReading.NotDefined"/> when the map lacks it.</summary>
    public static InputReading Read(string? name) =>
        s_map.Find(name) is { } n ? new InputReading(true, n.held, n.down, n.up, n.axis, n.axisRaw) : InputReading.NotDefined;

    public static bool GetButton(string? name) => s_map.Find(name)?.held ?? false;
    public static bool GetButtonDown(string? name) => s_map.Find(name)?.down ?? false;
    public static bool GetButtonUp(string? name) => s_map.Find(name)?.up ?? false;
    public static float GetAxis(string? name) => s_map.Find(name)?.axis ?? 0f;
    public static float GetAxisRaw(string? name) => s_map.Find(name)?.axisRaw ?? 0f;

    // ----- Keys and buttons -----

    public static bool GetKey(KeyCode key) => s_state.IsHeld(key);
    public static bool GetKeyDown(KeyCode key) => s_state.WentDown(key);
    public static bool GetKeyUp(KeyCode key) => s_state.WentUp(key);

    /// <summary>Any key, mouse button or gamepad button held.</summary>
    public static bool anyKey => s_state.AnyHeld();
    public static bool anyKeyDown => s_state.AnyWentDown();

    // ----- Mouse -----

    public static bool GetMouseButton(int button) => s_state.IsHeld(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => s_state.WentDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => s_state.WentUp(MouseKey(button));

    /// <summary>
    /// Pointer position in pixels, origin bottom-left, y up. While the lock mode is Locked it reads the
    /// screen centre (width / 2, height / 2), as a locked pointer sits there; the motion still reports the movement.
    /// </summary>
    public static Vector2 mousePosition =>
        Cursor.locked && !mouseActsAsTouch ? new Vector2(Screen.width / 2, Screen.height / 2) : s_state.mousePosition;
    /// <summary>Pointer movement since the previous frame, y up.</summary>
    public static Vector2 mousePositionDelta => s_state.mouseDelta;
    public static Vector2 mouseScrollDelta => s_state.scrollDelta;
    public static string inputString => s_state.typedText;

    /// <summary>How many key events this frame holds (keys pressed in order, then typed characters).</summary>
    public static int keyEventCount => s_state.keyEventCount;

    /// <summary>Key event i of this frame; a default event past the count.</summary>
    public static KeyEvent GetKeyEvent(int index) => s_state.GetKeyEvent(index);

    /// <summary>The key code of mouse button 0 to 2; <see cref="KeyCode.None"/> for any other number.</summary>
    internal static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => KeyCode.None,
    };

    // ----- Gamepad 0 -----

    public static bool gamepadConnected => s_state.gamepadConnected;
    public static float GetGamepadAxis(GamepadAxis axis) => s_state.GamepadAxisValue(axis);

    // ----- Touches -----

    /// <summary>
    /// Set by the game when it runs touch input: the left mouse button is then finger 0 whenever the
    /// backend reports no real fingers (press: began, held: moved or stationary, release: ended).
    /// </summary>
    public static bool mouseActsAsTouch { get; set; }

    public static int touchCount => s_state.touchCount;
    public static Touch GetTouch(int index) => s_state.GetTouch(index);

    /// <summary>Step 1, after the backend's poll: presses and fingers are shown and the named inputs are worked out.</summary>
    internal static void AfterPoll()
    {
        float dt = Time.unscaledDeltaTime;
        s_state.ShowPresses();
        s_state.BuildKeyEvents();
        if (mouseActsAsTouch) s_state.FingerFromMouse();
        s_state.TrackTouches(dt);
        s_map.Update(s_state, dt);
    }
}
