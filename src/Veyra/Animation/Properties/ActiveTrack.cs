namespace Veyra;

/// <summary>An object's active flag, a step track: keys of 1 switch it on and 0 off from their time.</summary>
public sealed class ActiveTrack : PropertyTrack
{
    public AnimationCurve? active;

    internal override int ChannelCount => 1;
    internal override bool Stepped => true;
    internal override AnimationCurve? Curve(int channel) => active;
    internal override object? Bind(Transform target) => target.sceneNode;
    internal override string Needs => "object";
    internal override float Read(object target, int channel) => ((SceneNode)target).activeSelf ? 1f : 0f;
    internal override void Write(object target, int channel, float value) => ((SceneNode)target).SetActive(value >= 0.5f);
}
