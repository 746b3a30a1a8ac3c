using System.Collections;

namespace Qv;

public partial class SceneChanger
{
    /// <summary>Markers registered while their scene was still being created: restored once the engine reports that scene loaded.</summary>
    private readonly List<SubScene> _pendingRestores = new();

    private string _statusActiveName = "";
    private string _statusActiveText = "Active scene: ";
    private string? _statusSubScenesText;

    /// <summary>The registered sub-scene markers, in the order they registered.</summary>
    public List<SubScene> SubScenes => subScenes;

    public bool SubScenesAreOpen() => subScenes.Count > 0;

    // ----- Opening -----

    /// <summary>Opens a build scene beside the main one; false for the active scene, an open sub-scene or a scene missing from the table. Registration follows once it has loaded.</summary>
    public bool AddSubScene(int subSceneIndex)
    {
        if (subSceneIndex == CurrentSceneIndex) return false;
        foreach (var subScene in subScenes)
            if (subScene.sceneIndex == subSceneIndex) return false;
        var info = GetSceneInfo(subSceneIndex);
        if (info is null) return false;
        info.Add();
        return true;
    }

    /// <summary>As the index form, for a scene named so; the name is only ever matched against the build.</summary>
    public bool AddSubScene(string subSceneName)
    {
        if (subSceneName == CurrentSceneName) return false;
        foreach (var subScene in subScenes)
            if (subScene.sceneName == subSceneName) return false;
        GetSceneInfo(subSceneName, false).Add();
        return true;
    }

    // ----- Registration -----

    /// <summary>
    /// Adds a marker once per scene, then restores its scene's state: at once when its scene has
    /// loaded, else when the engine reports the scene loaded, so every object of it exists and is
    /// enabled before its stored state comes back.
    /// </summary>
    public void RegisterSubScene(SubScene? subScene)
    {
        if (!subScene.Exists()) return;
        bool byName = ZazoDizorid.ScenesGoByName;
        foreach (var open in subScenes)
        {
            if (open == subScene) return;
            if (byName ? open.sceneName == subScene.sceneName : open.sceneIndex == subScene.sceneIndex) return;
        }
        subScenes.Add(subScene);
        _statusSubScenesText = null;
        if (subScene.sceneNode.scene.isCreating) _pendingRestores.Add(subScene);
        else RestoreSubScene(subScene);
    }

    public void UnregisterSubScene(SubScene? subScene)
    {
        if (subScene is null) return;
        if (subScenes.Remove(subScene)) _statusSubScenesText = null;
        _pendingRestores.Remove(subScene);
    }

    private static void RestoreSubScene(SubScene subScene)
    {
        ZazoDizorid.saveSystem?.SaveNonPlayerData(false);
        ZazoDizorid.levelStorage?.ReturnSubSceneData(subScene);
        ZazoDizorid.eventManager?.Call_OnAddSubScene(subScene);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        for (int i = 0; i < _pendingRestores.Count; i++)
        {
            var subScene = _pendingRestores[i];
            if (subScene.Exists() && subScene.sceneNode.scene != scene) continue;
            _pendingRestores.RemoveAt(i--);
            if (subScene.Exists() && subScenes.Contains(subScene)) RestoreSubScene(subScene);
        }
    }

    // ----- Closing -----

    /// <summary>
    /// Closes an open scene: its lists end; the main scene closes only beside a sub-scene (which then
    /// becomes main), a sub-scene's state is stored before it goes. False when nothing closes.
    /// </summary>
    public bool RemoveScene(int sceneIndex)
    {
        ZazoDizorid.actionListManager?.KillAllFromScene(sceneIndex);
        if (sceneIndex == CurrentSceneIndex) return RemoveMainScene(CloseScene(sceneIndex), NumberText.Of(sceneIndex));
        var subScene = GetSubScene(sceneIndex);
        if (subScene is null) return false;
        CloseSubScene(subScene, CloseScene(sceneIndex));
        return true;
    }

    /// <summary>As the index form, for a scene named so.</summary>
    public bool RemoveScene(string sceneName)
    {
        ZazoDizorid.actionListManager?.KillAllFromScene(sceneName);
        if (sceneName == CurrentSceneName) return RemoveMainScene(CloseScene(sceneName), sceneName);
        var subScene = GetSubScene(sceneName);
        if (subScene is null) return false;
        CloseSubScene(subScene, CloseScene(sceneName));
        return true;
    }

    private bool RemoveMainScene(IEnumerator closing, string label)
    {
        if (!SubScenesAreOpen())
        {
            QvDebug.LogWarning("Cannot remove scene " + label + ", as it is the only one open!");
            return false;
        }
        ZazoDizorid.levelStorage?.StoreCurrentLevelData();
        StartRoutine(closing);
        return true;
    }

    private void CloseSubScene(SubScene subScene, IEnumerator closing)
    {
        ZazoDizorid.levelStorage?.StoreSubSceneData(subScene);
        StartRoutine(closing);
        UnregisterSubScene(subScene);
    }

    /// <summary>At the end of the frame, unloads the build scene with that index (nothing when the table has none).</summary>
    public IEnumerator CloseScene(int sceneIndex)
    {
        yield return WaitEndOfFrame.Instance;
        GetSceneInfo(sceneIndex)?.Close(true);
    }

    /// <summary>At the end of the frame, unloads the scene so named.</summary>
    public IEnumerator CloseScene(string sceneName)
    {
        yield return WaitEndOfFrame.Instance;
        GetSceneInfo(sceneName, true).Close(true);
    }

    // ----- Lookups -----

    public SubScene? GetSubScene(int sceneIndex)
    {
        if (sceneIndex < 0) return null;
        foreach (var subScene in subScenes)
            if (subScene.sceneIndex == sceneIndex) return subScene;
        return null;
    }

    public SubScene? GetSubScene(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) return null;
        foreach (var subScene in subScenes)
            if (subScene.sceneName == sceneName) return subScene;
        return null;
    }

    // ----- Status -----

    /// <summary>The status box's two lines, only while sub-scenes are open; the texts are joined again only when they change.</summary>
    public void DrawStatus()
    {
        if (!SubScenesAreOpen()) return;
        string active = VeyraVersionHandler.GetCurrentSceneName();
        if (active != _statusActiveName)
        {
            _statusActiveName = active;
            _statusActiveText = "Active scene: " + active;
        }
        GuiLayout.Label(_statusActiveText);
        GuiLayout.Label(_statusSubScenesText ??= "Sub-scenes: " + string.Join(", ", subScenes.Where(static s => s.Exists()).Select(static s => s.sceneName)));
    }
}
