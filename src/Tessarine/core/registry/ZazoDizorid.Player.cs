namespace Qv;

public partial class ZazoDizorid
{
    private static Player? s_player;

    private static void ClearPlayerAndCameras(bool keepEngineCamera)
    {
        s_player = null;
        s_mainCamera = null;
        s_noMainCameraFound = false;
        if (keepEngineCamera) return;
        s_cameraMain = null;
        s_cameraMainTransform = null;
    }

    private static bool SwitchingAllowed => settingsManager is { playerSwitching: PlayerSwitching.Allow };

    /// <summary>
    /// The active player, or none. Setting another one hands the old one back to the current scene,
    /// keeps the new one across loads as the settings say (with player switching, it also takes that
    /// player's items, documents, objectives and camera), and tells every part about it.
    /// </summary>
    public static Player? player
    {
        get => s_player.OrNone();
        set => SetPlayer(value.OrNone());
    }

    private static void SetPlayer(Player? newPlayer)
    {
        var old = s_player.OrNone();
        if (old == newPlayer) return;
        if (old.Exists() && !old.transform.parent.Exists() && SceneChanger.CurrentScene.IsValid)
            Scenes.MoveObjectToScene(old.sceneNode, SceneChanger.CurrentScene);
        s_player = newPlayer;
        if (!newPlayer.Exists()) return;

        if (newPlayer.IsLocalPlayer()) AdoptLocalPlayer(newPlayer);
        else if (!SwitchingAllowed) World.KeepAlive(newPlayer.sceneNode);
        else AdoptSwitchedPlayer(newPlayer);

        var handler = stateHandler;
        if (handler.Exists())
        {
            handler.IgnoreNavMeshCollisions();
            handler.UpdateAllMaxVolumes();
            foreach (var camera in handler.Cameras) camera.ResetTarget();
        }
        SaveSystem.CurrentPlayerID = newPlayer.ID;
        eventManager?.Call_OnSetPlayer(newPlayer);
    }

    /// <summary>A player placed in its scene: every other player goes, for the length of the scene.</summary>
    private static void AdoptLocalPlayer(Player local)
    {
        foreach (var other in World.FindObjectsOfType<Player>())
            if (other != local) other.RemoveFromScene();
        var defaultPlayer = settingsManager?.GetDefaultPlayer(true);
        if (defaultPlayer.Exists())
            QvDebug.Log("Local player " + local.name + " found - this will override the default, " + defaultPlayer.name + ", for the duration of scene " + local.sceneNode.scene.name, local);
    }

    /// <summary>With player switching: unless the inventory is shared, the player's own items, documents and objectives; then its camera.</summary>
    private static void AdoptSwitchedPlayer(Player switchedTo)
    {
        var record = saveSystem?.GetPlayerData(switchedTo.ID);
        if (settingsManager is not { shareInventory: true }) TakeOwnBelongings(record);
        if (record is not null) mainCamera?.LoadData(record, false);
        else QvDebug.LogWarning("No PlayerData found for new Player " + switchedTo, switchedTo);
        World.KeepAlive(switchedTo.sceneNode);
    }

    private static void TakeOwnBelongings(PlayerData? record)
    {
        var inventory = runtimeInventory;
        var documents = runtimeDocuments;
        var objectives = runtimeObjectives;
        inventory?.SetNull();
        inventory?.RemoveRecipes();
        objectives?.ClearUniqueToPlayer();
        documents?.ClearCollection();
        if (record is not null)
        {
            inventory?.AssignPlayerInventory(InvCollection.LoadData(record.inventoryData));
            documents?.AssignPlayerDocuments(record);
            objectives?.AssignPlayerObjectives(record);
        }
        var menus = playerMenus;
        if (!menus.Exists()) return;
        foreach (var menu in menus.GetMenus(false))
            foreach (var element in menu.elements)
                if (element is MenuInventoryBox box) box.ResetOffset();
    }

    /// <summary>
    /// Readies the active player at a scene's start. With player switching, the current player's row
    /// spawns it (players placed in the scene are warned about). Without, the first placed player of
    /// ID -1 (given the scene's local ID) or of ID 0 becomes active and nothing more is done; failing
    /// both, the settings' default player is spawned. Then the player halts and its followers come.
    /// </summary>
    public static void PreparePlayer()
    {
        var saves = saveSystem;
        saves?.SpawnAllPlayers();
        var players = World.FindObjectsOfType<Player>();
        var settings = settingsManager;

        if (SwitchingAllowed)
        {
            foreach (var placed in players)
                if (placed.ID < 0)
                    QvDebug.LogWarning("Local Player " + placed.name + " found in scene " + placed.sceneNode.scene.name + ". This is not allowed when Player Switching is enabled - in this mode, Players can only be spawned in.", placed);
            settings?.GetPlayerBlueprint(SaveSystem.CurrentPlayerID)?.SpawnInScene(true);
        }
        else
        {
            foreach (var placed in players)
            {
                if (placed.ID != -1) continue;
                placed.ID = GetLocalPlayerID();
                player = placed;
                return;
            }
            foreach (var placed in players)
            {
                if (placed.ID != 0) continue;
                player = placed;
                return;
            }
            var defaultPlayer = settings?.GetDefaultPlayer(true);
            if (defaultPlayer.Exists()) player = defaultPlayer.SpawnFromBlueprint(0);
        }

        var active = player;
        if (!active.Exists())
        {
            if (settings.Exists() && settings.movementMethod != MovementMethod.None)
                QvDebug.LogWarning("No Player found - this can be assigned in the Settings Manager.");
        }
        else
        {
            active.EndPath();
            active.Halt(false);
        }
        saves?.SpawnFollowingPlayers();
    }

    /// <summary>
    /// The ID of a player placed in the current scene: -2 minus the scene's build index, or, when saves
    /// refer to scenes by name, -2 minus the magnitude of the name's text hash.
    /// </summary>
    internal static int GetLocalPlayerID()
    {
        if (ScenesGoByName) return LocalPlayerIDFromName(SceneChanger.CurrentSceneName);
        return -2 - SceneChanger.CurrentSceneIndex;
    }

    /// <summary>
    /// -2 minus the magnitude of the name's text hash, always between <see cref="int.MinValue"/> and
    /// -2: the magnitude is taken in 64 bits (that of <see cref="int.MinValue"/> does not fit in 32),
    /// and the two magnitudes above 2^31 - 2 fold into range so the ID never wraps into real player IDs.
    /// </summary>
    internal static int LocalPlayerIDFromName(string sceneName)
    {
        const long largest = int.MaxValue - 1L;
        long magnitude = Math.Abs((long)TextHash(sceneName));
        if (magnitude > largest) magnitude %= int.MaxValue;
        return (int)(-2L - magnitude);
    }

    /// <summary>
    /// A text hash that is the same in every run and on every machine (unlike <see cref="string.GetHashCode()"/>):
    /// two accumulators from 5381 take the UTF-16 units in turn as (a × 33) xor unit, up to the end
    /// or a zero unit; the hash is first + second × 1566083941, wrapped to 32 bits.
    /// </summary>
    internal static int TextHash(string text)
    {
        uint first = 5381, second = 5381;
        for (int i = 0; i < text.Length; i++)
        {
            char unit = text[i];
            if (unit == '\0') break;
            if ((i & 1) == 0) first = unchecked(first * 33) ^ unit;
            else second = unchecked(second * 33) ^ unit;
        }
        return unchecked((int)(first + second * 1566083941u));
    }
}
