/*
 * Covers reading a saved variables text back into variables with UnloadVariablesData. The first
 * class works on variables in memory and checks the text format, number reading, the split between
 * main and options data, and tolerance of bad entries. The second restores scene objects, so it
 * writes template files, opens a host on them and then loads texts that refer to objects by name
 * or constant ID. In both, entries are matched to variables by ID and a value that cannot be found
 * leaves the variable as it was only in the cases tested for that.
 */
namespace Tessarine.Tests;

public sealed class VariableLoadTextTests : VariablesTest
{
    private const string Text = "1:5|2:a*PIPE*b:7|3:0.5|4:1,2,3";

    /// <summary>
    /// Builds new blank variables on each call, so the given and written lists of one test share no
    /// objects.
    /// </summary>
    private static List<GVar> Four() => new()
    {
        new() { id = 1, type = VariableType.Integer },
        new() { id = 2, type = VariableType.String },
        new() { id = 3, type = VariableType.Float },
        new() { id = 4, type = VariableType.Vector3 },
    };

    private static void AssertFourRestored(List<GVar> vars)
    {
        Assert.Equal(5, vars[0].val);
        Assert.Equal(("a|b", 7), (vars[1].textVal, vars[1].textValLineID));
        Assert.Equal(0.5f, vars[2].floatVal);
        Assert.Equal(new Vector3(1, 2, 3), vars[3].vector3Val);
    }

    [Fact]
    public void The_saved_globals_come_back_into_fresh_copies_and_the_given_ones_stay()
    {
        var given = Four();
        var written = Four();
        written[0].val = 5;
        written[1].textVal = "a|b";
        written[1].textValLineID = 7;
        written[2].floatVal = 0.5f;
        written[3].vector3Val = new Vector3(1, 2, 3);
        // Ties the constant to what the writer really produces, so the tests that only read it
        // cannot drift away from the save format.
        Assert.Equal(Text, SaveSystem.CreateVariablesData(written, false, VariableLocation.Global));

        // The second argument decides where values land: false returns copies and leaves the given
        // list alone, while true, used in the tests below, changes the given variables themselves.
        var copies = SaveSystem.UnloadVariablesData(Text, false, given, false)!;

        AssertFourRestored(copies);
        Assert.All(copies, c => Assert.DoesNotContain(c, given));
        Assert.Equal((0, "", 0f, Vector3.Zero), (given[0].val, given[1].textVal, given[2].floatVal, given[3].vector3Val));
    }

    [Fact]
    public void Numbers_read_the_same_on_a_machine_that_writes_a_decimal_comma()
    {
        // The build runs without culture data, so "de-DE" stands here as a culture with its decimal comma.
        DecimalComma.Run(() =>
        {
            // Saved numbers use a dot. Parsing by the current culture could reject it or take it
            // as a group separator, so 0.5 and -1.25 would come back wrong.
            var vars = SaveSystem.UnloadVariablesData(Text + "|5:-1.25", true, [.. Four(), new GVar { id = 5, type = VariableType.Float }], false)!;
            AssertFourRestored(vars);
            Assert.Equal(-1.25f, vars[4].floatVal);
        });
    }

    [Fact]
    public void An_options_linked_global_travels_only_in_the_options_text()
    {
        var plain = new GVar { id = 1, type = VariableType.Integer, val = 3 };
        var linked = new GVar { id = 2, type = VariableType.Integer, val = 4, link = VarLink.OptionsData };
        var vars = new List<GVar> { plain, linked };

        // The second argument picks the half to write: false leaves out the options-linked
        // variable, true writes only that one.
        Assert.Equal("1:3", SaveSystem.CreateVariablesData(vars, false, VariableLocation.Global));
        Assert.Equal("2:4", SaveSystem.CreateVariablesData(vars, true, VariableLocation.Global));

        // The text names both IDs, yet the last argument being false lets only the unlinked one
        // change, from 3 to 8; the linked one keeps 4. The second load passes true and reverses
        // this, so 1:1 is ignored and 2:6 is taken.
        SaveSystem.UnloadVariablesData("1:8|2:9", true, vars, false);
        Assert.Equal((8, 4), (plain.val, linked.val));

        SaveSystem.UnloadVariablesData("1:1|2:6", true, vars, true);
        Assert.Equal((8, 6), (plain.val, linked.val));
    }

    [Fact]
    public void Entries_that_do_not_read_are_skipped_and_every_matching_variable_takes_its_value()
    {
        var twins = new List<GVar>
        {
            new() { id = 1, type = VariableType.Integer, val = 2 },
            new() { id = 1, type = VariableType.Boolean },
            new() { id = 2, type = VariableType.Vector3, vector3Val = Vector3.One },
            new() { id = 3, type = VariableType.String },
            new() { id = 4, type = VariableType.Float, floatVal = 2 },
        };

        // The entry without a colon and ID 9, which no variable has, are passed over. Both
        // variables with ID 1 take the 1. The remaining entries do overwrite: two numbers instead
        // of three turn the vector from one to zero, x turns the float from 2 to 0, and text
        // without a line ID gets -1.
        SaveSystem.UnloadVariablesData("no colon|1:1|9:7|2:1,2|3:plain|4:x", true, twins, false);

        Assert.Equal((1, 1), (twins[0].val, twins[1].val));
        Assert.Equal(Vector3.Zero, twins[2].vector3Val);
        Assert.Equal(("plain", -1), (twins[3].textVal, twins[3].textValLineID));
        Assert.Equal(0f, twins[4].floatVal);
        // A missing list gives null, while an empty text hands back the same list untouched.
        Assert.Null(SaveSystem.UnloadVariablesData(Text, true, null, false));
        Assert.Same(twins, SaveSystem.UnloadVariablesData("", true, twins, false));
    }

    [Fact]
    public void Values_are_set_through_the_setters_so_changes_are_announced()
    {
        var globals = Globals(new GVar { id = 1, type = VariableType.Integer, val = 1 });

        SaveSystem.UnloadVariablesData("1:6", true, globals, false);

        // Filtered to change events, so the test says nothing about other events a load may raise.
        Assert.Equal(new[] { Change(globals[0]) }, TakeEvents().Where(e => e.Event == "OnVariableChange"));
    }
}

/// <summary>Scene objects in a variables text, found by constant ID or by a template's name.</summary>
public sealed class VariableLoadObjectTests : TessarineTest
{
    private const string Blueprints = "templates/SaveableData/Blueprints/";

    /// <summary>
    /// A template of one root object; the name is what a saved text refers to, and the tag lets a
    /// test see which file it came from.
    /// </summary>
    private static string Template(string name, string tag) =>
        "{ \"objects\": [ { \"id\": \"root\", \"name\": \"" + name + "\", \"tag\": \"" + tag + "\" } ] }";

    /// <summary>
    /// Writes the template files first and opens the host on that content afterwards; called
    /// without arguments it gives a scene with no extra templates.
    /// </summary>
    private void Open(params (string path, string name)[] templates)
    {
        // The tag tells the folders apart: the blueprints' templates are tagged "Respawn".
        foreach (var (path, name) in templates) WriteContent(path, Template(name, path.StartsWith(Blueprints, StringComparison.Ordinal) ? "Respawn" : "Finish"));
        OpenHostWithContent();
        Test.NewScene();
    }

    [Fact]
    public void A_local_object_saved_by_blueprint_name_comes_back_from_the_blueprints_whatever_the_first_variable()
    {
        // Two templates share the name Chest, so the name alone cannot show which was taken; the
        // tag Respawn proves it was the one in the blueprints folder.
        Open((Blueprints + "Chest.json", "Chest"), ("templates/Props/Chest.json", "Chest"));
        // Placed first with another type and an options link, so a loader that judged the whole
        // list by its first variable would fail here.
        var first = new GVar { id = 1, type = VariableType.Integer, link = VarLink.OptionsData };
        var byName = new GVar { id = 2, type = VariableType.SceneNode, label = "Loot", sceneNodeSaveReferences = SceneNodeParameterReferences.ReferenceBlueprint };

        SaveSystem.UnloadVariablesData("1:4|2:Chest", true, new List<GVar> { first, byName }, false);

        var found = byName.SceneNodeValue!;
        Assert.Equal(("Chest", "Respawn"), (found.name, found.tag));
        // Without a valid scene the value is the template itself, not an object placed in the
        // scene.
        Assert.False(found.scene.IsValid);
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void A_missing_blueprint_warns_and_leaves_the_value()
    {
        Open((Blueprints + "Chest.json", "Chest"));
        var kept = new SceneNode("Kept");
        var byName = new GVar { id = 2, type = VariableType.SceneNode, label = "Loot", sceneNodeSaveReferences = SceneNodeParameterReferences.ReferenceBlueprint };
        // Set beforehand, so that a failed lookup that cleared the value would be noticed.
        byName.SceneNodeValue = kept;

        SaveSystem.UnloadVariablesData("2:Barrel", true, new List<GVar> { byName }, false);

        Assert.Same(kept, byName.SceneNodeValue);
        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal("Could not find Resources blueprint with ID Barrel- cannot restore SceneNode variable Loot value.  Is it placed in a Resources folder?" + QvDebug.Trailer, warning.message);
    }

    [Fact]
    public void A_global_object_is_found_by_name_among_every_template_when_there_are_no_blueprints()
    {
        Open(("templates/Props/Lamp.json", "Lamp"));
        var engine = new SceneNode("PersistentEngine");
        ZazoDizorid.persistentEngine = engine;
        var globals = engine.AddComponent<RuntimeVariables>().globalVars;
        // The loader is told no location, so the variable has to sit in the persistent engine's
        // own list to count as global. With the same default reference setting, the variable
        // outside that list in the next test has its text read as a constant ID.
        globals.Add(new GVar { id = 3, type = VariableType.SceneNode, label = "Light" });

        SaveSystem.UnloadVariablesData("3:Lamp", true, globals, false);

        var found = globals[0].SceneNodeValue!;
        Assert.Equal(("Lamp", "Finish"), (found.name, found.tag));
    }

    [Fact]
    public void A_local_object_saved_by_constant_id_comes_back_or_warns()
    {
        Open();
        var barn = Build.WithId<ConstantID>("Barn", 42).sceneNode;
        var byID = new GVar { id = 5, type = VariableType.SceneNode, label = "Target" };

        SaveSystem.UnloadVariablesData("5:42", true, new List<GVar> { byID }, false);
        Assert.Same(barn, byID.SceneNodeValue);

        // Of these two entries only 77 warns; the empty value after 5: neither warns nor clears
        // the object, hence the single warning.
        SaveSystem.UnloadVariablesData("5:77|5:", true, new List<GVar> { byID }, false);
        Assert.Same(barn, byID.SceneNodeValue);
        Assert.Equal("Could not find SceneNode with ID 77 - cannot restore SceneNode variable Target value" + QvDebug.Trailer, Assert.Single(Logged(LogLevel.Warning)).message);
    }
}
