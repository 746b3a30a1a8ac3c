namespace Qv;

/// <summary>Writes its text, tokens replaced, to the log at its level.</summary>
public class ActionComment : Action
{
    public string commentText = "";
    public QvLogType qvLogType = QvLogType.AsInfo;
    /// <summary>The text with its tokens replaced, for this run.</summary>
    [NotContent] public string convertedText = "";

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Comment";

    public override string? Description => "Writes its text, tokens replaced, to the log.";

    /// <summary>A comment with that text, logged as a warning or as information.</summary>
    public static ActionComment CreateNew(string text, bool displayAsWarning = false)
    {
        var action = CreateNew<ActionComment>();
        action.commentText = text;
        action.qvLogType = displayAsWarning ? QvLogType.AsWarning : QvLogType.AsInfo;
        return action;
    }

    public override void AssignValues(List<ActionParameter>? parameters) =>
        convertedText = ZudUzud.ConvertTokens(commentText ?? "", 0, null, parameters);

    public override float Run()
    {
        if (string.IsNullOrEmpty(convertedText)) return 0f;
        switch (qvLogType)
        {
            case QvLogType.AsInfo: QvDebug.Log(convertedText, parentList, this); break;
            case QvLogType.AsWarning: QvDebug.LogWarning(convertedText, parentList, this); break;
            case QvLogType.AsError: QvDebug.LogError(convertedText, parentList, this); break;
        }
        return 0f;
    }
}
