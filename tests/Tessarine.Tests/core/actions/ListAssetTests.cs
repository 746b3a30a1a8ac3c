namespace Tessarine.Tests;

public sealed class ListAssetTests : AssetListTest
{
    [Fact]
    public void Copies_of_a_multi_instance_asset_are_named_by_the_running_count_and_clone_their_actions()
    {
        WriteAsset("Intro", Busy("intro"), "\"canRunMultipleInstances\": true");
        BootList(Count("a", "Stop"));
        var asset = Asset("Intro");

        var copies = Enumerable.Range(0, 3).Select(_ => ZudUzud.RunActionListAsset(asset, 0, true)!).ToList();

        Assert.Equal(new[] { "Intro", "Intro 1", "Intro 2" }, copies.Select(c => c.sceneNode.name));
        Assert.All(copies, c => Assert.NotSame(asset.actions[0], c.actions[0]));
        ((TimedAction)copies[1].actions[0]!).tag = "changed";
        Assert.Equal("intro", ((TimedAction)asset.actions[0]!).tag);
        Assert.Equal(3, AssetManager.GetNumInstances(asset));
        Assert.Equal(copies, asset.GetRuntimeInstances());

        // The name counts running copies only: with the first ended, the next is "Intro 2" again.
        copies[0].Kill();
        Assert.Equal("Intro 2", ZudUzud.RunActionListAsset(asset, 0, true)!.sceneNode.name);
    }

    [Fact]
    public void A_single_instance_asset_ends_and_removes_its_running_copy_before_the_new_one_is_added()
    {
        WriteAsset("Intro", Busy("intro"));
        BootList(Count("a", "Stop"));
        var asset = Asset("Intro");
        var first = ZudUzud.RunActionListAsset(asset, 0, true)!;
        Step();
        var oldRecord = AssetManager.ActiveLists.Single();
        var atBegin = new List<string>();
        EventManager.Delegate_OnBeginActionList probe = (list, _, _, _) =>
            atBegin.Add(list!.name + ": " + AssetManager.ActiveLists.Count + " record, old running " + oldRecord.IsRunning());
        EventManager.OnBeginActionList += probe;

        var second = ZudUzud.RunActionListAsset(asset, 0, true)!;

        EventManager.OnBeginActionList -= probe;
        // Named while the first still ran; by the time the new copy registers, the old record is gone.
        Assert.Equal(new[] { "Intro 1: 1 record, old running False" }, atBegin);
        Assert.Same(asset.actions[0], second.actions[0]);
        Assert.Same(asset.actions[0], first.actions[0]);
        Assert.DoesNotContain(oldRecord, AssetManager.ActiveLists);
        Step();
        Assert.False(first.Exists());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skip_mode_copy_replays_the_outputs_the_last_normal_run_left_on_the_assets_actions(bool multiple)
    {
        WriteAsset("Intro", Entry("FixedCheck", "\"tag\": \"c\"", 1, 2) + ", " + Count("pass", "Stop") + ", " + Busy("fail"),
            "\"canRunMultipleInstances\": " + (multiple ? "true" : "false"));
        BootList(Count("a", "Stop"));
        var asset = Asset("Intro");
        ZudUzud.RunActionListAsset(asset, 0, true);
        Step();
        Assert.Equal(1, asset.actions[0]!.LastRunOutput);
        ((FixedCheck)asset.actions[0]!).result = true;
        Steps.Clear();

        Manager.EndCutscene();

        Assert.Equal(new[] { "c check", "fail run " + Time.frameCount }, Trace());
        Assert.False(AssetManager.IsListRunning(asset));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Before_a_scene_change_only_a_copy_that_survives_and_is_not_skippable_is_parked(bool survives, bool skippable)
    {
        WriteAsset("Intro", Busy("intro"), $"\"canSurviveSceneChanges\": {Json(survives)}, \"isSkippable\": {Json(skippable)}");
        BootList(Count("a", "Stop"));
        var copy = ZudUzud.RunActionListAsset(Asset("Intro"), 0, true)!;
        Step();
        using var events = new ListEvents();

        Hub.Call_OnBeforeChangeScene("Barn");

        bool parked = survives && !skippable;
        Assert.Equal(parked, copy.isChangingScene);
        Assert.Equal(parked, AssetManager.IsListRunning(Asset("Intro")));
        Assert.Equal(parked ? Array.Empty<string>() : new[] { "end Intro asset" }, events.seen);
        Assert.Equal(parked, copy.sceneNode.IsPersistent());
    }

    [Fact]
    public void A_parked_copy_survives_a_single_mode_load_and_goes_on_after_the_scene_change()
    {
        WriteAsset("Intro", Busy("intro", 3, "Continue") + ", " + Count("after", "Stop"), "\"canSurviveSceneChanges\": true, \"isSkippable\": false");
        WriteConfiguration();
        WriteScenes(("Yard", GameEngine()), ("Barn", GameEngine()));
        Boot();
        Step();
        var copy = ZudUzud.RunActionListAsset(Asset("Intro"), 0, true)!;
        Step();
        EngineLog.ClearCaptured();
        Hub.Call_OnBeforeChangeScene("Barn");
        Step(3);
        Assert.True(copy.isChangingScene && AssetManager.IsListRunning(Asset("Intro")));
        Assert.Equal(3, Trace().Count);
        Assert.Single(Messages(LogLevel.Message), m => m.StartsWith("Cannot continue ActionList Intro (RuntimeActionList) while changing scene", StringComparison.Ordinal));
        Steps.Clear();

        Scenes.LoadScene("Barn");
        Step();
        int loadedIn = Time.frameCount;
        Assert.Equal("Barn", Scenes.activeScene.name);
        Assert.True(copy.Exists() && copy.sceneNode.IsPersistent() && AssetManager.IsListRunning(Asset("Intro")));
        Assert.False(copy.isChangingScene);
        Step(6);

        Assert.Equal(new[] { "intro run", "intro run", "after run" }, Trace().Select(t => t[..t.LastIndexOf(' ')]));
        Assert.All(Trace(), t => Assert.True(int.Parse(t[(t.LastIndexOf(' ') + 1)..]) > loadedIn));
        Assert.False(AssetManager.IsListRunning(Asset("Intro")));
    }

    [Fact]
    public void A_parked_copy_that_has_not_run_its_action_yet_says_so_once_with_the_action_suffix()
    {
        WriteAsset("Intro", Count("a", "Continue") + ", " + Count("b", "Stop"), "\"canSurviveSceneChanges\": true, \"isSkippable\": false");
        BootList(Count("x", "Stop"));
        var asset = Asset("Intro");
        var copy = new SceneNode("Parked").AddComponent<RuntimeActionList>();
        copy.DownloadActions(asset, null, 0, false, true, dontRun: true);
        copy.isChangingScene = true;

        copy.Interact();
        Step(3);
        Assert.Empty(Trace());
        Hub.Call_OnAfterChangeScene(LoadingGame.No);
        Step();

        var note = Assert.Single(Messages(LogLevel.Message), m => m.StartsWith("Cannot run Action while changing scene", StringComparison.Ordinal));
        Assert.Equal("Cannot run Action while changing scene, will resume once loading is complete.\n(From Action #0 in ActionList 'Parked')", note);
        Assert.Equal(2, Trace().Count);
    }

    [Fact]
    public void Without_an_asset_registry_no_copy_is_made_and_a_missing_or_empty_asset_makes_none_silently()
    {
        WriteAsset("Empty", "");
        BootList(Count("a", "Stop"));
        var empty = Asset("Empty");

        Assert.Null(ZudUzud.RunActionListAsset(null, 0, true));
        Assert.Null(ZudUzud.RunActionListAsset(empty, 0, true));
        Assert.Empty(Logged(LogLevel.Warning));

        World.DestroyNow(ZazoDizorid.actionListAssetManager);
        Assert.Null(ZudUzud.RunActionListAsset(empty, 0, true));
        Assert.Equal("Cannot run an ActionList asset file without the presence of the Action List Asset Manager component - is this an Qv scene?",
            Messages(LogLevel.Warning).Single());
        Assert.Empty(Copies());
    }

    [Fact]
    public void The_parameter_forms_set_an_integer_or_scene_object_parameter_and_warn_on_another_type()
    {
        WriteAsset("Intro", Count("a", "Stop"), """
            "useParameters": true, "parameters": [
              { "ID": 0, "label": "Count", "parameterType": "Integer" },
              { "ID": 1, "label": "Name", "parameterType": "String" } ]
            """);
        WriteAsset("Target", Count("t", "Stop"), """ "useParameters": true, "parameters": [ { "ID": 0, "label": "Who", "parameterType": "Integer" } ] """);
        BootList(Count("a", "Stop"));
        var asset = Asset("Intro");

        var copy = ZudUzud.RunActionListAsset(asset, 0, 5)!;
        Assert.Equal(5, asset.GetParameter(0)!.intValue);
        Assert.Equal(5, copy.parameters[0].intValue);

        Assert.NotNull(ZudUzud.RunActionListAsset(asset, 1, 7));
        Assert.NotNull(ZudUzud.RunActionListAsset(Asset("Target"), new SceneNode("Box")));
        Assert.Equal(new[]
        {
            "Cannot update Intro's parameter 'Name' because it's value is not integer-based.",
            "Cannot update Target's parameter 'Who' because it is not a SceneNode!",
        }, Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_given_to_the_asset_go_into_the_copy_and_reverting_empties_the_run_time_list_after_it(bool revert)
    {
        WriteAsset("Intro", Busy("a"), """ "useParameters": true, "parameters": [ { "ID": 3, "label": "N", "parameterType": "Integer", "intValue": 1 } ], """
            + "\"revertToDefaultParametersAfterRunning\": " + Json(revert));
        BootList(Count("a", "Stop"));
        var asset = Asset("Intro");
        asset.AssignParameterValues(new List<ActionParameter> { new(3) { intValue = 9 } });

        var copy = ZudUzud.RunActionListAsset(asset, 0, true)!;

        Assert.Equal(9, copy.parameters.Single().intValue);
        Assert.NotSame(asset.GetParameter(3), copy.parameters.Single());
        Assert.Equal(revert ? 1 : 9, asset.GetParameter(3)!.intValue);
        Assert.Equal(1, asset.DefaultParameters.Single().intValue);
    }

    [Fact]
    public void Ending_every_copy_ends_both_raises_one_end_event_each_and_counts_them()
    {
        WriteAsset("Intro", Busy("a"), "\"canRunMultipleInstances\": true");
        BootList(Count("a", "Stop"));
        var asset = Asset("Intro");
        var first = ZudUzud.RunActionListAsset(asset, 0, true)!;
        var second = ZudUzud.RunActionListAsset(asset, 0, true)!;
        using var events = new ListEvents();

        asset.KillAllInstances();

        Assert.Equal(new[] { "end Intro asset", "end Intro 1 asset" }, events.seen);
        Assert.Equal("Ended 2 instances of the ActionList Asset 'Intro'", Messages(LogLevel.Message).Single());
        Assert.Empty(Logged(LogLevel.Warning));
        Assert.False(AssetManager.IsListRunning(asset));
        Step();
        Assert.False(first.Exists() || second.Exists());
        Assert.Empty(AssetManager.ActiveLists);
    }

    [Fact]
    public void Ending_without_forcing_ends_only_the_first_copy_that_does_not_hold_the_action()
    {
        WriteAsset("Intro", Busy("a"), "\"canRunMultipleInstances\": true");
        BootList(Count("a", "Stop"));
        var asset = Asset("Intro");
        var copies = Enumerable.Range(0, 3).Select(_ => ZudUzud.RunActionListAsset(asset, 0, true)!).ToList();

        int ended = AssetManager.EndAssetList(asset, copies[0].actions[0], false);

        Assert.Equal(1, ended);
        Assert.Equal(new[] { true, false, true }, copies.Select(c => AssetManager.ActiveLists.Any(r => r.IsFor(c) && r.IsRunning())));
    }

    [Fact]
    public void Resuming_an_asset_makes_a_new_copy_for_its_paused_record_or_runs_it_afresh_with_a_warning()
    {
        WriteAsset("Intro", Busy("a", 1, "Continue") + ", " + Count("b", "Stop"));
        BootList(Count("x", "Stop"));
        var asset = Asset("Intro");

        AssetManager.Resume(asset, false);
        Assert.Equal("No resume data found for 'Intro (ActionListAsset)' - running from start.", Messages(LogLevel.Warning).Single());
        var fresh = Copies().Single();
        Assert.True(AssetManager.IsListRunning(asset));

        var paused = AssetManager.Pause(asset);
        Assert.Equal(new[] { fresh }, paused);
        Step(3);
        Assert.False(AssetManager.IsListRunning(asset));
        Assert.Equal(new[] { 0 }, AssetManager.ActiveLists.Single().ResumeIndices);
        Steps.Clear();

        AssetManager.Resume(asset, false);

        var resumed = Copies().Single(c => c != fresh);
        Assert.Equal("Intro", resumed.sceneNode.name);
        Assert.Equal(new[] { "b run " + Time.frameCount }, Trace());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_list_sourced_from_an_asset_takes_its_actions_and_shares_its_run_time_parameters_when_synchronised(bool sync)
    {
        WriteAsset("Intro", Count("a", "Stop"), """ "useParameters": true, "parameters": [ { "ID": 2, "label": "N", "parameterType": "Integer", "intValue": 4 } ] """);
        BootScene("", ListObject("Sourced", "", "\"source\": \"AssetFile\", \"assetFile\": { \"asset\": \"resources/" + Folder + "Intro.json\" }, \"syncParamValues\": " + Json(sync)));
        var asset = Asset("Intro");
        var list = SceneList("Sourced");

        Assert.Same(asset.actions[0], list.actions.Single());
        Assert.Same(asset.actions, list.GetActions());
        Assert.True(list.useParameters);
        asset.GetParameter(2)!.intValue = 9;
        Assert.Equal(sync ? 9 : 4, list.GetParameter(2)!.intValue);
        Assert.Equal(sync, ReferenceEquals(asset.GetParameters(), list.parameters));
    }

    private static string Json(bool value) => value ? "true" : "false";
}
