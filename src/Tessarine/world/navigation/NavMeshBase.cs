namespace Qv;

/// <summary>Base of the walkable areas; registered with the state handler while enabled.</summary>
public class NavMeshBase : Behaviour
{
    /// <summary>Stops colliding with the given colliders; with none, with every collider of the loaded scenes.</summary>
    public virtual void IgnoreNavMeshCollisions(List<Behaviour>? colliders = null) { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
