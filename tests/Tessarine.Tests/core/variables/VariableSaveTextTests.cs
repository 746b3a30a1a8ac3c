/*
 * Checks the text that CreateVariablesData and SaveMainData produce from variables. The tests
 * cover the download that precedes saving the globals, the split of globals between main and
 * options data, and the way objects and empty values are written. Expected texts are spelled out
 * in full, so a change to the format or the entry order shows up here, as it would in existing
 * saves.
 */
namespace Tessarine.Tests;

public sealed class VariableSaveTextTests : VariablesTest
{
    private static GVar Entry(int id, VariableType type, VarLink link = VarLink.None) => new() { id = id, type = type, link = link };

    [Fact]
    public void Saving_the_globals_downloads_them_then_writes_every_one_not_linked_to_the_options()
    {
        var globals = Globals(
            new GVar { id = 1, type = VariableType.Integer, val = 4, link = VarLink.CustomScript },
            new GVar { id = 2, type = VariableType.String, textVal = "a|b", textValLineID = 7 },
            new GVar { id = 3, type = VariableType.Float, floatVal = 0.5f },
            new GVar { id = 4, type = VariableType.Vector3, vector3Val = new Vector3(1, 2, 3) },
            new GVar { id = 5, type = VariableType.Integer, val = 8, link = VarLink.OptionsData });
        // Adds one on each download, so the 1:5 in the saved text, from a val of 4, shows that the
        // download came before the writing.
        EventManager.OnDownloadVariable += (v, _) => v!.val++;

        ZazoDizorid.runtimeVariables!.SetCustomToken(3, "x");
        var saved = ZazoDizorid.runtimeVariables!.SaveMainData(new MainData { customTokenData = "old", inputIsOff = true });

        Assert.Equal("1:5|2:a*PIPE*b:7|3:0.5|4:1,2,3", saved.runtimeVariablesData);
        // The token text is replaced by the current token, while inputIsOff, already set in the
        // data passed in, is carried through.
        Assert.Equal(("3:x", true), (saved.customTokenData, saved.inputIsOff));
        Assert.Equal(new[] { Download(globals[0]) }, TakeEvents());
    }

    /// <summary>
    /// Only the Global location looks at the link: there the PopUp linked to the options goes to
    /// the options text and the other two to the main text. For Local and Component the flag makes
    /// no difference and all three are written.
    /// </summary>
    [Theory]
    [InlineData(false, VariableLocation.Global, "1:5|3:7")]
    [InlineData(true, VariableLocation.Global, "2:6")]
    [InlineData(false, VariableLocation.Local, "1:5|2:6|3:7")]
    [InlineData(true, VariableLocation.Component, "1:5|2:6|3:7")]
    public void Globals_split_between_the_main_and_the_options_text_and_other_scopes_write_everything(bool isOptionsData, VariableLocation location, string text)
    {
        var vars = new List<GVar>
        {
            new() { id = 1, type = VariableType.Integer, val = 5 },
            new() { id = 2, type = VariableType.PopUp, val = 6, link = VarLink.OptionsData },
            new() { id = 3, type = VariableType.Boolean, val = 7, link = VarLink.CustomScript },
        };

        Assert.Equal(text, SaveSystem.CreateVariablesData(vars, isOptionsData, location));
        // No variables give an empty text, not null, with either flag.
        Assert.Equal("", SaveSystem.CreateVariablesData(new List<GVar>(), false, location));
    }

    [Fact]
    public void Objects_are_written_by_name_by_constant_id_or_not_at_all_and_empty_values_keep_their_entry()
    {
        var barn = Build.WithId<ConstantID>("Barn", 42).sceneNode;
        var shed = new SceneNode("Shed");
        var clip = new AudioClip { name = "Creak" };
        var byInstance = Entry(1, VariableType.SceneNode);
        var byBlueprint = new GVar { id = 2, type = VariableType.SceneNode, sceneNodeSaveReferences = SceneNodeParameterReferences.ReferenceBlueprint };
        var unset = Entry(3, VariableType.SceneNode);
        var asset = Entry(4, VariableType.VeyraObject);
        var noAsset = Entry(5, VariableType.VeyraObject);
        var emptyText = Entry(6, VariableType.String);
        byInstance.SceneNodeValue = barn;
        byBlueprint.SceneNodeValue = barn;
        asset.VeyraObjectValue = clip;
        var vars = new List<GVar> { byInstance, byBlueprint, unset, asset, noAsset, emptyText };

        // An unset object still gets its entry, as 3: does, and an empty string keeps its line ID,
        // giving 6::-1.
        Assert.Equal("1:42|2:Barn|3:|4:Creak|5:|6::-1", SaveSystem.CreateVariablesData(vars, false, VariableLocation.Local));
        // Only entry 1 differs from the local text: a global writes the object's name, Barn, where
        // a local writes its constant ID, 42.
        Assert.Equal("1:Barn|2:Barn|3:|4:Creak|5:|6::-1", SaveSystem.CreateVariablesData(vars, false, VariableLocation.Global));
        Assert.Empty(Logged(LogLevel.Warning));

        // The shed has no ConstantID component, so outside the Global location there is nothing to
        // write. The entry stays empty and a warning names the object.
        byInstance.SceneNodeValue = shed;
        Assert.Equal("1:", SaveSystem.CreateVariablesData(new List<GVar> { byInstance }, false, VariableLocation.Component));
        var warning = Assert.Single(Logged(LogLevel.Warning));
        // The gap before the comma is the variable's empty label.
        Assert.Equal("Cannot save the value of Component SceneNode variable , because the assigned object, 'Shed', has no Constant ID value." + QvDebug.Trailer, warning.message);
        Assert.Same(shed, warning.context);
    }
}
