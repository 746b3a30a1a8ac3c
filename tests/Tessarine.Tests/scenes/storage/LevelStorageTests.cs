/*
 * Tests the store that keeps one record per scene and gives it back on entry. Leaving a scene, or
 * calling StoreCurrentLevelData, writes the record; entering it, or calling
 * ReturnCurrentLevelData, applies it. The tests check which components get into a record, which
 * earlier record it replaces, and that a snapshot stays independent. The two tests built on
 * OrderedYard watch the restore itself, whose order matters because later stages can rely on
 * earlier ones. The last test repeats the round trip for a sub-scene.
 */
namespace Tessarine.Tests;

public sealed class LevelStorageTests : StorageTest
{
    /// <summary>
    /// Sorted, so the comparisons do not depend on the order in which components were stored.
    /// </summary>
    private static IEnumerable<int> ScriptIDs(SingleLevelData record) => record.allScriptData.Select(d => d.objectID).Order();

    private static IEnumerable<int> TransformIDs(SingleLevelData record) => record.allTransformData.Select(d => d.objectID).Order();

    /// <summary>
    /// Gives "none" for a missing or destroyed component, so a lost target shows up as text in a
    /// comparison.
    /// </summary>
    private static string NameOf(Component? c) => c.Exists() ? c.sceneNode.name : "none";

    [Fact]
    public void Leaving_Yard_twice_keeps_one_record_for_it_the_second_replacing_the_first_whole()
    {
        BootYardAndBarn(string.Join(", ", With("Crate", "RememberCounter", 5, "\"count\": 1"), With("Lamp", "RememberCounter", 6, "\"count\": 2")));
        Find<RememberCounter>("Crate").count = 7;

        GoTo("Barn");
        Assert.Equal(new[] { 5, 6 }, ScriptIDs(YardRecord()));
        GoTo("Yard");
        Assert.Equal(7, Find<RememberCounter>("Crate").count);
        // With the lamp gone, the second store has only the crate to write. If records were
        // merged, ID 6 would still be there afterwards.
        World.DestroyNow(SceneNode.Find("Lamp")!);
        GoTo("Barn");

        Assert.Single(Storage.allLevelData, d => d.sceneName == "Yard");
        Assert.Equal(new[] { 5 }, ScriptIDs(YardRecord()));
        // The replaced record keeps its place in the list, so Yard stays ahead of Barn after being
        // stored again.
        Assert.Equal(new[] { "Yard", "Barn" }, Storage.allLevelData.Select(d => d.sceneName));
    }

    [Theory]
    [InlineData(ChooseSceneBy.Name, "Yard 9")]
    [InlineData(ChooseSceneBy.Number, "Elsewhere 0")]
    public void A_store_replaces_the_record_that_matches_by_name_or_by_build_index_as_the_settings_say(ChooseSceneBy referenceBy, string replaced)
    {
        BootYardAndBarn(With("Crate", "RememberCounter", 5), settingsFields: "\"referenceScenesInSave\": \"" + referenceBy + "\"");
        // Each of the two records matches the active scene in one way only: this one by name with
        // the wrong number 9, the next by build index 0 with the wrong name.
        Storage.allLevelData.Add(new SingleLevelData { sceneName = "Yard", sceneNumber = 9 });
        Storage.allLevelData.Add(new SingleLevelData { sceneName = "Elsewhere", sceneNumber = 0 });
        var records = new[] { "Yard 9", "Elsewhere 0" };

        Storage.StoreCurrentLevelData();

        Assert.Equal(2, Storage.allLevelData.Count);
        int at = Array.IndexOf(records, replaced);
        // The matching record takes over both the name and the number of the active scene,
        // whichever of the two was used to find it. The other record, at 1 - at, must stay empty.
        Assert.Equal(("Yard", 0), (Storage.allLevelData[at].sceneName, Storage.allLevelData[at].sceneNumber));
        Assert.Equal(new[] { 5 }, ScriptIDs(Storage.allLevelData[at]));
        Assert.Empty(Storage.allLevelData[1 - at].allScriptData);
        Assert.Same(Storage.allLevelData[at], Storage.GetLevelData());
    }

    /// <summary>
    /// An ID of 0 counts as not set and is reported. A disabled component or an inactive object is
    /// passed over silently, although its ID is valid.
    /// </summary>
    [Fact]
    public void Storing_skips_what_has_no_constant_ID_with_a_warning_and_what_is_switched_off_without_one()
    {
        BootYardAndBarn(string.Join(", ",
            With("Nameless", "RememberCounter", 0), With("Drifter", "RememberTransform", 0),
            With("Off", "RememberCounter", 7, "\"enabled\": false"), With("Hidden", "RememberCounter", 8, objectFields: "\"active\": false"),
            With("Kept", "RememberCounter", 9), With("Moved", "RememberTransform", 10)));

        Storage.StoreCurrentLevelData();

        var record = YardRecord();
        Assert.Equal(new[] { 9 }, ScriptIDs(record));
        Assert.Equal(new[] { 10 }, TransformIDs(record));
        var warnings = Logged(LogLevel.Warning);
        Assert.Equal(new[]
        {
            "SceneNode Drifter was not saved because its ConstantID has not been set!" + QvDebug.Trailer,
            "SceneNode Nameless was not saved because its ConstantID has not been set!" + QvDebug.Trailer,
        }, warnings.Select(w => w.message).Order());
        // The warning carries the component as its context, so the log entry leads to the object
        // concerned.
        Assert.Contains(warnings, w => w.context == Find<RememberCounter>("Nameless"));
        Assert.Contains(warnings, w => w.context == Find<RememberTransform>("Drifter"));
    }

    [Fact]
    public void A_component_switched_off_when_its_scene_is_restored_does_not_receive_its_text()
    {
        BootYardAndBarn(With("Crate", "RememberCounter", 5, "\"count\": 1"));
        var crate = Find<RememberCounter>("Crate");
        crate.count = 3;
        Storage.StoreCurrentLevelData();
        crate.count = 1;

        // Being switched off matters at the moment of the restore: the record holds 3, but the
        // crate keeps 1. The record is not used up, so the second restore delivers the 3.
        crate.enabled = false;
        Storage.ReturnCurrentLevelData();
        Assert.Equal(1, crate.count);

        crate.enabled = true;
        Storage.ReturnCurrentLevelData();
        Assert.Equal(3, crate.count);
    }

    [Fact]
    public void Removing_an_ID_from_the_active_record_takes_its_text_and_transform_and_leaves_the_rest_and_a_snapshot_whole()
    {
        BootYardAndBarn(string.Join(", ",
            ObjectWith("Crate", null, "{ \"kind\": \"RememberCounter\", \"constantID\": 5 }", "{ \"kind\": \"RememberTransform\", \"constantID\": 5 }"),
            ObjectWith("Lamp", null, "{ \"kind\": \"RememberCounter\", \"constantID\": 6 }", "{ \"kind\": \"RememberTransform\", \"constantID\": 6 }")));
        Find<RememberCounter>("Crate").count = 4;
        Storage.StoreCurrentLevelData();
        // Everything after this alters the live store: a removal, a second store with count 8,
        // another removal and a clearing. The snapshot must still hold both IDs and the count 4,
        // so it may not share its lists with the live records.
        var snapshot = Storage.GetAllLevelDataSnapshot();

        Storage.RemoveDataFromCurrentLevelData(5);
        Assert.Equal(new[] { 6 }, ScriptIDs(YardRecord()));
        Assert.Equal(new[] { 6 }, TransformIDs(YardRecord()));

        Find<RememberCounter>("Crate").count = 8;
        // Storing again brings ID 5 back into the live record with its new count.
        Storage.StoreCurrentLevelData();
        Storage.RemoveDataFromCurrentLevelData(6);
        Storage.ClearAllLevelData();

        var kept = Assert.Single(snapshot);
        Assert.Equal(new[] { 5, 6 }, ScriptIDs(kept));
        Assert.Equal(new[] { 5, 6 }, TransformIDs(kept));
        var crateText = kept.allScriptData.Single(d => d.objectID == 5).data;
        Assert.Equal(4, Serializer.LoadScriptData<CounterData>(crateText)!.count);
        Assert.Empty(Storage.allLevelData);
    }

    /// <summary>
    /// The list manager's own save text is kept in the scene's record, so the text taken before
    /// leaving must equal the one stored. It starts with 30, the constant ID beside the cutscene,
    /// by which the list is found again in the reloaded scene.
    /// </summary>
    [Fact]
    public void The_active_scenes_record_holds_its_paused_lists_and_gives_them_back_on_entry()
    {
        BootYardAndBarn(ObjectWith("Intro", null, "{ \"kind\": \"ConstantID\", \"constantID\": 30 }",
            "{ \"kind\": \"Cutscene\", \"actions\": [ " + Count("one") + ", " + Count("two", "Stop") + " ] }"));
        var intro = Find<Cutscene>("Intro");
        Manager.AddToList(intro, false, 0);
        Manager.AssignResumeIndices(intro, new[] { 1 });
        Manager.EndList(intro);
        string expected = Manager.GetSaveData();
        Assert.StartsWith("30:1:", expected, StringComparison.Ordinal);

        GoTo("Barn");
        Assert.Equal(expected, YardRecord().activeLists);
        GoTo("Yard");

        var record = Assert.Single(Manager.ActiveLists);
        // Compared with the cutscene found after the return, since the reference taken before
        // leaving belongs to the scene that was left.
        Assert.True(record.IsFor(Find<Cutscene>("Intro")));
        Assert.False(record.IsRunning());
        Assert.Equal(new[] { 1 }, record.ResumeIndices);
    }

    /// <summary>
    /// Targets come in pairs: the scene's settings start with the A of a pair, and the test
    /// switches them to the B before leaving. A restored B can therefore only come from the record.
    /// Targets carry a constant ID because the record refers to them by number, such as 42 for
    /// NavB.
    /// </summary>
    private const string OrderedYard = """
        { "id": "NavA", "components": [ { "kind": "ConstantID", "constantID": 41 }, { "kind": "RecNavigationMesh" } ] },
        { "id": "NavB", "components": [ { "kind": "ConstantID", "constantID": 42 }, { "kind": "RecNavigationMesh" } ] },
        { "id": "StartA", "components": [ { "kind": "ConstantID", "constantID": 43 }, { "kind": "PlayerStart" } ] },
        { "id": "StartB", "components": [ { "kind": "ConstantID", "constantID": 44 }, { "kind": "PlayerStart" } ] },
        { "id": "MapA", "components": [ { "kind": "ConstantID", "constantID": 45 }, { "kind": "SortingMap" } ] },
        { "id": "MapB", "components": [ { "kind": "ConstantID", "constantID": 46 }, { "kind": "SortingMap" } ] },
        { "id": "TintA", "components": [ { "kind": "ConstantID", "constantID": 47 }, { "kind": "TintMap" } ] },
        { "id": "TintB", "components": [ { "kind": "ConstantID", "constantID": 48 }, { "kind": "TintMap" } ] },
        { "id": "LoadA", "components": [ { "kind": "ConstantID", "constantID": 49 }, { "kind": "Cutscene" } ] },
        { "id": "LoadB", "components": [ { "kind": "ConstantID", "constantID": 50 }, { "kind": "Cutscene" } ] },
        { "id": "OnStartA", "components": [ { "kind": "ConstantID", "constantID": 51 }, { "kind": "Cutscene" } ] },
        { "id": "OnStartB", "components": [ { "kind": "ConstantID", "constantID": 52 }, { "kind": "Cutscene" } ] },
        { "id": "Paused", "components": [ { "kind": "ConstantID", "constantID": 53 }, { "kind": "Cutscene" } ] },
        { "id": "Follower", "components": [ { "kind": "RecFollow" } ] },
        { "id": "TintFollower", "components": [ { "kind": "RecTintFollower" } ] },
        { "id": "Crate", "components": [ { "kind": "RecTransform", "constantID": 5 } ] },
        { "id": "Counter", "components": [ { "kind": "RememberCounter", "constantID": 6 } ] }
        """;

    /// <summary>
    /// Names the A targets and gives variable 0 the value 1, the state a freshly loaded Yard shows
    /// before the restore. The navigation method is left open because it decides whether the
    /// walkable area is restored.
    /// </summary>
    private static string OrderedEngine(string navigationMethod) => Engine(
        "\"navigationMethod\": \"" + navigationMethod + "\", \"navMesh\": { \"ref\": \"NavA\" }, \"defaultPlayerStart\": { \"ref\": \"StartA\" }, "
        + "\"sortingMap\": { \"ref\": \"MapA\" }, \"tintMap\": { \"ref\": \"TintA\" }, \"cutsceneOnLoad\": { \"ref\": \"LoadA\" }, \"cutsceneOnStart\": { \"ref\": \"OnStartA\" }",
        "{ \"id\": 0, \"label\": \"Doors\", \"type\": \"Integer\", \"val\": 1 }");

    /// <summary>Points the settings at the B targets, parks a list and changes the crate, counter and variable; then leaves Yard.</summary>
    private void ChangeYardAndLeave()
    {
        var settings = ZazoDizorid.sceneSettings!;
        settings.navMesh = Find<NavigationMesh>("NavB");
        settings.defaultPlayerStart = Find<PlayerStart>("StartB");
        settings.sortingMap = Find<SortingMap>("MapB");
        settings.tintMap = Find<TintMap>("TintB");
        settings.cutsceneOnLoad = Find<Cutscene>("LoadB");
        settings.cutsceneOnStart = Find<Cutscene>("OnStartB");
        var paused = Find<Cutscene>("Paused");
        Manager.AddToList(paused, false, 0);
        Manager.EndList(paused);
        SceneNode.Find("Crate")!.transform.position = new Vector3(3, 0, 0);
        Find<RememberCounter>("Counter").count = 5;
        LocalVariables.GetVariable(0)!.IntegerValue = 9;
        GoTo("Barn");
        // Discards the calls recorded up to here, so a test sees only those of the return to Yard.
        TakeCalls();
    }

    /// <summary>
    /// Whenever a recorded component is called, the observer writes down the state of the whole
    /// scene at that moment, so each line shows what had been restored by then. The crate is at 0
    /// when its transform is loaded and at 3 when the counter gets its text, which proves that
    /// transforms come first. The variable still reads 1 in the last line and 9 after the return,
    /// so local variables come last.
    /// </summary>
    [Fact]
    public void Restoring_a_scene_gives_back_lists_then_settings_targets_then_transforms_then_texts_then_local_variables()
    {
        BootYardAndBarn(OrderedYard, yardEngine: OrderedEngine("meshCollider"));
        ChangeYardAndLeave();
        var seen = new List<string>();
        bool started = false;
        Rec.observe = call =>
        {
            // Loading the scene also causes calls; those before the scene-initialised event are
            // not part of the restore.
            if (!started) return;
            var s = ZazoDizorid.sceneSettings!;
            var crate = SceneNode.Find("Crate");
            seen.Add(call + " | lists " + Manager.ActiveLists.Count + ", " + string.Join(" ", new Component?[]
                { s.cutsceneOnLoad, s.cutsceneOnStart, s.navMesh, s.defaultPlayerStart, s.sortingMap, s.tintMap }.Select(NameOf))
                + ", crate " + crate?.transform.position.X + ", counter " + SceneNode.Find("Counter")?.GetComponent<RememberCounter>()?.count
                + ", doors " + LocalVariables.GetIntegerValue(0));
        };
        var doorsBefore = new List<GVar?>();
        EventManager.OnInitialiseScene += () =>
        {
            started = true;
            // Remembers the variable object as it was before the restore, for the identity check
            // at the end.
            doorsBefore.Add(LocalVariables.GetVariable(0));
        };

        GoTo("Yard");

        // The first two lines still show NavA in the settings, and from the third on they show
        // NavB: the new area is turned on, then assigned, then turned off and on once more. The
        // sorting map and the tint map are both in the settings before their followers are
        // refreshed.
        Assert.Equal(new[]
        {
            "NavigationMesh.TurnOff NavA | lists 1, LoadB OnStartB NavA StartA MapA TintA, crate 0, counter 0, doors 1",
            "NavigationMesh.TurnOn NavB | lists 1, LoadB OnStartB NavA StartA MapA TintA, crate 0, counter 0, doors 1",
            "NavigationMesh.TurnOff NavB | lists 1, LoadB OnStartB NavB StartA MapA TintA, crate 0, counter 0, doors 1",
            "NavigationMesh.TurnOn NavB | lists 1, LoadB OnStartB NavB StartA MapA TintA, crate 0, counter 0, doors 1",
            "FollowSortingMap.UpdateSortingMap | lists 1, LoadB OnStartB NavB StartB MapB TintA, crate 0, counter 0, doors 1",
            "FollowTintMap.ResetTintMap TintFollower | lists 1, LoadB OnStartB NavB StartB MapB TintB, crate 0, counter 0, doors 1",
            "RememberTransform.LoadTransformData Crate | lists 1, LoadB OnStartB NavB StartB MapB TintB, crate 0, counter 0, doors 1",
            "RememberCounter.LoadFields Counter | lists 1, LoadB OnStartB NavB StartB MapB TintB, crate 3, counter 0, doors 1",
        // The followers' own refresh at the scene-initialised event comes before the restore, with no list back yet.
        }, seen.Where(s => !s.StartsWith("NavMeshBase", StringComparison.Ordinal) && !s.Contains("| lists 0,", StringComparison.Ordinal)));
        Assert.Equal(9, LocalVariables.GetIntegerValue(0));
        // The value is restored into the existing variable object, so a reference taken before the
        // restore stays valid.
        Assert.Same(Assert.Single(doorsBefore), LocalVariables.GetVariable(0));
        Assert.Equal(5, Find<RememberCounter>("Counter").count);
    }

    /// <summary>
    /// Only the walkable area depends on the navigation method. The player start and the sorting
    /// map still change to their B targets, and the area stays NavA.
    /// </summary>
    [Fact]
    public void With_the_hosts_own_navigation_the_stored_walkable_area_is_left_alone()
    {
        BootYardAndBarn(OrderedYard, yardEngine: OrderedEngine("VeyraNavigation"));
        ChangeYardAndLeave();
        // What comes before the scene is initialised is the navigation manager's own scene start, not the restore.
        EventManager.OnInitialiseScene += Rec.calls.Clear;

        GoTo("Yard");

        Assert.DoesNotContain(TakeCalls(), c => c.StartsWith("NavigationMesh.", StringComparison.Ordinal));
        var settings = ZazoDizorid.sceneSettings!;
        Assert.Equal(("NavA", "StartB", "MapB"), (NameOf(settings.navMesh), NameOf(settings.defaultPlayerStart), NameOf(settings.sortingMap)));
        // The record does hold NavB's number, so NavA stays because the restore passes it over,
        // not because nothing was stored.
        Assert.Equal(42, YardRecord().navMesh);
    }

    [Fact]
    public void A_sub_scenes_sorting_map_goes_to_its_own_settings_and_its_components_get_their_texts_when_it_opens_again()
    {
        const string barn = """
            { "id": "BarnMapA", "components": [ { "kind": "ConstantID", "constantID": 61 }, { "kind": "SortingMap" } ] },
            { "id": "BarnMapB", "components": [ { "kind": "ConstantID", "constantID": 62 }, { "kind": "SortingMap" } ] },
            { "id": "Bale", "components": [ { "kind": "RememberCounter", "constantID": 63 } ] }
            """;
        WriteConfiguration();
        // Both scenes are written out here because Barn needs its own settings and objects, with
        // Yard left almost empty.
        WriteScenes(("Yard", Engine()), ("Barn", Engine("\"sortingMap\": { \"ref\": \"BarnMapA\" }") + ", " + barn));
        Boot();
        Step();
        Assert.True(Changer.AddSubScene(1));
        Step(2);
        // Set on the sub-scene's own settings and not on the active scene's, which have no sorting
        // map in this test.
        Changer.GetSubScene(1)!.SceneSettings!.sortingMap = Find<SortingMap>("BarnMapB");
        Find<RememberCounter>("Bale").count = 5;

        Assert.True(Changer.RemoveScene(1));
        Step(2);
        Assert.Null(SceneNode.Find("Bale"));
        // Closing the sub-scene has to store its record, since Yard stays active and is never
        // left.
        Assert.Equal(62, Storage.GetLevelData("Barn")!.sortingMap);
        Assert.True(Changer.AddSubScene(1));
        Step(2);

        Assert.Equal("BarnMapB", NameOf(Changer.GetSubScene(1)!.SceneSettings!.sortingMap));
        // The active scene's settings must still have no map; a restore that wrote to them and not
        // to the sub-scene's would be caught here.
        Assert.Null(ZazoDizorid.sceneSettings!.sortingMap.OrNone());
        Assert.Equal(5, Find<RememberCounter>("Bale").count);
    }
}
