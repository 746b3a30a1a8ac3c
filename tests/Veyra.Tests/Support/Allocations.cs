namespace Veyra.Tests;

/// <summary>
/// Bytes the current thread allocates while running an action, measured inside a no-collection region
/// so a collection that another thread of the test host starts cannot fall inside the measurement.
/// </summary>
public static class Allocations
{
    public static long Measure(System.Action action)
    {
        bool region = GC.TryStartNoGCRegion(64L * 1024 * 1024);
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (region && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }

    /// <summary>
    /// The fewest bytes <paramref name="work"/> allocates over up to <paramref name="windows"/> runs, stopping at
    /// the first that allocates nothing: a steady allocation shows in every window, a one-off (a first pass through
    /// a rare path, a cache filling, a type loading) in one.
    /// </summary>
    public static long Steady(System.Action work, int windows = 3)
    {
        long least = Measure(work);
        for (int window = 1; window < windows && least > 0; window++) least = Math.Min(least, Measure(work));
        return least;
    }
}
