namespace Qv;

/// <summary>The record a registry keeps of one list it runs or has paused.</summary>
public class ActiveList
{
    public ActionList? actionList;
    /// <summary>The asset of a run-time copy's record; none for a scene list.</summary>
    public ActionListAsset? actionListAsset;
    /// <summary>The index the run started from.</summary>
    public int startIndex;
    /// <summary>The list belongs to the current skip queue.</summary>
    public bool inSkipQueue;
    private bool isRunning;
    private int[] resumeIndices = Array.Empty<int>();

    /// <summary>An empty record (for loading).</summary>
    public ActiveList() { }

    /// <summary>A running record of the list.</summary>
    public ActiveList(ActionList actionList, bool inSkipQueue, int startIndex)
    {
        this.actionList = actionList;
        this.inSkipQueue = inSkipQueue;
        this.startIndex = startIndex;
        if (actionList is RuntimeActionList copy) actionListAsset = copy.assetSource;
        isRunning = true;
    }

    /// <summary>The indices recorded when the list was paused.</summary>
    public int[] ResumeIndices => resumeIndices;

    public bool IsRunning() => actionList.Exists() && isRunning;

    /// <summary>Neither running nor in the skip queue.</summary>
    public bool CanResetSkipVars() => !IsRunning() && !inSkipQueue;

    public bool IsFor(ActionList? list) => list.Exists() && actionList == list;

    /// <summary>Ends the run: the list is reset (its routines stopped); with <paramref name="removeFromSkipQueue"/> it also leaves the queue.</summary>
    public void Reset(bool removeFromSkipQueue)
    {
        isRunning = false;
        if (actionList.Exists()) actionList.ResetList();
        if (removeFromSkipQueue) inSkipQueue = false;
    }

    /// <summary>Keeps a copy of the indices to resume from.</summary>
    public void SetResumeIndices(int[] indices) => resumeIndices = (int[])indices.Clone();
}
