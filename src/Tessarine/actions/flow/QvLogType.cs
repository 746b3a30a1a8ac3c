namespace Qv;

/// <summary>How a comment action writes its text to the log. Saves store the number: never reorder.</summary>
public enum QvLogType
{
    No = 0,
    AsInfo = 1,
    AsWarning = 2,
    AsError = 3,
}
