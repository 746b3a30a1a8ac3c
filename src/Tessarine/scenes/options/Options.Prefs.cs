namespace Qv;

public partial class Options
{
    // Stored profile texts that could not be read this run, by profile ID: kept aside before the profile is next written.
    private static readonly Dictionary<int, string> s_unreadable = new();

    /// <summary>
    /// Loads the active profile into <see cref="optionsData"/>; language indices that the language list
    /// does not allow are corrected and stored, the change events are raised for what was loaded, and
    /// (while playing) the profile's save slots are gathered.
    /// </summary>
    public static void LoadPrefs()
    {
        optionsData = LoadPrefsFromID(GetActiveProfileID(), Application.isPlaying, true);
        if (optionsData is null) QvDebug.LogWarning("No Options Data found!");
        else
        {
            CorrectLanguages(optionsData);
            var events = ZazoDizorid.eventManager;
            if (events.Exists())
            {
                events.Call_OnChangeLanguage(optionsData.language);
                events.Call_OnChangeSubtitles(optionsData.showSubtitles);
                events.Call_OnChangeVolume(SoundType.Music, optionsData.musicVolume);
                events.Call_OnChangeVolume(SoundType.SFX, optionsData.sfxVolume);
                events.Call_OnChangeVolume(SoundType.Speech, optionsData.speechVolume);
            }
        }
        if (Application.isPlaying) ZazoDizorid.saveSystem?.GatherSaveFiles();
    }

    /// <summary>
    /// A profile's record. A profile with no stored text gets the settings' defaults (none without a
    /// settings asset), which with <paramref name="doSave"/> are stored. A stored text that cannot be read
    /// gives the defaults too, with a warning, and stays in the store untouched: it is kept aside before
    /// the profile is next written.
    /// </summary>
    public static OptionsData? LoadPrefsFromID(int profileID, bool showLog, bool doSave)
    {
        var handler = OptionsFileHandler;
        string data = handler.DoesProfileExist(profileID) ? handler.LoadOptions(profileID, showLog) : "";
        if (!string.IsNullOrEmpty(data))
        {
            OptionsData? record;
            string? failure;
            try { record = Serializer.DeserializeOptionsData(data, out failure); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                record = null;
                failure = e.Message;
            }
            if (record is not null) return record;

            QvDebug.LogWarning("Error retrieving OptionsData for profile #" + NumberText.Of(profileID) + " - rebuilding..\nException: " + failure);
            s_unreadable[profileID] = data;
            return ZazoDizorid.settingsManager is null ? new OptionsData(profileID) : GenerateDefaultOptionsData(profileID);
        }

        if (ZazoDizorid.settingsManager is null) return null;
        var generated = GenerateDefaultOptionsData(profileID);
        if (!doSave) return generated;
        // Only the active profile's record is the one in use; another profile's is stored as it is.
        if (profileID == GetActiveProfileID())
        {
            optionsData = generated;
            SavePrefs(true);
        }
        else SavePrefsToID(profileID, generated, showLog);
        return generated;
    }

    /// <summary>A new record for the profile with the settings' default options.</summary>
    public static OptionsData GenerateDefaultOptionsData(int profileID)
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null) return new OptionsData(profileID);
        return new OptionsData(settings.defaultLanguage, settings.defaultVoiceLanguage, settings.defaultShowSubtitles,
            settings.defaultSfxVolume, settings.defaultMusicVolume, settings.defaultSpeechVolume, profileID);
    }

    /// <summary>
    /// Stores the active profile; with updateVariables (while playing) the globals are downloaded first
    /// and the options-linked ones written into the record. Without a record there is nothing to store.
    /// </summary>
    public static void SavePrefs(bool updateVariables)
    {
        if (Application.isPlaying && updateVariables)
        {
            GlobalVariables.DownloadAll();
            var runtimeVariables = ZazoDizorid.runtimeVariables;
            if (optionsData is { } record && runtimeVariables.Exists())
                record.linkedVariables = SaveSystem.CreateVariablesData(runtimeVariables.globalVars, true, VariableLocation.Global);
        }
        SavePrefsToID(GetActiveProfileID(), optionsData, true);
    }

    /// <summary>Stores a record (the active one when none is given) as a profile's text.</summary>
    public static void SavePrefsToID(int profileID, OptionsData? record = null, bool showLog = true)
    {
        record ??= optionsData;
        if (record is null) return;
        string data = Serializer.SerializeObject<OptionsData>(record, true, SaveSystem.OptionsFileFormatHandler);
        if (string.IsNullOrEmpty(data)) return;
        var handler = OptionsFileHandler;
        if (s_unreadable.Remove(profileID, out var unreadable)) handler.BackUpOptions(profileID, unreadable);
        handler.SaveOptions(profileID, data, showLog);
    }

    /// <summary>Stores a record as profile 0, quietly.</summary>
    public static void SaveDefaultPrefs(OptionsData record) => SavePrefsToID(0, record, false);

    /// <summary>Profile 0's record, read quietly and not stored.</summary>
    public static OptionsData? LoadDefaultPrefs() => LoadPrefsFromID(0, false, false);

    public static void DeleteDefaultProfile() => DeleteProfilePrefs(0);
}
