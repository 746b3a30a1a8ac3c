/*
 * Checks navigation on the real scenes through whichever engine the current scene has set up: the
 * Yard must use NavigationEngine_VeyraNavigation, the Barn NavigationEngine_meshCollider. Two
 * tests ask the engine for points directly and check their geometry; the third lets an NPC walk
 * such a route frame by frame. The scene must be booted, and the Barn entered where it is used,
 * before Engine is read, because the property looks up the active engine on each call.
 */
using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>Routes found by the real content's engines: round the barn in the Yard, round the Stall in the Barn, and the Farmer walking one.</summary>
public sealed class DemoRouteTests : DemoTest
{
    // Behind the Stall, which stands at x -3.8..-1.2, z 2.2..3.8 of the Barn's walkable floor.
    private static readonly Vector3 s_behindTheStall = new(-2.5f, 0.01f, 5f);

    private static NavigationEngine Engine => ZazoDizorid.navigationManager!.navigationEngine!;

    private static void NoWarnings() => Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);

    [Fact]
    public void In_the_Yard_the_hosts_route_from_the_start_to_behind_the_barn_has_no_corner_inside_the_barn()
    {
        Boot();
        var engine = Assert.IsType<NavigationEngine_VeyraNavigation>(Engine);

        var route = engine.GetPointsArray(new Vector3(0, 0, -6), new Vector3(0, 0, 4));

        // One point would be the bare target; a way round the barn needs at least one corner
        // before it.
        Assert.True(route.Length >= 2, string.Join(" ", route));
        Assert.Equal(4f, route[^1].Z, 3);
        // The barn's walls stand at x -2..2, z -1.5..1.5.
        Assert.All(route, p => Assert.False(MathF.Abs(p.X) < 2f && MathF.Abs(p.Z) < 1.5f, $"{p} is inside the barn"));
        NoWarnings();
    }

    [Fact]
    public void In_the_Barn_the_mesh_engines_route_behind_the_Stall_keeps_to_the_floor_and_skips_nothing_a_straight_line_could()
    {
        Boot();
        EnterBarn();
        var engine = Assert.IsType<NavigationEngine_meshCollider>(Engine);
        var farmer = SceneNode.Find("The Farmer")!.transform.position;

        var route = engine.GetPointsArray(farmer, s_behindTheStall);

        Assert.False(engine.pathFailed);
        Assert.True(route.Length >= 2, string.Join(" ", route));
        Assert.Equal(s_behindTheStall, route[^1]);
        // A line from a point to itself has no length, so this tests whether the point itself lies
        // on the floor.
        Assert.All(route, p => Assert.True(engine.IsLineClear(p, p, false), $"{p} is off the floor"));
        // The start is put in front so the first leg is checked too. Neighbours are skipped, and
        // points two or more apart must not see each other, or the corner between them would be
        // needless: with two route points, only start to target is tested.
        var walked = route.Prepend(farmer).ToArray();
        for (int i = 0; i < walked.Length; i++)
            for (int j = i + 2; j < walked.Length; j++) Assert.False(engine.IsLineClear(walked[i], walked[j], false));
        NoWarnings();
    }

    [Fact]
    public void The_Farmer_sent_behind_the_Stall_reaches_the_last_node_and_comes_to_rest_there()
    {
        Boot();
        EnterBarn();
        var farmer = SceneNode.Find("The Farmer")!.GetComponent<NPC>()!;

        farmer.MoveToPoint(s_behindTheStall, false, true);
        var path = farmer.activePath!;
        var last = path.nodes[^1];
        Assert.True(path.nodes.Count >= 3, string.Join(" ", path.nodes));

        // Reached latches on the first frame within 0.3 of the last node, so being Idle before
        // arrival does not end the loop. The looser 0.5 below leaves room for a little drift while
        // stopping.
        bool reached = false;
        for (int frame = 0; frame < 1200 && !(reached && farmer.charState == CharState.Idle); frame++)
        {
            _host.Step();
            reached |= Flat(farmer.transform.position, last) < 0.3f;
        }

        Assert.True(reached, $"the Farmer stopped at {farmer.transform.position}, short of {last}");
        Assert.Equal(CharState.Idle, farmer.charState);
        Assert.True(Flat(farmer.transform.position, last) < 0.5f, $"{farmer.transform.position} is not at rest by {last}");
    }

    /// <summary>
    /// Distance on the floor plane only; height is ignored because the node and the Farmer's origin
    /// may differ in Y.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
