/*
 * Takes a yard with a sign, a barn door and a chimney through a full save and load. The test sets
 * a state on all three, saves it to slot 1, overwrites it with other values, loads the slot and
 * compares. The overwriting matters: without it the checks would pass even if loading did nothing.
 * The three properties look their component up on every use, so they also serve after the load.
 */
namespace Tessarine.Tests;

/// <summary>Visibility, materials, particles and names through the real save engine: saved to a slot, changed, loaded back.</summary>
public sealed class AppearanceSaveTests : SaveTest
{
    private const string Folder = "resources/SaveableData/Materials/";

    private static readonly string[] s_yard =
    {
        ObjectWith("Sign", null, "{ \"kind\": \"SpriteRenderer\" }", "{ \"kind\": \"RememberVisibility\", \"constantID\": 104, \"saveColour\": true }",
            "{ \"kind\": \"RememberName\", \"constantID\": 104 }"),
        ObjectWith("Barn Door", null, "{ \"kind\": \"MeshRenderer\", \"sharedMaterials\": [ { \"asset\": \"" + Folder + "DoorRed.json\" } ] }",
            "{ \"kind\": \"RememberMaterial\", \"constantID\": 105 }"),
        ObjectWith("Chimney", null, "{ \"kind\": \"ParticleSystem\", \"randomSeed\": 3 }", "{ \"kind\": \"RememberParticleSystem\", \"constantID\": 106 }"),
    };

    /// <summary>
    /// Found through its RememberName and not by object name, because the test switches that name
    /// between "Old Sign" and "Sign".
    /// </summary>
    private static SpriteRenderer Sign => World.FindObjectsOfType<RememberName>().Single().GetComponent<SpriteRenderer>()!;
    private static Renderer Door => SceneNode.Find("Barn Door")!.GetComponent<Renderer>()!;
    private static ParticleSystem Smoke => SceneNode.Find("Chimney")!.GetComponent<ParticleSystem>()!;

    [Fact]
    public void What_was_saved_of_the_four_kinds_comes_back_on_loading()
    {
        WriteContent(Folder + "DoorRed.json", "{ \"kind\": \"Material\", \"color\": [0.8, 0.1, 0.1, 1] }");
        WriteContent(Folder + "DoorBlue.json", "{ \"kind\": \"Material\", \"color\": [0.1, 0.2, 0.8, 1] }");
        BootSaves(yard: s_yard);
        Sign.enabled = false;
        Sign.color = new Color(1, 0.5f, 0, 0.75f);
        Sign.sceneNode.name = "Old Sign";
        Door.materials = new[] { AssetLoader.RetrieveMaterials("DoorBlue") };
        Smoke.Simulate(2.5f);
        SaveAndWait(() => SaveSystem.SaveGame(1));

        Sign.enabled = true;
        Sign.color = Color.White;
        Sign.sceneNode.name = "Sign";
        Door.materials = new[] { AssetLoader.RetrieveMaterials("DoorRed") };
        Smoke.Play();
        // Playing takes the smoke out of its paused state at 2.5, so the later check needs a real
        // restore.
        Step(30);
        Assert.True(SaveSystem.LoadGame(1));
        // A true result from LoadGame does not mean the state is back; the "load after" event has
        // to come first.
        StepUntil(() => events.Contains("load after"));
        Step(2);

        Assert.Equal((false, new Color(1, 0.5f, 0, 0.75f), "Old Sign"), (Sign.enabled, Sign.color, Sign.sceneNode.name));
        Assert.Equal("DoorBlue", Door.sharedMaterials[0]!.name);
        Assert.Equal((true, 2.5f), (Smoke.isPaused, Smoke.time));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
