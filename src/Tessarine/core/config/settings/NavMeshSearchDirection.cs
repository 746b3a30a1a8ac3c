namespace Qv;

/// <summary>How a click off the walkable area searches for a point on it. Saves store the number: never reorder.</summary>
public enum NavMeshSearchDirection
{
    StraightDownFromCursor = 0,
    RadiallyOutwardsFromCursor = 1,
}
