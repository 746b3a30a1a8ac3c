namespace Veyra;

/// <summary>One clip of a blend state, at its threshold of the state's float parameter.</summary>
public sealed class BlendMotion
{
    public AnimationClip? clip;
    public float threshold;
}
