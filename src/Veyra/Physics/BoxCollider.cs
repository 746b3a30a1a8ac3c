using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local units; it scales per axis.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    private protected override int ShapeKey => HashCode.Combine(1, center, size);

    private protected override string? BuildParts(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var world = size * scale;
        string? problem = Positive(MathF.Min(world.X, MathF.Min(world.Y, world.Z)), "size");
        if (problem is not null) return problem;
        into.Add(Place(new BoxShape(world.ToJ()), position + Vector3.Transform(center * scale, rotation), rotation));
        return null;
    }
}
