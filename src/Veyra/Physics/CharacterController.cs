using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra;

/// <summary>Which sides of a character controller its last move touched.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// A capsule mover: a collider (on its object's layer for rays, overlaps and triggers) that moves
/// only through <see cref="Move"/>, sliding along what it meets, climbing steps up to
/// <see cref="stepOffset"/> and treating slopes steeper than <see cref="slopeLimit"/> as walls. Its
/// capsule stands along the object's up axis; the radius scales by the larger of the x and z scales,
/// the height by the y scale. It never pushes bodies: they stop it as a static wall would.
/// </summary>
public sealed class CharacterController : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    /// <summary>End to end, caps included.</summary>
    public float height = 2f;
    /// <summary>The highest step it climbs, in metres.</summary>
    public float stepOffset = 0.3f;
    /// <summary>The steepest slope it walks up, in degrees; steeper ones are walls.</summary>
    public float slopeLimit = 45f;
    /// <summary>What it keeps between itself and what it meets, at most; ground within it below holds the controller.</summary>
    public float skinWidth = 0.08f;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>Whether the last move touched below.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>
    /// Moves by the displacement through the world, at once (call it in the frame, not in the physics
    /// step). Answers what the move touched. A disabled or impossible controller, or a displacement
    /// that is not finite, does nothing.
    /// </summary>
    public CollisionFlags Move(Vector3 motion) => Physics.MoveController(this, motion);

    private protected override int ShapeKey => HashCode.Combine(5, center, radius, height);

    /// <summary>The radius and the full height at a world scale.</summary>
    internal (float radius, float height) Scaled(Vector3 scale) =>
        (radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), height * MathF.Abs(scale.Y));

    private protected override string? BuildParts(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var (r, h) = Scaled(scale);
        string? problem = Positive(r, "radius") ?? Positive(h, "height");
        if (problem is not null) return problem;
        into.Add(Place(new CapsuleShape(r, MathF.Max(0f, h - 2f * r)), position + Vector3.Transform(center * scale, rotation), rotation));
        return null;
    }
}
