/*
 * Checks what RememberTransform writes for a node under a parent, and how loading a level brings
 * back a remembered object that the scene does not hold. The first two tests boot a scene and call
 * SaveTransformData straight on the component, so they look at the record and not at a reload. The
 * third goes the other way: it writes templates as content, puts a hand-made level record into
 * Storage and lets ReturnCurrentLevelData act on it.
 */
namespace Tessarine.Tests;

public sealed class TransformSaveChecks : StorageTest
{
    [Fact]
    public void A_character_in_world_space_is_saved_with_its_facing_as_angles_in_0_to_360()
    {
        BootYardAndBarn(string.Join(", ",
            ObjectWith("Shelf", "\"transform\": { \"position\": [10, 0, 0], \"rotation\": [0, 90, 0] }", "{ \"kind\": \"ConstantID\", \"constantID\": 20 }"),
            ObjectWith("Farmer", "\"parent\": \"Shelf\", \"transform\": { \"position\": [1, 0, 0], \"rotation\": [0, -120, 0] }",
                "NPC", "{ \"kind\": \"RememberTransform\", \"constantID\": 5 }")));
        var farmer = Find<RememberTransform>("Farmer");

        var data = farmer.SaveTransformData();

        var facing = Rotation.ToEuler(Find<NPC>("Farmer").TransformRotation);
        // The Shelf's yaw of 90 and the Farmer's local -120 add up to -30 in world space, which is
        // saved wrapped as 330.
        Assert.Equal(330f, data.RotY, 3);
        Assert.Equal(facing.Y, data.RotY, 3);
        Assert.All(new[] { data.RotX, data.RotY, data.RotZ }, a => Assert.InRange(a, 0f, 359.999f));
        // Location is compared with the world position, not with the local (1, 0, 0) that content
        // gave.
        Assert.True(Vector3.Distance(farmer.transform.position, new Vector3(data.LocX, data.LocY, data.LocZ)) < 1e-4f);
    }

    [Fact]
    public void A_parent_whose_constant_ID_is_zero_is_saved_as_none_with_the_warning()
    {
        // The Shelf does carry a ConstantID component, but its value 0 counts as having none.
        BootYardAndBarn(string.Join(", ",
            ObjectWith("Shelf", null, "{ \"kind\": \"ConstantID\", \"constantID\": 0 }"),
            ObjectWith("Crate", "\"parent\": \"Shelf\"", "{ \"kind\": \"RememberTransform\", \"constantID\": 5, \"saveParent\": true }")));
        var crate = Find<RememberTransform>("Crate");

        var data = crate.SaveTransformData();

        Assert.Equal((0, false, false), (data.parentID, data.parentIsPlayer, data.parentIsNPC));
        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal("Could not save Crate's parent since it has no Constant ID" + QvDebug.Trailer, warning.message);
        Assert.Same(crate, warning.context);
    }

    private const string Pail = """
        { "objects": [ { "id": "pail", "name": "Pail", "components": [ { "kind": "RememberTransform", "constantID": 17, "saveScenePresence": true } ] } ] }
        """;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Blueprints_come_from_their_own_folder_and_from_every_folder_only_when_that_one_holds_none(bool blueprintsFolderHoldsOthers, bool broughtBack)
    {
        WriteContent("templates/Props/Pail.json", Pail);
        // Tub gets ID 99, so the blueprints folder holds something but not ID 17. That alone stops
        // the wider search, and Pail is not found although its template exists elsewhere.
        if (blueprintsFolderHoldsOthers) WriteContent("templates/SaveableData/Blueprints/Tub.json", Pail.Replace("17", "99").Replace("Pail", "Tub"));
        BootYardAndBarn("");
        var record = new SingleLevelData { sceneName = "Yard" };
        // No object with ID 17 is in the booted scene, so bringBack makes loading look for a
        // blueprint.
        record.allTransformData.Add(new TransformData { objectID = 17, bringBack = true, LocX = 5, ScaleX = 1, ScaleY = 1, ScaleZ = 1 });
        Storage.allLevelData.Add(record);

        Storage.ReturnCurrentLevelData();

        var back = World.FindObjectsOfType<RememberTransform>();
        if (broughtBack)
        {
            Assert.Equal("Pail", Assert.Single(back).sceneNode.name);
            Assert.Equal(5f, back[0].transform.position.X, 4);
            Assert.Empty(Logged(LogLevel.Warning));
        }
        else
        {
            Assert.Empty(back);
            Assert.Equal("Could not find Resources blueprint with ID 17 - is it placed in a Resources folder?" + QvDebug.Trailer,
                Assert.Single(Logged(LogLevel.Warning)).message);
        }
    }
}
