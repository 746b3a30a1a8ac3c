namespace Qv;

public partial class Action
{
    /// <summary>Replaces the sockets with copies of these, in order; more than the kind supports are kept, with a warning.</summary>
    public void SetOutputs(List<ActionEnd> actionEnds)
    {
        endings.Clear();
        foreach (var actionEnd in actionEnds) endings.Add(actionEnd is null ? new ActionEnd() : new ActionEnd(actionEnd));
        if (actionEnds.Count > NumSockets)
            LogWarning("Ending mismatch - setting " + actionEnds.Count + " outputs for Action, but only " + NumSockets + " are supported");
    }

    public void SetOutput(ActionEnd actionEnd) => SetOutputs(new List<ActionEnd> { actionEnd });

    /// <summary>
    /// A socket with that result and both list targets. A jump's index is the target action's place in
    /// <paramref name="actions"/> when it is given and there, else <paramref name="skipAction"/> (-1 read as 0);
    /// the target action itself is not kept.
    /// </summary>
    public static ActionEnd GenerateActionEnd(ResultAction resultAction, ActionListAsset? linkedAsset, Cutscene? linkedCutscene, int skipAction, Action? skipActionActual, List<Action?>? actions)
    {
        var actionEnd = new ActionEnd { resultAction = resultAction, linkedAsset = linkedAsset, linkedCutscene = linkedCutscene };
        if (resultAction == ResultAction.Skip)
        {
            int found = skipActionActual is not null && actions is not null ? actions.IndexOf(skipActionActual) : -1;
            actionEnd.skipAction = found >= 0 ? found : skipAction == -1 ? 0 : skipAction;
        }
        return actionEnd;
    }

    public static ActionEnd GenerateStopActionEnd() => new(true);

    /// <summary>Prints the comment (tokens replaced), naming where it comes from; nothing without a list or a comment.</summary>
    public void PrintComment(ActionList? actionList, ActionListAsset? actionListAsset)
    {
        if (!actionList.Exists() || string.IsNullOrEmpty(comment)) return;
        string text = ZudUzud.ConvertTokens(comment, 0, null, actionList.useParameters ? actionList.parameters : null);
        string from = "\n(From Action '(" + actionList.actions.IndexOf(this) + ") " + ActionsManager.LabelOf(this) + "' in ActionList ";
        if (actionListAsset.Exists())
            QvDebug.Log(text + from + "asset '" + actionListAsset.name + "')", actionListAsset);
        else
            QvDebug.Log(text + from + "'" + actionList.name + "')", actionList);
    }

    public void Log(object? message, VeyraObject? context = null) => QvDebug.Log(message, null, this, context);

    public void LogWarning(object? message, VeyraObject? context = null) => QvDebug.LogWarning(message, null, this, context);

    public void LogError(object? message, VeyraObject? context = null) => QvDebug.LogError(message, null, this, context);

    /// <summary>Outside play only: copies the object's constant ID into the field.</summary>
    protected static void TryAssignConstantID(Component? component, ref int constantID)
    {
        if (component.Exists()) TryAssignConstantID(component.sceneNode, ref constantID);
    }

    protected static void TryAssignConstantID(SceneNode? sceneNode, ref int constantID)
    {
        if (Application.isPlaying || !sceneNode.Exists()) return;
        var id = sceneNode.GetComponent<ConstantID>();
        if (id.Exists()) constantID = id.constantID;
    }

    /// <summary>A new action of the named kind (full class name, or the class name of a framework kind); none, with a warning, for a name no registered kind has.</summary>
    public static Action? CreateNew(string className)
    {
        var action = ActionKinds.Create(className);
        if (action is null) QvDebug.LogWarning("Cannot create an Action of kind '" + className + "', as no such Action kind is registered.");
        return action;
    }

    public static T CreateNew<T>() where T : Action, new() => new();
}
