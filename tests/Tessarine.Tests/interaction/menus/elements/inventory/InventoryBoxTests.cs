/*
 * Checks the inventory box from its list to its clicks. Recalculating the menu fills InvInstances
 * from the player's collection, a container or a hotspot target, and the labels, paging and clicks
 * then work by slot number in that list. The Box and Carry helpers recalculate after their change,
 * while tests that alter the inventory or the menu directly do so themselves where the box must
 * see it. Clicks enter through ProcessClick, or lower down through HandleDefaultClick,
 * ClickContainer or the inventory's ProcessInventoryBoxClick, and are judged by the return value,
 * the selection and the collections.
 */
namespace Tessarine.Tests;

/// <summary>The inventory box in a booted framework menu: listing and paging, labels and counts, clicks, containers and the hover label.</summary>
public sealed class InventoryBoxTests : ElementTest
{
    private const int Coin = 1, Rope = 2, Bucket = 3, Oil = 4;

    /// <summary>
    /// Coin is the item with the "Stack" stacking mode, which the right-click test needs, and Oil
    /// can is the only one in category 1, which the reordering test needs.
    /// </summary>
    private const string Items = """
        { "kind": "InventoryManager", "items": [
            { "id": 1, "label": "Coin", "canCarryMultiple": true, "maxCount": 9, "itemStackingMode": "Stack" },
            { "id": 2, "label": "Rope" },
            { "id": 3, "label": "Bucket" },
            { "id": 4, "label": "Oil can", "canCarryMultiple": true, "maxCount": 9, "binID": 1 } ] }
        """;

    /// <summary>
    /// Writes a collection as one line in slot order, with "-" for an empty slot and a count only
    /// above one, so gaps and positions can be compared as text, as in "Rope - Bucket".
    /// </summary>
    private static string Slots(InvCollection collection) =>
        string.Join(" ", collection.InvInstances.Select(s => InvInstance.IsValid(s) ? s.InvItem!.label + (s.Count > 1 ? "×" + s.Count : "") : "-"));

    private RuntimeInventory Inventory => ZazoDizorid.runtimeInventory!;

    private InvCollection Player => Inventory.playerInvCollection;

    private MenuInventoryBox Box(Action<MenuInventoryBox>? setUp = null)
    {
        var box = Add<MenuInventoryBox>(setUp);
        Menu.Recalculate();
        return box;
    }

    /// <summary>
    /// Returns the stack that the collection holds after Add, which is the one to select or compare
    /// by reference.
    /// </summary>
    private InvInstance Carry(int itemID, int count = 1)
    {
        var stack = Player.Add(new InvInstance(itemID, count))!;
        Menu.Recalculate();
        return stack;
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 12)]
    public void A_box_pads_a_copy_to_whole_pages_and_leaves_the_players_collection_as_it_was(bool limitMaxScroll, int listed)
    {
        BootMenu("", ("InventoryManager", Items));
        // Appends to the list directly, giving twelve separate stacks of one item.
        for (int i = 0; i < 12; i++) Player.InvInstances.Add(new InvInstance(Rope));
        string saved = Player.GetSaveData();

        // Twelve stacks in pages of 10 are padded to 20 entries. With limitMaxScroll there is no
        // padding and the list stays at 12.
        var box = Box(b => (b.maxSlots, b.limitMaxScroll) = (10, limitMaxScroll));

        Assert.Equal(listed, box.InvInstances.Count);
        Assert.Equal(12, Player.InvInstances.Count);
        // Padding the player's own list would add empty slots to the saved game, so the save text
        // is compared as well as the count.
        Assert.Equal(saved, Player.GetSaveData());
        Assert.True(box.CanBeShifted(Qv_ShiftInventory.ShiftNext));
        box.Shift(Qv_ShiftInventory.ShiftNext, 10);
        // A shift of 10 goes to the second page, at 10, but the limited box stops at 12 - 10 = 2,
        // where its last slot shows the last stack.
        Assert.Equal(limitMaxScroll ? 2 : 10, box.offset);
    }

    /// <summary>
    /// From offset 0, the page of 2 ends before the third stack, so a shift is possible. A page of
    /// 3 ends exactly with the list, which is the boundary case, and there Shift must leave the
    /// offset at 0.
    /// </summary>
    [Theory]
    [InlineData(8, 3, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    public void Paging_forward_is_possible_exactly_while_the_page_ends_before_the_list(int maxSlots, int stacks, bool canShift)
    {
        BootMenu("", ("InventoryManager", Items));
        for (int i = 0; i < stacks; i++) Player.InvInstances.Add(new InvInstance(Rope));
        var box = Box(b => b.maxSlots = maxSlots);

        Assert.Equal(canShift, box.CanBeShifted(Qv_ShiftInventory.ShiftNext));
        box.Shift(Qv_ShiftInventory.ShiftNext, 1);
        Assert.Equal(canShift ? 1 : 0, box.offset);
    }

    /// <summary>
    /// Text gives the count in brackets after the name, while an icon-only slot gives the bare
    /// number, or nothing for a single item under OnlyIfMultiple.
    /// </summary>
    [Theory]
    [InlineData(ConversationDisplayType.TextOnly, InventoryItemCountDisplay.OnlyIfMultiple, 3, "Coin (3)")]
    [InlineData(ConversationDisplayType.IconOnly, InventoryItemCountDisplay.OnlyIfMultiple, 3, "3")]
    [InlineData(ConversationDisplayType.TextOnly, InventoryItemCountDisplay.OnlyIfMultiple, 1, "Coin")]
    [InlineData(ConversationDisplayType.IconOnly, InventoryItemCountDisplay.OnlyIfMultiple, 1, "")]
    [InlineData(ConversationDisplayType.TextOnly, InventoryItemCountDisplay.Never, 3, "Coin")]
    [InlineData(ConversationDisplayType.TextOnly, InventoryItemCountDisplay.Always, 1, "Coin (1)")]
    public void A_slots_label_names_the_item_and_its_count_as_the_box_asks(ConversationDisplayType display, InventoryItemCountDisplay counts, int count, string label)
    {
        BootMenu("", ("InventoryManager", Items));
        var box = Box(b => (b.displayType, b.inventoryItemCountDisplay) = (display, counts));
        Carry(Coin, count);

        box.PreDisplay(0, 0, false);

        Assert.Equal(label, box.labels[0]);
    }

    [Fact]
    public void A_count_text_handler_that_answers_wins_and_the_selected_stack_shows_what_is_left()
    {
        BootMenu("", ("InventoryManager", Items));
        var box = Box();
        var coins = Carry(Coin, 3);
        Inventory.SelectItem(coins);
        coins.TransferCount = 1;
        // One of the three coins is marked for transfer, so the slot shows 3 - 1 = 2.
        Assert.Equal("2", box.GetCount(0));

        EventManager.OnRequestInventoryCountText = (_, _) => "many";
        Assert.Equal("many", box.GetCount(0));
        // The box lists no bucket, so 0 is the answer for an item that isn't there as well as for
        // one in the first slot.
        Assert.Equal(0, box.GetItemSlot(Bucket));
    }

    [Fact]
    public void In_a_cutscene_a_click_does_nothing_not_even_the_click_event()
    {
        BootMenu("", ("InventoryManager", Items));
        var box = Box();
        var rope = Carry(Rope);
        // Set after the rope is listed, so slot 0 holds a real stack and only the cutscene can
        // stop the click.
        ZazoDizorid.stateHandler!.inScriptedCutscene = true;

        Assert.False(box.ProcessClick(Menu, 0, MouseState.SingleClick));

        Assert.Null(Inventory.selectedInstance);
        Assert.Null(Inventory.lastClickedInstance);
        Assert.Empty(clicks);
        Assert.NotNull(rope);
    }

    // Context-sensitive clicks: the click's effect on the selection and whether it combined.
    [Theory]
    [InlineData("none", MouseState.SingleClick, Qv_InventoryBoxType.Default, false, false, true, "Rope", false)]
    [InlineData("none", MouseState.SingleClick, Qv_InventoryBoxType.Default, true, false, true, "Rope", false)]
    [InlineData("none", MouseState.SingleClick, Qv_InventoryBoxType.Default, true, true, false, "", false)]
    [InlineData("none", MouseState.SingleClick, Qv_InventoryBoxType.Default, false, true, true, "Rope", false)]
    [InlineData("none", MouseState.SingleClick, Qv_InventoryBoxType.DisplayLastSelected, true, true, true, "Rope", false)]
    [InlineData("bucket", MouseState.SingleClick, Qv_InventoryBoxType.Default, false, false, true, "", true)]
    [InlineData("bucket", MouseState.SingleClick, Qv_InventoryBoxType.Default, false, true, false, "Bucket", false)]
    [InlineData("bucket", MouseState.RightClick, Qv_InventoryBoxType.Default, false, false, true, "", false)]
    [InlineData("bucket", MouseState.RightClick, Qv_InventoryBoxType.Default, true, false, false, "Bucket", false)]
    [InlineData("none", MouseState.RightClick, Qv_InventoryBoxType.Default, false, false, true, "", false)]
    public void Context_sensitive_box_clicks(string held, MouseState mouse, Qv_InventoryBoxType type, bool preventSelection, bool preventInteractions,
        bool used, string selectedAfter, bool combined)
    {
        BootMenu("", ("InventoryManager", Items));
        var settings = ZazoDizorid.settingsManager!;
        settings.interactionMethod = Qv_InteractionMethod.ContextSensitive;
        settings.inventoryInteractions = InventoryInteractions.Single;
        // Rope goes to slot 0 and Bucket to slot 1. The click is on slot 0, so Rope is always the
        // target and Bucket the stack that may be held.
        var rope = Carry(Rope);
        var bucket = Carry(Bucket);
        var box = Box(b => (b.inventoryBoxType, b.preventSelection, b.preventInteractions) = (type, preventSelection, preventInteractions));
        // Gives the DisplayLastSelected row a rope in slot 0 although nothing is selected.
        Inventory.lastSelectedInstance = rope;
        if (held == "bucket") Inventory.SelectItem(bucket);
        Menu.Recalculate();
        var combines = new List<(InvInstance?, InvInstance?)>();
        EventManager.OnInventoryCombine_Alt += (a, b) => combines.Add((a, b));

        bool result = box.ProcessClick(Menu, 0, mouse);

        // With an empty hand, a left click is refused only when selection and interactions are
        // both prevented, and DisplayLastSelected selects even then. With the bucket held,
        // preventInteractions blocks the combining and preventSelection blocks the right click
        // that would put it down. A refused click returns false and leaves the selection as it
        // was.
        Assert.Equal(used, result);
        Assert.Equal(selectedAfter, Inventory.SelectedItem?.label ?? "");
        // The pair has an order: the held stack comes first and the clicked one second.
        Assert.Equal(combined, combines.Contains((bucket, rope)));
    }

    [Fact]
    public void A_right_click_on_the_held_stack_of_a_stacking_item_chooses_one_unit_less()
    {
        BootMenu("", ("InventoryManager", Items));
        var coins = Carry(Coin, 3);
        var box = Box();
        Inventory.SelectItem(coins);
        // Starts at two chosen units, so one less is still a selection and the stack has to stay
        // held.
        coins.TransferCount = 2;

        Assert.True(box.ProcessClick(Menu, 0, MouseState.RightClick));

        Assert.Same(coins, Inventory.selectedInstance);
        Assert.Equal(1, coins.TransferCount);
    }

    [Fact]
    public void Reordering_into_a_category_limited_box_places_the_stack_after_the_hidden_stacks_before_the_slot()
    {
        BootMenu("", ("InventoryManager", Items));
        ZazoDizorid.settingsManager!.canReorderItems = true;
        Player.InvInstances.Add(new InvInstance(Rope));
        Player.InvInstances.Add(new InvInstance(Oil, 2));
        Player.InvInstances.Add(new InvInstance(Bucket));
        // Only the oil is in category 1, so the box shows it in slot 0 followed by three padded
        // empty slots. Slot 2, clicked below, is therefore empty.
        var box = Box(b => (b.limitToCategory, b.categoryIDs, b.limitMaxScroll, b.maxSlots) = (true, new List<int> { 1 }, false, 4));
        Inventory.SelectItem(Player.InvInstances[1]);
        var moved = Inventory.selectedInstance!;

        Assert.True(box.HandleDefaultClick(MouseState.SingleClick, 2));

        Assert.Null(Inventory.selectedInstance);
        // Rope and Bucket are hidden from the box and come before the target, so box slot 2
        // becomes player slot 2 + 2 = 4. The oil's old slot 1 and the skipped slot 3 are left as
        // gaps.
        Assert.Equal("Rope - Bucket - Oil can×2", Slots(Player));
        Assert.NotNull(moved);
    }

    [Fact]
    public void A_hotspot_based_box_without_a_target_lists_nothing_and_a_click_says_there_is_no_hotspot()
    {
        BootMenu("", ("InventoryManager", Items));
        Carry(Rope);
        var box = Box(b => b.inventoryBoxType = Qv_InventoryBoxType.HotspotBased);
        Assert.Empty(box.InvInstances);

        Assert.True(Inventory.ProcessInventoryBoxClick(Menu, box, 0, MouseState.SingleClick));
        // The release may be reported as used or not. What matters is that it adds no second
        // warning, which the last assertion settles.
        Assert.False(Inventory.ProcessInventoryBoxClick(Menu, box, 0, MouseState.LetGo) && Warnings().Count > 1);

        Assert.Equal("Cannot handle inventory click since there is no active Hotspot.", Assert.Single(Warnings()));
    }

    [Fact]
    public void A_hotspot_based_box_for_an_item_combines_the_clicked_stack_with_it_even_itself()
    {
        BootMenu("", ("InventoryManager", Items));
        var rope = Carry(Rope);
        // The rope has no interactions in the data, so limiting the box to defined ones has to be
        // off for it to be listed.
        var box = Box(b => (b.inventoryBoxType, b.limitToDefinedInteractions) = (Qv_InventoryBoxType.HotspotBased, false));
        // The menu's target item must be set before the recalculation, because the box lists
        // nothing without a target.
        Menu.forInvInstance = rope;
        Menu.Recalculate();
        var combines = new List<(InvInstance?, InvInstance?)>();
        EventManager.OnInventoryCombine_Alt += (a, b) => combines.Add((a, b));

        Assert.True(Inventory.ProcessInventoryBoxClick(Menu, box, 0, MouseState.SingleClick));

        Assert.Equal(new[] { ((InvInstance?)rope, (InvInstance?)rope) }, combines);
    }

    private static Container Chest(Action<Container> fields)
    {
        var node = new SceneNode("Chest");
        // The node stays inactive until the fields are filled, so whatever the container does on
        // activation finds its items and limits in place.
        node.SetActive(false);
        var chest = node.AddComponent<Container>();
        fields(chest);
        node.SetActive(true);
        return chest;
    }

    [Fact]
    public void Taking_a_stack_of_three_from_a_container_moves_all_three_and_selects_them()
    {
        BootMenu("", ("InventoryManager", Items));
        var chest = Chest(c => c.items.Add(new ContainerItem { linkedID = Oil, count = 3, id = 0 }));
        var box = Box(b => (b.inventoryBoxType, b.OverrideContainer) = (Qv_InventoryBoxType.Container, chest));
        Menu.Recalculate();

        Assert.True(box.ProcessClick(Menu, 0, MouseState.SingleClick));

        // The whole stack moves on one click, and the selection must be the player's instance of
        // it, not the one the container held.
        Assert.Equal(3, Player.GetCount(Oil));
        Assert.Equal(0, chest.Count);
        Assert.Same(Player.GetFirstInstance(Oil), Inventory.selectedInstance);
    }

    [Fact]
    public void A_full_inventory_leaves_the_stack_in_the_container_and_the_click_is_still_used()
    {
        BootMenu("", ("InventoryManager", Items));
        Carry(Rope);
        // The rope already fills the single slot allowed, so the bucket has nowhere to go.
        Player.maxSlots = 1;
        var chest = Chest(c => c.items.Add(new ContainerItem { linkedID = Bucket, count = 1, id = 0 }));
        var box = Box(b => (b.inventoryBoxType, b.OverrideContainer) = (Qv_InventoryBoxType.Container, chest));
        Menu.Recalculate();

        // True means that the click was handled, not that anything moved. The two assertions below
        // show that the bucket stayed where it was.
        Assert.True(box.ClickContainer(MouseState.SingleClick, 0));

        Assert.Equal(1, chest.GetCount(Bucket));
        Assert.False(Player.Contains(Bucket));
    }

    [Theory]
    [InlineData(0, false, "Rope Bucket Coin")]
    [InlineData(5, false, "Bucket Coin Rope")]
    [InlineData(5, true, "Bucket Coin")]
    public void A_held_stack_clicked_onto_a_container_slot_goes_in_there_or_at_the_end_past_the_limit_where_a_full_one_refuses(int slot, bool swapIfFull, string contents)
    {
        BootMenu("", ("InventoryManager", Items));
        var rope = Carry(Rope);
        var chest = Chest(c =>
        {
            c.items.Add(new ContainerItem { linkedID = Bucket, count = 1, id = 0 });
            c.items.Add(new ContainerItem { linkedID = Coin, count = 1, id = 1 });
            // A maxSlots of 0 sets no limit here, since the first two rows end with three stacks.
            // With a limit of 2 the chest starts out full.
            c.maxSlots = swapIfFull ? 2 : 0;
            c.swapIfFull = swapIfFull;
        });
        var box = Box(b => (b.inventoryBoxType, b.OverrideContainer, b.uiHideStyle) = (Qv_InventoryBoxType.Container, chest, UIHideStyle.ClearContent));
        Inventory.SelectItem(rope);

        Assert.True(box.ClickContainer(MouseState.SingleClick, slot));

        Assert.Null(Inventory.selectedInstance);
        // Slot 0 pushes the others along, and slot 5, past the end, appends. In the full chest
        // slot 5 holds no stack to swap with, so the rope is refused.
        Assert.Equal(contents, Slots(chest.invCollection));
        // The rope must end up in exactly one place: the player still has it only when the
        // container does not.
        Assert.Equal(!contents.Contains("Rope"), Player.Contains(Rope));
    }

    [Fact]
    public void A_container_box_keeps_its_container_while_the_menu_fades_out_and_lets_it_go_after_a_scene_change()
    {
        BootMenu("\"appearType\": \"OnContainer\", \"fadeSpeed\": 0.5, \"transitionType\": \"Fade\"", ("InventoryManager", Items));
        var chest = Chest(c => c.items.Add(new ContainerItem { linkedID = Bucket, count = 1, id = 0 }));
        // The active container has to be set before the box is added, because Box recalculates at
        // once and the box picks the container up there.
        ZazoDizorid.playerInput!.activeContainer = chest;
        var box = Box(b => b.inventoryBoxType = Qv_InventoryBoxType.Container);
        Assert.Single(box.InvInstances);

        Menu.TurnOff(true);
        Assert.Null(ZazoDizorid.playerInput.activeContainer);
        // The active container is already gone, so a list that survives this recalculation comes
        // from the reference the box kept for itself.
        Menu.Recalculate();
        Assert.Single(box.InvInstances);

        // Raises the scene change event by hand. The box drops its reference then, and the next
        // recalculation empties the list.
        ZazoDizorid.eventManager!.Call_OnAfterChangeScene(LoadingGame.No);
        Menu.Recalculate();
        Assert.Empty(box.InvInstances);
    }

    [Theory]
    [InlineData(InventoryHandling.ChangeCursorAndHotspotLabel, "rope", 1, "Use Rope on Bucket")]
    [InlineData(InventoryHandling.ChangeCursorAndHotspotLabel, "rope", 0, "Rope")]
    [InlineData(InventoryHandling.ChangeCursor, "rope", 1, "Bucket")]
    [InlineData(InventoryHandling.ChangeCursorAndHotspotLabel, "", 1, "Bucket")]
    public void The_hover_label_under_context_sensitive_names_the_use_of_the_held_item(InventoryHandling handling, string held, int slot, string label)
    {
        BootMenu("", ("InventoryManager", Items));
        ZazoDizorid.settingsManager!.interactionMethod = Qv_InteractionMethod.ContextSensitive;
        var cursor = ZazoDizorid.cursorManager!;
        cursor.inventoryHandling = handling;
        // The rope takes slot 0 and the bucket slot 1, so the row for slot 0 hovers over the held
        // rope itself and gets its plain name rather than a use of it on itself.
        var rope = Carry(Rope);
        Carry(Bucket);
        var box = Box();
        if (held == "rope") Inventory.SelectItem(rope);

        // The "Use ... on ..." form needs three things together: a held stack, a different item
        // under the pointer, and a handling mode that changes the hotspot label. Without any one
        // of them the label is the name of the item in the slot.
        Assert.Equal(label, box.GetHotspotLabelOverride(slot, 0));
    }
}
