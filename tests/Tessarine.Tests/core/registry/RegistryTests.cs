/*
 * Checks the static accessors of ZazoDizorid: what they cache, when a cached object is dropped and
 * looked up again, and which setters ignore null. The state is static, so a test first boots a
 * yard or opens an empty scene to start from a known point. Most then read an accessor to fill its
 * cache, change the world or assign a value, and read again. The last two tests cover switching
 * the framework off and on, through its events and log messages.
 */
namespace Tessarine.Tests;

public sealed class RegistryTests : EngineTest
{
    /// <summary>
    /// The one object carries both a Camera and a MainCamera component, which are read through the
    /// separate accessors CameraMain and mainCamera.
    /// </summary>
    private void BootWithCamera() => BootYard(GameEngine(), ObjectWith("Camera", "\"tag\": \"MainCamera\"", "Camera", "MainCamera"));

    [Fact]
    public void A_destroyed_cached_component_reads_as_empty_and_the_accessor_resolves_again()
    {
        BootWithCamera();
        // Reading both accessors first fills their caches, so the destruction below hits
        // references already held.
        var input = ZazoDizorid.playerInput!;
        var options = ZazoDizorid.options!;

        World.DestroyNow(input);
        World.DestroyNow(options);
        // Assert.Null compares plain references, so the accessor has to return a real null and not
        // a destroyed object.
        Assert.Null(ZazoDizorid.playerInput);
        Assert.Null(ZazoDizorid.options);

        // The player input is looked up on the game engine and the options on the persistent
        // engine, so the replacements go onto those nodes.
        var newInput = ZazoDizorid.gameEngine!.AddComponent<PlayerInput>();
        var newOptions = ZazoDizorid.persistentEngine!.AddComponent<Options>();
        Assert.Same(newInput, ZazoDizorid.playerInput);
        Assert.Same(newOptions, ZazoDizorid.options);
    }

    [Fact]
    public void Adopting_no_engine_while_one_is_known_changes_nothing_and_another_engine_empties_the_scene_caches()
    {
        BootWithCamera();
        var engine = ZazoDizorid.gameEngine;
        var input = ZazoDizorid.playerInput;
        var handler = ZazoDizorid.stateHandler;
        // This engine has a player input but no event manager. After the switch a null event
        // manager therefore proves the old cache was emptied, while the state handler, which does
        // not hang on the game engine, stays.
        var other = new SceneNode("Other engine");
        var otherInput = other.AddComponent<PlayerInput>();
        other.AddComponent<SceneSettings>();

        ZazoDizorid.SetGameEngine(null);
        Assert.Same(engine, ZazoDizorid.gameEngine);
        Assert.Same(input, ZazoDizorid.playerInput);

        ZazoDizorid.SetGameEngine(other);
        Assert.Same(otherInput, ZazoDizorid.playerInput);
        Assert.Null(ZazoDizorid.eventManager);
        Assert.Same(handler, ZazoDizorid.stateHandler);
    }

    [Fact]
    public void Without_a_known_engine_the_object_of_the_first_scene_settings_is_adopted()
    {
        OpenHost();
        Test.NewScene();
        // A decoy: it holds an engine component but no scene settings, so it must not be adopted.
        new SceneNode("Nothing here").AddComponent<PlayerInput>();
        var engine = new SceneNode("Engine");
        var dialog = engine.AddComponent<Dialog>();
        engine.AddComponent<SceneSettings>();

        // Asking for the dialog is what triggers the search; the engine is read only afterwards to
        // show it was adopted on the way.
        Assert.Same(dialog, ZazoDizorid.dialog);
        Assert.Same(engine, ZazoDizorid.gameEngine);
    }

    [Fact]
    public void Clearing_the_variables_keeps_only_documents_objectives_and_the_engine_camera()
    {
        // Must be written before the boot. Without camera caching the two camera assertions at the
        // end would not test a kept reference.
        WriteConfiguration("\"cacheCameraMain\": true");
        BootWithCamera();
        var documents = ZazoDizorid.runtimeDocuments;
        var objectives = ZazoDizorid.runtimeObjectives;
        var camera = ZazoDizorid.CameraMain!;
        var cameraTransform = ZazoDizorid.CameraMainTransform;
        Assert.Same(camera.transform, cameraTransform);

        ZazoDizorid.gameEngine!.GetComponent<ZazoDizorid>()!.ClearVariables();

        Assert.Null(ZazoDizorid.persistentEngine);
        Assert.Null(ZazoDizorid.options);
        Assert.Null(ZazoDizorid.stateHandler);
        Assert.Same(documents, ZazoDizorid.runtimeDocuments);
        Assert.Same(objectives, ZazoDizorid.runtimeObjectives);
        Assert.Same(camera, ZazoDizorid.CameraMain);
        Assert.Same(cameraTransform, ZazoDizorid.CameraMainTransform);
        Assert.Equal("GameEngine", ZazoDizorid.gameEngine.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_engine_camera_is_cached_only_when_the_settings_ask(bool cache)
    {
        WriteConfiguration($"\"cacheCameraMain\": {(cache ? "true" : "false")}");
        BootWithCamera();
        // Fills the cache, if there is one, before a second camera exists.
        var first = ZazoDizorid.CameraMain!;
        var second = ObjectWithCamera("Second camera");

        // A disabled camera no longer counts in a fresh lookup. With caching the first is still
        // returned, without it the lookup yields the second.
        first.enabled = false;

        Assert.Same(cache ? first : second, ZazoDizorid.CameraMain);
        // Assigning null neither clears the cached camera nor blocks the lookup, so the answer is
        // the same as before.
        ZazoDizorid.CameraMain = null;
        Assert.Same(cache ? first : second, ZazoDizorid.CameraMain);
    }

    private static Camera ObjectWithCamera(string name)
    {
        var node = new SceneNode(name) { tag = "MainCamera" };
        return node.AddComponent<Camera>();
    }

    [Fact]
    public void The_main_camera_is_found_once_and_setting_none_is_ignored()
    {
        BootWithCamera();
        var camera = World.FindObjectOfType<MainCamera>()!;

        // Null is assigned before the accessor is first read here, and the lookup must still find
        // the scene's camera. A real camera assigned later wins although the first still exists.
        ZazoDizorid.mainCamera = null;

        Assert.Same(camera, ZazoDizorid.mainCamera);
        var other = new SceneNode("Other").AddComponent<MainCamera>();
        ZazoDizorid.mainCamera = other;
        Assert.Same(other, ZazoDizorid.mainCamera);
    }

    [Fact]
    public void Without_a_main_camera_the_accessor_answers_none_until_one_goes_live_or_is_enabled()
    {
        BootYard(GameEngine());
        // Read before and after stepping, so that an answer of none is on record. It must not
        // stick, or the camera made below would go unseen.
        Assert.Null(ZazoDizorid.mainCamera);
        Step(2);
        Assert.Null(ZazoDizorid.mainCamera);

        var made = new SceneNode("Late camera").AddComponent<MainCamera>();
        Assert.Same(made, ZazoDizorid.mainCamera);

        World.DestroyNow(made.sceneNode);
        Assert.Null(ZazoDizorid.mainCamera);
        var holder = new SceneNode("Hidden camera");
        // Deactivated before the component is added, so the camera does not go live on creation
        // and stays invisible to the accessor until SetActive(true).
        holder.SetActive(false);
        var hidden = holder.AddComponent<MainCamera>();
        Assert.Null(ZazoDizorid.mainCamera);
        holder.SetActive(true);
        Assert.Same(hidden, ZazoDizorid.mainCamera);
    }

    [Fact]
    public void Switching_the_framework_off_and_on_announces_it_while_the_framework_is_on()
    {
        BootWithCamera();
        // The handlers record the state at the moment of the call. Both read True, so off is
        // announced before the framework stops and on after it has started.
        EventManager.OnManuallyTurnQvOff += () => Rec.Add("off heard, on: " + Handler.IsQvEnabled());
        EventManager.OnManuallyTurnQvOn += () => Rec.Add("on heard, on: " + Handler.IsQvEnabled());
        // Drops the messages from booting, leaving only the two from the switches.
        EngineLog.ClearCaptured();

        ZazoDizorid.TurnOffQv();
        Assert.False(Handler.IsQvEnabled());
        ZazoDizorid.TurnOnQv();

        Assert.Equal(new[] { "off heard, on: True", "on heard, on: True" }, Rec.calls);
        Assert.Equal(new[] { "Tessarine has been turned off.", "Tessarine has been turned on." }, Messages(LogLevel.Message));
    }

    [Fact]
    public void Without_a_persistent_engine_switching_the_framework_only_warns()
    {
        // A host with an empty scene has neither engine, so each switch ends in one warning and no
        // exception.
        OpenHost();
        Test.NewScene();

        ZazoDizorid.TurnOffQv();
        ZazoDizorid.TurnOnQv();

        Assert.Equal(new[] { "Cannot turn Qv off because it is not on!", "Cannot turn Qv on because the PersistentEngine and GameEngine are not present!" }, Messages(LogLevel.Warning));
    }
}
