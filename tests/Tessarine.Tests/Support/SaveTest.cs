using System.Globalization;

namespace Tessarine.Tests;

/// <summary>
/// Saves and loads through the real boot and frame: build scenes "Yard" and "Barn", each with its scene
/// engine object and a tagged main camera, and the persistent engine made from its template (any of its
/// components swapped for a stand-in) and initialised at the first start, saving as "Game" into the
/// test's data folder. The save and load events are recorded with the thread each was raised on, and the
/// clock and culture are fixed for labels (dates shown day first).
/// </summary>
public abstract class SaveTest : EngineTest
{
    public static readonly DateTimeOffset Now = new(2026, 3, 14, 9, 26, 0, TimeSpan.Zero);

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <summary>The save and load events heard, in order: "save before 3", "save after 3", "save fail 3", "load before 3", "load after", "load fail 3".</summary>
    protected readonly List<string> events = new();

    /// <summary>The threads the save and load events were raised on.</summary>
    protected readonly List<int> eventThreads = new();

    public const int FrameLimit = 50_000;

    protected SaveTest(params Type[] fixtureKinds) : base(fixtureKinds) => CultureInfo.CurrentCulture = LabelCulture();

    // Labels show the short date: day first here, whatever the machine's culture.
    private static CultureInfo LabelCulture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = "dd/MM/yyyy";
        culture.DateTimeFormat.ShortTimePattern = "HH:mm";
        return culture;
    }

    protected static OptionsData Profile => Options.optionsData ?? throw new InvalidOperationException("No options record.");

    /// <summary>
    /// Writes the configuration (settings fields after the save prefix, the variables and inventory assets'
    /// fields and the menu asset's menus when given), Yard and Barn with their extra objects, boots Yard and runs its first frame; the log and the
    /// events start empty.
    /// </summary>
    protected void BootSaves(string settings = "", string[]? yard = null, string[]? barn = null, string variables = "", string menus = "", string inventory = "", params Type[] persistentStandIns)
    {
        WriteConfiguration("\"saveFileName\": \"Game\"" + (settings.Length > 0 ? ", " + settings : ""));
        if (variables.Length > 0) WriteContent("managers/VariablesManager.json", "{ \"kind\": \"VariablesManager\", " + variables + " }");
        if (menus.Length > 0) WriteContent("managers/MenuManager.json", "{ \"kind\": \"MenuManager\", \"menus\": [ " + menus + " ] }");
        if (inventory.Length > 0) WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", " + inventory + " }");
        // Built from its template at the first start, so the state handler initialises it as in the game.
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + PersistentEngine(persistentStandIns) + " ] }");
        WriteScenes(
            ("Yard", string.Join(", ", new[] { SceneEngine("Yard"), MainCameraObject() }.Concat(yard ?? Array.Empty<string>()))),
            ("Barn", string.Join(", ", new[] { SceneEngine("Barn"), MainCameraObject() }.Concat(barn ?? Array.Empty<string>()))));
        BootYardSaves();
    }

    /// <summary>A new run of the game written by <see cref="BootSaves"/> (every static reset, on the kept data folder): Yard boots and runs its first frame.</summary>
    protected void RestartSaves() => BootYardSaves();

    private void BootYardSaves()
    {
        Boot();
        Clock.Fix(Now);
        Listen();
        Step();
        Settle();
    }

    /// <summary>The engine object of the scene so named: the scene services, <see cref="SceneStandIns"/> swapped in.</summary>
    protected virtual string SceneEngine(string sceneName) => GameEngine(SceneStandIns);

    /// <summary>The scene services each scene's engine object carries as stand-ins.</summary>
    protected virtual Type[] SceneStandIns => Array.Empty<Type>();

    /// <summary>The kind of the main camera component of each scene.</summary>
    protected virtual string MainCameraKind => "MainCamera";

    /// <summary>The main camera object, with a small black fade texture (a scene change covers the view with it).</summary>
    protected string MainCameraObject()
    {
        WriteBytes("textures/Fade.png", new Picture(2, 2, 4).EncodePng());
        return ObjectWith("Camera", "\"tag\": \"MainCamera\"", "{ \"kind\": \"Camera\", \"backgroundColor\": \"#336699\" }",
            "{ \"kind\": \"" + MainCameraKind + "\", \"fadeTexture\": { \"asset\": \"textures/Fade.png\" } }");
    }

    private void Listen()
    {
        EventManager.OnBeforeSaving += id => Heard("save before " + id);
        EventManager.OnFinishSaving += file => Heard("save after " + file?.saveID);
        EventManager.OnFailSaving += id => Heard("save fail " + id);
        EventManager.OnBeforeLoading += file => Heard("load before " + file?.saveID);
        EventManager.OnFinishLoading += () => Heard("load after");
        EventManager.OnFailLoading += id => Heard("load fail " + id);
    }

    private void Heard(string what)
    {
        events.Add(what);
        eventThreads.Add(Environment.CurrentManagedThreadId);
    }

    /// <summary>Forgets the log, the recorded calls and the events heard.</summary>
    protected void Settle()
    {
        EngineLog.ClearCaptured();
        Rec.Clear();
        events.Clear();
        eventThreads.Clear();
    }

    /// <summary>
    /// Steps frame by frame until the condition holds; a test that needs more frames than the limit fails.
    /// Headless frames take next to no real time, so the limit leaves a worker's first serialisation
    /// (cold code on a new thread) seconds to finish.
    /// </summary>
    protected void StepUntil(Func<bool> done, int frameLimit = FrameLimit)
    {
        for (int frames = 0; !done(); frames++)
        {
            if (frames == frameLimit) Assert.Fail("Still waiting after " + frameLimit + " frames; events: " + string.Join(", ", events) + "; log: " + string.Join(" / ", EngineLog.Captured.Select(e => e.message)));
            Step();
        }
    }

    /// <summary>Asks for a save, then steps until it has finished or failed.</summary>
    protected void SaveAndWait(System.Action save, int frameLimit = FrameLimit)
    {
        int heard = events.Count;
        save();
        StepUntil(() => events.Skip(heard).Any(e => e.StartsWith("save after", StringComparison.Ordinal) || e.StartsWith("save fail", StringComparison.Ordinal)), frameLimit);
    }

    /// <summary>The path of a slot file in the data folder (profile 0; with profiles on the profile is in the name).</summary>
    protected static string SlotFile(int saveID, int profileID = 0, string extension = ".save") =>
        Path.Combine(DataFolder.Path, "Game" + SaveSystem.GenerateSaveSuffix(saveID, profileID) + extension);

    /// <summary>Writes a slot file as the store names it (written at <see cref="Now"/>), so gathering finds it.</summary>
    protected static void WriteSlot(int saveID, string text = "Binary||")
    {
        File.WriteAllText(SlotFile(saveID), text);
        File.SetLastWriteTimeUtc(SlotFile(saveID), Now.UtcDateTime);
    }

    protected static List<int> FoundIDs() => Saves.foundSaveFiles.Select(f => f.saveID).ToList();

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        base.Dispose();
    }
}

/// <summary>The real store, its writes and pictures recorded as "store.Save 3" and "store.SaveScreenshot 3".</summary>
public class RecordingStore : SaveFileHandler_SystemFile
{
    public override void Save(SaveFile saveFile, string dataToSave, System.Action<bool> callback)
    {
        Rec.Add("store.Save " + saveFile.saveID);
        base.Save(saveFile, dataToSave, callback);
    }

    public override void SaveScreenshot(SaveFile saveFile)
    {
        Rec.Add("store.SaveScreenshot " + saveFile.saveID);
        base.SaveScreenshot(saveFile);
    }
}
