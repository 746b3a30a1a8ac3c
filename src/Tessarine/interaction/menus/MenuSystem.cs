namespace Qv;

/// <summary>Hooks for a game's own menu scripts, on each scene's engine object.</summary>
public class MenuSystem : Behaviour
{
    /// <summary>A menu is turning on: the pause menu shows its save button exactly when saving is allowed now, and lays out again.</summary>
    public static void OnMenuEnable(Menu menu)
    {
        if (menu.title != MenuNames.PauseMenu) return;
        if (menu.GetElementWithName(MenuNames.SaveButton) is { } save)
            save.IsVisible = !(ZazoDizorid.playerMenus is { } menus && menus.IsSavingLocked(null, false));
        menu.Recalculate();
    }

    /// <summary>An element of a script-driven kind was clicked; a game's own menu script answers it.</summary>
    public static void OnElementClick(Menu menu, MenuElement element, int slot, int buttonPressed) { }
}
