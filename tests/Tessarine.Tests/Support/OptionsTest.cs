namespace Tessarine.Tests;

/// <summary>
/// Boots Yard through the real scene load and frame with the persistent engine made from its template
/// (its menus recording), with the preferences store prepared before the options load, and the options
/// events recorded.
/// Profiles are read and written in the store exactly as the game keeps them.
/// </summary>
public abstract class OptionsTest : EngineTest
{
    /// <summary>The settings of a game with profiles, saving as "My Game".</summary>
    public const string WithProfiles = "\"useProfiles\": true, \"saveFileName\": \"My Game\"";

    private static readonly HashSet<string> s_optionEvents = new()
        { "OnChangeLanguage", "OnChangeVoiceLanguage", "OnChangeSubtitles", "OnChangeVolume", "OnSwitchProfile" };

    private HubRecorder _recorder = new();

    protected OptionsTest(params Type[] fixtureKinds) : base(fixtureKinds) { }

    /// <summary>The settings of a game without profiles, saving as "My Game".</summary>
    public const string WithoutProfiles = "\"saveFileName\": \"My Game\"";

    /// <summary>A speech asset's two languages.</summary>
    public const string TwoLanguages = "\"Languages\": [ { \"name\": \"English\" }, { \"name\": \"French\" } ]";

    /// <summary>The variables asset's globals: 5 linked to the options (1 to start with), 6 to a custom script (2).</summary>
    public const string LinkedVariables =
        "\"vars\": [ { \"id\": 5, \"label\": \"Volume\", \"type\": \"Integer\", \"val\": 1, \"link\": \"OptionsData\" }, "
        + "{ \"id\": 6, \"label\": \"Score\", \"type\": \"Integer\", \"val\": 2, \"link\": \"CustomScript\" } ]";

    /// <summary>
    /// Writes the configuration (extra settings fields, an optional speech asset's and variables asset's
    /// fields), boots Yard with more objects if given, and runs its first frame. <paramref name="beforeLoad"/>
    /// runs once the host is open, before the framework comes up (to fill the store). The log and the events
    /// start empty afterwards unless <paramref name="keepLog"/> is set.
    /// </summary>
    protected void BootOptions(string settings = "", System.Action? beforeLoad = null, string speechFields = "", string variablesFields = "",
        bool keepLog = false, params string[] objects)
    {
        WriteConfiguration(settings);
        if (speechFields.Length > 0) WriteContent("managers/SpeechManager.json", "{ \"kind\": \"SpeechManager\", " + speechFields + " }");
        if (variablesFields.Length > 0) WriteContent("managers/VariablesManager.json", "{ \"kind\": \"VariablesManager\", " + variablesFields + " }");
        // Made from the template, so the framework initialises it as a game's first scene does.
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + PersistentEngine(typeof(RecMenus)) + " ] }");
        WriteScenes(("Yard", string.Join(", ", new[] { GameEngine(), Object("Camera", "MainCamera") }.Concat(objects))));
        OpenHost(ContentDir);
        _recorder = new HubRecorder().SubscribeToAll();
        beforeLoad?.Invoke();
        Scenes.LoadSceneNow(0);
        Step();
        if (!keepLog) Settle();
    }

    /// <summary>Forgets what was logged, heard and recorded so far.</summary>
    protected void Settle()
    {
        EngineLog.ClearCaptured();
        _recorder.heard.Clear();
        Rec.calls.Clear();
    }

    /// <summary>The options events heard since the last call, then forgotten.</summary>
    protected List<string> TakeOptionEvents()
    {
        var taken = _recorder.heard.Where(h => s_optionEvents.Contains(h.Event)).Select(h => h.ToString()).ToList();
        _recorder.heard.Clear();
        return taken;
    }

    /// <summary>The events of that name heard since the last call (every heard event is then forgotten).</summary>
    protected List<Heard> TakeHeard(string eventName)
    {
        var taken = _recorder.heard.Where(h => h.Event == eventName).ToList();
        _recorder.heard.Clear();
        return taken;
    }

    protected static string Key(int profileID) => OptionsFileHandler_PrefStore.GetPrefKeyName(profileID);

    /// <summary>A profile's stored text as the game writes it.</summary>
    protected static string TextOf(OptionsData record) => Serializer.SerializeObject<OptionsData>(record, true);

    /// <summary>Stores records as their profiles (each under its own ID).</summary>
    protected static void Store(params OptionsData[] records)
    {
        foreach (var record in records) Preferences.SetString(Key(record.ID), TextOf(record));
    }

    /// <summary>Stores a default record for each profile ID.</summary>
    protected static void StoreProfiles(params int[] profileIDs) => Store(profileIDs.Select(id => new OptionsData(id)).ToArray());

    /// <summary>A profile's record as stored, or none.</summary>
    protected static OptionsData? Stored(int profileID) => Serializer.DeserializeOptionsData(Preferences.GetString(Key(profileID)));

    protected static int StoredActiveProfile => Preferences.GetInt(OptionsFileHandler_PrefStore.ActiveProfileKey, -1);

    protected static OptionsData Active => Options.optionsData ?? throw new InvalidOperationException("No options record is loaded.");

    /// <summary>Each key of a preferences file with its value as text.</summary>
    protected static Dictionary<string, string> StoredInFile(string path)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        return root.ToDictionary(entry => entry.Key, entry => entry.Value!.AsObject().Single().Value!.ToString());
    }

    /// <summary>Writes a slot file of a profile as the store names it (with profiles on).</summary>
    protected static string WriteSlot(int saveID, int profileID, string text = "slot")
    {
        string path = Path.Combine(DataFolder.Path, Settings.SavePrefix + SaveSystem.GenerateSaveSuffix(saveID, profileID) + ".save");
        File.WriteAllText(path, text);
        return path;
    }
}
