namespace Qv;

/// <summary>The save and load engine, on the persistent engine object.</summary>
public partial class SaveSystem : Behaviour
{
    /// <summary>The active player's ID, the key of its record.</summary>
    [NotContent] public int currentPlayerID;

    /// <summary>True while a save screenshot is being taken.</summary>
    [NotContent] public bool isTakingSaveScreenshot;

    /// <summary>The active player's ID as the save system keeps it (0 without a save system).</summary>
    public static int CurrentPlayerID
    {
        get => ZazoDizorid.saveSystem?.currentPlayerID ?? 0;
        set
        {
            var saveSystem = ZazoDizorid.saveSystem;
            if (saveSystem.Exists()) saveSystem.currentPlayerID = value;
        }
    }

    /// <summary>Once per game: the current player is the settings' default.</summary>
    public virtual void SetInitialPlayerID() => currentPlayerID = ZazoDizorid.settingsManager?.GetDefaultPlayerID() ?? 0;

    /// <summary>Puts every player that should be in this scene into it.</summary>
    public virtual void SpawnAllPlayers() { }

    /// <summary>Brings in the players that follow the active one across scenes.</summary>
    public virtual void SpawnFollowingPlayers() { }

    /// <summary>The record of the player with that ID, or none.</summary>
    public virtual PlayerData? GetPlayerData(int playerID) => null;

    /// <summary>Forgets every save record in memory (a restart).</summary>
    public virtual void ClearAllData() { }

    /// <summary>
    /// A scene's start work after its framework came up: the scene-initialised event, the player's
    /// start and the start sequence of an ordinary entry, then the after-scene-change event.
    /// </summary>
    public virtual void InitAfterLoad()
    {
        ZazoDizorid.eventManager?.Call_OnInitialiseScene();
        ZazoDizorid.sceneSettings?.StartScene();
        ZazoDizorid.eventManager?.Call_OnAfterChangeScene(LoadingGame.No);
    }
}
