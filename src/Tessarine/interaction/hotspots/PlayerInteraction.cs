namespace Qv;

/// <summary>Turns this frame's clicks into hotspot selection and interactions, on each scene's engine object.</summary>
public class PlayerInteraction : Behaviour
{
    /// <summary>True while the player walks to or turns towards a hotspot before an interaction runs.</summary>
    [NotContent] public bool inPreInteractionCutscene;
    /// <summary>The hotspot the player walks to before interacting, or none.</summary>
    [NotContent] public Hotspot? hotspotMovingTo;
    /// <summary>The hotspot under the cursor, or none.</summary>
    [NotContent] public Hotspot? hotspot;
    /// <summary>The current interaction index of the selected hotspot or hovered item; -1 for none.</summary>
    [NotContent] public int interactionIndex = -1;

    public bool IsMovingToHotspot() => hotspotMovingTo.Exists();

    public virtual bool IsMouseOverHotspot() => hotspot.Exists();

    /// <summary>Cycles the interaction menu's highlighted interaction.</summary>
    public virtual void SetNextInteraction() { }

    public virtual void SetPreviousInteraction() { }

    /// <summary>Ends the walk to a hotspot before its interaction.</summary>
    public virtual void StopMovingToHotspot() { }

    /// <summary>Recomputes the interaction label in the current language.</summary>
    public virtual void UpdateInteractionLabel() { }

    /// <summary>This frame's hotspot selection and clicks.</summary>
    public virtual void UpdateInteraction() { }

    /// <summary>Deselects an item dropped outside every menu.</summary>
    public virtual void UpdateInventory() { }

    /// <summary>Deselects the hotspot under the cursor; with <paramref name="isInstant"/> its highlight goes off at once.</summary>
    public virtual void DeselectHotspot(bool isInstant = false) { }

    /// <summary>The hotspot a button was last handed over for, and how; the walking and running come with the interaction work.</summary>
    [NotContent] public (string kind, Hotspot? hotspot, int iconID, InvInstance? invInstance, bool requireCarry) lastHandOver;

    public virtual void UseHotspot(Hotspot? _hotspot, int iconID) => lastHandOver = ("Use", _hotspot, iconID, null, false);

    public virtual void ExamineHotspot(Hotspot? _hotspot) => lastHandOver = ("Examine", _hotspot, -1, null, false);

    public virtual void UseInventoryOnHotspot(Hotspot? _hotspot, InvInstance? invInstance, bool requireCarry) =>
        lastHandOver = ("Inventory", _hotspot, -1, invInstance, requireCarry);

    /// <summary>Makes the hotspot the one under the cursor; none clears it.</summary>
    public virtual void SetActiveHotspot(Hotspot? _hotspot) => hotspot = _hotspot;

    public Hotspot? GetActiveHotspot() => hotspot;
}
