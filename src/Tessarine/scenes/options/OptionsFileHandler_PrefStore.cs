namespace Qv;

/// <summary>
/// The game's options store: each profile's record text in the key-value preferences store under
/// "Qv_" + the save prefix (spaces as "_") + "_" + profile ID ("Qv_Profile_" + ID without a prefix),
/// and the active profile's ID under "Qv_ActiveProfile". Stateless.
/// </summary>
public class OptionsFileHandler_PrefStore : iOptionsFileHandler
{
    public const string ActiveProfileKey = "Qv_ActiveProfile";

    /// <summary>Ends the key an unreadable profile text is kept under (then "1", "2", ... when that is taken).</summary>
    public const string BackupSuffix = "_Unreadable";

    public virtual void SaveOptions(int profileID, string dataString, bool showLog)
    {
        string key = GetPrefKeyName(profileID);
        Preferences.SetString(key, dataString);
        if (showLog) QvDebug.Log("PrefStore Key '" + key + "' saved");
    }

    public virtual string LoadOptions(int profileID, bool showLog)
    {
        string key = GetPrefKeyName(profileID);
        string data = Preferences.GetString(key, "");
        if (showLog && data.Length > 0) QvDebug.Log("PrefStore Key '" + key + "' loaded");
        return data;
    }

    public virtual void DeleteOptions(int profileID)
    {
        string key = GetPrefKeyName(profileID);
        if (!Preferences.HasKey(key)) return;
        Preferences.DeleteKey(key);
        QvDebug.Log("PrefStore Key '" + key + "' deleted");
    }

    public virtual int GetActiveProfile() => Preferences.GetInt(ActiveProfileKey, 0);

    public virtual void SetActiveProfile(int profileID) => Preferences.SetInt(ActiveProfileKey, profileID);

    public virtual bool DoesProfileExist(int profileID) => Preferences.HasKey(GetPrefKeyName(profileID));

    /// <summary>Keeps the text under the profile's key + <see cref="BackupSuffix"/>, never over an earlier, different backup.</summary>
    public virtual void BackUpOptions(int profileID, string dataString)
    {
        string key = GetPrefKeyName(profileID) + BackupSuffix;
        string backup = key;
        for (int n = 1; Preferences.HasKey(backup); n++)
        {
            if (Preferences.GetString(backup) == dataString) return;
            backup = key + NumberText.Of(n);
        }
        Preferences.SetString(backup, dataString);
        QvDebug.LogWarning("The unreadable options of profile #" + NumberText.Of(profileID) + " were kept under PrefStore Key '" + backup + "'.");
    }

    /// <summary>The key of a profile's record.</summary>
    public static string GetPrefKeyName(int profileID)
    {
        string prefix = ZazoDizorid.settingsManager?.SavePrefix ?? "";
        if (prefix.Length == 0) prefix = "Profile";
        return "Qv_" + prefix.Replace(' ', '_') + "_" + NumberText.Of(profileID);
    }
}
