namespace Qv;

public partial class DragBase
{
    /// <summary>On the hotspot layer, which the grab ray hits; by hand also on, and limited to the attached rig.</summary>
    public void TurnOn() => TurnOn(true);

    public void TurnOn(bool manualSet)
    {
        if (ZazoDizorid.settingsManager is { } settings) PlaceOnLayer(Layers.NameToLayer(settings.hotspotLayer));
        if (!manualSet) return;
        isOn = true;
        LimitToActiveCamera(ZazoDizorid.mainCamera.OrNone()?.attachedCamera);
    }

    /// <summary>On the deactivated layer; by hand also off.</summary>
    public void TurnOff() => TurnOff(true);

    public void TurnOff(bool manualSet)
    {
        if (ZazoDizorid.settingsManager is { } settings) PlaceOnLayer(Layers.NameToLayer(settings.deactivatedLayer));
        if (manualSet) isOn = false;
    }

    /// <summary>A camera-limited draggable follows the rig by its layer alone, keeping its own flag.</summary>
    public void LimitToActiveCamera(_Camera? cameraRig)
    {
        if (!limitToCamera.Exists() || !cameraRig.Exists()) return;
        if (cameraRig == limitToCamera && isOn) TurnOn(false);
        else TurnOff(false);
    }

    private void OnSwitchCamera(_Camera? oldCamera, _Camera? newCamera, float transitionTime)
    {
        if (limitToCamera.Exists()) LimitToActiveCamera(newCamera);
    }

    /// <summary>The object's layer, and with <see cref="childrenShareLayer"/> each direct child's.</summary>
    public void PlaceOnLayer(int layer)
    {
        // An unknown layer name answers -1: nothing to move to.
        if (layer < 0) return;
        sceneNode.layer = layer;
        if (!childrenShareLayer) return;
        var t = Transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).sceneNode.layer = layer;
    }

    /// <summary>False when gone, or off by hand on the deactivated layer; with the camera counted, also while another rig is attached.</summary>
    public bool IsOn(bool accountForCamera)
    {
        if (!this.Exists() || !sceneNode.Exists()) return false;
        if (!isOn && ZazoDizorid.settingsManager is { } settings && sceneNode.layer == Layers.NameToLayer(settings.deactivatedLayer)) return false;
        if (accountForCamera && limitToCamera.Exists() && ZazoDizorid.mainCamera is { } main && main.Exists()
            && main.attachedCamera != limitToCamera)
            return false;
        return true;
    }

    public bool CanGrab() => IsOn(true) && PlayerIsWithinBoundary();

    /// <summary>True without a boundary or an active player; else whether the boundary holds the player.</summary>
    public bool PlayerIsWithinBoundary()
    {
        if (!interactiveBoundary.Exists() || !ZazoDizorid.player.Exists()) return true;
        return interactiveBoundary.PlayerIsPresent;
    }
}
