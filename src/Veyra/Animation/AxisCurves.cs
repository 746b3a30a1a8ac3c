namespace Veyra;

/// <summary>Per-axis curves of one vector; an axis without a curve keeps its rest value.</summary>
public sealed class AxisCurves
{
    public AnimationCurve? x, y, z;

    internal bool IsEmpty => Empty(x) && Empty(y) && Empty(z);

    internal static bool Empty(AnimationCurve? c) => c is null || c.keys.Count == 0;

    internal System.Numerics.Vector3 Sample(float time, System.Numerics.Vector3 rest) => new(
        Empty(x) ? rest.X : x!.Evaluate(time),
        Empty(y) ? rest.Y : y!.Evaluate(time),
        Empty(z) ? rest.Z : z!.Evaluate(time));
}
