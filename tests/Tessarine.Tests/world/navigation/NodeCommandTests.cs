/*
 * Checks how a path node's command passes a character to an action list and starts that list. A
 * list in the scene receives the object itself, while a list asset receives the object's constant
 * ID as an integer. BootWithList prepares one list of each kind, both named AtNode, and the trace
 * of executed actions shows which of them ran.
 */
namespace Tessarine.Tests;

public sealed class NodeCommandTests : NavigationTest
{
    /// <summary>
    /// The ID 0 is also the only index in the list, so parameterID 0 is the one valid choice in
    /// these tests.
    /// </summary>
    private const string TakesWho = "\"useParameters\": true, \"parameters\": [ { \"ID\": 0, \"label\": \"Who\", \"parameterType\": \"SceneNode\" } ]";

    private Cutscene BootWithList()
    {
        // The asset's parameter starts at 5, a value no command here passes (they give 77 or 0),
        // so an untouched parameter can be told from a written one.
        WriteContent("lists/AtNode.json", "{ \"kind\": \"ActionListAsset\", \"useParameters\": true, "
            + "\"parameters\": [ { \"ID\": 0, \"label\": \"Who\", \"parameterType\": \"Integer\", \"intValue\": 5 } ], \"actions\": [ " + Count("asset list") + " ] }");
        // Farmer carries a constant ID and Hen does not, which separates the normal case from the
        // warning.
        BootNav("", ListObject("AtNode", Count("scene list"), TakesWho), Object("Farmer", "{ \"kind\": \"ConstantID\", \"constantID\": 77 }"), Object("Hen", "MeshFilter"));
        // Clears what the boot left behind, so the assertions see only the command's own effects.
        EngineLog.ClearCaptured();
        Steps.Clear();
        return Find<Cutscene>("AtNode");
    }

    /// <summary>
    /// The tests call this again after the command and expect the changed value, so they rely on
    /// repeated loads giving the same object.
    /// </summary>
    private static ActionListAsset Asset() => Assets.Load<ActionListAsset>("lists/AtNode.json")!;

    /// <summary>
    /// Keeps the label in front of " run ". An entry without that text would throw, because IndexOf
    /// gives -1.
    /// </summary>
    private static List<string> StartLists() => Trace().Select(t => t[..t.IndexOf(" run ", StringComparison.Ordinal)]).ToList();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_in_scene_command_hands_over_the_characters_object_and_runs_at_once_only_when_it_does_not_pause(bool pauses, bool runs)
    {
        var list = BootWithList();
        var farmer = SceneNode.Find("Farmer")!;
        var command = new NodeCommand { cutscene = list, parameterID = 0, pausesCharacter = pauses };

        command.SetParameter(ActionListSource.InScene, farmer);
        Step();

        // The parameter is filled in both rows; pausing only holds back the start of the list.
        Assert.Same(farmer, list.GetParameter(0)!.sceneNode);
        Assert.Equal(runs, StartLists().Contains("scene list"));
    }

    [Theory]
    [InlineData("Farmer", 77, "")]
    [InlineData("Hen", 0, "Hen requires a ConstantID script component!")]
    public void An_asset_command_passes_the_objects_constant_id_or_warns_and_passes_zero(string who, int expected, string warning)
    {
        BootWithList();
        var command = new NodeCommand { actionListAsset = Asset(), parameterID = 0, pausesCharacter = false };

        command.SetParameter(ActionListSource.AssetFile, SceneNode.Find(who));
        Step();

        Assert.Equal(expected, Asset().GetParameter(0)!.intValue);
        Assert.Equal(warning.Length > 0 ? new[] { warning } : Array.Empty<string>(), Warnings());
        Assert.Contains("asset list", StartLists());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_parameter_outside_the_lists_sets_nothing(int parameterID)
    {
        // The indexes lie one below and one above the only valid index, 0. Both kinds of list keep
        // their old value and nothing is logged.
        var list = BootWithList();
        var farmer = SceneNode.Find("Farmer")!;

        new NodeCommand { cutscene = list, parameterID = parameterID }.SetParameter(ActionListSource.InScene, farmer);
        new NodeCommand { actionListAsset = Asset(), parameterID = parameterID }.SetParameter(ActionListSource.AssetFile, farmer);

        Assert.Null(list.GetParameter(0)!.sceneNode);
        Assert.Equal(5, Asset().GetParameter(0)!.intValue);
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData(ActionListSource.InScene)]
    [InlineData(ActionListSource.AssetFile)]
    public void A_missing_list_does_nothing(ActionListSource source)
    {
        BootWithList();

        // Hen has no ConstantID, so an asset command that looked for one before checking its list
        // would log a warning. The empty log shows that the list is checked first.
        new NodeCommand { parameterID = 0, pausesCharacter = false }.SetParameter(source, SceneNode.Find("Hen"));
        Step();

        Assert.Empty(StartLists());
        Assert.Empty(EngineLog.Captured);
    }
}
