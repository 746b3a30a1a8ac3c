namespace Qv;

/// <summary>Sorting and scaling regions for the characters that follow it; registered with the state handler while enabled.</summary>
public class SortingMap : Behaviour
{
    /// <summary>After-frame update: followers on this map that share a region are ordered among themselves.</summary>
    public virtual void UpdateSimilarFollowers() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
