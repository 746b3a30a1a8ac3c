namespace Qv;

public partial class Action
{
    /// <summary>The list that runs the step, as the runner last told it (<see cref="AssignParentList"/>).</summary>
    [NotContent] protected ActionList? parentList;

    /// <summary>Whether the step belongs to a list asset: marked so, or run by a run-time copy of one.</summary>
    protected bool LivesInAsset => isAssetFile || parentList is RuntimeActionList;

    /// <summary>
    /// Ends a waiting step on a later call: a step that returns 0 while still marked running would be
    /// called again by the runner, so every wait ends here.
    /// </summary>
    protected float EndWait()
    {
        isRunning = false;
        return 0f;
    }

    /// <summary>Asks to be called again next frame while <paramref name="stillWaiting"/>; otherwise ends the wait.</summary>
    protected float WaitWhile(bool stillWaiting) => stillWaiting ? defaultPauseTime : EndWait();

    /// <summary>Whether the scene list holds this very step.</summary>
    protected bool IsHeldBy(ActionList? actionList) => actionList.Exists() && actionList.actions.Contains(this);

    /// <summary>Whether the asset holds this very step, directly or through the run-time copy that runs it.</summary>
    protected bool IsHeldBy(ActionListAsset? actionListAsset) =>
        actionListAsset.Exists() && (actionListAsset.actions.Contains(this) || (parentList is RuntimeActionList copy && copy.assetSource == actionListAsset && copy.actions.Contains(this)));

    /// <summary>A warning naming the step's place in the list that runs it.</summary>
    protected void WarnInList(string message, VeyraObject? context = null) => QvDebug.LogWarning(message, parentList, this, context);
}
