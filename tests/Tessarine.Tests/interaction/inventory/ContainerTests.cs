/*
 * Covers how a container builds its collection from its entries, and how stacks then go in, come
 * out or are refused. The constructor defines four items and subscribes a recorder to the events,
 * so every test starts with both. Tests about creation use Made, which fills the fields before
 * activation; the others mostly start from a ready collection through Holding and Chest. Results
 * are read as text through Slots, as the stacks themselves, or from the recorded events.
 */
namespace Tessarine.Tests;

/// <summary>Containers: their collection from the designer's entries, opening, moving stacks in and out, counts and refusals.</summary>
public sealed class ContainerTests : InventoryTest
{
    private const int Coin = 0, Rope = 1, OilCan = 5, BarnKey = 4;
    private readonly HubRecorder _events;

    public ContainerTests()
    {
        // Coins and barn keys share category 0, ropes and oil cans category 1; the category limit
        // test relies on this split.
        Item(Coin, maxCount: 99, label: "Coin").binID = 0;
        Item(Rope, maxCount: 20, label: "Rope").binID = 1;
        Item(BarnKey, label: "Barn key").binID = 0;
        Item(OilCan, label: "Oil can").binID = 1;
        _events = new HubRecorder().SubscribeToAll();
    }

    /// <summary>
    /// Writes one word group per slot, with "-" for a null or invalid one, so a single string shows
    /// order, counts and gaps.
    /// </summary>
    private static string Slots(InvCollection collection) =>
        string.Join(" ", collection.InvInstances.Select(s => InvInstance.IsValid(s) ? s.InvItem!.label + "×" + s.Count : "-"));

    // A container whose fields are set before it goes live, as a scene file's are.
    private Container Made(Action<Container> fields, string name = "Tool chest")
    {
        var node = new SceneNode(name);
        node.SetActive(false);
        var chest = node.AddComponent<Container>();
        fields(chest);
        // Activation is what builds the collection: tests read invCollection as soon as this
        // method returns, so entries must be in place by now.
        node.SetActive(true);
        return chest;
    }

    /// <summary>
    /// The id marks the entry and is separate from the item's ID. An itemID of -1 makes an empty
    /// entry.
    /// </summary>
    private static ContainerItem Entry(int itemID, int count, int id) => new() { linkedID = itemID, count = count, id = id };

    [Fact]
    public void At_creation_the_collection_takes_the_entries_the_slot_limit_and_the_categories_and_the_container_registers()
    {
        var chest = Made(c =>
        {
            c.maxSlots = 4;
            c.limitToCategory = true;
            c.categoryIDs.Add(1);
            c.items.AddRange(new[] { Entry(OilCan, 1, 0), Entry(BarnKey, 1, 1), Entry(Rope, 3, 2) });
        });

        // The barn key is in category 0 and is dropped, and its place closes up. The two stacks
        // left fit the limit of four.
        Assert.Equal("Oil can×1 Rope×3", Slots(chest.invCollection));
        Assert.Equal(4, chest.invCollection.maxSlots);
        Assert.Equal(new[] { 1 }, chest.invCollection.limitToCategoryIDs);
        Assert.Contains(chest, handler.Containers);
        // Registration follows the enabled state, so disabling alone takes the container off the
        // handler's list.
        chest.enabled = false;
        Assert.DoesNotContain(chest, handler.Containers);
    }

    [Fact]
    public void An_entry_past_the_items_maximum_becomes_full_stacks_and_the_rest()
    {
        var chest = Made(c => c.items.Add(Entry(Coin, 150, 0)));

        // 150 coins with a maximum of 99 give one full stack and 51 over.
        Assert.Equal("Coin×99 Coin×51", Slots(chest.invCollection));
    }

    [Theory]
    [InlineData(true, "Oil can×1 - Barn key×1")]
    [InlineData(false, "Oil can×1 Barn key×1")]
    public void An_empty_entry_keeps_its_slot_only_when_the_player_may_leave_gaps(bool canReorder, string expected)
    {
        // Must be set before Made, because the collection is built from the entries there.
        settings.canReorderItems = canReorder;

        var chest = Made(c => c.items.AddRange(new[] { Entry(OilCan, 1, 0), Entry(-1, 1, 1), Entry(BarnKey, 1, 2) }));

        Assert.Equal(expected, Slots(chest.invCollection));
    }

    [Fact]
    public void Empty_entries_go_back_at_their_marks_last_first_and_trailing_ones_go()
    {
        settings.canReorderItems = true;

        var chest = Made(c => c.items.AddRange(new[]
        {
            Entry(Coin, 150, 0), Entry(-1, 1, 1), Entry(-1, 1, 2), Entry(OilCan, 1, 3), Entry(-1, 1, 4), Entry(BarnKey, 1, 5), Entry(-1, 1, 6),
        }));

        // The 150 coins take two slots, so the two gaps after them land in slots three and four,
        // not two and three as in the entries. The gap after the barn key is last and is trimmed.
        Assert.Equal("Coin×99 Coin×51 - - Oil can×1 - Barn key×1", Slots(chest.invCollection));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    public void A_negative_or_zero_count_or_slot_limit_from_content_does_not_throw(int count, int stacks)
    {
        var chest = Made(c =>
        {
            c.maxSlots = -3;
            c.items.Add(Entry(Coin, count, 0));
        });

        // A count of zero or less makes no stack at all.
        Assert.Equal(stacks, chest.invCollection.InvInstances.Count);
        Assert.NotNull(chest.Add(Coin, 2));
        // A slot limit of -3 acts as no limit: the coins go in and the container does not become
        // full.
        Assert.False(chest.IsFull);
    }

    [Fact]
    public void Opening_an_inactive_container_warns_and_opens_nothing_and_an_active_one_becomes_the_open_container()
    {
        // The open container is kept in activeContainer on the player input, so that component is
        // added here.
        var input = ZazoDizorid.gameEngine!.AddComponent<PlayerInput>();
        var chest = Made(_ => { });
        chest.sceneNode.SetActive(false);

        chest.Interact();

        Assert.Null(input.activeContainer);
        Assert.Contains(EngineLog.Captured, e => e.message.StartsWith("Cannot open the Container Tool chest because its SceneNode is disabled", StringComparison.Ordinal));
        chest.sceneNode.SetActive(true);
        chest.Interact();
        Assert.Same(chest, input.activeContainer);
    }

    /// <summary>
    /// An amount of 2 splits the five ropes into 2 moved and 3 left; an amount of 0 moves the whole
    /// stack. Either way the barn key in the second slot shifts to the third.
    /// </summary>
    [Theory]
    [InlineData(2, "Oil can×1 Rope×2 Barn key×1", 3)]
    [InlineData(0, "Oil can×1 Rope×5 Barn key×1", 0)]
    public void Inserting_part_or_all_of_a_players_stack_puts_it_at_the_slot_and_moves_an_unlike_occupant_on(int amount, string chestAfter, int left)
    {
        var chest = Chest(Holding(new InvInstance(OilCan), new InvInstance(BarnKey)));
        // Add returns the stack the player now holds, and that instance is the source of the
        // insertion.
        var ropes = Player.Add(new InvInstance(Rope, 5))!;

        chest.InsertAt(ropes, 1, amount);

        Assert.Equal(chestAfter, Slots(chest.invCollection));
        Assert.Equal(left, Player.GetCount(Rope));
        Assert.Contains(_events.heard, h => h.Event == "OnContainerAdd" && ReferenceEquals(h.Args[0], chest));
    }

    [Fact]
    public void Counts_filled_slots_and_fullness_follow_the_stacks_held()
    {
        var chest = Chest(Holding(new InvInstance(Coin, 7), null, new InvInstance(OilCan)));
        chest.maxSlots = 4;

        // Count adds up units, 7 coins and 1 oil can, while FilledSlots counts stacks; the gap
        // adds to neither.
        Assert.Equal((8, 2, 7, false), (chest.Count, chest.FilledSlots, chest.GetCount(Coin), chest.IsFull));
        chest.Add(BarnKey, 1);
        chest.Add(Rope, 2);
        // The key and the ropes bring the filled slots from two to four, the limit set above. A
        // limit of 0 then lifts it again.
        Assert.True(chest.IsFull);
        chest.maxSlots = 0;
        Assert.False(chest.IsFull);
    }

    [Fact]
    public void The_remove_forms_take_units_a_stack_every_stack_of_an_item_or_everything()
    {
        var chest = Chest(Holding(new InvInstance(Coin, 7), new InvInstance(Rope, 4), new InvInstance(Coin, 2), new InvInstance(OilCan)));

        // Eight units empty the first stack of 7 and take 1 from the later stack of 2. The emptied
        // slot closes up.
        chest.Remove(Coin, 8);
        Assert.Equal("Rope×4 Coin×1 Oil can×1", Slots(chest.invCollection));
        // The third stack is now the oil can; the next call names only the item and so takes all
        // coins left.
        chest.Remove(chest.invCollection.InvInstances[2]);
        chest.Remove(Coin);
        Assert.Equal("Rope×4", Slots(chest.invCollection));
        chest.RemoveAll();
        Assert.Empty(chest.invCollection.InvInstances);
    }

    [Fact]
    public void A_stack_refused_by_a_full_inventory_names_its_chest_and_one_refused_by_a_full_chest_names_none()
    {
        var chest = Chest(Holding(new InvInstance(OilCan), new InvInstance(Coin, 3)));
        // Both sides are brought to their limit: two stacks in the chest, and one slot for the
        // player that the ropes fill.
        chest.invCollection.maxSlots = 2;
        Player.maxSlots = 1;
        var ropes = Player.Add(new InvInstance(Rope, 5))!;
        var oil = chest.invCollection.InvInstances[0]!;

        // The oil can comes from the chest, so the player's refusal raises an event carrying that
        // chest and the stack.
        Assert.Null(Player.Add(oil));
        Assert.Equal(new Heard("OnContainerRemoveFail", new object?[] { chest, oil }), _events.heard.Single(h => h.Event == "OnContainerRemoveFail"));

        // Cleared so that the next check hears only what the chest's refusal raises.
        _events.heard.Clear();
        Assert.Null(chest.Add(ropes));
        Assert.DoesNotContain(_events.heard, h => h.Event == "OnContainerRemoveFail");
        // The refused stack is neither reduced nor moved: the player holds the same instance with
        // all five ropes.
        Assert.Equal(5, ropes.Count);
        Assert.Same(ropes, Player.InvInstances[0]);
    }

    [Fact]
    public void A_disabled_chests_stacks_have_no_container_so_a_refusal_from_it_raises_nothing()
    {
        var chest = Chest(Holding(new InvInstance(OilCan)));
        Player.maxSlots = 1;
        Player.Add(new InvInstance(Rope, 1));
        // The collection still holds the oil can, but a disabled chest is off the handler's list,
        // and the stack no longer finds a source container.
        chest.enabled = false;

        Assert.Null(chest.invCollection.InvInstances[0]!.GetSourceContainer());
        Assert.Null(Player.Add(chest.invCollection.InvInstances[0]));
        Assert.DoesNotContain(_events.heard, h => h.Event == "OnContainerRemoveFail");
    }

    [Fact]
    public void A_new_entry_takes_the_smallest_free_ID_and_the_label_translates_as_a_container_text()
    {
        // 0, 1 and 3 are taken, in no particular order, so 2 is the smallest free ID.
        var entry = new ContainerItem(OilCan, 1, new[] { 1, 0, 3 });
        var chest = Made(c => c.label = "Tool chest");

        Assert.Equal(2, entry.id);
        Assert.Equal((OilCan, 1, "Oil can"), (entry.ItemID, entry.Count, entry.InvItem!.label));
        Assert.Equal("Tool chest", chest.GetLabel(0));
        Assert.Equal(("Tool chest", -1, Qv_TextType.Container), (chest.GetTranslatableString(0), chest.GetTranslationID(0), chest.GetTranslationType(0)));
    }
}
