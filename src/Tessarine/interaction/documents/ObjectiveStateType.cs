namespace Qv;

/// <summary>What an objective's state means. Content stores the name; the numbers are fixed.</summary>
public enum ObjectiveStateType
{
    Active = 1,
    Complete = 2,
    Fail = 3,
}
