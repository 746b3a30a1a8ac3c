namespace Qv;

/// <summary>A picture drawn behind the scene by the background camera; registered with the state handler while enabled.</summary>
public class BackgroundImage : Behaviour
{
    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    /// <summary>Shows the picture: the object moves to the background layer, which only the background camera draws.</summary>
    public void TurnOn()
    {
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;
        int layer = Layers.NameToLayer(settings.backgroundImageLayer);
        if (layer < 0)
        {
            QvDebug.LogWarning("No '" + settings.backgroundImageLayer + "' layer exists - please define one in the Tags Manager.", this);
            return;
        }
        sceneNode.layer = layer;
        TurnOnUI();
    }

    /// <summary>Hides the picture: the object moves to the deactivated layer.</summary>
    public void TurnOff()
    {
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;
        int layer = Layers.NameToLayer(settings.deactivatedLayer);
        if (layer >= 0) sceneNode.layer = layer;
        TurnOffUI();
    }

    /// <summary>The shared background canvas's part in showing the picture; nothing until there is one.</summary>
    protected virtual void TurnOnUI() { }

    protected virtual void TurnOffUI() { }
}
