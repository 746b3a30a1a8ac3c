/*
 * Tests the buttons a hotspot carries for use, look and inventory interactions. MakeHotspot builds
 * a hotspot with the buttons a test needs, and the tests then step through the interaction
 * indices, run buttons or change their state. What reaches the player interaction, and what is
 * announced, is read from handlers on EventManager. Two further tests cover copying a Button and
 * moving an old single use button into the list.
 */
namespace Tessarine.Tests;

public sealed class HotspotButtonTests : HotspotTest
{
    // Two enabled use buttons (U = 2) and two inventory interactions (N = 2).
    [Theory]
    [InlineData("next", 3, 0)]
    [InlineData("next", 0, 1)]
    [InlineData("next", 1, 2)]
    [InlineData("next", 2, 3)]
    [InlineData("previous", 0, 3)]
    [InlineData("previous", 3, 2)]
    [InlineData("previous", 1, 0)]
    public void The_interaction_index_steps_and_wraps_over_use_and_inventory_interactions(string way, int from, int expected)
    {
        BootHotspots();
        var hotspot = MakeHotspot("Rope", h => h.useButtons.AddRange(new[] { Use(0), Use(2) }));

        // Indices 0 and 1 are the use buttons, 2 and 3 the inventory interactions. Next from 3
        // wraps to 0, and previous from 0 wraps to 3.
        int got = way == "next" ? hotspot.GetNextInteraction(from, 2) : hotspot.GetPreviousInteraction(from, 2);

        Assert.Equal(expected, got);
    }

    [Fact]
    public void With_every_use_button_disabled_the_first_interaction_is_0_and_there_is_no_first_icon()
    {
        BootHotspots();
        var hotspot = MakeHotspot("Rope", h => h.useButtons.AddRange(new[] { Use(0, disabled: true), Use(2, disabled: true) }));
        // A leftover index of 5 points at nothing; looking up the first interaction must reset it
        // to 0.
        hotspot.lastInteractionIndex = 5;

        // The two index lookups fall back to 0, so they cannot tell "none" from the first button;
        // the icon lookup can, with -1.
        Assert.Equal((0, 0, -1), (hotspot.FindFirstEnabledInteraction(), hotspot.FindFirstInteractionIndex(), hotspot.GetFirstUseIcon()));
        Assert.Equal(0, hotspot.lastInteractionIndex);
        Assert.Null(hotspot.GetFirstUseButton());
        Assert.Equal(0, hotspot.GetNumInteractions(0));
    }

    [Fact]
    public void Running_hands_each_kind_of_button_to_the_player_interaction()
    {
        BootHotspots();
        // The item must exist in the inventory manager, as its button is run by way of the item.
        ZazoDizorid.inventoryManager!.items.Add(new InvItem(4));
        var invButton = new Button { invID = 4 };
        var hotspot = MakeHotspot("Well", h =>
        {
            h.useButtons.Add(Use(0));
            h.provideLookInteraction = true;
            h.invButtons.Add(invButton);
        });

        var handed = new List<(Hotspot?, Button?)>();
        EventManager.OnHotspotInteract += (h, b) => handed.Add((h, b));

        // A negative icon ID names no particular button, so the first use button is taken.
        hotspot.RunUseInteraction(-5);
        hotspot.RunInteraction(hotspot.lookButton);
        hotspot.RunInteraction(invButton);
        // This button belongs to none of the hotspot's lists, so nothing is handed over and the
        // count stays at three.
        hotspot.RunInteraction(new Button());

        // The use click takes the first use button; the item's stack of one finds its inventory button.
        Assert.Equal(new (Hotspot?, Button?)[] { (hotspot, hotspot.useButtons[0]), (hotspot, hotspot.lookButton), (hotspot, invButton) }, handed);
    }

    [Fact]
    public void A_button_state_change_is_announced_once_and_a_foreign_button_is_ignored()
    {
        BootHotspots();
        var heard = new List<(Hotspot?, Button?, bool)>();
        EventManager.OnHotspotSetInteractionState += (h, b, on) => heard.Add((h, b, on));
        var hotspot = MakeHotspot("Well", h => h.useButtons.Add(Use(0)));
        var button = hotspot.useButtons[0];

        // The button is already enabled, so there is no change to announce.
        hotspot.SetButtonState(button, true);
        hotspot.SetButtonState(new Button(), false);
        Assert.Empty(heard);

        hotspot.SetButtonState(button, false);
        Assert.Equal((hotspot, button, false), Assert.Single(heard));
        Assert.True(button.isDisabled);
    }

    [Fact]
    public void A_copied_button_keeps_every_field_but_the_snap_and_copying_into_one_keeps_its_item_mode()
    {
        var source = new Button
        {
            customScriptFunction = "PickUp", invID = 3, iconID = 2, selectItemMode = SelectItemMode.Give,
            playerAction = PlayerAction.WalkToMarker, doubleClickDoesNotSnapPlayerToMarker = true, proximity = 2f, parameterID = 4,
        };

        var copy = new Button(source);
        var into = new Button();
        // Unlike the constructor, CopyButton leaves the target's selectItemMode alone, so it keeps
        // Use and does not take Give.
        into.CopyButton(source);

        // The false in the middle is the snap flag, which was true in the source.
        Assert.Equal(("PickUp", 3, 2, SelectItemMode.Give, PlayerAction.WalkToMarker, false, 2f, 4),
            (copy.customScriptFunction, copy.invID, copy.iconID, copy.selectItemMode, copy.playerAction, copy.doubleClickDoesNotSnapPlayerToMarker, copy.proximity, copy.parameterID));
        Assert.Equal(SelectItemMode.Use, into.selectItemMode);
        Assert.True(copy.IsButtonModified());
        // An icon and an item ID alone do not count as a modification.
        Assert.False(new Button { iconID = 5, invID = 2 }.IsButtonModified());
    }

    [Fact]
    public void A_modified_legacy_use_button_is_upgraded_in_memory_with_the_info_line()
    {
        BootHotspots();

        // The player action is what marks this button as modified; with the icon alone it would
        // not be upgraded.
        var hotspot = MakeHotspot("Old gate", h => h.useButton = new Button { iconID = 0, playerAction = PlayerAction.WalkTo });

        var moved = Assert.Single(hotspot.useButtons);
        Assert.Equal((0, PlayerAction.WalkTo, true), (moved.iconID, moved.playerAction, hotspot.provideUseInteraction));
        // The old button is back to its defaults after the move, so it no longer counts as
        // modified and would not qualify for a second upgrade.
        Assert.False(hotspot.useButton.IsButtonModified());
        Assert.Contains("Hotspot 'Old gate' has been temporarily upgraded - please view its Inspector when the game ends and save the scene.", Messages(LogLevel.Message));
    }
}
