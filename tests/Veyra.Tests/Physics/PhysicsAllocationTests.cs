/*
 * Measures that steady physics steps and queries allocate nothing. PhysicsLoad builds the scene,
 * 150 steps let it settle, and Allocations.Steady then runs a block of steps. The windows variable
 * counts how often that block ran, because the load's own totals keep growing across the runs.
 */
namespace Veyra.Tests;

public sealed class PhysicsAllocationTests : VeyraTestBase
{
    public PhysicsAllocationTests()
    {
        OpenHost();
        Backend.FrameTime = Time.FixedStep;
    }

    [Fact]
    public void A_steady_step_of_resting_bodies_and_triggers_holding_them_allocates_nothing()
    {
        var counters = PhysicsLoad.BuildRestingCrates();
        Step(150);
        // Stays from the settling steps are subtracted later; each window should then add 10 × 10
        // × 100 = 10000.
        int before = counters.Sum(c => c.stays);

        int windows = 0;
        long allocated = Allocations.Steady(() =>
        {
            windows++;
            Step(100);
        });

        Assert.Equal(0, allocated);
        // Every zone holds its row of ten crates through every step.
        Assert.Equal(10 * 10 * 100 * windows, counters.Sum(c => c.stays) - before);
    }

    [Fact]
    public void A_frame_of_two_hundred_rays_and_a_hundred_overlaps_allocates_nothing_and_places_nothing_unmoved()
    {
        var load = PhysicsLoad.BuildQueries();
        Step(150);
        int hits = load.hits;
        // Nothing moves during the queries, so this count must be the same afterwards.
        long placed = Physics.placementCount;

        int windows = 0;
        long allocated = Allocations.Steady(() =>
        {
            windows++;
            Step(50);
        });

        Assert.Equal(0, allocated);
        Assert.True(load.hits - hits >= 50 * windows * QueryLoad.Rays, $"hits {load.hits - hits}");
        Assert.True(load.found > 0);
        Assert.Equal(placed, Physics.placementCount);
    }
}
