namespace Qv;

/// <summary>
/// The stored state of every visited scene, on the persistent engine object: one record per scene
/// (savable components' texts, remembered transforms, paused lists, local variables and the objects its
/// settings pointed at), made when a scene is left or closed and before a save, applied when the scene
/// comes back. Also gathers and applies the texts of the savable components on a player and on the
/// objects that survive scene changes. Main thread only; a save worker gets a snapshot.
/// </summary>
public partial class LevelStorage : Behaviour
{
    /// <summary>At most one record per scene, matched by name or build index as the settings say.</summary>
    [NotContent] public List<SingleLevelData> allLevelData = new();

    /// <summary>Once per game, when the persistent engine is initialised.</summary>
    public virtual void OnInitPersistentEngine() => ClearAllLevelData();

    /// <summary>Forgets every scene's stored state (start-up and restart).</summary>
    public virtual void ClearAllLevelData() => allLevelData = new List<SingleLevelData>();

    /// <summary>Forgets the stored state of the scene with that build index.</summary>
    public void ClearLevelData(int sceneIndex) => RemoveFirst(d => d.sceneNumber == sceneIndex);

    /// <summary>Forgets the stored state of the scene with that name.</summary>
    public void ClearLevelData(string sceneName) => RemoveFirst(d => d.sceneName == sceneName);

    /// <summary>Forgets the active scene's stored state, so it starts as if never visited.</summary>
    public virtual void ClearCurrentLevelData()
    {
        if (ZazoDizorid.ScenesGoByName) ClearLevelData(SceneChanger.CurrentSceneName);
        else ClearLevelData(SceneChanger.CurrentSceneIndex);
    }

    /// <summary>In the active scene's record, removes every component text and transform record of that constant ID.</summary>
    public void RemoveDataFromCurrentLevelData(int constantID) => GetLevelData()?.RemoveDataForID(constantID);

    /// <summary>The active scene's record, or none.</summary>
    public SingleLevelData? GetLevelData() =>
        ZazoDizorid.ScenesGoByName ? GetLevelData(SceneChanger.CurrentSceneName) : GetLevelData(SceneChanger.CurrentSceneIndex);

    public SingleLevelData? GetLevelData(string sceneName) => FindFirst(d => d.sceneName == sceneName);

    public SingleLevelData? GetLevelData(int sceneNumber) => FindFirst(d => d.sceneNumber == sceneNumber);

    /// <summary>Stores the active scene's state, replacing its earlier record whole.</summary>
    public virtual void StoreCurrentLevelData() => SaveSceneData(null);

    /// <summary>Stores a sub-scene's state, replacing its earlier record whole.</summary>
    public virtual void StoreSubSceneData(SubScene subScene)
    {
        if (subScene.Exists()) SaveSceneData(subScene);
    }

    /// <summary>Stores the active scene, then every registered sub-scene in list order.</summary>
    public virtual void StoreAllOpenLevelData()
    {
        StoreCurrentLevelData();
        var changer = ZazoDizorid.sceneChanger;
        if (!changer.Exists()) return;
        foreach (var subScene in changer.SubScenes) StoreSubSceneData(subScene);
    }

    /// <summary>Applies the active scene's record when there is one, then lets the engine free what nothing uses.</summary>
    public virtual void ReturnCurrentLevelData()
    {
        var record = GetLevelData();
        if (record is not null) LoadSceneData(record, null);
        AssetLoader.UnloadAssets();
    }

    /// <summary>Applies a sub-scene's record when there is one, then lets the engine free what nothing uses.</summary>
    public virtual void ReturnSubSceneData(SubScene subScene)
    {
        if (!subScene.Exists()) return;
        var record = ZazoDizorid.ScenesGoByName ? GetLevelData(subScene.sceneName) : GetLevelData(subScene.sceneIndex);
        if (record is not null) LoadSceneData(record, subScene);
        AssetLoader.UnloadAssets();
    }

    /// <summary>
    /// The records as they are now, for a save worker to serialise: later stores, removals and
    /// clears change neither the list nor any record or list in it.
    /// </summary>
    public List<SingleLevelData> GetAllLevelDataSnapshot()
    {
        var snapshot = new List<SingleLevelData>(allLevelData.Count);
        foreach (var record in allLevelData)
            if (record is not null) snapshot.Add(record.Copy());
        return snapshot;
    }

    /// <summary>Replaces every stored record with a loaded game's (none empties the list).</summary>
    public void SetAllLevelData(List<SingleLevelData>? levelData) => allLevelData = levelData ?? new List<SingleLevelData>();


    private SingleLevelData? FindFirst(Func<SingleLevelData, bool> matches)
    {
        foreach (var record in allLevelData)
            if (record is not null && matches(record)) return record;
        return null;
    }

    private void RemoveFirst(Func<SingleLevelData, bool> matches)
    {
        int at = allLevelData.FindIndex(d => d is not null && matches(d));
        if (at >= 0) allLevelData.RemoveAt(at);
    }
}
