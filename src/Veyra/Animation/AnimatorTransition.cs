namespace Veyra;

/// <summary>
/// A move to another state of the same layer, when all its conditions hold and, with an exit time,
/// when the source passes that normalised time. The duration is in seconds, or in the source's
/// lengths when <see cref="fixedDuration"/> is off; the destination starts at the normalised offset.
/// </summary>
public sealed class AnimatorTransition
{
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 0.75f;
    public float duration;
    public bool fixedDuration = true;
    public float offset;

    internal int toIndex = -1;
}
