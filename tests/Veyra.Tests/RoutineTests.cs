/*
 * Checks routines, which are enumerator bodies that a component starts and the engine resumes
 * frame by frame. A test starts one or more bodies on an owner, steps the host, and then looks at
 * IsDone, counters or the order of entries in the shared Events list. What a body yields decides
 * when it goes on: null, a timed wait, the end of the frame, another routine or a nested
 * enumerator. A routine belongs to its component and ends when that component stops being live.
 */
using System.Collections;

namespace Veyra.Tests;

public sealed class RoutineTests : VeyraTestBase
{
    /// <summary>
    /// Host and scene are created only when missing, so a second call adds another owner to the
    /// same scene instead of replacing the first.
    /// </summary>
    private Plain NewOwner(string name = "Owner")
    {
        if (Host.Current is null) OpenHost();
        if (!Scenes.activeScene.IsValid) Test.NewScene();
        return TestScenes.Add<Plain>(name);
    }

    [Fact]
    public void A_routine_runs_up_to_its_first_wait_before_the_start_call_returns()
    {
        var owner = NewOwner();
        bool flag = false, resumed = false;
        IEnumerator Body()
        {
            flag = true;
            yield return null;
            resumed = true;
        }

        // The body runs inside this call up to its first yield, so flag is set before any frame
        // has been stepped.
        var routine = owner.StartRoutine(Body());

        Assert.True(flag);
        Assert.False(resumed);
        Assert.False(routine.IsDone);
    }

    [Fact]
    public void A_next_frame_wait_resumes_in_the_following_frame_after_the_updates()
    {
        var owner = NewOwner();
        var recorder = TestScenes.Add<Recorder>("R");
        IEnumerator Body()
        {
            Events.Add($"resumed in frame {Time.frameCount}");
            yield return null;
            Events.Add($"resumed in frame {Time.frameCount}");
        }
        recorder.onUpdate = r =>
        {
            // Starting from inside an update tests the hardest moment: the routine must not resume
            // later in the same frame, although routines are resumed after the updates.
            if (Time.frameCount == 2) owner.StartRoutine(Body());
        };

        Step(3);

        var seen = Events.List.Where(e => e.StartsWith("resumed", StringComparison.Ordinal) || e == "R:update").ToList();
        // In frame 3 the update entry comes before the resume, which shows the order within a
        // frame.
        Assert.Equal(new[] { "R:update", "R:update", "resumed in frame 2", "R:update", "resumed in frame 3" }, seen);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var owner = NewOwner();
        var game = owner.StartRoutine(Wait(new WaitSeconds(1f)));
        var real = owner.StartRoutine(Wait(new WaitRealSeconds(1f)));
        Time.timeScale = 0f;

        // Five steps of 0.25 make 1.25 real seconds, enough for the real-time wait, while the game
        // clock adds nothing.
        for (int i = 0; i < 5; i++) StepSeconds(0.25);

        Assert.True(real.IsDone);
        Assert.False(game.IsDone);

        Time.timeScale = 1f;
        // Three steps give 0.75 seconds of game time, still too little; the fourth reaches exactly
        // 1. Time that passed at scale zero must not count.
        for (int i = 0; i < 3; i++) StepSeconds(0.25);
        Assert.False(game.IsDone);
        StepSeconds(0.25);
        Assert.True(game.IsDone);
    }

    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    public static TheoryData<string> SteadyWaits => new() { "seconds", "next frame" };

    [Theory]
    [MemberData(nameof(SteadyWaits))]
    public void Waiting_again_and_again_allocates_nothing(string kind)
    {
        var owner = NewOwner();
        int resumes = 0;
        // One wait object is yielded again and again, so each yield must start its time afresh. It
        // is also short enough to end within each stepped frame.
        var wait = new WaitSeconds(0.01f);
        IEnumerator Body()
        {
            while (true)
            {
                yield return kind == "seconds" ? wait : null;
                resumes++;
            }
        }
        owner.StartRoutine(Body());
        Step(10);

        int before = resumes, frames = 0;
        // Frames are counted inside the callback, so the comparison holds however many times
        // Steady runs it.
        long allocated = Allocations.Steady(() =>
        {
            frames += 50;
            Step(50);
        });

        // Exactly one resume per frame shows that the routine was really running while allocations
        // were measured.
        Assert.Equal(frames, resumes - before);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Stopping_all_routines_from_inside_one_finishes_its_step_and_stops_the_others()
    {
        var owner = NewOwner();
        var other = NewOwner("Other");
        IEnumerator Stopper()
        {
            yield return null;
            Events.Add("stopper before");
            // The step in progress runs on to its next yield, so "stopper after" is still
            // recorded, but the body never resumes. The sibling was due in this same frame and is
            // cut off, while the routine of the other owner goes on.
            owner.StopAllRoutines();
            Events.Add("stopper after");
            yield return null;
            Events.Add("stopper again");
        }
        IEnumerator Sibling()
        {
            yield return null;
            Events.Add("sibling");
        }
        IEnumerator Neighbour()
        {
            yield return null;
            Events.Add("neighbour");
        }
        var stopper = owner.StartRoutine(Stopper());
        var sibling = owner.StartRoutine(Sibling());
        other.StartRoutine(Neighbour());

        Step(3);

        Assert.Equal(new[] { "stopper before", "stopper after", "neighbour" }, Events.List);
        Assert.True(stopper.IsDone);
        Assert.True(sibling.IsDone);
        // Stopped routines must also leave the waiting list, not just be marked as done.
        Assert.Equal(0, Routines.WaitingCount);
    }

    public static TheoryData<string> Endings => new() { "disable", "deactivate", "destroy now", "destroy at frame end" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routines_stop_when_their_component_stops_being_live(string ending)
    {
        var owner = NewOwner();
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
        var routine = owner.StartRoutine(Count());
        Step(2);
        // The start call only reaches the first yield, so two steps give two ticks.
        Assert.Equal(2, ticks);

        switch (ending)
        {
            case "disable": owner.enabled = false; break;
            case "deactivate": owner.sceneNode.SetActive(false); break;
            case "destroy now": World.DestroyNow(owner); break;
            default: World.Destroy(owner.sceneNode); break;
        }
        Step(3);

        Assert.True(routine.IsDone);
        // An object destroyed at the frame's end is still live when routines resume, so it gets
        // one more tick, 3 instead of 2. The other endings take effect at once.
        Assert.Equal(ending == "destroy at frame end" ? 3 : 2, ticks);

        // Enabling or activating the owner again must not bring a stopped routine back.
        if (ending == "disable") owner.enabled = true;
        if (ending == "deactivate") owner.sceneNode.SetActive(true);
        Step(2);
        Assert.Equal(ending == "destroy at frame end" ? 3 : 2, ticks);
    }

    [Fact]
    public void A_routine_waits_for_another_routine_and_runs_nested_bodies_inline()
    {
        var owner = NewOwner();
        IEnumerator Inner()
        {
            Events.Add("inner");
            yield return null;
            Events.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return owner.StartRoutine(Inner());
            // The inner routine finishes in frame 1 and the outer one goes on in that same frame,
            // without losing a frame to the handover.
            Events.Add($"outer after routine, frame {Time.frameCount}");
            // A yielded enumerator runs as part of the outer routine, without a StartRoutine call,
            // and its own waits hold up the outer body.
            yield return Nested();
            Events.Add("outer after nested");
        }
        IEnumerator Nested()
        {
            Events.Add("nested");
            yield return WaitEndOfFrame.Instance;
            Events.Add("nested after end of frame");
        }
        var outer = owner.StartRoutine(Outer());
        Step(3);

        Assert.Equal(new[] { "inner", "inner done", "outer after routine, frame 1", "nested", "nested after end of frame", "outer after nested" }, Events.List);
        Assert.True(outer.IsDone);
    }
}
