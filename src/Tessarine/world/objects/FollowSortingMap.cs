namespace Qv;

/// <summary>Makes its object's renderers follow the scene's sorting map; registered with the state handler while enabled.</summary>
public class FollowSortingMap : Behaviour
{
    /// <summary>Takes the map to follow (the scene's, unless a custom one is set).</summary>
    public virtual void UpdateSortingMap() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
