/*
 * Tests the steps by which one list kills, checks, pauses or resumes another, be it a scene list
 * or running copies of an asset. Lists are written as JSON through the small builders at the top,
 * booted into a scene or saved as assets, and started with Interact or RunActionListAsset. Results
 * are read from the running state, from the socket recorded in LastRunOutput, and from the trace
 * left by the Count steps. A trace entry begins with the label of its step, so the tests split at
 * the first space where the frame number does not matter.
 */
namespace Tessarine.Tests;

public sealed class ListControlTests : AssetListTest
{
    /// <summary>
    /// A long wait that keeps a list running for the length of a test. It stops its list afterwards
    /// unless other sockets are passed.
    /// </summary>
    private static string Hold(params object[] sockets) => Entry("ActionPause", "\"timeToPause\": 100", sockets.Length == 0 ? new object[] { "Stop" } : sockets);

    private static string AssetRef(string name) => "{ \"asset\": \"resources/" + Folder + name + ".json\" }";

    private static string Kill(string fields) => Entry("ActionStopActionList", fields, "Stop");

    [Fact]
    public void Kill_of_a_scene_list_kills_it()
    {
        BootScene("", ListObject("Caller", Kill("\"actionList\": { \"ref\": \"Target\" }")), ListObject("Target", Hold()));
        SceneList("Target").Interact();
        // Listening starts after the target was started, so the events seen come from the caller's
        // run and the kill.
        using var events = new ListEvents();

        SceneList("Caller").Interact();

        Assert.False(IsRunning(SceneList("Target")));
        Assert.Contains("end Target", events.seen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Kill_of_an_asset_ends_all_its_copies_or_only_the_first_of_a_multi_instance_one(bool multiple, bool onlyFirst)
    {
        WriteAsset("Task", Hold(), "\"canRunMultipleInstances\": " + (multiple ? "true" : "false"));
        WriteAsset("Killer", Kill("\"listSource\": \"AssetFile\", \"invActionList\": " + AssetRef("Task") + ", \"killAllInstances\": " + (onlyFirst ? "false" : "true")));
        BootList(Count("boot", "Stop"));
        for (int i = 0; i < 3; i++) ZudUzud.RunActionListAsset(Asset("Task"), 0, true);

        ZudUzud.RunActionListAsset(Asset("Killer"), 0, true);

        // Three starts of a multi-instance asset give three copies, so ending only the first
        // leaves 2. In the other rows none may remain.
        Assert.Equal(multiple && onlyFirst ? 2 : 0, AssetManager.GetNumInstances(Asset("Task")));
    }

    [Fact]
    public void Kill_of_the_asset_holding_the_step_spares_the_copy_that_runs_it()
    {
        // The task's first step kills the copies of the task itself and then goes on to a long
        // wait. The first copy finds no other and stays in its wait; the second ends the first, is
        // spared itself and reaches its own wait.
        WriteAsset("Task", Entry("ActionStopActionList", "\"listSource\": \"AssetFile\", \"invActionList\": " + AssetRef("Task") + ", \"killAllInstances\": true", "Continue") + ", " + Hold(),
            "\"canRunMultipleInstances\": true");
        BootList(Count("boot", "Stop"));
        var first = ZudUzud.RunActionListAsset(Asset("Task"), 0, true)!;

        var second = ZudUzud.RunActionListAsset(Asset("Task"), 0, true)!;

        Assert.False(Manager.IsListRunning(first));
        Assert.True(Manager.IsListRunning(second));
    }

    [Theory]
    [InlineData("InScene", false, true)]
    [InlineData("AssetFile", false, true)]
    [InlineData("InScene", true, false)]
    public void Check_running_is_true_while_the_target_list_or_a_copy_of_the_asset_runs(string source, bool ended, bool expected)
    {
        WriteAsset("Task", Hold(), "\"actionListType\": \"RunInBackground\"");
        // The check is given both a scene list and an asset, and listSource decides which one it
        // looks at.
        BootScene("", ListObject("Caller", Entry("ActionCheckActionList", "\"listSource\": \"" + source + "\", \"actionList\": { \"ref\": \"Target\" }, \"actionListAsset\": " + AssetRef("Task"),
                    "Stop", "Stop"), "\"actionListType\": \"RunInBackground\""),
            ListObject("Target", Hold(), "\"actionListType\": \"RunInBackground\""));
        SceneList("Target").Interact();
        ZudUzud.RunActionListAsset(Asset("Task"), 0, true);
        // Both possible targets are ended, so the false answer does not depend on which source the
        // row names.
        if (ended)
        {
            SceneList("Target").Kill();
            AssetManager.EndAssetList(Asset("Task"), null, true);
        }
        var check = (ActionCheckActionList)SceneList("Caller").actions[0]!;

        SceneList("Caller").Interact();

        // Socket 0 is the answer true and socket 1 the answer false.
        Assert.Equal(expected ? 0 : 1, check.LastRunOutput);
    }

    [Fact]
    public void Check_running_of_its_own_skip_is_true_only_while_skipping_and_is_tested_again_by_every_skip()
    {
        // The sockets name steps by index: true leads to step 1, "skipping", and false to step 2,
        // "playing".
        var list = BootList(Entry("ActionCheckActionList", "\"checkSelfSkipping\": true", 1, 2) + ", " + Count("skipping", "Stop") + ", " + Count("playing", "Stop"));

        list.Interact();
        // The value -10 means that no result was recorded, although the check has just answered.
        // With nothing to replay, a skip has to test again, which is why the trace changes to
        // "skipping" and then back.
        Assert.Equal(-10, list.actions[0]!.LastRunOutput);
        list.Skip();
        list.Interact();

        Assert.Equal(new[] { "playing", "skipping", "playing" }, Trace().Select(t => t.Split(' ')[0]));
    }

    [Fact]
    public void Check_running_of_a_skippable_target_answers_false_while_skipping_and_records_no_result()
    {
        BootScene("", ListObject("Caller", Entry("ActionCheckActionList", "\"actionList\": { \"ref\": \"Target\" }", 1, 2) + ", " + Count("running", "Stop") + ", " + Count("idle", "Stop")),
            ListObject("Target", Hold()));
        SceneList("Target").Interact();
        var caller = SceneList("Caller");

        caller.Interact();
        Assert.Equal(-10, caller.actions[0]!.LastRunOutput);
        caller.Skip();

        // Nothing has ended the target between the two runs, yet the skip takes the false socket
        // and "idle" follows "running".
        Assert.Equal(new[] { "running", "idle" }, Trace().Select(t => t.Split(' ')[0]));
    }

    [Fact]
    public void Pausing_a_scene_list_and_waiting_ends_once_the_list_has_stopped_after_its_current_step()
    {
        BootScene("", ListObject("Caller", Entry("ActionPauseActionList", "\"actionList\": { \"ref\": \"Target\" }, \"willWait\": true", "Continue") + ", " + Count("after", "Stop")),
            ListObject("Target", Entry("ActionPause", "\"timeToPause\": -1", "Continue") + ", " + Count("t1", "Stop")));
        var target = SceneList("Target");
        target.Interact();

        SceneList("Caller").Interact();
        // The caller is still waiting here, because a pause lets the target finish the step it is
        // in.
        Assert.Empty(Trace());
        Step(4);

        Assert.Equal(new[] { "after" }, Trace().Select(t => t.Split(' ')[0]));
        Assert.False(IsRunning(target));
        // The target's entry stays among the active lists after it has stopped, holding index 0,
        // the step it was paused in. "t1" never ran, as the trace shows.
        Assert.Equal(new[] { 0 }, Manager.ActiveLists.Single(r => r.IsFor(target)).ResumeIndices);
    }

    [Fact]
    public void Resuming_without_rerunning_continues_from_the_paused_steps_outputs()
    {
        BootScene("", ListObject("Caller", Entry("ActionPauseActionList", "\"pauseResume\": \"Resume\", \"actionList\": { \"ref\": \"Target\" }", "Stop")),
            ListObject("Target", Count("t0") + ", " + Entry("ActionPause", "\"timeToPause\": -1", "Continue") + ", " + Count("t2", "Stop")));
        var target = SceneList("Target");
        target.Interact();
        target.Pause();
        // Gives the wait at index 1 time to finish, so the list has really stopped before it is
        // resumed. Clearing the steps then drops the record of "t0".
        Step(3);
        Steps.Clear();

        SceneList("Caller").Interact();

        // "t2" runs in the very frame of the resume. Had the wait been run again, it would have
        // come later.
        Assert.Equal(new[] { "t2 run " + Time.frameCount }, Trace());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Pausing_an_asset_pauses_every_copy_and_waits_only_when_one_was_paused(bool copiesRun, int paused)
    {
        WriteAsset("Task", Entry("ActionPause", "\"timeToPause\": 0.1", "Continue") + ", " + Count("task", "Stop"), "\"canRunMultipleInstances\": true");
        BootList(Entry("ActionPauseActionList", "\"listSource\": \"AssetFile\", \"actionListAsset\": " + AssetRef("Task") + ", \"willWait\": true", "Continue") + ", " + Count("after", "Stop"));
        if (copiesRun)
            for (int i = 0; i < 2; i++) ZudUzud.RunActionListAsset(Asset("Task"), 0, true);
        var pause = (ActionPauseActionList)SceneList("Intro").actions[0]!;

        SceneList("Intro").Interact();
        Assert.Equal(paused, pause.runtimeActionLists.Length);
        // With two copies paused the caller waits and the trace is empty. With none there is
        // nothing to wait for, and "after" has already run.
        Assert.Equal(copiesRun ? 0 : 1, Trace().Count);
        StepSeconds(0.5);
        Step(3);

        // The 0.1 wait of the copies ends well within the half second stepped. "task" is missing
        // from the trace because the copies stop after that wait, and a copy stopped this way no
        // longer counts as an instance.
        Assert.Equal(new[] { "after" }, Trace().Select(t => t.Split(' ')[0]));
        Assert.Equal(0, AssetManager.GetNumInstances(Asset("Task")));
    }

    [Fact]
    public void Pausing_its_own_list_warns_and_continues()
    {
        // BootList names its list "Intro", so the reference points back to the list that holds the
        // step.
        var list = BootList(Entry("ActionPauseActionList", "\"actionList\": { \"ref\": \"Intro\" }, \"willWait\": true", "Continue") + ", " + Count("after", "Stop"));

        list.Interact();

        Assert.Equal(new[] { "An ActionList cannot Pause itself - it must be performed indirectly.\n(From Action #0 in ActionList 'Intro')" }, Warnings());
        // "after" runs in the same frame although willWait is set, so the refused pause does not
        // hold up the list.
        Assert.Equal(new[] { "after run " + Time.frameCount }, Trace());
    }
}
