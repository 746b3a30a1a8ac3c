namespace Qv;

/// <summary>
/// One output socket of an action: what runs after it. Content writes a jump's target by its index
/// (<see cref="skipAction"/>); <see cref="skipActionActual"/> is set only by code that builds lists.
/// </summary>
public class ActionEnd
{
    public ResultAction resultAction;
    /// <summary>Index of the target action in the list; -1 for none.</summary>
    public int skipAction = -1;
    /// <summary>The target action itself; when it is in the list, the runner takes the index from it.</summary>
    [NotContent] public Action? skipActionActual;
    /// <summary>The scene list to run.</summary>
    public Cutscene? linkedCutscene;
    /// <summary>The list asset to run.</summary>
    public ActionListAsset? linkedAsset;

    public ActionEnd() { }

    /// <summary>Stop when <paramref name="stopAfter"/>, else continue; no index and no targets.</summary>
    public ActionEnd(bool stopAfter)
    {
        resultAction = stopAfter ? ResultAction.Stop : ResultAction.Continue;
        skipAction = -1;
    }

    /// <summary>A copy of all five fields.</summary>
    public ActionEnd(ActionEnd actionEnd)
    {
        resultAction = actionEnd.resultAction;
        skipAction = actionEnd.skipAction;
        skipActionActual = actionEnd.skipActionActual;
        linkedCutscene = actionEnd.linkedCutscene;
        linkedAsset = actionEnd.linkedAsset;
    }

    /// <summary>Continue, keeping that index.</summary>
    public ActionEnd(int skipAction)
    {
        resultAction = ResultAction.Continue;
        this.skipAction = skipAction;
    }

    /// <summary>A jump to that action (index 0 until the runner finds it in the list).</summary>
    public ActionEnd(Action actionAfter)
    {
        resultAction = ResultAction.Skip;
        skipActionActual = actionAfter;
        skipAction = 0;
    }

    /// <summary>Runs that scene list.</summary>
    public ActionEnd(Cutscene cutsceneAfter)
    {
        resultAction = ResultAction.RunCutscene;
        linkedCutscene = cutsceneAfter;
        skipAction = 0;
    }

    /// <summary>Runs that list asset.</summary>
    public ActionEnd(ActionListAsset actionListAssetAfter)
    {
        resultAction = ResultAction.RunCutscene;
        linkedAsset = actionListAssetAfter;
        skipAction = 0;
    }

    /// <summary>The index a jump goes to: the target action's place when it is in the list, else the index (-1 read as 0).</summary>
    internal int SkipIndexIn(List<Action?> actions)
    {
        int found = skipActionActual is null ? -1 : actions.IndexOf(skipActionActual);
        if (found >= 0) return found;
        return skipAction == -1 ? 0 : skipAction;
    }
}
