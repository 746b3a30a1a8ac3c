using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Veyra;

/// <summary>A circle of <see cref="radius"/> local units around its offset, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    private protected override int ShapeKey => HashCode.Combine(2, radius, offset);

    private protected override void BuildWorld(in Matrix3x2 toWorld, float scale)
    {
        isRound = true;
        KeepWorldPaths(0);
        worldCentre = Vector2.Transform(offset, toWorld);
        worldRadius = MathF.Max(radius * scale, 0f);
    }

    private protected override void BuildShapes(in Matrix3x2 toBody, float scale, List<Shape> into)
    {
        var centre = Vector2.Transform(offset, toBody);
        into.Add(new CircleShape(MathF.Max(radius * scale, 1e-4f), 1f) { Position = new AetherVector2(centre.X, centre.Y) });
    }
}
