/*
 * Exercises a scene object that starts an action list, either on scene start, after a scene change
 * or by a direct call. Each test builds content as JSON text, boots a scene from it and then reads
 * what the list's actions recorded, so the outcome is judged by actions that ran and by parameter
 * values. The list comes from the scene in some tests and from an asset file in others.
 */
namespace Tessarine.Tests;

public sealed class ListStarterTests : AssetListTest
{
    /// <summary>
    /// A run of JSON members without outer braces or a trailing comma, so it can be passed on as it
    /// is or extended with a further member after ", ".
    /// </summary>
    private const string Parameters = """ "useParameters": true, "parameters": [ { "ID": 0, "label": "N", "parameterType": "Integer" } ] """;

    /// <summary>A parameter configuration giving parameter 0 that value.</summary>
    private static string Configuration(int value) =>
        "{ \"fromParameters\": [ { \"ID\": 0, \"parameterType\": \"Integer\", \"intValue\": " + value + " } ] }";

    /// <summary>
    /// The fields go in after the kind member and its comma, so they must be non-empty and must not
    /// end in a comma.
    /// </summary>
    private static string Starter(string fields) => ObjectWith("Starter", null, "{ \"kind\": \"ActionListStarter\", " + fields + " }");

    private static ActionListStarter TheStarter => SceneNode.Find("Starter")!.GetComponent<ActionListStarter>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_starter_that_runs_on_start_runs_its_list_when_the_scene_starts_with_configuration_0_assigned(bool runOnStart)
    {
        // runOnStart is written out as text because C# turns a bool into "True" or "False", which
        // JSON does not accept.
        BootScene("", ListObject("Intro", Count("a", "Stop"), Parameters),
            Starter("\"actionList\": { \"ref\": \"Intro\" }, \"setParameters\": true, \"runOnStart\": " + (runOnStart ? "true" : "false")
                    + ", \"initialGUIData\": " + Configuration(7)));

        Assert.Equal(runOnStart ? new[] { "a run 1" } : Array.Empty<string>(), Trace());
        // When the starter does not run, the comparison must come out false, so configuration 0
        // must not have reached the list either.
        Assert.Equal(runOnStart, SceneList("Intro").parameters[0].intValue == 7);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Running_an_asset_once_per_configuration_needs_an_asset_that_may_run_several_copies(bool multiple)
    {
        WriteAsset("Intro", Busy("i"), Parameters + ", \"canRunMultipleInstances\": " + (multiple ? "true" : "false"));
        BootYard(GameEngine(), Starter("\"actionListSource\": \"AssetFile\", \"actionListAsset\": { \"asset\": \"resources/" + Folder + "Intro.json\" }, "
                              + "\"runOnStart\": true, \"setParameters\": true, \"runMultipleTimes\": true, "
                              + "\"initialGUIData\": " + Configuration(1) + ", \"successiveGUIData\": [ " + Configuration(2) + ", " + Configuration(3) + " ]"));

        if (multiple)
        {
            // The initial configuration and the two successive ones give three copies at once,
            // holding 1, 2 and 3, and copies after the first get a numbered name.
            Assert.Equal(new[] { ("Intro", 1), ("Intro 1", 2), ("Intro 2", 3) }, Copies().Select(c => (c.sceneNode.name, c.parameters[0].intValue)));
            return;
        }
        Assert.Empty(Copies());
        Assert.Single(Messages(LogLevel.Warning),
            "Cannot set run multiple parameter configurations because the ActionList asset 'Intro' has 'Can run multiple instances?' unchecked.");
    }

    /// <summary>
    /// The first two rows show that sceneLoadCondition has no effect while switching is off:
    /// DueToSwitchingPlayer still runs for an ordinary load into a new scene. The remaining rows
    /// show it filtering by cause once switching is allowed.
    /// </summary>
    [Theory]
    [InlineData("DoNotAllow", "DueToSwitchingPlayer", LoadingGame.InNewScene, true)]
    [InlineData("DoNotAllow", "DueToSwitchingPlayer", LoadingGame.No, false)]
    [InlineData("Allow", "All", LoadingGame.InSameScene, true)]
    [InlineData("Allow", "All", LoadingGame.No, false)]
    [InlineData("Allow", "DueToLoadingSave", LoadingGame.InNewScene, true)]
    [InlineData("Allow", "DueToLoadingSave", LoadingGame.JustSwitchingPlayer, false)]
    [InlineData("Allow", "DueToSwitchingPlayer", LoadingGame.InNewScene, false)]
    [InlineData("Allow", "DueToSwitchingPlayer", LoadingGame.JustSwitchingPlayer, true)]
    public void A_starter_that_runs_on_load_follows_the_cause_of_the_scene_change_when_players_can_switch(
        string playerSwitching, string condition, LoadingGame loadingGame, bool runs)
    {
        BootScene("\"playerSwitching\": \"" + playerSwitching + "\"", ListObject("Intro", Count("a", "Stop")),
            Starter("\"actionList\": { \"ref\": \"Intro\" }, \"runOnLoad\": true, \"sceneLoadCondition\": \"" + condition + "\""));
        // Clears what booting may have recorded, so the count below belongs to the scene change
        // alone.
        Steps.Clear();

        Hub.Call_OnAfterChangeScene(loadingGame);

        Assert.Equal(runs ? 1 : 0, Trace().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skippable_list_run_instantly_is_skipped(bool runInstantly)
    {
        WriteAsset("Intro", Count("asset", "Stop"));
        BootScene("", ListObject("Intro", Count("scene", "Stop")),
            Starter("\"actionList\": { \"ref\": \"Intro\" }, \"runInstantly\": " + (runInstantly ? "true" : "false")));
        Steps.Clear();

        TheStarter.RunActionList();
        // The same starter is pointed at the asset, which shares the name Intro with the scene
        // list; the labels scene and asset tell the two runs apart.
        TheStarter.actionListSource = ActionListSource.AssetFile;
        TheStarter.actionListAsset = Asset("Intro");
        TheStarter.RunActionList();

        Assert.Equal(runInstantly ? new[] { "scene skip", "asset skip" } : new[] { "scene run 1", "asset run 1" }, Trace());
    }
}
