using System.Numerics;

namespace Veyra;

/// <summary>Blends between two rotations, always the short way round, with t clamped to 0..1.</summary>
public static class RotationBlend
{
    /// <summary>Normalised linear blend: cheap, nearly even speed for small angles.</summary>
    public static Quaternion Linear(Quaternion from, Quaternion to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(from, to) < 0f) to = Quaternion.Negate(to);
        var q = new Quaternion(
            from.X + (to.X - from.X) * t,
            from.Y + (to.Y - from.Y) * t,
            from.Z + (to.Z - from.Z) * t,
            from.W + (to.W - from.W) * t);
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 0f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>Spherical blend: constant angular speed along the great arc.</summary>
    public static Quaternion Spherical(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(Quaternion.Normalize(from), Quaternion.Normalize(to), Math.Clamp(t, 0f, 1f)));
}
