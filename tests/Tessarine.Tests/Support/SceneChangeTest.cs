namespace Tessarine.Tests;

/// <summary>
/// Scene changes through the real load and frame: build scenes "Yard" (0), "Barn" (1), "Loading" (2),
/// "Cellar" (3), "Attic" (4), "Shed" (5), "Mill" (6) and "Pond" (7), the persistent engine made from its template at the first boot, and recording
/// stand-ins for the parts the scene changer calls on its way out. The change events are recorded
/// in <see cref="Rec"/> too.
/// </summary>
public abstract class SceneChangeTest : ListTest
{
    private static readonly Type[] s_kinds =
    {
        typeof(ScDialog), typeof(ScMenus), typeof(ScLevelStorage), typeof(ScSaveSystem), typeof(ScCamera), typeof(ScSound),
        typeof(HookProbe),
    };

    protected SceneChangeTest(params Type[] fixtureKinds) : base(s_kinds.Concat(fixtureKinds).ToArray()) { }

    /// <summary>Boots a build scene (no frame yet) and records the change events from then on; opening the host empties the event lists.</summary>
    protected void BootScene(int buildIndex = 0)
    {
        Boot(buildIndex);
        EventManager.OnBeforeChangeScene += name => Rec.Add("event.BeforeChangeScene " + name);
        EventManager.OnAwaitSceneActivation += name => Rec.Add("event.AwaitSceneActivation " + name);
        EventManager.OnCompleteScenePreload += name => Rec.Add("event.CompleteScenePreload " + name);
        EventManager.OnAddSubScene += subScene => Rec.Add("event.AddSubScene " + subScene?.sceneName);
        EventManager.OnStartScene += () => Rec.Add("event.StartScene " + Scenes.activeScene.name);
    }

    /// <summary>The stand-ins the exit steps reach: dialogue in each scene; menus, level storage and saving on the persistent object.</summary>
    protected static string Engine() => GameEngine(typeof(ScDialog));

    /// <summary>The scene engine object as <see cref="Engine"/> has it, its scene settings with these fields.</summary>
    protected static string EngineWithSettings(string settingsFields) =>
        Object("GameEngine", new[] { "ZazoDizorid", "MultiSceneChecker" }.Concat(SceneServices.Select(k => k switch
        {
            "SceneSettings" => "{ \"kind\": \"SceneSettings\"" + (settingsFields.Length > 0 ? ", " + settingsFields : "") + " }",
            "Dialog" => "ScDialog",
            _ => k,
        })).ToArray());

    /// <summary>The "PersistentEngine" template, built at the first boot and initialised as a game's is.</summary>
    protected void WritePersistentTemplate() =>
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + PersistentEngine(typeof(ScMenus), typeof(ScLevelStorage), typeof(ScSaveSystem)) + " ] }");

    protected static string Probe(string name, string extra = "") =>
        "{ \"id\": \"" + name + "\", \"name\": \"" + name + "\"" + extra + ", \"components\": [ { \"kind\": \"HookProbe\" } ] }";

    protected static string Camera(string name = "Camera") => ObjectWith(name, "\"tag\": \"MainCamera\"", "ScCamera", "HookProbe");

    /// <summary>The player object, ID 0.</summary>
    protected static string Hero() => Object("Hero", "{ \"kind\": \"RecPlayer\", \"id\": 0 }");

    /// <summary>The tags of the test actions run since the last clear, in order.</summary>
    protected static List<string> StartLists() => Trace().Select(t => t[..t.IndexOf(" run ", StringComparison.Ordinal)]).ToList();

    /// <summary>
    /// Writes the build scenes (each with its engine object, camera and a probe named after it; Yard and
    /// Barn with these extras, Barn's scene settings with these fields) and boots one (Yard unless told).
    /// </summary>
    protected void BootYardAndFriends(string settingsFields = "", string yardExtras = "", string barnExtras = "", int bootIndex = 0, string barnSettings = "")
    {
        WriteConfiguration(settingsFields);
        WritePersistentTemplate();
        string Scene(string name, string extras = "", string? engine = null) =>
            string.Join(", ", new[] { engine ?? Engine(), Camera(name + " Camera"), Probe(name + " Probe") }.Concat(extras.Length > 0 ? new[] { extras } : Array.Empty<string>()));
        WriteScenes(
            ("Yard", Scene("Yard", yardExtras)),
            ("Barn", Scene("Barn", barnExtras, barnSettings.Length > 0 ? EngineWithSettings(barnSettings) : null)),
            ("Loading", Engine() + ", " + Object("Loading Camera", "Camera")),
            ("Cellar", Scene("Cellar")),
            ("Attic", Scene("Attic")),
            ("Shed", Scene("Shed")),
            ("Mill", Scene("Mill")),
            ("Pond", Scene("Pond")));
        BootScene(bootIndex);
        Step();
        EngineLog.ClearCaptured();
        TakeCalls();
    }

    /// <summary>
    /// Boots with these settings (Barn starting with a list that notes "barn start"), preloads Barn by
    /// name or by index for that many frames (loads take 3), and answers the preload's operation.
    /// </summary>
    protected SceneOperation BootAndPreloadBarn(string settingsFields, bool byName, int framesOfPreload)
    {
        BootYardAndFriends(settingsFields + (byName ? ", \"referenceScenesInSave\": \"Name\"" : ""),
            barnExtras: ListObject("Barn Intro", Count("barn start")), barnSettings: "\"cutsceneOnStart\": { \"ref\": \"Barn Intro\" }");
        Backend.MinimumLoadFrames = 3;
        if (byName) Changer.PreloadScene("Barn");
        else Changer.PreloadScene(1);
        Step(framesOfPreload);
        var preload = Changer.preloadAsync!;
        TakeCalls();
        return preload;
    }

    /// <summary>Steps until the named scene is active (at most the given frames); the frames it took.</summary>
    protected int StepUntilActive(string sceneName, int maxFrames = 300)
    {
        for (int frames = 1; frames <= maxFrames; frames++)
        {
            Step();
            if (Scenes.activeScene.name == sceneName) return frames;
        }
        throw new InvalidOperationException($"'{sceneName}' did not become active; '{Scenes.activeScene.name}' is.");
    }

    /// <summary>Keeps the delay callback of every change instead of calling it.</summary>
    protected static List<System.Action> HoldChanges()
    {
        var held = new List<System.Action>();
        EventManager.OnDelayChangeScene += (info, callback) =>
        {
            Rec.Add("event.DelayChangeScene " + info?.filename);
            held.Add(callback);
        };
        return held;
    }

    /// <summary>Records the delay event and goes on at once.</summary>
    protected static void PassChanges() =>
        EventManager.OnDelayChangeScene += (info, callback) =>
        {
            Rec.Add("event.DelayChangeScene " + info?.filename);
            callback();
        };

    protected static List<string> HookCalls(string prefix) => Rec.calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}

/// <summary>Records its hooks with its object's name and scene.</summary>
public sealed class HookProbe : Behaviour
{
    private string Label => sceneNode.name;

    protected override void OnCreate() => Rec.Add("create:" + Label);
    protected override void OnEnable() => Rec.Add("enable:" + Label);
    protected override void OnDisable() => Rec.Add("disable:" + Label);
    protected override void OnDestroy() => Rec.Add("destroy:" + Label);
}

public sealed class ScDialog : Dialog
{
    public override void KillDialog(bool stopCharacter, bool forceMenusOff, SpeechMenuLimit speechMenuLimit = SpeechMenuLimit.All,
        SpeechMenuType speechMenuType = SpeechMenuType.All, string limitToCharacters = "") =>
        Rec.Add($"Dialog.KillDialog({stopCharacter}, {forceMenusOff}, {speechMenuLimit}, {speechMenuType}, '{limitToCharacters}')");
}

public sealed class ScMenus : PlayerMenus
{
    public override void ClearParents() => Rec.Add("PlayerMenus.ClearParents");
}

public sealed class ScLevelStorage : LevelStorage
{
    public override void StoreAllOpenLevelData() => Rec.Add("LevelStorage.StoreAllOpenLevelData");
    public override void StoreCurrentLevelData() => Rec.Add("LevelStorage.StoreCurrentLevelData " + Scenes.activeScene.name);
    public override void StoreSubSceneData(SubScene subScene) => Rec.Add("LevelStorage.StoreSubSceneData " + subScene.sceneName);
    public override void ReturnSubSceneData(SubScene subScene) => Rec.Add("LevelStorage.ReturnSubSceneData " + subScene.sceneName);
    public override void ClearCurrentLevelData() => Rec.Add("LevelStorage.ClearCurrentLevelData " + Scenes.activeScene.name);
}

public sealed class ScSaveSystem : SaveSystem
{
    public override void SaveNonPlayerData(bool stopFollowCommands) => Rec.Add($"SaveSystem.SaveNonPlayerData({stopFollowCommands})");
    public override void SaveCurrentPlayerData() => Rec.Add("SaveSystem.SaveCurrentPlayerData");
}

public sealed class ScCamera : MainCamera
{
    public override void FadeOut(float duration, bool forceCompleteTransition = true,
        CameraFadePauseBehaviour pauseBehaviour = CameraFadePauseBehaviour.Cancel, AnimationCurve? curve = null) =>
        Rec.Add($"MainCamera.FadeOut({duration}, {forceCompleteTransition}, {pauseBehaviour})");
}

public sealed class ScSound : Sound
{
    public override void TryDestroy() => Rec.Add("Sound.TryDestroy " + sceneNode.name);
}
