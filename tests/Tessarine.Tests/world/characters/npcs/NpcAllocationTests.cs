/*
 * Holds a crowd of walking followers and idle evaders to zero allocated bytes over steady frames.
 * The scene is set up and run for a while first, and only the frames after that are measured.
 */
namespace Tessarine.Tests;

public sealed class NpcAllocationTests : CharacterTest
{
    [Fact]
    public void A_steady_frame_of_fifty_followers_and_fifty_idle_evaders_allocates_nothing_between_replans()
    {
        BootScene();
        ZazoDizorid.navigationManager!.navigationEngine = new FixtureEngine { requiresArea = false };
        ZazoDizorid.player = Make<Player>("Pam", (_, node) => node.transform.position = new Vector3(0f, 0f, -50f), "Counting");
        var followers = new List<NPC>();
        for (int i = 0; i < 50; i++)
        {
            var target = Npc("Target " + i, (_, node) => node.transform.position = new Vector3(i * 3f, 0f, 40f), "Counting");
            var follower = Npc("Follower " + i, (_, node) => node.transform.position = new Vector3(i * 3f, 0f, 0f), "Counting");
            // Walking all the way: far below the middle distance and outside the stopping one.
            follower.FollowAssign(target, false, 30f, 1f, 100f);
            // The 30 s frequency keeps the next replan out of the measured frames, while this
            // short timer makes the first one happen during the warm-up.
            follower.followUpdateTimer = 0.01f;
            followers.Add(follower);
            Npc("Evader " + i, (c, node) =>
            {
                // The player stands at z = -50, at least 30 units away, so the evaders check their
                // distance but never set off.
                node.transform.position = new Vector3(i * 3f, 0f, -20f);
                c.moveOutOfPlayersWay = true;
                c.minPlayerDistance = 1.5f;
            }, "Counting");
        }
        Step(20);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(50));

        Assert.Equal(0, allocated);
        // Proves the followers were really walking; standing still could also allocate nothing.
        Assert.All(followers, f => Assert.True(f.IsPathfinding() && !f.isRunning && f.charState == CharState.Move));
        Assert.Empty(Logged(LogLevel.Error));
    }
}
