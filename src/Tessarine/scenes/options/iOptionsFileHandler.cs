namespace Qv;

/// <summary>Where the options profiles are kept: one record text per profile ID, and the active profile's ID.</summary>
public interface iOptionsFileHandler
{
    void SaveOptions(int profileID, string dataString, bool showLog);

    /// <summary>The profile's stored text; "" when it has none.</summary>
    string LoadOptions(int profileID, bool showLog);

    void DeleteOptions(int profileID);

    /// <summary>The active profile's ID; 0 when none is stored.</summary>
    int GetActiveProfile();

    void SetActiveProfile(int profileID);

    bool DoesProfileExist(int profileID);

    /// <summary>
    /// Keeps a profile text that could not be read beside the profile, before the profile is written
    /// again, so nothing the player had is lost. A store that cannot keep one does nothing.
    /// </summary>
    void BackUpOptions(int profileID, string dataString) { }
}
