namespace Qv;

/// <summary>Switches its object's collider (3D first, else 2D) and, when told, its layer, for action lists and hotspot buttons.</summary>
public class _Collision : Behaviour
{
    /// <summary>Switching also moves the object between the settings' hotspot and deactivated layers.</summary>
    public bool controlsObjectLayer = true;

    /// <summary>Enables the collider; with <see cref="controlsObjectLayer"/> moves the object to the hotspot layer.</summary>
    [CallableByName]
    public void TurnOn() => Switch(true, ZazoDizorid.settingsManager?.hotspotLayer);

    /// <summary>Disables the collider; with <see cref="controlsObjectLayer"/> moves the object to the deactivated layer.</summary>
    [CallableByName]
    public void TurnOff() => Switch(false, ZazoDizorid.settingsManager?.deactivatedLayer);

    private void Switch(bool on, string? layerName)
    {
        if (GetComponent<Collider>() is { } collider) collider.enabled = on;
        else if (GetComponent<Collider2D>() is { } collider2D) collider2D.enabled = on;

        if (!controlsObjectLayer || layerName is null) return;
        int layer = Layers.NameToLayer(layerName);
        if (layer >= 0) sceneNode.layer = layer;
    }
}
