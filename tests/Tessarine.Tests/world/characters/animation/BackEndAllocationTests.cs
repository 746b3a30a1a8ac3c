/*
 * Requires that steady frames of 150 walking characters, 100 on state machines and 50 on legacy
 * clip players, allocate no managed memory, by letting them settle for 80 frames and then
 * measuring runs of 50.
 */
namespace Tessarine.Tests;

public sealed class BackEndAllocationTests : AnimationTest
{
    [Fact]
    public void A_steady_frame_of_a_hundred_state_machine_walkers_and_fifty_legacy_ones_allocates_nothing()
    {
        BootAnimated();
        var walkers = new List<Char>();
        for (int i = 0; i < 150; i++)
        {
            string name = "Walker " + i;
            Char c = i < 100
                ? Kinetra(name, (n, _) => (n.verticalMovementParameter, n.turnParameter) = ("Height", "Turn"))
                : Legacy(name);
            c.transform.position = new Vector3(i * 2f, 0f, 0f);
            c.charState = CharState.Move;
            c.moveSpeed = 1f;
            c.moveDirection = Vector3.UnitZ;
            walkers.Add(c);
        }
        // Past the walk clip's first event, whose missing receiver each clip player warns about once.
        Step(80);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(50));

        Assert.Equal(0, allocated);
        // Characters that had stopped animating might allocate nothing either, so the walk states
        // and the error log are checked to show that the measured frames did real work.
        Assert.All(walkers.Take(100), w => Assert.Equal(Hash("Walk"), CurrentState(w)));
        Assert.All(walkers.Skip(100), w => Assert.Equal(1f, State(w, "Walk")!.weight));
        Assert.Empty(Logged(LogLevel.Error));
    }
}
