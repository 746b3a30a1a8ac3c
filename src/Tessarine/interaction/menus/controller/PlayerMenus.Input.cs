namespace Qv;

public partial class PlayerMenus
{
    /// <summary>The stack the interaction menus were last asked to open for, or none.</summary>
    [NotContent] public InvInstance? interactionMenusForInvInstance;

    /// <summary>The hotspot the interaction menus were last opened for, or none.</summary>
    [NotContent] public Hotspot? interactionMenusForHotspot;

    /// <summary>How many times the interaction menus were asked to turn on or off, and the last ask.</summary>
    [NotContent] public int interactionMenusSetCount;
    [NotContent] public bool interactionMenusLastSetOn;
    /// <summary>How many times the hotspot menus were asked to turn off.</summary>
    [NotContent] public int hotspotMenusDisabledCount;
}
