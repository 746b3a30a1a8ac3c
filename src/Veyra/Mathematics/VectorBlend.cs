using System.Numerics;

namespace Veyra;

/// <summary>Blends between two vectors along the arc between their directions, t clamped to 0..1.</summary>
public static class VectorBlend
{
    /// <summary>
    /// Turns the direction from one vector's to the other's at an even angular speed while the length
    /// moves linearly; a zero vector on either side is a straight blend.
    /// </summary>
    public static Vector3 Spherical(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = fromLength + (toLength - fromLength) * t;
        if (angle < 1e-5f) return Vector3.Lerp(a, b, t) * length;
        if (MathF.PI - angle < 1e-5f)
        {
            // Opposite directions have no single arc: turn about any axis square to them.
            var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            axis = Vector3.Normalize(axis);
            return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle * t)) * length;
        }
        float sine = MathF.Sin(angle);
        var direction = a * (MathF.Sin((1f - t) * angle) / sine) + b * (MathF.Sin(t * angle) / sine);
        return direction * length;
    }
}
