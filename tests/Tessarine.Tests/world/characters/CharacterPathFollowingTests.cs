/*
 * Checks how a walker follows a path frame by frame: steering, arriving at nodes, pausing, running
 * node commands, wrapping a loop and meeting an invalid target. The tests boot a 2D or 3D setup,
 * build a path with PathOf, hand it to the NPC with SetPath and step until a node is reached. They
 * then compare the target and previous nodes, the pause fields and the elapsed time. Timed checks
 * allow about one frame of slack, because changes land on whole steps.
 */
namespace Tessarine.Tests;

public sealed class CharacterPathFollowingTests : PathTest
{
    /// <summary>
    /// Settings for the 2D cases, written as a JSON fragment so that a test can append more after a
    /// comma.
    /// </summary>
    private const string Engine2D = "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\", \"rotationsAffectedByVerticalReduction\": false";

    private static Vector3 Unit(float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z));

    /// <summary>
    /// Compares by distance, since normalised floats seldom match exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The walker starts at the origin and the node is at (3, 1, 4). In 3D without heights it looks
    /// towards the node on the ground plane but moves along its present facing, +Z; with heights it
    /// moves straight at the node. In 2D the node's Y becomes the look direction's Z, giving (3, 0,
    /// 1), and the sprite-direction setting again moves the walker along its facing.
    /// </summary>
    [Theory]
    // scene, the path follows heights, the sprite-direction setting, the move direction, the look direction
    [InlineData("3D", false, false, 0f, 0f, 1f, 3f, 0f, 4f)]
    [InlineData("3D", true, false, 3f, 1f, 4f, 3f, 0f, 4f)]
    [InlineData("2D", false, false, 3f, 1f, 0f, 3f, 0f, 1f)]
    [InlineData("2D", false, true, 0f, 1f, 0f, 3f, 0f, 1f)]
    public void The_walker_steers_at_the_node_by_the_scene_and_never_turns_at_once(string scene, bool affectY, bool spriteDirection,
        float mx, float my, float mz, float lx, float ly, float lz)
    {
        BootPaths(scene == "2D" ? Engine2D + ", \"alwaysPathfindInSpriteDirection\": " + (spriteDirection ? "true" : "false") : "\"cameraPerspective\": \"ThreeD\"");
        var c = Npc();
        var path = PathOf(Qv_PathType.ForwardOnly, new Vector3(-5f, 0f, -5f), new Vector3(3f, 1f, 4f));
        c.SetPath(path, PathSpeed.Walk, 1, 0);
        // Set after SetPath, so the value has to be read from the path during the step.
        path.affectY = affectY;

        Step();

        Near(Unit(mx, my, mz), c.moveDirection);
        Near(Unit(lx, ly, lz), Vector3.Normalize(c.lookDirection));
        Assert.True(c.IsTurning(), "the walker turns gradually");
    }

    /// <summary>
    /// The offset across the plane counts only when heights are followed: 0.29 is reached in spite
    /// of 5 metres of height. With heights, (0.2, 0.2) is about 0.283 away and inside 0.3, while
    /// (0.2, 0.25) is about 0.32 and outside. Running widens the radius to 0.72, so 0.7 is reached
    /// and 0.75 is not.
    /// </summary>
    [Theory]
    // scene, heights followed, running, the character's offset from the node (two in the scene's plane, then across it), reached
    [InlineData("3D", false, false, 0.29f, 0f, 5f, true)]
    [InlineData("3D", false, false, 0.31f, 0f, 0f, false)]
    [InlineData("3D", true, false, 0.2f, 0f, 0.2f, true)]
    [InlineData("3D", true, false, 0.2f, 0f, 0.25f, false)]
    [InlineData("2D", false, false, 0.2f, 0.2f, 5f, true)]
    [InlineData("2D", false, false, 0.2f, 0.25f, 0f, false)]
    [InlineData("3D", false, true, 0.7f, 0f, 0f, true)]
    [InlineData("3D", false, true, 0.75f, 0f, 0f, false)]
    public void A_node_counts_as_reached_inside_the_arrival_radius_in_the_scenes_plane(string scene, bool affectY, bool run, float dx, float dy, float dz, bool reached)
    {
        // Accuracy 0.8: a walking radius of 0.3; running at three times walking speed with braking 6 gives 0.3 × 2.4.
        BootPaths(scene == "2D" ? Engine2D : "\"cameraPerspective\": \"ThreeD\"");
        var node = new Vector3(2f, 1f, 2f);
        // A third node keeps the path going after node 1, so that arrival shows as a target of 2
        // and not as the end of the path.
        var path = PathOf(Qv_PathType.ForwardOnly, new Vector3(-5f, 0f, -5f), node, new Vector3(9f, 1f, 9f));
        path.affectY = affectY;
        var c = Npc();
        // The last offset always lies across the scene's plane, which is Z in 2D but Y in 3D,
        // hence the swap.
        c.transform.position = node + (scene == "2D" ? new Vector3(dx, dy, dz) : new Vector3(dx, dz, dy));
        c.SetPath(path, run ? PathSpeed.Run : PathSpeed.Walk, 1, 0);

        Step();

        Assert.Equal(reached, Reached().Contains(1));
        Assert.Equal(reached ? 2 : 1, c.GetTargetNode());
    }

    /// <summary>
    /// With two nodes, node 1 is the last, so a runner 0.9 away drops to a walk and one 1.1 away
    /// still runs. With three nodes it won't stop there and keeps running at 0.9.
    /// </summary>
    [Theory]
    [InlineData(2, 0.9f, false)]
    [InlineData(2, 1.1f, true)]
    [InlineData(3, 0.9f, true)]
    public void A_runner_switches_to_walking_only_near_a_node_where_it_will_stop(int nodes, float distance, bool running)
    {
        BootPaths();
        var all = new[] { new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 9f) };
        var path = PathOf(Qv_PathType.ForwardOnly, all.Take(nodes).ToArray());
        var c = Npc();
        c.transform.position = new Vector3(0f, 0f, 5f - distance);
        c.SetPath(path, PathSpeed.Run, 1, 0);

        Step();

        Assert.Equal(running, c.isRunning);
    }

    [Fact]
    public void Without_a_pause_the_next_node_is_the_target_in_the_frame_a_node_is_reached_and_the_end_slows_the_walker()
    {
        BootPaths();
        var path = PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f));
        var c = Npc();
        c.SetPath(path);

        for (int node = 0; node < 2; node++)
        {
            StepUntilReaching(node);
            // Read in the same frame as the arrival, so the target must already have moved on.
            Assert.Equal((node + 1, node), (c.GetTargetNode(), c.GetPreviousNode()));
        }
        StepUntilReaching(2);

        Assert.Null(c.GetPath());
        Assert.Equal(CharState.Decelerate, c.charState);
        Assert.Equal(new[] { "set", "reach", "reach", "reach", "end" }, heard.Select(h => h.what));
        // The last arrival and the end of the path fall in one frame.
        Assert.Equal(heard[^2].frame, heard[^1].frame);
        StepUntil(() => c.charState == CharState.Idle, 30);
        Assert.Equal(0f, c.moveSpeed);
    }

    private static Paths PausingPath(float nodePause)
    {
        var path = PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(0f, 0f, 3f));
        path.nodePause = nodePause;
        return path;
    }

    /// <summary>
    /// Hands back the action as well, so that a test can see from its run count whether the list
    /// has started.
    /// </summary>
    private static Cutscene ListOfOneSecond(out TimedAction wait)
    {
        var list = new SceneNode("At node").AddComponent<Cutscene>();
        list.actions.Add(wait = new TimedAction { tag = "node list", wait = 1f });
        return list;
    }

    [Fact]
    public void A_pausing_scene_command_stops_the_walker_starts_its_list_after_the_pause_and_waits_for_it()
    {
        BootPaths();
        var path = PausingPath(2f);
        var list = ListOfOneSecond(out var wait);
        // Parameter 0 of the list receives the walker's own scene node on arrival.
        path.nodeCommands.Add(new NodeCommand { cutscene = list, parameterID = 0 });
        list.useParameters = true;
        list.parameters.Add(new ActionParameter(0) { parameterType = ParameterType.SceneNode });
        var c = Npc();
        c.SetPath(path);

        float reached = StepUntilReaching(0);
        Assert.Same(c.sceneNode, list.GetParameter(0)!.sceneNode);
        Assert.Equal((true, CharState.Decelerate), (c.pausePath, c.charState));
        // The timer is set to the 2 second pause plus one more, which places it after the list's
        // start at 2 seconds, so it can't end the pause first.
        Assert.Equal(reached + 3f, c.pausePathTime, 4);
        Assert.Null(c.nodeActionList);

        StepUntil(() => wait.runs > 0);
        Assert.InRange(Time.time - reached, 2f - 0.021f, 2f + 0.021f);
        // Once the list runs, the timer is cleared and the pause lasts as long as the list.
        Assert.Equal((0f, (ActionList?)list), (c.pausePathTime, c.nodeActionList));

        float started = Time.time;
        StepUntil(() => c.GetTargetNode() == 1);
        Assert.False(IsRunning(list));
        Assert.InRange(Time.time - started, 1f - 0.021f, 1f + 0.05f);
        Assert.False(c.pausePath);
        // The pause ends in one frame, and the walker is moving again after the next.
        Step();
        Assert.Equal(CharState.Move, c.charState);
    }

    private static bool IsRunning(ActionList list) => ZazoDizorid.actionListManager!.IsListRunning(list);

    [Fact]
    public void A_pausing_asset_command_runs_the_asset_at_once_without_a_pause_and_waits_for_its_run()
    {
        BootPaths();
        var path = PausingPath(0f);
        path.commandSource = ActionListSource.AssetFile;
        var asset = new ActionListAsset { name = "AtNode" };
        var wait = new TimedAction { tag = "asset list", wait = 1f };
        asset.actions.Add(wait);
        path.nodeCommands.Add(new NodeCommand { actionListAsset = asset });
        var c = Npc();
        c.SetPath(path);

        float reached = StepUntilReaching(0);

        // The asset runs through a separate RuntimeActionList that points back to it, and that
        // running list is what the walker waits for. The run still counts on the asset's own
        // action.
        var copy = Assert.IsType<RuntimeActionList>(c.nodeActionList);
        Assert.Same(asset, copy.assetSource);
        Assert.Equal((true, 0f, 1), (c.pausePath, c.pausePathTime, wait.runs));
        StepUntil(() => !c.pausePath);
        Assert.InRange(Time.time - reached, 1f - 0.021f, 1f + 0.05f);
        Assert.Equal(1, c.GetTargetNode());
    }

    [Theory]
    [InlineData(false, CharState.Decelerate)]
    [InlineData(true, CharState.Idle)]
    public void A_plain_node_pause_stops_the_walker_and_ends_once_the_game_time_passes_it(bool retro, CharState stopped)
    {
        BootPaths();
        var path = PausingPath(2f);
        var c = Npc(setUp: (n, _) => n.retroPathfinding = retro);
        // Gives the walker some speed beforehand, so that the retro case's drop to 0 on arrival
        // shows.
        c.moveSpeed = 0.5f;
        c.SetPath(path);

        float reached = StepUntilReaching(0);
        Assert.Equal(stopped, c.charState);
        if (retro) Assert.Equal(0f, c.moveSpeed);
        Assert.Equal(reached + 2f, c.pausePathTime, 4);

        StepUntil(() => !c.pausePath);
        // The lower bound is exactly 2, so this pause may end up to a step late but not early.
        Assert.InRange(Time.time - reached, 2f, 2f + 0.021f);
        Assert.Equal(1, c.GetTargetNode());
    }

    [Fact]
    public void A_command_that_does_not_pause_only_runs_its_list_and_the_walker_goes_straight_on()
    {
        BootPaths();
        var path = PausingPath(0f);
        var list = new SceneNode("Wave").AddComponent<Cutscene>();
        var count = new CountAction { tag = "wave" };
        list.actions.Add(count);
        // Without the pause the list still runs in the arrival frame, and the target moves to node
        // 1 in that same frame.
        path.nodeCommands.Add(new NodeCommand { cutscene = list, pausesCharacter = false });
        var c = Npc();
        c.SetPath(path);

        StepUntilReaching(0);

        Assert.Equal(1, count.runs);
        Assert.Equal((false, 1), (c.pausePath, c.GetTargetNode()));
    }

    [Fact]
    public void A_walker_disabled_while_its_node_list_waits_goes_on_when_the_plain_timer_passes_and_the_list_never_starts()
    {
        BootPaths();
        var path = PausingPath(2f);
        var list = ListOfOneSecond(out var wait);
        path.nodeCommands.Add(new NodeCommand { cutscene = list });
        var c = Npc();
        c.SetPath(path);
        float reached = StepUntilReaching(0);

        StepFor(1f);
        // The walker is off from 1 to 1.5 seconds and back before the list is due at 2, yet the
        // list stays unstarted. The plain timer then ends the pause at 3 seconds.
        c.sceneNode.SetActive(false);
        StepFor(0.5f);
        c.sceneNode.SetActive(true);
        StepUntil(() => !c.pausePath);

        Assert.Equal(0, wait.runs);
        Assert.InRange(Time.time - reached, 3f, 3f + 0.021f);
        Assert.Equal(1, c.GetTargetNode());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loop_that_teleports_to_its_start_puts_the_walker_there_facing_node_1_on_wrapping(bool teleportToStart)
    {
        BootPaths();
        var start = new Vector3(-2f, 0f, 0f);
        var path = PathOf(Qv_PathType.Loop, start, new Vector3(-2f, 0f, 3f), new Vector3(2f, 0f, 3f));
        path.teleportToStart = teleportToStart;
        var c = Npc();
        // Placed on node 2 and turned to 90 degrees, the walker arrives at once and has to turn to
        // face node 1 along +Z.
        c.transform.position = new Vector3(2f, 0f, 3f);
        c.SetRotation(90f);
        c.SetPath(path, 2, 1);

        StepUntilReaching(2);

        if (teleportToStart)
        {
            Near(start, c.transform.position);
            Assert.True(Vector3.Dot(c.TransformForward, Vector3.UnitZ) > 0.9999f, "faces node 1 at once");
            // The teleport counts as having visited node 0, so the walker heads for node 1 next.
            Assert.Equal((1, 0), (c.GetTargetNode(), c.GetPreviousNode()));
        }
        else
        {
            Assert.True(Vector3.Distance(c.transform.position, new Vector3(2f, 0f, 3f)) < 0.3f);
            // Without the teleport the walker stays near node 2 and walks back to node 0.
            Assert.Equal((0, 2), (c.GetTargetNode(), c.GetPreviousNode()));
            StepUntilReaching(0);
        }
    }

    /// <summary>
    /// The valid nodes are 0 to 2, so -1 and 3 lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_invalid_target_is_warned_about_once_while_it_stays_invalid_and_the_walker_stays_put(int target)
    {
        BootPaths();
        var path = PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(0f, 0f, 3f), new Vector3(3f, 0f, 3f));
        var c = Npc();
        c.transform.position = new Vector3(1f, 0f, 1f);
        c.SetPath(path, PathSpeed.Walk, target, 0);

        Step(10);
        Assert.Equal(new Vector3(1f, 0f, 1f), c.transform.position);
        // One step with a valid target arms the warning again. The ten steps before give one
        // warning and the five after give the second.
        c.targetNode = 1;
        Step();
        c.targetNode = target;
        Step(5);

        const string warning = "Invalid node target - cannot update pathfinding on Ann";
        Assert.Equal(new[] { warning, warning }, Warnings());
    }
}
