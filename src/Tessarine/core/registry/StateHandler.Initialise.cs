namespace Qv;

public partial class StateHandler
{
    /// <summary>Kept for the save worker, which may read the objectives' share but never asks the engine for a component.</summary>
    private RuntimeObjectives? savedObjectives;

    /// <summary>
    /// Brings the persistent components up, in a fixed order: constant IDs, time, the object kept
    /// alive, then the scene changer, inventory, initial player, languages, variables, options, level
    /// storage, linked variables, documents, objectives and (when asked) the menus; last every menu
    /// recalculates. Runs when the persistent engine object is built and at every restart.
    /// </summary>
    public void Initialise(bool rebuildMenus = true)
    {
        RegisterInitialConstantIDs();
        Time.timeScale = 1f;
        World.KeepAlive(sceneNode);
        ConnectStatusBox();

        ZazoDizorid.sceneChanger?.OnInitPersistentEngine();
        ZazoDizorid.runtimeInventory?.OnInitPersistentEngine();
        ZazoDizorid.saveSystem?.SetInitialPlayerID();
        ZazoDizorid.runtimeLanguages?.OnInitPersistentEngine();
        var variables = ZazoDizorid.runtimeVariables;
        variables?.TransferFromManager();
        ZazoDizorid.options?.OnInitPersistentEngine();
        ZazoDizorid.levelStorage?.OnInitPersistentEngine();
        variables?.OnInitPersistentEngine();
        ZazoDizorid.runtimeDocuments?.OnInitPersistentEngine();
        savedObjectives = ZazoDizorid.runtimeObjectives;
        savedObjectives?.OnInitPersistentEngine();

        var menus = ZazoDizorid.playerMenus;
        if (rebuildMenus) menus?.OnInitPersistentEngine();
        menus?.RecalculateAll();
    }

    /// <summary>Registers every constant ID of the loaded scenes, so a newly loaded scene's IDs are known before its objects run.</summary>
    public void RegisterInitialConstantIDs()
    {
        foreach (var constantID in World.FindObjectsOfType<ConstantID>()) constantIDManager.Register(constantID);
    }

    /// <summary>
    /// The game-wide on-start step, once per run (again after <see cref="CanGlobalOnStart"/>): menus
    /// shown on start, active inputs and timers at their start states, audio on unless paused, then the
    /// settings' start list. True when that list was run.
    /// </summary>
    public bool PlayGlobalOnStart()
    {
        if (runAtLeastOnce) return false;
        runAtLeastOnce = true;

        ZazoDizorid.playerMenus?.ShowEnabledOnStartMenus();
        var settings = ZazoDizorid.settingsManager;
        ActiveInput.Upgrade();
        if (settings.Exists())
            foreach (var input in settings.activeInputs)
                if (input is not null) input.isEnabled = input.enabledOnStart;
        var timers = ZazoDizorid.variablesManager?.timers;
        if (timers is not null)
            foreach (var timer in timers) timer?.SetDefaultState();
        if (gameState != GameState.Paused) AudioListener.pause = false;

        var onStart = settings?.actionListOnStart;
        if (!onStart.Exists()) return false;
        ZudUzud.RunActionListAsset(onStart, -1, 0);
        return true;
    }

    /// <summary>The game-wide on-start step runs again at the next scene start (a restart).</summary>
    public void CanGlobalOnStart() => runAtLeastOnce = false;

    // The status window's lines this component owns.
    private void ConnectStatusBox()
    {
        StatusBox.gameStateName = GameStateName;
        StatusBox.isMovementDisabled = () => movementIsOff;
        StatusBox.isInteractionDisabled = () => interactionIsOff;
    }
}
