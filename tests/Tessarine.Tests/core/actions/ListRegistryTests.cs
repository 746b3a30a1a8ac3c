/*
 * Tests the two list registries, Manager for scene lists and AssetManager for running copies of
 * asset files, through what they drive: the skip queue, the game state, deferred autosaves, the
 * variable-change list and the status window. Scenes are written as JSON; Busy lists stay running
 * and hold a situation open, while Count lists finish at once and leave a trace. Tests then step
 * frames and compare the trace, raised events or recorded calls. Rec and Steps are cleared after
 * set-up, so that only the calls under test are counted.
 */
namespace Tessarine.Tests;

public sealed class ListRegistryTests : AssetListTest
{
    public ListRegistryTests() : base(typeof(RecAutoSave), typeof(RecStoppingSound)) { }

    /// <summary>A counting action whose socket starts the cut-scene on that object.</summary>
    private static string Starts(string tag, string target) =>
        "{ \"kind\": \"CountAction\", \"tag\": \"" + tag + "\", \"endings\": [ { \"resultAction\": \"RunCutscene\", \"linkedCutscene\": { \"ref\": \"" + target + "\" } } ] }";

    private static string Background(string name, string actions) => ListObject(name, actions, "\"actionListType\": \"RunInBackground\"");

    /// <summary>
    /// Single throws unless exactly one record matches, so call this only for a list that still has
    /// its record.
    /// </summary>
    private static ActiveList RecordOf(ActionList list) => Manager.ActiveLists.Single(r => r.IsFor(list));

    // An ended list outside the queue has been purged: it has no record, so it is not queued either.
    private static bool Queued(string name) => Manager.ActiveLists.Any(r => r.IsFor(SceneList(name)) && r.inSkipQueue);

    // ----- The skip queue -----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_skippable_list_begins_the_queue_with_the_player_and_only_lists_started_by_a_skippable_list_stay_out(bool withPlayer)
    {
        BootScene("",
            ObjectWith("Hero", null, "{ \"kind\": \"RecPlayer\", \"id\": 3 }"),
            ListObject("Holder", Busy("h")), ListObject("Parent", Starts("p", "Child")), ListObject("Child", Busy("c")),
            Background("Background", Starts("bg", "BgChild")), ListObject("BgChild", Busy("bc")),
            ListObject("Fixed", Busy("f"), "\"isSkippable\": false"));
        ZazoDizorid.player = withPlayer ? SceneNode.Find("Hero")!.GetComponent<Player>() : null;

        // Holder is the first skippable list, so it opens the queue and fixes the player noted for
        // it. It stays busy while the rest start. The player is nulled straight after, so reading
        // it again for a later list would give the wrong answer in the first case.
        SceneList("Holder").Interact();
        ZazoDizorid.player = null;
        SceneList("Parent").Interact();
        SceneList("Background").Interact();
        SceneList("Fixed").Interact();

        // With player 3 present the pair is (false, 3); without one it is (true, 0).
        Assert.Equal((!withPlayer, withPlayer ? 3 : 0), (Manager.noPlayerOnStartQueue, Manager.playerIDOnStartQueue));
        // Child stays out because the queued Parent would start it again in a replay. BgChild goes
        // in because its starter, Background, is not queued itself. Fixed is barred by its own
        // isSkippable setting.
        Assert.Equal(new[] { true, true, false, false, true, false },
            new[] { "Holder", "Parent", "Child", "Background", "BgChild", "Fixed" }.Select(Queued));
        Assert.True(Manager.HasSkipQueue());
    }

    // ----- Skipping a cut-scene -----

    [Fact]
    public void Skipping_blacks_out_stops_sound_effects_resets_unqueued_lists_first_and_replays_every_queued_list_in_skip_mode()
    {
        // Of the three sounds only Effect may be stopped: Tune is marked as music and Loop has a
        // looping source. Late is started at index 1 below, to show that a replay begins where the
        // list began and not at 0.
        BootScene("\"blackOutWhenSkipping\": true",
            Object("Camera", "MainCamera"),
            Object("Effect", "AudioSource", "RecStoppingSound"),
            Object("Tune", "AudioSource", "{ \"kind\": \"RecStoppingSound\", \"soundType\": \"Music\" }"),
            Object("Loop", "{ \"kind\": \"AudioSource\", \"loop\": true }", "RecStoppingSound"),
            ListObject("Parent", Starts("p", "Child")), ListObject("Child", Busy("c")),
            ListObject("Late", Count("l0", "Continue") + ", " + Busy("l1")),
            Background("Background", Busy("bg")));
        var parent = SceneList("Parent");
        var child = SceneList("Child");
        parent.Interact();
        SceneList("Late").RunFromIndex(1);
        SceneList("Background").Interact();
        Step();
        // The skip needs this mixed state: Parent has ended but is still queued for replay, while
        // Child runs without being queued.
        Assert.True(IsRunning(child) && !IsRunning(parent) && RecordOf(parent).inSkipQueue && !RecordOf(child).inSkipQueue);
        int skips = 0;
        EventManager.Delegate_Generic onSkip = () => skips++;
        EventManager.OnSkipCutscene += onSkip;
        bool? childRunningAtFirstSkip = null;
        // The ??= keeps the first non-null answer, and a start outside skip mode gives null, so
        // this holds whether Child was running when the first skipped list began. False means
        // Child had been reset before Parent's replay could start it afresh.
        EventManager.Delegate_OnBeginActionList atBegin = (_, _, _, skipping) => childRunningAtFirstSkip ??= skipping ? IsRunning(child) : null;
        EventManager.OnBeginActionList += atBegin;
        using var events = new ListEvents();
        Rec.Clear();

        Manager.EndCutscene();

        EventManager.OnSkipCutscene -= onSkip;
        EventManager.OnBeginActionList -= atBegin;
        Assert.Equal(4, ZazoDizorid.mainCamera!.overlayFrames);
        Assert.Equal(1, skips);
        Assert.Equal(new[] { "Sound.Stop Effect" }, Rec.calls);
        Assert.False(childRunningAtFirstSkip);
        // Child is here because Parent's replay starts it, not through the queue. Background does
        // not begin again and is still running afterwards.
        Assert.Equal(new[] { "begin Parent 0 skipping", "begin Child 0 skipping", "begin Late 1 skipping" }, events.seen.Where(e => e.StartsWith("begin", StringComparison.Ordinal)));
        Step();
        Assert.False(IsRunning(parent) || IsRunning(child) || IsRunning(SceneList("Late")));
        Assert.True(IsRunning(SceneList("Background")));
    }

    [Fact]
    public void Nothing_is_skipped_outside_a_skippable_cut_scene()
    {
        // The black-out setting, camera and sound effect are present so that a wrong skip would
        // leave evidence: overlay frames or a recorded Stop call.
        BootScene("\"blackOutWhenSkipping\": true", Object("Camera", "MainCamera"), Object("Effect", "AudioSource", "RecStoppingSound"),
            Background("Background", Busy("bg")), ListObject("Fixed", Busy("f"), "\"isSkippable\": false"));
        SceneList("Background").Interact();
        using var events = new ListEvents();
        Rec.Clear();

        Manager.EndCutscene();
        Assert.False(Manager.IsInSkippableCutscene());

        // Blocking, but neither skippable nor queued: still nothing.
        SceneList("Fixed").Interact();
        Manager.EndCutscene();

        Assert.False(Manager.IsInSkippableCutscene());
        Assert.Equal(0, ZazoDizorid.mainCamera!.overlayFrames);
        Assert.Empty(Rec.calls);
        // The one start seen is the ordinary one, without the "skipping" suffix a replay would
        // add.
        Assert.Equal(new[] { "begin Fixed 0" }, events.seen);
    }

    // ----- Blocking gameplay -----

    [Theory]
    [InlineData(false, "PauseGameplay", GameState.Cutscene)]
    [InlineData(false, "RunInBackground", GameState.Normal)]
    [InlineData(true, "PauseGameplay", GameState.Cutscene)]
    [InlineData(true, "RunInBackground", GameState.Normal)]
    public void A_running_blocking_list_or_copy_makes_the_state_a_cut_scene_until_it_ends_and_the_change_is_raised_after_the_frame(bool asAsset, string type, GameState whileRunning)
    {
        WriteAsset("Intro", Busy("i", 2), "\"actionListType\": \"" + type + "\"");
        BootScene("", ListObject("Scene", Busy("s", 2), "\"actionListType\": \"" + type + "\""));
        var changes = new List<string>();
        EventManager.Delegate_ChangeGameState onEnter = state => changes.Add(state + " " + Time.frameCount);
        EventManager.OnEnterGameState += onEnter;
        // Zero stands for "never ended", which the check below rules out before the frame is used
        // in the expected values.
        int endedIn = 0;
        EventManager.Delegate_OnEndActionList onEnd = (_, _, _) => endedIn = Time.frameCount;
        EventManager.OnEndActionList += onEnd;

        if (asAsset) Asset("Intro").Interact();
        else SceneList("Scene").Interact();
        Step();
        var whileRunningState = Handler.gameState;
        Step(4);

        EventManager.OnEnterGameState -= onEnter;
        EventManager.OnEndActionList -= onEnd;
        Assert.Equal(whileRunning, whileRunningState);
        Assert.Equal(GameState.Normal, Handler.gameState);
        Assert.NotEqual(0, endedIn);
        // Both frames are counted back from the list's end: if it ends in frame 12, the cut-scene
        // is entered in frame 9 and normal play in frame 12. A background list must raise no
        // change at all.
        var expected = whileRunning == GameState.Cutscene
            ? new[] { "Cutscene " + (endedIn - 3), "Normal " + endedIn }
            : Array.Empty<string>();
        Assert.Equal(expected, changes);
    }

    // ----- Pause menus and real time -----

    [Fact]
    public void A_copy_that_unfreezes_pause_menus_and_began_while_paused_holds_the_state_at_a_cut_scene_under_the_menu()
    {
        WriteAsset("Before", Busy("b"));
        WriteAsset("During", Busy("d"));
        BootScene("", PersistentEngine(typeof(RecMenus)));
        var menus = (RecMenus)ZazoDizorid.playerMenus!;
        // Before and During have the same settings and differ only in starting before or after the
        // menu opens. Before is still running when the state turns to Paused, so its start time is
        // what keeps it from counting.
        Asset("Before").Interact();
        menus.pauseMenusOn = true;
        Step();
        Assert.Equal(GameState.Paused, Handler.gameState);
        Assert.False(Manager.IsGameplayBlockedAndUnfrozen());

        Asset("During").Interact();
        Step();

        Assert.True(Manager.IsGameplayBlockedAndUnfrozen());
        Assert.Equal(GameState.Cutscene, Handler.gameState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Under_a_pause_menu_at_time_scale_0_a_copy_that_does_not_unfreeze_menus_waits_in_real_time(bool asCopy)
    {
        string actions = Entry("TimedAction", "\"tag\": \"w\", \"wait\": 0.1", "Continue") + ", " + Count("after", "Stop");
        WriteAsset("Wait", actions, "\"unfreezePauseMenus\": false");
        BootScene("", PersistentEngine(typeof(RecMenus)), ListObject("Scene", actions, "\"unfreezePauseMenus\": false"));
        ((RecMenus)ZazoDizorid.playerMenus!).pauseMenusOn = true;
        // The pause must have taken hold, with the time scale at 0, before the list starts;
        // otherwise part of the wait could pass in game time.
        Step(2);
        Assert.Equal((GameState.Paused, 0f), (Handler.gameState, Time.timeScale));

        if (asCopy) Asset("Wait").Interact();
        else SceneList("Scene").Interact();
        // Twelve frames outlast the 0.1 second wait in real time, so a missing "after" means that
        // the wait stood still.
        Step(12);

        // A scene list's wait counts game time, which stands still.
        Assert.Equal(asCopy, Trace().Any(t => t.StartsWith("after run", StringComparison.Ordinal)));
        Assert.Equal(GameState.Paused, Handler.gameState);
    }

    // ----- The deferred autosave -----

    [Fact]
    public void An_autosave_asked_for_while_another_list_blocks_is_made_once_at_the_next_normal_state()
    {
        BootScene("", PersistentEngine(typeof(RecAutoSave)),
            ListObject("Saver", Count("s", "Stop"), "\"autosaveAfter\": true, \"isSkippable\": false"), ListObject("Blocker", Busy("b", 2)));
        SceneList("Blocker").Interact();
        Rec.Clear();

        // Saver finishes within this call, but Blocker still runs, so the request is only marked
        // in saveAfterCutscene and no save is made yet.
        SceneList("Saver").Interact();
        Assert.True(Manager.saveAfterCutscene);
        Assert.Empty(Rec.calls);
        string? stateAtSave = null;
        // The observer runs at the recorded save and notes the state at that moment. It adds "
        // blocked" if Blocker still runs, so the plain "Normal" expected below rules out both a
        // wrong state and a save made too early.
        Rec.observe = _ => stateAtSave = Handler.gameState + (IsRunning(SceneList("Blocker")) ? " blocked" : "");
        Step(8);

        Assert.Equal(new[] { "SaveSystem.SaveAutoSave" }, Rec.calls);
        Assert.Equal("Normal", stateAtSave);
        Assert.False(Manager.saveAfterCutscene);
    }

    [Fact]
    public void With_nothing_blocking_the_autosave_is_made_as_the_list_ends()
    {
        BootScene("", PersistentEngine(typeof(RecAutoSave)), ListObject("Saver", Count("s", "Stop"), "\"autosaveAfter\": true"));
        Rec.Clear();

        // No list blocks, so the save is made inside this call, before a frame passes. The steps
        // after it show that it is not repeated.
        SceneList("Saver").Interact();

        Assert.Equal(new[] { "SaveSystem.SaveAutoSave" }, Rec.calls);
        Step(3);
        Assert.Single(Rec.calls);
    }

    [Fact]
    public void Gathering_save_data_keeps_the_autosave_mark_and_the_autosave_follows_at_the_next_normal_state()
    {
        BootScene("", PersistentEngine(typeof(RecAutoSave)),
            ListObject("Blocker", Busy("b")), ListObject("Saver", Count("s", "Stop"), "\"autosaveAfter\": true"));
        SceneList("Blocker").Interact();
        SceneList("Saver").Interact();
        Step();
        // Queued and ended while the blocker runs, the saver's record is kept; ending everything leaves it unneeded.
        Assert.True(RecordOf(SceneList("Saver")).inSkipQueue);
        // This ends Blocker without a frame passing, so the state has not yet returned to normal
        // and the autosave is still pending when the save data is gathered.
        Manager.KillAllLists();
        Rec.Clear();

        // Gathering drops the saver's unneeded record, yet the pending mark must outlive it,
        // because the mark alone brings about the save in the frames below.
        Manager.GetSaveData();

        Assert.Empty(Rec.calls);
        Assert.True(Manager.saveAfterCutscene);
        Assert.DoesNotContain(Manager.ActiveLists, r => r.IsFor(SceneList("Saver")));
        Step(3);
        Assert.Equal(new[] { "SaveSystem.SaveAutoSave" }, Rec.calls);
    }

    // ----- The variable-change list -----

    [Theory]
    [InlineData(GameState.Normal, true)]
    [InlineData(GameState.DialogOptions, true)]
    [InlineData(GameState.Cutscene, false)]
    [InlineData(GameState.Paused, false)]
    public void After_a_variable_change_entering_gameplay_runs_the_scene_variable_change_list_once(GameState entered, bool runs)
    {
        BootScene("", ListObject("OnVar", Count("v", "Stop")));
        ZazoDizorid.sceneSettings!.cutsceneOnVarChange = SceneList("OnVar");
        // This only sets the mark; the list waits for a state change.
        Manager.VariableChanged();

        // The event is raised twice to show that the first run uses up the mark. Normal and
        // DialogOptions therefore give one trace entry, while Cutscene and Paused give none and
        // leave the mark set.
        Hub.Call_OnChangeGameState(GameState.Cutscene, entered);
        Hub.Call_OnChangeGameState(GameState.Cutscene, entered);

        Assert.Equal(runs ? 1 : 0, Trace().Count);
        Assert.Equal(!runs, Manager.playCutsceneOnVarChange);
    }

    [Theory]
    [InlineData(ActionListSource.InScene)]
    [InlineData(ActionListSource.AssetFile)]
    public void The_variable_change_list_waits_out_a_cut_scene_and_runs_from_the_source_the_settings_name(ActionListSource source)
    {
        // The asset and the scene list share a name but not a tag, so the trace tells which one
        // ran. Both run in the background and so do not cause a cut-scene of their own.
        WriteAsset("OnVar", Count("asset", "Stop"), "\"actionListType\": \"RunInBackground\"");
        BootScene("", ListObject("OnVar", Count("scene", "Stop"), "\"actionListType\": \"RunInBackground\""), ListObject("Blocker", Busy("b", 2)));
        var settings = ZazoDizorid.sceneSettings!;
        settings.actionListSource = source;
        settings.cutsceneOnVarChange = SceneList("OnVar");
        settings.actionListAssetOnVarChange = Asset("OnVar");
        SceneList("Blocker").Interact();
        Manager.VariableChanged();
        Steps.Clear();

        Step(8);

        // Trace entries start with the tag, as in "scene run 12", so cutting at the first space
        // leaves the tag.
        var ran = Trace().Select(t => t[..t.IndexOf(' ')]).ToList();
        Assert.Equal(new[] { source == ActionListSource.InScene ? "scene" : "asset" }, ran.Where(t => t != "b"));
        // The last entry is the variable-change list, so a "b" just before it shows that the list
        // waited until Blocker was done.
        Assert.Equal("b", ran[^2]);
    }

    // ----- Ending everything -----

    [Fact]
    public void Switching_the_framework_off_ends_every_list_of_both_registries_and_keeps_their_records()
    {
        WriteAsset("Intro", Busy("i"));
        BootScene("", ListObject("Scene", Busy("s")));
        SceneList("Scene").Interact();
        var copy = ZudUzud.RunActionListAsset(Asset("Intro"), 0, true)!;

        ZazoDizorid.TurnOffQv();

        Assert.False(IsRunning(SceneList("Scene")) || AssetManager.IsListRunning(Asset("Intro")));
        // Ending the lists does not remove their records, but the scene list's record leaves the
        // skip queue.
        Assert.Single(Manager.ActiveLists);
        Assert.Single(AssetManager.ActiveLists);
        Assert.False(Manager.ActiveLists[0].inSkipQueue);
        // The copy is checked for removal only after a frame has passed, unlike its running state,
        // which ends at once.
        Step();
        Assert.False(copy.Exists());
    }

    [Fact]
    public void Killing_the_lists_of_one_scene_leaves_the_others_and_the_copies()
    {
        WriteAsset("Intro", Busy("i"));
        WriteScenes(("Yard", string.Join(", ", GameEngine(), ListObject("Here", Busy("h")))), ("Barn", ListObject("There", Busy("t"))));
        Boot();
        Step();
        // Barn is loaded beside Yard, so both scenes are open and their lists can run together.
        // Yard is then killed by its index 0 and Barn by name, which covers both overloads.
        Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        SceneList("Here").Interact();
        SceneList("There").Interact();
        ZudUzud.RunActionListAsset(Asset("Intro"), 0, true);

        Manager.KillAllFromScene(0);
        Assert.Equal((false, true), (IsRunning(SceneList("Here")), IsRunning(SceneList("There"))));
        Manager.KillAllFromScene("Barn");

        Assert.False(IsRunning(SceneList("There")));
        Assert.True(AssetManager.IsListRunning(Asset("Intro")));
        // Unlike the two calls by scene, this one reaches the asset copies as well.
        ActionListManager.KillAll();
        Assert.False(AssetManager.IsListRunning(Asset("Intro")));
    }

    // ----- The status window -----

    [Fact]
    public void The_status_window_lists_the_running_lists_of_each_registry_under_its_heading_while_any_runs()
    {
        WriteAsset("Outro", Busy("o", 2));
        BootScene("\"showActiveActionLists\": \"EditorAndBuild\"", ListObject("Intro", Busy("i", 2)), ListObject("Paused", Busy("p")));
        // Paused is given a record and a resume index by hand and is then ended, so it is
        // registered without running. The filter below lets its name through, so the comparison
        // fails if the window lists it.
        Manager.AddToList(SceneList("Paused"), false, 0);
        Manager.AssignResumeIndices(SceneList("Paused"), new[] { 0 });
        Manager.EndList(SceneList("Paused"));
        SceneList("Intro").Interact();
        Asset("Outro").Interact();

        Step();
        var lines = Gui.LastPass.Where(r => r.kind != GuiRecordKind.Window).Select(r => r.text).ToList();
        // Five more frames outlast both busy lists, after which the headings must be gone too.
        Step(5);

        Assert.Equal(new[] { "ActionLists running:", "Intro", "ActionList Assets running:", "Outro" },
            lines.Where(t => t is "ActionLists running:" or "ActionList Assets running:" or "Intro" or "Outro" or "Paused"));
        Assert.DoesNotContain(Gui.LastPass, r => r.text is "ActionLists running:" or "ActionList Assets running:");
    }
}
