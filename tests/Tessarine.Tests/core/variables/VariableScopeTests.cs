/*
 * Runs a whole booted scene to check how variables behave in their scopes: the definitions in the
 * manager asset, their run-time copies, the scene's locals and a component on the chest. Most
 * tests call Load, which writes the content as JSON, opens the host and loads the scene, and then
 * Step to run a first frame, at which the component starts. Link events are recorded by label and
 * holder in a shared list that TakeLinks empties, so a test clears start-up traffic before
 * checking its own. The last test uses the repository's content instead.
 */
namespace Tessarine.Tests;

/// <summary>A booted scene with variables in all four scopes: definitions, run-time globals, the scene's locals and an object's own.</summary>
public sealed class VariableScopeTests : EngineTest
{
    /// <summary>
    /// Two variables share the label Doors, to test that the first wins. Pulled and Pushed differ
    /// in updateLinkOnStart, which decides their direction at the start. Outside never shows up in
    /// the recorded events, and Plain has updateLinkOnStart but no link, so it stays silent as
    /// well.
    /// </summary>
    private const string Definitions = """
        { "kind": "VariablesManager", "vars": [
            { "id": 0, "label": "Doors", "type": "Integer", "val": 3 },
            { "id": 1, "label": "Doors", "type": "Boolean", "val": 1 },
            { "id": 2, "label": "Name", "type": "String", "textVal": "Hello", "textValLineID": 5 },
            { "id": 3, "label": "Pulled", "type": "Integer", "link": "CustomScript", "updateLinkOnStart": true },
            { "id": 4, "label": "Pushed", "type": "Float", "floatVal": 1.5, "link": "CustomScript" },
            { "id": 5, "label": "Outside", "type": "Integer", "link": "OmbrelVariable" },
            { "id": 6, "label": "Volume", "type": "Integer", "link": "OptionsData" },
            { "id": 7, "label": "Plain", "type": "Integer", "updateLinkOnStart": true }
        ] }
        """;

    /// <summary>
    /// The variables with textValLineID 5 get their translation from this line, so Hallo in
    /// runtimeTranslations shows that the line was looked up.
    /// </summary>
    private const string Lines = """
        { "kind": "SpeechManager", "lines": [ { "lineID": 5, "text": "Hello", "textType": "Variable", "translationText": [ "Hallo" ] } ] }
        """;

    /// <summary>
    /// IDs restart at 0 and the labels repeat those of the globals, so a lookup in the wrong scope
    /// would return a different value: 1 here, against 3 in the definitions and 8 on the chest.
    /// </summary>
    private const string Locals = """
        { "kind": "LocalVariables", "localVars": [
            { "id": 0, "label": "Doors", "type": "Integer", "val": 1 },
            { "id": 1, "label": "Doors", "type": "Integer", "val": 2 },
            { "id": 2, "label": "Greeting", "type": "String", "textVal": "Hello", "textValLineID": 5 }
        ] }
        """;

    /// <summary>
    /// Both Doors have custom-script links, the first pulling at the start and the second pushing.
    /// Spot refers to another object of the scene and Clip to a content file, so that references
    /// are tested along with plain values.
    /// </summary>
    private const string Chest = """
        { "id": "chest", "name": "Chest", "components": [ { "kind": "Variables", "vars": [
            { "id": 0, "label": "Doors", "type": "Integer", "val": 8, "link": "CustomScript", "updateLinkOnStart": true },
            { "id": 1, "label": "Doors", "type": "Integer", "val": 9, "link": "CustomScript" },
            { "id": 2, "label": "Spot", "type": "SceneNode", "sceneNodeVal": { "ref": "barn" } },
            { "id": 3, "label": "Clip", "type": "VeyraObject", "objectVal": { "asset": "audio/Creak.json" } },
            { "id": 4, "label": "Where", "type": "Vector3", "vector3Val": [1, 2.5, -3] },
            { "id": 5, "label": "Greeting", "type": "String", "textVal": "Hello", "textValLineID": 5 }
        ] }, { "kind": "RememberVariables" } ] }
        """;

    /// <summary>
    /// Keeps labels, not variables, so both of the chest's Doors are recorded under the same label.
    /// </summary>
    private readonly List<Heard> _links = new();

    private static VariablesManager Asset => ZazoDizorid.variablesManager!;

    /// <summary>
    /// Reads the list anew on each use, which matters because a restart replaces the variables in
    /// it; a variable held from before no longer belongs to the globals.
    /// </summary>
    private static List<GVar> Globals => ZazoDizorid.runtimeVariables!.globalVars;

    private static Variables ChestVariables => SceneNode.Find("Chest")!.GetComponent<Variables>()!;

    /// <summary>Loads the scene (its hooks run, the persistent engine is initialised) with the link events recorded; no frame yet.</summary>
    private void Load()
    {
        // The files are written before the host is opened on their directory.
        WriteConfiguration();
        WriteContent("managers/VariablesManager.json", Definitions);
        WriteContent("managers/SpeechManager.json", Lines);
        WriteContent("audio/Creak.json", "{ \"kind\": \"AudioClip\" }");
        // Swaps the plain service name for the JSON with values, so the scene holds one
        // LocalVariables component, filled with the test's variables.
        var services = SceneServices.Select(s => s == "LocalVariables" ? Locals : s);
        WriteScenes(("Yard", string.Join(", ", Object("GameEngine", new[] { "ZazoDizorid", "MultiSceneChecker" }.Concat(services).ToArray()),
            Object("Camera", "MainCamera"), Object("barn"), Chest)));
        OpenHost(ContentDir);
        // Attached after the host is open but before the scene loads; any later and the exchanges
        // of the first start would be missed.
        EventManager.OnUploadVariable += (v, holder) => _links.Add(new Heard("Upload", new object?[] { v!.label, holder }));
        EventManager.OnDownloadVariable += (v, holder) => _links.Add(new Heard("Download", new object?[] { v!.label, holder }));
        Scenes.LoadSceneNow(0);
    }

    /// <summary>
    /// Copies the list before clearing it, since returning the field itself would hand the caller
    /// an empty list.
    /// </summary>
    private List<Heard> TakeLinks()
    {
        var taken = _links.ToList();
        _links.Clear();
        return taken;
    }

    /// <summary>
    /// Globals are recorded with a null holder, so leaving the holder out describes an event of a
    /// global.
    /// </summary>
    private static Heard Link(string direction, string label, Variables? holder = null) => new(direction, new object?[] { label, holder });

    [Fact]
    public void The_first_scene_start_copies_the_definitions_into_the_globals_and_links_them()
    {
        Load();

        Assert.Equal(Asset.vars.Select(v => (v.id, v.label, v.type)), Globals.Select(v => (v.id, v.label, v.type)));
        // Equal contents are not enough: a shared object would let play change the definitions in
        // the asset.
        Assert.All(Globals.Zip(Asset.vars), pair => Assert.NotSame(pair.Second, pair.First));
        Assert.Equal(new[] { "Hallo" }, Globals[2].runtimeTranslations);
        // The options load first (the new profile's store downloads every global), then the profile's linked
        // variables are applied (every global uploads, and the options-linked one stores the profile again),
        // and last the custom-script links are synchronised.
        Assert.Equal(new[]
        {
            Link("Download", "Pulled"), Link("Download", "Pushed"),
            Link("Upload", "Pulled"), Link("Upload", "Pushed"), Link("Download", "Pulled"), Link("Download", "Pushed"),
            Link("Download", "Pulled"), Link("Upload", "Pushed"),
        }, TakeLinks());

        // Setting the run-time copy to 42 must leave the definition at 3.
        GlobalVariables.SetIntegerValue(0, 42);
        Assert.Equal((42, 3), (Globals[0].val, Asset.vars[0].val));
        Assert.True(Globals[0].IsGlobalVariable());
        // Being global depends on the object itself, not its ID: a copy with the same contents
        // does not count, and neither does the definition.
        Assert.False(new GVar(Globals[0]).IsGlobalVariable());
        Assert.False(Asset.vars[0].IsGlobalVariable());
    }

    [Fact]
    public void A_restart_copies_the_definitions_afresh()
    {
        Load();
        Step();
        var before = Globals[0];
        GlobalVariables.SetIntegerValue(0, 42);

        // Initialising again replaces the variables: Doors is back at 3 instead of 42, and the
        // count is still 8, so the definitions were not added to the old list.
        Handler.Initialise();

        Assert.NotSame(before, Globals[0]);
        Assert.Equal((3, 8), (Globals[0].val, Globals.Count));
    }

    [Fact]
    public void The_scenes_locals_are_translated_and_backed_up_at_its_start_and_the_components_at_their_first_start()
    {
        Load();
        var locals = ZazoDizorid.localVariables!.localVars;
        var chest = ChestVariables;
        // Changed after the load, so a backup still holding 1 proves that the scene's locals were
        // backed up during it.
        locals[0].val = 5;

        Assert.Equal(new[] { "Hallo" }, locals[2].runtimeTranslations);
        Assert.Equal(1, locals[0].backupVal);
        Assert.Empty(chest.vars[5].runtimeTranslations);
        TakeLinks();
        // The component has not started yet, so this 20, and not the 8 of the content, is what its
        // backup must hold after the step.
        chest.vars[0].val = 20;

        Step();

        Assert.Equal(new[] { "Hallo" }, chest.vars[5].runtimeTranslations);
        Assert.Equal(20, chest.vars[0].backupVal);
        // The first event belongs to ID 0, which pulls, and the second to ID 1, which pushes; both
        // name the chest as holder.
        Assert.Equal(new[] { Link("Download", "Doors", chest), Link("Upload", "Doors", chest) }, TakeLinks());
        // Also shows that the references were resolved: Spot holds the scene's own barn, and the
        // clip is named Creak after its file.
        Assert.Equal((SceneNode.Find("barn"), "Creak", new Vector3(1, 2.5f, -3)), (chest.vars[2].sceneNodeVal, chest.vars[3].objectVal!.name, chest.vars[4].vector3Val));
    }

    [Fact]
    public void A_component_whose_saver_has_loaded_data_neither_downloads_nor_uploads_at_its_first_start()
    {
        Load();
        // As a restored record does: applied after the scene initialisation has cleared the flag.
        var saver = SceneNode.Find("Chest")!.GetComponent<RememberVariables>()!;
        EventManager.OnInitialiseScene += () => saver.loadedData = true;
        TakeLinks();

        Step();

        Assert.Empty(TakeLinks());
        // The saver's flag stops the exchange only; the texts are still translated at the first
        // start.
        Assert.Equal(new[] { "Hallo" }, ChestVariables.vars[5].runtimeTranslations);
    }

    [Fact]
    public void Lookups_by_label_return_the_first_match_in_every_scope()
    {
        Load();
        Step();

        // The definitions and globals are compared by ID, the locals and the chest by val; each
        // number belongs to the first Doors of its scope, as the second would give 1, 1, 2 and 9.
        Assert.Equal((0, 0, 1, 8), (Asset.GetVariable("Doors")!.id, GlobalVariables.GetVariable("Doors")!.id, LocalVariables.GetVariable("Doors")!.val, ChestVariables.GetVariable("Doors")!.val));
        Assert.Same(Globals[1], GlobalVariables.GetVariable(1));
        // Labels are matched with their case, so doors finds nothing.
        Assert.Null(GlobalVariables.GetVariable("doors"));
        Assert.Null(LocalVariables.GetVariable(9));
        Assert.Same(ChestVariables.vars[1], ChestVariables.GetVariable(1, VariableType.Integer));
        // Spot exists, but as a SceneNode, so asking for an Integer gives null.
        Assert.Null(ChestVariables.GetVariable("Spot", VariableType.Integer));
        // Lookups that find nothing stay quiet, unlike the typed getters; the warnings let through
        // here are the ones that begin with Could not locate.
        Assert.DoesNotContain(Messages(LogLevel.Warning), m => !m.StartsWith("Could not locate", StringComparison.Ordinal));
    }

    [Fact]
    public void The_typed_global_getters_synchronise_and_an_unknown_id_warns_and_gives_the_types_default()
    {
        Load();
        Step();
        EngineLog.ClearCaptured();
        TakeLinks();
        // Makes a download visible in the result: Pulled starts at 0, so reading 11 means the
        // getter downloaded before it took the value.
        EventManager.OnDownloadVariable += (v, _) => { if (v!.id == 3) v.val = 11; };

        Assert.Equal((11, true, "Hello", 1.5f), (GlobalVariables.GetIntegerValue(3), GlobalVariables.GetBooleanValue(1), GlobalVariables.GetStringValue(2), GlobalVariables.GetFloatValue(4)));
        // Language 1 selects the first translation, Hallo, where the call above without a language
        // gave the original Hello.
        Assert.Equal("Hallo", GlobalVariables.GetStringValue(2, languageNumber: 1));
        // Only the two getters for custom-script variables leave events; the Boolean and the
        // string have no link.
        Assert.Equal(new[] { Link("Download", "Pulled"), Link("Download", "Pushed") }, TakeLinks());
        Assert.Empty(Logged(LogLevel.Warning));

        Assert.Equal((0, false, "", 0f, Vector3.Zero, ""),
            (GlobalVariables.GetIntegerValue(99), GlobalVariables.GetBooleanValue(99), GlobalVariables.GetStringValue(99), GlobalVariables.GetFloatValue(99), GlobalVariables.GetVector3Value(99), GlobalVariables.GetPopupValue(99)));
        // Six getters were called with the unknown ID, and each adds one warning besides returning
        // its default.
        Assert.Equal(Enumerable.Repeat("Variable with ID=99 not found!", 6), Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_typed_global_setters_upload_when_synchronising_and_an_unknown_id_does_nothing()
    {
        Load();
        Step();
        EngineLog.ClearCaptured();
        TakeLinks();

        GlobalVariables.SetFloatValue(4, 2f);
        // Without synchronising the value still changes to 3 but no upload follows, so one event
        // is expected for the two calls.
        GlobalVariables.SetFloatValue(4, 3f, synchronise: false);
        GlobalVariables.SetIntegerValue(99, 1);
        GlobalVariables.SetStringValue(99, "x");
        GlobalVariables.SetVector3Value(99, Vector3.One);

        Assert.Equal(new[] { Link("Upload", "Pushed") }, TakeLinks());
        Assert.Equal(3f, Globals[4].floatVal);
        // Setters given an unknown ID log nothing at any level, while the getters warn.
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void An_options_linked_global_set_with_synchronising_saves_the_profiles_variables()
    {
        Load();
        Step();
        // A fresh object drops what the start-up wrote, so the text checked next comes from the
        // setter alone.
        Options.optionsData = new OptionsData();

        GlobalVariables.SetIntegerValue(6, 9);
        Assert.Equal("6:9", Options.optionsData.linkedVariables);

        GlobalVariables.SetIntegerValue(6, 4, synchronise: false);
        // The global now holds 4 while the options text still says 9: without synchronising, the
        // two stay apart until a later store.
        Assert.Equal("6:9", Options.optionsData.linkedVariables);
    }

    [Fact]
    public void The_local_typed_accessors_read_the_current_scene_or_the_given_component_and_an_unknown_id_warns()
    {
        Load();
        Step();
        EngineLog.ClearCaptured();
        // Its ID 0 also exists in the scene's locals, so setting 71 here must leave the scene's
        // value at 1.
        var other = new SceneNode("Other").AddComponent<LocalVariables>();
        other.localVars.Add(new GVar { id = 0, type = VariableType.Integer, val = 70 });

        LocalVariables.SetIntegerValue(1, 6);
        LocalVariables.SetIntegerValue(0, 71, other);
        // An unknown ID is ignored by the setter without a warning, as the empty log below
        // confirms; the two getters with ID 99 then warn once each.
        LocalVariables.SetFloatValue(99, 1f);

        Assert.Equal((1, 6, 71, "Hallo"), (LocalVariables.GetIntegerValue(0), LocalVariables.GetIntegerValue(1), LocalVariables.GetIntegerValue(0, other), LocalVariables.GetStringValue(2, 1)));
        Assert.Empty(Logged(LogLevel.Warning));
        Assert.Equal((0, ""), (LocalVariables.GetIntegerValue(99), LocalVariables.GetPopupValue(99)));
        Assert.Equal(new[] { "Local variable with ID=99 not found!", "Local variable with ID=99 not found!" }, Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_demo_copies_its_variables_asset_into_the_globals_at_the_first_scene_start()
    {
        // Opens the repository's own content instead of the written files, so only the order and
        // equality of IDs are checked and the demo's values may change freely.
        OpenHost(TestHost.RepositoryContent());
        Scenes.LoadSceneNow(0);
        Step();

        var definitions = ZazoDizorid.variablesManager!.vars;
        Assert.Equal(definitions.Select(v => v.id), Globals.Select(v => v.id));
        Assert.NotNull(ZazoDizorid.localVariables);
    }
}
