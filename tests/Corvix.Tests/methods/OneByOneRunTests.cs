/*
 * Pins the frame-by-frame timing of the routine that works through a method list one entry at a
 * time. A ListHolder starts the run in the frame given by startInFrame, and MethodTarget records
 * the frame of each call, so expected results are lists of frame numbers. A target's answer
 * function decides from which frame its test passes. Since a passed entry costs a frame before the
 * next is tested, the number passed to Step is part of what is being checked.
 */
using Veyra.Tests;

using static Corvix.Tests.Lists;

namespace Corvix.Tests;

/// <summary>The one-at-a-time run against the real frame: the holder starts it in an update, the routine resumes at step 5.</summary>
public sealed class OneByOneRunTests : CorvixTest
{
    public OneByOneRunTests() : base(typeof(MethodTarget), typeof(ListHolder)) { }

    private static List<int> FramesOf(MethodTarget target) => target.calls.Select(c => c.frame).ToList();

    /// <summary>
    /// Traced: the first entry fails in frames 1 to 3 and passes in 4, the second passes in 5, and
    /// the routine ends in 6. Hence it is unfinished after Step(5) and done one Step later.
    /// </summary>
    [Fact]
    public void Each_entry_is_tested_once_a_frame_until_it_passes_the_next_comes_a_frame_later_and_the_run_ends_a_frame_after_the_last()
    {
        OpenHostWithScene();
        var first = Target("First");
        first.answer = frame => frame >= 4;
        var second = Target("Second");
        var holder = Holder();
        holder.methodsList.AddRange([On(first, "bool_Answer"), On(second, "bool_Answer")]);
        holder.startInFrame = 1;

        Step(5);
        Assert.False(holder.run!.IsDone);
        Step();

        Assert.Equal([1, 2, 3, 4], FramesOf(first));
        Assert.Equal([5], FramesOf(second));
        Assert.True(holder.run.IsDone);
        // The run reads the list without removing the entries it has passed.
        Assert.Equal(2, holder.methodsList.Count);
    }

    [Fact]
    public void A_run_of_an_empty_list_ends_after_one_frame()
    {
        OpenHostWithScene();
        var holder = Holder();
        holder.startInFrame = 1;

        Step();
        Assert.False(holder.run!.IsDone);
        Step();

        Assert.True(holder.run.IsDone);
    }

    /// <summary>
    /// Foo passes in frame 1 with a message and without being called, the entry without an object
    /// passes in 2, bool_Answer is tested in 3, and the run ends in 4.
    /// </summary>
    [Fact]
    public void Entries_that_are_not_tests_or_have_no_object_pass_at_once_and_the_frame_after_that_the_next_is_tested()
    {
        OpenHostWithScene();
        var target = Target("Lever");
        var holder = Holder();
        holder.methodsList.AddRange([On(target, "Foo"), On(null, "MethodTarget", "bool_Answer"), On(target, "bool_Answer")]);
        holder.startInFrame = 1;

        Step(4);

        Assert.Equal([("bool_Answer()", 3)], target.calls);
        Assert.Equal(["Foo is not a boolean Method"], Logged(LogLevel.Message));
        Assert.True(holder.run!.IsDone);
    }

    [Fact]
    public void The_count_is_read_at_every_step_so_an_entry_added_during_the_run_is_reached()
    {
        OpenHostWithScene();
        var first = Target("First");
        first.answer = frame => frame >= 2;
        var late = Target("Late");
        var holder = Holder();
        holder.methodsList.Add(On(first, "bool_Answer"));
        holder.startInFrame = 1;

        Step();
        // Added after frame 1, while the first entry is still failing. That entry passes in frame
        // 2, so the late one is tested in 3; a count saved at the start would have missed it.
        holder.methodsList.Add(On(late, "bool_Answer"));
        Step(3);

        Assert.Equal([3], FramesOf(late));
        Assert.True(holder.run!.IsDone);
    }

    [Fact]
    public void Two_runs_of_one_list_go_on_at_once()
    {
        OpenHostWithScene();
        var target = Target("Lever");
        target.answer = frame => frame >= 3;
        var holder = Holder();
        holder.methodsList.Add(On(target, "bool_Answer"));
        holder.startInFrame = 1;

        Step();
        // Started between steps, this run makes its first test inside StartRoutine, when the frame
        // number is still 1. That is why every frame appears twice in the expected list.
        var second = holder.StartRoutine(holder.CallAllTheMethodsOneByOne());
        Step(3);

        Assert.Equal([1, 1, 2, 2, 3, 3], FramesOf(target));
        Assert.True(holder.run!.IsDone);
        Assert.True(second.IsDone);
    }

    [Theory]
    [InlineData("destroy holder")]
    [InlineData("disable holder")]
    [InlineData("deactivate object")]
    public void The_run_belongs_to_its_holder_and_stops_with_it(string how)
    {
        OpenHostWithScene();
        var target = Target("Lever");
        // The answer stays false, so the run cannot finish by itself and IsDone at the end must
        // come from stopping its holder.
        target.answer = _ => false;
        var holder = Holder();
        holder.methodsList.Add(On(target, "bool_Answer"));
        holder.startInFrame = 1;
        Step(2);

        switch (how)
        {
            case "destroy holder": World.DestroyNow(holder); break;
            case "disable holder": holder.enabled = false; break;
            default: holder.sceneNode.SetActive(false); break;
        }
        Step(3);

        Assert.Equal([1, 2], FramesOf(target));
        Assert.True(holder.run!.IsDone);
    }

    [Fact]
    public void Polling_a_false_entry_and_testing_entry_zero_every_frame_allocate_nothing()
    {
        OpenHostWithScene();
        var target = Target("Lever");
        var holder = Holder();
        holder.methodsList.Add(On(target, "bool_Wait"));
        holder.methodsListOther.Add(On(target, "bool_Wait"));
        // Created outside the measured action so that its own allocation is not counted.
        var tester = new CallMethods_Zq();
        holder.startInFrame = 1;
        // Three frames run first, so start-up allocations are over before measuring begins.
        Step(3);

        long allocated = Allocations.Steady(() =>
        {
            for (int frame = 0; frame < 300; frame++)
            {
                tester.Call_One_Bool_Method(holder.methodsListOther, 0);
                Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.False(holder.run!.IsDone);
        // Three polls before measuring plus two calls in each of 300 frames make 603. This proves
        // that the zero was measured while both paths were really calling the method.
        Assert.True(target.waits >= 603);
    }
}
