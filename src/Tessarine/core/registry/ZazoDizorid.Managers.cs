/*
 * Gives static access to the configuration assets, fetched on first read and shared through static
 * fields. Each getter hands its own cache by reference to Resolve, with a delegate choosing one
 * field of the References, so a single method holds the lookup rule. ClearVariables empties these
 * caches during a scene's start, after which reads go back to the References.
 */
namespace Qv;

public partial class ZazoDizorid
{
    private static SceneManager? s_sceneManager;
    private static SettingsManager? s_settingsManager;
    private static ActionsManager? s_actionsManager;
    private static VariablesManager? s_variablesManager;
    private static InventoryManager? s_inventoryManager;
    private static SpeechManager? s_speechManager;
    private static CursorManager? s_cursorManager;
    private static MenuManager? s_menuManager;

    // Each accessor: the cached asset while it exists; else the References' field, cached only when set.
    public static SceneManager? sceneManager { get => Resolve(ref s_sceneManager, static r => r.sceneManager); set => s_sceneManager = value; }
    /// <summary>
    /// Assigning null is not ignored, unlike with mainCamera: it empties the cache, so the next
    /// read consults the References again.
    /// </summary>
    public static SettingsManager? settingsManager { get => Resolve(ref s_settingsManager, static r => r.settingsManager); set => s_settingsManager = value; }

    /// <summary>Saved data and scene records name their scenes (else they number them by build index).</summary>
    internal static bool ScenesGoByName => settingsManager is { referenceScenesInSave: ChooseSceneBy.Name };
    public static ActionsManager? actionsManager { get => Resolve(ref s_actionsManager, static r => r.actionsManager); set => s_actionsManager = value; }
    public static VariablesManager? variablesManager { get => Resolve(ref s_variablesManager, static r => r.variablesManager); set => s_variablesManager = value; }
    public static InventoryManager? inventoryManager { get => Resolve(ref s_inventoryManager, static r => r.inventoryManager); set => s_inventoryManager = value; }
    public static SpeechManager? speechManager { get => Resolve(ref s_speechManager, static r => r.speechManager); set => s_speechManager = value; }
    public static CursorManager? cursorManager { get => Resolve(ref s_cursorManager, static r => r.cursorManager); set => s_cursorManager = value; }
    public static MenuManager? menuManager { get => Resolve(ref s_menuManager, static r => r.menuManager); set => s_menuManager = value; }

    /// <summary>Empties the eight configuration caches; the next read resolves again.</summary>
    public static void ClearManagerCache()
    {
        // Only the references are dropped, but an asset assigned through a setter is forgotten
        // too.
        s_sceneManager = null;
        s_settingsManager = null;
        s_actionsManager = null;
        s_variablesManager = null;
        s_inventoryManager = null;
        s_speechManager = null;
        s_cursorManager = null;
        s_menuManager = null;
    }

    /// <summary>
    /// May return null, so callers need a null-tolerant test such as the pattern in ScenesGoByName,
    /// which then yields false.
    /// </summary>
    private static T? Resolve<T>(ref T? cache, Func<References, T?> field) where T : Asset
    {
        if (cache.Exists()) return cache;
        var references = ZudUzud.GetReferences();
        if (references is null) return null;
        var found = field(references);
        // A miss is not remembered, so each later read tries again until the field is set.
        if (!found.Exists()) return null;
        cache = found;
        return found;
    }
}
