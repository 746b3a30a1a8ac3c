/*
 * Tests InvInstance, a stack that pairs an item definition with its own count, property values and
 * interaction switches. Most tests build a definition, wrap it in one or two stacks, change a
 * stack and check that the definition or the other stack is affected only where it should be. Some
 * also put the stack into the player's collection, because selection, removal events and cleaning
 * work through the inventory around it.
 */
namespace Tessarine.Tests;

/// <summary>One stack: splitting, matching, counts, derived values and its interaction switches.</summary>
public sealed class InvInstanceTests : InventoryTest
{
    /// <summary>
    /// Each interaction gets a cursor whose ID is its own plus 10, so tests can address interaction
    /// 1 by cursor 11. The single combine entry has ID 0 but names item 4, which keeps the two ways
    /// of addressing it apart.
    /// </summary>
    private InvItem ItemWithUses(params int[] ids)
    {
        var item = Item(1, maxCount: 10);
        foreach (int id in ids) item.interactions.Add(new InvInteraction { ID = id, icon = new CursorIcon { id = 10 + id } });
        item.combineInteractions.Add(new InvCombineInteraction { ID = 0, combineID = 4 });
        return item;
    }

    [Fact]
    public void The_two_parts_of_a_split_change_independently_and_still_match_by_item()
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction;
        var item = ItemWithUses(0, 1);
        item.vars.Add(new InvVar(0, VariableType.Integer) { val = 7 });
        var whole = new InvInstance(item, 5);
        Player.InvInstances.Add(whole);
        // Marks 2 of the 5 units, which the split below moves into the new stack. The old one
        // keeps 3 and is no longer a partial transfer.
        whole.TransferCount = 2;

        var part = whole.CreateTransferInstance();
        part.GetProperty(0)!.val = 1;
        whole.SetInteractionState(1, false);
        // The 4 is the ID of the other item, as useItemID says; the entry's own ID is 0.
        part.SetCombineInteractionState(4, false, useItemID: true);

        Assert.Equal((3, 2, false), (whole.Count, part.Count, whole.IsPartialTransfer));
        Assert.Equal((7, 1), (whole.GetProperty(0)!.val, part.GetProperty(0)!.val));
        Assert.Equal((1, 2), (whole.enabledInteractions.Length, part.enabledInteractions.Length));
        Assert.Equal((1, 0), (whole.enabledCombineInteractions.Length, part.enabledCombineInteractions.Length));
        // The second argument asks for the properties to be compared as well. The values 7 and 1
        // differ, so the parts match only without it.
        Assert.True(whole.IsMatch(part, false));
        Assert.False(whole.IsMatch(part, true));
        // The values are separate but the category list is shared with the definition, so changing
        // that list through one stack would change it for the others too.
        Assert.Same(item.vars[0].categoryIDs, part.GetProperty(0)!.categoryIDs);
    }

    [Fact]
    public void The_split_off_part_announces_its_units_leaving_and_leaves_the_emptied_stack_in_its_slot()
    {
        var whole = new InvInstance(Item(1, maxCount: 10), 4);
        Player.InvInstances.Add(whole);
        var removed = new List<(InvItem?, int)>();
        EventManager.OnInventoryRemove += (item, amount) => removed.Add((item, amount));

        whole.Clear();

        // Clearing reports all 4 units at once, and the emptied stack keeps its slot until Clean
        // removes it.
        Assert.Equal(new[] { (whole.InvItem, 4) }, removed);
        Assert.Same(whole, Player.InvInstances.Single());
        Player.Clean();
        Assert.Empty(Player.InvInstances);
    }

    /// <summary>
    /// lastInteractionIndex is a position in the enabled list, not an ID, so it must move whenever
    /// an earlier entry goes or returns. Interaction 2 sits at index 2 of 0, 1, 2 and at index 1 of
    /// 1, 2.
    /// </summary>
    [Fact]
    public void Switching_interactions_keeps_the_last_one_used_and_rebuilds_the_enabled_list_in_order()
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction;
        var stack = new InvInstance(ItemWithUses(0, 1, 2), 1) { lastInteractionIndex = 2 };

        stack.SetInteractionState(0, false);
        Assert.Equal(1, stack.lastInteractionIndex);
        Assert.Equal(new[] { 1, 2 }, stack.enabledInteractions.Select(i => i.ID));
        // Switching off an interaction that is already off must not shift the index a second time.
        stack.SetInteractionState(0, false);
        Assert.Equal(1, stack.lastInteractionIndex);
        stack.SetInteractionState(0, true);
        Assert.Equal(2, stack.lastInteractionIndex);
        Assert.Equal(new[] { 0, 1, 2 }, stack.enabledInteractions.Select(i => i.ID));

        // Cursor 11 belongs to interaction 1. The enabled list becomes 0, 2, so index 1 still
        // names interaction 2.
        stack.SetInteractionState(11, false, useCursorID: true);
        Assert.Equal(new[] { 1 }, stack.disabledInteractionIDs);
        Assert.Equal((1, 2), (stack.lastInteractionIndex, stack.enabledInteractions[stack.lastInteractionIndex].ID));
    }

    /// <summary>
    /// Floats are compared exactly, so even a neighbouring value fails. Vectors have a small
    /// tolerance: a difference of 0.000005 matches and 0.00002 does not.
    /// </summary>
    [Theory]
    [InlineData(VariableType.Float, 0.1f, 0.1f, true)]
    [InlineData(VariableType.Float, 0.1f, 0.10000001f, false)]
    [InlineData(VariableType.Vector3, 1f, 1.000005f, true)]
    [InlineData(VariableType.Vector3, 1f, 1.00002f, false)]
    [InlineData(VariableType.Integer, 3f, 3f, true)]
    [InlineData(VariableType.Boolean, 1f, 1f, true)]
    public void Matching_with_properties_compares_each_value_by_its_type(VariableType type, float a, float b, bool match)
    {
        var item = Item(1, maxCount: 10);
        item.vars.Add(new InvVar(0, type));
        var first = new InvInstance(item, 1);
        var second = new InvInstance(item, 1);
        Set(first.GetProperty(0)!, a);
        Set(second.GetProperty(0)!, b);

        Assert.Equal(match, first.IsMatch(second, true));
        Assert.True(first.IsMatch(second, false));
    }

    /// <summary>
    /// Fills the float, vector and integer fields together, so the rows need no separate setup for
    /// each type.
    /// </summary>
    private static void Set(InvVar property, float value)
    {
        property.floatVal = value;
        property.vector3Val = new Vector3(value, 0f, 0f);
        property.val = (int)value;
    }

    /// <summary>
    /// Two nodes with the same name are still different objects. Once both stacks refer to one node
    /// they match, until an extra property makes the lists 1 and 2 entries long.
    /// </summary>
    [Fact]
    public void Scene_object_properties_match_by_identity_and_lists_of_other_lengths_never()
    {
        var item = Item(1, maxCount: 10);
        item.vars.Add(new InvVar(0, VariableType.SceneNode));
        var first = new InvInstance(item, 1);
        var second = new InvInstance(item, 1);
        first.GetProperty(0)!.sceneNodeVal = new SceneNode("Crate");
        second.GetProperty(0)!.sceneNodeVal = new SceneNode("Crate");
        Assert.False(first.IsMatch(second, true));
        second.GetProperty(0)!.sceneNodeVal = first.GetProperty(0)!.sceneNodeVal;
        Assert.True(first.IsMatch(second, true));

        second.invVars.Add(new InvVar(1, VariableType.Integer));
        Assert.False(first.IsMatch(second, true));
        Assert.False(first.IsMatch(new InvInstance(Item(2, maxCount: 10), 1), false));
    }

    /// <summary>
    /// A plain Math.Clamp from 0 to -2 would throw because its bounds are reversed. The
    /// constructor, the Count setter and TransferCount must each give 0 there instead.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 5)]
    [InlineData(5, -3, 0)]
    [InlineData(-2, 4, 0)]
    [InlineData(-2, -4, 0)]
    public void Counts_stay_in_range_without_throwing_even_for_a_negative_maximum(int maxCount, int asked, int count)
    {
        var item = new InvItem(1) { canCarryMultiple = true, maxCount = maxCount };
        items.items.Add(item);

        var stack = new InvInstance(item, asked);
        Assert.Equal(count, stack.Count);
        stack.Count = asked;
        stack.TransferCount = asked;
        Assert.Equal((count, count), (stack.Count, stack.TransferCount));
    }

    /// <summary>
    /// All is the fallback: a maximum of 1, a count of 1 or a single-carry item leaves nothing to
    /// choose from, so the item's own mode is ignored.
    /// </summary>
    [Theory]
    [InlineData(ItemStackingMode.Stack, true, 5, 3, ItemStackingMode.Stack)]
    [InlineData(ItemStackingMode.Stack, true, 1, 3, ItemStackingMode.All)]
    [InlineData(ItemStackingMode.Stack, true, 5, 1, ItemStackingMode.All)]
    [InlineData(ItemStackingMode.Single, false, 5, 3, ItemStackingMode.All)]
    public void A_stack_offers_its_items_stacking_mode_only_when_it_holds_several_of_a_multiple_carry_item(ItemStackingMode mode, bool multiple, int maxCount, int count, ItemStackingMode offered)
    {
        var item = new InvItem(1) { canCarryMultiple = multiple, maxCount = maxCount, itemStackingMode = mode };

        Assert.Equal(offered, new InvInstance(item, count).ItemStackingMode);
    }

    [Fact]
    public void Choosing_part_of_a_stack_shows_the_rest_and_taking_the_last_chosen_unit_away_deselects_it()
    {
        var stack = new InvInstance(Item(1, maxCount: 10), 5);
        Player.InvInstances.Add(stack);
        inventory.SelectItem(stack);
        // Each call adds one unit to the chosen part, so 2 of 5 are chosen and 3 are left to
        // display.
        stack.AddStack();
        stack.AddStack();
        Assert.Equal((2, 3, true), (stack.TransferCount, stack.GetInventoryDisplayCount(), stack.IsPartialTransfer));

        stack.RemoveStack();
        // The chosen amount falls to zero here, which ends the selection, though the stack is
        // still remembered as the last one selected.
        stack.RemoveStack();

        Assert.Null(inventory.selectedInstance);
        Assert.Same(stack, inventory.lastSelectedInstance);
    }

    [Fact]
    public void A_propertys_display_value_is_multiplied_by_the_stacks_count()
    {
        var property = new InvVar(0, VariableType.Integer) { val = 4 };

        // The value 4 for a stack of 3 is shown as 12, unlike the collection totals, which count
        // each stack once.
        Assert.Equal("12", property.GetDisplayValue(0, 3));
        Assert.Equal(Qv_TextType.InventoryItemProperty, property.GetTranslationType());
    }
}
