/*
 * Checks that a click marker shrinks to nothing over its lifeTime in game time and then destroys
 * its node. MakeMarker gives a marker of scale 2 that has already run one frame, and the tests
 * count their frames from there.
 */
namespace Tessarine.Tests;

public sealed class ClickMarkerTests : TessarineTest
{
    // One physics step a frame: the marker's clock and the frame's move together.
    private SceneNode MakeMarker(float lifeTime)
    {
        OpenHostWithContent();
        Test.NewScene();
        Backend.FrameTime = 0.02;
        Step();
        var node = new SceneNode("Click");
        node.transform.position = new Vector3(1, 0, 2);
        node.transform.localScale = new Vector3(2, 2, 2);
        node.AddComponent<ClickMarker>().lifeTime = lifeTime;
        Step();
        return node;
    }

    // Ease-in over half a second from 2 to 0: 2 × cos(π × elapsed).
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(5, 1.9021f)]
    [InlineData(10, 1.6180f)]
    [InlineData(15, 1.1756f)]
    [InlineData(20, 0.6180f)]
    [InlineData(24, 0.1256f)]
    public void A_marker_shrinks_by_easing_in_each_physics_step_and_is_destroyed_when_its_life_ends(int frames, float scale)
    {
        // For example, 5 frames are 0.1 s, and 2 × cos(0.1π) = 1.9021.
        var node = MakeMarker(0.5f);

        Step(frames);

        Assert.True(node.Exists());
        Assert.Equal(scale, node.transform.localScale.X, 3);
        Assert.Equal(scale, node.transform.localScale.Z, 3);
        // Brings every row to 26 frames, or 0.52 s, just past the life of 0.5 s.
        Step(26 - frames);
        Assert.False(node.Exists());
    }

    [Fact]
    public void Half_speed_game_time_doubles_the_life()
    {
        var node = MakeMarker(0.5f);
        Time.timeScale = 0.5f;

        // At half speed 48 frames make 48 × 0.02 × 0.5 = 0.48 s of game time; four more reach 0.52
        // s.
        Step(48);
        Assert.True(node.Exists());
        Step(4);
        Assert.False(node.Exists());
    }

    [Fact]
    public void A_marker_without_a_life_is_removed_at_once_and_does_not_shrink()
    {
        OpenHostWithContent();
        Test.NewScene();
        var node = new SceneNode("Click");
        node.transform.localScale = new Vector3(2, 2, 2);
        node.AddComponent<ClickMarker>().lifeTime = 0f;

        Step();

        Assert.False(node.Exists());
        // The transform can still be read after the node is destroyed, and its untouched scale
        // shows that no shrinking step ran.
        Assert.Equal(new Vector3(2, 2, 2), node.transform.localScale);
    }
}
