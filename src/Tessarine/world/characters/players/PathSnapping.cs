namespace Qv;

/// <summary>Where a player locked to a path starts on it. Saves store the number: never reorder.</summary>
public enum PathSnapping
{
    None = 0,
    SnapToStart = 1,
    SnapToNode = 2,
    SnapToNearest = 3,
}
