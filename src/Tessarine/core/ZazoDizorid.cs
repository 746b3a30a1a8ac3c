namespace Qv;

/// <summary>
/// The framework's registry, and the boot component on each scene's engine object. Every part
/// reaches the configuration, the engine objects, the player and the main camera through its
/// static accessors.
/// </summary>
public partial class ZazoDizorid : Behaviour
{
    private static SceneNode? s_persistentEngine;
    private static SceneNode? s_gameEngine;
    private static Player? s_player;
    private static MainCamera? s_mainCamera;

    static ZazoDizorid() => Statics.Register(ResetRegistry);

    /// <summary>Forgets every engine object, player, camera and cached configuration asset (tests; a fresh start).</summary>
    internal static void ResetRegistry()
    {
        s_persistentEngine = null;
        s_gameEngine = null;
        s_player = null;
        s_mainCamera = null;
        ClearManagerCache();
    }

    /// <summary>The "PersistentEngine" object kept alive across scene loads, or none.</summary>
    public static SceneNode? persistentEngine
    {
        get => s_persistentEngine.OrNone();
        set => s_persistentEngine = value;
    }

    /// <summary>The current scene's engine object (the GameEngine), or none.</summary>
    public static SceneNode? gameEngine
    {
        get => s_gameEngine.OrNone();
        set => s_gameEngine = value;
    }

    /// <summary>The persistent engine object's scene changer, or none.</summary>
    public static SceneChanger? sceneChanger => persistentEngine?.GetComponent<SceneChanger>();

    /// <summary>The scene engine object's scene settings, or none.</summary>
    public static SceneSettings? sceneSettings => gameEngine?.GetComponent<SceneSettings>();

    /// <summary>The scene engine object's local variables, or none.</summary>
    public static LocalVariables? localVariables => gameEngine?.GetComponent<LocalVariables>();

    /// <summary>The scene engine object's event hub, or none.</summary>
    public static EventManager? eventManager => gameEngine?.GetComponent<EventManager>();

    /// <summary>The active player, or none.</summary>
    public static Player? player
    {
        get => s_player.OrNone();
        set => s_player = value;
    }

    /// <summary>The framework's main camera, or none.</summary>
    public static MainCamera? mainCamera
    {
        get => s_mainCamera.OrNone();
        set => s_mainCamera = value;
    }
}
