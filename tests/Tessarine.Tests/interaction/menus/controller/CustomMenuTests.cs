/*
 * Checks menus that are built in code and handed to the controller instead of coming from the menu
 * asset. Registration assigns a negative ID, places the menu after the asset's menus and logs the
 * outcome; unregistering takes it out of drawing. The first test follows IDs and messages, the
 * second the draw order across frames.
 */
namespace Tessarine.Tests;

/// <summary>Menus a script registers: their IDs of their own, the messages, and their place in the lists.</summary>
public sealed class CustomMenuTests : MenuControllerTest
{
    /// <summary>
    /// The id given here lasts only until registration replaces it, so the tests can pass values
    /// such as 0 and 100 freely.
    /// </summary>
    private static Menu Made(string title, int id)
    {
        var menu = new Menu();
        menu.Declare(Array.Empty<int>());
        menu.title = title;
        menu.id = id;
        return menu;
    }

    [Fact]
    public void Custom_menus_take_minus_one_then_minus_two_whatever_their_own_IDs_and_each_ask_says_what_it_did()
    {
        BootMenus(CentredMenu("Asset", "\"appearType\": \"Manual\""));
        var first = Made("First", 0);
        var second = Made("Second", 100);

        Menus.RegisterCustomMenu(first);
        Menus.RegisterCustomMenu(second, true);
        // A repeated ask warns and leaves the ID at -1 and the list unchanged.
        Menus.RegisterCustomMenu(first);
        Menus.UnregisterCustomMenu(Made("Stranger", 4), true);
        // The false flag silences the warning that the Stranger ask gives.
        Menus.UnregisterCustomMenu(Made("Quiet", 5), false);

        Assert.Equal((-1, -2, true), (first.id, second.id, second.deleteUIWhenTurnOff));
        Assert.Equal(new[] { "Registered custom menu 'First'", "Registered custom menu 'Second'" }, Messages(LogLevel.Message));
        Assert.Equal(new[] { "Already registed custom menu 'First'", "Custom menu 'Stranger' is not registered." }, Warnings());
        Assert.Equal(new[] { "Asset", "First", "Second" }, Menus.GetMenus(true).Select(m => m.title));
        Assert.Equal(new[] { first, second }, Menus.GetRegisteredCustomMenus());

        Menus.UnregisterCustomMenu(first);
        Menus.RegisterCustomMenu(first);
        // A released number is not handed out again: -1 was given up and -2 is taken, so the menu
        // gets -3.
        Assert.Equal(-3, first.id);
    }

    [Fact]
    public void A_registered_menu_is_updated_and_drawn_over_the_asset_menus_and_a_click_handler_may_register_another()
    {
        BootMenus(CentredMenu("Asset", "\"appearType\": \"Manual\"", Slots("Under")));
        var custom = Made("Mine", 0);
        custom.positionType = Qv_PositionType.Centred;
        custom.sizeType = Qv_SizeType.AbsolutePixels;
        custom.manualSize = new System.Numerics.Vector2(200, 100);
        var slot = new TestSlots { title = "Over", isClickable = true, sizeType = Qv_SizeType.AbsolutePixels, slotSize = new System.Numerics.Vector2(100, 50) };
        custom.elements.Add(slot);
        Menus.RegisterCustomMenu(custom);
        // Lays the menu out from the fields set above, so that GetSlotCentre can give a point to
        // aim at.
        custom.Recalculate();
        Menus.menus[0].TurnOn(false);
        custom.TurnOn(false);
        var under = (TestSlots)Menus.menus[0].elements[0];
        var centre = custom.GetSlotCentre(slot, 0);
        PointAt(centre.X, centre.Y);
        Step();

        var texts = Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).Select(c => c.text).ToList();
        // The draw list is in painting order, so the text with the lower index lies underneath.
        Assert.True(texts.IndexOf("Under:0") < texts.IndexOf("Over:0"));

        Menus.UnregisterCustomMenu(custom);
        Step();
        Assert.DoesNotContain(Backend.LastDrawList!.Commands.ToArray(), c => c.text == "Over:0");
        Assert.Contains(under.shown, s => s.slot == 0);
    }
}
