/*
 * Checks when a stack counts as valid, which collection and container own it, and how an objective
 * instance finds its data. Ownership is looked up at the time of the call, so the tests change the
 * lists or the container and ask again.
 */
namespace Tessarine.Tests;

/// <summary>What the hub reads of item stacks and collections: validity, a stack's source, a collection's holder.</summary>
public sealed class InventoryStackTests : InventoryTest
{
    /// <summary>
    /// The count is settled on construction: 1 when the item cannot be carried in multiples,
    /// otherwise at most maxCount, so 9 becomes 5. An item ID of -1 makes the stack invalid but
    /// leaves its count of 2.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 5, true, 4)]
    [InlineData(false, 4, 5, true, 1)]
    [InlineData(true, 0, 5, false, 0)]
    [InlineData(true, 9, 5, true, 5)]
    [InlineData(true, 2, -1, false, 2)]
    public void A_stack_is_valid_with_its_item_an_item_ID_of_0_or_more_and_a_unit_or_more(bool multiple, int asked, int itemID, bool valid, int count)
    {
        var stack = new InvInstance(new InvItem { id = itemID, canCarryMultiple = multiple, maxCount = 5 }, asked);

        Assert.Equal((valid, count), (InvInstance.IsValid(stack), stack.Count));
    }

    [Fact]
    public void No_stack_and_a_stack_without_an_item_are_invalid()
    {
        // The cast selects the constructor that takes an item rather than an ID. Without an item
        // the requested 3 is dropped, and both ID and count read -1.
        var itemless = new InvInstance((InvItem?)null, 3);

        Assert.False(InvInstance.IsValid(null));
        Assert.False(InvInstance.IsValid(itemless));
        Assert.Equal((-1, -1), (itemless.ItemID, itemless.Count));
    }

    [Fact]
    public void A_stack_knows_the_collection_that_holds_it_while_it_is_there_and_valid()
    {
        var item = new InvItem { id = 1, canCarryMultiple = true };
        var held = new InvInstance(item, 2);
        var empty = new InvInstance(item, 0);
        Player.InvInstances.AddRange(new[] { held, empty });

        Assert.Same(Player, held.GetSource());
        // This stack is in the list, but zero units make it invalid, so it has no source.
        Assert.Null(empty.GetSource());
        Assert.Null(new InvInstance(item, 2).GetSource());

        Player.InvInstances.Clear();
        Assert.Null(held.GetSource());
    }

    [Fact]
    public void A_collection_names_its_container_only_while_the_container_is_enabled_and_still_holds_it()
    {
        var chest = Chest(new InvCollection());
        var first = chest.invCollection;
        Assert.Same(chest, first.GetSourceContainer());
        Assert.False(first.IsPlayerInventory());

        chest.enabled = false;
        Assert.Null(first.GetSourceContainer());
        chest.enabled = true;

        // The old collection loses its container as soon as another takes its place, even though
        // the chest still exists and is enabled.
        chest.invCollection = new InvCollection();
        Assert.Null(first.GetSourceContainer());
        Assert.Same(chest, chest.invCollection.GetSourceContainer());

        // A destroyed container no longer counts as the holder, although its field still refers to
        // the collection.
        World.DestroyNow(chest);
        Assert.Null(chest.invCollection.GetSourceContainer());
        Assert.True(Player.IsPlayerInventory());
        Assert.False(new InvCollection().IsPlayerInventory());
    }

    /// <summary>
    /// The second argument is a state ID, not an index: 2 finds the state at index 1. Without it
    /// the instance starts in the first state, and an unknown objective gives null for both.
    /// </summary>
    [Fact]
    public void An_objective_instance_reads_its_objective_and_current_state_from_the_inventory_asset()
    {
        var quest = new Objective { ID = 3, states = { new ObjectiveState { ID = 0 }, new ObjectiveState { ID = 2 } } };
        ZazoDizorid.inventoryManager = new InventoryManager { objectives = { quest } };

        var started = new ObjectiveInstance(3);
        var finished = new ObjectiveInstance(3, 2);
        var unknown = new ObjectiveInstance(8, 2);

        Assert.Equal((quest, quest.states[0]), (started.Objective, started.CurrentState));
        Assert.Same(quest.states[1], finished.CurrentState);
        Assert.Equal((null, null), (unknown.Objective, unknown.CurrentState));
    }
}
