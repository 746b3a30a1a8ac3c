namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// Runs (or skips) a list asset from action <paramref name="i"/> through a new run-time copy, an
    /// object named after the asset (" n" appended while n copies already run). No copy without the
    /// asset registry (a warning), without the asset or without actions.
    /// </summary>
    public static RuntimeActionList? RunActionListAsset(ActionListAsset? actionListAsset, Conversation? endConversation, int i, bool doSkip, bool addToSkipQueue)
    {
        if (!ZazoDizorid.actionListAssetManager.Exists())
        {
            QvDebug.LogWarning("Cannot run an ActionList asset file without the presence of the Action List Asset Manager component - is this an Qv scene?");
            return null;
        }
        if (!actionListAsset.Exists() || actionListAsset.actions.Count == 0) return null;
        var copy = MakeRuntimeCopy(actionListAsset);
        copy.DownloadActions(actionListAsset, endConversation, i, doSkip, addToSkipQueue, false);
        return copy;
    }

    /// <summary>Runs a list asset from action <paramref name="i"/> (the form a socket uses).</summary>
    public static RuntimeActionList? RunActionListAsset(ActionListAsset? actionListAsset, int i, bool addToSkipQueue) =>
        RunActionListAsset(actionListAsset, null, i, false, addToSkipQueue);

    /// <summary>Runs a list asset from its first action, opening the conversation when it ends.</summary>
    public static RuntimeActionList? RunActionListAsset(ActionListAsset? actionListAsset, Conversation? endConversation) =>
        RunActionListAsset(actionListAsset, endConversation, 0, false, true);

    /// <summary>Skips a list asset from its first action through a new run-time copy.</summary>
    public static RuntimeActionList? SkipActionListAsset(ActionListAsset? actionListAsset) =>
        RunActionListAsset(actionListAsset, null, 0, true, false);

    /// <summary>Skips a list asset from action <paramref name="i"/>, opening the conversation when it ends.</summary>
    public static RuntimeActionList? SkipActionListAsset(ActionListAsset? actionListAsset, int i, Conversation? endConversation) =>
        RunActionListAsset(actionListAsset, endConversation, i, true, false);

    /// <summary>
    /// Runs a list asset from its first action, the run-time parameter with that ID (when the ID is 0
    /// or more) first taking the value, which must be integer-based.
    /// </summary>
    public static RuntimeActionList? RunActionListAsset(ActionListAsset? actionListAsset, int parameterID, int parameterValue)
    {
        if (parameterID >= 0 && actionListAsset.Exists() && actionListAsset.NumParameters > 0 && actionListAsset.GetParameter(parameterID) is { } parameter)
        {
            if (parameter.IsIntegerBased()) parameter.intValue = parameterValue;
            else
                QvDebug.LogWarning("Cannot update " + actionListAsset.name + "'s parameter '" + parameter.label + "' because it's value is not integer-based.", actionListAsset);
        }
        return RunActionListAsset(actionListAsset, null, 0, false, true);
    }

    /// <summary>Runs a list asset from its first action, its first run-time parameter first taking the object, which must be a scene-object parameter.</summary>
    public static RuntimeActionList? RunActionListAsset(ActionListAsset? actionListAsset, SceneNode? parameterValue)
    {
        if (actionListAsset.Exists() && actionListAsset.NumParameters > 0 && actionListAsset.GetParameters() is [var parameter, ..])
        {
            if (parameter.parameterType == ParameterType.SceneNode) parameter.SetValue(parameterValue);
            else
                QvDebug.LogWarning("Cannot update " + actionListAsset.name + "'s parameter '" + parameter.label + "' because it is not a SceneNode!", actionListAsset);
        }
        return RunActionListAsset(actionListAsset, null, 0, false, true);
    }

    /// <summary>A new object named after the asset (" n" appended while n copies run) carrying an empty run-time copy.</summary>
    internal static RuntimeActionList MakeRuntimeCopy(ActionListAsset actionListAsset)
    {
        int running = ZazoDizorid.actionListAssetManager?.GetNumInstances(actionListAsset) ?? 0;
        string name = running >= 1 ? actionListAsset.name + " " + NumberText.Of(running) : actionListAsset.name;
        return new SceneNode(name).AddComponent<RuntimeActionList>();
    }
}
