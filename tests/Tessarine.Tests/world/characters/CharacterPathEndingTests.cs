/*
 * Checks what is left after a character's path ends, halts or resumes. The tests put a walker on a
 * path, step until it is moving or has reached a node, then end the path and read the walker's
 * state, speed and remembered path. The heard list from the base class records the path events.
 */
namespace Tessarine.Tests;

public sealed class CharacterPathEndingTests : PathTest
{
    private static Paths Square() => PathOf(Qv_PathType.Loop, Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f), new Vector3(2f, 0f, 0f));

    [Fact]
    public void Ending_a_found_route_empties_it_and_ending_a_designer_path_remembers_it_with_its_nodes()
    {
        BootPaths();
        var c = Npc();
        // The points become nodes of the character's own path, which is emptied at the end, so
        // there is no last path to return to.
        c.MoveAlongPoints(new[] { new Vector3(0f, 0f, 3f) }, false);
        Step(3);

        c.EndPath();
        Assert.Empty(c.ownPath!.nodes);
        Assert.Null(c.GetLastPath());

        var square = Square();
        c.SetPath(square, 2, 1);
        Step();
        c.EndPath();

        Assert.Equal((square, 2, 1), (c.GetLastPath(), c.GetLastTargetNode(), c.GetLastPrevNode()));
        Assert.Equal((null, 0, 0f), (c.GetPath(), c.GetTargetNode(), c.pathfindUpdateTime));
        Assert.Equal(2, heard.Count(h => h.what == "end"));
    }

    [Theory]
    [InlineData(false, CharState.Decelerate)]
    [InlineData(true, CharState.Idle)]
    public void Ending_only_the_given_path_slows_a_moving_walker_or_halts_a_retro_one(bool retro, CharState after)
    {
        BootPaths();
        var square = Square();
        var c = Npc(setUp: (n, _) => n.retroPathfinding = retro);
        c.SetPath(square, PathSpeed.Walk, 1, 0);
        Step(5);
        Assert.Equal(CharState.Move, c.charState);
        float speed = c.moveSpeed;

        // This path isn't the one being followed, so the call must change nothing.
        c.EndPath(PathOf(Qv_PathType.Loop, Vector3.One), true);
        Assert.Same(square, c.GetPath());

        c.EndPath(square, false);
        Assert.Equal((null, after), (c.GetPath(), c.charState));
        Assert.Equal(retro ? 0f : speed, c.moveSpeed);
    }

    /// <summary>
    /// A custom state survives the halt, while the speed, the exact destination and the path are
    /// cleared all the same.
    /// </summary>
    [Theory]
    [InlineData(CharState.Move, CharState.Idle)]
    [InlineData(CharState.Decelerate, CharState.Idle)]
    [InlineData(CharState.Custom, CharState.Custom)]
    public void Halting_stops_dead_forgets_the_exact_destination_and_idles_a_moving_walker(CharState before, CharState after)
    {
        BootPaths();
        var c = Npc();
        c.SetPath(Square());
        Step(5);
        c.charState = before;

        c.Halt();

        Assert.Equal((0f, after, c.defaultExactDestination), (c.moveSpeed, c.charState, c.exactDestination));
        Assert.Null(c.GetPath());
    }

    [Fact]
    public void Resuming_after_a_halt_goes_on_from_the_same_nodes_at_the_paths_own_speed()
    {
        BootPaths();
        var square = Square();
        var c = Npc();
        c.SetPath(square, PathSpeed.Walk, 0, 0);
        // Reaching node 1 leaves 2 as the target and 1 as the previous node, the pair that
        // resuming must restore.
        StepUntilReaching(1);
        Step(3);
        // The walk began at PathSpeed.Walk, so running after the resume shows that the speed is
        // read from the path again.
        square.pathSpeed = PathSpeed.Run;

        c.Halt();
        Assert.Null(c.GetPath());
        c.ResumeLastPath();

        Assert.Equal((square, 2, 1, true), (c.GetPath(), c.GetTargetNode(), c.GetPreviousNode(), c.isRunning));
        StepUntilReaching(2);
    }
}
