namespace Qv;

public partial class PlayerData
{
    /// <summary>Where the record puts the player.</summary>
    public Vector3 PlayerPosition => new(playerLocX, playerLocY, playerLocZ);

    /// <summary>The record's facing: <see cref="playerRotY"/> degrees about the up axis.</summary>
    public Quaternion PlayerRotation => Rotation.Euler(0f, playerRotY, 0f);

    /// <summary>Whether the record's scene is the current one, by name or by build index as saves refer to scenes.</summary>
    public bool IsInCurrentScene => ZazoDizorid.ScenesGoByName
        ? currentSceneName == SceneChanger.CurrentSceneName
        : currentScene == SceneChanger.CurrentSceneIndex;

    /// <summary>Forgets the path being walked and the one to resume.</summary>
    public void ClearPathData()
    {
        playerPathData = "";
        playerActivePath = 0;
        lastPlayerActivePath = 0;
    }

    /// <summary>Moves the record to a build scene, placed at once when that scene is open, else when the player is next spawned there.</summary>
    public void UpdatePosition(int sceneIndex, TeleportPlayerStartMethod method, int playerStartID)
    {
        UpdateCurrentAndShiftPrevious(sceneIndex);
        OnUpdatePosition(sceneIndex == SceneChanger.CurrentSceneIndex, method, playerStartID);
    }

    /// <summary>As the index form, for a scene named so (the name is only compared, never opened).</summary>
    public void UpdatePosition(string sceneName, TeleportPlayerStartMethod method, int playerStartID)
    {
        UpdateCurrentAndShiftPrevious(sceneName);
        OnUpdatePosition(sceneName == SceneChanger.CurrentSceneName, method, playerStartID);
    }

    /// <summary>
    /// Moves the record into the current scene at a start: the one the scene chooses for this player,
    /// the scene's default, or the one given, as the method says.
    /// </summary>
    public void UpdatePosition(TeleportPlayerStartMethod method, PlayerStart? playerStart)
    {
        UpdateCurrentAndShiftPrevious(SceneChanger.CurrentSceneIndex);
        UpdateCurrentAndShiftPrevious(SceneChanger.CurrentSceneName);
        tempPlayerStart = 0;
        var start = method switch
        {
            TeleportPlayerStartMethod.BasedOnPrevious => ZazoDizorid.sceneSettings?.GetPlayerStart(playerID),
            TeleportPlayerStartMethod.SceneDefault => DefaultStart,
            _ => playerStart.OrNone(),
        };
        UpdatePositionFromPlayerStart(start);
    }

    /// <summary>
    /// Places the record: in the current scene at the start the method chooses (a warning when there is
    /// none); for a scene that is not open, the placement waits in <see cref="tempPlayerStart"/> (the
    /// start's constant ID for <see cref="TeleportPlayerStartMethod.EnteredHere"/>, else -1).
    /// </summary>
    public void OnUpdatePosition(bool inScene, TeleportPlayerStartMethod method, int playerStartID)
    {
        tempPlayerStart = 0;
        if (!inScene)
        {
            tempTeleportPlayerStartMethod = method;
            tempPlayerStart = method == TeleportPlayerStartMethod.EnteredHere ? playerStartID : -1;
            return;
        }

        var start = method switch
        {
            TeleportPlayerStartMethod.SceneDefault => DefaultStart,
            TeleportPlayerStartMethod.BasedOnPrevious => ZazoDizorid.sceneSettings?.GetPlayerStart(playerID),
            _ => ConstantID.GetComponent<PlayerStart>(playerStartID),
        };
        if (start.Exists())
        {
            UpdatePositionFromPlayerStart(start);
            return;
        }
        if (method == TeleportPlayerStartMethod.EnteredHere && playerStartID != 0)
            QvDebug.LogWarning("Cannot find PlayerStart with Constant ID = " + NumberText.Of(playerStartID) + " for Player ID = " + NumberText.Of(playerID) + " in the current scene.");
        else
            QvDebug.LogWarning("Cannot find suitable PlayerStart for Player ID = " + NumberText.Of(playerID) + " in the current scene");
    }

    /// <summary>
    /// Takes a start's position, facing and camera (the default start's camera when it has none). A
    /// camera without a constant ID, or no camera at all, is warned about and leaves <see cref="gameCamera"/> 0.
    /// </summary>
    public void UpdatePositionFromPlayerStart(PlayerStart? playerStart)
    {
        if (!playerStart.Exists()) return;
        tempPlayerStart = 0;
        var position = playerStart.Position;
        (playerLocX, playerLocY, playerLocZ) = (position.X, position.Y, position.Z);
        playerRotY = playerStart.ForwardAngle;
        gameCamera = 0;

        var camera = playerStart.cameraOnStart.OrNone() ?? DefaultStart?.cameraOnStart.OrNone();
        if (camera is null)
        {
            QvDebug.LogWarning("Cannot set Player ID = " + NumberText.Of(playerID) + "'s active camera because PlayerStart " + playerStart.name + " has no Camera On Start with a ConstantID component.", playerStart);
            return;
        }
        var constantID = camera.GetComponent<ConstantID>().OrNone();
        if (constantID is null)
        {
            QvDebug.LogWarning("Cannot set Player ID = " + NumberText.Of(playerID) + "'s active camera because " + camera + " has no ConstantID component.", camera);
            return;
        }
        gameCamera = constantID.constantID;
    }

    /// <summary>
    /// Resolves a pending placement for a player being put into its scene: the start with the kept
    /// constant ID in the player's scene (the current scene for a player kept across loads), the start
    /// the scene chooses, or the scene's default. Without a start nothing changes.
    /// </summary>
    public void UpdateFromTempPosition(Player? player)
    {
        if (tempPlayerStart == 0) return;
        var start = tempTeleportPlayerStartMethod switch
        {
            TeleportPlayerStartMethod.EnteredHere => ConstantID.GetComponent<PlayerStart>(tempPlayerStart, SceneOf(player), false),
            TeleportPlayerStartMethod.BasedOnPrevious => ZazoDizorid.sceneSettings?.GetPlayerStart(playerID),
            _ => DefaultStart,
        };
        UpdatePositionFromPlayerStart(start);
    }

    private static Scene SceneOf(Player? player)
    {
        if (!player.Exists() || player.sceneNode.IsPersistent()) return SceneChanger.CurrentScene;
        return player.sceneNode.scene;
    }

    /// <summary>Puts the record where another one is: its scene, position and facing; no camera and nothing pending.</summary>
    public void CopyPosition(PlayerData? other)
    {
        if (other is null) return;
        UpdateCurrentAndShiftPrevious(other.currentScene);
        UpdateCurrentAndShiftPrevious(other.currentSceneName);
        tempPlayerStart = 0;
        (playerLocX, playerLocY, playerLocZ, playerRotY) = (other.playerLocX, other.playerLocY, other.playerLocZ, other.playerRotY);
        gameCamera = 0;
    }

    /// <summary>
    /// Puts the player into the scene or takes it out, as the record says: the current player, or a
    /// record of the current scene, is spawned; one of an open sub-scene is spawned into that scene;
    /// any other player leaves. Nothing for an ID without a blueprint.
    /// </summary>
    public void UpdatePresenceInScene()
    {
        var blueprint = ZazoDizorid.settingsManager?.GetPlayerBlueprint(playerID);
        if (blueprint is null) return;
        if (playerID == SaveSystem.CurrentPlayerID || IsInCurrentScene)
        {
            blueprint.SpawnInScene(false);
            return;
        }
        var changer = ZazoDizorid.sceneChanger;
        var subScene = !changer.Exists() ? null
            : ZazoDizorid.ScenesGoByName ? changer.GetSubScene(currentSceneName) : changer.GetSubScene(currentScene);
        if (subScene.Exists()) blueprint.SpawnInScene(subScene.sceneNode.scene);
        else blueprint.RemoveFromScene();
    }

    /// <summary>
    /// A player that follows the active one across scenes, recorded in another scene, comes into the
    /// current one at the start the scene chooses for it, with its path forgotten.
    /// </summary>
    public void SpawnIfFollowingActive()
    {
        if (playerID == SaveSystem.CurrentPlayerID || !followTargetIsPlayer || !followAcrossScenes || IsInCurrentScene) return;
        ClearPathData();
        if (ZazoDizorid.ScenesGoByName) UpdatePosition(SceneChanger.CurrentSceneName, TeleportPlayerStartMethod.BasedOnPrevious, 0);
        else UpdatePosition(SceneChanger.CurrentSceneIndex, TeleportPlayerStartMethod.BasedOnPrevious, 0);
        UpdatePresenceInScene();
    }

    private static PlayerStart? DefaultStart => ZazoDizorid.sceneSettings?.defaultPlayerStart.OrNone();
}
