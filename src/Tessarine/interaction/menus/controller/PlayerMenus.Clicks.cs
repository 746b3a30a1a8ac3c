namespace Qv;

public partial class PlayerMenus
{
    /// <summary>
    /// This frame's clicks go to the top menu under the pointer: the custom menus, the duplicates,
    /// then the menus, each from last to first, stopping at the first that takes the pointer. Click
    /// handlers may change the lists, so they are walked by index.
    /// </summary>
    public virtual void CheckForInput()
    {
        for (int i = customMenus.Count - 1; i >= 0; i--)
            if (i < customMenus.Count && customMenus[i] is { } menu && CheckForInput(menu)) return;
        for (int i = dupSpeechMenus.Count - 1; i >= 0; i--)
            if (i < dupSpeechMenus.Count && CheckForInput(dupSpeechMenus[i])) return;
        for (int i = menus.Count - 1; i >= 0; i--)
            if (i < menus.Count && menus[i] is { } menu && CheckForInput(menu)) return;
    }

    /// <summary>An enabled menu that takes clicks checks its slots; true when the pointer is inside it.</summary>
    public bool CheckForInput(Menu menu) => menu.IsEnabled() && !menu.ignoreMouseClicks && CheckClicks(menu);

    /// <summary>Each interactive slot, from the last element to the first, gets the mouse state as a click.</summary>
    public bool CheckClicks(Menu menu)
    {
        if (!menu.HasTransition() && menu.IsFading()) return false;
        var input = ZazoDizorid.playerInput;
        if (!input.Exists()) return false;
        var state = CurrentState();
        bool inside = false;
        if (!menu.CanCurrentlyKeyboardControl(state) && menu.IsPointInside(InvertedMouse()))
        {
            menuIdentifier = menu.id;
            mouseOverMenu = menu;
            mouseOverElement = null;
            mouseOverElementSlot = 0;
            inside = true;
        }
        var settings = ZazoDizorid.settingsManager;
        var inventory = ZazoDizorid.runtimeInventory;
        var elements = menu.elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (i >= elements.Count) continue;
            var element = elements[i];
            if (element is null || !element.IsVisible) continue;
            int slots = element.GetNumSlots();
            for (int j = 0; j < slots; j++)
            {
                if (!SlotIsInteractive(menu, i, j, state)) continue;
                var mouseState = input.GetMouseState(false);
                if (!menu.IsVeyraUI() && mouseState != MouseState.Normal && input.dragState is DragState.None or DragState.Menu)
                {
                    switch (mouseState)
                    {
                        case MouseState.SingleClick:
                        case MouseState.RightClick:
                        case MouseState.LetGo:
                            if (element is not MenuInput) DeselectInputBox();
                            CheckClick(menu, element, j, mouseState);
                            break;
                        case MouseState.HeldDown:
                            CheckContinuousClick(menu, element, j, MouseState.HeldDown);
                            break;
                    }
                }
                else if (menu.IsVeyraUI() && inventory.Exists() && !InvInstance.IsValid(inventory.selectedInstance) && InvInstance.IsValid(inventory.hoverInstance)
                         && settings.Exists() && settings.InventoryDragDrop && input.GetMouseState(true) == MouseState.HeldDown && input.dragState == DragState.None)
                {
                    // An item drag starts from the slot; a box that takes the press itself is the canvas boxes' own.
                    CheckClick(menu, element, j, MouseState.SingleClick);
                }
                else if (ZazoDizorid.playerInteraction is { } interaction && interaction.IsDroppingInventory() && CanElementBeDroppedOnto(element))
                {
                    if (!menu.IsVeyraUI())
                    {
                        DeselectInputBox();
                        CheckClick(menu, element, j, MouseState.SingleClick);
                    }
                    else if (settings.Exists() && settings.InventoryDragDrop) element.ProcessClick(menu, j, MouseState.SingleClick);
                }
                else if (menu.IsVeyraUI() && input.GetMouseState(true) == MouseState.HeldDown)
                    CheckContinuousClick(menu, element, j, MouseState.HeldDown);
            }
        }
        return inside;
    }

    /// <summary>
    /// One click on a slot, by state: under touch-up a release clicks and a press does not; a release
    /// reaches only interaction menus otherwise; a double click on a framework slot was filtered before.
    /// A click passed on is the element's, then the player input's click is used up and the menus
    /// holding inventory boxes lay out again.
    /// </summary>
    public void CheckClick(Menu? menu, MenuElement? element, int slot, MouseState mouseState)
    {
        if (menu is null || element is null) return;
        var settings = ZazoDizorid.settingsManager;
        var inventory = ZazoDizorid.runtimeInventory;
        bool itemInPlay = inventory.Exists() && (InvInstance.IsValid(inventory.hoverInstance) || InvInstance.IsValid(inventory.selectedInstance));
        bool touchUp = settings is { inputMethod: InputMethod.TouchScreen, touchUpWhenPaused: true } && !(settings.InventoryDragDrop && itemInPlay);
        switch (mouseState)
        {
            case MouseState.Normal:
                return;
            case MouseState.SingleClick:
                if (touchUp) return;
                break;
            case MouseState.LetGo:
                if (touchUp)
                {
                    mouseState = MouseState.SingleClick;
                    break;
                }
                if (menu.appearType != AppearType.OnInteraction) return;
                if (settings.Exists() && settings.ReleaseClickInteractions() && !settings.CanDragCursor()
                    && !(inventory.Exists() && InvInstance.IsValid(inventory.selectedInstance)))
                    mouseState = MouseState.SingleClick;
                break;
        }
        element.ProcessClick(menu, slot, mouseState);
        ZazoDizorid.playerInput?.ResetMouseClick();
        ResetInventoryBoxes();
    }

    /// <summary>A held button on a clickable menu's slot reaches the element.</summary>
    public bool CheckContinuousClick(Menu menu, MenuElement element, int slot, MouseState mouseState) =>
        menu.IsClickable() && element.ProcessContinuousClick(menu, mouseState);

    /// <summary>Clicks the slot of the element with that name in the menu with that name, as a single click.</summary>
    public void SimulateClick(string menuName, string elementName, int slot = 1)
    {
        var menu = GetMenuWithName(menuName);
        if (menu is null) return;
        CheckClick(menu, GetElementWithName(menuName, elementName), slot, MouseState.SingleClick);
    }

    /// <summary>Clicks the element's slot in the menu with that name, as a single click.</summary>
    public void SimulateClick(string menuName, MenuElement? element, int slot = 1)
    {
        if (element is null) return;
        var menu = GetMenuWithName(menuName);
        if (menu is null) return;
        CheckClick(menu, element, slot, MouseState.SingleClick);
    }
}
