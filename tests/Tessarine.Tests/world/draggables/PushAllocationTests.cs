/*
 * Checks that a steady run of frames makes no heap allocations while one pick-up is carried and
 * fifty draggables are pushed. FreePusher pushes its list from the physics step, and the test
 * fills that list with a mix of track, spinning and sliding draggables, with and without bodies.
 * The scene first runs for a while so that one-time allocations fall outside the measurement. The
 * held checks at the end matter as much as the count, since dropped objects would skip the work
 * being measured.
 */
namespace Tessarine.Tests;

/// <summary>Pushes every draggable in each physics step as a held drag does, turning the push now and then.</summary>
public sealed class FreePusher : Behaviour
{
    [NotContent] public List<Moveable_Drag> draggables = new();
    [NotContent] public int step;

    protected override void OnFixedUpdate()
    {
        step++;
        // The x part cycles with the step count: step 1 gives 0, step 2 gives 40 and step 3 gives
        // -40, while y stays at 40.
        var force = new Vector3(step % 3 - 1, 1, 0) * 40f;
        for (int i = 0; i < draggables.Count; i++) draggables[i].ApplyDragForce(force, new Vector3(640, 360, 0), 5f);
    }
}

public sealed class PushAllocationTests : TrackTest
{
    public PushAllocationTests() : base(typeof(FreePusher)) => BootTracks();

    [Fact]
    public void Frames_and_physics_steps_with_a_carried_pick_up_and_fifty_pushed_draggables_allocate_nothing()
    {
        var pusher = Build.Add<FreePusher>("Pusher");
        var moved = Build.Add<Interaction>("Moved");
        moved.actionListType = ActionListType.RunInBackground;
        var plane = Build.Add<Marker>("Plane").transform;
        for (int i = 0; i < 50; i++)
        {
            // Ten columns and five rows, 2 units apart; the shapes are about 0.4 wide, so
            // neighbours start clear of each other.
            var at = new Vector3(i % 10 * 2f - 9f, i / 10 * 2f - 4f, 20f);
            Moveable_Drag d;
            switch (i % 3)
            {
                case 0:
                    d = Draggable(Track<DragTrack_Straight>("Rail " + i, at), 0.4f, body: i % 2 == 0, radius: 0.2f, name: "Knob " + i);
                    break;
                default:
                    var node = new SceneNode((i % 3 == 1 ? "Spinner " : "Slider ") + i);
                    node.transform.position = at;
                    node.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
                    // Sliders get a body whatever their number, spinners only on even ones, so
                    // both the body-driven and the body-less turning paths are measured.
                    if (i % 3 == 2 || i % 2 == 0) node.AddComponent<Rigidbody>().useGravity = false;
                    d = node.AddComponent<Moveable_Drag>();
                    d.dragMode = i % 3 == 1 ? DragMode.RotateOnly : DragMode.MoveAlongPlane;
                    d.alignMovement = i % 2 == 0 ? AlignDragMovement.AlignToCamera : AlignDragMovement.AlignToPlane;
                    d.plane = plane;
                    break;
            }
            d.interactionOnMove = moved;
            // Grabbing away from the centre gives the push a lever, so spinners have something to
            // turn about.
            d.Grab(d.transform.position + new Vector3(0.2f, 0.1f, 0));
            // The pusher supplies the force in place of the pointer, and ignoring the drag state
            // keeps the object held with no button down.
            PlayerInput.GetHeldObjectData(d)!.IgnoreBuiltInDragInput = true;
            PlayerInput.GetHeldObjectData(d)!.IgnoreDragState = true;
            pusher.draggables.Add(d);
        }
        var shoe = new SceneNode("Horseshoe");
        shoe.transform.position = new Vector3(0, 0, 4);
        shoe.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.05f, 0.2f);
        shoe.AddComponent<Rigidbody>();
        var pickUp = shoe.AddComponent<Moveable_PickUp>();
        pickUp.allowRotation = pickUp.allowZooming = pickUp.allowThrow = true;
        pickUp.Grab(shoe.transform.position);
        PlayerInput.GetHeldObjectData(pickUp)!.IgnoreDragState = true;
        // Warm-up: first-use work such as filling caches must be over before counting begins.
        Step(30);

        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            // Moves the pointer between x = 600 and 639, so the input path sees changes instead of
            // a resting cursor.
            Backend.SetMousePosition(new Vector2(600 + pusher.step % 40, 360));
            Step(20);
        });

        Assert.Equal(0, allocated);
        Assert.True(pickUp.IsHeld);
        Assert.All(pusher.draggables, d => Assert.True(d.IsHeld));
    }
}
