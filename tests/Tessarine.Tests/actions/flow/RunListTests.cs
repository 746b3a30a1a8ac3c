/*
 * Tests the step that starts another action list, both for a list in the scene and for one loaded
 * from an asset file. A test writes its lists as JSON text through the helpers, boots them, starts
 * one with Interact or by running the asset, and moves time on with Step. Counting steps leave
 * lines in a shared trace, so what ran, and in which frame, is read from there. The rest comes
 * from the captured warnings, the managers' records of active lists and the number of subscribers
 * on the end event. Clearing Steps after the setup keeps earlier runs out of the trace.
 */
using System.Reflection;

namespace Tessarine.Tests;

public sealed class RunListTests : AssetListTest
{
    /// <summary>
    /// Counts the subscribers of the static end event. Code outside the class can't read an event's
    /// delegate, so its private backing field, which carries the event's name, is read by
    /// reflection. The field is null while nobody is subscribed, which gives 0.
    /// </summary>
    private static int EndHandlers() =>
        (typeof(EventManager).GetField(nameof(EventManager.OnEndActionList), BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null) as Delegate)
            ?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Builds a run step for a scene list as JSON. Extra fields get their comma only when there are
    /// some, so the text stays valid, and with no sockets given the step has one that continues.
    /// </summary>
    private static string RunScene(string target, string fields = "", params object[] sockets) =>
        Entry("ActionRunActionList", "\"actionList\": { \"ref\": \"" + target + "\" }, \"runInParallel\": true" + (fields.Length > 0 ? ", " + fields : ""),
            sockets.Length == 0 ? new object[] { "Continue" } : sockets);

    /// <summary>
    /// The same step aimed at an asset: the source is switched to the asset file and the path is
    /// built from the shared test folder.
    /// </summary>
    private static string RunAsset(string asset, string fields = "", params object[] sockets) =>
        Entry("ActionRunActionList", "\"listSource\": \"AssetFile\", \"invActionList\": { \"asset\": \"resources/" + Folder + asset + ".json\" }, \"runInParallel\": true"
            + (fields.Length > 0 ? ", " + fields : ""), sockets.Length == 0 ? new object[] { "Continue" } : sockets);

    // A step that holds its list for a long time (unlike the counting fixtures, it starts afresh in every run).
    private static string Hold(params object[] sockets) => Entry("ActionPause", "\"timeToPause\": 100", sockets.Length == 0 ? new object[] { "Stop" } : sockets);

    [Fact]
    public void Waiting_on_a_delayed_list_lasts_through_the_delay_and_the_run_and_ends_the_frame_after_it()
    {
        BootScene("", ListObject("Caller", RunScene("Target", "\"willWait\": true") + ", " + Count("after", "Stop")),
            ListObject("Target", Count("t") + ", " + Entry("ActionPause", "\"timeToPause\": 0.3", "Stop"), "\"triggerTime\": 2"));
        // At 0.1 seconds a frame the trigger time of 2 lasts 20 frames, so 19 steps leave the
        // trace empty and two more bring in "t".
        Backend.FrameTime = 0.1;
        int handlers = EndHandlers();

        SceneList("Caller").Interact();
        // The waiting step holds one subscription to the end event, already during the delay.
        Assert.Equal(handlers + 1, EndHandlers());
        Step(19);
        Assert.Empty(Trace());
        Step(2);
        Assert.Equal(new[] { "t" }, Trace().Select(t => t.Split(' ')[0]));
        // Capped at 20 frames, so a target that fails to end makes the asserts fail instead of
        // hanging the run.
        for (int i = 0; i < 20 && IsRunning(SceneList("Target")); i++) Step();
        int endedIn = Time.frameCount;
        // In the frame where the target ended the caller has not moved on yet; its next step must
        // come exactly one frame later.
        Assert.Empty(((CountAction)SceneList("Caller").actions[1]!).calls);
        Step(2);

        var after = ((CountAction)SceneList("Caller").actions[1]!).calls.Single();
        Assert.Equal(endedIn + 1, after.frame);
        Assert.Equal(handlers, EndHandlers());
    }

    [Theory]
    [InlineData("kill")]
    [InlineData("skip")]
    public void A_step_waiting_on_a_delay_leaves_the_end_event_when_its_own_list_is_killed_or_skipped(string how)
    {
        BootScene("", ListObject("Caller", RunScene("Target", "\"willWait\": true") + ", " + Count("after", "Stop")),
            ListObject("Target", Busy("t", 3), "\"triggerTime\": 2"));
        // Taken before the caller starts, so the asserts compare against this baseline and not
        // against zero.
        int handlers = EndHandlers();
        var caller = SceneList("Caller");
        caller.Interact();
        Step();
        Assert.Equal(handlers + 1, EndHandlers());

        if (how == "kill") caller.Kill();
        else caller.Skip();

        Assert.Equal(handlers, EndHandlers());
        // A fresh run must subscribe exactly once more; a leftover handler from the first run
        // would show up here as baseline plus two.
        caller.Interact();
        Assert.Equal(handlers + 1, EndHandlers());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("self")]
    public void A_missing_target_or_the_list_holding_the_step_warns_and_the_step_ends(string target)
    {
        // "Intro" is the name of the booted list itself, so that case asks the step to wait for
        // its own list. The other case leaves the target out altogether.
        var list = BootList((target == "self" ? RunScene("Intro", "\"willWait\": true") : Entry("ActionRunActionList", "\"runInParallel\": true", "Continue"))
            + ", " + Count("after", "Stop"));

        list.Interact();

        Assert.Equal(new[] { "Could not find ActionList to run.\n(From Action #0 in ActionList 'Intro')" }, Warnings());
        // No frame has passed since Interact, so the step ended at once in spite of "willWait".
        Assert.Equal(new[] { "after run " + Time.frameCount }, Trace());
    }

    /// <summary>
    /// The target is held at its first long pause when the caller runs it again. With index 2 the
    /// restart begins at "t2", otherwise at "t0".
    /// </summary>
    [Theory]
    [InlineData(true, 0, "t0")]
    [InlineData(false, 2, "t2")]
    public void A_running_target_is_ended_and_started_again_from_its_start_or_from_the_index(bool runFromStart, int jump, string first)
    {
        BootScene("", ListObject("Caller", RunScene("Target", "\"runFromStart\": " + (runFromStart ? "true" : "false") + ", \"jumpToAction\": " + jump, "Stop")),
            ListObject("Target", Count("t0") + ", " + Hold() + ", " + Count("t2") + ", " + Hold()));
        var target = SceneList("Target");
        target.Interact();
        Step();
        // Kept from before the second start, to tell a replaced record from a reused one.
        var oldRecord = Manager.ActiveLists.Single(r => r.IsFor(target));
        Steps.Clear();

        SceneList("Caller").Interact();

        Assert.Equal(new[] { first + " run " + Time.frameCount }, Trace());
        // Ended through the registry's reset and begun again: the record is replaced, the list runs.
        Assert.DoesNotContain(oldRecord, Manager.ActiveLists);
        Assert.True(IsRunning(target));
    }

    [Fact]
    public void The_step_to_start_at_is_preferred_over_the_index_when_the_target_holds_it_past_its_first_step()
    {
        BootScene("", ListObject("Caller", RunScene("Target", "\"runFromStart\": false, \"jumpToAction\": 0", "Stop")),
            ListObject("Target", Count("t0", "Stop") + ", " + Count("t1", "Stop")));
        var run = (ActionRunActionList)SceneList("Caller").actions[0]!;
        // The index in the JSON is 0, so "t1" can come first only if this reference wins. Pointing
        // it at the first step afterwards gives "t0".
        run.jumpToActionActual = SceneList("Target").actions[1];

        SceneList("Caller").Interact();
        run.jumpToActionActual = SceneList("Target").actions[0];
        SceneList("Caller").Interact();

        int f = Time.frameCount;
        Assert.Equal(new[] { "t1 run " + f, "t0 run " + f }, Trace());
    }

    [Theory]
    [InlineData("none")]
    [InlineData("self")]
    public void Running_no_asset_or_the_asset_holding_the_step_warns_without_a_full_stop(string target)
    {
        WriteAsset("Self", RunAsset("Self", "\"willWait\": true") + ", " + Count("after", "Stop"));
        BootList(Count("boot", "Stop"));
        Steps.Clear();

        if (target == "self") ZudUzud.RunActionListAsset(Asset("Self"), 0, true);
        else
        {
            var list = SceneList("Intro");
            // A step made in code has no sockets, so one is added by hand. It stands ahead of
            // "boot", which must still run after the warning.
            list.actions.Insert(0, new ActionRunActionList { listSource = ActionRunActionList.ListSource.AssetFile, runInParallel = true, endings = { new ActionEnd() } });
            list.Interact();
        }

        // Only the first line of the message is compared.
        Assert.Equal("Could not find ActionList asset to run", Warnings().Single().Split('\n')[0]);
        Assert.Contains(Trace(), t => t.StartsWith(target == "self" ? "after" : "boot", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_running_a_multi_instance_asset_waits_only_for_the_copy_it_started()
    {
        WriteAsset("Task", Busy("task", 3), "\"canRunMultipleInstances\": true");
        BootList(RunAsset("Task", "\"willWait\": true") + ", " + Count("after", "Stop"));
        var other = ZudUzud.RunActionListAsset(Asset("Task"), 0, true)!;
        ((TimedAction)other.actions[0]!).repeats = 1000;
        Steps.Clear();

        SceneList("Intro").Interact();
        Step(8);

        Assert.Single(Trace(), t => t.StartsWith("after", StringComparison.Ordinal));
        // The one list still running is the other copy, so "after" did not wait for it.
        Assert.True(AssetManager.ActiveLists.Single(r => r.IsRunning()).IsFor(other));
    }

    [Fact]
    public void A_single_instance_asset_has_its_running_copies_ended_before_the_new_one_begins()
    {
        WriteAsset("Task", Hold());
        BootList(RunAsset("Task", "", "Stop"));
        var first = ZudUzud.RunActionListAsset(Asset("Task"), 0, true)!;
        int ended = 0;
        // Counts endings of the first copy alone, whatever other lists end meanwhile.
        EventManager.Delegate_OnEndActionList probe = (list, asset, _) => { if (list == first) ended++; };
        EventManager.OnEndActionList += probe;

        SceneList("Intro").Interact();

        // The event is static, so a probe left on it would still be called during later tests.
        EventManager.OnEndActionList -= probe;
        Assert.Equal(1, ended);
        Assert.Single(AssetManager.ActiveLists, r => r.IsRunning());
        Assert.NotSame(first, AssetManager.ActiveLists.Single(r => r.IsRunning()).actionList);
    }

    /// <summary>
    /// The first row is a step from before parallel running: its Continue socket turns into Stop.
    /// The second is parallel already and keeps Continue, while its old switch becomes
    /// SetParametersAndRun.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, ResultAction.Stop, ActionRunActionList.RunMode.RunOnly)]
    [InlineData(true, true, true, ResultAction.Continue, ActionRunActionList.RunMode.SetParametersAndRun)]
    public void Upgrade_turns_an_old_step_into_a_parallel_one_that_stops_and_the_old_switch_into_the_run_mode_once(
        bool runInParallel, bool setParameters, bool parallelAfter, ResultAction socket, ActionRunActionList.RunMode mode)
    {
        var step = new ActionRunActionList { runInParallel = runInParallel, setParameters = setParameters, endings = { new ActionEnd { resultAction = ResultAction.Continue } } };

        step.Upgrade();
        // Snapshot after the first upgrade. The second one must change nothing: the switch is off
        // by then, and the run mode must still survive.
        var first = (step.runInParallel, step.endings.Single().resultAction, step.setParameters, step.runMode);
        step.Upgrade();

        Assert.Equal((parallelAfter, socket, false, mode), first);
        Assert.Equal(first, (step.runInParallel, step.endings.Single().resultAction, step.setParameters, step.runMode));
    }
}
