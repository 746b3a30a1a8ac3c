namespace Qv;

/// <summary>Scene changes, on the persistent engine object: the current (main) scene and the open sub-scenes.</summary>
public partial class SceneChanger : Behaviour
{
    /// <summary>The sub-scenes' markers, in the order they registered.</summary>
    [NotContent] public List<SubScene> subScenes = new();

    /// <summary>The engine's active scene, which is always the main scene; sub-scenes never count.</summary>
    public static Scene CurrentScene => Scenes.activeScene;

    public static int CurrentSceneIndex => Scenes.activeScene.buildIndex;

    public static string CurrentSceneName => Scenes.activeScene.name;

    /// <summary>True while any sub-scene is open beside the main scene.</summary>
    public bool SubScenesAreOpen() => subScenes.Count > 0;
}
