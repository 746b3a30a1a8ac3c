namespace Qv;

/// <summary>The list a path runs when a character reaches one of its nodes.</summary>
public sealed class NodeCommand
{
    /// <summary>The scene list, for paths whose commands are scene lists.</summary>
    public Cutscene? cutscene;
    /// <summary>The list asset, for paths whose commands are assets.</summary>
    public ActionListAsset? actionListAsset;
    /// <summary>The list's parameter that receives the character's object; -1 for none.</summary>
    public int parameterID = -1;
    /// <summary>The character waits at the node until the list ends; the path step runs it then.</summary>
    public bool pausesCharacter = true;

    /// <summary>
    /// Hands the walking character's object to the list (an asset gets its constant ID) and, when the
    /// character does not wait for it, runs the list now.
    /// </summary>
    public void SetParameter(ActionListSource source, SceneNode? _object)
    {
        if (source == ActionListSource.InScene)
        {
            var list = cutscene.OrNone();
            if (list is null) return;
            if (TakesParameter(list.NumParameters)) list.GetParameter(parameterID)?.SetValue(_object);
            if (!pausesCharacter) list.Interact();
            return;
        }

        var asset = actionListAsset.OrNone();
        if (asset is null) return;
        if (TakesParameter(asset.NumParameters)) asset.GetParameter(parameterID)?.SetValue(ConstantIDOf(_object));
        if (!pausesCharacter) asset.Interact();
    }

    private bool TakesParameter(int numParameters) => parameterID >= 0 && parameterID < numParameters;

    private static int ConstantIDOf(SceneNode? _object)
    {
        var node = _object.OrNone();
        if (node is null) return 0;
        var id = node.GetComponent<ConstantID>();
        if (id.Exists()) return id.constantID;
        QvDebug.LogWarning(node.name + " requires a ConstantID script component!", node);
        return 0;
    }
}
