namespace Qv;

public partial class PlayerMenus
{
    // Custom menus take IDs -1, -2, ... in registration order, never reused in a run, so they never
    // meet an asset menu's ID or each other's whatever their own IDs.
    private static int s_lastCustomID;

    static PlayerMenus() => Statics.Register(static () => s_lastCustomID = 0);

    /// <summary>Adds a menu a script made to those the controller updates and draws, with an ID of its own.</summary>
    public void RegisterCustomMenu(Menu menu, bool deleteWhenTurnOff = false)
    {
        if (customMenus.Contains(menu))
        {
            QvDebug.LogWarning("Already registed custom menu '" + menu.title + "'");
            return;
        }
        customMenus.Add(menu);
        menu.deleteUIWhenTurnOff = deleteWhenTurnOff;
        menu.id = --s_lastCustomID;
        QvDebug.Log("Registered custom menu '" + menu.title + "'");
    }

    /// <summary>Forgets a menu a script made; one that is not registered is warned about when asked.</summary>
    public virtual void UnregisterCustomMenu(Menu menu, bool showError = true)
    {
        if (customMenus.Remove(menu))
        {
            QvDebug.Log("Unregistered custom menu '" + menu.title + "'");
            return;
        }
        if (showError) QvDebug.LogWarning("Custom menu '" + menu.title + "' is not registered.");
    }

    /// <summary>A copy of the custom menus.</summary>
    public Menu[] GetRegisteredCustomMenus()
    {
        var copy = new List<Menu>(customMenus.Count);
        foreach (var menu in customMenus)
            if (menu is not null) copy.Add(menu);
        return copy.ToArray();
    }

    /// <summary>Every custom menu is dropped and its canvas object destroyed.</summary>
    public void DestroyCustomMenus()
    {
        for (int i = customMenus.Count - 1; i >= 0; i--)
        {
            var menu = customMenus[i];
            customMenus.RemoveAt(i);
            if (menu is not null && menu.runtimeCanvas.Exists()) World.Destroy(menu.runtimeCanvas);
        }
    }
}
