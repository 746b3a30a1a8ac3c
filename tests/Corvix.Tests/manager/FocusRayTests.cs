/*
 * Drives the puzzle focus ray with simulated mouse buttons and reads the outcome from the ray, the
 * manager, the puzzle's gate, the UI and the cursor. Tests build a stage with BuildScene, place
 * puzzles on the camera's +z line, then advance frames with Step or Press. Method lists filled
 * with recording targets show which callbacks ran and in which frame. Timing matters throughout:
 * several assertions hold just at the end of the pressed frame, others only some frames later.
 */
using Veyra.Tests;
using System.Numerics;
using static Corvix.Tests.Lists;
using static Corvix.Tests.PuzzleScene;

namespace Corvix.Tests;

/// <summary>The focus ray through the real frame: what is in view, entering on confirm, leaving on back, refusals and ignored backs.</summary>
public sealed class FocusRayTests : CorvixTest
{
    public FocusRayTests() : base(typeof(MethodTarget)) { }

    /// <summary>
    /// The configure callback runs while the manager's node is still inactive, so its settings and
    /// method lists are in place before the manager goes live.
    /// </summary>
    private PuzzleScene BuildScene(Action<Vk_GlobalPuzzleManager_Zq>? configure = null)
    {
        OpenHostWithScene();
        return PuzzleScene.Build(configure);
    }

    /// <summary>
    /// Holds the button for one frame. The release is set after the step, so it is first seen by
    /// the next one, and the caller's assertions read the state at the end of the pressed frame.
    /// </summary>
    private void Press(int button)
    {
        Test.Backend.SetMouseButton(button, true);
        Step();
        Test.Backend.SetMouseButton(button, false);
    }

    [Fact]
    public void A_detector_ahead_in_the_open_is_in_view_with_the_reticule_red_and_the_icon_shown()
    {
        var scene = BuildScene();
        var bench = Puzzle("Workbench", 5);
        Step();

        Assert.True(scene.ray.b_PuzzleFind);
        Assert.Same(bench, scene.ray.currentPuzzle);
        Assert.Same(bench, scene.manager.currentPuzzle);
        Assert.Equal(Red, scene.reticule.color);
        Assert.True(scene.icon.sceneNode.activeSelf);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("too far")]
    public void A_wall_in_front_or_a_detector_beyond_the_ray_is_not_in_view_and_clears_what_was(string blocker)
    {
        var scene = BuildScene();
        var bench = Puzzle("Workbench", 5);
        Step();
        Assert.Same(bench, scene.ray.currentPuzzle);

        // The wall is 0.2 thick, so its near face is at 2.9, ahead of the detector at 5. In the
        // other case the puzzle's root is moved, taking its child detector to 11; the two-puzzle
        // test shows that 8 is still within reach.
        if (blocker == "wall") Wall(3);
        else bench.transform.parent!.position = new Vector3(0, 0, 11);
        Step(2);

        Assert.False(scene.ray.b_PuzzleFind);
        Assert.Null(scene.ray.currentPuzzle);
        Assert.Null(scene.manager.currentPuzzle);
        Assert.Equal(StartColour, scene.reticule.color);
        Assert.False(scene.icon.sceneNode.activeSelf);
    }

    [Fact]
    public void Of_two_puzzles_in_a_row_the_first_found_stays_current_until_the_ray_misses_every_puzzle()
    {
        var scene = BuildScene();
        var near = Puzzle("Near", 5);
        var far = Puzzle("Far", 8);
        Step();
        Assert.Same(near, scene.ray.currentPuzzle);

        // With Near moved aside the ray meets Far, yet Near stays current, since a hit on another
        // puzzle does not replace it.
        near.transform.parent!.position = new Vector3(5, 0, 5);
        Step(2);
        Assert.True(scene.ray.b_PuzzleFind);
        Assert.Same(near, scene.ray.currentPuzzle);

        // Now both puzzles are off the line. This complete miss clears the current puzzle, and
        // only then can Far take its place when it returns.
        far.transform.parent!.position = new Vector3(5, 0, 8);
        Step(2);
        Assert.Null(scene.ray.currentPuzzle);

        far.transform.parent!.position = new Vector3(0, 0, 8);
        Step(2);
        Assert.Same(far, scene.ray.currentPuzzle);
    }

    [Fact]
    public void A_left_click_with_access_enters_the_focus_puzzle_and_activates_it_only_at_the_end_of_the_entry_frame()
    {
        // Made before the scene because the configure callback puts it in the manager's list. That
        // list gets two entries so the frames of their calls can be compared at the end.
        var target = Target("Lists");
        var scene = BuildScene(m => m.methodsList.AddRange(new[] { On(target, "bool_Answer"), On(target, "bool_Answer") }));
        var bench = Puzzle("Workbench", 5);
        var gate = bench.accessPuzzle!;
        var seenInUpdate = new List<(bool stateButtons, bool activated)>();
        // The probe is created after the stage and the puzzle, so it samples the gate partway
        // through the frame, once their updates have run.
        new SceneNode("Probe").AddComponent<FrameProbe>().onUpdate = () => seenInUpdate.Add((gate.b_PuzzleStateButtons, gate.b_PuzzleIsActivated));
        Step();

        Press(0);
        // The last sample comes from the pressed frame: the buttons' state was already set but the
        // puzzle was not yet activated. By the end of that same frame it is, as the next line
        // checks.
        Assert.Equal((true, false), seenInUpdate[^1]);
        Assert.True(gate.b_PuzzleIsActivated);
        Assert.True(scene.ray.b_isPuzzleActivated);
        Assert.False(scene.reticule.sceneNode.activeSelf);
        Assert.False(scene.icon.sceneNode.activeSelf);
        Assert.True(bench.puzzleCamera!.sceneNode.activeSelf);
        Assert.Same(bench, scene.manager.currentPuzzleWithNoFocus);
        // The cursor is free during the entry frame and confined one frame later, so the two modes
        // are checked on either side of a step.
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.False(scene.manager.mouseWaitUntilFirstMouseMove);

        Step();
        Assert.Equal(CursorLockMode.Confined, Cursor.lockState);
        Assert.True(Cursor.visible);

        // Entered, the ray no longer casts: moving the bench away changes nothing.
        bench.transform.parent!.position = new Vector3(9, 0, 5);
        Step(4);
        Assert.True(scene.ray.b_PuzzleFind);
        Assert.Same(bench, scene.ray.currentPuzzle);
        var frames = target.calls.Select(c => c.frame).ToList();
        Assert.Equal(2, frames.Count);
        // One entry runs per frame: if the first call came in frame 12, the second came in frame
        // 13.
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void A_right_click_on_a_focus_puzzle_leaves_it_at_the_end_of_the_frame_and_locks_the_cursor()
    {
        var target = Target("Lists");
        var scene = BuildScene(m => m.methodsListExitPuzzle.Add(On(target, "bool_Answer")));
        var bench = Puzzle("Workbench", 5);
        var gate = bench.accessPuzzle!;
        Step();
        Press(0);
        Step(3);

        Press(1);
        // Leaving is complete by the end of the pressed frame, whereas the cursor lock and the
        // returning UI are checked after three more.
        Assert.Null(scene.manager.currentPuzzleWithNoFocus);
        Assert.False(gate.b_PuzzleIsActivated);
        Assert.False(gate.b_PuzzleStateButtons);
        Assert.False(bench.puzzleCamera!.sceneNode.activeSelf);
        Assert.False(scene.ray.b_isPuzzleActivated);
        Assert.Contains(Vk_PuzzleDetector_Zq.PuzzleDeactivated, Logged(LogLevel.Message));
        Step(3);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.False(Cursor.visible);
        // The exit list ran once, even though several frames have passed since the click.
        Assert.Single(target.calls);
        Assert.True(scene.reticule.sceneNode.activeSelf);
        Assert.True(scene.icon.sceneNode.activeSelf);
        Assert.Equal(Red, scene.reticule.color);
        // The bench never left the camera's line, so the ray finds it again after the exit, and
        // the reticule and icon come back with it.
        Assert.Same(bench, scene.manager.currentPuzzle);
    }

    [Fact]
    public void A_refused_confirm_runs_the_feedback_once_and_enters_nothing()
    {
        var focusList = Target("FocusList");
        var scene = BuildScene(m => m.methodsList.Add(On(focusList, "bool_Answer")));
        var bench = Puzzle("Workbench", 5);
        var condition = Target("Condition");
        condition.answer = _ => false;
        var feedback = Target("Feedback");
        bench.accessPuzzle!.methodsList.Add(On(condition, "bool_Answer"));
        bench.accessPuzzle.methodsListFeedback.Add(On(feedback, "Foo"));
        Step();

        Press(0);
        Step(3);

        // The three extra frames would reveal a feedback that repeats. The manager's own list
        // stays empty below because access was refused by the gate's condition.
        Assert.Equal(new[] { "Foo()" }, feedback.Calls);
        Assert.False(scene.ray.b_isPuzzleActivated);
        Assert.False(bench.accessPuzzle.b_PuzzleStateButtons);
        Assert.Empty(focusList.calls);
        Assert.Equal(Red, scene.reticule.color);
        Assert.False(bench.puzzleCamera!.sceneNode.activeSelf);
    }

    /// <summary>
    /// Each row changes one thing from a puzzle that back would leave (type 0, not paused,
    /// desktop): three rows the interaction type, one the pause, one the desktop input.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void Back_is_ignored_on_a_no_focus_type_while_paused_and_on_touch(int interactionType, bool pause, bool desktop)
    {
        var scene = BuildScene(m => m.b_DesktopInputs = desktop);
        var bench = Puzzle("Workbench", 5, interactionType: interactionType);
        Step();
        // Entered by a direct call rather than a click, so each row starts inside the puzzle
        // whatever its input settings. The pause is set only after that.
        scene.ray.Vk_ActivatePuzzle();
        Step(3);
        scene.manager.b_Pause = pause;

        Press(1);
        Step();

        Assert.True(scene.ray.b_isPuzzleActivated);
        Assert.True(bench.accessPuzzle!.b_PuzzleStateButtons);
        Assert.DoesNotContain(Vk_PuzzleDetector_Zq.PuzzleDeactivated, Logged(LogLevel.Message));
    }

    [Fact]
    public void A_steady_frame_with_the_ray_casting_and_the_gamepad_pointer_moving_allocates_nothing()
    {
        var scene = BuildScene(m => m.b_Joystick = true);
        Puzzle("Workbench", 5);
        var pointerNode = Child(scene.infos.sceneNode, "JoystickReticule");
        var pointer = pointerNode.AddComponent<JoystickReticule_Zq>();
        pointer.joyReticule2 = pointerNode.AddComponent<RectTransform>();
        pointer.joyReticule = Child(pointerNode, "Image").AddComponent<Image>();
        Step(3);

        float x = 100;
        long allocated = Allocations.Steady(() =>
        {
            for (int frame = 0; frame < 200; frame++)
            {
                // Moves the pointer to a new x each frame: 100, 103 and so on up to 1003, then
                // back to 100. An unchanged position would not exercise the moving case.
                pointer.newPosition(x = x > 1000 ? 100 : x + 3, 300);
                Step();
            }
        });

        Assert.Equal(0, allocated);
        // Confirms that the ray was still finding the puzzle, so the measured frames were not ones
        // with nothing in view.
        Assert.True(scene.ray.b_PuzzleFind);
    }
}
