/*
 * Guards the rule that a settled frame of walking characters allocates no memory, once for
 * characters moved by direction and speed and once for characters following routes. Both tests set
 * up a hundred walkers, run some frames first, then measure fifty more through Allocations.Steady.
 * The closing checks prove that the walkers were really moving, since an idle crowd would also
 * allocate nothing.
 */
namespace Tessarine.Tests;

public sealed class CharacterAllocationTests : CharacterTest
{
    [Fact]
    public void A_steady_frame_of_a_hundred_characters_walking_by_transform_allocates_nothing()
    {
        BootScene();
        var walkers = new List<NPC>();
        for (int i = 0; i < 100; i++)
        {
            var c = Npc("Walker " + i, engine: "Counting");
            c.transform.position = new Vector3(i * 2f, 0f, 0f);
            c.charState = CharState.Move;
            c.moveSpeed = 1f;
            c.moveDirection = Vector3.UnitZ;
            c.SetLookDirection(new Vector3(1f, 0f, 1f), false);
            walkers.Add(c);
        }
        // Warm-up frames let first-time allocations happen before the measurement begins.
        Step(20);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(50));

        Assert.Equal(0, allocated);
        // Twenty warm-up steps and at least fifty measured ones should give 70 or more walk calls
        // per character.
        Assert.All(walkers, w => Assert.True(((CountingAnimEngine)w.animEngine!).walks >= 70));
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void A_steady_frame_of_a_hundred_characters_walking_found_routes_allocates_nothing()
    {
        BootScene();
        var walkers = new List<NPC>();
        for (int i = 0; i < 100; i++)
        {
            var c = Npc("Walker " + i, engine: "Counting");
            c.transform.position = new Vector3(i * 2f, 0f, 0f);
            // The near point puts a corner early in the route, and the far one at Z = 40 keeps the
            // walkers on their way to the end of the measurement.
            c.MoveAlongPoints(new[] { new Vector3(i * 2f + 0.5f, 0f, 1.5f), new Vector3(i * 2f, 0f, 40f) }, false, true);
            walkers.Add(c);
        }
        Step(20);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(50));

        Assert.Equal(0, allocated);
        Assert.All(walkers, w =>
        {
            Assert.True(w.IsPathfinding());
            // An update time of 0 shows that no timed route refresh is set for these walkers.
            Assert.Equal((CharState.Move, 0f), (w.charState, w.pathfindUpdateTime));
            Assert.True(w.GetTargetNode() == 2 && w.transform.position.Z > 1.5f, "walks on past its first corner");
        });
        Assert.Empty(Logged(LogLevel.Error));
    }
}
