/*
 * Checks what reaches the headless backend after a frame: the draw list made by immediate drawing
 * calls, the cameras rendered, and the maths between world and screen. The drawing and camera
 * tests open a host of known size, start an empty scene, add components through TestScenes and
 * call Step before reading Backend.LastDrawList or Backend.LastFrameCameras, since both describe a
 * finished frame. Font measuring needs no host and works on Font.Default directly. Expected
 * positions are worked out by hand from the window size and the camera settings.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class DrawingTests : VeyraTestBase
{
    private const float Eps = 1e-3f;

    /// <summary>
    /// Compares by straight-line distance and not per component, so the errors in x, y and z share
    /// one tolerance, and the bound itself already fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void The_draw_list_holds_each_command_kind_in_order_with_its_clip()
    {
        OpenHost(width: 800, height: 600);
        Test.NewScene();
        var texture = new Texture(new Picture(2, 2, 3), "Checker");
        var painter = TestScenes.Add<Painter>("Painter");
        painter.draw = () =>
        {
            Draw2D.Rect(new Rect(10, 20, 30, 40), Color.Red);
            Draw2D.Texture(new Rect(50, 60, 16, 16), texture, Color.White, new Rect(0, 0, 0.5f, 0.5f));
            Draw2D.Text(new Rect(0, 100, 200, 30), "Hello", 24, Color.Black, TextAlign.MiddleCenter);
            Draw2D.PushClip(new Rect(100, 100, 50, 50));
            Draw2D.Rect(new Rect(120, 120, 100, 100), Color.Blue);
            Draw2D.PopClip();
        };

        // Two passes run, yet the list read below holds six commands and not twelve, which shows
        // that the list is rebuilt for each frame.
        Step(2);

        Assert.Equal(2, painter.passes);
        var list = Backend.LastDrawList!;
        Assert.Equal(
            new[] { DrawCommandKind.Rect, DrawCommandKind.Texture, DrawCommandKind.Text, DrawCommandKind.PushClip, DrawCommandKind.Rect, DrawCommandKind.PopClip },
            list.Commands.ToArray().Select(c => c.kind));
        // A command issued outside any PushClip carries the whole window as its clip.
        var screen = new Rect(0, 0, 800, 600);

        Assert.Equal((new Rect(10, 20, 30, 40), Color.Red, screen), (list[0].rect, list[0].color, list[0].clip));
        Assert.Same(texture, list[1].texture);
        Assert.Equal(new Rect(0, 0, 0.5f, 0.5f), list[1].uv);
        // The picture was made with three channels, but the texture's picture reports four.
        Assert.Equal(4, texture.picture!.channels);

        Assert.Equal("Hello", list[2].text);
        Assert.Same(Font.Default, list[2].font);
        Assert.Equal((24f, TextAlign.MiddleCenter), (list[2].fontSize, list[2].align));

        var clip = new Rect(100, 100, 50, 50);
        Assert.Equal(clip, list[3].rect);
        // The rectangle under the clip runs to 220 while the clip ends at 150. The command keeps
        // its full rectangle and carries the clip beside it, so cutting is left to whoever draws
        // the list.
        Assert.Equal(clip, list[4].clip);
        Assert.Equal(new Rect(120, 120, 100, 100), list[4].rect);
        // PopClip carries the clip that is in force again after the pop, not the one it removes.
        Assert.Equal(screen, list[5].clip);
    }

    [Fact]
    public void Text_is_measured_from_the_fonts_own_metrics()
    {
        var font = Font.Default;
        var one = font.Measure("Hello", 20);
        var twice = font.Measure("Hello\nHello, world", 20);

        Assert.InRange(one.X, 40, 60);
        Assert.Equal(font.LineHeight(20), one.Y, 3);
        // A line break adds exactly one line height, and the width of a block is that of its
        // widest line, here the second.
        Assert.Equal(2 * one.Y, twice.Y, 3);
        Assert.Equal(font.MeasureWidth("Hello, world", 20), twice.X, 3);
        // Width grows in proportion to font size, so doubling 10 to 20 must double the result.
        Assert.Equal(2 * font.MeasureWidth("iW", 10), font.MeasureWidth("iW", 20), 3);
        Assert.True(font.MeasureWidth("W", 20) > font.MeasureWidth("i", 20));
        Assert.True(font.metrics.HasCharacter('é'));
    }

    [Fact]
    public void Each_primitive_shape_is_drawn_by_a_camera_whose_mask_includes_its_layer()
    {
        OpenHost();
        Test.NewScene();
        var camera = TestScenes.Add<Camera>("Eye");
        // Clears bit 9 and leaves the other 31 set, so layer 9 is the one layer this camera skips.
        camera.cullingMask = ~(1 << 9);
        foreach (PrimitiveShape shape in Enum.GetValues<PrimitiveShape>())
            TestScenes.Add("Shape " + shape, new MeshRenderer { shape = shape });
        TestScenes.Add("Hidden", new MeshRenderer()).sceneNode.layer = 9;
        TestScenes.Add("Off", new MeshRenderer()).enabled = false;

        Step();

        var record = Assert.Single(Backend.LastFrameCameras);
        Assert.Same(camera, record.view.camera);
        Assert.Equal(Enum.GetValues<PrimitiveShape>().Length, record.renderersDrawn);
        // The renderer on layer 9 still counts as enabled although the mask keeps it out of
        // renderersDrawn. The switched-off one is in neither count.
        Assert.Equal(6, Renderer.allEnabled.Count);
    }

    [Fact]
    public void An_orthographic_camera_in_half_the_screen_places_points_where_they_belong()
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
        var camera = TestScenes.Add<Camera>("Eye");
        camera.orthographic = true;
        camera.orthographicSize = 5;
        camera.rect = new Rect(0.5f, 0, 0.5f, 1);
        camera.transform.position = new Vector3(0, 0, -10);

        Step();

        var record = Assert.Single(Backend.LastFrameCameras);
        // The normalised rect becomes pixels: 0.5 * 1280 = 640 for both the left edge and the
        // width, with the full height of 720.
        Assert.Equal(new RectInt(640, 0, 640, 720), record.view.pixelViewport);
        // orthographicSize is half the visible height, and the width follows from the viewport's
        // own 640 by 720 shape, not the window's: 5 * 640 / 720 is about 4.44.
        float halfWidth = 5f * 640 / 720;
        // The origin lands in the middle of the right half, 640 + 320 = 960. The z result is the
        // distance in front of the camera, 0 - (-10) = 10.
        Near(new Vector3(960, 360, 10), camera.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(960, 720, 10), camera.WorldToScreenPoint(new Vector3(0, 5, 0)));
        // The lower right corner of the view maps to y = 0, so screen y grows upwards. At world z
        // = 2 the depth is 12.
        Near(new Vector3(1280, 0, 12), camera.WorldToScreenPoint(new Vector3(halfWidth, -5, 2)));

        // 160 of 640 pixels is a quarter of the way across, which is half of halfWidth to the left
        // of centre. 540 of 720 is three quarters up, which gives y = 2.5. The ray starts on the
        // near plane.
        var ray = camera.ScreenPointToRay(new Vector3(640 + 160, 540, 0));
        Near(Vector3.UnitZ, ray.direction);
        Near(new Vector3(-halfWidth / 2, 2.5f, -10 + camera.nearClipPlane), ray.origin);

        var world = new Vector3(1.5f, -2, 7);
        Near(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
    }

    [Fact]
    public void A_turned_perspective_camera_round_trips_between_world_and_screen()
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
        var camera = TestScenes.Add<Camera>("Eye");
        camera.rect = new Rect(0, 0, 0.5f, 1);
        camera.transform.position = new Vector3(2, 3, -4);
        camera.transform.eulerAngles = new Vector3(20, 30, 0);

        // A point straight ahead must project to the centre of the 640 by 720 viewport whatever
        // the rotation, with its distance of 8 as depth.
        var ahead = camera.transform.position + camera.transform.forward * 8;
        Near(new Vector3(320, 360, 8), camera.WorldToScreenPoint(ahead));

        var point = new Vector3(3, 2, 5);
        var screen = camera.WorldToScreenPoint(point);
        Assert.InRange(screen.X, 0, 640);
        var ray = camera.ScreenPointToRay(screen);
        var toPoint = Vector3.Normalize(point - ray.origin);
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f);
        // Uses a tolerance ten times wider than the default for the trip through the perspective
        // projection and back.
        Near(point, camera.ScreenToWorldPoint(screen), 1e-2f);
    }
}
