namespace Qv;

public partial class ZazoDizorid
{
    private static MenuSystem? s_menuSystem;
    private static Dialog? s_dialog;
    private static PlayerInput? s_playerInput;
    private static PlayerInteraction? s_playerInteraction;
    private static PlayerMovement? s_playerMovement;
    private static PlayerCursor? s_playerCursor;
    private static PlayerQTE? s_playerQTE;
    private static SceneSettings? s_sceneSettings;
    private static NavigationManager? s_navigationManager;
    private static ActionListManager? s_actionListManager;
    private static LocalVariables? s_localVariables;
    private static MenuPreview? s_menuPreview;
    private static EventManager? s_eventManager;
    private static ZazoDizorid? s_zazoDizorid;

    // Each accessor: the cached component while it exists; else, once a scene engine object is known
    // (adopting one if needed), that object's component.
    public static MenuSystem? menuSystem => SceneService(ref s_menuSystem);
    public static Dialog? dialog => SceneService(ref s_dialog);
    public static PlayerInput? playerInput => SceneService(ref s_playerInput);
    public static PlayerInteraction? playerInteraction => SceneService(ref s_playerInteraction);
    public static PlayerMovement? playerMovement => SceneService(ref s_playerMovement);
    public static PlayerCursor? playerCursor => SceneService(ref s_playerCursor);
    public static PlayerQTE? playerQTE => SceneService(ref s_playerQTE);
    public static NavigationManager? navigationManager => SceneService(ref s_navigationManager);
    public static ActionListManager? actionListManager => SceneService(ref s_actionListManager);
    public static LocalVariables? localVariables => SceneService(ref s_localVariables);
    public static MenuPreview? menuPreview => SceneService(ref s_menuPreview);
    public static EventManager? eventManager => SceneService(ref s_eventManager);
    public static ZazoDizorid? zazoDizorid => SceneService(ref s_zazoDizorid);

    /// <summary>The scene's settings; outside play it is looked up afresh every time.</summary>
    public static SceneSettings? sceneSettings
    {
        get
        {
            if (!Application.isPlaying) s_sceneSettings = null;
            return SceneService(ref s_sceneSettings);
        }
    }

    private static T? SceneService<T>(ref T? cache) where T : Component
    {
        if (cache.Exists()) return cache;
        SetGameEngine(null);
        var engine = s_gameEngine.OrNone();
        if (!engine.Exists()) return null;
        cache = engine.GetComponent<T>();
        return cache.OrNone();
    }

    /// <summary>
    /// Adopts a scene engine object and forgets the fifteen components cached from the previous
    /// one (the persistent <see cref="playerMenus"/> among them). Given none, the object carrying the
    /// first scene settings found is adopted when none is known, and nothing is forgotten.
    /// </summary>
    public static void SetGameEngine(SceneNode? gameEngine)
    {
        if (gameEngine.Exists())
        {
            s_gameEngine = gameEngine;
            ClearSceneServiceCaches();
            s_playerMenus = null;
            return;
        }
        if (s_gameEngine.Exists()) return;
        var settings = World.FindObjectOfType<SceneSettings>();
        if (settings.Exists()) s_gameEngine = settings.sceneNode;
    }

    private static void ClearSceneServiceCaches()
    {
        s_menuSystem = null;
        s_dialog = null;
        s_playerInput = null;
        s_playerInteraction = null;
        s_playerMovement = null;
        s_playerCursor = null;
        s_playerQTE = null;
        s_sceneSettings = null;
        s_navigationManager = null;
        s_actionListManager = null;
        s_localVariables = null;
        s_menuPreview = null;
        s_eventManager = null;
        s_zazoDizorid = null;
    }
}
