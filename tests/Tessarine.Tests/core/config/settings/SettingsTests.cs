/*
 * Checks the settings asset: its defaults, how it loads from JSON, its upgrade of older fields,
 * its player records and the many answers it derives from combinations of fields. Most tests build
 * a SettingsManager in memory, set a few fields and query it. Those that need content, scenes or
 * logged warnings open a host first, and the input list test also sets the cursor, menu and speech
 * managers that the list draws on.
 */
using System.Globalization;

namespace Tessarine.Tests;

public sealed class SettingsTests : TessarineTest
{
    /// <summary>
    /// Shared by the test of a new asset and the test of a loaded one, so both are held to the same
    /// values. maxSaves is a parameter because the loaded file overrides it.
    /// </summary>
    private static void AssertDefaults(SettingsManager s, int maxSaves = 5)
    {
        Assert.Equal(maxSaves, s.maxSaves);
        Assert.Equal("MMMM dd, yyyy", s.customSaveFormat);
        Assert.Equal(PlayerSwitching.DoNotAllow, s.playerSwitching);
        Assert.Equal(("Default", "DistantHotspot", "Ignore Raycast", "NavMesh"), (s.hotspotLayer, s.distantHotspotLayer, s.deactivatedLayer, s.navMeshLayer));
        Assert.Equal((1.5f, 2.39f), (s.wantedAspectRatio, s.maxAspectRatio));
        Assert.Equal((0.9f, 0.6f, 1f), (s.defaultSfxVolume, s.defaultMusicVolume, s.defaultSpeechVolume));
        Assert.Equal(0.8f, s.destinationAccuracy);
        Assert.True(s.spawnPersistentEngineBlueprint);
        var labels = s.saveLabels;
        Assert.Equal(("Save", "Import", "Autosave"), (labels.defaultSaveLabel, labels.defaultImportLabel, labels.defaultAutosaveLabel));
        Assert.Equal((-1, -1, -1), (labels.saveLabelID, labels.importLabelID, labels.autosaveLabelID));
        Assert.Equal(InventoryInteractions.Single, s.inventoryInteractions);
        Assert.Equal(CameraPerspective.ThreeD, s.cameraPerspective);
        Assert.IsType<CursorIcon>(s.hotspotIconGraphic);
        Assert.Equal(Color.White, s.dragLineColor);
    }

    [Fact]
    public void A_new_settings_asset_holds_the_defaults()
    {
        AssertDefaults(new SettingsManager());
    }

    /// <summary>
    /// Guards against parsing numbers with the machine's culture. With a comma as decimal separator
    /// and a dot as group separator, 2.39 could be read as 239, and the check on maxAspectRatio
    /// would then fail.
    /// </summary>
    [Fact]
    public void A_settings_file_that_sets_one_field_keeps_every_other_default_on_a_comma_decimal_machine()
    {
        var culture = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is needed before its separators can be
        // changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            // maxAspectRatio is written with its default value on purpose: the shared check then
            // proves that the number was parsed correctly, while maxSaves shows that the file was
            // read at all.
            WriteContent("managers/Settings.json", "{ \"kind\": \"SettingsManager\", \"maxSaves\": 10, \"maxAspectRatio\": 2.39 }");
            OpenHostWithContent();

            AssertDefaults(Assets.Load<SettingsManager>("managers/Settings.json")!, maxSaves: 10);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_private_older_fields_load_from_content_and_upgrading_changes_only_the_loaded_asset()
    {
        const string file = "{ \"kind\": \"SettingsManager\", \"forceAspectRatio\": true, \"takeSaveScreenshots\": true, \"cameraPerspective_int\": 2 }";
        WriteContent("managers/Settings.json", file);
        OpenHostWithContent();
        var s = Assets.Load<SettingsManager>("managers/Settings.json")!;

        // The lower-case field shows the stored value and the property does the upgrade. The field
        // must be read first, because reading the property changes it from NoneEnforced to Fixed.
        Assert.Equal(AspectRatioEnforcement.NoneEnforced, s.aspectRatioEnforcement);
        Assert.Equal(AspectRatioEnforcement.Fixed, s.AspectRatioEnforcement);
        Assert.Equal(AspectRatioEnforcement.Fixed, s.aspectRatioEnforcement);
        Assert.Equal(1.5f, s.AspectRatio);
        // The upgrade lives in the loaded object only; reading the property must not write the
        // content file.
        Assert.Equal(file, ReadContent("managers/Settings.json"));
    }

    /// <summary>
    /// Fixed and Range both give the wanted ratio, 1.5 by default, and -1 marks the case where no
    /// ratio applies.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioEnforcement.NoneEnforced, -1f)]
    [InlineData(AspectRatioEnforcement.Fixed, 1.5f)]
    [InlineData(AspectRatioEnforcement.Range, 1.5f)]
    public void The_aspect_ratio_is_minus_one_when_nothing_is_enforced(AspectRatioEnforcement enforcement, float expected)
    {
        Assert.Equal(expected, new SettingsManager { aspectRatioEnforcement = enforcement }.AspectRatio);
    }

    [Fact]
    public void An_empty_save_prefix_becomes_the_data_paths_product_folder_once_and_stays()
    {
        OpenHost();
        var s = new SettingsManager();
        // The second-last part of the data path is the product folder: for a path such as a/b/c it
        // is b.
        var parts = Application.dataPath.Split('/');

        Assert.Equal(parts[^2], s.SavePrefix);
        // Reading SavePrefix in the line above has stored the result in saveFileName, so this
        // check depends on that earlier read.
        Assert.Equal(parts[^2], s.saveFileName);
        Assert.Equal(new DirectoryInfo(DataFolder.Path).Name, s.SavePrefix);
        // A prefix that is already set is returned unchanged, so the folder name only fills an
        // empty one.
        Assert.Equal("Kept", new SettingsManager { saveFileName = "Kept" }.SavePrefix);
    }

    [Fact]
    public void Without_switching_the_player_ids_are_zero_and_records_are_not_found_but_the_default_is()
    {
        var s = new SettingsManager { playerSwitching = PlayerSwitching.DoNotAllow };
        // The default record is added second, so a lookup that simply took the first record would
        // give 4 instead of 2.
        s.players.Add(new PlayerBlueprint { ID = 4 });
        s.players.Add(new PlayerBlueprint { ID = 2, isDefault = true });

        Assert.Equal(0, s.GetDefaultPlayerID());
        Assert.Equal(0, s.GetEmptyPlayerID());
        // With switching off, a lookup by ID gives null even for the default record, which
        // GetDefaultPlayerBlueprint still finds.
        Assert.Null(s.GetPlayerBlueprint(2));
        Assert.Null(s.GetPlayerBlueprint(4));
        Assert.Equal(2, s.GetDefaultPlayerBlueprint()!.ID);
        // The IDs come back as 2, 4 although the records were added as 4, 2, and they are listed
        // even with switching off.
        Assert.Equal(new[] { 2, 4 }, s.GetPlayerIDArray());

        // The same records now answer by ID, so the zeros and nulls above came from the switching
        // mode and not from the data.
        s.playerSwitching = PlayerSwitching.Allow;
        Assert.Equal(2, s.GetDefaultPlayerID());
        Assert.Equal(4, s.GetEmptyPlayerID());
        Assert.Equal(4, s.GetPlayerBlueprint(4)!.ID);
    }

    [Fact]
    public void Setting_a_default_player_with_switching_adds_one_record_with_the_next_id()
    {
        OpenHost();
        Test.NewScene();
        var hero = Build.Add<Player>("Hero");
        var s = new SettingsManager { playerSwitching = PlayerSwitching.Allow };
        // IDs 1 and 0 are both taken, in reverse order, so the new record must get 2.
        s.players.Add(new PlayerBlueprint { ID = 1 });
        s.players.Add(new PlayerBlueprint { ID = 0 });

        s.SetDefaultPlayer(hero);
        // The second call with the same player must find the existing record; otherwise the count
        // below would be 4.
        s.SetDefaultPlayer(hero);

        Assert.Equal(3, s.players.Count);
        Assert.Same(hero, s.players[2].playerOb);
        Assert.Equal(2, s.players[2].ID);
        // The new record is not flagged as default, even though it was added through
        // SetDefaultPlayer.
        Assert.False(s.players[2].isDefault);

        // Switching is off by default, so here the player goes into the single player field and
        // the list stays empty.
        var single = new SettingsManager();
        single.SetDefaultPlayer(hero);
        Assert.Same(hero, single.player);
        Assert.Empty(single.players);
    }

    [Fact]
    public void The_default_player_warns_only_when_asked()
    {
        OpenHost();
        Test.NewScene();
        var s = new SettingsManager { playerSwitching = PlayerSwitching.Allow };

        // Asked not to warn, the call returns null silently, so it adds nothing to the messages
        // compared at the end.
        Assert.Null(s.GetDefaultPlayer(false));
        Assert.Null(s.GetDefaultPlayer(true));
        // Now a default record exists but holds no player, which gives the second message in place
        // of the first.
        s.players.Add(new PlayerBlueprint { isDefault = true });
        Assert.Null(s.GetDefaultPlayer(true));
        var hero = Build.Add<Player>("Hero");
        s.players[0].playerOb = hero;
        Assert.Same(hero, s.GetDefaultPlayer(true));

        // Exactly two warnings, in call order, also prove that the silent call and the successful
        // one logged nothing. The trailer is stripped so that only the message text is compared.
        Assert.Equal(new[] { "Cannot find default player!", "Default Player has no blueprint!" },
            Logged(LogLevel.Warning).Select(e => e.message.Replace(QvDebug.Trailer, "")));
    }

    /// <summary>
    /// The constructor takes the IDs already in use and picks the lowest one missing, so 1, 0, 3
    /// gives 2 whatever their order. Only the empty array yields a default record.
    /// </summary>
    [Fact]
    public void A_blueprint_takes_the_first_free_id_and_the_first_becomes_the_default()
    {
        Assert.Equal((3, false), Row(new PlayerBlueprint(new[] { 0, 1, 2 })));
        Assert.Equal((0, true), Row(new PlayerBlueprint(Array.Empty<int>())));
        Assert.Equal((2, false), Row(new PlayerBlueprint(new[] { 1, 0, 3 })));

        static (int, bool) Row(PlayerBlueprint b) => (b.ID, b.isDefault);
    }

    [Fact]
    public void Whether_an_objective_is_per_player_needs_switching_and_warns_about_a_missing_one()
    {
        OpenHost();
        var inventory = new InventoryManager();
        inventory.objectives.Add(new Objective { ID = 3, perPlayer = true });
        var s = UseSettings(x => x.playerSwitching = PlayerSwitching.DoNotAllow);

        Assert.False(inventory.ObjectiveIsPerPlayer(3));
        // With switching off the answer is false without a warning, even for the unknown ID 7; the
        // same call warns once switching is on.
        Assert.False(inventory.ObjectiveIsPerPlayer(7));
        Assert.Empty(EngineLog.Captured);

        s.playerSwitching = PlayerSwitching.Allow;
        Assert.True(inventory.ObjectiveIsPerPlayer(3));
        // A missing objective also answers false, so the warning is what tells it apart from one
        // that is not per player.
        Assert.False(inventory.ObjectiveIsPerPlayer(7));
        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal("An Objective with ID=7 could not be found." + QvDebug.Trailer, warning.message);
    }

    [Fact]
    public void Selecting_items_inside_interaction_cycles_is_refused_with_a_warning_when_asked()
    {
        OpenHost();
        // All three fields matter together: choosing the hotspot first, cycling the cursor, and
        // including inventory in the cycle. Turning off the last one is enough to allow selection
        // again.
        var s = new SettingsManager
        {
            interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction,
            selectInteractions = SelectInteractions.CyclingCursorAndClickingHotspot,
            cycleInventoryCursors = true,
        };

        Assert.False(s.CanSelectItems(false));
        // The refusal itself does not depend on the argument; false only keeps it out of the log.
        Assert.Empty(EngineLog.Captured);
        Assert.False(s.CanSelectItems(true));
        Assert.Equal("Inventory items cannot be selected with this combination of settings - they are included in Interaction cycles instead." + QvDebug.Trailer,
            Assert.Single(Logged(LogLevel.Warning)).message);

        s.cycleInventoryCursors = false;
        Assert.True(s.CanSelectItems(true));
    }

    [Theory]
    [InlineData(0.1f, 0.8f, 0.3f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.25f, 1.25f)]
    public void The_destination_threshold_is_offset_plus_one_minus_accuracy(float offset, float accuracy, float expected)
    {
        // For offset 0.1 and accuracy 0.8 the result is 0.1 + 1 - 0.8 = 0.3. The comparison is
        // made to 5 decimal places because float arithmetic may not give exactly 0.3.
        Assert.Equal(expected, new SettingsManager { destinationAccuracy = accuracy }.GetDestinationThreshold(offset), 5);
    }

    /// <summary>
    /// Each row holds a description, a query that sets fields and returns an answer, and the
    /// expected answer. A row sets only what differs from the defaults, so changing a default can
    /// change what a row tests. Many rows come in pairs where a single field flips the result:
    /// direct movement allows dragging the player on touch but not with the mouse, and drag and
    /// drop, refused for cycling menus with multiple interactions, is allowed on touch. Several
    /// queries override a stored field, such as right click doing nothing while drag and drop is
    /// on.
    /// </summary>
    public static TheoryData<string, Func<SettingsManager, object>, object> DerivedQueries() => new()
    {
        { "context-sensitive items are single", s => { s.interactionMethod = Qv_InteractionMethod.ContextSensitive; s.inventoryInteractions = InventoryInteractions.Multiple; return s.InventoryInteractions; }, InventoryInteractions.Single },
        { "other methods keep the field", s => { s.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot; s.inventoryInteractions = InventoryInteractions.Multiple; return s.InventoryInteractions; }, InventoryInteractions.Multiple },
        { "drag player: point and click", s => { s.movementMethod = MovementMethod.PointAndClick; return s.CanDragPlayer; }, false },
        { "drag player: none", s => { s.movementMethod = MovementMethod.None; return s.CanDragPlayer; }, false },
        { "drag player: drag", s => { s.movementMethod = MovementMethod.Drag; return s.CanDragPlayer; }, true },
        { "drag player: straight to cursor", s => { s.movementMethod = MovementMethod.StraightToCursor; return s.CanDragPlayer; }, true },
        { "drag player: direct with mouse", s => { s.movementMethod = MovementMethod.Direct; return s.CanDragPlayer; }, false },
        { "drag player: direct on touch", s => { s.movementMethod = MovementMethod.Direct; s.inputMethod = InputMethod.TouchScreen; return s.CanDragPlayer; }, true },
        { "drag player: first person on touch", s => { s.movementMethod = MovementMethod.FirstPerson; s.inputMethod = InputMethod.TouchScreen; return s.CanDragPlayer; }, true },
        { "touch without offset cursor has no cursor", s => { s.inputMethod = InputMethod.TouchScreen; return s.CanUseCursor(); }, false },
        { "touch with offset cursor has one", s => { s.inputMethod = InputMethod.TouchScreen; s.offsetTouchCursor = true; return s.CanUseCursor(); }, true },
        { "first person on touch has none", s => { s.inputMethod = InputMethod.TouchScreen; s.offsetTouchCursor = true; s.movementMethod = MovementMethod.FirstPerson; return s.CanUseCursor(); }, false },
        { "touch without cursor sees on click", s => { s.inputMethod = InputMethod.TouchScreen; s.seeInteractions = SeeInteractions.CursorOverHotspot; return s.SeeInteractions; }, SeeInteractions.ClickOnHotspot },
        { "mouse keeps see interactions", s => { s.seeInteractions = SeeInteractions.CursorOverHotspot; return s.SeeInteractions; }, SeeInteractions.CursorOverHotspot },
        { "mouse over opens menus", s => { s.seeInteractions = SeeInteractions.CursorOverHotspot; return s.MouseOverForInteractionMenu(); }, true },
        { "click off menu on touch", s => { s.inputMethod = InputMethod.TouchScreen; return s.CanClickOffInteractionMenu(); }, true },
        { "click off menu by setting", s => { s.cancelInteractions = CancelInteractions.ClickOffMenu; return s.CanClickOffInteractionMenu(); }, true },
        { "no click off menu", s => s.CanClickOffInteractionMenu(), false },
        { "drag cursor on touch", s => { s.inputMethod = InputMethod.TouchScreen; s.offsetTouchCursor = true; return s.CanDragCursor(); }, true },
        { "select method on touch", s => { s.inputMethod = InputMethod.TouchScreen; s.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction; s.selectInteractions = SelectInteractions.CyclingMenuAndClickingHotspot; return s.SelectInteractionMethod(); }, SelectInteractions.ClickingMenu },
        { "select method hotspot first", s => { s.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction; s.selectInteractions = SelectInteractions.CyclingMenuAndClickingHotspot; return s.SelectInteractionMethod(); }, SelectInteractions.CyclingMenuAndClickingHotspot },
        { "select method other", s => { s.selectInteractions = SelectInteractions.CyclingMenuAndClickingHotspot; return s.SelectInteractionMethod(); }, SelectInteractions.ClickingMenu },
        { "hover label", s => { s.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot; s.showHoverInteractionInHotspotLabel = true; return s.ShowHoverInteractionInHotspotLabel(); }, true },
        { "give items needs a method", s => s.CanGiveItems(), false },
        { "give items", s => { s.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot; return s.CanGiveItems(); }, true },
        { "drag drop off by default", s => s.InventoryDragDrop, false },
        { "drag drop on", s => { s.inventoryDragDrop = true; return s.InventoryDragDrop; }, true },
        { "drag drop with cycling cursors", s => { s.inventoryDragDrop = true; s.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot; return s.InventoryDragDrop; }, false },
        { "drag drop with cycling menus and multiple", s => { s.inventoryDragDrop = true; s.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction; s.selectInteractions = SelectInteractions.CyclingMenuAndClickingHotspot; s.inventoryInteractions = InventoryInteractions.Multiple; return s.InventoryDragDrop; }, false },
        { "drag drop with cycling menus on touch", s => { s.inventoryDragDrop = true; s.inputMethod = InputMethod.TouchScreen; s.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction; s.selectInteractions = SelectInteractions.CyclingMenuAndClickingHotspot; s.inventoryInteractions = InventoryInteractions.Multiple; return s.InventoryDragDrop; }, true },
        { "right click with drag drop", s => { s.inventoryDragDrop = true; s.rightClickInventory = RightClickInventory.ExaminesItem; return s.RightClickInventory; }, RightClickInventory.DoesNothing },
        { "right click context sensitive", s => { s.rightClickInventory = RightClickInventory.ExaminesItem; return s.RightClickInventory; }, RightClickInventory.ExaminesItem },
        { "right click custom script multiple", s => { s.interactionMethod = Qv_InteractionMethod.CustomScript; s.inventoryInteractions = InventoryInteractions.Multiple; s.rightClickInventory = RightClickInventory.ExaminesItem; return s.RightClickInventory; }, RightClickInventory.DoesNothing },
        { "right click hotspot first multiple", s => { s.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction; s.inventoryInteractions = InventoryInteractions.Multiple; s.rightClickInventory = RightClickInventory.ExaminesHotspot; return s.RightClickInventory; }, RightClickInventory.ExaminesHotspot },
        { "auto disable unhandled", s => { s.autoDisableUnhandledHotspots = true; return s.AutoDisableUnhandledHotspots; }, true },
        { "release click on touch", s => { s.inputMethod = InputMethod.TouchScreen; s.clickUpInteractions = true; return s.ReleaseClickInteractions(); }, true },
        { "release click context sensitive", s => { s.clickUpInteractions = true; return s.ReleaseClickInteractions(); }, false },
        { "release click hotspot then menu", s => { s.clickUpInteractions = true; s.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction; return s.ReleaseClickInteractions(); }, true },
        { "tank controls reverse", s => { s.movementMethod = MovementMethod.Direct; s.directMovementType = DirectMovementType.TankControls; return s.PlayerCanReverse(); }, true },
        { "relative controls do not", s => { s.movementMethod = MovementMethod.Direct; return s.PlayerCanReverse(); }, false },
        { "first person", s => { s.movementMethod = MovementMethod.FirstPerson; return s.IsInFirstPerson(); }, true },
        { "first person drag movement", s => { s.movementMethod = MovementMethod.FirstPerson; s.inputMethod = InputMethod.TouchScreen; return (s.IsFirstPersonDragRotation(), s.IsFirstPersonDragMovement(), s.IsFirstPersonDragComplex()); }, (false, true, false) },
    };

    [Theory]
    [MemberData(nameof(DerivedQueries))]
    public void Derived_queries_answer_from_the_fields_they_read(string settings, Func<SettingsManager, object> query, object expected)
    {
        // Every row gets a new SettingsManager, so fields set by one query cannot leak into
        // another. Equals compares the boxed enums, bools and tuples by value, and the row's
        // description is shown on failure because a bare true or false would not identify it.
        Assert.True(Equals(expected, query(new SettingsManager())), settings);
    }

    /// <summary>
    /// Each mode ignores the other field: choosing by name matches Loading despite the number 5,
    /// and fails for Yard despite the matching number 0.
    /// </summary>
    [Theory]
    [InlineData(ChooseSceneBy.Number, 0, "", true)]
    [InlineData(ChooseSceneBy.Number, 1, "", false)]
    [InlineData(ChooseSceneBy.Name, 5, "Loading", true)]
    [InlineData(ChooseSceneBy.Name, 0, "Yard", false)]
    public void The_loading_scene_is_recognised_by_number_or_by_name(ChooseSceneBy by, int number, string name, bool expected)
    {
        WriteContent("scenes/Loading.json", "{ \"objects\": [] }");
        // The build file lists one scene, so Loading has number 0, which is the number the
        // matching row uses.
        WriteContent(Content.BuildFile, "{ \"scenes\": [\"scenes/Loading.json\"] }");
        OpenHostWithContent();
        Scenes.LoadSceneNow(0);
        var s = new SettingsManager { useLoadingScreen = true, loadingSceneIs = by, loadingScene = number, loadingSceneName = name };

        Assert.Equal(expected, s.IsInLoadingScene());
        // Without a loading screen the answer is false even when the scene matches.
        s.useLoadingScreen = false;
        Assert.False(s.IsInLoadingScene());
    }

    [Fact]
    public void The_input_list_names_what_the_settings_expect_once_each()
    {
        OpenHost();
        var cursor = new CursorManager { allowMainCursor = true, allowWalkCursor = true };
        // The two icons cover both ways of naming an input: the label Use it becomes Icon_Useit
        // with its space removed, and the empty label falls back to the ID, giving Icon_4.
        cursor.cursorIcons.Add(new CursorIcon { id = 0, label = "Use it" });
        cursor.cursorIcons.Add(new CursorIcon { id = 4, label = "" });
        var menus = new MenuManager();
        menus.menus.Add(new Menu { title = "Pause", appearType = AppearType.OnInputKey, toggleKey = "Menu" });
        // GetInputList takes no arguments, so the cursor, menu and speech entries depend on these
        // shared managers being set before the call.
        ZazoDizorid.cursorManager = cursor;
        ZazoDizorid.menuManager = menus;
        ZazoDizorid.speechManager = new SpeechManager { allowSpeechSkipping = true };
        var s = UseSettings(x =>
        {
            x.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
            x.movementMethod = MovementMethod.FirstPerson;
            x.allowDefaultinteractions = true;
            x.runConversationsWithKeys = true;
            // Jump is already expected by first-person movement, so this entry must not add a
            // second line, while Map is new and must appear.
            x.activeInputs.Add(new ActiveInput { inputName = "Jump" });
            x.activeInputs.Add(new ActiveInput { inputName = "Map" });
        });

        var lines = s.GetInputList().Split('\n');

        // Each entry starts with a line break, so splitting leaves an empty first element, which
        // is skipped in the comparison below.
        Assert.Equal("", lines[0]);
        // The whole sequence is compared, so a changed order, a duplicate or an extra input fails
        // the test as well as a missing one.
        Assert.Equal(new[]
        {
            "InteractionA (Button)", "InteractionB (Button)", "CursorHorizontal (Axis)", "CursorVertical (Axis)", "ToggleCursor (Button)",
            "Horizontal (Axis)", "Vertical (Axis)", "Run (Button/Axis)", "ToggleRun (Button)", "Jump (Button)", "Mouse ScrollWheel (Axis)",
            "CycleCursors (Button)", "CycleCursorsBack (Button)", "DefaultInteraction (Button)", "Icon_Walk (Button)", "Icon_Useit (Button)", "Icon_4 (Button)",
            "FlashHotspots (Button)", "SkipSpeech (Button)", "EndCutscene (Button)", "EndConversation (Button)", "Menu (Button)", "Map (Button)",
            "DialogueOption[1-9] (Buttons)",
        }, lines.Skip(1));
    }

    [Fact]
    public void The_touch_screen_input_list_leaves_out_the_pointer_buttons()
    {
        var s = new SettingsManager { inputMethod = InputMethod.TouchScreen };
        // The expected text keeps the leading line break and has none at the end. InteractionA,
        // InteractionB and the cursor axes, which the list above contains, are absent here.
        Assert.Equal("\nToggleCursor (Button)\nFlashHotspots (Button)\nEndCutscene (Button)\nEndConversation (Button)", s.GetInputList());
    }
}
