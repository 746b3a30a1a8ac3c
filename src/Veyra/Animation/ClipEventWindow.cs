namespace Veyra;

/// <summary>What receives the events a clip passes; false from <see cref="Fire"/> stops the walk (its owner is gone).</summary>
internal interface IClipEventSink
{
    bool Fire(AnimationClip clip, AnimationEvent e);
}

/// <summary>
/// The events a clip passes between two state times, in the direction of play, each once; a looping
/// clip wraps both ways, a clip that does not loop is held at its ends.
/// </summary>
internal static class ClipEventWindow
{
    public static bool Fire<TSink>(TSink sink, AnimationClip clip, float from, float to, bool loop) where TSink : IClipEventSink
    {
        if (clip.events.Count == 0 || from == to) return true;
        float length = clip.length;
        if (!(length > 0f)) return true;
        bool forward = to > from;
        if (!loop)
        {
            float a = Math.Clamp(from, 0f, length), b = Math.Clamp(to, 0f, length);
            if (forward) return Range(sink, clip, a, b, forward: true);
            return Range(sink, clip, b, a, forward: false, inclusiveLow: true);
        }
        float span = MathF.Abs(to - from);
        float start = from - MathF.Floor(from / length) * length;
        if (span >= length)
        {
            // A whole loop or more: every event once, beginning after the old time.
            if (forward) return Range(sink, clip, start, length, true) && Range(sink, clip, -1f, start, true);
            return Range(sink, clip, -1f, start, false, inclusiveLow: true) && Range(sink, clip, start, length + 1f, false, inclusiveLow: true);
        }
        if (forward)
        {
            float end = start + span;
            if (end <= length) return Range(sink, clip, start, end, true);
            return Range(sink, clip, start, length, true) && Range(sink, clip, -1f, end - length, true);
        }
        float low = start - span;
        if (low >= 0f) return Range(sink, clip, low, start, false, inclusiveLow: true);
        return Range(sink, clip, 0f, start, false, inclusiveLow: true) && Range(sink, clip, low + length, length + 1f, false, inclusiveLow: true);
    }

    /// <summary>Sends an event's method, with its argument, to an object through the registry; the number of receivers.</summary>
    public static int Send(SceneNode node, AnimationEvent e)
    {
        var argument = e.floatValue is { } f ? CallArgument.Float(f)
            : e.intValue is { } i ? CallArgument.Int(i)
            : e.stringValue is { } s ? CallArgument.String(s)
            : e.asset is { } a ? CallArgument.Asset(a)
            : CallArgument.None;
        return Messages.Send(node, e.method, argument, ReceiverOption.NotRequired);
    }

    // Forward: events in (low, high] in time order; backward: events in [low, high) latest first.
    private static bool Range<TSink>(TSink sink, AnimationClip clip, float low, float high, bool forward, bool inclusiveLow = false) where TSink : IClipEventSink
    {
        var events = clip.events;
        int n = events.Count;
        for (int k = 0; k < n; k++)
        {
            var e = events[forward ? k : n - 1 - k];
            bool inside = forward ? e.time > low && e.time <= high : (inclusiveLow ? e.time >= low : e.time > low) && e.time < high;
            if (!inside) continue;
            if (!sink.Fire(clip, e)) return false;
        }
        return true;
    }
}
