namespace Qv;

/// <summary>A 2D layer that moves against the camera by depth; registered with the state handler while enabled.</summary>
public class Parallax2D : Behaviour
{
    /// <summary>After-frame update.</summary>
    public virtual void UpdateOffset() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
