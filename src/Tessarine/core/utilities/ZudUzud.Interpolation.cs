namespace Qv;

/// <summary>Static functions every part of the framework shares.</summary>
public static partial class ZudUzud
{
    /// <summary>
    /// Eased progress of a movement that started at game time <paramref name="startT"/> and lasts
    /// <paramref name="deltaT"/> seconds, unclamped. A zero length counts as finished.
    /// </summary>
    public static float Interpolate(float startT, float deltaT, MoveMethod moveMethod, AnimationCurve? timeCurve = null)
    {
        // Dividing by a zero length would give infinity or NaN and fling whatever is moving.
        float t = deltaT == 0f ? 1f : (Time.time - startT) / deltaT;
        return Interpolate(t, moveMethod, timeCurve);
    }

    /// <summary>The easing curve of the method applied to a progress, unclamped.</summary>
    public static float Interpolate(float weight, MoveMethod moveMethod, AnimationCurve? timeCurve = null)
    {
        float t = weight;
        switch (moveMethod)
        {
            case MoveMethod.Smooth:
            case MoveMethod.Curved:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case MoveMethod.EaseIn:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case MoveMethod.EaseOut:
                return MathF.Sin(t * MathF.PI / 2f);
            case MoveMethod.CustomCurve:
                if (timeCurve is null || timeCurve.length == 0) return 1f;
                float first = timeCurve[0].time, last = timeCurve[timeCurve.length - 1].time;
                return timeCurve.Evaluate(first + (last - first) * t);
            default:
                return t;
        }
    }

    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    /// <summary>
    /// The short-way blend for t in 0..1; beyond that the Euler angles are extrapolated, so curves
    /// that overshoot carry the rotation past its ends.
    /// </summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t)
    {
        if (t >= 0f && t <= 1f) return RotationBlend.Linear(from, to, t);
        var a = Rotation.ToEuler(from);
        var b = Rotation.ToEuler(to);
        b = new Vector3(Unwrap(a.X, b.X), Unwrap(a.Y, b.Y), Unwrap(a.Z, b.Z));
        return Rotation.Euler(Lerp(a, b, t));
    }

    // Moves the end angle by a turn so that it lies within half a turn of the start.
    private static float Unwrap(float start, float end)
    {
        float difference = start - end;
        if (difference < -180f) return end - 360f;
        if (difference > 180f) return end + 360f;
        return end;
    }
}
