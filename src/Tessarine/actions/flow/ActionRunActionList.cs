namespace Qv;

/// <summary>Runs another scene list or list asset, optionally sending it parameters first and waiting for it.</summary>
public class ActionRunActionList : Action
{
    /// <summary>Where a list step's target lives. Saves store the number: never reorder.</summary>
    public enum ListSource
    {
        InScene = 0,
        AssetFile = 1,
    }

    /// <summary>Whether the step sends its parameters, runs the target, or both. Saves store the number: never reorder.</summary>
    public enum RunMode
    {
        RunOnly = 0,
        SetParametersAndRun = 1,
        SetParametersOnly = 2,
    }

    public ListSource listSource = ListSource.InScene;
    public ActionList? actionList;
    public int constantID;
    public int parameterID = -1;
    public ActionListAsset? invActionList;
    public int assetParameterID = -1;

    /// <summary>Start the target at its first step; otherwise at <see cref="jumpToActionActual"/> or <see cref="jumpToAction"/>.</summary>
    public bool runFromStart = true;
    public int jumpToAction;
    public int jumpToActionParameterID = -1;
    /// <summary>The step to start at, preferred over the index when the target holds it past its first step.</summary>
    [NotContent] public Action? jumpToActionActual;
    public bool runInParallel;

    /// <summary>Whether the list running this action is skippable and blocks gameplay; the runner sets it just before <see cref="Action.Run"/>.</summary>
    [NotContent] public bool isSkippable;

    /// <summary>The values to send; entry i of <see cref="parameterIDs"/> names a parameter of the running list that feeds value i (-1 none).</summary>
    public List<ActionParameter> localParameters = new();
    public List<int> parameterIDs = new();
    public RunMode runMode = RunMode.RunOnly;
    [NotContent] public RunMode runtimeRunMode;
    /// <summary>The old form of <see cref="runMode"/>, turned into it by <see cref="Upgrade"/>.</summary>
    public bool setParameters;
    /// <summary>The one-time repair of a parameter count mismatch has been done.</summary>
    public bool hasUpgradedAgain;
    [NotContent] public bool isAwaitingDelay;
    /// <summary>The copy this step started of an asset.</summary>
    [NotContent] public RuntimeActionList? runtimeActionList;

    private EventManager.Delegate_OnEndActionList? _onEndActionList;
    private bool _isSubscribed;
    // The frame in which the waited list's end event came; -1 for none.
    private int _endedInFrame = -1;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Run";

    public override string? Description => "Runs another scene list or list asset, optionally sending it parameters and waiting for it.";

    /// <summary>An old step that did not run in parallel now does, stopping its list through its first socket; the old parameter switch becomes the run mode.</summary>
    public override void Upgrade()
    {
        base.Upgrade();
        if (!runInParallel)
        {
            runInParallel = true;
            if (endings.Count > 0) endings[0] = GenerateStopActionEnd();
        }
        if (setParameters)
        {
            setParameters = false;
            runMode = RunMode.SetParametersAndRun;
        }
    }

    public override void AssignValues(List<ActionParameter>? parameters)
    {
        isAwaitingDelay = false;
        runtimeRunMode = runMode;
        if (listSource == ListSource.InScene)
        {
            actionList = AssignFile(parameters, parameterID, constantID, actionList);
            jumpToAction = AssignInteger(parameters, jumpToActionParameterID, jumpToAction);
            // Only IDs above 0: a target chosen through parameter 0 still receives the values.
            if (parameterID > 0) runtimeRunMode = RunMode.RunOnly;
        }
        else
        {
            invActionList = AssignObject(parameters, assetParameterID, invActionList);
            if (assetParameterID > 0) runtimeRunMode = RunMode.RunOnly;
        }

        for (int i = 0; i < localParameters.Count && i < parameterIDs.Count; i++)
            if (parameterIDs[i] >= 0 && GetParameterWithID(parameters, parameterIDs[i]) is { } fed) localParameters[i]?.CopyValues(fed);
    }

    public override float Run()
    {
        if (isRunning) return listSource == ListSource.InScene ? WaitForList() : WaitForAsset();
        if (listSource == ListSource.AssetFile)
        {
            if (!StartAsset(false)) return 0f;
        }
        else if (!StartList(false)) return 0f;

        if (runInParallel && !willWait) return 0f;
        isRunning = true;
        if (listSource == ListSource.InScene && actionList!.triggerTime > 0f)
        {
            isAwaitingDelay = true;
            Subscribe();
        }
        return defaultPauseTime;
    }

    public override float Skip()
    {
        if (listSource == ListSource.AssetFile) StartAsset(true);
        else StartList(true);
        return 0f;
    }

    public override void Reset(ActionList actionList)
    {
        _endedInFrame = -1;
        Unsubscribe();
        isAwaitingDelay = false;
        base.Reset(actionList);
    }

    // Sends the parameters, then begins (or skips) the asset. False when nothing was started.
    private bool StartAsset(bool skipping)
    {
        var asset = invActionList;
        if (!asset.Exists() || IsHeldBy(asset))
        {
            if (!skipping) WarnInList("Could not find ActionList asset to run");
            return false;
        }
        if (asset.useParameters) SendParameters(asset.GetParameters(), true);
        if (runtimeRunMode == RunMode.SetParametersOnly) return false;

        int start = runFromStart ? 0 : GetSkipIndex(asset.actions);
        if (skipping)
        {
            // A copy of a multi-instance asset that a skip would run again from its start is ended first.
            if (runtimeActionList.Exists() && !asset.IsSkippable() && asset.canRunMultipleInstances) runtimeActionList.Kill();
            runtimeActionList = ZudUzud.SkipActionListAsset(asset, start, null);
            return true;
        }
        if (!asset.canRunMultipleInstances) ZazoDizorid.actionListAssetManager?.EndAssetList(asset, this);
        runtimeActionList = ZudUzud.RunActionListAsset(asset, null, start, false, !isSkippable);
        return true;
    }

    // Ends the list when it runs (not when skipping), sends the parameters, then begins (or skips) it.
    private bool StartList(bool skipping)
    {
        var list = actionList;
        if (!list.Exists() || IsHeldBy(list))
        {
            if (!skipping) WarnInList("Could not find ActionList to run.");
            return false;
        }
        var manager = ZazoDizorid.actionListManager;
        if (!skipping && manager.Exists() && manager.IsListRunning(list)) manager.EndList(list);

        bool takesParameters = list.source == ActionListSource.InScene || (list.assetFile.Exists() && list.assetFile.useParameters);
        if (takesParameters && ParameterTargets.ParametersOf(list, out bool ofAsset) is { } target) SendParameters(target, ofAsset);
        if (runtimeRunMode == RunMode.SetParametersOnly) return false;

        int start = runFromStart ? 0 : GetSkipIndex(list.actions);
        if (skipping) list.Skip(start);
        else list.Interact(start, !isSkippable);
        return true;
    }

    // The target step when it is held past the first step, else the index.
    private int GetSkipIndex(List<Action?> actions)
    {
        int found = jumpToActionActual is null ? -1 : actions.IndexOf(jumpToActionActual);
        return found >= 1 ? found : jumpToAction;
    }

    // Once in the step's life a count mismatch is repaired; the re-sync and the copy happen at every send.
    private void SendParameters(List<ActionParameter>? targetParameters, bool sendingToAsset)
    {
        if (runtimeRunMode == RunMode.RunOnly || targetParameters is null) return;
        if (!hasUpgradedAgain)
        {
            if (localParameters.Count > 0 && localParameters.Count != targetParameters.Count)
            {
                WarnInList("Parameter mismatch detected - please check the 'ActionList: Run' Action for its parameter values.");
                for (int i = 0; i < localParameters.Count && i < targetParameters.Count; i++)
                    if (localParameters[i] is { } local && targetParameters[i] is { } target) local.ID = target.ID;
            }
            hasUpgradedAgain = true;
        }
        var synced = SetParametersBase.SyncLists(targetParameters, new GUIData(localParameters, parameterIDs));
        localParameters = synced.fromParameters;
        parameterIDs = synced.parameterIDs;
        SetParametersBase.BulkAssignParameterValues(targetParameters, localParameters, sendingToAsset, LivesInAsset);
    }

    private float WaitForList()
    {
        var list = actionList;
        if (!list.Exists()) return EndListWait();
        // The end event comes in the middle of a frame: the step ends in the next one, whatever order the frame runs its routines in.
        if (isAwaitingDelay || _endedInFrame == Time.frameCount) return defaultPauseTime;
        if (ZazoDizorid.actionListManager is { } manager && manager.IsListRunning(list)) return defaultPauseTime;
        return EndListWait();
    }

    private float WaitForAsset()
    {
        var asset = invActionList;
        if (!asset.Exists()) return EndListWait();
        bool running = asset.canRunMultipleInstances
            ? runtimeActionList.Exists() && ZazoDizorid.actionListManager is { } manager && manager.IsListRunning(runtimeActionList)
            : ZazoDizorid.actionListAssetManager is { } registry && registry.IsListRunning(asset);
        return running ? defaultPauseTime : EndListWait();
    }

    private float EndListWait()
    {
        _endedInFrame = -1;
        Unsubscribe();
        isAwaitingDelay = false;
        return EndWait();
    }

    private void Subscribe()
    {
        if (_isSubscribed) return;
        _onEndActionList ??= OnEndActionList;
        EventManager.OnEndActionList += _onEndActionList;
        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed) return;
        EventManager.OnEndActionList -= _onEndActionList;
        _isSubscribed = false;
    }

    // The waited list has ended: the delay is over.
    private void OnEndActionList(ActionList? endedList, ActionListAsset? endedAsset, bool isSkipping)
    {
        if (endedList != actionList) return;
        isAwaitingDelay = false;
        _endedInFrame = Time.frameCount;
        Unsubscribe();
    }
}
