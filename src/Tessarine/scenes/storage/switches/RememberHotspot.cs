namespace Qv;

/// <summary>
/// Keeps its object's hotspot: on or off, which buttons are enabled, and its display name. Other savable
/// kinds beside it leave that hotspot to this one.
/// </summary>
public class RememberHotspot : Remember<HotspotData>
{
    /// <summary>The hotspot's state when the scene starts with nothing loaded.</summary>
    public Qv_OnOff startState = Qv_OnOff.On;
    /// <summary>The hotspot on the same object, found on first use.</summary>
    [NotContent] public Hotspot? ownHotspot;

    private Hotspot? OwnHotspot => ownHotspot.Exists() ? ownHotspot : ownHotspot = GetComponent<Hotspot>();

    protected override void OnStart()
    {
        base.OnStart();
        if (loadedData || OwnHotspot is not { } hotspot || !ZazoDizorid.settingsManager.Exists() || !GameIsPlaying() || !isActiveAndEnabled) return;
        if (startState == Qv_OnOff.On) hotspot.TurnOn();
        else hotspot.TurnOff();
    }

    protected override void SaveFields(HotspotData data)
    {
        if (OwnHotspot is not { } hotspot) return;
        data.isOn = hotspot.IsOn();
        data.buttonStates = ButtonStatesToString(hotspot);
        data.hotspotName = hotspot.GetName(0);
        data.displayLineID = hotspot.displayLineID;
    }

    protected override void LoadFields(HotspotData data)
    {
        if (ZazoDizorid.settingsManager is { } settings)
        {
            int layer = Layers.NameToLayer(data.isOn ? settings.hotspotLayer : settings.deactivatedLayer);
            if (layer >= 0) sceneNode.layer = layer;
        }
        if (OwnHotspot is { } hotspot)
        {
            if (data.isOn) hotspot.TurnOn();
            else hotspot.TurnOff();
            StringToButtonStates(hotspot, data.buttonStates);
            if (!string.IsNullOrEmpty(data.hotspotName)) hotspot.SetName(data.hotspotName, data.displayLineID);
            hotspot.ResetMainIcon();
        }
        loadedData = true;
    }

    /// <summary>Look, use and inventory parts joined by "|"; each button "1" when enabled, use and inventory buttons joined by ",".</summary>
    public string ButtonStatesToString(Hotspot hotspot)
    {
        var text = new System.Text.StringBuilder();
        text.Append(LooksCount() && hotspot.provideLookInteraction ? GetButtonDisabledValue(hotspot.lookButton) : "0");
        text.Append('|');
        AppendButtons(text, hotspot.provideUseInteraction, hotspot.useButtons);
        text.Append('|');
        AppendButtons(text, hotspot.provideInvInteraction, hotspot.invButtons);
        return text.ToString();
    }

    private void AppendButtons(System.Text.StringBuilder text, bool provided, List<Button> buttons)
    {
        if (!provided || buttons.Count == 0)
        {
            text.Append('0');
            return;
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(GetButtonDisabledValue(buttons[i]));
        }
    }

    /// <summary>Applies a button states text; only a piece exactly "1" enables, and pieces beyond the buttons are ignored.</summary>
    public void StringToButtonStates(Hotspot hotspot, string? stateString)
    {
        if (string.IsNullOrEmpty(stateString)) return;
        var parts = stateString.Split('|');
        if (LooksCount() && hotspot.provideLookInteraction && hotspot.lookButton is not null)
            hotspot.SetButtonState(hotspot.lookButton, !SetButtonDisabledValue(parts[0]));
        if (parts.Length > 1) ApplyButtons(hotspot, hotspot.provideUseInteraction, hotspot.useButtons, parts[1]);
        if (parts.Length > 2) ApplyButtons(hotspot, hotspot.provideInvInteraction, hotspot.invButtons, parts[2]);
    }

    private void ApplyButtons(Hotspot hotspot, bool provided, List<Button> buttons, string part)
    {
        if (!provided || buttons.Count == 0) return;
        var pieces = part.Split(',');
        for (int i = 0; i < pieces.Length && i < buttons.Count; i++)
            hotspot.SetButtonState(buttons[i], !SetButtonDisabledValue(pieces[i]));
    }

    /// <summary>"1" for a button that exists and is enabled, else "0".</summary>
    public string GetButtonDisabledValue(Button? button) => button is { isDisabled: false } ? "1" : "0";

    /// <summary>True (disabled) for any piece but exactly "1".</summary>
    public bool SetButtonDisabledValue(string text) => text != "1";

    // The look part counts only without settings or under the context-sensitive method.
    private static bool LooksCount() =>
        ZazoDizorid.settingsManager is not { } settings || settings.interactionMethod == Qv_InteractionMethod.ContextSensitive;
}
