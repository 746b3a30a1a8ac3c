/*
 * Exercises InvCollection, the ordered list of item stacks in which a null entry is an empty slot.
 * Tests build collections with the base class helpers, register some of them as the player's
 * inventory or a chest, run one operation, then compare the stack counts slot by slot. The
 * HubRecorder subscribed in the constructor supplies the events raised, which is why tests that
 * check events clear it once their setup is done. RefusingInventory, at the end, replaces the
 * run-time inventory where a test needs transfers out of containers to be turned down.
 */
namespace Tessarine.Tests;

/// <summary>Building, adding, accepting, placing, cleaning, transferring and deleting stacks in collections.</summary>
public sealed class InvCollectionTests : InventoryTest
{
    private readonly HubRecorder _events;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// recorder, subscribed before the test body runs.
    /// </summary>
    public InvCollectionTests() => _events = new HubRecorder().SubscribeToAll();

    /// <summary>
    /// Returns a separate list of the matching events in the order they were heard, so index 0 is
    /// the earliest.
    /// </summary>
    private List<Heard> Heard(string name) => _events.heard.Where(h => h.Event == name).ToList();

    [Fact]
    public void A_definition_whose_count_passes_its_maximum_becomes_full_stacks_and_one_of_the_rest()
    {
        // Ten coins at three to a stack split into 3, 3, 3 and a last stack of 1.
        var coin = Item(1, maxCount: 3);
        coin.count = 10;

        var collection = new InvCollection(new List<InvItem> { coin });

        Assert.Equal(new[] { 3, 3, 3, 1 }, Counts(collection));
    }

    [Theory]
    [InlineData(-3, 10)]
    [InlineData(5, -2)]
    public void A_definition_with_a_negative_maximum_or_count_makes_no_stack_and_does_not_hang(int maxCount, int count)
    {
        // The item is made with a valid maximum and damaged afterwards through its fields.
        // Splitting by a maximum of -3 would never use up a count of 10, so the constructor has to
        // give up on such a definition instead of looping.
        var broken = Item(1, maxCount: 5);
        broken.maxCount = maxCount;
        broken.count = count;

        Assert.Empty(new InvCollection(new List<InvItem> { broken }).InvInstances);
    }

    /// <summary>
    /// The target holds 8 of 10 coins and 5 come in: 2 top up the first stack and 3 are left over.
    /// With a gap at index 1 the rest lands there, otherwise it is appended at index 3.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Add_fills_a_matching_stack_and_puts_the_rest_in_the_first_empty_slot_or_at_the_end(bool full)
    {
        // Reordering lets the collection keep its null slot, which the row with a gap relies on.
        settings.canReorderItems = true;
        var coin = Item(1, maxCount: 10);
        var target = Holding(new InvInstance(coin, 8), full ? new InvInstance(Item(2), 1) : null, new InvInstance(Item(3), 1));
        var source = Player;
        var incoming = new InvInstance(coin, 5);
        source.InvInstances.Add(incoming);
        // Drops whatever the setup raised, so that only the events of Add are counted below.
        _events.heard.Clear();

        var result = target.Add(incoming);

        var expected = full ? new[] { 10, 1, 1, 3 } : new[] { 10, 3, 1 };
        Assert.Equal(expected, Counts(target));
        // The incoming stack is drained and leaves its source list. The units live on in the
        // target's stacks, and the returned stack is the one holding the last 3.
        Assert.Equal(0, incoming.Count);
        Assert.Empty(source.InvInstances);
        Assert.Same(target.InvInstances[full ? 3 : 1], result);
        // One event is expected for each stack that grew, carrying the amount added to it (2, then
        // 3) and not its new total.
        var added = Heard("OnInventoryAdd_Alt");
        Assert.Equal(new Heard("OnInventoryAdd_Alt", new object?[] { target, target.InvInstances[0], 2 }), added[0]);
        Assert.Equal(new Heard("OnInventoryAdd_Alt", new object?[] { target, result, 3 }), added[1]);
        Assert.Equal(2, added.Count);
    }

    /// <summary>
    /// Both slots are taken and index -1 names none of them. Shifting or failing would need a free
    /// slot, so only the two behaviours that displace an occupant can accept.
    /// </summary>
    [Theory]
    [InlineData(OccupiedSlotBehaviour.ShiftItems, false)]
    [InlineData(OccupiedSlotBehaviour.FailTransfer, false)]
    [InlineData(OccupiedSlotBehaviour.SwapItems, true)]
    [InlineData(OccupiedSlotBehaviour.Overwrite, true)]
    public void A_full_collection_accepts_another_item_with_no_slot_only_by_swapping_or_overwriting(OccupiedSlotBehaviour behaviour, bool accepted)
    {
        var full = Holding(new InvInstance(Item(1), 1), new InvInstance(Item(2), 1));
        full.maxSlots = 2;

        Assert.Equal(accepted, full.CanAccept(new InvInstance(Item(3), 1), -1, behaviour));
    }

    /// <summary>The acceptance steps in their order, each row the first that decides.</summary>
    [Theory]
    [InlineData("invalid", false)]
    [InlineData("already here, single-carry", true)]
    [InlineData("second single-carry", false)]
    [InlineData("other category", false)]
    [InlineData("container refuses the player", false)]
    [InlineData("empty slot given", true)]
    [InlineData("matching slot with room", true)]
    [InlineData("matching slot without room, full", false)]
    [InlineData("full, a matching stack elsewhere has room", true)]
    public void CanAccept_asks_its_questions_in_a_fixed_order(string row, bool accepted)
    {
        // The base case is a full three-slot collection: the key, 4 of 5 coins, and a third item.
        // One coin is offered with no slot named, and each row changes just what its question
        // needs.
        var key = Item(1);
        var coin = Item(2, maxCount: 5);
        // Category 0 is outside the limit of 7 that two rows set.
        coin.binID = 0;
        var keyHere = new InvInstance(key, 1);
        var full = Holding(keyHere, new InvInstance(coin, 4), new InvInstance(Item(3), 1));
        full.maxSlots = 3;
        InvInstance stack = new(coin, 1);
        int slot = -1;
        var target = full;
        switch (row)
        {
            case "invalid": stack = new InvInstance(coin, 0); break;
            // The category limit would refuse this stack, and so would the single-carry rule.
            // Acceptance therefore proves that being in the collection already is asked before
            // both.
            case "already here, single-carry": full.limitToCategoryIDs = new List<int> { 7 }; stack = keyHere; break;
            case "second single-carry": stack = new InvInstance(key, 1); break;
            case "other category": full.limitToCategoryIDs = new List<int> { 7 }; break;
            // The stack is accepted before the swap and refused after it, so the refusal can only
            // come from the replaced run-time inventory.
            case "container refuses the player":
                target = Player;
                Chest(Holding(stack));
                Assert.True(target.CanAccept(stack));
                RefusingInventory.Install(handler);
                break;
            // Emptying the slot also brings the number of stacks below the maximum of three.
            case "empty slot given": full.InvInstances[2] = null; slot = 2; break;
            case "matching slot with room": slot = 1; break;
            // Two coins do not fit on top of 4 out of 5, and there is no free slot for the one
            // left over.
            case "matching slot without room, full": slot = 1; stack = new InvInstance(coin, 2); break;
            // Nothing is changed here: the single coin fits on the stack of 4 although no slot is
            // named and all three are taken.
            case "full, a matching stack elsewhere has room": break;
        }

        Assert.Equal(accepted, target.CanAccept(stack, slot, OccupiedSlotBehaviour.ShiftItems));
    }

    /// <summary>
    /// The player already holds the key, so both attempts return null. The stack in the registered
    /// chest causes a failure event, while the loose one has no container to report and stays
    /// silent.
    /// </summary>
    [Fact]
    public void A_second_single_carry_item_is_refused_and_only_a_registered_container_holding_it_is_told()
    {
        var key = Item(1);
        Player.InvInstances.Add(new InvInstance(key, 1));
        var inChest = new InvInstance(key, 1);
        var chest = Chest(Holding(inChest));
        var loose = new InvInstance(key, 1);
        _events.heard.Clear();

        Assert.Null(Player.Add(inChest));
        Assert.Null(Player.Add(loose));

        Assert.Equal(new[] { new Heard("OnContainerRemoveFail", new object?[] { chest, inChest }) }, _events.heard);
        // A refusal must leave the counts and the places of all the stacks untouched.
        Assert.Equal((1, 1, 1), (inChest.Count, loose.Count, Player.InvInstances.Count));
        Assert.Same(inChest, chest.invCollection.InvInstances.Single());
    }

    /// <summary>
    /// From 1, empty, 2, empty, 0 the result is 1, 2 when gaps close and 1, 0, 2 when they are
    /// kept. Being a crafting grid keeps the gaps even with the reorder setting off.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 1, 2 })]
    [InlineData(true, false, new[] { 1, 0, 2 })]
    [InlineData(false, true, new[] { 1, 0, 2 })]
    public void Clean_closes_gaps_unless_the_collection_may_reorder_and_always_drops_trailing_ones(bool canReorder, bool grid, int[] counts)
    {
        settings.canReorderItems = canReorder;
        var collection = grid ? Grid() : new InvCollection();
        // The last stack has a count of zero, so it must be dropped as an empty slot would be,
        // together with the null before it.
        collection.InvInstances.AddRange(new[] { new InvInstance(Item(1), 1), null, new InvInstance(Item(2, maxCount: 5), 2), null, new InvInstance(Item(3, maxCount: 5), 0) });

        collection.Clean();

        Assert.Equal(counts, Counts(collection));
    }

    /// <summary>
    /// Builds a crafting grid and adds it to the run-time inventory's ingredient collections before
    /// handing out its InvCollection, so the tested collection is one the game knows as a grid.
    /// </summary>
    private InvCollection Grid()
    {
        var grid = new IngredientCollection("Crafting", "Grid");
        inventory.ingredientCollections.Add(grid);
        return grid.InvCollection;
    }

    [Fact]
    public void Insert_past_the_end_of_a_reorderable_collection_pads_with_empty_slots()
    {
        settings.canReorderItems = true;
        var collection = Holding(new InvInstance(Item(1), 1));

        // Index 3 lies two past the next free place, so slots 1 and 2 must be filled with nulls to
        // keep the stack at the index asked for.
        var placed = collection.Insert(new InvInstance(Item(2), 1), 3);

        Assert.Equal(new[] { 1, 0, 0, 1 }, Counts(collection));
        Assert.Same(placed, collection.InvInstances[3]);
    }

    /// <summary>
    /// Only 2 of the 5 coins are on the move. The other 3 keep the slot in the chest, so the
    /// occupant would have no place to go and the swap is refused with the same event as a failed
    /// transfer.
    /// </summary>
    [Fact]
    public void Swapping_part_of_a_stack_into_an_occupied_slot_is_refused_like_a_failed_transfer()
    {
        var coin = Item(1, maxCount: 10);
        var part = new InvInstance(coin, 5) { TransferCount = 2 };
        var chest = Chest(Holding(part));
        var target = Holding(new InvInstance(Item(2), 1));
        _events.heard.Clear();

        Assert.Null(target.Insert(part, 0, OccupiedSlotBehaviour.SwapItems));

        Assert.Equal(new[] { new Heard("OnContainerRemoveFail", new object?[] { chest, part }) }, _events.heard);
        Assert.Equal(5, part.Count);
        Assert.Equal(2, target.InvInstances[0]!.ItemID);
    }

    /// <summary>
    /// A full swap moves the stack objects themselves: the same held instance is returned and sits
    /// in the target, and the occupant takes its place with the player.
    /// </summary>
    [Fact]
    public void A_whole_swap_trades_places_with_the_origin_and_the_selection_moves_to_the_occupant()
    {
        var held = new InvInstance(Item(1), 1);
        Player.InvInstances.Add(held);
        var occupant = new InvInstance(Item(2), 1);
        var target = Holding(occupant);
        Chest(target);
        inventory.SelectItem(held, SelectItemMode.Give);

        Assert.Same(held, target.Insert(held, 0, OccupiedSlotBehaviour.SwapItems));

        Assert.Same(held, target.InvInstances.Single());
        Assert.Same(occupant, Player.InvInstances.Single());
        // The selection follows the player's slot to the occupant and starts in Use mode, although
        // the held item was selected with Give.
        Assert.Equal((occupant, SelectItemMode.Use), (inventory.selectedInstance, occupant.selectItemMode));
    }

    /// <summary>
    /// Three coins are asked for and the first stack has room for one, so 1 goes there and 2 start
    /// a new stack. The source keeps 5 - 3 = 2; what did not fit must not be counted twice.
    /// </summary>
    [Fact]
    public void A_partial_transfer_moves_only_the_amount_asked_for_even_when_the_first_stack_has_little_room()
    {
        var coin = Item(7, maxCount: 10);
        var target = Holding(new InvInstance(coin, 9));
        var source = Holding(new InvInstance(coin, 5));

        target.Transfer(7, source, 3, true);

        Assert.Equal(new[] { 10, 2 }, Counts(target));
        Assert.Equal(new[] { 2 }, Counts(source));
    }

    /// <summary>
    /// Covers the transfer by item ID, the transfer by stack and the deletion by ID, since each
    /// takes its own amount.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void An_amount_below_one_moves_and_deletes_nothing(int amount)
    {
        var coin = Item(7, maxCount: 10);
        var stack = new InvInstance(coin, 5);
        var source = Holding(stack);
        var target = new InvCollection();

        target.Transfer(7, source, amount);
        target.Transfer(stack, source, amount);
        source.Delete(7, amount);

        Assert.Equal(new[] { 5 }, Counts(source));
        Assert.Empty(target.InvInstances);
    }

    /// <summary>
    /// Stacks leave the source while it is being walked. Reading the live list could skip the
    /// neighbour of a removed stack, so all three must arrive, in their old order. The last 3 coins
    /// stay apart because the first stack is already full at 4.
    /// </summary>
    [Fact]
    public void Transfers_walk_the_source_as_it_was_before_the_first_move()
    {
        var coin = Item(1, maxCount: 4);
        var source = Holding(new InvInstance(coin, 4), new InvInstance(Item(2), 1), new InvInstance(coin, 3));
        Chest(source);
        var target = new InvCollection();

        target.TransferAll(source);

        Assert.Empty(source.InvInstances);
        Assert.Equal(new[] { 4, 1, 3 }, Counts(target));
    }

    /// <summary>
    /// With multiple carry, deleting 4 from 3, 3, 1 uses up the first stack and one unit of the
    /// second, leaving 2, 1. With single carry the amount of 4 is not carried on to the second key,
    /// so 3, 1 remains.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2, 1 })]
    [InlineData(false, new[] { 3, 1 })]
    public void Deleting_an_amount_walks_the_stacks_in_order_and_a_single_carry_item_loses_only_its_first_stack(bool multiple, int[] counts)
    {
        var item = Item(1, maxCount: multiple ? 3 : 0);
        var collection = multiple
            ? Holding(new InvInstance(item, 3), new InvInstance(item, 3), new InvInstance(item, 1))
            : Holding(new InvInstance(item, 1), new InvInstance(Item(2, maxCount: 5), 3), new InvInstance(item, 1));

        collection.Delete(1, 4);

        Assert.Equal(counts, Counts(collection));
    }

    /// <summary>
    /// Unlike the refused transfers above, this removal must raise none of the recorded events.
    /// </summary>
    [Fact]
    public void Deleting_a_category_empties_its_slots_without_a_word()
    {
        var tool = Item(1);
        tool.binID = 1;
        var collection = Holding(new InvInstance(tool, 1), new InvInstance(Item(2), 1));
        _events.heard.Clear();

        collection.DeleteAllInCategory(1);

        Assert.Equal(new[] { 2 }, collection.InvInstances.Select(s => s!.ItemID));
        Assert.Empty(_events.heard);
    }

    /// <summary>
    /// The weights 2 and 3 give 5, although the stacks hold 3 ropes and 2 buckets. Multiplying by
    /// the counts would give 12.
    /// </summary>
    [Fact]
    public void Property_totals_add_each_stacks_value_once_whatever_its_count()
    {
        var weight = new InvVar(0, VariableType.Integer) { label = "Weight" };
        items.invVars.Add(weight);
        var rope = Item(1, maxCount: 5);
        rope.vars.Add(new InvVar(weight) { val = 2 });
        var bucket = Item(2, maxCount: 5);
        bucket.vars.Add(new InvVar(weight) { val = 3 });
        var note = new InvVar(1, VariableType.String) { label = "Note" };
        items.invVars.Add(note);
        rope.vars.Add(new InvVar(note) { textVal = "frayed" });
        bucket.vars.Add(new InvVar(note) { textVal = "dented" });
        var collection = Holding(new InvInstance(rope, 3), new InvInstance(bucket, 2));

        Assert.Equal(5, collection.GetTotalIntProperty("Weight"));
        Assert.Equal(5, collection.GetTotalIntProperty(0));
        Assert.Equal(5, collection.GetPropertyTotals(0)!.val);
        // Texts cannot be summed, so the value of the last stack that has the property stands.
        Assert.Equal("dented", collection.GetPropertyTotals(1)!.textVal);
        Assert.Null(collection.GetPropertyTotals(9));
    }

    [Fact]
    public void The_queries_menus_read_every_frame_allocate_nothing()
    {
        var coin = Item(1, maxCount: 5);
        var stack = new InvInstance(coin, 3);
        // The empty slot in the middle makes the queries step over a null too.
        var collection = Holding(new InvInstance(Item(2), 1), null, stack);
        // Collects the results so that the queries have a visible effect, and shows at the end
        // that they found something.
        int sink = 0;

        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            sink += collection.GetCount(true) + collection.GetCount(1, false) + collection.IndexOf(stack);
            sink += collection.Contains(1) && collection.Contains(stack) && collection.GetInstanceAtIndex(2) is not null ? 1 : 0;
        });

        Assert.Equal(0, allocated);
        Assert.True(sink > 0);
    }
}

/// <summary>A game whose run-time inventory refuses every item taken from a container.</summary>
public sealed class RefusingInventory : RuntimeInventory
{
    /// <summary>
    /// Refuses whatever the arguments are, null included, so a test needs no particular item or
    /// container.
    /// </summary>
    public override bool CanTransferContainerItemsToInventory(Container? container, InvInstance? invInstance) => false;

    /// <summary>Swaps the persistent engine's run-time inventory for this one, keeping the player's items.</summary>
    public static void Install(StateHandler handler)
    {
        var old = ZazoDizorid.runtimeInventory!;
        var engine = handler.sceneNode;
        var refusing = engine.AddComponent<RefusingInventory>();
        // The player's collection has to be taken over while the old component still exists, which
        // is why the old one is destroyed last.
        refusing.AssignPlayerInventory(old.PlayerInvCollection);
        World.DestroyNow(old);
    }
}
