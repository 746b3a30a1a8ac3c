namespace Tessarine.Tests;

public sealed class ActionRunnerTests : ListTest
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_trigger_time_delays_only_a_run_that_starts_at_the_first_action(int start, bool delayed)
    {
        var list = BootList(Count("a") + ", " + Count("b", "Stop"), "\"triggerTime\": 2");
        Backend.FrameTime = 0.1;
        double startedAt = Time.timeAsDouble;

        list.Interact(start, true);
        if (!delayed)
        {
            Assert.Equal(new[] { "b run " + Time.frameCount }, Trace());
            return;
        }
        Step(19);
        Assert.Empty(Trace());
        Step(2);

        var run = ((CountAction)list.actions[0]!).calls.Single();
        Assert.InRange(run.time - startedAt, 2.0 - 1e-6, 2.1 + 1e-6);
        Assert.Equal(2, Trace().Count);
    }

    [Fact]
    public void An_action_asking_for_the_next_frame_runs_again_in_it_and_at_time_scale_zero_only_once_the_scale_is_positive()
    {
        // In the background: a blocking list would make the state a cut-scene, which restores the time scale.
        var list = BootList(Entry("TimedAction", "\"wait\": -1", "Continue") + ", " + Entry("TimedAction", "\"wait\": -1", "Stop"), "\"actionListType\": \"RunInBackground\"");
        var first = (TimedAction)list.actions[0]!;
        var second = (TimedAction)list.actions[1]!;

        list.Interact();
        int f0 = Time.frameCount;
        Time.timeScale = 0f;
        Step();
        Assert.Equal(new[] { f0, f0 + 1 }, first.calls.Select(c => c.frame));

        Step(3);
        Assert.Single(second.calls);
        Time.timeScale = 1f;
        Step();

        Assert.Equal(new[] { f0 + 1, f0 + 5 }, second.calls.Select(c => c.frame));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void A_first_result_of_zero_or_not_a_number_ends_the_action_at_once_even_while_it_runs(float wait)
    {
        var list = BootList(Entry("TimedAction", "\"tag\": \"t\"", "Continue") + ", " + Count("next", "Stop"));
        ((TimedAction)list.actions[0]!).wait = wait;

        list.Interact();

        int f = Time.frameCount;
        Assert.Equal(new[] { "t run " + f, "next run " + f }, Trace());
        Assert.False(list.actions[0]!.isRunning);
    }

    [Fact]
    public void A_positive_result_resumes_the_action_after_that_much_game_time()
    {
        var list = BootList(Entry("TimedAction", "\"wait\": 2.5", "Stop"));
        var timed = (TimedAction)list.actions[0]!;
        Backend.FrameTime = 0.1;

        list.Interact();
        Step(24);
        Assert.Single(timed.calls);
        Step(2);

        Assert.Equal(2, timed.calls.Count);
        Assert.InRange(timed.calls[1].time - timed.calls[0].time, 2.5 - 1e-6, 2.6 + 1e-6);
    }

    [Fact]
    public void A_later_zero_with_the_action_still_running_repeats_it()
    {
        var list = BootList(Entry("TimedAction", "\"wait\": -1, \"laterWait\": 0, \"repeats\": 2", "Stop"));
        var timed = (TimedAction)list.actions[0]!;

        list.Interact();
        Step(4);

        Assert.Equal(4, timed.calls.Count);
        Assert.Equal(timed.calls.Select(c => c.frame).Distinct().Count(), timed.calls.Count);
    }

    [Fact]
    public void Actions_waiting_frame_after_frame_or_for_game_seconds_allocate_nothing_while_they_wait()
    {
        var list = BootList(Entry("ParallelAction", "", 1, 2)
            + ", " + Entry("TimedAction", "\"quiet\": true, \"repeats\": 1000", "Stop")
            + ", " + Entry("TimedAction", "\"quiet\": true, \"wait\": 0.05, \"laterWait\": 0.05, \"repeats\": 1000", "Stop"));
        list.Interact();
        Step(10);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(100));

        Assert.Equal(0, allocated);
        Assert.True(((TimedAction)list.actions[1]!).runs > 100);
        Assert.True(((TimedAction)list.actions[2]!).runs > 20);
    }

    [Fact]
    public void A_socket_that_jumps_to_its_own_action_runs_it_again_a_twentieth_of_a_second_later_never_in_the_same_frame()
    {
        var list = BootList(Count("loop", 0));
        var loop = (CountAction)list.actions[0]!;

        list.Interact();
        Step(4);
        list.Kill();

        Assert.Equal(2, loop.calls.Count);
        Assert.True(loop.calls[1].frame > loop.calls[0].frame);
        Assert.InRange(loop.calls[1].time - loop.calls[0].time, 0.05 - 1e-6, 0.05 + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void Skipping_replays_the_socket_a_check_took_when_the_list_last_ran_whatever_it_says_now()
    {
        var list = BootList(Entry("FixedCheck", "\"tag\": \"c\", \"result\": false", 1, 2) + ", " + Count("pass", "Stop") + ", " + Count("fail", "Stop"));
        // Another blocking list keeps the skip queue, and with it the record whose outputs are replayed.
        var hold = new SceneNode("Hold").AddComponent<Cutscene>();
        hold.actions.Add(new TimedAction { repeats = 100 });
        hold.Interact();
        Steps.Clear();
        list.Interact();
        Assert.Equal(new[] { "c check", "fail run " + Time.frameCount }, Trace());
        Assert.False(IsRunning(list));

        ((FixedCheck)list.actions[0]!).result = true;
        Steps.Clear();
        list.Skip();

        Assert.Equal(new[] { "c check", "fail skip" }, Trace());
    }

    [Fact]
    public void Skipping_actions_that_jump_to_each_other_stops_with_the_looping_warning()
    {
        var list = BootList(Count("a", 1) + ", " + Count("b", 0));
        using var events = new ListEvents();

        list.Skip();

        Assert.Contains("7 Looping ActionList 'Intro' detected while skipping - ending prematurely to avoid a StackOverflow exception.", Messages(LogLevel.Warning));
        Assert.Equal(7, Trace().Count);
        Assert.False(IsRunning(list));
        Assert.Equal("end Intro skipping", events.seen.Last());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ten_thousand_instant_actions_run_to_the_end_without_the_stack_growing(bool skip)
    {
        var list = BootList(Count("0"));
        list.actions.Clear();
        for (int i = 0; i < 10_000; i++) list.actions.Add(new CountAction { tag = i.ToString(), endings = { new ActionEnd(false) } });

        if (skip) list.Skip();
        else list.Interact();

        Assert.Equal(10_000, Steps.trace.Count);
        Assert.Equal(skip ? "9999 skip" : "9999 run " + Time.frameCount, Steps.trace[^1]);
        Assert.Equal(Steps.shallowestStack, Steps.deepestStack);
        Assert.False(IsRunning(list));
    }

    [Fact]
    public void Parallel_sockets_run_depth_first_the_whole_first_chain_before_the_second()
    {
        var list = BootList(Entry("ParallelAction", "\"tag\": \"p\"", 1, 3) + ", " + Count("a1") + ", " + Count("a2", "Stop") + ", " + Count("b1", "Stop"));

        list.Interact();

        int f = Time.frameCount;
        Assert.Equal(new[] { "p run " + f, "a1 run " + f, "a2 run " + f, "b1 run " + f }, Trace());
    }

    [Theory]
    [InlineData("\"actionListType\": \"RunInBackground\"", 3)]
    [InlineData("\"isSkippable\": false", 0)]
    public void Skip_on_a_list_that_is_not_skipped_runs_it_normally(string fields, int from)
    {
        var list = BootList(string.Join(", ", Enumerable.Range(0, 5).Select(i => Count(i.ToString(), i == 4 ? "Stop" : "Continue"))), fields);

        list.Skip(3);

        int f = Time.frameCount;
        Assert.Equal(Enumerable.Range(from, 5 - from).Select(i => i + " run " + f), Trace());
    }

    private Cutscene BootPausable() => BootList(
        Entry("ParallelAction", "\"tag\": \"p\"", 1, 2)
        + ", " + Entry("TimedAction", "\"tag\": \"a\"", 3)
        + ", " + Entry("TimedAction", "\"tag\": \"b\", \"repeats\": 1", 4)
        + ", " + Count("after a", "Stop") + ", " + Count("after b", "Stop"));

    [Fact]
    public void Pausing_records_both_running_parallel_actions_and_ends_the_list_after_the_second_finishes()
    {
        var list = BootPausable();
        list.Interact();
        list.Pause();

        Step();
        Assert.Equal(new[] { 1 }, list.resumeIndices);
        Assert.True(IsRunning(list));
        Step();
        Assert.Equal(new[] { 1, 2 }, list.resumeIndices);
        Step();

        Assert.False(IsRunning(list));
        Assert.Equal(new[] { 1, 2 }, Manager.ActiveLists.Single(r => r.IsFor(list)).ResumeIndices);
        Assert.DoesNotContain(Trace(), t => t.StartsWith("after", StringComparison.Ordinal));
    }

    [Fact]
    public void Resuming_continues_from_the_paused_actions_outputs_without_running_them_again()
    {
        var list = BootPausable();
        list.Interact();
        list.Pause();
        Step(3);
        Steps.Clear();

        list.Resume(0, Manager.ActiveLists.Single(r => r.IsFor(list)).ResumeIndices, "", rerunPreviousAction: false);

        int f = Time.frameCount;
        Assert.Equal(new[] { "after a run " + f, "after b run " + f }, Trace());
    }

    [Fact]
    public void Resuming_with_no_indices_runs_the_list_afresh_from_its_first_action()
    {
        var list = BootPausable();
        using var events = new ListEvents();

        list.Resume(2, Array.Empty<int>(), "", rerunPreviousAction: false);

        Assert.Equal(new[] { "end Intro", "begin Intro 0" }, events.seen);
        Assert.StartsWith("p run", Trace()[0]);
    }

    [Fact]
    public void A_list_whose_action_waited_ends_a_frame_after_its_last_action_and_a_skipped_one_at_once()
    {
        var list = BootList(Entry("TimedAction", "", "Stop"));
        using var events = new ListEvents();
        list.Interact();
        Step();
        Assert.True(IsRunning(list));
        Step();
        Assert.False(IsRunning(list));
        Assert.Equal(new[] { "begin Intro 0", "end Intro" }, events.seen);

        list.Skip();

        Assert.False(IsRunning(list));
        Assert.Equal(new[] { "begin Intro 0", "end Intro", "begin Intro 0 skipping", "end Intro skipping" }, events.seen);
        // Ended and no longer needed, the record is purged.
        Assert.Empty(Manager.ActiveLists);
    }

    [Fact]
    public void Without_a_list_manager_nothing_runs()
    {
        var list = BootList(Count("a", "Stop"));
        World.DestroyNow(ZazoDizorid.actionListManager);

        list.Interact();

        Assert.Empty(Trace());
        Assert.Contains("Cannot run Intro because no ActionListManager was found.", Messages(LogLevel.Warning));
    }

    [Fact]
    public void Starting_past_the_end_kills_the_list_and_an_inactive_list_does_not_run()
    {
        var list = BootList(Count("a", "Stop"));
        using var events = new ListEvents();

        list.Interact(1, true);
        Assert.Equal(new[] { "end Intro" }, events.seen);

        list.sceneNode.SetActive(false);
        list.Interact();
        Assert.Empty(Trace());
        Assert.Contains("Cannot run ActionList 'Intro' because its SceneNode is disabled!", Messages(LogLevel.Warning));
    }

    [Fact]
    public void Only_visible_comments_print_naming_the_action_and_the_list()
    {
        var list = BootList(Entry("CountAction", "\"comment\": \"Shown\", \"showComment\": true", "Continue") + ", " + Entry("CountAction", "\"comment\": \"Hidden\"", "Stop"),
            settingsFields: "\"actionCommentLogging\": \"OnlyIfVisible\"");

        list.Interact();

        var printed = Logged(LogLevel.Message).Where(e => e.message.Contains("(From Action '", StringComparison.Ordinal)).ToList();
        var entry = Assert.Single(printed);
        Assert.Equal("Shown\n(From Action '(0) Custom: Untitled' in ActionList 'Intro')" + QvDebug.Trailer, entry.message);
        Assert.Same(list, entry.context);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("\"actionListType\": \"RunInBackground\"", false)]
    [InlineData("\"isSkippable\": false", false)]
    public void The_run_list_action_learns_whether_its_list_is_skippable(string fields, bool skippable)
    {
        var list = BootList(Entry("RunListProbe", "", "Stop"), fields);

        list.Interact();

        Assert.Equal(skippable, ((RunListProbe)list.actions[0]!).sawSkippable);
        Assert.Equal(skippable, list.IsSkippable());
    }

    [Fact]
    public void A_disabled_action_is_passed_over_and_a_missing_one_ends_the_list()
    {
        var list = BootList(Count("a") + ", " + Entry("CountAction", "\"tag\": \"off\", \"isEnabled\": false", "Continue") + ", " + Count("c") + ", null, " + Count("never"));
        using var events = new ListEvents();

        list.Interact();

        int f = Time.frameCount;
        Assert.Equal(new[] { "a run " + f, "c run " + f }, Trace());
        Assert.Equal("end Intro", events.seen.Last());
    }
}
