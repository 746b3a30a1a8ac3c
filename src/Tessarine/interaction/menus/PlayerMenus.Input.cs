namespace Qv;

public partial class PlayerMenus
{
    /// <summary>The pointer is over a menu this frame.</summary>
    [NotContent] public bool isMouseOverMenu;
    /// <summary>An interaction menu is on.</summary>
    [NotContent] public bool interactionMenuIsOn;

    /// <summary>Whether the interaction menu is being cycled through.</summary>
    public virtual bool IsCyclingInteractionMenu() => false;

    /// <summary>Clears the canvas event system's selection when it lies in that menu; true when it did.</summary>
    public virtual bool DeselectEventSystemMenu(Menu menu) => false;

    /// <summary>Turns every interaction menu off.</summary>
    public virtual void CloseInteractionMenus() { }

    /// <summary>The stack the interaction menus were last asked to open for, or none.</summary>
    [NotContent] public InvInstance? interactionMenusForInvInstance;

    /// <summary>Opens the interaction menus for a stack; here it records the stack.</summary>
    public virtual void EnableInteractionMenus(InvInstance? invInstance) => interactionMenusForInvInstance = invInstance;

    /// <summary>The hotspot the interaction menus were last opened for, or none.</summary>
    [NotContent] public Hotspot? interactionMenusForHotspot;

    /// <summary>Opens the interaction menus for a hotspot; here it records the hotspot.</summary>
    public virtual void EnableInteractionMenus(Hotspot? hotspot) => interactionMenusForHotspot = hotspot;
}
