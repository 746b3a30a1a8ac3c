using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Veyra;

/// <summary>A circle of <see cref="radius"/> local units around its offset, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    private protected override int ShapeKey => HashCode.Combine(2, radius);

    private protected override Fixture CreateFixture(Body target, Vector2 scale, AetherVector2 scaledOffset) =>
        target.CreateCircle(MathF.Max(radius * MathF.Max(scale.X, scale.Y), 1e-4f), 1f, scaledOffset);
}
