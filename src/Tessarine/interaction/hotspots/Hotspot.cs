namespace Qv;

/// <summary>
/// A clickable or nearby scene object with interaction buttons; registered with the state handler
/// while enabled, which drives its icon, visibility and proximity.
/// </summary>
public class Hotspot : Behaviour
{
    /// <summary>Where the interactions come from.</summary>
    public InteractionSource interactionSource = InteractionSource.InScene;
    /// <summary>The use interactions, in order.</summary>
    public List<Button> useButtons = new();
    /// <summary>The highlight that brightens it, or none.</summary>
    public Highlight? highlight;

    /// <summary>The first enabled use interaction, or none.</summary>
    public Button? GetFirstUseButton()
    {
        foreach (var button in useButtons)
            if (button is { isDisabled: false }) return button;
        return null;
    }

    /// <summary>Whether it offers exactly one interaction.</summary>
    public virtual bool IsSingleInteraction() => false;

    /// <summary>Whether the player is inside its interaction boundary; true while it has none.</summary>
    public virtual bool PlayerIsWithinBoundary() => true;

    /// <summary>Whether it is on; switching hotspots on and off comes with them.</summary>
    public virtual bool IsOn() => true;

    /// <summary>Briefly flashes its highlight.</summary>
    public virtual void Flash() { }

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

    /// <summary>The display name in language 0; the object's name when empty.</summary>
    public string hotspotName = "";
    /// <summary>The translation line of the display name; -1 for none.</summary>
    public int displayLineID = -1;

    /// <summary>The display name in that language: its translation, else its own name, else its object's name.</summary>
    public string GetName(int languageNumber)
    {
        string name = string.IsNullOrEmpty(hotspotName) ? sceneNode.name : hotspotName;
        return RuntimeLanguages.Translate(name, displayLineID, languageNumber, Qv_TextType.Hotspot);
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
