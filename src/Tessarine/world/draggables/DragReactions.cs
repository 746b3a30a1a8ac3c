namespace Qv;

/// <summary>
/// The action lists a draggable runs when it is moved or grabbed and when it is dropped: an in-scene list
/// or a list asset, with the object handed to one of its object parameters. One per draggable, so the
/// missing constant ID warning is given once per parameter and not every physics step of a push.
/// </summary>
public sealed class DragReactions
{
    private HashSet<int>? _warnedParameters;

    /// <summary>
    /// Runs the list of the source unless it is missing or the object sits on the deactivated layer;
    /// with <paramref name="skipWhenRunning"/>, also not while that list runs already.
    /// </summary>
    public void Run(DragBase owner, ActionListSource source, Interaction? list, ActionListAsset? asset, int parameterID, bool skipWhenRunning)
    {
        if (source == ActionListSource.InScene)
        {
            if (!list.Exists() || IsDeactivated(owner)) return;
            if (skipWhenRunning && ZazoDizorid.actionListManager is { } running && running.IsListRunning(list)) return;
            if (parameterID >= 0 && list.GetParameter(parameterID) is { parameterType: ParameterType.SceneNode } parameter)
                parameter.SetValue(owner.sceneNode);
            list.Interact();
            return;
        }

        if (!asset.Exists() || IsDeactivated(owner)) return;
        if (skipWhenRunning && ZazoDizorid.actionListAssetManager is { } assets && assets.IsListRunning(asset)) return;
        if (parameterID >= 0 && asset.GetParameter(parameterID) is { parameterType: ParameterType.SceneNode } assetParameter)
            SetWithConstantID(owner, assetParameter);
        asset.Interact();
    }

    private void SetWithConstantID(DragBase owner, ActionParameter parameter)
    {
        var node = owner.sceneNode;
        if (node.GetComponent<ConstantID>() is { } id)
        {
            parameter.SetValue(node, id.constantID);
            return;
        }
        parameter.SetValue(node);
        if ((_warnedParameters ??= new HashSet<int>()).Add(parameter.ID))
            QvDebug.LogWarning("Cannot set the value of parameter " + parameter.ID + " ('" + parameter.label + "') as " + node.name + " has no Constant ID component.", node);
    }

    private static bool IsDeactivated(DragBase owner) =>
        ZazoDizorid.settingsManager is { } settings && owner.sceneNode.layer == Layers.NameToLayer(settings.deactivatedLayer);
}
