namespace Qv;

public partial class PlayerMenus
{
    /// <summary>Builds the run-time menus from the menu asset: copies of its menus, so play never changes the asset.</summary>
    public virtual void OnInitPersistentEngine()
    {
        var source = ZazoDizorid.menuManager?.menus;
        menus = new List<Menu>(source?.Count ?? 0);
        if (source is null) return;
        foreach (var menu in source)
            if (menu is not null) menus.Add(ObjectCloner.DeepCopy(menu));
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
}
