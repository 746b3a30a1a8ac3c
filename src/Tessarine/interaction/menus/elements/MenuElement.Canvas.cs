namespace Qv;

// Links from slots to canvas controls. A framework-drawn element has no canvas, so each answers none
// or does nothing; the canvas slot links fill the canvas side.
public abstract partial class MenuElement
{
    /// <summary>The canvas control of that kind whose constant ID is <see cref="linkedUiID"/>; none without a canvas.</summary>
    public T? LinkUIElement<T>(Canvas? canvas) where T : Component => null;

    /// <summary>Shows, hides or disables a control to match the element's visibility.</summary>
    public void UpdateUISelectable<T>(T? control, UISelectableHideStyle hideStyle) where T : Component { }

    /// <summary>Activates or deactivates a control's object to match the element's visibility.</summary>
    public void UpdateUIElement<T>(T? control) where T : Component { }

    /// <summary>Binds a canvas button's pointer event to a click on the slot.</summary>
    public void CreateUIEvent(Component? button, Menu menu, UIPointerState pointerState, int slot, bool liveState) { }

    /// <summary>Makes the control play the slot's hover sound.</summary>
    public void CreateHoverSoundHandler(Component? control, Menu menu, int slot) { }

    /// <summary>Shows the first count slots and hides the rest, announcing a hidden slot that held the selection.</summary>
    public void LimitUISlotVisibility(UISlot[]? uiSlots, int count, UIHideStyle hideStyle, Texture? emptyTexture = null) =>
        LimitUISlotVisibility(uiSlots, count, slot => slot.ShowUIElement(hideStyle), slot => slot.HideUIElement(hideStyle));

    /// <summary>Shows the first count slots and hides the rest, announcing a hidden slot that held the selection.</summary>
    public void LimitUISlotVisibility(UISlot[]? uiSlots, int count, UISelectableHideStyle hideStyle) =>
        LimitUISlotVisibility(uiSlots, count, slot => slot.ShowUIElement(hideStyle), slot => slot.HideUIElement(hideStyle));

    private void LimitUISlotVisibility(UISlot[]? uiSlots, int count, System.Action<UISlot> show, Func<UISlot, bool> hide)
    {
        if (uiSlots is null || (count >= 1 && !IsVisible)) return;
        for (int i = 0; i < uiSlots.Length; i++)
        {
            if (uiSlots[i] is not { } slot) continue;
            if (i < count) show(slot);
            else if (hide(slot)) ZazoDizorid.eventManager?.Call_OnHideSelectedElement(parentMenu, this, i);
        }
    }

    /// <summary>Lets every slot's control take clicks or not.</summary>
    public void SetUISlotsInteractableState(UISlot[]? uiSlots, bool state) { }

    /// <summary>Drops every slot's cached sprite, so it is made again from the item's texture.</summary>
    public void ClearSpriteCache(UISlot[]? uiSlots) { }
}
