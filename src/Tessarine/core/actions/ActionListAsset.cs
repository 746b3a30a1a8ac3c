namespace Qv;

/// <summary>
/// A list of actions stored as an asset of its own, shared by every scene that runs it. An asset never
/// runs itself: each run is a hidden scene copy (<see cref="RuntimeActionList"/>) registered with the
/// <see cref="ActionListAssetManager"/>. Only the run-time parameter list changes during play, and only
/// in memory.
/// </summary>
public class ActionListAsset : Asset
{
    /// <summary>The steps; an entry may be missing.</summary>
    public List<Action?> actions = new();
    /// <summary>The list may be skipped as a cut-scene.</summary>
    public bool isSkippable = true;
    public ActionListType actionListType = ActionListType.PauseGameplay;
    /// <summary>Passed to each copy; a copy of a gameplay-blocking asset started while paused then keeps the state a cut-scene under a pause menu.</summary>
    public bool unfreezePauseMenus = true;
    /// <summary>The asset takes parameters.</summary>
    public bool useParameters;
    /// <summary>Several copies may run at once; each then gets its own action objects.</summary>
    public bool canRunMultipleInstances;
    /// <summary>A copy that is not skippable keeps running through scene changes.</summary>
    public bool canSurviveSceneChanges;
    /// <summary>The run-time parameter values are dropped once a copy has taken them.</summary>
    public bool revertToDefaultParametersAfterRunning;
    [DesignerField] private List<ActionParameter> parameters = new();
    [NotContent] private List<ActionParameter>? runtimeParameters;
    public int tagID;

    /// <summary>Skippable and blocking gameplay.</summary>
    public bool IsSkippable() => isSkippable && actionListType == ActionListType.PauseGameplay;

    /// <summary>Runs a new copy from action 0.</summary>
    public void Interact() => ZudUzud.RunActionListAsset(this, -1, 0);

    /// <summary>Takes the parameter values, then runs a new copy from action 0.</summary>
    public void Interact(List<ActionParameter> newParameters)
    {
        AssignParameterValues(newParameters);
        Interact();
    }

    /// <summary>Runs a new copy with the integer parameter of that ID set to the value.</summary>
    public RuntimeActionList? Interact(int parameterID, int parameterValue) => ZudUzud.RunActionListAsset(this, parameterID, parameterValue);

    /// <summary>Runs a new copy from action <paramref name="i"/>, joining the skip queue.</summary>
    public void RunFromIndex(int i) => ZudUzud.RunActionListAsset(this, i, true);

    /// <summary>The copies of this asset's records that still exist.</summary>
    public List<RuntimeActionList> GetRuntimeInstances()
    {
        var instances = new List<RuntimeActionList>();
        var registry = ZazoDizorid.actionListAssetManager;
        if (!registry.Exists()) return instances;
        foreach (var record in registry.ActiveLists)
            if (record.IsFor(this) && record.actionList is RuntimeActionList copy && copy.Exists()) instances.Add(copy);
        return instances;
    }

    /// <summary>Ends every running copy and says how many ended.</summary>
    public void KillAllInstances()
    {
        var registry = ZazoDizorid.actionListAssetManager;
        if (!registry.Exists()) return;
        int ended = registry.EndAssetList(this, null, true);
        QvDebug.Log("Ended " + ended + " instances of the ActionList Asset '" + name + "'", this);
    }

    /// <summary>
    /// The run-time parameter with that ID, copied from the default one (with its values) on first
    /// request; none without parameters or a default of that ID.
    /// </summary>
    public ActionParameter? GetParameter(int ID)
    {
        if (!useParameters || parameters is null) return null;
        runtimeParameters ??= new List<ActionParameter>();
        if (ActionList.GetParameter(runtimeParameters, ID) is { } runtime) return runtime;
        if (ActionList.GetParameter(parameters, ID) is not { } fallback) return null;
        var copy = new ActionParameter(fallback, true);
        runtimeParameters.Add(copy);
        return copy;
    }

    /// <summary>The run-time parameters, each default one having its run-time copy; none without parameters.</summary>
    public List<ActionParameter>? GetParameters()
    {
        if (!useParameters) return null;
        if (parameters is not null)
            foreach (var parameter in parameters)
                if (parameter is not null) GetParameter(parameter.ID);
        return runtimeParameters ??= new List<ActionParameter>();
    }

    /// <summary>Each given parameter's values go to the run-time parameter with the same ID.</summary>
    public void AssignParameterValues(List<ActionParameter>? newParameters)
    {
        if (!useParameters || parameters is null || newParameters is null) return;
        foreach (var given in newParameters)
            if (given is not null && GetParameter(given.ID) is { } runtime) runtime.CopyValues(given);
    }

    /// <summary>The number of default parameters; 0 without parameters.</summary>
    public int NumParameters => useParameters && parameters is not null ? parameters.Count : 0;

    /// <summary>The designer's parameters, as the run-time ones start.</summary>
    public List<ActionParameter> DefaultParameters => parameters;

    /// <summary>Forgets the run-time values: the next request copies the defaults again.</summary>
    public void ResetParameters() => runtimeParameters?.Clear();

    /// <summary>Called once a copy has taken the actions and parameters.</summary>
    public void AfterDownloading()
    {
        if (revertToDefaultParametersAfterRunning) ResetParameters();
    }
}
