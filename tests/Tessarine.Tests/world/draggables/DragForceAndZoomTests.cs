/*
 * Follows input through to the force or movement a draggable receives. HeldObjectData.Drag
 * combines pointer, finger and camera movement into a force, which RecordingDrag stores in its
 * forces list for the tests to read. The zoom tests set a gamepad axis, let a frame pass and call
 * UpdateZoom directly, while LimitZoom is checked without any input. The numbers put the zoom
 * limits at 1 and 3 units from the camera.
 */
namespace Tessarine.Tests;

public sealed class DragForceAndZoomTests : DragTest
{
    private RecordingDrag BootBarrel(string fields = "")
    {
        // The zoom input must be bound before boot, because the tests drive it through the
        // gamepad's right vertical axis.
        BeforeBoot = () => WriteContent("input.json", "{ \"inputs\": [ { \"name\": \"ZoomMoveable\", \"axis\": \"GamepadRightY\" } ] }");
        BootDrag("", Barrel("Barrel", new Vector3(0, 0, 5), fields: fields));
        return Find<RecordingDrag>("Barrel");
    }

    /// <summary>
    /// A pointer movement of 100 passes straight through as 100 along x, or -100 when inverted. A
    /// camera movement of only 0.001 at influence 1 becomes 100 along z, a factor of 100,000.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, 100f, 0f)]
    [InlineData(1f, false, 0.001f, 100f, 100f)]
    [InlineData(0f, true, 0f, -100f, 0f)]
    public void The_pointer_s_and_the_camera_s_movement_become_the_force_handed_to_the_draggable(float influence, bool invert, float cameraMove, float fx, float fz)
    {
        var barrel = BootBarrel(FormattableString.Invariant($", \"playerMovementInfluence\": {influence}, \"invertInput\": {(invert ? "true" : "false")}"));
        var held = new HeldObjectData(barrel);

        // The pointer's movement and its position are separate arguments with different numbers,
        // so mixing them up would show in the recorded mouse value.
        held.Drag(new Vector3(0, 0, cameraMove), new Vector2(100, 0), new Vector2(7, 9));

        Near(new Vector3(fx, 0, fz), held.DragForce, 1e-3f);
        var (force, mouse, distance) = Assert.Single(barrel.forces);
        Near(held.DragForce, force);
        Assert.Equal(new Vector3(7, 9, 0), mouse);
        Assert.Equal(5f, distance, 4);
    }

    [Fact]
    public void A_finger_s_hold_uses_that_finger_s_movement_and_position_and_does_nothing_once_it_has_gone()
    {
        var barrel = BootBarrel();
        var held = new HeldObjectData(barrel) { TouchIndex = 0 };
        int touches = 0;
        // The delegate reads the local variable at each call, so changing touches later makes the
        // finger appear without setting the delegate again.
        PlayerInput.InputTouchCountDelegate = () => touches;
        PlayerInput.InputTouchDeltaPositionDelegate = _ => new Vector2(0, 50);
        PlayerInput.InputTouchPositionDelegate = _ => new Vector2(10, 20);

        // Finger 0 needs a touch count of at least 1. With none, the hold must not fall back to
        // the pointer's movement of 100.
        held.Drag(Vector3.Zero, new Vector2(100, 0), Vector2.Zero);
        Assert.Empty(barrel.forces);

        touches = 1;
        held.Drag(Vector3.Zero, new Vector2(100, 0), Vector2.Zero);
        var (force, mouse, _) = Assert.Single(barrel.forces);
        Near(new Vector3(0, 50, 0), force, 1e-3f);
        Assert.Equal(new Vector3(10, 20, 0), mouse);
    }

    /// <summary>
    /// The step is scaled by the distance left to the limit, held between 0 and 1. Pulling in from
    /// 1.5 leaves 0.5 to the limit at 1, hence half; from 2.5 it leaves 1.5, hence a whole step.
    /// Pushing out from 2.5 leaves 0.5 to the limit at 3.
    /// </summary>
    [Theory]
    // Pulling in near the nearest limit moves by half the step; further away by the whole step.
    [InlineData(-1f, 1.5f, -0.5f)]
    [InlineData(-1f, 2.5f, -1f)]
    // Pushing out near the farthest limit, by half.
    [InlineData(1f, 2.5f, 0.5f)]
    // Pulling in beyond the limit moves a body-less object not at all.
    [InlineData(-1f, 0.8f, 0f)]
    public void Zooming_a_body_less_object_moves_it_along_the_camera_ray_by_a_step_that_fades_near_each_limit(float axis, float distance, float steps)
    {
        var barrel = BootBarrel();
        var rb = barrel.GetComponent<Rigidbody>()!;
        World.Destroy(rb);
        // The draggable keeps its own reference to the body, so destroying the component isn't
        // enough to make it take the body-less path.
        barrel._rigidbody = null;
        barrel.transform.position = new Vector3(0, 0, distance);
        barrel.distanceToCamera = distance;
        Backend.SetGamepadAxis(GamepadAxis.RightY, axis);
        Step();
        // The position is set again after the frame so that the expected result is measured from
        // exactly the given distance.
        barrel.transform.position = new Vector3(0, 0, distance);

        barrel.UpdateZoom();

        Near(new Vector3(0, 0, distance + steps * 60f * Time.deltaTime), barrel.transform.position, 1e-4f);
    }

    [Fact]
    public void Pulling_a_body_in_beyond_the_limit_adds_the_reversed_force_and_zeroes_its_velocity_and_a_camera_at_the_object_pushes_nothing()
    {
        var barrel = BootBarrel();
        var rb = barrel.GetComponent<Rigidbody>()!;
        barrel.transform.position = new Vector3(0, 0, 0.8f);
        barrel.distanceToCamera = 0.8f;
        Backend.SetGamepadAxis(GamepadAxis.RightY, -1f);
        Step();
        // A velocity toward the camera is given so that the zeroing can be seen. It is checked
        // before the next frame, as the added force only shows in the velocity once physics has
        // stepped.
        rb.velocity = new Vector3(0, 0, -2);

        barrel.UpdateZoom();
        Assert.Equal(Vector3.Zero, rb.velocity);
        Step();
        // The reversed force, a x u x speed negated, with u already scaled by the (negative) distance past the limit:
        // 0.2 x 60 for one step of 0.02, less the body's damping of 0.5.
        Near(new Vector3(0, 0, -0.2f * 60f * 0.02f / (1f + 0.5f * 0.02f)), rb.velocity, 1e-4f);

        // At the camera's own position the direction between the two has no length, and
        // normalising it could give NaN. The body is made kinematic so that nothing else moves it
        // meanwhile.
        rb.isKinematic = true;
        barrel.transform.position = Main.Transform.position;
        Step();
        var before = barrel.transform.position;
        barrel.UpdateZoom();
        Step();
        Near(before, barrel.transform.position);
    }

    /// <summary>
    /// The first point is 0.5 from the camera and is doubled to reach 1. The second is 4 away and
    /// is scaled by 3/4 to reach 3. The third, at 2, is within the limits and stays put.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0.4f, 0.6f, 0f, 0.8f)]
    [InlineData(0f, 2.4f, 3.2f, 0f, 1.8f, 2.4f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 2f)]
    public void Limiting_the_zoom_puts_the_object_back_within_the_limits_along_its_line_from_the_camera(float x, float y, float z, float ex, float ey, float ez)
    {
        var barrel = BootBarrel();
        barrel.transform.position = new Vector3(x, y, z);
        barrel.LimitZoom();
        Near(new Vector3(ex, ey, ez), barrel.transform.position, 1e-4f);
    }
}
