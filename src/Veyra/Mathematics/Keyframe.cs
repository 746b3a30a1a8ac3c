namespace Veyra;

/// <summary>One key of an <see cref="AnimationCurve"/>: a time, a value and the slopes on either side.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    /// <summary>Slope (value per unit of time) arriving at the key.</summary>
    public float inTangent;
    /// <summary>Slope leaving the key; an infinite slope holds the value until the next key.</summary>
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
