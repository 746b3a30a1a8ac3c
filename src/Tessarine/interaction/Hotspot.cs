namespace Qv;

/// <summary>
/// A clickable or nearby scene object with interaction buttons; registered with the state handler
/// while enabled, which drives its icon, visibility and proximity.
/// </summary>
public class Hotspot : Behaviour
{
    /// <summary>With an item or cursor selected, moves to the hotspot or distant layer; false when it is hidden.</summary>
    public virtual bool UpdateUnhandledVisibility() => true;

    /// <summary>Works out whether and how opaque the icon shows.</summary>
    public virtual void UpdateIcon() { }

    /// <summary>Draws the icon on screen, or keeps the world-space icon object.</summary>
    public virtual void DrawHotspotIcon(bool inWorldSpace) { }

    /// <summary>On the hotspot layer while the detector holds it, else on the distant layer.</summary>
    public virtual void UpdateProximity(DetectHotspots? detector) { }

    /// <summary>Scales the highlight by the cursor's distance to the icon.</summary>
    public virtual void SetProximity(bool isGameplay) { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
