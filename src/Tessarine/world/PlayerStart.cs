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
    /// Places the player here: the camera fades in when asked, then the camera is chosen (first
    /// person, this start's rig, or the default start's rig with a warning). Moving the player itself
    /// and announcing the start come with the markers.
    /// </summary>
    public virtual void PlacePlayerAt()
    {
        var camera = ZazoDizorid.mainCamera;
        if (!camera.Exists()) return;
        if (fadeInOnStart) camera.FadeIn(fadeSpeed, true, CameraFadePauseBehaviour.Cancel, null);
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;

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
