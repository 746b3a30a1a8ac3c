/*
 * Checks that draggables pushed along straight, curved and hinge tracks cause no heap allocations
 * once the scene has settled. TrackPusher drives its list from the physics step, and the test
 * builds thirty tracks with one draggable each, marks them held and measures after a warm-up.
 */
namespace Tessarine.Tests;

/// <summary>Pushes every draggable on a track along it in each physics step, as a held drag does.</summary>
public sealed class TrackPusher : Behaviour
{
    [NotContent] public List<Moveable_Drag> draggables = new();
    [NotContent] public float sign = 1f;

    protected override void OnFixedUpdate()
    {
        // Flipped before use, so the first push is -300; alternating signs keep the knobs moving
        // instead of resting at one end.
        sign = -sign;
        for (int i = 0; i < draggables.Count; i++)
        {
            var d = draggables[i];
            d.ApplyDragForce(d.transform.up * (300f * sign), new Vector3(100, 100, 0), 5f);
        }
    }
}

public sealed class TrackAllocationTests : TrackTest
{
    public TrackAllocationTests() : base(typeof(TrackPusher)) => BootTracks();

    [Fact]
    public void Frames_and_physics_steps_with_thirty_pushed_track_draggables_allocate_nothing()
    {
        var pusher = Build.Add<TrackPusher>("Pusher");
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector3(i % 6 * 3f - 8f, i / 6 * 3f - 6f, 20f);
            DragTrack track = (i % 3) switch
            {
                0 => Track<DragTrack_Straight>("Rail " + i, at, new Vector3(0, 0, 30)),
                1 => Track<DragTrack_Curved>("Arc " + i, at),
                _ => Track<DragTrack_Hinge>("Hinge " + i, at),
            };
            track.doSnapping = true;
            // The region half way along gives snapping something to work on; its enter sound is
            // cleared so no audio plays.
            Region(track, 0, 0.5f, 0.05f).soundOnEnter = null;
            // Gives bodies to the ten rails and to arcs 4, 13 and 22; the other arcs and the
            // hinges run without one.
            bool body = i % 3 == 0 || i % 9 == 4;
            var d = Draggable(track, 0.3f, body: body && track is not DragTrack_Hinge, radius: 0.2f, name: "Knob " + i);
            // Set directly instead of calling Grab, so there is no held-object data and the pusher
            // is the only source of force.
            d.isHeld = true;
            pusher.draggables.Add(d);
        }
        Step(30);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(20));

        Assert.Equal(0, allocated);
        // Proves that the run included at least one draggable with an end collider, so the zero
        // covers that setup too.
        Assert.Contains(pusher.draggables, d => d.maxCollider is not null);
    }
}
