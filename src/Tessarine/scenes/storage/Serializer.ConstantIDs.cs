namespace Qv;

/// <summary>Turns the framework's run-time state into save records and back.</summary>
public static partial class Serializer
{
    /// <summary>The object's constant ID for saving: 0 when it has none (with a warning when asked) or no object is given.</summary>
    public static int GetConstantID(SceneNode? sceneNode, bool reportMissing = true)
    {
        if (!sceneNode.Exists()) return 0;
        var id = sceneNode.GetComponent<ConstantID>();
        if (id is null)
        {
            if (reportMissing)
                QvDebug.LogWarning("SceneNode " + sceneNode.name + " was not saved because it does not have a 'Constant ID' script - please exit Play mode and attach one to it.", sceneNode);
            return 0;
        }
        if (id.constantID == 0 && reportMissing)
            QvDebug.LogWarning("SceneNode " + sceneNode.name + " was not saved because it does not have a Constant ID number.", sceneNode);
        return id.constantID;
    }

    /// <summary>The constant ID of the transform's object, always warning when it has none.</summary>
    public static int GetConstantID(Transform? transform) => transform.Exists() ? GetConstantID(transform.sceneNode, true) : 0;

    /// <summary>The <see cref="ConstantID"/> registered under that number, or none.</summary>
    public static ConstantID? returnConstantID(int constantIDValue) =>
        ZazoDizorid.stateHandler?.ConstantIDManager.GetConstantID(constantIDValue, false);
}
