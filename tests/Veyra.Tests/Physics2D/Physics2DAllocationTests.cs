/*
 * Measures that steady 2D work allocates no managed memory, once for queries and once for resting
 * bodies in a trigger. Each test builds its scene, runs warm-up steps, takes counter readings, and
 * then steps inside the measured delegate. Comparing the counters afterwards proves that the work
 * was really done, as an idle loop would allocate nothing either.
 */
namespace Veyra.Tests;

public sealed class Physics2DAllocationTests : VeyraTestBase
{
    public Physics2DAllocationTests()
    {
        // One frame is made to last one fixed step, so counts per frame and per physics step
        // agree.
        OpenHost();
        Backend.FrameTime = Time.FixedStep;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(1000)]
    public void A_frame_of_rays_and_overlaps_over_a_ring_allocates_nothing_and_places_only_what_moved(int still)
    {
        var load = Physics2DLoad.Build(still);
        // The warm-up comes before the readings, so that first-time work stays out of both the
        // counts and the measurement.
        Test.Step(30);
        int hits = load.hits, found = load.found;
        long placed = Physics2D.placementCount;

        int frames = 0;
        long allocated = Allocations.Steady(() =>
        {
            // The delegate counts its own frames, so the totals below hold however often it is
            // called. One call adds 50 frames and thus 50 × 92 = 4600 hits.
            frames += 50;
            Test.Step(50);
        });

        Assert.Equal(0, allocated);
        // Only the circle the load moves is placed again, once a frame, however many colliders stand still.
        Assert.Equal(frames, Physics2D.placementCount - placed);
        // 100 test points, each by a ray and by an overlap: 92 on the ring, 8 in its holes.
        Assert.Equal(frames * 92, load.hits - hits);
        Assert.Equal(frames * 92, load.found - found);
    }

    [Fact]
    public void A_steady_2D_step_of_resting_bodies_in_a_trigger_allocates_nothing()
    {
        Scenes.CreateScene("Resting");
        var floor = new SceneNode("Floor").AddComponent<BoxCollider2D>();
        floor.size = new System.Numerics.Vector2(40, 1);
        floor.transform.position = new System.Numerics.Vector3(0, -0.5f, 0);
        // The crates stand 2 apart from x = -19 to x = 19, all within the floor's width of 40.
        for (int i = 0; i < 20; i++)
        {
            var crate = new SceneNode("Crate");
            crate.transform.position = new System.Numerics.Vector3(-19 + i * 2, 0.5f, 0);
            crate.AddComponent<BoxCollider2D>();
            crate.AddComponent<Rigidbody2D>();
        }
        var zone = new SceneNode("Zone").AddComponent<BoxCollider2D>();
        // The zone covers y from 0 to 2, so it holds the crates and its lower edge touches the
        // floor's top.
        zone.size = new System.Numerics.Vector2(40, 2);
        zone.transform.position = new System.Numerics.Vector3(0, 1, 0);
        zone.isTrigger = true;
        var counter = zone.sceneNode.AddComponent<StayCounter2D>();
        Test.Step(150);
        int before = counter.stays;

        int windows = 0;
        long allocated = Allocations.Steady(() =>
        {
            windows++;
            Test.Step(100);
        });

        Assert.Equal(0, allocated);
        // Each step gives 21 stays, for the 20 crates and the floor, so one window of 100 steps
        // adds 2100.
        Assert.Equal(21 * 100 * windows, counter.stays - before);
    }
}
