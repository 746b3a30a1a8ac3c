/*
 * Checks how a menu swaps between the hotspot and the inventory stack it was opened for, and how
 * lookups by name and the loading rule answer. The constructor builds one OnInteraction menu from
 * a clickable icon and an inventory box with no slots. xUnit creates a new instance of the class
 * for each test, so changes to these fields do not carry over.
 */
namespace Tessarine.Tests;

/// <summary>What an interaction menu does with the hotspot or item it opens for, and the lookups by name.</summary>
public sealed class MenuContentTests : MenuTest
{
    private readonly MenuInventoryBox _box = new() { title = "Items", numSlots = 0 };
    private readonly MenuInteraction _icon = new() { title = "Use", isClickable = true };
    private readonly Menu _menu;

    public MenuContentTests()
    {
        _menu = Declared("Interaction", m =>
        {
            m.appearType = AppearType.OnInteraction;
            m.elements.Add(_icon);
            m.elements.Add(_box);
        });
    }

    [Fact]
    public void Matching_a_hotspot_forgets_the_stack_and_shows_the_inventory_box_only_when_asked_and_holding_items()
    {
        var well = Build.Add<Hotspot>("Well");
        // A stack is set first, so the null after matching proves it was cleared and not merely
        // never set.
        _menu.SetHotspot(null, new InvInstance(new InvItem(1)));

        _menu.MatchInteractions(well, includeInventory: false);
        Assert.Equal((well, (InvInstance?)null, false), (_menu.forHotspot, _menu.forInvInstance, _box.IsVisible));

        // The box is shown by hand so that the next match has something to undo: inventory is
        // asked for, but zero slots still hide it.
        _box.isVisible = true;
        _menu.MatchInteractions(well, includeInventory: true);
        Assert.False(_box.IsVisible);
        Assert.Equal(new MenuElement[] { _icon }, _menu.visibleElements);
    }

    [Fact]
    public void Matching_a_stack_forgets_the_hotspot_and_hiding_the_icons_makes_them_unclickable()
    {
        var stack = new InvInstance(new InvItem(1));
        _menu.SetHotspot(Build.Add<Hotspot>("Well"), null);

        _menu.MatchInteractions(stack, includeInventory: false);
        _menu.HideInteractions();

        Assert.Equal(((Hotspot?)null, stack), (_menu.forHotspot, _menu.forInvInstance));
        Assert.Equal((false, false), (_icon.IsVisible, _icon.isClickable));
        Assert.Same(_box, _menu.GetElementWithName("Items"));
        Assert.Null(_menu.GetElementWithName("Nope"));
    }

    [Fact]
    public void A_hand_controlled_menu_with_a_saves_list_turns_off_while_a_game_loads()
    {
        var menu = Declared("Load", m => m.elements.Add(new MenuSavesList()));
        Assert.True(menu.ShouldTurnOffWhenLoading());
        // The saves list alone is not enough; the same menu stops qualifying once its appear type
        // changes.
        menu.appearType = AppearType.DuringGameplay;
        Assert.False(menu.ShouldTurnOffWhenLoading());
        Assert.False(_menu.ShouldTurnOffWhenLoading());
    }
}
