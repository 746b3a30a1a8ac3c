namespace Qv;

/// <summary>Where a player enters a scene, chosen by the scene the player came from and, with several players, by which player it is.</summary>
public class PlayerStart : Marker
{
    public ChooseSceneBy chooseSceneBy = ChooseSceneBy.Number;
    /// <summary>Build index of the scene the player must come from.</summary>
    public int previousScene;
    public string previousSceneName = "";
    /// <summary>Fade the camera in when the player is placed.</summary>
    public bool fadeInOnStart;
    /// <summary>Duration of that fade, seconds.</summary>
    public float fadeSpeed = 0.5f;
    /// <summary>The camera rig made active when the player is placed.</summary>
    public _Camera? cameraOnStart;
    public List<int> playerIDs = new();
    public bool limitByPlayer;
    public PlayerStartActiveOption limitByActive = PlayerStartActiveOption.NoLimit;
    /// <summary>Designer reference only; not read at run time.</summary>
    public SceneNode? playerOb;

    /// <summary>
    /// Places the player here: the camera fades in when asked, the player looks along the start and
    /// moves to it (plus any offset the scene changer remembered, onto the walkable ground under it in
    /// screen space), then the camera is chosen (first
    /// person, this start's rig, or the default start's rig with a warning) and the start announced.
    /// </summary>
    public virtual void PlacePlayerAt()
    {
        var camera = ZazoDizorid.mainCamera;
        if (!camera.Exists()) return;
        if (fadeInOnStart) camera.FadeIn(fadeSpeed, true, CameraFadePauseBehaviour.Cancel, null);
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;

        var player = ZazoDizorid.player;
        if (player.Exists())
        {
            player.SetLookDirection(ForwardDirection, true);
            var changer = ZazoDizorid.sceneChanger;
            var position = changer.Exists() ? changer.GetStartPosition(Position) : Position;
            // In screen space the start stands for a point on screen: the player goes onto the walkable ground seen there.
            if (SceneSettings.ActInScreenSpace()) position = ZudUzud.GetScreenNavMesh(position);
            player.Teleport(position, false);
        }
        ChooseCamera(camera, settings);
        ZazoDizorid.eventManager?.Call_OnOccupyPlayerStart(player, this);
    }

    private void ChooseCamera(MainCamera camera, SettingsManager settings)
    {
        if (settings.movementMethod == MovementMethod.FirstPerson)
        {
            camera.SetFirstPerson();
            return;
        }
        if (cameraOnStart.Exists())
        {
            SetCameraOnStart();
            return;
        }
        if (settings.IsInFirstPerson()) return;
        QvDebug.LogWarning("PlayerStart '" + sceneNode.name + "' has no Camera On Start", this);
        var fallback = ZazoDizorid.sceneSettings?.defaultPlayerStart.OrNone();
        if (fallback is not null && fallback != this) fallback.SetCameraOnStart();
    }

    /// <summary>Whether the player with that ID may start here: the player limits (with player switching), then the scene it came from.</summary>
    public bool MatchesPreviousScene(int playerID)
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is { playerSwitching: PlayerSwitching.Allow } && !PlayerMayUse(playerID)) return false;
        if (ZazoDizorid.ScenesGoByName)
        {
            string previous = GetPlayerPreviousSceneName(playerID);
            if (chooseSceneBy == ChooseSceneBy.Name && !string.IsNullOrEmpty(previousSceneName)) return previous == previousSceneName;
            if (chooseSceneBy == ChooseSceneBy.Number && previousScene >= 0) return previous == (ZazoDizorid.sceneChanger?.IndexToName(previousScene) ?? "");
            return false;
        }
        int previousIndex = GetPlayerPreviousSceneIndex(playerID);
        if (chooseSceneBy == ChooseSceneBy.Name && !string.IsNullOrEmpty(previousSceneName))
            return ZazoDizorid.sceneChanger is { } changer && previousIndex == changer.NameToIndex(previousSceneName);
        return chooseSceneBy == ChooseSceneBy.Number && previousScene >= 0 && previousIndex == previousScene;
    }

    private bool PlayerMayUse(int playerID)
    {
        if (limitByPlayer && !playerIDs.Contains(playerID)) return false;
        bool isActive = playerID == SaveSystem.CurrentPlayerID;
        return limitByActive switch
        {
            PlayerStartActiveOption.ActivePlayerOnly => isActive,
            PlayerStartActiveOption.InactivePlayersOnly => !isActive,
            _ => true,
        };
    }

    /// <summary>The scene the player left last: the scene changer's without player switching, else the player's record ("" without one).</summary>
    public string GetPlayerPreviousSceneName(int playerID)
    {
        if (ZazoDizorid.settingsManager is not { playerSwitching: PlayerSwitching.Allow })
            return ZazoDizorid.sceneChanger?.previousGlobalSceneName ?? "";
        return ZazoDizorid.saveSystem?.GetPlayerData(playerID)?.previousSceneName ?? "";
    }

    /// <summary>As <see cref="GetPlayerPreviousSceneName"/>, by build index (-1 without one).</summary>
    public int GetPlayerPreviousSceneIndex(int playerID)
    {
        if (ZazoDizorid.settingsManager is not { playerSwitching: PlayerSwitching.Allow })
            return ZazoDizorid.sceneChanger?.previousGlobalSceneIndex ?? -1;
        return ZazoDizorid.saveSystem?.GetPlayerData(playerID)?.previousScene ?? -1;
    }

    /// <summary>The start's rig jumps to its goal and the main camera snaps to it; it becomes the last gameplay rig.</summary>
    public void SetCameraOnStart()
    {
        var rig = cameraOnStart.OrNone();
        var camera = ZazoDizorid.mainCamera;
        if (rig is null || !camera.Exists()) return;
        rig.MoveCameraInstant();
        camera.SetGameCamera(rig, 0f, MoveMethod.Linear, null, false, true);
        camera.lastNavCamera = rig;
    }
}
