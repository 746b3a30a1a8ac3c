namespace Qv;

public partial class ZazoDizorid
{
    /// <summary>Switches the whole framework off, after its handlers heard of it; nothing calls it but designers' scripts.</summary>
    public static void TurnOffQv()
    {
        var handler = stateHandler;
        if (!handler.Exists())
        {
            QvDebug.LogWarning("Cannot turn Qv off because it is not on!");
            return;
        }
        eventManager?.Call_OnManuallySwitchQv(false);
        handler.SetQvState(false);
        QvDebug.Log("Tessarine has been turned off.");
    }

    /// <summary>Switches the whole framework on, before its handlers hear of it; nothing calls it but designers' scripts.</summary>
    public static void TurnOnQv()
    {
        var handler = stateHandler;
        if (!handler.Exists())
        {
            QvDebug.LogWarning("Cannot turn Qv on because the PersistentEngine and GameEngine are not present!");
            return;
        }
        handler.SetQvState(true);
        eventManager?.Call_OnManuallySwitchQv(true);
        QvDebug.Log("Tessarine has been turned on.");
    }

    /// <summary>Restarts the game in the build scene with that index.</summary>
    public static void RestartGame(bool rebuildMenus, int newSceneIndex, bool killActionLists)
    {
        PrepareRestart(rebuildMenus, killActionLists);
        sceneChanger?.ChangeScene(newSceneIndex, false, true, false);
    }

    /// <summary>Restarts the game in the build scene with that name.</summary>
    public static void RestartGame(bool rebuildMenus, string newSceneName, bool killActionLists)
    {
        PrepareRestart(rebuildMenus, killActionLists);
        sceneChanger?.ChangeScene(newSceneName, false, true, false);
    }

    /// <summary>
    /// Everything of a restart before the scene changes: lists ended (when asked), no item held,
    /// the screen covered, a spawned player removed, every save record and stored scene forgotten,
    /// the persistent components initialised again, the restart announced and the game-wide on-start
    /// step armed again.
    /// </summary>
    private static void PrepareRestart(bool rebuildMenus, bool killActionLists)
    {
        if (killActionLists) actionListManager?.KillAllLists();
        var inventory = runtimeInventory;
        inventory?.SetNull();
        inventory?.RemoveRecipes();
        var camera = mainCamera;
        if (settingsManager is { blackOutWhenInitialising: true } && camera.Exists()) camera.overlayFrames = 6;
        var active = player;
        if (active.Exists() && !active.IsLocalPlayer()) World.DestroyNow(active.sceneNode);
        saveSystem?.ClearAllData();
        levelStorage?.ClearAllLevelData();
        var handler = stateHandler;
        handler?.Initialise(rebuildMenus);
        eventManager?.Call_OnRestartGame();
        handler?.CanGlobalOnStart();
    }
}
