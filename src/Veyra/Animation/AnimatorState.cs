namespace Veyra;

/// <summary>One state of a layer: the clip it plays, its speed, and the transitions out of it, checked in list order.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    public List<AnimatorTransition> transitions = new();
    /// <summary>With clips here the state is a blend over this float parameter: the two clips around its value mix linearly, the end clips hold beyond the ends.</summary>
    public string blendParameter = "";
    public List<BlendMotion> blendClips = new();

    internal bool IsBlend => blendClips.Count > 0;

    /// <summary>The clip that gives the state its length, loop flag and events: its own, or a blend's first.</summary>
    internal AnimationClip? MainClip => IsBlend ? blendClips[0].clip : clip;

    internal int MotionCount => IsBlend ? blendClips.Count : 1;

    internal AnimationClip? Motion(int m) => IsBlend ? blendClips[m].clip : clip;

    /// <summary>The stable hash of the state's own name.</summary>
    public int nameHash { get; internal set; }
}
