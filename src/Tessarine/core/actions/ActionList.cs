namespace Qv;

/// <summary>
/// A scene component holding an ordered list of actions, and their runner: one action at a time by
/// default, each action's socket choosing what runs next. Every run is registered with the scene's
/// <see cref="ActionListManager"/>; all of a run's routines belong to the list, so stopping the list's
/// routines stops the whole run.
/// </summary>
public partial class ActionList : Behaviour
{
    /// <summary>Joins the parameter pieces of the parameter-data text.</summary>
    public const string ParameterSeparator = "{PARAM_SEP}";

    /// <summary>The steps; an entry may be missing.</summary>
    public List<Action?> actions = new();
    /// <summary>The list may be skipped as a cut-scene.</summary>
    public bool isSkippable = true;
    /// <summary>Seconds of game time to wait before a run that starts at action 0.</summary>
    public float triggerTime;
    /// <summary>Make an autosave when the list's record is purged.</summary>
    public bool autosaveAfter;
    public ActionListType actionListType = ActionListType.PauseGameplay;
    /// <summary>The conversation to open when the list ends.</summary>
    public Conversation? conversation;
    /// <summary>Where the actions and parameters come from when <see cref="source"/> is <see cref="ActionListSource.AssetFile"/>.</summary>
    public ActionListAsset? assetFile;
    public ActionListSource source = ActionListSource.InScene;
    /// <summary>For a run-time copy of a gameplay-blocking asset: when false, its waits count real time while a pause menu is open.</summary>
    public bool unfreezePauseMenus = true;
    /// <summary>The list takes parameters.</summary>
    public bool useParameters;
    public List<ActionParameter> parameters = new();
    public int tagID;
    /// <summary>An asset-sourced list shares the asset's parameter values instead of keeping its own.</summary>
    public bool syncParamValues = true;

    /// <summary>The list is being skipped.</summary>
    [NotContent] public bool isSkipping;
    /// <summary>The layer <see cref="TurnOn"/> puts the object on (the settings' hotspot layer).</summary>
    [NotContent] public int LayerHotspot = 0;
    /// <summary>The layer <see cref="TurnOff"/> puts the object on (the settings' deactivated layer).</summary>
    [NotContent] public int LayerOff = 2;
    /// <summary>The actions' indices recorded while pausing.</summary>
    [NotContent] public List<int> resumeIndices = new();
    /// <summary>A pause is pending: finishing actions record their index instead of continuing.</summary>
    [NotContent] public bool pauseWhenActionFinishes;
    /// <summary>An action of this run has waited at least once.</summary>
    [NotContent] public bool waitedAnyFrame;
    /// <summary>A scene change is in progress: actions hold until it is over.</summary>
    [NotContent] public bool isChangingScene;
    /// <summary>Actions skipped since the last <see cref="Skip(int)"/>.</summary>
    [NotContent] public int skipIteractions;

    /// <summary>The re-entry delay of a self-jump, made once and reused.</summary>
    protected readonly WaitSeconds delayWait = new(0.05f);
    // Game-time waits of the actions and the delayed start; the engine reads the length when yielded, so one serves all.
    private readonly WaitSeconds _wait = new(0f);

    /// <summary>
    /// Takes the layers named by the settings for switching the list's object on and off; a list whose
    /// actions come from an asset takes the asset's actions and parameters.
    /// </summary>
    protected override void OnCreate()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is not null)
        {
            LayerHotspot = Layers.NameToLayer(settings.hotspotLayer);
            LayerOff = Layers.NameToLayer(settings.deactivatedLayer);
        }
        if (source == ActionListSource.AssetFile) TakeFromAsset();
    }

    // The asset's own action objects; its run-time parameters when synchronised, else the list's own
    // (kept when they match the asset's in number, otherwise rebuilt from the asset's defaults).
    private void TakeFromAsset()
    {
        actions.Clear();
        var asset = assetFile;
        if (!asset.Exists() || asset.actions.Count == 0) return;
        foreach (var action in asset.actions)
        {
            if (action is not null) action.isAssetFile = false;
            actions.Add(action);
        }

        if (syncParamValues)
        {
            useParameters = asset.useParameters;
            if (asset.useParameters) parameters = asset.GetParameters()!;
            return;
        }
        if (useParameters && asset.useParameters && parameters.Count == asset.DefaultParameters.Count) return;
        if (!asset.useParameters)
        {
            useParameters = false;
            return;
        }
        bool withValues = !useParameters;
        parameters = new List<ActionParameter>();
        foreach (var parameter in asset.DefaultParameters)
            if (parameter is not null) parameters.Add(new ActionParameter(parameter, withValues));
        useParameters = true;
    }

    /// <summary>Runs from action 0, joining the skip queue.</summary>
    public virtual void Interact() => Interact(0, true);

    public void RunFromIndex(int i) => Interact(i, true);

    /// <summary>Runs from action <paramref name="i"/>: after <see cref="triggerTime"/> when it starts at 0; a start past the end kills the list.</summary>
    public void Interact(int i, bool addToSkipQueue)
    {
        if (!sceneNode.activeInHierarchy)
        {
            QvDebug.LogWarning("Cannot run ActionList '" + name + "' because its SceneNode is disabled!", this);
            return;
        }
        if (actions.Count == 0 || i >= actions.Count)
        {
            Kill();
            return;
        }
        if (i == 0 && triggerTime > 0f)
        {
            StartRoutine(DelayedStart(addToSkipQueue));
            return;
        }
        ResetList();
        ResetSkips();
        BeginActionList(i, addToSkipQueue);
    }

    /// <summary>Registers the run and starts action <paramref name="i"/>.</summary>
    protected virtual void BeginActionList(int i, bool addToSkipQueue)
    {
        pauseWhenActionFinishes = false;
        var manager = ZazoDizorid.actionListManager;
        if (!manager.Exists())
        {
            QvDebug.LogWarning("Cannot run " + name + " because no ActionListManager was found.", sceneNode);
            return;
        }
        manager.AddToList(this, addToSkipQueue, i);
        ZazoDizorid.eventManager?.Call_OnBeginActionList(this, null, i, isSkipping);
        if (manager.IsListRegistered(this)) ProcessAction(i);
    }

    public void Skip() => Skip(0);

    /// <summary>
    /// Runs from action <paramref name="i"/> with every action jumping to its end state at once, replaying
    /// the outputs of the last normal run. A background list runs normally; a list that may not be
    /// skipped runs normally from its first action.
    /// </summary>
    public void Skip(int i)
    {
        skipIteractions = 0;
        if (actionListType == ActionListType.RunInBackground)
        {
            Interact(i, false);
            return;
        }
        if (i < 0 || i >= actions.Count) return;
        if (!isSkippable)
        {
            Interact();
            return;
        }
        if (isSkipping) return;
        ResetList();
        var manager = ZazoDizorid.actionListManager;
        if (!manager.Exists() || manager.CanResetSkipVars(this)) ResetSkips();
        isSkipping = true;
        BeginActionList(i, false);
    }

    /// <summary>Stops at once and ends the run's record.</summary>
    public virtual void Kill()
    {
        bool wasSkipping = isSkipping;
        StopAllRoutines();
        ZazoDizorid.actionListManager?.EndList(this);
        ZazoDizorid.eventManager?.Call_OnEndActionList(this, null, wasSkipping);
    }

    /// <summary>Clears the run's flags, stops every routine of the list and resets each action.</summary>
    public void ResetList()
    {
        isSkipping = false;
        waitedAnyFrame = false;
        StopAllRoutines();
        foreach (var action in actions) action?.Reset(this);
    }

    /// <summary>Forgets the outputs every action took.</summary>
    public void ResetSkips()
    {
        foreach (var action in actions) action?.ResetLastResult();
    }

    /// <summary>Skippable and blocking gameplay.</summary>
    public bool IsSkippable() => isSkippable && actionListType == ActionListType.PauseGameplay;

    /// <summary>Whether any action still runs.</summary>
    public bool AreActionsRunning()
    {
        foreach (var action in actions)
            if (action is { isRunning: true }) return true;
        return false;
    }

    /// <summary>The actions that run: the asset's for a list taken from one (none without the asset), else the list's own.</summary>
    public List<Action?>? GetActions()
    {
        if (source != ActionListSource.AssetFile) return actions;
        return assetFile.Exists() ? assetFile.actions : null;
    }

    /// <summary>Asks the running actions to finish; each then records its index instead of continuing, and the list ends.</summary>
    public void Pause()
    {
        resumeIndices.Clear();
        pauseWhenActionFinishes = true;
        ZazoDizorid.eventManager?.Call_OnPauseActionList(this);
    }

    /// <summary>Once the paused actions have finished: the manager keeps the indices, and the list ends.</summary>
    protected virtual void FinishPause()
    {
        ZazoDizorid.actionListManager?.AssignResumeIndices(this, resumeIndices.ToArray());
        CheckEndCutscene();
    }

    /// <summary>
    /// Runs a paused list again from the recorded actions: run again with <paramref name="rerunPreviousAction"/>,
    /// else continued from their outputs. With no indices it runs afresh from action 0.
    /// </summary>
    public void Resume(int startIndex, int[] resumeIndices, string parameterData, bool rerunPreviousAction = false)
    {
        this.resumeIndices = new List<int>(resumeIndices ?? Array.Empty<int>());
        if (this.resumeIndices.Count == 0)
        {
            Kill();
            Interact();
            return;
        }
        ResetList();
        ResetSkips();
        SetParameterData(parameterData);
        pauseWhenActionFinishes = false;
        var manager = ZazoDizorid.actionListManager;
        if (!manager.Exists())
        {
            QvDebug.LogWarning("Cannot run " + name + " because no ActionListManager was found.", sceneNode);
            return;
        }
        AddResumeToManager(startIndex);
        ZazoDizorid.eventManager?.Call_OnResumeActionList(this);

        // Several resumed actions are parallel outputs: one that ends the list at once must not end it before the others go on.
        if (this.resumeIndices.Count > 1) waitedAnyFrame = true;
        foreach (int index in this.resumeIndices.ToArray())
        {
            if (index < 0 || index >= actions.Count) continue;
            if (rerunPreviousAction)
            {
                ProcessAction(index);
                continue;
            }
            if (actions[index] is not { } action) continue;
            action.AssignValues(useParameters ? parameters : null);
            int floor = s_continuations.Count;
            FinishAction(action, index);
            Drain(floor);
        }
    }

    /// <summary>Registers the resumed run with the manager.</summary>
    protected virtual void AddResumeToManager(int startIndex) => ZazoDizorid.actionListManager?.AddToList(this, true, startIndex);

    /// <summary>Where an ending action's output is recorded besides the action: nowhere for a scene list.</summary>
    protected virtual void ReturnLastResultToSource(int index, int i) { }

    /// <summary>Prints the action's comment as the settings' comment logging says.</summary>
    protected virtual void PrintActionComment(Action action)
    {
        if (ShouldPrintComment(action)) action.PrintComment(this, null);
    }

    /// <summary>Whether the settings' comment logging prints this action's comment.</summary>
    protected static bool ShouldPrintComment(Action action)
    {
        var logging = ZazoDizorid.settingsManager?.actionCommentLogging ?? ActionCommentLogging.Never;
        return logging == ActionCommentLogging.Always || (logging == ActionCommentLogging.OnlyIfVisible && action.showComment);
    }

    /// <summary>Puts the list's object on the hotspot layer.</summary>
    public void TurnOn() => SetLayer(LayerHotspot);

    /// <summary>Puts the list's object on the deactivated layer.</summary>
    public void TurnOff() => SetLayer(LayerOff);

    /// <summary>Empties the list and adds one action of the catalogue's default kind.</summary>
    public void Initialise()
    {
        actions.Clear();
        if (GetDefaultAction() is { } className && Action.CreateNew(className) is { } action) actions.Add(action);
    }

    /// <summary>The class name of the catalogue's default kind; none, with an error, without a catalogue or a default.</summary>
    public static string? GetDefaultAction() => ActionsManager.GetDefaultAction();

    // A settings name that names no layer leaves the object where it is.
    private void SetLayer(int layer)
    {
        if (layer >= 0 && layer < Layers.Count) sceneNode.layer = layer;
    }
}
