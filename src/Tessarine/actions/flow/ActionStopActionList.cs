namespace Qv;

/// <summary>Kills a scene list, or ends the running copies of a list asset.</summary>
public class ActionStopActionList : Action
{
    public ActionRunActionList.ListSource listSource = ActionRunActionList.ListSource.InScene;
    public ActionList? actionList;
    public int constantID;
    public int parameterID = -1;
    public ActionListAsset? invActionList;
    /// <summary>End every running copy of a multi-instance asset, not only the first found.</summary>
    public bool killAllInstances;

    [NotContent] public ActionList? runtimeActionList;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Kill";

    public override string? Description => "Stops a scene list, or ends the running copies of a list asset.";

    public override void AssignValues(List<ActionParameter>? parameters) =>
        runtimeActionList = AssignFile(parameters, parameterID, constantID, actionList);

    public override float Run()
    {
        if (listSource == ActionRunActionList.ListSource.InScene)
        {
            if (runtimeActionList.Exists()) runtimeActionList.Kill();
        }
        else if (invActionList.Exists())
            ZazoDizorid.actionListAssetManager?.EndAssetList(invActionList, this, killAllInstances);
        return 0f;
    }
}
