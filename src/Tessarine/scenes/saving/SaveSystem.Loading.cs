namespace Qv;

public partial class SaveSystem
{
    /// <summary>The pending receiver of <see cref="ExtractSaveFileVariables"/>.</summary>
    private static System.Action<List<GVar>?>? variableExtractionCallback;

    // ----- Entry points (false without a save system) -----

    /// <summary>Loads the found slot with that ID.</summary>
    public static bool LoadGame(int saveID) => LoadGame(0, saveID, true);

    /// <summary>
    /// Loads a found slot, by ID or (without <paramref name="useSaveID"/>) by its place in the found list.
    /// False, with a log line, for a place outside the list, a negative ID or an ID no found slot has.
    /// </summary>
    public static bool LoadGame(int elementSlot, int saveID, bool useSaveID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (!saveSystem.Exists()) return false;
        var found = saveSystem.foundSaveFiles;
        if (!useSaveID)
        {
            if (elementSlot < 0 || elementSlot >= found.Count)
            {
                QvDebug.Log("Can't select save slot " + NumberText.Of(elementSlot) + " because only " + NumberText.Of(found.Count) + " have been found!");
                return false;
            }
            saveID = found[elementSlot].saveID;
        }
        var saveFile = saveID >= 0 ? saveSystem.GetSaveFile(saveID) : null;
        if (saveFile is null)
        {
            QvDebug.LogWarning("Could not load game: file with ID " + NumberText.Of(saveID) + " does not exist.");
            return false;
        }
        saveSystem.LoadSaveGame(saveFile);
        return true;
    }

    /// <summary>Loads the autosave (slot 0) when it was found.</summary>
    public static void LoadAutoSave()
    {
        if (DoesSaveExist(0)) LoadGame(0);
        else QvDebug.LogWarning("Could not load autosave - file does not exist.");
    }

    /// <summary>Loads the active profile's last save; false when there is none.</summary>
    public static bool ContinueGame()
    {
        if (Options.optionsData is not { lastSaveID: >= 0 } profile) return false;
        return LoadGame(profile.lastSaveID);
    }

    // ----- The load sequence -----

    /// <summary>Asks the store for a slot's text; the answer comes to <see cref="ReceiveDataToLoad"/>. None is ignored.</summary>
    public void LoadSaveGame(SaveFile? saveFile)
    {
        if (saveFile is null) return;
        requestedLoad = new SaveFile(saveFile);
        SaveFileHandler.Load(saveFile, true, ReceiveDataToLoad);
    }

    /// <summary>
    /// The store's answer to a load. A stale answer (another slot was asked for since) is ignored. The
    /// slot is read and checked before anything changes: both halves must decode, the main record must
    /// hold the current player's record, and that player's scene (and, when they are loaded, its open
    /// sub-scenes) must be build scenes; a scene change must be possible. On failure a warning names the
    /// file and the reason and the load-failed event is raised. Then the save data and the stored scenes
    /// are replaced, the running lists end, and the game either changes scene (the new scene's start-up
    /// restores the rest) or restores it here at once.
    /// </summary>
    public virtual void ReceiveDataToLoad(SaveFile? saveFile, string? data)
    {
        if (!SameSlot(requestedLoad, saveFile)) return;
        requestedLoad = null;
        var hub = ZazoDizorid.eventManager;
        if (string.IsNullOrEmpty(data))
        {
            FailLoad(saveFile, "the file is empty or could not be read");
            return;
        }
        hub?.Call_OnLoad(FileAccessState.Before, saveFile.saveID, saveFile);

        if (ReadSlot(data, out string failure) is not { } slot)
        {
            FailLoad(saveFile, failure);
            return;
        }
        var settings = ZazoDizorid.settingsManager;
        var changer = ZazoDizorid.sceneChanger;
        bool reload = settings is { reloadSceneWhenLoading: true };
        bool changeScene = reload || (activeSelectiveLoad.loadScene && !slot.target.IsCurrentScene);
        if (changeScene && !changer.Exists())
        {
            FailLoad(saveFile, "there is no scene changer to open " + slot.target);
            return;
        }
        if (changeScene && changer!.isLoading)
        {
            FailLoad(saveFile, "a scene load is already under way");
            return;
        }

        saveData = slot.saveData;
        var levelStorage = ZazoDizorid.levelStorage;
        if (activeSelectiveLoad.loadSceneObjects && levelStorage.Exists()) levelStorage.SetAllLevelData(slot.levelData);
        KillActionLists();

        if (changeScene)
        {
            if (reload) ZazoDizorid.mainCamera?.FadeOut(0f, true, CameraFadePauseBehaviour.Cancel);
            loadingGame = LoadingGame.InNewScene;
            bool started = slot.target.byName
                ? changer!.ChangeScene(slot.target.name, false, reload, false)
                : changer!.ChangeScene(slot.target.index, false, reload, false);
            if (started) return;
            // A refused change must not leave the mode set, or every later save would wait for ever.
            loadingGame = LoadingGame.No;
            FailLoad(saveFile, "the change to " + slot.target + " was refused");
            return;
        }

        if (SwitchingAllowed) ZazoDizorid.PreparePlayer();
        loadingGame = LoadingGame.InSameScene;
        StopSoundEffects();
        InitAfterLoad();
    }

    /// <summary>Whether two slot descriptions are the same slot of the same profile (none is never a slot).</summary>
    public static bool SameSlot([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SaveFile? a, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SaveFile? b) =>
        a is not null && b is not null && a.saveID == b.saveID && a.profileID == b.profileID;

    private static void FailLoad(SaveFile saveFile, string? reason)
    {
        QvDebug.LogWarning("Could not load save file '" + saveFile.fileName + "' (ID " + NumberText.Of(saveFile.saveID) + "): " + reason + ".");
        ZazoDizorid.eventManager?.Call_OnLoad(FileAccessState.Fail, saveFile.saveID, null);
    }

    /// <summary>A slot text read and checked, ready to apply.</summary>
    private sealed record CheckedSlot(SaveData saveData, List<SingleLevelData> levelData, SceneTarget target);

    /// <summary>The scene a load goes to, by name or by build index as the settings refer to scenes.</summary>
    private readonly record struct SceneTarget(bool byName, string name, int index)
    {
        public bool IsCurrentScene => byName ? name == SceneChanger.CurrentSceneName : index == SceneChanger.CurrentSceneIndex;

        public override string ToString() => byName ? "scene '" + name + "'" : "scene " + NumberText.Of(index);
    }

    // Reads both halves and finds what the load needs, changing nothing; none, with the reason, on failure.
    private CheckedSlot? ReadSlot(string data, out string failure)
    {
        failure = "";
        if (GetDivider(data) < 0)
        {
            failure = "the file's text has no divider between its main and scene data";
            return null;
        }
        var loaded = ExtractMainData(data, out string? mainFailure);
        if (loaded is null)
        {
            failure = "its main data cannot be read (" + mainFailure + ")";
            return null;
        }
        var levelData = ExtractSceneData(data);
        if (levelData is null)
        {
            failure = "its scene data cannot be read";
            return null;
        }
        loaded.playerData ??= new List<PlayerData>();

        int playerID = loaded.mainData.currentPlayerID;
        PlayerData? record = null;
        foreach (var candidate in loaded.playerData)
        {
            if (candidate is null || candidate.playerID != playerID) continue;
            record = candidate;
            break;
        }
        if (record is null)
        {
            failure = "it holds no record of the current player (ID " + NumberText.Of(playerID) + ")";
            return null;
        }

        bool byName = ZazoDizorid.ScenesGoByName;
        var target = new SceneTarget(byName, record.currentSceneName ?? "", record.currentScene);
        if (byName ? !IsBuildScene(target.name) : !IsBuildScene(target.index))
        {
            failure = "the player's " + target + " is not a build scene";
            return null;
        }
        if (activeSelectiveLoad.loadScene && activeSelectiveLoad.loadSubScenes && UnknownSubScene(record, byName) is { } subScene)
        {
            failure = "its open sub-scene " + subScene + " is not a build scene";
            return null;
        }
        return new CheckedSlot(loaded, levelData, target);
    }

    // The first sub-scene the scene changer would open that is no build scene, shown by name or by index.
    private static string? UnknownSubScene(PlayerData record, bool byName)
    {
        foreach (string field in SceneChanger.LastFields(byName ? record.openSubSceneNames : record.openSubScenes))
        {
            if (byName)
            {
                if (field.Length > 0 && !IsBuildScene(field)) return "'" + field + "'";
            }
            else if (NumberText.TryReadInt(field, out int index) && !IsBuildScene(index)) return NumberText.Of(index);
        }
        return null;
    }

    private static bool IsBuildScene(int buildIndex) => buildIndex >= 0 && buildIndex < Scenes.sceneCountInBuildSettings;

    private static bool IsBuildScene(string sceneName)
    {
        if (sceneName.Length == 0) return false;
        for (int i = 0; i < Scenes.sceneCountInBuildSettings; i++)
            if (Scenes.GetBuildSceneName(i) == sceneName) return true;
        return false;
    }

    // A load in place stops one-shot effects; music and looping sounds play on.
    private static void StopSoundEffects()
    {
        foreach (var sound in World.FindObjectsOfType<Sound>())
        {
            var source = sound.audioSource;
            if (source is null || sound.soundType == SoundType.Music || source.loop) continue;
            sound.Stop();
        }
    }

    /// <summary>Ends every action list of the scene; scripted movement stops with the moveables themselves.</summary>
    public void KillActionLists() => ZazoDizorid.actionListManager?.KillAllLists();

    // ----- A slot's variables without loading it -----

    /// <summary>Reads a slot's global variables (as copies of the run-time globals) and hands them to the receiver; none when the slot cannot be read.</summary>
    public static void ExtractSaveFileVariables(SaveFile? saveFile, System.Action<List<GVar>?> receiver)
    {
        if (saveFile is null) return;
        variableExtractionCallback = receiver;
        SaveFileHandler.Load(saveFile, false, OnLoadSaveFileVariables);
    }

    private static void OnLoadSaveFileVariables(SaveFile saveFile, string data)
    {
        var receiver = variableExtractionCallback;
        if (receiver is null) return;
        variableExtractionCallback = null;
        var loaded = ExtractMainData(data);
        if (loaded is null)
        {
            QvDebug.LogWarning("Cannot extract variable data from save file ID = " + NumberText.Of(saveFile.saveID));
            receiver(null);
            return;
        }
        receiver(UnloadVariablesData(loaded.mainData.runtimeVariablesData, false, ZazoDizorid.runtimeVariables?.globalVars, false));
    }
}
