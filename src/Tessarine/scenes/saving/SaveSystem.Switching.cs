namespace Qv;

public partial class SaveSystem
{
    // Moving inactive players between scenes, and switching to a player in another scene.

    /// <summary>With player switching, an inactive player's record is placed at a start of the current scene and the player spawned there.</summary>
    public void MoveInactivePlayerToCurrentScene(int playerID, TeleportPlayerStartMethod teleportPlayerStartMethod, PlayerStart? newPlayerStart)
    {
        if (InactiveRecord(playerID) is not { } record) return;
        record.ClearPathData();
        record.UpdatePosition(teleportPlayerStartMethod, newPlayerStart);
        record.UpdatePresenceInScene();
    }

    /// <summary>
    /// With player switching, an inactive player's record is taken from its live instance (its path
    /// forgotten) and moved to a build scene at a start; it is placed at once in the open scene, else
    /// when that scene next opens.
    /// </summary>
    public void MoveInactivePlayer(int playerID, int newSceneIndex, TeleportPlayerStartMethod teleportPlayerStartMethod, int newPlayerStartConstantID)
    {
        if (RefreshedInactiveRecord(playerID) is not { } record) return;
        record.UpdatePosition(newSceneIndex, teleportPlayerStartMethod, newPlayerStartConstantID);
        record.UpdatePresenceInScene();
    }

    /// <summary>As the index form, for a build scene named so; a name that is no build scene is refused with a warning.</summary>
    public void MoveInactivePlayer(int playerID, string newSceneName, TeleportPlayerStartMethod teleportPlayerStartMethod, int newPlayerStartConstantID)
    {
        if (!SwitchingAllowed) return;
        if (!IsBuildScene(newSceneName ?? ""))
        {
            QvDebug.LogWarning("Cannot move Player ID = " + NumberText.Of(playerID) + " to scene '" + newSceneName + "' because it is not a build scene.");
            return;
        }
        if (RefreshedInactiveRecord(playerID) is not { } record) return;
        record.UpdatePosition(newSceneName!, teleportPlayerStartMethod, newPlayerStartConstantID);
        record.UpdatePresenceInScene();
    }

    // The record of an inactive player, brought up to date from its live instance and with no path.
    private PlayerData? RefreshedInactiveRecord(int playerID)
    {
        if (InactiveRecord(playerID) is not { } record) return null;
        var instance = ZazoDizorid.settingsManager?.GetPlayerBlueprint(playerID)?.GetSceneInstance();
        if (instance.Exists()) instance.SaveData(record);
        record.ClearPathData();
        return record;
    }

    // The record of a player that may be moved: none without player switching, for the active player (with a warning) or without a record.
    private PlayerData? InactiveRecord(int playerID)
    {
        if (!SwitchingAllowed) return null;
        var active = ZazoDizorid.player;
        if (active.Exists() && active.ID == playerID)
        {
            QvDebug.LogWarning("Cannot update position of player " + NumberText.Of(playerID) + " because that Player (" + active + ") is currently active!", active);
            return null;
        }
        return GetPlayerData(playerID);
    }

    /// <summary>
    /// Makes that player the current one and changes to its scene; the new scene's start-up restores the
    /// player's camera and sub-scenes. A refused change leaves everything as it was: the warning, and the
    /// load-failed event with no slot. An index outside the build table is refused before anything changes.
    /// </summary>
    public void SwitchToPlayerInDifferentScene(int newPlayerID, int newSceneIndex, bool doOverlay)
    {
        int previousPlayerID = CurrentPlayerID;
        // Checked first: the scene changer leaves the scene before it finds an index missing from the table.
        if (!IsBuildScene(newSceneIndex))
        {
            RefuseSwitch(previousPlayerID, newPlayerID, NumberText.Of(newSceneIndex));
            return;
        }
        CurrentPlayerID = newPlayerID;
        loadingGame = LoadingGame.JustSwitchingPlayer;
        var changer = ZazoDizorid.sceneChanger;
        if (changer.Exists() && changer.ChangeScene(newSceneIndex, true, false, doOverlay)) return;
        RefuseSwitch(previousPlayerID, newPlayerID, NumberText.Of(newSceneIndex));
    }

    /// <summary>As the index form, for a build scene named so; a name that is no build scene (a path among them) is refused the same way.</summary>
    public void SwitchToPlayerInDifferentScene(int newPlayerID, string newSceneName, bool doOverlay)
    {
        int previousPlayerID = CurrentPlayerID;
        if (!IsBuildScene(newSceneName ?? ""))
        {
            RefuseSwitch(previousPlayerID, newPlayerID, newSceneName ?? "");
            return;
        }
        CurrentPlayerID = newPlayerID;
        loadingGame = LoadingGame.JustSwitchingPlayer;
        var changer = ZazoDizorid.sceneChanger;
        if (changer.Exists() && changer.ChangeScene(newSceneName!, true, false, doOverlay)) return;
        RefuseSwitch(previousPlayerID, newPlayerID, newSceneName!);
    }

    // A refused switch must not leave the switching mode set, or every later save would wait for a load that never comes.
    private void RefuseSwitch(int previousPlayerID, int newPlayerID, string scene)
    {
        loadingGame = LoadingGame.No;
        CurrentPlayerID = previousPlayerID;
        QvDebug.LogWarning("Cannot switch to Player ID = " + NumberText.Of(newPlayerID) + " in scene " + scene + " - the scene change was refused.");
        ZazoDizorid.eventManager?.Call_OnLoad(FileAccessState.Fail, -1, null);
    }
}
