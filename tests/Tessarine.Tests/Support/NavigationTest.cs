namespace Tessarine.Tests;

/// <summary>An engine that records what the navigation manager and the walkable areas ask of it.</summary>
public sealed class FixtureEngine : NavigationEngine
{
    public bool requiresArea = true;
    /// <summary>The route of one leg; the base engine's (the target alone) when not set.</summary>
    public Func<Vector3, Vector3, Vector3[]>? route;

    public override void OnReset(NavigationMesh? navMesh) => Rec.Add("Engine.OnReset " + (navMesh.OrNone()?.sceneNode.name ?? "none"));

    public override void TurnOn(NavigationMesh navMesh) => Rec.Add("Engine.TurnOn " + navMesh.sceneNode.name);

    public override void ResetHoles(NavigationMesh navMesh) => Rec.Add("Engine.ResetHoles " + navMesh.sceneNode.name);

    public override bool RequiresNavMeshSceneNode => requiresArea;

    public override Vector3[] GetPointsArray(Vector3 startPosition, Vector3 targetPosition, Char? _char = null) =>
        route?.Invoke(startPosition, targetPosition) ?? base.GetPointsArray(startPosition, targetPosition, _char);
}

/// <summary>
/// Boots one scene "Yard" whose engine object's scene settings take the given fields, with the
/// persistent engine and a main camera in the scene and the "NavMesh" layer (8) declared unless told otherwise; the
/// engines in <see cref="engines"/> replace the registered ones after the statics reset, before the scene loads.
/// </summary>
public abstract class NavigationTest : ListTest
{
    protected NavigationTest(params Type[] fixtureKinds) : base(fixtureKinds) { }

    /// <summary>Engines put in place of (or, with no maker, taken from) the registered ones for the next boot.</summary>
    protected readonly List<(string name, Func<NavigationEngine>? make)> engines = new();

    // Looks down at the origin from the south-west of it, tilted 45 degrees.
    private static readonly string s_camera = ObjectWith("Main Camera",
        "\"tag\": \"MainCamera\", \"transform\": { \"position\": [0, 5, -5], \"rotation\": [45, 0, 0] }", "{ \"kind\": \"Camera\", \"fieldOfView\": 60 }", "MainCamera");

    /// <summary>Stand-ins put in place of the scene services they derive from for the next boot.</summary>
    protected Type[] sceneStandIns = Array.Empty<Type>();

    /// <summary>Registers a fixture engine under the name for the next boot and hands it out once made.</summary>
    protected Func<FixtureEngine?> UseEngine(string name, bool requiresArea = true, Func<Vector3, Vector3, Vector3[]>? route = null)
    {
        FixtureEngine? made = null;
        engines.Add((name, () => made = new FixtureEngine { requiresArea = requiresArea, route = route }));
        return () => made;
    }

    protected void BootNav(string sceneSettingsFields, params string[] objects) => BootNavWith(sceneSettingsFields, true, objects);

    protected void BootNavWith(string sceneSettingsFields, bool navMeshLayer, params string[] objects)
    {
        if (!File.Exists(Path.Combine(ContentDir, "resources/References.json"))) WriteConfiguration();
        var engine = Object("GameEngine", new[] { "ZazoDizorid", "MultiSceneChecker" }.Concat(Swap(SceneServices, sceneStandIns).Select(k => k == "SceneSettings"
            ? "{ \"kind\": \"SceneSettings\"" + (sceneSettingsFields.Length > 0 ? ", " + sceneSettingsFields : "") + " }"
            : k)).ToArray());
        WriteContent("scenes/Yard.json", "{ \"objects\": [ " + string.Join(", ", new[] { engine, PersistentEngine(), s_camera }.Concat(objects)) + " ] }");
        WriteContent(Content.BuildFile, "{ \"scenes\": [ \"scenes/Yard.json\" ]" + (navMeshLayer ? ", \"layers\": { \"8\": \"NavMesh\" }" : "") + " }");
        OpenHost(ContentDir);
        foreach (var (name, make) in engines) NavigationEngineRegistry.Replace(name, make);
        Scenes.LoadSceneNow(0);
        Step();
    }

    protected static NavigationManager Navigation => ZazoDizorid.navigationManager ?? throw new InvalidOperationException("No navigation manager.");

    protected static T Find<T>(string objectName) where T : class => SceneNode.Find(objectName)!.GetComponent<T>()!;

    /// <summary>An object entry at a position with these components.</summary>
    protected static string At(string name, string position, params string[] kinds) =>
        ObjectWith(name, "\"transform\": { \"position\": " + position + " }", kinds);

    protected static string LayerOf(string objectName) => Layers.LayerToName(SceneNode.Find(objectName)!.layer);
}
