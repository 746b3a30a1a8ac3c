namespace Tessarine.Tests;

public sealed class PersistentEngineTests : EngineTest
{
    /// <summary>
    /// The order here is not the order of initialisation: RecOptions comes first, yet its call is
    /// sixth in s_initialisation. The sequence under test is therefore not just the component
    /// order.
    /// </summary>
    private static readonly Type[] s_persistentStandIns =
    {
        typeof(RecOptions), typeof(RecInventory), typeof(RecVariables), typeof(RecChanger), typeof(RecSaveSystem),
        typeof(RecLevelStorage), typeof(RecMenus), typeof(RecLanguages), typeof(RecDocuments), typeof(RecObjectives),
    };

    /// <summary>
    /// The twelve calls of a full initialisation, in order. RuntimeVariables appears twice, with
    /// Options and LevelStorage between its two steps. When menus are not rebuilt, the tests filter
    /// out PlayerMenus.OnInitPersistentEngine and expect eleven; RecalculateAll stays in both
    /// cases.
    /// </summary>
    private static readonly string[] s_initialisation =
    {
        "SceneChanger.OnInitPersistentEngine", "RuntimeInventory.OnInitPersistentEngine", "SaveSystem.SetInitialPlayerID",
        "RuntimeLanguages.OnInitPersistentEngine", "RuntimeVariables.TransferFromManager", "Options.OnInitPersistentEngine",
        "LevelStorage.OnInitPersistentEngine", "RuntimeVariables.OnInitPersistentEngine", "RuntimeDocuments.OnInitPersistentEngine",
        "RuntimeObjectives.OnInitPersistentEngine", "PlayerMenus.OnInitPersistentEngine", "PlayerMenus.RecalculateAll",
    };

    private void BootWithStandIns(params string[] more) =>
        BootYard(new[] { GameEngine(typeof(RecListManager)), PersistentEngine(s_persistentStandIns), Object("Camera", "RecMainCamera") }.Concat(more).ToArray());

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Initialising_runs_ids_time_and_keep_alive_first_then_the_components_in_order(bool rebuildMenus)
    {
        BootWithStandIns();
        var door = new SceneNode("Door").AddComponent<ConstantID>();
        // Starts away from 1, so the sample below can show that the scale was reset before any
        // component was called.
        Time.timeScale = 0.25f;
        string? first = null;
        // The hook runs at each recorded call, but ??= keeps only the first sample. "True 1 True"
        // means that the ID was registered, time was normal and the engine was persistent before
        // the first component call.
        Rec.observe = call => first ??= $"{Handler.ConstantIDs.Contains(door)} {Time.timeScale} {ZazoDizorid.persistentEngine!.IsPersistent()}";
        TakeCalls();

        Handler.Initialise(rebuildMenus);

        Assert.Equal("True 1 True", first);
        Assert.Equal(s_initialisation.Where(c => rebuildMenus || c != "PlayerMenus.OnInitPersistentEngine"), Rec.calls);
    }

    [Fact]
    public void The_menus_are_copies_of_the_menu_assets_once_initialised_and_asking_earlier_is_an_error()
    {
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "MainCamera"));
        var asset = ZazoDizorid.menuManager!;
        asset.menus.Add(new Menu { title = "Pause", elements = { new MenuInventoryBox { maxSlots = 4 } } });

        // Asking before initialisation gives an empty list and logs an error instead of throwing.
        Assert.Empty(ZazoDizorid.playerMenus!.GetMenus());
        Assert.Equal(new[] { "A script is calling 'PlayerMenus.GetMenus ()' before the Menus have been initialised - if this is a custom script, consider adjusting it's Script Execution Order." }, Messages(LogLevel.Error));

        Handler.Initialise(true);
        var menu = Assert.Single(ZazoDizorid.playerMenus.GetMenus(true));
        // The copy must be a separate object with the same values, so that changes during play do
        // not reach the asset.
        Assert.NotSame(asset.menus[0], menu);
        Assert.Equal("Pause", menu.title);
        Assert.Equal(4, Assert.IsType<MenuInventoryBox>(Assert.Single(menu.elements)).maxSlots);
        // Still the one error from the early call: asking after initialisation adds none.
        Assert.Single(Logged(LogLevel.Error));
    }

    [Fact]
    public void The_global_on_start_step_runs_once_per_run_and_again_after_a_restart_allows_it()
    {
        // The shortest useful list: a single comment action, so it begins and ends within the one
        // step below.
        WriteContent("lists/Intro.json", "{ \"kind\": \"ActionListAsset\", \"actions\": [ { \"kind\": \"ActionComment\" } ] }");
        WriteConfiguration("\"actionListOnStart\": { \"asset\": \"lists/Intro.json\" }, \"activeInputs\": [ { \"ID\": 1, \"enabledOnStart\": true }, { \"ID\": 2, \"enabledOnStart\": false } ]");
        WriteScenes(("Yard", string.Join(", ", GameEngine(), PersistentEngine(typeof(RecMenus)), Object("Camera", "MainCamera"))));
        Boot();
        var inputs = Settings.activeInputs;
        // Set against its enabledOnStart value of false, so that "False" in the sample proves a
        // reset and not an untouched value.
        inputs[1].isEnabled = true;
        ZazoDizorid.variablesManager!.timers.AddRange(new Timer[] { new RecTimer { id = 1 }, new RecTimer { id = 2 } });
        string? inputsAtTimers = null;
        // Stays null until the first call whose name starts with "Timer", then keeps that sample.
        // It shows that the inputs already had their start values when the timers were set.
        Rec.observe = call => inputsAtTimers ??= call.StartsWith("Timer", StringComparison.Ordinal) ? $"{inputs[0].isEnabled} {inputs[1].isEnabled}" : null;
        AudioListener.pause = true;
        using var events = new ListEvents();

        // The first step after the boot is what runs the on-start work; the test does not call it
        // directly here.
        Step();

        Assert.Equal(new[] { "PlayerMenus.ShowEnabledOnStartMenus", "Timer.SetDefaultState 1", "Timer.SetDefaultState 2" },
            TakeCalls().Where(c => c.Contains("OnStart", StringComparison.Ordinal) || c.Contains("SetDefaultState", StringComparison.Ordinal)));
        Assert.Equal("True False", inputsAtTimers);
        Assert.False(AudioListener.pause);
        Assert.Equal(new[] { "begin Intro 0", "end Intro asset" }, events.seen);

        // The step has already run in this run, so it refuses until CanGlobalOnStart allows it
        // again.
        Assert.False(Handler.PlayGlobalOnStart());
        Handler.CanGlobalOnStart();
        // With a pause in force the step must leave audio paused, whereas the first run, in normal
        // play, released it.
        Handler.EnforcePauseMode = true;
        AudioListener.pause = true;
        Assert.True(Handler.PlayGlobalOnStart());
        Assert.True(AudioListener.pause);
        // Two runs with one begin and one end each: 2 + 2 = 4.
        Assert.Equal(4, events.seen.Count);
    }

    [Fact]
    public void Without_a_start_list_the_global_on_start_step_answers_false()
    {
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "MainCamera"));
        // Allows the step explicitly, so that false can only come from the missing list and not
        // from an earlier run.
        Handler.CanGlobalOnStart();

        Assert.False(Handler.PlayGlobalOnStart());
        Assert.Empty(World.FindObjectsOfType<RuntimeActionList>());
    }

    [Fact]
    public void The_main_record_carries_eight_switches_and_loading_it_makes_the_music_and_ambience_players()
    {
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "MainCamera"));
        var handler = Handler;
        handler.SetCursorSystem(false);
        handler.SetMenuSystem(false);
        handler.SetTriggerSystem(false);
        // Draggables are switched off as well, though the record has no field for them; the check
        // after loading relies on this.
        handler.SetDraggableSystem(false);

        var saved = handler.SaveMainData(new MainData());

        Assert.Equal((true, false, false, true, false, false, true, false),
            (saved.cursorIsOff, saved.inputIsOff, saved.interactionIsOff, saved.menuIsOff, saved.movementIsOff, saved.cameraIsOff, saved.triggerIsOff, saved.playerIsOff));

        handler.SetQvState(false);
        // Fields not named here are false, so loading switches cursor, menus and triggers back on
        // while the five named systems go off.
        handler.LoadMainData(new MainData { inputIsOff = true, interactionIsOff = true, movementIsOff = true, cameraIsOff = true, playerIsOff = true });

        Assert.Equal((false, true, true, false, true, true, false, true),
            (handler.cursorIsOff, handler.inputIsOff, handler.interactionIsOff, handler.menuIsOff, handler.movementIsOff, handler.cameraIsOff, handler.triggerIsOff, handler.playerIsOff));
        // Loading leaves alone what the record does not carry: draggables stay off, and so does
        // the framework as a whole.
        Assert.True(handler.draggablesIsOff);
        Assert.False(handler.IsQvEnabled());
        // Nothing has asked for these players before, so finding them here shows that the load
        // made them.
        foreach (var (player, name) in new (Behaviour, string)[] { (handler.music!, "_Music"), (handler.ambience!, "_Ambience") })
        {
            Assert.Equal(name, player.name);
            var source = player.GetComponent<AudioSource>()!;
            Assert.Equal((false, 0f), (source.playOnAwake, source.spatialBlend));
        }
        Assert.Same(handler.music, handler.GetMusicEngine());
        Assert.Same(handler.music, ZazoDizorid.music);
    }

    [Fact]
    public void A_music_template_is_copied_with_its_play_on_awake_turned_off_and_kept_alive_from_the_root()
    {
        // The template asks to play on awake, so a false value on the copy shows that it was
        // changed while copying.
        WriteContent("templates/Radio.json", "{ \"objects\": [ " + Object("Radio", "{ \"kind\": \"AudioSource\", \"playOnAwake\": true }", "Music") + " ] }");
        WriteConfiguration("\"musicBlueprintOverride\": { \"asset\": \"templates/Radio.json\" }");
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "MainCamera"));

        var music = Handler.GetMusicEngine();

        Assert.Equal("Radio", music.name);
        Assert.False(music.GetComponent<AudioSource>()!.playOnAwake);
        // Being kept alive takes the player out of the active scene, and its null parent below
        // shows that it sits at the root.
        Assert.NotEqual(Scenes.activeScene, music.sceneNode.scene);
        Assert.Equal((true, null, SoundType.Music), (music.surviveSceneChange, music.transform.parent, music.soundType));
    }

    /// <summary>
    /// The two rows flip each choice at once: menus rebuilt or not, lists killed or not, scene by
    /// index or by name. The hero's ID decides whether it is still there when data is cleared: gone
    /// with 0, kept with -4, as only IDs below -1 survive.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0)]
    [InlineData(false, false, true, -4)]
    public void A_restart_clears_and_initialises_in_order_then_changes_scene(bool rebuildMenus, bool killActionLists, bool byName, int heroID)
    {
        BootWithStandIns(Object("Hero", "{ \"kind\": \"RecPlayer\", \"id\": " + heroID + " }"));
        var hero = World.FindObjectOfType<RecPlayer>()!;
        ZazoDizorid.player = hero;
        Settings.blackOutWhenInitialising = true;
        EventManager.OnRestartGame += () => Rec.Add("OnRestartGame");
        string? atClear = null, atChange = null;
        Rec.observe = call =>
        {
            // Samples at the clearing of save data, the point by which the black-out must be up
            // and the hero already dealt with.
            if (call == "SaveSystem.ClearAllData") atClear = $"{ZazoDizorid.mainCamera!.overlayFrames} {hero.Exists()}";
            // Sampled during the scene change itself, because the flag is true before the restart
            // and must be down by then.
            if (call.StartsWith("SceneChanger.ChangeScene", StringComparison.Ordinal)) atChange = $"{Handler.runAtLeastOnce}";
        };
        Assert.True(Handler.runAtLeastOnce);
        TakeCalls();

        if (byName) ZazoDizorid.RestartGame(rebuildMenus, "Barn", killActionLists);
        else ZazoDizorid.RestartGame(rebuildMenus, 2, killActionLists);

        // Built in the order of the restart: optional kill, four clearing calls, initialisation,
        // event, scene change. The first row gives 1 + 4 + 12 + 1 + 1 = 19 calls, the second 0 + 4
        // + 11 + 1 + 1 = 17.
        var expected = (killActionLists ? new[] { "ActionListManager.KillAllLists" } : Array.Empty<string>())
            .Concat(new[] { "RuntimeInventory.SetNull", "RuntimeInventory.RemoveRecipes", "SaveSystem.ClearAllData", "LevelStorage.ClearAllLevelData" })
            .Concat(s_initialisation.Where(c => rebuildMenus || c != "PlayerMenus.OnInitPersistentEngine"))
            .Append("OnRestartGame")
            .Append(byName ? "SceneChanger.ChangeScene('Barn', False, True, False)" : "SceneChanger.ChangeScene(2, False, True, False)");
        Assert.Equal(expected, Rec.calls);
        // Six overlay frames are set by the time the data is cleared, which comes from
        // blackOutWhenInitialising.
        Assert.Equal($"6 {heroID < -1}", atClear);
        Assert.Equal("False", atChange);
    }
}
