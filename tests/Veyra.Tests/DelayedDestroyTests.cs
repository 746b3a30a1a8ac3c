/*
 * Checks when World.Destroy with a wait in seconds takes effect, and that the wait runs on scaled
 * game time. Each test calls Build, which leaves one Probe on a node after a single 0.1 s frame
 * with the event list emptied, then asks for the destroy and steps frames.
 */
namespace Veyra.Tests;

public sealed class DelayedDestroyTests : VeyraTestBase
{
    public DelayedDestroyTests() : base(typeof(Probe)) { }

    private SceneNode Build()
    {
        OpenHost();
        Test.NewScene();
        Backend.FrameTime = 0.1;
        var probe = TestScenes.Add<Probe>("Marker");
        Step();
        Events.Clear();
        return probe.sceneNode;
    }

    // Frame k (from here) ends at game time 0.1 × (1 + k × scale); the destroy is asked at 0.1.
    [Theory]
    [InlineData(1f, 0.42f, 4, 5)]
    [InlineData(0.5f, 0.42f, 8, 9)]
    [InlineData(1f, 0.05f, 0, 1)]
    public void The_object_goes_at_the_end_of_the_frame_its_game_time_runs_out(float timeScale, float seconds, int stillThere, int gone)
    {
        var node = Build();
        Time.timeScale = timeScale;

        // With 0.42 s the wait ends at 0.52. At scale 1 frame 4 ends at 0.5 and frame 5 at 0.6; at
        // scale 0.5 frame 8 ends at 0.5 and frame 9 at 0.55.
        World.Destroy(node, seconds);
        Step(stillThere);
        Assert.True(node.Exists());
        Step(gone - stillThere);

        Assert.False(node.Exists());
        Assert.Equal(new[] { "disable:Marker/Probe", "destroy:Marker/Probe" }, Events.List.Where(e => !e.StartsWith("update", StringComparison.Ordinal)));
        Assert.Equal(0, World.PendingDelayedDestroyCount);
    }

    [Fact]
    public void At_time_scale_zero_the_wait_never_ends()
    {
        var node = Build();
        Time.timeScale = 0f;

        World.Destroy(node, 0.2f);
        Step(20);

        Assert.True(node.Exists());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void No_wait_is_the_end_of_this_frame(float seconds)
    {
        var node = Build();

        // NaN compares false with every number, so it needs its own case beside zero and the
        // negative wait.
        World.Destroy(node, seconds);
        Assert.True(node.Exists());
        Step();

        Assert.False(node.Exists());
    }

    [Fact]
    public void Destroying_the_object_first_cancels_the_wait()
    {
        var node = Build();
        var probe = node.GetComponent<Probe>()!;
        World.Destroy(probe, 0.3f);
        World.Destroy(node, 0.3f);

        World.DestroyNow(node);
        Step();

        Assert.Equal(0, World.PendingDelayedDestroyCount);
        Assert.Equal(1, Events.List.Count(e => e == "destroy:Marker/Probe"));
        // Runs past the 0.3 s mark, where a wait left behind would act on objects already gone.
        Step(5);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_component_can_go_alone_after_its_wait()
    {
        var node = Build();
        var probe = node.GetComponent<Probe>()!;

        // Due at 0.25, between the frame ends at 0.2 and 0.3, so two steps are needed.
        World.Destroy(probe, 0.15f);
        Step(2);

        Assert.False(probe.Exists());
        Assert.True(node.Exists());
    }
}
