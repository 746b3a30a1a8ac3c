/*
 * Checks that scripted clicks reach Input as a press and a release in successive frames. A Hooks
 * component writes one entry per frame with the button state and pointer position, and the tests
 * compare that list with the expected sequence. Click, DoubleClick and ClickWorld run frames
 * themselves, so a test adds Step just for frames beyond those.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>The headless host's scripted clicks, read through the real frame.</summary>
public sealed class ClickHelperTests : VeyraTestBase
{
    private readonly List<string> _frames = new();

    public ClickHelperTests() : base(typeof(Hooks))
    {
        OpenHost();
        Test.NewScene();
        var hooks = TestScenes.Add<Hooks>("Watcher");
        hooks.update = () =>
        {
            // The edges are tested before the plain held state, because a button that went down in
            // this frame also counts as held.
            string state = Input.GetMouseButtonDown(0) ? "down" : Input.GetMouseButtonUp(0) ? "up" : Input.GetMouseButton(0) ? "held" : "-";
            _frames.Add($"{state}@{Input.mousePosition.X},{Input.mousePosition.Y}");
        };
        Step();
        // Drops the entry of the warm-up frame, so the lists start at the click.
        _frames.Clear();
    }

    [Fact]
    public void A_click_presses_in_one_frame_releases_in_the_next_and_leaves_the_pointer_there()
    {
        Test.Click(new Vector2(100, 50));
        Step();

        Assert.Equal(new[] { "down@100,50", "up@100,50", "-@100,50" }, _frames);
    }

    [Fact]
    public void A_double_click_is_two_clicks_with_the_idle_frames_between()
    {
        // Six frames result: two for the first click, two idle, two for the second.
        Test.DoubleClick(new Vector2(7, 9), framesBetween: 2);

        Assert.Equal(new[] { "down@7,9", "up@7,9", "-@7,9", "-@7,9", "down@7,9", "up@7,9" }, _frames);
    }

    [Fact]
    public void A_world_click_lands_where_the_main_camera_shows_the_point_or_fails_plainly_without_one()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Test.ClickWorld(Vector3.Zero));
        Assert.Contains("no main camera", error.Message);

        var camera = TestScenes.Add<Camera>("Eye");
        camera.sceneNode.tag = Tags.MainCamera;
        camera.transform.position = new Vector3(0, 0, -10);
        // Off the camera's axis on purpose: a point on the axis would land at the centre, 640,360,
        // and a click that ignored the projection could pass.
        var world = new Vector3(2, 1, 0);
        var expected = camera.WorldToScreenPoint(world);

        Test.ClickWorld(world);

        Assert.Equal($"down@{expected.X},{expected.Y}", _frames[0]);
        Assert.NotEqual(new Vector2(640, 360), new Vector2(expected.X, expected.Y));
        // Two entries in total also prove that the failed ClickWorld call above ran no frame.
        Assert.Equal(2, _frames.Count);
    }
}
