namespace Qv;

/// <summary>The registry of the scene's running and paused action lists, on each scene's engine object.</summary>
public class ActionListManager : Behaviour
{
    /// <summary>The player the current skip queue began with (when <see cref="noPlayerOnStartQueue"/> is false).</summary>
    [NotContent] public int playerIDOnStartQueue;
    /// <summary>The current skip queue began with no player.</summary>
    [NotContent] public bool noPlayerOnStartQueue;
    private List<ActiveList>? activeLists;

    /// <summary>The records of the scene's running and paused lists.</summary>
    public List<ActiveList> ActiveLists => activeLists ??= new List<ActiveList>();

    /// <summary>Registers a run of the list from that index, replacing its earlier records.</summary>
    public void AddToList(ActionList actionList, bool addToSkipQueue, int startIndex)
    {
        var records = ActiveLists;
        for (int i = records.Count - 1; i >= 0; i--)
            if (records[i].IsFor(actionList)) records.RemoveAt(i);
        bool inQueue = CanAddToSkipQueue(actionList, addToSkipQueue);
        records.Add(new ActiveList(actionList, inQueue, startIndex));
    }

    /// <summary>Whether a record of the list is running.</summary>
    public bool IsListRunning(ActionList? actionList) => FirstRecord(actionList, runningOnly: true) is not null;

    /// <summary>Whether the list has any record.</summary>
    public bool IsListRegistered(ActionList? actionList) => FirstRecord(actionList, runningOnly: false) is not null;

    /// <summary>Whether the list's skip state may be reset: its first record is neither running nor queued; true without one.</summary>
    public bool CanResetSkipVars(ActionList? actionList) => FirstRecord(actionList, runningOnly: false)?.CanResetSkipVars() ?? true;

    /// <summary>Ends the list's first record. The record is reset, not removed.</summary>
    public void EndList(ActionList? actionList)
    {
        if (FirstRecord(actionList, runningOnly: false) is { } record) EndList(record);
    }

    public void EndList(ActiveList activeList) => activeList.Reset(false);

    /// <summary>Gives every record of the list the indices it resumes from.</summary>
    public void AssignResumeIndices(ActionList? actionList, int[] resumeIndices)
    {
        foreach (var record in ActiveLists)
            if (record.IsFor(actionList)) record.SetResumeIndices(resumeIndices);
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

    /// <summary>Whether some running record is in the skip queue.</summary>
    public bool HasSkipQueue()
    {
        foreach (var record in ActiveLists)
            if (record.IsRunning() && record.inSkipQueue) return true;
        return false;
    }

    private ActiveList? FirstRecord(ActionList? actionList, bool runningOnly)
    {
        foreach (var record in ActiveLists)
            if (record.IsFor(actionList) && (!runningOnly || record.IsRunning())) return record;
        return null;
    }

    /// <summary>Whether a running list blocks gameplay (the game state is then a cut-scene).</summary>
    public virtual bool IsGameplayBlocked(Action? actionToIgnore = null, bool showSaveDebug = false) => false;

    /// <summary>Whether a running list blocks gameplay while letting pause menus work.</summary>
    public virtual bool IsGameplayBlockedAndUnfrozen() => false;

    /// <summary>Ends every running list.</summary>
    public virtual void KillAllLists() { }

    /// <summary>Skips the running cut-scene (the "EndCutscene" input).</summary>
    public virtual void EndCutscene() { }
}
