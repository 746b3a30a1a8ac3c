namespace Veyra;

/// <summary>
/// A track of plain numbers on one component of a descendant (an alpha, a rectangle's values, a colour,
/// the active flag): each channel a curve, blended like the transform tracks and written back only when
/// the value changes.
/// </summary>
public abstract class PropertyTrack : AnimationTrack
{
    internal abstract int ChannelCount { get; }

    /// <summary>The channel's curve; none leaves that channel alone.</summary>
    internal abstract AnimationCurve? Curve(int channel);

    /// <summary>The component (or object) on the target this track drives; none when the target lacks it.</summary>
    internal abstract object? Bind(Transform target);

    /// <summary>What the target lacks when <see cref="Bind"/> finds nothing, for the warning.</summary>
    internal abstract string Needs { get; }

    internal abstract float Read(object target, int channel);

    internal abstract void Write(object target, int channel, float value);

    /// <summary>A step channel shows the last key at or before the time rather than a curve between keys.</summary>
    internal virtual bool Stepped => false;

    internal float Sample(int channel, float time)
    {
        var curve = Curve(channel)!;
        if (!Stepped) return curve.Evaluate(time);
        var keys = curve.keys;
        float v = keys[0].value;
        for (int i = 0; i < keys.Count && keys[i].time <= time; i++) v = keys[i].value;
        return v;
    }
}
