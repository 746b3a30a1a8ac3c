namespace Veyra;

/// <summary>
/// A recorded animation the animators play: a length, a loop flag, a frame rate, tracks from the
/// closed table of track kinds, and events that call methods by name. Read fresh at every load and
/// never written.
/// </summary>
public class AnimationClip : Asset, IContentChecked
{
    public float length;
    public bool loop;
    public float frameRate = 30f;
    public List<AnimationTrack> tracks = new();
    public List<AnimationEvent> events = new();

    /// <summary>The clip time a state time shows: wrapped when looping, held at the ends otherwise; 0 for a clip of length 0.</summary>
    public float SampleTime(float stateTime)
    {
        if (!(length > 0f)) return 0f;
        if (!loop) return Math.Clamp(stateTime, 0f, length);
        float t = stateTime - MathF.Floor(stateTime / length) * length;
        return t >= length ? 0f : t;
    }

    internal RootMotionTrack? RootTrack
    {
        get
        {
            for (int i = 0; i < tracks.Count; i++)
                if (tracks[i] is RootMotionTrack root) return root;
            return null;
        }
    }

    public (string field, string problem)? CheckContent()
    {
        if (!float.IsFinite(length) || length < 0f) return ("length", "the length must be a number of seconds, 0 or more");
        if (!float.IsFinite(frameRate) || frameRate <= 0f) return ("frameRate", "the frame rate must be above 0");
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is null) return ($"tracks[{i}]", "a track cannot be null");
            if (tracks[i].path is null) return ($"tracks[{i}].path", "the path cannot be null");
        }
        int roots = 0;
        foreach (var t in tracks) if (t is RootMotionTrack) roots++;
        if (roots > 1) return ("tracks", "a clip has at most one root-motion track");
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e is null) return ($"events[{i}]", "an event cannot be null");
            if (string.IsNullOrEmpty(e.method)) return ($"events[{i}].method", "an event names the method it calls");
            if (!float.IsFinite(e.time) || e.time < 0f || e.time > length) return ($"events[{i}].time", $"the time must lie within the clip (0 to {length.ToString(System.Globalization.CultureInfo.InvariantCulture)} s)");
            if (e.ArgumentCount > 1) return ($"events[{i}]", "an event takes at most one argument (floatValue, intValue, stringValue or asset)");
        }
        // Events fire in time order; equal times keep their list order.
        var sorted = events.OrderBy(e => e.time).ToList();
        events.Clear();
        events.AddRange(sorted);
        return null;
    }
}
