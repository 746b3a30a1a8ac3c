/*
 * Follows a save from the request to the file on disk and to the profile's list of labels and
 * recent saves. Most tests boot the system, put slot files in place, run saves to their end, and
 * then compare the events raised, the warnings logged, the files and the profile texts. The
 * recording subclasses at the end log a step and then call the real one, so the order of a save
 * can be checked without changing what it does. Labels contain the date, so the tests rely on a
 * fixed clock.
 */
namespace Tessarine.Tests;

/// <summary>The save road: slot IDs, refusals, the order of a save, labels, the file written and the last-save history.</summary>
public sealed class SaveRoadTests : SaveTest
{
    public SaveRoadTests() : base(typeof(OrderSaves), typeof(OrderStorage), typeof(OrderMenus)) { }

    /// <summary>
    /// The search starts at the lowest ID found, not at 0: {3, 5} gives 4 although 1 and 2 are
    /// free. The order of the list does not matter, and an empty list gives 1, which leaves slot 0
    /// to the autosave.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 4 }, 3)]
    [InlineData(new[] { 3, 5 }, 4)]
    [InlineData(new[] { 2 }, 3)]
    [InlineData(new[] { 4, 0, 2, 1 }, 3)]
    [InlineData(new int[0], 1)]
    public void A_new_slot_takes_the_first_gap_after_the_lowest_found_ID(int[] found, int expected) =>
        Assert.Equal(expected, SaveSystem.GetNewSaveID(found.Select(id => new SaveFile(id, 0, "", "", null, "")).ToList()));

    [Fact]
    public void A_save_by_a_place_outside_the_list_or_with_ID_minus_one_is_a_new_game()
    {
        BootSaves("\"maxSaves\": 20");
        foreach (int id in new[] { 0, 1, 2, 3, 4 }) WriteSlot(id);
        Saves.GatherSaveFiles();

        // With false as the last argument the number is a place in the list. Five files are found,
        // so place 7 does not exist and a new slot, 5, is made; the -1 below then takes 6, and
        // place 1 holds ID 1.
        SaveAndWait(() => SaveSystem.SaveGame(7, 0, false));
        SaveAndWait(() => SaveSystem.SaveGame(-1));
        SaveAndWait(() => SaveSystem.SaveGame(1, 0, false));

        Assert.Equal(new[] { "save before 5", "save after 5", "save before 6", "save after 6", "save before 1", "save after 1" }, events);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, FoundIDs());
        Assert.StartsWith("Binary", File.ReadAllText(SlotFile(1)));
    }

    [Fact]
    public void At_the_maximum_a_new_slot_is_refused_but_an_existing_one_is_written_and_IDs_outside_the_slots_are_refused()
    {
        BootSaves("\"maxSaves\": 3");
        foreach (int id in new[] { 0, 1, 2 }) WriteSlot(id);
        Saves.GatherSaveFiles();

        // Refusals come at once, within the call, so there is nothing to wait for. All three slots
        // are taken, yet 50 gets the range message: an ID outside the slots is reported as such
        // and not as a full list.
        SaveSystem.SaveGame(3);
        SaveSystem.SaveGame(50);
        Saves.SaveSaveGame(-3);

        Assert.Equal(new[] { "save fail 3", "save fail 50", "save fail -3" }, events);
        Assert.Equal(new[]
        {
            "Cannot save - maximum number of save files has already been reached.",
            "Cannot save - save ID 50 is outside the save slots 0 to 49.",
            "Cannot save - save ID -3 is outside the save slots 0 to 49.",
        }, Warnings());
        Assert.False(File.Exists(SlotFile(3)) || File.Exists(SlotFile(50)));

        // Overwriting adds no slot, so the maximum does not stand in its way.
        SaveAndWait(() => SaveSystem.SaveGame(1));
        Assert.Equal("save after 1", events[^1]);
        Assert.StartsWith("Binary", File.ReadAllText(SlotFile(1)));
    }

    [Fact]
    public void A_save_runs_in_order_waits_out_a_load_with_one_warning_and_labels_the_slot_by_default()
    {
        BootSaves("\"saveScreenshots\": \"Always\"", persistentStandIns: new[] { typeof(OrderSaves), typeof(OrderStorage), typeof(OrderMenus) });
        SaveSystem.SaveFileHandler = new RecordingStore();
        EventManager.OnBeforeSaving += id => Rec.Add("OnBeforeSaving " + id);
        EventManager.OnFinishSaving += file => Rec.Add("OnFinishSaving " + file!.saveID + " " + file.label);
        // Pretends that a load is under way, so the save has to hold back after its first steps.
        Saves.loadingGame = LoadingGame.InNewScene;

        SaveSystem.SaveGame(5);
        Step(3);
        // Three frames pass and the save stays put. TakeCalls also empties the record, so the next
        // list starts from here.
        Assert.Equal(new[] { "OnBeforeSaving 5", "LevelStorage.StoreAllOpenLevelData" }, TakeCalls());
        Saves.loadingGame = LoadingGame.No;
        StepUntil(() => events.Contains("save after 5"));

        // The levels are stored a second time once the load is over, since the scene may have
        // changed meanwhile. The picture is taken before the data is gathered but stored after the
        // slot, and the finish event comes last, when the file list is already up to date.
        Assert.Equal(new[]
        {
            "LevelStorage.StoreAllOpenLevelData", "PlayerMenus.PreScreenshotBackup", "PlayerMenus.PostScreenshotBackup",
            "SaveSystem.SaveCurrentPlayerData", "SaveSystem.SaveNonPlayerData(False)", "SaveSystem.GatherMainData",
            "PlayerMenus.SaveMainData", "store.Save 5", "store.SaveScreenshot 5", "SaveSystem.GatherSaveFiles",
            "OnFinishSaving 5 Save 5 (14/03/2026)",
        }, TakeCalls());
        // One warning for the whole wait, not one a frame.
        Assert.Equal(new[] { "Delaying request to save due to the game currently loading." }, Warnings());
        Assert.Equal("5:Save 5 (14/03/2026)", Profile.saveFileNames);
    }

    [Fact]
    public void Without_overwriting_the_label_a_slot_keeps_its_own()
    {
        BootSaves();
        SaveAndWait(() => SaveSystem.SaveGame(2, true, "Kitchen"));
        // A day later the default label would read differently, so a label rebuilt by mistake
        // would show.
        Clock.Fix(Now.AddDays(1));

        SaveAndWait(() => SaveSystem.SaveGame(2, false, "ignored"));
        Assert.Equal("Kitchen", Saves.GetSaveFile(2)!.label);
        // Overwriting with an empty label means the default label with today's date, not a blank
        // one.
        SaveAndWait(() => SaveSystem.SaveGame(2, true, ""));
        Assert.Equal("Save 2 (15/03/2026)", Saves.GetSaveFile(2)!.label);
        Assert.Equal("2:Save 2 (15/03/2026)", Profile.saveFileNames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_file_holds_the_save_data_in_memory_and_the_stored_scenes_whether_or_not_a_worker_writes_it(bool threading)
    {
        BootSaves(threading ? "\"saveWithThreading\": true" : "", yard: new[] { Object("Sign") });
        // The text holds separator and escape sequences on purpose: the scene data must come back
        // without being split or unescaped.
        Storage.allLevelData.Add(new SingleLevelData { sceneName = "Orchard", sceneNumber = 7, localVariablesData = "1:a*PIPE*b||" });
        ZazoDizorid.runtimeLanguages!.MarkLineAsSpoken(12);

        SaveAndWait(() => SaveSystem.SaveGame(3));

        string text = File.ReadAllText(SlotFile(3));
        // The main data and the scene data are extracted separately from the one file text, and
        // each must match what is in memory.
        SaveSamples.AssertSame(Saves.saveData, SaveSystem.ExtractMainData(text));
        SaveSamples.AssertSame(Storage.allLevelData, SaveSystem.ExtractSceneData(text));
        Assert.Equal("12", Saves.saveData.mainData.spokenLinesData);
        Assert.Equal(Saves.saveData.playerData.Single().playerID, Saves.saveData.mainData.currentPlayerID);
        Assert.Equal(("Yard", 0), (Saves.saveData.playerData[0].currentSceneName, Saves.saveData.playerData[0].currentScene));
    }

    [Fact]
    public void Saves_with_and_without_the_worker_write_equal_records()
    {
        BootSaves();
        Storage.allLevelData.Add(new SingleLevelData { sceneName = "Orchard", sceneNumber = 7 });
        SaveAndWait(() => SaveSystem.SaveGame(1));
        // Switched between two saves of the same game, so the worker is the only thing meant to
        // differ.
        Settings.saveWithThreading = true;
        SaveAndWait(() => SaveSystem.SaveGame(2));

        string plain = File.ReadAllText(SlotFile(1)), threaded = File.ReadAllText(SlotFile(2));
        SaveSamples.AssertSame(SaveSystem.ExtractMainData(plain), SaveSystem.ExtractMainData(threaded));
        SaveSamples.AssertSame(SaveSystem.ExtractSceneData(plain), SaveSystem.ExtractSceneData(threaded));
    }

    [Fact]
    public void The_autosave_is_slot_zero_with_its_label_and_counts_towards_the_maximum()
    {
        BootSaves("\"maxSaves\": 2");
        SaveAndWait(() => Saves.SaveAutoSave());
        SaveAndWait(() => SaveSystem.SaveGame(1));
        // The autosave and slot 1 already make up the maximum of 2.
        SaveSystem.SaveGame(2);

        Assert.Equal(new[] { "save before 0", "save after 0", "save before 1", "save after 1", "save fail 2" }, events);
        Assert.Equal("Autosave (14/03/2026)", Saves.GetSaveFile(0)!.label);
        Assert.True(Saves.GetSaveFile(0)!.IsAutoSave);
    }

    [Fact]
    public void The_last_save_history_follows_saves_and_deletes()
    {
        BootSaves("\"maxSaves\": 10");
        foreach (int id in new[] { 1, 2 }) WriteSlot(id);
        Profile.lastSaveID = 2;
        // The history runs from oldest to newest. ID 5 is listed in it without having a file yet.
        Profile.previousSaveIDs = "1;5";

        SaveAndWait(() => SaveSystem.SaveGame(5));
        // Saving 5 makes it the last save, takes its old entry out of the history and appends the
        // former last, 2: \"1;5\" becomes \"1;2\".
        Assert.Equal((5, "1;2"), (Profile.lastSaveID, Profile.previousSaveIDs));

        SaveSystem.DeleteSave(5);
        // Deleting the last save moves the newest history entry up, so 2 returns and \"1\"
        // remains.
        Assert.Equal((2, "1"), (Profile.lastSaveID, Profile.previousSaveIDs));
        Assert.Equal(new[] { 1, 2 }, FoundIDs());

        Profile.previousSaveIDs = "";
        SaveSystem.DeleteSave(2);
        Assert.Equal((-1, ""), (Profile.lastSaveID, Profile.previousSaveIDs));
        // Reads the stored preferences and not the profile in memory, to show that the deletion
        // was also written out.
        var stored = Serializer.DeserializeOptionsData(Preferences.GetString(OptionsFileHandler_PrefStore.GetPrefKeyName(0)))!;
        Assert.Equal((-1, "1:Save 1 (14/03/2026)"), (stored.lastSaveID, stored.saveFileNames));
    }

    [Fact]
    public void Renaming_relabels_the_slot_at_a_place_and_stores_the_label_and_an_empty_label_changes_nothing()
    {
        BootSaves();
        SaveAndWait(() => SaveSystem.SaveGame(1, true, "Hall"));
        SaveAndWait(() => SaveSystem.SaveGame(4, true, "Cellar"));

        // The 1 is a place, which here means ID 4, while RenameSaveByID takes the ID itself.
        SaveSystem.RenameSave("Kitchen", 1);
        SaveSystem.RenameSave("", 0);
        SaveSystem.RenameSaveByID("", 1);
        Assert.Equal("1:Hall|4:Kitchen", Profile.saveFileNames);
        SaveSystem.RenameSaveByID("Attic: top|floor", 1);
        // Colon and pipe separate the entries of this text, so within a label they are escaped;
        // gathering the files turns them back.
        Assert.Equal("1:Attic*COLON* top*PIPE*floor|4:Kitchen", Profile.saveFileNames);

        Saves.GatherSaveFiles();
        Assert.Equal(new[] { "Attic: top|floor", "Kitchen" }, Saves.foundSaveFiles.Select(f => f.label));
        Assert.Equal("Kitchen", SaveSystem.GetSaveSlotLabel(1, 0, false));
        Assert.Equal("Attic: top|floor", SaveSystem.GetSaveSlotLabel(0, 1, true));
        // An ID without a slot gives an empty text, not null.
        Assert.Equal("", SaveSystem.GetSaveSlotLabel(0, 9, true));
    }

    [Fact]
    public void Deleting_removes_the_slot_and_its_picture_and_a_place_outside_the_list_deletes_nothing()
    {
        BootSaves("\"saveScreenshots\": \"Always\"", persistentStandIns: typeof(RecMenus));
        SaveAndWait(() => SaveSystem.SaveGame(5));
        SaveAndWait(() => SaveSystem.SaveGame(6));
        Assert.True(File.Exists(SlotFile(5, extension: ".jpg")));
        Rec.Clear();

        // Two slots exist, at places 0 and 1. The refused deletion must leave the menus alone too,
        // hence the empty record.
        SaveSystem.DeleteSave(4, 0, false);
        Assert.Equal(new[] { 5, 6 }, FoundIDs());
        Assert.Empty(Rec.calls);

        SaveSystem.DeleteSave(0, 0, false);
        Assert.False(File.Exists(SlotFile(5)) || File.Exists(SlotFile(5, extension: ".jpg")));
        Assert.Equal(new[] { 6 }, FoundIDs());
        // A deletion that took effect has the menus laid out again, exactly once.
        Assert.Equal(new[] { "PlayerMenus.RecalculateAll" }, Rec.calls);
        Assert.Equal("6:Save 6 (14/03/2026)", Profile.saveFileNames);
    }
}

/// <summary>A real save system whose steps of a save are recorded.</summary>
public sealed class OrderSaves : SaveSystem
{
    /// <summary>
    /// The entry is added before the base call, as in the other overrides, so the record shows the
    /// order in which steps begin.
    /// </summary>
    public override void SaveCurrentPlayerData()
    {
        Rec.Add("SaveSystem.SaveCurrentPlayerData");
        base.SaveCurrentPlayerData();
    }

    public override void SaveNonPlayerData(bool stopFollowCommands)
    {
        Rec.Add($"SaveSystem.SaveNonPlayerData({stopFollowCommands})");
        base.SaveNonPlayerData(stopFollowCommands);
    }

    protected override MainData GatherMainData(MainData mainData)
    {
        Rec.Add("SaveSystem.GatherMainData");
        return base.GatherMainData(mainData);
    }

    public override void GatherSaveFiles()
    {
        Rec.Add("SaveSystem.GatherSaveFiles");
        base.GatherSaveFiles();
    }
}

/// <summary>
/// Records when the open levels are stored, which happens twice if a save has to wait for a load.
/// </summary>
public sealed class OrderStorage : LevelStorage
{
    public override void StoreAllOpenLevelData()
    {
        Rec.Add("LevelStorage.StoreAllOpenLevelData");
        base.StoreAllOpenLevelData();
    }
}

/// <summary>
/// Records the calls made around the picture and the point at which menu state joins the main data.
/// </summary>
public sealed class OrderMenus : PlayerMenus
{
    public override void PreScreenshotBackup()
    {
        Rec.Add("PlayerMenus.PreScreenshotBackup");
        base.PreScreenshotBackup();
    }

    public override void PostScreenshotBackup()
    {
        Rec.Add("PlayerMenus.PostScreenshotBackup");
        base.PostScreenshotBackup();
    }

    public override MainData SaveMainData(MainData mainData)
    {
        Rec.Add("PlayerMenus.SaveMainData");
        return base.SaveMainData(mainData);
    }
}
