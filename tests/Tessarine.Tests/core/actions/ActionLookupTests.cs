/*
 * Checks how an action turns a parameter id and a fallback field into the value it uses. Two tests
 * read one shared parameter list; the asset and scene-object tests build their own. Each test
 * opens a host or boots a list scene, sets up what the lookup consults, such as pop-up labels or a
 * registered object, and then compares results, with the captured log where a lookup can refuse a
 * value.
 */
namespace Tessarine.Tests;

public sealed class ActionLookupTests : ListTest
{
    /// <summary>
    /// Each id equals its position in the list. The values differ from the fields passed as
    /// fallbacks, so a result shows which of the two it came from.
    /// </summary>
    private readonly List<ActionParameter> _parameters = new()
    {
        new ActionParameter(0) { parameterType = ParameterType.Integer, intValue = 1 },
        new ActionParameter(1) { parameterType = ParameterType.PopUp, intValue = 2, popUpID = 1 },
        new ActionParameter(2) { parameterType = ParameterType.Boolean, intValue = 1 },
        new ActionParameter(3) { parameterType = ParameterType.String, stringValue = "text" },
        new ActionParameter(4) { parameterType = ParameterType.Float, floatValue = 2.5f },
        new ActionParameter(5) { parameterType = ParameterType.Vector3, vector3Value = new Vector3(1, 2, 3) },
        new ActionParameter(6) { parameterType = ParameterType.InventoryItem, intValue = 8 },
        new ActionParameter(7) { parameterType = ParameterType.Document, intValue = 9 },
        new ActionParameter(8) { parameterType = ParameterType.LocalVariable, intValue = 4 },
    };

    /// <summary>
    /// A parameter of a type the lookup doesn't accept counts as absent: id 0 holds the integer 1,
    /// yet the Boolean lookup gives the field's False. The pop-up at id 1 serves two lookups, as
    /// its index 2 for an integer and as the third label, "c", for a string.
    /// </summary>
    [Theory]
    [InlineData("Boolean", 0, "False")]
    [InlineData("Boolean", 2, "True")]
    [InlineData("Integer", 0, "1")]
    [InlineData("Integer", 1, "2")]
    [InlineData("Integer", 2, "-5")]
    [InlineData("Integer", -1, "-5")]
    [InlineData("Integer", 42, "-5")]
    [InlineData("String", 3, "text")]
    [InlineData("String", 1, "c")]
    [InlineData("String", 0, "field")]
    [InlineData("Float", 4, "2.5")]
    [InlineData("Float", 0, "-5")]
    [InlineData("Vector3", 5, "<1, 2, 3>")]
    [InlineData("InvItemID", 6, "8")]
    [InlineData("InvItemID", 7, "-5")]
    [InlineData("DocumentID", 7, "9")]
    [InlineData("VariableID", 8, "4")]
    [InlineData("VariableID", 0, "-5")]
    public void A_lookup_takes_a_parameter_of_its_own_types_and_otherwise_the_field(string lookup, int id, string expected)
    {
        OpenHostWithContent();
        // Set after the host opens, since opening resets the statics. Set id 1 matches the popUpID
        // of parameter 1.
        ZazoDizorid.variablesManager = new VariablesManager { popUpLabelData = { new PopUpLabelData { id = 1, labels = { "a", "b", "c" } } } };

        string result = lookup switch
        {
            "Boolean" => Action.AssignBoolean(_parameters, id, false).ToString(),
            "Integer" => Action.AssignInteger(_parameters, id, -5).ToString(),
            "String" => Action.AssignString(_parameters, id, "field"),
            "Float" => Action.AssignFloat(_parameters, id, -5f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "Vector3" => Action.AssignVector3(_parameters, id, Vector3.Zero).ToString("G", System.Globalization.CultureInfo.InvariantCulture),
            "InvItemID" => Action.AssignInvItemID(_parameters, id, -5).ToString(),
            "DocumentID" => Action.AssignDocumentID(_parameters, id, -5).ToString(),
            _ => Action.AssignVariableID(_parameters, id, -5).ToString(),
        };

        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_variable_lookup_gives_none_for_a_parameter_that_is_no_variable_and_the_field_only_without_the_parameter()
    {
        OpenHostWithContent();
        var field = new GVar();

        // The string parameter exists but holds no variable, so the field is not used; the missing
        // id 99 does fall back to it.
        Assert.Null(Action.AssignVariable(_parameters, 3, field));
        Assert.Same(field, Action.AssignVariable(_parameters, 99, field));
    }

    [Fact]
    public void An_asset_of_another_kind_gives_none_with_a_warning()
    {
        OpenHostWithContent();
        var brick = new Material { name = "Brick" };
        var fallback = new AudioClip();
        var parameters = new List<ActionParameter> { new(0) { parameterType = ParameterType.VeyraObject, objectValue = brick }, new(1) { parameterType = ParameterType.VeyraObject } };
        var action = new Action();

        Assert.Same(brick, action.AssignObject<Material>(parameters, 0, null));
        // An asset parameter left empty gives none despite the fallback, which serves a missing
        // parameter such as id 5.
        Assert.Null(action.AssignObject<AudioClip>(parameters, 1, fallback));
        Assert.Same(fallback, action.AssignObject<AudioClip>(parameters, 5, fallback));
        // Asserted before the mismatch, so the single warning read at the end belongs to asking
        // for a clip where a material is held.
        Assert.Empty(Messages(LogLevel.Warning));
        Assert.Null(action.AssignObject<AudioClip>(parameters, 0, fallback));

        Assert.StartsWith("Cannot convert Brick to type 'Veyra.AudioClip'", Messages(LogLevel.Warning).Single());
    }

    [Fact]
    public void A_scene_object_parameter_resolves_by_its_number_then_by_the_object_it_holds()
    {
        BootList(Count("a"));
        var barn = Build.WithId<ConstantID>("Barn", 5);
        // Registration lets the number 5 lead to Barn; nothing is registered here under 99.
        Handler.Register(barn);
        var shed = new SceneNode("Shed");
        var fieldNode = new SceneNode("Field");
        var parameters = new List<ActionParameter>
        {
            new(0) { parameterType = ParameterType.SceneNode, intValue = 99, sceneNode = shed },
            new(1) { parameterType = ParameterType.SceneNode, intValue = 99 },
            new(2) { parameterType = ParameterType.SceneNode, intValue = 5, sceneNode = shed },
            new(3) { parameterType = ParameterType.ComponentVariable, variables = shed.AddComponent<Variables>() },
        };
        var action = new Action();

        // With 99 unresolved, a component lookup prefers the field to the held Shed and turns to
        // Shed when the field is null. The node lookup below takes Shed over the field.
        Assert.Same(fieldNode.transform, action.AssignFile(parameters, 0, 0, fieldNode.transform));
        Assert.Same(shed.transform, action.AssignFile(parameters, 0, 0, (Transform?)null));
        Assert.Same(shed, action.AssignFile(parameters, 0, 0, fieldNode));
        // The parameter exists but leads nowhere, so neither the constant id 5 nor the field is
        // used.
        Assert.Null(action.AssignFile(parameters, 1, 5, fieldNode));
        // A registered number wins over the held object: 5 gives Barn, not Shed.
        Assert.Same(barn.sceneNode, action.AssignFile(parameters, 2, 0, fieldNode));
        Assert.Same(barn.transform, action.AssignFile(parameters, 2, 0, fieldNode.transform));
        Assert.Same(shed, action.AssignFile(parameters, 3, 0, fieldNode));
        // Without a parameter the constant id decides: 5 finds Barn, and 0 leaves the field.
        Assert.Same(barn.sceneNode, action.AssignFile(parameters, -1, 5, fieldNode));
        Assert.Same(fieldNode, action.AssignFile(parameters, -1, 0, fieldNode));
        Assert.Same(barn, action.AssignFile<ConstantID>(parameters, 2, 0, null));
        Assert.Empty(Messages(LogLevel.Warning));

        Assert.Null(action.AssignFile<Hotspot>(parameters, 0, 0, null));
        // The single failed lookup above logs this warning twice.
        Assert.Equal(2, Messages(LogLevel.Warning).Count(m => m.StartsWith("No Qv.Hotspot component attached to Shed (SceneNode)!", StringComparison.Ordinal)));
    }
}
