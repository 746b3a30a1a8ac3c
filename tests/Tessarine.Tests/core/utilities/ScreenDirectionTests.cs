/*
 * Checks ZudUzud.GetScreenDirection, which turns two world points into a direction on the x-z
 * plane. With a main camera it uses the difference in screen points, and without one the
 * difference in world positions.
 */
namespace Tessarine.Tests;

public sealed class ScreenDirectionTests : TessarineTest
{
    [Fact]
    public void Without_a_main_camera_the_direction_is_the_world_difference_with_y_carried_into_z()
    {
        OpenHostWithContent();
        Test.NewScene();

        // X is 4 - 1 = 3 and the y difference 3 - 5 = -2 becomes z; the points' own z values play
        // no part.
        Assert.Equal(new Vector3(3, 0, -2), ZudUzud.GetScreenDirection(new Vector3(1, 5, 7), new Vector3(4, 3, -9)));
    }

    [Fact]
    public void Through_the_main_camera_the_direction_is_the_pixel_difference_with_screen_up_in_z()
    {
        OpenHostWithContent();
        Test.NewScene();
        var camera = Build.Add<Camera>("Camera");
        // The tag marks this as the main camera, which selects the screen path.
        camera.sceneNode.tag = "MainCamera";
        camera.transform.position = new Vector3(0, 0, -10);
        var origin = new Vector3(0, 0, 0);
        var target = new Vector3(1, 2, 0);

        var direction = ZudUzud.GetScreenDirection(origin, target);

        var a = camera.WorldToScreenPoint(origin);
        var b = camera.WorldToScreenPoint(target);
        Assert.Equal(new Vector3(b.X - a.X, 0, b.Y - a.Y), direction);
        // Right and up on screen: both parts positive, and up is twice right as in the world.
        Assert.True(direction.X > 0 && direction.Z > 0);
        Assert.Equal(2f, direction.Z / direction.X, 3);
        Assert.Equal(0f, direction.Y);
    }
}
