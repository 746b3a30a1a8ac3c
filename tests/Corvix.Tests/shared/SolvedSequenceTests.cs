/*
 * Checks what follows once a puzzle is solved, on a clock that the test moves by hand. Entered
 * builds a scene with a focused puzzle and returns it as a Stage, then a test calls F_PuzzleSolved
 * and advances frames. The events run one after another for their durations, with the step of the
 * same index in methodsList and an optional feedback camera, and focus ends after the last.
 * Results are read from node activity, the step targets' calls, the backend's audio commands and
 * the captured log.
 */
using static Corvix.Tests.PuzzleScene;

namespace Corvix.Tests;

/// <summary>The solved sequence: sound, object, timed feedback cameras with their steps, and the end of focus.</summary>
public sealed class SolvedSequenceTests : CorvixTest
{
    public SolvedSequenceTests() : base(typeof(MethodTarget)) { }

    private sealed record Stage(PuzzleScene scene, Vk_PuzzleDetector_Zq detector, actionsWhenPuzzleIsSolved_Zq solved, SceneNode revealed);

    /// <summary>
    /// Sets the sequence up completely before the first Step, then enters the puzzle directly
    /// through the detector and gives it two frames to take focus. The revealed object starts
    /// inactive, so finding it active later can only come from the sequence.
    /// </summary>
    private Stage Entered(params actionsWhenPuzzleIsSolved_Zq.ListOfEvent[] events)
    {
        OpenHostWithScene();
        var scene = Build();
        var detector = Puzzle("Bench", 40);
        var solved = detector.accessPuzzle!.GetComponent<actionsWhenPuzzleIsSolved_Zq>()!;
        solved.sceneNode.AddComponent<AudioSource>();
        solved.a_puzzleSolved = AudioClip.Create("Chime", 10, 1, 1000);
        solved.listOfEvent = events.ToList();
        var revealed = new SceneNode("Revealed");
        revealed.SetActive(false);
        solved.objectActivatedWhenPuzzleIsSolved = revealed;
        Step();
        detector.Vk_ActivatePuzzle(null);
        Step(2);
        return new Stage(scene, detector, solved, revealed);
    }

    private static SceneNode FeedbackCamera()
    {
        var camera = new SceneNode("FeedbackCamera").AddComponent<Camera>();
        camera.depth = 2;
        // Starts switched off, so that only the sequence turns it on.
        camera.sceneNode.SetActive(false);
        return camera.sceneNode;
    }

    /// <summary>Game time in quarter-second frames, below the longest frame the clock accepts.</summary>
    private void Seconds(double seconds)
    {
        // Seconds(0.5) runs two frames, at t = 0 and 0.25. The small margin stops a rounding error
        // from adding a frame. A length that is not a multiple of 0.25 is rounded up, so 0.6 would
        // run 0.75 seconds.
        for (double t = 0; t < seconds - 1e-9; t += 0.25) Test.StepSeconds(0.25);
    }

    [Fact]
    public void Events_run_their_steps_and_cameras_on_game_time_and_the_focus_ends_after_the_last()
    {
        var feedback = FeedbackCamera();
        var stage = Entered(new() { duration = 1f }, new() { duration = 2f, feedbackCamera = feedback });
        var step0 = new SceneNode("Step0").AddComponent<MethodTarget>();
        var step1 = new SceneNode("Step1").AddComponent<MethodTarget>();
        stage.solved.methodsList.AddRange([Lists.On(step0, "Foo"), Lists.On(step1, "Foo")]);
        var focus = stage.detector.puzzleCamera!.sceneNode;
        var player = stage.scene.ray.sceneNode;
        Assert.True(focus.activeSelf);
        // Entering the puzzle may already have left sounds and messages behind. Clearing both lets
        // the later checks count only what the sequence causes.
        Test.Backend.ClearAudioCommands();
        EngineLog.ClearCaptured();

        stage.solved.F_PuzzleSolved();
        Seconds(0.5);
        Assert.Single(Test.Backend.AudioCommands, c => c.kind == AudioCommandKind.Play && c.clip == "Chime" && Math.Abs(c.gain - 0.25f) < 1e-6f);
        Assert.True(stage.revealed.activeSelf);
        Assert.False(Cursor.visible);
        Assert.Single(step0.calls);
        Assert.Empty(step1.calls);

        // This reaches 1.0 seconds, and the extra 0.01 passes the end of the first event, so the
        // check does not hang on the exact boundary. The second step and its camera then start
        // together, while focus and player remain active.
        Seconds(0.5);
        Test.StepSeconds(0.01);
        Assert.Single(step1.calls);
        Assert.True(feedback.activeSelf);
        Assert.True(focus.activeSelf && player.activeSelf);

        // At 2.01 seconds the second event, which lasts from 1 to 3, is still running. At 3.01 it
        // is over, so its camera goes off and focus ends.
        Seconds(1.0);
        Assert.True(feedback.activeSelf);
        Seconds(1.0);
        Assert.False(feedback.activeSelf);
        Assert.False(focus.activeSelf);
        Assert.Contains(Vk_PuzzleDetector_Zq.PuzzleDeactivated, Logged(LogLevel.Message));
        Assert.True(player.activeSelf);
    }

    /// <summary>
    /// With no events there is nothing to wait for, so one frame covers the reveal and the end of
    /// focus. The solved state then makes the gate refuse, until a switchboard that has had its
    /// frame overrides it.
    /// </summary>
    [Fact]
    public void Without_events_everything_happens_in_the_first_frame_and_the_gate_then_refuses_unless_unlocked()
    {
        var stage = Entered();
        EngineLog.ClearCaptured();

        stage.solved.F_PuzzleSolved();
        Step();

        Assert.True(stage.revealed.activeSelf);
        Assert.Contains(Vk_PuzzleDetector_Zq.PuzzleDeactivated, Logged(LogLevel.Message));
        Assert.True(stage.solved.returnactionsWhenPuzzleIsSolved());
        var gate = stage.detector.accessPuzzle!;
        Assert.False(gate.AccessGranted());
        new SceneNode("CanvasD").AddComponent<CanvasD_Zq>()._D = true;
        Step();
        Assert.True(gate.AccessGranted());
    }

    [Fact]
    public void A_step_list_shorter_than_the_events_leaves_the_later_events_without_a_step()
    {
        // Two events of 0.2 seconds need 0.4 in all, and ten frames of 0.1 run well past that. The
        // second event has no entry at its index, which must neither log an error nor keep the
        // focus camera on.
        var stage = Entered(new() { duration = 0.2f }, new() { duration = 0.2f });
        var step0 = new SceneNode("Step0").AddComponent<MethodTarget>();
        stage.solved.methodsList.Add(Lists.On(step0, "Foo"));

        stage.solved.F_PuzzleSolved();
        for (int i = 0; i < 10; i++) Test.StepSeconds(0.1);

        Assert.Single(step0.calls);
        Assert.Empty(Logged(LogLevel.Error));
        Assert.False(stage.detector.puzzleCamera!.sceneNode.activeSelf);
    }
}
