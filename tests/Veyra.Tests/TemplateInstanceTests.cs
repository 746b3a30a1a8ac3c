/*
 * Checks what a scene or template file gets when it places a template: separate copies, overrides,
 * added components, path references and load errors. Each test calls WriteDoll first, which writes
 * the build list and the shared templates and then opens the host, and after that loads a scene by
 * its index in the build list. Results are read from the object tree and from the static Events
 * list, which the tests clear just before the load they examine.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>Templates placed as objects of scene and template files: fresh copies, overrides, added components, paths and errors.</summary>
public sealed class TemplateInstanceTests : VeyraTestBase
{
    /// <summary>
    /// The JSON below names these two fixture kinds, and an unregistered kind is a load error.
    /// </summary>
    public TemplateInstanceTests() : base(typeof(Probe), typeof(Sample)) { }

    /// <summary>
    /// In the overrides the key "" means the instance's root and "Arm/Hand" a path below it. A
    /// "ref" starts from an id in this file and may go on into an instance, as "right/Arm" does,
    /// while a "path" starts at the instance's own root. The right doll has no name, override or
    /// added component, so it shows the template's plain values.
    /// </summary>
    private const string Dolls = """
        { "objects": [
          { "id": "ground", "name": "Ground", "components": [ { "kind": "Probe" } ] },
          { "id": "left", "template": "Toys/Doll", "name": "Left Doll", "transform": { "position": [-1, 0, 0] },
            "overrides": {
              "": { "Sample": { "count": 5, "targetObject": { "ref": "ground" } } },
              "Arm/Hand": { "Sample": { "text": "left hand" } } },
            "components": [
              { "kind": "Probe" },
              { "kind": "Sample", "$id": "leftExtra", "targetTransform": { "path": "Arm/Hand" }, "targetObject": { "ref": "right/Arm" } } ] },
          { "id": "right", "template": "Toys/Doll", "transform": { "position": [1, 0, 0] } },
          { "id": "badge", "name": "Badge", "parent": "right/Arm/Hand", "components": [ { "kind": "Probe" } ] }
        ] }
        """;

    /// <summary>
    /// Scenes get their build index from the argument order. The looping templates are written for
    /// each test but do harm only when a scene places them.
    /// </summary>
    private void WriteDoll(params (string path, string json)[] scenes)
    {
        WriteBuild(scenes);
        WriteContent("templates/Toys/Doll.json", """
            { "objects": [
              { "id": "doll", "name": "Doll", "components": [ { "kind": "Sample", "count": 1, "targetTransform": { "ref": "hand" } } ] },
              { "id": "arm", "name": "Arm", "parent": "doll", "components": [ { "kind": "Probe" } ] },
              { "id": "hand", "name": "Hand", "parent": "arm", "components": [ { "kind": "Sample", "text": "hand" } ] }
            ] }
            """);
        // The first doll is given no name, so it keeps "Doll" and is told from its sibling only by
        // that; its count becomes 2 while the second keeps the template's 1.
        WriteContent("templates/Toys/Pair.json", """
            { "objects": [
              { "id": "pair", "name": "Pair" },
              { "id": "first", "template": "Toys/Doll", "parent": "pair", "overrides": { "": { "Sample": { "count": 2 } } } },
              { "template": "Toys/Doll", "name": "Second", "parent": "pair" }
            ] }
            """);
        // A places B and B places A, a loop of two files; Self below is the loop of one.
        WriteContent("templates/Loop/A.json", """{ "objects": [ { "id": "a", "name": "A" }, { "template": "Loop/B", "name": "Inner B", "parent": "a" } ] }""");
        WriteContent("templates/Loop/B.json", """{ "objects": [ { "id": "b", "name": "B" }, { "template": "Loop/A", "name": "Back", "parent": "b" } ] }""");
        WriteContent("templates/Loop/Self.json", """{ "objects": [ { "id": "s", "name": "Self" }, { "template": "Loop/Self", "name": "Again", "parent": "s" } ] }""");
        // Opened last, when the files are already in the folder.
        OpenHost(ContentDir);
    }

    [Fact]
    public void Two_instances_are_fresh_copies_with_their_own_overrides_added_components_and_paths_in_file_order()
    {
        WriteDoll(("scenes/Dolls.json", Dolls));
        // Drops whatever was logged before the load, since the whole list is compared at the end.
        Events.Clear();

        Scenes.LoadSceneNow(0);

        var roots = Scenes.activeScene.GetRootObjects();
        var left = roots.Single(r => r.name == "Left Doll");
        // The unnamed instance takes the template root's name. Single also proves that the left
        // doll was really renamed, as two roots called "Doll" would throw.
        var right = roots.Single(r => r.name == "Doll");
        Assert.Equal(new Vector3(-1, 0, 0), left.transform.position);
        Assert.Equal(new Vector3(1, 0, 0), right.transform.position);
        var template = NamedResources.Load<SceneNode>("Toys/Doll")!;
        var leftHand = left.transform.Find("Arm/Hand")!;
        var rightHand = right.transform.Find("Arm/Hand")!;
        Assert.NotSame(leftHand, rightHand);
        Assert.NotSame(template.transform.Find("Arm/Hand"), leftHand);

        // The override reaches the left doll alone; the template's own reference stays inside each copy.
        var leftSample = left.GetComponent<Sample>()!;
        var rightSample = right.GetComponent<Sample>()!;
        Assert.Equal(5, leftSample.count);
        Assert.Same(SceneNode.Find("Ground"), leftSample.targetObject);
        Assert.Equal((1, null), (rightSample.count, rightSample.targetObject));
        // The override must land on the copy and leave the loaded template at its own count of 1.
        Assert.Equal(1, template.GetComponent<Sample>()!.count);
        Assert.Same(leftHand, leftSample.targetTransform);
        Assert.Same(rightHand, rightSample.targetTransform);
        Assert.Equal(("left hand", "hand"), (leftHand.sceneNode.GetComponent<Sample>()!.text, rightHand.sceneNode.GetComponent<Sample>()!.text));

        // Added components come after the template's own and name the instance's objects by path.
        Assert.Equal(new[] { "Transform", "Sample", "Probe", "Sample" }, left.components.Select(c => c.GetType().Name));
        // The root now has two Sample components: GetComponent gave the template's own at index 1,
        // and the added one is last, at index 3.
        var extra = (Sample)left.components[3];
        Assert.Same(leftHand, extra.targetTransform);
        // The reference points forward, to an object inside an instance listed later in the scene
        // file.
        Assert.Same(right.transform.Find("Arm")!.sceneNode, extra.targetObject);
        Assert.Same(rightHand, SceneNode.Find("Badge")!.transform.parent);
        // Badge is the right hand's one child; the left hand has none, so the parent path reached
        // only the instance it names.
        Assert.Equal((0, 1), (leftHand.childCount, rightHand.childCount));

        // All five creates come before the first enable, and both runs follow file order. The two
        // Arm entries are the left and right dolls' arms, and Left Doll/Probe is the added
        // component, which comes before the arm below it. Sample adds no entries.
        Assert.Equal(new[]
        {
            "create:Ground/Probe", "create:Left Doll/Probe", "create:Arm/Probe", "create:Arm/Probe", "create:Badge/Probe",
            "enable:Ground/Probe", "enable:Left Doll/Probe", "enable:Arm/Probe", "enable:Arm/Probe", "enable:Badge/Probe",
        }, Events.List);
    }

    [Fact]
    public void A_template_may_place_others_and_each_copy_of_it_gets_its_own_tree()
    {
        WriteDoll(("scenes/Empty.json", """{ "objects": [ { "id": "pair", "template": "Toys/Pair" } ] }"""));
        Scenes.LoadSceneNow(0);

        var placed = SceneNode.Find("Pair")!;
        // A second copy made from code, to check that it is built like the one placed by the scene
        // file.
        var copy = World.InstantiateTemplate("Toys/Pair")!;

        foreach (var pair in new[] { placed, copy })
        {
            // Found by object name, not by the id "first", which exists only for references within
            // the file.
            var first = pair.transform.Find("Doll")!;
            var second = pair.transform.Find("Second")!;
            // 2 comes from the override inside Pair.json, 1 from Doll.json itself.
            Assert.Equal((2, 1), (first.GetComponent<Sample>()!.count, second.GetComponent<Sample>()!.count));
            Assert.Same(first.Find("Arm/Hand"), first.GetComponent<Sample>()!.targetTransform);
            Assert.Same(second.Find("Arm/Hand"), second.GetComponent<Sample>()!.targetTransform);
        }
        Assert.NotSame(placed.transform.Find("Doll/Arm/Hand"), copy.transform.Find("Doll/Arm/Hand"));
        Assert.True(placed.transform.Find("Doll/Arm")!.GetComponent<Probe>()!.enabled);
        // The loaded template stays inactive even though its copies are live.
        Assert.False(NamedResources.Load<SceneNode>("Toys/Pair")!.activeInHierarchy);
    }

    /// <summary>
    /// Each row holds the object entries, then the expected file, object, field and part of the
    /// message. The entries go inside an "objects" array, so a row may hold two objects. In the
    /// loop rows the error belongs to the template entry that closes the loop, not to the scene:
    /// placing Loop/A reads B, whose object "Back" asks for A again, so B.json and "Back" are
    /// reported.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Mistakes => new()
    {
        { """{ "template": "Toys/Dol", "name": "Thing" }""", "scenes/Bad.json", "Thing", "template", "there is no template named 'Toys/Dol'" },
        { """{ "template": "Toys/Doll", "name": "Thing", "tag": "Player" }""", "scenes/Bad.json", "Thing", "tag", "unknown entry 'tag' for a template instance" },
        { """{ "template": "Toys/Doll", "name": "Thing", "overrides": { "Arm/Foot": { "Probe": {} } } }""", "scenes/Bad.json", "Thing", "overrides[\"Arm/Foot\"]", "the template 'Toys/Doll' has no object 'Arm/Foot' below its root" },
        { """{ "template": "Toys/Doll", "name": "Thing", "overrides": { "Arm": { "Sample": { "count": 2 } } } }""", "scenes/Bad.json", "Thing", "overrides[\"Arm\"].Sample", "'Arm' in the template 'Toys/Doll' has no Sample component" },
        { """{ "template": "Toys/Doll", "name": "Thing", "overrides": { "": { "Animatr": {} } } }""", "scenes/Bad.json", "Thing", "overrides[\"\"].Animatr", "unknown kind 'Animatr'" },
        { """{ "template": "Toys/Doll", "name": "Thing", "overrides": { "": { "Sample": { "colour": 1 } } } }""", "scenes/Bad.json", "Thing", "overrides[\"\"].Sample.colour", "'Sample' has no field 'colour'" },
        { """{ "template": "Toys/Doll", "name": "Thing", "overrides": { "": { "Sample": { "count": "three" } } } }""", "scenes/Bad.json", "Thing", "overrides[\"\"].Sample.count", "expected a whole number, found \"three\"" },
        { """{ "template": "Toys/Doll", "name": "Thing", "components": [ { "kind": "Sample", "targetTransform": { "path": "Arm/Foot" } } ] }""", "scenes/Bad.json", "Thing", "components[0].targetTransform", "the instance has no object 'Arm/Foot' below its root" },
        { """{ "id": "doll", "template": "Toys/Doll" }, { "name": "Thing", "parent": "doll/Arm/Foot" }""", "scenes/Bad.json", "Thing", "parent", "the instance 'doll' has no object 'Arm/Foot' below its root" },
        { """{ "id": "box", "name": "Box" }, { "name": "Thing", "parent": "box/Lid" }""", "scenes/Bad.json", "Thing", "parent", "'box' is not a template instance" },
        { """{ "name": "Thing", "components": [ { "kind": "Sample", "targetTransform": { "path": "Arm" } } ] }""", "scenes/Bad.json", "Thing", "components[0].targetTransform", "only in that instance's overrides and components" },
        { """{ "template": "Loop/A", "name": "Thing" }""", "templates/Loop/B.json", "Back", "template", "the template 'Loop/A' places itself: Loop/A -> Loop/B -> Loop/A" },
        { """{ "template": "Loop/Self", "name": "Thing" }""", "templates/Loop/Self.json", "Again", "template", "the template 'Loop/Self' places itself: Loop/Self -> Loop/Self" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void An_instance_mistake_is_one_error_naming_file_object_and_field_and_changes_nothing(string entries, string file, string objectName, string field, string problem)
    {
        // Index 0 is the good scene and index 1 the broken one. With the $$ prefix only double
        // braces insert a value, so the single braces stay as JSON.
        WriteDoll(("scenes/Dolls.json", Dolls), ("scenes/Bad.json", $$"""{ "objects": [ {{entries}} ] }"""));
        var good = Scenes.LoadSceneNow(0);
        // Cleared after the good load, so the empty list at the end shows that the failed load ran
        // no logged hook, neither on new objects nor on those of the good scene.
        Events.Clear();

        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(1));

        Assert.Equal((file, objectName, field), (error.File, error.ObjectName, error.Field));
        Assert.Contains(problem, error.Message);
        // The good scene must still be the active one after the error.
        Assert.Equal(good, Scenes.activeScene);
        Assert.Empty(Events.List);
    }
}
