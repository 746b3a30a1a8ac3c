namespace Veyra;

public static partial class World
{
    private struct DelayedDestroy
    {
        public VeyraObject target;
        public double due;
    }

    private static readonly List<DelayedDestroy> s_delayed = new();

    /// <summary>
    /// Destroys once <paramref name="seconds"/> of game time have passed (frozen at time scale 0), at the
    /// end of the frame in which they have; zero or less is <see cref="Destroy(VeyraObject?)"/>. Destroying
    /// the object before then cancels it.
    /// </summary>
    public static void Destroy(VeyraObject? obj, float seconds)
    {
        if (!(seconds > 0f))
        {
            Destroy(obj);
            return;
        }
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        s_delayed.Add(new DelayedDestroy { target = obj, due = Time.timeAsDouble + seconds });
    }

    /// <summary>How many delayed destroys are still waiting (destroyed targets are dropped at the frame's end).</summary>
    public static int PendingDelayedDestroyCount => s_delayed.Count;

    // Step 9, before the queue is flushed: what has fallen due joins it; what was destroyed meanwhile is forgotten.
    private static void QueueDueDelayedDestroys()
    {
        if (s_delayed.Count == 0) return;
        double now = Time.timeAsDouble;
        int kept = 0;
        for (int i = 0; i < s_delayed.Count; i++)
        {
            var d = s_delayed[i];
            if (d.target.IsDestroyed) continue;
            if (d.due <= now)
            {
                if (!s_destroyQueue.Contains(d.target)) s_destroyQueue.Add(d.target);
                continue;
            }
            s_delayed[kept++] = d;
        }
        s_delayed.RemoveRange(kept, s_delayed.Count - kept);
    }
}
