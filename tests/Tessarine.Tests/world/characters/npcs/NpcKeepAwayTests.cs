/*
 * Checks how an idle NPC moves out of the player's way. When the player is nearer than
 * `minPlayerDistance`, the NPC asks the navigation engine for routes in up to four directions and
 * takes the first that ends far enough away. `Evader` sets up the NPC and the player, `UseRoutes`
 * installs an engine that records the targets and refuses the first few, and one step then
 * triggers the decision. Both need the scene to be booted.
 */
namespace Tessarine.Tests;

public sealed class NpcKeepAwayTests : PathTest
{
    // The trial targets the engine was asked for, in order.
    private readonly List<Vector3> _asked = new();

    private NPC Evader(Vector3 at)
    {
        var npc = Npc("Ann", (c, node) =>
        {
            node.transform.position = at;
            c.moveOutOfPlayersWay = true;
            c.minPlayerDistance = 1.5f;
            // This becomes the pause before the next evasion check: the timer reads 3 after a
            // successful start.
            c.followFrequency = 3f;
        });
        ZazoDizorid.player = Make<Player>("Pam");
        return npc;
    }

    private void UseRoutes(int refused)
    {
        Navigation().navigationEngine = new FixtureEngine
        {
            requiresArea = false,
            // The first trials end where the walker stands, so they are refused.
            route = (from, to) =>
            {
                // The target is recorded before the count is compared, so the count includes the
                // current trial: with `refused` = 1 the first call is refused and the second
                // answered with a midpoint and the target.
                _asked.Add(to);
                return _asked.Count <= refused ? new[] { from } : new[] { from + (to - from) * 0.5f, to };
            },
        };
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static NavigationManager Navigation() => ZazoDizorid.navigationManager!;

    /// <summary>
    /// Standing exactly on the player gives no direction to flee in, so +x is tried first. The
    /// length is the shortfall times 1.2: (1.5 - 0) × 1.2 = 1.8.
    /// </summary>
    [Fact]
    public void Standing_on_the_player_it_walks_the_found_route_away_along_x()
    {
        BootPaths();
        var ann = Evader(Vector3.Zero);
        UseRoutes(0);

        Step();

        Near(new Vector3(1.8f, 0f, 0f), Assert.Single(_asked));
        Assert.Equal(ann.ownPath, ann.activePath);
        Assert.False(ann.isRunning);
        Assert.True(ann.isEvadingPlayer);
        Assert.Equal(3f, ann.followUpdateTimer);
        Assert.True(ann.pathfindUpdateTime >= 0f, "the route away is found again as it is walked");
        Near(new Vector3(1.8f, 0f, 0f), ann.ownPath!.nodes[^1]);
    }

    /// <summary>
    /// The order of the trials is +x, -z, +z, -x, each 1.8 long. From the second on, the accepted
    /// target is walked to without finding the route again on the way, which is what a
    /// `pathfindUpdateTime` of -1 stands for.
    /// </summary>
    [Theory]
    // trials refused, the target then walked to straight
    [InlineData(1, 0f, 0f, -1.8f)]
    [InlineData(2, 0f, 0f, 1.8f)]
    [InlineData(3, -1.8f, 0f, 0f)]
    public void A_route_ending_too_near_is_refused_and_the_next_direction_walked_straight(int refused, float x, float y, float z)
    {
        BootPaths();
        var ann = Evader(Vector3.Zero);
        UseRoutes(refused);

        Step();

        Assert.Equal(refused + 1, _asked.Count);
        var target = new Vector3(x, y, z);
        Assert.True(Vector3.Distance(target, _asked[^1]) < 1e-5f, $"tried {_asked[^1]}");
        Assert.Equal(ann.ownPath, ann.activePath);
        Assert.True(Vector3.Distance(target, ann.ownPath!.nodes[^1]) < 1e-5f);
        Assert.Equal(-1f, ann.pathfindUpdateTime);
        Assert.True(ann.isEvadingPlayer);
    }

    /// <summary>
    /// After the fourth refusal it gives up for this frame: no fifth target is asked for, and the
    /// NPC is not marked as evading.
    /// </summary>
    [Fact]
    public void Every_direction_refused_leaves_it_standing()
    {
        BootPaths();
        var ann = Evader(Vector3.Zero);
        UseRoutes(4);

        Step();

        Assert.Equal(4, _asked.Count);
        Assert.Null(ann.activePath);
        Assert.False(ann.isEvadingPlayer);
    }

    /// <summary>
    /// The limit itself counts as far enough, so at exactly 1.5 no route is requested.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void At_the_distance_or_farther_nothing_happens(float x)
    {
        BootPaths();
        var ann = Evader(new Vector3(x, 0f, 0f));
        UseRoutes(0);

        Step();

        Assert.Empty(_asked);
        Assert.Null(ann.activePath);
    }

    [Fact]
    public void Nearer_than_the_distance_it_steps_away_from_the_player_by_the_shortfall()
    {
        // Off the player's spot, the first direction runs from the player through the NPC instead
        // of along x. The step of 1.56 is added to its own position: 0.2 + 1.56 = 1.76.
        BootPaths();
        Evader(new Vector3(0f, 0f, 0.2f));
        UseRoutes(0);

        Step();

        // (1.5 - 0.2) × 1.2 further along +z.
        Near(new Vector3(0f, 0f, 1.76f), Assert.Single(_asked));
    }

    [Fact]
    public void A_walker_on_a_path_does_not_evade()
    {
        BootPaths();
        var ann = Evader(Vector3.Zero);
        UseRoutes(0);
        // It stands on the player, which would otherwise set it off at once; the path it is
        // already walking takes precedence.
        ann.SetPath(PathOf(Qv_PathType.ForwardOnly, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 9f)), PathSpeed.Walk, 1, 0);

        Step();

        Assert.Empty(_asked);
    }
}
