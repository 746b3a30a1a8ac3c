namespace Qv;

public partial class PlayerMenus
{
    /// <summary>The hotspot label of this frame: the player interaction's label, or empty.</summary>
    public virtual string GetHotspotLabel() => ZazoDizorid.playerInteraction?.InteractionLabel ?? "";
}
