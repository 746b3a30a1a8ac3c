/*
 * Checks the controller's lookups by menu name, element name and contained element, the lists it
 * hands out, the rule for which elements accept a dropped item, and the fading of the pause
 * background. The lookup tests boot two small menus and compare both the result and the exact
 * warnings logged. The drop rule is asked of freshly made elements with no boot, and the
 * background is stepped by direct calls instead of frames.
 */
namespace Tessarine.Tests;

/// <summary>Finding menus and elements by name and by what they hold, and the pause background's steps.</summary>
public sealed class MenuLookupTests : MenuControllerTest
{
    /// <summary>
    /// Pause has no elements and Bag has one, which the lookup finds under the name "Element"
    /// although no title is given here.
    /// </summary>
    private const string TwoMenus = "{ \"id\": 0, \"title\": \"Pause\" }, { \"id\": 1, \"title\": \"Bag\", \"elements\": [ { \"kind\": \"TestSlots\" } ] }";

    [Fact]
    public void A_missing_name_warns_and_gives_none_and_asking_before_the_menus_are_built_is_an_error()
    {
        BootMenus(TwoMenus);

        Assert.Same(Menus.menus[1], PlayerMenus.GetMenuWithName("Bag"));
        Assert.Null(PlayerMenus.GetMenuWithName("Nope"));
        Assert.Equal(new[] { "Couldn't find menu with the name 'Nope'" }, Warnings());
        Assert.Same(Menus.menus[1].elements[0], PlayerMenus.GetElementWithName("Bag", "Element"));
        // Captured messages pile up, so they are cleared before each group to let the comparison
        // hold only that group's warnings.
        EngineLog.ClearCaptured();
        Assert.Null(PlayerMenus.GetElementWithName("Bag", "Lid"));
        // A missing menu is reported in the same words as a missing element, naming both.
        Assert.Null(PlayerMenus.GetElementWithName("Nope", "Lid"));
        Assert.Equal(new[] { "Couldn't find menu element 'Lid' in a menu named 'Bag'", "Couldn't find menu element 'Lid' in a menu named 'Nope'" }, Warnings());
        EngineLog.ClearCaptured();
        Assert.Same(Menus.menus[1], Menus.GetMenuWithElement(Menus.menus[1].elements[0]));
        Assert.Null(Menus.GetMenuWithElement(new TestSlots()));

        // An empty list takes the place of the built menus to act out a call made too early.
        // GetMenus then logs an error but still returns an empty list, not null. The booted list
        // is put back at the end.
        var live = Menus.menus;
        Menus.menus = new List<Menu>();
        EngineLog.ClearCaptured();
        Assert.Empty(Menus.GetMenus());
        Assert.Equal(new[] { "A script is calling 'PlayerMenus.GetMenus ()' before the Menus have been initialised - if this is a custom script, consider adjusting it's Script Execution Order." },
            Messages(LogLevel.Error));
        Menus.menus = live;
    }

    [Fact]
    public void The_live_list_is_handed_out_and_the_full_list_is_the_menus_then_the_duplicates_then_the_custom_menus()
    {
        BootMenus(TwoMenus);
        var duplicate = new Menu { title = "Line" };
        var custom = new Menu { title = "Mine" };
        Menus.dupSpeechMenus.Add(duplicate);
        Menus.customMenus.Add(custom);

        // Without the flag the caller holds the controller's own list, so changing it changes the
        // live menus. With the flag a new list is built, and adding to that leaves the controller
        // alone.
        Assert.Same(Menus.menus, Menus.GetMenus(false));
        var all = Menus.GetMenus(true);
        Assert.NotSame(Menus.menus, all);
        Assert.Equal(new[] { "Pause", "Bag", "Line", "Mine" }, all.Select(m => m.title));
        Assert.False(Menus.AreAnyMenusUI());
    }

    [Theory]
    [InlineData(Qv_InventoryBoxType.Default, true)]
    [InlineData(Qv_InventoryBoxType.CustomScript, true)]
    [InlineData(Qv_InventoryBoxType.Container, true)]
    [InlineData(Qv_InventoryBoxType.HotspotBased, false)]
    [InlineData(Qv_InventoryBoxType.DisplaySelected, false)]
    [InlineData(Qv_InventoryBoxType.CollectedDocuments, false)]
    public void Items_drop_onto_boxes_of_the_players_a_scripts_or_a_containers_items(Qv_InventoryBoxType type, bool takes)
    {
        Assert.Equal(takes, PlayerMenus.CanElementBeDroppedOnto(new MenuInventoryBox { inventoryBoxType = type }));
    }

    [Theory]
    [InlineData(CraftingElementType.Ingredients, true)]
    [InlineData(CraftingElementType.Output, false)]
    public void Items_drop_onto_a_crafting_grids_ingredients_only(CraftingElementType type, bool takes)
    {
        Assert.Equal(takes, PlayerMenus.CanElementBeDroppedOnto(new MenuCrafting { craftingType = type }));
        // An element that is neither an inventory box nor a crafting grid refuses the item,
        // whichever row is running.
        Assert.False(PlayerMenus.CanElementBeDroppedOnto(new MenuJournal()));
    }

    [Fact]
    public void The_pause_background_lands_on_exactly_one_after_ten_steps_and_exactly_zero_after_ten_more()
    {
        BootMenus();
        var menus = Menus;
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            menus.UpdatePauseBackground(true);
            seen.Add(menus.pauseAlpha);
        }
        // Index 8 is the ninth step, which must still fall short; the tenth must land on 1. The
        // comparison is exact because repeated float steps could otherwise stop just beside the
        // end value.
        Assert.True(seen[8] < 1f);
        Assert.Equal(1f, seen[9]);
        // The way down mirrors the way up: nine steps leave something above 0, and the tenth
        // reaches it.
        for (int i = 0; i < 9; i++) menus.UpdatePauseBackground(false);
        Assert.True(menus.pauseAlpha > 0f);
        menus.UpdatePauseBackground(false);
        Assert.Equal(0f, menus.PauseTextureAlpha);
    }
}
