/*
 * Drives whole saves with a background worker and checks what runs on which thread, in which
 * order, and what is left after a failure. Recording subclasses replace four persistent components
 * and note each share in ThreadLog before calling the base method. GatedFormat stops the worker
 * inside serialisation, so a test can reset the gate, start a save, step until the worker waits,
 * change the game or ask for more saves, and then open the gate. Outcomes arrive as events only
 * while the main loop is stepped, which is why the tests step until an event appears.
 */
namespace Tessarine.Tests;

/// <summary>
/// The save worker and the failures made safe: gathering on the main thread, the worker given copies only,
/// its outcome handed back to the main thread, one save at a time, and interrupted writes.
/// </summary>
public sealed class SaveWorkerTests : SaveTest
{
    /// <summary>
    /// The variable is linked to a custom script, so gathering it raises OnDownloadVariable, which
    /// the first test uses to place variables in the gathering order.
    /// </summary>
    private const string Variables = "\"vars\": [ { \"id\": 4, \"label\": \"Coins\", \"type\": \"Integer\", \"val\": 3, \"link\": \"CustomScript\" } ], "
        + "\"timers\": [ { \"id\": 2, \"label\": \"Fuse\", \"maxValue\": 100 } ]";

    private static readonly Type[] s_threadKinds = { typeof(ThreadInventory), typeof(ThreadMenus), typeof(ThreadLanguages), typeof(ThreadObjectives) };

    private readonly GatedFormat _format = new();

    /// <summary>
    /// The log is static and outlives a test, so entries from an earlier one are dropped first.
    /// </summary>
    public SaveWorkerTests() : base(s_threadKinds) => ThreadLog.Clear();

    /// <summary>
    /// Gives the thread that evaluates it, so it means the main thread only when read from the
    /// test's own code, as it is here.
    /// </summary>
    private static int MainThreadID => Environment.CurrentManagedThreadId;

    private void BootThreaded(string settings = "\"saveWithThreading\": true") =>
        BootSaves(settings + ", \"activeInputs\": [ { \"ID\": 1, \"inputName\": \"Jump\" } ]", variables: Variables, persistentStandIns: s_threadKinds);

    [Fact]
    public void Every_share_is_gathered_on_the_main_thread_and_the_worker_writes_the_state_of_that_moment()
    {
        BootThreaded();
        SaveSystem.FileFormatHandler = _format;
        // Clears what booting may have noted, leaving the shares of this save only.
        ThreadLog.Clear();
        EventManager.OnDownloadVariable += (variable, _) => ThreadLog.Note("variables " + variable!.label);
        Settings.activeInputs[0].isEnabled = true;
        Handler.cursorIsOff = true;
        ZazoDizorid.variablesManager!.timers[0].Value = 7f;
        _format.gate.Reset();

        SaveSystem.SaveGame(1);
        // Once the worker waits at the gate, gathering is finished but nothing has been written
        // yet.
        StepUntil(() => _format.waiting.IsSet);
        // Copied now, so that the order check sees only what was noted before the gate opened.
        var gathered = ThreadLog.Shares.ToList();
        var gatheredOn = ThreadLog.Threads.ToList();

        // The worker holds the copies it was given; changing the game now changes nothing in the file.
        Handler.cursorIsOff = false;
        Settings.activeInputs[0].isEnabled = false;
        ZazoDizorid.variablesManager!.timers[0].Value = 1f;
        GlobalVariables.SetIntegerValue(4, 99);
        ZazoDizorid.sceneChanger!.previousGlobalSceneIndex = 5;
        // With the worker held, the save must have announced its start and nothing more.
        Assert.Equal(new[] { "save before 1" }, events);
        _format.gate.Set();
        StepUntil(() => events.Contains("save after 1"));

        // The order in which the save collects its shares; moving one within the save breaks this
        // check.
        Assert.Equal(new[] { "objectives player", "objectives global", "inventory", "variables Coins", "menus", "languages" }, gathered);
        Assert.All(gatheredOn.Concat(ThreadLog.Threads), thread => Assert.Equal(MainThreadID, thread));
        Assert.NotEqual(MainThreadID, _format.serialisedOn);
        Assert.All(eventThreads, thread => Assert.Equal(MainThreadID, thread));
        var main = SaveSystem.ExtractMainData(File.ReadAllText(SlotFile(1)))!.mainData;
        // The file shows the moment of the save: timer 2 at 7 and not 1, Coins at 3 and not 99,
        // input 1 still on, and the previous scene at -1 and not 5.
        Assert.Equal((true, "1:1", "2:0:7:0", "4:3", -1), (main.cursorIsOff, main.activeInputsData, main.timersData, main.runtimeVariablesData, main.previousSceneIndex));
    }

    [Fact]
    public void A_worker_that_throws_fails_the_save_once_on_the_main_thread_and_the_next_save_succeeds()
    {
        BootThreaded();
        SaveSystem.FileFormatHandler = _format;
        // The format clears this flag as it throws, so the second save below goes through without
        // further setup.
        _format.throwOnce = true;

        SaveAndWait(() => SaveSystem.SaveGame(2));

        Assert.Equal(new[] { "save before 2", "save fail 2" }, events);
        Assert.All(eventThreads, thread => Assert.Equal(MainThreadID, thread));
        Assert.Equal(new[] { "Could not save game file ID 2: the format broke" }, Warnings());
        Assert.False(File.Exists(SlotFile(2)));
        SaveAndWait(() => SaveSystem.SaveGame(2));
        Assert.Equal("save after 2", events[^1]);
    }

    [Fact]
    public void A_save_asked_for_while_one_runs_waits_its_turn_and_an_autosave_asked_for_while_gathering_is_not_lost()
    {
        BootThreaded();
        SaveSystem.FileFormatHandler = _format;
        _format.gate.Reset();
        var inventory = (ThreadInventory)ZazoDizorid.runtimeInventory!;
        // Asks for an autosave in the middle of gathering slot 1, which must be queued and not
        // dropped.
        inventory.duringGathering = () => Saves.SaveAutoSave();

        SaveSystem.SaveGame(1);
        StepUntil(() => _format.waiting.IsSet);
        // Removed before the autosave takes its turn, as its own gathering would otherwise ask for
        // yet another one.
        inventory.duringGathering = null;
        var operation = World.FindObjectOfType<SaveOperation>()!;
        Assert.True(operation.Matches(new SaveFile(1, 0, "", "", null, "")));
        Assert.False(operation.Matches(new SaveFile(0, 0, "", "", null, "")) || operation.saveThreadComplete);
        // Only one save can wait. The autosave holds that place, so slot 3 fails at once, even
        // while the worker is still held.
        SaveSystem.SaveGame(3);
        Assert.Equal(new[] { "save before 1", "save fail 3" }, events);
        Assert.Equal(new[] { "Cannot save - a save of slot 0 is already waiting its turn." }, Warnings());
        _format.gate.Set();
        StepUntil(() => events.Contains("save after 0"));

        // "save before 0" comes after "save after 1", which shows that the waiting save starts
        // only when the running one has finished.
        Assert.Equal(new[] { "save before 1", "save fail 3", "save after 1", "save before 0", "save after 0" }, events);
        Assert.True(File.Exists(SlotFile(0)) && File.Exists(SlotFile(1)));
        Step();
        Assert.Null(World.FindObjectOfType<SaveOperation>());
    }

    [Fact]
    public void A_new_game_asked_for_while_a_new_game_is_saved_takes_the_slot_after_it()
    {
        BootThreaded();
        SaveSystem.FileFormatHandler = _format;
        _format.gate.Reset();

        SaveSystem.SaveNewGame();
        StepUntil(() => _format.waiting.IsSet);
        // The ID -1 asks for a new slot. Slot 1 is not on disk yet because the worker is held, so
        // a number picked from the files now would be 1 again; the second save must still get 2.
        SaveSystem.SaveGame(-1);
        _format.gate.Set();
        StepUntil(() => events.Contains("save after 2"));

        Assert.Equal(new[] { "save before 1", "save after 1", "save before 2", "save after 2" }, events);
        Assert.Equal(new[] { 1, 2 }, FoundIDs());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_that_throws_while_its_share_is_gathered_fails_the_save_once_and_later_saves_still_run(bool threading)
    {
        BootThreaded(threading ? "\"saveWithThreading\": true" : "\"saveWithThreading\": false");
        var inventory = (ThreadInventory)ZazoDizorid.runtimeInventory!;
        // The exception is thrown while gathering on the main thread, before serialisation, so
        // both modes take the same path to failure.
        inventory.duringGathering = () => throw new InvalidOperationException("the inventory broke");

        SaveAndWait(() => SaveSystem.SaveGame(1));
        inventory.duringGathering = null;

        Assert.Equal(new[] { "save before 1", "save fail 1" }, events);
        Assert.Equal(new[] { "Could not save game file ID 1: the inventory broke" }, Warnings());
        Assert.Single(Logged(LogLevel.Error));
        Assert.False(File.Exists(SlotFile(1)));
        // No operation may stay behind, since a leftover one would make later saves wait for it.
        Assert.Null(World.FindObjectOfType<SaveOperation>());
        SaveAndWait(() => SaveSystem.SaveGame(1));
        Assert.Equal("save after 1", events[^1]);
    }

    [Fact]
    public void Threading_without_every_persistent_component_warns_in_the_engine_log_and_fails_the_save()
    {
        BootThreaded();
        // Threaded saving requires the persistent components to be present, so removing one is
        // enough to refuse it. The failure is expected straight from SaveGame, without stepping.
        World.DestroyNow(ZazoDizorid.runtimeLanguages);

        SaveSystem.SaveGame(1);

        Assert.Equal(new[] { "save before 1", "save fail 1" }, events);
        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal("Cannot save using threading - not all Persistent components found.", warning.message);
        SaveAndWait(() => SaveSystem.SaveGame(1, false, ""));
        Assert.Equal("save fail 1", events[^1]);
    }

    /// <summary>
    /// Each fault is tried with and without the worker, since both paths must keep the old slot and
    /// report a single failure.
    /// </summary>
    [Theory]
    [InlineData(AtomicWriteFault.PartWayThroughTemporary, false)]
    [InlineData(AtomicWriteFault.AfterTemporary, false)]
    [InlineData(AtomicWriteFault.PartWayThroughTemporary, true)]
    [InlineData(AtomicWriteFault.AfterTemporary, true)]
    public void An_interrupted_write_keeps_the_previous_slot_and_picture_fails_once_and_the_next_save_succeeds(AtomicWriteFault fault, bool threading)
    {
        BootSaves("\"saveScreenshots\": \"Always\"" + (threading ? ", \"saveWithThreading\": true" : ""));
        SaveAndWait(() => SaveSystem.SaveGame(1));
        string before = File.ReadAllText(SlotFile(1));
        byte[] picture = File.ReadAllBytes(SlotFile(1, extension: ".jpg"));
        var pictureWritten = File.GetLastWriteTimeUtc(SlotFile(1, extension: ".jpg"));
        // Gives the second save something different to write, so an unchanged file proves that the
        // old slot was kept.
        ZazoDizorid.runtimeLanguages!.MarkLineAsSpoken(3);
        Settle();

        // Set only after the first save, which has to succeed to provide the slot and picture that
        // must survive.
        AtomicFile.SimulateFault = fault;
        SaveAndWait(() => SaveSystem.SaveGame(1));

        Assert.Equal(new[] { "save before 1", "save fail 1" }, events);
        Assert.All(eventThreads, thread => Assert.Equal(MainThreadID, thread));
        Assert.Equal(before, File.ReadAllText(SlotFile(1)));
        Assert.Equal(picture, File.ReadAllBytes(SlotFile(1, extension: ".jpg")));
        // The unchanged write time shows that the picture was not rewritten at all; equal bytes
        // alone could come from saving the same image again.
        Assert.Equal(pictureWritten, File.GetLastWriteTimeUtc(SlotFile(1, extension: ".jpg")));
        Assert.Contains(Warnings(), w => w.StartsWith("Could not save data to file '" + SlotFile(1) + "'", StringComparison.Ordinal));
        // The interrupted write leaves its temporary file behind. Gathering must not take it for a
        // slot, and the next successful save is expected to remove it.
        Assert.Single(Directory.GetFiles(DataFolder.Path, ".Game_1.save.*.tmp"));
        Saves.GatherSaveFiles();
        Assert.Equal(new[] { 1 }, FoundIDs());
        Assert.True(SaveSystem.LoadGame(1));
        StepUntil(() => events.Contains("load after"));
        Assert.Equal("", ZazoDizorid.runtimeLanguages!.SaveMainData(default).spokenLinesData);

        ZazoDizorid.runtimeLanguages!.MarkLineAsSpoken(3);
        SaveAndWait(() => SaveSystem.SaveGame(1));
        Assert.Equal("save after 1", events[^1]);
        Assert.Equal("3", SaveSystem.ExtractMainData(File.ReadAllText(SlotFile(1)))!.mainData.spokenLinesData);
        Assert.Empty(Directory.GetFiles(DataFolder.Path, ".Game_1.save.*.tmp"));
    }
}

/// <summary>The thread each gathered share was read on, noted by the stand-ins.</summary>
public static class ThreadLog
{
    /// <summary>
    /// Entry i here belongs to entry i of Threads; Note adds to both together.
    /// </summary>
    public static readonly List<string> Shares = new();
    public static readonly List<int> Threads = new();

    public static void Note(string share)
    {
        // Notes could come from the worker if gathering ever moved there, so both additions happen
        // under one lock and the pairs stay matched.
        lock (Shares)
        {
            Shares.Add(share);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    public static void Clear()
    {
        Shares.Clear();
        Threads.Clear();
    }
}

/// <summary>The binary format with its scene half held at a gate (to catch the worker mid-save), noting the thread, and able to fail once.</summary>
public sealed class GatedFormat : FileFormatHandler_Binary
{
    /// <summary>
    /// Starts open, so a test that does not reset it runs without being held.
    /// </summary>
    public readonly ManualResetEventSlim gate = new(true);
    /// <summary>
    /// Set at the first serialisation and not reset, so it marks only the arrival of a test's first
    /// save.
    /// </summary>
    public readonly ManualResetEventSlim waiting = new(false);
    /// <summary>
    /// Volatile because the worker writes it and the test thread reads it.
    /// </summary>
    public volatile int serialisedOn;
    public volatile bool throwOnce;

    /// <summary>
    /// The thread is recorded and the arrival signalled before blocking, so a test woken by the
    /// signal can rely on both.
    /// </summary>
    public override string SerializeAllRoomData(List<SingleLevelData> dataObjects)
    {
        serialisedOn = Environment.CurrentManagedThreadId;
        waiting.Set();
        // The time limit turns a forgotten gate into a failed save instead of a worker blocked for
        // ever.
        if (!gate.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("The test never opened the gate.");
        if (throwOnce)
        {
            // Cleared before throwing, so exactly one call fails.
            throwOnce = false;
            throw new InvalidOperationException("the format broke");
        }
        return base.SerializeAllRoomData(dataObjects);
    }
}

public sealed class ThreadInventory : RuntimeInventory
{
    /// <summary>Runs while the share is gathered (to ask for another save then).</summary>
    [NotContent] public System.Action? duringGathering;

    public override MainData SaveMainData(MainData mainData)
    {
        ThreadLog.Note("inventory");
        // Runs after the note and before the base method, so an action that throws leaves the
        // inventory's share ungathered.
        duringGathering?.Invoke();
        return base.SaveMainData(mainData);
    }
}

public sealed class ThreadMenus : PlayerMenus
{
    public override MainData SaveMainData(MainData mainData)
    {
        ThreadLog.Note("menus");
        return base.SaveMainData(mainData);
    }
}

public sealed class ThreadLanguages : RuntimeLanguages
{
    public override MainData SaveMainData(MainData mainData)
    {
        ThreadLog.Note("languages");
        return base.SaveMainData(mainData);
    }
}

/// <summary>
/// Objectives are gathered in two shares, one written into each player's data and one into the main
/// data, so each has its own note.
/// </summary>
public sealed class ThreadObjectives : RuntimeObjectives
{
    public override MainData SaveGlobalObjectives(MainData mainData)
    {
        ThreadLog.Note("objectives global");
        return base.SaveGlobalObjectives(mainData);
    }

    public override void SavePlayerObjectives(PlayerData playerData)
    {
        ThreadLog.Note("objectives player");
        base.SavePlayerObjectives(playerData);
    }
}
