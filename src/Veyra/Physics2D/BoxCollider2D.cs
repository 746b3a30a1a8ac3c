using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Veyra;

/// <summary>A rectangle, <see cref="size"/> wide and high in the object's local units, centred on its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    private protected override int ShapeKey => HashCode.Combine(1, size);

    private protected override Fixture CreateFixture(Body target, Vector2 scale, AetherVector2 scaledOffset) =>
        target.CreateRectangle(MathF.Max(size.X * scale.X, 1e-4f), MathF.Max(size.Y * scale.Y, 1e-4f), 1f, scaledOffset);
}
