namespace Tessarine.Tests;

/// <summary>
/// Two players in two scenes with player switching allowed, through the real boot and scene loads:
/// Ann (ID 0, the default) and Bob (ID 1, starting in Barn at the start with constant ID 7), both made
/// from templates. Yard (0): the default "Yard Start" (constant ID 5, at the origin, camera "Yard Rig"
/// with constant ID 11), "Yard Gate" (6, at (4, 0, 2) facing 90°, its camera "Bare Rig" without a
/// constant ID), "Yard Shed" (9, at (-3, 0, 1), no camera) and "From Barn" (10, at (2, 0, -5) facing
/// 180°, for players coming from Barn). Barn (1): the default "Barn Door" (15, at (10, 0, 0), camera
/// "Barn Rig" 12) and "Barn Loft" (7, at (12, 3, 4) facing 270°). No other start matches a previous
/// scene. The scene settings record their start and load steps, the main camera its record loads.
/// </summary>
public abstract class SwitchingTest : SaveTest
{
    protected SwitchingTest(params Type[] fixtureKinds) : base(new[] { typeof(StartSettings), typeof(StartCamera) }.Concat(fixtureKinds).ToArray()) { }

    protected override string MainCameraKind => nameof(StartCamera);

    protected override string SceneEngine(string sceneName) =>
        GameEngineWithSettings("\"defaultPlayerStart\": { \"ref\": \"" + (sceneName == "Yard" ? "Yard Start" : "Barn Door") + "\" }", typeof(StartSettings));

    protected const string Players =
        "\"playerSwitching\": \"Allow\", \"players\": [ "
        + "{ \"ID\": 0, \"isDefault\": true, \"playerOb\": { \"asset\": \"templates/Ann.json\" } }, "
        + "{ \"ID\": 1, \"playerOb\": { \"asset\": \"templates/Bob.json\" }, \"startingSceneIndex\": 1, \"useSceneDefaultPlayerStart\": false, \"startingPlayerStartID\": 7 } ]";

    /// <summary>Boots Yard with the two players (extra settings fields after theirs; with <paramref name="switching"/> off the same rows with switching not allowed).</summary>
    protected void BootSwitching(string settings = "", bool switching = true, params Type[] persistentStandIns)
    {
        WriteContent("templates/Ann.json", "{ \"objects\": [ { \"id\": \"a\", \"name\": \"Ann\", \"components\": [ { \"kind\": \"Player\", \"animationEngine\": \"Legacy\" } ] } ] }");
        WriteContent("templates/Bob.json", "{ \"objects\": [ { \"id\": \"b\", \"name\": \"Bob\", \"transform\": { \"position\": [0, 0, 20] }, \"components\": [ { \"kind\": \"Player\", \"animationEngine\": \"Legacy\" } ] } ] }");
        string fields = (switching ? Players : Players.Replace("\"Allow\"", "\"DoNotAllow\"", StringComparison.Ordinal)) + (settings.Length > 0 ? ", " + settings : "");
        BootSaves(fields,
            yard: new[]
            {
                Rig("Yard Rig", 11), Rig("Bare Rig", 0),
                Start("Yard Start", 5, "[0, 0, 0]", 0, "Yard Rig"), Start("Yard Gate", 6, "[4, 0, 2]", 90, "Bare Rig"),
                Start("Yard Shed", 9, "[-3, 0, 1]", 0, null), Start("From Barn", 10, "[2, 0, -5]", 180, "Yard Rig", previousScene: 1),
            },
            barn: new[] { Rig("Barn Rig", 12), Start("Barn Door", 15, "[10, 0, 0]", 0, "Barn Rig"), Start("Barn Loft", 7, "[12, 3, 4]", 270, null) },
            persistentStandIns: persistentStandIns);
    }

    private static string Rig(string name, int constantID) =>
        ObjectWith(name, null, new[] { "GameCamera", "{ \"kind\": \"Camera\", \"enabled\": false }" }
            .Concat(constantID != 0 ? new[] { "{ \"kind\": \"ConstantID\", \"constantID\": " + constantID + " }" } : Array.Empty<string>()).ToArray());

    private static string Start(string name, int constantID, string position, float yaw, string? camera, int previousScene = -1) =>
        ObjectWith(name, "\"transform\": { \"position\": " + position + ", \"rotation\": [0, " + yaw + ", 0] }",
            "{ \"kind\": \"ConstantID\", \"constantID\": " + constantID + " }",
            "{ \"kind\": \"PlayerStart\", \"previousScene\": " + previousScene + (camera is null ? "" : ", \"cameraOnStart\": { \"ref\": \"" + camera + "\" }") + " }");

    protected static PlayerStart StartNamed(string name) => SceneNode.Find(name)?.GetComponent<PlayerStart>() ?? throw new InvalidOperationException("No start " + name + ".");

    /// <summary>The live player of that blueprint, or none.</summary>
    protected static Player? Live(int playerID) => Settings.GetPlayerBlueprint(playerID)?.GetSceneInstance();

    protected static PlayerData Record(int playerID) => Saves.GetPlayerData(playerID) ?? throw new InvalidOperationException("No record of player " + playerID + ".");

    /// <summary>Changes to a build scene the ordinary way and steps until it is up.</summary>
    protected void GoTo(int sceneIndex)
    {
        Assert.True(Changer.ChangeScene(sceneIndex, true));
        WaitForScene(sceneIndex);
    }

    protected void WaitForScene(int sceneIndex)
    {
        StepUntil(() => Scenes.activeScene.buildIndex == sceneIndex && !Changer.isLoading);
        Step();
    }

    /// <summary>The player walks to a point through its own path step, frame by frame.</summary>
    protected void Walk(Player player, Vector3 point)
    {
        player.MoveToPoint(point);
        StepUntil(() => !player.IsMovingAlongPath(), 2000);
    }
}
