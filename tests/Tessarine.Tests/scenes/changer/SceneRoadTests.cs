/*
 * Follows whole scene changes along each road the changer can take: synchronous, asynchronous,
 * preloaded and by way of the Loading scene. A change runs its exit steps inside the call, fires
 * its delay event in a later frame, and then opens the next scene. Tests therefore alternate
 * between acting, stepping frames and reading the recorded calls in order. Reading them with
 * TakeCalls also empties the record, so each check covers only what happened since the last one.
 * The backend's minimum number of load frames sets how long an asynchronous load lasts.
 */
namespace Tessarine.Tests;

public sealed class SceneRoadTests : SceneChangeTest
{
    /// <summary>
    /// A list whose only work is to count "barn start". With the setting below it runs when Barn
    /// starts, so StartLists tells how many times Barn has really started.
    /// </summary>
    private static readonly string BarnIntro = ListObject("Barn Intro", Count("barn start"));

    private const string BarnStartsWithIntro = "\"cutsceneOnStart\": { \"ref\": \"Barn Intro\" }";

    private static string Sounds() => Object("Chime", "AudioSource", "ScSound") + ", " + Object("Bell", "AudioSource", "ScSound");

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_synchronous_road_leaves_Yard_in_order_and_swaps_to_Barn_at_a_frame_boundary(bool byName, bool scenesGoByName)
    {
        BootYardAndFriends(scenesGoByName ? "\"referenceScenesInSave\": \"Name\"" : "", yardExtras: Hero() + ", " + Sounds());
        PassChanges();
        var input = ZazoDizorid.playerInput!;
        input.mousePosition = new Vector2(12f, 34f);
        string? subScenesAtCursorCopy = null;
        // Captures the changer's state at the very moment the event fires. By then the sub-scenes
        // must already be cleared and the cursor position copied, so that listeners see the
        // finished values.
        Rec.observe = call => { if (call.StartsWith("event.BeforeChangeScene", StringComparison.Ordinal)) subScenesAtCursorCopy = $"{Changer.subScenes.Count} {Changer.simulatedCursorPositionOnExit}"; };

        Assert.True(byName ? Changer.ChangeScene("Barn", true) : Changer.ChangeScene(1, true));

        Assert.True(Changer.isLoading);
        // Read before any frame is stepped, so the call itself makes these steps. The player is
        // halted and the dialogue ended before the data is stored, and the event comes last.
        Assert.Equal(new[]
        {
            "MainCamera.FadeOut(0, True, Cancel)", "Char.EndPath", "Char.Halt(False)",
            "Dialog.KillDialog(True, True, All, All, '')", "Sound.TryDestroy Chime", "Sound.TryDestroy Bell", "PlayerMenus.ClearParents",
            "LevelStorage.StoreAllOpenLevelData", "SaveSystem.SaveNonPlayerData(True)", "SaveSystem.SaveCurrentPlayerData",
            "event.BeforeChangeScene Barn",
        }, TakeCalls().Where(c => !c.StartsWith("Char._", StringComparison.Ordinal)));
        Assert.Equal($"0 {new Vector2(12f, 34f)}", subScenesAtCursorCopy);

        Step();
        // The first frame only fires the delay event, with Yard still active; the second makes the
        // swap.
        Assert.Equal(new[] { "event.DelayChangeScene Barn" }, TakeCalls().Where(c => c.StartsWith("event.", StringComparison.Ordinal)));
        Assert.Equal("Yard", Scenes.activeScene.name);
        Step();

        Assert.Equal("Barn", Scenes.activeScene.name);
        Assert.Equal((0, "Yard"), (Changer.PreviousSceneIndex, Changer.PreviousSceneName));
        Assert.False(Changer.isLoading);
        Assert.Equal(0f, Changer.loadingProgress);
        // The engine object must outlive the unloading of Yard, since it carries the state that
        // the next scene relies on.
        var engine = SceneNode.Find("PersistentEngine");
        Assert.True(engine.Exists() && engine.IsPersistent());
        var calls = TakeCalls();
        // The objects of the scene being left get their disable hook before their destroy hook, so
        // cleanup in the first can still use the object.
        Assert.True(calls.IndexOf("disable:Yard Probe") < calls.IndexOf("destroy:Yard Probe"), string.Join(", ", calls));
        Assert.Contains("create:Barn Probe", calls);
    }

    [Fact]
    public void Without_keeping_the_room_data_or_with_an_overlay_those_exit_steps_are_left_out()
    {
        BootYardAndFriends();

        Changer.ChangeScene(1, false, false, true);

        // Against the full synchronous list, the fade and the three storing steps are gone. Yard
        // is booted here without the hero or the sounds, so there are no lines for them either.
        Assert.Equal(new[] { "Dialog.KillDialog(True, True, All, All, '')", "PlayerMenus.ClearParents", "event.BeforeChangeScene Barn" }, TakeCalls());
    }

    [Fact]
    public void A_delay_listener_holds_the_change_while_it_keeps_the_callback()
    {
        BootYardAndFriends();
        // The listener keeps the callback it is given and never calls it on its own, so the change
        // stays suspended until the test does so.
        var held = HoldChanges();

        Changer.ChangeScene(1, false);
        // Ten frames are far more than the two an unheld change needs, which rules out a wait that
        // merely times out.
        for (int frame = 0; frame < 10; frame++)
        {
            Step();
            Assert.True(Changer.isLoading);
            Assert.True(Changer.isAwaitingExternalCallback);
            Assert.Equal("Yard", Scenes.activeScene.name);
        }
        // The callback is run from a routine, inside a frame, as a game script would do it; the
        // waiting flag must be down when that frame ends.
        Changer.StartRoutine(CallBack());
        Step();
        Assert.False(Changer.isAwaitingExternalCallback);
        Step(2);

        Assert.Equal("Barn", Scenes.activeScene.name);
        Assert.False(Changer.isLoading);

        System.Collections.IEnumerator CallBack()
        {
            yield return null;
            Assert.Single(held)();
        }
    }

    [Fact]
    public void A_forced_reload_takes_the_synchronous_road_even_with_asynchronous_loading_on()
    {
        BootYardAndFriends("\"useAsyncLoading\": true");
        // An asynchronous load would now last at least 30 frames, so finishing within two proves
        // that the synchronous road was taken.
        Backend.MinimumLoadFrames = 30;
        var before = SceneNode.Find("Yard Probe");

        // Index 0 is the scene already open, which is refused without the third argument that
        // forces the reload.
        Assert.True(Changer.ChangeScene(0, false, true));
        Step(2);

        Assert.Equal("Yard", Scenes.activeScene.name);
        // The old object is gone while another of the same name exists, which tells a real reload
        // from a scene left as it was.
        Assert.False(before.Exists());
        Assert.True(SceneNode.Find("Yard Probe").Exists());
        Assert.False(Changer.isLoading);
    }

    [Fact]
    public void The_asynchronous_road_reports_progress_until_point_nine_then_one_and_activates_after_that_frame()
    {
        BootYardAndFriends("\"useAsyncLoading\": true");
        Backend.MinimumLoadFrames = 6;

        Changer.ChangeScene(1, false);
        var progress = new List<float>();
        // The count of 20 stops the loop if progress never reaches 1, so the test fails instead of
        // hanging.
        while (Changer.GetLoadingProgress() < 1f && progress.Count < 20)
        {
            Step();
            progress.Add(Changer.GetLoadingProgress());
            Assert.Equal("Yard", Scenes.activeScene.name);
        }
        // Full progress means ready, not open: nothing of Barn exists until the following frame
        // activates it.
        Assert.Null(SceneNode.Find("Barn Probe"));
        Step();

        Assert.Equal("Barn", Scenes.activeScene.name);
        Assert.Equal(1f, progress[^1]);
        // Drops the final 1 and leaves the readings of the load itself. They must stay below 0.9
        // and rise from each to the next, so progress jumps to 1 only once the load is ready.
        var reading = progress.Take(progress.Count - 1).ToList();
        Assert.True(reading.Count >= 3, string.Join(", ", progress));
        Assert.All(reading, p => Assert.InRange(p, 0f, 0.8999f));
        Assert.True(reading.Zip(reading.Skip(1)).All(p => p.Second > p.First), string.Join(", ", progress));
        Assert.Equal(0f, Changer.loadingProgress);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void With_manual_activation_nothing_of_the_new_scene_exists_until_it_is_activated()
    {
        BootYardAndFriends("\"useAsyncLoading\": true, \"manualSceneActivation\": true");
        Backend.MinimumLoadFrames = 3;

        Changer.ChangeScene(1, false);
        // The load needs few frames, so after twenty it is ready and held back only by the missing
        // activation.
        Step(20);

        Assert.Contains("event.AwaitSceneActivation Barn", TakeCalls());
        Assert.Equal(1f, Changer.GetLoadingProgress());
        Assert.Equal("Yard", Scenes.activeScene.name);
        Assert.Empty(HookCalls("create:Barn"));

        Changer.ActivateLoadedScene();
        // Activation is not immediate: Yard stays for one more frame and Barn opens in the next.
        Step();
        Assert.Equal("Yard", Scenes.activeScene.name);
        Step();
        Assert.Equal("Barn", Scenes.activeScene.name);
        Assert.Single(HookCalls("create:Barn Probe"));
    }

    [Fact]
    public void A_preloaded_scene_is_activated_by_the_change_to_it_and_made_once()
    {
        BootYardAndFriends("\"useAsyncLoading\": true", barnExtras: BarnIntro, barnSettings: BarnStartsWithIntro);
        Backend.MinimumLoadFrames = 3;

        Changer.PreloadScene(1);
        Step(10);
        Assert.Equal(new[] { "event.CompleteScenePreload Barn" }, TakeCalls().Where(c => c.StartsWith("event.", StringComparison.Ordinal)));
        Assert.Equal((1, "Barn"), (Changer.preloadSceneIndex, Changer.preloadSceneName));
        // A preload must not start the scene. The intro is counted only after the change to Barn,
        // and then once.
        Assert.Empty(StartLists());
        // Asking again for the same scene is harmless and leaves a plain message instead of a
        // warning.
        Changer.PreloadScene(1);
        Assert.Contains("Skipping preload of scene '1' - already preloaded.", Messages(LogLevel.Message));

        Assert.True(Changer.ChangeScene(1, false));
        StepUntilActive("Barn", 10);
        Step(3);

        Assert.Single(HookCalls("create:Barn Probe"));
        Assert.Equal(new[] { "barn start" }, StartLists());
        // The index, the name and the operation must all be reset, or the next change would still
        // believe that Barn was waiting.
        Assert.Equal((-1, ""), (Changer.preloadSceneIndex, Changer.preloadSceneName));
        Assert.Null(Changer.preloadAsync);
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 10)]
    [InlineData(false, 1)]
    public void A_change_to_another_scene_scraps_the_preload_and_the_preloaded_scene_never_starts(bool byName, int framesOfPreload)
    {
        var preload = BootAndPreloadBarn("\"useAsyncLoading\": true", byName, framesOfPreload);

        Assert.True(byName ? Changer.ChangeScene("Cellar", false) : Changer.ChangeScene(3, false));
        StepUntilActive("Cellar", 20);
        Step(10);

        Assert.Equal(byName ? "Opening scene Cellar, but have preloaded scene Barn.  Preloaded data will be scrapped." : "Opening scene 3, but have preloaded scene 1.  Preloaded data will be scrapped.",
            Assert.Single(Warnings()));
        // The scrapped load has finished but holds no valid scene, and Barn's objects were never
        // created, so its start list cannot run.
        Assert.True(preload.isDone && !preload.scene.IsValid);
        Assert.Empty(HookCalls("create:Barn"));
        Assert.Empty(StartLists());
        Assert.DoesNotContain("event.CompleteScenePreload Barn", TakeCalls());
        Assert.Equal((-1, ""), (Changer.preloadSceneIndex, Changer.preloadSceneName));
        Assert.Null(Changer.preloadAsync);
    }

    [Fact]
    public void The_loading_scene_road_opens_Loading_first_and_clears_the_flag_once_it_is_active()
    {
        BootYardAndFriends("\"useLoadingScreen\": true, \"loadingSceneIs\": \"Name\", \"loadingSceneName\": \"Loading\", \"useAsyncLoading\": true",
            yardExtras: Hero());
        Backend.MinimumLoadFrames = 3;
        PassChanges();
        ZazoDizorid.player!.transform.position = new Vector3(1f, 2f, 3f);
        var active = new List<string>();
        Scenes.activeSceneChanged += (_, now) => active.Add(now.name);
        string? heroWhenLoadingWasAsked = null;
        // Watches the delay event, because the Yard player's position is needed at that moment,
        // before the next load has replaced the scene.
        Rec.observe = call =>
        {
            if (call == "event.DelayChangeScene Barn") heroWhenLoadingWasAsked = SceneNode.Find("Hero")?.transform.position.ToString();
        };

        Assert.True(Changer.ChangeScene(1, true));
        Assert.True(Changer.isLoading);
        Step();

        Assert.Equal("Loading", Scenes.activeScene.name);
        // Yard is fully unloaded before Barn begins to load, so the two never have to be in memory
        // together.
        Assert.Equal(new[] { "Loading" }, Scenes.GetOpenScenes().Select(s => s.name));
        Assert.Contains("destroy:Yard Probe", TakeCalls());
        // The flag covers only the way to Loading. It is already down while Barn is still to come.
        Assert.False(Changer.isLoading);
        StepUntilActive("Barn", 30);
        Assert.Equal(new[] { "Loading", "Barn" }, active);
        // Y went from 2 to -9998, so the player is moved 10000 down and out of sight while the
        // loading scene shows; X and Z stay as they were.
        Assert.Equal(new Vector3(1f, -9998f, 3f).ToString(), heroWhenLoadingWasAsked);
        Assert.Equal((0, "Yard"), (Changer.PreviousSceneIndex, Changer.PreviousSceneName));
    }

    [Fact]
    public void The_loading_delay_keeps_the_loading_scene_before_and_after_the_load_in_real_time()
    {
        BootYardAndFriends("\"useLoadingScreen\": true, \"loadingSceneIs\": \"Name\", \"loadingSceneName\": \"Loading\", \"useAsyncLoading\": true, \"loadingDelay\": 2");
        Backend.MinimumLoadFrames = 3;

        Changer.ChangeScene(1, false);
        StepUntilActive("Loading");
        double loadingAt = Time.realtimeSinceStartupAsDouble;
        double? readingAt = null, readyAt = null;
        while (Scenes.activeScene.name == "Loading")
        {
            Step();
            float progress = Changer.GetLoadingProgress();
            // Only the first moment counts for each of these times. A progress above 0 shows that
            // the load has begun, and 1 that it is ready.
            if (progress > 0f && progress < 0.9f) readingAt ??= Time.realtimeSinceStartupAsDouble;
            if (progress >= 1f) readyAt ??= Time.realtimeSinceStartupAsDouble;
        }

        Assert.Equal("Barn", Scenes.activeScene.name);
        double barnAt = Time.realtimeSinceStartupAsDouble;
        Assert.NotNull(readingAt);
        // The two-second delay applies twice, before the load starts and again once it is ready.
        // The total must stay under five seconds, which leaves less than one for the load itself.
        Assert.True(readingAt - loadingAt >= 2.0, $"{loadingAt} {readingAt}");
        Assert.True(barnAt - readyAt >= 2.0, $"{readyAt} {barnAt}");
        Assert.True(barnAt - loadingAt < 5.0, $"{loadingAt} {barnAt}");
    }

    [Fact]
    public void Without_asynchronous_loading_the_loading_road_opens_the_next_scene_straight_after_the_delay_event()
    {
        // The delay of 2 is set on purpose: without asynchronous loading it is not waited for, and
        // Barn opens two frames after the callback.
        BootYardAndFriends("\"useLoadingScreen\": true, \"loadingSceneIs\": \"Number\", \"loadingScene\": 2, \"loadingDelay\": 2");
        var held = HoldChanges();

        Changer.ChangeScene(1, false);
        Step(3);
        Assert.Equal("Loading", Scenes.activeScene.name);
        Assert.Single(held)();
        Step();
        Assert.Equal("Loading", Scenes.activeScene.name);
        Step();

        Assert.Equal("Barn", Scenes.activeScene.name);
    }

    [Fact]
    public void The_scene_just_left_reads_as_not_real_and_never_becomes_a_sub_scene()
    {
        BootYardAndFriends();
        var left = new List<string>();
        Scenes.activeSceneChanged += (old, _) => left.Add($"'{old.name}' {old.buildIndex}");

        Changer.ChangeScene(1, false);
        StepUntilActive("Barn");
        Changer.ChangeScene(3, false);
        StepUntilActive("Cellar");
        Step(2);

        // By the time listeners are told, the old scene has been unloaded, so its name is empty
        // and its index -1. Code that needs the scene just left has to ask the changer.
        Assert.Equal(new[] { "'' -1", "'' -1" }, left);
        Assert.Null(World.FindObjectOfType<SubScene>(true));
        Assert.Empty(Changer.subScenes);
    }

    [Fact]
    public void Resetting_the_scene_reloads_it_with_its_stored_state_cleared()
    {
        BootYardAndFriends("\"blackOutWhenInitialising\": true", yardExtras: Hero());

        Changer.ResetCurrentScene();

        // The player is gone before any frame is stepped, so the reload cannot carry the old one
        // over; the Hero found afterwards was made anew from the scene's content.
        Assert.Null(SceneNode.Find("Hero"));
        Assert.Equal(6, ZazoDizorid.mainCamera!.overlayFrames);
        Assert.Contains("LevelStorage.ClearCurrentLevelData Yard", TakeCalls());
        Step(2);
        Assert.Equal("Yard", Scenes.activeScene.name);
        Assert.True(SceneNode.Find("Hero").Exists());
        Assert.Contains("create:Yard Probe", TakeCalls());
    }
}
