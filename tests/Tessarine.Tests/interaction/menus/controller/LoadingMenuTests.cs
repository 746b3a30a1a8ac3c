/*
 * Checks that a scene load separates updating from drawing. A first frame shows that the bar
 * normally updates; with the loading flag set, its update callback must stay silent while its slot
 * is still drawn and the loading menu comes on by itself.
 */
namespace Tessarine.Tests;

/// <summary>Menus while a scene loads: only loading menus update, and the others still draw as they last were.</summary>
public sealed class LoadingMenuTests : MenuControllerTest
{
    [Fact]
    public void During_a_load_only_loading_menus_update_and_every_enabled_menu_still_draws()
    {
        BootMenus(CentredMenu("Loading", "\"appearType\": \"WhileLoading\"") + ", " + CentredMenu("Bar", "\"appearType\": \"Manual\"", Slots("A"), id: 1));
        var bar = Menus.menus[1];
        bar.TurnOn(false);
        var slots = (TestSlots)bar.elements[0];
        int updates = 0;
        slots.onPreDisplay = () => updates++;
        Step();
        Assert.True(updates > 0);
        Assert.False(Menus.menus[0].IsEnabled());

        Changer.isLoading = true;
        updates = 0;
        int drawn = slots.shown.Count;
        Step(2);
        Changer.isLoading = false;

        Assert.True(Menus.menus[0].IsEnabled());
        Assert.Equal(0, updates);
        // One slot drawn in each of the two loading frames adds at least 2 entries.
        Assert.True(slots.shown.Count >= drawn + 2);
    }
}
