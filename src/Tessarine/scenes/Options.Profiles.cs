namespace Qv;

public partial class Options
{
    /// <summary>The preferences key of the active profile's ID.</summary>
    public const string ActiveProfileKey = "Qv_ActiveProfile";

    /// <summary>The active profile: the stored ID (0 when none is stored) while the settings use profiles, else 0.</summary>
    public static int GetActiveProfileID()
    {
        var settings = ZazoDizorid.settingsManager;
        return settings is not null && settings.useProfiles ? Preferences.GetInt(ActiveProfileKey, 0) : 0;
    }
}
