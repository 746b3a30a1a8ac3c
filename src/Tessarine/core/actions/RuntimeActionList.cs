namespace Qv;

/// <summary>
/// The hidden scene copy through which an action-list asset runs: it takes the asset's actions and
/// parameters, registers with the <see cref="ActionListAssetManager"/>, runs with the ordinary runner
/// and is destroyed when its record is reset.
/// </summary>
public class RuntimeActionList : ActionList
{
    /// <summary>The asset this copy runs.</summary>
    [NotContent] public ActionListAsset? assetSource;

    private EventManager.Delegate_OnCompleteScenePreload? _onBeforeChangeScene;
    private EventManager.Delegate_AfterSceneChange? _onAfterChangeScene;

    /// <summary>
    /// Copies the asset (its parameter values, flags and actions: cloned when several copies may run,
    /// else the asset's own objects) and, unless <paramref name="dontRun"/>, runs or skips from
    /// <paramref name="i"/>.
    /// </summary>
    public void DownloadActions(ActionListAsset actionListAsset, Conversation? endConversation, int i, bool doSkip, bool addToSkipQueue, bool dontRun)
    {
        assetSource = actionListAsset;
        useParameters = actionListAsset.useParameters;
        parameters = new List<ActionParameter>();
        if (actionListAsset.GetParameters() is { } given)
            foreach (var parameter in given)
                if (parameter is not null) parameters.Add(new ActionParameter(parameter, true));

        unfreezePauseMenus = actionListAsset.unfreezePauseMenus;
        actionListType = actionListAsset.actionListType;
        isSkippable = actionListAsset.actionListType == ActionListType.PauseGameplay && actionListAsset.isSkippable;
        conversation = endConversation;

        actions.Clear();
        foreach (var source in actionListAsset.actions)
        {
            var action = source is not null && actionListAsset.canRunMultipleInstances ? JsonAction.CreateCopy(source) : source;
            if (doSkip && source is not null) action?.SetLastResult(source.LastRunOutput);
            actions.Add(action);
        }

        actionListAsset.AfterDownloading();

        if (!dontRun)
        {
            if (doSkip) Skip(i);
            else Interact(i, addToSkipQueue);
        }

        if (actionListAsset.canSurviveSceneChanges && !actionListAsset.IsSkippable()) World.KeepAlive(sceneNode);
    }

    protected override void BeginActionList(int i, bool addToSkipQueue)
    {
        var registry = ZazoDizorid.actionListAssetManager;
        if (!registry.Exists())
        {
            QvDebug.LogWarning("Cannot run " + name + " because no ActionListManager was found.", this);
            return;
        }
        registry.AddToList(this, assetSource, addToSkipQueue, i, isSkipping);
        ZazoDizorid.eventManager?.Call_OnBeginActionList(this, assetSource, i, isSkipping);
        if (ZazoDizorid.actionListManager?.IsListRegistered(this) == true) ProcessAction(i);
    }

    /// <summary>Stops at once and ends the copy's record, which destroys the copy.</summary>
    public override void Kill()
    {
        bool wasSkipping = isSkipping;
        StopAllRoutines();
        ZazoDizorid.actionListAssetManager?.EndAssetList(this);
        ZazoDizorid.eventManager?.Call_OnEndActionList(this, assetSource, wasSkipping);
    }

    // The resumed record is already in place: the asset registry made this copy for it.
    protected override void AddResumeToManager(int startIndex)
    {
        if (!ZazoDizorid.actionListAssetManager.Exists())
            QvDebug.LogWarning("Cannot run " + name + " because no ActionListAssetManager was found.", this);
    }

    /// <summary>The asset's own action at <paramref name="i"/> records the socket, so a later skip-mode copy replays it.</summary>
    protected override void ReturnLastResultToSource(int index, int i)
    {
        if (assetSource.Exists() && i >= 0 && i < assetSource.actions.Count) assetSource.actions[i]?.SetLastResult(index);
    }

    protected override void FinishPause()
    {
        ZazoDizorid.actionListAssetManager?.AssignResumeIndices(assetSource, resumeIndices.ToArray());
        CheckEndCutscene();
    }

    protected override void PrintActionComment(Action action)
    {
        if (ShouldPrintComment(action)) action.PrintComment(this, assetSource);
    }

    /// <summary>Destroys the copy's object at the end of the frame, so the rest of the step still sees it.</summary>
    public void DestroySelf() => World.Destroy(sceneNode);

    protected override void OnEnable()
    {
        _onBeforeChangeScene ??= OnBeforeChangeScene;
        _onAfterChangeScene ??= OnAfterChangeScene;
        EventManager.OnBeforeChangeScene += _onBeforeChangeScene;
        EventManager.OnAfterChangeScene += _onAfterChangeScene;
    }

    protected override void OnDisable()
    {
        EventManager.OnBeforeChangeScene -= _onBeforeChangeScene;
        EventManager.OnAfterChangeScene -= _onAfterChangeScene;
    }

    // A copy that may survive is parked until the change is over; any other copy ends now.
    private void OnBeforeChangeScene(string nextSceneName)
    {
        if (assetSource.Exists() && assetSource.canSurviveSceneChanges && !assetSource.IsSkippable()) isChangingScene = true;
        else Kill();
    }

    private void OnAfterChangeScene(LoadingGame loadingGame) => isChangingScene = false;
}
