/*
 * Exercises what happens when a stack is used, examined or combined, from the item's own action
 * lists down to the fallbacks. Event handlers set up in the constructor write to one shared log,
 * and most tests compare that log to prove both which list ran and in what order. Each "run" entry
 * also notes whether a stack was selected at that moment, which shows if the selection was cleared
 * before the list began. Settings and definitions are filled in first, then stacks are made with
 * Carried, selected where needed and acted on.
 */
namespace Tessarine.Tests;

/// <summary>Using, examining and combining stacks, with every fallback for what the designer did not handle.</summary>
public sealed class ItemUseTests : RuntimeInventoryTest
{
    private readonly List<string> _log = new();

    public ItemUseTests()
    {
        EventManager.OnInventoryCombine_Alt += (a, b) => _log.Add("combine " + a!.ItemID + " on " + b!.ItemID);
        EventManager.OnInventoryInteract_Alt += (stack, icon) => _log.Add("use " + stack!.ItemID + " with " + icon);
        // The selection is read while the event is raised, not at the end of the test, so "(held)"
        // describes the moment the list started.
        EventManager.OnBeginActionList += (_, asset, _, _) => _log.Add("run " + asset!.name + (inventory.selectedInstance is null ? " (none held)" : " (held)"));
    }

    /// <summary>
    /// Makes the owner's definition name the other item, with a list to run. The entry is returned
    /// so that a test can change it afterwards.
    /// </summary>
    private static InvCombineInteraction Naming(InvItem owner, InvItem other, string list)
    {
        var combine = new InvCombineInteraction(owner.combineInteractions) { combineID = other.id, actionList = List(list) };
        owner.combineInteractions.Add(combine);
        return combine;
    }

    /// <summary>
    /// Which definition names the other item, where A is the held item and B the one it is used on.
    /// </summary>
    public enum Names { None, BNamesA, ANamesB, Both }

    /// <summary>
    /// The order is B's list for A, then A's list for B if reversing is allowed, then A's own
    /// fallback, then the asset's. In the fourth row A names B but reversing is off, so that list
    /// is passed over and A's fallback runs before the asset's.
    /// </summary>
    [Theory]
    [InlineData(Names.BNamesA, false, false, false, "run BWithA (held)")]
    [InlineData(Names.Both, true, false, false, "run BWithA (held)")]
    [InlineData(Names.ANamesB, true, false, false, "run AWithB (held)")]
    [InlineData(Names.ANamesB, false, true, true, "run AUnhandled (held)")]
    [InlineData(Names.None, false, true, false, "run AUnhandled (held)")]
    [InlineData(Names.None, false, false, true, "run AssetUnhandled (held)")]
    [InlineData(Names.None, false, false, false, null)]
    public void Combining_runs_the_other_items_list_then_the_reversed_one_then_the_fallbacks(Names names, bool reverse, bool itemFallback, bool assetFallback, string? expected)
    {
        var a = Item(1);
        var b = Item(2);
        if (names is Names.BNamesA or Names.Both) Naming(b, a, "BWithA");
        if (names is Names.ANamesB or Names.Both) Naming(a, b, "AWithB");
        if (itemFallback) a.unhandledCombineActionList = List("AUnhandled");
        if (assetFallback) items.unhandledCombine = List("AssetUnhandled");
        settings.reverseInventoryCombinations = reverse;
        // Both clearing settings are off so that the log reads "(held)" and the rows differ only
        // in the list chosen.
        settings.inventoryDisableDefined = false;
        settings.inventoryDisableUnhandled = false;
        var held = Carried(a);
        var target = Carried(b);
        inventory.SelectItem(held);

        held.Combine(target);

        // The combine event comes first and is raised even when no list is found.
        var expectedLog = new List<string> { "combine 1 on 2" };
        if (expected is not null) expectedLog.Add(expected);
        Assert.Equal(expectedLog, _log);
    }

    /// <summary>
    /// Each setting governs its own kind of list. Rows two and four turn on the one that does not
    /// apply, and the stack stays held.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "run BWithA (none held)")]
    [InlineData(false, true, true, "run BWithA (held)")]
    [InlineData(false, true, false, "run AssetUnhandled (none held)")]
    [InlineData(true, false, false, "run AssetUnhandled (held)")]
    public void The_disable_settings_clear_the_selection_before_a_found_or_a_fallback_list_runs(bool disableDefined, bool disableUnhandled, bool found, string expected)
    {
        var a = Item(1);
        var b = Item(2);
        if (found) Naming(b, a, "BWithA");
        items.unhandledCombine = List("AssetUnhandled");
        settings.inventoryDisableDefined = disableDefined;
        settings.inventoryDisableUnhandled = disableUnhandled;
        var held = Carried(a);
        inventory.SelectItem(held);

        held.Combine(Carried(b));

        Assert.Equal(new[] { "combine 1 on 2", expected }, _log);
    }

    [Fact]
    public void A_disabled_combine_interaction_is_not_found()
    {
        var a = Item(1);
        var b = Item(2);
        // Set before the stacks are made, because a new stack takes its switches from the
        // definition. The interaction then counts as missing and the asset's fallback runs.
        Naming(b, a, "BWithA").disabledOnStart = true;
        items.unhandledCombine = List("AssetUnhandled");

        Carried(a).Combine(Carried(b));

        Assert.Equal("run AssetUnhandled (none held)", _log.Last());
    }

    [Fact]
    public void Two_stacks_of_one_item_merge_the_chosen_units_up_to_the_others_maximum_then_deselect_and_announce()
    {
        var coin = Item(0, maxCount: 10);
        coin.itemStackingMode = ItemStackingMode.Stack;
        var held = Carried(coin, 6);
        var other = Carried(coin, 7);
        inventory.SelectItem(held);
        // The first selection chooses one unit, and each further one of the held stack adds
        // another: 1 + 4 = 5.
        for (int i = 0; i < 4; i++) inventory.SelectItem(held);

        held.Combine(other);

        // Five units chosen, room for three: three move, two stay behind.
        Assert.Equal((3, 10), (held.Count, other.Count));
        Assert.Null(inventory.selectedInstance);
        // Merging is still announced as a combination, although no action list runs.
        Assert.Equal(new[] { "combine 0 on 0" }, _log);
    }

    /// <summary>
    /// The room left is 10 - 10 = 0, and that zero must be taken as a real limit. Both counts stay
    /// as they were, yet the stack is deselected and the event raised as in a normal merge.
    /// </summary>
    [Fact]
    public void Merging_into_a_full_stack_moves_nothing_rather_than_the_whole_held_stack()
    {
        var coin = Item(0, maxCount: 10);
        coin.itemStackingMode = ItemStackingMode.Stack;
        var held = Carried(coin, 6);
        var full = Carried(coin, 10);
        inventory.SelectItem(held);

        held.Combine(full);

        Assert.Equal((6, 10), (held.Count, full.Count));
        Assert.Null(inventory.selectedInstance);
        Assert.Equal(new[] { "combine 0 on 0" }, _log);
    }

    [Fact]
    public void The_held_stack_used_on_itself_in_stack_mode_chooses_one_more_unit_and_nothing_else()
    {
        var coin = Item(0, maxCount: 10);
        coin.itemStackingMode = ItemStackingMode.Stack;
        var held = Carried(coin, 3);
        inventory.SelectItem(held);

        held.Combine(held);

        // One unit came from selecting the stack and one from combining it with itself. The empty
        // log shows that no combine event was raised.
        Assert.Equal((held, 2), (inventory.selectedInstance, held.TransferCount));
        Assert.Empty(_log);
    }

    /// <summary>
    /// What a drop on another stack of the same item leads to: no visible effect, the interaction
    /// menus, or the look list.
    /// </summary>
    public enum Drop { Nothing, Menus, Examined }

    [Theory]
    // The hotspot-first method with several interactions: only a drop without a drag opens the menus.
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, InventoryInteractions.Multiple, true, 0.1f, false, true, true, Drop.Menus)]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, InventoryInteractions.Multiple, true, 0.1f, true, true, true, Drop.Nothing)]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, InventoryInteractions.Multiple, true, 0f, false, true, true, Drop.Nothing)]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, InventoryInteractions.Multiple, true, 0.1f, false, true, false, Drop.Nothing)]
    // Every other method: while dragging (or without a threshold) the drop look, else the no-drag look.
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, InventoryInteractions.Single, true, 0.1f, true, true, false, Drop.Examined)]
    [InlineData(Qv_InteractionMethod.ContextSensitive, InventoryInteractions.Multiple, true, 0f, false, true, false, Drop.Examined)]
    [InlineData(Qv_InteractionMethod.ContextSensitive, InventoryInteractions.Multiple, true, 0f, false, false, true, Drop.Nothing)]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, InventoryInteractions.Multiple, true, 0.1f, false, false, true, Drop.Examined)]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, InventoryInteractions.Multiple, true, 0.1f, false, true, false, Drop.Nothing)]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, InventoryInteractions.Multiple, false, 0f, true, true, true, Drop.Nothing)]
    public void A_stack_dropped_on_its_own_item_is_examined_or_opens_its_menus_as_the_drop_settings_say(
        Qv_InteractionMethod method, InventoryInteractions interactions, bool dragDrop, float threshold, bool dragging, bool dropLook, bool dropLookNoDrag, Drop expected)
    {
        settings.interactionMethod = method;
        settings.inventoryInteractions = interactions;
        settings.inventoryDragDrop = dragDrop;
        settings.dragThreshold = threshold;
        settings.inventoryDropLook = dropLook;
        settings.inventoryDropLookNoDrag = dropLookNoDrag;
        settings.cycleInventoryCursors = false;
        var rope = Item(1);
        rope.lookActionList = List("LookAtRope");
        var held = Carried(rope);
        // A separate stack of the same item, so the drop is judged by item and not by being the
        // same stack.
        var other = Carried(rope);
        inventory.SelectItem(held);
        input.dragState = dragging ? DragState.Inventory : DragState.None;

        held.Combine(other);

        // "(held)" is part of the match: the drop leaves the stack selected while the look list
        // starts.
        bool examined = _log.Contains("run LookAtRope (held)");
        Assert.Equal(expected == Drop.Examined, examined);
        // When menus open, they belong to the held stack, not to the one it was dropped on.
        Assert.Equal(expected == Drop.Menus, inventory.hoverInstance == held);
        Assert.Equal(expected == Drop.Menus ? held : null, menus.interactionMenusForInvInstance);
        // Opening the menus replaces the combination, so no event is raised. The other outcomes
        // raise it once, even when nothing else follows.
        Assert.Equal(expected == Drop.Menus ? 0 : 1, _log.Count(e => e.StartsWith("combine")));
    }

    public enum UseOutcome { RanOwn, SelectedToUse, SelectedToGive, RanUnhandled }

    /// <summary>
    /// Icon 5 has an interaction on the rope and icon 2 has none. For icon 2, selecting to use is
    /// tried before selecting to give, so the row where both match ends in use. Neither applies
    /// when its setting is off, when its icon ID differs, or under the Single setting, and then the
    /// cursor's unhandled list runs.
    /// </summary>
    [Theory]
    [InlineData(5, InventoryInteractions.Multiple, true, 2, false, 0, UseOutcome.RanOwn)]
    [InlineData(2, InventoryInteractions.Multiple, true, 2, true, 2, UseOutcome.SelectedToUse)]
    [InlineData(2, InventoryInteractions.Multiple, true, 5, true, 2, UseOutcome.SelectedToGive)]
    [InlineData(2, InventoryInteractions.Multiple, false, 2, false, 2, UseOutcome.RanUnhandled)]
    [InlineData(2, InventoryInteractions.Multiple, true, 5, true, 5, UseOutcome.RanUnhandled)]
    [InlineData(2, InventoryInteractions.Single, true, 2, true, 2, UseOutcome.RanUnhandled)]
    public void Using_with_an_icon_runs_its_interaction_else_may_select_the_stack_else_runs_the_cursors_unhandled_list(
        int iconID, InventoryInteractions interactions, bool selectWithUnhandled, int selectIcon, bool giveWithUnhandled, int giveIcon, UseOutcome expected)
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        settings.inventoryInteractions = interactions;
        settings.selectInvWithUnhandled = selectWithUnhandled;
        settings.selectInvWithIconID = selectIcon;
        settings.giveInvWithUnhandled = giveWithUnhandled;
        settings.giveInvWithIconID = giveIcon;
        // Matched to the icons by position: icon ID 2 is at index 1 and therefore runs
        // "UnhandledLook".
        cursor.unhandledCursorInteractions.AddRange(new[] { List("UnhandledUse"), List("UnhandledLook") });
        var rope = Item(1);
        rope.interactions.Add(new InvInteraction(rope.interactions) { icon = cursor.cursorIcons[0], actionList = List("UseRope") });
        var stack = Carried(rope);

        stack.Use(iconID);

        // The two selecting outcomes log nothing, so turning a use into a selection raises no
        // interact event.
        var log = expected switch
        {
            UseOutcome.RanOwn => new[] { "use 1 with 5", "run UseRope (none held)" },
            UseOutcome.RanUnhandled => new[] { "use 1 with 2", "run UnhandledLook (none held)" },
            _ => Array.Empty<string>(),
        };
        Assert.Equal(log, _log);
        Assert.Equal(expected is UseOutcome.SelectedToUse or UseOutcome.SelectedToGive ? stack : null, inventory.selectedInstance);
        if (expected == UseOutcome.SelectedToGive) Assert.Equal(SelectItemMode.Give, stack.selectItemMode);
    }

    [Fact]
    public void Plain_use_deselects_announces_icon_0_and_runs_the_use_list_or_selects_the_stack_without_one()
    {
        var rope = Item(1);
        rope.useActionList = List("UseRope");
        var stack = Carried(rope);
        inventory.SelectItem(stack);

        // The rope was selected just before, so "(none held)" proves that it was let go before its
        // list ran.
        stack.Use(true);
        Assert.Equal(new[] { "use 1 with 0", "run UseRope (none held)" }, _log);

        var bucket = Carried(Item(2));
        // The argument decides whether a stack without a use list may be selected: false leaves
        // nothing held, true selects the bucket.
        bucket.Use(false);
        Assert.Null(inventory.selectedInstance);
        bucket.Use(true);
        Assert.Same(bucket, inventory.selectedInstance);
    }

    [Fact]
    public void Examining_announces_the_look_icon_and_runs_the_look_list()
    {
        cursor.lookCursor_ID = 2;
        var rope = Item(1);
        rope.lookActionList = List("LookAtRope");

        Carried(rope).Examine();
        // The bucket has no look list, so examining it adds nothing to the log, not even the
        // event.
        Carried(Item(2)).Examine();

        Assert.Equal(new[] { "use 1 with 2", "run LookAtRope (none held)" }, _log);
    }

    /// <summary>
    /// Either setting is enough on its own to let items act. With both off, the two kinds of use
    /// are ignored without raising an event.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void In_a_conversations_options_items_act_only_when_the_settings_allow_it(bool inventoryAllowed, bool gameplayAllowed, bool acts)
    {
        settings.allowInventoryInteractionsDuringConversations = inventoryAllowed;
        settings.allowGameplayDuringConversations = gameplayAllowed;
        input.activeConversation = Build.Add<Conversation>("Chat");
        // Confirms that the conversation really put the game in its options state; otherwise the
        // rows that expect action would prove nothing.
        Assert.Equal(GameState.DialogOptions, handler.gameState);
        var rope = Item(1);
        rope.useActionList = List("UseRope");
        rope.interactions.Add(new InvInteraction(rope.interactions) { icon = cursor.cursorIcons[0], actionList = List("UseWithIcon") });
        var stack = Carried(rope);

        stack.Use(true);
        stack.Use(5);

        Assert.Equal(acts ? new[] { "use 1 with 0", "run UseRope (none held)", "use 1 with 5", "run UseWithIcon (none held)" } : Array.Empty<string>(), _log);
    }

    /// <summary>
    /// The first interaction starts disabled, so the search passes over icon 2 and settles on the
    /// second one, whose icon ID is 5. RunDefaultInteraction then acts as a use with that icon.
    /// </summary>
    [Fact]
    public void The_default_interaction_is_the_first_enabled_one_by_its_icon()
    {
        var rope = Item(1);
        rope.interactions.Add(new InvInteraction(rope.interactions) { icon = cursor.cursorIcons[1], actionList = List("LookFirst"), disabledOnStart = true });
        rope.interactions.Add(new InvInteraction(rope.interactions) { icon = cursor.cursorIcons[0], actionList = List("UseSecond") });
        settings.inventoryInteractions = InventoryInteractions.Multiple;
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        var stack = Carried(rope);

        Assert.Equal(5, stack.GetFirstStandardIcon());
        stack.RunDefaultInteraction();
        // Without an enabled interaction there is no icon to return, and -1 says so.
        Assert.Equal(-1, Carried(Item(2)).GetFirstStandardIcon());

        Assert.Equal(new[] { "use 1 with 5", "run UseSecond (none held)" }, _log);
    }
}
