/*
 * Calls ProcessClick and Display on a button directly, with no mouse and no frame between. The
 * result of ProcessClick tells whether the click was taken, and the clicks list whether its event
 * was raised. The click's effect is then read from the menu, the action list manager or
 * clickAlpha, the strength of the flash.
 */
namespace Tessarine.Tests;

/// <summary>Buttons: what a click does, when it is refused, and the click flash.</summary>
public sealed class MenuButtonTests : ElementTest
{
    [Fact]
    public void A_cross_fade_to_a_missing_menu_warns_and_still_raises_the_click()
    {
        BootMenu();
        var button = Add<MenuButton>(b => (b.buttonClickType, b.switchMenuTitle) = (Qv_ButtonClickType.Crossfade, "Foo"));

        // The click counts as taken although no menu is called Foo: the failed fade costs a
        // warning, but neither the event nor the flash.
        Assert.True(button.ProcessClick(Menu, 0, MouseState.SingleClick));

        Assert.Contains("Cannot find any menu of name 'Foo'", Warnings());
        Assert.Equal((button, 0, 1), Assert.Single(clicks));
        Assert.Equal(1f, button.clickAlpha);
    }

    [Theory]
    [InlineData(MouseState.RightClick, false)]
    [InlineData(MouseState.DoubleClick, false)]
    [InlineData(MouseState.HeldDown, false)]
    [InlineData(MouseState.SingleClick, true)]
    public void A_button_takes_single_clicks_only(MouseState state, bool taken)
    {
        BootMenu();
        var button = Add<MenuButton>(b => b.buttonClickType = Qv_ButtonClickType.CustomScript);

        Assert.Equal(taken, button.ProcessClick(Menu, 0, state));
        Assert.Equal(taken ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void A_menu_that_takes_no_clicks_gets_no_click_sound_or_event()
    {
        BootMenu("\"ignoreMouseClicks\": true");
        var button = Add<MenuButton>(b => b.buttonClickType = Qv_ButtonClickType.TurnOffMenu);

        Assert.False(button.ProcessClick(Menu, 0, MouseState.SingleClick));

        Assert.Empty(clicks);
        // The button would turn the menu off, so a menu that is still on shows that the action was
        // skipped along with the event.
        Assert.True(Menu.IsOn());
    }

    [Fact]
    public void Turning_off_closes_the_buttons_menu()
    {
        BootMenu();
        var button = Add<MenuButton>(b => b.buttonClickType = Qv_ButtonClickType.TurnOffMenu);

        button.ProcessClick(Menu, 0, MouseState.SingleClick);

        // No frame is stepped after the click, so the menu has to be off as soon as ProcessClick
        // returns.
        Assert.False(Menu.IsEnabled());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Running_a_list_ends_its_running_copy_first_unless_it_may_run_several(bool multiple, int running)
    {
        BootMenu();
        var task = new ActionListAsset { name = "Task", canRunMultipleInstances = multiple, actionListType = ActionListType.RunInBackground };
        // The long pause keeps the first run alive until the second click; a list that finished at
        // once would leave nothing to end or to count.
        task.actions.Add(new ActionPause { timeToPause = 100 });
        var button = Add<MenuButton>(b => (b.buttonClickType, b.actionList) = (Qv_ButtonClickType.RunActionList, task));

        button.ProcessClick(Menu, 0, MouseState.SingleClick);
        button.ProcessClick(Menu, 0, MouseState.SingleClick);

        Assert.Equal(running, ZazoDizorid.actionListAssetManager!.GetNumInstances(task));
    }

    /// <summary>
    /// The flash starts at 1: steps of 1/60 need 60 draws to use it up, and steps of 0.02 need 50.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 60f, 60)]
    [InlineData(true, 0.02f, 50)]
    public void The_click_flash_falls_by_the_frame_time_or_a_fixed_step_while_paused(bool paused, float step, int frames)
    {
        BootMenu();
        var button = Add<MenuButton>(b => (b.relativeRect, b.numSlots) = (new Rect(0, 0, 50, 20), 1));
        Handler.EnforcePauseMode = paused;
        button.ShowClick();
        var style = new GuiStyle();

        button.Display(style, 0, 1f, false);
        Assert.Equal(1f - step, button.clickAlpha, 4);
        // Counts from 1 because the Display call above was already the first of the frames.
        for (int i = 1; i < frames; i++) button.Display(style, 0, 1f, false);

        // Single-precision steps leave a speck of the flash after the last whole step.
        Assert.InRange(button.clickAlpha, 0f, 1e-5f);
        // One more draw must land on exactly 0, so the last step may not carry the value below it.
        button.Display(style, 0, 1f, false);
        Assert.Equal(0f, button.clickAlpha);
    }
}
