namespace Veyra.Tests;

public sealed class MessageAllocationTests : VeyraTestBase
{
    public MessageAllocationTests() : base(typeof(Tally)) { }

    [Fact]
    public void Ten_thousand_sends_lookups_and_calls_by_name_allocate_nothing_in_steady_state()
    {
        OpenHost();
        Test.NewScene();
        var targets = MessageLoad.Build();
        MessageLoad.Burst(targets, 1_000);
        Step(2);

        int reached = 0;
        long allocated = Allocations.Steady(() => reached = MessageLoad.Burst(targets, 10_000));

        Assert.Equal(0, allocated);
        // Per 8 sends: 1 + 1 + 1 + 1 + 2 (broadcast) + 0 (mismatch) + 0 (nobody) + 2 (direct calls).
        Assert.Equal(10_000 / 8 * 8, reached);
        var tally = targets[0].GetComponent<Tally>()!;
        Assert.True(tally.ticks > 0 && tally.sum > 0 && tally.floats > 0 && tally.heard > 0);
        // The mismatch and the missing receiver warned once per kind or object and name, not per send.
        Assert.Equal(1 + targets.Length, Problems().Count);
    }
}
