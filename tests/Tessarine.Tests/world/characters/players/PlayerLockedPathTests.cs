/*
 * Checks locking a directly controlled player to a path: what is refused, where the player is
 * placed, which node it heads for and how it turns round. Boot makes an active player standing
 * slightly off the path, and Line gives a three-node path of a chosen type. SetLockedPath can
 * change the type of the path object it is given, and EndPath puts it back, so tests keep a
 * reference to the path to compare the two.
 */
namespace Tessarine.Tests;

public sealed class PlayerLockedPathTests : PathTest
{
    /// <summary>
    /// Movement is Direct unless a test asks otherwise, since locking is refused under
    /// PointAndClick.
    /// </summary>
    private Player Boot(string method = "Direct")
    {
        BootPaths("\"cameraPerspective\": \"ThreeD\", \"movementMethod\": \"" + method + "\"");
        // The start is off node 0 on all three axes, so a snap shows on each axis it affects.
        var pam = Make<Player>("Pam", (_, node) => node.transform.position = new Vector3(0.2f, 0.5f, 0.1f));
        ZazoDizorid.player = pam;
        return pam;
    }

    // Nodes 0 to 2 along +z.
    private static Paths Line(Qv_PathType type) =>
        PathOf(type, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 8f));

    [Fact]
    public void Point_and_click_cannot_lock_a_path()
    {
        var pam = Boot("PointAndClick");

        pam.SetLockedPath(Line(Qv_PathType.ForwardOnly), false, PathSnapping.SnapToStart, 0);

        Assert.Contains("Path-constrained player movement is only available with Direct control.", Warnings());
        Assert.False(pam.lockedPath);
        Assert.Null(pam.activePath);
    }

    /// <summary>
    /// With nodes 0 to 2, the values -1 and 3 are the nearest invalid indices on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_starting_node_outside_the_path_is_refused(int node)
    {
        var pam = Boot();

        pam.SetLockedPath(Line(Qv_PathType.ForwardOnly), false, PathSnapping.SnapToNode, node);

        Assert.Contains("Cannot lock Player to path 'Path' - invalid node index " + node, Warnings());
        Assert.False(pam.lockedPath);
    }

    [Fact]
    public void The_end_of_a_one_way_path_without_reversing_is_refused_facing_along_it()
    {
        var pam = Boot();

        // Node 2 has no successor on a one-way path and reversing is off, so there is no target to
        // walk to.
        pam.SetLockedPath(Line(Qv_PathType.ForwardOnly), false, PathSnapping.SnapToNode, 2);

        Assert.Contains("Cannot lock Player to path 'Path' - node index 2 is the end of the path, and bi-directional movement is disabled.", Warnings());
        Assert.False(pam.lockedPath);
        Assert.Null(pam.activePath);
        // The player is left looking along +z, the direction from node 1 to node 2, even though
        // the lock failed. Normalising first means that only the direction counts, not its length.
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(pam.lookDirection)) < 1e-4f);
    }

    /// <summary>
    /// From node 2, a one-way path with reversing allowed targets node 1 and is switched to
    /// ReverseOnly. A loop targets node 0 and needs no change of type.
    /// </summary>
    [Theory]
    // type, reversing, target afterwards, the path's type while locked
    [InlineData(Qv_PathType.ForwardOnly, true, 1, Qv_PathType.ReverseOnly)]
    [InlineData(Qv_PathType.Loop, false, 0, Qv_PathType.Loop)]
    public void From_the_end_a_reversible_path_walks_back_and_a_loop_goes_on_to_its_start(Qv_PathType type, bool reversing, int target, Qv_PathType locked)
    {
        var pam = Boot();
        var path = Line(type);

        pam.SetLockedPath(path, reversing, PathSnapping.SnapToNode, 2);

        Assert.True(pam.IsLockedToPath());
        Assert.Equal(target, pam.GetTargetNode());
        Assert.Equal(locked, path.pathType);

        pam.EndPath();

        // The lock worked on the caller's own path, so ending it must restore the type, or the
        // next user of that path would find it reversed.
        Assert.Equal(type, path.pathType);
        Assert.False(pam.lockedPath);
    }

    /// <summary>
    /// The player stands at height 0.5 and the node at 0. Without affectY the snap keeps 0.5; with
    /// it the player takes the node's height.
    /// </summary>
    [Theory]
    // the path moves heights, the height the player is placed at
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void Snapping_places_the_player_on_its_node_facing_the_next_at_once_and_idle(bool affectY, float height)
    {
        var pam = Boot();
        var path = Line(Qv_PathType.ForwardOnly);
        path.affectY = affectY;
        // Starting in Move makes the Idle at the end a real change and not just the default.
        pam.charState = CharState.Move;

        pam.SetLockedPath(path, false, PathSnapping.SnapToNode, 1);

        Assert.Equal(new Vector3(0f, height, 4f), pam.transform.position);
        Assert.Equal(2, pam.GetTargetNode());
        // No frame has run since the lock, so both the turn and the placement must be complete
        // when SetLockedPath returns.
        Assert.False(pam.IsTurning(), "it faces its target at once");
        Assert.True(Vector3.Distance(Vector3.UnitZ, pam.TransformForward) < 1e-3f);
        Assert.Equal(CharState.Idle, pam.charState);
    }

    [Fact]
    public void Reversing_a_locked_path_turns_it_round_and_back_again()
    {
        var pam = Boot();
        var path = Line(Qv_PathType.ForwardOnly);
        pam.SetLockedPath(path, true, PathSnapping.SnapToNode, 1);

        // Standing on node 1, the node turned back to is reached at once and the walk goes on beyond it.
        pam.ReverseDirectPathDirection();
        // The player was heading for 2. Turned round it would head for 1, where it already stands,
        // so the target moves on to 0.
        Assert.Equal((Qv_PathType.ReverseOnly, 0), (path.pathType, pam.GetTargetNode()));

        pam.ReverseDirectPathDirection();
        // The second reversal works the same way: node 1 is skipped again, giving 2 and the
        // original type.
        Assert.Equal((Qv_PathType.ForwardOnly, 2), (path.pathType, pam.GetTargetNode()));
    }
}
