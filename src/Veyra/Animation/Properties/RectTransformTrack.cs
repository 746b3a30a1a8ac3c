/*
 * Spreads a rectangle's values over eight numbered channels: 0-1 anchored position, 2-3 size
 * delta, 4-6 local scale, 7 z rotation. Curve, Read and Write share this numbering, so a change to
 * one must be made in the others and in ChannelCount. Bind supplies the RectTransform that Read
 * and Write cast to.
 */
using System.Numerics;

namespace Veyra;

/// <summary>A rectangle's anchored position, size delta, local scale and z rotation (degrees).</summary>
public sealed class RectTransformTrack : PropertyTrack
{
    public AxisCurves? anchoredPosition;
    public AxisCurves? sizeDelta;
    public AxisCurves? localScale;
    public AnimationCurve? zRotation;

    internal override int ChannelCount => 8;

    /// <summary>
    /// A missing axis group gives null for its channels, which leaves them alone; with only
    /// sizeDelta set, channels 2 and 3 can have curves and the rest have none.
    /// </summary>
    internal override AnimationCurve? Curve(int channel) => channel switch
    {
        0 => anchoredPosition?.x,
        1 => anchoredPosition?.y,
        2 => sizeDelta?.x,
        3 => sizeDelta?.y,
        4 => localScale?.x,
        5 => localScale?.y,
        6 => localScale?.z,
        _ => zRotation,
    };

    internal override object? Bind(Transform target) => target.rectTransform;
    internal override string Needs => "rectangle";

    internal override float Read(object target, int channel)
    {
        var r = (RectTransform)target;
        return channel switch
        {
            0 => r.anchoredPosition.X,
            1 => r.anchoredPosition.Y,
            2 => r.sizeDelta.X,
            3 => r.sizeDelta.Y,
            4 => r.transform.localScale.X,
            5 => r.transform.localScale.Y,
            6 => r.transform.localScale.Z,
            _ => r.transform.localEulerAngles.Z,
        };
    }

    /// <summary>
    /// One channel is written at a time, so each case reads the current vector and replaces a
    /// single component, keeping what earlier channels wrote.
    /// </summary>
    internal override void Write(object target, int channel, float value)
    {
        var r = (RectTransform)target;
        switch (channel)
        {
            case 0: r.anchoredPosition = new Vector2(value, r.anchoredPosition.Y); break;
            case 1: r.anchoredPosition = new Vector2(r.anchoredPosition.X, value); break;
            case 2: r.sizeDelta = new Vector2(value, r.sizeDelta.Y); break;
            case 3: r.sizeDelta = new Vector2(r.sizeDelta.X, value); break;
            case 4: case 5: case 6:
                var s = r.transform.localScale;
                if (channel == 4) s.X = value; else if (channel == 5) s.Y = value; else s.Z = value;
                r.transform.localScale = s;
                break;
            default:
                // X and Y are read back so that only the turn about z changes.
                var e = r.transform.localEulerAngles;
                r.transform.localEulerAngles = new Vector3(e.X, e.Y, value);
                break;
        }
    }
}
