/*
 * Covers what a `GVar` stores, shows, saves and announces for each type. The property setters
 * store the value and raise a change event, while writing `val`, `floatVal` or the other fields
 * directly raises nothing, which is how the tests prepare a state. `TakeEvents` returns the events
 * heard and is compared with the exact list expected, so an extra event fails a test as surely as
 * a missing one. The last two tests build variables through the constructors, from a list of IDs
 * and from another variable.
 */
namespace Tessarine.Tests;

public sealed class VariableValueTests : VariablesTest
{
    /// <summary>
    /// The valid range is 0 to the label count minus one. With three labels 7 becomes 2 and -4
    /// becomes 0; with no labels there is no valid index, so both 5 and -3 become -1.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 2)]
    [InlineData(3, -4, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(0, 5, -1)]
    [InlineData(0, -3, -1)]
    public void A_pop_up_clamps_to_its_labels_and_without_labels_stores_minus_one(int labels, int set, int stored)
    {
        var popUp = PopUp(Enumerable.Range(0, labels).Select(i => "L" + i).ToArray());

        popUp.IntegerValue = set;

        Assert.Equal(stored, popUp.val);
    }

    [Fact]
    public void A_pop_up_on_a_shared_set_clamps_and_reads_against_the_set_and_a_missing_set_has_no_labels()
    {
        Manager.popUpLabelData.Add(new PopUpLabelData { id = 2, labels = { "Red", "Green", "Blue" } });
        // The variable's own single label would clamp 7 to 0, so a stored 2 shows that the set
        // with the matching ID supplies the range. The ID 9 matches no set, and its own label is
        // not used as a fallback.
        var shared = new GVar { type = VariableType.PopUp, popUpID = 2, popUps = { "Own" } };
        var missing = new GVar { type = VariableType.PopUp, popUpID = 9, popUps = { "Own" } };

        shared.IntegerValue = 7;
        missing.IntegerValue = 7;

        Assert.Equal((2, 3, "Blue", "Red]Green]Blue"), (shared.val, shared.GetNumPopUpValues(), shared.GetValue(), shared.GetPopUpsString()));
        Assert.Equal((-1, 0, "", ""), (missing.val, missing.GetNumPopUpValues(), missing.GetPopUpForIndex(0, 0), missing.GetPopUpsString()));
    }

    /// <summary>
    /// A Boolean is true only at 1, so 2 reads "False". The two object types take their text from
    /// the object they refer to: with none set, the leftover `textVal` is ignored.
    /// </summary>
    public static TheoryData<GVar, string> ValueTexts => new()
    {
        { new GVar { type = VariableType.Boolean, val = 2 }, "False" },
        { new GVar { type = VariableType.Boolean, val = 1 }, "True" },
        { new GVar { type = VariableType.Integer, val = 5 }, "5" },
        { new GVar { type = VariableType.Integer, val = -12 }, "-12" },
        { new GVar { type = VariableType.String, textVal = "Key" }, "Key" },
        { new GVar { type = VariableType.Float, floatVal = 0.5f }, "0.5" },
        { new GVar { type = VariableType.Float, floatVal = 0.1f }, "0.1" },
        { new GVar { type = VariableType.Vector3, vector3Val = new Vector3(1, 2.5f, -3) }, "(1, 2.5, -3)" },
        { new GVar { type = VariableType.PopUp, popUps = { "Red", "Green" }, val = 1 }, "Green" },
        { new GVar { type = VariableType.SceneNode, textVal = "stale" }, "" },
        { new GVar { type = VariableType.VeyraObject, textVal = "stale" }, "" },
    };

    [Theory]
    [MemberData(nameof(ValueTexts))]
    public void The_value_text_of_each_type(GVar variable, string text) => Assert.Equal(text, variable.GetValue(0));

    [Fact]
    public void Numbers_are_shown_and_saved_in_the_invariant_form_when_the_culture_writes_a_decimal_comma()
    {
        // With a decimal comma, 2.5 would be written "2,5" and the saved vector "1,-2.5,3" would
        // gain a fourth part, because the comma already separates its components. The saved form
        // is the ID, a colon and the value, with "|" between variables.
        DecimalComma.Run(() =>
        {
            var half = new GVar { id = 3, type = VariableType.Float, floatVal = 0.5f };
            var point = new GVar { id = 4, type = VariableType.Vector3, vector3Val = new Vector3(1, -2.5f, 3) };
            var number = new GVar { type = VariableType.Float };

            // Covers the opposite direction: the text has to be parsed with a decimal point even
            // under this culture.
            number.CopyFromVariable(new GVar { type = VariableType.String, textVal = "-2.25" }, VariableLocation.Local);

            Assert.Equal(("0.5", "(1, -2.5, 3)"), (half.GetValue(), point.GetValue()));
            Assert.Equal("3:0.5|4:1,-2.5,3", SaveSystem.CreateVariablesData(new List<GVar> { half, point }, false, VariableLocation.Local));
            Assert.Equal(-2.25f, number.floatVal);
        });
    }

    [Fact]
    public void A_setter_raises_the_change_event_only_when_the_value_changed_and_stores_it_either_way()
    {
        var counter = new GVar { type = VariableType.Integer, val = 4 };
        var number = new GVar { type = VariableType.Float, floatVal = 1000f };
        var point = new GVar { type = VariableType.Vector3, vector3Val = Vector3.One };
        // A value of 7 does not count as true, so setting true is a change and normalises the
        // stored number to 1.
        var flag = new GVar { type = VariableType.Boolean, val = 7 };
        var text = new GVar { type = VariableType.String, textVal = "a" };

        counter.IntegerValue = 5;
        Assert.Equal(new[] { Change(counter) }, TakeEvents());

        counter.IntegerValue = 5;
        // Floats are compared with a tolerance: a step of 0.0005 on 1000 raises nothing, while the
        // later one to 1000.01 does. The vector behaves alike, with 0.000005 ignored and about
        // 0.0001 noticed. The small steps are still stored, as the check after the empty event
        // list shows.
        number.FloatValue = 1000.0005f;
        point.Vector3Value = new Vector3(1, 1, 1.000005f);
        text.TextValue = "a";
        Assert.Empty(TakeEvents());
        Assert.Equal((1000.0005f, 1.000005f), (number.floatVal, point.vector3Val.Z));

        number.FloatValue = 1000.01f;
        point.Vector3Value = new Vector3(1, 1, 1.0001f);
        flag.BooleanValue = true;
        text.TextValue = "b";
        Assert.Equal(new[] { Change(number), Change(point), Change(flag), Change(text) }, TakeEvents());
        Assert.Equal(1, flag.val);
    }

    [Fact]
    public void Object_setters_keep_the_name_as_text_raise_only_for_another_object_and_read_a_destroyed_one_as_none()
    {
        var barn = new SceneNode("Barn");
        var shed = new SceneNode("Shed");
        var clip = new AudioClip { name = "Creak" };
        var node = new GVar { type = VariableType.SceneNode };
        var asset = new GVar { type = VariableType.VeyraObject };

        node.SceneNodeValue = barn;
        // The same object again adds no second event, so the list below holds one entry for the
        // node.
        node.SceneNodeValue = barn;
        asset.VeyraObjectValue = clip;
        Assert.Equal(new[] { Change(node), Change(asset) }, TakeEvents());
        Assert.Equal(("Barn", "Creak"), (node.textVal, asset.textVal));

        // A destroyed node reads as null although the variable was never cleared. Setting null
        // afterwards is therefore no change and raises nothing.
        World.DestroyNow(barn);
        Assert.Null(node.SceneNodeValue);
        Assert.Equal("", node.GetValue());
        node.SceneNodeValue = null;
        Assert.Empty(TakeEvents());

        node.SceneNodeValue = shed;
        asset.VeyraObjectValue = null;
        Assert.Equal(new[] { Change(node), Change(asset) }, TakeEvents());
        Assert.Equal(("Shed", ""), (node.textVal, asset.textVal));
    }

    [Fact]
    public void Restoring_a_backup_raises_nothing_and_neither_does_a_setter_without_a_hub_or_outside_play()
    {
        var counter = new GVar { type = VariableType.Integer, val = 4, floatVal = 1.5f };
        counter.BackupValue();
        // The fields are written directly, so any event found at the end could come only from the
        // restore or the two setters.
        counter.val = 9;
        counter.floatVal = 2f;

        counter.RestoreBackupValue();
        Assert.Equal((4, 1.5f), (counter.val, counter.floatVal));

        var hub = Hub;
        // Without the game engine node there is no hub to raise the event through. It is put back
        // before the host is disposed, so the second setter is tested for being outside play and
        // not for the missing hub.
        ZazoDizorid.gameEngine = null;
        counter.IntegerValue = 5;
        ZazoDizorid.gameEngine = hub.sceneNode;
        Test.Host.Dispose();
        counter.IntegerValue = 6;

        Assert.False(Application.isPlaying);
        Assert.Equal(6, counter.val);
        Assert.Empty(TakeEvents());
    }

    [Fact]
    public void A_designers_new_variable_takes_its_id_from_one_pass_over_the_ids_in_use()
    {
        // The candidate starts at 0 and goes up by one each time the ID being visited equals it.
        // For 2, 0, 1 it passes 2, becomes 1 at the 0 and 2 at the 1, and the list is not visited
        // again. The label number is the ID plus one, so 1, 0 gives ID 1 and "Variable 2".
        var variable = new GVar(new[] { 2, 0, 1 });

        Assert.Equal((2, "Variable 3", VariableType.Boolean, 0, VarLink.None, 0, 0), (variable.id, variable.label, variable.type, variable.val, variable.link, variable.popUps.Count, variable.popUpID));
        Assert.Equal((0, "Variable 2"), (new GVar(Array.Empty<int>()).id, new GVar(new[] { 1, 0 }).label));
    }

    [Fact]
    public void A_copy_takes_every_designer_field_backs_both_values_up_and_shares_the_labels_but_not_the_translations()
    {
        var barn = new SceneNode("Barn");
        // The fields are given distinctive values, so one that the copy constructor skipped would
        // show up as a mismatch.
        var definition = new GVar
        {
            label = "Choice", id = 4, type = VariableType.PopUp, val = 1, floatVal = 2.5f, textVal = "t", popUps = { "A", "B" },
            vector3Val = new Vector3(1, 2, 3), link = VarLink.CustomScript, ombrelVar = "o", updateLinkOnStart = true, canTranslate = false,
            popUpID = 3, textValLineID = 8, popUpsLineID = 9, sceneNodeVal = barn, sceneNodeSaveReferences = SceneNodeParameterReferences.ReferenceBlueprint,
            runtimeTranslations = { "x" },
        };

        var copy = new GVar(definition);
        // For the object types the text is rebuilt from the object: the node's "old" becomes
        // "Barn", and the asset, which has no object, ends up with an empty text.
        var node = new GVar(new GVar { type = VariableType.SceneNode, sceneNodeVal = barn, textVal = "old" });
        var asset = new GVar(new GVar { type = VariableType.VeyraObject, textVal = "old" });

        Assert.Equal(
            ("Choice", 4, VariableType.PopUp, 1, 2.5f, "t", new Vector3(1, 2, 3), VarLink.CustomScript, "o", true, false, 3, 8, 9, barn, SceneNodeParameterReferences.ReferenceBlueprint),
            (copy.label, copy.id, copy.type, copy.val, copy.floatVal, copy.textVal, copy.vector3Val, copy.link, copy.ombrelVar, copy.updateLinkOnStart, copy.canTranslate,
                copy.popUpID, copy.textValLineID, copy.popUpsLineID, copy.sceneNodeVal, copy.sceneNodeSaveReferences));
        Assert.Equal((1, 2.5f), (copy.backupVal, copy.backupFloatVal));
        // The label list is the same instance, so editing it through the copy also changes the
        // definition.
        Assert.Same(definition.popUps, copy.popUps);
        Assert.Empty(copy.runtimeTranslations);
        Assert.Equal(("Barn", ""), (node.textVal, asset.textVal));
        Assert.Empty(TakeEvents());
    }
}
