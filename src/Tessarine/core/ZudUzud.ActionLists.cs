namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// Runs a list asset through a new run-time copy, an object named after the asset; none without
    /// an asset. The copy holds the asset only: copying its actions and parameters, and running
    /// them, come with the action-list runtime.
    /// </summary>
    public static RuntimeActionList? RunActionListAsset(ActionListAsset? actionListAsset, int parameterID, int parameterValue)
    {
        if (!actionListAsset.Exists()) return null;
        var copy = new SceneNode(actionListAsset.name).AddComponent<RuntimeActionList>();
        copy.assetSource = actionListAsset;
        return copy;
    }
}
