/*
 * Checks how background pictures reach the one canvas they share, and how shakes and videos act on
 * it. Boot prepares the content, the layer name and the camera and has to run first; Image then
 * builds a component that is ready but not turned on. Tests call TurnOn, TurnOff or Shake and read
 * the outcome from the raw image behind Canvas, which makes the canvas when none exists. Pictures
 * are compared by reference, so s_picture is the same object throughout.
 */
namespace Tessarine.Tests;

/// <summary>
/// Background pictures on the shared canvas, in a scene with the "BackgroundImage" layer (10), a background
/// camera "BackCam" (unless told) and the canvas template written to the content folder.
/// </summary>
public sealed class BackgroundImageTests : CameraTest
{
    private const int BackgroundLayer = 10;
    private static readonly Texture s_picture = new(new Picture(2, 2, 4), "Picture");

    /// <summary>
    /// Stays null when Boot is told to leave the camera out, so only tests that boot with it may
    /// read this.
    /// </summary>
    private Camera? _backCamera;

    private void Boot(bool withBackgroundCamera = true, string settings = "")
    {
        // The picture is stored under another name and the template text is rewritten to match.
        // Both must be in place before the canvas is first used, since it is built from that
        // template.
        WriteBytes("textures/Empty.png", File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent(), "textures", "EmptyBackground.png")));
        WriteContent("templates/BackgroundImageUI.json", File.ReadAllText(Path.Combine(TestHost.RepositoryContent(), "templates", "BackgroundImageUI.json"))
            .Replace("textures/EmptyBackground.png", "textures/Empty.png", StringComparison.Ordinal));
        BootWith(settings);
        Layers.SetName(BackgroundLayer, "BackgroundImage");
        if (!withBackgroundCamera) return;
        var node = new SceneNode("BackCam");
        // The node stays inactive until both components are on it, so BackgroundCamera wakes with
        // its Camera already present.
        node.SetActive(false);
        _backCamera = node.AddComponent<Camera>();
        node.AddComponent<BackgroundCamera>();
        node.SetActive(true);
    }

    private static BackgroundImage Image(string name = "Back", BackgroundImageSource source = BackgroundImageSource.Texture)
    {
        var node = new SceneNode(name);
        // Kept inactive while the fields are set, so the component wakes knowing its source,
        // texture and clip. Video images get s_picture as well, which is why the video test can
        // expect it on the canvas.
        node.SetActive(false);
        var image = node.AddComponent<BackgroundImage>();
        image.backgroundImageSource = source;
        image.backgroundTexture = s_picture;
        if (source == BackgroundImageSource.VideoClip) image.backgroundVideo = new VideoClip { length = 2, frameRate = 25 };
        node.SetActive(true);
        return image;
    }

    /// <summary>
    /// Read afresh on each use and not stored, so a test sees a replacement as soon as the old
    /// canvas is gone.
    /// </summary>
    private static BackgroundImageUI Canvas => BackgroundImageUI.Instance!;

    [Fact]
    public void Turning_on_shows_the_texture_on_the_canvas_copied_from_the_template_in_front_of_the_background_camera()
    {
        Boot();
        var image = Image();

        image.TurnOn();

        Assert.Equal(BackgroundLayer, image.sceneNode.layer);
        Assert.Equal(0.02f, _backCamera!.farClipPlane);
        var canvas = Canvas;
        Assert.Equal("BackgroundImageUI", canvas.sceneNode.name);
        Assert.Equal(BackgroundLayer, canvas.sceneNode.layer);
        Assert.Same(_backCamera, canvas.canvas!.worldCamera);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.canvas.renderMode);
        // The canvas plane at 0.015 lies within the camera's far plane of 0.02; moving either past
        // the other would clip the picture away.
        Assert.Equal(0.015f, canvas.canvas.planeDistance);
        Assert.Same(s_picture, canvas.rawImage!.texture);
        Assert.Empty(Messages(LogLevel.Warning));
    }

    [Fact]
    public void Without_the_layer_or_the_background_camera_the_warnings_come_and_the_picture_still_shows()
    {
        // Boot names its layer BackgroundImage while the settings ask for Backdrop, so the lookup
        // fails although a background layer exists.
        Boot(withBackgroundCamera: false, settings: "\"backgroundImageLayer\": \"Backdrop\"");
        var image = Image();

        image.TurnOn();

        Assert.Same(s_picture, Canvas.rawImage!.texture);
        // Contains is used so that other warnings may come along; only the presence of these three
        // is required.
        var warnings = Messages(LogLevel.Warning);
        Assert.Contains("No 'Backdrop' layer exists - please define one in the Tags Manager.", warnings);
        Assert.Contains("No 'BackgroundCamera' found - is it present in the scene? If not, drag it in from /Tessarine/Blueprints/Automatic.", warnings);
        Assert.Contains("Cannot find BackgroundCamera", warnings);
    }

    [Fact]
    public void Turning_off_clears_the_picture_and_clearing_another_texture_changes_nothing()
    {
        Boot();
        var image = Image();
        image.TurnOn();
        var empty = Canvas.emptyTexture;
        // Checked first because the later comparisons with empty would also pass if both sides
        // were null.
        Assert.NotNull(empty);

        // ClearTexture acts only when the texture it is given is the one on show.
        Canvas.ClearTexture(new Texture(new Picture(1, 1, 4), "Other"));
        Assert.Same(s_picture, Canvas.rawImage!.texture);

        image.TurnOff();
        Assert.Equal(Layers.NameToLayer("Ignore Raycast"), image.sceneNode.layer);
        Assert.Same(empty, Canvas.rawImage.texture);

        // TurnOff has emptied the canvas, so the picture is put back to show that null, unlike a
        // texture that does not match, clears whatever is there.
        Canvas.SetTexture(s_picture);
        Canvas.ClearTexture(null);
        Assert.Same(empty, Canvas.rawImage.texture);
    }

    [Fact]
    public void The_2_5D_rig_turns_its_image_on_and_every_other_off()
    {
        Boot();
        var own = Image("Own");
        var other = Image("Other");
        // A texture of its own lets the last check tell whose picture reached the canvas.
        other.backgroundTexture = new Texture(new Picture(1, 1, 4), "Other");
        // Setting the layer by hand makes the image look turned on without its touching the
        // canvas.
        other.sceneNode.layer = BackgroundLayer;
        var rig = new SceneNode("Cam25D").AddComponent<GameCamera25D>();
        rig.backgroundImage = own;

        rig.SetActiveBackground();

        Assert.Equal(BackgroundLayer, own.sceneNode.layer);
        Assert.Equal(Layers.NameToLayer("Ignore Raycast"), other.sceneNode.layer);
        Assert.Same(s_picture, Canvas.rawImage!.texture);
    }

    [Fact]
    public void A_shake_fades_out_over_its_duration_jitters_the_picture_and_leaves_it_still()
    {
        Boot();
        var image = Image();
        image.TurnOn();
        var picture = Canvas.rawImage!.transform;
        // A fixed seed makes the random jitter repeat from run to run.
        GameRandom.Seed(7);

        image.Shake(1f, 2f, null);
        Step(32);
        // Without a curve the intensity falls evenly: 32 frames are about half of the duration of
        // 2, so 1 has dropped to 0.5.
        Assert.Equal(0.5f, image.shakeIntensity, 2);
        float scale = picture.localScale.X;
        // The upper bound is that of full intensity, 1 + 0.2 / 50 = 1.004.
        Assert.InRange(scale, 1f, 1f + 0.2f / 50f);
        // The shift is bounded by the scale actually drawn, so the bound follows the random value:
        // at a scale of 1.004 it is 2 × 0.004 × 50 = 0.4. The last term allows for float rounding.
        Assert.InRange(MathF.Abs(picture.localPosition.X), 0f, 2f * (scale - 1f) * 50f + 1e-5f);
        Assert.Equal(0f, picture.localPosition.Z);

        Step(34);
        Assert.Equal(0f, image.shakeIntensity);
        // The end state is compared exactly, since any leftover scale or shift would stay visible
        // after the shake.
        Assert.Equal(Vector3.One, picture.localScale);
        Assert.Equal(Vector3.Zero, picture.localPosition);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0.001f)]
    public void A_shake_with_a_curve_scales_its_start_by_the_curve_and_still_ends_on_time(float curveValue, float intensity)
    {
        Boot();
        var image = Image();
        image.TurnOn();
        var picture = Canvas.rawImage!.transform;
        GameRandom.Seed(7);
        // This longer, stronger shake has to be replaced by the next one. If it lived on, the
        // intensity would still be above 0 at the end of the test.
        image.Shake(5f, 10f, null);
        Step(4);

        // Both keys have the same value, so the curve is flat and half way through the intensity
        // is 2 × 0.5 = 1. A curve of 0 gives 0.001 and not 0, and the shake still runs its full
        // time.
        image.Shake(2f, 2f, AnimationCurve.Linear(0f, curveValue, 1f, curveValue));
        Step(32);
        Assert.Equal(intensity, image.shakeIntensity, 3);
        Assert.InRange(picture.localScale.X, 1f, 1f + intensity * 0.2f / 50f + 1e-6f);

        Step(34);
        Assert.Equal(0f, image.shakeIntensity);
        Assert.Equal(Vector3.One, picture.localScale);
        Assert.Equal(Vector3.Zero, picture.localPosition);
    }

    [Fact]
    public void A_shake_of_no_duration_ends_at_the_next_end_of_frame()
    {
        Boot();
        var image = Image();
        image.TurnOn();

        // A duration of 0 leaves nothing to divide the elapsed time by; a NaN from 0 / 0 would
        // fail both checks below.
        image.Shake(1f, 0f, null);
        Step(3);

        Assert.Equal(0f, image.shakeIntensity);
        Assert.Equal(Vector3.One, Canvas.rawImage!.transform.localScale);
    }

    [Fact]
    public void Turning_on_a_video_stops_the_others_then_prepares_and_plays_its_own_keeping_the_canvas_picture()
    {
        Boot();
        var other = Image("Other", BackgroundImageSource.VideoClip);
        // Image adds no VideoPlayer, so the one found here was put on the node by the component
        // itself.
        var player = other.GetComponent<VideoPlayer>()!;
        Assert.True(player.isLooping);
        Assert.Equal(VideoRenderMode.APIOnly, player.renderMode);
        other.TurnOn();
        // Playing starts only after the clip has been prepared, which takes some frames.
        Step(5);
        Assert.True(player.isPlaying);

        var video = Image("Video", BackgroundImageSource.VideoClip);
        video.TurnOn();
        Step(5);

        Assert.False(player.isPlaying);
        Assert.True(video.GetComponent<VideoPlayer>()!.isPlaying);
        Assert.Same(s_picture, Canvas.rawImage!.texture);
    }

    [Fact]
    public void Turning_off_a_video_that_never_finished_preparing_clears_its_texture_from_the_canvas()
    {
        Boot();
        var video = Image("Video", BackgroundImageSource.VideoClip);
        video.TurnOn();

        // No frame passes between the two calls, so the preparation has had no chance to finish.
        video.TurnOff();

        Assert.Same(Canvas.emptyTexture, Canvas.rawImage!.texture);
    }

    [Fact]
    public void A_canvas_from_a_scene_that_is_gone_reads_as_none_and_another_is_made()
    {
        Boot();
        var first = Canvas;
        World.Destroy(first.sceneNode);
        // A frame is needed for the destruction to take effect before the canvas is asked for
        // again.
        Step();

        Assert.False(first.Exists());
        // The old reference is still not null in C#, so Exists is what tells it is gone; reading
        // Canvas here makes the new one.
        Assert.NotSame(first, Canvas);
        Assert.True(Canvas.Exists());
    }
}
