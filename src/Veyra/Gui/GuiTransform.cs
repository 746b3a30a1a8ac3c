using System.Numerics;

namespace Veyra;

/// <summary>
/// The drawing pass's transform of what follows: a scale about a pivot, then a turn about the same pivot,
/// in pixels y down (a positive angle turns +x towards +y, clockwise on screen). Boxes and images are
/// drawn through it as turned quads; text and lines are not.
/// </summary>
public readonly record struct GuiTransform(Vector2 pivot, float angle, Vector2 scale)
{
    public static readonly GuiTransform Identity = new(Vector2.Zero, 0f, Vector2.One);

    /// <summary>No turn and no scale; a draw command's default (all zero) counts as none too.</summary>
    public bool IsIdentity => angle == 0f && (scale == Vector2.One || this == default);

    /// <summary>Where a point (pixels, y down) lands.</summary>
    public Vector2 Apply(Vector2 point)
    {
        if (IsIdentity) return point;
        var scaled = (point - pivot) * scale;
        float radians = angle * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return pivot + new Vector2(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos);
    }
}
