/*
 * Runs warmed-up frames under Allocations.Steady and requires that they allocate nothing, once for
 * ten thousand components and once for a drawn scene. Each test builds its load and steps through
 * start-up before measuring, then checks counts that prove the load really ran.
 */
namespace Veyra.Tests;

public sealed class AllocationTests : VeyraTestBase
{
    [Fact]
    public void A_steady_frame_over_ten_thousand_components_allocates_nothing()
    {
        OpenHost();
        Backend.FrameTime = FrameLoad.FrameTime;
        var busy = FrameLoad.Build(10_000);
        Step(10);
        int fixedBefore = busy[0].fixedUpdates;

        // Counted inside the action because Steady decides how often it is invoked; with one
        // window the expected total is 10 + 100 = 110 frames.
        int windows = 0;
        long allocated = Allocations.Steady(() =>
        {
            windows++;
            Step(100);
        });

        Assert.Equal(0, allocated);
        int frames = 10 + 100 * windows;
        Assert.All(busy, b => Assert.Equal((frames, frames, frames), (b.updates, b.lateUpdates, b.resumes)));
        Assert.InRange(busy[^1].fixedUpdates - fixedBefore, 120 * windows, 130 * windows);
        Assert.Equal(10_000, Routines.WaitingCount);
    }

    [Fact]
    public void A_steady_frame_drawing_five_hundred_mixed_renderers_and_two_particle_systems_allocates_nothing()
    {
        OpenHost();
        Test.NewScene();
        var (small, full) = DrawingLoad.Build(500);
        Step(240);

        long allocated = Allocations.Steady(() => Step(60));

        Assert.Equal(0, allocated);
        var list = Backend.LastFrameCameras[0].world;
        Assert.Equal(502, list.RendererCount);
        Assert.Equal(1000, full.particleCount);
        Assert.True(small.particleCount > 0);
    }
}
