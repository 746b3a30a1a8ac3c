/*
 * Runs one scenario over four kinds of Remember component: store the yard while saving is
 * prevented, change the object, restore, and expect the change to survive. The table supplies the
 * components, the change and a way to read the state, so the test body stays the same for all
 * four. Its delegates look objects up when called, because the scene does not exist yet when the
 * table is built.
 */
namespace Tessarine.Tests;

/// <summary>A record saved frozen changes nothing of its component when applied, and the component stays frozen.</summary>
public sealed class FrozenRecordTests : StorageTest
{
    private const string Folder = "resources/SaveableData/Materials/";

    /// <summary>Per kind: its object's components, a change to make after the frozen save, and how to read the state.</summary>
    private static readonly Dictionary<string, (string components, System.Action change, Func<string> state)> s_kinds = new()
    {
        ["RememberVisibility"] = ("{ \"kind\": \"MeshRenderer\", \"shape\": \"Box\" }",
            () => Find<Renderer>("Thing").enabled = false, () => Find<Renderer>("Thing").enabled.ToString()),
        ["RememberMaterial"] = ("{ \"kind\": \"MeshRenderer\", \"sharedMaterials\": [ { \"asset\": \"" + Folder + "DoorRed.json\" } ] }",
            () => Find<Renderer>("Thing").sharedMaterials = new[] { AssetLoader.RetrieveMaterials("DoorBlue") }, () => Find<Renderer>("Thing").sharedMaterials[0]!.name),
        ["RememberParticleSystem"] = ("{ \"kind\": \"ParticleSystem\" }",
            () => Find<ParticleSystem>("Thing").Pause(), () => Find<ParticleSystem>("Thing").isPaused.ToString()),
        ["RememberName"] = ("",
            () => SceneNode.Find("Thing")!.name = "Renamed", () => World.FindObjectsOfType<RememberName>().Single().sceneNode.name),
    };

    [Theory]
    [InlineData("RememberVisibility")]
    [InlineData("RememberMaterial")]
    [InlineData("RememberParticleSystem")]
    [InlineData("RememberName")]
    public void A_frozen_record_leaves_the_components_state_and_keeps_the_flag(string kind)
    {
        var (components, change, state) = s_kinds[kind];
        foreach (var name in new[] { "DoorRed", "DoorBlue" }) WriteContent(Folder + name + ".json", "{ \"kind\": \"Material\" }");
        // RememberName needs no companion component, so its empty entry is dropped before the JSON
        // is built.
        var kinds = new[] { components, "{ \"kind\": \"" + kind + "\", \"constantID\": 50, \"savePrevented\": true }" }.Where(k => k.Length > 0).ToArray();
        BootYardAndBarn(ObjectWith("Thing", null, kinds));
        // Stored before the change, so a record applied by mistake would undo the change and fail
        // the comparison.
        Storage.StoreCurrentLevelData();
        change();
        string changed = state();
        var component = World.FindObjectsOfType<Remember>().Single(r => r.GetType().Name == kind);
        // Cleared by hand, so that the true expected below can only have come from the record.
        component.savePrevented = false;

        Storage.ReturnCurrentLevelData();

        Assert.Equal(changed, state());
        Assert.True(component.savePrevented);
        Assert.False(component.loadedData);
    }
}
