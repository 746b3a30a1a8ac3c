namespace Qv;

/// <summary>Which framework messages are printed. Saves store the number: never reorder.</summary>
public enum ShowDebugLogs
{
    Always = 0,
    OnlyWarningsOrErrors = 1,
    Never = 2,
}
