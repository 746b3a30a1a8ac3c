namespace Qv;

/// <summary>
/// The framework's registry, and the boot component on each scene's engine object. Every part
/// reaches the configuration, the persistent and per-scene components, the player and the main
/// camera through its static accessors; each caches its answer, and a destroyed object reads as
/// empty, so the accessor resolves again.
/// </summary>
public partial class ZazoDizorid : Behaviour
{
    internal const string LoadingSceneBypass = "Bypassing regular Qv startup because the current scene is the 'Loading' scene.";

    private static SceneNode? s_persistentEngine;
    private static SceneNode? s_gameEngine;

    static ZazoDizorid() => Statics.Register(ResetRegistry);

    /// <summary>Forgets every engine object, component, player, camera and configuration asset it holds (tests; a fresh start).</summary>
    internal static void ResetRegistry()
    {
        s_persistentEngine = null;
        s_gameEngine = null;
        ClearManagerCache();
        ClearPersistentCaches(keepDocumentsAndObjectives: false);
        ClearSceneServiceCaches();
        ClearPlayerAndCameras(keepEngineCamera: false);
    }

    /// <summary>The "PersistentEngine" object kept alive across scene loads, or none. Setting it forgets the persistent components cached from another.</summary>
    public static SceneNode? persistentEngine
    {
        get => s_persistentEngine.OrNone();
        set
        {
            s_persistentEngine = value;
            ClearPersistentCaches(keepDocumentsAndObjectives: false);
        }
    }

    /// <summary>The current scene's engine object (the GameEngine), or none. Setting it adopts it as <see cref="SetGameEngine"/> does; setting none forgets it.</summary>
    public static SceneNode? gameEngine
    {
        get => s_gameEngine.OrNone();
        set
        {
            if (value.Exists())
            {
                SetGameEngine(value);
                return;
            }
            s_gameEngine = null;
            ClearSceneServiceCaches();
        }
    }

    /// <summary>The engine object must carry the second boot component.</summary>
    protected override void OnCreate()
    {
        if (!GetComponent<MultiSceneChecker>().Exists())
            QvDebug.LogError("A 'MultiSceneChecker' component must be attached to the GameEngine blueprint - please re-import Qv.", sceneNode);
    }

    /// <summary>Checks the scene's expected manager set; it has no effect.</summary>
    public void CheckRequiredManagerPackage(ManagerPackage? requiredManagerPackage)
    {
    }
}
