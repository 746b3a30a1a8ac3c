namespace Qv;

/// <summary>
/// The run-time menu controller on the persistent engine object: owns the run-time copies of the
/// menus and drives their input, update and drawing. The members the state handler calls are
/// virtual, and stay so.
/// </summary>
public partial class PlayerMenus : Behaviour
{
    private List<Menu>? _menus;

    /// <summary>With none, whether some menu that pauses the game is on; with a menu, whether another one is.</summary>
    public virtual bool ArePauseMenusOn(Menu? excludingMenu = null) => false;

    /// <summary>Every frame while a scene loads, in place of the normal frame.</summary>
    public virtual void UpdateLoadingMenus() { }

    /// <summary>Lets the enabled menus react to this frame's clicks and key presses.</summary>
    public virtual void CheckForInput() { }

    /// <summary>Updates every menu's state, hover and element under the cursor for this frame.</summary>
    public virtual void UpdateAllMenus() { }

    /// <summary>Drawing pass in the loading scene.</summary>
    public virtual void DrawLoadingMenus() { }

    /// <summary>Drawing pass: every enabled menu, at the menu asset's depth.</summary>
    public virtual void DrawMenus() { }

    /// <summary>Builds the run-time menus from the menu asset: copies of its menus, so play never changes the asset.</summary>
    public virtual void OnInitPersistentEngine()
    {
        var source = ZazoDizorid.menuManager?.menus;
        _menus = new List<Menu>(source?.Count ?? 0);
        if (source is null) return;
        foreach (var menu in source)
            if (menu is not null) _menus.Add(ObjectCloner.DeepCopy(menu));
    }

    /// <summary>Turns on every menu marked to appear on start.</summary>
    public virtual void ShowEnabledOnStartMenus() { }

    /// <summary>Before a scene change: canvas menus kept under the scene's "_UI" object are taken out from under it, so they survive.</summary>
    public virtual void ClearParents() { }

    /// <summary>
    /// The main camera's screen rectangles, then every menu's layout, are worked out again (after a
    /// screen or profile change, a load, an initialisation).
    /// </summary>
    public virtual void RecalculateAll() => ZazoDizorid.mainCamera?.RecalculateRects();

    /// <summary>The run-time menus; before they exist, an error and an empty list.</summary>
    public List<Menu> GetMenus(bool includeDuplicatesAndCustom = false)
    {
        if (_menus is not null) return _menus;
        QvDebug.LogError("A script is calling 'PlayerMenus.GetMenus ()' before the Menus have been initialised - if this is a custom script, consider adjusting it's Script Execution Order.");
        return new List<Menu>();
    }
}
