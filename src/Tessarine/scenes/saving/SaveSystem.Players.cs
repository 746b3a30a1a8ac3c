namespace Qv;

public partial class SaveSystem
{
    // Player records. Spawning, moving and switching players come with player switching itself; until
    // then the records are complete for a game without switching.

    private static bool SwitchingAllowed => ZazoDizorid.settingsManager is { playerSwitching: PlayerSwitching.Allow };

    /// <summary>The active player's ID, the key of its record (kept in the main record; 0 without a save system).</summary>
    public static int CurrentPlayerID
    {
        get => ZazoDizorid.saveSystem?.saveData.mainData.currentPlayerID ?? 0;
        set
        {
            var saveSystem = ZazoDizorid.saveSystem;
            if (saveSystem.Exists()) saveSystem.saveData.mainData.currentPlayerID = value;
        }
    }

    /// <summary>Once per game: the current player is the settings' default.</summary>
    public virtual void SetInitialPlayerID() => saveData.mainData.currentPlayerID = ZazoDizorid.settingsManager?.GetDefaultPlayerID() ?? 0;

    /// <summary>
    /// The record of the player with that ID, made and kept on first request. With player switching, a
    /// negative ID or one without a blueprint has none, and a new record is filled from the blueprint's
    /// player in the scene (else its template); without, from the settings' player when a player is active.
    /// </summary>
    public virtual PlayerData? GetPlayerData(int playerID)
    {
        foreach (var record in saveData.playerData)
            if (record is not null && record.playerID == playerID) return record;

        var settings = ZazoDizorid.settingsManager;
        Player? source;
        if (SwitchingAllowed)
        {
            if (playerID < 0 || settings!.GetPlayerBlueprint(playerID) is not { } blueprint) return null;
            source = blueprint.GetSceneInstance(false).OrNone() ?? blueprint.playerOb.OrNone();
        }
        else source = ZazoDizorid.player.Exists() ? settings?.player.OrNone() : null;

        var created = new PlayerData();
        if (source is not null) created = source.SaveData(created);
        created.playerID = playerID;
        saveData.playerData.Add(created);
        return created;
    }

    /// <summary>The build index of the scene the player is in; -1 without a record.</summary>
    public int GetPlayerSceneIndex(int playerID) => GetPlayerData(playerID)?.currentScene ?? -1;

    /// <summary>The name of the scene the player is in; "" without a record.</summary>
    public string GetPlayerSceneName(int playerID) => GetPlayerData(playerID)?.currentSceneName ?? "";

    /// <summary>Brings the records of the players other than the active one up to date; with stopFollowCommands they also stop following.</summary>
    public virtual void SaveNonPlayerData(bool stopFollowCommands)
    {
        if (!SwitchingAllowed) return;
        var active = ZazoDizorid.player;
        foreach (var blueprint in ZazoDizorid.settingsManager!.players)
        {
            if (blueprint is null || (active.Exists() && blueprint.ID == active.ID)) continue;
            var instance = blueprint.GetSceneInstance();
            if (!instance.Exists()) continue;
            // Following comes with the characters, so there is nothing to stop yet.
            var record = GetPlayerData(blueprint.ID);
            if (record is not null) instance.SaveData(record);
        }
    }

    /// <summary>Fills the active player's record with where it is and what it holds (nothing while switching player).</summary>
    public virtual void SaveCurrentPlayerData()
    {
        if (loadingGame == LoadingGame.JustSwitchingPlayer) return;
        // Without a record (switching allowed, no blueprint) the filled record is attached to nothing.
        var record = GetPlayerData(CurrentPlayerID) ?? new PlayerData();
        SavePlayerData(record, ZazoDizorid.player);
    }

    /// <summary>
    /// Fills a player's record: the current scene, the open sub-scenes, the items, documents and
    /// objectives, the main camera, then the player itself (without one, no portrait and the settings'
    /// empty player ID).
    /// </summary>
    public PlayerData SavePlayerData(PlayerData playerData, Player? player)
    {
        playerData.currentScene = SceneChanger.CurrentSceneIndex;
        playerData.currentSceneName = SceneChanger.CurrentSceneName;
        var changer = ZazoDizorid.sceneChanger;
        if (changer.Exists()) playerData = changer.SavePlayerData(playerData);
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory.Exists())
        {
            inventory.RemoveRecipes();
            playerData.inventoryData = inventory.PlayerInvCollection.GetSaveData();
        }
        ZazoDizorid.runtimeDocuments?.SavePlayerDocuments(playerData);
        ZazoDizorid.runtimeObjectives?.SavePlayerObjectives(playerData);
        ZazoDizorid.mainCamera?.SaveData(playerData);
        if (player.Exists()) return player.SaveData(playerData);
        playerData.playerPortraitGraphic = "";
        playerData.playerID = ZazoDizorid.settingsManager?.GetEmptyPlayerID() ?? 0;
        return playerData;
    }

    /// <summary>Puts a player where its record says.</summary>
    public void ReturnPlayerData(PlayerData playerData, Player? player)
    {
        if (player.Exists()) player.LoadData(playerData);
    }

    /// <summary>Gives a player every record that carries its ID (when its ID is set).</summary>
    public void AssignPlayerData(Player? player)
    {
        if (!player.Exists()) return;
        foreach (var record in saveData.playerData)
            if (record is not null && record.playerID == player.ID) player.LoadData(record);
    }

    /// <summary>Puts every player that should be in this scene into it (with player switching; spawning comes with it).</summary>
    public virtual void SpawnAllPlayers() { }

    /// <summary>As <see cref="SpawnAllPlayers"/>, the current player left out (also the answer to a sub-scene being added).</summary>
    public virtual void SpawnAllInactivePlayers() { }

    /// <summary>Brings in the players that follow the active one across scenes (with player switching).</summary>
    public virtual void SpawnFollowingPlayers() { }

    /// <summary>The items kept for a player: the live player collection for the current player, else an empty one.</summary>
    public InvCollection GetItemsFromPlayer(int playerID)
    {
        if (playerID == CurrentPlayerID && ZazoDizorid.runtimeInventory is { } inventory && inventory.Exists())
            return inventory.PlayerInvCollection;
        return new InvCollection();
    }

    /// <summary>Keeps the collection's items in the player's record (nothing without a record).</summary>
    public void AssignItemsToPlayer(InvCollection invCollection, int playerID)
    {
        if (GetPlayerData(playerID) is { } record) record.inventoryData = invCollection.GetSaveData();
    }

    /// <summary>Keeps the objectives text in the player's record (nothing without a record).</summary>
    public void AssignObjectivesToPlayer(string dataString, int playerID)
    {
        if (GetPlayerData(playerID) is { } record) record.playerObjectivesData = dataString;
    }
}
