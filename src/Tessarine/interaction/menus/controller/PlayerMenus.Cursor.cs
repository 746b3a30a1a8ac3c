namespace Qv;

public partial class PlayerMenus
{
    /// <summary>The cursor icon ID the menu element under the pointer asks for in this drawing pass; -1 while no element does.</summary>
    public virtual int GetElementOverCursorID() => elementOverCursorID;

    /// <summary>The hotspot label of this frame: an element's override when one asked, else the player interaction's label, or empty.</summary>
    public virtual string GetHotspotLabel() =>
        hotspotLabelOverride.Length > 0 ? hotspotLabelOverride : ZazoDizorid.playerInteraction?.InteractionLabel ?? "";
}
