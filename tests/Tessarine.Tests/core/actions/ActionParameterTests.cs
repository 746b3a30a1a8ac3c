/*
 * Checks the values an action parameter holds: how they are set, copied, reset, shown as text, and
 * carried through save data. A list joins the pieces of its parameters into one string and hands
 * them back by position, while each parameter writes and reads its own piece. The save tests
 * therefore run either through a list or on a lone parameter. Scene objects travel as registered
 * numbers and assets as names, so those tests first boot a scene or write a resource for the load
 * to find.
 */
namespace Tessarine.Tests;

public sealed class ActionParameterTests : ListTest
{
    private static ActionParameter Param(ParameterType type, int id = 0) => new(id) { parameterType = type };

    /// <summary>
    /// Turns useParameters on, because a list with it off saves an empty string and ignores what it
    /// is given to load.
    /// </summary>
    private static Cutscene ListWith(params ActionParameter[] parameters)
    {
        var list = new SceneNode("Params").AddComponent<Cutscene>();
        list.useParameters = true;
        list.parameters.AddRange(parameters);
        return list;
    }

    /// <summary>
    /// Needs a booted scene, so BootList runs first in the tests that call this. Registering lets a
    /// parameter find the object again from its number.
    /// </summary>
    private ConstantID Registered(string name, int id)
    {
        var c = Build.WithId<ConstantID>(name, id);
        Handler.Register(c);
        return c;
    }

    [Fact]
    public void Parameter_values_store_as_escaped_pieces_joined_by_the_separator_and_restore_by_position()
    {
        OpenHostWithContent();
        var list = ListWith(Param(ParameterType.Integer), Param(ParameterType.String, 1), Param(ParameterType.Float, 2));
        list.parameters[0].SetValue(5);
        list.parameters[1].SetValue("a:b");
        list.parameters[2].SetValue(0.5f);

        string data = list.GetParameterData();
        // The colon inside the text is escaped, while the separator between pieces stays as it is.
        Assert.Equal("5{PARAM_SEP}a*COLON*b{PARAM_SEP}0.5", data);

        // Clears the values first, so what is compared below can only have come from the string.
        foreach (var p in list.parameters) p.Reset();
        list.SetParameterData(data);
        Assert.Equal((5, "a:b", 0.5f), (list.parameters[0].intValue, list.parameters[1].stringValue, list.parameters[2].floatValue));
    }

    [Fact]
    public void A_list_without_parameters_stores_nothing_and_restoring_nothing_changes_nothing()
    {
        OpenHostWithContent();
        var list = ListWith(Param(ParameterType.Integer));
        list.parameters[0].SetValue(4);

        // Empty data is not read as an empty first piece; the 4 stays.
        list.SetParameterData("");
        Assert.Equal(4, list.parameters[0].intValue);
        // The flag governs both directions: the 4 is not written out, and the "9" is not read in.
        list.useParameters = false;
        Assert.Equal("", list.GetParameterData());
        list.SetParameterData("9");
        Assert.Equal(4, list.parameters[0].intValue);
        // With the flag on but no parameters, the result is still an empty string.
        Assert.Equal("", ListWith().GetParameterData());
    }

    [Fact]
    public void Fewer_pieces_leave_the_trailing_parameters_and_extra_pieces_are_ignored()
    {
        OpenHostWithContent();
        var list = ListWith(Param(ParameterType.Integer), Param(ParameterType.Integer, 1));
        list.parameters[1].SetValue(8);

        // One piece for two parameters sets the first to 3 and leaves the second at 8.
        list.SetParameterData("3");
        Assert.Equal((3, 8), (list.parameters[0].intValue, list.parameters[1].intValue));
        list.SetParameterData("1{PARAM_SEP}2{PARAM_SEP}3");
        Assert.Equal((1, 2), (list.parameters[0].intValue, list.parameters[1].intValue));
    }

    /// <summary>
    /// The vector starts as (1, 2, 3), so the empty piece shows it untouched. Two numbers instead
    /// of three give the zero vector, not a partial one, while an unreadable number among three
    /// becomes 0 and its neighbours are kept.
    /// </summary>
    [Theory]
    [InlineData("", 1f, 2f, 3f)]
    [InlineData("4,5", 0f, 0f, 0f)]
    [InlineData("4,x,-6.25", 4f, 0f, -6.25f)]
    public void A_vector_piece_reads_three_numbers_an_empty_one_leaves_the_vector(string piece, float x, float y, float z)
    {
        var p = Param(ParameterType.Vector3);
        p.SetValue(new Vector3(1, 2, 3));

        p.LoadData(piece);

        Assert.Equal(new Vector3(x, y, z), p.vector3Value);
    }

    [Fact]
    public void Numbers_are_written_and_read_the_same_on_a_decimal_comma_machine()
    {
        var number = Param(ParameterType.Float);
        var vector = Param(ParameterType.Vector3);
        number.SetValue(-0.1f);
        vector.SetValue(new Vector3(1.5f, -2.25f, 1e-7f));

        // On such a machine 1.5 would be written "1,5" by default, and its comma would be taken
        // for the one between vector components. Both writing and reading run inside, so each must
        // ignore the machine's culture.
        DecimalComma.Run(() =>
        {
            Assert.Equal(("-0.1", "1.5,-2.25,1E-07"), (number.GetSaveData(), vector.GetSaveData()));
            Assert.Equal("1.5,-2.25,1E-07", vector.GetValueAsString());
            var back = Param(ParameterType.Vector3);
            back.LoadData(vector.GetSaveData());
            number.LoadData("2.5");
            Assert.Equal((new Vector3(1.5f, -2.25f, 1e-7f), 2.5f), (back.vector3Value, number.floatValue));
        });
    }

    /// <summary>
    /// The columns are the text set, the piece saved and the text restored. Text that already
    /// spells an escape is saved unchanged, so it comes back as the character: "said *COLON* there"
    /// returns as "said : there". Such text does not survive a round trip exactly.
    /// </summary>
    [Theory]
    [InlineData("a{PARAM_SEP}b", "a*PARAMSEP*b", "a{PARAM_SEP}b")]
    [InlineData("x|y:z", "x*PIPE*y*COLON*z", "x|y:z")]
    [InlineData("said *COLON* there", "said *COLON* there", "said : there")]
    [InlineData("a *PIPE* and *PARAMSEP*", "a *PIPE* and *PARAMSEP*", "a | and {PARAM_SEP}")]
    public void Text_escapes_keep_the_pieces_apart_and_text_that_looks_like_an_escape_reads_back_as_the_escaped_character(string text, string saved, string restored)
    {
        var list = ListWith(Param(ParameterType.String), Param(ParameterType.Integer, 1));
        list.parameters[0].SetValue(text);
        // A neighbour after the text shows that a separator inside the text doesn't shift the
        // later pieces.
        list.parameters[1].SetValue(7);

        string data = list.GetParameterData();
        Assert.Equal(saved + "{PARAM_SEP}7", data);
        // Zeroed so that the 7 checked below must come from the data.
        list.parameters[1].SetValue(0);
        list.SetParameterData(data);

        Assert.Equal((restored, 7), (list.parameters[0].stringValue, list.parameters[1].intValue));
    }

    [Fact]
    public void An_asset_piece_finds_a_loaded_resource_by_name_keeps_the_asset_for_an_unknown_name_and_clears_it_for_none()
    {
        WriteContent("resources/SaveableData/Audio/Rain.json", "{ \"kind\": \"AudioClip\" }");
        OpenHostWithContent();
        var p = Param(ParameterType.VeyraObject);
        var previous = new Material { name = "Brick: red|old" };
        p.SetValue(previous);
        // An asset is saved by its name alone, with the same escapes as text.
        Assert.Equal("Brick*COLON* red*PIPE*old", p.GetSaveData());

        // A name that matches no resource keeps the current asset. The two path forms below count
        // as unknown too, although the file exists: the bare name is what matches.
        p.LoadData("Nothing like it");
        Assert.Same(previous, p.objectValue);
        p.LoadData("SaveableData/Audio/Rain");
        Assert.Same(previous, p.objectValue);
        p.LoadData("../resources/SaveableData/Audio/Rain");
        Assert.Same(previous, p.objectValue);
        // The loaded clip replaces a material, so the held asset's kind doesn't limit what can be
        // loaded.
        p.LoadData("Rain");
        Assert.Equal(("Rain", "Rain"), (Assert.IsType<AudioClip>(p.objectValue).name, p.GetSaveData()));
        // An empty piece means no asset and clears the slot, unlike an unknown name.
        p.LoadData("");
        Assert.Null(p.objectValue);
    }

    [Fact]
    public void A_scene_object_is_stored_by_its_constant_id_and_one_without_an_id_stores_nothing_with_a_warning()
    {
        BootList(Count("a"));
        var barn = Registered("Barn", 12);
        var p = Param(ParameterType.SceneNode);
        p.SetValue(barn.sceneNode);
        Assert.Equal("12", p.GetSaveData());

        // Emptied so that the load has to find Barn through its number. The cast picks the
        // scene-node overload, as a bare null would fit several.
        p.SetValue((SceneNode?)null);
        p.LoadData("12");
        Assert.Same(barn.sceneNode, p.sceneNode);
        // A piece that is no number clears the object, where an unknown asset name would have kept
        // the asset.
        p.LoadData("twelve");
        Assert.Null(p.sceneNode);

        p.SetValue(new SceneNode("Rock"));
        Assert.Equal("", p.GetSaveData());
        Assert.Contains("Could not save parameter data for 'Rock' as it has no Constant ID number.", Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The candidate starts at 0 and goes up by one when the pass meets an equal id. For 2, 0, 1 it
    /// passes the 2, becomes 1 at the 0 and 2 at the 1, and ends there, since the first entry is
    /// not looked at again. With no ids it stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 2, 0, 1 }, 2)]
    [InlineData(new int[0], 0)]
    public void A_new_parameter_takes_its_id_from_one_pass_over_the_ids_in_use(int[] existing, int id)
    {
        var p = new ActionParameter(existing);

        // The label counts from one, so id 3 is labelled "Parameter 4".
        Assert.Equal((id, "Parameter " + (id + 1), -1, ParameterType.SceneNode), (p.ID, p.label, p.intValue, p.parameterType));
    }

    /// <summary>
    /// The number is stored in both modes; with a blueprint reference the object slot stays empty
    /// even though Barn is registered under 7.
    /// </summary>
    [Theory]
    [InlineData(SceneNodeParameterReferences.ReferenceSceneInstance, true)]
    [InlineData(SceneNodeParameterReferences.ReferenceBlueprint, false)]
    public void Setting_a_number_on_a_scene_instance_parameter_also_finds_the_object_registered_under_it(SceneNodeParameterReferences references, bool finds)
    {
        BootList(Count("a"));
        var barn = Registered("Barn", 7);
        var p = Param(ParameterType.SceneNode);
        p.sceneNodeParameterReferences = references;

        p.SetValue(7);

        Assert.Equal((7, finds ? barn.sceneNode : null), (p.intValue, p.sceneNode));
    }

    /// <summary>
    /// A cleared slot reads -1 for the integer, 0 for the float, empty for the string, zero for the
    /// vector and null for the references. The two "and number" cases fill the integer slot
    /// together with a reference.
    /// </summary>
    [Theory]
    [InlineData("int", 7, 0f, "", false, false, 0f, false)]
    [InlineData("float", -1, 2f, "", false, false, 0f, false)]
    [InlineData("string", -1, 0f, "hi", false, false, 0f, false)]
    [InlineData("vector", -1, 0f, "", false, false, 3f, false)]
    [InlineData("object", -1, 0f, "", true, false, 0f, false)]
    [InlineData("asset", -1, 0f, "", false, true, 0f, false)]
    [InlineData("object and number", 9, 0f, "", true, false, 0f, false)]
    [InlineData("variables and number", 4, 0f, "", false, false, 0f, true)]
    public void Each_set_value_keeps_one_slot_and_clears_the_others(string set, int intValue, float floatValue, string stringValue, bool hasObject, bool hasAsset, float vectorX, bool hasComponent)
    {
        OpenHostWithContent();
        var node = new SceneNode("Thing");
        var variables = node.AddComponent<Variables>();
        var asset = new Material { name = "Brick" };
        // Fills the slots beforehand, so one that a setter fails to clear shows up in the
        // comparison.
        var p = new ActionParameter(0) { parameterType = ParameterType.Integer, intValue = 1, floatValue = 1, stringValue = "x", sceneNode = node, objectValue = asset, vector3Value = Vector3.One, variables = variables, constantID = 5, popUpID = 6, sceneNodeParameterReferences = SceneNodeParameterReferences.ReferenceSceneInstance };

        switch (set)
        {
            case "int": p.SetValue(7); break;
            case "float": p.SetValue(2f); break;
            case "string": p.SetValue("hi"); break;
            case "vector": p.SetValue(new Vector3(3, 3, 3)); break;
            case "object": p.SetValue(node); break;
            // The cast selects the asset overload.
            case "asset": p.SetValue((VeyraObject)asset); break;
            case "object and number": p.SetValue(node, 9); break;
            default: p.SetValue(variables, 4); break;
        }

        Assert.Equal((intValue, floatValue, stringValue, hasObject, hasAsset, vectorX, hasComponent),
            (p.intValue, p.floatValue, p.stringValue, p.sceneNode is not null, p.objectValue is not null, p.vector3Value.X, p.variables is not null));
        // Type, constant id, pop-up set and reference mode belong to no value slot, so setting a
        // value leaves them alone.
        Assert.Equal((ParameterType.Integer, 5, 6, SceneNodeParameterReferences.ReferenceSceneInstance), (p.parameterType, p.constantID, p.popUpID, p.sceneNodeParameterReferences));
    }

    [Fact]
    public void Copies_and_resets_treat_the_definition_and_the_value_apart()
    {
        var source = new ActionParameter(3) { label = "Door", description = "which", parameterType = ParameterType.PopUp, intValue = 2, popUpID = 4, constantID = 9, stringValue = "s" };

        // Without values the copy keeps label, description, id and type. The pop-up set and the
        // constant id count as values here, so they start at 0 along with intValue at -1.
        var bare = new ActionParameter(source, alsoCopyValues: false);
        var full = new ActionParameter(source, alsoCopyValues: true);
        var other = new ActionParameter(0);
        // The reverse case: the values arrive, while the target keeps its own label and id 0.
        other.CopyValues(source);
        // Reset after a full copy drops the values, including the pop-up set and constant id, but
        // not the label.
        full.Reset();

        Assert.Equal(("Door", "which", 3, ParameterType.PopUp, -1, 0, 0, ""), (bare.label, bare.description, bare.ID, bare.parameterType, bare.intValue, bare.popUpID, bare.constantID, bare.stringValue));
        Assert.Equal(("Parameter 1", 0, 2, 4, 9), (other.label, other.ID, other.intValue, other.popUpID, other.constantID));
        Assert.Equal(("Door", -1, 0, 0), (full.label, full.intValue, full.popUpID, full.constantID));
        Assert.True(source.IsIntegerBased());
        Assert.False(Param(ParameterType.Vector3).IsIntegerBased());
    }

    [Fact]
    public void A_pop_up_shows_its_label_or_with_its_set_missing_a_warning_and_the_index()
    {
        OpenHostWithContent();
        ZazoDizorid.variablesManager = new VariablesManager { popUpLabelData = { new PopUpLabelData { id = 1, labels = { "Red", "Green" } } } };
        var found = new ActionParameter(0) { label = "Colour", parameterType = ParameterType.PopUp, popUpID = 1, intValue = 1 };
        var missing = new ActionParameter(1) { label = "Size", parameterType = ParameterType.PopUp, popUpID = 3, intValue = 2 };

        // Labels are indexed from zero, so 1 is "Green". Set 3 doesn't exist, so the index itself
        // is shown and one warning is logged.
        Assert.Equal(("Green", "2"), (found.GetValueAsString(), missing.GetValueAsString()));
        Assert.StartsWith("Could not get parameter text for PopUp parameter Size as no PopUp preset with ID = 3 was found", Messages(LogLevel.Warning).Single());
        // Saving writes the index whether or not the label set is found.
        Assert.Equal(("1", "2"), (found.GetSaveData(), missing.GetSaveData()));
    }

    [Fact]
    public void A_label_names_the_item_the_document_the_hotspot_the_character_or_the_object()
    {
        OpenHostWithContent();
        ZazoDizorid.inventoryManager = new InventoryManager
        {
            items = { new InvItem { id = 3, label = "key", altLabel = "Rusty key" } },
            documents = { new Document { ID = 2, title = "Letter" } },
        };
        var hotspot = new SceneNode("Door").AddComponent<Hotspot>();
        hotspot.hotspotName = "Front door";
        var character = new SceneNode("Npc").AddComponent<Char>();
        character.speechLabel = "Ann";

        string Label(ParameterType type, int value = -1, SceneNode? node = null) =>
            new ActionParameter(0) { parameterType = type, intValue = value, sceneNode = node }.GetLabel();

        // The alternative label is preferred to the plain "key".
        Assert.Equal("Rusty key", Label(ParameterType.InventoryItem, 3));
        Assert.Equal("Letter", Label(ParameterType.Document, 2));
        // No document has id 8, so the number stands in for the title.
        Assert.Equal("8", Label(ParameterType.Document, 8));
        // A hotspot's or character's own label comes before the node's name, which is used for a
        // plain node such as Rock.
        Assert.Equal("Front door", Label(ParameterType.SceneNode, node: hotspot.sceneNode));
        Assert.Equal("Ann", Label(ParameterType.SceneNode, node: character.sceneNode));
        Assert.Equal("Rock", Label(ParameterType.SceneNode, node: new SceneNode("Rock")));
        Assert.Equal("", Label(ParameterType.SceneNode));
        Assert.Equal("5", Label(ParameterType.Integer, 5));
    }
}
