/*
 * Covers the action lists a draggable sets off when it is moved or dropped. DragReactions.Run
 * picks either an Interaction in the scene or an asset, hands the dragged object to the list's
 * parameter and starts it. Both lists are present in each test and carry different tags, so the
 * trace tells which of them ran. The move and drop cases differ here only in the skipWhenRunning
 * argument.
 */
namespace Tessarine.Tests;

public sealed class DragReactionsTests : AssetListTest
{
    public DragReactionsTests() : base(typeof(ProbeDrag)) { }

    /// <summary>
    /// The scene list and the asset share this text, and its ID of 3 must match the parameter
    /// number passed in Run below.
    /// </summary>
    private const string TakesObject = "\"useParameters\": true, \"parameters\": [ { \"ID\": 3, \"label\": \"Thing\", \"parameterType\": \"SceneNode\" } ]";

    /// <summary>
    /// The busy step keeps the list going after it has been counted, so that a second call finds it
    /// still running.
    /// </summary>
    private static string Reaction(string tag) => Count(tag) + ", " + Busy(tag + " busy");

    private ProbeDrag Boot(bool withConstantID)
    {
        WriteAsset("Moved", Reaction("asset"), TakesObject);
        BootScene("",
            Object("Barrel", withConstantID ? new[] { "ProbeDrag", "{ \"kind\": \"ConstantID\", \"constantID\": 141 }" } : new[] { "ProbeDrag" }),
            "{ \"id\": \"OnMove\", \"name\": \"OnMove\", \"components\": [ { \"kind\": \"Interaction\", \"actions\": [ " + Reaction("scene") + " ], " + TakesObject + " } ] }");
        // Anything recorded while the scene booted is dropped, so that the counts start from the
        // test's own calls.
        Steps.Clear();
        return SceneNode.Find("Barrel")!.GetComponent<ProbeDrag>()!;
    }

    private static Interaction OnMove => SceneNode.Find("OnMove")!.GetComponent<Interaction>()!;

    /// <summary>
    /// The tag is matched together with " run" at the start of the entry, which keeps the entries
    /// of the busy step, tagged "scene busy" or "asset busy", out of the count.
    /// </summary>
    private static int Runs(string tag) => Trace().Count(t => t.StartsWith(tag + " run", StringComparison.Ordinal));

    private static void Run(DragReactions reactions, DragBase owner, ActionListSource source, bool skipWhenRunning) =>
        reactions.Run(owner, source, OnMove, Asset("Moved"), 3, skipWhenRunning);

    [Theory]
    [InlineData(ActionListSource.InScene, "scene")]
    [InlineData(ActionListSource.AssetFile, "asset")]
    public void A_running_move_list_is_not_started_again_while_a_drop_list_always_runs(ActionListSource source, string tag)
    {
        var barrel = Boot(true);
        var reactions = new DragReactions();

        Run(reactions, barrel, source, true);
        Step();
        Run(reactions, barrel, source, true);
        Step();
        Assert.Equal(1, Runs(tag));

        // The earlier run is still busy, yet with the skip turned off a second one starts, taking
        // the count from 1 to 2.
        Run(reactions, barrel, source, false);
        Step();
        Assert.Equal(2, Runs(tag));
    }

    [Theory]
    [InlineData(ActionListSource.InScene, "scene")]
    [InlineData(ActionListSource.AssetFile, "asset")]
    public void Nothing_runs_while_the_object_sits_on_the_deactivated_layer(ActionListSource source, string tag)
    {
        var barrel = Boot(true);
        barrel.sceneNode.layer = Layers.NameToLayer(Settings.deactivatedLayer);

        // Skipping is off and nothing is running, so the layer is the only reason left for the
        // list not to start.
        Run(new DragReactions(), barrel, source, false);
        Step();

        Assert.Equal(0, Runs(tag));
    }

    [Fact]
    public void The_in_scene_lists_object_parameter_receives_the_object()
    {
        // There is no ConstantID on the barrel, and the absence of warnings shows that a list in
        // the scene can do without one.
        var barrel = Boot(false);

        Run(new DragReactions(), barrel, ActionListSource.InScene, false);

        Assert.Same(barrel.sceneNode, OnMove.GetParameter(3)!.sceneNode);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void The_assets_object_parameter_receives_the_object_and_its_constant_ID()
    {
        var barrel = Boot(true);

        Run(new DragReactions(), barrel, ActionListSource.AssetFile, false);

        var parameter = Asset("Moved").GetParameter(3)!;
        // An asset's parameter takes the 141 in intValue as well as the node itself.
        Assert.Equal((barrel.sceneNode, 141), (parameter.sceneNode, parameter.intValue));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Without_a_constant_ID_the_asset_parameter_warning_is_given_once_per_draggable()
    {
        var barrel = Boot(false);
        var reactions = new DragReactions();

        // Three runs through one DragReactions give a single warning, and a fresh instance gives
        // one more, hence two in all. The memory of having warned belongs to the instance. The
        // node is still handed over despite the warning.
        for (int i = 0; i < 3; i++) Run(reactions, barrel, ActionListSource.AssetFile, false);
        Run(new DragReactions(), barrel, ActionListSource.AssetFile, false);

        Assert.Same(barrel.sceneNode, Asset("Moved").GetParameter(3)!.sceneNode);
        Assert.Equal(Enumerable.Repeat("Cannot set the value of parameter 3 ('Thing') as Barrel has no Constant ID component.", 2), Warnings());
    }
}
