namespace Qv;

public partial class Options
{
    // Callers that take a profile index read this one as the active profile.
    private const int ActiveIndex = -2;

    /// <summary>The active profile: the store's while the settings use profiles, else 0.</summary>
    public static int GetActiveProfileID() => ProfilesOn ? OptionsFileHandler.GetActiveProfile() : 0;

    public static void SetActiveProfileID(int profileID) => OptionsFileHandler.SetActiveProfile(profileID);

    /// <summary>Whether the store has the profile; with a settings asset that does not use profiles, every ID is taken as 0.</summary>
    public static bool DoesProfileIDExist(int profileID)
    {
        if (ZazoDizorid.settingsManager is { useProfiles: false }) profileID = 0;
        return OptionsFileHandler.DoesProfileExist(profileID);
    }

    /// <summary>
    /// The ID of the profile at that place among the existing profiles, in ID order (the active one counts
    /// only with <paramref name="includeActive"/>); -1 when there is none. The index -2 answers 0.
    /// </summary>
    public static int ProfileIndexToID(int index, bool includeActive = false)
    {
        if (index == ActiveIndex) return 0;
        int activeID = GetActiveProfileID();
        for (int id = 0; id < maxProfiles; id++)
        {
            if (!DoesProfileIDExist(id) || (!includeActive && id == activeID)) continue;
            if (--index < 0) return id;
        }
        return -1;
    }

    /// <summary>The first ID without a profile; 0 when every ID has one.</summary>
    public static int FindFirstEmptyProfileID()
    {
        for (int id = 0; id < maxProfiles; id++)
            if (!DoesProfileIDExist(id)) return id;
        return 0;
    }

    /// <summary>
    /// Makes a profile with the active one's options, linked variables and slot labels (and no save
    /// history), labelled as given or "Profile " + its number, and makes it active. -1, with nothing
    /// changed, when every profile ID is in use.
    /// </summary>
    public static int CreateProfile(string label = "")
    {
        int id = FindFirstEmptyProfileID();
        if (DoesProfileIDExist(id))
        {
            QvDebug.LogWarning("Cannot create a profile - all " + NumberText.Of(maxProfiles) + " profiles are in use.");
            return -1;
        }
        var record = optionsData is { } active ? new OptionsData(active, id) : new OptionsData(id);
        if (!string.IsNullOrEmpty(label)) record.label = label;
        optionsData = record;
        SetActiveProfileID(id);
        SavePrefs(true);
        if (Application.isPlaying)
        {
            ZazoDizorid.saveSystem?.GatherSaveFiles();
            ZazoDizorid.playerMenus?.RecalculateAll();
        }
        return id;
    }

    /// <summary>Switches to the profile at that place among the existing ones (-2: the active one); false with profiles off or when none is there.</summary>
    public static bool SwitchProfile(int index, bool includeActive = false)
    {
        if (!ProfilesOn) return false;
        int id = IndexToID(index, includeActive);
        if (id >= 0 && DoesProfileIDExist(id)) return SwitchProfileID(id);
        QvDebug.Log("Profile switch failed - " + NumberText.Of(index) + " doesn't exist");
        return false;
    }

    /// <summary>Makes an existing profile active: its options load, and (while playing) its slots, the menus and its linked variables follow.</summary>
    public static bool SwitchProfileID(int profileID)
    {
        if (!DoesProfileIDExist(profileID))
        {
            QvDebug.LogWarning("Cannot switch to profile ID " + NumberText.Of(profileID) + ", as it has not been created.");
            return false;
        }
        SetActiveProfileID(profileID);
        LoadPrefs();
        QvDebug.Log("Switched to profile " + NumberText.Of(profileID) + ": '" + (optionsData?.label ?? "") + "'");
        if (Application.isPlaying)
        {
            ZazoDizorid.saveSystem?.GatherSaveFiles();
            ZazoDizorid.playerMenus?.RecalculateAll();
            ZazoDizorid.runtimeVariables?.AssignOptionsLinkedVariables();
        }
        ZazoDizorid.eventManager?.Call_OnSwitchProfile(profileID);
        return true;
    }

    /// <summary>Renames the profile at that place among the existing ones (-2: the active one); nothing with profiles off or an empty label.</summary>
    public static void RenameProfile(string newProfileLabel, int profileIndex = ActiveIndex, bool includeActive = true)
    {
        if (!ProfilesOn || string.IsNullOrEmpty(newProfileLabel)) return;
        int id = IndexToID(profileIndex, includeActive);
        if (id < 0 || !DoesProfileIDExist(id))
        {
            QvDebug.LogWarning("Cannot rename profile index " + NumberText.Of(profileIndex) + " as it does not exist!");
            return;
        }
        RenameProfileID(newProfileLabel, id);
    }

    /// <summary>Renames a profile, as typed (tokens are replaced only when the name is shown); nothing with profiles off or an empty label.</summary>
    public static void RenameProfileID(string newProfileLabel, int profileID)
    {
        if (!ProfilesOn || string.IsNullOrEmpty(newProfileLabel)) return;
        if (profileID == GetActiveProfileID())
        {
            if (optionsData is null) LoadPrefs();
            if (!HasRecord(out var active)) return;
            active.label = newProfileLabel;
            SavePrefs(true);
        }
        else if (DoesProfileIDExist(profileID))
        {
            var record = LoadPrefsFromID(profileID, false, true);
            if (record is null) return;
            record.label = newProfileLabel;
            SavePrefsToID(profileID, record, true);
        }
        else
        {
            QvDebug.LogWarning("Cannot rename profile " + NumberText.Of(profileID) + " as it does not exist!");
            return;
        }
        ZazoDizorid.playerMenus?.RecalculateAll();
    }

    /// <summary>
    /// Removes a profile's options (its slots are the save system's: <see cref="SaveSystem.DeleteProfileID"/>).
    /// When it was the active profile, the first remaining one becomes active, or a new profile 0 with the
    /// settings' defaults when none remains.
    /// </summary>
    public static void DeleteProfilePrefs(int profileID)
    {
        bool wasActive = profileID == GetActiveProfileID();
        OptionsFileHandler.DeleteOptions(profileID);
        s_unreadable.Remove(profileID);
        if (!wasActive) return;

        for (int id = 0; id < maxProfiles; id++)
        {
            if (!DoesProfileIDExist(id)) continue;
            SwitchProfileID(id);
            return;
        }
        // Nothing is left to switch to: profile 0 is made afresh by loading it.
        SetActiveProfileID(0);
        LoadPrefs();
    }

    /// <summary>
    /// A profile's name for display (tokens replaced): with index -1 or profiles off the active record's
    /// (loaded first when none is), else that of the profile at that place among the existing ones.
    /// </summary>
    public static string GetProfileName(int index = -1, bool includeActive = true)
    {
        if (index == -1 || !ProfilesOn)
        {
            if (optionsData is null) LoadPrefs();
            return ForDisplay(optionsData?.label);
        }
        return GetProfileIDName(IndexToID(index, includeActive));
    }

    /// <summary>A profile's name for display: with profiles on the stored one ("" for a missing profile), with them off the active record's.</summary>
    public static string GetProfileIDName(int profileID)
    {
        if (!ProfilesOn) return ForDisplay(optionsData?.label);
        if (!DoesProfileIDExist(profileID)) return "";
        return ForDisplay(LoadPrefsFromID(profileID, false, false)?.label);
    }

    /// <summary>How many profiles exist (at least 1); 1 with profiles off.</summary>
    public static int GetNumProfiles()
    {
        if (!ProfilesOn) return 1;
        int count = 0;
        for (int id = 0; id < maxProfiles; id++)
            if (DoesProfileIDExist(id)) count++;
        return Math.Max(1, count);
    }

    /// <summary>Whether a profile stands at that place among the existing ones.</summary>
    public static bool DoesProfileExist(int index, bool includeActive)
    {
        if (index < 0) return false;
        int id = ProfileIndexToID(index, includeActive);
        return id >= 0 && DoesProfileIDExist(id);
    }

    /// <summary>Whether any profile is shown under that name; false for an empty name or with profiles off.</summary>
    public static bool DoesProfileExist(string label)
    {
        if (string.IsNullOrEmpty(label) || !ProfilesOn) return false;
        for (int id = 0; id < maxProfiles; id++)
            if (DoesProfileIDExist(id) && GetProfileIDName(id) == label) return true;
        return false;
    }

    /// <summary>
    /// A copy of one of a profile's stored options-linked globals, or none (no stored text, an unreadable
    /// one, no run-time globals, or no variable with that ID). The live globals are left alone.
    /// </summary>
    public static GVar? GetProfileVariable(int profileID, int variableID)
    {
        string data = OptionsFileHandler.LoadOptions(profileID, false);
        if (string.IsNullOrEmpty(data) || Serializer.DeserializeOptionsData(data) is not { } record) return null;
        var copies = SaveSystem.UnloadVariablesData(record.linkedVariables, false, ZazoDizorid.runtimeVariables?.globalVars, true);
        return copies is null ? null : Lookup.First(copies, variableID, static (v, id) => v.id == id);
    }

    /// <summary>Stores the labels of the profile's slots (slot ID ":" escaped label, joined by "|") in the active record, and stores it.</summary>
    public static void UpdateSaveLabels(IReadOnlyList<SaveFile> foundSaveFiles)
    {
        if (!HasRecord(out var record)) return;
        var text = new System.Text.StringBuilder();
        foreach (var saveFile in foundSaveFiles)
        {
            if (saveFile is null) continue;
            if (text.Length > 0) text.Append(SaveSystem.pipe);
            text.Append(NumberText.Of(saveFile.saveID)).Append(SaveSystem.colon).Append(saveFile.GetSafeLabel());
        }
        record.saveFileNames = text.ToString();
        SavePrefs(true);
    }

    /// <summary>A profile index as an ID: -2 is the active profile.</summary>
    internal static int IndexToID(int index, bool includeActive) =>
        index == ActiveIndex ? GetActiveProfileID() : ProfileIndexToID(index, includeActive);

    // Profile labels are kept as typed; what is shown has its tokens replaced.
    private static string ForDisplay(string? label) => ZudUzud.ConvertTokens(label ?? "");
}
