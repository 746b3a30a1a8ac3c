namespace Veyra;

/// <summary>
/// A key-framed curve: cubic Hermite pieces between keys in time order, held flat before the first
/// key and after the last (docs/design.md, "Curves"). In content: { "keys": [ { "time", "value",
/// "inTangent", "outTangent" } ] }.
/// </summary>
public sealed class AnimationCurve
{
    private static readonly Comparison<Keyframe> s_byTime = static (a, b) => a.time.CompareTo(b.time);

    public List<Keyframe> keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = new List<Keyframe>(keys);

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public int length => keys.Count;

    public Keyframe this[int index] => keys[index];

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (!IsSorted()) keys.Sort(s_byTime);
        var first = keys[0];
        if (n == 1 || time <= first.time) return first.value;
        var last = keys[n - 1];
        if (time >= last.time) return last.value;

        int i = 1;
        while (keys[i].time < time) i++;
        var k0 = keys[i - 1];
        var k1 = keys[i];
        float dt = k1.time - k0.time;
        if (dt <= 0f) return k1.value;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent)) return k0.value;

        float s = (time - k0.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.value + h10 * dt * k0.outTangent + h01 * k1.value + h11 * dt * k1.inTangent;
    }

    private bool IsSorted()
    {
        for (int i = 1; i < keys.Count; i++)
            if (keys[i].time < keys[i - 1].time) return false;
        return true;
    }
}
