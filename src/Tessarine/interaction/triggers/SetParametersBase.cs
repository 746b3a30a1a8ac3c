namespace Qv;

/// <summary>
/// Base of the components that assign parameter values to a list or list asset before running it:
/// configuration 0 is <see cref="initialGUIData"/>, configuration k the k-th of <see cref="successiveGUIData"/>.
/// The copy itself (<see cref="BulkAssignParameterValues"/>) also serves the "Run" step.
/// </summary>
public abstract class SetParametersBase : Behaviour
{
    /// <summary>Configuration 0.</summary>
    public GUIData initialGUIData = new();
    /// <summary>Configurations 1 onwards; their number bounds the repeated runs of an asset.</summary>
    public List<GUIData> successiveGUIData = new();

    /// <summary>
    /// Copies configuration <paramref name="runIndex"/> into the list's parameters: a list of its own
    /// that takes parameters gets them itself; a list taken from an asset with parameters gives them to
    /// the asset's run-time parameters when it shares them, else keeps its own copy of them.
    /// </summary>
    public void AssignParameterValues(ActionList? actionList, int runIndex = 0)
    {
        if (!actionList.Exists() || GetFromParameters(runIndex) is not { } stored) return;
        if (actionList.source == ActionListSource.InScene)
        {
            if (actionList.useParameters && actionList.parameters is not null)
                BulkAssignParameterValues(actionList.parameters, stored, false, false);
            return;
        }
        var asset = actionList.assetFile;
        if (!asset.Exists() || asset.NumParameters == 0) return;
        if (actionList.syncParamValues) BulkAssignParameterValues(asset.GetParameters(), stored, false, true);
        else BulkAssignParameterValues(actionList.parameters, stored, true, false);
    }

    /// <summary>Copies configuration <paramref name="runIndex"/> into the asset's run-time parameters, when it has any.</summary>
    public void AssignParameterValues(ActionListAsset? actionListAsset, int runIndex = 0)
    {
        if (!actionListAsset.Exists() || actionListAsset.NumParameters == 0 || GetFromParameters(runIndex) is not { } stored) return;
        BulkAssignParameterValues(actionListAsset.GetParameters(), stored, false, true);
    }

    /// <summary>The stored values of configuration <paramref name="runIndex"/>; none outside the configurations.</summary>
    public List<ActionParameter>? GetFromParameters(int runIndex)
    {
        if (runIndex <= 0) return initialGUIData.fromParameters;
        return runIndex - 1 < successiveGUIData.Count ? successiveGUIData[runIndex - 1].fromParameters : null;
    }

    /// <summary>
    /// Copies stored value i into target parameter i, by the target's type. A scene object takes the
    /// stored reference mode first; it travels with its constant ID when it is sent towards an asset
    /// from a scene list (<paramref name="sendingToAsset"/> without <paramref name="_isAssetFile"/>), or
    /// from an asset by the stored reference mode (both set).
    /// </summary>
    public static void BulkAssignParameterValues(List<ActionParameter>? targetParameters, List<ActionParameter>? storedParameters, bool sendingToAsset, bool _isAssetFile)
    {
        if (targetParameters is null || storedParameters is null) return;
        int count = Math.Min(targetParameters.Count, storedParameters.Count);
        for (int i = 0; i < count; i++)
        {
            var target = targetParameters[i];
            var stored = storedParameters[i];
            if (target is null || stored is null) continue;
            switch (target.parameterType)
            {
                case ParameterType.String: target.stringValue = stored.stringValue; break;
                case ParameterType.Float: target.floatValue = stored.floatValue; break;
                case ParameterType.VeyraObject: target.objectValue = stored.objectValue; break;
                case ParameterType.Vector3: target.vector3Value = stored.vector3Value; break;
                case ParameterType.ComponentVariable:
                    target.variables = stored.variables;
                    target.constantID = stored.constantID;
                    break;
                case ParameterType.SceneNode: AssignSceneNode(target, stored, sendingToAsset, _isAssetFile); break;
                default: target.intValue = stored.intValue; break;
            }
        }
    }

    private static void AssignSceneNode(ActionParameter target, ActionParameter stored, bool sendingToAsset, bool _isAssetFile)
    {
        target.sceneNodeParameterReferences = stored.sceneNodeParameterReferences;
        var node = stored.sceneNode.OrNone();
        if (node is null)
        {
            target.intValue = stored.intValue;
            return;
        }
        bool withConstantID = sendingToAsset && (!_isAssetFile || stored.sceneNodeParameterReferences == SceneNodeParameterReferences.ReferenceSceneInstance);
        if (!withConstantID)
        {
            target.sceneNode = node;
            return;
        }
        var id = node.GetComponent<ConstantID>();
        if (!id.Exists()) QvDebug.LogWarning(node.name + " requires a ConstantID script component!", node);
        target.SetValue(node, id.Exists() ? id.constantID : 0);
    }

    /// <summary>
    /// New stored values lined up with the target's parameters by ID: a stored value whose ID the target
    /// has is kept (with its entry of <see cref="GUIData.parameterIDs"/>), a target parameter without one
    /// gets a new value from it (entry -1), and values whose ID is gone are dropped. The input is left as it was.
    /// </summary>
    public static GUIData SyncLists(List<ActionParameter>? targetParameters, GUIData? data)
    {
        var result = new GUIData();
        if (targetParameters is null) return result;
        foreach (var target in targetParameters)
        {
            if (target is null) continue;
            int found = data is null ? -1 : IndexOfID(data.fromParameters, target.ID);
            if (found >= 0)
            {
                result.fromParameters.Add(new ActionParameter(data!.fromParameters[found], true));
                result.parameterIDs.Add(found < data.parameterIDs.Count ? data.parameterIDs[found] : -1);
            }
            else
            {
                result.fromParameters.Add(new ActionParameter(target, true));
                result.parameterIDs.Add(-1);
            }
        }
        return result;
    }

    private static int IndexOfID(List<ActionParameter> parameters, int id)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i] is { } parameter && parameter.ID == id) return i;
        return -1;
    }
}
