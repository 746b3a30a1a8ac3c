namespace Qv;

public partial class PlayerMenus
{
    /// <summary>While a scene loads, only the loading menus update.</summary>
    public virtual void UpdateLoadingMenus()
    {
        int language = Language();
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { appearType: AppearType.WhileLoading } menu) UpdateMenu(menu, language, false, menu.IsEnabled());
    }

    /// <summary>
    /// The frame's menu update: every menu turned on and off by its rule and its slots updated, the
    /// subtitle duplicates that are done removed, the focus moved, the pause background faded, the
    /// pointer's facts published, a changed hover announced, and every menu placed once more.
    /// </summary>
    public virtual void UpdateAllMenus()
    {
        CopyKeyboardText();
        interactionMenuIsOn = AreInteractionMenusOn();
        int language = Language();

        var inventory = ZazoDizorid.runtimeInventory;
        if (!(interactionMenuIsOn && isMouseOverInteractionMenu))
        {
            oldHoverInstance = inventory.Exists() ? inventory.hoverInstance : null;
            inventory?.ClearHoverItem();
        }
        else oldHoverInstance = null;

        elementIdentifier = -1;
        foundMouseOverMenu = foundMouseOverInteractionMenu = foundMouseOverInventory = foundCanKeyboardControl = false;
        hotspotLabelOverride = "";

        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { } menu) UpdateListedMenu(menu, language);

        // A duplicate that is done leaves at once and the pass goes on with the one that followed it.
        for (int i = 0; i < dupSpeechMenus.Count; i++)
        {
            var duplicate = dupSpeechMenus[i];
            UpdateMenu(duplicate, language, false, true);
            if (!duplicate.IsOff() || CurrentState() == GameState.Paused) continue;
            dupSpeechMenus.RemoveAt(i--);
            DestroyDuplicate(duplicate);
        }

        for (int i = 0; i < customMenus.Count; i++)
            if (customMenus[i] is { } menu) UpdateListedMenu(menu, language);

        CheckForDirectNav();
        UpdatePauseBackground(ArePauseMenusOn(null));
        isMouseOverMenu = foundMouseOverMenu;
        isMouseOverInteractionMenu = foundMouseOverInteractionMenu;
        isMouseOverInventory = foundMouseOverInventory;
        canKeyboardControl = foundCanKeyboardControl;
        AnnounceHoverChange();
        UpdateAllMenusAgain();
    }

    private void UpdateListedMenu(Menu menu, int language)
    {
        UpdateMenu(menu, language, false, menu.IsEnabled());
        if (!menu.IsEnabled() && !menu.IsOn() && menu.id == menuIdentifier) menuIdentifier = -1;
    }

    /// <summary>Every menu is placed again, so menus follow what moved during the frame.</summary>
    public void UpdateAllMenusAgain()
    {
        int language = Language();
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { } menu) UpdateMenu(menu, language, true, false);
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
