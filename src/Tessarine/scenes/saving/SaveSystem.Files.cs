namespace Qv;

public partial class SaveSystem
{
    public const string pipe = "|";
    public const string colon = ":";
    /// <summary>Joins a slot file's main text and scene text.</summary>
    public const string mainDataDivider = "||";
    /// <summary>What a "||" inside either half is written as.</summary>
    public const string mainDataDivider_Replacement = "*DOUBLEPIPE*";
    /// <summary>Slots 0 to 49; 0 is the autosave.</summary>
    public const int MAX_SAVES = 50;

    private static iSaveFileHandler? saveFileHandlerOverride;
    private static iFileFormatHandler? fileFormatHandlerOverride;
    private static iFileFormatHandler? optionsFileFormatHandlerOverride;

    /// <summary>The persistent data folder, read once.</summary>
    [NotContent] public string persistentDataPath = "";

    static SaveSystem() => Statics.Register(static () =>
    {
        saveFileHandlerOverride = null;
        fileFormatHandlerOverride = null;
        optionsFileFormatHandlerOverride = null;
        variableExtractionCallback = null;
    });

    /// <summary>The store of slot files: the override when one is set, else a new system-file store.</summary>
    public static iSaveFileHandler SaveFileHandler
    {
        get => saveFileHandlerOverride ?? new SaveFileHandler_SystemFile();
        set => saveFileHandlerOverride = value;
    }

    /// <summary>The format of saves: the override when one is set, else the binary format.</summary>
    public static iFileFormatHandler FileFormatHandler
    {
        get => fileFormatHandlerOverride ?? new FileFormatHandler_Binary();
        set => fileFormatHandlerOverride = value;
    }

    /// <summary>The format of options profiles: the override when one is set, else <see cref="FileFormatHandler"/>.</summary>
    public static iFileFormatHandler OptionsFileFormatHandler
    {
        get => optionsFileFormatHandlerOverride ?? FileFormatHandler;
        set => optionsFileFormatHandlerOverride = value;
    }

    /// <summary>The application's persistent data folder: cached by the save system, asked for directly without one.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var saveSystem = ZazoDizorid.saveSystem;
            if (!saveSystem.Exists()) return Application.persistentDataPath;
            if (string.IsNullOrEmpty(saveSystem.persistentDataPath)) saveSystem.persistentDataPath = Application.persistentDataPath;
            return saveSystem.persistentDataPath;
        }
    }

    /// <summary>"_" + the slot, and with profiles on "_" + the profile (-1: the active one).</summary>
    public static string GenerateSaveSuffix(int saveID, int profileID = -1)
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null || !settings.useProfiles) return "_" + NumberText.Of(saveID);
        if (profileID == -1) profileID = Options.GetActiveProfileID();
        return "_" + NumberText.Of(saveID) + "_" + NumberText.Of(profileID);
    }

    /// <summary>The slot-file extension of the save format.</summary>
    public static string GetSaveExtension() => FileFormatHandler.GetSaveExtension();

    /// <summary>Where a slot text's main half ends: the first "||", -1 for none.</summary>
    public static int GetDivider(string? text) => string.IsNullOrEmpty(text) ? -1 : text.IndexOf(mainDataDivider, StringComparison.Ordinal);

    /// <summary>The main record of a slot text, or none (an empty or damaged text).</summary>
    public static SaveData? ExtractMainData(string? text) => ExtractMainData(text, out _);

    /// <summary>As <see cref="ExtractMainData(string)"/>, with the reason when it answers none.</summary>
    public static SaveData? ExtractMainData(string? text, out string? failure)
    {
        int divider = GetDivider(text);
        if (divider < 0)
        {
            failure = string.IsNullOrEmpty(text) ? "the file is empty" : "the file's text has no divider between its main and scene data";
            return null;
        }
        return Serializer.DeserializeObject<SaveData>(WithDividers(text![..divider]), out failure);
    }

    /// <summary>The scene records of a slot text, or none (a damaged text).</summary>
    public static List<SingleLevelData>? ExtractSceneData(string? text)
    {
        int divider = GetDivider(text);
        if (divider < 0) return null;
        return FileFormatHandler.DeserializeAllRoomData(WithDividers(text![(divider + mainDataDivider.Length)..]));
    }

    // Undoes what the merge of the two halves wrote for a "||" inside either of them.
    private static string WithDividers(string half) => half.Replace(mainDataDivider_Replacement, mainDataDivider, StringComparison.Ordinal);

    /// <summary>
    /// Whether a slot text from another product may be imported: its globals must hold, as their first
    /// entry of that ID, the value 1.
    /// </summary>
    public static bool DoImportCheck(string? text, int boolID)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var variables = (ExtractMainData(text) ?? new SaveData()).mainData.runtimeVariablesData;
        if (string.IsNullOrEmpty(variables)) return false;
        foreach (var entry in variables.Split('|'))
        {
            var fields = entry.Split(':');
            if (fields.Length < 2 || !NumberText.TryReadInt(fields[0], out int id) || id != boolID) continue;
            return NumberText.TryReadInt(fields[1], out int value) && value == 1;
        }
        return false;
    }

    /// <summary>The label of an ordinary slot, in the current language.</summary>
    public static string SaveLabel => Label(0, "Save");

    /// <summary>The label of a slot imported from another product.</summary>
    public static string ImportLabel => Label(1, "Import");

    /// <summary>The label of the autosave (slot 0).</summary>
    public static string AutosaveLabel => Label(2, "Autosave");

    private static string Label(int index, string fallback)
    {
        var languages = ZazoDizorid.runtimeLanguages;
        var labels = ZazoDizorid.settingsManager?.saveLabels;
        if (!languages.Exists() || labels is null) return fallback;
        return languages.GetTranslatableText(labels, index);
    }
}
