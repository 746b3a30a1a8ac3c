using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Veyra;

/// <summary>A rectangle, <see cref="size"/> wide and high in the object's local units, centred on its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    private protected override int ShapeKey => HashCode.Combine(1, size, offset);

    private static readonly Vector2[] s_corners = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    private protected override void BuildWorld(in Matrix3x2 toWorld, float scale)
    {
        isRound = false;
        var path = WorldPath(0, 4);
        for (int i = 0; i < 4; i++) path[i] = Vector2.Transform(offset + s_corners[i] * size, toWorld);
        KeepWorldPaths(1);
    }

    private protected override void BuildShapes(in Matrix3x2 toBody, float scale, List<Shape> into)
    {
        // The library needs some area; a flat box pushes as a thin one.
        var held = Vector2.Max(size, new Vector2(1e-3f));
        var vertices = new Vertices(4);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(offset + s_corners[i] * held, toBody);
            vertices.Add(new AetherVector2(p.X, p.Y));
        }
        into.Add(new PolygonShape(vertices, 1f));
    }
}
