/*
 * Steps timers through the booted frame driver and checks their values, their running state and
 * what they run and raise. Boot comes first in the driven tests, since Add looks up the list
 * assets it writes and needs the manager it brings up; then a timer is started, and Run or Step
 * moves the frames on. Lists note themselves in the inherited Steps and events in _events, and
 * Taken reads and empties both, so each call covers only what happened since the last one. The
 * progress, save text and new-timer tests work on plain Timer objects without booting.
 */
namespace Tessarine.Tests;

/// <summary>
/// The variables asset's timers, stepped by the real frame driver in the booted Yard: every frame takes
/// 0.25 s, and the timers' lists are list assets whose counting actions note "tick" and "done".
/// </summary>
public sealed class TimerTests : AssetListTest
{
    /// <summary>
    /// A quarter is exact in binary, so tickers and sums of frames compare without a tolerance.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly List<string> _events = new();

    /// <summary>
    /// The order matters: the list assets are written before the scene boots, and the globals are
    /// added after it, when the runtime variables exist. Clearing Steps last drops whatever booting
    /// noted.
    /// </summary>
    private void Boot(params GVar[] globals)
    {
        WriteAsset("OnTick", Count("tick", "Stop"));
        WriteAsset("OnDone", Count("done", "Stop"));
        BootScene("");
        Backend.FrameTime = Frame;
        ZazoDizorid.runtimeVariables!.globalVars.AddRange(globals);
        EventManager.OnTimerStart += t => _events.Add("start " + t!.id);
        EventManager.OnTimerUpdate += t => _events.Add("update " + t!.id);
        // The running state is read while the event is raised, so "stopped" shows that the timer
        // had already ended before its listeners heard of it.
        EventManager.OnTimerComplete += t => _events.Add("complete " + t!.id + (t.IsRunning ? " running" : " stopped"));
        Steps.Clear();
    }

    /// <summary>A timer of the variables asset stepping once a frame, with both lists set.</summary>
    private static Timer Add(Timer timer)
    {
        timer.actionListAssetOnUpdate = Asset("OnTick");
        timer.actionListAssetOnComplete = Asset("OnDone");
        // Membership of this list is what puts the timer under the frame driver; Start alone only
        // sets it running.
        ZazoDizorid.variablesManager!.timers.Add(timer);
        return timer;
    }

    /// <summary>
    /// The interval equals one frame, so a step is due on each frame. A negative amount makes the
    /// timer count down, and the label "T" + id is what warnings show.
    /// </summary>
    private static Timer Counter(int id, float min, float max, float amount, bool loops = false) =>
        new() { id = id, label = "T" + id, minValue = min, maxValue = max, updateIncreaseAmount = amount, updateFrequency = Frame, loops = loops };

    /// <summary>The value after each of that many frames, the value before them first.</summary>
    private List<float> Run(Timer timer, int frames)
    {
        var values = new List<float> { timer.Value };
        for (int i = 0; i < frames; i++)
        {
            // A frame steps the other registered timers too, not just the one whose values are
            // collected.
            Step();
            values.Add(timer.Value);
        }
        return values;
    }

    /// <summary>The lists run, then the events raised, since the last call: "tick, done | start 1, complete 1 stopped".</summary>
    private string Taken()
    {
        // Each trace entry is cut at its first space, leaving "tick" or "done". Lists and events
        // are kept apart, so their order relative to each other is not shown, and when nothing
        // happened the text is " | ".
        string taken = string.Join(", ", Trace().Select(t => t.Split(' ')[0])) + " | " + string.Join(", ", _events);
        Steps.Clear();
        _events.Clear();
        return taken;
    }

    [Fact]
    public void A_looping_timer_holds_a_bound_it_lands_on_for_that_step_then_starts_again()
    {
        Boot();
        var timer = Add(Counter(1, 0, 3, 1, loops: true));

        timer.Start();
        Assert.Equal("tick | start 1", Taken());

        // 2 + 1 lands on 3 and stays there for a step; the next sum, 4, is past the end and gives
        // 0, not 1. One round therefore takes four frames, and no complete event is raised on the
        // way.
        Assert.Equal(new[] { 0f, 1, 2, 3, 0, 1, 2, 3, 0 }, Run(timer, 8));
        Assert.True(timer.IsRunning);
        Assert.Equal(string.Join(", ", Enumerable.Repeat("tick", 8)) + " | " + string.Join(", ", Enumerable.Repeat("update 1", 8)), Taken());
    }

    [Fact]
    public void Looping_values_step_by_step_in_both_directions()
    {
        Boot();
        var byTwo = Add(Counter(2, 0, 3, 2, loops: true));
        var down = Add(Counter(3, 0, 3, -2, loops: true));
        var downLanding = Add(Counter(4, 0, 4, -2, loops: true));
        byTwo.Start();
        down.Start();
        downLanding.Start();

        // Starting a looping timer with a negative amount puts it at its maximum, so the values
        // before any frame are 0, 3 and 4 although none was set by hand.
        var values = new List<(float, float, float)> { (byTwo.Value, down.Value, downLanding.Value) };
        for (int i = 0; i < 4; i++)
        {
            Step();
            values.Add((byTwo.Value, down.Value, downLanding.Value));
        }

        // Up by 2 to 3: 4 is past the end and wraps to 0. Down from 3 by 2: -1 is past 0 and wraps to 3.
        // Down from 4 by 2: 0 is landed on and held, then -2 wraps to 4.
        Assert.Equal(new[] { (0f, 3f, 4f), (2f, 1f, 2f), (0f, 3f, 0f), (2f, 1f, 4f), (0f, 3f, 2f) }, values);
    }

    [Fact]
    public void A_timer_counting_down_completes_at_its_minimum_stopping_and_running_the_complete_list()
    {
        Boot();
        var timer = Add(Counter(5, 0, 10, -4));
        // A timer that does not loop starts from the value it has. Left at 0, this one would
        // already be at its end and Start would do nothing.
        timer.unlinkedValue = 10;

        timer.Start();

        // 10 - 4 = 6, then 2, then -2 is held at the minimum 0. The last two frames change nothing
        // because the timer has stopped.
        Assert.Equal(new[] { 10f, 6, 2, 0, 0, 0 }, Run(timer, 5));
        Assert.False(timer.IsRunning);
        // The first tick comes from Start and the next two from the steps to 6 and 2. The step to
        // 0 runs the complete list and event in place of the update ones.
        Assert.Equal("tick, tick, tick, done | start 5, update 5, update 5, complete 5 stopped", Taken());
    }

    /// <summary>
    /// With an integer, 0 + 0.5 is stored as 0, so the next step begins at 0 again and the timer
    /// runs on without getting nearer to 10.
    /// </summary>
    [Theory]
    [InlineData(VariableType.Integer, new[] { 0f, 0, 0, 0 })]
    [InlineData(VariableType.Float, new[] { 0f, 0.5f, 1, 1.5f })]
    public void A_linked_timer_keeps_its_value_in_the_variable_so_an_integer_truncates_every_half_step_away(VariableType type, float[] expected)
    {
        var global = new GVar { id = 8, type = type, label = "Clock" };
        Boot(global);
        var timer = Counter(6, 0, 10, 0.5f);
        timer.linkToVariable = true;
        timer.variableID = 8;
        Add(timer);

        timer.Start();

        Assert.Equal(expected, Run(timer, 3));
        Assert.Same(global, timer.Variable);
        // Reading the global's own field shows that the steps were written to the variable and not
        // only kept in the timer.
        Assert.Equal(expected[^1], type == VariableType.Float ? global.floatVal : global.val);
        Assert.True(timer.IsRunning);
    }

    [Fact]
    public void A_long_frame_makes_one_step_and_the_ticker_starts_a_full_interval_again()
    {
        Boot();
        var timer = Add(Counter(1, 0, 10, 1));
        timer.updateFrequency = 1f;
        timer.Start();
        // 0.25 s frames at ten times the speed: 2.5 s of game time a frame.
        Time.timeScale = 10f;

        Step();
        // 2.5 s would cover the 1 s interval twice, yet the value rises by 1. The ticker is back
        // at a full 1, so the time overrun is dropped and not carried into the next frame.
        Assert.Equal((1f, 1f), (timer.Value, timer.ticker));
        Step();
        Assert.Equal((2f, 1f), (timer.Value, timer.ticker));
    }

    [Fact]
    public void Start_clamps_first_then_does_nothing_for_a_running_timer_or_one_already_at_its_end()
    {
        Boot();
        var atEnd = Add(Counter(1, 0, 10, 1));
        // 12 is clamped to 10 and -3 to 0, each the end in that timer's direction, so neither
        // starts and no list or event follows.
        atEnd.unlinkedValue = 12;
        var downAtEnd = Add(Counter(2, 0, 10, -1));
        downAtEnd.unlinkedValue = -3;
        var loopAtEnd = Add(Counter(3, 0, 10, 1, loops: true));
        loopAtEnd.unlinkedValue = 10;

        atEnd.Start();
        downAtEnd.Start();
        Assert.Equal((10f, 0f, false, false), (atEnd.Value, downAtEnd.Value, atEnd.IsRunning, downAtEnd.IsRunning));
        Assert.Equal(" | ", Taken());

        // A looping timer has no final end, so standing on its maximum does not keep it from
        // starting.
        loopAtEnd.Start();
        Step();
        // A real restart would replace these hand-set values, the ticker with 0.25. Finding 4 and
        // 0.1 afterwards shows that the second Start left the running timer alone.
        loopAtEnd.unlinkedValue = 4;
        loopAtEnd.ticker = 0.1f;
        loopAtEnd.Start();

        Assert.Equal((4f, 0.1f), (loopAtEnd.Value, loopAtEnd.ticker));
        // The start runs the update list and raises the start event, not the update event.
        Assert.Equal("tick, tick | start 3, update 3", Taken());
    }

    [Fact]
    public void Resume_keeps_the_ticker_unless_asked_and_the_clamped_value_and_runs_no_list()
    {
        Boot();
        var timer = Add(Counter(1, 0, 10, 1));
        timer.unlinkedValue = 12;
        timer.ticker = 0.1f;

        // Unlike Start, Resume sets the timer running even though the clamped value, 10, is its
        // end.
        timer.Resume(false);
        Assert.Equal((true, 10f, 0.1f), (timer.IsRunning, timer.Value, timer.ticker));
        // The timer is already running, so even a request to reset the ticker is ignored; after
        // Stop the same call sets it to 0.25.
        timer.Resume(true);
        Assert.Equal(0.1f, timer.ticker);

        timer.Stop();
        Assert.Equal((false, 10f, 0.1f), (timer.IsRunning, timer.Value, timer.ticker));
        timer.unlinkedValue = 3;
        timer.Resume(true);
        Assert.Equal((3f, Frame), (timer.Value, timer.ticker));
        // Three calls to Resume give two start events, because the one made while the timer was
        // running raised nothing.
        Assert.Equal(" | start 1, start 1", Taken());
    }

    [Fact]
    public void Bounds_out_of_order_never_step_and_warn_once_per_timer()
    {
        Boot();
        var flat = Add(Counter(1, 5, 5, 1, loops: true));
        flat.label = "";
        var reversed = Add(Counter(2, 5, 2, 1, loops: true));
        flat.Start();
        reversed.Start();
        // The result is thrown away on purpose: it empties both logs, so that the last check sees
        // only the frames.
        Taken();

        // This steps the reversed timer as well. Four due steps for each timer still leave one
        // warning apiece.
        Run(flat, 4);

        Assert.Equal((5f, 5f), (flat.Value, reversed.Value));
        Assert.Equal(new[]
        {
            "Timer (Untitled) must have a 'Max value' greater than its 'Min value'",
            "Timer T2 must have a 'Max value' greater than its 'Min value'",
        }, Warnings());
        // With a range of 0 or below there is no fraction to work out, so Progress answers 0
        // instead of dividing.
        Assert.Equal((0f, 0f), (flat.Progress, reversed.Progress));
        Assert.Equal(" | ", Taken());
    }

    [Fact]
    public void A_linked_timer_without_its_variable_warns_in_the_engine_log_at_each_due_step_and_reads_0()
    {
        Boot();
        var timer = Counter(1, 0, 10, 1);
        timer.label = "Lost";
        timer.linkToVariable = true;
        timer.variableID = 99;
        // An interval of two frames makes two steps due in four frames, hence two warnings. The
        // five reads of Value in Run add none.
        timer.updateFrequency = 2 * Frame;
        Add(timer);
        timer.Start();
        // Clearing after Start keeps anything it logged out of the count.
        EngineLog.ClearCaptured();

        Assert.Equal(new[] { 0f, 0, 0, 0, 0 }, Run(timer, 4));

        var warnings = Logged(LogLevel.Warning).Select(e => e.message).ToList();
        Assert.Equal(Enumerable.Repeat("Cannot find Global variable with ID = 99 for Timer Lost", 2), warnings);
        Assert.True(timer.IsRunning);
    }

    /// <summary>
    /// Values outside the bounds are clamped to 0 or 1; inside them the result is the share of the
    /// range, as 2.5 / 10 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2.5f, 0.25f)]
    [InlineData(10f, 1f)]
    [InlineData(14f, 1f)]
    public void Progress_runs_from_0_at_the_minimum_to_1_at_the_maximum(float value, float expected)
    {
        var timer = new Timer { minValue = 0, maxValue = 10, unlinkedValue = value };

        Assert.Equal(expected, timer.Progress);
    }

    [Fact]
    public void The_save_text_writes_each_timer_with_the_invariant_culture()
    {
        var stopped = new Timer { id = 7, unlinkedValue = 4, ticker = 0.3f };
        var running = new Timer { id = 2, unlinkedValue = -1.5f, ticker = 0.1f, isOn = true };
        string text = "";

        // A culture with a decimal comma would turn 0.3 into "0,3" if the writer followed it. The
        // null entry is passed over without leaving an empty part between the bars.
        DecimalComma.Run(() => text = Timer.CreateSaveData(new List<Timer> { stopped, null!, running }));

        // The fields are ID, running flag as 0 or 1, value and ticker.
        Assert.Equal("7:0:4:0.3|2:1:-1.5:0.1", text);
        Assert.Equal("", Timer.CreateSaveData(new List<Timer>()));
        Assert.Equal("", Timer.CreateSaveData(null));
    }

    [Fact]
    public void Loading_restores_stopped_timers_as_saved_and_restarts_running_ones_from_their_start_bound()
    {
        Boot();
        var seven = Add(Counter(7, 0, 10, 1));
        var twin = Add(Counter(7, 0, 10, 1));
        var running = Add(Counter(3, 0, 10, -1));
        var untouched = Add(Counter(9, 0, 10, 1));
        seven.Start();
        untouched.unlinkedValue = 5;
        Taken();

        // Both timers with ID 7 take the first entry, and the started one is stopped by it. ID 42
        // belongs to no timer and is passed over without a warning, while the short entry for 9
        // leaves that timer at 5.
        DecimalComma.Run(() => Timer.LoadSaveData("7:0:4:0.3|3:1:2:0.1|9:1|42:1:1:1"));

        Assert.All(new[] { seven, twin }, t => Assert.Equal((false, 4f, 0.3f), (t.IsRunning, t.Value, t.ticker)));
        // The saved 2 and 0.1 do not survive for a running timer: it is started afresh, so
        // counting down begins at 10 with a full interval.
        Assert.Equal((true, 10f, Frame), (running.IsRunning, running.Value, running.ticker));
        Assert.Equal((false, 5f), (untouched.IsRunning, untouched.Value));
        Assert.Equal("tick | start 3", Taken());
        Assert.Equal(new[] { "The saved timer entry '9:1' has fewer than four fields, so it was skipped." }, Warnings());

        // Fields that cannot be read count as 0, so the entry still applies and overwrites the 4
        // and 0.3 loaded before.
        Timer.LoadSaveData("7:x:y:z");
        Assert.Equal((false, 0f, 0f), (seven.IsRunning, seven.Value, seven.ticker));
    }

    [Fact]
    public void Timers_step_in_the_drivers_update_but_not_while_a_scene_loads_nor_in_a_cut_scene_when_only_for_gameplay()
    {
        Boot();
        var always = Add(Counter(1, 0, 100, 1));
        var gameplayOnly = Add(Counter(2, 0, 100, 1));
        gameplayOnly.onlyRunDuringGameplay = true;
        always.Start();
        gameplayOnly.Start();

        Step();
        Assert.Equal((1f, 1f), (always.Value, gameplayOnly.Value));

        // Only the timer limited to gameplay holds at 1 here; the other goes on to 2.
        Handler.EnforceCutsceneMode = true;
        Step();
        Assert.Equal(GameState.Cutscene, Handler.gameState);
        Assert.Equal((2f, 1f), (always.Value, gameplayOnly.Value));
        Handler.EnforceCutsceneMode = false;

        var changer = ZazoDizorid.sceneChanger!;
        changer.isLoading = true;
        Step(2);
        changer.isLoading = false;
        Assert.Equal((2f, 1f), (always.Value, gameplayOnly.Value));
        // Asked directly while loading, a timer holds still too.
        changer.isLoading = true;
        // A ticker of 0 makes a step due at once, so only the loading state can be what keeps the
        // value at 2.
        always.ticker = 0f;
        always.Update();
        changer.isLoading = false;
        Assert.Equal(2f, always.Value);

        Step();
        Assert.Equal((3f, 2f), (always.Value, gameplayOnly.Value));
    }

    [Fact]
    public void The_global_on_start_step_stops_every_timer_and_forgets_its_variable()
    {
        var global = new GVar { id = 8, type = VariableType.Integer };
        Boot(global);
        var linked = Counter(1, 0, 10, 1);
        linked.linkToVariable = true;
        linked.variableID = 8;
        Add(linked);
        var plain = Add(Counter(2, 0, 10, 1));
        linked.Start();
        plain.Start();
        // The timer holds on to the variable it found, which is why the reset has to drop that
        // reference.
        Assert.Same(global, linked.variable);

        Handler.CanGlobalOnStart();
        Handler.PlayGlobalOnStart();

        Assert.Equal((false, false), (linked.IsRunning, plain.IsRunning));
        Assert.Null(linked.variable);
        // The replacement has the same ID but is another object. Reading 6 shows that the timer
        // looked the variable up again instead of using the one it held before.
        var replacement = new GVar { id = 8, type = VariableType.Integer, val = 6 };
        ZazoDizorid.runtimeVariables!.globalVars[ZazoDizorid.runtimeVariables.globalVars.IndexOf(global)] = replacement;
        Assert.Equal(6f, linked.Value);
    }

    [Fact]
    public void A_new_timer_takes_its_ID_by_one_pass_and_an_empty_label_becomes_untitled()
    {
        // The candidate starts at 0 and goes up by one whenever the list holds it. For 2, 0 the 2
        // does not match, the 0 raises it to 1, and the pass ends there.
        Assert.Equal(new[] { 0, 3, 1 }, new[] { new Timer(new[] { 1, 2 }), new Timer(new[] { 0, 1, 2 }), new Timer(new[] { 2, 0 }) }.Select(t => t.ID));

        var timer = new Timer();
        Assert.Equal(("(Untitled)", "(Untitled)"), (timer.Label, timer.label));
    }
}
