/*
 * Checks that a renderer's material list is saved as names joined by a bar and restored by
 * position. BootDoor writes three material assets, then starts the levels with a door wearing some
 * of them and carrying a RememberMaterial. One test makes a real trip away and back; the other
 * stores a handmade record and has the storage apply it.
 */
namespace Tessarine.Tests;

/// <summary>Saved materials through the real level storage: by name in slot order, found among the named materials only.</summary>
public sealed class MaterialStorageTests : StorageTest
{
    private const string Folder = "resources/SaveableData/Materials/";

    private void WriteMaterials(params string[] names)
    {
        foreach (var name in names) WriteContent(Folder + name + ".json", "{ \"kind\": \"Material\", \"color\": [1, 0.5, 0.25, 1] }");
    }

    /// <summary>
    /// The ID 105 must equal the objectID of the handmade record below, or that record would not
    /// reach this door.
    /// </summary>
    private static string Door(params string[] materials) => ObjectWith("Barn Door", null,
        "{ \"kind\": \"MeshRenderer\", \"shape\": \"Box\", \"sharedMaterials\": [ "
        + string.Join(", ", materials.Select(m => "{ \"asset\": \"" + Folder + m + ".json\" }")) + " ] }",
        "{ \"kind\": \"RememberMaterial\", \"constantID\": 105 }");

    private static Renderer DoorRenderer => Find<Renderer>("Barn Door");

    private static string[] SlotNames() => DoorRenderer.sharedMaterials.Select(m => m!.name).ToArray();

    private void BootDoor(params string[] materials)
    {
        // All three are written whatever the door wears, so a saved name can bring in a material
        // that it did not start with.
        WriteMaterials("DoorRed", "DoorBlue", "Wood");
        BootYardAndBarn(Door(materials));
    }

    [Fact]
    public void The_doors_materials_are_saved_by_name_in_slot_order_and_come_back_after_a_revisit()
    {
        BootDoor("DoorRed", "Wood");
        DoorRenderer.materials = new[] { AssetLoader.RetrieveMaterials("DoorBlue"), DoorRenderer.sharedMaterials[1] };
        // A written colour makes the renderer's own copy, which saves under its asset's name.
        DoorRenderer.materials[1]!.SetColor("_Color", Color.Red);
        Assert.Equal("Wood (Instance)", DoorRenderer.materials[1]!.name);

        var saved = Serializer.LoadScriptData<MaterialData>(Find<RememberMaterial>("Barn Door").SaveData())!;
        Assert.Equal("MaterialDoorBlue|MaterialWood", saved._materialIDs);

        LeaveYardAndComeBack();

        Assert.Equal(new[] { "DoorBlue", "Wood" }, SlotNames());
        Assert.Same(AssetLoader.RetrieveMaterials("DoorBlue"), DoorRenderer.sharedMaterials[0]);
        Assert.False(Find<RememberMaterial>("Barn Door").loadedData);
    }

    /// <summary>
    /// The door has two slots, starting as DoorRed and Wood. One saved name changes slot 0 only,
    /// and a third name has no slot to go to. An unknown name still uses up its position: NoSuch
    /// leaves DoorRed in slot 0 and DoorBlue goes to slot 1. Names holding a path match nothing.
    /// </summary>
    [Theory]
    [InlineData("MaterialDoorBlue", new[] { "DoorBlue", "Wood" })]
    [InlineData("MaterialDoorBlue|MaterialDoorRed|MaterialWood", new[] { "DoorBlue", "DoorRed" })]
    [InlineData("MaterialNoSuch|MaterialDoorBlue", new[] { "DoorRed", "DoorBlue" })]
    [InlineData("models/DoorBlue.json|../Materials/DoorBlue", new[] { "DoorRed", "Wood" })]
    [InlineData("", new[] { "DoorRed", "Wood" })]
    public void Saved_names_fill_the_slots_they_reach_and_a_name_no_material_has_keeps_the_slot(string savedNames, string[] expected)
    {
        BootDoor("DoorRed", "Wood");
        StoreYardWith(new MaterialData { objectID = 105, _materialIDs = savedNames });

        Storage.ReturnCurrentLevelData();

        Assert.Equal(expected, SlotNames());
        // The assets themselves are never changed by a restore.
        Assert.All(DoorRenderer.sharedMaterials, m => Assert.Equal(new Color(1, 0.5f, 0.25f, 1), m!.color));
    }
}
