/*
 * Plays the tool chest and the crafting grid through key presses and checks the outcome mainly in
 * the lines of text on screen. The first test takes one stack out, then looks for the same
 * contents after a scene change and again after a save, a restart and a load. The second checks
 * the order of work inside a save. Save and load handlers are attached before the key is pressed,
 * and StepUntil runs frames until they have fired.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// Barn's tool chest on the real content, through the real frame: opened with O, emptied a stack at a time
/// with [, and found as it was left after a visit to Yard and after a save, a restart and a load.
/// </summary>
public sealed class DemoContainerTests : DemoRestartTest
{
    public DemoContainerTests() : base("brisklet-chest-") { }

    /// <summary>
    /// Expects Barn to be active, since it opens the chest itself before reading both lines.
    /// </summary>
    private void AssertAsLeft()
    {
        DemoPress.Press(_host!, KeyCode.O);
        Assert.Equal("Tool chest: Barn key × 1", Line("Tool chest:"));
        Assert.Equal("Inventory:   Coin × 3   Oil can × 1", Line("Inventory:"));
    }

    [Fact]
    public void The_chest_opens_gives_up_its_first_stack_and_stays_as_left_across_a_visit_and_a_save_restart_and_load()
    {
        Start();
        DemoPress.PressUntilActive(_host!, KeyCode.M, "Barn");
        // Shows that the chest's line is absent beforehand, so its appearance below is due to O.
        Assert.DoesNotContain(Texts(), t => t.StartsWith("Tool chest:", StringComparison.Ordinal));

        DemoPress.Press(_host!, KeyCode.O);
        Assert.Equal("Tool chest: Oil can × 1, Barn key × 1", Line("Tool chest:"));
        DemoPress.Press(_host!, KeyCode.LeftBracket);
        Assert.Equal("Tool chest: Barn key × 1", Line("Tool chest:"));
        Assert.Equal("Inventory:   Coin × 3   Oil can × 1", Line("Inventory:"));

        DemoPress.PressUntilActive(_host!, KeyCode.M, "Yard");
        DemoPress.PressUntilActive(_host!, KeyCode.M, "Barn");
        AssertAsLeft();

        bool saved = false;
        // Only a save to the demo's slot counts.
        EventManager.OnFinishSaving += file => saved = file!.saveID == DemoSaveKeys.Slot;
        DemoPress.Press(_host!, KeyCode.F5);
        StepUntil(() => saved);
        // Starting again drops the running game, so what F9 restores has to come from the save.
        Start();
        bool loaded = false;
        EventManager.OnFinishLoading += () => loaded = true;
        DemoPress.Press(_host!, KeyCode.F9);
        // Both conditions are needed, because the restarted game does not open in Barn and the
        // chest can be checked only there.
        StepUntil(() => loaded && Scenes.activeScene.name == "Barn");

        AssertAsLeft();
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void A_save_hands_the_crafting_grids_items_back_before_it_writes_the_players_record()
    {
        Start();
        var grid = ZazoDizorid.runtimeInventory!.GetIngredientsInvCollection("Crafting", "Grid");
        grid.Add(new InvInstance(ZazoDizorid.inventoryManager!.GetItem("Rope"), 1));

        bool saved = false;
        EventManager.OnFinishSaving += file => saved = file!.saveID == DemoSaveKeys.Slot;
        DemoPress.Press(_host!, KeyCode.F5);
        StepUntil(() => saved);

        Assert.Empty(grid.InvInstances);
        // The rope must be in the written record as well as in the live inventory. If the record
        // were written before the grid was emptied, the rope would be missing from it.
        Assert.Equal("0:3:#:#:#|1:1:0_2:#:#", ZazoDizorid.saveSystem!.GetPlayerData(SaveSystem.CurrentPlayerID)!.inventoryData);
        Assert.Equal("Inventory:   Coin × 3   Rope × 1", Line("Inventory:"));
    }
}
