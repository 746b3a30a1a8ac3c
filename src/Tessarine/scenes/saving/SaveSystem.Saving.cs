using System.Collections;

namespace Qv;

public partial class SaveSystem
{
    // One save at a time: from the request that passes its checks until its completion on the main thread.
    // A request made meanwhile waits its turn; one waits at most.
    private bool _saveInFlight;
    private bool _hasQueuedSave;
    private int _queuedSaveID;
    private bool _queuedOverwriteLabel;
    private string _queuedLabel = "";

    // ----- Entry points (nothing without a save system) -----

    /// <summary>Saves into a slot by its ID; -1 saves a new game.</summary>
    public static void SaveGame(int saveID, bool overwriteLabel = true, string newLabel = "") => SaveGame(0, saveID, true, overwriteLabel, newLabel);

    /// <summary>
    /// Saves into a slot: by ID, or (without <paramref name="useSaveID"/>) by its place among the found
    /// slots, a place outside the list saving a new game. An ID of -1 saves a new game.
    /// </summary>
    public static void SaveGame(int elementSlot, int saveID, bool useSaveID, bool overwriteLabel = true, string newLabel = "")
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (!saveSystem.Exists()) return;
        if (!useSaveID)
        {
            var found = saveSystem.foundSaveFiles;
            saveID = elementSlot >= 0 && elementSlot < found.Count ? found[elementSlot].saveID : -1;
        }
        if (saveID == -1) saveSystem.SaveNewSaveGame(overwriteLabel, newLabel);
        else saveSystem.SaveSaveGame(saveID, overwriteLabel, newLabel);
    }

    /// <summary>Saves into a new slot.</summary>
    public static void SaveNewGame(bool overwriteLabel = true, string newLabel = "") => ZazoDizorid.saveSystem?.SaveNewSaveGame(overwriteLabel, newLabel);

    /// <summary>
    /// Saves into the first free slot after the lowest found one (<see cref="GetNewSaveID"/>); while another
    /// save runs, the slot is chosen when this one's turn comes, so the two never share it.
    /// </summary>
    public void SaveNewSaveGame(bool overwriteLabel = true, string newLabel = "")
    {
        if (_saveInFlight) QueueSave(NewSlot, overwriteLabel, newLabel);
        else SaveSaveGame(GetNewSaveID(foundSaveFiles), overwriteLabel, newLabel);
    }

    // A waiting request for a new slot, whose ID is found when it starts.
    private const int NewSlot = -1;

    /// <summary>
    /// The ID a new save takes: 1 with no slot; otherwise, walking the slots by ascending ID, the first
    /// gap after the lowest ID, else the highest ID + 1. IDs below the lowest found one are never taken:
    /// {0, 1, 2, 4} gives 3, {3, 5} gives 4, {2} gives 3.
    /// </summary>
    public static int GetNewSaveID(IReadOnlyList<SaveFile> found)
    {
        if (found.Count == 0) return 1;
        var ids = new List<int>(found.Count);
        foreach (var saveFile in found)
            if (saveFile is not null) ids.Add(saveFile.saveID);
        if (ids.Count == 0) return 1;
        ids.Sort();
        int? candidate = null;
        foreach (int id in ids)
        {
            if (candidate is int free && free != id) return free;
            candidate = id + 1;
        }
        return candidate!.Value;
    }

    // ----- The save sequence -----

    /// <summary>
    /// Saves into a slot: refused (with the save-failed event) for an ID outside the slots or when the
    /// settings' maximum is reached and the slot is new; otherwise the before-event, every open scene
    /// stored, and the preparation routine, which waits out a load, takes the picture, fills the player
    /// records and the main record on the main thread and hands them to a <see cref="SaveOperation"/>.
    /// A request made while another save runs waits its turn.
    /// </summary>
    public virtual void SaveSaveGame(int saveID, bool overwriteLabel = true, string newLabel = "")
    {
        if (_saveInFlight)
        {
            QueueSave(saveID, overwriteLabel, newLabel);
            return;
        }
        var settings = ZazoDizorid.settingsManager;
        if (saveID < 0 || saveID >= MAX_SAVES)
        {
            RefuseSave(saveID, "Cannot save - save ID " + NumberText.Of(saveID) + " is outside the save slots 0 to " + NumberText.Of(MAX_SAVES - 1) + ".");
            return;
        }
        if (settings.Exists() && GetNumSaves(true) >= settings.maxSaves && GetSaveFile(saveID) is null)
        {
            RefuseSave(saveID, "Cannot save - maximum number of save files has already been reached.");
            return;
        }
        var hub = ZazoDizorid.eventManager;
        hub?.Call_OnSave(FileAccessState.Before, saveID, null);
        ZazoDizorid.levelStorage?.StoreAllOpenLevelData();
        if (settings is { saveWithThreading: true } && !AllPersistentComponentsFound())
        {
            EngineLog.Warning("Cannot save using threading - not all Persistent components found.");
            // Without the failure event a save menu would wait for ever.
            hub?.Call_OnSave(FileAccessState.Fail, saveID, null);
            return;
        }
        _saveInFlight = true;
        StartRoutine(PrepareSaveRoutine(saveID, overwriteLabel, newLabel));
    }

    private static void RefuseSave(int saveID, string warning)
    {
        QvDebug.LogWarning(warning);
        ZazoDizorid.eventManager?.Call_OnSave(FileAccessState.Fail, saveID, null);
    }

    // A second request for the slot already waiting takes its place; one for another slot is refused.
    private void QueueSave(int saveID, bool overwriteLabel, string newLabel)
    {
        if (_hasQueuedSave && _queuedSaveID != saveID)
        {
            RefuseSave(saveID, _queuedSaveID == NewSlot
                ? "Cannot save - a save of a new slot is already waiting its turn."
                : "Cannot save - a save of slot " + NumberText.Of(_queuedSaveID) + " is already waiting its turn.");
            return;
        }
        _hasQueuedSave = true;
        _queuedSaveID = saveID;
        _queuedOverwriteLabel = overwriteLabel;
        _queuedLabel = newLabel ?? "";
    }

    private void StartQueuedSave()
    {
        if (!_hasQueuedSave) return;
        _hasQueuedSave = false;
        if (_queuedSaveID == NewSlot) SaveNewSaveGame(_queuedOverwriteLabel, _queuedLabel);
        else SaveSaveGame(_queuedSaveID, _queuedOverwriteLabel, _queuedLabel);
    }

    private void ForgetSaveInFlight()
    {
        _saveInFlight = false;
        _hasQueuedSave = false;
        isTakingSaveScreenshot = false;
    }

    private static bool AllPersistentComponentsFound() =>
        ZazoDizorid.runtimeVariables.Exists() && ZazoDizorid.stateHandler.Exists() && ZazoDizorid.runtimeInventory.Exists()
        && ZazoDizorid.runtimeLanguages.Exists() && ZazoDizorid.playerMenus.Exists() && ZazoDizorid.sceneChanger.Exists();

    /// <summary>
    /// The main-thread part of a save: waits while a load is pending (warning once), fixes the label, takes
    /// the picture at the end of a frame (held until the slot file is written), fills the player records and
    /// every part's share of the main record, then starts the operation that writes them.
    /// </summary>
    protected virtual IEnumerator PrepareSaveRoutine(int saveID, bool overwriteLabel, string newLabel)
    {
        if (loadingGame != LoadingGame.No)
        {
            QvDebug.LogWarning("Delaying request to save due to the game currently loading.");
            while (loadingGame != LoadingGame.No) yield return WaitEndOfFrame.Instance;
            // What was stored when the save was asked for were the scenes being left.
            ZazoDizorid.levelStorage?.StoreAllOpenLevelData();
        }

        string label = !overwriteLabel ? "" : string.IsNullOrEmpty(newLabel) ? SaveFileHandler.GetDefaultSaveLabel(saveID) : newLabel;
        var saveFile = new SaveFile(saveID, Options.GetActiveProfileID(), label, "", null, "", 0);

        Picture? picture = null;
        if (TakesPicture(saveID))
        {
            isTakingSaveScreenshot = true;
            ZazoDizorid.playerMenus?.PreScreenshotBackup();
            yield return WaitEndOfFrame.Instance;
            picture = TakePicture();
            ZazoDizorid.playerMenus?.PostScreenshotBackup();
            isTakingSaveScreenshot = false;
        }
        SendPreparedSave(saveFile, picture);
    }

    private Picture? TakePicture()
    {
        try { return GetScreenshotTexture(); }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
            return null;
        }
    }

    // A part that throws while its share is gathered fails this save (once) rather than leaving it in
    // flight, which would hold every later save for ever.
    private void SendPreparedSave(SaveFile saveFile, Picture? picture)
    {
        SaveOperation? operation = null;
        try
        {
            SaveCurrentPlayerData();
            SaveNonPlayerData(false);
            saveData.mainData = GatherMainData(saveData.mainData);
            operation = sceneNode.AddComponent<SaveOperation>();
            operation.screenShot = picture;
            operation.BeginOperation(saveData, saveFile);
        }
        catch (Exception e) when (operation is null || !operation.IsFinished)
        {
            QvDebug.LogWarning("Could not save game file ID " + NumberText.Of(saveFile.saveID) + ": " + e.Message);
            EngineLog.Exception(e, this);
            if (operation.Exists()) World.Destroy(operation);
            ZazoDizorid.eventManager?.Call_OnSave(FileAccessState.Fail, saveFile.saveID, null);
            _saveInFlight = false;
            StartQueuedSave();
        }
    }

    /// <summary>Whether a slot has a picture, as the settings' <c>saveScreenshots</c> say (never without settings).</summary>
    internal static bool TakesPicture(int saveID) => ZazoDizorid.settingsManager?.saveScreenshots switch
    {
        SaveScreenshots.Always => true,
        SaveScreenshots.ExceptWhenAutosaving => saveID != 0,
        _ => false,
    };

    /// <summary>
    /// Every part's share of the main record, read on the main thread in the save order: the player input,
    /// the running list assets, the persistent objects, the state handler (switches, music, ambience,
    /// global objectives), the movement method, the active inputs, the timers, the current player, then
    /// the inventory, the variables (their links downloaded first), the menus, the languages and the scene
    /// changer.
    /// </summary>
    protected virtual MainData GatherMainData(MainData mainData)
    {
        var input = ZazoDizorid.playerInput;
        if (input.Exists()) mainData = input.SaveMainData(mainData);
        var assetLists = ZazoDizorid.actionListAssetManager;
        if (assetLists.Exists()) mainData.activeAssetLists = assetLists.GetSaveData();
        var levelStorage = ZazoDizorid.levelStorage;
        if (levelStorage.Exists()) mainData = levelStorage.SavePersistentData(mainData);

        var handler = ZazoDizorid.stateHandler;
        var settings = ZazoDizorid.settingsManager;
        if (handler.Exists())
        {
            // Taken right before the players' share, which uses it at once, so no later save finds it stale.
            if (settings is { saveWithThreading: true }) PrepareSoundtracksBeforeThreading(handler);
            mainData = handler.SaveMainData(mainData);
        }
        if (settings.Exists())
        {
            mainData.movementMethod = (int)settings.movementMethod;
            mainData.activeInputsData = ActiveInput.CreateSaveData(settings.activeInputs);
        }
        mainData.timersData = Timer.CreateSaveData(ZazoDizorid.variablesManager?.timers);
        var player = ZazoDizorid.player;
        mainData.currentPlayerID = player.Exists() ? player.ID : settings?.GetEmptyPlayerID() ?? 0;

        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory.Exists()) mainData = inventory.SaveMainData(mainData);
        var variables = ZazoDizorid.runtimeVariables;
        if (variables.Exists()) mainData = variables.SaveMainData(mainData);
        var menus = ZazoDizorid.playerMenus;
        if (menus.Exists()) mainData = menus.SaveMainData(mainData);
        var languages = ZazoDizorid.runtimeLanguages;
        if (languages.Exists()) mainData = languages.SaveMainData(mainData);
        var changer = ZazoDizorid.sceneChanger;
        if (changer.Exists()) mainData = changer.SaveMainData(mainData);
        return mainData;
    }

    private static void PrepareSoundtracksBeforeThreading(StateHandler handler)
    {
        if (handler.music.Exists()) handler.music.PrepareSaveBeforeThreading();
        if (handler.ambience.Exists()) handler.ambience.PrepareSaveBeforeThreading();
    }

    /// <summary>
    /// The end of a save, on the main thread: the operation goes; after a failure (its event already
    /// raised) the picture is dropped. After success the picture is written beside the slot, the slots
    /// are gathered again, the new label and the last-save history go into the options profile, and the
    /// after-event tells the slot. Then a save that waited its turn starts.
    /// </summary>
    public virtual void OnCompleteSaveOperation(SaveFile saveFile, bool success, SaveOperation? operation)
    {
        Picture? picture = null;
        if (operation.Exists())
        {
            picture = operation.screenShot;
            operation.screenShot = null;
            World.Destroy(operation);
        }
        try
        {
            if (success) CompleteSave(saveFile, picture);
        }
        finally
        {
            _saveInFlight = false;
            StartQueuedSave();
        }
    }

    private void CompleteSave(SaveFile saveFile, Picture? picture)
    {
        if (picture is not null) SaveFileHandler.SaveScreenshot(new SaveFile(saveFile) { screenShot = picture });
        GatherSaveFiles();

        int count = Math.Min(foundSaveFiles.Count, MAX_SAVES);
        int foundAt = -1;
        for (int i = 0; i < count; i++)
        {
            if (foundSaveFiles[i]?.saveID != saveFile.saveID) continue;
            foundAt = i;
            if (saveFile.label.Length > 0) foundSaveFiles[i] = new SaveFile(foundSaveFiles[i]) { label = saveFile.label };
            break;
        }

        if (Options.optionsData is { } profile)
        {
            var previous = profile.GetPreviousSaveIDs();
            if (profile.lastSaveID >= 0) previous.Add(profile.lastSaveID);
            profile.lastSaveID = saveFile.saveID;
            previous.Remove(saveFile.saveID);
            profile.SetPreviousSaveIDs(previous);
        }
        Options.UpdateSaveLabels(foundSaveFiles);
        UpdateSaveFileLabels();
        ZazoDizorid.eventManager?.Call_OnSave(FileAccessState.After, saveFile.saveID, foundAt >= 0 ? foundSaveFiles[foundAt] : saveFile);
    }
}
