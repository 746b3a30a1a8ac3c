namespace Qv;

/// <summary>The marker of a scene opened beside the main one; it lies in that scene.</summary>
public class SubScene : Behaviour
{
    /// <summary>The sub-scene's local variables.</summary>
    public LocalVariables? localVariables;
    /// <summary>The sub-scene's settings.</summary>
    public SceneSettings? sceneSettings;

    /// <summary>
    /// Sets the marker up for the scene of that checker: named after the scene's build index, holding
    /// its local variables and settings, and moved into it.
    /// </summary>
    public virtual void Initialise(MultiSceneChecker multiSceneChecker)
    {
        var scene = multiSceneChecker.sceneNode.scene;
        sceneNode.name = "SubScene " + scene.buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        localVariables = multiSceneChecker.GetComponent<LocalVariables>();
        sceneSettings = multiSceneChecker.GetComponent<SceneSettings>();
        if (scene.IsValid && !transform.parent.Exists()) Scenes.MoveObjectToScene(sceneNode, scene);
    }
}
