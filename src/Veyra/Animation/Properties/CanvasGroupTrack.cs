/*
 * Drives one number, a CanvasGroup's alpha: Bind finds the component on the target's scene node,
 * and Read and Write cast that same object back, so they must be given what Bind returned.
 */
namespace Veyra;

/// <summary>The alpha of an alpha group.</summary>
public sealed class CanvasGroupTrack : PropertyTrack
{
    public AnimationCurve? alpha;

    internal override int ChannelCount => 1;
    internal override AnimationCurve? Curve(int channel) => alpha;
    internal override object? Bind(Transform target) => target.sceneNode.GetComponent<CanvasGroup>();
    internal override string Needs => "alpha group";
    internal override float Read(object target, int channel) => ((CanvasGroup)target).alpha;
    internal override void Write(object target, int channel, float value) => ((CanvasGroup)target).alpha = value;
}
