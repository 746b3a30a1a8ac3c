namespace Qv;

/// <summary>
/// The scene's defaults, on its engine object: the lists run on entering, loading into and changing
/// variables in the scene, the default player start, navigation, sorting and tint maps, the default
/// sound for interface sounds, attributes, and an optional override of the perspective and of the
/// vertical reduction factor. A sub-scene's settings are never started; only its marker reads them.
/// </summary>
public class SceneSettings : Behaviour
{
    /// <summary>Whether the three lists are scene lists or list assets.</summary>
    public ActionListSource actionListSource = ActionListSource.InScene;
    /// <summary>Run when the scene is entered.</summary>
    public Cutscene? cutsceneOnStart;
    /// <summary>Run after a saved game has been loaded into the scene.</summary>
    public Cutscene? cutsceneOnLoad;
    /// <summary>Run after a variable has changed.</summary>
    public Cutscene? cutsceneOnVarChange;
    public ActionListAsset? actionListAssetOnStart;
    public ActionListAsset? actionListAssetOnLoad;
    public ActionListAsset? actionListAssetOnVarChange;
    /// <summary>The start used when no other start matches.</summary>
    public PlayerStart? defaultPlayerStart;
    public Qv_NavigationMethod navigationMethod = Qv_NavigationMethod.VeyraNavigation;
    /// <summary>The class name of the engine for <see cref="Qv_NavigationMethod.Custom"/>.</summary>
    public string customNavigationClass = "";
    /// <summary>The walkable area at start.</summary>
    public NavigationMesh? navMesh;
    public SortingMap? sortingMap;
    /// <summary>The sound object that plays interface sounds.</summary>
    public Sound? defaultSound;
    public TintMap? tintMap;
    public List<InvVar> attributes = new();
    /// <summary>The manager set this scene expects; checked (without effect) when the framework starts.</summary>
    public ManagerPackage? requiredManagerPackage;
    public bool overrideVerticalReductionFactor;
    public float verticalReductionFactor = 0.7f;
    /// <summary>Depth gap between sorting-map followers on one layer.</summary>
    public float sharedLayerSeparationDistance = 0.001f;
    /// <summary>Use this scene's perspective instead of the settings'.</summary>
    public bool overrideCameraPerspective;
    public CameraPerspective cameraPerspective = CameraPerspective.TwoD;
    public MovingTurning movingTurning = MovingTurning.Veyra2D;
    /// <summary>The audio source of <see cref="defaultSound"/>, found on first use.</summary>
    [NotContent] public AudioSource? defaultAudioSource;

    /// <summary>Once per scene, after the other scene services, when the framework starts in it: the walkable area goes to navigation.</summary>
    public virtual void OnInitGameEngine() => ZazoDizorid.navigationManager?.OnAwake(navMesh.OrNone());

    /// <summary>
    /// An ordinary entry into the scene (the scene's "on start"; the engine's start hook owns the name
    /// <c>OnStart</c>): the player is placed, then the start sequence plays.
    /// </summary>
    public virtual void StartScene()
    {
        AssignPlayerStart();
        PlayStartCutscene();
    }

    /// <summary>After a saved game was loaded into the scene: only the load list runs.</summary>
    public virtual void OnLoad() => RunList(cutsceneOnLoad, actionListAssetOnLoad);

    /// <summary>Places the player at the scene's start for the current player; a warning when a player has nowhere to go.</summary>
    public virtual void AssignPlayerStart()
    {
        var start = GetPlayerStart(SaveSystem.CurrentPlayerID);
        if (start.Exists()) start.PlacePlayerAt();
        else if (ZazoDizorid.player.Exists())
            QvDebug.LogWarning("No default PlayerStart was found.  The Player and camera may not be set up correctly until one is defined in the Scene Manager.");
    }

    /// <summary>The first start of the open scenes whose previous scene matches the player's, the default tried last; else the default, or none.</summary>
    public virtual PlayerStart? GetPlayerStart(int playerID)
    {
        var fallback = defaultPlayerStart.OrNone();
        foreach (var start in World.FindObjectsOfType<PlayerStart>())
            if (start != fallback && start.MatchesPreviousScene(playerID)) return start;
        return fallback;
    }

    /// <summary>The start sequence of an ordinary entry: the game-wide on-start step, the start-scene event, then the start list.</summary>
    public virtual void PlayStartCutscene()
    {
        ZazoDizorid.stateHandler?.PlayGlobalOnStart();
        ZazoDizorid.eventManager?.Call_OnStartScene();
        RunList(cutsceneOnStart, actionListAssetOnStart);
    }

    // The scene list or the list asset, as the source says; a missing one is skipped.
    private void RunList(Cutscene? cutscene, ActionListAsset? asset)
    {
        if (actionListSource == ActionListSource.InScene)
        {
            if (cutscene.Exists()) cutscene.Interact();
        }
        else if (asset.Exists()) asset.Interact();
    }

    /// <summary>A new default sorting map; every follower registered with the state handler takes it up.</summary>
    public void SetSortingMap(SortingMap? map)
    {
        sortingMap = map;
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists()) return;
        foreach (var follower in handler.FollowSortingMaps) follower.UpdateSortingMap();
    }

    /// <summary>A new default tint map; every tint-map follower of the open scenes takes it up.</summary>
    public void SetTintMap(TintMap? map)
    {
        tintMap = map;
        foreach (var follower in World.FindObjectsOfType<FollowTintMap>()) follower.ResetTintMap();
    }

    /// <summary>
    /// Plays an interface sound on the default sound: looping, once unless it already plays (with
    /// <paramref name="avoidRestarting"/>), or on top of whatever the sound plays.
    /// </summary>
    public void PlayDefaultSound(AudioClip? clip, bool doLoop, bool avoidRestarting = false)
    {
        if (!clip.Exists()) return;
        var sound = defaultSound.OrNone();
        if (sound is null)
        {
            QvDebug.Log("Cannot play audio '" + clip.name + "' since no Default Sound is defined in the scene - please assign one in the Scene Manager.", clip);
            return;
        }
        if (ZazoDizorid.stateHandler is { } handler && handler.IsPaused() && !sound.playWhilePaused)
            QvDebug.LogWarning("Cannot play audio '" + clip.name + "' on Sound '" + sound.sceneNode.name
                + "' while the game is paused - check 'Play while game paused?' on the Sound component's Inspector.", sound);

        if (!defaultAudioSource.Exists()) defaultAudioSource = sound.GetComponent<AudioSource>();
        var source = defaultAudioSource.OrNone();
        if (source is null) return;
        if (doLoop)
        {
            source.clip = clip;
            sound.Play(true);
        }
        else if (avoidRestarting)
        {
            if (source.clip == clip && sound.IsPlaying()) return;
            source.clip = clip;
            sound.Play(false);
        }
        else
        {
            sound.SetMaxVolume();
            source.PlayOneShot(clip);
        }
    }

    /// <summary>The attribute with that ID; none for a negative ID.</summary>
    public InvVar? GetAttribute(int ID)
    {
        if (ID < 0) return null;
        foreach (var attribute in attributes)
            if (attribute is not null && attribute.id == ID) return attribute;
        return null;
    }

    /// <summary>This scene's factor when it overrides, else the settings'.</summary>
    public float GetVerticalReductionFactor() =>
        overrideVerticalReductionFactor ? verticalReductionFactor : ZazoDizorid.settingsManager?.verticalReductionFactor ?? verticalReductionFactor;

    /// <summary>Whether this scene's perspective differs from the settings' (or, both 2D, its movement mode).</summary>
    public bool OverridesCameraPerspective()
    {
        if (!overrideCameraPerspective) return false;
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return true;
        if (cameraPerspective != settings.cameraPerspective) return true;
        return cameraPerspective == CameraPerspective.TwoD && movingTurning != settings.movingTurning;
    }

    /// <summary>The current scene's perspective, else the settings', else 3D.</summary>
    public static CameraPerspective CameraPerspective
    {
        get
        {
            var scene = ZazoDizorid.sceneSettings;
            if (scene.Exists() && scene.OverridesCameraPerspective()) return scene.cameraPerspective;
            return ZazoDizorid.settingsManager?.cameraPerspective ?? CameraPerspective.ThreeD;
        }
    }

    /// <summary>The engine's 2D mode: moving in the picture plane of a 2D scene.</summary>
    public static bool IsVeyra2D() => Is2DWith(MovingTurning.Veyra2D, MovingTurning.Veyra2D);

    public static bool IsTopDown() => Is2DWith(MovingTurning.TopDown, MovingTurning.TopDown);

    public static bool ActInScreenSpace() => Is2DWith(MovingTurning.ScreenSpace, MovingTurning.Veyra2D);

    // The movement mode and perspective both come from the scene when it overrides, else from the settings.
    private static bool Is2DWith(MovingTurning mode, MovingTurning orMode)
    {
        var scene = ZazoDizorid.sceneSettings;
        if (scene.Exists() && scene.OverridesCameraPerspective())
            return scene.cameraPerspective == CameraPerspective.TwoD && (scene.movingTurning == mode || scene.movingTurning == orMode);
        var settings = ZazoDizorid.settingsManager;
        return settings.Exists() && settings.cameraPerspective == CameraPerspective.TwoD
            && (settings.movingTurning == mode || settings.movingTurning == orMode);
    }
}
