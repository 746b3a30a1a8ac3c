/*
 * Raises the events of menus: clicks, hovering, visibility, shifting, journal pages, cursors and
 * the drag line. Most raisers pass their arguments straight on; a few use one to choose between
 * two lists. The two OnRequest events work the other way round and bring a text back to the
 * caller. The lists are public fields, so subscribers must add themselves with += to keep the
 * handlers already there.
 */
namespace Qv;

public partial class EventManager
{
    public static Delegate_OnMenuElementClick? OnMenuElementClick;
    public static Delegate_OnMouseOverMenu? OnMouseOverMenu;
    public static Delegate_OnMenuElementVisiblity? OnMenuElementShow;
    public static Delegate_OnMenuElementVisiblity? OnMenuElementHide;
    public static Delegate_OnMenuElementShift? OnMenuElementShift;
    public static Delegate_Generic? OnGenerateMenus;
    public static Delegate_OnMenuTurnOn? OnMenuTurnOn;
    /// <summary>
    /// Shares its delegate type with OnMenuTurnOn, so one handler can serve both lists but cannot
    /// tell from its arguments which one called it.
    /// </summary>
    public static Delegate_OnMenuTurnOn? OnMenuTurnOff;
    public static Delegate_OnUpdateDragLine? OnUpdateDragLine;
    public static Delegate_OnEnableInteractionMenus? OnEnableInteractionMenus;
    public static Delegate_OnModifyJournalPage? OnJournalPageAdd;
    public static Delegate_OnModifyJournalPage? OnJournalPageRemove;
    /// <summary>
    /// Each handler runs, but only the last one's result is kept: if the first returns "Open" and
    /// the second null, the caller gets "".
    /// </summary>
    public static Delegate_OnRequestMenuElementHotspotLabel? OnRequestMenuElementHotspotLabel;
    public static Delegate_OnRequestInventoryCountText? OnRequestInventoryCountText;
    public static Delegate_OnHideSelectedElement? OnHideSelectedElement;
    public static Delegate_OnChangeCursorMode? OnChangeCursorMode;
    public static Delegate_OnSetHardwareCursor? OnSetHardwareCursor;

    /// <summary>
    /// A null menu or element is passed on as it is, so handlers must check for themselves.
    /// </summary>
    public void Call_OnMenuElementClick(Menu? menu, MenuElement? element, int slot, int buttonPressed) =>
        OnMenuElementClick?.Invoke(menu, element, slot, buttonPressed);

    public void Call_OnMouseOverMenuElement(Menu? menu, MenuElement? element, int slot) =>
        OnMouseOverMenu?.Invoke(menu, element, slot);

    /// <summary>Show or hide, by the element's visibility now.</summary>
    public void Call_OnMenuElementChangeVisibility(MenuElement? element)
    {
        // Without an element there is no visibility to choose a list by. Call this after IsVisible
        // has changed: an element that has just become hidden then raises OnMenuElementHide.
        if (element is null) return;
        (element.IsVisible ? OnMenuElementShow : OnMenuElementHide)?.Invoke(element);
    }

    public void Call_OnMenuElementShift(MenuElement? element, Qv_ShiftInventory shiftType) =>
        OnMenuElementShift?.Invoke(element, shiftType);

    public void Call_OnGenerateMenus() => OnGenerateMenus?.Invoke();

    public void Call_OnMenuTurnOn(Menu? menu, bool isInstant) => OnMenuTurnOn?.Invoke(menu, isInstant);

    public void Call_OnMenuTurnOff(Menu? menu, bool isInstant) => OnMenuTurnOff?.Invoke(menu, isInstant);

    public void Call_OnUpdateDragLine(Vector2 startScreenPosition, Vector2 endScreenPosition) =>
        OnUpdateDragLine?.Invoke(startScreenPosition, endScreenPosition);

    /// <summary>Handlers get the stack's item, or none for an invalid stack.</summary>
    public void Call_OnEnableInteractionMenus(Hotspot? hotspot, InvInstance? invInstance) =>
        OnEnableInteractionMenus?.Invoke(hotspot, InvInstance.IsValid(invInstance) ? invInstance.InvItem : null);

    /// <summary>
    /// wasAdded only picks the list and is not passed on; the index goes to the handlers unchecked.
    /// </summary>
    public void Call_OnModifyJournalPage(MenuJournal? journal, JournalPage? page, int index, bool wasAdded) =>
        (wasAdded ? OnJournalPageAdd : OnJournalPageRemove)?.Invoke(journal, page, index);

    /// <summary>The last handler's label; "" when nobody answers.</summary>
    public string Call_OnRequestMenuElementHotspotLabel(Menu? _menu, MenuElement? _element, int _slot, int language) =>
        OnRequestMenuElementHotspotLabel?.Invoke(_menu, _element, _slot, language) ?? "";

    /// <summary>The last handler's text; "" when nobody answers.</summary>
    public string Call_OnRequestInventoryCountText(InvInstance? invInstance, bool isSelectedCursor) =>
        OnRequestInventoryCountText?.Invoke(invInstance, isSelectedCursor) ?? "";

    public void Call_OnHideSelectedElement(Menu? menu, MenuElement? element, int slot) =>
        OnHideSelectedElement?.Invoke(menu, element, slot);

    public void Call_OnChangeCursorMode(int cursorID) => OnChangeCursorMode?.Invoke(cursorID);

    public void Call_OnSetHardwareCursor(Texture? cursorTexture, Vector2 clickOffset) =>
        OnSetHardwareCursor?.Invoke(cursorTexture, clickOffset);
}
