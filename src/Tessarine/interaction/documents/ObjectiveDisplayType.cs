namespace Qv;

/// <summary>Which objectives a list shows, by their state's type. Content stores the name; the numbers are fixed.</summary>
public enum ObjectiveDisplayType
{
    All = 0,
    ActiveOnly = 1,
    CompleteOnly = 2,
    FailedOnly = 3,
}
