using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra;

/// <summary>The local axis a capsule's length lies along.</summary>
public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> from end to end (caps included) along
/// <see cref="direction"/>, of <see cref="radius"/>. The radius scales by the larger of the two
/// cross-axis scales, the height by the axis scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public CapsuleDirection direction = CapsuleDirection.Y;

    private protected override int ShapeKey => HashCode.Combine(3, center, radius, height, direction);

    /// <summary>Turns the library's capsule, which lies along y, onto the wanted axis.</summary>
    internal static Quaternion AxisTurn(CapsuleDirection axis) => axis switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private protected override string? BuildParts(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var (along, across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = radius * across;
        float h = height * along;
        string? problem = Positive(r, "radius") ?? Positive(h, "height");
        if (problem is not null) return problem;
        // A height below the diameter leaves a ball.
        float length = MathF.Max(0f, h - 2f * r);
        into.Add(Place(new CapsuleShape(r, length), position + Vector3.Transform(center * scale, rotation), rotation * AxisTurn(direction)));
        return null;
    }
}
