namespace Qv;

public partial class PlayerMenus
{
    /// <summary>The cursor icon ID a menu element under the pointer asks for; -1 while no element does.</summary>
    public virtual int GetElementOverCursorID() => -1;

    /// <summary>The hotspot label of this frame: the player interaction's label, or empty.</summary>
    public virtual string GetHotspotLabel() => ZazoDizorid.playerInteraction?.InteractionLabel ?? "";
}
