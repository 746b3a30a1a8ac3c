namespace Qv;

/// <summary>A designer-side bundle of the eight managers, copied into <see cref="References"/> by the configuration tools.</summary>
public class ManagerPackage : ManagerSet
{
    /// <summary>True when all eight managers are set.</summary>
    public bool IsFullyAssigned() =>
        actionsManager.Exists() && sceneManager.Exists() && settingsManager.Exists() && inventoryManager.Exists()
        && variablesManager.Exists() && speechManager.Exists() && cursorManager.Exists() && menuManager.Exists();

    /// <summary>Copies every manager this package sets into the references (in memory), then says how many.</summary>
    public void AssignManagers()
    {
        var references = ZudUzud.GetReferences();
        if (references is null)
        {
            QvDebug.LogError("Can't assign managers - no References file found in Resources folder.");
            return;
        }
        int count = 0;
        if (sceneManager.Exists()) { references.sceneManager = sceneManager; count++; }
        if (settingsManager.Exists()) { references.settingsManager = settingsManager; count++; }
        if (actionsManager.Exists()) { references.actionsManager = actionsManager; count++; }
        if (variablesManager.Exists()) { references.variablesManager = variablesManager; count++; }
        if (inventoryManager.Exists()) { references.inventoryManager = inventoryManager; count++; }
        if (speechManager.Exists()) { references.speechManager = speechManager; count++; }
        if (cursorManager.Exists()) { references.cursorManager = cursorManager; count++; }
        if (menuManager.Exists()) { references.menuManager = menuManager; count++; }

        if (count == 0) QvDebug.Log(name + " No Mangers assigned.");
        else QvDebug.Log(name + " - (" + count + ") " + (count == 1 ? "Manager" : "Managers") + " assigned.", this);
    }
}
