/*
 * Checks how PlayerInput turns button presses into click states over time, and how its input
 * queries answer for unknown names, simulated input and replacement hooks. BootMouse fixes the
 * frame length, so a number of frames is also a known span of time. Frames then sets the left
 * button and advances the scene, and the tests read the resulting mouse and drag states. The query
 * tests mostly call PlayerInput directly and step only when time has to pass.
 */
namespace Tessarine.Tests;

public sealed class PlayerInputClickTests : CameraTest
{
    /// <summary>
    /// Seconds per frame: 4 frames make 0.1 s and 12 make 0.3 s.
    /// </summary>
    private const float Frame = 0.025f;

    private void BootMouse(string settings = "")
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\"" + (settings.Length > 0 ? ", " + settings : ""));
        Backend.FrameTime = Frame;
        // The click debounce set at the scene's start runs out first.
        Step(3);
    }

    /// <summary>
    /// Returns the state of the last frame only, so a click that lasts one frame is missed when
    /// count is larger. The button keeps its state between calls, and a second call with held true
    /// continues the same press.
    /// </summary>
    private MouseState Frames(int count, bool held)
    {
        Backend.SetMouseButton(0, held);
        Step(count);
        return PlayerInput.mouseState;
    }

    /// <summary>
    /// The gap runs from press to press: 2, 6 and 12 frames are 0.05, 0.15 and 0.3 s. The second
    /// press is swallowed at the first gap, makes a double click at the next and a fresh click at
    /// the last. The rows for a time scale of 0.25 expect the same as those for 1, so timers that
    /// ran on game time would fail them.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, new[] { MouseState.SingleClick })]
    [InlineData(6, 1f, new[] { MouseState.SingleClick, MouseState.DoubleClick })]
    [InlineData(12, 1f, new[] { MouseState.SingleClick, MouseState.SingleClick })]
    [InlineData(2, 0.25f, new[] { MouseState.SingleClick })]
    [InlineData(6, 0.25f, new[] { MouseState.SingleClick, MouseState.DoubleClick })]
    [InlineData(12, 0.25f, new[] { MouseState.SingleClick, MouseState.SingleClick })]
    public void Two_presses_give_one_click_a_double_click_or_two_clicks_by_their_gap_in_real_time(int framesApart, float timeScale, MouseState[] clicks)
    {
        BootMouse();
        PlayerInput.clickDelay = 0.3f;
        PlayerInput.doubleClickDelay = 1f;
        Time.timeScale = timeScale;
        var seen = new List<MouseState>();
        // Every state other than Normal is kept, so a stray HeldDown or LetGo would also break the
        // comparison.
        void Record() { if (PlayerInput.mouseState != MouseState.Normal) seen.Add(PlayerInput.mouseState); }

        Frames(1, true);
        Record();
        // Starts at 1 because the press itself took the first frame; the second press then lands
        // exactly framesApart frames after the first.
        for (int i = 1; i < framesApart; i++)
        {
            Frames(1, false);
            Record();
        }
        Frames(1, true);
        Record();
        Frames(3, false);

        Assert.Equal(clicks, seen);
    }

    /// <summary>
    /// The button is down for 6 frames, 0.15 s, before it is released, which is long enough for
    /// LetGo to be reported. Each call to Frames advances the scene, so the order of the assertions
    /// is part of the test.
    /// </summary>
    [Fact]
    public void A_held_press_becomes_held_down_and_a_release_after_the_debounce_lets_go_for_one_frame()
    {
        BootMouse();

        Assert.Equal(MouseState.SingleClick, Frames(1, true));
        Assert.Equal(MouseState.HeldDown, Frames(1, true));
        Assert.Equal(DragState.None, PlayerInput.dragState);
        Frames(4, true);

        Assert.Equal(MouseState.LetGo, Frames(1, false));
        Assert.Equal(MouseState.Normal, Frames(1, false));
    }

    /// <summary>
    /// Here the button is down for only 2 frames, 0.05 s. The state goes straight to Normal without
    /// LetGo, and resetMouseClickThisFrame is the only trace of the release, for a single frame.
    /// </summary>
    [Fact]
    public void A_release_inside_the_debounce_is_nothing_but_marks_the_release()
    {
        BootMouse();

        Frames(1, true);
        Frames(1, true);
        Assert.Equal(MouseState.Normal, Frames(1, false));
        Assert.True(PlayerInput.resetMouseClickThisFrame);
        Frames(1, false);
        Assert.False(PlayerInput.resetMouseClickThisFrame);
    }

    [Theory]
    [InlineData(KeyCode.Mouse1)]
    [InlineData(KeyCode.GamepadEast)]
    public void The_secondary_button_or_InteractionB_is_a_right_click(KeyCode key)
    {
        BootMouse();

        Backend.SetKey(key, true);
        Step();

        Assert.Equal(MouseState.RightClick, PlayerInput.mouseState);
        Assert.True(PlayerInput.ClickedRecently());
    }

    /// <summary>
    /// The hook answers Player in every frame, even after the release, so the final None shows that
    /// a normal click state overrides whatever the hook says.
    /// </summary>
    [Fact]
    public void The_drag_state_returns_to_none_once_the_click_state_is_normal_again()
    {
        BootMouse();
        PlayerInput.InputGetDragStateDelegate = _ => DragState.Player;

        Frames(2, true);
        Assert.Equal(DragState.Player, PlayerInput.dragState);
        Frames(4, true);
        // A hold of the same 6 frames ends in LetGo when nothing is dragged; ending a drag gives
        // Normal at once.
        Assert.Equal(MouseState.Normal, Frames(1, false));
        Frames(1, false);

        Assert.Equal(DragState.None, PlayerInput.dragState);
    }

    [Fact]
    public void An_unknown_button_reads_false_and_is_warned_about_once_however_often_it_is_asked()
    {
        BootMouse();
        bool anyTrue = false;
        // The |= operator does not short-circuit, so the button is asked for in each of the five
        // frames.
        Build.Add<Ticker>("Asker").tick = () => anyTrue |= PlayerInput.InputGetButtonDown("X", true);

        Step(5);

        Assert.False(anyTrue);
        Assert.Equal(new[] { "Cannot find Input button 'X' - please define it in Veyra's Input Manager (Edit -> Project settings -> Input)." },
            Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The setting decides only whether a missing name is reported. The values returned are the
    /// same either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unknown_and_empty_names_read_false_or_zero_and_never_throw(bool assumeInputsDefined)
    {
        // Written out by hand because C# would format the bool as True, which is not valid JSON.
        BootMouse($"\"assumeInputsDefined\": {(assumeInputsDefined ? "true" : "false")}");
        var input = PlayerInput;

        Assert.False(input.InputGetButtonDown("Nope", true));
        Assert.False(input.InputGetButton("Nope"));
        Assert.False(input.InputGetButtonUp("Nope"));
        Assert.Equal(0f, input.InputGetAxis("Nope"));
        Assert.Equal(0f, input.InputGetAxisRaw("Nope"));
        Assert.False(input.InputGetButtonDown("", true));
        Assert.False(input.InputGetButtonUp(""));
        Assert.Equal(0f, input.InputGetAxis(""));
        // Simulation works by name alone, so an axis that the engine does not know can still carry
        // a value.
        input.SimulateInputAxis("Nope", 0.7f);
        Assert.Equal(0.7f, input.InputGetAxis("Nope"));

        // Five queries for "Nope", across buttons and axes, share one warning, and the empty name
        // adds none.
        Assert.Equal(assumeInputsDefined ? 0 : 1, Messages(LogLevel.Warning).Count);
    }

    [Fact]
    public void A_simulated_button_presses_once_and_a_simulated_axis_lasts_a_tenth_of_a_second_of_game_time()
    {
        BootMouse();
        var input = PlayerInput;

        input.SimulateInputButton("InteractionA");
        Assert.True(input.InputAnyKey());
        // Reading the simulated press uses it up, which is why the same query is false on the next
        // line and InputAnyKey falls back to false with it.
        Assert.True(input.InputGetButtonDown("InteractionA"));
        Assert.False(input.InputGetButtonDown("InteractionA"));
        Assert.False(input.InputAnyKey());

        input.SimulateInputAxis("Horizontal", 0.5f);
        // 3 frames are 0.075 s, still inside the 0.1 s that a simulated axis lasts.
        Step(3);
        Assert.Equal(0.5f, input.InputGetAxis("Horizontal"));
        Assert.True(input.InputAnyKey());

        // A new simulation cancels the stop the old one had pending.
        input.SimulateInputAxis("Horizontal", 0.5f);
        // Now 0.125 s after the first simulation but only 0.05 s after the second. Had the first
        // stop stayed pending, the axis would already read 0.
        Step(2);
        Assert.Equal(0.5f, input.InputGetAxis("Horizontal"));
        // 5 frames, 0.125 s, have passed since the second simulation, so its own stop has run.
        Step(3);
        Assert.Equal(0f, input.InputGetAxis("Horizontal"));
        Assert.False(input.InputAnyKey());
    }

    public static TheoryData<string> Hooks => new()
    {
        "ButtonDown", "ButtonUp", "Button", "Axis", "MouseButton", "MouseButtonDown", "MousePosition", "TouchPosition",
        "TouchDeltaPosition", "TouchPhase", "FreeAim", "TouchCount", "DragState",
    };

    /// <summary>
    /// The queries use names, buttons and fingers for which the backend has been given no input, so
    /// the expected answer has to come from the hook. Several hooks also compute their result from
    /// the argument, which shows that it is passed on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_set_replacement_hook_answers_instead_of_the_engine(string hook)
    {
        BootMouse();
        var input = PlayerInput;
        var p = new Vector2(3, 4);
        switch (hook)
        {
            case "ButtonDown": input.InputGetButtonDownDelegate = n => n == "Nope"; Assert.True(input.InputGetButtonDown("Nope")); break;
            case "ButtonUp": input.InputGetButtonUpDelegate = n => n == "Nope"; Assert.True(input.InputGetButtonUp("Nope")); break;
            case "Button": input.InputGetButtonDelegate = n => n == "Nope"; Assert.True(input.InputGetButton("Nope")); break;
            // One hook serves both the smoothed and the raw axis.
            case "Axis":
                input.InputGetAxisDelegate = _ => 0.3f;
                Assert.Equal(0.3f, input.InputGetAxis("Nope"));
                Assert.Equal(0.3f, input.InputGetAxisRaw("Nope"));
                break;
            case "MouseButton": input.InputGetMouseButtonDelegate = b => b == 2; Assert.True(input.InputGetMouseButton(2)); break;
            case "MouseButtonDown": input.InputGetMouseButtonDownDelegate = b => b == 2; Assert.True(input.InputGetMouseButtonDown(2)); break;
            case "MousePosition": input.InputMousePositionDelegate = locked => locked ? p : -p; Assert.Equal(-p, input.InputMousePosition(false)); break;
            case "TouchPosition": input.InputTouchPositionDelegate = i => p * i; Assert.Equal(p * 2, input.InputTouchPosition(2)); break;
            case "TouchDeltaPosition": input.InputTouchDeltaPositionDelegate = _ => p; Assert.Equal(p, input.InputTouchDeltaPosition(5)); break;
            case "TouchPhase": input.InputGetTouchPhaseDelegate = _ => TouchPhase.Stationary; Assert.Equal(TouchPhase.Stationary, input.InputTouchPhase(0)); break;
            case "FreeAim": input.InputGetFreeAimDelegate = _ => p; Assert.Equal(p, input.InputGetFreeAim(false, 50)); break;
            case "TouchCount": input.InputTouchCountDelegate = () => 7; Assert.Equal(7, input.InputTouchCount()); break;
            // Unlike the others, this hook is consulted during the frame update and its answer is
            // read from dragState, so the button has to be held for some frames first.
            case "DragState":
                Settings.movementMethod = MovementMethod.Drag;
                input.InputGetDragStateDelegate = _ => DragState.ScreenArrows;
                Frames(2, true);
                Assert.Equal(DragState.ScreenArrows, input.dragState);
                break;
        }
    }
}
