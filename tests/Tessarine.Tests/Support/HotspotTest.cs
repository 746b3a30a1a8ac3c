namespace Tessarine.Tests;

/// <summary>
/// Hotspots built in code in a booted scene: layer 11 "Hotspot" and 12 "DistantHotspot" named, the
/// settings pointing at them, a main camera at the origin looking down +z, and a cursor asset with the
/// icons "Use" (0), "Examine" (1) and "Talk" (2).
/// </summary>
public abstract class HotspotTest : EngineTest
{
    protected const string Layering = "\"hotspotLayer\": \"Hotspot\", \"distantHotspotLayer\": \"DistantHotspot\", \"deactivatedLayer\": \"Ignore Raycast\"";

    protected HotspotTest(params Type[] fixtureKinds) : base(fixtureKinds) { }

    protected void BootHotspots(string settingsFields = "", string cursorFields = "")
    {
        WriteConfiguration("\"cameraPerspective\": \"ThreeD\", " + Layering + (settingsFields.Length > 0 ? ", " + settingsFields : ""));
        WriteContent("managers/CursorManager.json", "{ \"kind\": \"CursorManager\", \"cursorIcons\": ["
            + "{ \"id\": 0, \"label\": \"Use\" }, { \"id\": 1, \"label\": \"Examine\" }, { \"id\": 2, \"label\": \"Talk\" } ], \"lookCursor_ID\": 1"
            + (cursorFields.Length > 0 ? ", " + cursorFields : "") + " }");
        Layers.SetName(11, "Hotspot");
        Layers.SetName(12, "DistantHotspot");
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "Camera", "MainCamera"));
        Layers.SetName(11, "Hotspot");
        Layers.SetName(12, "DistantHotspot");
        Backend.FrameTime = 0.05;
        Step();
        EngineLog.ClearCaptured();
    }

    protected static PlayerInteraction Interaction => ZazoDizorid.playerInteraction ?? throw new InvalidOperationException("No player interaction.");

    /// <summary>A hotspot made inactive, set up, then switched on, on the hotspot layer.</summary>
    protected static Hotspot MakeHotspot(string name, Action<Hotspot>? setUp = null, Vector3? at = null)
    {
        var node = new SceneNode(name) { layer = 11 };
        node.transform.position = at ?? new Vector3(0f, 0f, 5f);
        node.SetActive(false);
        var hotspot = node.AddComponent<Hotspot>();
        setUp?.Invoke(hotspot);
        node.SetActive(true);
        return hotspot;
    }

    protected static Button Use(int iconID, bool disabled = false) => new() { iconID = iconID, isDisabled = disabled };

    protected static string LayerName(Hotspot hotspot) => Layers.LayerToName(hotspot.sceneNode.layer);
}
