namespace Qv;

public partial class PlayerMenus
{
    /// <summary>
    /// Whether slot j of element i reacts now: by focus under keys or a controller, else by the
    /// pointer; framework menus decide which by the game state and the keyboard switches.
    /// </summary>
    public bool SlotIsInteractive(Menu menu, int elementIndex, int slot, GameState gameState)
    {
        if (!menu.IsVisible() || (uint)elementIndex >= (uint)menu.elements.Count) return false;
        var element = menu.elements[elementIndex];
        if (element is null || !element.isClickable || !element.IsVisible) return false;
        if (menu.IsVeyraUI() && !menu.IsElementSelectableInteractable(elementIndex, slot)) return false;
        var method = ZazoDizorid.settingsManager?.inputMethod ?? InputMethod.MouseAndKeyboard;
        bool byFocus = method == InputMethod.KeyboardOrController
                       || (method == InputMethod.MouseAndKeyboard && menu.CanCurrentlyKeyboardControl(gameState));
        if (!byFocus) return ByPointer(menu, element, slot);
        if (menu.IsVeyraUI()) return menu.IsElementSelectedByEventSystem(elementIndex, slot);
        var manager = ZazoDizorid.menuManager;
        switch (gameState)
        {
            case GameState.Normal:
            case GameState.DialogOptions when InGameplay(gameState):
                if (ZazoDizorid.playerInput is not { CanKeyboardControlMenusDuringGameplay: true }) return ByPointer(menu, element, slot);
                return menu.CanPause() && !menu.pauseWhenEnabled && ByFocus(menu, element, slot);
            case GameState.Paused:
                return manager is { keyboardControlWhenPaused: true } ? ByFocus(menu, element, slot) : ByPointer(menu, element, slot);
            case GameState.DialogOptions:
                return manager is { keyboardControlWhenDialogOptions: true } ? ByFocus(menu, element, slot) : ByPointer(menu, element, slot);
            case GameState.Cutscene:
                return menu.CanClickInCutscenes() && ByFocus(menu, element, slot);
            default:
                return false;
        }
    }

    private static bool ByFocus(Menu menu, MenuElement element, int slot) => menu.selected_element == element && menu.selected_slot == slot;

    private static bool ByPointer(Menu menu, MenuElement element, int slot) => menu.IsPointerOverSlot(element, slot, InvertedMouse());

    /// <summary>
    /// Keys and controllers move the focus in the top menu that takes them: the custom menus, the
    /// duplicates, then the menus, each from last to first, stopping at the first one on and under control.
    /// </summary>
    public void CheckForDirectNav()
    {
        var state = CurrentState();
        for (int i = customMenus.Count - 1; i >= 0; i--)
            if (i < customMenus.Count && customMenus[i] is { } menu && CheckForDirectNav(menu, state)) return;
        for (int i = dupSpeechMenus.Count - 1; i >= 0; i--)
            if (i < dupSpeechMenus.Count && CheckForDirectNav(dupSpeechMenus[i], state)) return;
        for (int i = menus.Count - 1; i >= 0; i--)
            if (i < menus.Count && menus[i] is { } menu && CheckForDirectNav(menu, state)) return;
    }

    /// <summary>Moves the focus within an enabled menu; true when the menu is on and under keyboard control, which ends the walk.</summary>
    public bool CheckForDirectNav(Menu menu, GameState gameState)
    {
        if (!menu.IsEnabled() || (menu.appearType == AppearType.OnInteraction && IsCyclingInteractionMenu())) return false;
        ZazoDizorid.playerInput?.InputControlMenu(menu);
        if (!menu.IsOn() || !menu.CanCurrentlyKeyboardControl(gameState)) return false;
        foundCanKeyboardControl = true;
        return true;
    }
}
