/*
 * Follows the coins through the inventory line on screen, the collection behind it and the text
 * written to the save. Start boots the game and can be called again within a test to act as a
 * restart on the same data folder. The other tests cover how stacks fill up and what the item
 * definitions contain.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// The demo's inventory line and coin key on the real content, tried as a new player would: coins added,
/// saved, the game closed and started again on the same data folder, loaded back.
/// </summary>
public sealed class DemoInventoryTests : DemoRestartTest
{
    public DemoInventoryTests() : base("brisklet-inventory-") { }

    private string InventoryLine() => Line("Inventory:");

    [Fact]
    public void The_coins_added_with_I_come_back_after_a_save_a_restart_and_a_load()
    {
        Start();
        Assert.Equal("Inventory:   Coin × 3", InventoryLine());
        DemoPress.Press(_host!, KeyCode.I);
        DemoPress.Press(_host!, KeyCode.I);
        Assert.Equal("Inventory:   Coin × 3   Coin × 1   Coin × 1", InventoryLine());
        bool saved = false;
        // Only a save into the demo's own slot sets the flag; the wait below would run out on any
        // other.
        EventManager.OnFinishSaving += file => saved = file!.saveID == DemoSaveKeys.Slot;
        DemoPress.Press(_host!, KeyCode.F5);
        StepUntil(() => saved);
        var record = ZazoDizorid.saveSystem!.GetPlayerData(SaveSystem.CurrentPlayerID)!;
        // One entry for each stack, separated by bars and starting with item ID and count: coin 0
        // three times, then twice a single coin.
        Assert.Equal("0:3:#:#:#|0:1:#:#:#|0:1:#:#:#", record.inventoryData);

        Start();
        // Back to three coins, which shows that the two added ones return through the load and not
        // through the restart itself.
        Assert.Equal("Inventory:   Coin × 3", InventoryLine());
        bool loaded = false;
        // Subscribed after the second Start, so that it listens to the restarted game.
        EventManager.OnFinishLoading += () => loaded = true;
        DemoPress.Press(_host!, KeyCode.F9);
        StepUntil(() => loaded);

        Assert.Equal("Inventory:   Coin × 3   Coin × 1   Coin × 1", InventoryLine());
        Assert.Equal("0:3:#:#:#|0:1:#:#:#|0:1:#:#:#", ZazoDizorid.saveSystem!.GetPlayerData(SaveSystem.CurrentPlayerID)!.inventoryData);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void Merging_fills_a_stack_up_to_99_and_the_coin_key_adds_its_coin_as_a_stack_of_its_own()
    {
        Start();
        var coins = ZazoDizorid.runtimeInventory!.PlayerInvCollection;
        coins.Add(new InvInstance(DemoKeys.CoinID, 98));
        // 3 + 98 = 101 coins: the first stack fills up to its maximum of 99 and the remaining 2
        // open a second one.
        Assert.Equal(new[] { 99, 2 }, coins.InvInstances.Select(s => s!.Count));

        DemoPress.Press(_host!, KeyCode.I);
        DemoPress.Press(_host!, KeyCode.I);

        // The stack of 2 has room left, yet each key press still adds a separate stack of 1.
        Assert.Equal(new[] { 99, 2, 1, 1 }, coins.InvInstances.Select(s => s!.Count));
        Assert.Equal("Inventory:   Coin × 99   Coin × 2   Coin × 1   Coin × 1", InventoryLine());
    }

    [Fact]
    public void The_demos_items_carry_their_categories_icons_and_weights()
    {
        Start();
        var items = ZazoDizorid.inventoryManager!;
        var coin = items.GetItem("Coin")!;

        Assert.Equal(new[] { "Coin", "Rope", "Bucket", "Bucket on a rope", "Barn key", "Oil can" }, items.items.Select(i => i.label));
        Assert.Equal((0, true, 99, 3, ItemStackingMode.Stack), (coin.id, coin.canCarryMultiple, coin.maxCount, coin.count, coin.itemStackingMode));
        Assert.All(items.items, i => Assert.True(i.tex.Exists() && i.activeTex.Exists(), i.label));
        // In the order of the labels above: Coin and Barn key are in category 0, the other four in
        // category 1.
        Assert.Equal(new[] { 0, 1, 1, 1, 0, 1 }, items.items.Select(i => i.binID));
        var weight = items.GetProperty(0)!;
        Assert.Equal(("Weight", VariableType.Integer, true), (weight.label, weight.type, weight.limitToCategories));
        Assert.Equal(new[] { 1 }, weight.categoryIDs);
        var tools = new InvCollection(new List<InvItem> { items.GetItem(1)!, items.GetItem(2)!, items.GetItem(3)!, items.GetItem(5)! });
        // The terms are the weights of the four items in the order they were added, 12 in total.
        // Weight is limited to category 1, so the list holds no coin or barn key.
        Assert.Equal(2 + 3 + 5 + 2, tools.GetTotalIntProperty("Weight"));
    }
}
