namespace Tessarine.Tests;

/// <summary>
/// Runs list assets and scene lists through the real boot and frame: assets are written into the
/// scratch content's list-asset folder before the Yard boots, and found by name as the game finds them.
/// </summary>
public abstract class AssetListTest : ListTest
{
    public const string Folder = "SaveableData/ActionLists/";

    protected AssetListTest(params Type[] fixtureKinds) : base(fixtureKinds) { }

    /// <summary>Writes a list asset with these actions and extra fields.</summary>
    protected void WriteAsset(string name, string actions, string fields = "") =>
        WriteContent("resources/" + Folder + name + ".json",
            "{ \"kind\": \"ActionListAsset\", \"actions\": [ " + actions + " ]" + (fields.Length > 0 ? ", " + fields : "") + " }");

    /// <summary>The loaded asset of that name (the one instance every lookup gets).</summary>
    protected static ActionListAsset Asset(string name) =>
        NamedResources.Load<ActionListAsset>(Folder + name) ?? throw new InvalidOperationException("No asset " + name + ".");

    protected static ActionListAssetManager AssetManager => ZazoDizorid.actionListAssetManager ?? throw new InvalidOperationException("No asset manager.");

    /// <summary>A test action that keeps running for that many more frames after its first.</summary>
    protected static string Busy(string tag, int frames = 1000, params object[] sockets) =>
        Entry("TimedAction", "\"tag\": \"" + tag + "\", \"repeats\": " + frames, sockets.Length == 0 ? new object[] { "Stop" } : sockets);

    /// <summary>The live run-time copies, in creation order.</summary>
    protected static List<RuntimeActionList> Copies() => World.FindObjectsOfType<RuntimeActionList>();

    /// <summary>Boots the Yard with the scene engine object and these objects (settings fields first, when given).</summary>
    protected void BootScene(string settingsFields, params string[] objects)
    {
        if (settingsFields.Length > 0) WriteConfiguration(settingsFields);
        BootYard(new[] { GameEngine() }.Concat(objects).ToArray());
        EngineLog.ClearCaptured();
    }

    /// <summary>The cut-scene on the object of that name.</summary>
    protected static Cutscene SceneList(string name) => SceneNode.Find(name)!.GetComponent<Cutscene>()!;
}
