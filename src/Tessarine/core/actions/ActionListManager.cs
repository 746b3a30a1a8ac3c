namespace Qv;

/// <summary>
/// The registry of the scene's running and paused action lists, on each scene's engine object. It
/// answers whether gameplay is blocked and whether a cut-scene can be skipped, keeps the skip queue,
/// writes paused lists into save text, and runs the scene's variable-change list and the deferred
/// autosave. Records of run-time copies of assets live in the <see cref="ActionListAssetManager"/>;
/// the questions asked here look at both.
/// </summary>
public class ActionListManager : Behaviour
{
    /// <summary>The next conversation's skip is ignored (set by the conversation part, cleared with the skip state).</summary>
    [NotContent] public bool ignoreNextConversationSkip;
    /// <summary>A variable changed: the variable-change list runs at the next gameplay state.</summary>
    [NotContent] public bool playCutsceneOnVarChange;
    /// <summary>An autosave waits for the next <see cref="GameState.Normal"/>.</summary>
    [NotContent] public bool saveAfterCutscene;
    /// <summary>The player the current skip queue began with (when <see cref="noPlayerOnStartQueue"/> is false).</summary>
    [NotContent] public int playerIDOnStartQueue;
    /// <summary>The current skip queue began with no player.</summary>
    [NotContent] public bool noPlayerOnStartQueue;
    private List<ActiveList>? activeLists;

    private static readonly System.Action s_drawStatus = static () => ZazoDizorid.actionListManager?.DrawStatus();
    private static readonly Func<bool> s_isGameplayBlocked = static () => ZazoDizorid.actionListManager is { } manager && manager.IsGameplayBlocked();

    private EventManager.Delegate_OnEndActionList? _onEndActionList;
    private EventManager.Delegate_ChangeGameState? _onEnterGameState;
    private EventManager.Delegate_NoParameters? _onTurnOff;

    /// <summary>The records of the scene's running and paused lists.</summary>
    public List<ActiveList> ActiveLists => activeLists ??= new List<ActiveList>();

    protected override void OnEnable()
    {
        _onEndActionList ??= OnEndActionList;
        _onEnterGameState ??= OnEnterGameState;
        _onTurnOff ??= KillAllLists;
        EventManager.OnEndActionList += _onEndActionList;
        EventManager.OnEnterGameState += _onEnterGameState;
        EventManager.OnManuallyTurnQvOff += _onTurnOff;
        StatusBox.drawActionListStatus = s_drawStatus;
        StatusBox.isGameplayBlocked = s_isGameplayBlocked;
    }

    protected override void OnDisable()
    {
        EventManager.OnEndActionList -= _onEndActionList;
        EventManager.OnEnterGameState -= _onEnterGameState;
        EventManager.OnManuallyTurnQvOff -= _onTurnOff;
    }

    // ----- Registering -----

    /// <summary>Registers a run of the list from that index, replacing its earlier records.</summary>
    public void AddToList(ActionList actionList, bool addToSkipQueue, int startIndex)
    {
        var records = ActiveLists;
        for (int i = records.Count - 1; i >= 0; i--)
            if (records[i].IsFor(actionList)) records.RemoveAt(i);
        bool inQueue = CanAddToSkipQueue(actionList, addToSkipQueue);
        records.Add(new ActiveList(actionList, inQueue, startIndex));
    }

    /// <summary>Appends a record as it is (a loaded one).</summary>
    public void AddToList(ActiveList activeList) => ActiveLists.Add(activeList);

    /// <summary>Whether a record of the list is running; a run-time copy's records are the asset registry's.</summary>
    public bool IsListRunning(ActionList? actionList) => FirstRecord(actionList, runningOnly: true) is not null;

    /// <summary>Whether the list has any record.</summary>
    public bool IsListRegistered(ActionList? actionList) => FirstRecord(actionList, runningOnly: false) is not null;

    /// <summary>
    /// Whether the list's skip state may be reset: its first record (for a copy, one of the copy or of
    /// its asset) is neither running nor queued; true without one.
    /// </summary>
    public bool CanResetSkipVars(ActionList? actionList)
    {
        if (actionList is RuntimeActionList copy)
        {
            var registry = ZazoDizorid.actionListAssetManager;
            if (!registry.Exists()) return true;
            foreach (var record in registry.ActiveLists)
                if (record.IsFor(copy) || record.IsFor(copy.assetSource)) return record.CanResetSkipVars();
            return true;
        }
        return FirstRecord(actionList, runningOnly: false)?.CanResetSkipVars() ?? true;
    }

    /// <summary>Ends the list's first record. The record is reset, not removed.</summary>
    public void EndList(ActionList? actionList)
    {
        if (FirstRecord(actionList, runningOnly: false) is { } record) EndList(record);
    }

    /// <summary>Resets the record; one with a conversation to open at the end leaves the skip state and opens it.</summary>
    public void EndList(ActiveList activeList)
    {
        activeList.Reset(false);
        if (!activeList.GetConversationOnEnd().Exists()) return;
        ResetSkipVars(false);
        activeList.RunConversation();
    }

    /// <summary>Gives every record of the list the indices it resumes from.</summary>
    public void AssignResumeIndices(ActionList? actionList, int[] resumeIndices)
    {
        foreach (var record in ActiveLists)
            if (record.IsFor(actionList)) record.SetResumeIndices(resumeIndices);
    }

    private ActiveList? FirstRecord(ActionList? actionList, bool runningOnly)
    {
        var records = actionList is RuntimeActionList ? ZazoDizorid.actionListAssetManager?.ActiveLists : ActiveLists;
        if (records is null) return null;
        foreach (var record in records)
            if (record.IsFor(actionList) && (!runningOnly || record.IsRunning())) return record;
        return null;
    }

    // ----- Blocking and the skip queue -----

    /// <summary>
    /// Whether a running list blocks gameplay (the game state is then a cut-scene): a running record,
    /// scene lists first, whose list blocks and does not hold <paramref name="actionToIgnore"/>. With
    /// <paramref name="showSaveDebug"/> the first such list is named in a warning.
    /// </summary>
    public virtual bool IsGameplayBlocked(Action? actionToIgnore = null, bool showSaveDebug = false)
    {
        foreach (var record in ActiveLists)
            if (Blocks(record, actionToIgnore))
            {
                if (showSaveDebug)
                    QvDebug.LogWarning("Cannot save at this time - the ActionList '" + record.actionList!.name + "' is blocking gameplay.", record.actionList);
                return true;
            }
        var registry = ZazoDizorid.actionListAssetManager;
        if (!registry.Exists()) return false;
        foreach (var record in registry.ActiveLists)
            if (Blocks(record, actionToIgnore))
            {
                if (showSaveDebug)
                    QvDebug.LogWarning("Cannot save at this time - the ActionListAsset '" + record.actionList!.name + "' is blocking gameplay.", record.actionList);
                return true;
            }
        return false;
    }

    private static bool Blocks(ActiveList record, Action? actionToIgnore) =>
        record.IsRunning() && record.actionList!.actionListType == ActionListType.PauseGameplay
        && (actionToIgnore is null || !record.actionList.actions.Contains(actionToIgnore));

    /// <summary>Whether a running record keeps the state a cut-scene under a pause menu (<see cref="ActiveList.CanUnfreezePauseMenus"/>).</summary>
    public virtual bool IsGameplayBlockedAndUnfrozen()
    {
        foreach (var record in ActiveLists)
            if (record.IsRunning() && record.CanUnfreezePauseMenus()) return true;
        var registry = ZazoDizorid.actionListAssetManager;
        if (!registry.Exists()) return false;
        foreach (var record in registry.ActiveLists)
            if (record.IsRunning() && record.CanUnfreezePauseMenus()) return true;
        return false;
    }

    /// <summary>Gameplay is blocked and there is a skip queue, a running skippable scene list or a running copy of a skippable asset.</summary>
    public bool IsInSkippableCutscene()
    {
        if (!IsGameplayBlocked()) return false;
        if (HasSkipQueue()) return true;
        foreach (var record in ActiveLists)
            if (record.IsRunning() && record.actionList!.IsSkippable()) return true;
        var registry = ZazoDizorid.actionListAssetManager;
        if (!registry.Exists()) return false;
        foreach (var record in registry.ActiveLists)
            if (record.IsRunning() && record.actionListAsset.Exists() && record.actionListAsset.IsSkippable()) return true;
        return false;
    }

    /// <summary>
    /// Whether a starting list joins the skip queue: never when it cannot be skipped; as asked while a
    /// queue exists; otherwise it starts a new queue, which remembers the current player.
    /// </summary>
    public bool CanAddToSkipQueue(ActionList actionList, bool originalValue)
    {
        if (!actionList.IsSkippable()) return false;
        if (HasSkipQueue()) return originalValue;
        var player = ZazoDizorid.player;
        noPlayerOnStartQueue = !player.Exists();
        if (player.Exists()) playerIDOnStartQueue = player.ID;
        return true;
    }

    /// <summary>Whether some running record of either registry is in the skip queue.</summary>
    public bool HasSkipQueue()
    {
        if (HasQueued(ActiveLists)) return true;
        var registry = ZazoDizorid.actionListAssetManager;
        return registry.Exists() && HasQueued(registry.ActiveLists);
    }

    private static bool HasQueued(List<ActiveList> records)
    {
        foreach (var record in records)
            if (record.IsRunning() && record.inSkipQueue) return true;
        return false;
    }

    /// <summary>
    /// Leaves the skip state: no conversation skip to ignore, no record queued, and a backup of every
    /// global and local variable value. With <paramref name="ignoreBlockCheck"/> nothing happens while
    /// gameplay is still blocked.
    /// </summary>
    public void ResetSkipVars(bool ignoreBlockCheck = false)
    {
        if (ignoreBlockCheck && IsGameplayBlocked()) return;
        ignoreNextConversationSkip = false;
        foreach (var record in ActiveLists) record.inSkipQueue = false;
        var registry = ZazoDizorid.actionListAssetManager;
        if (registry.Exists())
            foreach (var record in registry.ActiveLists) record.inSkipQueue = false;
        GlobalVariables.BackupAll();
        ZazoDizorid.localVariables?.BackupAllValues();
    }

    /// <summary>Leaves the skip state unless gameplay is still blocked.</summary>
    public void ResetSkippableData() => ResetSkipVars(true);

    /// <summary>A variable changed: the scene's variable-change list runs the next time the state is gameplay.</summary>
    public void VariableChanged() => playCutsceneOnVarChange = true;

    // ----- Ending -----

    /// <summary>Ends every list of both registries; the records stay.</summary>
    public virtual void KillAllLists()
    {
        foreach (var record in ActiveLists) record.Reset(true);
        var registry = ZazoDizorid.actionListAssetManager;
        if (registry.Exists())
            foreach (var record in registry.ActiveLists) record.Reset(true);
    }

    /// <summary>Ends every list of the current scene's registry (and the asset registry's).</summary>
    public static void KillAll() => ZazoDizorid.actionListManager?.KillAllLists();

    /// <summary>Ends every scene list whose object lies in the scene with that build index.</summary>
    public void KillAllFromScene(int sceneIndex) => KillFromScene(sceneIndex, null);

    /// <summary>Ends every scene list whose object lies in the scene with that name.</summary>
    public void KillAllFromScene(string sceneName) => KillFromScene(0, sceneName);

    private void KillFromScene(int sceneIndex, string? sceneName)
    {
        foreach (var record in ActiveLists)
        {
            if (record.actionListAsset.Exists() || !record.actionList.Exists()) continue;
            var scene = record.actionList.sceneNode.scene;
            if (sceneName is null ? scene.buildIndex == sceneIndex : scene.name == sceneName) record.Reset(true);
        }
    }

    // A list ended: the skip state goes once nothing blocks, then the records no longer needed go.
    private void OnEndActionList(ActionList? actionList, ActionListAsset? actionListAsset, bool isSkipping)
    {
        if (!IsGameplayBlocked()) ResetSkipVars(false);
        PurgeLists();
    }

    /// <summary>
    /// Removes the records of both registries that are no longer needed. The first removed list that
    /// asks for an autosave (unless one already waits) makes it now, or at the next
    /// <see cref="GameState.Normal"/> while gameplay is blocked.
    /// </summary>
    public void PurgeLists() => PurgeLists(duringSave: false);

    // From save gathering, a marked autosave always waits: no save starts in the middle of another.
    private void PurgeLists(bool duringSave)
    {
        bool autosave = false;
        var records = ActiveLists;
        for (int i = 0; i < records.Count;)
        {
            var record = records[i];
            if (record.IsNecessary())
            {
                i++;
                continue;
            }
            if (!saveAfterCutscene && !autosave && record.actionList.Exists() && record.actionList.autosaveAfter) autosave = true;
            records.RemoveAt(i);
        }
        ZazoDizorid.actionListAssetManager?.PurgeLists();
        if (!autosave) return;
        if (duringSave || IsGameplayBlocked()) saveAfterCutscene = true;
        else ZazoDizorid.saveSystem?.SaveAutoSave();
    }

    // Entering normal play makes a waiting autosave; then, in gameplay, a variable change runs the scene's list.
    private void OnEnterGameState(GameState gameState)
    {
        if (gameState == GameState.Normal && saveAfterCutscene)
        {
            saveAfterCutscene = false;
            ZazoDizorid.saveSystem?.SaveAutoSave();
        }
        if (!playCutsceneOnVarChange || gameState is not (GameState.Normal or GameState.DialogOptions)) return;
        playCutsceneOnVarChange = false;
        var settings = ZazoDizorid.sceneSettings;
        if (!settings.Exists()) return;
        if (settings.actionListSource == ActionListSource.InScene)
        {
            if (settings.cutsceneOnVarChange.Exists()) settings.cutsceneOnVarChange.Interact();
        }
        else if (settings.actionListAssetOnVarChange.Exists()) settings.actionListAssetOnVarChange.Interact();
    }
    // ----- Skipping a cut-scene -----

    /// <summary>
    /// Skips the running cut-scene (the "EndCutscene" input): optionally a black frame, the skip event,
    /// sound effects stopped, the queue's first player back in place; then every skippable list outside
    /// the queue is reset and every queued list, ended or not, replays in skip mode from its start.
    /// </summary>
    public virtual void EndCutscene()
    {
        if (!IsInSkippableCutscene()) return;
        var settings = ZazoDizorid.settingsManager;
        var camera = ZazoDizorid.mainCamera;
        if (settings is { blackOutWhenSkipping: true } && camera.Exists()) camera.overlayFrames = 4;
        ZazoDizorid.eventManager?.Call_OnSkipCutscene();
        StopSoundEffects();
        RestoreQueuePlayer(settings);

        // Every reset comes before the first skip; snapshots, since skipping replaces records.
        var sceneRecords = ActiveLists.ToArray();
        var registry = ZazoDizorid.actionListAssetManager;
        var assetRecords = registry.Exists() ? registry.ActiveLists.ToArray() : Array.Empty<ActiveList>();
        var skipped = new List<ActiveList>(sceneRecords.Length + assetRecords.Length);
        SplitForSkip(sceneRecords, skipped);
        SplitForSkip(assetRecords, skipped);
        foreach (var record in skipped) record.Skip();
    }

    private static void SplitForSkip(ActiveList[] records, List<ActiveList> skipped)
    {
        foreach (var record in records)
        {
            if (!record.inSkipQueue && IsSkippableRecord(record)) record.Reset(true);
            else skipped.Add(record);
        }
    }

    private static bool IsSkippableRecord(ActiveList record) =>
        record.actionList.Exists() ? record.actionList.IsSkippable() : record.actionListAsset.Exists() && record.actionListAsset.IsSkippable();

    private static void StopSoundEffects()
    {
        foreach (var sound in World.FindObjectsOfType<Sound>())
        {
            var source = sound.audioSource;
            if (source.Exists() && sound.soundType != SoundType.Music && !source.loop) sound.Stop();
        }
    }

    // With player switching, the skipped cut-scene ends with the player it began with.
    private void RestoreQueuePlayer(SettingsManager? settings)
    {
        if (settings is not { playerSwitching: PlayerSwitching.Allow } || noPlayerOnStartQueue || playerIDOnStartQueue < 0) return;
        var current = ZazoDizorid.player;
        if (current.Exists() && current.ID == playerIDOnStartQueue) return;
        var blueprint = settings.GetPlayerBlueprint(playerIDOnStartQueue);
        if (blueprint is null) return;
        if (current.Exists()) current.Halt(true);
        ZazoDizorid.player = blueprint.GetSceneInstance(true);
    }

    // ----- Pausing and resuming -----

    /// <summary>Resumes a paused list from its first record; a list with no record runs afresh; a running list is left alone.</summary>
    public void Resume(ActionList? actionList, bool rerunPausedActions)
    {
        if (!actionList.Exists() || IsListRunning(actionList)) return;
        if (FirstRecord(actionList, runningOnly: false) is { } record) record.Resume(null, rerunPausedActions);
        else actionList.Interact();
    }

    // ----- Save text -----

    /// <summary>The records of the scene (the sub-scene's, when given) as save text: every record's text joined by "|", empty ones included.</summary>
    public string GetSaveData(SubScene? subScene = null)
    {
        PurgeLists(duringSave: true);
        var records = ActiveLists;
        var texts = new string[records.Count];
        for (int i = 0; i < texts.Length; i++) texts[i] = records[i].GetSaveData(subScene);
        return string.Join("|", texts);
    }

    /// <summary>Reads saved records back, idle until resumed; without a sub-scene the current records go first.</summary>
    public void LoadData(string? dataString, SubScene? subScene = null)
    {
        playCutsceneOnVarChange = false;
        saveAfterCutscene = false;
        if (!subScene.Exists()) ActiveLists.Clear();
        if (string.IsNullOrEmpty(dataString)) return;
        foreach (var piece in dataString.Split('|')) new ActiveList().LoadData(piece, subScene);
    }

    // ----- Status window -----

    /// <summary>The status window's lines: "ActionLists running:" and a button per running list, while any runs.</summary>
    public void DrawStatus() => DrawStatus(ActiveLists, "ActionLists running:");

    /// <summary>A heading and each record's button, while any record runs.</summary>
    internal static void DrawStatus(List<ActiveList> records, string heading)
    {
        bool anyRunning = false;
        foreach (var record in records)
            if (record.IsRunning())
            {
                anyRunning = true;
                break;
            }
        if (!anyRunning) return;
        GuiLayout.Label(heading);
        foreach (var record in records) record.ShowGUI();
    }
}
