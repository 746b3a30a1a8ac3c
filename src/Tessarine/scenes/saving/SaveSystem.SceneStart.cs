namespace Qv;

public partial class SaveSystem
{
    // The scene whose ordinary start-up ran last: a scene starts once, however often its start is asked for.
    private int _startedSceneHandle = -1;

    /// <summary>A loaded game's main and scene data are being given back (the scene's start-up after a load).</summary>
    [NotContent] public bool isRestoringSavedGame;

    /// <summary>
    /// Every scene's start-up (from the scene's start process, and directly after a load in place). Not
    /// in the loading scene. The scene-initialised event, then by the pending mode: an ordinary entry
    /// moves the current player's scene history on, restores the scene's stored state and starts the
    /// scene (player start and start list); after a loaded game the main data, the scene's state, the
    /// input's and the scene's on-load steps and the load's after-event; after a switch of player that
    /// player's camera and sub-scenes, the scene's state and the on-load steps. Always last the unused
    /// assets go and the after-scene-change event tells the mode, which is back to <see cref="LoadingGame.No"/>.
    /// </summary>
    public virtual void InitAfterLoad()
    {
        if (ZazoDizorid.settingsManager is { } settings && settings.IsInLoadingScene()) return;
        var mode = loadingGame;
        int scene = SceneChanger.CurrentScene.Handle;
        if (mode != LoadingGame.InSameScene && scene == _startedSceneHandle) return;
        _startedSceneHandle = scene;

        var hub = ZazoDizorid.eventManager;
        hub?.Call_OnInitialiseScene();
        var record = GetPlayerData(CurrentPlayerID);
        loadingGame = LoadingGame.No;
        var levelStorage = ZazoDizorid.levelStorage;
        switch (mode)
        {
            case LoadingGame.InSameScene:
            case LoadingGame.InNewScene:
                // The mode is already back to No here, so what the records restore can still tell a loaded game.
                isRestoringSavedGame = true;
                try
                {
                    ReturnMainData();
                    levelStorage?.ReturnCurrentLevelData();
                }
                finally
                {
                    isRestoringSavedGame = false;
                }
                ZazoDizorid.playerInput?.OnLoad();
                ZazoDizorid.sceneSettings?.OnLoad();
                hub?.Call_OnLoad(FileAccessState.After, -1, null);
                break;
            case LoadingGame.JustSwitchingPlayer:
                if (record is not null)
                {
                    ZazoDizorid.mainCamera?.LoadData(record, true);
                    ZazoDizorid.sceneChanger?.LoadPlayerData(record, true);
                }
                levelStorage?.ReturnCurrentLevelData();
                ZazoDizorid.playerInput?.OnLoad();
                ZazoDizorid.sceneSettings?.OnLoad();
                ZazoDizorid.playerMenus?.ResetInventoryBoxes();
                break;
            default:
                if (record is not null)
                {
                    record.UpdateCurrentAndShiftPrevious(SceneChanger.CurrentSceneIndex);
                    record.UpdateCurrentAndShiftPrevious(SceneChanger.CurrentSceneName);
                }
                levelStorage?.ReturnCurrentLevelData();
                ZazoDizorid.sceneSettings?.StartScene();
                break;
        }
        AssetLoader.UnloadAssets();
        hub?.Call_OnAfterChangeScene(mode);
    }

    /// <summary>
    /// Pushes the loaded main record and the current player's record back, in this order: the players,
    /// the main camera, the state handler, the running list assets, the movement method, the active
    /// inputs and timers, the sub-scenes, the crafting ingredients, the items, documents, objectives and
    /// selection, the input, the variables and custom tokens, then the menus, languages, scene changer and
    /// persistent objects. Each part the selective load switches off is skipped. Nothing is restored when
    /// the player input, the run-time inventory, the scene changer, the settings or the state handler is
    /// missing; a warning names each one missing.
    /// </summary>
    public virtual void ReturnMainData()
    {
        var input = ZazoDizorid.playerInput;
        var inventory = ZazoDizorid.runtimeInventory;
        var changer = ZazoDizorid.sceneChanger;
        var settings = ZazoDizorid.settingsManager;
        var handler = ZazoDizorid.stateHandler;
        if (!input.Exists() || !inventory.Exists() || !changer.Exists() || !settings.Exists() || !handler.Exists())
        {
            if (!input.Exists()) QvDebug.LogWarning("Load failed - no PlayerInput found.");
            if (!inventory.Exists()) QvDebug.LogWarning("Load failed - no RuntimeInventory found.");
            if (!changer.Exists()) QvDebug.LogWarning("Load failed - no SceneChanger found.");
            if (!settings.Exists()) QvDebug.LogWarning("Load failed - no Settings Manager found.");
            if (!handler.Exists()) QvDebug.LogWarning("Load failed - no StateHandler found.");
            return;
        }

        var main = saveData.mainData;
        var record = GetPlayerData(CurrentPlayerID);
        var load = activeSelectiveLoad;

        if (load.loadPlayer)
        {
            SpawnAllPlayers();
            if (record is not null) ReturnPlayerData(record, ZazoDizorid.player);
        }
        if (load.loadSceneObjects && record is not null) ZazoDizorid.mainCamera?.LoadData(record, true);
        handler.LoadMainData(main);
        ZazoDizorid.actionListAssetManager?.LoadData(main.activeAssetLists);
        settings.movementMethod = (MovementMethod)main.movementMethod;
        ActiveInput.LoadSaveData(main.activeInputsData);
        Timer.LoadSaveData(main.timersData);
        if (load.loadScene && record is not null) changer.LoadPlayerData(record, load.loadSubScenes);
        inventory.RemoveRecipes();
        if (load.loadInventory)
        {
            if (record is not null)
            {
                inventory.AssignPlayerInventory(InvCollection.LoadData(record.inventoryData));
                ZazoDizorid.runtimeDocuments?.AssignPlayerDocuments(record);
                ZazoDizorid.runtimeObjectives?.AssignPlayerObjectives(record);
            }
            inventory.LoadMainData(main);
        }
        input.LoadMainData(main);
        if (load.loadVariables)
        {
            AssignVariables(main.runtimeVariablesData, false);
            ZazoDizorid.runtimeVariables?.AssignCustomTokensFromString(main.customTokenData ?? "");
        }
        ZazoDizorid.playerMenus?.LoadMainData(main);
        ZazoDizorid.runtimeLanguages?.LoadMainData(main);
        changer.LoadMainData(main);
        ZazoDizorid.levelStorage?.LoadPersistentData(main);
    }
}
