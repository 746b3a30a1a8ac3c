/*
 * Tests how buttons, toggles and sliders respond to pointer, keyboard and direct calls, judged by
 * their values, the events they raise and the colours they draw. The constructor writes the input
 * map before opening the host, then makes an empty scene with an event system and a canvas; each
 * test adds its own controls to that canvas. Backend input is seen only once a frame is stepped,
 * so tests alternate between setting input and stepping. Colour checks must also step long enough
 * for a fade to finish.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ControlTests : VeyraTestBase
{
    private readonly Canvas _canvas;

    public ControlTests() : base(typeof(UiListener))
    {
        WriteContent(InputMap.ContentFile, UiControls.ArrowMap);
        WriteBuild();
        OpenHost(ContentDir);
        Test.NewScene();
        UiControls.EventSystem();
        _canvas = UiBuild.Canvas("UI");
    }

    /// <summary>
    /// Runs one frame with the pointer already over the spot, so the hover is handled before the
    /// press. The position is an offset from the screen centre, as controls are placed.
    /// </summary>
    private void Click(Vector2 anchored)
    {
        Backend.SetMousePosition(UiControls.At(anchored));
        Step();
        Test.Click(UiControls.At(anchored));
    }

    /// <summary>
    /// Reads the colour from the graphic's canvas command, so the tint is checked as it is drawn
    /// and not as it is stored.
    /// </summary>
    private static Color Drawn(Graphic g) => UiBuild.CommandOf(g).color;

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_non_interactable_button_takes_no_click_and_shows_its_disabled_colour(bool throughGroup)
    {
        var panel = UiBuild.Centred(_canvas, "Panel", Vector2.Zero, new(400, 400));
        var button = UiControls.Control<Button>(panel, "Locked", Vector2.Zero);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Locks the button either directly or through a group on its parent; both must give the
        // same result.
        if (throughGroup) UiBuild.Add<CanvasGroup>(panel).interactable = false;
        else button.interactable = false;

        Click(Vector2.Zero);
        // Gives the fade to the disabled colour time to end before it is compared.
        Step(10);
        Assert.Equal(0, clicks);
        Near(button.colors.disabledColor, Drawn(button.targetGraphic!));
    }

    [Fact]
    public void The_tint_fades_to_highlighted_on_enter_and_pressed_on_down_on_real_time_and_uses_replaced_colours()
    {
        var button = UiControls.Control<Button>(_canvas, "Tinted", Vector2.Zero);
        var colors = button.colors;
        colors.highlightedColor = Color.Red;
        colors.pressedColor = Color.Blue;
        colors.fadeDuration = 0.2f;
        button.colors = colors;
        // With game time stopped, the fade can progress only on real time.
        Time.timeScale = 0f;
        Step();
        Near(Color.White, Drawn(button.targetGraphic!));

        Backend.SetMousePosition(UiControls.Centre);
        Backend.FrameTime = 0.1;
        // The fade lasts 0.2 seconds and a frame 0.1. After two frames the tint is halfway, so the
        // frame that notices the pointer only starts the fade and the next one advances it by 0.1
        // / 0.2.
        Step();
        Step();
        Near(Color.Lerp(Color.White, Color.Red, 0.5f), Drawn(button.targetGraphic!));
        Step(2);
        Near(Color.Red, Drawn(button.targetGraphic!));
        Backend.SetMouseButton(0, true);
        Step(3);
        Near(Color.Blue, Drawn(button.targetGraphic!));
        Backend.SetMouseButton(0, false);
        Backend.SetMousePosition(new Vector2(10, 10));
        // The press selected the button, so the selection is cleared as well as the pointer moved
        // away, to bring it back to its normal state.
        EventSystem.current!.SetSelectedGameObject(null);
        Step(3);

        colors = button.colors;
        colors.normalColor = Color.Green;
        colors.highlightedColor = Color.Yellow;
        // The button's state does not change here, so green must appear merely because the colours
        // were replaced; yellow then shows that later states use the new set too.
        button.colors = colors;
        Step(3);
        Near(Color.Green, Drawn(button.targetGraphic!));
        Backend.SetMousePosition(UiControls.Centre);
        Step(3);
        Near(Color.Yellow, Drawn(button.targetGraphic!));
    }

    [Fact]
    public void A_toggle_flips_on_click_raising_its_new_state_once_and_setting_it_quietly_raises_nothing()
    {
        var toggle = UiControls.Control<Toggle>(_canvas, "Toggle", Vector2.Zero);
        var check = UiBuild.Graphic<Image>(toggle, "Check", Vector2.Zero, new(20, 20));
        toggle.graphic = check;
        // Starts the toggle off with its check mark hidden, before the listener is attached, so
        // the click has to turn it on.
        toggle.SetIsOnWithoutNotify(false);
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        Step();
        Assert.False(check.enabled);

        Click(Vector2.Zero);
        Assert.Equal(new[] { true }, heard);
        Assert.True(toggle.isOn);
        Assert.True(check.enabled);

        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, heard);
        Assert.False(check.enabled);
    }

    /// <summary>
    /// Builds a 200-pixel-wide slider at the screen centre, so an X offset of -100 is its left end
    /// and 100 its right. The fill starts with zero width at the left edge, and the slider
    /// stretches it by moving its right anchor.
    /// </summary>
    private Slider MakeSlider(float min, float max, bool whole)
    {
        var area = UiBuild.Centred(_canvas, "Slider", Vector2.Zero, new(200, 20));
        area.sceneNode.AddComponent<Image>();
        var slider = area.sceneNode.AddComponent<Slider>();
        var fill = UiBuild.Rect(area, "Fill", Vector2.Zero, new(0, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.sceneNode.AddComponent<Image>();
        slider.fillRect = fill;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        return slider;
    }

    [Fact]
    public void A_press_inside_the_slider_sets_its_value_from_the_pointer_and_values_are_clamped()
    {
        var slider = MakeSlider(0, 10, whole: true);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        // 37% along a 0 to 10 range is 3.7, which whole numbers round to 4; the fill's right
        // anchor follows at 0.4. Press and release together raise one change.
        Click(new Vector2(-100 + 200 * 0.37f, 0));
        Assert.Equal(4f, slider.value);
        Assert.Equal(new[] { 4f }, heard);
        Assert.Equal(0.4f, slider.fillRect!.anchorMax.X, 5);

        slider.value = 12;
        Assert.Equal(10f, slider.value);
        Assert.Equal(1f, slider.normalizedValue);
        // Set quietly, so the heard list still ends at 10.
        slider.SetValueWithoutNotify(3);
        Assert.Equal(new[] { 4f, 10f }, heard);
    }

    /// <summary>
    /// From 4, a right or left arrow steps the value by one and the selection stays. Up runs across
    /// the slider, so the value is kept and the selection moves to the button above.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 5f, "Slider")]
    [InlineData(KeyCode.LeftArrow, 3f, "Slider")]
    [InlineData(KeyCode.UpArrow, 4f, "Above")]
    public void A_move_along_the_slider_steps_it_and_is_used_a_move_across_passes_on(KeyCode key, float expected, string selected)
    {
        var slider = MakeSlider(0, 10, whole: true);
        UiControls.Control<Button>(_canvas, "Above", new(0, 100));
        slider.value = 4;
        EventSystem.current!.SetSelectedGameObject(slider.sceneNode);
        Backend.SetKey(key, true);
        Step();
        Backend.SetKey(key, false);
        Step();
        Assert.Equal(expected, slider.value);
        Assert.Equal(selected, EventSystem.current.currentSelectedGameObject!.name);

        // Calls the handler directly to read the used flag, which the key path above does not
        // expose.
        var data = new AxisEventData(EventSystem.current) { moveDir = MoveDirection.Right };
        slider.OnMove(data);
        Assert.True(data.used);
    }

    /// <summary>
    /// With min equal to max, values above and below both land on 5. With min 8 and max 2, setting
    /// 5 gives 8, the minimum. The normalized value is 0 in each case.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 7f, 5f)]
    [InlineData(5f, 5f, 2f, 5f)]
    [InlineData(8f, 2f, 5f, 8f)]
    public void Empty_and_reversed_ranges_never_divide_by_zero_or_throw(float min, float max, float set, float expected)
    {
        var slider = MakeSlider(min, max, whole: false);
        slider.value = set;
        Assert.Equal(expected, slider.value);
        Assert.Equal(0f, slider.normalizedValue);
        slider.normalizedValue = 0.5f;
        Assert.False(float.IsNaN(slider.value));
        var data = new AxisEventData(EventSystem.current) { moveDir = MoveDirection.Right };
        slider.OnMove(data);
        Assert.False(float.IsNaN(slider.value));
        Step();
        Assert.Empty(Problems());
    }
}
