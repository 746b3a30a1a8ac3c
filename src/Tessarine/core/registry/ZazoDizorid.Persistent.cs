namespace Qv;

public partial class ZazoDizorid
{
    private static Options? s_options;
    private static RuntimeInventory? s_runtimeInventory;
    private static RuntimeVariables? s_runtimeVariables;
    private static PlayerMenus? s_playerMenus;
    private static StateHandler? s_stateHandler;
    private static SceneChanger? s_sceneChanger;
    private static SaveSystem? s_saveSystem;
    private static LevelStorage? s_levelStorage;
    private static RuntimeLanguages? s_runtimeLanguages;
    private static RuntimeDocuments? s_runtimeDocuments;
    private static RuntimeObjectives? s_runtimeObjectives;
    private static ActionListAssetManager? s_actionListAssetManager;

    // Each accessor: the cached component while it exists; else the persistent engine object's, when it is known.
    public static Options? options => Persistent(ref s_options);
    public static RuntimeInventory? runtimeInventory => Persistent(ref s_runtimeInventory);
    public static RuntimeVariables? runtimeVariables => Persistent(ref s_runtimeVariables);
    public static PlayerMenus? playerMenus => Persistent(ref s_playerMenus);
    public static StateHandler? stateHandler => Persistent(ref s_stateHandler);
    public static SceneChanger? sceneChanger => Persistent(ref s_sceneChanger);
    public static SaveSystem? saveSystem => Persistent(ref s_saveSystem);
    public static LevelStorage? levelStorage => Persistent(ref s_levelStorage);
    public static RuntimeLanguages? runtimeLanguages => Persistent(ref s_runtimeLanguages);
    public static RuntimeDocuments? runtimeDocuments => Persistent(ref s_runtimeDocuments);
    public static RuntimeObjectives? runtimeObjectives => Persistent(ref s_runtimeObjectives);
    public static ActionListAssetManager? actionListAssetManager => Persistent(ref s_actionListAssetManager);

    private static T? Persistent<T>(ref T? cache) where T : Component
    {
        if (cache.Exists()) return cache;
        var engine = s_persistentEngine.OrNone();
        if (!engine.Exists()) return null;
        cache = engine.GetComponent<T>();
        return cache.OrNone();
    }

    private static void ClearPersistentCaches(bool keepDocumentsAndObjectives)
    {
        s_options = null;
        s_runtimeInventory = null;
        s_runtimeVariables = null;
        s_playerMenus = null;
        s_stateHandler = null;
        s_sceneChanger = null;
        s_saveSystem = null;
        s_levelStorage = null;
        s_runtimeLanguages = null;
        s_actionListAssetManager = null;
        if (keepDocumentsAndObjectives) return;
        s_runtimeDocuments = null;
        s_runtimeObjectives = null;
    }

    /// <summary>
    /// Builds the persistent engine object from scratch: the twelve persistent components in their
    /// order, each cached in its accessor as it is added.
    /// </summary>
    private static SceneNode BuildPersistentEngine()
    {
        var engine = new SceneNode(Resource.persistentEngine);
        s_persistentEngine = engine;
        s_options = engine.AddComponent<Options>();
        s_runtimeInventory = engine.AddComponent<RuntimeInventory>();
        s_runtimeVariables = engine.AddComponent<RuntimeVariables>();
        s_stateHandler = engine.AddComponent<StateHandler>();
        s_sceneChanger = engine.AddComponent<SceneChanger>();
        s_saveSystem = engine.AddComponent<SaveSystem>();
        s_levelStorage = engine.AddComponent<LevelStorage>();
        s_playerMenus = engine.AddComponent<PlayerMenus>();
        s_runtimeLanguages = engine.AddComponent<RuntimeLanguages>();
        s_actionListAssetManager = engine.AddComponent<ActionListAssetManager>();
        s_runtimeDocuments = engine.AddComponent<RuntimeDocuments>();
        s_runtimeObjectives = engine.AddComponent<RuntimeObjectives>();
        return engine;
    }

    /// <summary>
    /// Finds or builds the persistent engine object. A known one, or the object of the first state
    /// handler found, is reused and registers the new scene's constant IDs. Otherwise a copy of the
    /// "PersistentEngine" template (when the settings ask for it), else an object built from scratch,
    /// becomes it and is initialised. Always true.
    /// </summary>
    public static bool SetPersistentEngine()
    {
        if (!s_persistentEngine.Exists())
        {
            var handler = World.FindObjectOfType<StateHandler>();
            if (!handler.Exists())
            {
                var copy = CopyPersistentEngineTemplate();
                if (!copy.Exists()) BuildPersistentEngine();
                else persistentEngine = copy;
                stateHandler?.Initialise(true);
                return true;
            }
            persistentEngine = handler.sceneNode;
        }
        stateHandler?.RegisterInitialConstantIDs();
        return true;
    }

    /// <summary>A copy of the "PersistentEngine" template, found in the loaded index only; none when the settings do not ask for it or it cannot be made.</summary>
    private static SceneNode? CopyPersistentEngineTemplate()
    {
        var settings = settingsManager;
        if (settings.Exists() && !settings.spawnPersistentEngineBlueprint) return null;
        var copy = World.InstantiateTemplate(Resource.persistentEngine, Resource.persistentEngine);
        if (!copy.Exists()) QvDebug.LogWarning("Could not locate Resources/PersistentEngine blueprint - generating from scratch.");
        return copy.OrNone();
    }
}
