/*
 * Checks what a load restores besides the main record's own parts, and in which order, mostly by
 * saving a slot, changing the live state and loading again. Watch feeds the shared call recorder
 * and the scene events into _sequence, with a mark where a probed value first holds, and At turns
 * entries into positions that can be compared. SaveWithSubScenes rewrites a real slot to name
 * chosen sub-scenes, and AddKeeper plants a KeptRemember whose text tells whether persistent data
 * came back. Every test boots first, because the helpers work on the running save system.
 */
using System.Reflection;

namespace Tessarine.Tests;

/// <summary>
/// What a load pushes back beyond the main record's own parts: the open sub-scenes and their switches, the
/// persistent savable objects, the unused assets, the settings' absence, a switch of player's sub-scenes and
/// input, and the loading scene; also the import list and the store's log lines of a worker's save.
/// </summary>
public sealed class LoadRestoreChecks : SaveTest
{
    /// <summary>
    /// Recorded calls, event names and "+name" probe marks in the order they came, counted from the
    /// last Watch.
    /// </summary>
    private readonly List<string> _sequence = new();

    public LoadRestoreChecks() : base(SceneStartTests.s_persistent.Concat(new[] { typeof(StartSettings), typeof(StartCamera), typeof(StartPlayer), typeof(KeptRemember) }).ToArray()) { }

    protected override Type[] SceneStandIns => new[] { typeof(StartSettings) };

    protected override string MainCameraKind => nameof(StartCamera);

    /// <summary>
    /// Looked up at each use, so it still gives the live timer if a load replaces the objects in
    /// the list.
    /// </summary>
    private static Timer Fuse => ZazoDizorid.variablesManager!.timers[0];

    /// <summary>
    /// Asks the scene manager rather than the changer's subScenes list, so a test can check the two
    /// against each other.
    /// </summary>
    private static bool BarnIsOpen => Scenes.GetSceneByName("Barn").IsValid;

    private void Boot(string settings = "") =>
        BootSaves(settings, yard: new[] { SceneStartTests.s_hero }, variables: SceneStartTests.Variables, persistentStandIns: SceneStartTests.s_persistent);

    /// <summary>Lists every recorded call from now on, each probe named where it first holds.</summary>
    private void Watch(params (string name, Func<bool> seen)[] probes)
    {
        // Works on a copy because a probe is dropped once it has held; each name can therefore
        // appear in the sequence at most once.
        var waiting = probes.ToList();
        _sequence.Clear();
        void See()
        {
            for (int i = 0; i < waiting.Count; i++)
            {
                if (!waiting[i].seen()) continue;
                _sequence.Add("+" + waiting[i].name);
                // Stepping back keeps the next probe from being skipped: removing index 0 sets i
                // to -1, the loop raises it to 0, and the probe that slid into that place is
                // looked at.
                waiting.RemoveAt(i--);
            }
        }
        // Probes run before the call is added, so "+Timers" standing before an entry means the
        // timer was already restored when that call was recorded. A value that changes after the
        // last recorded call leaves no mark.
        Rec.observe = call =>
        {
            See();
            _sequence.Add(call);
        };
        // The events go through the same recorder, which gives them places among the calls and
        // makes the probes run at them too.
        EventManager.OnInitialiseScene += () => Rec.Add("OnInitialiseScene");
        EventManager.OnFinishLoading += () => Rec.Add("OnFinishLoading");
        EventManager.OnAfterChangeScene += mode => Rec.Add("OnAfterChangeScene " + mode);
    }

    private int At(string entry)
    {
        // Finds the first occurrence. A missing entry fails here with the whole sequence in the
        // message, since a bare -1 would pass a "less than" comparison.
        int at = _sequence.IndexOf(entry);
        Assert.True(at >= 0, entry + " is missing from: " + string.Join(", ", _sequence));
        return at;
    }

    /// <summary>Saves slot 1 with the current player's record naming these open sub-scenes (by index and by name).</summary>
    private void SaveWithSubScenes(string indices, string names)
    {
        // Starting from a real save keeps all but the two edited fields as the engine writes them.
        SaveAndWait(() => SaveSystem.SaveGame(1));
        var save = SaveSystem.ExtractMainData(File.ReadAllText(SlotFile(1)))!;
        save.playerData[0].openSubScenes = indices;
        save.playerData[0].openSubSceneNames = names;
        // A slot's text is the main data merged with the scene records, so the scene half has to
        // be written again from the store along with the edited record.
        WriteSlot(1, SaveOperation.MergeData(Serializer.SerializeObject<SaveData>(save, true), SaveSystem.FileFormatHandler.SerializeAllRoomData(Storage.allLevelData)));
        Saves.GatherSaveFiles();
    }

    private KeptRemember AddKeeper()
    {
        // The component sits on the save system's own node, outside the scene's objects, so it is
        // restored with the persistent objects, ahead of the current scene's records.
        var keeper = Saves.sceneNode.AddComponent<KeptRemember>();
        keeper.constantID = 71;
        keeper.retainInBlueprint = true;
        return keeper;
    }

    /// <summary>
    /// Each probed value is saved, then changed, so it can only hold again once the load has put it
    /// back; the marks then show where in the load that happened.
    /// </summary>
    [Fact]
    public void The_sub_scenes_are_restored_between_the_timers_and_the_recipes_and_the_persistent_objects_after_the_scene_changer()
    {
        Boot();
        var keeper = AddKeeper();
        keeper.text = "kept";
        Fuse.Value = 7f;
        ZazoDizorid.sceneChanger!.previousGlobalSceneIndex = 1;
        SaveAndWait(() => SaveSystem.SaveGame(1));
        keeper.text = "changed";
        Fuse.Value = 1f;
        ZazoDizorid.sceneChanger!.previousGlobalSceneIndex = -1;
        // Opened after the save, so the saved record closes it.
        Assert.True(Changer.AddSubScene(1));
        StepUntil(() => Changer.subScenes.Count == 1);
        Settle();
        // The unused assets go after the load's event and before the scene-change event: a cache filled
        // at the one is empty at the other.
        var audioCache = typeof(AssetLoader).GetField("audioAssets", BindingFlags.NonPublic | BindingFlags.Static)!;
        EventManager.OnFinishLoading += () => AssetLoader.RetrieveAudioClip("Anything");
        // Stays null if the event does not come. Assert.False rejects null as well as true, so a
        // missing event cannot pass as an empty cache.
        bool? cachedAtSceneEvent = null;
        EventManager.OnAfterChangeScene += _ => cachedAtSceneEvent = audioCache.GetValue(null) is not null;
        // All three probes are false at this point (the fuse is 1, one sub-scene is open, the
        // previous index is -1); one that already held would be marked at the first recorded call
        // and prove nothing.
        Watch(("Timers", () => Fuse.Value == 7f), ("SubScenes", () => Changer.subScenes.Count == 0), ("ChangerMain", () => Changer.previousGlobalSceneIndex == 1));

        Assert.True(SaveSystem.LoadGame(1));

        Assert.True(At("+Timers") < At("+SubScenes") && At("+SubScenes") < At("Inventory.RemoveRecipes"));
        Assert.True(At("Languages.LoadMainData") < At("+ChangerMain") && At("+ChangerMain") < At("Persistent.LoadData kept"));
        Assert.True(At("Persistent.LoadData kept") < At("LevelStorage.ReturnCurrentLevelData"));
        // Nothing may be recorded after the scene-change event, so the two events must be the very
        // last entries, in this order.
        Assert.Equal(new[] { "OnFinishLoading", "OnAfterChangeScene InSameScene" }, _sequence.TakeLast(2));
        Assert.False(cachedAtSceneEvent);
        Assert.Equal("kept", keeper.text);
        // The changer's list empties during the load, but the scene itself is checked after a few
        // steps, which give the unloading time to finish.
        Step(3);
        Assert.False(BarnIsOpen);
    }

    /// <summary>
    /// With loadScene off nothing changes, as in the fifth row, where Barn stays open although the
    /// save lists none. With loadScene on, the open sub-scenes are closed even when loadSubScenes
    /// is off (last row). The saved ones are opened when both switches are on (first row).
    /// </summary>
    [Theory]
    [InlineData(true, true, "1", false, true)]
    [InlineData(true, false, "1", false, false)]
    [InlineData(false, true, "1", false, false)]
    [InlineData(true, true, "", true, false)]
    [InlineData(false, true, "", true, true)]
    [InlineData(true, false, "", true, false)]
    public void The_scene_switches_decide_whether_the_open_sub_scenes_are_replaced_by_the_saved_ones(bool loadScene, bool loadSubScenes, string saved, bool openBefore, bool openAfter)
    {
        Boot();
        Saves.SetSelectiveLoadOptions(new SelectiveLoad { loadScene = loadScene, loadSubScenes = loadSubScenes });
        SaveWithSubScenes(saved, saved.Length > 0 ? "Barn" : "");
        if (openBefore)
        {
            Assert.True(Changer.AddSubScene(1));
            StepUntil(() => Changer.subScenes.Count == 1);
        }
        // Settling drops the events of the preparatory save, so the list checked below holds those
        // of the load alone.
        Settle();

        Assert.True(SaveSystem.LoadGame(1));
        Step(5);

        Assert.Equal(new[] { "load before 1", "load after" }, events);
        Assert.Equal(openAfter, BarnIsOpen);
        // The changer's own list has to agree with the scene manager, and a replaced sub-scene
        // must not be listed twice.
        Assert.Equal(openAfter ? new[] { "Barn" } : Array.Empty<string>(), Changer.subScenes.Select(s => s.sceneName));
        Assert.Equal("Yard", Scenes.activeScene.name);
    }

    [Fact]
    public void Without_the_settings_nothing_is_restored_and_their_warning_comes_after_the_scene_changers()
    {
        Boot();
        var keeper = AddKeeper();
        keeper.text = "kept";
        SaveAndWait(() => SaveSystem.SaveGame(1));
        // ReturnMainData is called directly below, without LoadGame, so the save data it reads has
        // to be put in place by hand.
        Saves.saveData = SaveSystem.ExtractMainData(File.ReadAllText(SlotFile(1)))!;
        keeper.text = "changed";
        World.DestroyNow(ZazoDizorid.sceneChanger);
        // The settings can be reached through the references and through the static field, so both
        // are cleared.
        ZudUzud.GetReferences()!.settingsManager = null;
        ZazoDizorid.settingsManager = null;
        Settle();

        Saves.ReturnMainData();

        // Both warnings appear, so a missing scene changer does not end the restore. The missing
        // settings do: the keeper, which comes later, still says "changed".
        Assert.Equal(new[] { "Load failed - no SceneChanger found.", "Load failed - no Settings Manager found." }, Warnings());
        Assert.Equal(new[] { "SaveSystem.ReturnMainData" }, Rec.calls);
        Assert.Equal("changed", keeper.text);
    }

    [Fact]
    public void A_switch_of_player_reopens_its_sub_scenes_and_clears_a_pending_click()
    {
        Boot();
        var record = Saves.GetPlayerData(0)!;
        // Yard is named as the sub-scene because the change below goes to Barn; after it Yard can
        // be open only if the record was followed.
        record.openSubScenes = "0";
        record.openSubSceneNames = "Yard";
        var clicks = new List<MouseState>();
        // The click is planted while the new scene initialises and read at the scene-change event,
        // so it must have been cleared between the two.
        EventManager.OnInitialiseScene += () => ZazoDizorid.playerInput!.mouseState = MouseState.SingleClick;
        EventManager.OnAfterChangeScene += _ => clicks.Add(ZazoDizorid.playerInput!.mouseState);
        Saves.loadingGame = LoadingGame.JustSwitchingPlayer;

        Assert.True(Changer.ChangeScene(1, true));
        // Waiting for the active scene is not enough: the recorded sub-scene is opened in addition
        // to it, so the count has to reach one as well.
        StepUntil(() => Scenes.activeScene.name == "Barn" && !Changer.isLoading && Changer.subScenes.Count == 1);

        Assert.Equal(new[] { MouseState.Normal }, clicks);
        Assert.Equal("Yard", Changer.subScenes.Single().sceneName);
        // The record still names Yard with no previous scene, although Barn is now active: this
        // mode leaves the record's scene fields alone.
        Assert.Equal((0, "Yard", -1), (record.currentScene, record.currentSceneName, record.previousScene));
    }

    [Fact]
    public void In_the_loading_scene_the_start_up_does_nothing_and_the_pending_mode_waits()
    {
        Boot();
        Settings.useLoadingScreen = true;
        Settings.loadingSceneIs = ChooseSceneBy.Number;
        // Naming the current scene as the loading scene makes the start-up believe it runs there,
        // with no scene change needed.
        Settings.loadingScene = SceneChanger.CurrentSceneIndex;
        Watch();
        Saves.loadingGame = LoadingGame.InSameScene;

        Saves.InitAfterLoad();

        Assert.Empty(_sequence);
        // The mode is left as it was, so a start-up in the scene that follows can still act on it.
        Assert.Equal(LoadingGame.InSameScene, Saves.loadingGame);
    }

    [Fact]
    public void Gathering_imports_warns_that_the_platform_has_none_and_importing_does_nothing()
    {
        Boot();
        var imports = new List<string>();
        EventManager.OnBeforeImporting += () => imports.Add("before");
        EventManager.OnFinishImporting += () => imports.Add("after");
        EventManager.OnFailImporting += () => imports.Add("fail");

        Saves.GatherImportFiles("Other", "Other", 1);
        SaveSystem.ImportGame(0, 0, false);
        SaveSystem.ImportGame(0, 3, true);

        // The one warning comes from gathering; the two import calls add no warning and raise none
        // of the three events.
        Assert.Equal(new[] { "Cannot import save files unless running on Windows, Mac or Linux standalone platforms." }, Warnings());
        Assert.Empty(Saves.foundImportFiles);
        Assert.Equal(0, SaveSystem.GetNumImportSlots());
        Assert.Empty(imports);
    }

    /// <summary>
    /// Both rows write under a decimal comma and read under the test's usual culture; the threading
    /// row also sends the file through the worker.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Numbers_saved_under_a_decimal_comma_read_back_under_another_culture(bool threading)
    {
        BootSaves(threading ? "\"saveWithThreading\": true" : "", yard: new[] { ObjectWith("Hero", null, "{ \"kind\": \"Player\", \"id\": 0 }") },
            variables: "\"vars\": [ { \"id\": 5, \"label\": \"Heat\", \"type\": \"Float\" } ], \"timers\": [ { \"id\": 2, \"label\": \"Fuse\", \"maxValue\": 100 } ]");
        var hero = ZazoDizorid.player!;
        // The save runs inside the delegate and the load outside it. Text written by the current
        // culture would hold "-2,5", which the reader outside would not take as -2.5.
        DecimalComma.Run(() =>
        {
            GlobalVariables.SetFloatValue(5, -2.5f);
            Fuse.Value = 7.5f;
            ZazoDizorid.playerInput!.timeScale = 0.25f;
            hero.transform.position = new System.Numerics.Vector3(1.5f, 0, -3.25f);
            SaveAndWait(() => SaveSystem.SaveGame(1));
        });
        // The live values are reset, so those compared below can come from the file alone.
        GlobalVariables.SetFloatValue(5, 0f);
        Fuse.Value = 0f;
        ZazoDizorid.playerInput!.timeScale = 1f;
        hero.transform.position = System.Numerics.Vector3.Zero;

        Assert.True(SaveSystem.LoadGame(1));

        // Entry 0 is the event before the save, so entry 1 tells how the save ended.
        Assert.Equal("save after 1", events[1]);
        Assert.Equal((-2.5f, 7.5f, 0.25f), (GlobalVariables.GetFloatValue(5), Fuse.Value, ZazoDizorid.playerInput!.timeScale));
        Assert.Equal(new System.Numerics.Vector3(1.5f, 0, -3.25f), hero.transform.position);
        var main = SaveSystem.ExtractMainData(File.ReadAllText(SlotFile(1)))!.mainData;
        // The raw text is checked too: timer 2 holds 7.5 and variable 5 holds -2.5, each with a
        // point. A reader and writer sharing the same mistake would pass the checks above but not
        // this one.
        Assert.Equal(("2:0:7.5:0", "5:-2.5"), (main.timersData, main.runtimeVariablesData));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_workers_store_lines_are_logged_on_the_main_thread(bool interrupted)
    {
        BootSaves("\"saveWithThreading\": true");
        var lines = new List<(string message, int thread)>();
        void Heard(LogEntry entry)
        {
            // A line logged straight from the worker would arrive on its thread while the main
            // thread may be adding too, and a List does not stand that without a lock.
            lock (lines) lines.Add((entry.message, Environment.CurrentManagedThreadId));
        }
        EngineLog.Logged += Heard;
        try
        {
            if (interrupted) AtomicFile.SimulateFault = AtomicWriteFault.AfterTemporary;
            SaveAndWait(() => SaveSystem.SaveGame(1));
        }
        finally
        {
            // The log event is static, so the handler is taken off even when the save fails or
            // times out; otherwise it would go on hearing later tests.
            EngineLog.Logged -= Heard;
        }

        string expected = interrupted ? "Could not save data to file '" + SlotFile(1) + "'" : "File written: " + SlotFile(1);
        var line = Assert.Single(lines, l => l.message.StartsWith(expected, StringComparison.Ordinal));
        Assert.Equal(Environment.CurrentManagedThreadId, line.thread);
        // Besides the expected line, no other line heard during the save may come from the
        // worker's thread.
        Assert.All(lines, l => Assert.Equal(Environment.CurrentManagedThreadId, l.thread));
        Assert.Equal(interrupted ? "save fail 1" : "save after 1", events[^1]);
    }
}

/// <summary>A savable component whose text is a plain field; its loads are recorded.</summary>
public sealed class KeptRemember : Remember
{
    [NotContent] public string text = "";

    public override string SaveData() => text;

    public override void LoadData(string stringData)
    {
        text = stringData;
        // Recorded after the text is set, so a probe that runs at this call already sees the
        // restored value.
        Rec.Add("Persistent.LoadData " + stringData);
    }
}
