/*
 * Drives the inventory with one or two players and checks where the items end up. The current
 * player's items are live stacks in `Player`, while another player's items exist only as text in
 * that player's record, so the tests compare stack counts for the one and strings for the other.
 * In a record, stacks are joined by `|` and each begins with the item ID and the count, so
 * `0:4:#:#:#` is four units of item 0. Items have to be defined through `Item` before stacks or
 * records refer to them.
 */
namespace Tessarine.Tests;

/// <summary>Adding, removing, replacing and counting items for the active player and, through their records, for the others; the starting items.</summary>
public sealed class RuntimeInventoryPlayersTests : RuntimeInventoryTest
{
    /// <summary>
    /// Registers players 0 and 1 and makes 0 the current one, so player 1 is reached through its
    /// record and an ID such as 7 has no record at all.
    /// </summary>
    private void TwoPlayers(bool switching = true)
    {
        settings.playerSwitching = switching ? PlayerSwitching.Allow : PlayerSwitching.DoNotAllow;
        settings.players.Add(new PlayerBlueprint { ID = 0, isDefault = true });
        settings.players.Add(new PlayerBlueprint { ID = 1 });
        SaveSystem.CurrentPlayerID = 0;
    }

    [Fact]
    public void Adding_for_another_player_changes_only_that_players_record()
    {
        TwoPlayers();
        Item(0, maxCount: 99);
        Carried(items.items[0], 2);
        saveSystem.GetPlayerData(1)!.inventoryData = "0:4:#:#:#";

        // Player 1 starts with `0:4`. The first call appends a separate `0:3`, although 99 units
        // would fit in one stack, and the second raises the leading 4 to 5.
        inventory.Add(0, 3, false, 1);
        inventory.Add(new InvInstance(0, 1), false, 1, addToFront: true);

        // At the front the unit merges into the first stack of the same item; at the end it makes a stack of its own.
        Assert.Equal("0:5:#:#:#|0:3:#:#:#", saveSystem.GetPlayerData(1)!.inventoryData);
        Assert.Equal(new[] { 2 }, Counts(Player));
        // Player 0 has 2 live units and player 1 has 5 + 3 = 8 in its record, so the sum over both
        // is 10.
        Assert.Equal((2, 8, 10), (inventory.GetCount(0), inventory.GetCount(0, 1), inventory.GetCountFromAllPlayers(0)));
    }

    [Fact]
    public void The_items_of_a_player_are_the_live_ones_for_the_current_player_the_records_for_another_and_none_without_a_record()
    {
        TwoPlayers();
        Item(0, maxCount: 99);
        saveSystem.GetPlayerData(1)!.inventoryData = "0:4:#:#:#";

        Assert.Same(Player, saveSystem.GetItemsFromPlayer(0));
        Assert.Equal(new[] { 4 }, Counts(saveSystem.GetItemsFromPlayer(1)));
        // An unregistered ID yields an empty collection, not null, so callers can enumerate the
        // result without a check.
        Assert.Empty(saveSystem.GetItemsFromPlayer(7).InvInstances);

        // Assigning to an unregistered player must neither throw nor create a record for it on the
        // way.
        saveSystem.AssignItemsToPlayer(Holding(new InvInstance(0, 2)), 7);
        saveSystem.AssignObjectivesToPlayer("1:2", 7);
        Assert.Null(saveSystem.GetPlayerData(7));
    }

    [Fact]
    public void Removing_from_another_player_changes_its_record_and_a_negative_ID_acts_on_the_active_player()
    {
        TwoPlayers();
        Item(0, maxCount: 99);
        Item(1);
        Carried(items.items[0], 5);
        saveSystem.GetPlayerData(1)!.inventoryData = "0:4:#:#:#|1:1:#:#:#";

        // Item 0 in the record drops from 4 to 1, and item 1 loses its only unit, so its entry
        // disappears instead of staying with a zero count. The -1 sends the last call to the
        // active player, whose live stack goes from 5 to 3.
        inventory.RemoveFromOtherPlayer(0, 3, 1);
        inventory.RemoveFromOtherPlayer(1, 1);
        inventory.RemoveFromOtherPlayer(0, 2, -1);

        Assert.Equal("0:1:#:#:#", saveSystem.GetPlayerData(1)!.inventoryData);
        Assert.Equal(new[] { 3 }, Counts(Player));
    }

    /// <summary>
    /// Row by row: item 2 is carried, so item 1 takes over its slot and the order is kept; item 2
    /// is missing, so item 3 goes to the end; item 1 is already carried, so nothing changes; item 9
    /// has no definition, so nothing changes.
    /// </summary>
    [Theory]
    [InlineData("2 0", 1, 2, "1:1 0:1")]
    [InlineData("0", 3, 2, "0:1 3:4")]
    [InlineData("1 0", 1, 0, "1:1 0:1")]
    [InlineData("2 0", 9, 2, "2:1 0:1")]
    public void Replace_overwrites_the_first_stack_of_the_other_item_appends_without_one_and_leaves_a_carried_item_alone(string carried, int addID, int removeID, string expected)
    {
        for (int id = 0; id < 3; id++) Item(id);
        // Only item 3 can stack, so the 4 units asked for below arrive whole as `3:4`, while item
        // 1 ends up with a single unit.
        Item(3, maxCount: 10);
        foreach (var id in carried.Split(' ')) Carried(items.GetItem(int.Parse(id))!);

        inventory.Replace(addID, removeID, 4);

        Assert.Equal(expected, string.Join(" ", Player.InvInstances.Select(s => s!.ItemID + ":" + s.Count)));
    }

    [Fact]
    public void Without_an_inventory_asset_the_starting_items_log_the_error_and_the_player_carries_nothing()
    {
        ZazoDizorid.inventoryManager = null;

        inventory.OnInitPersistentEngine();

        Assert.Contains(EngineLog.Captured, e => e.level == LogLevel.Error && e.message.StartsWith("No Inventory Manager found - please use the Tessarine window to create one."));
        Assert.Empty(Player.InvInstances);
    }

    [Fact]
    public void The_starting_items_skip_an_empty_multiple_and_count_a_single_item_as_one_in_memory_only()
    {
        var coins = Item(0, maxCount: 99);
        coins.count = 3;
        // Its count is left at 0, and an item that can stack but starts with no units gives no
        // stack.
        var none = Item(1, maxCount: 99);
        var key = Item(2);
        key.count = 5;
        var other = Item(3);
        foreach (var item in new[] { coins, none, key, other }) item.carryOnStart = true;
        // Marked for players other than the default one, so it must be missing from the active
        // player's items.
        other.carryOnStartNotDefault = true;
        // A selection made beforehand shows that handing out the starting items also clears
        // `selectedInstance`.
        inventory.SelectItem(Carried(coins));

        inventory.OnInitPersistentEngine();

        Assert.Null(inventory.selectedInstance);
        Assert.Equal(new[] { "0:3", "2:1" }, Player.InvInstances.Select(s => s!.ItemID + ":" + s.Count));
        // The single item's count of 5 has been corrected to 1 on the loaded definition itself,
        // while the empty multiple keeps its 0.
        Assert.Equal((0, 1), (none.count, key.count));
    }

    [Fact]
    public void With_switching_and_separate_inventories_each_player_gets_its_own_starting_items_in_its_record()
    {
        TwoPlayers();
        // With a shared inventory there would be no separate sets to hand out, so this has to be
        // off for the two records to differ.
        settings.shareInventory = false;
        var rope = Item(1);
        var oil = Item(2);
        rope.carryOnStart = oil.carryOnStart = true;
        // Rope names player 0 and oil names player 1. Oil also needs the not-default flag, because
        // player 1 is not the default player.
        rope.carryOnStartIDs.Add(0);
        oil.carryOnStartIDs.Add(1);
        oil.carryOnStartNotDefault = true;

        inventory.OnInitPersistentEngine();

        // The active player's items show up twice, as live stacks and as text in its own record;
        // player 1 has only the record.
        Assert.Equal(new[] { 1 }, Player.InvInstances.Select(s => s!.ItemID));
        Assert.Equal("1:1:#:#:#", saveSystem.GetPlayerData(0)!.inventoryData);
        Assert.Equal("2:1:#:#:#", saveSystem.GetPlayerData(1)!.inventoryData);
    }

    [Fact]
    public void The_local_items_are_the_definitions_of_the_players_stacks_and_the_lookups_read_the_player()
    {
        var rope = Item(1, label: "Rope");
        var stack = Carried(rope);
        Carried(Item(2));

        Assert.Equal(new[] { 1, 2 }, inventory.localItems.Select(i => i.id));
        Assert.Equal((stack, rope, true, false), (inventory.GetInstance("Rope"), inventory.GetItem(1), inventory.IsCarryingItem(rope), inventory.IsCarryingItem(3)));
        // An amount of 0 still takes the item out, so the lookup that follows finds nothing.
        inventory.Remove("Rope", 0);
        Assert.False(inventory.IsCarryingItem(1));
    }
}
