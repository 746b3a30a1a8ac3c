namespace Qv;

public partial class PlayerMenus
{
    /// <summary>The cursor icon the hovered element asks for this pass; -1 for none.</summary>
    public virtual int GetElementOverCursorID() => elementOverCursorID;

    /// <summary>The hotspot label of this frame: the player interaction's label, or empty.</summary>
    public virtual string GetHotspotLabel() => ZazoDizorid.playerInteraction?.InteractionLabel ?? "";
}
