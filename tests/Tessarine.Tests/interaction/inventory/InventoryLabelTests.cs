/*
 * Checks the text an inventory stack shows and the state that feeds it: the selected stack, the
 * cursor asset's icons and handling mode, the language index and the hover. A test defines items
 * with Item, turns them into stacks with Carried, sets fields on the shared settings, cursor and
 * inventory objects, then calls a query and compares its result. The icons in use are ID 5, "Use",
 * at index 0 and ID 2, "Look", at index 1, so an ID mistaken for an index shows up as a wrong
 * value. The highlight tests also step time and read back what was drawn.
 */
namespace Tessarine.Tests;

/// <summary>Item labels and prefixes, the cursor asset's label and unhandled queries, matching data, hover and the drawn highlight.</summary>
public sealed class InventoryLabelTests : RuntimeInventoryTest
{
    private readonly RuntimeLanguages _languages;

    public InventoryLabelTests()
    {
        // The int language arguments below index this list: 0 is English and 1 is the
        // right-to-left Hebrew. Changing the order would break the rows that ask for language 1.
        _languages = ZazoDizorid.persistentEngine!.AddComponent<RuntimeLanguages>();
        _languages.languages.AddRange(new[] { new Language { name = "English" }, new Language { name = "Hebrew", isRightToLeft = true } });
    }

    /// <summary>
    /// Where the words around the item's name come from: the cursor asset, the item's own override,
    /// that override with an empty second word, or nowhere because the asset is gone.
    /// </summary>
    public enum Prefixes { Cursor, ItemOwn, ItemOwnEmptySecond, NoCursorAsset }

    /// <summary>
    /// Each row changes one input from the first. Give mode with canGive false falls back to the
    /// use words, so "Give Rope to" becomes "Use Rope on". Language 1 reads right to left, so the
    /// three parts swap ends and give "on Rope Use".
    /// </summary>
    [Theory]
    [InlineData(Prefixes.Cursor, false, SelectItemMode.Use, true, 0, "Use Rope on")]
    [InlineData(Prefixes.Cursor, true, SelectItemMode.Use, true, 0, "Use rope on")]
    [InlineData(Prefixes.Cursor, false, SelectItemMode.Give, true, 0, "Give Rope to")]
    [InlineData(Prefixes.Cursor, false, SelectItemMode.Give, false, 0, "Use Rope on")]
    [InlineData(Prefixes.Cursor, false, SelectItemMode.Use, true, 1, "on Rope Use")]
    [InlineData(Prefixes.ItemOwn, false, SelectItemMode.Use, true, 0, "Tie Rope to")]
    [InlineData(Prefixes.ItemOwnEmptySecond, false, SelectItemMode.Use, true, 0, "Tie Rope")]
    [InlineData(Prefixes.NoCursorAsset, false, SelectItemMode.Use, true, 0, "Rope")]
    public void The_held_items_phrase_puts_its_name_between_the_prefixes(Prefixes prefixes, bool lowerCase, SelectItemMode mode, bool canGive, int language, string expected)
    {
        var rope = Item(1, label: "Rope");
        rope.canBeLowerCase = lowerCase;
        if (prefixes is Prefixes.ItemOwn or Prefixes.ItemOwnEmptySecond)
        {
            // Without this switch the two prefixes set below would not replace the cursor asset's
            // "Use" and "on".
            rope.overrideUseSyntax = true;
            rope.hotspotPrefix1 = new HotspotPrefix("Tie");
            // An empty second prefix must leave no trailing space: the phrase is "Tie Rope", not
            // "Tie Rope ".
            rope.hotspotPrefix2 = new HotspotPrefix(prefixes == Prefixes.ItemOwn ? "to" : "");
        }
        // With no asset to supply the words, the phrase shrinks to the bare name instead of
        // failing.
        if (prefixes == Prefixes.NoCursorAsset) ZazoDizorid.cursorManager = null;
        var stack = Carried(rope);
        stack.selectItemMode = mode;

        Assert.Equal(expected, stack.GetHotspotPrefixLabel(language, canGive));
    }

    /// <summary>
    /// Nothing is held in the first half, so the prefix comes from an icon. Once the rope is held
    /// and the handling mode changes the label, the rope's phrase takes the icon's place.
    /// </summary>
    [Fact]
    public void The_label_prefix_is_the_held_items_phrase_when_the_label_changes_else_the_current_icons_label()
    {
        var bucket = Carried(Item(2, label: "Bucket"));
        var rope = Carried(Item(1, label: "Rope"));
        cursor.addHotspotPrefix = true;
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        // This is an index, not an ID: position 1 holds the icon with ID 2, whose label is "Look".
        playerCursor.selectedCursor = 1;

        Assert.Equal("Look", bucket.GetLabelPrefix(0));
        // An icon ID passed in wins over the selected cursor: 5 finds "Use" although "Look" is
        // selected. ID 9 matches no icon and gives an empty string, not null.
        Assert.Equal("Use", bucket.GetLabelPrefix(0, 5));
        Assert.Equal("", bucket.GetLabelPrefix(0, 9));

        inventory.SelectItem(rope);
        cursor.inventoryHandling = InventoryHandling.ChangeCursorAndHotspotLabel;
        Assert.Equal("Use Rope on", bucket.GetLabelPrefix(0));
        // Both switches go off together: the handling mode no longer changes the label and no icon
        // prefix is asked for, so nothing is left to put in front of the name.
        cursor.addHotspotPrefix = false;
        cursor.inventoryHandling = InventoryHandling.ChangeCursor;
        Assert.Equal("", bucket.GetLabelPrefix(0));
    }

    /// <summary>
    /// The first row meets all three conditions, and each later row breaks one of them: the hover
    /// label is off, the bucket itself is the held stack, or the setting hides the interaction. Any
    /// one failure leaves the bare name.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Use Rope on Bucket")]
    [InlineData(false, true, true, "Bucket")]
    [InlineData(true, false, true, "Bucket")]
    [InlineData(true, true, false, "Bucket")]
    public void The_full_label_joins_the_prefix_while_hovered_with_another_item_held(bool hoverLabel, bool othersHeld, bool showInLabel, string expected)
    {
        var bucket = Carried(Item(2, label: "Bucket"));
        var rope = Carried(Item(1, label: "Rope"));
        cursor.inventoryHandling = InventoryHandling.ChangeHotspotLabel;
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        settings.showHoverInteractionInHotspotLabel = showInLabel;
        // Holding the bucket while asking for the bucket's label must not produce a phrase such as
        // "Use Bucket on Bucket".
        inventory.SelectItem(othersHeld ? rope : bucket);
        inventory.showHoverLabel = hoverLabel;

        Assert.Equal(expected, bucket.GetFullLabel(0));
    }

    /// <summary>
    /// These labels are asked for each frame, so the finished strings have to be kept and handed
    /// back. Building them by joining on each call would make the measured allocation rise above
    /// zero.
    /// </summary>
    [Fact]
    public void Labels_asked_for_every_frame_build_no_text_once_built()
    {
        var bucket = Carried(Item(2, label: "Bucket"));
        var rope = Carried(Item(1, label: "Rope"));
        // Lower-casing makes a new string when it is done afresh, so turning it on brings that
        // step under the measurement too.
        rope.InvItem!.canBeLowerCase = true;
        cursor.inventoryHandling = InventoryHandling.ChangeHotspotLabel;
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        settings.showHoverInteractionInHotspotLabel = true;
        inventory.SelectItem(rope);
        inventory.showHoverLabel = true;

        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            rope.GetHotspotPrefixLabel(0, true);
            bucket.GetFullLabel(0);
        });

        Assert.Equal(0, allocated);
        // Checked after the measurement because zero allocation alone would also hold for a wrong
        // or empty text.
        Assert.Equal("Use rope on Bucket", bucket.GetFullLabel(0));
    }

    /// <summary>
    /// Index 0 stands for the item's name and index 1 for vars[0], so property n sits at index n +
    /// 1. The three getters must agree on that numbering, or a text would be stored under another
    /// text's line ID.
    /// </summary>
    [Fact]
    public void An_items_translatable_texts_are_its_name_and_its_properties_texts()
    {
        var rope = Item(1, label: "Rope");
        // The alternative label takes the place of "Rope" as the text to translate.
        rope.altLabel = "Long rope";
        rope.lineID = 40;
        rope.vars.Add(new InvVar { textVal = "Frayed", textValLineID = 41 });

        Assert.Equal(("Long rope", 40, Qv_TextType.InventoryItem), (rope.GetTranslatableString(0), rope.GetTranslationID(0), rope.GetTranslationType(0)));
        Assert.Equal(("Frayed", 41, Qv_TextType.InventoryItemProperty), (rope.GetTranslatableString(1), rope.GetTranslationID(1), rope.GetTranslationType(1)));
    }

    /// <summary>
    /// The unhandled lists run parallel to the icons. ID 2 sits at index 1 and so picks entry 1,
    /// "UnhandledLook", ID 5 picks entry 0, and ID 7 matches no icon and gives null. With the
    /// hotspot-first method a list is found for a clicked menu whose icons are not auto-hidden; the
    /// cycling and context-sensitive rows find none.
    /// </summary>
    [Theory]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, SelectInteractions.ClickingMenu, false, 2, "UnhandledLook")]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, SelectInteractions.ClickingMenu, false, 5, "UnhandledUse")]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, SelectInteractions.ClickingMenu, false, 7, null)]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.ClickingMenu, false, 2, "UnhandledLook")]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.ClickingMenu, true, 2, null)]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.CyclingCursorAndClickingHotspot, false, 2, null)]
    [InlineData(Qv_InteractionMethod.ContextSensitive, SelectInteractions.ClickingMenu, false, 2, null)]
    public void The_unhandled_list_of_an_icon_is_the_entry_at_the_icons_position(Qv_InteractionMethod method, SelectInteractions select, bool autoHide, int iconID, string? expected)
    {
        settings.interactionMethod = method;
        settings.selectInteractions = select;
        settings.autoHideInteractionIcons = autoHide;
        cursor.unhandledCursorInteractions.AddRange(new[] { List("UnhandledUse"), List("UnhandledLook") });

        Assert.Equal(expected, cursor.GetUnhandledInteraction(iconID)?.name);
    }

    /// <summary>
    /// ID 2 is a known icon at index 1, but the list has a single entry, so the lookup must check
    /// the length and return null. An unknown ID such as 3 gives an empty label.
    /// </summary>
    [Fact]
    public void An_icon_past_the_unhandled_list_has_none_and_an_unknown_ID_has_no_label()
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        cursor.unhandledCursorInteractions.Add(List("UnhandledUse"));

        Assert.Null(cursor.GetUnhandledInteraction(2));
        Assert.Equal(("Look", ""), (cursor.GetLabelFromID(2, 0), cursor.GetLabelFromID(3, 0)));
    }

    [Fact]
    public void The_selected_cursor_is_an_index_into_the_icons_and_its_ID_is_read_from_there()
    {
        // No cursor has been chosen yet, and -1 is the answer for that.
        Assert.Equal(-1, playerCursor.GetSelectedCursorID());
        playerCursor.SetCursor(cursor.cursorIcons[1]);
        Assert.Equal((1, 2), (playerCursor.selectedCursor, playerCursor.GetSelectedCursorID()));
        playerCursor.SetCursor(cursor.cursorIcons[0]);
        Assert.Equal((0, 5), (playerCursor.selectedCursor, playerCursor.GetSelectedCursorID()));
        // An index that reaches no icon reads as -1, the same as no selection, rather than
        // throwing.
        playerCursor.selectedCursor = 7;
        Assert.Equal(-1, playerCursor.GetSelectedCursorID());
    }

    [Fact]
    public void Choosing_a_cursor_by_ID_finds_the_icon_with_that_ID_not_that_position()
    {
        playerCursor.SetCursorFromID(2);
        Assert.Equal((1, 2), (playerCursor.selectedCursor, playerCursor.GetSelectedCursorID()));
        // No icon has ID 1, so the selection stays on index 1 from the call before. Asking for ID
        // 5 next moves it to index 0, which shows that the search goes by ID.
        playerCursor.SetCursorFromID(1);
        Assert.Equal(1, playerCursor.selectedCursor);
        playerCursor.SetCursorFromID(5);
        Assert.Equal((0, 5), (playerCursor.selectedCursor, playerCursor.GetSelectedCursorID()));
    }

    /// <summary>
    /// A changed label stays hidden behind the cached text: after the change to "Apply", language 0
    /// still answers "Use". Language 1 is not the cached one and reads the new label at once. Code
    /// that changes a label has to call ClearCache, which empties the cached text so that the next
    /// call builds it again.
    /// </summary>
    [Fact]
    public void An_icons_label_is_cached_for_the_current_language_until_the_cache_is_cleared()
    {
        var icon = cursor.cursorIcons[0];

        Assert.Equal("Use", icon.GetLabel(0));
        Assert.Equal("Use", icon.cachedLabel);
        icon.label = "Apply";
        Assert.Equal("Use", icon.GetLabel(0));
        Assert.Equal("Apply", icon.GetLabel(1));
        icon.ClearCache();
        Assert.Equal("", icon.cachedLabel);
        Assert.Equal("Apply", icon.GetLabel(0));
    }

    /// <summary>
    /// The cycle covers the use interactions first and then the matching combine entries. The rope
    /// has two of the former, at 0 and 1, and one of the latter, at 2, so next after 2 wraps to 0
    /// and previous before 0 wraps to 2.
    /// </summary>
    [Fact]
    public void The_next_and_previous_interaction_wrap_over_the_use_interactions_and_the_matching_entries()
    {
        settings.inventoryInteractions = InventoryInteractions.Multiple;
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        var rope = Item(1);
        var bucket = Item(2);
        rope.interactions.Add(new InvInteraction(rope.interactions) { icon = cursor.cursorIcons[0] });
        rope.interactions.Add(new InvInteraction(rope.interactions) { icon = cursor.cursorIcons[1] });
        rope.combineInteractions.Add(new InvCombineInteraction(rope.combineInteractions) { combineID = 2 });
        // Nothing with item ID 3 is carried, so this entry must not count as a match; otherwise
        // the cycle would have four places and the wrap would move.
        rope.combineInteractions.Add(new InvCombineInteraction(rope.combineInteractions) { combineID = 3 });
        var stack = Carried(rope);
        var target = Carried(bucket);

        Assert.Equal((0, 2, 1), (stack.GetNextInteraction(2), stack.GetPreviousInteraction(0), stack.GetNextInteraction(0)));
        var matching = stack.GetMatchingInvInteractionData(false);
        Assert.Equal((1, target, 0), (matching.NumMatchingInteractions, matching.invInstances[0], matching.GetInvInteractionIndex(0)));
        // A stack whose item ID 7 is not defined here has nothing to cycle through, and the index
        // passed in comes back unchanged.
        Assert.Equal(4, new InvInstance(7, 1).GetNextInteraction(4));

        // Index 2 less the two use interactions leaves matching entry 0, the bucket, whose item ID
        // is 2. Index 1 is still a use interaction, so the answer there is -1.
        interaction.interactionIndex = 2;
        Assert.Equal(2, stack.GetActiveInvButtonID());
        interaction.interactionIndex = 1;
        Assert.Equal(-1, stack.GetActiveInvButtonID());
    }

    /// <summary>
    /// The last row cycles cursors without including inventory items in the cycle, which leaves the
    /// matching data empty.
    /// </summary>
    [Theory]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.ClickingMenu, false, 4)]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.CyclingCursorAndClickingHotspot, true, 4)]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.CyclingCursorAndClickingHotspot, false, 0)]
    public void A_hotspots_matching_data_has_an_entry_per_enabled_inventory_button_and_carried_stack(Qv_InteractionMethod method, SelectInteractions select, bool cycleInventory, int entries)
    {
        settings.interactionMethod = method;
        settings.selectInteractions = select;
        settings.cycleInventoryCursors = cycleInventory;
        var rope = Item(1);
        var first = Carried(rope);
        Carried(Item(2));
        // A second stack of the same item gets entries of its own, while the bucket gets none
        // because no button names it.
        var second = Carried(rope);
        var hotspot = Build.Add<Hotspot>("Well");
        hotspot.provideInvInteraction = true;
        hotspot.invButtons.Add(new Button { invID = 1 });
        hotspot.invButtons.Add(new Button { invID = 1, isDisabled = true });
        hotspot.invButtons.Add(new Button { invID = 1, selectItemMode = SelectItemMode.Give });

        // Two enabled buttons times two rope stacks give four entries, ordered by button and then
        // by stack. The disabled button at index 1 is skipped but keeps its place, so the indices
        // read 0, 0, 2, 2.
        var matching = new MatchingInvInteractionData(hotspot);

        Assert.Equal(entries, matching.NumMatchingInteractions);
        // The checks below read entries that do not exist when the data is empty.
        if (entries == 0) return;
        Assert.Equal(new[] { first, second, first, second }, matching.invInstances);
        Assert.Equal(new[] { 0, 0, 2, 2 }, matching.invInteractionIndices);
        // Entry 3 pairs the second stack with the button at index 2, whose mode is Give, and that
        // mode is copied to the stack.
        matching.SetSelectItemMode(3);
        Assert.Equal(SelectItemMode.Give, second.selectItemMode);
    }

    /// <summary>
    /// In the two rows that display text, the result equals updateHotspotLabelWhenHover. With icons
    /// alone the name shows even when that flag is off, except over a container while another stack
    /// is held.
    /// </summary>
    [Theory]
    [InlineData(ConversationDisplayType.TextOnly, Qv_InventoryBoxType.Default, false, true, true)]
    [InlineData(ConversationDisplayType.IconAndText, Qv_InventoryBoxType.Default, false, false, false)]
    [InlineData(ConversationDisplayType.IconOnly, Qv_InventoryBoxType.Default, true, false, true)]
    [InlineData(ConversationDisplayType.IconOnly, Qv_InventoryBoxType.Container, false, false, true)]
    [InlineData(ConversationDisplayType.IconOnly, Qv_InventoryBoxType.Container, true, false, false)]
    public void Hovering_a_box_slot_shows_the_name_as_the_label_as_the_box_says(ConversationDisplayType display, Qv_InventoryBoxType boxType, bool holding, bool updateWhenHover, bool shown)
    {
        var stack = Carried(Item(1));
        if (holding) inventory.SelectItem(Carried(Item(2)));
        var box = new MenuInventoryBox { displayType = display, inventoryBoxType = boxType, updateHotspotLabelWhenHover = updateWhenHover };

        inventory.SetHoverItem(stack, box);

        Assert.Equal((stack, shown), (inventory.hoverInstance, inventory.showHoverLabel));
        inventory.ClearHoverItem();
        Assert.Null(inventory.hoverInstance);
    }

    [Theory]
    [InlineData(ConversationDisplayType.IconOnly, true)]
    [InlineData(ConversationDisplayType.TextOnly, false)]
    [InlineData(ConversationDisplayType.IconAndText, false)]
    public void Hovering_a_crafting_slot_shows_the_name_exactly_when_it_shows_icons_only(ConversationDisplayType display, bool shown)
    {
        var stack = Carried(Item(1));
        // Starts from the opposite value, so the test fails if hovering leaves the flag untouched.
        inventory.showHoverLabel = !shown;

        inventory.SetHoverItem(stack, new MenuCrafting { displayType = display });

        Assert.Equal(shown, inventory.showHoverLabel);
        Assert.Equal(ConversationDisplayType.IconOnly, new MenuCrafting().displayType);
    }

    [Theory]
    [InlineData(SeeInteractions.ClickOnHotspot, true)]
    [InlineData(SeeInteractions.ViaScriptOnly, false)]
    public void Showing_interactions_records_the_hover_and_opens_the_menus_unless_only_scripts_may(SeeInteractions see, bool opens)
    {
        settings.seeInteractions = see;
        var stack = Carried(Item(1));

        // The hover is recorded under both settings. What ViaScriptOnly holds back is the opening
        // of the menus, so their stack stays null.
        inventory.ShowInteractions(stack);

        Assert.Same(stack, inventory.hoverInstance);
        Assert.Equal(opens ? stack : null, menus.interactionMenusForInvInstance);
    }

    /// <summary>
    /// Gives the item two separate textures, so a draw command can be matched to the normal or the
    /// active graphic by comparing references.
    /// </summary>
    private (Texture normal, Texture active) Graphics(InvItem item)
    {
        item.tex = new Texture(new Picture(2, 2, 4), "Rope");
        item.activeTex = new Texture(new Picture(2, 2, 4), "RopeActive");
        return (item.tex, item.activeTex);
    }

    /// <summary>
    /// Texture draws of the latest frame in list order. A frame has to be stepped first, and later
    /// entries lie over earlier ones.
    /// </summary>
    private List<DrawCommand> Drawn() => Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture).ToList();

    /// <summary>
    /// At speed 2, a step of 0.25 s moves the pulse by 0.5. It goes 0, 0.5, 1, is held at 1 while
    /// the direction flips on the 0.1 s step, then goes 0.5, 0. Touching 0 does not end it; the
    /// last step, which would take it below 0, does.
    /// </summary>
    [Fact]
    public void A_pulse_once_rises_by_the_pulse_speed_turns_at_full_and_ends_below_nothing()
    {
        var rope = Item(1);
        var (normal, active) = Graphics(rope);
        var stack = Carried(rope);
        settings.inventoryPulseSpeed = 2f;
        var heard = new List<HighlightType>();
        // Subscribed before the highlight starts, since the event is raised by the HighlightItem
        // call itself.
        EventManager.OnInventoryHighlight_Alt += (_, type) => heard.Add(type);
        Build.Add<GuiProbe>("Menu").draw = () => inventory.DrawHighlighted(new Rect(0, 0, 10, 10));

        inventory.HighlightItem(stack, HighlightType.PulseOnce);
        Assert.Equal((HighlightState.Flash, 0f, 1), (inventory.highlightState, inventory.pulse, inventory.pulseDirection));
        Assert.Equal(new[] { HighlightType.PulseOnce }, heard);

        StepSeconds(0.25);
        var drawn = Drawn();
        // The normal graphic is drawn first and the active one over it, with the pulse as its
        // alpha, here 0.5.
        Assert.Equal(new[] { normal, active }, drawn.Select(c => c.texture));
        Assert.Equal(0.5f, drawn[1].color.a, 3);
        StepSeconds(0.25);
        StepSeconds(0.1);
        Assert.Equal((1f, -1), (inventory.pulse, inventory.pulseDirection));
        StepSeconds(0.25);
        StepSeconds(0.25);
        Assert.Same(stack, inventory.highlightInstance);
        StepSeconds(0.1);
        Assert.Null(inventory.highlightInstance);
        Assert.Equal(HighlightState.None, inventory.highlightState);
    }

    [Fact]
    public void Enable_ends_fully_on_and_an_instant_highlight_draws_the_active_graphic_alone_without_an_event()
    {
        var rope = Item(1);
        var (_, active) = Graphics(rope);
        var stack = Carried(rope);
        int heard = 0;
        EventManager.OnInventoryHighlight_Alt += (_, _) => heard++;
        Build.Add<GuiProbe>("Menu").draw = () => inventory.DrawHighlighted(new Rect(0, 0, 10, 10));

        inventory.HighlightItem(stack, HighlightType.Enable);
        // Runs well past the rise, to show that Enable settles at full strength with the state
        // back at None instead of turning down as PulseOnce does.
        for (int i = 0; i < 5; i++) StepSeconds(0.25);
        Assert.Equal((HighlightState.None, 1f), (inventory.highlightState, inventory.pulse));
        Assert.Equal(1, heard);

        inventory.HighlightItemOffInstant();
        // Takes an item ID and finds the carried stack for it. The count of events stays at 1, so
        // neither instant call announces anything.
        inventory.HighlightItemOnInstant(1);
        Step();
        Assert.Equal((stack, 1), (inventory.highlightInstance, heard));
        Assert.Equal(new[] { active }, Drawn().Select(c => c.texture));
    }

    [Fact]
    public void Closing_the_host_clears_every_item_definitions_icon_cache_once()
    {
        var rope = Item(1);
        rope.cursorIcon.cachedLabel = "Rope";
        var bucket = Item(2);
        bucket.cursorIcon.cachedLabel = "Bucket";
        Step();

        // Closing the host is what triggers the clearing. Both items are checked because the
        // caches sit on the item definitions, not on the carried stacks.
        Test.Dispose();

        Assert.Equal(("", ""), (rope.cursorIcon.cachedLabel, bucket.cursorIcon.cachedLabel));
    }
}
