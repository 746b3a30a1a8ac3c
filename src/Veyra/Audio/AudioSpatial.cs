using System.Numerics;

namespace Veyra;

/// <summary>
/// Positional gain: an inverse roll-off between the source's minimum and maximum distance, and a
/// constant-power pan by the side the source lies on, blended with flat sound by the spatial blend.
/// Every input gives a finite answer (see docs/design.md, "Audio").
/// </summary>
internal static class AudioSpatial
{
    /// <summary>Closer than this the source is at the listener: full gain, no pan.</summary>
    private const float SameSpot = 1e-5f;

    /// <summary>The left and right gains of a source at <paramref name="source"/> heard by a listener at <paramref name="listener"/> whose right is <paramref name="right"/>.</summary>
    public static (float left, float right) Gains(float blend, Vector3 source, float minDistance, float maxDistance, Vector3 listener, Vector3 right)
    {
        float b = float.IsNaN(blend) ? 0f : Math.Clamp(blend, 0f, 1f);
        if (b == 0f) return (1f, 1f);
        var offset = source - listener;
        float distance = offset.Length();
        if (!float.IsFinite(distance)) return (1f - b, 1f - b);
        float roll = RollOff(distance, minDistance, maxDistance);
        float pan = distance < SameSpot ? 0f : Math.Clamp(Vector3.Dot(offset, right) / distance, -1f, 1f);
        if (float.IsNaN(pan)) pan = 0f;
        // Constant power, scaled so a source straight ahead has gain 1 in each ear.
        float angle = (pan + 1f) * MathF.PI / 4f;
        float l = MathF.Sqrt(2f) * MathF.Cos(angle), r = MathF.Sqrt(2f) * MathF.Sin(angle);
        return ((1f - b) + b * roll * l, (1f - b) + b * roll * r);
    }

    /// <summary>min / clamp(distance, min, max): 1 within the minimum distance, constant beyond the maximum; 1 for a minimum that is not a positive number.</summary>
    public static float RollOff(float distance, float minDistance, float maxDistance)
    {
        if (!(minDistance > 0f) || !float.IsFinite(minDistance)) return 1f;
        float max = maxDistance >= minDistance ? maxDistance : minDistance;
        return minDistance / Math.Clamp(distance, minDistance, max);
    }

    /// <summary>The listener's right as a unit vector; +x when its rotation gives none.</summary>
    public static Vector3 Right(Vector3 right)
    {
        float length = right.Length();
        return length > 1e-6f && float.IsFinite(length) ? right / length : Vector3.UnitX;
    }
}
