/*
 * Drives the selection with key presses and reads it back both from the text drawn on screen and
 * from the runtime inventory. One test carries a selection through save, restart and load, one
 * cycles through counts and stacks, and one checks how the content's items combine. Each begins
 * with Start, which gives it a fresh run with three coins and nothing selected.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's starting coins and selection keys on the real content, kept by a save, a restart and a load.</summary>
public sealed class DemoSelectionTests : DemoRestartTest
{
    public DemoSelectionTests() : base("brisklet-selection-") { }

    [Fact]
    public void Two_coins_chosen_with_C_come_back_as_a_fresh_selection_of_one_after_a_save_a_restart_and_a_load()
    {
        Start();
        Assert.Equal("Inventory:   Coin × 3", Line("Inventory:"));
        Assert.Equal("Selected: none", Line("Selected:"));
        DemoPress.Press(_host!, KeyCode.C);
        Assert.Equal("Selected: Coin", Line("Selected:"));
        DemoPress.Press(_host!, KeyCode.C);
        Assert.Equal("Selected: Coin (2)", Line("Selected:"));
        bool saved = false;
        EventManager.OnFinishSaving += file => saved = file!.saveID == DemoSaveKeys.Slot;
        // Two coins are selected at this moment, which is what makes the count of 1 after the load
        // meaningful.
        DemoPress.Press(_host!, KeyCode.F5);
        StepUntil(() => saved);

        Start();
        Assert.Equal("Selected: none", Line("Selected:"));
        bool loaded = false;
        EventManager.OnFinishLoading += () => loaded = true;
        DemoPress.Press(_host!, KeyCode.F9);
        StepUntil(() => loaded);

        var inventory = ZazoDizorid.runtimeInventory!;
        // Item 0 is the Coin, so 0 here is a real selection. The ID is restored but the chosen
        // count is not: TransferCount comes back as 1 and the label loses its "(2)".
        Assert.Equal(0, ZazoDizorid.saveSystem!.saveData.mainData.selectedInventoryID);
        Assert.Equal((0, 1, SelectItemMode.Use), (inventory.selectedInstance!.ItemID, inventory.selectedInstance.TransferCount, inventory.selectedInstance.selectItemMode));
        // The selection must be the very stack held by the player, not a separate instance with
        // the same item.
        Assert.Same(inventory.PlayerInvCollection.InvInstances[0], inventory.selectedInstance);
        Assert.Equal("Selected: Coin", Line("Selected:"));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void C_chooses_one_more_coin_up_to_all_three_then_deselects_and_Z_moves_to_the_next_stack()
    {
        Start();
        // The run starts with coins alone, so this press supplies the second stack that Z reaches
        // below.
        DemoPress.Press(_host!, KeyCode.I);
        var seen = new List<string>();
        // With three coins, presses one to three choose 1, 2 and 3, and the fourth finds none left
        // to add and clears the selection.
        for (int i = 0; i < 4; i++)
        {
            DemoPress.Press(_host!, KeyCode.C);
            seen.Add(Line("Selected:"));
        }
        Assert.Equal(new[] { "Selected: Coin", "Selected: Coin (2)", "Selected: Coin (3)", "Selected: none" }, seen);

        // With nothing selected, Z begins at the first stack; the next press moves on to the
        // second.
        DemoPress.Press(_host!, KeyCode.Z);
        var inventory = ZazoDizorid.runtimeInventory!;
        Assert.Same(inventory.PlayerInvCollection.InvInstances[0], inventory.selectedInstance);
        DemoPress.Press(_host!, KeyCode.Z);
        Assert.Same(inventory.PlayerInvCollection.InvInstances[1], inventory.selectedInstance);
        Assert.Equal("Selected: Coin", Line("Selected:"));
    }

    [Fact]
    public void The_bucket_names_the_rope_and_combining_two_other_items_falls_back_to_the_asset_list()
    {
        Start();
        var items = ZazoDizorid.inventoryManager!;
        var bucket = items.GetItem("Bucket")!;
        Assert.Equal(1, bucket.combineInteractions.Single().combineID);
        Assert.IsType<InvActionList>(bucket.combineInteractions.Single().actionList);
        Assert.IsType<InvActionList>(items.unhandledCombine);
        var cursor = ZazoDizorid.cursorManager!;
        Assert.Equal((InventoryHandling.ChangeCursorAndHotspotLabel, true), (cursor.inventoryHandling, cursor.addHotspotPrefix));

        var ran = new List<string>();
        // Records the name of each action list as it begins, so the order of the two combinations
        // is checked as well.
        EventManager.OnBeginActionList += (_, asset, _, _) => ran.Add(asset!.name);
        var rope = new InvInstance(items.GetItem("Rope"), 1);
        // The interaction is stored on the bucket, and using the rope on it runs
        // CombineRopeAndBucket. Oil can and rope have none for each other, so the unhandledCombine
        // list, CannotCombine, runs instead.
        rope.Combine(new InvInstance(bucket, 1));
        new InvInstance(items.GetItem("Oil can"), 1).Combine(rope);

        Assert.Equal(new[] { "CombineRopeAndBucket", "CannotCombine" }, ran);
        Assert.Equal("Use Rope on", rope.GetHotspotPrefixLabel(0));
    }
}
