/*
 * Checks that fields typed as a base engine class can be filled from content with an asset, a
 * scene object or a component, and that a deep copy keeps those links. Load wraps a JSON list in a
 * scene, loads it and returns the holder whose values the tests inspect.
 */
namespace Veyra.Tests;

/// <summary>A record whose fields hold engine objects by their base types, as a designer's typed value does.</summary>
public sealed class HeldValue
{
    public SceneNode? node;
    public VeyraObject? anything;
    public System.Numerics.Vector3 point;
}

public sealed class ValueHolder : Behaviour
{
    public List<HeldValue> values = new();
}

public sealed class AnyObjectFieldTests : VeyraTestBase
{
    public AnyObjectFieldTests() : base(typeof(ValueHolder)) { }

    /// <summary>
    /// The component's $id lets a ref point to the component itself, whereas barn names an object.
    /// The holder has no name in the scene and is found by its id.
    /// </summary>
    private ValueHolder Load(string values)
    {
        WriteContent("audio/Creak.json", """{ "kind": "AudioClip" }""");
        WriteBuild(("scenes/Hold.json", """{ "objects": [ { "id": "barn", "name": "Barn" }, { "id": "holder", "components": [ { "kind": "ValueHolder", "$id": "held", "values": """ + values + " } ] } ] }"));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        return SceneNode.Find("holder")!.GetComponent<ValueHolder>()!;
    }

    [Fact]
    public void A_field_of_the_base_object_type_takes_an_asset_an_object_or_a_component_and_keeps_them_through_a_copy()
    {
        var holder = Load("""[ { "node": { "ref": "barn" }, "anything": { "asset": "audio/Creak.json" }, "point": [1, 2.5, -3] }, { "anything": { "ref": "barn" } }, { "anything": { "ref": "held" } } ]""");
        var barn = SceneNode.Find("Barn")!;

        Assert.Equal((barn, "Creak", new System.Numerics.Vector3(1, 2.5f, -3)), (holder.values[0].node, Assert.IsType<AudioClip>(holder.values[0].anything).name, holder.values[0].point));
        Assert.Same(barn, holder.values[1].anything);
        Assert.Same(holder, holder.values[2].anything);
        Assert.Null(holder.values[1].node);

        // The copy gets new HeldValue records, but the engine objects inside them are shared and
        // not cloned.
        var copy = ObjectCloner.DeepCopy(holder.values);
        Assert.NotSame(holder.values[0], copy[0]);
        Assert.Same(holder.values[0].anything, copy[0].anything);
        Assert.Same(barn, copy[0].node);
    }

    [Fact]
    public void An_asset_path_that_does_not_exist_is_a_load_error_at_the_field()
    {
        var e = Assert.Throws<ContentLoadError>(() => Load("""[ { "anything": { "asset": "audio/Missing.json" } } ]"""));

        // The path includes the list indices, so an author can find the bad entry among many.
        Assert.Equal("components[0].values[0].anything", e.Field);
    }
}
