namespace Qv;

/// <summary>Switches its object's light on and off for action lists and hotspot buttons.</summary>
public class LightSwitch : Behaviour
{
    /// <summary>The light is on once the object is created.</summary>
    public bool enableOnStart;

    private Light? _light;

    protected override void OnCreate() => Switch(enableOnStart);

    /// <summary>Enables or disables the light.</summary>
    [CallableByName]
    public void Switch(bool on)
    {
        if (!_light.Exists()) _light = GetComponent<Light>();
        if (_light.Exists()) _light.enabled = on;
    }

    [CallableByName]
    public void TurnOn() => Switch(true);

    [CallableByName]
    public void TurnOff() => Switch(false);
}
