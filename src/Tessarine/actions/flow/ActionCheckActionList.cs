namespace Qv;

/// <summary>True while the target list or a copy of the target asset runs, or, when asked, while this step's own list is being skipped.</summary>
public class ActionCheckActionList : ActionCheck
{
    public ActionRunActionList.ListSource listSource = ActionRunActionList.ListSource.InScene;
    /// <summary>Answer whether this step's own list is being skipped instead.</summary>
    public bool checkSelfSkipping;
    public ActionList? actionList;
    public int constantID;
    public int parameterID = -1;
    public ActionListAsset? actionListAsset;

    [NotContent] public ActionList? runtimeActionList;
    [NotContent] public ActionListAsset? runtimeActionListAsset;
    [NotContent] public bool isSkipping;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Check running";

    public override string? Description => "Tests whether a scene list or a copy of a list asset is running, or whether this list is being skipped.";

    public override void AssignValues(List<ActionParameter>? parameters)
    {
        if (listSource == ActionRunActionList.ListSource.AssetFile)
            runtimeActionListAsset = AssignObject(parameters, parameterID, actionListAsset);
        else
            runtimeActionList = AssignFile(parameters, parameterID, constantID, actionList);
    }

    public override float Run()
    {
        isSkipping = false;
        return 0f;
    }

    public override float Skip()
    {
        isSkipping = true;
        return 0f;
    }

    public override bool CheckCondition()
    {
        if (checkSelfSkipping) return isSkipping;
        if (isSkipping && IsTargetSkippable()) return false;
        if (listSource == ActionRunActionList.ListSource.AssetFile)
            return runtimeActionListAsset.Exists() && ZazoDizorid.actionListAssetManager is { } registry && registry.IsListRunning(runtimeActionListAsset);
        return runtimeActionList.Exists() && ZazoDizorid.actionListManager is { } manager && manager.IsListRunning(runtimeActionList);
    }

    /// <summary>A skippable target, or a test of the own skip, is tested again by a later skip instead of replaying the answer.</summary>
    public override void SetLastResult(int index)
    {
        if (checkSelfSkipping || IsTargetSkippable()) ResetLastResult();
        else base.SetLastResult(index);
    }

    // The direct reference decides, as designed, not the one a parameter or constant ID resolved.
    private bool IsTargetSkippable() => listSource == ActionRunActionList.ListSource.AssetFile
        ? actionListAsset.Exists() && actionListAsset.IsSkippable()
        : actionList.Exists() && actionList.IsSkippable();
}
