using System.Collections;

namespace Qv;

public partial class SceneChanger
{
    /// <summary>The load operation of the preloaded scene, held before activation; none without a preload.</summary>
    [NotContent] public SceneOperation? preloadAsync;
    /// <summary>The build index of the preloaded scene; -1 for none (and for a preload named by a name).</summary>
    [NotContent] public int preloadSceneIndex = -1;
    /// <summary>The name of the preloaded scene; "" for none.</summary>
    [NotContent] public string preloadSceneName = "";
    /// <summary>Set by <see cref="ActivateLoadedScene"/> to release a load held for manual activation.</summary>
    [NotContent] public bool completeSceneActivation;
    /// <summary>An outside listener holds the change until it calls back.</summary>
    [NotContent] public bool isAwaitingExternalCallback;
    /// <summary>The running preload routine, or none.</summary>
    [NotContent] public Routine? preloadRoutine;

    private readonly System.Action _externalCallback;
    private bool _progressWarned;

    private static SettingsManager? Settings => ZazoDizorid.settingsManager;

    // ----- Changing the main scene -----

    /// <summary>
    /// Changes the main scene to a build scene: the scene is left in order, then the next one loads by
    /// the road the settings choose. True when a road started; false for a refusal (a negative index,
    /// the current scene without <paramref name="forceReload"/>, a load under way) and for a scene
    /// missing from the build table.
    /// </summary>
    public virtual bool ChangeScene(int nextSceneIndex, bool saveRoomData, bool forceReload = false, bool doOverlay = false)
    {
        if (nextSceneIndex < 0 || RefusedWhileLoading()) return false;
        if (!forceReload && nextSceneIndex == CurrentSceneIndex) return false;
        if (preloadSceneIndex >= 0 && preloadSceneIndex != nextSceneIndex)
        {
            QvDebug.LogWarning("Opening scene " + NumberText.Of(nextSceneIndex) + ", but have preloaded scene " + NumberText.Of(preloadSceneIndex) + ".  Preloaded data will be scrapped.");
            ScrapPreload();
        }
        var settings = Settings;
        bool loadAsync = settings is { useAsyncLoading: true };
        PrepareSceneForExit(!loadAsync, saveRoomData, doOverlay);
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnBeforeChangeScene(IndexToName(nextSceneIndex));
        return LoadLevel(nextSceneIndex, settings is { useLoadingScreen: true }, loadAsync, forceReload, doOverlay);
    }

    /// <summary>As the index form, for a scene named so; the name reaches the engine only as a build-scene name.</summary>
    public virtual bool ChangeScene(string nextSceneName, bool saveRoomData, bool forceReload = false, bool doOverlay = false)
    {
        if (string.IsNullOrEmpty(nextSceneName) || RefusedWhileLoading()) return false;
        if (!forceReload && nextSceneName == CurrentSceneName) return false;
        if (preloadSceneName.Length > 0 && preloadSceneName != nextSceneName)
        {
            QvDebug.LogWarning("Opening scene " + nextSceneName + ", but have preloaded scene " + preloadSceneName + ".  Preloaded data will be scrapped.");
            ScrapPreload();
        }
        var settings = Settings;
        bool loadAsync = settings is { useAsyncLoading: true };
        PrepareSceneForExit(!loadAsync, saveRoomData, doOverlay);
        ZazoDizorid.eventManager?.Call_OnBeforeChangeScene(nextSceneName);
        return LoadLevel(nextSceneName, settings is { useLoadingScreen: true }, loadAsync, forceReload, doOverlay);
    }

    private bool RefusedWhileLoading()
    {
        if (!isLoading) return false;
        QvDebug.LogWarning("Cannot switch scene while another scene-loading operation is underway.");
        return true;
    }

    /// <summary>Leaving the scene in the usual way: not instant, keeping the room data, no overlay.</summary>
    public void PrepareSceneForExit() => PrepareSceneForExit(false, true, false);

    /// <summary>
    /// Leaves the scene in order: unless loading asynchronously the screen blacks out (without an
    /// overlay) and the player halts; speech ends, silent surviving sounds go, menu canvases are taken
    /// out of the scene; with the room data kept, every open scene and the players' records are
    /// stored; the sub-scene list empties and the cursor position is remembered.
    /// </summary>
    public virtual void PrepareSceneForExit(bool isInstant, bool saveRoomData, bool doOverlay)
    {
        if (isInstant)
        {
            if (!doOverlay) ZazoDizorid.mainCamera?.FadeOut(0f, true, CameraFadePauseBehaviour.Cancel);
            var player = ZazoDizorid.player;
            if (player.Exists())
            {
                player.EndPath();
                player.Halt(false);
            }
        }
        ZazoDizorid.dialog?.KillDialog(true, true, SpeechMenuLimit.All, SpeechMenuType.All, "");
        foreach (var sound in World.FindObjectsOfType<Sound>()) sound.TryDestroy();
        ZazoDizorid.playerMenus?.ClearParents();
        if (saveRoomData)
        {
            ZazoDizorid.levelStorage?.StoreAllOpenLevelData();
            var saveSystem = ZazoDizorid.saveSystem;
            saveSystem?.SaveNonPlayerData(true);
            saveSystem?.SaveCurrentPlayerData();
        }
        subScenes.Clear();
        _pendingRestores.Clear();
        var input = ZazoDizorid.playerInput;
        if (input.Exists()) simulatedCursorPositionOnExit = input.mousePosition;
    }

    /// <summary>
    /// Chooses the road to the next scene (after remembering the scene being left): the loading scene,
    /// a synchronous load (no asynchronous loading, or a forced reload), or an asynchronous load, which
    /// takes the preloaded operation when the scene is the preloaded one. False when no road starts.
    /// </summary>
    public bool LoadLevel(int nextSceneIndex, bool useLoadingScreen, bool useAsyncLoading, bool forceReload, bool doOverlay)
    {
        if (nextSceneIndex < 0) return false;
        StorePreviousScene();
        if (useLoadingScreen)
        {
            var settings = Settings!;
            int loadingIndex = settings.loadingSceneIs == ChooseSceneBy.Name ? NameToIndex(settings.loadingSceneName) : settings.loadingScene;
            var loading = GetSceneInfo(loadingIndex);
            var following = GetSceneInfo(nextSceneIndex);
            if (following is null) return false;
            LoadLoadingScreen(loading, following, preloadSceneIndex >= 0 ? NumberText.Of(preloadSceneIndex) : null, useAsyncLoading, doOverlay);
            return true;
        }
        var next = GetSceneInfo(nextSceneIndex);
        if (next is null) return false;
        if (!useAsyncLoading || forceReload) StartRoutine(LoadLevelSync(next, forceReload, doOverlay));
        else StartRoutine(LoadLevelAsync(nextSceneIndex == preloadSceneIndex, next, doOverlay));
        return true;
    }

    /// <summary>As the index form, for a scene named so; an entry from a name always exists, so a road always starts.</summary>
    public bool LoadLevel(string nextSceneName, bool useLoadingScreen, bool useAsyncLoading, bool forceReload, bool doOverlay)
    {
        if (string.IsNullOrEmpty(nextSceneName)) return false;
        StorePreviousScene();
        var next = GetSceneInfo(nextSceneName, false);
        if (useLoadingScreen)
        {
            var settings = Settings!;
            string loadingName = settings.loadingSceneIs == ChooseSceneBy.Name ? settings.loadingSceneName : IndexToName(settings.loadingScene);
            LoadLoadingScreen(GetSceneInfo(loadingName, true), next, preloadSceneName.Length > 0 ? preloadSceneName : null, useAsyncLoading, doOverlay);
            return true;
        }
        if (!useAsyncLoading || forceReload) StartRoutine(LoadLevelSync(next, forceReload, doOverlay));
        else StartRoutine(LoadLevelAsync(nextSceneName == preloadSceneName, next, doOverlay));
        return true;
    }

    private void StorePreviousScene()
    {
        previousGlobalSceneIndex = CurrentSceneIndex;
        previousGlobalSceneName = CurrentSceneName;
    }

    // ----- The roads -----

    private IEnumerator LoadLevelSync(SceneInfo next, bool forceReload, bool doOverlay)
    {
        isLoading = true;
        yield return WaitEndOfFrame.Instance;
        yield return AwaitExternalCallback(next);
        if (doOverlay) ZazoDizorid.mainCamera?.TakeOverlayScreenshot();
        DropHeldPreload();
        if (!next.Open(forceReload)) isLoading = false;
    }

    private IEnumerator LoadLevelAsync(bool isPreloadScene, SceneInfo next, bool doOverlay)
    {
        loadingProgress = 0f;
        isLoading = true;
        yield return AwaitExternalCallback(next);

        var preloaded = preloadAsync;
        if (isPreloadScene && preloaded is not null)
        {
            preloaded.allowSceneActivation = true;
            while (!preloaded.isDone)
            {
                loadingProgress = preloaded.progress;
                yield return null;
            }
            loadingProgress = 1f;
            if (FailedToActivate(preloaded, next)) yield break;
            // The preloaded operation is used up: nothing of it is left to scrap or clear later.
            StopPreloadRoutine();
            ClearPreload();
            yield break;
        }

        DropHeldPreload();
        yield return LoadHeld(next, doOverlay, WaitEndOfFrame.Instance);
    }

    /// <summary>
    /// The detour through the loading scene: a preload is discarded, and loading is flagged until the
    /// loading scene is the active one; the rest of the road runs without the flag.
    /// </summary>
    private void LoadLoadingScreen(SceneInfo? loading, SceneInfo next, string? preloadLabel, bool loadAsynchronously, bool doOverlay)
    {
        if (preloadLabel is not null)
        {
            QvDebug.LogWarning("Cannot use preloaded scene " + preloadLabel + " because the loading scene overrides it - discarding preloaded data.");
            ScrapPreload();
        }
        isLoading = true;
        loadingProgress = 0f;
        StartRoutine(LoadLoadingScene(loading, next, loadAsynchronously, doOverlay));
    }

    private IEnumerator LoadLoadingScene(SceneInfo? loading, SceneInfo next, bool loadAsynchronously, bool doOverlay)
    {
        if (loading is not null)
        {
            loading.Open(false);
            yield return null;
            // Out of sight of the loading scene.
            var player = ZazoDizorid.player;
            if (player.Exists()) player.Teleport(player.transform.position + new Vector3(0f, -10000f, 0f), false);
        }
        yield return AwaitExternalCallback(next);
        if (!loadAsynchronously)
        {
            if (!next.Open(false)) isLoading = false;
            yield break;
        }

        float delay = Settings?.loadingDelay ?? 0f;
        if (delay > 0f) yield return WaitRealTime(delay);
        yield return LoadHeld(next, doOverlay, delay > 0f ? WaitRealTime(delay) : null);
    }

    /// <summary>
    /// An asynchronous load held until it is ready, then the overlay and manual activation; after the
    /// last wait (none when null) it may activate. A refused or failed load ends the loading.
    /// </summary>
    private IEnumerator LoadHeld(SceneInfo next, bool doOverlay, object? lastWait)
    {
        var operation = next.OpenAsync();
        if (operation is null)
        {
            isLoading = false;
            yield break;
        }
        operation.allowSceneActivation = false;
        yield return AwaitReady(operation);
        if (FailedToActivate(operation, next)) yield break;
        yield return AfterReady(next, doOverlay);
        if (lastWait is not null) yield return lastWait;
        operation.allowSceneActivation = true;
    }

    /// <summary>Raises the delay-change-scene event and waits until the listeners call back; with no hub to raise it, the change goes on.</summary>
    private IEnumerator AwaitExternalCallback(SceneInfo next)
    {
        isAwaitingExternalCallback = true;
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnDelayChangeScene(next, _externalCallback);
        else isAwaitingExternalCallback = false;
        while (isAwaitingExternalCallback) yield return null;
    }

    /// <summary>Follows a held load's progress until it is ready (0.9), when the progress reads 1.</summary>
    private IEnumerator AwaitReady(SceneOperation operation)
    {
        while (!operation.isDone && operation.progress < 0.9f)
        {
            loadingProgress = operation.progress;
            yield return null;
        }
        loadingProgress = 1f;
    }

    /// <summary>Whether the operation ended without the scene going live (failed or cancelled): then loading is over, the failure reported.</summary>
    private bool FailedToActivate(SceneOperation operation, SceneInfo next)
    {
        if (!operation.isDone || operation.scene.IsValid) return false;
        if (operation.error is not null) next.ReportOpenError(operation.error);
        isLoading = false;
        return true;
    }

    /// <summary>Once a held load is ready: the overlay picture, then, with manual activation, the wait for <see cref="ActivateLoadedScene"/>.</summary>
    private IEnumerator AfterReady(SceneInfo next, bool doOverlay)
    {
        if (doOverlay)
        {
            yield return WaitEndOfFrame.Instance;
            ZazoDizorid.mainCamera?.TakeOverlayScreenshot();
        }
        if (Settings is not { manualSceneActivation: true }) yield break;
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists())
        {
            completeSceneActivation = false;
            hub.Call_OnAwaitSceneActivation(next.filename);
        }
        while (!completeSceneActivation) yield return null;
        completeSceneActivation = false;
    }

    private static IEnumerator WaitRealTime(float seconds)
    {
        double start = Time.realtimeSinceStartupAsDouble;
        while (Time.realtimeSinceStartupAsDouble - start < seconds) yield return null;
    }

    /// <summary>Releases a load held for manual activation.</summary>
    public void ActivateLoadedScene() => completeSceneActivation = true;

    /// <summary>Handed to the listeners of the delay-change-scene event: the change goes on.</summary>
    public void ExternalCallback() => isAwaitingExternalCallback = false;

    public bool IsLoading() => isLoading;

    /// <summary>The running load's progress, 0 to 1; 0 (with one warning per scene load) without asynchronous loading.</summary>
    public float GetLoadingProgress()
    {
        if (Settings is { useAsyncLoading: true }) return loadingProgress;
        if (!_progressWarned)
        {
            _progressWarned = true;
            QvDebug.LogWarning("Cannot get the loading progress because asynchronous loading is not enabled in the Settings Manager.");
        }
        return 0f;
    }

    /// <summary>Reloads the current scene from scratch: no item held, the screen covered, the player gone, the scene's stored state forgotten.</summary>
    public void ResetCurrentScene()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        inventory?.SetNull();
        inventory?.RemoveRecipes();
        var camera = ZazoDizorid.mainCamera;
        if (Settings is { blackOutWhenInitialising: true } && camera.Exists()) camera.overlayFrames = 6;
        var player = ZazoDizorid.player;
        if (player.Exists()) World.DestroyNow(player.sceneNode);
        ZazoDizorid.levelStorage?.ClearCurrentLevelData();
        if (ZazoDizorid.ScenesGoByName) ChangeScene(CurrentSceneName, false, true, false);
        else ChangeScene(CurrentSceneIndex, false, true, false);
    }

    // ----- Preloading -----

    /// <summary>Starts loading a build scene in the background, its activation held until a change to it.</summary>
    public void PreloadScene(int nextSceneIndex)
    {
        if (nextSceneIndex < 0 || PreloadRefused()) return;
        if (nextSceneIndex == preloadSceneIndex)
        {
            QvDebug.Log("Skipping preload of scene '" + NumberText.Of(nextSceneIndex) + "' - already preloaded.");
            return;
        }
        var info = GetSceneInfo(nextSceneIndex);
        if (info is not null) StartPreload(info);
    }

    /// <summary>As the index form, for a scene named so.</summary>
    public void PreloadScene(string nextSceneName)
    {
        if (string.IsNullOrEmpty(nextSceneName) || PreloadRefused()) return;
        if (nextSceneName == preloadSceneName)
        {
            QvDebug.Log("Skipping preload of scene '" + nextSceneName + "' - already preloaded.");
            return;
        }
        StartPreload(GetSceneInfo(nextSceneName, false));
    }

    private static bool PreloadRefused()
    {
        if (!(ZazoDizorid.ScenesGoByName && Settings is { loadScenesFromQuillbay: true })) return false;
        QvDebug.LogWarning("Scene preloading is not currently possible if scenes are loaded via Quillbay");
        return true;
    }

    private void StartPreload(SceneInfo info)
    {
        StopPreloadRoutine();
        preloadRoutine = StartRoutine(Preload(info));
    }

    private IEnumerator Preload(SceneInfo info)
    {
        while (isLoading) yield return null;
        // An earlier held preload would otherwise stay held for ever.
        CancelPreloadOperation();
        loadingProgress = 0f;
        preloadSceneIndex = info.buildIndex;
        preloadSceneName = info.filename;
        var operation = info.OpenAsync();
        preloadAsync = operation;
        if (operation is null)
        {
            preloadSceneIndex = -1;
            preloadSceneName = "";
            preloadRoutine = null;
            yield break;
        }
        operation.allowSceneActivation = false;
        yield return AwaitReady(operation);
        ZazoDizorid.eventManager?.Call_OnCompleteScenePreload(info.filename);
        preloadRoutine = null;
    }

    private bool PreloadRoutineIsRunning => preloadRoutine is { IsDone: false };

    /// <summary>A scrapped or discarded preload: its routine stops and its operation is cancelled, so the scene never starts.</summary>
    private void ScrapPreload()
    {
        StopPreloadRoutine();
        ClearPreload();
    }

    /// <summary>Before another single-mode load: a preload still held is scrapped rather than left for the engine to cancel.</summary>
    private void DropHeldPreload()
    {
        if (preloadAsync is { isDone: false }) ScrapPreload();
    }

    private void StopPreloadRoutine()
    {
        if (preloadRoutine is not null) StopRoutine(preloadRoutine);
        preloadRoutine = null;
    }

    /// <summary>No preload: the operation cancelled (no effect once it went live), index -1 and name "".</summary>
    private void ClearPreload()
    {
        CancelPreloadOperation();
        preloadSceneIndex = -1;
        preloadSceneName = "";
    }

    private void CancelPreloadOperation()
    {
        preloadAsync?.Cancel();
        preloadAsync = null;
    }
}
