/*
 * Boots small written scenes and checks what the start sequence builds, logs and leaves alone. A
 * test writes its configuration and scenes first, then boots, and steps frames where the start
 * work has to run. Results are read from the static references on ZazoDizorid, from the objects in
 * the world and from the captured log. Comparing the whole list of messages at a level also proves
 * that nothing else was logged at that level. The last test runs the same checks on the
 * repository's demo content.
 */
namespace Tessarine.Tests;

public sealed class BootTests : EngineTest
{
    public BootTests() : base(typeof(BootProbe)) { }

    private int _scenesInitialised;

    /// <summary>
    /// Counts from the moment of the call, so it must be called before the step that starts the
    /// scene, or that start is missed.
    /// </summary>
    private void CountSceneStarts() => EventManager.OnInitialiseScene += () => _scenesInitialised++;

    [Fact]
    public void The_active_scene_builds_the_persistent_engine_before_any_other_hook_and_the_driver_runs()
    {
        // The probe is listed ahead of the engine object, so plain object order would run its hook
        // first. Its sawStateHandler flag is true only if the persistent engine was already there.
        BootYard(Object("Probe", "BootProbe"), GameEngine(), Object("Camera", "MainCamera"));

        var engine = ZazoDizorid.persistentEngine!;
        Assert.Equal("PersistentEngine", engine.name);
        Assert.True(engine.IsPersistent());
        Assert.Equal(PersistentComponents, KindsOn(engine));
        Assert.True(World.FindObjectOfType<BootProbe>()!.sawStateHandler);
        Assert.Equal("GameEngine", ZazoDizorid.gameEngine!.name);
        Assert.Same(ZazoDizorid.gameEngine.GetComponent<ZazoDizorid>(), Handler.ActiveZazoDizorid);
        Assert.Equal(GameState.Normal, Handler.gameState);
        Assert.True(Handler.IsInGameplay());
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(new[] { "Could not locate Resources/PersistentEngine blueprint - generating from scratch." }, Messages(LogLevel.Warning));
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void Without_references_the_boot_logs_one_error_and_nothing_starts()
    {
        WriteScenes(("Yard", GameEngine()));
        // Leaving out the configuration is what makes the References lookup fail; the scene itself
        // is complete.
        Boot(configure: false);
        Step(2);

        Assert.Equal(new[] { "No References object found. Please set one using the main Tessarine window" }, Messages(LogLevel.Error));
        Assert.Null(ZazoDizorid.persistentEngine);
        Assert.Null(World.FindObjectOfType<StateHandler>());
    }

    [Fact]
    public void Unassigned_managers_are_named_in_order_and_the_start_work_never_runs()
    {
        // Speech and Menu are the two managers left out, and the expected error names them in that
        // order.
        WriteConfiguration(managers: new[] { "SceneManager", "SettingsManager", "ActionsManager", "VariablesManager", "InventoryManager", "CursorManager" });
        // The persistent engine is placed in the scene itself, so a StateHandler exists even
        // though the start is refused. That lets the test see that its active engine was left null
        // and that the recording save system was not called.
        WriteScenes(("Yard", GameEngine(typeof(RecSaveSystem)) + ", " + PersistentEngine(typeof(RecSaveSystem))));
        Boot();
        Step(2);

        Assert.Equal(new[] { "Unassigned Qv Manager(s): Speech, Menu - all Managers must be assigned in the Qv Game Editor window for Qv to initialise" }, Messages(LogLevel.Error));
        Assert.DoesNotContain("SaveSystem.InitAfterLoad", Rec.calls);
        Assert.Null(World.FindObjectOfType<StateHandler>()!.ActiveZazoDizorid);
    }

    [Fact]
    public void In_the_loading_scene_the_bypass_is_logged_at_boot_and_again_by_the_start_work()
    {
        // The value 1 is the index of Loading in the scene list below, so Yard starts normally and
        // only the second scene is bypassed.
        WriteConfiguration("\"useLoadingScreen\": true, \"loadingScene\": 1");
        WriteScenes(("Yard", GameEngine()), ("Loading", GameEngine()));
        Boot();
        Step();
        var yardEngine = ZazoDizorid.gameEngine;
        // Clearing the log after Yard has started leaves just the loading scene's messages, which
        // must be the bypass line twice: once at boot and once from the start work.
        EngineLog.ClearCaptured();

        Scenes.LoadScene(1);
        Step(2);

        const string bypass = "Bypassing regular Qv startup because the current scene is the 'Loading' scene.";
        Assert.Equal(new[] { bypass, bypass }, Messages(LogLevel.Message));
        Assert.False(yardEngine.Exists());
        Assert.Null(World.FindObjectOfType<SubScene>());
    }

    /// <summary>
    /// The warning needs both conditions: a copy was asked for and no template exists. With copying
    /// off, the missing template goes unmentioned, and with a template present there is nothing to
    /// report.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_persistent_engine_is_the_template_copy_or_built_from_scratch(bool spawnBlueprint, bool templateExists, bool warned)
    {
        WriteConfiguration($"\"spawnPersistentEngineBlueprint\": {(spawnBlueprint ? "true" : "false")}");
        // The template's object has another name on purpose. The engine must still end up called
        // PersistentEngine, so the copy is renamed.
        if (templateExists)
            WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + Object("Engine from template", PersistentComponents) + " ] }");
        BootYard(GameEngine(), Object("Camera", "MainCamera"));

        var engine = ZazoDizorid.persistentEngine!;
        Assert.Equal("PersistentEngine", engine.name);
        Assert.Equal(PersistentComponents, KindsOn(engine));
        Assert.Equal(warned ? new[] { "Could not locate Resources/PersistentEngine blueprint - generating from scratch." } : Array.Empty<string>(), Messages(LogLevel.Warning));
        Assert.Single(World.FindObjectsOfType<StateHandler>());
    }

    [Fact]
    public void A_later_scene_reuses_the_persistent_engine_and_registers_its_constant_ids_first()
    {
        WriteScenes(("Yard", GameEngine()), ("Barn", GameEngine() + ", " + Object("Door", "{ \"kind\": \"ConstantID\", \"constantID\": 12 }")));
        Boot();
        Step();
        var engine = ZazoDizorid.persistentEngine;
        // Both references are taken before the load, so the Assert.Same checks below can tell a
        // kept engine from a new one that merely looks alike.
        var handler = Handler;

        Scenes.LoadScene(1);
        Step();

        Assert.Same(engine, ZazoDizorid.persistentEngine);
        Assert.Same(handler, Handler);
        Assert.Single(World.FindObjectsOfType<StateHandler>());
        // The door exists only in Barn, so finding id 12 shows that the kept handler took in the
        // new scene's objects.
        Assert.Contains(handler.ConstantIDs, c => c.constantID == 12);
        Assert.Equal("Barn", Handler.ActiveZazoDizorid!.sceneNode.scene.name);
    }

    [Fact]
    public void A_scene_opened_beside_the_active_one_only_gets_its_sub_scene_marker()
    {
        // Each Prepend puts its item in front, so the order becomes ZazoDizorid, the checker, then
        // the scene services. The checker is written out in full to set its start callback.
        var shedEngine = Object("GameEngine", SceneServices.Prepend("{ \"kind\": \"MultiSceneChecker\", \"callStartupProcess\": \"FirstFrameUpdate\" }").Prepend("ZazoDizorid").ToArray());
        WriteScenes(("Yard", GameEngine()), ("Shed", shedEngine));
        Boot();
        // Subscribed before the first step, so Yard's own start counts as one. A total still at
        // one after the additive load means that Shed raised no start of its own.
        CountSceneStarts();
        Step();
        var yardEngine = ZazoDizorid.gameEngine;

        Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        Step(3);

        var shed = Scenes.GetSceneByName("Shed");
        var marker = Assert.Single(World.FindObjectsOfType<SubScene>());
        Assert.Equal("SubScene 1", marker.name);
        Assert.Equal(shed, marker.sceneNode.scene);
        Assert.Equal(shed, marker.localVariables!.sceneNode.scene);
        Assert.Same(yardEngine, ZazoDizorid.gameEngine);
        Assert.Equal("Yard", Handler.ActiveZazoDizorid!.sceneNode.scene.name);
        Assert.Equal(1, _scenesInitialised);
    }

    [Fact]
    public void A_registry_without_its_checker_says_so_with_the_object()
    {
        // This engine object carries the registry but no MultiSceneChecker, which must give a
        // single error whose context is the object to mend.
        BootYard(Object("GameEngine", "ZazoDizorid", "SceneSettings"));

        var error = Assert.Single(Logged(LogLevel.Error));
        Assert.Equal("A 'MultiSceneChecker' component must be attached to the GameEngine blueprint - please re-import Qv." + QvDebug.Trailer, error.message);
        Assert.Same(SceneNode.Find("GameEngine"), error.context);
    }

    [Fact]
    public void A_scene_without_a_main_camera_is_warned_about()
    {
        // Turning the blueprint off keeps the missing template warning out of the log, so the
        // camera warning can be compared as the only one.
        WriteConfiguration("\"spawnPersistentEngineBlueprint\": false");
        BootYard(GameEngine());

        Assert.Equal(new[] { "No MainCamera found - please organise the scene at the top of the Scene Manager to create one." }, Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_demo_boots_yard_with_the_framework_up_and_a_clean_log()
    {
        OpenHost(TestHost.RepositoryContent());
        Resource.CheckReferences();
        Scenes.LoadSceneNow(0);
        // The first frame starts the scene, whose forced overlay lasts four after-frame updates.
        Step(4);
        // The start cut-scene holds the game in a cut-scene for about a second.
        Assert.Equal(GameState.Cutscene, Handler.gameState);
        // The wait ends as soon as play is normal and is capped at 120 frames, so a cut-scene that
        // never ends fails the state check below instead of hanging the run.
        for (int i = 0; i < 120 && Handler.gameState != GameState.Normal; i++) Step();

        var engine = SceneNode.Find("PersistentEngine")!;
        Assert.True(engine.IsPersistent());
        Assert.Equal(PersistentComponents, KindsOn(engine));
        Assert.Same(SceneNode.Find("GameEngine")!.GetComponent<ZazoDizorid>(), Handler.ActiveZazoDizorid);
        Assert.Same(SceneNode.Find("Main Camera")!.GetComponent<MainCamera>(), ZazoDizorid.mainCamera);
        Assert.Equal(GameState.Normal, Handler.gameState);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);

        // The driver runs in the demo: a pause reaches the engine through its after-frame update.
        Handler.EnforcePauseMode = true;
        Step();
        Assert.Equal(0f, Time.timeScale);
    }
}
