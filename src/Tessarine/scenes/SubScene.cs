namespace Qv;

/// <summary>The marker of a scene opened beside the main one; it lies in that scene.</summary>
public class SubScene : Behaviour
{
    /// <summary>The sub-scene's local variables.</summary>
    public LocalVariables? localVariables;
    /// <summary>The sub-scene's settings.</summary>
    public SceneSettings? sceneSettings;
}
