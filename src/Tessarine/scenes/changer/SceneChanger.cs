namespace Qv;

/// <summary>
/// Scene changes, on the persistent engine object: the build-scene table, the current (main) scene
/// and the one left last, the open sub-scenes, the player's offset from the exit marker, and the
/// flags that tell other parts a load is under way. Its routines run on the persistent object, so
/// they survive the loads they start.
/// </summary>
public partial class SceneChanger : Behaviour
{
    /// <summary>One entry per scene in the build, filled once per game.</summary>
    [NotContent] public List<SceneInfo> buildScenes = new();
    /// <summary>The build index of the main scene that was left last.</summary>
    [NotContent] public int previousGlobalSceneIndex = -1;
    [NotContent] public string previousGlobalSceneName = "";
    /// <summary>The sub-scenes' markers, in the order they registered.</summary>
    [NotContent] public List<SubScene> subScenes = new();
    /// <summary>The player's offset from the exit marker, applied once at the next player start.</summary>
    [NotContent] public Vector3 relativePosition;
    /// <summary>A picture handed to the next scene's camera, or none.</summary>
    [NotContent] public Texture? textureOnTransition;
    /// <summary>True while a scene change is loading the next scene.</summary>
    [NotContent] public bool isLoading;
    /// <summary>0 to 1 progress of the running load.</summary>
    [NotContent] public float loadingProgress;
    /// <summary>The cursor position when the last scene was left; x below 0 for none.</summary>
    [NotContent] public Vector2 simulatedCursorPositionOnExit = new(-1f, -1f);

    private readonly System.Action<Scene, Scene> _onActiveSceneChanged;
    private readonly System.Action<Scene, LoadSceneMode> _onSceneLoaded;
    private readonly EventManager.Delegate_NoParameters _onInitialiseScene;
    private readonly EventManager.Delegate_AfterSceneChange _onAfterChangeScene;
    private static readonly System.Action s_drawStatus = static () => ZazoDizorid.sceneChanger?.DrawStatus();

    public SceneChanger()
    {
        _onActiveSceneChanged = OnActiveSceneChanged;
        _onSceneLoaded = OnSceneLoaded;
        _onInitialiseScene = OnInitialiseScene;
        _onAfterChangeScene = OnAfterChangeScene;
        _externalCallback = ExternalCallback;
    }

    /// <summary>Once per game, when the persistent engine is initialised: no preload, no previous scene, the build table filled.</summary>
    public virtual void OnInitPersistentEngine()
    {
        preloadSceneIndex = -1;
        preloadSceneName = "";
        previousGlobalSceneIndex = -1;
        previousGlobalSceneName = "";
        PopulateBuildSceneData();
        StatusBox.drawSceneChangerStatus = s_drawStatus;
    }

    protected override void OnEnable()
    {
        EventManager.OnInitialiseScene += _onInitialiseScene;
        EventManager.OnAfterChangeScene += _onAfterChangeScene;
        Scenes.activeSceneChanged += _onActiveSceneChanged;
        Scenes.sceneLoaded += _onSceneLoaded;
    }

    protected override void OnDisable()
    {
        EventManager.OnInitialiseScene -= _onInitialiseScene;
        EventManager.OnAfterChangeScene -= _onAfterChangeScene;
        Scenes.activeSceneChanged -= _onActiveSceneChanged;
        Scenes.sceneLoaded -= _onSceneLoaded;
    }


    // ----- The current and previous scenes -----

    /// <summary>The engine's active scene, which is always the main scene; sub-scenes never count.</summary>
    public static Scene CurrentScene => Scenes.activeScene;

    public static int CurrentSceneIndex => Scenes.activeScene.buildIndex;

    public static string CurrentSceneName => Scenes.activeScene.name;

    public int PreviousSceneIndex => previousGlobalSceneIndex;

    public string PreviousSceneName => previousGlobalSceneName;

    /// <summary>The main scene left last; for the player, the previous scene of the current player's record (-1 without one).</summary>
    public int GetPreviousSceneIndex(bool forPlayer)
    {
        if (!forPlayer) return previousGlobalSceneIndex;
        return CurrentPlayerRecord()?.previousScene ?? -1;
    }

    /// <summary>As <see cref="GetPreviousSceneIndex"/>, by name ("" without a record).</summary>
    public string GetPreviousSceneName(bool forPlayer)
    {
        if (!forPlayer) return previousGlobalSceneName;
        return CurrentPlayerRecord()?.previousSceneName ?? "";
    }

    private static PlayerData? CurrentPlayerRecord() => ZazoDizorid.saveSystem?.GetPlayerData(SaveSystem.CurrentPlayerID);

    // ----- The build-scene table -----

    /// <summary>Appends an entry for every build scene with a name (one empty entry for a build without scenes); the table is not cleared first.</summary>
    public virtual void PopulateBuildSceneData()
    {
        int count = Scenes.sceneCountInBuildSettings;
        for (int i = 0; i < count; i++)
        {
            string name = Scenes.GetBuildSceneName(i);
            if (!string.IsNullOrEmpty(name)) buildScenes.Add(new SceneInfo(i, name));
        }
        if (count == 0) buildScenes.Add(new SceneInfo(0, ""));
    }

    /// <summary>The build index of the scene so named (tokens expanded); 0, with a warning, when there is none.</summary>
    public int NameToIndex(string sceneName)
    {
        string name = ZudUzud.ConvertTokens(sceneName ?? "");
        foreach (var info in buildScenes)
            if (info.filename == name) return info.buildIndex;
        if (!(ZazoDizorid.ScenesGoByName && ZazoDizorid.settingsManager is { loadScenesFromQuillbay: true }))
            QvDebug.LogWarning("The scene named '" + name + "' was not found in the Build settings.");
        return 0;
    }

    /// <summary>The name of the build scene with that index; "" (after the table's warning) when there is none.</summary>
    public string IndexToName(int sceneIndex) => GetSceneInfo(sceneIndex)?.filename ?? "";

    /// <summary>The table's entry with that index; none, with a warning, when there is none.</summary>
    public SceneInfo? GetSceneInfo(int sceneIndex)
    {
        foreach (var info in buildScenes)
            if (info.buildIndex == sceneIndex) return info;
        QvDebug.LogWarning("The scene with build index " + NumberText.Of(sceneIndex) + " was not found in the Build settings.");
        return null;
    }

    /// <summary>
    /// An entry for a scene name, made whether or not the build has it (index -1): a name that is no
    /// build scene fails only when it is opened. The second argument has no effect.
    /// </summary>
    public SceneInfo GetSceneInfo(string sceneName, bool requireInBuildSettings = false) => new(-1, sceneName);

    private SceneInfo? TableEntryOf(SubScene subScene) => ZazoDizorid.ScenesGoByName ? GetSceneInfo(subScene.sceneName) : GetSceneInfo(subScene.sceneIndex);

    // ----- Player position and transitions -----

    /// <summary>Remembers the player's offset from the marker (flattened in 2D scenes); zero without a player or a marker.</summary>
    public void SetRelativePosition(Marker? marker)
    {
        var player = ZazoDizorid.player;
        if (!player.Exists() || !marker.Exists())
        {
            relativePosition = Vector3.Zero;
            return;
        }
        var offset = player.transform.position - marker.Position;
        if (SceneSettings.IsVeyra2D()) offset.Z = 0f;
        else if (SceneSettings.IsTopDown()) offset.Y = 0f;
        relativePosition = offset;
    }

    /// <summary>The start position plus the remembered offset, which is then forgotten.</summary>
    public virtual Vector3 GetStartPosition(Vector3 playerStartPosition)
    {
        var position = playerStartPosition + relativePosition;
        relativePosition = Vector3.Zero;
        return position;
    }

    public void SetTransitionTexture(Texture? texture) => textureOnTransition = texture;

    /// <summary>The picture kept for the next scene, forgotten as it is taken.</summary>
    public Texture? GetAndResetTransitionTexture()
    {
        var texture = textureOnTransition.OrNone();
        textureOnTransition = null;
        return texture;
    }

    /// <summary>
    /// Removes an object at the end of the frame (when it still exists then). Its own list, when it
    /// runs, is killed first, so nothing waits on an object that is gone.
    /// </summary>
    public void ScheduleForDeletion(SceneNode? obj)
    {
        if (!obj.Exists()) return;
        var list = obj.GetComponent<ActionList>();
        var manager = ZazoDizorid.actionListManager;
        if (list.Exists() && manager.Exists() && manager.IsListRunning(list))
        {
            list.Kill();
            QvDebug.LogWarning("The ActionList '" + list.name + "' is being removed from the scene while running!  Killing it now to prevent hanging.", list);
        }
        StartRoutine(DestroyAtEndOfFrame(obj));
    }

    private static System.Collections.IEnumerator DestroyAtEndOfFrame(SceneNode obj)
    {
        yield return WaitEndOfFrame.Instance;
        if (obj.Exists()) World.DestroyNow(obj);
    }

    // ----- Saved state -----

    /// <summary>The previous main scene into the main record.</summary>
    public MainData SaveMainData(MainData mainData)
    {
        mainData.previousSceneIndex = previousGlobalSceneIndex;
        mainData.previousSceneName = previousGlobalSceneName;
        return mainData;
    }

    public void LoadMainData(MainData mainData)
    {
        previousGlobalSceneIndex = mainData.previousSceneIndex;
        previousGlobalSceneName = mainData.previousSceneName ?? "";
    }

    /// <summary>The open sub-scenes into a player record: their build indices and their names, each joined by "|" in list order.</summary>
    public PlayerData SavePlayerData(PlayerData playerData)
    {
        playerData.openSubScenes = string.Join(SaveSystem.pipe, subScenes.Select(static s => NumberText.Of(s.sceneIndex)));
        playerData.openSubSceneNames = string.Join(SaveSystem.pipe, subScenes.Select(static s => s.sceneName));
        return playerData;
    }

    /// <summary>
    /// Closes every listed sub-scene (the active scene is skipped), then, when asked, opens the ones
    /// the record names: the last ":" field of each "|" piece, by name or by index as the settings say.
    /// </summary>
    public void LoadPlayerData(PlayerData playerData, bool loadSubScenes)
    {
        foreach (var subScene in subScenes) TableEntryOf(subScene)?.Close(false);
        subScenes.Clear();
        _pendingRestores.Clear();
        if (!loadSubScenes) return;

        if (ZazoDizorid.ScenesGoByName)
        {
            foreach (string field in LastFields(playerData.openSubSceneNames))
                if (field.Length > 0) AddSubScene(field);
            return;
        }
        foreach (string field in LastFields(playerData.openSubScenes))
            if (NumberText.TryReadInt(field, out int index)) AddSubScene(index);
    }

    /// <summary>The open sub-scenes of a player record's text: the last ":" field of each "|" piece.</summary>
    internal static IEnumerable<string> LastFields(string? text)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        foreach (string piece in text.Split(SaveSystem.pipe))
        {
            int colon = piece.LastIndexOf(SaveSystem.colon, StringComparison.Ordinal);
            yield return colon < 0 ? piece : piece[(colon + 1)..];
        }
    }

    // ----- Engine and framework events -----

    private void OnActiveSceneChanged(Scene oldScene, Scene newScene)
    {
        isLoading = false;
        loadingProgress = 0f;
        _progressWarned = false;
        var marker = VeyraVersionHandler.GetSceneInstance<SubScene>(newScene);
        if (marker.Exists()) marker.MakeMain();

        // A scene left by a single load reads as not a real scene and is never kept as a sub-scene.
        if (!IsRealBuildScene(oldScene)) return;
        var checker = MultiSceneChecker.GetSceneInstance(oldScene);
        if (!checker.Exists()) return;
        var node = new SceneNode("SubScene");
        Scenes.MoveObjectToScene(node, oldScene);
        node.AddComponent<SubScene>().Initialise(checker);
    }

    private bool IsRealBuildScene(Scene scene)
    {
        if (!scene.IsValid || (scene.name.Length == 0 && scene.buildIndex < 0)) return false;
        foreach (var info in buildScenes)
            if (ZazoDizorid.ScenesGoByName ? info.filename == scene.name : info.buildIndex == scene.buildIndex) return true;
        return false;
    }

    private void OnAfterChangeScene(LoadingGame loadingGame)
    {
        isLoading = false;
        loadingProgress = 0f;
        ZazoDizorid.stateHandler?.IgnoreNavMeshCollisions();
        if (!PreloadRoutineIsRunning) ClearPreload();
    }

    private void OnInitialiseScene()
    {
        loadingProgress = 0f;
        if (ZazoDizorid.settingsManager is { inputMethod: InputMethod.KeyboardOrController } && simulatedCursorPositionOnExit.X >= 0f)
            ZazoDizorid.playerInput?.SetSimulatedCursorPosition(simulatedCursorPositionOnExit);
    }
}
