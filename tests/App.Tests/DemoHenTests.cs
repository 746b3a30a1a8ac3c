/*
 * Checks the calculated path around the barn, then a hen that has to walk such paths frame by
 * frame. Both tests boot the game first and judge movement with CrossesBarn, one on the path's
 * legs and the other on the hen's steps. WalkTo sends the hen off with one key press and derives
 * its time limit from the length of the path it expects.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>Yard's walkable surface and the hen over the real content: paths go round the barn, Quote walks the hen there and back.</summary>
public sealed class DemoHenTests : DemoTest
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Whether a leg passes over the barn's footprint (x -2 to 2, z -1.5 to 1.5), seen from above.</summary>
    private static bool CrossesBarn(Vector3 a, Vector3 b)
    {
        // Tests 1001 evenly spaced points. From (0, 0, -6) to (0, 0, 4), for example, point 500
        // lies at z = -1 and is inside. The comparisons are strict, so a leg running exactly along
        // the edge counts as outside.
        for (int i = 0; i <= 1000; i++)
        {
            var p = Vector3.Lerp(a, b, i / 1000f);
            if (p.X > -2 && p.X < 2 && p.Z > -1.5f && p.Z < 1.5f) return true;
        }
        return false;
    }

    [Fact]
    public void A_path_from_the_player_start_to_behind_the_barn_is_complete_and_goes_round_it()
    {
        Boot();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -6), new Vector3(0, 0, 4), out var status, out var corners));
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        // Two corners would be the straight line through the barn, so a detour needs at least one
        // more between them.
        Assert.True(corners.Length > 2);
        for (int i = 1; i < corners.Length; i++) Assert.False(CrossesBarn(corners[i - 1], corners[i]), $"leg {i} crosses the barn");
        Assert.Equal(new Vector3(0, 0, -6), corners[0]);
        Assert.Equal(new Vector3(0, 0, 4), corners[^1]);
    }

    [Fact]
    public void Quote_walks_the_hen_round_the_barn_to_its_far_side_and_back_on_the_next_press()
    {
        Boot();
        Assert.Contains(Gui.LastPass, r => r.text.Contains("' hen", StringComparison.Ordinal));
        var hen = SceneNode.Find(DemoKeys.HenName)!.GetComponent<NavMeshAgent>()!;
        Assert.Equal(1.5f, hen.speed);
        Assert.True(hen.isOnNavMesh);

        // The same key serves both walks and the target alternates, so the far side has to come
        // first.
        WalkTo(hen, DemoKeys.HenBehind);
        WalkTo(hen, DemoKeys.HenFront);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    private void WalkTo(NavMeshAgent hen, Vector3 point)
    {
        Assert.True(NavMesh.CalculatePath(hen.transform.position, point, out _, out var corners));
        float length = 0;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        // Walking time at the speed of 1.5 checked above, plus one second of slack: a path of 12
        // units gets 9 seconds.
        float allowed = length / 1.5f + 1;

        _host.Backend.FrameTime = FrameSeconds;
        _host.Backend.SetKey(KeyCode.Quote, true);
        _host.Step();
        _host.Backend.SetKey(KeyCode.Quote, false);
        float elapsed = FrameSeconds;
        bool crossed = false;
        var last = hen.transform.position;
        // Ends on arrival or when time runs out; the assertion after the loop tells the two apart.
        while (Vector3.Distance(hen.transform.position, point) > 0.2f && elapsed <= allowed + FrameSeconds)
        {
            _host.Step();
            elapsed += FrameSeconds;
            crossed |= CrossesBarn(last, hen.transform.position);
            last = hen.transform.position;
        }
        Assert.True(Vector3.Distance(hen.transform.position, point) <= 0.2f, $"the hen is at {hen.transform.position} after {elapsed} s, allowed {allowed} s");
        Assert.False(crossed);
    }
}
