namespace Qv;

/// <summary>Runs a scene list or a list asset when its scene starts, or after a scene change or load, optionally assigning parameter values first.</summary>
public class ActionListStarter : SetParametersBase
{
    public ActionListSource actionListSource = ActionListSource.InScene;
    public ActionList? actionList;
    public ActionListAsset? actionListAsset;
    /// <summary>Run when the scene starts.</summary>
    public bool runOnStart;
    /// <summary>Run after a scene change caused by loading a save or switching player (as <see cref="sceneLoadCondition"/> says).</summary>
    public bool runOnLoad;
    public SceneLoadCondition sceneLoadCondition = SceneLoadCondition.All;
    /// <summary>Assign parameter configuration 0 before running.</summary>
    public bool setParameters;
    /// <summary>With <see cref="setParameters"/> on a multi-instance asset: one run per configuration.</summary>
    public bool runMultipleTimes;
    /// <summary>Skip a skippable list at once instead of playing it.</summary>
    public bool runInstantly;

    private EventManager.Delegate_NoParameters? _onStartScene;
    private EventManager.Delegate_AfterSceneChange? _onAfterChangeScene;
    private EventManager.Delegate_Scene? _onAddSubScene;

    protected override void OnEnable()
    {
        _onStartScene ??= OnStartScene;
        _onAfterChangeScene ??= OnAfterChangeScene;
        _onAddSubScene ??= OnAddSubScene;
        EventManager.OnStartScene += _onStartScene;
        EventManager.OnAfterChangeScene += _onAfterChangeScene;
        EventManager.OnAddSubScene += _onAddSubScene;
    }

    protected override void OnDisable()
    {
        EventManager.OnStartScene -= _onStartScene;
        EventManager.OnAfterChangeScene -= _onAfterChangeScene;
        EventManager.OnAddSubScene -= _onAddSubScene;
    }

    /// <summary>Runs the list while the game is playing (for binding to engine events).</summary>
    public void RunActionList()
    {
        if (Application.isPlaying) RunActionLists();
    }

    private void OnStartScene()
    {
        if (runOnStart) RunActionLists();
    }

    private void OnAfterChangeScene(LoadingGame loadingGame)
    {
        if (loadingGame == LoadingGame.No || !runOnLoad) return;
        if (ZazoDizorid.settingsManager is not { playerSwitching: PlayerSwitching.Allow })
        {
            RunActionLists();
            return;
        }
        bool run = sceneLoadCondition switch
        {
            SceneLoadCondition.All => true,
            SceneLoadCondition.DueToLoadingSave => loadingGame != LoadingGame.JustSwitchingPlayer,
            SceneLoadCondition.DueToSwitchingPlayer => loadingGame == LoadingGame.JustSwitchingPlayer,
            _ => false,
        };
        if (run) RunActionLists();
    }

    // Only this starter's own scene: during a load it acts as after a scene change, otherwise as at a start.
    private void OnAddSubScene(SubScene? subScene)
    {
        if (!subScene.Exists() || subScene.sceneNode.scene != sceneNode.scene) return;
        var loading = ZazoDizorid.saveSystem?.loadingGame ?? LoadingGame.No;
        if (loading != LoadingGame.No) OnAfterChangeScene(loading);
        else if (runOnStart) RunActionLists();
    }

    /// <summary>Runs the scene list or the asset (several times, one per configuration, when asked).</summary>
    public void RunActionLists()
    {
        if (actionListSource == ActionListSource.InScene)
        {
            if (!actionList.Exists()) return;
            if (setParameters) AssignParameterValues(actionList, 0);
            if (actionList.IsSkippable() && runInstantly) actionList.Skip();
            else actionList.Interact();
            return;
        }

        if (!actionListAsset.Exists()) return;
        if (setParameters && runMultipleTimes)
        {
            if (!actionListAsset.canRunMultipleInstances)
            {
                QvDebug.LogWarning("Cannot set run multiple parameter configurations because the ActionList asset '" + actionListAsset.name + "' has 'Can run multiple instances?' unchecked.", this);
                return;
            }
            for (int k = 0; k <= successiveGUIData.Count; k++)
            {
                AssignParameterValues(actionListAsset, k);
                RunAsset();
            }
            return;
        }
        if (setParameters) AssignParameterValues(actionListAsset, 0);
        RunAsset();
    }

    private void RunAsset()
    {
        if (actionListAsset!.IsSkippable() && runInstantly) ZudUzud.SkipActionListAsset(actionListAsset);
        else actionListAsset.Interact();
    }
}
