/*
 * Checks where a parallax layer ends up for a given camera, cursor or transform, with limits, and
 * when held by a background sprite's edge. Each test boots a scene, places the main camera, builds
 * a layer through the Layer helper and calls UpdateOffset, mostly without stepping a frame so that
 * nothing else moves the camera. Expected positions start from the helper's local position of (1,
 * 2, 3) and add the offset times the depth. The edge tests use Background for a sprite of known
 * size.
 */
using Veyra.Tests;

namespace Tessarine.Tests;

public sealed class Parallax2DTests : CameraTest
{
    private static Parallax2D Layer(ParallaxReactsTo reactsTo, float depth = 0.5f, bool x = true, bool y = true, System.Action<Parallax2D>? setUp = null)
    {
        var node = new SceneNode("Layer");
        // The start position and settings are in place before the node is activated, since the
        // layer measures its movement from that start. The setUp callback runs last and can
        // override the arguments.
        node.SetActive(false);
        node.transform.localPosition = new Vector3(1f, 2f, 3f);
        var layer = node.AddComponent<Parallax2D>();
        layer.reactsTo = reactsTo;
        layer.depth = depth;
        layer.xScroll = x;
        layer.yScroll = y;
        setUp?.Invoke(layer);
        node.SetActive(true);
        return layer;
    }

    /// <summary>
    /// The camera row gives x = 1 + 4 × 0.5 = 3 and y = 2 + 6 × 0.5 = 5. An xOffset is added whole,
    /// not scaled by depth: 1 + 2 + 0.25 = 3.25. With minX 2 above maxX 1 the minimum wins, giving
    /// 1 + 2 × 0.5 = 2.
    /// </summary>
    public static TheoryData<string, float, float, float> Offsets => new()
    {
        // reacting to, then the layer's local x, y and z after one update
        { "camera", 1f + 4f * 0.5f, 2f + 6f * 0.5f, 3f },
        { "cursor at origin", 1f + (1f / 640f + 1f) * 0.5f, 2f + (1f / 360f + 1f) * 0.5f, 3f },
        { "transform", 1f + 8f * 0.5f, 2f + -2f * 0.5f, 3f },
        { "depth 0", 1f, 2f, 3f },
        { "x only with an offset", 1f + 4f * 0.5f + 0.25f, 2f, 3f },
        { "neither axis", 1f, 2f, 3f },
        { "crossed x limits", 1f + 2f * 0.5f, 2f + 6f * 0.5f, 3f },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void A_layer_takes_its_start_plus_the_offset_by_depth_on_the_axes_that_scroll(string situation, float x, float y, float z)
    {
        BootWith("");
        Main.transform.position = new Vector3(4f, 6f, -10f);
        PlayerInput.mousePosition = Vector2.Zero;
        var target = new SceneNode("Target").transform;
        target.position = new Vector3(8f, -2f, 0f);
        // A situation without an arm of its own runs as the crossed limits case, so a new row in
        // Offsets needs an arm here too.
        var layer = situation switch
        {
            "camera" => Layer(ParallaxReactsTo.Camera),
            "cursor at origin" => Layer(ParallaxReactsTo.Cursor),
            "transform" => Layer(ParallaxReactsTo.Transform, setUp: l => l.transformToReactTo = target),
            "depth 0" => Layer(ParallaxReactsTo.Camera, depth: 0f),
            "x only with an offset" => Layer(ParallaxReactsTo.Camera, y: false, setUp: l => l.xOffset = 0.25f),
            "neither axis" => Layer(ParallaxReactsTo.Camera, x: false, y: false),
            _ => Layer(ParallaxReactsTo.Camera, setUp: l => { l.limitX = true; l.minX = 2f; l.maxX = 1f; }),
        };

        layer.UpdateOffset();

        Near(new Vector3(x, y, z), layer.transform.localPosition);
    }

    [Fact]
    public void A_transform_layer_without_a_transform_and_a_cursor_layer_without_a_screen_keep_their_last_offset()
    {
        BootWith("");
        var target = new SceneNode("Target").transform;
        target.position = new Vector3(8f, -2f, 0f);
        var follower = Layer(ParallaxReactsTo.Transform, setUp: l => l.transformToReactTo = target);
        follower.UpdateOffset();
        // With its target gone the layer has nothing to read, so it must keep (8, -2) and not fall
        // back to zero.
        follower.transformToReactTo = null;
        follower.UpdateOffset();
        Near(new Vector2(8f, -2f), follower.perspectiveOffset);

        var cursor = Layer(ParallaxReactsTo.Cursor);
        cursor.perspectiveOffset = new Vector2(0.3f, 0.4f);
        // The two insets of 640 use up the screen's width, leaving no size to measure the cursor
        // against, so the offset set by hand has to survive.
        Screen.SetSafeAreaInset(640f, 0f, 640f, 0f);
        cursor.UpdateOffset();
        Near(new Vector2(0.3f, 0.4f), cursor.perspectiveOffset);
    }

    [Fact]
    public void The_state_handler_moves_every_layer_after_the_main_cameras_step()
    {
        BootWith("");
        var layer = Layer(ParallaxReactsTo.Camera, depth: 1f);
        Main.transform.position = new Vector3(3f, 0f, -10f);
        Step();

        // The camera may move during the step, so the expected value uses its position afterwards.
        // A layer updated before the camera would lag behind and fail.
        Assert.Equal(1f + Main.transform.position.X, layer.transform.localPosition.X, 4);
    }

    private static SpriteRenderer Background(float width)
    {
        var node = new SceneNode("Backdrop");
        var sprite = node.AddComponent<SpriteRenderer>();
        var picture = new Picture(1, 1, 4);
        // One pixel at 1 / width pixels per unit is width units across. With 20 that is a 20 by 20
        // square, which the y scale of 10 / 20 makes 10 high; the centred pivot puts the edges at
        // ±10 and ±5.
        sprite.sprite = Sprite.Create(new Texture(picture, "Backdrop"), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f / width);
        node.transform.localScale = new Vector3(1f, 10f / width, 1f);
        return sprite;
    }

    [Theory]
    [InlineData(0f, HorizontalParallaxConstraint.Left)]
    [InlineData(0f, HorizontalParallaxConstraint.Right)]
    [InlineData(-2f, HorizontalParallaxConstraint.Left)]
    [InlineData(-12f, HorizontalParallaxConstraint.Left)]
    [InlineData(12f, HorizontalParallaxConstraint.Right)]
    public void A_horizontal_constraint_holds_the_layer_by_the_backgrounds_edge(float cameraX, HorizontalParallaxConstraint edge)
    {
        BootWith("");
        Main.Camera!.orthographic = true;
        Main.Camera.orthographicSize = 2f;
        Main.transform.position = new Vector3(cameraX, 0f, -10f);
        var background = Background(20f);
        var layer = Layer(ParallaxReactsTo.Camera, x: true, y: false, setUp: l =>
        {
            // The limits of ±100 are too wide to act, so only the background's edge decides the
            // position.
            l.limitX = true; l.minX = -100f; l.maxX = 100f; l.backgroundConstraint = background; l.horizontalConstraint = edge; l.xOffset = 0.5f;
        });

        layer.UpdateOffset();

        var b = background.bounds;
        var cam = Main.Camera;
        // Half the gap between the view's edge and the background's edge is added, and a view past
        // that edge counts as no gap. At camera x -12 the view starts left of -10, so the layer
        // sits at 0.5 - 10 = -9.5. The view's width depends on the aspect ratio, so its edge is
        // asked of the camera. The layer's start x of 1 plays no part.
        float expected = edge == HorizontalParallaxConstraint.Left
            ? 0.5f + b.min.X + MathF.Max(cam.ViewportToWorldPoint(new Vector3(0f, 0f, cam.nearClipPlane)).X - b.min.X, 0f) * 0.5f
            : 0.5f + b.max.X + MathF.Min(cam.ViewportToWorldPoint(new Vector3(1f, 1f, cam.nearClipPlane)).X - b.max.X, 0f) * 0.5f;
        // The expected value is built from these bounds, so their size is checked separately.
        Assert.Equal(20f, b.size.X, 3);
        Assert.Equal(expected, layer.transform.localPosition.X, 4);
    }

    /// <summary>
    /// The view reaches 2 above and below the camera. At camera y 0 the gap to the top is 5 - 2 =
    /// 3, giving 5 + 3 × 0.5 + 0.5 = 7; at 3 the edges meet, giving 5.5, and at 4 the gap stays 0.
    /// The bottom mirrors this: -5 - 1.5 + 0.5 = -6.
    /// </summary>
    [Theory]
    [InlineData(0f, VerticalParallaxConstraint.Top, 7f)]
    [InlineData(3f, VerticalParallaxConstraint.Top, 5.5f)]
    [InlineData(4f, VerticalParallaxConstraint.Top, 5.5f)]
    [InlineData(0f, VerticalParallaxConstraint.Bottom, -6f)]
    [InlineData(-3f, VerticalParallaxConstraint.Bottom, -4.5f)]
    [InlineData(-4f, VerticalParallaxConstraint.Bottom, -4.5f)]
    public void A_vertical_constraint_holds_the_layer_by_the_backgrounds_edge(float cameraY, VerticalParallaxConstraint edge, float y)
    {
        BootWith("");
        Main.Camera!.orthographic = true;
        Main.Camera.orthographicSize = 2f;
        Main.transform.position = new Vector3(0f, cameraY, -10f);
        // 20 wide and 10 high round the origin, so its top is 5 and its bottom -5.
        var background = Background(20f);
        var layer = Layer(ParallaxReactsTo.Camera, x: false, y: true, setUp: l =>
        {
            l.limitY = true; l.minY = -100f; l.maxY = 100f; l.backgroundConstraint = background; l.verticalConstraint = edge; l.yOffset = 0.5f;
        });

        layer.UpdateOffset();

        Assert.Equal(10f, background.bounds.size.Y, 3);
        Assert.Equal(y, layer.transform.localPosition.Y, 4);
        // The layer does not scroll in x, so it keeps its start of 1 although a background is set.
        Assert.Equal(1f, layer.transform.localPosition.X, 4);
    }

    [Theory]
    [InlineData(false, 0.3f, -0.2f)]
    [InlineData(true, 4f, 6f)]
    public void A_camera_layer_under_a_perspective_2D_rig_takes_the_main_cameras_perspective_offset(bool orthographic, float ox, float oy)
    {
        BootWith("");
        var node = new SceneNode("Cam2D");
        // The rig wakes only once its child lens exists with its projection set, as that
        // projection decides which offset the layer takes.
        node.SetActive(false);
        var lens = new SceneNode("Cam2D Lens");
        lens.transform.SetParent(node.transform, false);
        lens.AddComponent<Camera>().orthographic = orthographic;
        var rig = node.AddComponent<GameCamera2D>();
        rig.targetIsPlayer = false;
        node.SetActive(true);
        Main.SetGameCamera(rig);
        // Placed after the switch, since changing rigs may itself move the main camera.
        Main.transform.position = new Vector3(4f, 6f, -10f);
        Main.perspectiveOffset = new Vector2(0.3f, -0.2f);
        var layer = Layer(ParallaxReactsTo.Camera);

        layer.UpdateOffset();

        Near(new Vector2(ox, oy), layer.perspectiveOffset);
        // Under the perspective lens this is 1 + 0.3 × 0.5 = 1.15 and 2 - 0.2 × 0.5 = 1.9; under
        // the orthographic one the camera's own position of (4, 6) is used.
        Near(new Vector3(1f + ox * 0.5f, 2f + oy * 0.5f, 3f), layer.transform.localPosition);
    }

    [Fact]
    public void A_constraint_under_a_perspective_camera_places_the_layer_at_0_and_warns_once()
    {
        BootWith("");
        var background = Background(20f);
        var layer = Layer(ParallaxReactsTo.Camera, setUp: l =>
        {
            l.limitX = true; l.limitY = true; l.minX = l.minY = -100f; l.maxX = l.maxY = 100f; l.backgroundConstraint = background;
        });
        EngineLog.ClearCaptured();

        layer.UpdateOffset();
        layer.UpdateOffset();

        // Both held axes drop even the start position of 1 and 2, while z keeps its 3.
        Near(new Vector3(0f, 0f, 3f), layer.transform.localPosition);
        Assert.Equal(new[] { "Layer cannot use background for parallax constraint unless the Main Camera uses Orthographic projection." }, Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_steady_frame_of_layers_of_every_kind_allocates_nothing()
    {
        BootWith("");
        var background = Background(20f);
        var target = new SceneNode("Target").transform;
        // Twelve layers pair each of the three reactsTo values with and without a background: 0, 4
        // and 8 are the multiples of 4, and they leave 0, 1 and 2 when divided by 3.
        var layers = Enumerable.Range(0, 12).Select(i => Layer((ParallaxReactsTo)(i % 3), setUp: l =>
        {
            l.transformToReactTo = target;
            l.limitX = l.limitY = true;
            l.minX = l.minY = -1f;
            l.maxX = l.maxY = 1f;
            if (i % 4 == 0) l.backgroundConstraint = background;
        })).ToArray();
        // Lets work that happens only once, such as the constraint warning, finish before the
        // measuring starts.
        Step(2);

        Assert.Equal(0, Allocations.Steady(() =>
        {
            foreach (var layer in layers) layer.UpdateOffset();
            Step();
        }));
    }
}
