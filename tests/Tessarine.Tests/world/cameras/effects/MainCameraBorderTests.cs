/*
 * Resizes the backend's screen under different aspect settings and compares the main camera's
 * borders, rects and limited positions with values derived from the screen size. BootScreen
 * prepares a test in a fixed order: settings, fade texture, screen size, one frame, then
 * RecalculateRects; a test that resizes again repeats the last three. The bars draw with the fade
 * texture, so the drawing test finds bars and fade under the same texture name. BorderCamera looks
 * up the extra camera, whose presence doesn't follow from the border width alone.
 */
namespace Tessarine.Tests;

/// <summary>The wanted aspect ratio kept with bars, the border camera, the playable area and what is kept inside it.</summary>
public sealed class MainCameraBorderTests : CameraTest
{
    private const string Fixed169 = "\"aspectRatioEnforcement\": \"Fixed\", \"wantedAspectRatio\": 1.7777778";

    private void BootScreen(string settings, int width, int height)
    {
        BootWith(settings);
        Main.fadeTexture = new Texture(new Picture(4, 4, 4), "Fade");
        Backend.Resize(width, height);
        Step();
        Main.RecalculateRects();
    }

    private static SceneNode? BorderCamera() => Main.Transform.Find(MainCamera.BorderCameraName)?.sceneNode;

    /// <summary>
    /// At 2000 by 1000 a ratio of 16:9 leaves 1777.8 of the width, so each side bar is 222.2 / 2 /
    /// 2000 = 0.0556. At 1000 by 1000 it leaves 562.5 of the height, which gives 0.21875. A screen
    /// of 1600 by 1000 lies at 1.6 inside the range and gets no bars, yet the border camera is
    /// expected there.
    /// </summary>
    [Theory]
    [InlineData(Fixed169, 2000, 1000, 0.0556f, MenuOrientation.Vertical, true)]
    [InlineData("\"aspectRatioEnforcement\": \"Range\", \"wantedAspectRatio\": 1.3333333, \"maxAspectRatio\": 1.7777778", 2000, 1000, 0.0556f, MenuOrientation.Vertical, true)]
    [InlineData("\"aspectRatioEnforcement\": \"Range\", \"wantedAspectRatio\": 1.3333333, \"maxAspectRatio\": 1.7777778", 1600, 1000, 0f, MenuOrientation.Vertical, true)]
    [InlineData(Fixed169, 1000, 1000, 0.21875f, MenuOrientation.Horizontal, true)]
    [InlineData("\"aspectRatioEnforcement\": \"NoneEnforced\"", 2000, 1000, 0f, MenuOrientation.Horizontal, false)]
    [InlineData(Fixed169, 1280, 720, 0f, MenuOrientation.Horizontal, false)]
    public void The_aspect_ratio_decides_the_bars_and_the_border_camera(string settings, int width, int height, float border, MenuOrientation orientation, bool borderCamera)
    {
        BootScreen(settings, width, height);

        Assert.Equal(border, Main.borderWidth, 4);
        if (border > 0f || borderCamera) Assert.Equal(orientation, Main.borderOrientation);
        var node = BorderCamera();
        Assert.Equal(borderCamera, node is not null);
        if (node is null)
        {
            // The transform lookup can't see a camera that was detached but is still enabled, so
            // the list of enabled cameras is searched too.
            Assert.DoesNotContain(Veyra.Camera.allEnabled, c => c.sceneNode.name == MainCamera.BorderCameraName);
            return;
        }
        var camera = node.GetComponent<Camera>()!;
        Assert.Equal((float)int.MinValue, camera.depth);
        Assert.Equal((CameraClearFlags.SolidColor, new Color(0, 0, 0, 1), 0), (camera.clearFlags, camera.backgroundColor, camera.cullingMask));
    }

    [Fact]
    public void Wider_bars_give_the_playable_area_the_viewport_and_the_canvas_correction_and_the_border_camera_goes_with_them()
    {
        BootScreen(Fixed169, 2000, 1000);

        Near(Vector2.Zero, Main.borderRect1.position, 0.1f);
        Assert.Equal((111.1f, 1000f), (MathF.Round(Main.borderRect1.width, 1), Main.borderRect1.height));
        Near(new Vector2(1888.9f, 0f), Main.borderRect2.position, 0.1f);
        var playable = Main.GetPlayableScreenArea(false, false);
        Near(new Vector2(111.1f, 0f), playable.position, 0.1f);
        Assert.Equal(1777.8f, playable.width, 0.1f);
        var viewport = Main.Camera!.rect;
        Assert.Equal((0.0556f, 0f, 0.8889f, 1f), (MathF.Round(viewport.x, 4), viewport.y, MathF.Round(viewport.width, 4), viewport.height));

        Near(new Vector2(0.8889f, 1f), Main.aspectRatioScaleCorrection, 0.0001f);
        Near(new Vector2(111.1f, 0f), Main.aspectRatioOffsetCorrection, 0.1f);
        Near(new Vector2(111.1f, 0f), Main.CorrectScreenPositionForVeyraUI(Vector2.Zero), 0.1f);
        // Canvas points are scaled by the correction and then shifted: 2000 * 0.8889 + 111.1 =
        // 1888.9.
        Near(new Vector2(1888.9f, 1000f), Main.CorrectScreenPositionForVeyraUI(new Vector2(2000, 1000)), 0.1f);
        Near(new Vector2(111.1f, 0f), Main.GetWindowViewportDifference(), 0.1f);
        // The relative point is placed inside the playable area with y turned over: 111.1 + 0.25 *
        // 1777.8 = 555.6 and 1000 - 0.25 * 1000 = 750.
        Near(new Vector2(555.6f, 750f), MainCamera.ConvertRelativeScreenSpaceToUI(new Vector2(0.25f, 0.25f)), 0.1f);

        Backend.Resize(1280, 720);
        Step();
        Main.RecalculateRects();
        Assert.Equal(0f, Main.borderWidth);
        Assert.Null(BorderCamera());
        Assert.DoesNotContain(Veyra.Camera.allEnabled, c => c.sceneNode.name == MainCamera.BorderCameraName);
    }

    [Fact]
    public void Without_a_main_camera_a_relative_point_is_placed_in_the_safe_area()
    {
        BootScreen("", 2000, 1000);
        ZazoDizorid.mainCamera = null;
        // With no camera there are no bars to allow for, so 0.25 of the whole 2000 gives 500.
        Near(new Vector2(500f, 750f), MainCamera.ConvertRelativeScreenSpaceToUI(new Vector2(0.25f, 0.25f)), 0.01f);
    }

    [Fact]
    public void The_bars_draw_at_depth_10_under_the_fade_and_without_a_texture_warn_once()
    {
        BootScreen(Fixed169, 2000, 1000);
        Main.FadeOut(0f);
        Step();
        var drawn = Backend.LastDrawList!.Commands.ToArray().Where(c => c.texture?.name == "Fade").ToArray();
        // Two bars and the fade share the texture; the full-width rect at the end of the list
        // shows that the fade lies on top.
        Assert.Equal(3, drawn.Length);
        Assert.All(drawn, c => Assert.Equal(DrawLayer.Overlay, c.layer));
        Assert.Equal(Screen.width, drawn[^1].rect.width);

        Main.FadeIn(0f);
        Main.fadeTexture = null;
        Step(3);
        Assert.Single(Warnings(), w => w == MainCamera.NoBorderTextureWarning);
    }

    [Fact]
    public void A_zero_safe_height_leaves_the_bars_as_they_were()
    {
        BootScreen(Fixed169, 2000, 1000);
        // An inset as tall as the screen leaves a safe height of 0, for which no aspect ratio
        // exists, so the recalculation must keep the earlier result.
        Screen.SetSafeAreaInset(0f, 0f, 0f, 1000f);
        Main.RecalculateRects();
        Assert.Equal(0.0556f, Main.borderWidth, 4);
        Assert.NotNull(BorderCamera());
    }

    /// <summary>
    /// The bars take 93 pixels at the top and bottom, leaving 93 to 627. A menu at 10 moves down to
    /// 93, one 700 high shrinks to 534, and one ending at 710 moves up to 627 - 60 = 567.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 93f, 100f)]
    [InlineData(10f, 700f, 93f, 534f)]
    [InlineData(650f, 60f, 567f, 60f)]
    public void A_menu_is_kept_between_horizontal_bars(float y, float height, float expectedY, float expectedHeight)
    {
        BootScreen("\"aspectRatioEnforcement\": \"Fixed\", \"wantedAspectRatio\": 2.4", 1280, 720);
        Assert.Equal(0.1296f, Main.borderWidth, 4);

        var limited = Main.LimitMenuToAspect(new Rect(200f, y, 300f, height));

        Assert.Equal(new Rect(200f, expectedY, 300f, expectedHeight), limited);
    }

    [Fact]
    public void Vertical_bars_keep_a_menu_along_x_and_nothing_enforced_leaves_it_alone()
    {
        BootScreen(Fixed169, 2000, 1000);
        Assert.Equal(new Rect(111f, 10f, 100f, 100f), Main.LimitMenuToAspect(new Rect(10f, 10f, 100f, 100f)));

        // The changed setting has to count at the next call, without another RecalculateRects in
        // between.
        Settings.aspectRatioEnforcement = AspectRatioEnforcement.NoneEnforced;
        Assert.Equal(new Rect(10f, 10f, 100f, 100f), Main.LimitMenuToAspect(new Rect(10f, 10f, 100f, 100f)));
    }

    /// <summary>
    /// On 1280 by 720 the centred box of 200 by 100 spans 540 to 740 and 310 to 410, and a point
    /// outside goes to its nearest corner. On a camera canvas the box is ignored and (0, 0) becomes
    /// (1, 1).
    /// </summary>
    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay, 0f, 0f, 540f, 310f)]
    [InlineData(RenderMode.ScreenSpaceOverlay, 1000f, 700f, 740f, 410f)]
    [InlineData(RenderMode.ScreenSpaceCamera, 0f, 0f, 1f, 1f)]
    public void A_canvas_menu_bounds_the_pointer_only_on_a_screen_overlay_canvas(RenderMode mode, float x, float y, float expectedX, float expectedY)
    {
        BootScreen("", 1280, 720);
        var canvas = new SceneNode("Menu canvas").AddComponent<Canvas>();
        canvas.renderMode = mode;
        var box = new SceneNode("Box");
        box.transform.SetParent(canvas.transform, false);
        var rect = box.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200f, 100f);
        rect.anchoredPosition = Vector2.Zero;
        var menu = new Menu { menuSource = MenuSource.VeyraUiInScene, runtimeCanvas = canvas.sceneNode, rectTransform = box.transform };
        ZazoDizorid.playerCursor!.LimitCursorToMenu = menu;
        Step();

        Near(new Vector2(expectedX, expectedY), Main.LimitToAspect(new Vector2(x, y)), 0.01f);
        // This repeat would raise the count below if the warning were given on each call.
        Main.LimitToAspect(new Vector2(x, y));
        int warned = Warnings().Count(w => w.StartsWith(MainCamera.CanvasLimitWarningStart, StringComparison.Ordinal));
        Assert.Equal(mode == RenderMode.ScreenSpaceOverlay ? 0 : 1, warned);
        if (warned == 1)
            Assert.Contains(MainCamera.CanvasLimitWarningStart + canvas + MainCamera.CanvasLimitWarningEnd, Warnings());
    }
}
