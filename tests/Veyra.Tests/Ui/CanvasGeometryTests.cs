/*
 * Checks where canvases and their rectangles end up: anchors, offsets, pivots, scaler modes,
 * screen resizes, camera canvases and conversions between screen, local and draw list points. On
 * an overlay canvas world units are screen pixels with the origin at the bottom left, so
 * ScreenRect can read world corners as a screen rectangle; the draw list counts y from the top.
 * Many checks read geometry straight after a change without a Step, so layout must answer on
 * demand, while those on the draw list step a frame first.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class CanvasGeometryTests : VeyraTestBase
{
    public CanvasGeometryTests()
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
    }

    /// <summary>
    /// Uses the corners at index 0, bottom left, and index 2, top right, so it holds for rectangles
    /// that are not turned.
    /// </summary>
    private static Rect ScreenRect(RectTransform r)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.01f, expected + 0.01f);

    /// <summary>
    /// The first four numbers are read as minX, maxX, minY, maxY. In the second row the pivot is
    /// the top left corner, so the top is 720 - 20 = 700 and the bottom 660. In the last row the
    /// anchor is the centre (640, 360), and 100 * 2 / 2 = 100 to either side gives 540 to 740 and
    /// 260 to 460.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size, local scale, x from-to, y from-to
    [InlineData(0f, 0f, 0f, 0f, 0.5f, 0.5f, 100f, 50f, 200f, 100f, 1f, 0f, 200f, 0f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 20f, -20f, 100f, 40f, 1f, 20f, 120f, 660f, 700f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 2f, 540f, 740f, 260f, 460f)]
    public void Anchors_pivot_position_size_and_scale_give_screen_rectangles_on_an_overlay(
        float minX, float maxX, float minY, float maxY, float pivotX, float pivotY, float posX, float posY,
        float w, float h, float scale, float x0, float x1, float y0, float y1)
    {
        var canvas = UiBuild.Canvas("UI");
        var r = UiBuild.Rect(canvas, "Box", new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(w, h));
        r.transform.localScale = new Vector3(scale, scale, 1f);

        var s = ScreenRect(r);

        Near(x0, s.xMin); Near(x1, s.xMax); Near(y0, s.yMin); Near(y1, s.yMax);
        Assert.Equal(0f, r.transform.position.Z);
    }

    [Fact]
    public void Stretched_anchors_with_offsets_inset_the_rectangle_and_the_top_left_one_sits_at_the_top_of_the_draw_list()
    {
        var canvas = UiBuild.Canvas("UI");
        var inset = UiBuild.Rect(canvas, "Inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // With the anchors on the canvas corners, the offsets are the distances of the edges from
        // them: 1280 - 10 = 1270 and 720 - 10 = 710.
        inset.offsetMin = new Vector2(10, 10);
        inset.offsetMax = new Vector2(-10, -10);
        var corner = UiBuild.Rect(canvas, "Corner", new(0, 1), new(0, 1), new(0, 1), new(20, -20), new(100, 40));
        var image = corner.sceneNode.AddComponent<Image>();

        var s = ScreenRect(inset);
        Near(10, s.xMin); Near(1270, s.xMax); Near(10, s.yMin); Near(710, s.yMax);
        Assert.Equal(new Vector2(10, 10), inset.offsetMin);

        Step();
        // Near the top edge: flipped once it is 20 to 60 from the top; flipped twice it would land near the bottom.
        var drawn = UiBuild.CommandOf(image).rect;
        Assert.Equal(new Rect(20, 20, 100, 40), drawn);
    }

    /// <summary>
    /// The ratios are 1600 / 1920 = 0.8333 and 720 / 1080 = 0.6667. Expand takes the smaller and
    /// Shrink the larger; half a match gives their mean, 0.75, where a logarithmic blend would give
    /// about 0.7454.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 0.8333f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 0.6667f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.75f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 0.6667f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 0.8333f)]
    public void The_scaler_blends_width_and_height_straight_against_the_reference(ScreenMatchMode mode, float match, float expected)
    {
        Screen.SetHeadlessSize(1600, 720);
        var canvas = UiBuild.Canvas("UI");
        var scaler = UiBuild.Add<CanvasScaler>(canvas);
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;

        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The framework's own m: (1 - t) * Ws / rw + t * Hs / rh for the blend.
        if (mode == ScreenMatchMode.MatchWidthOrHeight) Assert.Equal((1 - match) * 1600f / 1920f + match * 720f / 1080f, canvas.scaleFactor, 5);
        Assert.Equal(expected, canvas.transform.localScale.X, 4);
        // The canvas measures itself in its own units: at 0.8333 the 1600 pixels are the 1920
        // units of the reference.
        Assert.Equal(1600f / canvas.scaleFactor, canvas.rectTransform.rect.width, 2);
    }

    [Fact]
    public void A_constant_factor_scales_children_and_a_zero_reference_gives_one()
    {
        var canvas = UiBuild.Canvas("UI");
        var scaler = UiBuild.Add<CanvasScaler>(canvas);
        scaler.scaleFactor = 2f;
        Assert.Equal(2f, canvas.scaleFactor);

        scaler.scaleFactor = 0.5f;
        var child = UiBuild.Centred(canvas, "Wide", Vector2.Zero, new(200, 50));
        Near(100, ScreenRect(child).width);

        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        // A reference with a zero side gives no usable ratio, so the factor falls back to 1.
        scaler.referenceResolution = new Vector2(0, 1080);
        Assert.Equal(1f, canvas.scaleFactor);
        scaler.referenceResolution = new Vector2(1920, 0);
        Assert.Equal(1f, canvas.scaleFactor);
        Assert.Equal(1f, CanvasScaler.ScaleFor(new(1600, 720), Vector2.Zero, ScreenMatchMode.Expand, 0f));
    }

    [Fact]
    public void A_new_headless_size_lays_every_canvas_out_again_in_the_next_frame()
    {
        var canvas = UiBuild.Canvas("UI");
        var full = UiBuild.Rect(canvas, "Full", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = full.sceneNode.AddComponent<Image>();
        Step();
        Assert.Equal(new Rect(0, 0, 1280, 720), UiBuild.CommandOf(image).rect);
        int notices = 0;
        Screen.sizeChanged += () => notices++;

        // Setting the size queues layout work, which pendingCount shows, and the next frame
        // carries it out. The notice count spans both calls and must come to one.
        Screen.SetHeadlessSize(1600, 720);
        Assert.True(UiLayout.pendingCount > 0);
        Step();

        Assert.Equal(1, notices);
        Assert.Equal(new Rect(0, 0, 1600, 720), UiBuild.CommandOf(image).rect);
    }

    [Fact]
    public void Local_position_and_anchored_position_are_one_state()
    {
        var canvas = UiBuild.Canvas("UI");
        var r = UiBuild.Rect(canvas, "Box", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(100, 50), new(200, 100));
        // The local position counts from the parent's pivot, here the canvas centre: 100 - 640 =
        // -540 and 50 - 360 = -310.
        Assert.Equal(new Vector3(-540, -310, 0), r.transform.localPosition);

        // The z of 5 is no part of the anchored position, so it must still be there after
        // anchoredPosition is set below.
        r.transform.localPosition = new Vector3(0, 0, 5);
        Assert.Equal(new Vector2(640, 360), r.anchoredPosition);

        r.anchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Vector3(-630, -340, 5), r.transform.localPosition);

        // A parent that grows keeps the anchored position: the local position follows.
        var parent = UiBuild.Rect(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 400));
        // The child hangs on the parent's top right corner and the parent's pivot is its bottom
        // left, so 400 - 10 = 390 becomes 500 - 10 = 490 when the parent grows.
        var child = UiBuild.Rect(parent, "Child", Vector2.One, Vector2.One, new(0.5f, 0.5f), new(-10, -10), new(10, 10));
        Assert.Equal(new Vector3(390, 390, 0), child.transform.localPosition);
        parent.sizeDelta = new Vector2(500, 500);
        Assert.Equal(new Vector3(490, 490, 0), child.transform.localPosition);
        Assert.Equal(new Vector2(-10, -10), child.anchoredPosition);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_on_an_overlay_and_through_a_camera_canvas()
    {
        var canvas = UiBuild.Canvas("UI");
        var r = UiBuild.Rect(canvas, "Box", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(100, 50), new(200, 100));

        // Local points count from the pivot, which lies at (100, 50): (110, 60) becomes (10, 10).
        // The box covers x 0 to 200, so 210 misses it.
        Assert.True(UiGeometry.ScreenPointToLocalPointInRectangle(r, new Vector2(110, 60), null, out var local));
        Assert.Equal(new Vector2(10, 10), local);
        Assert.True(UiGeometry.RectangleContainsScreenPoint(r, new Vector2(110, 60)));
        Assert.False(UiGeometry.RectangleContainsScreenPoint(r, new Vector2(210, 60)));

        var cam = TestScenes.Add<Camera>("Cam");
        cam.transform.position = new Vector3(0, 0, -10);
        var camCanvas = UiBuild.Canvas("CamUI", mode: RenderMode.ScreenSpaceCamera, camera: cam);
        // The camera stands at z -10 and looks along +z, so a plane 5 away lies at z -5. Points
        // that went through the camera are compared with a tolerance, because projection adds
        // rounding.
        camCanvas.planeDistance = 5f;
        var seen = UiBuild.Rect(camCanvas, "Box", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(100, 50), new(200, 100));

        Assert.True(UiGeometry.ScreenPointToLocalPointInRectangle(seen, new Vector2(110, 60), cam, out var throughCamera));
        Assert.Equal(10f, throughCamera.X, 1);
        Assert.Equal(10f, throughCamera.Y, 1);
        Assert.True(UiGeometry.ScreenPointToWorldPointInRectangle(seen, new Vector2(640, 360), cam, out var onPlane));
        Assert.Equal(-5f, onPlane.Z, 3);
        var back = UiGeometry.WorldToScreenPoint(cam, seen.transform.position);
        Assert.Equal(100f, back.X, 1);
        Assert.Equal(50f, back.Y, 1);
        // A canvas's units on the screen, for each mode: an overlay's are pixels, a camera canvas's go through its camera.
        Assert.Equal(new Vector2(100, 50), UiGeometry.CanvasToScreen(canvas, r.transform.position));
        Assert.Equal(back, UiGeometry.CanvasToScreen(camCanvas, seen.transform.position));
    }

    [Fact]
    public void A_point_in_the_draw_lists_form_and_back_is_unchanged()
    {
        var p = new Vector2(37, 700);
        var down = UiGeometry.ToDrawList(p);
        Assert.Equal(new Vector2(37, 20), down);
        Assert.Equal(p, UiGeometry.ToDrawList(down));
        Assert.Equal(new Rect(20, 660, 100, 40), Screen.FlipRect(Screen.FlipRect(new Rect(20, 660, 100, 40))));
    }

    [Fact]
    public void A_camera_canvas_without_a_camera_acts_as_an_overlay_until_it_gets_one()
    {
        var canvas = UiBuild.Canvas("CamUI", mode: RenderMode.ScreenSpaceCamera);
        var r = UiBuild.Centred(canvas, "Box", Vector2.Zero, new(100, 100));
        Near(590, ScreenRect(r).xMin);
        Assert.Null(canvas.eventCamera);

        var cam = TestScenes.Add<Camera>("Cam");
        // Assigning the camera is enough to move the canvas: it takes the camera's rotation and
        // sits 100 units away, the plane distance in force when the test sets none.
        canvas.worldCamera = cam;
        Assert.Same(cam, canvas.eventCamera);
        Assert.Equal(cam.transform.rotation, canvas.transform.rotation);
        Assert.Equal(100f, Vector3.Distance(cam.transform.position, canvas.transform.position), 2);
        Assert.True(UiGeometry.RectangleContainsScreenPoint(r, new Vector2(640, 360), cam));
    }

    [Fact]
    public void Zero_sized_rectangles_and_masks_never_divide_by_zero()
    {
        var canvas = UiBuild.Canvas("UI");
        var empty = UiBuild.Graphic<Image>(canvas, "Empty", Vector2.Zero, Vector2.Zero);
        // An aspect ratio from a zero-sized sprite in a zero-sized box would be 0 / 0, so this
        // image has to drop out of the draw list.
        empty.preserveAspect = true;
        empty.sprite = Sprite.Create(new Texture(new Picture(1, 1, 4), "Dot"), new Rect(0, 0, 0, 0), new(0.5f, 0.5f));
        var mask = UiBuild.Centred(canvas, "Mask", Vector2.Zero, Vector2.Zero);
        mask.sceneNode.AddComponent<Mask>();
        // A mask without area still lets its child into the draw list, but with an empty clip; the
        // hit test at the centre then finds nothing, although the child's own rectangle covers
        // that point.
        var inside = UiBuild.Graphic<Image>(mask, "Inside", Vector2.Zero, new(50, 50));

        Step();

        Assert.DoesNotContain(UiBuild.CanvasCommands(), c => ReferenceEquals(c.source, empty));
        var clipped = UiBuild.CommandOf(inside);
        Assert.Equal(0f, clipped.clip.width * clipped.clip.height);
        var hits = new List<Graphic>();
        UiRaycast.Raycast(new Vector2(640, 360), hits);
        Assert.Empty(hits);
        Assert.Empty(Problems());
    }

    [Fact]
    public void An_inactive_canvas_switched_on_for_a_hit_test_answers_from_this_frames_screen()
    {
        var canvas = UiBuild.Canvas("Menu");
        var corner = UiBuild.Rect(canvas, "Corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        Step();
        canvas.sceneNode.SetActive(false);
        Screen.SetHeadlessSize(1600, 900);
        // The canvas is inactive while this frame runs at the new size, so its layout has to catch
        // up once it is switched on.
        Step();

        canvas.sceneNode.SetActive(true);
        // On 1600 by 900 the corner box covers x 1500 to 1600 and y 800 to 900. The point checked
        // last, (1230, 670), lies in the box of the old 1280 by 720 screen, so it would reveal a
        // stale layout.
        bool inside = UiGeometry.RectangleContainsScreenPoint(corner, new Vector2(1550, 850));
        canvas.sceneNode.SetActive(false);

        Assert.True(inside);
        Assert.False(UiGeometry.RectangleContainsScreenPoint(corner, new Vector2(1230, 670)));
    }
}
