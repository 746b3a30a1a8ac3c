using System.Numerics;

namespace Veyra;

/// <summary>What a 2D ray cast hit; an empty hit has no collider and reads as false.</summary>
public readonly struct RaycastHit2D
{
    public readonly Collider2D? collider;
    /// <summary>Where the ray met the collider, in world x-y.</summary>
    public readonly Vector2 point;
    public readonly Vector2 normal;
    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public readonly float distance;
    /// <summary>The distance as a fraction of the ray's length.</summary>
    public readonly float fraction;

    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Transform? transform => collider.OrNone()?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
