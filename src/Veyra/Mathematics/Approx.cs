using System.Numerics;

namespace Veyra;

/// <summary>
/// The engine's tolerant comparisons, so smoothing and easing code can tell "arrived" from "still
/// moving" the same way everywhere.
/// </summary>
public static class Approx
{
    /// <summary>Squared distance below which two vectors count as the same point.</summary>
    public const float VectorEpsilonSquared = 9.99999944e-11f;

    /// <summary>Dot product above which two rotations count as the same.</summary>
    public const float RotationDotThreshold = 1f - 0.000001f;

    /// <summary>|a − b| below a millionth of the larger magnitude, or below 8 × the smallest positive float near zero.</summary>
    public static bool Equal(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static bool Equal(Vector2 a, Vector2 b) => (a - b).LengthSquared() < VectorEpsilonSquared;

    public static bool Equal(Vector3 a, Vector3 b) => (a - b).LengthSquared() < VectorEpsilonSquared;

    public static bool Equal(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > RotationDotThreshold;
}
