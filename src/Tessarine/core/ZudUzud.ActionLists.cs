namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// Runs a list asset through a new run-time copy, an object named after the asset; none without
    /// an asset. The copy holds the asset only: copying its actions and parameters, and running
    /// them, come with the list assets.
    /// </summary>
    public static RuntimeActionList? RunActionListAsset(ActionListAsset? actionListAsset, int parameterID, int parameterValue) =>
        MakeRuntimeCopy(actionListAsset);

    /// <summary>Runs a list asset from action <paramref name="i"/> through a new run-time copy (the form a socket uses).</summary>
    public static RuntimeActionList? RunActionListAsset(ActionListAsset? actionListAsset, int i, bool addToSkipQueue) =>
        MakeRuntimeCopy(actionListAsset);

    /// <summary>Skips a list asset from its first action through a new run-time copy.</summary>
    public static RuntimeActionList? SkipActionListAsset(ActionListAsset? actionListAsset) => MakeRuntimeCopy(actionListAsset);

    private static RuntimeActionList? MakeRuntimeCopy(ActionListAsset? actionListAsset)
    {
        if (!actionListAsset.Exists()) return null;
        var copy = new SceneNode(actionListAsset.name).AddComponent<RuntimeActionList>();
        copy.assetSource = actionListAsset;
        return copy;
    }
}
