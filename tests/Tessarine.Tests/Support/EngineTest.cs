namespace Tessarine.Tests;

/// <summary>
/// Boots the framework the way a game does: a scratch content folder with the References and the
/// eight managers, build scenes holding a "GameEngine" object (the registry, the checker and the
/// thirteen scene services), loaded through the real scene load and stepped through the real frame.
/// Any least service or persistent component can be swapped for its recording stand-in.
/// </summary>
public abstract class EngineTest : TessarineTest
{
    public static readonly string[] SceneServices =
    {
        "MenuSystem", "Dialog", "PlayerInput", "PlayerInteraction", "PlayerMovement", "PlayerCursor", "PlayerQTE",
        "SceneSettings", "NavigationManager", "ActionListManager", "LocalVariables", "MenuPreview", "EventManager",
    };

    public static readonly string[] PersistentComponents =
    {
        "Options", "RuntimeInventory", "RuntimeVariables", "StateHandler", "SceneChanger", "SaveSystem", "LevelStorage",
        "PlayerMenus", "RuntimeLanguages", "ActionListAssetManager", "RuntimeDocuments", "RuntimeObjectives",
    };

    private static readonly string[] s_managers =
        { "SceneManager", "SettingsManager", "ActionsManager", "VariablesManager", "InventoryManager", "SpeechManager", "CursorManager", "MenuManager" };

    protected EngineTest(params Type[] fixtureKinds) : base(Rec.Kinds.Concat(fixtureKinds).ToArray())
    {
        Rec.Clear();
        EngineLog.ClearCaptured();
    }

    protected static StateHandler Handler => ZazoDizorid.stateHandler ?? throw new InvalidOperationException("No state handler.");

    protected static SettingsManager Settings => ZazoDizorid.settingsManager ?? throw new InvalidOperationException("No settings.");

    protected static EventManager Hub => ZazoDizorid.eventManager ?? throw new InvalidOperationException("No event hub.");

    protected static SceneChanger Changer => ZazoDizorid.sceneChanger ?? throw new InvalidOperationException("No scene changer.");

    protected static SaveSystem Saves => ZazoDizorid.saveSystem ?? throw new InvalidOperationException("No save system.");

    protected static LevelStorage Storage => ZazoDizorid.levelStorage ?? throw new InvalidOperationException("No level storage.");

    /// <summary>Writes the References and the managers it names (all eight unless told otherwise); extra JSON fields go into the settings.</summary>
    protected void WriteConfiguration(string settingsFields = "", IEnumerable<string>? managers = null)
    {
        var named = (managers ?? s_managers).ToList();
        var fields = named.Select(m => $"\"{char.ToLowerInvariant(m[0])}{m[1..]}\": {{ \"asset\": \"managers/{m}.json\" }}");
        WriteContent("resources/References.json", "{ \"kind\": \"References\", " + string.Join(", ", fields) + " }");
        foreach (var m in named)
            WriteContent($"managers/{m}.json", m == "SettingsManager"
                ? "{ \"kind\": \"SettingsManager\", \"movementMethod\": \"None\"" + NoBlackOut(settingsFields) + (settingsFields.Length > 0 ? ", " + settingsFields : "") + " }"
                : $"{{ \"kind\": \"{m}\" }}");
    }

    // Scenes start in play at once: the forced overlay after a scene change is left out unless a test asks for it.
    private static string NoBlackOut(string settingsFields) =>
        settingsFields.Contains("\"blackOutWhenInitialising\"", StringComparison.Ordinal) ? "" : ", \"blackOutWhenInitialising\": false";

    /// <summary>The build scenes, in build order, each a name and its objects' JSON.</summary>
    protected void WriteScenes(params (string name, string objects)[] scenes)
    {
        foreach (var (name, objects) in scenes) WriteContent($"scenes/{name}.json", "{ \"objects\": [ " + objects + " ] }");
        WriteContent(Content.BuildFile, "{ \"scenes\": [ " + string.Join(", ", scenes.Select(s => $"\"scenes/{s.name}.json\"")) + " ] }");
    }

    /// <summary>Opens the host on the scratch content and loads a build scene through the real load (its hooks run; no frame yet).</summary>
    protected void Boot(int buildIndex = 0, bool configure = true)
    {
        if (!File.Exists(Path.Combine(ContentDir, Content.BuildFile))) throw new InvalidOperationException("Write the scenes first.");
        if (configure && !File.Exists(Path.Combine(ContentDir, "resources/References.json"))) WriteConfiguration();
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(buildIndex);
    }

    /// <summary>Writes one scene named "Yard" with these objects, boots it and runs its first frame.</summary>
    protected void BootYard(params string[] objects)
    {
        WriteScenes(("Yard", string.Join(", ", objects)));
        Boot();
        Step();
    }

    /// <summary>An object entry; components by kind name.</summary>
    protected static string Object(string name, params string[] kinds) => ObjectWith(name, null, kinds);

    /// <summary>An object entry with more of its own fields ("tag", "active", ...). A main camera's object is tagged "MainCamera" unless a tag is given.</summary>
    protected static string ObjectWith(string name, string? extra, params string[] kinds)
    {
        if (kinds.Any(k => k is "MainCamera" or "RecMainCamera") && extra?.Contains("\"tag\"", StringComparison.Ordinal) != true)
            extra = extra is null ? "\"tag\": \"MainCamera\"" : extra + ", \"tag\": \"MainCamera\"";
        return "{ \"id\": \"" + name + "\", \"name\": \"" + name + "\"" + (extra is null ? "" : ", " + extra) + ", \"components\": [ "
               + string.Join(", ", kinds.Select(k => k.StartsWith('{') ? k : "{ \"kind\": \"" + k + "\" }")) + " ] }";
    }

    /// <summary>The scene engine object, with each service a stand-in derives from replaced by that stand-in.</summary>
    protected static string GameEngine(params Type[] standIns) =>
        Object("GameEngine", new[] { "ZazoDizorid", "MultiSceneChecker" }.Concat(Swap(SceneServices, standIns)).ToArray());

    /// <summary>As <see cref="GameEngine"/>, the scene settings (or their stand-in) given these JSON fields.</summary>
    protected static string GameEngineWithSettings(string settingsFields, params Type[] standIns)
    {
        var kinds = Swap(SceneServices, standIns);
        int settings = Array.IndexOf(SceneServices, "SceneSettings");
        kinds[settings] = "{ \"kind\": \"" + kinds[settings] + "\", " + settingsFields + " }";
        return Object("GameEngine", new[] { "ZazoDizorid", "MultiSceneChecker" }.Concat(kinds).ToArray());
    }

    /// <summary>A ready persistent engine object in the scene (found, not built), with stand-ins as for <see cref="GameEngine"/>.</summary>
    protected static string PersistentEngine(params Type[] standIns) => Object("PersistentEngine", Swap(PersistentComponents, standIns));

    protected static string[] Swap(string[] kinds, Type[] standIns) =>
        kinds.Select(k => standIns.FirstOrDefault(s => BaseNames(s).Contains(k))?.Name ?? k).ToArray();

    private static IEnumerable<string> BaseNames(Type t)
    {
        for (var b = t.BaseType; b is not null; b = b.BaseType) yield return b.Name;
    }

    /// <summary>The kinds of an object's components in order, its transform left out.</summary>
    protected static IEnumerable<string> KindsOn(SceneNode node) =>
        Enumerable.Range(0, node.ComponentCount).Select(i => node.GetComponentAt(i)).Where(c => c is not Transform).Select(c => c.GetType().Name);

    /// <summary>The calls recorded since the last clear, then clears them.</summary>
    protected static List<string> TakeCalls()
    {
        var taken = Rec.calls.ToList();
        Rec.calls.Clear();
        return taken;
    }
}
