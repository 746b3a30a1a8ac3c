namespace Qv;

/// <summary>A trigger volume; its action list is what runs. Registered with the state handler while enabled.</summary>
public class Qv_Trigger : ActionList
{
    /// <summary>Frame update, unless triggers are off: tests the watched objects against the area.</summary>
    public virtual void _Update() { }

    /// <summary>Enables its 3D collider, else its 2D one; warns without a collider.</summary>
    public new void TurnOn()
    {
        if (!ColliderSwitch.SetEnabled(sceneNode, true))
            QvDebug.LogWarning("Cannot turn " + name + " on because it has no Collider component.", this);
    }

    /// <summary>Disables its 3D collider, else its 2D one; warns without a collider.</summary>
    public new void TurnOff()
    {
        if (!ColliderSwitch.SetEnabled(sceneNode, false))
            QvDebug.LogWarning("Cannot turn " + name + " off because it has no Collider component.", this);
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
