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
}
