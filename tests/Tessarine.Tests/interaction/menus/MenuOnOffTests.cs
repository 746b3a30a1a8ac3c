/*
 * Switches menus on and off and compares their state with three records: heard for the on and off
 * events, ran for finished action lists and menus.calls for requests to the controller. The flag
 * at the end of an event tells whether the change was instant. Fades advance when frames are
 * stepped with a chosen frame time, so progress can be worked out from the number of steps. The
 * later tables check the predicates over the state, the lock and the appear type.
 */
namespace Tessarine.Tests;

/// <summary>Turning a menu on and off: instant and faded, reversed fades on real time, the lock, and what each step asks of the controller.</summary>
public sealed class MenuOnOffTests : MenuTest
{
    [Fact]
    public void An_instant_turn_on_is_on_at_once_runs_its_list_once_and_says_so_with_the_controller_asked_in_order()
    {
        var menu = Declared("Pause", m =>
        {
            // A fade is asked for below, but a speed of 0 makes it instant, so the event carries
            // True.
            m.fadeSpeed = 0f;
            m.transitionType = MenuTransition.Fade;
            m.actionListOnTurnOn = List("Opened");
        });
        Step();

        Assert.True(menu.TurnOn(true));
        Step();

        Assert.Equal((1f, false, true), (menu.transitionProgress, menu.isFading, menu.IsOn()));
        Assert.Equal(new[] { "Opened" }, ran);
        Assert.Equal(new[] { "on Pause True" }, heard);
        Assert.Equal(new[] { "UpdateMenuPosition(Pause, True)", "UpdatePauseMenusRecord", "UpdateMenuPosition(Pause, True)", "UpdatePauseMenusRecord" }, menus.calls);
        // A menu that is already on refuses, and callers can tell from the false that nothing was
        // started.
        Assert.False(menu.TurnOn(true));
    }

    [Fact]
    public void A_fade_out_reversed_half_way_fades_back_in_from_there_on_real_time_while_the_game_is_paused()
    {
        var menu = Fading("Inventory");
        menu.TurnOn(false);
        Backend.FrameTime = 0.05;
        // With the time scale at 0 scaled time stands still, so progress below can come only from
        // real time.
        Time.timeScale = 0f;

        Assert.True(menu.TurnOff(true));
        // Ten frames of 0.05 seconds use half of the one-second fade.
        for (int i = 0; i < 10; i++) Step();
        Assert.Equal((0.5f, true), (menu.transitionProgress, menu.IsFadingOut()), Tolerance);

        float now = Time.realtimeSinceStartup;
        menu.TurnOn(true);
        // The start is set back by the half already visible, so the fade in continues from 0.5
        // instead of jumping to 0.
        Assert.Equal(now - 0.5f, menu.fadeStartTime, 4);
        Assert.True(menu.IsFadingIn());
        // Nine frames add 0.45, which makes about 0.95; the tenth completes the fade.
        for (int i = 0; i < 9; i++) Step();
        Assert.InRange(menu.transitionProgress, 0.9f, 0.99f);
        Step();

        Assert.Equal((1f, false, true), (menu.transitionProgress, menu.isFading, menu.IsOn()));
        // The first entry belongs to the turn-on that set up the test and is skipped.
        Assert.Equal(new[] { "off Inventory False", "on Inventory False" }, heard.Skip(1));
    }

    /// <summary>A menu with a one-second fade, driven by the frame.</summary>
    private Menu Fading(string title)
    {
        var menu = Declared(title, m =>
        {
            m.fadeSpeed = 1f;
            m.transitionType = MenuTransition.Fade;
        });
        Drive(menu);
        return menu;
    }

    /// <summary>
    /// Compares progress within 0.001, since summed frame times are not exact. The hash is constant
    /// because values that count as equal must also have equal hashes.
    /// </summary>
    private static readonly EqualityComparer<(float, bool)> Tolerance =
        EqualityComparer<(float, bool)>.Create((a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && a.Item2 == b.Item2, _ => 0);

    [Fact]
    public void A_locked_menu_is_positioned_but_stays_off_and_only_a_forced_turn_off_reaches_it()
    {
        var menu = Declared("Map", m => m.actionListOnTurnOn = List("Opened"));
        menu.isLocked = true;

        // The call reports true although the menu stays off, so the return value does not prove
        // that a menu was enabled.
        Assert.True(menu.TurnOn(true));
        Assert.Equal((false, 0), (menu.isEnabled, ran.Count));
        Assert.Empty(heard);
        Assert.Equal(new[] { "UpdateMenuPosition(Map, True)", "UpdatePauseMenusRecord" }, menus.calls);

        // The menu must be unlocked to get it on, then locked again to show that an ordinary
        // turn-off is refused with false.
        menu.isLocked = false;
        menu.TurnOn(false);
        menu.isLocked = true;
        Assert.False(menu.TurnOff(false));
        Assert.True(menu.isEnabled);

        menu.ForceOff();
        Assert.Equal((false, false, 0f), (menu.isEnabled, menu.isFading, menu.transitionProgress));
        Assert.Equal("off Map True", heard[^1]);
    }

    [Fact]
    public void A_faded_turn_off_while_a_scene_loads_is_instant_and_a_second_one_during_a_fade_out_lets_the_fade_go_on_to_its_end()
    {
        var menu = Declared("Hud", m =>
        {
            m.fadeSpeed = 1f;
            m.transitionType = MenuTransition.Pan;
            m.appearType = AppearType.DuringGameplay;
            m.actionListOnTurnOff = List("Closed");
        });
        Drive(menu);
        menu.TurnOn(false);
        // A scene load overrides the request to fade: the state is fully off right after the call,
        // with no frame in between.
        changer.isLoading = true;

        Assert.True(menu.TurnOff(true));
        Assert.Equal((false, false, 0f), (menu.isEnabled, menu.isFading, menu.transitionProgress));
        Assert.Contains("DiableUIInNextFrame(Hud)", menus.calls);

        changer.isLoading = false;
        menu.TurnOn(false);
        // The records are cleared so that the comparisons below cover the second turn-off and
        // nothing from the instant one.
        heard.Clear();
        ran.Clear();
        menus.calls.Clear();
        Backend.FrameTime = 0.25;
        menu.TurnOff(true);
        Step();
        // This request is accepted and raises its own event with True, but it does not cut the
        // running fade short.
        Assert.True(menu.TurnOff(false));
        Assert.Equal(new[] { "off Hud False", "off Hud True" }, heard);
        Assert.True(menu.IsFadingOut());

        // Together with the earlier step, five frames of 0.25 seconds cover the one-second fade.
        // The list runs once in spite of two turn-off requests.
        Step(4);
        Assert.Equal((false, false, 0f), (menu.isEnabled, menu.isFading, menu.transitionProgress));
        Assert.Equal(new[] { "Closed" }, ran);
        Assert.Equal(new[] { "OnTurnOffMenu(Hud)", "UpdatePauseMenusRecord", "UpdatePauseMenusRecord", "CheckCrossfade(Hud)", "UpdatePauseMenusRecord" }, menus.calls);
    }

    /// <summary>
    /// A lock makes IsOn false and IsOff true in each state, while IsVisible ignores it and is true
    /// when the menu is fully on. IsEnabled is false under a lock except during a fade out.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool> States => new()
    {
        // state, locked: IsOn, IsOff, IsEnabled, IsVisible
        { "off", false, false, true, false, false },
        { "off", true, false, true, false, false },
        { "fading in", false, false, false, true, false },
        { "fading in", true, false, true, false, false },
        { "on", false, true, false, true, true },
        { "on", true, false, true, false, true },
        { "fading out", false, false, false, true, false },
        { "fading out", true, false, true, true, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_predicates_follow_the_state_with_the_lock_on_top(string state, bool locked, bool isOn, bool isOff, bool isEnabled, bool isVisible)
    {
        // The state fields are written directly, so no frame is needed. The on state keeps a
        // left-over fadeOut type, which must not matter while isFading is false.
        var menu = Declared("Menu");
        (menu.isEnabled, menu.isFading, menu.fadeType, menu.transitionProgress) = state switch
        {
            "off" => (false, false, FadeType.fadeIn, 0f),
            "fading in" => (true, true, FadeType.fadeIn, 0.4f),
            "on" => (true, false, FadeType.fadeOut, 1f),
            _ => (true, true, FadeType.fadeOut, 0.6f),
        };
        menu.isLocked = locked;

        Assert.Equal((isOn, isOff, isEnabled, isVisible), (menu.IsOn(), menu.IsOff(), menu.IsEnabled(), menu.IsVisible()));
    }

    /// <summary>
    /// The lock does not stop a fade already under way. Two frames of 0.25 seconds reach the
    /// middle, and three more pass its end, where IsEnabled drops to false.
    /// </summary>
    [Fact]
    public void A_menu_locked_during_its_fade_out_counts_as_enabled_until_the_fade_ends_and_as_off_throughout()
    {
        var menu = Fading("Menu");
        menu.TurnOn(false);
        Backend.FrameTime = 0.25;
        menu.TurnOff(true);
        menu.isLocked = true;

        Step(2);
        Assert.Equal((true, true), (menu.IsEnabled(), menu.IsOff()));
        Step(3);
        Assert.Equal((false, true), (menu.IsEnabled(), menu.IsOff()));
    }

    /// <summary>
    /// The manually controlled types are all pause-capable too, but not the reverse: MouseOver and
    /// OnInteraction can pause without being under manual control.
    /// </summary>
    public static TheoryData<AppearType, bool, bool, bool> Sets => new()
    {
        // appear type: pause-capable, manually controlled, cutscene-clickable
        { AppearType.Manual, true, true, true },
        { AppearType.MouseOver, true, false, false },
        { AppearType.DuringConversation, false, false, true },
        { AppearType.OnInputKey, true, true, false },
        { AppearType.OnInteraction, true, false, false },
        { AppearType.OnHotspot, false, false, false },
        { AppearType.WhenSpeechPlays, false, false, true },
        { AppearType.DuringGameplay, false, false, false },
        { AppearType.OnContainer, true, true, false },
        { AppearType.WhileLoading, false, false, false },
        { AppearType.DuringCutscene, false, false, true },
        { AppearType.WhileInventorySelected, false, false, false },
        { AppearType.ExceptWhenPaused, false, false, true },
        { AppearType.DuringGameplayAndConversations, false, false, false },
        { AppearType.OnViewDocument, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Each_appear_type_belongs_to_its_fixed_sets_and_the_predicates_read_them(AppearType appearType, bool pause, bool manual, bool cutscene)
    {
        var menu = Declared("Menu", m =>
        {
            m.appearType = appearType;
            // Both options are switched on, so a false from IsBlocking or CanClickInCutscenes
            // below comes from the appear type and not from the setting.
            m.pauseWhenEnabled = true;
            m.canClickInCutscene = true;
        });

        Assert.Equal((pause, manual, cutscene), (menu.CanPause(), menu.IsManualControlled(), menu.ShowClickInCutscenesOption()));
        Assert.Equal((pause, cutscene), (menu.IsBlocking(), menu.CanClickInCutscenes()));
        menus.isInCutscene = true;
        Assert.Equal(cutscene, menu.IsClickable());
        // Ignoring clicks overrides the appear type and also takes away keyboard control, even in
        // the paused state.
        menu.ignoreMouseClicks = true;
        Assert.Equal((false, false, false), (menu.IsClickable(), menu.CanClickInCutscenes(), menu.CanCurrentlyKeyboardControl(GameState.Paused)));
    }
}
