/*
 * Loads scenes whose method entries are written as JSON text and checks how they are read, called
 * or refused. Scene wraps the entries in a fixed set of objects, and LoadHolder opens a host on
 * the result and returns the component that owns the list. Entries that name an unknown kind or
 * method load with a warning and are then passed over by the run methods. An audio path that
 * leaves the content folder, or a field the entry form does not have, stops the load with an error
 * instead.
 */
namespace Corvix.Tests;

/// <summary>Entries read from scene files: their content form, the load check and what an unresolved entry does.</summary>
public sealed class EntryContentTests : CorvixTest
{
    public EntryContentTests() : base(typeof(MethodTarget), typeof(DerivedTarget), typeof(ListHolder)) { }

    /// <summary>
    /// The entries go in by Replace, not interpolation, so the braces of the JSON need no escaping.
    /// Their refs can use the ids chest, lamp and holder.
    /// </summary>
    private static string Scene(string entries) => """
        { "objects": [
          { "id": "chest", "name": "Chest", "components": [ { "kind": "MethodTarget" } ] },
          { "id": "lamp", "name": "Lamp", "active": false },
          { "id": "holder", "name": "Holder", "components": [ { "kind": "ListHolder", "methodsListOther": [ ENTRIES ] } ] }
        ] }
        """.Replace("ENTRIES", entries);

    private ListHolder LoadHolder(string entries)
    {
        // The clip must be in the content folder before the scene opens, because an entry may
        // refer to it by this path.
        CopyFromRealContent("audio/Click.wav", "audio/puzzles/Chime.wav");
        OpenHostOnScenes(("scenes/Puzzles.json", Scene(entries)));
        return Scenes.activeScene.FindComponent<ListHolder>()!;
    }

    /// <summary>
    /// Looked up on each access, so it finds the chest of whatever scene is loaded at that moment.
    /// </summary>
    private static MethodTarget Chest => SceneNode.Find("Chest")!.GetComponent<MethodTarget>()!;

    [Fact]
    public void An_entry_in_its_content_form_reads_every_field_and_its_clip_comes_from_the_content_folder()
    {
        var holder = LoadHolder("""
            { "obj": { "ref": "chest" }, "scriptRef": "MethodTarget", "methodInfoName": "TakeClip",
              "intValue": 4, "floatValue": 0.5, "stringValue": "x", "objValue": { "ref": "lamp" }, "audioValue": { "asset": "audio/puzzles/Chime.wav" } },
            { "obj": { "ref": "chest" }, "scriptRef": "MethodTarget", "methodInfoName": "TakeObject", "objValue": { "ref": "lamp" } },
            { "obj": { "ref": "chest" }, "scriptRef": "MethodTarget", "methodInfoName": "TakeFloat", "floatValue": 0.5 },
            { "obj": { "ref": "chest" }, "scriptRef": "MethodTarget", "methodInfoName": "TakeString" }
            """);

        holder.callMethods.Call_A_Method(holder.methodsListOther);

        // The expected sample count is taken from the loaded clip, so the test does not depend on
        // the sound's length.
        var clip = (AudioClip)Assets.Load("audio/puzzles/Chime.wav");
        Assert.Equal([$"TakeClip(Chime, {clip.samples})", "TakeObject(Lamp)", "TakeFloat(0.5)", "TakeString()"], Chest.Calls);
        // TakeClip uses just the clip, yet the entry's other values must be read and kept as well.
        var first = holder.methodsListOther[0];
        Assert.Equal((4, 0.5f, "x", "Lamp"), (first.intValue, first.floatValue, first.stringValue, first.objValue!.name));
        // The scene text leaves this list out, and it comes back empty, not null.
        Assert.Empty(holder.methodsList);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);
    }

    /// <summary>
    /// Kind and method carry their own quotes because they are pasted into JSON. The rows cover
    /// types that exist but are not component kinds, methods that exist but cannot be called by
    /// name (such as a static one or a property getter), a name that differs from Foo in case
    /// alone, and empty names.
    /// </summary>
    [Theory]
    [InlineData("\"NoSuchKind\"", "\"Foo\"", "There is no component kind named 'NoSuchKind'.")]
    [InlineData("\"SceneNode\"", "\"SetActive\"", "There is no component kind named 'SceneNode'.")]
    [InlineData("\"AudioClip\"", "\"Foo\"", "There is no component kind named 'AudioClip'.")]
    [InlineData("\"MethodTarget\"", "\"Hidden\"", "The component kind 'MethodTarget' has no method 'Hidden' that can be called by name.")]
    [InlineData("\"MethodTarget\"", "\"NotMarked\"", "The component kind 'MethodTarget' has no method 'NotMarked' that can be called by name.")]
    [InlineData("\"MethodTarget\"", "\"StaticOne\"", "The component kind 'MethodTarget' has no method 'StaticOne' that can be called by name.")]
    [InlineData("\"MethodTarget\"", "\"get_Property\"", "The component kind 'MethodTarget' has no method 'get_Property' that can be called by name.")]
    [InlineData("\"MethodTarget\"", "\"StopAllRoutines\"", "The component kind 'MethodTarget' has no method 'StopAllRoutines' that can be called by name.")]
    [InlineData("\"MethodTarget\"", "\"foo\"", "The component kind 'MethodTarget' has no method 'foo' that can be called by name.")]
    [InlineData("\"\"", "\"Foo\"", "it names no component kind.")]
    [InlineData("\"MethodTarget\"", "\"\"", "it names no method.")]
    public void An_entry_that_resolves_to_nothing_is_one_load_warning_and_then_an_empty_entry_in_every_operation(string scriptRef, string method, string why)
    {
        var holder = LoadHolder("""
            { "obj": { "ref": "chest" }, "scriptRef": "MethodTarget", "methodInfoName": "Foo" },
            { "obj": { "ref": "chest" }, "scriptRef": KIND, "methodInfoName": METHOD }
            """.Replace("KIND", scriptRef).Replace("METHOD", method));
        // The quotes are stripped again for the expected message, which shows the bare names.
        string kind = scriptRef.Trim('"'), name = method.Trim('"');
        // A list holding just the unresolved entry, so the operations that take an index reach it
        // at 0.
        var bad = new List<Entry> { holder.methodsListOther[1] };

        Assert.Equal([$"scenes/Puzzles.json: object 'Holder', field 'components[0].methodsListOther[1]': entry 1 of ListHolder.methodsListOther names {kind}.{name}, which resolves to nothing: {why} The entry is skipped."],
            Logged(LogLevel.Warning));
        var run = holder.callMethods;
        run.Call_A_Method(bad);
        run.Call_A_Specific_Method(bad, 0);
        run.Call_A_Method_WithSpecificStringArgument(bad, "x");
        // An unresolved entry does not block a condition: the boolean operations answer true, and
        // the string operation gives back the default passed in.
        Assert.True(run.Call_A_Method_Only_Boolean(bad));
        Assert.True(run.Call_One_Bool_Method(bad, 0));
        Assert.Equal("d", run.Call_A_Method_Only_String(bad, "d"));
        Assert.Empty(Chest.calls);
        Assert.Empty(Logged(LogLevel.Message));
        // Still the one warning from loading, so none of the six operations above logged another.
        Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal("Puzzles", Scenes.activeScene.name);
    }

    /// <summary>
    /// The third path starts inside the folder, but its two parent steps cancel audio and then
    /// climb one level above the content root.
    /// </summary>
    [Theory]
    [InlineData("../outside.wav")]
    [InlineData("/etc/passwd")]
    [InlineData("audio/../../outside.wav")]
    public void An_audio_value_outside_the_content_folder_is_a_load_error(string path)
    {
        CopyFromRealContent("audio/Click.wav", "audio/puzzles/Chime.wav");
        WriteContent("scenes/Empty.json", "{ \"objects\": [] }");

        var error = Assert.ThrowsAny<Exception>(() => OpenHostOnScenes(("scenes/Puzzles.json", Scene(
            "{ \"obj\": { \"ref\": \"chest\" }, \"scriptRef\": \"MethodTarget\", \"methodInfoName\": \"TakeClip\", \"audioValue\": { \"asset\": \"" + path + "\" } }"))));

        // The message must name both the scene file and the field, so that whoever edits the
        // content can find the entry.
        Assert.Contains("scenes/Puzzles.json", error.Message);
        Assert.Contains("audioValue", error.Message);
    }

    [Theory]
    [InlineData("indexScript")]
    [InlineData("indexMethod")]
    public void The_editors_own_fields_are_not_content(string field)
    {
        // Assert.Throws accepts exactly ContentLoadError, while the audio test above takes any
        // exception type.
        var error = Assert.Throws<ContentLoadError>(() => OpenHostOnScenes(("scenes/Puzzles.json", Scene(
            "{ \"obj\": { \"ref\": \"chest\" }, \"scriptRef\": \"MethodTarget\", \"methodInfoName\": \"Foo\", \"" + field + "\": 0 }"))));

        Assert.Contains($"components[0].methodsListOther[0].{field}", error.Message);
    }
}
