/*
 * Checks calls that a component schedules with CallAfter: when they run, in what order, and what
 * drops them. Note builds actions that append a label and the frame number to _calls, and the
 * tests read that list after stepping. Frame time is fixed at 0.05 s, so delays translate into
 * frame counts.
 */
namespace Veyra.Tests;

public sealed class TimedCallTests : VeyraTestBase
{
    private readonly Plain _owner;
    private readonly List<string> _calls = new();

    public TimedCallTests() : base(typeof(Plain), typeof(Hooks))
    {
        OpenHost();
        Backend.FrameTime = 0.05;
        Test.NewScene();
        _owner = TestScenes.Add<Plain>("Owner");
    }

    private Action Note(string what) => () => _calls.Add($"{what}@{Time.frameCount}");

    [Fact]
    public void A_call_runs_once_its_game_seconds_have_passed_at_step_five_earliest_first()
    {
        string? updatedFirst = null;
        TestScenes.Add<Hooks>("Updater").update = () => updatedFirst ??= $"update@{Time.frameCount}";
        // The later call is registered first, so the expected order has to come from the due time.
        // With 0.05 s frames both 0.08 s and 0.1 s can fall due in frame 2, which makes the order
        // within one frame matter.
        _owner.CallAfter(0.1f, Note("second"));
        _owner.CallAfter(0.08f, Note("first"));
        _owner.CallAfter(0f, Note("at once"));

        Step(3);

        // 0.05 s a frame: 0.1 s is reached in frame 2 (floating sums permitting, frame 3).
        Assert.Equal("at once@1", _calls[0]);
        Assert.Equal(new[] { "first", "second" }, _calls.Skip(1).Select(c => c.Split('@')[0]));
        Assert.All(_calls.Skip(1), c => Assert.InRange(int.Parse(c.Split('@')[1]), 2, 3));
        Assert.Equal("update@1", updatedFirst);
        Assert.Equal(0, TimedCalls.PendingCount);
    }

    [Fact]
    public void Cancelling_drops_every_pending_call_of_that_component_only()
    {
        var other = TestScenes.Add<Plain>("Other");
        _owner.CallAfter(0.1f, Note("mine"));
        _owner.CallAfter(0.2f, Note("mine too"));
        other.CallAfter(0.1f, Note("theirs"));
        Assert.True(_owner.HasPendingCalls());

        _owner.CancelCalls();
        // Ten frames are 0.5 s, well past both cancelled delays.
        Step(10);

        Assert.False(_owner.HasPendingCalls());
        Assert.Equal(new[] { "theirs" }, _calls.Select(c => c.Split('@')[0]));
    }

    [Fact]
    public void Game_time_stops_at_time_scale_zero_and_a_destroyed_owner_loses_its_calls()
    {
        _owner.CallAfter(0.1f, Note("paused"));
        var doomed = TestScenes.Add<Plain>("Doomed");
        doomed.CallAfter(0.05f, Note("never"));
        // At scale zero the ten frames add no game time, so the 0.1 s call survives them; the
        // three frames after the scale returns add 0.15 s, enough to run it.
        Time.timeScale = 0;
        World.Destroy(doomed.sceneNode);
        Step(10);
        Assert.Empty(_calls);

        Time.timeScale = 1;
        Step(3);
        Assert.Equal(new[] { "paused" }, _calls.Select(c => c.Split('@')[0]));
    }

    [Fact]
    public void Switching_the_component_off_keeps_its_calls_and_a_throwing_call_is_logged()
    {
        // The throwing call has the same delay and is registered first, so "after" shows that the
        // exception does not stop the call behind it.
        _owner.CallAfter(0.05f, () => throw new InvalidOperationException("boom"));
        _owner.CallAfter(0.05f, Note("after"));
        _owner.enabled = false;

        Step(3);

        Assert.Equal(new[] { "after" }, _calls.Select(c => c.Split('@')[0]));
        Assert.Contains(Problems(), p => p.message.Contains("boom"));
    }

    [Fact]
    public void A_call_asked_for_by_a_due_call_waits_for_a_later_frame()
    {
        _owner.CallAfter(0f, () =>
        {
            _calls.Add($"outer@{Time.frameCount}");
            _owner.CallAfter(0f, Note("inner"));
        });

        Step(2);

        Assert.Equal(new[] { "outer@1", "inner@2" }, _calls);
    }
}
