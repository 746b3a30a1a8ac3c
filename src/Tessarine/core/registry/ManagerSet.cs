namespace Qv;

/// <summary>The eight manager assets, in the order both the references and a manager package hold them.</summary>
public abstract class ManagerSet : Asset
{
    public ActionsManager? actionsManager;
    public SceneManager? sceneManager;
    public SettingsManager? settingsManager;
    public InventoryManager? inventoryManager;
    public VariablesManager? variablesManager;
    public SpeechManager? speechManager;
    public CursorManager? cursorManager;
    public MenuManager? menuManager;
}
