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
    /// <summary>Inventory buttons are offered.</summary>
    public bool provideInvInteraction;
    /// <summary>The inventory buttons, in designer order.</summary>
    public List<Button> invButtons = new();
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

    // The state last switched to; only asked when the object sits on the deactivated layer.
    private bool _isOn = true;

    /// <summary>False for a missing hotspot or object; otherwise on unless it sits on the deactivated layer and was switched off.</summary>
    public virtual bool IsOn()
    {
        if (!this.Exists() || !sceneNode.Exists()) return false;
        if (ZazoDizorid.settingsManager is not { } settings) return true;
        return sceneNode.layer != Layers.NameToLayer(settings.deactivatedLayer) || _isOn;
    }

    /// <summary>Puts the object on the settings' hotspot layer; a change is announced.</summary>
    public virtual void TurnOn() => Turn(true);

    /// <summary>Puts the object on the settings' deactivated layer; a change is announced.</summary>
    public virtual void TurnOff() => Turn(false);

    private void Turn(bool on)
    {
        var settings = ZazoDizorid.settingsManager;
        bool was = IsOn();
        if (settings.Exists())
        {
            int layer = Layers.NameToLayer(on ? settings.hotspotLayer : settings.deactivatedLayer);
            if (layer >= 0) sceneNode.layer = layer;
        }
        _isOn = on;
        if (was != on) ZazoDizorid.eventManager?.Call_OnTurnHotspot(this, on);
    }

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
