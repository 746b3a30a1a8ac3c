/*
 * Checks copies made from code, by World.InstantiateTemplate from a template name or by
 * World.Instantiate from a live object. The tests write a small crate template and a scene, open
 * the host and load the scene, then look at references, nested data and hook order in the copy.
 * The loaded template is read as well, to show that copying or changing a copy leaves it alone.
 */
namespace Veyra.Tests;

public sealed class TemplateTests : VeyraTestBase
{
    public TemplateTests() : base(typeof(Probe), typeof(BootProbe), typeof(Sample)) { }

    /// <summary>
    /// The id "ground" is used in both the scene and the template on purpose: the crate's reference
    /// must find its own Floor, not the scene's Ground.
    /// </summary>
    private void WriteCrate()
    {
        WriteBuild(("scenes/Yard.json", """{ "objects": [ { "id": "ground", "name": "Ground" } ] }"""));
        WriteContent("templates/Props/Crate.json", """
            { "objects": [
                { "id": "crate", "name": "Crate", "components": [
                    { "kind": "Probe", "other": { "ref": "lid" } },
                    { "kind": "Sample", "targetObject": { "ref": "lid" }, "targetTransform": { "ref": "ground" }, "tuning": { "label": "crate" }, "names": [ "x" ] } ] },
                { "id": "lid", "name": "Lid", "parent": "crate", "components": [ { "kind": "BootProbe" } ] },
                { "id": "ground", "name": "Floor", "parent": "crate" }
            ] }
            """);
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
    }

    [Fact]
    public void A_template_copy_goes_live_at_once_in_load_order_with_references_into_the_copy()
    {
        WriteCrate();
        Events.Clear();

        var copy = World.InstantiateTemplate("Props/Crate")!;

        Assert.Equal("Crate", copy.name);
        Assert.Equal(Scenes.activeScene, copy.scene);
        Assert.Contains(copy, Scenes.activeScene.GetRootObjects());
        // The lid's BootProbe is created and enabled before the crate's Probe although the crate
        // is listed first, so the order here is not file order. Both creates come before either
        // enable.
        Assert.Equal(new[]
        {
            "create:Lid/BootProbe",
            "create:Crate/Probe", "sees:Crate/Probe:Lid=True",
            "enable:Lid/BootProbe", "enable:Crate/Probe",
        }, Events.List);

        var template = NamedResources.Load<SceneNode>("Props/Crate")!;
        var sample = copy.GetComponent<Sample>()!;
        var original = template.GetComponent<Sample>()!;
        var lid = copy.transform.Find("Lid")!.sceneNode;
        Assert.Same(lid, sample.targetObject);
        Assert.Same(copy.transform.Find("Floor"), sample.targetTransform);
        // Nested objects and lists are copied too; sharing them would let one copy's edits show in
        // the template.
        Assert.NotSame(original.tuning, sample.tuning);
        Assert.Equal("crate", sample.tuning.label);
        Assert.NotSame(original.names, sample.names);
        Assert.Same(template.transform.Find("Lid")!.sceneNode, original.targetObject);
    }

    [Fact]
    public void A_template_read_as_a_prototype_answers_its_transform_and_fields_without_its_hooks()
    {
        WriteBuild(("scenes/Yard.json", """{ "objects": [ { "id": "ground", "name": "Ground" } ] }"""));
        WriteContent("templates/Props/Crate.json", """
            { "objects": [ { "id": "crate", "name": "Crate", "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0] },
                "components": [ { "kind": "Sample", "tuning": { "label": "crate" } } ] } ] }
            """);
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        // Cleared before the template is first loaded, so the empty list below covers the load as
        // well as the reads.
        Events.Clear();

        var template = NamedResources.Load<SceneNode>("Props/Crate")!;
        var sample = template.GetComponent<Sample>()!;

        Assert.True(sample.Exists());
        Assert.False(template.activeInHierarchy);
        Assert.False(template.scene.IsValid);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), sample.transform.position);
        // Compared to three decimals, as the angle may not come back from the rotation exactly.
        Assert.Equal(90f, sample.transform.eulerAngles.Y, 3);
        Assert.Equal("crate", sample.tuning.label);
        Assert.Empty(Events.List);
    }

    [Fact]
    public void Copies_are_independent_of_each_other_and_of_the_template()
    {
        WriteCrate();
        var a = World.InstantiateTemplate("Props/Crate")!;
        var b = World.InstantiateTemplate("Props/Crate", "Second Crate")!;

        // Both copies exist before one is changed and destroyed, so any sharing would show in b or
        // in the template.
        a.GetComponent<Sample>()!.tuning.label = "changed";
        World.DestroyNow(a);

        Assert.Equal("Second Crate", b.name);
        Assert.Equal("crate", b.GetComponent<Sample>()!.tuning.label);
        Assert.Equal("crate", NamedResources.Load<Sample>("Props/Crate")!.tuning.label);
        Assert.True(NamedResources.Load<SceneNode>("Props/Crate").Exists());
        // An unknown template name gives null, not an exception.
        Assert.Null(World.InstantiateTemplate("Props/Missing"));
    }

    [Fact]
    public void A_copy_under_a_parent_is_its_child_and_a_live_object_copies_too()
    {
        WriteCrate();
        var ground = SceneNode.Find("Ground")!;
        var copy = World.InstantiateTemplate("Props/Crate")!;
        // This frame lets the first copy's start hooks run before the list is cleared. Both copies
        // have the same object names, so a late "start:Lid/BootProbe" from the first could pass
        // for the second's.
        Step();
        Events.Clear();

        var second = World.Instantiate(copy, ground.transform);

        Assert.Same(ground.transform, second.transform.parent);
        Assert.DoesNotContain(second, Scenes.activeScene.GetRootObjects());
        Assert.Equal(copy.name, second.name);
        Assert.Same(second.transform.Find("Lid")!.sceneNode, second.GetComponent<Sample>()!.targetObject);
        Assert.Contains("enable:Crate/Probe", Events.List);
        // Start is looked for only after another frame, unlike enable, which is already logged
        // when Instantiate returns.
        Step();
        Assert.Contains("start:Lid/BootProbe", Events.List);
    }
}
