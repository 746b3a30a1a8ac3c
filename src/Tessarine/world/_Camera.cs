namespace Qv;

/// <summary>Base of every camera rig the main camera can look through; registered with the state handler while enabled.</summary>
public abstract class _Camera : Behaviour
{
    /// <summary>Frame update, unless cameras are switched off.</summary>
    public virtual void _Update() { }

    /// <summary>Takes the active player as the target again.</summary>
    public virtual void ResetTarget() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
