namespace Qv;

/// <summary>
/// Base of every character in a scene: non-player characters and players. Registered with the
/// state handler while enabled, which drives it; the driven members are virtual, and stay so.
/// </summary>
public partial class Char : Behaviour
{
    /// <summary>Frame update, from the state handler.</summary>
    public virtual void _Update() { }

    /// <summary>After-frame update, from the state handler.</summary>
    public virtual void _LateUpdate() { }

    /// <summary>Physics step, from the state handler.</summary>
    public virtual void _FixedUpdate() { }

    public virtual bool IsPlayer() => false;

    /// <summary>Stops moving; with <paramref name="haltTurning"/> also stops turning.</summary>
    public virtual void Halt(bool haltTurning = true) { }

    /// <summary>Leaves the path the character follows.</summary>
    public virtual void EndPath() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
