namespace Qv;

/// <summary>Writes its text to the log.</summary>
public class ActionComment : Action
{
    public string commentText = "";
    public QvLogType qvLogType = QvLogType.AsInfo;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Comment";

    /// <summary>A comment with that text, logged as a warning or as information.</summary>
    public static ActionComment CreateNew(string text, bool displayAsWarning = false)
    {
        var action = CreateNew<ActionComment>();
        action.commentText = text;
        action.qvLogType = displayAsWarning ? QvLogType.AsWarning : QvLogType.AsInfo;
        return action;
    }
}
