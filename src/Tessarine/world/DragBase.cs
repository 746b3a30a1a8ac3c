namespace Qv;

/// <summary>
/// Base of every object the player can grab with the pointer; registered with the state handler
/// while enabled, which drives it whatever the draggables switch says.
/// </summary>
public class DragBase : Behaviour
{
    /// <summary>Frame update.</summary>
    public virtual void UpdateMovement() { }

    /// <summary>Physics step.</summary>
    public virtual void _FixedUpdate() { }

    /// <summary>Drawing pass, in gameplay: the icon shown while the object can be grabbed.</summary>
    public virtual void DrawGrabIcon() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
