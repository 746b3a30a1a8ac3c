/*
 * Drives the interaction object directly rather than by stepping frames, and compares what was
 * announced with what ran. The constructor builds a well whose buttons each carry a differently
 * named list, so the names show which button was picked. The _interacted list records
 * OnHotspotInteract as hotspot and asset name, while the inherited ran list holds the names of
 * lists that ran; the two differ when a fallback runs a list without a button, or a button calls a
 * script. Tests set settings, cursor and inventory before the call, since the choice is made from
 * that state.
 */
namespace Tessarine.Tests;

/// <summary>
/// What a handled click on a hotspot chooses, by interaction method, click state, held item and settings;
/// and how a chosen button is picked, dropped or replaced by a fallback. The hotspot "Well" has use buttons
/// with icons 5 and 2, a look button and an inventory button for item 1, all running named list assets.
/// </summary>
public sealed class InteractionRoutingTests : RuntimeInventoryTest
{
    private readonly Hotspot _well;
    private readonly InvItem _rope;
    private readonly List<string> _interacted = new();

    public InteractionRoutingTests() : base(typeof(ScriptReceiver))
    {
        _rope = Item(1, label: "Rope");
        _well = Build.Add<Hotspot>("Well");
        _well.interactionSource = InteractionSource.AssetFile;
        _well.provideUseInteraction = true;
        // Icon 5 is first and icon 2 second; the order decides which one a plain click picks and
        // what the cycling index means.
        _well.useButtons.Add(new Button { iconID = 5, assetFile = List("UseWell") });
        _well.useButtons.Add(new Button { iconID = 2, assetFile = List("PokeWell") });
        _well.provideLookInteraction = true;
        _well.lookButton = new Button { assetFile = List("LookWell") };
        _well.provideInvInteraction = true;
        _well.invButtons.Add(new Button { invID = 1, assetFile = List("RopeOnWell") });
        // A normal entry reads "Well:UseWell". A null button and a button with no asset both read
        // "Well:no button".
        EventManager.OnHotspotInteract += (h, b) => _interacted.Add(h!.sceneNode.name + ":" + (b?.assetFile?.name ?? "no button"));
    }

    public enum Case { Plain, NoUse, NoLook, LookOnly, LeftClickExamine, CyclesModes, CyclesModesExamining, Item, SingleInteraction, CursorIcon2, WalkCursor }

    /// <summary>
    /// Each row is method, click, situation and the list expected to run, with an empty string for
    /// nothing. A right click examines under ContextSensitive, but not once right click cycles
    /// modes; a left click then follows the cycle, examining if contextCycleExamine is set. A
    /// selected item outranks the use button on a left click. HeldDown does not count as a click,
    /// and under CustomScript a handled click runs nothing, even with an item selected.
    /// </summary>
    [Theory]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.SingleClick, Case.Plain, "UseWell")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.DoubleClick, Case.Plain, "UseWell")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.RightClick, Case.Plain, "LookWell")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.RightClick, Case.CyclesModes, "")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.RightClick, Case.NoLook, "")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.SingleClick, Case.CyclesModes, "UseWell")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.SingleClick, Case.CyclesModesExamining, "LookWell")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.SingleClick, Case.Item, "RopeOnWell")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.SingleClick, Case.LookOnly, "")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.SingleClick, Case.LeftClickExamine, "LookWell")]
    [InlineData(Qv_InteractionMethod.ContextSensitive, MouseState.HeldDown, Case.Plain, "")]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, MouseState.SingleClick, Case.Item, "RopeOnWell")]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, MouseState.SingleClick, Case.Plain, "")]
    [InlineData(Qv_InteractionMethod.ChooseHotspotThenInteraction, MouseState.SingleClick, Case.SingleInteraction, "UseWell")]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, MouseState.SingleClick, Case.CursorIcon2, "PokeWell")]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, MouseState.SingleClick, Case.SingleInteraction, "UseWell")]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, MouseState.SingleClick, Case.WalkCursor, "")]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, MouseState.RightClick, Case.CursorIcon2, "")]
    [InlineData(Qv_InteractionMethod.CustomScript, MouseState.SingleClick, Case.Plain, "")]
    [InlineData(Qv_InteractionMethod.CustomScript, MouseState.SingleClick, Case.Item, "")]
    public void A_handled_click_runs_what_the_method_and_click_choose(Qv_InteractionMethod method, MouseState click, Case situation, string expected)
    {
        settings.interactionMethod = method;
        switch (situation)
        {
            case Case.NoLook: _well.provideLookInteraction = false; break;
            case Case.NoUse or Case.LookOnly: _well.provideUseInteraction = false; break;
            // Removing the use interaction is not enough for a left click to examine, as LookOnly
            // shows; leftClickExamine has to be on as well.
            case Case.LeftClickExamine: _well.provideUseInteraction = false; cursor.leftClickExamine = true; break;
            case Case.CyclesModes: cursor.lookUseCursorAction = LookUseCursorAction.RightClickCyclesModes; break;
            case Case.CyclesModesExamining: cursor.lookUseCursorAction = LookUseCursorAction.RightClickCyclesModes; playerCursor.contextCycleExamine = true; break;
            case Case.Item: inventory.SelectItem(Carried(_rope)); break;
            // With oneClick the click runs the first use button without an interaction having been
            // chosen first.
            case Case.SingleInteraction: _well.oneClick = true; break;
            // The chosen cursor decides the button: icon 2 belongs to the second use button, so
            // PokeWell runs.
            case Case.CursorIcon2: playerCursor.SetCursorFromID(2); break;
            case Case.WalkCursor: playerCursor.ResetSelectedCursor(); break;
        }
        // HandleInteraction takes its input from these two fields, so no pointer or frame is
        // needed.
        interaction.hotspot = _well;
        input.mouseState = click;

        interaction.HandleInteraction();

        // Both records are compared, so an announced button that never ran, or a list that ran
        // unannounced, would fail.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { "Well:" + expected }, _interacted);
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, ran);
    }

    [Fact]
    public void A_click_with_no_hotspot_warns_and_runs_nothing_and_a_click_while_input_is_ignored_does_nothing()
    {
        interaction.ClickButton(InteractionType.Use, -1, null);
        Assert.Contains(EngineLog.Captured, e => e.message == "Cannot process Hotspot interaction, because no Hotspot was set!" + QvDebug.Trailer);

        // Ignoring input blocks even a call that names its hotspot: the well is not stored,
        // announced or run. The flag holds until UpdateInteraction clears it.
        interaction.IgnoreInputThisFrame();
        interaction.ClickButton(InteractionType.Use, -1, null, _well);
        Assert.Empty(_interacted);
        Assert.Null(interaction.hotspot);
        interaction.UpdateInteraction();
        Assert.False(interaction.ignoreInputThisFrame);
        Assert.Empty(ran);
    }

    [Fact]
    public void A_disabled_use_button_with_the_clicked_icon_gives_way_to_a_later_enabled_one_and_a_disabled_choice_drops_the_click()
    {
        // Both use buttons now answer to icon 2. The first is disabled, so the search goes on to
        // the second and runs PokeWell.
        _well.useButtons[0].iconID = 2;
        _well.useButtons[0].isDisabled = true;
        interaction.UseHotspot(_well, 2);
        Assert.Equal(new[] { "PokeWell" }, ran);

        _well.lookButton.isDisabled = true;
        // The event list still holds just the earlier entry afterwards, so the disabled look
        // button was dropped without an event.
        interaction.ExamineHotspot(_well);
        Assert.Equal(new[] { "Well:PokeWell" }, _interacted);
    }

    public enum Fallback { UnhandledButton, CursorList, CursorListWithHotspot }

    [Theory]
    [InlineData(Fallback.UnhandledButton, "Well:UnhandledUse", "UnhandledUse")]
    [InlineData(Fallback.CursorList, "", "CursorUnhandled")]
    [InlineData(Fallback.CursorListWithHotspot, "", "CursorUnhandled")]
    public void A_use_click_with_an_icon_no_button_has_falls_back_to_the_unhandled_button_or_the_cursors_list(Fallback fallback, string interacted, string expected)
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        cursor.cursorIcons.Add(new CursorIcon { id = 9, label = "Kick" });
        // The list lines up with cursorIcons by position, not by ID: the new icon 9 is third, so
        // its list sits at index 2 after two nulls.
        cursor.unhandledCursorInteractions.AddRange(new ActionListAsset?[] { null, null, List("CursorUnhandled") });
        cursor.passUnhandledHotspotAsParameter = fallback == Fallback.CursorListWithHotspot;
        if (fallback == Fallback.UnhandledButton)
        {
            _well.provideUnhandledUseInteraction = true;
            _well.unhandledUseButton = new Button { assetFile = List("UnhandledUse") };
        }
        inventory.SelectItem(Carried(_rope));
        _well.playerTurnsHead = true;

        interaction.UseHotspot(_well, 9);

        Assert.Equal(interacted.Length == 0 ? Array.Empty<string>() : new[] { interacted }, _interacted);
        Assert.Equal(new[] { expected }, ran);
        // The unhandled button takes on the icon that was clicked, so its iconID changes to 9. The
        // cursor's list instead drops the selected item, and raises no hotspot event.
        if (fallback == Fallback.UnhandledButton) Assert.Equal(9, _well.unhandledUseButton.iconID);
        else Assert.Null(inventory.SelectedItem);
    }

    [Fact]
    public void An_inventory_button_for_the_other_item_mode_warns_and_the_unhandled_inventory_button_runs()
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        settings.inventoryInteractions = InventoryInteractions.Single;
        _well.provideUnhandledInvInteraction = true;
        _well.unhandledInvButton = new Button { assetFile = List("NotThat") };
        var stack = Carried(_rope);
        // The inventory button keeps its default mode, which Give does not match; with that button
        // refused, the unhandled one is tried.
        stack.selectItemMode = SelectItemMode.Give;

        interaction.UseInventoryOnHotspot(_well, stack);

        Assert.Contains(EngineLog.Captured, e => e.message == "Can't run Hotspot Well's Inventory interaction because the Item Selection Mode does not match." + QvDebug.Trailer);
        Assert.Equal(new[] { "NotThat" }, ran);
    }

    public enum Unhandled { ItemUse, ItemGive, ManagerGive, ManagerUse, None }

    /// <summary>
    /// Each row sets at most one list, so a result points to a single source. The list must also
    /// fit the mode: with a give list alone on the item, Use mode runs nothing.
    /// </summary>
    [Theory]
    [InlineData(Unhandled.ItemUse, SelectItemMode.Use, "ItemUnhandled")]
    [InlineData(Unhandled.ItemGive, SelectItemMode.Give, "ItemUnhandledGive")]
    [InlineData(Unhandled.ManagerGive, SelectItemMode.Give, "ManagerGive")]
    [InlineData(Unhandled.ManagerUse, SelectItemMode.Use, "ManagerHotspot")]
    [InlineData(Unhandled.ItemGive, SelectItemMode.Use, "")]
    [InlineData(Unhandled.None, SelectItemMode.Use, "")]
    public void An_item_no_button_takes_raises_the_event_without_a_button_and_runs_the_first_unhandled_list_that_fits(Unhandled which, SelectItemMode mode, string expected)
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        var bucket = Item(2, label: "Bucket");
        if (which == Unhandled.ItemUse) bucket.unhandledActionList = List("ItemUnhandled");
        if (which == Unhandled.ItemGive) bucket.unhandledGiveActionList = List("ItemUnhandledGive");
        if (which == Unhandled.ManagerGive) items.unhandledGive = List("ManagerGive");
        if (which == Unhandled.ManagerUse) items.unhandledHotspot = List("ManagerHotspot");
        var stack = Carried(bucket);
        inventory.SelectItem(stack, mode);

        interaction.UseInventoryOnHotspot(_well, stack);

        // The event is raised even when no list fits, so listeners have to accept a null button.
        Assert.Equal(new[] { "Well:no button" }, _interacted);
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, ran);
        // The selection goes with inventoryDisableUnhandled (on by default), whether a list ran or not.
        Assert.Null(inventory.SelectedItem);
    }

    [Fact]
    public void A_scene_object_parameter_without_a_constant_ID_warns_and_the_asset_still_runs_with_the_object_set()
    {
        var asset = List("UseWell");
        // Parameters 3 and 4 have different types: the first receives the hotspot's object and the
        // second the item used.
        asset.useParameters = true;
        asset.DefaultParameters.Add(new ActionParameter(3) { label = "Target", parameterType = ParameterType.SceneNode });
        asset.DefaultParameters.Add(new ActionParameter(4) { label = "Item", parameterType = ParameterType.InventoryItem });
        _well.useButtons[0].assetFile = asset;
        _well.useButtons[0].parameterID = 3;
        _well.useButtons[0].invParameterID = 4;

        interaction.UseHotspot(_well);

        Assert.Contains(EngineLog.Captured, e => e.message == "Cannot set the value of parameter 3 ('Target') as Well has no Constant ID component." + QvDebug.Trailer);
        Assert.Equal(_well.sceneNode, asset.GetParameter(3)!.sceneNode);
        // No item was used in this click, so the item parameter is set to -1 rather than an ID.
        Assert.Equal(-1, asset.GetParameter(4)!.intValue);
        Assert.Equal(new[] { "UseWell" }, ran);
    }

    [Fact]
    public void Setting_the_hotspot_by_script_warns_outside_custom_script_detection_and_sets_it_anyway()
    {
        interaction.SetActiveHotspot(_well);
        Assert.Contains(EngineLog.Captured, e => e.message == "The 'Hotspot detection method' setting must be set to 'Custom Script' in order for Hotspots to be set active manually." + QvDebug.Trailer);
        Assert.Same(_well, interaction.GetActiveHotspot());
        Assert.Same(_well, interaction.manualHotspot);

        // Dropping the first warning makes the empty check below apply to the second call alone.
        EngineLog.ClearCaptured();
        settings.hotspotDetection = HotspotDetection.CustomScript;
        interaction.SetActiveHotspot(null);
        Assert.Empty(EngineLog.Captured);
        // Setting null clears the active hotspot, while the last one stays available.
        Assert.Same(_well, interaction.GetLastOrActiveHotspot());
    }

    [Fact]
    public void Under_custom_script_an_item_the_player_does_not_carry_is_refused_when_carrying_is_required()
    {
        settings.interactionMethod = Qv_InteractionMethod.CustomScript;
        // Built directly rather than through Carried, so the player's inventory does not hold it.
        var loose = new InvInstance(_rope);

        interaction.UseInventoryOnHotspot(_well, loose, requireCarry: true);
        Assert.Contains(EngineLog.Captured, e => e.message == "Cannot use item Rope as the player is not carrying it." + QvDebug.Trailer);
        Assert.Empty(_interacted);

        interaction.UseInventoryOnHotspot(_well, loose, requireCarry: false);
        Assert.Equal(new[] { "RopeOnWell" }, ran);
    }

    /// <summary>
    /// Use icons by index are 5 (disabled), 2 and 7. Index -1 and the disabled 0 both fall back to
    /// the first enabled button, icon 2; index 2 gives 7. Index 3 lies past the use buttons and
    /// gives -1, even though the well has an inventory button.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 7)]
    [InlineData(3, -1)]
    public void Under_cursor_cycling_the_active_use_icon_is_the_buttons_at_the_index_and_the_first_enabled_ones_for_none_or_a_disabled_one(int index, int icon)
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction;
        settings.selectInteractions = SelectInteractions.CyclingCursorAndClickingHotspot;
        _well.useButtons[0].isDisabled = true;
        _well.useButtons.Add(new Button { iconID = 7 });
        interaction.hotspot = _well;
        interaction.interactionIndex = index;

        Assert.Equal(icon, interaction.GetActiveUseButtonIconID());
    }

    [Fact]
    public void Cycling_past_the_use_buttons_selects_the_item_of_the_inventory_interaction_and_back_to_a_use_one_clears_it()
    {
        settings.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction;
        settings.selectInteractions = SelectInteractions.CyclingCursorAndClickingHotspot;
        settings.cycleInventoryCursors = true;
        Carried(_rope);
        interaction.hotspot = _well;
        // Index 1 is the second and last use button, so one step leads to 2, the first inventory
        // button: 2 use buttons + 0.
        interaction.interactionIndex = 1;

        interaction.SetNextInteraction();
        Assert.Equal(2, interaction.InteractionIndex);
        Assert.Same(_rope, inventory.SelectedItem);
        Assert.Equal(SelectItemMode.Use, inventory.selectedInstance!.selectItemMode);
        Assert.Equal(2, _well.lastInteractionIndex);

        // PreAutoCycle leaves the current index at 2 but clears the selection and sets the
        // hotspot's remembered index to 0, back on a use button.
        interaction.PreAutoCycle();
        Assert.Equal(2, interaction.InteractionIndex);
        Assert.Null(inventory.SelectedItem);
        Assert.Equal(0, _well.lastInteractionIndex);
    }

    [Fact]
    public void Over_a_menu_the_selected_hotspot_is_let_go()
    {
        interaction.hotspot = _well;
        menus.isMouseOverMenu = true;

        interaction.HandleInteractionMenu();

        Assert.Null(interaction.hotspot);
    }

    /// <summary>
    /// The prefix ends in "on" because no hotspot name follows it. It needs a handling that changes
    /// the label, and onlyShowInventoryLabelOverHotspots turns it off while no hotspot is active.
    /// </summary>
    [Theory]
    [InlineData(InventoryHandling.ChangeHotspotLabel, false, "Use Rope on")]
    [InlineData(InventoryHandling.ChangeCursorAndHotspotLabel, false, "Use Rope on")]
    [InlineData(InventoryHandling.ChangeCursor, false, "")]
    [InlineData(InventoryHandling.ChangeHotspotLabel, true, "")]
    public void With_an_item_and_no_hotspot_the_label_is_the_items_prefix_when_the_label_changes_for_items(InventoryHandling handling, bool onlyOverHotspots, string expected)
    {
        cursor.inventoryHandling = handling;
        cursor.onlyShowInventoryLabelOverHotspots = onlyOverHotspots;
        inventory.SelectItem(Carried(_rope));

        interaction.UpdateInteractionLabel();

        Assert.Equal(expected, interaction.InteractionLabel);
        // With a hotspot set, the text comes from the hotspot's own label instead, and
        // GetInteractionLabel returns it without another update.
        interaction.hotspot = _well;
        Assert.Equal(_well.GetFullLabel(0, -1), interaction.GetInteractionLabel(0));
    }

    [Fact]
    public void A_custom_script_button_calls_the_receivers_opt_in_method_with_the_item_and_an_unknown_name_warns_once()
    {
        var receiver = Build.Add<ScriptReceiver>("Receiver");
        // Replaces the asset lists: buttons now call a named method on customScriptObject, which
        // is why ran stays empty at the end.
        _well.interactionSource = InteractionSource.CustomScript;
        _well.useButtons[0].customScriptObject = receiver.sceneNode;
        // The use button calls with no argument; the inventory button passes the item's ID, so
        // "PullWith 1" is expected for the rope.
        _well.useButtons[0].customScriptFunction = "Pull";
        _well.invButtons[0].customScriptObject = receiver.sceneNode;
        _well.invButtons[0].customScriptFunction = "PullWith";

        interaction.UseHotspot(_well);
        interaction.UseInventoryOnHotspot(_well, Carried(_rope));
        // ScriptReceiver has no method Push. Two uses must log one warning between them, and the
        // heard list must not grow.
        _well.useButtons[0].customScriptFunction = "Push";
        interaction.UseHotspot(_well);
        interaction.UseHotspot(_well);

        Assert.Equal(new[] { "Pull", "PullWith 1" }, receiver.heard);
        Assert.Single(EngineLog.Captured, e => e.message == "The message 'Push' sent to 'Receiver' has no receiver.");
        Assert.Empty(ran);
    }
}

/// <summary>Hears the opt-in methods a custom-script hotspot calls.</summary>
public sealed class ScriptReceiver : Behaviour
{
    /// <summary>
    /// Keeps calls in the order they arrive, so the test can compare names and arguments together.
    /// </summary>
    [NotContent] public List<string> heard = new();

    /// <summary>
    /// Reached by its name as text, so renaming it breaks the button that asks for "Pull".
    /// </summary>
    [CallableByName] public void Pull() => heard.Add("Pull");

    [CallableByName] public void PullWith(int itemID) => heard.Add("PullWith " + itemID);
}
