namespace Tessarine.Tests;

/// <summary>
/// Every scene's start-up by mode, and the order in which a loaded game is pushed back. Calls of the
/// stand-ins are recorded; steps of parts that have no stand-in show as "+name" where their effect was
/// first seen, between the recorded calls.
/// </summary>
public sealed class SceneStartTests : SaveTest
{
    internal static readonly Type[] s_persistent =
        { typeof(StartSaves), typeof(StartStorage), typeof(StartMenus), typeof(StartInventory), typeof(StartDocuments), typeof(StartObjectives), typeof(StartLanguages) };

    /// <summary>
    /// SaveThenChange and the Timers probe use timers[0], so at least one timer has to stay in this
    /// text.
    /// </summary>
    internal const string Variables = "\"vars\": [ { \"id\": 4, \"label\": \"Coins\", \"type\": \"Integer\", \"val\": 3 } ], \"timers\": [ { \"id\": 2, \"label\": \"Fuse\", \"maxValue\": 100 } ]";

    internal static readonly string s_hero = ObjectWith("Hero", null, "{ \"kind\": \"StartPlayer\", \"id\": 0 }");

    /// <summary>
    /// Each probe is a name and a condition. It leaves the list once its condition has held, so it
    /// shows up at most once per Watch.
    /// </summary>
    private readonly List<(string name, Func<bool> seen)> _probes = new();
    private readonly List<string> _sequence = new();

    public SceneStartTests() : base(s_persistent.Concat(new[] { typeof(StartSettings), typeof(StartCamera), typeof(StartPlayer) }).ToArray()) { }

    protected override Type[] SceneStandIns => new[] { typeof(StartSettings) };

    protected override string MainCameraKind => nameof(StartCamera);

    /// <summary>
    /// The one active input is needed because SaveThenChange and the ActiveInputs probe read
    /// activeInputs[0]. Further settings are appended after a comma, which is left out when there
    /// are none.
    /// </summary>
    private void Boot(string settings = "") =>
        BootSaves("\"activeInputs\": [ { \"ID\": 1, \"inputName\": \"Jump\" } ]" + (settings.Length > 0 ? ", " + settings : ""),
            yard: new[] { s_hero }, variables: Variables, persistentStandIns: s_persistent);

    /// <summary>From now on, every recorded call is listed with the probes first seen before it.</summary>
    private void Watch(params (string name, Func<bool> seen)[] probes)
    {
        _probes.Clear();
        _probes.AddRange(probes);
        _sequence.Clear();
        // Probes are checked before the call is added, so an effect lands between the previous
        // call and this one. If the movement method changes after AssignGlobalObjectives was
        // recorded, "+Movement" is listed ahead of the next call.
        Rec.observe = call =>
        {
            SeeProbes();
            _sequence.Add(call);
        };
        // These handlers are added on each Watch, so a test that watches twice records every event
        // twice. The selective load test does so and filters out the names that begin with "On".
        EventManager.OnInitialiseScene += () => Rec.Add("OnInitialiseScene");
        EventManager.OnFinishLoading += () => Rec.Add("OnFinishLoading");
        EventManager.OnAfterChangeScene += mode => Rec.Add("OnAfterChangeScene " + mode);
    }

    /// <summary>
    /// Probes that turn true between the same two calls are listed in the order given to Watch, so
    /// their order among themselves comes from that list.
    /// </summary>
    private void SeeProbes()
    {
        for (int i = 0; i < _probes.Count; i++)
        {
            if (!_probes[i].seen()) continue;
            _sequence.Add("+" + _probes[i].name);
            // Removal moves the next probe into slot i, so i steps back to meet it. With probes A
            // and B, removing A at 0 makes i -1, and the loop's increment returns to 0, where B
            // now is.
            _probes.RemoveAt(i--);
        }
    }

    private List<string> Sequence(Func<string, bool>? keep = null)
    {
        // One last look catches effects that came after the final recorded call. A probe that
        // never held is simply absent from the result.
        SeeProbes();
        return _sequence.Where(keep ?? (_ => true)).ToList();
    }

    /// <summary>Saves slot 1 with a state every part can tell apart, then changes that state, ready to load it back.</summary>
    private void SaveThenChange()
    {
        // Each value set here is the one its probe in MainDataProbes waits for, and the second
        // half sets a different one. The timer, for example, is saved at 7 and then set to 1, so
        // seeing 7 again means it was restored.
        Handler.cursorIsOff = true;
        Settings.movementMethod = MovementMethod.Direct;
        Settings.activeInputs[0].isEnabled = true;
        ZazoDizorid.variablesManager!.timers[0].Value = 7f;
        ZazoDizorid.playerInput!.timeScale = 0.5f;
        ZazoDizorid.runtimeVariables!.SetCustomToken(1, "saved");
        ZazoDizorid.sceneChanger!.previousGlobalSceneIndex = 1;
        // The save has to be finished before the values below change, or the file could hold the
        // changed ones.
        SaveAndWait(() => SaveSystem.SaveGame(1));

        Handler.cursorIsOff = false;
        Settings.movementMethod = MovementMethod.PointAndClick;
        Settings.activeInputs[0].isEnabled = false;
        ZazoDizorid.variablesManager!.timers[0].Value = 1f;
        ZazoDizorid.playerInput!.timeScale = 1f;
        ZazoDizorid.runtimeVariables!.SetCustomToken(1, "changed");
        ZazoDizorid.sceneChanger!.previousGlobalSceneIndex = -1;
        // The mouse state and the active list were not set before the save. They are disturbed
        // only here, so that the load can be seen to reset them to Normal and to an empty list.
        ZazoDizorid.playerInput!.mouseState = MouseState.SingleClick;
        ZazoDizorid.actionListAssetManager!.ActiveLists.Add(new ActiveList());
        Settle();
    }

    /// <summary>
    /// Every condition must be false when Watch starts, otherwise its name is listed ahead of the
    /// first call. SaveThenChange brings about that state.
    /// </summary>
    private (string, Func<bool>)[] MainDataProbes() => new (string, Func<bool>)[]
    {
        ("StateHandler", () => Handler.cursorIsOff),
        ("AssetLists", () => ZazoDizorid.actionListAssetManager!.ActiveLists.Count == 0),
        ("Movement", () => Settings.movementMethod == MovementMethod.Direct),
        ("ActiveInputs", () => Settings.activeInputs[0].isEnabled),
        ("Timers", () => ZazoDizorid.variablesManager!.timers[0].Value == 7f),
        ("Input", () => ZazoDizorid.playerInput!.timeScale == 0.5f),
        ("Tokens", () => ZazoDizorid.runtimeVariables!.GetCustomTokensAsString().Contains("saved", StringComparison.Ordinal)),
        ("ChangerMain", () => ZazoDizorid.sceneChanger!.previousGlobalSceneIndex == 1),
        ("InputOnLoad", () => ZazoDizorid.playerInput!.mouseState == MouseState.Normal),
    };

    [Fact]
    public void A_loaded_game_is_pushed_back_in_the_fixed_order()
    {
        Boot();
        SaveThenChange();
        // Watching starts after the save, so calls made while saving stay out of the list.
        Watch(MainDataProbes());

        // No frame is stepped between this call and the comparison, so a load within the same
        // scene has to finish inside LoadGame.
        Assert.True(SaveSystem.LoadGame(1));

        // A "+" entry marks the latest point at which its step can have run: "+Input" before
        // AssignVariables means the time scale was back by then. RemoveRecipes is expected twice,
        // on either side of the inventory steps.
        Assert.Equal(new[]
        {
            "OnInitialiseScene", "SaveSystem.ReturnMainData",
            "SaveSystem.SpawnAllPlayers", "Player.LoadData", "MainCamera.LoadData(True)",
            "+StateHandler", "Objectives.AssignGlobalObjectives",
            "+AssetLists", "+Movement", "+ActiveInputs", "+Timers",
            "Inventory.RemoveRecipes", "Inventory.AssignPlayerInventory", "Menus.ResetInventoryBoxes", "Documents.AssignPlayerDocuments",
            "Objectives.AssignPlayerObjectives", "Inventory.LoadMainData", "Inventory.RemoveRecipes",
            "+Input", "SaveSystem.AssignVariables", "+Tokens", "Menus.LoadMainData", "Languages.LoadMainData", "+ChangerMain",
            "LevelStorage.ReturnCurrentLevelData", "+InputOnLoad", "SceneSettings.OnLoad", "OnFinishLoading", "OnAfterChangeScene InSameScene",
        }, Sequence());
        // The mode is cleared by the end, though OnAfterChangeScene was still given InSameScene.
        Assert.Equal(LoadingGame.No, Saves.loadingGame);
    }

    /// <summary>
    /// Each row names a SelectiveLoad field and the entries that must vanish when it is false.
    /// RemoveRecipes is not in the inventory row because it runs even then, which the test body
    /// asserts.
    /// </summary>
    [Theory]
    [InlineData(nameof(SelectiveLoad.loadPlayer), new[] { "SaveSystem.SpawnAllPlayers", "Player.LoadData" })]
    [InlineData(nameof(SelectiveLoad.loadSceneObjects), new[] { "MainCamera.LoadData(True)" })]
    [InlineData(nameof(SelectiveLoad.loadInventory),
        new[] { "Inventory.AssignPlayerInventory", "Menus.ResetInventoryBoxes", "Documents.AssignPlayerDocuments", "Objectives.AssignPlayerObjectives", "Inventory.LoadMainData" })]
    [InlineData(nameof(SelectiveLoad.loadVariables), new[] { "SaveSystem.AssignVariables", "+Tokens" })]
    public void A_part_switched_off_is_skipped_in_this_load_and_every_later_one(string part, string[] skipped)
    {
        Boot();
        var load = new SelectiveLoad();
        // Setting the field through reflection needs SelectiveLoad to be a class. A struct would
        // be boxed and the change lost on the copy.
        typeof(SelectiveLoad).GetField(part)!.SetValue(load, false);
        Saves.SetSelectiveLoadOptions(load);
        SaveThenChange();
        Storage.allLevelData.Add(new SingleLevelData { sceneName = "Kept" });
        // The list object itself is kept, to tell later whether a load replaced it or left it in
        // place.
        var stored = Storage.allLevelData;

        // The options are set once but two loads follow, the second through ContinueGame, which
        // shows that the choice outlasts the first load.
        foreach (var loadGame in new Func<bool>[] { () => SaveSystem.LoadGame(1), SaveSystem.ContinueGame })
        {
            Watch(MainDataProbes());
            Assert.True(loadGame());
            var sequence = Sequence(call => call.StartsWith('+') || !call.StartsWith("On", StringComparison.Ordinal));
            foreach (string step in skipped) Assert.DoesNotContain(step, sequence);
            Assert.Contains("SceneSettings.OnLoad", sequence);
            Assert.Contains("Inventory.RemoveRecipes", sequence);
            // Only with scene objects switched off is the same list still in use. In the other
            // rows the load puts a new list in its place, so the references differ.
            Assert.Equal(part == nameof(SelectiveLoad.loadSceneObjects), ReferenceEquals(stored, Storage.allLevelData));
            // The first round may have restored "saved". Changing the token again makes the Tokens
            // probe start out false in the second round.
            ZazoDizorid.runtimeVariables!.SetCustomToken(1, "changed");
        }
        Assert.False((bool)typeof(SelectiveLoad).GetField(part)!.GetValue(Saves.activeSelectiveLoad)!);
    }

    /// <summary>
    /// The game is saved in the first scene and loaded from Barn. With loadScene off, the load
    /// still reports its start and end once each, but the player stays in Barn.
    /// </summary>
    [Fact]
    public void Without_the_scene_part_a_saved_game_from_another_scene_loads_where_the_player_is()
    {
        Boot();
        SaveAndWait(() => SaveSystem.SaveGame(1));
        Assert.True(ZazoDizorid.sceneChanger!.ChangeScene(1, true));
        // The new scene can be active before the change is over, so both the name and isLoading
        // are waited for.
        StepUntil(() => Scenes.activeScene.name == "Barn" && !ZazoDizorid.sceneChanger!.isLoading);
        Saves.SetSelectiveLoadOptions(new SelectiveLoad { loadScene = false });
        Settle();

        Assert.True(SaveSystem.LoadGame(1));

        Assert.Equal(new[] { "load before 1", "load after" }, events);
        Assert.Equal(("Barn", LoadingGame.No), (Scenes.activeScene.name, Saves.loadingGame));
    }

    [Fact]
    public void An_ordinary_entry_moves_the_players_scene_history_on_restores_the_scene_then_starts_it()
    {
        Boot();
        var record = Saves.GetPlayerData(0)!;
        // The record is fetched once and read again after the change, so the last assertion shows
        // this same object being updated. An index of -1 with an empty name means there is no
        // previous scene yet.
        Assert.Equal((0, "Yard", -1, ""), (record.currentScene, record.currentSceneName, record.previousScene, record.previousSceneName));
        Watch();

        Assert.True(ZazoDizorid.sceneChanger!.ChangeScene(1, true));
        StepUntil(() => Scenes.activeScene.name == "Barn" && !ZazoDizorid.sceneChanger!.isLoading);

        // The filter also lets SceneSettings.OnLoad through although it is not expected, so an
        // ordinary entry that ran the load step would fail here.
        Assert.Equal(new[] { "OnInitialiseScene", "LevelStorage.ReturnCurrentLevelData", "SceneSettings.StartScene", "OnAfterChangeScene No" },
            Sequence(call => call.StartsWith("On", StringComparison.Ordinal) || call is "LevelStorage.ReturnCurrentLevelData" or "SceneSettings.StartScene" or "SceneSettings.OnLoad"));
        Assert.Equal((1, "Barn", 0, "Yard"), (record.currentScene, record.currentSceneName, record.previousScene, record.previousSceneName));
    }

    [Fact]
    public void A_switch_of_player_restores_its_camera_and_sub_scenes_and_runs_the_load_steps_without_a_start()
    {
        Boot();
        var record = Saves.GetPlayerData(0)!;
        Watch();
        // The mode is set by hand before the scene change, and the scene that starts up reads it
        // to choose its steps. StartScene is therefore absent from the expected list.
        Saves.loadingGame = LoadingGame.JustSwitchingPlayer;

        Assert.True(ZazoDizorid.sceneChanger!.ChangeScene(1, true));
        StepUntil(() => Scenes.activeScene.name == "Barn" && !ZazoDizorid.sceneChanger!.isLoading);

        // Storing calls are filtered out and everything before OnInitialiseScene is skipped, which
        // leaves only the steps of the new scene's start.
        Assert.Equal(new[]
        {
            "OnInitialiseScene", "MainCamera.LoadData(True)", "LevelStorage.ReturnCurrentLevelData", "SceneSettings.OnLoad",
            "Menus.ResetInventoryBoxes", "OnAfterChangeScene JustSwitchingPlayer",
        }, Sequence(call => !call.StartsWith("LevelStorage.Store", StringComparison.Ordinal)).SkipWhile(call => call != "OnInitialiseScene"));
        // Barn is active, yet the record still says Yard with no previous scene: a switch of
        // player does not move the history on.
        Assert.Equal((0, "Yard", -1), (record.currentScene, record.currentSceneName, record.previousScene));
        Assert.Equal(LoadingGame.No, Saves.loadingGame);
    }

    [Fact]
    public void A_scene_starts_once_however_often_its_start_is_asked_for_but_a_load_in_place_restarts_it()
    {
        Boot();
        Watch();

        // Boot has already started the scene, so asking again in the ordinary mode records
        // nothing.
        Saves.InitAfterLoad();
        Assert.Empty(Sequence());
        // InSameScene lets the start run again even though the scene has had its start. Only the
        // last entry is checked, as it carries the mode.
        Saves.loadingGame = LoadingGame.InSameScene;
        Saves.InitAfterLoad();
        Assert.Equal("OnAfterChangeScene InSameScene", Sequence()[^1]);
    }

    [Fact]
    public void With_a_required_part_missing_nothing_is_restored_and_each_missing_part_is_named_in_order()
    {
        Boot();
        SaveThenChange();
        // The parts are destroyed in a different order from that of the expected warnings, so the
        // list proves a fixed order of checking.
        World.DestroyNow(ZazoDizorid.sceneChanger);
        World.DestroyNow(ZazoDizorid.runtimeInventory);
        World.DestroyNow(ZazoDizorid.playerInput);
        // ReturnMainData is called directly, without LoadGame, so the main data has to be taken
        // from the slot file first.
        Saves.saveData = SaveSystem.ExtractMainData(File.ReadAllText(SlotFile(1)))!;
        Watch(("StateHandler", () => Handler.cursorIsOff), ("Movement", () => Settings.movementMethod == MovementMethod.Direct));

        Saves.ReturnMainData();

        Assert.Equal(new[] { "Load failed - no PlayerInput found.", "Load failed - no RuntimeInventory found.", "Load failed - no SceneChanger found." }, Warnings());
        // Neither probe shows up, so the checks come before anything is restored, even for parts
        // that are still there.
        Assert.Equal(new[] { "SaveSystem.ReturnMainData" }, Sequence());

        Settle();
        // With the StateHandler gone as well, its warning is added at the end. All four are
        // reported in one run, so the check does not stop at the first absent part.
        World.DestroyNow(Handler);
        Saves.ReturnMainData();
        Assert.Equal(new[] { "Load failed - no PlayerInput found.", "Load failed - no RuntimeInventory found.", "Load failed - no SceneChanger found.", "Load failed - no StateHandler found." }, Warnings());
    }
}

/// <summary>
/// Records the save system's steps. Spawning is only recorded and creates no players, while the
/// other overrides go on to the real method.
/// </summary>
public sealed class StartSaves : SaveSystem
{
    public override void SpawnAllPlayers() => Rec.Add("SaveSystem.SpawnAllPlayers");

    public override void ReturnMainData()
    {
        // Recorded before the base call, so that the steps run inside it are listed after it.
        Rec.Add("SaveSystem.ReturnMainData");
        base.ReturnMainData();
    }

    public override void AssignVariables(string? text, bool fromOptions = false)
    {
        // Variables assigned from the options are left out of the list, so an entry stands for
        // those of a loaded game. The base method runs in both cases.
        if (!fromOptions) Rec.Add("SaveSystem.AssignVariables");
        base.AssignVariables(text, fromOptions);
    }
}

public sealed class StartStorage : LevelStorage
{
    /// <summary>
    /// Passes on to the base, so stored scene data is really put back while the call is recorded.
    /// </summary>
    public override void ReturnCurrentLevelData()
    {
        Rec.Add("LevelStorage.ReturnCurrentLevelData");
        base.ReturnCurrentLevelData();
    }
}

/// <summary>
/// Only records, so the camera itself is not restored. The entry includes the snap argument, as in
/// "MainCamera.LoadData(True)", which lets a test check it too.
/// </summary>
public sealed class StartCamera : MainCamera
{
    public override void LoadData(PlayerData playerData, bool snapCamera = true) => Rec.Add($"MainCamera.LoadData({snapCamera})");
}

public sealed class StartMenus : PlayerMenus
{
    public override void LoadMainData(MainData mainData)
    {
        Rec.Add("Menus.LoadMainData");
        base.LoadMainData(mainData);
    }

    /// <summary>
    /// Records without resetting anything, unlike LoadMainData above, which also runs the real
    /// step.
    /// </summary>
    public override void ResetInventoryBoxes() => Rec.Add("Menus.ResetInventoryBoxes");
}

public sealed class StartInventory : RuntimeInventory
{
    /// <summary>
    /// Only recorded, so recipes are left as they are; the two inventory steps below do run for
    /// real.
    /// </summary>
    public override void RemoveRecipes() => Rec.Add("Inventory.RemoveRecipes");

    public override void AssignPlayerInventory(InvCollection invCollection)
    {
        Rec.Add("Inventory.AssignPlayerInventory");
        base.AssignPlayerInventory(invCollection);
    }

    public override void LoadMainData(MainData mainData)
    {
        Rec.Add("Inventory.LoadMainData");
        base.LoadMainData(mainData);
    }
}

/// <summary>
/// Shows that a player's documents were handed over, without assigning them.
/// </summary>
public sealed class StartDocuments : RuntimeDocuments
{
    public override void AssignPlayerDocuments(PlayerData playerData) => Rec.Add("Documents.AssignPlayerDocuments");
}

/// <summary>
/// Records global and player objectives under separate names, since a load hands them over at
/// different points. Neither is really assigned.
/// </summary>
public sealed class StartObjectives : RuntimeObjectives
{
    public override void AssignGlobalObjectives(MainData mainData) => Rec.Add("Objectives.AssignGlobalObjectives");

    public override void AssignPlayerObjectives(PlayerData playerData) => Rec.Add("Objectives.AssignPlayerObjectives");
}

public sealed class StartLanguages : RuntimeLanguages
{
    /// <summary>
    /// Runs the real language load after recording it, as the order test goes through the complete
    /// main data.
    /// </summary>
    public override void LoadMainData(MainData mainData)
    {
        Rec.Add("Languages.LoadMainData");
        base.LoadMainData(mainData);
    }
}

/// <summary>
/// Tells the two ways into a scene apart: StartScene is expected on an ordinary entry, OnLoad after
/// a load or a switch of player. Both still run the real method.
/// </summary>
public sealed class StartSettings : SceneSettings
{
    public override void StartScene()
    {
        Rec.Add("SceneSettings.StartScene");
        base.StartScene();
    }

    public override void OnLoad()
    {
        Rec.Add("SceneSettings.OnLoad");
        base.OnLoad();
    }
}

public sealed class StartPlayer : Player
{
    /// <summary>
    /// The real load follows the entry, so the player's data is applied and the loadPlayer option
    /// can be seen to skip it.
    /// </summary>
    public override void LoadData(PlayerData playerData)
    {
        Rec.Add("Player.LoadData");
        base.LoadData(playerData);
    }
}
