/*
 * Checks how Changer opens scenes beside the active one, keeps their SubScene markers in its
 * subScenes list, closes or promotes them, and writes them to and reads them from player records.
 * Loading and unloading finish only in later steps, so a test calls Changer, steps, and then reads
 * the scenes, log or recorded calls. The tests rely on the build indexes Yard 0, Barn 1, Cellar 3,
 * Attic 4, Shed 5 and Pond 7. TakeCalls empties the record it returns, which is why it is also
 * called just to start a new phase.
 */
namespace Tessarine.Tests;

public sealed class SubSceneTests : SceneChangeTest
{
    /// <summary>
    /// The HookProbe records the hooks that run on the hero, so a hero that is kept off leaves no
    /// entry in the calls.
    /// </summary>
    private const string BarnHero = "{ \"id\": \"Barn Hero\", \"name\": \"Barn Hero\", \"components\": [ { \"kind\": \"RecPlayer\", \"id\": 0 }, { \"kind\": \"HookProbe\" } ] }";

    /// <summary>
    /// Assert.Single also fails on a second marker for the same scene, so each lookup checks for
    /// duplicates.
    /// </summary>
    private static SubScene Marker(string sceneName) => Assert.Single(Changer.subScenes, s => s.sceneName == sceneName);

    /// <summary>
    /// AddSubScene only accepts the request; the step lets Barn load and its marker register, which
    /// the callers depend on.
    /// </summary>
    private void AddBarn(string settingsFields = "", string barnExtras = BarnHero)
    {
        BootYardAndFriends(settingsFields, barnExtras: barnExtras);
        Assert.True(Changer.AddSubScene(1));
        Step();
    }

    /// <summary>
    /// Scenes that are already open are refused silently, by index or by name; an index outside the
    /// build table warns. The step before the count gives a wrongly accepted scene time to open.
    /// </summary>
    [Fact]
    public void The_active_scene_an_open_sub_scene_and_a_scene_missing_from_the_table_are_not_added()
    {
        AddBarn();

        Assert.False(Changer.AddSubScene(0));
        Assert.False(Changer.AddSubScene("Yard"));
        Assert.False(Changer.AddSubScene(1));
        Assert.False(Changer.AddSubScene("Barn"));
        Assert.Empty(Warnings());
        Assert.False(Changer.AddSubScene(99));
        Assert.Equal(new[] { "The scene with build index 99 was not found in the Build settings." }, Warnings());
        Step();
        Assert.Equal(2, Scenes.sceneCount);
    }

    [Fact]
    public void An_added_scene_gets_a_marker_in_it_and_its_engine_object_camera_and_player_stay_off()
    {
        AddBarn();
        Step(3);

        var barn = Scenes.GetSceneByName("Barn");
        var marker = Marker("Barn");
        Assert.Equal("SubScene 1", marker.sceneNode.name);
        Assert.Equal(barn, marker.sceneNode.scene);
        Assert.Equal((1, "Barn"), (marker.SceneIndex, marker.SceneName));
        var engine = marker.zazoDizorid!.sceneNode;
        Assert.Equal(barn, engine.scene);
        Assert.Same(engine.GetComponent<LocalVariables>(), marker.LocalVariables);
        Assert.Same(engine.GetComponent<SceneSettings>(), marker.SceneSettings);
        Assert.Equal("Barn Camera", marker.mainCamera!.sceneNode.name);
        Assert.False(engine.activeSelf);
        Assert.False(marker.mainCamera.sceneNode.activeSelf);
        Assert.False(World.FindObjectOfType<RecPlayer>(true)!.sceneNode.activeSelf);
        // AddBarn leaves the calls made during loading in the record, so the missing entries mean
        // that camera and hero were not enabled even briefly. Barn Probe shows that ordinary
        // objects do come up.
        var hooks = Rec.calls.ToList();
        Assert.DoesNotContain(hooks, c => c.EndsWith(":Barn Camera", StringComparison.Ordinal) || c.EndsWith(":Barn Hero", StringComparison.Ordinal));
        Assert.Contains("enable:Barn Probe", hooks);
        Assert.Equal("Yard", Scenes.activeScene.name);
        Assert.Equal("Yard Camera", ZazoDizorid.mainCamera!.sceneNode.name);
        Assert.Equal("Yard", ZazoDizorid.gameEngine!.scene.name);
        Assert.True(Changer.SubScenesAreOpen());
    }

    /// <summary>
    /// The comparison is exact and in order: objects come up, non-player data is saved, Barn's
    /// stored data is put back, and the event comes last. Restoring any earlier could miss objects
    /// that are not up yet.
    /// </summary>
    [Fact]
    public void The_state_is_restored_after_every_object_of_the_scene_is_up_and_the_event_follows()
    {
        BootYardAndFriends();

        Changer.AddSubScene(1);
        Step();

        var calls = TakeCalls().Where(c => c.Contains("Barn", StringComparison.Ordinal) || c.StartsWith("SaveSystem.", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "create:Barn Probe", "enable:Barn Probe",
            "SaveSystem.SaveNonPlayerData(False)", "LevelStorage.ReturnSubSceneData Barn", "event.AddSubScene Barn",
        }, calls);
    }

    /// <summary>
    /// The marker made while loading wins over the hand-placed Spare, and Barn's data is restored
    /// once. Registering a new marker with the same index and name, the registered one again, or
    /// null leaves the list as it was.
    /// </summary>
    [Fact]
    public void A_second_marker_for_the_same_scene_changes_nothing_and_restores_nothing()
    {
        const string handPlaced = "{ \"id\": \"Spare\", \"name\": \"Spare\", \"components\": [ { \"kind\": \"SubScene\", \"selfInitialise\": true } ] }";
        AddBarn(barnExtras: handPlaced);

        var marker = Marker("Barn");
        Assert.Equal("SubScene 1", marker.sceneNode.name);
        Assert.Single(TakeCalls(), c => c == "LevelStorage.ReturnSubSceneData Barn");

        var another = new SceneNode("Another").AddComponent<SubScene>();
        another.sceneIndex = 1;
        another.sceneName = "Barn";
        Changer.RegisterSubScene(another);
        Changer.RegisterSubScene(marker);
        Changer.RegisterSubScene(null);

        Assert.Same(marker, Assert.Single(Changer.subScenes));
        Assert.Empty(TakeCalls());
    }

    /// <summary>
    /// Hut holds no engine object, only a marker with selfInitialise, which takes index 1 and the
    /// name Hut from its own scene.
    /// </summary>
    [Fact]
    public void A_hand_placed_marker_registers_itself_once_its_scene_is_up()
    {
        const string handPlaced = "{ \"id\": \"Marker\", \"name\": \"Marker\", \"components\": [ { \"kind\": \"SubScene\", \"selfInitialise\": true } ] }";
        WriteConfiguration();
        WritePersistentTemplate();
        WriteScenes(("Yard", Engine() + ", " + Camera("Yard Camera")), ("Hut", handPlaced + ", " + Probe("Hut Probe")));
        BootScene();
        Step();
        TakeCalls();

        Changer.AddSubScene(1);
        Step();

        var marker = Assert.Single(Changer.subScenes);
        Assert.Equal((1, "Hut", "Marker"), (marker.sceneIndex, marker.sceneName, marker.sceneNode.name));
        Assert.Equal(new[] { "create:Hut Probe", "enable:Hut Probe", "LevelStorage.ReturnSubSceneData Hut", "event.AddSubScene Hut" },
            TakeCalls().Where(c => c.Contains("Hut", StringComparison.Ordinal)));

        // Destroying the marker's object also takes it out of the list, so no dead entry stays
        // behind.
        World.DestroyNow(marker.sceneNode);
        Assert.Empty(Changer.subScenes);
    }

    /// <summary>
    /// The clash is logged as an error but does not stop the registration.
    /// </summary>
    [Fact]
    public void A_sub_scene_that_overrides_the_perspective_is_still_registered_after_the_error()
    {
        WriteConfiguration("\"cameraPerspective\": \"ThreeD\"");
        WritePersistentTemplate();
        WriteScenes(("Yard", Engine()), ("Hut", EngineWithSettings("\"overrideCameraPerspective\": true, \"cameraPerspective\": \"TwoD\"")));
        BootScene();
        Step();

        Changer.AddSubScene(1);
        Step();

        Assert.Equal("Hut", Assert.Single(Changer.subScenes).sceneName);
        Assert.Equal(new[] { "The added scene (Hut, 1) overrides the default camera perspective - this feature should not be used in conjunction with multiple-open scenes." },
            Messages(LogLevel.Error));
    }

    /// <summary>
    /// No scene is booted, so there is no changer to register with. Initialise still turns the
    /// checker's engine object off.
    /// </summary>
    [Fact]
    public void A_marker_without_a_scene_changer_warns_and_stays_unregistered()
    {
        OpenHostWithContent();
        var scene = Test.NewScene("Side");
        var checker = new SceneNode("GameEngine").AddComponent<MultiSceneChecker>();
        EngineLog.ClearCaptured();

        var marker = new SceneNode("Marker").AddComponent<SubScene>();
        marker.Initialise(checker);

        Assert.Equal(scene, marker.sceneNode.scene);
        Assert.False(checker.sceneNode.activeSelf);
        Assert.Equal(new[] { "Cannot register Side as a sub-scene - no SceneChanger component was found. Is the main scene an Qv scene?" }, Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Cellar is booted alone, so it may be removed neither by index nor by name, and each warning
    /// repeats the key that was given. The steps would reveal an unload that was queued all the
    /// same.
    /// </summary>
    [Fact]
    public void Removing_the_only_open_scene_is_refused()
    {
        BootYardAndFriends(bootIndex: 3);

        Assert.False(Changer.RemoveScene(3));
        Assert.False(Changer.RemoveScene("Cellar"));

        Assert.Equal(new[] { "Cannot remove scene 3, as it is the only one open!", "Cannot remove scene Cellar, as it is the only one open!" }, Warnings());
        Step(2);
        Assert.Equal("Cellar", Scenes.activeScene.name);
    }

    [Fact]
    public void Removing_a_sub_scene_stores_it_and_unloads_it_at_the_end_of_the_frame()
    {
        AddBarn();
        var marker = Marker("Barn");
        TakeCalls();

        Assert.True(Changer.RemoveScene("Barn"));
        // The first call has already taken the marker off the list and stored the scene's data, so
        // this one finds nothing to remove, although Barn stays loaded until the second step
        // below.
        Assert.False(Changer.RemoveScene(1));

        Assert.Equal(new[] { "LevelStorage.StoreSubSceneData Barn" }, TakeCalls());
        Assert.Empty(Changer.subScenes);
        Assert.False(Changer.SubScenesAreOpen());
        Step();
        Assert.True(Scenes.GetSceneByName("Barn").IsValid);
        Step();
        Assert.False(Scenes.GetSceneByName("Barn").IsValid);
        Assert.False(marker.Exists());
        Assert.Equal("Yard", Scenes.activeScene.name);
    }

    /// <summary>
    /// Yard's data is stored at once, but Yard stays active through the first step. In the second,
    /// Barn takes over: its engine object and camera, off until now, are turned on and become the
    /// global ones, and its marker is destroyed.
    /// </summary>
    [Fact]
    public void Removing_the_main_scene_beside_a_sub_scene_makes_the_sub_scene_the_main_one()
    {
        AddBarn("\"blackOutWhenInitialising\": true");
        var marker = Marker("Barn");
        var engine = marker.zazoDizorid!.sceneNode;
        var camera = marker.mainCamera!;
        TakeCalls();
        // Nullable, so that a handler that did not run fails the check. It reads the overlay at
        // the moment of the change, when the camera must already have its 4 overlay frames.
        int? overlayWhenPromoted = null;
        Scenes.activeSceneChanged += (_, _) => overlayWhenPromoted = camera.overlayFrames;

        Assert.True(Changer.RemoveScene(0));
        Assert.Equal(new[] { "LevelStorage.StoreCurrentLevelData Yard" }, TakeCalls());
        Step();
        Assert.Equal("Yard", Scenes.activeScene.name);
        Step();

        Assert.Equal("Barn", Scenes.activeScene.name);
        Assert.True(camera.sceneNode.activeSelf);
        Assert.Equal(4, overlayWhenPromoted);
        Assert.True(engine.activeSelf);
        Assert.Same(engine, ZazoDizorid.gameEngine);
        Assert.Same(camera, ZazoDizorid.mainCamera);
        Assert.False(marker.Exists());
        Assert.Empty(Changer.subScenes);
        Assert.Null(World.FindObjectOfType<SubScene>(true));
        Assert.Contains("enable:Barn Camera", TakeCalls());
    }

    [Fact]
    public void The_open_sub_scenes_are_written_in_list_order_and_nothing_when_none_are_open()
    {
        BootYardAndFriends();
        Assert.Equal(("", ""), Texts(Changer.SavePlayerData(new PlayerData())));

        // One scene is opened by index and one by name, yet both are written in both forms, in
        // matching order: "3|5" and "Cellar|Shed".
        Changer.AddSubScene(3);
        Changer.AddSubScene("Shed");
        Step();

        Assert.Equal(("3|5", "Cellar|Shed"), Texts(Changer.SavePlayerData(new PlayerData())));

        static (string, string) Texts(PlayerData record) => (record.openSubScenes, record.openSubSceneNames);
    }

    /// <summary>
    /// Pieces are split at |, and what follows the last colon must be a number: "a:b:4|x|" keeps 4
    /// and drops x and the empty piece. Cellar is closed in each case. The name Mill is ignored,
    /// because this configuration goes by index.
    /// </summary>
    [Theory]
    [InlineData("4|7", new[] { "Attic", "Pond" })]
    [InlineData("x:7", new[] { "Pond" })]
    [InlineData("a:b:4|x|", new[] { "Attic" })]
    [InlineData("", new string[0])]
    public void Loading_a_player_record_closes_the_sub_scenes_then_opens_the_ones_it_names(string openSubScenes, string[] opened)
    {
        BootYardAndFriends();
        Changer.AddSubScene(3);
        Step();

        Changer.LoadPlayerData(new PlayerData { openSubScenes = openSubScenes, openSubSceneNames = "Mill" }, true);
        Step(2);

        Assert.Equal(opened, Changer.subScenes.Select(s => s.sceneName));
        Assert.Equal(new[] { "Yard" }.Concat(opened), Scenes.GetOpenScenes().Select(s => s.name));
    }

    [Fact]
    public void Without_reopening_only_the_sub_scenes_close_and_the_active_scene_is_never_closed()
    {
        BootYardAndFriends();
        Changer.AddSubScene(3);
        Step();
        // Puts the active scene itself into the list. Closing must drop the entry but leave Yard
        // open, and index 4 from the record is not opened because the second argument is false.
        var yardAsSubScene = new SceneNode("Fake").AddComponent<SubScene>();
        yardAsSubScene.sceneIndex = 0;
        yardAsSubScene.sceneName = "Yard";
        Changer.subScenes.Add(yardAsSubScene);

        Changer.LoadPlayerData(new PlayerData { openSubScenes = "4" }, false);
        Step(2);

        Assert.Empty(Changer.subScenes);
        Assert.Equal(new[] { "Yard" }, Scenes.GetOpenScenes().Select(s => s.name));
    }

    /// <summary>
    /// With references by name the index field is ignored, so its 1 does not open Barn. Attic opens
    /// once its x: prefix is cut off. The three pieces with slashes fail one by one without
    /// stopping the rest, even scenes/Barn, though Barn is in the build.
    /// </summary>
    [Fact]
    public void By_name_a_record_names_scenes_to_match_against_the_build_never_paths()
    {
        BootYardAndFriends("\"referenceScenesInSave\": \"Name\"");

        Changer.LoadPlayerData(new PlayerData { openSubSceneNames = "../Barn|/etc/passwd|scenes/Barn|x:Attic", openSubScenes = "1" }, true);
        Step(2);

        Assert.Equal(new[] { "Yard", "Attic" }, Scenes.GetOpenScenes().Select(s => s.name));
        var errors = Warnings().Where(w => w.StartsWith("Error when opening scene -1: Cannot load scene '", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.EndsWith("a scene is asked for by its name in the build, not by a path.", e));
    }

    [Fact]
    public void The_status_lines_name_the_active_scene_and_the_sub_scenes_while_any_are_open()
    {
        BootYardAndFriends("\"showActiveActionLists\": \"EditorAndBuild\"");
        Step();
        // The line is drawn only while sub-scenes are open, so its absence is checked before any
        // is added.
        Assert.DoesNotContain(Gui.LastPass, r => r.text.StartsWith("Sub-scenes", StringComparison.Ordinal));

        Changer.AddSubScene(3);
        Changer.AddSubScene("Shed");
        Step(2);

        var lines = Gui.LastPass.Select(r => r.text).ToList();
        Assert.Contains("Active scene: Yard", lines);
        Assert.Contains("Sub-scenes: Cellar, Shed", lines);
    }

    /// <summary>
    /// Index 4 is a scene in the build that is not open, so it gives null just as -1 and the empty
    /// name do. SubScenes hands out the list itself, not a copy.
    /// </summary>
    [Fact]
    public void Sub_scenes_are_found_by_index_or_name_and_never_by_an_empty_key()
    {
        BootYardAndFriends();
        Changer.AddSubScene(3);
        Step();

        Assert.Same(Marker("Cellar"), Changer.GetSubScene(3));
        Assert.Same(Marker("Cellar"), Changer.GetSubScene("Cellar"));
        Assert.Null(Changer.GetSubScene(-1));
        Assert.Null(Changer.GetSubScene(""));
        Assert.Null(Changer.GetSubScene(4));
        Assert.Same(Changer.subScenes, Changer.SubScenes);
    }
}
