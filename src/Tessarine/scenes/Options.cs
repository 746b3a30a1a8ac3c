namespace Qv;

/// <summary>The active profile's options, on the persistent engine object.</summary>
public partial class Options : Behaviour
{
    /// <summary>The active profile's record; none until one is loaded.</summary>
    public static OptionsData? optionsData;

    static Options() => Statics.Register(static () => optionsData = null);

    /// <summary>Once per game: the active profile's options are read.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>
    /// Saves the active profile; with updateVariables (while playing) the globals are downloaded first
    /// and the options-linked ones written into the record. Without a record there is nothing to save.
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
        // Writing the record into the profile store comes with the profiles.
    }
}
