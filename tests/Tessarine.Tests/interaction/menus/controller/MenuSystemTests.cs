/*
 * Sets the saving lock, turns on a menu and reads whether its SaveButton element became visible.
 * Only a menu titled Pause has its button changed, to the opposite of the lock; under another
 * title the button keeps the state it had.
 */
namespace Tessarine.Tests;

/// <summary>The game's menu hook: the pause menu's save button follows the saving lock.</summary>
public sealed class MenuSystemTests : MenuControllerTest
{
    [Theory]
    [InlineData("Pause", true, false)]
    [InlineData("Pause", false, true)]
    [InlineData("Other", true, false)]
    [InlineData("Other", false, false)]
    public void Turning_on_the_pause_menu_shows_its_save_button_exactly_when_saving_is_allowed(string title, bool saveLocked, bool visible)
    {
        BootMenus(CentredMenu(title, "\"appearType\": \"Manual\"", Slots("SaveButton") + ", " + Slots("Resume", id: 1)));
        var menu = Menus.menus[0];
        // Hidden first, so a visible button can only come from turning the menu on, and the
        // "Other" rows show that it was left alone.
        menu.elements[0].IsVisible = false;
        Menus.SetManualSaveLock(saveLocked);

        menu.TurnOn(false);

        Assert.Equal(visible, menu.elements[0].IsVisible);
        Assert.True(menu.elements[1].IsVisible);
        Assert.Empty(Warnings());
    }
}
