namespace Qv;

/// <summary>Brightens a hotspot's renderers while it is selected; registered with the state handler while enabled.</summary>
public class Highlight : Behaviour
{
    /// <summary>Frame update: the fade or flash, and the materials.</summary>
    public virtual void _Update() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
