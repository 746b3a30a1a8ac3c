/*
 * Covers what ends a hold other than letting go of the button: a point that goes off screen or out
 * of reach, a cut scene, and a finger that lifts. GrabBarrel brings a barrel into a real hold, a
 * test then changes one condition and steps a frame, and the result is read from IsHeld, the drop
 * event and the held list.
 */
namespace Tessarine.Tests;

public sealed class DragReleaseTests : DragTest
{
    private RecordingDrag GrabBarrel(string fields = "")
    {
        BootDrag("", Barrel("Barrel", new Vector3(0, 0, 5), fields: fields));
        var barrel = Find<RecordingDrag>("Barrel");
        PressUntilHeld();
        // The extra frames let the drag state settle at Moveable, so that a later release can't be
        // put down to a hold that never fully began.
        Step(2);
        Assert.True(barrel.IsHeld);
        Assert.Equal(DragState.Moveable, PlayerInput.dragState);
        return barrel;
    }

    /// <summary>
    /// The test framework makes a new instance for each case, so this starts at 0 each time.
    /// </summary>
    private int drops;

    private void CountDrops() => EventManager.OnDropMoveable += _ => drops++;

    [Theory]
    [InlineData("GrabPoint", "grabPoint", true)]
    [InlineData("TransformCentre", "grabPoint", false)]
    [InlineData("TransformCentre", "centre", true)]
    [InlineData("DoNotRelease", "centre", false)]
    // Farther than 30 x 1.25 from the camera, though on screen.
    [InlineData("GrabPoint", "far", true)]
    [InlineData("GrabPoint", "near", false)]
    public void A_hold_ends_the_next_frame_when_its_point_leaves_the_playable_area_or_the_camera_s_reach(string mode, string moved, bool released)
    {
        var barrel = GrabBarrel(", \"offScreenRelease\": \"" + mode + "\"");
        CountDrops();
        var offScreen = new Vector3(-20, 0, 5);
        switch (moved)
        {
            case "grabPoint": barrel.grabPoint!.position = offScreen; break;
            case "centre":
                barrel.transform.position = offScreen;
                // The grab point is a child of the barrel and moved off screen with it. Putting it
                // back leaves the centre as the only point outside.
                barrel.grabPoint!.position = new Vector3(0, 0, 5);
                break;
            // The reach is 30 x 1.25 = 37.5, so 37.6 is just past it and 37.4 just within.
            case "far": barrel.grabPoint!.position = new Vector3(0, 0, 37.6f); break;
            case "near": barrel.grabPoint!.position = new Vector3(0, 0, 37.4f); break;
        }

        Step();

        Assert.Equal(!released, barrel.IsHeld);
        Assert.Equal(released ? 1 : 0, drops);
        Assert.Equal(released ? 0 : 1, PlayerInput.GetHeldObjectData().Count);
    }

    [Fact]
    public void Entering_a_cut_scene_forces_the_hold_to_end_even_one_that_ignores_the_drag_state()
    {
        var barrel = GrabBarrel();
        // This flag shields the hold from changes of the drag state, so its end can only come from
        // the cut scene.
        PlayerInput.GetHeldObjectData(barrel)!.IgnoreDragState = true;
        CountDrops();

        Handler.inScriptedCutscene = true;
        Step();

        Assert.False(barrel.IsHeld);
        Assert.Equal(1, drops);
        Assert.Empty(PlayerInput.GetHeldObjectData());
    }

    [Fact]
    public void A_hold_by_the_second_finger_ends_once_fewer_than_two_touches_remain()
    {
        var barrel = GrabBarrel();
        var held = PlayerInput.GetHeldObjectData(barrel)!;
        // Finger index 1 needs a touch count of at least 2. Releasing the button no longer matters
        // to this hold, which is why it survives three frames without it.
        held.TouchIndex = 1;
        int touches = 2;
        PlayerInput.InputTouchCountDelegate = () => touches;
        Release(3);
        Assert.True(barrel.IsHeld);

        touches = 1;
        Step();

        Assert.False(barrel.IsHeld);
        Assert.Empty(PlayerInput.GetHeldObjectData());
    }
}
