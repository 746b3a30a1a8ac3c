namespace Veyra;

/// <summary>
/// Repeats for held editing keys, worked out from the key's held state on real time, so every backend
/// and a scripted headless run repeat alike: once at the press, again after <see cref="Delay"/>, then
/// every <see cref="Interval"/> while the key stays down.
/// </summary>
public static class KeyRepeat
{
    public const double Delay = 0.5, Interval = 0.05;
    // Real-time steps add up in doubles; a repeat due within this much counts as due.
    private const double Slack = 1e-6;

    private struct Held
    {
        public double since;
        public int fired;      // repeats after the press already given
        public int frame;      // the frame the answer below is for
        public int answer;
    }

    private static readonly Dictionary<KeyCode, Held> s_held = new();

    static KeyRepeat() => Statics.Register(s_held.Clear);

    /// <summary>How many times the key acts this frame: 1 at the press, then the repeats that fell due since the last frame (asked again in the same frame, the same answer).</summary>
    public static int Count(KeyCode key)
    {
        int frame = Time.frameCount;
        if (s_held.TryGetValue(key, out var h) && h.frame == frame) return h.answer;
        double now = Time.realtimeSinceStartupAsDouble;
        int answer;
        if (Input.GetKeyDown(key))
        {
            h = new Held { since = now };
            answer = 1;
        }
        else if (Input.GetKey(key) && s_held.ContainsKey(key))
        {
            double held = now - h.since;
            int due = held + Slack < Delay ? 0 : 1 + (int)Math.Floor((held - Delay + Slack) / Interval);
            answer = due - h.fired;
            if (answer < 0) answer = 0;
            h.fired = due;
        }
        else
        {
            s_held.Remove(key);
            return 0;
        }
        h.frame = frame;
        h.answer = answer;
        s_held[key] = h;
        return answer;
    }
}
