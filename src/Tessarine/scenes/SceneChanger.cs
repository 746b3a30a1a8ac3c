namespace Qv;

/// <summary>Scene changes, on the persistent engine object: the current (main) scene and the open sub-scenes.</summary>
public partial class SceneChanger : Behaviour
{
    /// <summary>The sub-scenes' markers, in the order they registered.</summary>
    [NotContent] public List<SubScene> subScenes = new();

    /// <summary>True while a scene change is loading the next scene.</summary>
    [NotContent] public bool isLoading;

    /// <summary>A picture handed to the next scene's camera, or none.</summary>
    [NotContent] public Texture? textureOnTransition;

    public void SetTransitionTexture(Texture? texture) => textureOnTransition = texture;

    /// <summary>The picture kept for the next scene, forgotten as it is taken.</summary>
    public Texture? GetAndResetTransitionTexture()
    {
        var texture = textureOnTransition.OrNone();
        textureOnTransition = null;
        return texture;
    }

    /// <summary>Once per game, when the persistent engine is initialised.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>Changes the main scene to a build scene; true when a load was started.</summary>
    public virtual bool ChangeScene(int nextSceneIndex, bool saveRoomData, bool forceReload = false, bool doOverlay = false)
    {
        if (nextSceneIndex < 0 || nextSceneIndex >= Scenes.sceneCountInBuildSettings) return false;
        if (!forceReload && nextSceneIndex == CurrentSceneIndex) return false;
        Scenes.LoadScene(nextSceneIndex);
        return true;
    }

    /// <summary>Changes the main scene to a build scene named so; true when a load was started.</summary>
    public virtual bool ChangeScene(string nextSceneName, bool saveRoomData, bool forceReload = false, bool doOverlay = false)
    {
        if (string.IsNullOrEmpty(nextSceneName)) return false;
        if (!forceReload && nextSceneName == CurrentSceneName) return false;
        return Scenes.TryLoadScene(nextSceneName, LoadSceneMode.Single, out _);
    }

    /// <summary>The engine's active scene, which is always the main scene; sub-scenes never count.</summary>
    public static Scene CurrentScene => Scenes.activeScene;

    public static int CurrentSceneIndex => Scenes.activeScene.buildIndex;

    public static string CurrentSceneName => Scenes.activeScene.name;

    /// <summary>True while any sub-scene is open beside the main scene.</summary>
    public bool SubScenesAreOpen() => subScenes.Count > 0;
}
