namespace Qv;

public partial class PlayerMenus
{
    /// <summary>Whether the interaction menu is being cycled through.</summary>
    public virtual bool IsCyclingInteractionMenu() => false;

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

    /// <summary>Whether the pointer is over an interaction menu; none is drawn yet.</summary>
    public virtual bool IsMouseOverInteractionMenu() => false;

    /// <summary>How many times the interaction menus were asked to turn on or off, and the last ask.</summary>
    [NotContent] public int interactionMenusSetCount;
    [NotContent] public bool interactionMenusLastSetOn;
    /// <summary>How many times the hotspot menus were asked to turn off.</summary>
    [NotContent] public int hotspotMenusDisabledCount;

    /// <summary>Turns the interaction menus on for a hotspot, or off; here it records the ask.</summary>
    public virtual void SetInteractionMenus(bool turnOn, Hotspot? hotspotFor)
    {
        interactionMenusSetCount++;
        interactionMenusLastSetOn = turnOn;
        if (turnOn) interactionMenusForHotspot = hotspotFor;
    }

    /// <summary>Turns off the menus that show for a hotspot; here it records the ask.</summary>
    public virtual void DisableHotspotMenus() => hotspotMenusDisabledCount++;
}
