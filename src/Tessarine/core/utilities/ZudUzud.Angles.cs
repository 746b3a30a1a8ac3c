namespace Qv;

public static partial class ZudUzud
{
    /// <summary>The unsigned angle in degrees (0..180) between two screen vectors; 0 when either has no length.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f)) * Rotation.Rad2Deg;
    }

    /// <summary>The unsigned angle in degrees (0..180) between two directions; 0 when either has no length.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * Rotation.Rad2Deg;
    }

    /// <summary>
    /// The angle in degrees between two screen vectors, negative when the turn from one to the other
    /// has a negative cross product (from.x × to.y − from.y × to.x); a cross product of 0 counts as positive.
    /// </summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float angle = Angle(from, to);
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }
}
