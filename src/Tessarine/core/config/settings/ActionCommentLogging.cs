namespace Qv;

/// <summary>When action comments are printed. Saves store the number: never reorder.</summary>
public enum ActionCommentLogging
{
    Never = 0,
    OnlyIfVisible = 1,
    Always = 2,
}
