using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the radius scales by the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    private protected override int ShapeKey => HashCode.Combine(2, center, radius);

    private protected override string? BuildParts(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        float r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        string? problem = Positive(r, "radius");
        if (problem is not null) return problem;
        into.Add(Place(new SphereShape(r), position + Vector3.Transform(center * scale, rotation), rotation));
        return null;
    }
}
