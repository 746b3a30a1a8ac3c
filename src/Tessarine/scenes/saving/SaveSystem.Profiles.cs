namespace Qv;

public partial class SaveSystem
{
    /// <summary>Deletes the profile at that place among the existing ones (-2: the active one), with its save slots; nothing with profiles off.</summary>
    public static void DeleteProfile(int profileIndex = -2, bool includeActive = true)
    {
        if (ZazoDizorid.settingsManager is not { useProfiles: true }) return;
        int profileID = Options.IndexToID(profileIndex, includeActive);
        if (profileID < 0)
        {
            QvDebug.LogWarning("Invalid profile index: " + NumberText.Of(profileIndex) + " - nothing to delete!");
            return;
        }
        DeleteProfileID(profileID);
    }

    /// <summary>
    /// Deletes a profile: every save slot of it (with their pictures), then its options. When it was the
    /// active profile another becomes active and its slots are gathered.
    /// </summary>
    public static void DeleteProfileID(int profileID)
    {
        if (ZazoDizorid.settingsManager is not { useProfiles: true } || profileID < 0) return;
        if (!Options.DoesProfileIDExist(profileID))
        {
            QvDebug.LogWarning("Cannot delete profile ID " + NumberText.Of(profileID) + " as it does not exist!");
            return;
        }
        bool wasActive = profileID == Options.GetActiveProfileID();
        SaveFileHandler.DeleteAll(profileID);
        Options.DeleteProfilePrefs(profileID);
        if (wasActive) ZazoDizorid.saveSystem?.GatherSaveFiles();
        ZazoDizorid.playerMenus?.RecalculateAll();
        QvDebug.Log("Profile ID " + NumberText.Of(profileID) + " deleted.");
    }
}
