namespace Qv;

public partial class SaveSystem
{
    // Player records: finding and filling them, and putting players into the scene as their records say.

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
    /// player in the scene (else its template) and placed at the blueprint's start; without, from the
    /// settings' player when a player is active.
    /// </summary>
    public virtual PlayerData? GetPlayerData(int playerID)
    {
        if (FindPlayerData(playerID) is { } found) return found;

        var settings = ZazoDizorid.settingsManager;
        Player? source;
        PlayerBlueprint? startingRow = null;
        if (SwitchingAllowed)
        {
            if (playerID < 0 || settings!.GetPlayerBlueprint(playerID) is not { } blueprint) return null;
            source = blueprint.GetSceneInstance(false).OrNone() ?? blueprint.playerOb.OrNone();
            startingRow = blueprint;
        }
        else source = ZazoDizorid.player.Exists() ? settings?.player.OrNone() : null;

        var created = new PlayerData();
        if (source is not null) created = source.SaveData(created);
        created.playerID = playerID;
        saveData.playerData.Add(created);
        // Appended first: placing it may ask for the record again (the start chosen by its previous scene).
        startingRow?.SetInitialPosition(created);
        return created;
    }

    private PlayerData? FindPlayerData(int playerID)
    {
        foreach (var record in saveData.playerData)
            if (record is not null && record.playerID == playerID) return record;
        return null;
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
            // Only a follower of the active player across scenes keeps following when an ordinary scene change leaves it behind.
            if (stopFollowCommands && (loadingGame != LoadingGame.No || !instance.IsFollowingActivePlayerAcrossScenes())) instance.StopFollowing();
            var record = GetPlayerData(blueprint.ID);
            if (record is not null) instance.SaveData(record);
        }
    }

    /// <summary>
    /// Fills the active player's record with where it is and what it holds (nothing while switching
    /// player). An active player without a blueprint still gets a record in the save data, so its save
    /// can be loaded; without an active player and without a record the filled record is attached to nothing.
    /// </summary>
    public virtual void SaveCurrentPlayerData()
    {
        if (loadingGame == LoadingGame.JustSwitchingPlayer) return;
        var active = ZazoDizorid.player;
        var record = GetPlayerData(CurrentPlayerID);
        if (record is null && active.Exists())
        {
            record = FindPlayerData(active.ID);
            if (record is null)
            {
                record = new PlayerData { playerID = active.ID };
                saveData.playerData.Add(record);
            }
        }
        SavePlayerData(record ?? new PlayerData(), active);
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

    /// <summary>With player switching, every blueprint's player is put into the scene or taken out as its record says, in list order.</summary>
    public virtual void SpawnAllPlayers() => SpawnPlayers(false);

    /// <summary>As <see cref="SpawnAllPlayers"/>, the current player left out (also the answer to a sub-scene being added).</summary>
    public virtual void SpawnAllInactivePlayers() => SpawnPlayers(true);

    private void SpawnPlayers(bool skipCurrent)
    {
        if (!SwitchingAllowed) return;
        int current = CurrentPlayerID;
        foreach (var blueprint in ZazoDizorid.settingsManager!.players)
        {
            if (blueprint is null || (skipCurrent && blueprint.ID == current)) continue;
            GetPlayerData(blueprint.ID)?.UpdatePresenceInScene();
        }
    }

    /// <summary>With player switching, the players that follow the active one across scenes come into this scene.</summary>
    public virtual void SpawnFollowingPlayers()
    {
        if (!SwitchingAllowed) return;
        foreach (var blueprint in ZazoDizorid.settingsManager!.players)
            if (blueprint is not null) GetPlayerData(blueprint.ID)?.SpawnIfFollowingActive();
    }

    /// <summary>
    /// The items kept for a player: the live player collection for the current player; else a collection
    /// read from the player's record; else (no record) an empty one.
    /// </summary>
    public InvCollection GetItemsFromPlayer(int playerID)
    {
        if (playerID == CurrentPlayerID && ZazoDizorid.runtimeInventory is { } inventory && inventory.Exists())
            return inventory.PlayerInvCollection;
        if (GetPlayerData(playerID) is { } record) return InvCollection.LoadData(record.inventoryData);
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
