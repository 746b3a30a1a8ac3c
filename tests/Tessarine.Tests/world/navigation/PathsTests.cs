/*
 * Checks the Paths component: which node comes next, how long a route is, how it is spaced out,
 * and how an engine's route becomes a path. Simple cases add a bare component and assign its nodes
 * directly. Cases that depend on waking or on an engine boot a scene, and there node zero has
 * already been replaced by the object's place before the test reads it. A next node of -1 means
 * that the path has ended.
 */
namespace Tessarine.Tests;

public sealed class PathsTests : NavigationTest
{
    /// <summary>
    /// Node i sits at x = i, so the segments are one unit long.
    /// </summary>
    private static Paths PathOf(Qv_PathType type, int count)
    {
        var path = Build.Add<Paths>("Route");
        path.pathType = type;
        path.nodes = Enumerable.Range(0, count).Select(i => new Vector3(i, 0, 0)).ToList();
        return path;
    }

    /// <summary>
    /// A previous node of -1 stands for no earlier node. PingPong takes its direction from the last
    /// step: with four nodes, 3 then 2 leads to 1, and at either end it turns round. Loop wraps
    /// from 2 to 0 with three nodes, and ReverseOnly counts down and ends at 0. A single node gives
    /// -1 even for a Loop.
    /// </summary>
    [Theory]
    [InlineData(Qv_PathType.PingPong, 2, 0, -1, false, Qv_PathType.ForwardOnly, 1)]
    [InlineData(Qv_PathType.PingPong, 2, 1, 0, false, Qv_PathType.ForwardOnly, 0)]
    [InlineData(Qv_PathType.PingPong, 2, 0, 1, false, Qv_PathType.ForwardOnly, 1)]
    [InlineData(Qv_PathType.PingPong, 4, 2, 3, false, Qv_PathType.ForwardOnly, 1)]
    [InlineData(Qv_PathType.Loop, 1, 0, -1, false, Qv_PathType.Loop, -1)]
    [InlineData(Qv_PathType.ReverseOnly, 1, 0, -1, true, Qv_PathType.Loop, -1)]
    [InlineData(Qv_PathType.Loop, 3, 2, 1, false, Qv_PathType.ForwardOnly, 0)]
    [InlineData(Qv_PathType.Loop, 3, 1, 0, false, Qv_PathType.ForwardOnly, 2)]
    [InlineData(Qv_PathType.ForwardOnly, 3, 2, 1, false, Qv_PathType.Loop, -1)]
    [InlineData(Qv_PathType.ForwardOnly, 3, 0, -1, false, Qv_PathType.Loop, 1)]
    [InlineData(Qv_PathType.ReverseOnly, 3, 2, 3, false, Qv_PathType.ForwardOnly, 1)]
    [InlineData(Qv_PathType.ReverseOnly, 3, 0, 1, false, Qv_PathType.ForwardOnly, -1)]
    [InlineData(Qv_PathType.ReverseOnly, 3, 0, 1, true, Qv_PathType.Loop, 2)]
    [InlineData(Qv_PathType.ReverseOnly, 3, 0, 1, true, Qv_PathType.ForwardOnly, -1)]
    [InlineData(Qv_PathType.ReverseOnly, 3, 2, 3, true, Qv_PathType.Loop, 1)]
    [InlineData(Qv_PathType.ForwardOnly, 3, 2, 1, true, Qv_PathType.Loop, 0)]
    [InlineData(Qv_PathType.ForwardOnly, 3, 2, 1, true, Qv_PathType.ForwardOnly, -1)]
    [InlineData(Qv_PathType.PingPong, 3, 2, 1, true, Qv_PathType.PingPong, -1)]
    [InlineData(Qv_PathType.Loop, 3, 1, 2, true, Qv_PathType.Loop, 2)]
    public void The_next_node_follows_the_path_type_or_the_steering_player(Qv_PathType type, int count, int current, int previous, bool player, Qv_PathType locked, int expected)
    {
        OpenHostWithContent();

        // The locked type counts only when the player flag is set. The path's own type then still
        // gives the direction, and the locked type decides whether the end wraps: ReverseOnly at
        // node 0 of three goes to 2 under Loop but ends under ForwardOnly.
        Assert.Equal(expected, PathOf(type, count).GetNextNode(current, previous, player, locked));
    }

    [Theory]
    [InlineData(Qv_PathType.ForwardOnly, 2, true)]
    [InlineData(Qv_PathType.ForwardOnly, 1, false)]
    [InlineData(Qv_PathType.Loop, 2, false)]
    [InlineData(Qv_PathType.ReverseOnly, 0, true)]
    public void A_character_stops_at_the_next_node_only_where_the_path_ends(Qv_PathType type, int current, bool stops)
    {
        OpenHostWithContent();

        // With three nodes a forward path ends at index 2 and a reverse path at index 0. A loop
        // goes on from 2, so it does not stop there.
        Assert.Equal(stops, PathOf(type, 3).WillStopAtNextNode(current));
    }

    [Fact]
    public void A_random_path_never_repeats_the_current_node_and_draws_from_the_seeded_generator()
    {
        OpenHostWithContent();
        var two = PathOf(Qv_PathType.IsRandom, 2);
        // With two nodes the current one is excluded, so the result has to alternate whatever the
        // generator draws.
        Assert.Equal(new[] { 1, 0, 1, 0 }, new[] { two.GetNextNode(0, -1), two.GetNextNode(1, 0), two.GetNextNode(0, 1), two.GetNextNode(1, 0) });

        var five = PathOf(Qv_PathType.IsRandom, 5);
        // Seeding inside the walk makes both runs start from the same state. They can match only
        // if the draws come from GameRandom.
        List<int> Walk()
        {
            GameRandom.Seed(29);
            var seen = new List<int> { 0 };
            for (int i = 0; i < 40; i++) seen.Add(five.GetNextNode(seen[^1], -1));
            return seen;
        }
        var first = Walk();

        Assert.Equal(first, Walk());
        // Pairs each node with its successor, so one immediate repeat fails the test. The walk
        // must also have visited all five nodes.
        Assert.All(first.Zip(first.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(5, first.Distinct().Count());
    }

    // Nodes (0,0,0), (3,0,0), (3,4,0), (3,4,12): segments 3, 4 and 12.
    [Theory]
    [InlineData("to", 0, 0, 0f)]
    [InlineData("to", 4, 0, 0f)]
    [InlineData("to", -1, 0, 0f)]
    [InlineData("to", 2, 0, 7f)]
    [InlineData("to", 3, 0, 19f)]
    [InlineData("between", 2, 1, 4f)]
    [InlineData("between", 1, 2, 4f)]
    [InlineData("between", 3, 3, 0f)]
    [InlineData("between", 0, 3, 19f)]
    [InlineData("between", -2, 1, 3f)]
    [InlineData("between", 1, 9, 16f)]
    [InlineData("total", 0, 0, 19f)]
    public void Lengths_add_the_segments_and_stay_inside_the_nodes(string which, int a, int b, float expected)
    {
        OpenHostWithContent();
        var path = Build.Add<Paths>("Route");
        path.nodes = new List<Vector3> { new(0, 0, 0), new(3, 0, 0), new(3, 4, 0), new(3, 4, 12) };

        // The two measures treat bad indexes differently. GetLengthToNode gives 0 for -1 or 4,
        // while GetLengthBetweenNodes pulls them into range: 1 to 9 is read as 1 to 3, which is 4
        // + 12 = 16. The order of the two nodes does not matter.
        float length = which switch
        {
            "to" => path.GetLengthToNode(a),
            "between" => path.GetLengthBetweenNodes(a, b),
            _ => path.GetTotalLength(),
        };

        Assert.Equal(expected, length, 4);
    }

    [Fact]
    public void One_node_has_no_length_the_nearest_node_is_the_first_of_equals_and_no_nodes_answer_node_zero()
    {
        OpenHostWithContent();
        var path = Build.Add<Paths>("Route");
        path.transform.position = new Vector3(8, 0, 8);
        path.nodes = new List<Vector3> { new(0, 0, 0) };
        Assert.Equal(0f, path.GetTotalLength());

        path.nodes = new List<Vector3> { new(5, 0, 0), new(-1, 0, 0), new(1, 0, 0), new(0, 0, 3) };
        // The distances are 5, 1, 1 and 3, so nodes 1 and 2 tie and the lower index wins.
        // Destination is simply the last node.
        Assert.Equal(1, path.GetNearestNode(Vector3.Zero));
        Assert.Equal(new Vector3(0, 0, 3), path.Destination);

        path.nodes.Clear();
        // Index 0 comes back although no such node exists, so a caller has to check the count
        // before using it. Destination falls back to the object's own position.
        Assert.Equal(0, path.GetNearestNode(new Vector3(2, 2, 2)));
        Assert.Equal(0f, path.GetLengthBetweenNodes(0, 3));
        Assert.Equal(new Vector3(8, 0, 8), path.Destination);
    }

    /// <summary>
    /// The rows fit a piece count of length over limit, rounded down, plus one. A segment of 2.5
    /// with limit 1 gives three pieces of 0.833, and one exactly as long as the limit is still
    /// halved. A segment of 0.9 stays whole.
    /// </summary>
    public static TheoryData<float[], float, float[]> Spacings => new()
    {
        { new[] { 0f, 2.5f }, 1f, new[] { 0f, 0.8333333f, 1.6666666f, 2.5f } },
        { new[] { 0f, 1f, 3f }, 1f, new[] { 0f, 0.5f, 1f, 1.6666666f, 2.3333333f, 3f } },
        { new[] { 0f, 0.9f }, 1f, new[] { 0f, 0.9f } },
        // A segment too short to have a direction: the points it gets stay on its start, never NaN.
        { new[] { 0f, 0.000005f }, 0.000001f, new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0.000005f } },
    };

    [Theory]
    [MemberData(nameof(Spacings))]
    public void Spacing_a_route_puts_evenly_spaced_points_into_long_segments(float[] xs, float maxNodeDistance, float[] expected)
    {
        OpenHostWithContent();
        var path = Build.Add<Paths>("Route");

        var spaced = path.SetMaxDistances(xs.Select(x => new Vector3(x, 0, 0)).ToArray(), maxNodeDistance);

        Assert.Equal(expected.Length, spaced.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], spaced[i].X, 5);
        Assert.All(spaced, p => Assert.False(float.IsNaN(p.X)));
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(-1f, 2)]
    [InlineData(1f, 1)]
    public void No_spacing_or_fewer_than_two_points_give_the_route_as_it_is(float maxNodeDistance, int points)
    {
        OpenHostWithContent();
        var path = Build.Add<Paths>("Route");
        var route = Enumerable.Range(0, points).Select(i => new Vector3(i * 5, 0, 0)).ToArray();

        // The same array comes back, not a copy, so changing the result changes the caller's
        // route. A limit of zero or less means no spacing.
        Assert.Same(route, path.SetMaxDistances(route, maxNodeDistance));
    }

    /// <summary>
    /// The object stands at (1, 0, 1). In 3D the first point is compared on x and z only, so a
    /// height of 7 still counts as the same place; in 2D it is compared on x and y, so a depth of 9
    /// does. An offset of 0.0005 is dropped, leaving two nodes, and one of 0.01 is kept, giving
    /// three.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0005f, 7f, 1f, 2)]
    [InlineData(false, 1.01f, 0f, 1f, 3)]
    [InlineData(true, 1.0005f, 0.0003f, 9f, 2)]
    [InlineData(true, 1.0005f, 1f, 1f, 3)]
    public void A_found_route_becomes_a_forward_path_from_the_object_without_a_first_point_on_its_place(bool twoD, float x, float y, float z, int nodes)
    {
        // The configuration has to be written before the boot that reads it.
        if (twoD) WriteConfiguration("\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\"");
        BootNav("", At("Route", "[1, 0, 1]", "{ \"kind\": \"Paths\", \"pathType\": \"Loop\", \"affectY\": true, \"nodePause\": 2, \"nodeCommands\": [ { \"parameterID\": 0 } ] }"));
        var path = Find<Paths>("Route");
        Assert.Equal(twoD, SceneSettings.IsVeyra2D());

        path.BuildNavPath(new[] { new Vector3(x, y, z), new Vector3(4, 0, 1) });

        Assert.Equal(nodes, path.nodes.Count);
        Assert.Equal(new Vector3(1, 0, 1), path.nodes[0]);
        Assert.Equal(new Vector3(4, 0, 1), path.nodes[^1]);
        // The scene gave each of these settings another value, so the check shows that building a
        // route overwrites them all.
        Assert.Equal((Qv_PathType.ForwardOnly, false, 0f, 0), (path.pathType, path.affectY, path.nodePause, path.nodeCommands.Count));
    }

    [Fact]
    public void An_empty_or_missing_route_changes_nothing()
    {
        BootNav("", At("Route", "[1, 0, 1]", "{ \"kind\": \"Paths\", \"pathType\": \"Loop\", \"nodes\": [ [0, 0, 0], [5, 0, 5] ] }"));
        var path = Find<Paths>("Route");

        path.BuildNavPath(Array.Empty<Vector3>());
        path.BuildNavPath(null);

        // Node zero was written as (0, 0, 0) and became the object's place on waking. The rest,
        // including the Loop type, is as loaded.
        Assert.Equal(new[] { new Vector3(1, 0, 1), new Vector3(5, 0, 5) }, path.nodes);
        Assert.Equal(Qv_PathType.Loop, path.pathType);
    }

    [Fact]
    public void At_wake_node_zero_becomes_the_objects_place_once_and_a_negative_pause_none()
    {
        BootNav("",
            At("Listed", "[2, 0, 3]", "{ \"kind\": \"Paths\", \"nodePause\": -1, \"nodes\": [ [9, 9, 9], [5, 0, 5] ] }"),
            At("Empty", "[4, 0, -2]", "{ \"kind\": \"Paths\", \"nodePause\": 1.5 }"));
        var listed = Find<Paths>("Listed");
        var empty = Find<Paths>("Empty");

        // Moves the object after it has woken. Node zero must keep the old place, which shows that
        // it does not follow the object.
        listed.transform.position = new Vector3(-6, 0, 0);
        Step();

        Assert.Equal(new[] { new Vector3(2, 0, 3), new Vector3(5, 0, 5) }, listed.nodes);
        Assert.Equal(0f, listed.nodePause);
        Assert.Equal(new[] { new Vector3(4, 0, -2) }, empty.nodes);
        Assert.Equal(1.5f, empty.nodePause);
    }

    [Fact]
    public void The_route_through_several_targets_joins_its_legs_without_repeating_a_point()
    {
        var made = UseEngine("NavigationEngine_meshCollider", route: (s, t) => new[] { s, (s + t) / 2, t });
        BootNav("\"navigationMethod\": \"meshCollider\"");
        var engine = made()!;
        var a = new Vector3(2, 0, 0);
        var b = new Vector3(2, 0, 4);

        var route = engine.GetPointsArray(Vector3.Zero, new[] { a, b });

        // Each leg starts at the previous target, so a ends the first leg and begins the second.
        // It is kept once, giving five points instead of six.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1, 0, 0), a, new Vector3(2, 0, 2), b }, route);
        // With no targets the engine is asked for a route from the start to itself, so the three
        // points of the stub route coincide.
        Assert.Equal(new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero }, engine.GetPointsArray(Vector3.Zero, Array.Empty<Vector3>()));
        Assert.Equal(new[] { a }, new FixtureEngine().GetPointsArray(a, (Vector3[]?)null));
    }

    [Fact]
    public void A_path_to_the_centre_is_the_engines_route_spaced_out_and_walked_in_reverse()
    {
        UseEngine("NavigationEngine_meshCollider", route: (s, t) => new[] { s, t });
        BootNav("\"navigationMethod\": \"meshCollider\"", At("Route", "[0, 0, 0]", "Paths"));
        var path = Find<Paths>("Route");

        path.RecalculateToCenter(new Vector3(3, 0, 0), 1f);

        // The length of 3 with limit 1 gives four pieces of 0.75. The nodes run from the object to
        // the given point, and ReverseOnly walks them from the highest index down.
        Assert.Equal(new[] { 0f, 0.75f, 1.5f, 2.25f, 3f }, path.nodes.Select(n => n.X));
        Assert.Equal(Qv_PathType.ReverseOnly, path.pathType);
    }
}
