namespace Veyra;

/// <summary>
/// The root's travel: position (in the object's own facing) and yaw in degrees over the clip. With
/// root motion on, its change between evaluations moves the animator's object.
/// </summary>
public sealed class RootMotionTrack : AnimationTrack
{
    public AxisCurves? position;
    public AnimationCurve? yaw;

    internal System.Numerics.Vector3 PositionAt(float time) => position?.Sample(time, System.Numerics.Vector3.Zero) ?? System.Numerics.Vector3.Zero;

    internal float YawAt(float time) => AxisCurves.Empty(yaw) ? 0f : yaw!.Evaluate(time);
}
