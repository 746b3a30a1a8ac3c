namespace Qv;

/// <summary>The level of a framework message. Saves store the number: never reorder.</summary>
public enum DebugLogType
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
