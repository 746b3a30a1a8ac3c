/*
 * Checks variable presets: assigning one to global or local variables by its ID, and keeping a
 * preset's values in step with the variables. MakeGlobals supplies eight globals and Everything a
 * preset that touches seven of them, with a duplicate and an unknown ID mixed in. Assertions look
 * at both the values and the recorded events, and TakeEvents is called after each assignment so
 * that the next comparison starts afresh.
 */
namespace Tessarine.Tests;

public sealed class PresetTests : VariablesTest
{
    /// <summary>
    /// Filled by MakeGlobals, with ID n at index n - 1; the assertions rely on those positions.
    /// </summary>
    private List<GVar> _globals = null!;

    private void MakeGlobals() => _globals = Globals(
        Var(VariableType.Integer, 1, "Linked", VarLink.CustomScript),
        Var(VariableType.Integer, 2, "Volume", VarLink.OptionsData),
        PopUpWith(3, "a", "b", "c"),
        Var(VariableType.String, 4),
        Var(VariableType.Float, 5),
        Var(VariableType.Vector3, 6),
        Var(VariableType.Boolean, 7),
        Var(VariableType.Integer, 8));

    private static GVar PopUpWith(int id, params string[] labels)
    {
        var popUp = PopUp(labels);
        popUp.id = id;
        return popUp;
    }

    private static VarPreset Preset(int id, params PresetValue[] values) => new() { ID = id, label = "P" + id, presetValues = values.ToList() };

    private static PresetValue Value(int id, int val = 0, float floatVal = 0, string textVal = "", Vector3 vector = default) =>
        new() { id = id, val = val, floatVal = floatVal, textVal = textVal, vector3Val = vector };

    /// <summary>
    /// ID 1 occurs twice (5, then 6), the pop-up's 10 lies beyond its labels, and no variable has
    /// ID 99.
    /// </summary>
    private static VarPreset Everything() => Preset(2,
        Value(1, val: 5), Value(2, val: 9), Value(3, val: 10), Value(4, textVal: "x"), Value(5, floatVal: 1.5f),
        Value(6, vector: new Vector3(1, 2, 3)), Value(7, val: 1), Value(1, val: 6), Value(99, val: 4));

    [Fact]
    public void A_global_preset_sets_through_the_setters_last_duplicate_winning_and_uploads_what_it_set_options_linked_left_alone()
    {
        // A second preset for the same variable shows that the choice goes by ID; its 100 must not
        // turn up.
        Manager.varPresets.Add(Preset(1, Value(1, val: 100)));
        Manager.varPresets.Add(Everything());
        MakeGlobals();
        var runtime = ZazoDizorid.runtimeVariables!;

        runtime.AssignFromPreset(2, ignoreOptionLinked: true);

        // The duplicate ends at 6, the options-linked global stays 0, the pop-up's 10 is held to
        // its last index 2, and global 8 has no preset value.
        Assert.Equal(new[] { 6, 0, 2, 0, 0, 0, 1, 0 }, _globals.Select(v => v.val));
        Assert.Equal(("x", 1.5f, new Vector3(1, 2, 3)), (_globals[3].textVal, _globals[4].floatVal, _globals[5].vector3Val));
        // Both values for ID 1 raise a change before a single upload follows, ahead of the other
        // variables, although the second value stands near the preset's end. So the work goes
        // variable by variable, not value by value.
        Assert.Equal(new[]
        {
            Change(_globals[0]), Change(_globals[0]), Upload(_globals[0]),
            Change(_globals[2]), Change(_globals[3]), Change(_globals[4]), Change(_globals[5]), Change(_globals[6]),
        }, TakeEvents());

        // On a second run, unchanged values raise nothing. ID 1 still changes twice, as it goes
        // from 6 to 5 and back to 6.
        runtime.AssignFromPreset(2, ignoreOptionLinked: false);
        Assert.Equal(9, _globals[1].val);
        // The options-linked global saves the options, which downloads every global first.
        Assert.Equal(new[] { Change(_globals[0]), Change(_globals[0]), Upload(_globals[0]), Change(_globals[1]), Download(_globals[0]) }, TakeEvents());
    }

    [Fact]
    public void A_preset_ID_that_no_preset_has_does_nothing_and_logs_nothing()
    {
        Manager.varPresets.Add(Everything());
        MakeGlobals();
        // Drops whatever the set-up logged, so the empty check below concerns the calls alone.
        EngineLog.ClearCaptured();

        ZazoDizorid.runtimeVariables!.AssignFromPreset(3, false);
        Assert.Null(ZazoDizorid.runtimeVariables!.GetPreset(3));
        // Without a variables manager even the ID of an existing preset does nothing.
        ZazoDizorid.variablesManager = null;
        ZazoDizorid.runtimeVariables!.AssignFromPreset(2, false);

        Assert.All(_globals, v => Assert.Equal(0, v.val));
        Assert.Empty(TakeEvents());
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void A_local_preset_is_found_by_ID_and_sets_the_scenes_locals()
    {
        var locals = new SceneNode("Locals").AddComponent<LocalVariables>();
        // This pop-up has two labels, so the preset's 10 is held to index 1.
        locals.localVars.AddRange(new[] { Var(VariableType.Integer, 1), Var(VariableType.String, 4), PopUpWith(3, "a", "b") });
        locals.varPresets.Add(Everything());

        // No preset has ID 7, so this raises no event and leaves the locals to the next call.
        locals.AssignFromPreset(7);
        Assert.Empty(TakeEvents());
        locals.AssignFromPreset(2);

        Assert.Equal(new[] { 6, 0, 1 }, locals.localVars.Select(v => v.val));
        Assert.Equal("x", locals.localVars[1].textVal);
        Assert.Same(locals.varPresets[0], locals.GetPreset(2));
        Assert.DoesNotContain(TakeEvents(), h => h.Event == "OnUploadVariable");
    }

    [Fact]
    public void The_editor_upkeep_keeps_one_value_per_variable()
    {
        var vars = new List<GVar> { new() { id = 0, val = 3 }, new() { id = 1, floatVal = 2.5f }, new() { id = 2, textVal = "t" } };

        // The IDs in use are 0, 1 and 3, so the new preset takes 2. Its values start from the
        // variables' current ones.
        var preset = new VarPreset(vars, new[] { 0, 1, 3 });

        Assert.Equal((2, "New preset"), (preset.ID, preset.label));
        Assert.Equal(new[] { 0, 1, 2 }, preset.presetValues.Select(v => v.id));
        Assert.Equal((3, 2.5f, "t"), (preset.presetValues[0].val, preset.presetValues[1].floatVal, preset.presetValues[2].textVal));

        vars.RemoveAt(1);
        vars.Add(new GVar { id = 5, val = 8 });
        preset.UpdateCollection(vars);
        // The update drops the value of the removed ID 1 and adds one for ID 5, keeping the
        // variables' order.
        Assert.Equal(new[] { 0, 2, 5 }, preset.presetValues.Select(v => v.id));

        // Asking with a variable creates a missing value and returns the same one from then on;
        // asking with a bare ID only looks it up and may give null.
        var added = preset.GetPresetValue(new GVar { id = 6, val = 1 });
        Assert.Same(added, preset.GetPresetValue(6));
        Assert.Same(added, preset.GetPresetValue(new GVar { id = 6, val = 2 }));
        Assert.Null(preset.GetPresetValue(9));
        // Updating for a single variable must not add a second value for ID 6.
        preset.UpdateCollection(new GVar { id = 6 });
        Assert.Single(preset.presetValues, v => v.id == 6);
    }
}
