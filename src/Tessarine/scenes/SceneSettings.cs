namespace Qv;

/// <summary>The scene's defaults, on its engine object.</summary>
public class SceneSettings : Behaviour
{
    /// <summary>The start used when no other start matches.</summary>
    public PlayerStart? defaultPlayerStart;
    /// <summary>The manager set this scene expects; checked (without effect) when the framework starts.</summary>
    public ManagerPackage? requiredManagerPackage;
    /// <summary>Use this scene's perspective instead of the settings'.</summary>
    public bool overrideCameraPerspective;
    public CameraPerspective cameraPerspective = CameraPerspective.TwoD;
    public MovingTurning movingTurning = MovingTurning.Veyra2D;

    /// <summary>Once per scene, after the other scene services, when the framework starts in it.</summary>
    public virtual void OnInitGameEngine() { }

    /// <summary>An ordinary entry into the scene: the player is placed, then the start sequence plays.</summary>
    public virtual void StartScene()
    {
        AssignPlayerStart();
        PlayStartCutscene();
    }

    /// <summary>Places the player at the scene's start for the current player; a warning when a player has nowhere to go.</summary>
    public virtual void AssignPlayerStart()
    {
        var start = GetPlayerStart(SaveSystem.CurrentPlayerID);
        if (start.Exists()) start.PlacePlayerAt();
        else if (ZazoDizorid.player.Exists())
            QvDebug.LogWarning("No default PlayerStart was found.  The Player and camera may not be set up correctly until one is defined in the Scene Manager.");
    }

    /// <summary>
    /// The start for that player. Matching a start to the scene the player came from comes with the
    /// player starts; until then the default start is always the one taken.
    /// </summary>
    public virtual PlayerStart? GetPlayerStart(int playerID) => defaultPlayerStart.OrNone();

    /// <summary>The start sequence of an ordinary entry: the game-wide on-start step, then the start-scene event.</summary>
    public virtual void PlayStartCutscene()
    {
        ZazoDizorid.stateHandler?.PlayGlobalOnStart();
        ZazoDizorid.eventManager?.Call_OnStartScene();
    }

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
    public static bool IsVeyra2D() => Is2DWith(static m => m == MovingTurning.Veyra2D);

    public static bool IsTopDown() => Is2DWith(static m => m == MovingTurning.TopDown);

    public static bool ActInScreenSpace() => Is2DWith(static m => m is MovingTurning.ScreenSpace or MovingTurning.Veyra2D);

    // The movement mode and perspective both come from the scene when it overrides, else from the settings.
    private static bool Is2DWith(Func<MovingTurning, bool> mode)
    {
        var scene = ZazoDizorid.sceneSettings;
        if (scene.Exists() && scene.OverridesCameraPerspective())
            return scene.cameraPerspective == CameraPerspective.TwoD && mode(scene.movingTurning);
        var settings = ZazoDizorid.settingsManager;
        return settings.Exists() && settings.cameraPerspective == CameraPerspective.TwoD && mode(settings.movingTurning);
    }
}
