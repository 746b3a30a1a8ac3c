namespace Qv;

/// <summary>A trigger volume; its action list is what runs. Registered with the state handler while enabled.</summary>
public class Qv_Trigger : ActionList
{
    /// <summary>Frame update, unless triggers are off: tests the watched objects against the area.</summary>
    public virtual void _Update() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
