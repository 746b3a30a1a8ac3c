namespace Qv;

/// <summary>
/// Base of the components that assign parameter values to a list or list asset before running it:
/// configuration 0 is <see cref="initialGUIData"/>, configuration k the k-th of <see cref="successiveGUIData"/>.
/// </summary>
public abstract class SetParametersBase : Behaviour
{
    /// <summary>Configuration 0.</summary>
    public GUIData initialGUIData = new();
    /// <summary>Configurations 1 onwards; their number bounds the repeated runs of an asset.</summary>
    public List<GUIData> successiveGUIData = new();

    /// <summary>
    /// Copies configuration <paramref name="runIndex"/> into the list's parameters (for a list taken from
    /// an asset whose values it shares, into the asset's run-time parameters); nothing without the list
    /// or its parameters.
    /// </summary>
    public void AssignParameterValues(ActionList? actionList, int runIndex = 0)
    {
        if (!actionList.Exists()) return;
        var asset = actionList.assetFile;
        var target = actionList.source == ActionListSource.AssetFile && asset.Exists() && actionList.syncParamValues
            ? asset.GetParameters()
            : actionList.parameters;
        if (target is null || Configuration(runIndex) is not { } data) return;
        foreach (var given in data.fromParameters)
            if (given is not null && ActionList.GetParameter(target, given.ID) is { } parameter) parameter.CopyValues(given);
    }

    /// <summary>Copies configuration <paramref name="runIndex"/> into the asset's run-time parameters.</summary>
    public void AssignParameterValues(ActionListAsset? actionListAsset, int runIndex = 0)
    {
        if (!actionListAsset.Exists() || Configuration(runIndex) is not { } data) return;
        actionListAsset.AssignParameterValues(data.fromParameters);
    }

    // Configuration 0 is the initial one; k >= 1 the k-th successive one; none outside them.
    private GUIData? Configuration(int runIndex)
    {
        if (runIndex <= 0) return initialGUIData;
        return runIndex - 1 < successiveGUIData.Count ? successiveGUIData[runIndex - 1] : null;
    }
}
