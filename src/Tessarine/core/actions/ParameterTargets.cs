namespace Qv;

/// <summary>
/// Where the parameter steps find the parameters they set or test, and where "Run" sends values: the
/// running list's own, an asset's run-time ones, or those of a scene list (the one registered under a
/// constant ID, else the field). One rule for all of them, so a list never reads one set and writes another.
/// </summary>
public static class ParameterTargets
{
    /// <summary>The scene list registered under the constant ID, else the field.</summary>
    public static ActionList? ListOf(int constantID, ActionList? field) => ConstantID.GetComponent<ActionList>(constantID) ?? field;

    /// <summary>
    /// The parameters a scene list's steps read: for a list taken from an asset, the asset's run-time
    /// ones when the list shares them and the asset takes parameters, else the list's own; for a list
    /// of its own, its parameters only when it takes any.
    /// </summary>
    public static List<ActionParameter>? ParametersOf(ActionList? actionList) => ParametersOf(actionList, out _);

    /// <inheritdoc cref="ParametersOf(ActionList?)"/>
    /// <param name="ofAsset">Whether the answer is the asset's run-time parameters.</param>
    public static List<ActionParameter>? ParametersOf(ActionList? actionList, out bool ofAsset)
    {
        ofAsset = false;
        if (!actionList.Exists()) return null;
        if (actionList.source == ActionListSource.AssetFile)
        {
            var asset = actionList.assetFile;
            if (actionList.syncParamValues && asset.Exists() && asset.useParameters)
            {
                ofAsset = true;
                return asset.GetParameters();
            }
            return actionList.parameters;
        }
        return actionList.useParameters ? actionList.parameters : null;
    }

    /// <summary>
    /// The parameters a step names: the running list's (<paramref name="own"/>), an asset's, or a scene
    /// list's; <paramref name="actionList"/> becomes the scene list found by <paramref name="actionListConstantID"/>.
    /// </summary>
    public static List<ActionParameter>? Find(bool own, List<ActionParameter>? running, ActionListSource source, ref ActionList? actionList, int actionListConstantID, ActionListAsset? actionListAsset)
    {
        if (own) return running;
        if (source == ActionListSource.AssetFile) return actionListAsset.Exists() ? actionListAsset.GetParameters() : null;
        actionList = ListOf(actionListConstantID, actionList);
        return ParametersOf(actionList);
    }
}
