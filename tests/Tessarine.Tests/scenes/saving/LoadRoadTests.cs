/*
 * Follows a load from the choice of slot to the restored game, using real slot files in the test's
 * data folder. Most tests save, change the live state and load, then compare the events, the
 * warnings, the variable and the scene. A load within the same scene finishes inside the LoadGame
 * call, while one that changes scene needs further steps before its last event. The WriteSlot
 * overload and SaveIn build slots that the game did not write, and RefusingChanger supplies a
 * scene change that fails to start. Saves.loadingGame has to be No again at the end of each road,
 * failed ones included.
 */
namespace Tessarine.Tests;

/// <summary>The load road: which slot, the checks before anything changes, the scene change and the load in place.</summary>
public sealed class LoadRoadTests : SaveTest
{
    /// <summary>
    /// The saved value is 3 and the tests set 40 afterwards, so 3 means the load restored the
    /// variable and 40 means it was left alone.
    /// </summary>
    private const string Variables = "\"vars\": [ { \"id\": 4, \"label\": \"Coins\", \"type\": \"Integer\", \"val\": 3 } ]";

    /// <summary>
    /// A background list whose action repeats 100000 times is still running when a test ends, so
    /// finding it stopped would mean that the load stopped it.
    /// </summary>
    private static readonly string s_worker = "{ \"id\": \"Worker\", \"name\": \"Worker\", \"components\": [ { \"kind\": \"Cutscene\", \"actionListType\": \"RunInBackground\", "
        + "\"actions\": [ { \"kind\": \"TimedAction\", \"repeats\": 100000, \"endings\": [ { \"resultAction\": \"Stop\" } ] } ] } ] }";

    public LoadRoadTests() : base(typeof(TimedAction), typeof(RecStoppingSound), typeof(RefusingChanger)) { }

    private static int Coins => GlobalVariables.GetIntegerValue(4);

    /// <summary>
    /// Found by name at each use, so it gives the object of the scene now open; it throws if that
    /// scene holds no Worker.
    /// </summary>
    private static ActionList Worker => SceneNode.Find("Worker")!.GetComponent<Cutscene>()!;

    private static bool WorkerRuns => ZazoDizorid.actionListManager!.IsListRunning(Worker);

    /// <summary>A slot file holding this save data and these scene records.</summary>
    private static void WriteSlot(int saveID, SaveData saveData, List<SingleLevelData>? scenes = null) =>
        WriteSlot(saveID, SaveOperation.MergeData(Serializer.SerializeObject<SaveData>(saveData, true),
            SaveSystem.FileFormatHandler.SerializeAllRoomData(scenes ?? new List<SingleLevelData>())));

    /// <summary>
    /// The smallest save the load accepts: one record, belonging to the current player. The braces
    /// after playerData add to the list that SaveData makes for itself instead of assigning a new
    /// one.
    /// </summary>
    private static SaveData SaveIn(string sceneName, int sceneIndex, int playerID = 0) =>
        new() { mainData = new MainData { currentPlayerID = playerID }, playerData = { new PlayerData { playerID = playerID, currentScene = sceneIndex, currentSceneName = sceneName } } };

    [Fact]
    public void A_slot_that_was_not_found_a_negative_ID_or_a_place_outside_the_list_answers_false()
    {
        BootSaves();
        foreach (int id in new[] { 1, 2, 3 }) WriteSlot(id);
        Saves.GatherSaveFiles();

        Assert.False(SaveSystem.LoadGame(7));
        Assert.False(SaveSystem.LoadGame(-2));
        // With false as the last argument the number is a place in the list of found files, not an
        // ID. The refusal is a plain message, which is why it is missing from the warnings.
        Assert.False(SaveSystem.LoadGame(9, 0, false));

        Assert.Equal(new[] { "Could not load game: file with ID 7 does not exist.", "Could not load game: file with ID -2 does not exist." }, Warnings());
        Assert.Equal(new[] { "Can't select save slot 9 because only 3 have been found!" }, Messages(LogLevel.Message));
        Assert.Empty(events);
        // The refusals come before a request is noted, so no later answer can be matched to one.
        Assert.Null(Saves.requestedLoad);
    }

    [Fact]
    public void Continue_loads_the_last_save_and_answers_false_without_one()
    {
        BootSaves(variables: Variables);
        // Nothing has been saved yet, so there is no last save to continue from.
        Assert.False(SaveSystem.ContinueGame());
        SaveAndWait(() => SaveSystem.SaveGame(2));
        GlobalVariables.SetIntegerValue(4, 40);

        Assert.True(SaveSystem.ContinueGame());

        // No step is taken after ContinueGame, so a load in place has to be finished when the call
        // returns.
        Assert.Equal(new[] { "save before 2", "save after 2", "load before 2", "load after" }, events);
        Assert.Equal(3, Coins);
        Assert.Equal(LoadingGame.No, Saves.loadingGame);
    }

    /// <summary>
    /// Each row spoils a good slot in one way, so the reason in the warning can be tied to that one
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("bad Base64", "its main data cannot be read")]
    [InlineData("cut off", "its main data cannot be read")]
    [InlineData("no divider", "the file's text has no divider between its main and scene data")]
    [InlineData("scene half unreadable", "its scene data cannot be read")]
    [InlineData("no current player's record", "it holds no record of the current player (ID 5)")]
    [InlineData("scene not in the build", "the player's scene 9 is not a build scene")]
    [InlineData("scene name not in the build", "the player's scene 'Orchard' is not a build scene")]
    [InlineData("sub-scene not in the build", "its open sub-scene 'Orchard' is not a build scene")]
    public void A_damaged_slot_fails_with_the_file_and_the_reason_and_changes_nothing(string damage, string reason)
    {
        // These two rows spoil names, which count only when scenes are referenced by name; by
        // number the load would look at the untouched index.
        bool byName = damage is "scene name not in the build" or "sub-scene not in the build";
        BootSaves(byName ? "\"referenceScenesInSave\": \"Name\"" : "", yard: new[] { s_worker }, variables: Variables);
        SaveAndWait(() => SaveSystem.SaveGame(1));
        string good = File.ReadAllText(SlotFile(1));
        // The divider is two characters long, so the main half is good[..divider] and the scene
        // half starts at divider + 2.
        int divider = good.IndexOf("||", StringComparison.Ordinal);
        var save = SaveSystem.ExtractMainData(good)!;
        switch (damage)
        {
            case "bad Base64": WriteSlot(1, "Binary!!not*base64" + good[divider..]); break;
            // Half the main data is cut away and the scene half stays whole: with the divider at
            // 400, the first 200 characters are kept.
            case "cut off": WriteSlot(1, good[..(divider / 2)] + good[divider..]); break;
            case "no divider": WriteSlot(1, good[..divider]); break;
            case "scene half unreadable": WriteSlot(1, good[..(divider + 2)] + "AAAA"); break;
            // Player 5 becomes current without a record of its own. Writing through the SaveData
            // overload gives an empty but readable scene half, so that half is not the cause of
            // the failure.
            case "no current player's record": save.mainData.currentPlayerID = 5; WriteSlot(1, save); break;
            case "scene not in the build": save.playerData[0].currentScene = 9; WriteSlot(1, save); break;
            case "scene name not in the build": save.playerData[0].currentSceneName = "Orchard"; WriteSlot(1, save); break;
            // Barn is a build scene and stands first, so the check has to go on to the second name
            // to find the fault.
            default: save.playerData[0].openSubSceneNames = "Barn|Orchard"; WriteSlot(1, save); break;
        }
        // A running list, a changed variable and an extra stored scene give the failed load
        // something to destroy; each is checked again below.
        Worker.Interact();
        GlobalVariables.SetIntegerValue(4, 40);
        Storage.allLevelData.Add(new SingleLevelData { sceneName = "Kept" });
        // The references are kept because equal contents would not show that the live objects were
        // swapped for others.
        var saveData = Saves.saveData;
        var stored = Storage.allLevelData;
        int storedCount = stored.Count;
        Settle();

        // True means that the slot was found and the load asked for; the damage is reported
        // through the fail event and the warning.
        Assert.True(SaveSystem.LoadGame(1));
        // Two steps give a scene change or a stopped list time to show itself before the state is
        // compared.
        Step(2);

        Assert.Equal(new[] { "load before 1", "load fail 1" }, events);
        var warning = Assert.Single(Warnings());
        Assert.StartsWith("Could not load save file '" + SlotFile(1) + "' (ID 1): " + reason, warning);
        Assert.Same(saveData, Saves.saveData);
        Assert.Same(stored, Storage.allLevelData);
        Assert.Equal(storedCount, stored.Count);
        Assert.Equal((40, true, "Yard", LoadingGame.No), (Coins, WorkerRuns, Scenes.activeScene.name, Saves.loadingGame));
    }

    [Fact]
    public void A_slots_globals_are_read_as_copies_without_loading_it()
    {
        BootSaves(variables: Variables);
        SaveAndWait(() => SaveSystem.SaveGame(1));
        GlobalVariables.SetIntegerValue(4, 40);
        // This slot has the divider but no main data, so it can be listed yet not read.
        WriteSlot(2, "Binary!!||");
        Saves.GatherSaveFiles();
        var answers = new List<List<GVar>?>();

        SaveSystem.ExtractSaveFileVariables(Saves.GetSaveFile(1), answers.Add);
        SaveSystem.ExtractSaveFileVariables(Saves.GetSaveFile(2), answers.Add);

        Assert.Equal(3, answers[0]!.Single(v => v.id == 4).IntegerValue);
        // The answer must be a separate object, or a caller changing it would change the running
        // game.
        Assert.NotSame(ZazoDizorid.runtimeVariables!.globalVars[0], answers[0]![0]);
        // The callback runs for the unreadable slot as well, with null, so a caller waiting for an
        // answer gets one.
        Assert.Null(answers[1]);
        Assert.Equal(new[] { "Cannot extract variable data from save file ID = 2" }, Warnings());
        Assert.Equal(40, Coins);
        Assert.DoesNotContain(events, e => e.StartsWith("load", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_change_that_cannot_start_fails_the_load_and_the_next_save_is_not_delayed()
    {
        BootSaves(persistentStandIns: typeof(RefusingChanger));
        SaveAndWait(() => SaveSystem.SaveGame(1));
        // The slot lies in Barn while Yard is open, so the load needs a scene change, which the
        // refusing changer denies.
        WriteSlot(2, SaveIn("Barn", 1));
        Saves.GatherSaveFiles();
        Settle();

        Assert.True(SaveSystem.LoadGame(2));

        Assert.Equal(new[] { "load before 2", "load fail 2" }, events);
        Assert.Equal(LoadingGame.No, Saves.loadingGame);
        Assert.Contains("the change to scene 1 was refused", Assert.Single(Warnings()));
        // If the pending mode had stayed set after the failure, this save would be delayed as
        // though a load were still running.
        SaveAndWait(() => SaveSystem.SaveGame(1));
        Assert.Equal("save after 1", events[^1]);
        Assert.DoesNotContain("Delaying request to save due to the game currently loading.", Warnings());

        Settle();
        // Setting the flag by hand imitates a change already under way; the load must fail for
        // that reason before it asks the changer.
        ZazoDizorid.sceneChanger!.isLoading = true;
        Assert.True(SaveSystem.LoadGame(2));
        Assert.Equal(new[] { "load before 2", "load fail 2" }, events);
        Assert.Contains("a scene load is already under way", Assert.Single(Warnings()));
        Assert.Equal(LoadingGame.No, Saves.loadingGame);
    }

    [Fact]
    public void An_answer_for_a_slot_other_than_the_one_last_asked_for_does_nothing()
    {
        BootSaves(variables: Variables);
        SaveAndWait(() => SaveSystem.SaveGame(1));
        SaveAndWait(() => SaveSystem.SaveGame(2));
        GlobalVariables.SetIntegerValue(4, 40);
        var saveData = Saves.saveData;
        Settle();
        // Slot 2 is now the one asked for, with no file read started, so the answers below are the
        // only ones to arrive.
        Saves.requestedLoad = new SaveFile(Saves.GetSaveFile(2)!);

        Saves.ReceiveDataToLoad(Saves.GetSaveFile(1), File.ReadAllText(SlotFile(1)));
        // The ID matches the request but the remaining details do not, so a matching ID alone is
        // not enough for an answer to be taken.
        Saves.ReceiveDataToLoad(new SaveFile(2, 3, "", "", null, ""), File.ReadAllText(SlotFile(2)));

        Assert.Empty(events);
        Assert.Same(saveData, Saves.saveData);
        Assert.Equal(40, Coins);
        // The refused answers leave the request standing, so the right one could still be taken.
        Assert.NotNull(Saves.requestedLoad);
    }

    [Fact]
    public void A_load_in_place_stops_one_shot_effects_but_not_music_or_loops_and_restores_the_game()
    {
        // Effect is the one object to be stopped: Tune is music, the audio source of Loop repeats,
        // and Silent has no audio source.
        BootSaves(yard: new[]
        {
            Object("Effect", "AudioSource", "RecStoppingSound"),
            Object("Tune", "AudioSource", "{ \"kind\": \"RecStoppingSound\", \"soundType\": \"Music\" }"),
            Object("Loop", "{ \"kind\": \"AudioSource\", \"loop\": true }", "RecStoppingSound"),
            Object("Silent", "RecStoppingSound"),
        }, variables: Variables);
        SaveAndWait(() => SaveSystem.SaveGame(1));
        GlobalVariables.SetIntegerValue(4, 40);
        // The handle tells one loading of a scene from another, so the same handle afterwards
        // shows that Yard was not reloaded.
        int handle = Scenes.activeScene.Handle;
        Settle();

        Assert.True(SaveSystem.LoadGame(1));

        Assert.Equal(new[] { "Sound.Stop Effect" }, Rec.calls);
        Assert.Equal(new[] { "load before 1", "load after" }, events);
        Assert.Equal((3, handle, LoadingGame.No), (Coins, Scenes.activeScene.Handle, Saves.loadingGame));
    }

    [Fact]
    public void A_load_into_another_scene_changes_scene_and_its_start_up_restores_the_game()
    {
        BootSaves(yard: new[] { s_worker }, variables: Variables);
        SaveAndWait(() => SaveSystem.SaveGame(1));
        Assert.True(ZazoDizorid.sceneChanger!.ChangeScene(1, true));
        StepUntil(() => Scenes.activeScene.name == "Barn" && !ZazoDizorid.sceneChanger!.isLoading);
        GlobalVariables.SetIntegerValue(4, 40);
        Settle();

        Assert.True(SaveSystem.LoadGame(1));
        // LoadGame returns while the change is still pending; this mode tells the start-up of the
        // new scene to restore the game.
        Assert.Equal(LoadingGame.InNewScene, Saves.loadingGame);
        StepUntil(() => events.Contains("load after"));

        Assert.Equal(new[] { "load before 1", "load after" }, events);
        Assert.Equal(("Yard", 3, LoadingGame.No), (Scenes.activeScene.name, Coins, Saves.loadingGame));
        var record = Saves.GetPlayerData(0)!;
        Assert.Equal((0, "Yard"), (record.currentScene, record.currentSceneName));
        // The lookup throws if Yard's Worker is not there, so this line also shows that the
        // scene's objects are back.
        Assert.False(WorkerRuns);
    }

    [Fact]
    public void With_reloading_a_load_always_changes_scene_the_current_one_included()
    {
        BootSaves("\"reloadSceneWhenLoading\": true", variables: Variables);
        SaveAndWait(() => SaveSystem.SaveGame(1));
        GlobalVariables.SetIntegerValue(4, 40);
        int handle = Scenes.activeScene.Handle;
        Settle();

        Assert.True(SaveSystem.LoadGame(1));
        StepUntil(() => events.Contains("load after"));

        Assert.Equal(("Yard", 3), (Scenes.activeScene.name, Coins));
        // The scene has the same name but a new handle, so Yard was loaded afresh although it was
        // already open.
        Assert.NotEqual(handle, Scenes.activeScene.Handle);
    }
}

/// <summary>A real scene changer whose scene changes never start.</summary>
public sealed class RefusingChanger : SceneChanger
{
    /// <summary>
    /// Both overloads answer false, so the refusal holds whether the load asks for the scene by
    /// number or by name.
    /// </summary>
    public override bool ChangeScene(int nextSceneIndex, bool saveRoomData, bool forceReload = false, bool doOverlay = false) => false;

    public override bool ChangeScene(string nextSceneName, bool saveRoomData, bool forceReload = false, bool doOverlay = false) => false;
}
