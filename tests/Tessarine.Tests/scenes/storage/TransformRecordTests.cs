/*
 * Tests the records that RememberTransform writes: pose, parent, holding hand, presence in the
 * scene and objects made from blueprints. Some tests call SaveTransformData and LoadTransformData
 * directly, while others go through Storage or a real change of scene, where objects missing from
 * the scene can be respawned or removed. Parents are stored by id, or by character and hand, so
 * restoring depends on finding that id or character again. A record marked savePrevented is still
 * kept, but its values are not applied.
 */
namespace Tessarine.Tests;

public sealed class TransformRecordTests : StorageTest
{
    /// <summary>
    /// Both components on the root share id 17, which is also the linked blueprint id, while the
    /// child has its own id, 18. The tests use this to check that a spawn renumbers the root's
    /// components together and leaves the child alone.
    /// </summary>
    private const string Bucket = """
        { "objects": [
            { "id": "bucket", "name": "Bucket", "components": [
                { "kind": "RememberTransform", "constantID": 17, "saveScenePresence": true, "linkedBlueprintID": 17 },
                { "kind": "RememberCounter", "constantID": 17 } ] },
            { "id": "handle", "name": "Handle", "parent": "bucket", "components": [ { "kind": "ConstantID", "constantID": 18 } ] }
        ] }
        """;

    /// <summary>
    /// Compares by distance because poses worked out through parent rotations and scales pick up
    /// rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    private static Vector3 Loc(TransformData d) => new(d.LocX, d.LocY, d.LocZ);

    private static Vector3 Rot(TransformData d) => new(d.RotX, d.RotY, d.RotZ);

    /// <summary>
    /// Builds the JSON for one object. An empty kind gives an empty component list, empty fields
    /// give a component with just its kind, and a null parent leaves that property out. The
    /// transform text goes in as it stands, so it must be a JSON object, and names are not escaped.
    /// </summary>
    private static string Placed(string name, string kind, string fields, string transform, string? parent = null) =>
        "{ \"id\": \"" + name + "\", \"name\": \"" + name + "\"" + (parent is null ? "" : ", \"parent\": \"" + parent + "\"")
        + ", \"transform\": " + transform + ", \"components\": [ "
        + (kind.Length > 0 ? "{ \"kind\": \"" + kind + "\"" + (fields.Length > 0 ? ", " + fields : "") + " }" : "") + " ] }";

    [Theory]
    [InlineData("Global")]
    [InlineData("Local")]
    public void A_transform_is_saved_in_world_or_parent_space_with_angles_in_0_to_360_and_its_local_scale(string space)
    {
        BootYardAndBarn(string.Join(", ",
            Placed("Shelf", "ConstantID", "\"constantID\": 20", "{ \"position\": [10, 0, 0], \"rotation\": [0, 90, 0], \"scale\": [2, 2, 2] }"),
            Placed("Crate", "RememberTransform", "\"constantID\": 5, \"transformSpace\": \"" + space + "\"",
                "{ \"position\": [1, 0, 0], \"rotation\": [0, -120, 0], \"scale\": [0.5, 1, 1.5] }", "Shelf")));
        var crate = Find<RememberTransform>("Crate");

        var data = crate.SaveTransformData();

        var t = crate.transform;
        Near(space == "Global" ? t.position : new Vector3(1, 0, 0), Loc(data));
        // The crate is turned -120 degrees inside a shelf turned 90. In world space that is -30,
        // stored as 330; in parent space it is -120, stored as 240.
        Assert.Equal(space == "Global" ? 330f : 240f, data.RotY, 3);
        Assert.All(new[] { data.RotX, data.RotY, data.RotZ }, a => Assert.InRange(a, 0f, 359.999f));
        // The scale is the local one in both spaces: the shelf's factor of 2 does not appear, not
        // even for Global.
        Near(new Vector3(0.5f, 1, 1.5f), new Vector3(data.ScaleX, data.ScaleY, data.ScaleZ));
        // The parent was not asked for, so the fields hold their values for none: 0 for the id and
        // -1 for the player.
        Assert.Equal((5, false, false, 0, -1), (data.objectID, data.savePrevented, data.bringBack, data.parentID, data.parentPlayerID));
    }

    [Fact]
    public void A_local_object_takes_its_local_pose_relative_to_the_parent_it_is_given_in_the_same_load()
    {
        BootYardAndBarn(string.Join(", ",
            Placed("ShelfA", "ConstantID", "\"constantID\": 20", "{ \"position\": [10, 0, 0], \"rotation\": [0, 90, 0] }"),
            Placed("ShelfB", "ConstantID", "\"constantID\": 21", "{ \"position\": [-4, 2, 7], \"rotation\": [30, 0, 0] }"),
            Placed("Crate", "RememberTransform", "\"constantID\": 5, \"transformSpace\": \"Local\", \"saveParent\": true",
                "{ \"position\": [1, 2, 3], \"rotation\": [0, 45, 0], \"scale\": [2, 2, 2] }", "ShelfA")));
        Storage.StoreCurrentLevelData();
        var crate = SceneNode.Find("Crate")!.transform;
        // Parent, position, angles and scale are all changed after the save, so each one has to be
        // brought back by the record.
        crate.SetParent(SceneNode.Find("ShelfB")!.transform);
        crate.localPosition = new Vector3(-5, -5, -5);
        crate.localEulerAngles = new Vector3(10, 10, 10);
        crate.localScale = Vector3.One;

        Storage.ReturnCurrentLevelData();

        Assert.Same(SceneNode.Find("ShelfA")!.transform, crate.parent);
        // These local values have meaning only relative to ShelfA. If the pose were set under
        // ShelfB and the crate then moved with its world pose kept, the local numbers would come
        // out different.
        Near(new Vector3(1, 2, 3), crate.localPosition);
        Near(new Vector3(0, 45, 0), crate.localEulerAngles);
        Near(new Vector3(2, 2, 2), crate.localScale);
    }

    /// <summary>
    /// The characters name their hand bones by reference, so a hand may sit at any depth: HeroRight
    /// is two levels below Hero, FarmerLeft directly below Farmer. Farmer has a constant id, 12,
    /// and Hero has none.
    /// </summary>
    private const string Holders = """
        { "id": "Hero", "components": [ { "kind": "Player", "leftHandBone": { "ref": "HeroLeft" }, "rightHandBone": { "ref": "HeroRight" } } ] },
        { "id": "HeroBody", "parent": "Hero" },
        { "id": "HeroLeft", "parent": "HeroBody" },
        { "id": "HeroRight", "parent": "HeroBody" },
        { "id": "Farmer", "components": [ { "kind": "NPC", "leftHandBone": { "ref": "FarmerLeft" }, "rightHandBone": { "ref": "FarmerRight" } }, { "kind": "ConstantID", "constantID": 12 } ] },
        { "id": "FarmerLeft", "parent": "Farmer" },
        { "id": "FarmerRight", "parent": "Farmer" },
        { "id": "Mug", "parent": "HeroRight", "components": [ { "kind": "RememberTransform", "constantID": 7, "saveParent": true } ] },
        { "id": "Pail", "parent": "FarmerLeft", "components": [ { "kind": "RememberTransform", "constantID": 8, "saveParent": true } ] }
        """;

    [Fact]
    public void Objects_held_by_the_active_player_or_a_non_player_are_saved_by_hand_and_return_to_that_hand()
    {
        BootYardAndBarn(Holders);
        // The mug's record marks its holder with a flag alone, without an id or player number, so
        // the player has to be the active one for the mug to find its way back.
        ZazoDizorid.player = Find<Player>("Hero");
        var mug = Find<RememberTransform>("Mug");
        var pail = Find<RememberTransform>("Pail");

        var mugData = mug.SaveTransformData();
        var pailData = pail.SaveTransformData();

        Assert.Equal((true, false, 0, -1, Hand.Right), (mugData.parentIsPlayer, mugData.parentIsNPC, mugData.parentID, mugData.parentPlayerID, mugData.heldHand));
        Assert.Equal((false, true, 12, -1, Hand.Left), (pailData.parentIsPlayer, pailData.parentIsNPC, pailData.parentID, pailData.parentPlayerID, pailData.heldHand));
        mug.transform.SetParent(null);
        // The pail stays with the right character but leaves the hand, so just the saved heldHand
        // can bring it back to FarmerLeft.
        pail.transform.SetParent(SceneNode.Find("Farmer")!.transform);

        mug.LoadTransformData(mugData);
        pail.LoadTransformData(pailData);

        Assert.Equal("HeroRight", mug.transform.parent!.sceneNode.name);
        Assert.Equal("FarmerLeft", pail.transform.parent!.sceneNode.name);
        Assert.Empty(Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_parent_without_an_ID_is_saved_as_none_with_a_warning_and_a_missing_parent_leaves_the_object_where_it_is()
    {
        // The empty kind leaves Shelf without components, and so without an id that the crate's
        // record could store.
        BootYardAndBarn(string.Join(", ",
            Placed("Shelf", "", "", "{ \"position\": [1, 0, 0] }"),
            Placed("Crate", "RememberTransform", "\"constantID\": 5, \"saveParent\": true", "{ }", "Shelf")));
        var crate = Find<RememberTransform>("Crate");

        var data = crate.SaveTransformData();

        Assert.Equal(0, data.parentID);
        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal("Could not save Crate's parent since it has no Constant ID" + QvDebug.Trailer, warning.message);
        Assert.Same(crate, warning.context);

        var shelf = SceneNode.Find("Shelf")!.transform;
        // An id that matches no object leaves the crate under its present parent, whereas the 0
        // used further down means no parent and detaches it.
        data.parentID = 99;
        crate.LoadTransformData(data);
        Assert.Same(shelf, crate.transform.parent);

        data.parentID = 0;
        crate.LoadTransformData(data);
        Assert.Null(crate.transform.parent);
    }

    [Fact]
    public void An_object_destroyed_before_its_scene_was_left_stays_gone_and_a_frozen_one_stays()
    {
        BootYardAndBarn(string.Join(", ",
            With("Lantern", "RememberTransform", 9, "\"saveScenePresence\": true"),
            With("Torch", "RememberTransform", 10, "\"saveScenePresence\": true"),
            With("Candle", "RememberTransform", 11, "\"saveScenePresence\": true, \"savePrevented\": true")));
        // The Yard's scene data still contains Lantern, so re-entering would create it again. It
        // stays gone because saveScenePresence makes the missing record count as removal.
        World.DestroyNow(SceneNode.Find("Lantern")!);
        SceneNode.Find("Candle")!.transform.position = new Vector3(2, 0, 0);

        GoTo("Barn");
        // A frozen object still gets a record, which keeps it from being taken for a destroyed
        // one. Its move to (2, 0, 0) is not applied, so it returns at the scene's own position.
        Assert.True(YardRecord().allTransformData.Single(d => d.objectID == 11).savePrevented);
        GoTo("Yard");

        Assert.Null(SceneNode.Find("Lantern"));
        Assert.True(SceneNode.Find("Torch").Exists());
        var candle = SceneNode.Find("Candle")!;
        Assert.Equal(Vector3.Zero, candle.transform.position);
        Assert.True(candle.GetComponent<RememberTransform>()!.SavePrevented);
    }

    [Fact]
    public void A_copy_made_from_a_blueprint_gets_a_new_ID_and_comes_back_from_the_blueprint_with_it_on_entry()
    {
        WriteContent("templates/SaveableData/Blueprints/Bucket.json", Bucket);
        BootYardAndBarn("");
        var copy = World.Instantiate(NamedResources.Load<SceneNode>("SaveableData/Blueprints/Bucket")!);
        var remembered = copy.GetComponent<RememberTransform>()!;

        // Instantiating alone does not renumber the copy; OnSpawn does. Until then it shares id 17
        // with the blueprint and with any other copy.
        remembered.OnSpawn();

        int id = remembered.InstanceId;
        Assert.True(id < -1000);
        Assert.Equal("Spawned new instance of Bucket, given new ID: " + id + QvDebug.Trailer, Assert.Single(Logged(LogLevel.Message)).message);
        // The components on the root have to move to the new number together, because their
        // separate records are matched to the object by it.
        Assert.All(copy.GetComponents<ConstantID>(), c => Assert.Equal(id, c.constantID));
        Assert.Equal(18, SceneNode.Find("Handle")!.GetComponent<ConstantID>()!.constantID);
        copy.transform.position = new Vector3(4, 0, 4);
        copy.GetComponent<RememberCounter>()!.count = 3;

        LeaveYardAndComeBack();

        // The Yard was booted empty, so this object can come just from the blueprint, and Single
        // also rules out a second copy.
        var back = Assert.Single(World.FindObjectsOfType<RememberTransform>());
        Assert.Equal("Bucket", back.sceneNode.name);
        Near(new Vector3(4, 0, 4), back.transform.position);
        Assert.All(back.sceneNode.GetComponents<ConstantID>(), c => Assert.Equal(id, c.constantID));
        Assert.Equal(18, back.transform.GetChild(0).sceneNode.GetComponent<ConstantID>()!.constantID);
        Assert.Equal(3, back.GetComponent<RememberCounter>()!.count);
        Assert.DoesNotContain(Logged(LogLevel.Warning), w => w.message.StartsWith("Could not find", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_whose_blueprint_is_missing_warns_and_is_not_applied(bool otherBlueprints)
    {
        // Replacing 17 changes the component ids and the linked blueprint id at once, so a
        // blueprint exists but none answers to 17. The other row has no blueprint written at all,
        // and both must end in the same warning.
        if (otherBlueprints) WriteContent("templates/SaveableData/Blueprints/Bucket.json", Bucket.Replace("17", "99"));
        BootYardAndBarn("");
        var record = new SingleLevelData { sceneName = "Yard" };
        // Written by hand, with bringBack asking for a respawn of an object the scene does not
        // contain; the load must neither create it nor throw.
        record.allTransformData.Add(new TransformData { objectID = 17, bringBack = true, LocX = 5 });
        Storage.allLevelData.Add(record);

        Storage.ReturnCurrentLevelData();

        Assert.Empty(World.FindObjectsOfType<RememberTransform>());
        Assert.Equal("Could not find Resources blueprint with ID 17 - is it placed in a Resources folder?" + QvDebug.Trailer,
            Assert.Single(Logged(LogLevel.Warning)).message);
    }

    [Fact]
    public void Frozen_records_keep_the_current_state_and_the_flag_which_is_saved_again()
    {
        BootYardAndBarn(string.Join(", ", With("Crate", "RememberTransform", 5), With("Counter", "RememberCounter", 6, "\"count\": 1")));
        var crate = Find<RememberTransform>("Crate");
        var counter = Find<RememberCounter>("Counter");
        // The flags are on while storing, so the records carry them, and are cleared afterwards,
        // so that a flag found set after the load must have come from the record.
        crate.savePrevented = true;
        counter.savePrevented = true;
        Storage.StoreCurrentLevelData();
        crate.savePrevented = false;
        counter.savePrevented = false;
        crate.transform.position = new Vector3(0, 0, 6);
        counter.count = 8;

        Storage.ReturnCurrentLevelData();

        // The position and count set after the save remain, since a frozen record hands back its
        // flag but not its values.
        Assert.Equal(new Vector3(0, 0, 6), crate.transform.position);
        Assert.Equal(8, counter.count);
        Assert.True(crate.SavePrevented && counter.SavePrevented);
        // The flag restored by the load goes into the next save as well, so a frozen object stays
        // frozen through repeated saves and loads.
        Assert.True(crate.SaveTransformData().savePrevented);
        Assert.True(Serializer.LoadScriptData<CounterData>(counter.SaveData())!.savePrevented);
    }
}
