/*
 * Checks how a character takes on a route: through the forms of SetPath, through MoveAlongPoints
 * with ready points, and through MoveToPoint, which may ask the navigation engine for them. Each
 * test calls BootPaths, makes a character with Npc, hands it a route and reads back the path, the
 * target node, the running flag or the update timer. Except in the test of repeated searches no
 * frame is stepped, so the asserts see what the call itself did and not what walking changed
 * afterwards.
 */
namespace Tessarine.Tests;

public sealed class CharacterPathSettingTests : PathTest
{
    private static readonly Vector3 A = new(0f, 0f, 4f), B = new(3f, 0f, 4f), C = new(3f, 0f, 8f);

    /// <summary>
    /// With three nodes, ReverseOnly starts at the last index, 2, ForwardOnly on the character's
    /// own path starts at 1, past node 0, and Loop and PingPong on another path start at 0. The
    /// forms that name their nodes keep the 2 and 1 they are given.
    /// </summary>
    [Theory]
    // form, path type, the character's own path, speed (given or the path's own), node count, target, previous, running
    [InlineData("speed", Qv_PathType.Loop, false, PathSpeed.Run, 3, 0, 0, true)]
    [InlineData("speed", Qv_PathType.ForwardOnly, true, PathSpeed.Walk, 3, 1, 0, false)]
    [InlineData("path", Qv_PathType.ReverseOnly, false, PathSpeed.Run, 3, 2, 0, true)]
    [InlineData("path", Qv_PathType.ReverseOnly, true, PathSpeed.Walk, 3, 2, 0, false)]
    [InlineData("path", Qv_PathType.ForwardOnly, true, PathSpeed.Walk, 3, 1, 0, false)]
    [InlineData("path", Qv_PathType.PingPong, false, PathSpeed.Run, 3, 0, 0, true)]
    [InlineData("path", Qv_PathType.ForwardOnly, true, PathSpeed.Walk, 0, 0, 0, false)]
    [InlineData("nodes", Qv_PathType.ForwardOnly, false, PathSpeed.Run, 3, 2, 1, true)]
    [InlineData("affectY", Qv_PathType.Loop, false, PathSpeed.Walk, 3, 2, 1, false)]
    public void Each_SetPath_form_picks_its_target_previous_node_and_speed(string form, Qv_PathType type, bool own, PathSpeed speed, int nodes, int target, int previous, bool running)
    {
        BootPaths();
        var c = Npc();
        var path = own ? c.ownPath! : PathOf(type, new Vector3(-3f, 0f, 0f), A, B);
        // The own path comes with the character, so its nodes are replaced inside the same object,
        // which Assert.Same compares later.
        if (own)
        {
            path.nodes.Clear();
            path.nodes.AddRange(new[] { Vector3.Zero, A, B });
            path.pathType = type;
        }
        // An own ForwardOnly path would aim at node 1; without nodes the target has to stay at 0.
        if (nodes == 0) path.nodes.Clear();
        // The speed form takes its speed from the call, every other form from the path.
        path.pathSpeed = form == "speed" ? Other(speed) : speed;
        // Starting from the opposite of the expected flag, the assert can pass only if SetPath
        // writes isRunning.
        c.isRunning = !running;

        switch (form)
        {
            case "speed": c.SetPath(path, speed); break;
            case "path": c.SetPath(path); break;
            case "nodes": c.SetPath(path, 2, 1); break;
            default: c.SetPath(path, 2, 1, true); break;
        }

        Assert.Same(path, c.GetPath());
        Assert.Equal((target, previous, running), (c.GetTargetNode(), c.GetPreviousNode(), c.isRunning));
        Assert.Equal(form == "affectY", path.affectY);
    }

    /// <summary>
    /// Gives the speed form a path whose own speed contradicts the argument; with equal speeds the
    /// test would pass whichever of them was used.
    /// </summary>
    private static PathSpeed Other(PathSpeed speed) => speed == PathSpeed.Run ? PathSpeed.Walk : PathSpeed.Run;

    [Fact]
    public void Setting_a_path_aims_at_its_end_leaves_a_custom_state_restarts_the_update_count_and_tells_the_hub()
    {
        BootPaths();
        var c = Npc();
        var forward = PathOf(Qv_PathType.ForwardOnly, new Vector3(-3f, 0f, 0f), A, C);
        var reverse = PathOf(Qv_PathType.ReverseOnly, new Vector3(5f, 0f, 0f), B, C);
        c.charState = CharState.Custom;
        // Starts the timer away from 0, so that the 0 asserted below has to come from SetPath.
        c.pathfindUpdateTime = -1f;

        c.SetPath(forward, PathSpeed.Walk, 1, 0);

        Assert.Equal(C, c.exactDestination);
        Assert.Equal(CharState.Idle, c.charState);
        Assert.Equal(0f, c.pathfindUpdateTime);
        Assert.Equal(new[] { "set" }, heard.Select(h => h.what));

        c.SetPath(reverse, PathSpeed.Walk, 2, 0);
        // A ReverseOnly path is walked down to index 0, so its end is the first node and not C,
        // the last one.
        Assert.Equal(new Vector3(5f, 0f, 0f), c.exactDestination);

        // The same path keeps a pause and its list; another path drops both.
        var list = new SceneNode("At node").AddComponent<Cutscene>();
        c.pausePath = true;
        c.nodeActionList = list;
        // Different node numbers on the same path object still count as the same path, so the
        // pause and the list survive.
        c.SetPath(reverse, PathSpeed.Walk, 1, 2);
        Assert.Equal((true, (ActionList?)list), (c.pausePath, c.nodeActionList));
        c.SetPath(forward, PathSpeed.Walk, 1, 0);
        Assert.Equal((false, (ActionList?)null), (c.pausePath, c.nodeActionList));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.001f, true)]
    public void A_one_node_path_where_the_character_stands_is_ignored_by_the_speed_form_alone(float gap, bool taken)
    {
        BootPaths();
        var c = Npc();
        c.transform.position = new Vector3(1f, 0f, 1f);
        // With a gap of 0 the single node equals the character's position and the speed form does
        // nothing; 0.001 is already enough for the path to be taken.
        var path = PathOf(Qv_PathType.ForwardOnly, new Vector3(1f + gap, 0f, 1f));

        c.SetPath(path, PathSpeed.Walk);
        Assert.Equal(taken, c.GetPath() == path);

        // Clears what the first call may have set, so the next assert judges the form without a
        // speed alone.
        c.EndPath();
        c.SetPath(path);
        Assert.Same(path, c.GetPath());
    }

    [Fact]
    public void The_full_form_refuses_no_path_with_a_warning_and_the_short_forms_ignore_it()
    {
        BootPaths();
        var c = Npc();
        var path = PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, A);
        c.SetPath(path);

        c.SetPath(null, PathSpeed.Run, 1, 0);
        c.SetPath(null);
        c.SetPath(null, PathSpeed.Run);
        c.SetPath(null, 1, 0);
        c.SetPath(null, 1, 0, true);

        // Five calls pass null but only the first, which names both speed and nodes, warns. The
        // path set before them stays, and so does the walking pace, although two of the calls
        // asked for Run.
        Assert.Equal(new[] { "Cannot set a path on Ann - no path was given." }, Warnings());
        Assert.Equal((path, 0, false), (c.GetPath(), c.GetTargetNode(), c.isRunning));
    }

    [Fact]
    public void No_points_leave_the_current_path_untouched_and_no_own_path_drops_the_route_with_a_warning()
    {
        BootPaths();
        var c = Npc();
        var path = PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, A);
        c.SetPath(path);

        c.MoveAlongPoints(Array.Empty<Vector3>(), true, true);
        // The run flag and the own path's single node are checked too, since an empty array must
        // stop the call before it writes anything.
        Assert.Equal((path, false, 1), (c.GetPath(), c.isRunning, c.ownPath!.nodes.Count));
        Assert.Empty(Warnings());

        c.ownPath = null;
        c.MoveAlongPoints(new[] { B }, false);
        Assert.Same(path, c.GetPath());
        Assert.Equal(new[] { "Ann cannot pathfind without a Paths component" }, Warnings());
    }

    /// <summary>
    /// The timer starts at the update frequency, so 0.5 gives 0.5, while a negative frequency of -2
    /// is raised to 0. Without updating it is -1, whatever the frequency.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0.5f, 0.5f)]
    [InlineData(true, true, -2f, 0f)]
    [InlineData(true, false, 0.5f, -1f)]
    public void A_found_route_is_written_into_the_own_path_and_set_to_walk_or_run(bool run, bool allowUpdating, float frequency, float updateTime)
    {
        BootPaths();
        Settings.pathfindUpdateFrequency = frequency;
        var c = Npc();

        c.MoveAlongPoints(new[] { A, B }, run, allowUpdating);

        Assert.True(c.IsPathfinding());
        // The character's position is put in front of the given points, which is why the target is
        // node 1 and not 0.
        Assert.Equal(new[] { Vector3.Zero, A, B }, c.ownPath!.nodes);
        Assert.Equal((1, run, updateTime), (c.GetTargetNode(), c.isRunning, c.pathfindUpdateTime));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Moving_to_a_point_follows_the_engines_route_only_with_path_finding_and_an_engine(bool usePathfinding, bool engine, bool routed)
    {
        BootPaths();
        if (engine) ZazoDizorid.navigationManager!.navigationEngine = new FixtureEngine { route = (start, target) => new[] { new Vector3(start.X, 0f, target.Z), target } };
        else ZazoDizorid.navigationManager!.navigationEngine = null;
        var c = Npc();

        c.MoveToPoint(B, false, usePathfinding);

        Assert.Equal(routed ? new[] { Vector3.Zero, new Vector3(0f, 0f, 4f), B } : new[] { Vector3.Zero, B }, c.ownPath!.nodes);
        // A straight walk leaves the timer at -1, as a route that may not be updated does.
        Assert.Equal(routed ? 0f : -1f, c.pathfindUpdateTime);
    }

    [Fact]
    public void A_walker_on_a_found_route_finds_it_again_every_update_period_and_keeps_running()
    {
        BootPaths();
        Settings.pathfindUpdateFrequency = 0.5f;
        var asked = new List<(float time, Vector3 target)>();
        ZazoDizorid.navigationManager!.navigationEngine = new FixtureEngine
        {
            route = (_, target) =>
            {
                asked.Add((Time.time, target));
                return new[] { target };
            },
        };
        var c = Npc();
        // Lies far enough away that the runner is still on its route when the 2.1 seconds are
        // over.
        var end = new Vector3(0f, 0f, 30f);

        c.MoveToPoint(end, true, true);
        StepFor(2.1f);

        // The searches fall at about 0, 0.5, 1, 1.5 and 2 seconds. Even if each interval ran one
        // frame of 0.02 s late, the fifth would come at 2.08, still inside the 2.1 seconds.
        Assert.Equal(5, asked.Count);
        Assert.All(asked, a => Assert.Equal(end, a.target));
        for (int i = 1; i < asked.Count; i++) Assert.InRange(asked[i].time - asked[i - 1].time, 0.5f - 0.021f, 0.5f + 0.021f);
        Assert.True(c.isRunning);
        Assert.True(c.IsPathfinding());
    }
}
