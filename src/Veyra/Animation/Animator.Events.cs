namespace Veyra;

// Clip events: every event time an evaluation passes, in the direction of play, each once.
public sealed partial class Animator
{
    private void FireEvents()
    {
        for (int l = 0; l < _runs.Length; l++)
        {
            ref var run = ref _runs[l];
            int passed = run.passedState, passedNext = run.passedNext;
            float from = run.passedFrom, to = run.passedTo, nextFrom = run.passedNextFrom, nextTo = run.passedNextTo;
            run.passedState = run.passedNext = -1;
            if (passed >= 0 && !FireWindow(l, passed, from, to)) return;
            if (passedNext >= 0 && !FireWindow(l, passedNext, nextFrom, nextTo)) return;
        }
    }

    // False once a handler has destroyed the animator or its object: the evaluation stops there.
    private bool FireWindow(int layer, int state, float from, float to)
    {
        var clip = _bound!.layers[layer].states[state].clip;
        if (clip is null || clip.IsDestroyed || clip.events.Count == 0 || from == to) return true;
        float length = clip.length;
        if (length <= 0f) return true;
        var events = clip.events;
        bool forward = to > from;
        if (!clip.loop)
        {
            float a = Math.Clamp(from, 0f, length), b = Math.Clamp(to, 0f, length);
            if (forward) return FireRange(clip, a, b, forward: true);
            return FireRange(clip, b, a, forward: false, inclusiveLow: true);
        }
        float span = MathF.Abs(to - from);
        float start = from - MathF.Floor(from / length) * length;
        if (span >= length)
        {
            // A whole loop or more: every event once, beginning after the old time.
            if (forward) return FireRange(clip, start, length, true) && FireRange(clip, -1f, start, true);
            return FireRange(clip, -1f, start, false, inclusiveLow: true) && FireRange(clip, start, length + 1f, false, inclusiveLow: true);
        }
        if (forward)
        {
            float end = start + span;
            if (end <= length) return FireRange(clip, start, end, true);
            return FireRange(clip, start, length, true) && FireRange(clip, -1f, end - length, true);
        }
        float low = start - span;
        if (low >= 0f) return FireRange(clip, low, start, false, inclusiveLow: true);
        return FireRange(clip, 0f, start, false, inclusiveLow: true) && FireRange(clip, low + length, length + 1f, false, inclusiveLow: true);
    }

    // Forward: events in (low, high] in time order; backward: events in [low, high) latest first.
    private bool FireRange(AnimationClip clip, float low, float high, bool forward, bool inclusiveLow = false)
    {
        var events = clip.events;
        int n = events.Count;
        for (int k = 0; k < n; k++)
        {
            var e = events[forward ? k : n - 1 - k];
            bool inside = forward ? e.time > low && e.time <= high : (inclusiveLow ? e.time >= low : e.time > low) && e.time < high;
            if (!inside) continue;
            Dispatch(clip, e);
            if (IsDestroyed || sceneNode.IsDestroyed) return false;
        }
        return true;
    }

}
