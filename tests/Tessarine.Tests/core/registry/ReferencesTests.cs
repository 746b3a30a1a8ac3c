/*
 * Tests how the managers are found through a References asset, how a package replaces them, and
 * how their JSON loads. Most tests write small content files into a temporary content folder, open
 * the host on it and read the static accessors; one uses the repository's own content. The
 * accessors look a manager up through the references and keep it, so the order of writing, opening
 * and reading matters. The last tests cover the loader itself, both its error messages and its
 * conversion of values.
 */
namespace Tessarine.Tests;

public sealed class ReferencesTests : TessarineTest
{
    private static readonly string[] s_managers =
        { "SceneManager", "SettingsManager", "ActionsManager", "VariablesManager", "InventoryManager", "SpeechManager", "CursorManager", "MenuManager" };

    /// <summary>
    /// Writes a References file naming only the given managers, plus one file for each holding
    /// nothing but its kind, so each field keeps its default. "SettingsManager" becomes the field
    /// "settingsManager" pointing at managers/SettingsManager.json.
    /// </summary>
    private void WriteReferences(params string[] managers)
    {
        var fields = managers.Select(m => $"\"{char.ToLowerInvariant(m[0])}{m[1..]}\": {{ \"asset\": \"managers/{m}.json\" }}");
        WriteContent("resources/References.json", "{ \"kind\": \"References\", " + string.Join(", ", fields) + " }");
        foreach (var m in managers) WriteContent($"managers/{m}.json", $"{{ \"kind\": \"{m}\" }}");
    }

    [Fact]
    public void The_demo_content_names_all_eight_managers_with_their_defaults_and_the_save_name()
    {
        // Uses the real demo content, so a change to its settings, such as the save prefix or the
        // number of saves, has to be matched here.
        OpenHost(TestHost.RepositoryContent());
        Resource.CheckReferences();

        Assert.NotNull(ZazoDizorid.sceneManager);
        Assert.NotNull(ZazoDizorid.actionsManager);
        Assert.NotNull(ZazoDizorid.variablesManager);
        Assert.NotNull(ZazoDizorid.inventoryManager);
        Assert.NotNull(ZazoDizorid.speechManager);
        Assert.NotNull(ZazoDizorid.cursorManager);
        Assert.NotNull(ZazoDizorid.menuManager);
        var settings = ZazoDizorid.settingsManager!;
        Assert.Equal("Brisklet", settings.SavePrefix);
        Assert.Equal(5, settings.maxSaves);
        Assert.Equal(PlayerSwitching.DoNotAllow, settings.playerSwitching);
        Assert.Equal("Horizontal", ZazoDizorid.menuManager!.horizontalInputAxis);
        Assert.True(ZazoDizorid.cursorManager!.lockSystemCursor);
        // Any warning or error while loading fails the test; plain messages are allowed.
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);
    }

    [Fact]
    public void Without_references_the_accessors_answer_none_and_cache_nothing_until_one_appears()
    {
        OpenHostWithContent();
        // This failed lookup must not be remembered, or the accessor would still answer null once
        // the file exists.
        Assert.Null(ZazoDizorid.settingsManager);
        Assert.Null(Resource.References);

        WriteReferences("SettingsManager");
        // Opens the content again so that the files written since the host started are picked up.
        Content.Open(ContentDir);

        var settings = ZazoDizorid.settingsManager;
        Assert.NotNull(settings);
        // Once found, the same object is returned each time.
        Assert.Same(settings, ZazoDizorid.settingsManager);
        // The references file names only the settings manager, so another accessor still answers
        // null.
        Assert.Null(ZazoDizorid.menuManager);
    }

    [Fact]
    public void Loaded_references_are_found_without_the_resource_and_the_setters_store_directly()
    {
        OpenHostWithContent();
        // Lies outside the resources folder, so it stays unknown to Resource.References until a
        // test loads it by path.
        WriteContent("other/References.json", "{ \"kind\": \"References\", \"cursorManager\": { \"asset\": \"managers/CursorManager.json\" } }");
        WriteContent("managers/CursorManager.json", "{ \"kind\": \"CursorManager\" }");
        Assert.Null(Resource.References);

        var loaded = Assets.Load<References>("other/References.json")!;
        Assert.Same(loaded, Resource.References);
        Assert.Same(loaded.cursorManager, ZazoDizorid.cursorManager);

        var mine = new MenuManager();
        ZazoDizorid.menuManager = mine;
        Assert.Same(mine, ZazoDizorid.menuManager);
        // The setter stored the manager in the cache only. The loaded references name just a
        // cursor manager, so after clearing, the lookup finds no menu manager.
        ZazoDizorid.ClearManagerCache();
        Assert.Null(ZazoDizorid.menuManager);
    }

    /// <summary>
    /// Counts of 1 and 3 cover the singular and plural wording. With 0 the entry also carries no
    /// context object, while the others point at the package.
    /// </summary>
    [Theory]
    [InlineData(1, "Pkg - (1) Manager assigned.", true)]
    [InlineData(3, "Pkg - (3) Managers assigned.", true)]
    [InlineData(0, "Pkg No Mangers assigned.", false)]
    public void Assigning_a_package_copies_its_managers_and_says_how_many(int count, string message, bool withContext)
    {
        WriteReferences("SettingsManager");
        OpenHostWithContent();
        var references = Resource.References!;
        var package = new ManagerPackage { name = "Pkg" };
        var managers = new Asset[] { new SceneManager(), new SettingsManager(), new ActionsManager() };
        if (count >= 1) package.sceneManager = (SceneManager)managers[0];
        // Any count from 1 to 3 assigns the scene manager; the other two are added only at 3.
        if (count >= 3)
        {
            package.settingsManager = (SettingsManager)managers[1];
            package.actionsManager = (ActionsManager)managers[2];
        }

        package.AssignManagers();

        var entry = Assert.Single(EngineLog.Captured);
        Assert.Equal(message + QvDebug.Trailer, entry.message);
        Assert.Equal(LogLevel.Message, entry.level);
        Assert.Equal(withContext ? package : null, entry.context);
        // The references must hold the package's own objects, not copies.
        if (count >= 1) Assert.Same(managers[0], references.sceneManager);
        if (count >= 3) Assert.Same(managers[1], references.settingsManager);
        // Even three managers leave five of the eight slots empty, so the package is never full in
        // these cases.
        Assert.False(package.IsFullyAssigned());
    }

    [Fact]
    public void Assigning_without_references_is_an_error_and_a_full_package_says_so()
    {
        OpenHostWithContent();
        var package = new ManagerPackage { name = "Pkg" };
        package.AssignManagers();
        Assert.Equal("Can't assign managers - no References file found in Resources folder." + QvDebug.Trailer, Assert.Single(Logged(LogLevel.Error)).message);

        // IsFullyAssigned looks at the package alone, so it answers true here although no
        // references exist.
        var full = new ManagerPackage
        {
            sceneManager = new(), settingsManager = new(), actionsManager = new(), variablesManager = new(),
            inventoryManager = new(), speechManager = new(), cursorManager = new(), menuManager = new(),
        };
        Assert.True(full.IsFullyAssigned());
    }

    /// <summary>
    /// The message names the file, then the object, then the field, with a dotted path for nested
    /// records such as saveLabels.defaultSaveLabel. Only the start is compared, so the wording
    /// after it may vary except where a row spells it out.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"SettingsManager\", \"maxSaves\": \"ten\" }", "managers/SettingsManager.json: object 'SettingsManager', field 'maxSaves'")]
    [InlineData("{ \"kind\": \"SettingsManager\", \"playerSwitching\": \"Sometimes\" }", "managers/SettingsManager.json: object 'SettingsManager', field 'playerSwitching'")]
    [InlineData("{ \"kind\": \"SettingsManager\", \"saveLabels\": { \"defaultSaveLabel\": 3 } }", "managers/SettingsManager.json: object 'SettingsManager', field 'saveLabels.defaultSaveLabel'")]
    [InlineData("{ \"kind\": \"NoSuchManager\" }", "managers/SettingsManager.json: object 'SettingsManager', field 'kind': unknown kind 'NoSuchManager'")]
    public void A_broken_manager_file_stops_the_check_naming_file_object_and_field(string settings, string where)
    {
        WriteReferences(s_managers);
        // Has to follow WriteReferences, which writes a valid file at the same path; this replaces
        // it with the broken one while the other seven stay good.
        WriteContent("managers/SettingsManager.json", settings);
        OpenHostWithContent();

        var error = Assert.Throws<ContentLoadError>(Resource.CheckReferences);

        Assert.StartsWith(where, error.Message);
    }

    [Fact]
    public void Records_lists_enumerations_colours_vectors_and_references_load_into_fresh_defaults()
    {
        WriteContent("templates/Hero.json", "{ \"objects\": [ { \"id\": \"hero\", \"name\": \"Hero\", \"components\": [ { \"kind\": \"Player\" } ] } ] }");
        WriteContent("templates/Marker.json", "{ \"objects\": [ { \"id\": \"marker\", \"name\": \"Marker\" } ] }");
        WriteContent("audio/Music.json", "{ \"kind\": \"AudioMixerGroup\" }");
        // Names a few fields in each record and leaves the rest out, so that the assertions can
        // check both the values read and the defaults kept.
        WriteContent("managers/Settings.json", """
            {
              "kind": "SettingsManager",
              "player": { "asset": "templates/Hero.json" },
              "clickBlueprint": { "asset": "templates/Marker.json" },
              "musicMixerGroup": { "asset": "audio/Music.json" },
              "dragLineColor": "#ff000080",
              "movingTurning": "TopDown",
              "sceneAttributes": [ { "label": "Weight", "type": "Float", "floatVal": 2.5, "vector3Val": [1, 2, 3] } ],
              "players": [ { "ID": 4, "isDefault": true } ],
              "musicStorages": [ { "ID": 2, "label": "Theme", "overrideMixerGroup": { "asset": "audio/Music.json" } } ],
              "hotspotIconGraphic": { "kind": "CursorIcon", "id": 7 }
            }
            """);
        OpenHostWithContent();

        var s = Assets.Load<SettingsManager>("managers/Settings.json")!;

        Assert.Equal("Hero", s.player!.sceneNode.name);
        Assert.Equal("Marker", s.clickBlueprint!.sceneNode.name);
        // Two fields point at the same file and must share one loaded object.
        Assert.Same(s.musicMixerGroup, s.musicStorages[0].overrideMixerGroup);
        // The last pair of digits is alpha: hex 80 is 128, and 128 / 255 is about 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), s.dragLineColor);
        Assert.Equal(MovingTurning.TopDown, s.movingTurning);
        var weight = Assert.Single(s.sceneAttributes);
        // The line ID of -1 and the translate flag are absent from the JSON, so they come from the
        // record's own defaults. The same holds for useSceneDefaultPlayerStart, relativeVolume and
        // the icon's lineID below.
        Assert.Equal((VariableType.Float, 2.5f, new Vector3(1, 2, 3), -1, true), (weight.type, weight.floatVal, weight.vector3Val, weight.textValLineID, weight.canTranslate));
        var row = Assert.Single(s.players);
        Assert.Equal((4, true, true), (row.ID, row.isDefault, row.useSceneDefaultPlayerStart));
        Assert.Equal((2, "Theme", 1f), (s.musicStorages[0].ID, s.musicStorages[0].label, s.musicStorages[0].relativeVolume));
        // The field's declared type is wider than CursorIcon, so the "kind" in the JSON decides
        // which class is created.
        Assert.Equal(7, Assert.IsType<CursorIcon>(s.hotspotIconGraphic).id);
        Assert.Equal(-1, ((CursorIcon)s.hotspotIconGraphic).lineID);
    }
}
