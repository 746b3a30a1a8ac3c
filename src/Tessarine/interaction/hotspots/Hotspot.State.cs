namespace Qv;

// On, off and layers: the layer is the run-time switch (hotspot layer detected, distant layer too far, deactivated ignored).
public partial class Hotspot
{
    /// <summary>The rig it is limited to; setting it applies the limit to the main camera's attached rig at once.</summary>
    public _Camera? limitToCamera
    {
        get => _limitToCamera;
        set
        {
            _limitToCamera = value;
            if (ZazoDizorid.mainCamera is { } main) LimitToActiveCamera(main.attachedCamera);
        }
    }

    public void TurnOn() => TurnOn(true);

    public void TurnOff() => TurnOff(true);

    /// <summary>Moves it to the hotspot layer (the distant one while too far); only <paramref name="manualSet"/> changes its state and announces it.</summary>
    public virtual void TurnOn(bool manualSet)
    {
        SetLayer(tooFarAway ? ZazoDizorid.settingsManager?.distantHotspotLayer : ZazoDizorid.settingsManager?.hotspotLayer);
        if (!manualSet) return;
        if (!isOn) ZazoDizorid.eventManager?.Call_OnTurnHotspot(this, true);
        isOn = true;
        if (ZazoDizorid.mainCamera is { } main) LimitToActiveCamera(main.attachedCamera);
    }

    /// <summary>Moves it to the deactivated layer; only <paramref name="manualSet"/> changes its state, announces it and takes it out of the player's detector.</summary>
    public virtual void TurnOff(bool manualSet)
    {
        SetLayer(ZazoDizorid.settingsManager?.deactivatedLayer);
        if (!manualSet) return;
        if (isOn) ZazoDizorid.eventManager?.Call_OnTurnHotspot(this, false);
        isOn = false;
        if (ZazoDizorid.player is { } player && player.hotspotDetector.Exists()) player.hotspotDetector.ForceRemoveHotspot(this);
    }

    /// <summary>False for a missing hotspot or object, or one switched off on the deactivated layer; a hotspot hidden only by its camera limit is on.</summary>
    public virtual bool IsOn()
    {
        if (!this.Exists() || !sceneNode.Exists()) return false;
        return !(IsOnLayer(ZazoDizorid.settingsManager?.deactivatedLayer) && !isOn);
    }

    /// <summary>Shows it only while the rig is its camera limit (and it is on); nothing unless both are set.</summary>
    public void LimitToActiveCamera(_Camera? _camera)
    {
        if (!_limitToCamera.Exists() || !_camera.Exists()) return;
        if (_camera == _limitToCamera && isOn) TurnOn(false);
        else TurnOff(false);
    }

    /// <summary>Only a hotspot on the distant layer moves back to the hotspot layer.</summary>
    public void PlaceOnHotspotLayer()
    {
        if (IsOnLayer(ZazoDizorid.settingsManager?.distantHotspotLayer)) SetLayer(ZazoDizorid.settingsManager?.hotspotLayer);
    }

    /// <summary>Only a hotspot on the hotspot layer moves to the distant layer.</summary>
    public void PlaceOnDistantLayer()
    {
        if (IsOnLayer(ZazoDizorid.settingsManager?.hotspotLayer)) SetLayer(ZazoDizorid.settingsManager?.distantHotspotLayer);
    }

    /// <summary>On the hotspot layer while the detector holds it, else on the distant layer.</summary>
    public virtual void UpdateProximity(DetectHotspots? detector)
    {
        if (!detector.Exists()) return;
        tooFarAway = !detector.IsHotspotInTrigger(this);
        if (tooFarAway) PlaceOnDistantLayer();
        else PlaceOnHotspotLayer();
    }

    /// <summary>With an item or cursor selected, moves to the hotspot or distant layer; false when it is hidden.</summary>
    public virtual bool UpdateUnhandledVisibility()
    {
        var selected = ZazoDizorid.runtimeInventory?.selectedInstance;
        bool handled = InvInstance.IsValid(selected)
            ? HasEnabledInvInteraction(selected.ItemID)
            : HasEnabledUseInteraction(ZazoDizorid.playerCursor?.GetSelectedCursorID() ?? -1);
        if (handled) PlaceOnHotspotLayer();
        else PlaceOnDistantLayer();
        return handled;
    }

    /// <summary>Whether the player is inside its interaction boundary; true without a boundary or a player.</summary>
    public virtual bool PlayerIsWithinBoundary() =>
        !interactiveBoundary.Exists() || !ZazoDizorid.player.Exists() || interactiveBoundary.PlayerIsPresent;

    /// <summary>Enables or disables a button; a real change is announced, a missing or foreign button ignored.</summary>
    public void SetButtonState(Button? button, bool isEnabled)
    {
        if (button is null || GetButtonInteractionType(button) == HotspotInteractionType.NotFound) return;
        if (button.isDisabled == !isEnabled) return;
        button.isDisabled = !isEnabled;
        ZazoDizorid.eventManager?.Call_OnHotspotSetInteractionState(this, button, isEnabled);
    }

    /// <summary>Asks the icon to show or hide (for icons shown by script) at that fade speed.</summary>
    public void SetIconVisibility(bool makeVisible, float speed = 5f)
    {
        manuallyShowIcon = makeVisible;
        manualShowIconSpeed = speed;
    }

    private bool IsOnLayer(string? layerName) =>
        layerName is not null && sceneNode.layer == Layers.NameToLayer(layerName);

    private void SetLayer(string? layerName)
    {
        if (layerName is null) return;
        int layer = Layers.NameToLayer(layerName);
        if (layer >= 0) sceneNode.layer = layer;
    }
}
