/*
 * Checks when the driver's start work runs, which steps depend on game state or input, and how the
 * persistent engine is made, kept or refused. Recording subclasses and small probes add their
 * calls to the shared Rec list, and TakeCalls hands over what has gathered so far and empties it.
 * Tests therefore call it just before the frame they want to measure. Other tests subscribe to
 * scene events after booting but before stepping, so that the first start is counted.
 */
namespace Tessarine.Tests;

public sealed class DriverChecks : EngineTest
{
    public DriverChecks() : base(typeof(StartProbe), typeof(IdProbe)) { }

    /// <summary>
    /// Builds the engine object with the checker's start callback set to the given name, placed
    /// after the registry and before the scene services.
    /// </summary>
    private static string EngineStartingAt(string when) =>
        Object("GameEngine", new[] { "ZazoDizorid", "{ \"kind\": \"MultiSceneChecker\", \"callStartupProcess\": \"" + when + "\" }" }
            .Concat(SceneServices).ToArray());

    /// <summary>
    /// With Start, the save system's work comes before the probe's own Start; with FirstFrameUpdate
    /// it falls between the probe's Start and its first Update. Either way it must come ahead of
    /// all three frames' later updates.
    /// </summary>
    [Theory]
    [InlineData("Start", new[] { "SaveSystem.InitAfterLoad", "Probe.Start", "Probe.Update" })]
    [InlineData("FirstFrameUpdate", new[] { "Probe.Start", "SaveSystem.InitAfterLoad", "Probe.Update" })]
    public void The_start_work_runs_at_the_chosen_callback_once_per_scene_load(string when, string[] firstFrame)
    {
        var scene = string.Join(", ", EngineStartingAt(when), PersistentEngine(typeof(RecSaveSystem)), Object("Probe", "StartProbe"));
        WriteScenes(("Yard", scene));
        Boot();
        // Drops whatever was recorded while booting, so the list below holds the first frame
        // alone.
        TakeCalls();

        Step();
        Assert.Equal(firstFrame, TakeCalls().Where(c => c.StartsWith("Probe.", StringComparison.Ordinal) || c == "SaveSystem.InitAfterLoad"));

        Step(3);
        Assert.DoesNotContain("SaveSystem.InitAfterLoad", TakeCalls());

        // Loading the same scene again must bring the start work back exactly once, even though
        // three frames are stepped.
        Scenes.LoadScene(0);
        Step(3);
        Assert.Single(TakeCalls(), c => c == "SaveSystem.InitAfterLoad");
    }

    /// <summary>
    /// Only these names are compared, so steps that run in each state do not clutter the expected
    /// strings. UpdateDirectInput is listed with both arguments because the argument itself depends
    /// on the state.
    /// </summary>
    private static readonly HashSet<string> s_conditionalSteps = new()
    {
        "PlayerInput.DetectConversationInputs", "PlayerInput.UpdateDirectInput(True)", "PlayerInput.UpdateDirectInput(False)", "PlayerQTE.UpdateQTE",
        "PlayerMenus.UpdateAllMenus", "DragBase.DrawGrabIcon", "PlayerInput.DetectConversationNumerics",
    };

    /// <summary>
    /// The first three rows show that the second UpdateAllMenus needs both a touch screen and a
    /// single click; changing either one leaves a single update. The other rows show that anything
    /// but normal play passes False to UpdateDirectInput, and that a pause also drops the QTE step.
    /// </summary>
    [Theory]
    [InlineData("normal", "TouchScreen", "SingleClick", "UpdateDirectInput(True) UpdateQTE UpdateAllMenus UpdateAllMenus DrawGrabIcon")]
    [InlineData("normal", "TouchScreen", "Normal", "UpdateDirectInput(True) UpdateQTE UpdateAllMenus DrawGrabIcon")]
    [InlineData("normal", "MouseAndKeyboard", "SingleClick", "UpdateDirectInput(True) UpdateQTE UpdateAllMenus DrawGrabIcon")]
    [InlineData("conversation", "MouseAndKeyboard", "Normal", "DetectConversationInputs UpdateDirectInput(False) UpdateQTE UpdateAllMenus DetectConversationNumerics")]
    [InlineData("paused", "MouseAndKeyboard", "Normal", "UpdateDirectInput(False) UpdateAllMenus")]
    [InlineData("cutscene", "MouseAndKeyboard", "Normal", "UpdateDirectInput(False) UpdateQTE UpdateAllMenus")]
    public void The_steps_that_depend_on_the_state_or_the_input_run_only_when_they_apply(string state, string inputMethod, string click, string expected)
    {
        WriteConfiguration("\"inputMethod\": \"" + inputMethod + "\"");
        BootYard(GameEngine(typeof(RecInput), typeof(RecQTE)), PersistentEngine(typeof(RecMenus)),
            Object("Camera", "MainCamera"), Object("Crate", "RecDrag"), Object("Talk", "Conversation"));
        var input = (RecInput)ZazoDizorid.playerInput!;
        input.mouseState = Enum.Parse<MouseState>(click);
        if (state == "conversation") input.activeConversation = World.FindObjectOfType<Conversation>();
        // Both switches are assigned in each case, so a row other than paused or cutscene sets
        // them to false.
        Handler.EnforcePauseMode = state == "paused";
        Handler.EnforceCutsceneMode = state == "cutscene";
        TakeCalls();

        Step();

        // The slice drops the class name, so PlayerQTE.UpdateQTE is compared as UpdateQTE. Order
        // and repeats are kept.
        Assert.Equal(expected, string.Join(" ", TakeCalls().Where(s_conditionalSteps.Contains).Select(c => c[(c.IndexOf('.') + 1)..])));
    }

    [Fact]
    public void A_template_that_cannot_be_read_counts_as_missing_and_the_engine_is_built_with_every_accessor_set()
    {
        WriteConfiguration("\"spawnPersistentEngineBlueprint\": true");
        // The unknown kind makes the template unreadable. The boot must log the cause, leave no
        // Broken object behind and fall back to building the engine.
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + Object("Broken", "NoSuchKind") + " ] }");
        BootYard(GameEngine(), Object("Camera", "MainCamera"));

        var engine = ZazoDizorid.persistentEngine!;
        Assert.Equal("PersistentEngine", engine.name);
        Assert.Equal(PersistentComponents, KindsOn(engine));
        Assert.Contains("Could not locate Resources/PersistentEngine blueprint - generating from scratch.", Messages(LogLevel.Warning));
        Component?[] cached =
        {
            ZazoDizorid.options, ZazoDizorid.runtimeInventory, ZazoDizorid.runtimeVariables, ZazoDizorid.stateHandler, ZazoDizorid.sceneChanger,
            ZazoDizorid.saveSystem, ZazoDizorid.levelStorage, ZazoDizorid.playerMenus, ZazoDizorid.runtimeLanguages,
            ZazoDizorid.actionListAssetManager, ZazoDizorid.runtimeDocuments, ZazoDizorid.runtimeObjectives,
        };
        // Compares the static accessors with the engine's components by position, leaving out the
        // Transform. An accessor left null, or one pointing at a different component, breaks the
        // match.
        Assert.Equal(Enumerable.Range(0, engine.ComponentCount).Select(engine.GetComponentAt).Where(c => c is not Transform), cached);
        Assert.Null(SceneNode.Find("Broken"));
        Assert.StartsWith("templates/PersistentEngine.json: object 'Broken'", Assert.Single(Messages(LogLevel.Error)));
    }

    [Fact]
    public void Without_the_speech_and_menu_managers_no_persistent_engine_is_made_and_no_scene_starts()
    {
        WriteConfiguration(managers: new[] { "SceneManager", "SettingsManager", "ActionsManager", "VariablesManager", "InventoryManager", "CursorManager" });
        WriteScenes(("Yard", GameEngine() + ", " + Object("Camera", "MainCamera")));
        Boot();
        int initialised = 0;
        // Nothing has been stepped yet, so a start during the three frames would be counted.
        EventManager.OnInitialiseScene += () => initialised++;

        Step(3);

        Assert.Equal(new[] { "Unassigned Qv Manager(s): Speech, Menu - all Managers must be assigned in the Qv Game Editor window for Qv to initialise" }, Messages(LogLevel.Error));
        Assert.Null(SceneNode.Find("PersistentEngine"));
        Assert.Null(World.FindObjectOfType<StateHandler>());
        Assert.Equal(0, initialised);
    }

    [Fact]
    public void A_later_scene_finds_the_engine_again_without_initialising_it_and_its_ids_are_known_before_its_objects_start()
    {
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + PersistentEngine(typeof(RecSaveSystem)) + " ] }");
        WriteConfiguration("\"spawnPersistentEngineBlueprint\": true");
        WriteScenes(("Yard", GameEngine()),
            ("Barn", string.Join(", ", GameEngine(), Object("Probe", "IdProbe"), Object("Door", "{ \"kind\": \"ConstantID\", \"constantID\": 12 }"))));
        Boot();
        Step();
        // SetInitialPlayerID serves as the mark of a first initialisation: once in Yard, and not
        // again after Barn loads.
        Assert.Single(Rec.calls, c => c == "SaveSystem.SetInitialPlayerID");
        // Held so that the test can see Yard's registry destroyed by the load while the persistent
        // engine lives on.
        var yard = ZazoDizorid.zazoDizorid;
        TakeCalls();

        Scenes.LoadScene(1);
        Step(2);

        Assert.DoesNotContain("SaveSystem.SetInitialPlayerID", Rec.calls);
        Assert.Single(World.FindObjectsOfType<StateHandler>());
        Assert.True(World.FindObjectOfType<IdProbe>()!.sawDoor);
        Assert.False(yard.Exists());
        Assert.Equal("Barn", Handler.ActiveZazoDizorid!.sceneNode.scene.name);
    }

    [Fact]
    public void The_demo_raises_the_scene_initialised_and_start_scene_events_once_with_a_clean_log()
    {
        OpenHost(TestHost.RepositoryContent());
        Resource.CheckReferences();
        int initialised = 0, started = 0;
        EventManager.OnInitialiseScene += () => initialised++;
        EventManager.OnStartScene += () => started++;
        Scenes.LoadSceneNow(0);

        // Four frames cover the scene's start and the overlay after it, so a repeated event in any
        // of them would raise a count above one.
        Step(4);

        Assert.Equal((1, 1), (initialised, started));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);
    }
}

/// <summary>
/// Records its Start and its first Update, which gives the start work two fixed points to be placed
/// between.
/// </summary>
public sealed class StartProbe : Behaviour
{
    private bool _updated;

    protected override void OnStart() => Rec.Add("Probe.Start");

    protected override void OnUpdate()
    {
        // Later updates are ignored, so that only the first one is recorded.
        if (_updated) return;
        _updated = true;
        Rec.Add("Probe.Update");
    }
}

/// <summary>
/// Looks for the door's id as it is created and keeps the answer. The flag is true only if Barn's
/// ids were registered before this hook ran, because the test reads it after later frames have
/// passed.
/// </summary>
public sealed class IdProbe : Behaviour
{
    [NotContent] public bool sawDoor;

    protected override void OnCreate() => sawDoor = ZazoDizorid.stateHandler!.ConstantIDs.Any(c => c.constantID == 12);
}
