/*
 * Follows a stack from selection to deselection and on to the count drawn at the cursor.
 * `inventory` keeps the selected stack, and the stack itself keeps its mode and `TransferCount`,
 * the number of units chosen from it. The first class calls the inventory or raises hub events,
 * then reads that state, the cursor and the recorded events. The second steps whole frames and
 * reads the draw commands of the last one.
 */
namespace Tessarine.Tests;

/// <summary>Selecting and deselecting stacks, the count text and its style, the saved selection and the scene's deselection.</summary>
public sealed class RuntimeSelectionTests : RuntimeInventoryTest
{
    /// <summary>
    /// Listens from construction on, so events raised while a test sets itself up are recorded too;
    /// tests that expect an exact event clear the list just before acting.
    /// </summary>
    private readonly HubRecorder _events;

    public RuntimeSelectionTests() => _events = new HubRecorder().SubscribeToAll();

    /// <summary>
    /// Matches the whole event name, so `OnInventoryDeselect` and `OnInventoryDeselect_Alt` are
    /// separate entries.
    /// </summary>
    private List<Heard> Heard(string name) => _events.heard.Where(h => h.Event == name).ToList();

    [Fact]
    public void A_stack_of_five_in_stack_mode_chooses_one_more_unit_each_time_up_to_five_then_deselects()
    {
        var coin = Item(0, maxCount: 10);
        coin.itemStackingMode = ItemStackingMode.Stack;
        var stack = Carried(coin, 5);

        var chosen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            inventory.SelectItem(stack);
            // A lost selection shows as 0 in the list instead of throwing, so a failure reveals at
            // which step it happened.
            chosen.Add(inventory.selectedInstance?.TransferCount ?? 0);
        }
        // All five units are chosen by now, so the sixth call has nothing to add and lets go of
        // the stack, although the item would allow 10 in a stack.
        inventory.SelectItem(stack);

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, chosen);
        Assert.Null(inventory.selectedInstance);
        Assert.Same(stack, inventory.lastSelectedInstance);
        // The list was not cleared, so this covers all six calls: raising the number of units must
        // not deselect and select again behind the scenes.
        Assert.Single(Heard("OnInventoryDeselect_Alt"));
    }

    [Fact]
    public void A_stack_in_all_mode_selected_again_is_deselected_and_the_cursor_walks_again()
    {
        var rope = Item(1, maxCount: 10);
        var stack = Carried(rope, 4);
        // Starts from an interaction cursor, because the return to -1, walking, would not be
        // visible from a cursor that already walks.
        playerCursor.selectedCursor = 1;
        _events.heard.Clear();

        inventory.SelectItem(stack, SelectItemMode.Give);
        // All four units are chosen at once, which leaves nothing to add, so the next selection of
        // the same stack deselects it.
        Assert.Equal((4, SelectItemMode.Give), (stack.TransferCount, stack.selectItemMode));
        Assert.Equal(new Heard("OnInventorySelect_Alt", new object?[] { Player, stack }), Heard("OnInventorySelect_Alt").Single());
        inventory.SelectItem(stack);

        Assert.Null(inventory.selectedInstance);
        Assert.Equal(-1, playerCursor.selectedCursor);
        Assert.Equal(new Heard("OnInventoryDeselect_Alt", new object?[] { Player, stack }), Heard("OnInventoryDeselect_Alt").Single());
    }

    [Fact]
    public void Deselecting_a_stack_emptied_meanwhile_raises_no_deselection()
    {
        var stack = Carried(Item(1), 1);
        inventory.SelectItem(stack);
        // The highlight is set as well, because `SetNull` has to clear both references even when
        // the stack has become empty.
        inventory.highlightInstance = stack;
        stack.Count = 0;
        _events.heard.Clear();

        inventory.SetNull();

        Assert.Null(inventory.selectedInstance);
        Assert.Null(inventory.highlightInstance);
        Assert.Empty(Heard("OnInventoryDeselect"));
    }

    [Fact]
    public void A_stack_selects_and_deselects_itself_only_when_valid_and_deselects_only_when_it_is_the_one_held()
    {
        var held = Carried(Item(1));
        var other = Carried(Item(2));

        // No item 7 is defined, so this instance is invalid and `Select` must leave the selection
        // empty.
        new InvInstance(7, 1).Select();
        Assert.Null(inventory.selectedInstance);
        held.Select(SelectItemMode.Give);
        // Deselecting a stack that is not held must not drop the one that is.
        other.Deselect();
        Assert.Equal((held, SelectItemMode.Give), (inventory.selectedInstance, held.selectItemMode));
        held.Deselect();
        Assert.Null(inventory.selectedInstance);
    }

    [Fact]
    public void A_selection_turns_a_pending_drag_into_an_item_drag()
    {
        handler.enabled = true;
        // Drag and drop with a threshold above zero leaves the drag in `PreInventory` after the
        // selection, before any pointer movement.
        settings.inventoryDragDrop = true;
        settings.dragThreshold = 0.1f;
        var stack = Carried(Item(1), 1);

        inventory.SelectItem(stack);

        Assert.Equal(DragState.PreInventory, input.dragState);
    }

    [Fact]
    public void Selecting_by_ID_takes_the_first_carried_stack_or_a_new_one_when_told_to_ignore_the_inventory()
    {
        var rope = Item(1, label: "Rope");
        var first = Carried(rope);
        // A second stack of the same item makes the search order visible: the first one has to
        // win.
        Carried(rope);

        inventory.SelectItemByID(1);
        Assert.Same(first, inventory.selectedInstance);
        // A negative ID stands for no item and clears the selection.
        inventory.SelectItemByID(-1);
        Assert.Null(inventory.selectedInstance);

        Item(2, label: "Bucket");
        // The instance is made on the spot with one unit and never joins the player's items, so
        // code working with a selection cannot assume that `Player` contains it.
        inventory.SelectItemByID(2, SelectItemMode.Use, ignoreInventory: true);
        Assert.Equal((2, 1), (inventory.selectedInstance!.ItemID, inventory.selectedInstance.Count));
        Assert.False(Player.Contains(inventory.selectedInstance));

        // Without the flag the item must be carried. The failed request also drops the Bucket
        // selected before, besides logging the warning.
        inventory.SelectItemByID(2);
        Assert.Null(inventory.selectedInstance);
        Assert.Contains(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.StartsWith("Want to select inventory item Bucket but player is not carrying it."));
    }

    [Fact]
    public void The_last_selected_stack_is_selected_again_in_its_mode_only_while_still_carried()
    {
        var stack = Carried(Item(1), 1);
        inventory.SelectItem(stack, SelectItemMode.Give);
        inventory.SetNull();

        inventory.ReselectLastItem();
        Assert.Equal((stack, SelectItemMode.Give), (inventory.selectedInstance, stack.selectItemMode));

        inventory.SetNull();
        // The inventory still remembers the stack, but being remembered is not enough: it must
        // still be among the player's items.
        Player.InvInstances.Clear();
        inventory.ReselectLastItem();
        Assert.Null(inventory.selectedInstance);
    }

    [Theory]
    [InlineData(1, "", "")]
    [InlineData(3, "", "3")]
    [InlineData(12, "", "12")]
    [InlineData(1, "a dozen", "a dozen")]
    [InlineData(3, "a few", "a few")]
    public void The_count_text_is_the_chosen_units_from_two_unless_a_handler_supplies_its_own(int units, string supplied, string expected)
    {
        var coin = Item(0, maxCount: 99);
        coin.itemStackingMode = ItemStackingMode.Stack;
        var stack = Carried(coin, 20);
        inventory.SelectItem(stack);
        // The first selection chooses one unit and each further one adds another, so `units - 1`
        // more are needed. The stack holds 20, so even 12 stays clear of the point where selecting
        // again deselects.
        for (int i = 1; i < units; i++) inventory.SelectItem(stack);
        // An empty answer from the handler counts as none and the number is used; any other text
        // replaces it, even for a single unit that would show nothing.
        EventManager.OnRequestInventoryCountText += (_, _) => supplied;

        DecimalComma.Run(() => Assert.Equal(expected, inventory.GetInventoryCountText()));
        inventory.SetNull();
        // The handler is still subscribed, so this also shows that its text is not used when
        // nothing is selected.
        Assert.Equal("", inventory.GetInventoryCountText());
    }

    [Fact]
    public void The_count_style_follows_the_playable_width_in_the_count_colour_centred()
    {
        cursor.displayCountColor = Color.Red;

        var style = cursor.GetDisplayCountStyle();

        // The expected font size of 20 depends on this width, so a changed screen size fails here
        // first with a clearer cause.
        Assert.Equal(1280, Screen.width);
        Assert.Equal((20f, TextAlign.MiddleCenter, Color.Red), (style.fontSize, style.alignment, style.textColor));
    }

    [Fact]
    public void A_change_of_the_playable_area_refreshes_the_inventorys_count_style_in_place()
    {
        // The style object is kept and its fields are rewritten, so a reference taken earlier sees
        // the new values.
        var kept = inventory.countStyle;
        cursor.displayCountSize = 5f;
        cursor.displayCountTextEffects = TextEffects.Shadow;

        Hub.Call_OnUpdatePlayableScreenArea();

        Assert.Same(kept, inventory.countStyle);
        // The size is a percentage of the playable width: 5 hundredths of 1280 is 64.
        Assert.Equal((64f, TextEffects.Shadow), (inventory.countStyle.fontSize, inventory.countTextEffects));
    }

    /// <summary>
    /// The -1 row selects nothing before saving but still passes `giving` as true, to show that the
    /// flag is saved only along with an item.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, -1)]
    public void The_saved_selection_is_its_item_and_whether_it_is_given_and_loads_back_from_the_players_items(bool giving, int savedID)
    {
        var rope = Item(1);
        var stack = Carried(rope);
        Carried(Item(2));
        if (savedID >= 0) inventory.SelectItem(stack, giving ? SelectItemMode.Give : SelectItemMode.Use);

        var saved = inventory.SaveMainData(new MainData());
        inventory.SetNull();
        // Another item is held when loading begins, so loading has to replace it, or clear it when
        // the saved ID is -1, and cannot pass by leaving things alone.
        inventory.SelectItem(Player.InvInstances[1]);
        inventory.LoadMainData(saved);

        Assert.Equal((savedID, giving && savedID >= 0), (saved.selectedInventoryID, saved.isGivingItem));
        if (savedID < 0) Assert.Null(inventory.selectedInstance);
        else Assert.Equal((stack, giving ? SelectItemMode.Give : SelectItemMode.Use), (inventory.selectedInstance, stack.selectItemMode));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_scene_initialisation_deselects_except_in_the_loading_scene_or_without_scene_settings(bool withSceneSettings, bool loadingScene, bool deselects)
    {
        if (withSceneSettings) ZazoDizorid.gameEngine!.AddComponent<SceneSettings>();
        if (loadingScene)
        {
            // Naming the current scene as the loading scene makes the inventory treat this very
            // scene as one, so the selection has to survive it.
            settings.useLoadingScreen = true;
            settings.loadingSceneIs = ChooseSceneBy.Name;
            settings.loadingSceneName = SceneChanger.CurrentSceneName;
        }
        inventory.SelectItem(Carried(Item(1)));

        Hub.Call_OnInitialiseScene();

        Assert.Equal(deselects, inventory.selectedInstance is null);
    }

    /// <summary>
    /// The first row meets all three conditions, and each other row breaks exactly one of them:
    /// automatic cycling, choosing the interaction first, or multiple inventory interactions.
    /// </summary>
    [Theory]
    [InlineData(true, Qv_InteractionMethod.ChooseInteractionThenHotspot, InventoryInteractions.Multiple, true)]
    [InlineData(false, Qv_InteractionMethod.ChooseInteractionThenHotspot, InventoryInteractions.Multiple, false)]
    [InlineData(true, Qv_InteractionMethod.ChooseHotspotThenInteraction, InventoryInteractions.Multiple, false)]
    [InlineData(true, Qv_InteractionMethod.ChooseInteractionThenHotspot, InventoryInteractions.Single, false)]
    public void An_interaction_with_a_held_item_resets_the_cursor_only_with_automatic_cycling(bool autoCycle, Qv_InteractionMethod method, InventoryInteractions interactions, bool resets)
    {
        settings.autoCycleWhenInteract = autoCycle;
        settings.interactionMethod = method;
        settings.inventoryInteractions = interactions;
        var stack = Carried(Item(1));
        inventory.SelectItem(stack);

        // Using the item on a hotspot and combining it with another are separate events, and both
        // must follow the same rule.
        foreach (bool combine in new[] { false, true })
        {
            // Set again on each pass, since the event before may have left the cursor at -1.
            playerCursor.selectedCursor = 1;
            if (combine) Hub.Call_OnCombineInventory(stack, stack);
            else Hub.Call_OnUseInventory(stack, 5);
            Assert.Equal(resets ? -1 : 1, playerCursor.selectedCursor);
        }
    }
}

/// <summary>The selected item's count drawn at the cursor, frame after frame.</summary>
public sealed class SelectedCountDrawingTests : RuntimeInventoryTest
{
    [Theory]
    [InlineData(TextEffects.None)]
    [InlineData(TextEffects.OutlineAndShadow)]
    public void A_steady_frame_with_a_stack_selected_and_its_count_drawn_allocates_nothing(TextEffects effects)
    {
        // The effects read the menu asset, as in a game that has one.
        ZazoDizorid.menuManager = new MenuManager();
        cursor.displayCountTextEffects = effects;
        // Brings the effects just assigned into the inventory's own copy, which is what the
        // drawing uses; it has to come after the assignment.
        Hub.Call_OnUpdatePlayableScreenArea();
        var coin = Item(0, maxCount: 99);
        coin.itemStackingMode = ItemStackingMode.Stack;
        var stack = Carried(coin, 9);
        // The scene starts first: its start puts the cursor in walk mode, which drops a selected item.
        Step();
        // Three selections choose three of the nine units, which gives the text `3` expected
        // below.
        inventory.SelectItem(stack);
        inventory.SelectItem(stack);
        inventory.SelectItem(stack);
        Build.Add<GuiProbe>("Cursor").draw = inventory.DrawSelectedInventoryCount;
        input.mousePosition = new System.Numerics.Vector2(100, 620);
        // A few frames run before the measurement, so that one-time work such as filling caches is
        // not counted.
        Step(3);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(50));

        Assert.Equal(0, allocated);
        // The list holds the last frame only, so the number of commands does not grow with the
        // frames stepped. Copying it allocates, which is why it happens after the measurement.
        var text = Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).ToList();
        Assert.All(text, c => Assert.Equal("3", c.text));
        // Outline: eight around and the text; shadow: two and the text again.
        Assert.Equal(effects == TextEffects.None ? 1 : 12, text.Count);
        // The plain text comes last, on top of its effects, and without their offset. The mouse's
        // y of 620 becomes 100 here because drawing measures from the top of the screen.
        Assert.Equal(new Rect(100, 100, 40, 40), text[^1].rect);
    }

    [Fact]
    public void Nothing_is_drawn_with_a_count_of_one_or_a_count_size_of_nothing()
    {
        var coin = Item(0, maxCount: 99);
        coin.itemStackingMode = ItemStackingMode.Stack;
        var stack = Carried(coin, 9);
        inventory.SelectItem(stack);
        Build.Add<GuiProbe>("Cursor").draw = inventory.DrawSelectedInventoryCount;
        Step();
        Assert.DoesNotContain(Backend.LastDrawList!.Commands.ToArray(), c => c.kind == DrawCommandKind.Text);

        inventory.SelectItem(stack);
        cursor.displayCountSize = 0f;
        // The draw list changes only when a frame is drawn, so the new size needs a step before it
        // can be judged.
        Step();
        Assert.DoesNotContain(Backend.LastDrawList!.Commands.ToArray(), c => c.kind == DrawCommandKind.Text);
    }
}
