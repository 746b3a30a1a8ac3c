using System.Text;

namespace Qv;

/// <summary>
/// The registry of the run-time copies of action-list assets, running and paused, on the persistent
/// engine object, so its records outlive scene changes. Blocking, skipping and ending go through the
/// scene's <see cref="ActionListManager"/>, which looks at these records too.
/// </summary>
public class ActionListAssetManager : Behaviour
{
    private List<ActiveList>? activeLists;

    private static readonly System.Action s_drawStatus = static () => ZazoDizorid.actionListAssetManager?.DrawStatus();

    /// <summary>The records of the copies that run or are paused.</summary>
    public List<ActiveList> ActiveLists => activeLists ??= new List<ActiveList>();

    protected override void OnEnable() => StatusBox.drawActionListAssetStatus = s_drawStatus;

    /// <summary>
    /// Registers a run of the copy. A single-instance asset's earlier records (and, for a copy started
    /// in skip mode, any asset's) are reset, destroying their copies, and removed first: such copies
    /// share the asset's action objects.
    /// </summary>
    public void AddToList(RuntimeActionList runtimeActionList, ActionListAsset? actionListAsset, bool addToSkipQueue, int startIndex, bool removeMultipleInstances)
    {
        if (!actionListAsset.Exists()) return;
        var records = ActiveLists;
        if (!actionListAsset.canRunMultipleInstances || removeMultipleInstances)
        {
            for (int i = records.Count - 1; i >= 0; i--)
            {
                if (!records[i].IsFor(actionListAsset)) continue;
                var record = records[i];
                records.RemoveAt(i);
                record.Reset(false);
            }
        }
        var scene = ZazoDizorid.actionListManager;
        bool inQueue = scene.Exists() && scene.CanAddToSkipQueue(runtimeActionList, addToSkipQueue);
        records.Add(new ActiveList(runtimeActionList, inQueue, startIndex));
    }

    /// <summary>Appends a record as it is (a loaded one).</summary>
    public void AddToList(ActiveList activeList) => ActiveLists.Add(activeList);

    /// <summary>Whether a copy of the asset runs.</summary>
    public bool IsListRunning(ActionListAsset? actionListAsset) => GetNumInstances(actionListAsset) > 0;

    /// <summary>The number of running copies of the asset.</summary>
    public int GetNumInstances(ActionListAsset? actionListAsset)
    {
        int count = 0;
        foreach (var record in ActiveLists)
            if (record.IsFor(actionListAsset) && record.IsRunning()) count++;
        return count;
    }

    /// <summary>Resets every record of the asset, destroying its copies and taking them out of the queue.</summary>
    public void DestroyAssetList(ActionListAsset? actionListAsset)
    {
        foreach (var record in ActiveLists.ToArray())
            if (record.IsFor(actionListAsset)) record.Reset(true);
    }

    /// <summary>
    /// Ends the asset's running copies other than the one holding <paramref name="actionToIgnore"/>:
    /// only the first when the asset may run several and <paramref name="forceEndAll"/> is false, else
    /// all. Each ended copy raises the end event; the number ended is returned.
    /// </summary>
    public int EndAssetList(ActionListAsset? actionListAsset, Action? actionToIgnore, bool forceEndAll = false)
    {
        if (!actionListAsset.Exists()) return 0;
        var scene = ZazoDizorid.actionListManager;
        // The end events wait until the walk is over: their handler purges records.
        var ended = new List<(ActionList copy, bool isSkipping)>();
        foreach (var record in ActiveLists.ToArray())
        {
            if (!record.IsFor(actionListAsset)) continue;
            var copy = record.actionList;
            bool hasCopy = copy.Exists();
            if (actionToIgnore is not null && hasCopy && copy!.actions.Contains(actionToIgnore)) continue;
            record.ClearNecessity();
            bool wasRunning = record.IsRunning();
            bool wasSkipping = hasCopy && copy!.isSkipping;
            End(scene, record);
            if (record.IsRunning())
            {
                QvDebug.LogWarning("Ended asset " + actionListAsset.name + ", but ActiveList data is retained.", actionListAsset);
                continue;
            }
            if (!wasRunning) continue;
            ended.Add((copy!, wasSkipping));
            if (actionListAsset.canRunMultipleInstances && !forceEndAll) break;
        }
        var hub = ZazoDizorid.eventManager;
        foreach (var (copy, wasSkipping) in ended) hub?.Call_OnEndActionList(copy, actionListAsset, wasSkipping);
        return ended.Count;
    }

    /// <summary>Ends the copy's own record through the scene registry; the copy raises its end event itself.</summary>
    public void EndAssetList(RuntimeActionList? runtimeActionList)
    {
        if (!runtimeActionList.Exists()) return;
        foreach (var record in ActiveLists)
            if (record.IsFor(runtimeActionList))
            {
                End(ZazoDizorid.actionListManager, record);
                return;
            }
    }

    private static void End(ActionListManager? scene, ActiveList record)
    {
        if (scene.Exists()) scene.EndList(record);
        else record.Reset(false);
    }

    /// <summary>Gives every record of the asset the indices it resumes from.</summary>
    public void AssignResumeIndices(ActionListAsset? actionListAsset, int[] resumeIndices)
    {
        foreach (var record in ActiveLists)
            if (record.IsFor(actionListAsset)) record.SetResumeIndices(resumeIndices);
    }

    /// <summary>Pauses every copy of the asset, each record keeping its parameter values; returns the copies.</summary>
    public List<RuntimeActionList> Pause(ActionListAsset? actionListAsset)
    {
        var paused = new List<RuntimeActionList>();
        foreach (var record in ActiveLists.ToArray())
        {
            if (!record.IsFor(actionListAsset) || record.actionList is not RuntimeActionList copy || !copy.Exists()) continue;
            copy.Pause();
            record.UpdateParameterData();
            paused.Add(copy);
        }
        return paused;
    }

    /// <summary>
    /// Resumes the asset's idle records, each into a new copy named as a new run would be (only the
    /// first for a single-instance asset). With nothing to resume, it warns and runs the asset afresh.
    /// A single-instance asset that already runs is left alone.
    /// </summary>
    public void Resume(ActionListAsset? actionListAsset, bool rerunPausedActions)
    {
        if (!actionListAsset.Exists()) return;
        if (IsListRunning(actionListAsset) && !actionListAsset.canRunMultipleInstances) return;
        bool resumed = false;
        foreach (var record in ActiveLists.ToArray())
        {
            // A running record has nothing to resume: taking it over would orphan its copy.
            if (!record.IsFor(actionListAsset) || record.IsRunning()) continue;
            var copy = ZudUzud.MakeRuntimeCopy(actionListAsset);
            copy.DownloadActions(actionListAsset, record.GetConversationOnEnd(), record.startIndex, false, record.inSkipQueue, true);
            record.Resume(copy, rerunPausedActions);
            resumed = true;
            if (!actionListAsset.canRunMultipleInstances) break;
        }
        if (resumed) return;
        QvDebug.LogWarning("No resume data found for '" + actionListAsset + "' - running from start.", actionListAsset);
        ZudUzud.RunActionListAsset(actionListAsset, -1, 0);
    }

    /// <summary>Removes the records that are no longer needed.</summary>
    public void PurgeLists()
    {
        var records = ActiveLists;
        for (int i = records.Count - 1; i >= 0; i--)
            if (!records[i].IsNecessary()) records.RemoveAt(i);
    }

    /// <summary>The records as save text for the main record: each non-empty text, followed by "|" unless its record is the last.</summary>
    public string GetSaveData()
    {
        PurgeLists();
        var records = ActiveLists;
        var text = new StringBuilder();
        for (int i = 0; i < records.Count; i++)
        {
            string record = records[i].GetSaveData(null);
            if (record.Length == 0) continue;
            text.Append(record);
            if (i < records.Count - 1) text.Append('|');
        }
        return text.ToString();
    }

    /// <summary>Replaces the records with those read from save text, idle until resumed.</summary>
    public void LoadData(string? dataString)
    {
        ActiveLists.Clear();
        if (string.IsNullOrEmpty(dataString)) return;
        foreach (var piece in dataString.Split('|')) new ActiveList().LoadData(piece);
    }

    /// <summary>The status window's lines: "ActionList Assets running:" and a button per running copy, while any runs.</summary>
    public void DrawStatus() => ActionListManager.DrawStatus(ActiveLists, "ActionList Assets running:");
}
