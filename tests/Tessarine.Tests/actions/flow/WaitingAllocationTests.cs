using Veyra.Tests;

namespace Tessarine.Tests;

public sealed class WaitingAllocationTests : ListTest
{
    [Fact]
    public void A_steady_frame_of_waiting_waits_runs_and_pauses_allocates_nothing()
    {
        BootList(Count("boot", "Stop"));
        WaitingListLoad.Build(30);
        Step(60);
        // Thirty waiting lists, and the ten lists each of the "Run" and "Pause or resume" steps wait on.
        Assert.Equal(50, Manager.ActiveLists.Count(r => r.IsRunning()));

        long allocated = Allocations.Steady(() => Step(100));

        Assert.Equal(0, allocated);
        Assert.Equal(50, Manager.ActiveLists.Count(r => r.IsRunning()));
    }
}
