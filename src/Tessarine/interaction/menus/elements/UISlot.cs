namespace Qv;

/// <summary>The link from one slot of an element to a canvas button. Without a canvas there is nothing to show or hide.</summary>
public class UISlot
{
    /// <summary>The scene ID of the canvas button this slot shows through.</summary>
    public int uiButtonID;
    /// <summary>The button's own image may be put back when the slot is emptied.</summary>
    public bool canSetOriginalImage;

    public UISlot() { }

    public UISlot(UISlot source)
    {
        uiButtonID = source.uiButtonID;
        canSetOriginalImage = source.canSetOriginalImage;
    }

    public virtual void ShowUIElement(UIHideStyle hideStyle) { }

    public virtual void ShowUIElement(UISelectableHideStyle hideStyle) { }

    /// <summary>Hides the control; true when it held the selection.</summary>
    public virtual bool HideUIElement(UIHideStyle hideStyle) => false;

    public virtual bool HideUIElement(UISelectableHideStyle hideStyle) => false;
}
