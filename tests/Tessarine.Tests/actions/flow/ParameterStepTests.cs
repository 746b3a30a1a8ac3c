/*
 * Tests the steps that set and check list parameters. Most tests join JSON fragments: Own gives a
 * list one parameter, while Set and Check write the step that works on it. The list is booted, the
 * step runs when Interact is called, and the test then reads the parameter's value, the socket in
 * LastRunOutput or the warnings. Pop-up labels are added after booting but before the run, since
 * they live in the variables manager rather than in the list.
 */
namespace Tessarine.Tests;

public sealed class ParameterStepTests : AssetListTest
{
    /// <summary>
    /// Fields of the list itself, not of a step: a single parameter with ID 0 and label "P", which
    /// turns up in some of the warnings. Extra fields give it a starting value or a pop-up set.
    /// </summary>
    private static string Own(string type, string fields = "") =>
        "\"useParameters\": true, \"parameters\": [ { \"ID\": 0, \"label\": \"P\", \"parameterType\": \"" + type + "\"" + (fields.Length > 0 ? ", " + fields : "") + " } ]";

    /// <summary>
    /// With changeOwn the step writes to the list it belongs to, so a test can read the result
    /// straight from that list's parameters.
    /// </summary>
    private static string Set(string fields) => Entry("ActionParamSet", "\"changeOwn\": true, \"parameterID\": 0, " + fields, "Stop");

    /// <summary>
    /// Both sockets stop the list, so the answer shows only in LastRunOutput: 0 for passed, 1 for
    /// failed.
    /// </summary>
    private static string Check(string fields) => Entry("ActionParamCheck", "\"parameterID\": 0, " + fields, "Stop", "Stop");

    [Theory]
    [InlineData("Integer", "\"intValue\": 1, \"intValueMax\": 3", new[] { 1, 2, 3 })]
    [InlineData("Integer", "\"intValue\": 3, \"intValueMax\": 1", new[] { 1, 2, 3 })]
    [InlineData("Boolean", "", new[] { 0, 1 })]
    [InlineData("PopUp", "", new[] { 0, 1, 2 })]
    public void A_random_whole_number_comes_from_its_inclusive_range_and_every_value_appears(string type, string fields, int[] values)
    {
        var list = BootList(Set("\"setParamMethod\": \"Random\"" + (fields.Length > 0 ? ", " + fields : "")), Own(type, "\"popUpID\": 1"));
        // Three labels make 0, 1 and 2 the possible values for the pop-up row. The other rows
        // ignore the set.
        ZazoDizorid.variablesManager!.popUpLabelData.Add(new PopUpLabelData { id = 1, labels = { "Red", "Green", "Blue" } });
        // A fixed seed gives the same 60 draws on every run, so the demand that each value turns
        // up cannot fail by chance now and then.
        GameRandom.Seed(7);
        var seen = new HashSet<int>();

        for (int i = 0; i < 60; i++)
        {
            list.Interact();
            seen.Add(list.parameters[0].intValue);
        }

        // Compared as a sorted whole, so a value outside the range fails just as a missing one
        // does. The second row gives its bounds as 3 and 1 and still expects 1 to 3.
        Assert.Equal(values, seen.Order());
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void A_random_float_stays_within_its_bounds(float low, float high)
    {
        // JSON needs a decimal point, and formatting by the machine's culture could write 0.25
        // with a comma and break the document.
        var list = BootList(Set("\"setParamMethod\": \"Random\", \"floatValue\": " + low.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", \"floatValueMax\": " + high.ToString(System.Globalization.CultureInfo.InvariantCulture)), Own("Float"));

        for (int i = 0; i < 20; i++)
        {
            list.Interact();
            // The bounds are ordered here because the second row runs from 2 down to 1. In the
            // first row both are 0.25, which leaves that one value.
            Assert.InRange(list.parameters[0].floatValue, Math.Min(low, high), Math.Max(low, high));
        }
    }

    [Fact]
    public void A_random_pop_up_whose_set_has_no_labels_gives_0()
    {
        // Starting from 5 shows that the step really wrote 0 rather than leaving the parameter
        // alone.
        var list = BootList(Set("\"setParamMethod\": \"Random\""), Own("PopUp", "\"popUpID\": 1, \"intValue\": 5"));
        ZazoDizorid.variablesManager!.popUpLabelData.Add(new PopUpLabelData { id = 1 });

        list.Interact();

        Assert.Equal(0, list.parameters[0].intValue);
    }

    [Theory]
    [InlineData("\"setParamMethod\": \"Random\"", "String", "Parameters of type 'String' cannot be set randomly.")]
    [InlineData("\"setParamMethod\": \"Random\", \"parameterID\": 4", "Integer", "Cannot set parameter value since it cannot be found!")]
    [InlineData("\"setParamMethod\": \"CopiedFromParameter\", \"parameterToCopyID\": 9", "Integer", "Cannot copy parameter value since it cannot be found!")]
    [InlineData("\"setParamMethod\": \"CopiedFromAnimator\", \"animatorParameterName\": \"Doors\"", "Integer", "Cannot set the value of parameter P, because no Animator was found.")]
    public void A_setting_that_cannot_be_carried_out_warns_in_its_own_words(string fields, string type, string warning)
    {
        // The second row names parameterID twice, 0 from here and 4 from its own fields. It relies
        // on the later one winning, as the list has no parameter 4.
        var list = BootList(Entry("ActionParamSet", "\"changeOwn\": true, \"parameterID\": 0, " + fields, "Stop"), Own(type));

        list.Interact();

        Assert.Equal(new[] { warning + "\n(From Action #0 in ActionList 'Intro')" }, Warnings());
    }

    [Theory]
    [InlineData("", "Integer", 7, "Cannot set a parameter value from Animator because no Animator parameter was named.")]
    [InlineData("Doors", "Integer", 2, null)]
    [InlineData("Windows", "Integer", 0, null)]
    [InlineData("Doors", "String", 7, "Parameters of type 'String' cannot be set from an Animator.")]
    public void A_value_from_an_animator_is_its_parameter_of_that_name_or_0_for_a_name_it_lacks(string name, string type, int expected, string? warning)
    {
        // The starting value 7 tells "left alone" apart from "set to 0". The animator knows only
        // "Doors" with the value 2, so "Windows" gives 0, while a missing name or a String
        // parameter warns and keeps 7.
        BootScene("", ListObject("Intro", Set("\"setParamMethod\": \"CopiedFromAnimator\", \"animator\": { \"ref\": \"Figure\" }, \"animatorParameterName\": \"" + name + "\""),
                Own(type, "\"intValue\": 7")),
            ObjectWith("Figure", null, "{ \"kind\": \"Animator\", \"parameters\": [ { \"name\": \"Doors\", \"type\": \"Int\", \"defaultInt\": 2 } ] }"));

        SceneList("Intro").Interact();

        Assert.Equal(expected, SceneList("Intro").parameters[0].intValue);
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning + "\n(From Action #0 in ActionList 'Intro')" }, Warnings());
    }

    [Theory]
    [InlineData(true, 42, null)]
    [InlineData(false, 0, "The SceneNode 'Crate' must have a Constant ID component in order to be passed as a parameter to an asset file.")]
    public void An_object_set_into_an_assets_parameter_from_a_scene_list_takes_its_constant_ID(bool withID, int expectedID, string? warning)
    {
        WriteAsset("Task", Count("task", "Stop"), Own("SceneNode"));
        // Without changeOwn the step works on the asset it names. The value it passes is an object
        // of the scene, which an asset can only find again by constant ID.
        BootScene("", ListObject("Intro", Entry("ActionParamSet", "\"actionListSource\": \"AssetFile\", \"actionListAsset\": { \"asset\": \"resources/" + Folder + "Task.json\" }, "
                + "\"parameterID\": 0, \"scenenodeValue\": { \"ref\": \"Crate\" }", "Stop")),
            withID ? ObjectWith("Crate", null, "{ \"kind\": \"ConstantID\", \"constantID\": 42 }") : Object("Crate"));
        var set = (ActionParamSet)SceneList("Intro").actions[0]!;

        SceneList("Intro").Interact();

        Assert.Equal(expectedID, set.sceneNodeConstantID);
        // The object reference is set in both rows, and the parameter's whole number carries the
        // ID: 42 when the crate has one, otherwise 0 along with the warning.
        Assert.Equal((SceneNode.Find("Crate"), expectedID), (Asset("Task").GetParameter(0)!.sceneNode, Asset("Task").GetParameter(0)!.intValue));
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning + "\n(From Action #0 in ActionList 'Intro')" }, Warnings());
    }

    [Fact]
    public void A_parameter_of_another_scene_list_is_found_through_its_constant_ID()
    {
        // The step holds no reference to the target, only the constant ID 9, which the target's
        // ConstantID component carries.
        BootScene("", ListObject("Intro", Entry("ActionParamSet", "\"actionListConstantID\": 9, \"parameterID\": 0, \"intValue\": 5", "Stop")),
            "{ \"id\": \"Target\", \"name\": \"Target\", \"components\": [ { \"kind\": \"ConstantID\", \"constantID\": 9 }, { \"kind\": \"Cutscene\", " + Own("Integer") + " } ] }");

        SceneList("Intro").Interact();

        Assert.Equal(5, SceneList("Target").parameters[0].intValue);
        // The list found by ID is also stored in the step's actionList field.
        Assert.Same(SceneList("Target"), ((ActionParamSet)SceneList("Intro").actions[0]!).actionList);
    }

    [Theory]
    [InlineData(true, true, 5, 5)]
    [InlineData(false, true, 1, 5)]
    [InlineData(true, false, 1, 5)]
    public void A_list_taken_from_an_asset_has_the_assets_parameters_set_only_when_it_shares_them_and_the_asset_takes_parameters(
        bool sync, bool assetTakes, int assetValue, int listValue)
    {
        WriteAsset("Task", Count("task", "Stop"), "\"useParameters\": " + (assetTakes ? "true" : "false") + ", \"parameters\": [ { \"ID\": 0, \"parameterType\": \"Integer\", \"intValue\": 1 } ]");
        BootScene("", ListObject("Intro", Entry("ActionParamSet", "\"actionList\": { \"ref\": \"Sourced\" }, \"parameterID\": 0, \"intValue\": 5", "Stop")),
            ListObject("Sourced", "", "\"source\": \"AssetFile\", \"assetFile\": { \"asset\": \"resources/" + Folder + "Task.json\" }, \"syncParamValues\": " + (sync ? "true" : "false")
                + ", \"useParameters\": true, \"parameters\": [ { \"ID\": 0, \"parameterType\": \"Integer\", \"intValue\": 1 } ]"));
        var asset = Asset("Task");
        // Switched on just to read the starting value, then put back to the row's setting before
        // the step runs. It is switched on again below for the final reading.
        asset.useParameters = true;
        int before = asset.GetParameter(0)!.intValue;
        asset.useParameters = assetTakes;

        SceneList("Intro").Interact();

        asset.useParameters = true;
        // The list's own parameter becomes 5 in all three rows. The asset's goes from 1 to 5 only
        // in the first, where values are shared and the asset takes parameters.
        Assert.Equal((1, assetValue, listValue), (before, asset.GetParameter(0)!.intValue, SceneList("Sourced").parameters[0].intValue));
    }

    [Theory]
    [InlineData("EqualTo", "[0.1,0.2,0.3]", "[0.1,0.2,0.30001]", true)]
    [InlineData("EqualTo", "[0.1,0.2,0.3]", "[0.1,0.2,0.3001]", false)]
    [InlineData("MagnitudeGreaterThan", "[3,4,0]", "[0,0,0]", false)]
    [InlineData("MagnitudeGreaterThan", "[3,4,0.1]", "[0,0,0]", true)]
    public void A_vector_passes_within_a_tiny_squared_distance_or_by_its_length_against_the_float(string condition, string value, string entered, bool passes)
    {
        // Equality goes by squared distance: 0.00001 off gives about 1e-10 and passes, 0.0001 off
        // gives about 1e-8 and fails. For the length test [3,4,0] measures exactly 5, which is not
        // greater than 5, while [3,4,0.1] measures about 5.001 and passes.
        var list = BootList(Check("\"vectorCondition\": \"" + condition + "\", \"vector3Value\": " + entered + ", \"floatValue\": 5"), Own("Vector3", "\"vector3Value\": " + value));

        list.Interact();

        Assert.Equal(passes ? 0 : 1, list.actions[0]!.LastRunOutput);
    }

    [Theory]
    [InlineData("String", "\"stringValue\": \"Hen\"", "\"stringValue\": \"Hen\", \"boolCondition\": \"EqualTo\"", true)]
    [InlineData("String", "\"stringValue\": \"Hen\"", "\"stringValue\": \"Hen\", \"boolCondition\": \"NotEqualTo\"", false)]
    [InlineData("Float", "\"floatValue\": 0.3", "\"floatValue\": 0.30000001", true)]
    [InlineData("Float", "\"floatValue\": 0.3", "\"floatValue\": 0.2, \"intCondition\": \"MoreThan\"", true)]
    [InlineData("Integer", "\"intValue\": 2", "\"intValue\": 3, \"intCondition\": \"LessThan\"", true)]
    [InlineData("Boolean", "\"intValue\": 1", "\"boolValue\": \"True\"", true)]
    [InlineData("Boolean", "\"intValue\": 0", "\"boolValue\": \"True\"", false)]
    public void A_parameter_is_tested_by_its_type(string type, string value, string fields, bool passes)
    {
        // The parameter stands on the left of the condition: 0.3 is more than the entered 0.2, and
        // 2 is less than the entered 3. Rows that name no condition test for equality.
        var list = BootList(Check(fields), Own(type, value));

        list.Interact();

        Assert.Equal(passes ? 0 : 1, list.actions[0]!.LastRunOutput);
    }

    [Fact]
    public void A_float_summed_to_0_1_equals_an_entered_0_1()
    {
        var list = BootList(Check("\"floatValue\": 0.1"), Own("Float"));
        float sum = 0f;
        // Ten additions of 0.01f gather rounding error and need not land on the float nearest to
        // 0.1, so the check has to allow a small difference. The sum is put straight into the
        // parameter to keep that error.
        for (int i = 0; i < 10; i++) sum += 0.01f;
        list.parameters[0].floatValue = sum;

        list.Interact();

        Assert.Equal(0, list.actions[0]!.LastRunOutput);
    }

    [Theory]
    [InlineData("Integer", "\"parameterID\": 5")]
    [InlineData("InventoryItem", "\"compareVariableID\": -1")]
    [InlineData("GlobalVariable", "\"compareVariableID\": -1")]
    [InlineData("LocalVariable", "\"compareVariableID\": -1")]
    [InlineData("Document", "\"compareVariableID\": -1")]
    public void With_no_parameter_or_no_item_variable_or_document_the_check_stops_its_list_without_a_warning(string type, string fields)
    {
        // Both sockets continue to "next", so either answer would leave a trace. An empty trace
        // therefore shows that the check gave no answer and the list stopped there. In the first
        // row the later parameterID, 5, has to win over the 0 written here.
        var list = BootList(Entry("ActionParamCheck", "\"parameterID\": 0, " + fields, "Continue", "Continue") + ", " + Count("next", "Stop"), Own(type));

        list.Interact();

        Assert.Empty(Trace());
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_compare_parameter_of_another_type_is_ignored_and_the_entered_value_used()
    {
        var list = BootList(Check("\"compareParameterID\": 1, \"intValue\": 4"),
            "\"useParameters\": true, \"parameters\": [ { \"ID\": 0, \"parameterType\": \"Integer\", \"intValue\": 4 }, { \"ID\": 1, \"parameterType\": \"Float\", \"floatValue\": 9 } ]");

        list.Interact();

        // The entered 4 equals the parameter's 4, which gives socket 0. Had the Float parameter's
        // 9 been used, the check would have failed.
        Assert.Equal(0, list.actions[0]!.LastRunOutput);
    }
}
