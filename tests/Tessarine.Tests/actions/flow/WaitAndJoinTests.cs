/*
 * Tests the steps that hold a list back or bring its branches together, and the step that logs a
 * comment. Lists are booted from JSON, started with Interact or Skip, and stepped frame by frame.
 * Counting steps record the frame they ran in, so a wait is measured by when the step behind it
 * runs. The join keeps a count of arrivals it still needs, set when its list is reset, which is
 * why the parallel test changes a socket only after the start.
 */
namespace Tessarine.Tests;

public sealed class WaitAndJoinTests : ListTest
{
    /// <summary>
    /// The time is text, placed in the JSON as it stands; without sockets the wait continues into
    /// the next step.
    /// </summary>
    private static string Wait(string time, params object[] sockets) => Entry("ActionPause", "\"timeToPause\": " + time, sockets.Length == 0 ? new object[] { "Continue" } : sockets);

    /// <summary>
    /// With 0 the next step runs in the starting frame, with -1 one frame later. The three steps
    /// leave room for a late run to show.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("-1", 1)]
    public void A_wait_of_0_ends_in_its_frame_and_a_negative_one_lasts_exactly_one_frame(string time, int frames)
    {
        var list = BootList(Wait(time) + ", " + Count("next", "Stop"), "\"actionListType\": \"RunInBackground\"");

        list.Interact();
        int f0 = Time.frameCount;
        Step(3);

        Assert.Equal(new[] { "next run " + (f0 + frames) }, Trace());
    }

    [Fact]
    public void A_wait_of_2_5_seconds_runs_again_after_that_much_game_time_and_not_while_the_time_scale_is_0()
    {
        var list = BootList(Wait("2.5") + ", " + Count("next", "Stop"), "\"actionListType\": \"RunInBackground\"");
        Backend.FrameTime = 0.1;
        double start = Time.timeAsDouble;

        list.Interact();
        int f0 = Time.frameCount;
        // Ten frames of 0.1 make one second, the forty at scale 0 add nothing, and the last twenty
        // could reach three seconds, enough to pass 2.5.
        Step(10);
        Time.timeScale = 0f;
        Step(40);
        Assert.Empty(Trace());
        Time.timeScale = 1f;
        Step(20);

        // Game time: the forty frames at scale 0 added none, and the second run came only after them.
        var next = ((CountAction)list.actions[1]!).calls.Single();
        // The wait can end only on a frame, so it may overrun by up to one frame of 0.1 seconds;
        // the tiny margin covers rounding.
        Assert.InRange(next.time - start, 2.5 - 1e-6, 2.6 + 1e-6);
        Assert.True(next.frame > f0 + 50, "ran in frame " + next.frame);
    }

    [Fact]
    public void A_float_parameter_holding_not_a_number_makes_the_wait_end_at_once()
    {
        var list = BootList(Entry("ActionPause", "\"timeToPause\": 5, \"parameterID\": 0", "Continue") + ", " + Count("next", "Stop"),
            "\"useParameters\": true, \"parameters\": [ { \"ID\": 0, \"parameterType\": \"Float\" } ]");
        // Set on the loaded list because JSON has no literal for not-a-number. The parameter
        // replaces the 5 seconds written in the step.
        list.parameters[0].floatValue = float.NaN;

        list.Interact();

        Assert.Equal(new[] { "next run " + Time.frameCount }, Trace());
    }

    [Fact]
    public void Three_parallel_branches_into_one_join_continue_once_after_the_last_arrives_and_a_fourth_arrival_stops()
    {
        // 0 splits into 1, 3 and 4; 1 waits a frame then jumps to 5, 3 waits two frames then jumps to 5, 4 waits three and continues into 5.
        var list = BootList(
            Entry("ActionParallel", "\"numSockets\": 3", 1, 3, 4) + ", "
            + Wait("-1", 5) + ", " + Count("unused", "Stop") + ", "
            + Entry("TimedAction", "\"tag\": \"b\", \"repeats\": 1", 5) + ", "
            + Entry("TimedAction", "\"tag\": \"c\", \"repeats\": 2", "Continue") + ", "
            + Entry("ActionWaitMultiple", "", "Continue") + ", " + Count("after", "Stop"));
        var join = (ActionWaitMultiple)list.actions[5]!;

        list.Interact();
        int f0 = Time.frameCount;
        // Steps 1, 3 and 4 lead into the join, so it starts with three arrivals to wait for.
        Assert.Equal(3, join.triggersToWait);
        // A socket changed after the reset is not counted: the step after the join now leads back into it.
        list.actions[6]!.endings[0] = new ActionEnd { resultAction = ResultAction.Skip, skipAction = 5 };
        Step(3);

        // The slowest branch takes three frames, so "after" runs once, in the third frame after
        // the start, and not at the two earlier arrivals.
        Assert.Equal(new[] { "after run " + (f0 + 3) }, Trace().Where(t => t.StartsWith("after", StringComparison.Ordinal)));
        // The step after the join jumped back into it: a fourth arrival, which stopped there.
        Assert.Equal(99, join.triggersToWait);
        Step(2);
        // The fourth arrival stops instead of waiting for more, so nothing keeps the list alive.
        Assert.False(IsRunning(list));
    }

    [Fact]
    public void A_skipped_list_goes_through_every_parallel_branch_and_past_the_join()
    {
        // 0 splits into 1 and 2; 1 jumps to the join at 3, 2 continues into it.
        var list = BootList(Entry("ActionParallel", "", 1, 2) + ", " + Wait("1", 3) + ", " + Wait("2") + ", " + Entry("ActionWaitMultiple", "", "Continue") + ", " + Count("after", "Stop"));

        list.Skip();

        // Both waits are passed without a frame going by, and two branches reaching the join still
        // give one run of "after".
        Assert.Equal(new[] { "after skip" }, Trace());
        Assert.False(IsRunning(list));
    }

    [Fact]
    public void A_join_as_the_first_step_warns_when_its_list_is_reset()
    {
        var list = BootList(Entry("ActionWaitMultiple", "", "Stop") + ", " + Count("a", "Stop"));

        // The warning comes from the reset alone; the list is never started here.
        list.ResetList();

        Assert.Equal(new[] { "This Action should not be first in an ActionList, as it will prevent others from running!\n(From Action #0 in ActionList 'Intro')" },
            Warnings());
    }

    [Theory]
    [InlineData("AsInfo", LogLevel.Message)]
    [InlineData("AsWarning", LogLevel.Warning)]
    [InlineData("AsError", LogLevel.Error)]
    public void A_comment_logs_its_converted_text_at_its_level_with_the_action_suffix(string level, LogLevel logged)
    {
        // The token is replaced by the value of parameter 3, "Hen". The counting step ahead puts
        // the comment at index 1, the number expected in the suffix.
        var list = BootList(Count("a") + ", " + Entry("ActionComment", "\"commentText\": \"[param:3] at the gate\", \"qvLogType\": \"" + level + "\"", "Stop"),
            "\"useParameters\": true, \"parameters\": [ { \"ID\": 3, \"parameterType\": \"String\", \"stringValue\": \"Hen\" } ]");

        list.Interact();

        Assert.Equal(new[] { "Hen at the gate\n(From Action #1 in ActionList 'Intro')" }, Messages(logged));
    }

    /// <summary>
    /// Three ways to stay silent: the level is No, the text is empty, or the text becomes empty
    /// once its parameter is filled in.
    /// </summary>
    [Theory]
    [InlineData("No", "Text")]
    [InlineData("AsInfo", "")]
    [InlineData("AsWarning", "[param:3]")]
    public void A_comment_set_to_no_or_with_an_empty_converted_text_logs_nothing(string level, string text)
    {
        var list = BootList(Entry("ActionComment", "\"commentText\": \"" + text + "\", \"qvLogType\": \"" + level + "\"", "Stop"),
            "\"useParameters\": true, \"parameters\": [ { \"ID\": 3, \"parameterType\": \"String\", \"stringValue\": \"\" } ]");

        list.Interact();

        // Looks at everything captured, at any level, so a warning in place of the comment would
        // fail too.
        Assert.Empty(EngineLog.Captured);
    }
}
