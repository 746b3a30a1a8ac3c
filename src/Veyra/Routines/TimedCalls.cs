namespace Veyra;

/// <summary>
/// Calls made after a number of seconds of game time, owned by a component. Due calls run at frame
/// step 5, after the routines of that step, in the order they fall due (then the order they were
/// asked for). A call belongs to its component: it is dropped when the component is destroyed, and
/// <see cref="CancelCalls"/> drops every pending call of it. Switching the component off does not.
/// </summary>
public static class TimedCalls
{
    private struct Pending
    {
        public Component owner;
        public Action call;
        public double due;
        public long order;
    }

    private static readonly List<Pending> s_pending = new();
    private static long s_order;

    static TimedCalls() => Statics.Register(() =>
    {
        s_pending.Clear();
        s_order = 0;
    });

    public static int PendingCount => s_pending.Count;

    /// <summary>Runs <paramref name="call"/> once <paramref name="seconds"/> of game time have passed (frozen while the time scale is 0).</summary>
    public static void CallAfter(this Component owner, float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(call);
        s_pending.Add(new Pending { owner = owner, call = call, due = Time.timeAsDouble + Math.Max(0f, seconds), order = s_order++ });
    }

    /// <summary>Drops every call of this component that has not run yet.</summary>
    public static void CancelCalls(this Component owner)
    {
        for (int i = s_pending.Count - 1; i >= 0; i--)
            if (ReferenceEquals(s_pending[i].owner, owner)) s_pending.RemoveAt(i);
    }

    public static bool HasPendingCalls(this Component owner)
    {
        foreach (var p in s_pending)
            if (ReferenceEquals(p.owner, owner)) return true;
        return false;
    }

    /// <summary>Step 5: runs every call that is due, earliest first; calls asked for while running wait for a later frame.</summary>
    internal static void RunDue()
    {
        if (s_pending.Count == 0) return;
        double now = Time.timeAsDouble;
        long asked = s_order;
        while (TakeEarliestDue(now, asked, out var p))
        {
            if (!p.owner.Exists()) continue;
            try { p.call(); }
            catch (Exception e) { EngineLog.Exception(e, p.owner); }
        }
    }

    private static bool TakeEarliestDue(double now, long askedBefore, out Pending taken)
    {
        int best = -1;
        for (int i = 0; i < s_pending.Count; i++)
        {
            var p = s_pending[i];
            if (p.due > now || p.order >= askedBefore) continue;
            if (best < 0 || p.due < s_pending[best].due || (p.due == s_pending[best].due && p.order < s_pending[best].order)) best = i;
        }
        if (best < 0)
        {
            taken = default;
            return false;
        }
        taken = s_pending[best];
        s_pending.RemoveAt(best);
        return true;
    }
}
