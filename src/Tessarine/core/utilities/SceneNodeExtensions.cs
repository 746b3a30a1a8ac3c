namespace Qv;

public static class SceneNodeExtensions
{
    /// <summary>
    /// True when the object lies in the persistent scene, or in a scene with no name and build index
    /// -1 (which is how an unloaded scene reads after a single-mode load).
    /// </summary>
    public static bool IsPersistent(this SceneNode node)
    {
        var scene = node.scene;
        return scene.name == Scenes.PersistentSceneName || (scene.name.Length == 0 && scene.buildIndex == -1);
    }
}
