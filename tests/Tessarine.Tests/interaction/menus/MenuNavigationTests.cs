/*
 * Places small elements at known points on one menu and moves the focus among them with axis
 * values. Move does the work inside a frame's update: it refreshes the visible elements, selects
 * the starting slot and calls GetNextSlot, after which the tests read selected_element. Positive
 * vertical input means up, which is towards smaller y. The remaining tests cover selection by
 * name, the automatic choice of a focus, and the conditions for keyboard control.
 */
namespace Tessarine.Tests;

/// <summary>
/// Moving a keyboard focus between slots through the real frame: the dead zone, the vertical axis first,
/// the cone ahead, the hover sound, sliders, and selecting by name.
/// </summary>
public sealed class MenuNavigationTests : MenuTest
{
    private readonly Menu _menu;
    private readonly AudioClip _tick = AudioClip.Create("Tick", 10, 1, 1000);

    public MenuNavigationTests()
    {
        ZazoDizorid.gameEngine!.AddComponent<SceneSettings>();
        _menu = Declared("Board", m => m.positionType = Qv_PositionType.Manual);
    }

    /// <summary>A one-slot clickable element of 10 x 10 pixels placed with its centre at the point.</summary>
    private PlainElement At(string title, float x, float y)
    {
        var element = Element(title, width: 10, height: 10);
        // Absolute pixels keep the layout from stacking the elements, so distances and angles
        // between them are exactly those the test gives. Taking off 5, half the size, turns the
        // centre into a corner.
        element.positionType = Qv_PositionType2.AbsolutePixels;
        element.SetPosition(new Vector2(x - 5, y - 5));
        element.hoverSound = _tick;
        _menu.elements.Add(element);
        return element;
    }

    /// <summary>Lays the menu out and moves its focus from the given element with the axes, in one frame's update.</summary>
    private bool Move(MenuElement from, float horizontal, float vertical, bool scrollingLocked = false)
    {
        bool answer = false;
        ticker.tick = () =>
        {
            _menu.ResetVisibleElements();
            // The start is selected anew on each call, so the result does not depend on where an
            // earlier move left the focus.
            _menu.Select(from, 0);
            answer = _menu.GetNextSlot(horizontal, vertical, scrollingLocked);
        };
        Step();
        ticker.tick = null;
        return answer;
    }

    [Fact]
    public void Input_inside_the_dead_zone_moves_nothing_and_a_diagonal_goes_up_before_right()
    {
        var start = At("Start", 100, 100);
        var up = At("Up", 100, 40);
        At("Right", 160, 100);

        Assert.False(Move(start, 0.05f, 0.08f));
        Assert.Same(start, _menu.selected_element);

        // Both axes are outside the dead zone and each has an element in its direction at the same
        // distance of 60, so the axis order alone decides.
        Assert.True(Move(start, 0.5f, 0.5f));
        Assert.Same(up, _menu.selected_element);
    }

    [Fact]
    public void Only_slots_inside_the_cone_ahead_are_candidates_and_the_new_focus_plays_its_hover_sound()
    {
        var start = At("Start", 100, 100);
        var ahead = At("Ahead", 200, 100);
        float angle = 70f * MathF.PI / 180f;
        // This one lies 70 degrees off the axis at about (107, 81). It is only 20 pixels away
        // against 100 for the other, so choosing by distance without the cone would pick it.
        At("Off", 100 + 20 * MathF.Cos(angle), 100 - 20 * MathF.Sin(angle));

        Assert.True(Move(start, 1f, 0f));

        Assert.Same(ahead, _menu.selected_element);
        // The message about playing the clip is the evidence that the hover sound was requested.
        Assert.Contains(Messages(LogLevel.Message), m => m.StartsWith("Cannot play audio 'Tick' since no Default Sound", StringComparison.Ordinal));
    }

    [Fact]
    public void Among_candidates_the_nearest_straight_ahead_scores_highest_and_a_slot_behind_is_none()
    {
        var start = At("Start", 100, 100);
        At("Far", 300, 100);
        // It is 10 pixels off the axis, about 11 degrees, but 50 ahead instead of 200, so distance
        // outweighs the small deviation.
        var near = At("Near", 150, 110);
        At("Behind", 20, 100);

        Move(start, 1f, 0f);
        Assert.Same(near, _menu.selected_element);
        // Nothing lies below y = 110, so the move downwards has no candidate and the focus stays.
        Move(near, 0f, -1f);
        Assert.Same(near, _menu.selected_element);
    }

    [Fact]
    public void A_focused_slider_gets_the_direction_first_even_while_scrolling_is_locked_and_keeps_the_focus_when_it_takes_it()
    {
        var slider = new RecordingSlider { title = "Volume", numSlots = 1, isClickable = true, sizeType = Qv_SizeType.AbsolutePixels, slotSize = new Vector2(10, 10) };
        slider.positionType = Qv_PositionType2.AbsolutePixels;
        slider.SetPosition(new Vector2(95, 95));
        _menu.elements.Add(slider);
        At("Right", 160, 100);

        // The slider refuses the direction here, and the lock then keeps the focus from moving on.
        // The direction is recorded all the same, so the slider is asked before the lock is
        // considered.
        Move(slider, 1f, 0f, scrollingLocked: true);
        Assert.Equal(new[] { new Vector2(1, 0) }, slider.directions);
        Assert.Same(slider, _menu.selected_element);

        slider.takes = true;
        Move(slider, 1f, 0f);
        Assert.Same(slider, _menu.selected_element);

        // Refused and not locked, the same input falls through to the ordinary search and reaches
        // the element on the right.
        slider.takes = false;
        Move(slider, 1f, 0f);
        Assert.Equal("Right", _menu.selected_element!.title);
    }

    [Fact]
    public void Selecting_an_unknown_or_hidden_element_warns_and_keeps_the_focus()
    {
        var start = At("Start", 100, 100);
        var hidden = At("Hidden", 160, 100);
        hidden.isVisible = false;
        _menu.Select(start, 0);

        _menu.Select("Nope", 0);
        // The refused selection must not leave its slot number behind either, which is why slot 0
        // is checked together with the element.
        _menu.Select("Hidden", 2);

        Assert.Equal(new[]
        {
            "Cannot find element 'Nope' inside Menu 'Board'",
            "Cannot select element 'Hidden' inside Menu 'Board' because it is not visible!",
        }, Warnings());
        Assert.Equal((start, 0), (_menu.selected_element, _menu.selected_slot));
    }

    [Fact]
    public void Auto_select_focuses_the_first_visible_clickable_element_and_moves_a_focus_off_a_hidden_one_to_the_nearest_slot()
    {
        var label = At("Label", 100, 100);
        label.isClickable = false;
        var first = At("First", 200, 100);
        var near = At("Near", 300, 100);
        _menu.ResetVisibleElements();

        _menu.AutoSelect();
        Assert.Same(first, _menu.selected_element);

        // Label and Near are both 100 pixels from the hidden focus, but Label is not clickable,
        // which leaves Near. The visible list is refreshed first, because changing the field does
        // not do that itself.
        first.isVisible = false;
        _menu.ResetVisibleElements();
        _menu.AutoSelect();
        Assert.Same(near, _menu.selected_element);
    }

    /// <summary>
    /// In the paused state even a gameplay menu that does not pause is controlled. In normal play a
    /// pausing menu qualifies by itself and a manual one needs the setting, which does not help a
    /// DuringGameplay menu. Conversations accept their own menu type, and the setting does not
    /// extend to cutscenes.
    /// </summary>
    public static TheoryData<GameState, AppearType, bool, bool, bool> KeyboardCases => new()
    {
        // state, appear type, pauses when on, gameplay menus allowed: keyboard control
        { GameState.Paused, AppearType.DuringGameplay, false, false, true },
        { GameState.Normal, AppearType.OnInputKey, true, false, true },
        { GameState.DialogOptions, AppearType.DuringConversation, false, false, true },
        { GameState.DialogOptions, AppearType.Manual, false, false, false },
        { GameState.Normal, AppearType.Manual, false, true, true },
        { GameState.Normal, AppearType.DuringGameplay, false, true, false },
        { GameState.Normal, AppearType.Manual, false, false, false },
        { GameState.Cutscene, AppearType.Manual, false, true, false },
    };

    [Theory]
    [MemberData(nameof(KeyboardCases))]
    public void Keyboard_control_depends_on_the_state_the_appear_type_and_the_settings(GameState state, AppearType appearType, bool pauses, bool gameplay, bool expected)
    {
        var input = ZazoDizorid.gameEngine!.AddComponent<PlayerInput>();
        input.CanKeyboardControlMenusDuringGameplay = gameplay;
        _menu.appearType = appearType;
        _menu.pauseWhenEnabled = pauses;

        Assert.Equal(expected, _menu.CanCurrentlyKeyboardControl(state));
        // Touch input overrides the table: each case must now answer false, including those that
        // were true before.
        settings.inputMethod = InputMethod.TouchScreen;
        Assert.False(_menu.CanCurrentlyKeyboardControl(state));
    }
}
