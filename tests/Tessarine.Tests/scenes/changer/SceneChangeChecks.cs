/*
 * Checks scene changes where several features meet: asynchronous loading, a preload overtaken by
 * the loading scene, sub-scenes and player starts. Each test boots a set of small scenes with Yard
 * active, acts through the scene changer and steps frames where the work needs them. Results are
 * read from the recorded calls, which TakeCalls hands over, and from the changer's own state.
 */
namespace Tessarine.Tests;

public sealed class SceneChangeChecks : SceneChangeTest
{
    /// <summary>
    /// Settings members, spliced into the booted settings, that send a change through the Loading
    /// scene and load the next scene asynchronously.
    /// </summary>
    private const string ThroughLoading = "\"useLoadingScreen\": true, \"loadingSceneIs\": \"Name\", \"loadingSceneName\": \"Loading\", \"useAsyncLoading\": true";

    [Fact]
    public void Loading_asynchronously_leaves_without_the_fade_and_the_halt_and_keeps_the_other_exit_steps()
    {
        BootYardAndFriends("\"useAsyncLoading\": true", yardExtras: Hero());

        Assert.True(Changer.ChangeScene(1, true));

        // Compared with the synchronous road, the camera fade and the player's EndPath and Halt
        // are missing although a player is present. Storing still comes before the
        // BeforeChangeScene event, so listeners run after the level data is saved.
        Assert.Equal(new[]
        {
            "Dialog.KillDialog(True, True, All, All, '')", "PlayerMenus.ClearParents",
            "LevelStorage.StoreAllOpenLevelData", "SaveSystem.SaveNonPlayerData(True)", "SaveSystem.SaveCurrentPlayerData",
            "event.BeforeChangeScene Barn",
        }, TakeCalls().Where(c => !c.StartsWith("Char._", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 10)]
    [InlineData(false, 1)]
    public void The_loading_scene_road_cancels_a_preload_of_the_next_scene_which_is_then_made_once(bool byName, int framesOfPreload)
    {
        var preload = BootAndPreloadBarn(ThroughLoading, byName, framesOfPreload);

        Assert.True(byName ? Changer.ChangeScene("Barn", false) : Changer.ChangeScene(1, false));

        Assert.Equal("Cannot use preloaded scene " + (byName ? "Barn" : "1") + " because the loading scene overrides it - discarding preloaded data.",
            Assert.Single(Warnings()));
        // The discarded preload has to finish and yet own no valid scene; an operation left
        // pending would mean that it was abandoned instead of cleaned up.
        Assert.True(preload.isDone && !preload.scene.IsValid);
        Assert.Equal((-1, ""), (Changer.preloadSceneIndex, Changer.preloadSceneName));
        StepUntilActive("Barn", 60);
        Step(10);

        // One creation and one start show that Barn came from the later load alone, with nothing
        // left over from the preload.
        Assert.Single(HookCalls("create:Barn Probe"));
        Assert.Equal(new[] { "barn start" }, StartLists());
        Assert.DoesNotContain("event.CompleteScenePreload Barn", TakeCalls());
        Assert.Null(Changer.preloadAsync);
    }

    [Fact]
    public void A_marker_registering_in_a_scene_that_has_already_loaded_restores_its_scene_at_once()
    {
        BootYardAndFriends();
        Assert.True(Changer.AddSubScene(1));
        Step();
        var marker = Assert.Single(Changer.subScenes);
        Changer.UnregisterSubScene(marker);
        // Empties the record of what adding and unregistering did, so the list below holds only
        // the calls made by registering again.
        TakeCalls();

        Changer.RegisterSubScene(marker);

        Assert.Same(marker, Assert.Single(Changer.subScenes));
        // No frame is stepped after registering, so these calls were made inside RegisterSubScene
        // itself.
        Assert.Equal(new[] { "SaveSystem.SaveNonPlayerData(False)", "LevelStorage.ReturnSubSceneData Barn", "event.AddSubScene Barn" }, TakeCalls());
    }

    [Fact]
    public void A_start_in_a_sub_scene_matching_the_previous_scene_is_chosen_before_a_matching_default()
    {
        static string Start(string name) => ObjectWith(name, null, "{ \"kind\": \"PlayerStart\", \"previousScene\": 3 }");
        BootYardAndFriends(yardExtras: Start("Door"), barnExtras: Start("Loft"));
        Assert.True(Changer.AddSubScene(1));
        Step();
        var settings = ZazoDizorid.sceneSettings!;
        settings.defaultPlayerStart = SceneNode.Find("Door")!.GetComponent<PlayerStart>();
        // Both Door and Loft now match scene 3, and Door is also the default, yet Loft in the
        // sub-scene wins. With 4 neither matches, and the default Door is the answer.
        Changer.previousGlobalSceneIndex = 3;

        Assert.Equal("Loft", settings.GetPlayerStart(0)!.sceneNode.name);
        Assert.Equal("Barn", SceneNode.Find("Loft")!.scene.name);

        Changer.previousGlobalSceneIndex = 4;
        Assert.Equal("Door", settings.GetPlayerStart(0)!.sceneNode.name);
    }
}
