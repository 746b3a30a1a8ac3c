/*
 * Builds a draggable in a scene with no main camera and runs the calls that depend on one,
 * checking that the object stays put and records no force.
 */
namespace Tessarine.Tests;

public sealed class DragWithoutCameraTests : MoveableTest
{
    [Fact]
    public void Without_a_main_camera_the_screen_and_reach_tests_pass_zoom_does_nothing_and_no_force_is_handed_over()
    {
        OpenBare();
        var node = new SceneNode("Barrel");
        node.transform.position = new Vector3(0, 0, 0.5f);
        var barrel = node.AddComponent<RecordingDrag>();
        barrel.distanceToCamera = 0.5f;

        Assert.True(barrel.IsOnScreen());
        // The stored distance of 0.5 exceeds this reach of 0.1, so a pass cannot come from the
        // distance.
        Assert.True(barrel.IsCloseToCamera(0.1f));
        barrel.UpdateZoom();
        barrel.LimitZoom();
        new HeldObjectData(barrel).Drag(Vector3.One, new Vector2(100, 0), Vector2.Zero);

        Assert.Equal(new Vector3(0, 0, 0.5f), node.transform.position);
        Assert.Empty(barrel.forces);
    }
}
