namespace Veyra;

/// <summary>How far a computed path gets: to the target, to the nearest reachable point, or nowhere.</summary>
public enum NavMeshPathStatus
{
    PathComplete,
    PathPartial,
    PathInvalid,
}
