namespace Veyra;

/// <summary>
/// Local position, rotation and scale of one descendant. Position and scale are keyed per axis;
/// rotation is keyed as Euler degrees per axis and applied in the engine's Euler order.
/// </summary>
public sealed class TransformTrack : AnimationTrack
{
    public AxisCurves? position;
    public AxisCurves? rotation;
    public AxisCurves? scale;
}
