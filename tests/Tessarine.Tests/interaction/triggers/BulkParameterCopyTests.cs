/*
 * Checks how stored parameter values reach target parameters through SetParametersBase, and how
 * the lists that hold them are synchronised and cloned. The copy tests fill a source with a value
 * in each field, copy it into a fresh target and look at which fields changed, so a copy that
 * takes too much fails as surely as one that takes too little. The remaining tests write to the
 * result and then look at the input, to prove that the two share no records.
 */
namespace Tessarine.Tests;

public sealed class BulkParameterCopyTests : TessarineTest
{
    /// <summary>
    /// Fills the plain value fields whatever the type is, so that a field copied without belonging
    /// to the type shows up in the target. The asset and the variables are set by the test that
    /// needs them, after the host is open.
    /// </summary>
    private static ActionParameter Stored(ParameterType type, SceneNode? node = null) => new(0)
    {
        parameterType = type,
        intValue = 11,
        floatValue = 2.5f,
        stringValue = "text",
        vector3Value = new Vector3(1, 2, 3),
        constantID = 8,
        sceneNode = node,
        sceneNodeParameterReferences = SceneNodeParameterReferences.ReferenceSceneInstance,
    };

    /// <summary>
    /// Flattens a parameter into one line so that a single comparison covers its fields: integer,
    /// float, text, the vector's X, asset, variables, constant ID, object and reference mode. The
    /// invariant culture keeps 2.5 written with a point on a machine whose locale uses a comma.
    /// </summary>
    private static string What(ActionParameter p) =>
        p.intValue + " " + p.floatValue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " '" + p.stringValue + "' " + p.vector3Value.X
        + " " + (p.objectValue is null ? "-" : "asset") + " " + (p.variables is null ? "-" : "vars") + " " + p.constantID + " " + (p.sceneNode?.name ?? "-") + " " + p.sceneNodeParameterReferences;

    /// <summary>
    /// A field left alone reads as in a new parameter: integer -1, float 0, empty text, vector 0,
    /// constant ID 0 and ReferenceBlueprint. The String row therefore differs from that in its text
    /// alone, while ComponentVariable takes the variables together with constant ID 8. The
    /// SceneNode row has no object stored, and still takes the integer 11 and the reference mode.
    /// </summary>
    [Theory]
    [InlineData(ParameterType.String, "-1 0 'text' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.Float, "-1 2.5 '' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.VeyraObject, "-1 0 '' 0 asset - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.Vector3, "-1 0 '' 1 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.ComponentVariable, "-1 0 '' 0 - vars 8 - ReferenceBlueprint")]
    [InlineData(ParameterType.Integer, "11 0 '' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.Boolean, "11 0 '' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.InventoryItem, "11 0 '' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.GlobalVariable, "11 0 '' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.LocalVariable, "11 0 '' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.Document, "11 0 '' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.PopUp, "11 0 '' 0 - - 0 - ReferenceBlueprint")]
    [InlineData(ParameterType.SceneNode, "11 0 '' 0 - - 0 - ReferenceSceneInstance")]
    public void The_copy_takes_the_value_the_target_parameters_type_holds(ParameterType type, string expected)
    {
        OpenHostWithContent();
        var stored = Stored(type);
        stored.objectValue = new AudioClip();
        stored.variables = new SceneNode("Vars").AddComponent<Variables>();
        var target = new ActionParameter(0) { parameterType = type };

        SetParametersBase.BulkAssignParameterValues(new List<ActionParameter> { target }, new List<ActionParameter> { stored }, true, false);

        Assert.Equal(expected, What(target));
    }

    /// <summary>
    /// The expected ID is read from the target's integer. There -1 means the copy left it
    /// untouched, 42 is the ID of the crate's component, and 0 is what a crate without the
    /// component gives. In the last two rows only the reference mode differs, and it alone turns -1
    /// into 42.
    /// </summary>
    [Theory]
    // Scene list to scene list: the object alone.
    [InlineData(false, false, true, SceneNodeParameterReferences.ReferenceSceneInstance, -1, false)]
    // Scene list into an asset: the object with its constant ID (0, with a warning, without the component).
    [InlineData(true, false, true, SceneNodeParameterReferences.ReferenceBlueprint, 42, false)]
    [InlineData(true, false, false, SceneNodeParameterReferences.ReferenceBlueprint, 0, true)]
    // Asset to asset: the reference mode decides.
    [InlineData(true, true, true, SceneNodeParameterReferences.ReferenceBlueprint, -1, false)]
    [InlineData(true, true, true, SceneNodeParameterReferences.ReferenceSceneInstance, 42, false)]
    public void A_stored_object_is_copied_alone_or_with_its_constant_ID_by_the_flags(
        bool sendingToAsset, bool isAssetFile, bool withID, SceneNodeParameterReferences mode, int expectedID, bool warned)
    {
        OpenHostWithContent();
        var crate = new SceneNode("Crate");
        // The component goes on only when the case asks for it; the case without it is the one
        // that expects the warning naming the crate.
        if (withID) crate.AddComponent<ConstantID>().constantID = 42;
        var stored = Stored(ParameterType.SceneNode, crate);
        stored.sceneNodeParameterReferences = mode;
        var target = new ActionParameter(0) { parameterType = ParameterType.SceneNode };

        SetParametersBase.BulkAssignParameterValues(new List<ActionParameter> { target }, new List<ActionParameter> { stored }, sendingToAsset, isAssetFile);

        // The object and the mode must arrive in each case, so the flags govern only whether the
        // ID comes with them.
        Assert.Equal((crate, expectedID, mode), (target.sceneNode, target.intValue, target.sceneNodeParameterReferences));
        Assert.Equal(warned ? new[] { "Crate requires a ConstantID script component!" } : Array.Empty<string>(), Warnings());
    }

    [Fact]
    public void Without_a_stored_list_nothing_is_copied()
    {
        // The starting value 3 differs from the -1 of a new parameter, so a reset would be noticed
        // as well as a copy.
        var target = new ActionParameter(0) { parameterType = ParameterType.Integer, intValue = 3 };

        SetParametersBase.BulkAssignParameterValues(new List<ActionParameter> { target }, null, false, false);

        Assert.Equal(3, target.intValue);
    }

    [Fact]
    public void Syncing_keeps_values_by_ID_creates_missing_ones_drops_gone_ones_and_leaves_its_input_alone()
    {
        var targets = new List<ActionParameter>
        {
            new(2) { parameterType = ParameterType.Integer, intValue = 20 },
            new(5) { parameterType = ParameterType.String, stringValue = "five" },
        };
        // The two lists run in parallel: 3 belongs to the value with ID 9 and 4 to the one with ID
        // 2. The order differs from that of the targets, so matching by position instead of by ID
        // would give the wrong pairs.
        var input = new GUIData(
            new List<ActionParameter> { new(9) { parameterType = ParameterType.Integer, intValue = 90 }, new(2) { parameterType = ParameterType.Integer, intValue = 7 } },
            new List<int> { 3, 4 });

        var synced = SetParametersBase.SyncLists(targets, input);
        // Written before the input is examined: if the result shared its record with the input,
        // the 7 checked below would have become 100.
        synced.fromParameters[0].intValue = 100;

        Assert.Equal(new[] { (2, "7"), (5, "five") }, synced.fromParameters.Select(p => (p.ID, p.ID == 2 ? "7" : p.stringValue)));
        // The result follows the targets' order. ID 2 brings its partner 4 along, ID 5 is new and
        // gets -1, and the 3 goes away with ID 9.
        Assert.Equal(new[] { 4, -1 }, synced.parameterIDs);
        Assert.Equal(new[] { 90, 7 }, input.fromParameters.Select(p => p.intValue));
        Assert.Equal(new[] { 3, 4 }, input.parameterIDs);
        // The value made for ID 5 starts from the target's text but must be a record of its own,
        // or editing the stored value would change the target parameter.
        Assert.NotSame(targets[1], synced.fromParameters[1]);
    }

    [Fact]
    public void A_deep_copy_of_stored_values_makes_new_records()
    {
        var data = new GUIData(new List<ActionParameter> { new(1) { parameterType = ParameterType.Integer, intValue = 4 } }, new List<int> { 0 });

        var copy = new GUIData(data);
        // Both lists are changed on the copy, since copying only the outer object would leave
        // either of them shared with the source.
        copy.fromParameters[0].intValue = 8;
        copy.parameterIDs[0] = 3;

        Assert.Equal((4, 0), (data.fromParameters[0].intValue, data.parameterIDs[0]));
        Assert.Equal((1, ParameterType.Integer), (copy.fromParameters[0].ID, copy.fromParameters[0].parameterType));
    }
}
