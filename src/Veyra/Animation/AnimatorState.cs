namespace Veyra;

/// <summary>One state of a layer: the clip it plays, its speed, and the transitions out of it, checked in list order.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    public List<AnimatorTransition> transitions = new();

    /// <summary>The stable hash of the state's own name.</summary>
    public int nameHash { get; internal set; }
}
