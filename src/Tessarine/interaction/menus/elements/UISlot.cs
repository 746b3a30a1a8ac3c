namespace Qv;

/// <summary>The link from one slot of an element to a canvas button. Without a canvas there is nothing to show or hide.</summary>
public class UISlot
{
    public virtual void ShowUIElement(UIHideStyle hideStyle) { }

    public virtual void ShowUIElement(UISelectableHideStyle hideStyle) { }

    /// <summary>Hides the control; true when it held the selection.</summary>
    public virtual bool HideUIElement(UIHideStyle hideStyle) => false;

    public virtual bool HideUIElement(UISelectableHideStyle hideStyle) => false;
}
