/*
 * Pins down how scene JSON becomes live objects, and which error a mistake produces. WriteFixtures
 * lays out a good scene as build index 0, the scene under test as index 1 and the assets they
 * refer to, then opens the host. One test loads the good scene and checks its fields; the others
 * load faulty JSON and check the file, object and field named in the ContentLoadError, and the
 * main one also checks that the running scene was not disturbed.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ContentFormatTests : VeyraTestBase
{
    public ContentFormatTests() : base(typeof(Sample), typeof(SayStep), typeof(WaitStep), typeof(SampleSettings), typeof(Probe)) { }

    /// <summary>
    /// Sets nearly every field of Sample once and leaves out untouched, which has to keep its
    /// initial value. References use either an object's id or a component's $id, and one asset is
    /// named twice to test sharing.
    /// </summary>
    private const string GoodScene = """
        {
          // Comments and trailing commas are allowed.
          "objects": [
            { "id": "eye", "name": "Eye", "components": [ { "kind": "Camera", "$id": "eyeCam" } ] },
            { "id": "thing", "name": "Thing", "components": [ {
                "kind": "Sample", "$id": "sample",
                "count": 3,
                "text": null,
                "mood": "Grumpy",
                "senses": "Sight, Smell",
                "tint": "#ff000080",
                "offset": [1, 2.5, -3],
                "tuning": { "speed": 2.5 },
                "steps": [ { "kind": "SayStep", "line": "hello", "delay": 0.5 }, null, { "kind": "WaitStep", "mood": "Cheerful" } ],
                "names": [ "a", null, "c" ],
                "scores": { "x": 1, "y": 2 },
                "targetObject": { "ref": "eye" },
                "targetSample": { "ref": "sample" },
                "targetTransform": { "ref": "eye" },
                "cameraOfObject": { "ref": "eye" },
                "settings": { "asset": "settings/Main.json" },
                "sameSettings": { "asset": "settings/Main.json" },
                "template": { "asset": "templates/Crate.json" },
                "templateProbe": { "asset": "templates/Crate.json" },
            } ] }
          ]
        }
        """;

    private void WriteFixtures(string scene)
    {
        WriteBuild(("scenes/Good.json", GoodScene), ("scenes/Bad.json", scene));
        // Main and Other point at each other, so loading either must cope with a cycle.
        WriteContent("settings/Main.json", """{ "kind": "SampleSettings", "title": "Main", "next": { "asset": "settings/Other.json" } }""");
        WriteContent("settings/Other.json", """{ "kind": "SampleSettings", "title": "Other", "next": { "asset": "settings/Main.json" } }""");
        WriteContent("templates/Crate.json", """{ "objects": [ { "id": "crate", "name": "Crate", "components": [ { "kind": "Probe" } ] } ] }""");
        // Opened last, once the files it reads from the content folder are in place.
        OpenHost(ContentDir);
    }

    [Fact]
    public void Every_field_shape_reads_from_a_scene_file()
    {
        WriteFixtures(GoodScene);
        Scenes.LoadSceneNow(0);
        var s = World.FindObjectOfType<Sample>()!;
        var eye = SceneNode.Find("Eye")!;

        Assert.Equal(3, s.count);
        // Absent from the file, so the value from the class remains; text is present as null, so
        // there the null replaces the initial value.
        Assert.Equal(4.5f, s.untouched);
        Assert.Null(s.text);
        Assert.Equal(Mood.Grumpy, s.mood);
        Assert.Equal(Senses.Sight | Senses.Smell, s.senses);
        // The last hex pair is alpha: 80 in hex is 128, stored as 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), s.tint);
        Assert.Equal(new Vector3(1, 2.5f, -3), s.offset);
        Assert.Equal(2.5f, s.tuning.speed);
        // The file gives just speed for the nested record, and label keeps its default instead of
        // being cleared.
        Assert.Equal("default", s.tuning.label);

        Assert.Equal(3, s.steps.Count);
        // The list is typed by its base, so the "kind" of an entry picks the class to create; a
        // null entry keeps its place.
        var say = Assert.IsType<SayStep>(s.steps[0]);
        Assert.Equal(("hello", 0.5f), (say.line, say.delay));
        Assert.Null(s.steps[1]);
        Assert.Equal(Mood.Cheerful, Assert.IsType<WaitStep>(s.steps[2]).mood);
        Assert.Equal(new[] { "a", null, "c" }, s.names);
        Assert.Equal(2, s.scores["y"]);

        // The field's type decides what a reference yields: the same id "eye" gives the object,
        // its transform or its Camera.
        Assert.Same(eye, s.targetObject);
        Assert.Same(s, s.targetSample);
        Assert.Same(eye.transform, s.targetTransform);
        Assert.Same(eye.GetComponent<Camera>(), s.cameraOfObject);

        Assert.Equal("Main", s.settings!.title);
        // The name comes from the file name, whereas title is read from the JSON; here both happen
        // to be Main.
        Assert.Equal("Main", s.settings.name);
        Assert.Same(s.settings, s.sameSettings);
        // Following Main to Other and back arrives at the same instance, so an asset is loaded
        // once and then shared.
        Assert.Same(s.settings, s.settings.next!.next);
        Assert.Same(s.settings, Assets.Load<SampleSettings>("settings/Main.json"));

        Assert.Equal("Crate", s.template!.name);
        // A template is kept as an inactive object, and its Probe must not have logged a create
        // event although a field refers to it.
        Assert.False(s.template.activeInHierarchy);
        Assert.Same(s.template.GetComponent<Probe>(), s.templateProbe);
        Assert.Same(s.template, NamedResources.Load<SceneNode>("Crate"));
        Assert.DoesNotContain("create:Crate/Probe", Events.List);
    }

    /// <summary>
    /// Each row holds the component's JSON, the expected field path, a fragment of the message and
    /// a short label for the case.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        { """{ "kind": "Nothing" }""", "components[0].kind", "unknown kind 'Nothing'", "unknown kind" },
        { """{ "kind": "Sample", "colour": 1 }""", "components[0].colour", "'Sample' has no field 'colour'", "unknown field" },
        { """{ "kind": "Sample", "count": "three" }""", "components[0].count", "expected a whole number, found \"three\"", "wrong type" },
        { """{ "kind": "Sample", "count": 2.5 }""", "components[0].count", "expected a whole number, found 2.5", "fraction for an integer" },
        { """{ "kind": "Sample", "mood": "Sulky" }""", "components[0].mood", "'Sulky' is not a Mood (Calm, Cheerful, Grumpy)", "unknown enum name" },
        { """{ "kind": "Sample", "mood": 1 }""", "components[0].mood", "expected the name of a Mood", "enum as a number" },
        { """{ "kind": "Sample", "tuning": { "speed": "fast" } }""", "components[0].tuning.speed", "expected a number", "nested wrong type" },
        { """{ "kind": "Sample", "steps": [ { "delay": 1 } ] }""", "components[0].steps[0]", "'SampleStep' needs a \"kind\"", "abstract record without kind" },
        { """{ "kind": "Sample", "targetObject": { "ref": "ghost" } }""", "components[0].targetObject", "no object or component with id 'ghost'", "dangling reference" },
        { """{ "kind": "Sample", "settings": { "asset": "settings/Missing.json" } }""", "components[0].settings", "there is no content file 'settings/Missing.json'", "missing asset" },
        { """{ "kind": "Sample", "settings": { "asset": "templates/Crate.json" } }""", "components[0].settings", "'templates/Crate.json' holds a SceneNode, not a SampleSettings", "asset of another kind" },
        { """{ "kind": "Sample", "cameraOfObject": { "asset": "templates/Crate.json" } }""", "components[0].cameraOfObject", "the template 'templates/Crate.json' has no Camera component", "template without the component" },
        { """{ "kind": "Sample", "cameraOfObject": { "ref": "thing" } }""", "components[0].cameraOfObject", "object 'thing' has no Camera component", "object without the component" },
        { """{ "kind": "Sample", "settings": { "asset": "../outside.json" } }""", "components[0].settings", "there is no content file '../outside.json'", "path leaving the folder" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_scene_file_mistake_is_one_error_naming_file_object_and_field_and_changes_nothing(string component, string field, string problem, string what)
    {
        // With two dollar signs, single braces are plain JSON text and the doubled ones mark the
        // inserted component.
        WriteFixtures($$"""{ "objects": [ { "id": "thing", "name": "Thing", "components": [ {{component}} ] } ] }""");
        var good = Scenes.LoadSceneNow(0);
        // Clears what loading the good scene recorded, so the empty list at the end speaks for the
        // failed load alone.
        Events.Clear();

        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(1));

        // The label serves as the failure message here, to tell which row broke.
        Assert.True(error.File == "scenes/Bad.json", what);
        Assert.Equal("Thing", error.ObjectName);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith($"scenes/Bad.json: object 'Thing', field '{field}': ", error.Message);
        // The earlier scene must still be valid and active with no events recorded: a bad file is
        // refused before the running scene is unloaded.
        Assert.True(good.IsValid);
        Assert.Equal(good, Scenes.activeScene);
        Assert.Empty(Events.List);
    }

    [Fact]
    public void Object_entries_are_checked_too()
    {
        WriteFixtures("""{ "objects": [ { "id": "a", "name": "Thing", "size": 3 } ] }""");
        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(1));
        Assert.Equal(("Thing", "size"), (error.ObjectName, error.Field));

        // Text loaded directly has no file on disk, so the name passed in stands as the file in
        // the error.
        var fromText = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneFromJson("scenes/Inline.json",
            """{ "objects": [ { "id": "a", "name": "Thing", "parent": "nobody" } ] }"""));
        Assert.Equal(("scenes/Inline.json", "Thing", "parent"), (fromText.File, fromText.ObjectName, fromText.Field));
    }
}
