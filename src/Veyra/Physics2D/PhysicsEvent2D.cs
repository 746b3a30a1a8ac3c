using System.Numerics;

namespace Veyra;

/// <summary>One thing a 2D step found, kept until every world has stepped; contacts carry a point, the normal from b towards a, and both velocities before the step.</summary>
internal readonly struct PhysicsEvent2D
{
    public readonly PhysicsEventKind kind;
    public readonly ColliderPair2D pair;
    public readonly Vector2 point, normal, velocityA, velocityB;

    public PhysicsEvent2D(PhysicsEventKind kind, ColliderPair2D pair, Vector2 point = default, Vector2 normal = default, Vector2 velocityA = default, Vector2 velocityB = default)
    {
        this.kind = kind;
        this.pair = pair;
        this.point = point;
        this.normal = normal;
        this.velocityA = velocityA;
        this.velocityB = velocityB;
    }
}
