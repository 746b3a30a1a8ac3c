namespace Qv;

public partial class PlayerMenus
{
    /// <summary>Every frame while a scene loads, in place of the normal frame.</summary>
    public virtual void UpdateLoadingMenus() { }

    /// <summary>Updates every menu's state, hover and element under the cursor for this frame.</summary>
    public virtual void UpdateAllMenus()
    {
        CopyKeyboardText();
        elementIdentifier = -1;
        foundMouseOverMenu = foundMouseOverInteractionMenu = foundMouseOverInventory = foundCanKeyboardControl = false;
        hotspotLabelOverride = "";

        UpdatePauseBackground(ArePauseMenusOn(null));
        isMouseOverMenu = foundMouseOverMenu;
        isMouseOverInteractionMenu = foundMouseOverInteractionMenu;
        isMouseOverInventory = foundMouseOverInventory;
        canKeyboardControl = foundCanKeyboardControl;
        AnnounceHoverChange();
    }

    /// <summary>
    /// The mouse-over event, when the slot under the pointer is another (menu, element, slot) than
    /// last frame's; canvas menus under keyboard control raise it from their controls instead.
    /// </summary>
    private void AnnounceHoverChange()
    {
        var menu = mouseOverMenu;
        if (menu is not null && (menu != _lastHoverMenu || mouseOverElement != _lastHoverElement || mouseOverElementSlot != _lastHoverSlot || menuIdentifier != lastMenuIdentifier)
            && !(menu.IsVeyraUI() && menu.CanCurrentlyKeyboardControl(CurrentState())))
            ZazoDizorid.eventManager?.Call_OnMouseOverMenuElement(menu, mouseOverElement, mouseOverElementSlot);
        _lastHoverMenu = menu;
        _lastHoverElement = mouseOverElement;
        _lastHoverSlot = mouseOverElementSlot;
        lastMenuIdentifier = menuIdentifier;
        lastElementIdentifier = elementIdentifier;
    }
}
