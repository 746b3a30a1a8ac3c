/*
 * Exercises savable script components through the storage layer: each test boots the Yard and Barn
 * scenes, sets values on live components, saves, changes the values and loads them back. A
 * component turns itself into text with SaveData, and Storage puts that text in a level, player or
 * main record. The choice of record depends on where the node lives: in the scene, under a player,
 * or kept alive across scenes. Two tests instead check the tables that tie a component kind to its
 * record type and field order, which the text format follows. The warnings are compared word for
 * word, so a changed message breaks tests here.
 */
namespace Tessarine.Tests;

public sealed class SavableTextTests : StorageTest
{
    /// <summary>
    /// A null list counts as empty and the numbers come back sorted, so callers compare contents
    /// without depending on the order in which components were saved.
    /// </summary>
    private static IEnumerable<int> IDs(List<ScriptData>? texts) => (texts ?? new List<ScriptData>()).Select(d => d.objectID).Order();

    [Fact]
    public void Two_kinds_on_one_object_save_their_own_records_and_each_applies_only_its_own_quietly()
    {
        BootYardAndBarn(ObjectWith("Post", null,
            "{ \"kind\": \"RememberCounter\", \"constantID\": 30, \"count\": 2, \"label\": \"a|b:c\" }",
            "{ \"kind\": \"RememberSwitch\", \"constantID\": 30, \"isOn\": true }"));
        var counter = Find<RememberCounter>("Post");
        var lever = Find<RememberSwitch>("Post");

        // The label carries punctuation on purpose: | and : have to survive the trip into text and
        // back, which the final comparison checks again after the load.
        Assert.Equal(Serializer.SaveScriptData<CounterData>(new CounterData { objectID = 30, count = 2, label = "a|b:c" }), counter.SaveData());
        Storage.StoreCurrentLevelData();
        // Both components keep their own record under id 30, so the id alone cannot pick the right
        // one at load time; the kind of record has to match too.
        Assert.Equal(2, YardRecord().allScriptData.Count(d => d.objectID == 30));
        counter.count = 0;
        counter.label = "";
        lever.isOn = false;
        // Each component gets the other's text, then a text that is no record. The empty call list
        // shows that none of the three reached LoadFields, and the empty log at the end shows that
        // they were refused without a warning.
        lever.LoadData(counter.SaveData());
        counter.LoadData(lever.SaveData());
        counter.LoadData("not a record");
        Assert.Empty(TakeCalls());

        Storage.ReturnCurrentLevelData();

        Assert.Equal((2, "a|b:c", true), (counter.count, counter.label, lever.isOn));
        Assert.Equal(new[] { "RememberCounter.LoadFields Post", "RememberSwitch.LoadFields Post" }, TakeCalls().Order());
        Assert.True(counter.LoadedData);
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void A_kinds_record_is_registered_with_its_kind_and_written_own_fields_first_then_the_head_as_the_formatter_does()
    {
        BootYardAndBarn("");

        Assert.Equal(typeof(CounterData), RememberKinds.RecordOf(typeof(RememberCounter)));
        // The order is part of the check: the record's own fields come first, then the shared head
        // of objectID and savePrevented. The sequences are compared element by element, so moving
        // a field fails the test.
        Assert.Equal(new[] { "count", "label", "objectID", "savePrevented" },
            SaveRecordTable.ShapeOf(typeof(CounterData)).Members.Select(m => m.name));
        Assert.Equal("Tessarine.Tests.CounterData", SaveRecordTable.ShapeOf(typeof(CounterData)).ClassName);
        Assert.True(SaveRecordTable.Holds(typeof(RememberData)));
        Assert.Throws<ArgumentException>(() => RememberKinds.Register(typeof(RememberProbe)));
    }

    [Theory]
    [InlineData(typeof(RememberAnimator), typeof(AnimatorData), "controllerID parameterData layerWeightData stateData")]
    [InlineData(typeof(RememberFootstepSounds), typeof(FootstepSoundData), "walkSounds runSounds")]
    [InlineData(typeof(RememberShapeable), typeof(ShapeableData), "_activeKeyIDs _values")]
    [InlineData(typeof(RememberContainer), typeof(ContainerData), "_linkedIDs _counts _IDs collectionData")]
    [InlineData(typeof(RememberNavMesh2D), typeof(NavMesh2DData), "_linkedIDs")]
    [InlineData(typeof(RememberTrack), typeof(TrackData), "isOn enabledStates")]
    [InlineData(typeof(RememberMoveable), typeof(MoveableData), "isOn trackID trackValue revolutions LocX LocY LocZ doEulerRotation RotW RotX RotY RotZ ScaleX ScaleY ScaleZ inWorldSpace")]
    public void The_frameworks_savable_kinds_are_registered_with_their_records_in_field_order(Type kind, Type record, string fields)
    {
        BootYardAndBarn("");

        Assert.Equal(record, RememberKinds.RecordOf(kind));
        // The rows list just a record's own fields, and the shared head is appended here. The row
        // with "_linkedIDs" therefore expects _linkedIDs, objectID, savePrevented.
        Assert.Equal(fields.Split(' ').Concat(new[] { "objectID", "savePrevented" }), SaveRecordTable.ShapeOf(record).Members.Select(m => m.name));
        Assert.Equal("Qv." + record.Name, SaveRecordTable.ShapeOf(record).ClassName);
    }

    /// <summary>
    /// Four cases under one player. Hero's counter (40) is numbered, retained and active, so it is
    /// saved. Pack lacks retainInBlueprint, Hat has the id 0, and Stowed is inactive, and each of
    /// those reasons keeps its component out of the player's record.
    /// </summary>
    private const string Hero = """
        { "id": "Hero", "components": [ { "kind": "Player" }, { "kind": "RememberCounter", "constantID": 40, "retainInBlueprint": true, "count": 1 } ] },
        { "id": "Pack", "parent": "Hero", "components": [ { "kind": "RememberCounter", "constantID": 41, "count": 1 } ] },
        { "id": "Hat", "parent": "Hero", "components": [ { "kind": "RememberSwitch", "constantID": 0, "retainInBlueprint": true } ] },
        { "id": "Stowed", "parent": "Hero", "active": false, "components": [ { "kind": "RememberCounter", "constantID": 42, "retainInBlueprint": true } ] }
        """;

    [Fact]
    public void The_players_active_savable_components_kept_in_its_blueprint_go_into_its_record_and_come_back()
    {
        BootYardAndBarn(Hero);
        var hero = Find<Player>("Hero");
        var own = Find<RememberCounter>("Hero");
        own.count = 6;

        var record = Storage.SavePlayerData(hero, new PlayerData());

        Assert.Equal(new[] { 40 }, IDs(record.playerScriptData));
        // Sorting makes the check independent of the order of the hierarchy walk. Stowed has no
        // entry here, so an inactive object is passed over in silence while the other two refusals
        // are reported.
        Assert.Equal(new[]
        {
            "Could not save SceneNode Pack because 'Retain in blueprint?' is not checked!" + QvDebug.Trailer,
            "SceneNode Hat was not saved because its ConstantID has not been set!" + QvDebug.Trailer,
        }, Logged(LogLevel.Warning).Select(w => w.message).Order());
        Assert.Contains(Logged(LogLevel.Warning), w => w.context == Find<RememberCounter>("Pack"));
        // Zeroed first, so the 6 compared below can come from nowhere but the record.
        own.count = 0;
        Storage.LoadPlayerData(hero, record);
        Assert.Equal(6, own.count);
    }

    [Fact]
    public void Persistent_savable_components_and_menu_canvas_ones_go_into_the_main_record_and_players_do_not()
    {
        BootYardAndBarn("");
        var radio = Build.WithId<RememberCounter>("Radio", 50);
        radio.retainInBlueprint = true;
        World.KeepAlive(radio.sceneNode);
        // Ghost's counter is numbered, retained and kept alive just like Radio's. The one
        // difference is the Player on its node, which is why 52 must be missing from the main
        // record.
        var ghost = Build.Add<Player>("Ghost");
        var ghostCounter = ghost.sceneNode.AddComponent<RememberCounter>();
        ghostCounter.constantID = 52;
        ghostCounter.retainInBlueprint = true;
        World.KeepAlive(ghost.sceneNode);
        var canvas = new SceneNode("MenuCanvas");
        canvas.AddComponent<Canvas>();
        World.KeepAlive(canvas);
        var slider = new SceneNode("Slider");
        slider.transform.SetParent(canvas.transform);
        var sliderCounter = slider.AddComponent<RememberCounter>();
        sliderCounter.constantID = 51;
        sliderCounter.retainInBlueprint = true;
        Assert.Contains(sliderCounter, Handler.ConstantIDManager.MenuConstantIDs);
        radio.count = 4;
        sliderCounter.count = 5;
        // Disabling the component must not drop it: 51 is still expected in the main record, and
        // its count of 5 still has to come back.
        sliderCounter.enabled = false;

        var main = Storage.SavePersistentData(new MainData());

        Assert.Equal(new[] { 50, 51 }, IDs(main.persistentScriptData));
        radio.count = 0;
        sliderCounter.count = 0;
        Storage.LoadPersistentData(main);
        Assert.Equal((4, 5), (radio.count, sliderCounter.count));
        Assert.Empty(Logged(LogLevel.Warning));
    }
}
