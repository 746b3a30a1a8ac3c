/*
 * Checks split screen and box overlays through the view rectangles, camera switches, depths and
 * events they produce. BootTwoRigs prepares CamFront and CamSide and turns split events into
 * strings in _events, so a whole event can be compared at once. The tests call SetSplitScreen or
 * SetBoxOverlay and read Main's camera and the other rig's camera; several then swap or remove the
 * split to see what is put back. Rectangles are fractions of the screen, except midBorderRect,
 * which is in pixels.
 */
namespace Tessarine.Tests;

/// <summary>Two rigs sharing the screen, and one rig in a box over another.</summary>
public sealed class MainCameraSplitScreenTests : CameraTest
{
    private readonly List<string> _events = new();

    private void BootTwoRigs(string settings = "")
    {
        BootFrontAndSide(settings);
        // The handlers are added after the scene has booted, so _events holds what the test itself
        // causes. A null rig gives an empty name instead of an exception.
        EventManager.OnCameraSplitScreenStart += (rig, o, a, b, topLeft) => _events.Add($"start {rig?.sceneNode.name} {o} {a} {b} {topLeft}");
        EventManager.OnCameraSplitScreenStop += rig => _events.Add($"stop {rig?.sceneNode.name}");
        Step();
    }

    /// <summary>
    /// Sums such as 1 - 0.49 carry float error, so rectangles are rounded to four places before
    /// exact comparison.
    /// </summary>
    private static Rect Rounded(Rect r) => new(MathF.Round(r.x, 4), MathF.Round(r.y, 4), MathF.Round(r.width, 4), MathF.Round(r.height, 4));

    /// <summary>
    /// The first four numbers are the main view, the last four the other one. Y grows upwards: a
    /// main view at the top with a share of 0.49 starts at 1 - 0.49 = 0.51, while one on the left
    /// starts at x = 0. With topLeft false the two rectangles change places.
    /// </summary>
    [Theory]
    [InlineData(CameraSplitOrientation.Horizontal, true, 0f, 0.51f, 1f, 0.49f, 0f, 0f, 1f, 0.49f)]
    [InlineData(CameraSplitOrientation.Horizontal, false, 0f, 0f, 1f, 0.49f, 0f, 0.51f, 1f, 0.49f)]
    [InlineData(CameraSplitOrientation.Vertical, true, 0f, 0f, 0.49f, 1f, 0.51f, 0f, 0.49f, 1f)]
    [InlineData(CameraSplitOrientation.Vertical, false, 0.51f, 0f, 0.49f, 1f, 0f, 0f, 0.49f, 1f)]
    public void A_split_gives_each_view_its_share(CameraSplitOrientation orientation, bool topLeft,
        float mx, float my, float mw, float mh, float ox, float oy, float ow, float oh)
    {
        BootTwoRigs();
        Main.SetSplitScreen(Rig("CamFront"), Rig("CamSide"), orientation, topLeft, 0.49f, 0.49f);

        Assert.Equal(new Rect(mx, my, mw, mh), Rounded(Main.Camera!.rect));
        var other = Rig("CamSide").Camera!;
        Assert.True(other.enabled);
        Assert.Equal(new Rect(ox, oy, ow, oh), Rounded(other.rect));
        Assert.Equal($"start CamSide {orientation} 0.49 0.49 {topLeft}", Assert.Single(_events));
    }

    [Fact]
    public void The_gap_between_the_views_is_drawn_and_amounts_filling_the_screen_leave_none()
    {
        BootTwoRigs();
        Main.SetSplitScreen(Rig("CamFront"), Rig("CamSide"), CameraSplitOrientation.Horizontal, true, 0.49f, 0.49f);
        // On a 1280 by 720 screen the shares leave 1 - 0.49 - 0.49 = 0.02 of the height, so the
        // border starts at 352.8 and is 14.4 pixels high.
        Near(new Vector2(0f, 0.49f * 720f), Main.midBorderRect.position, 0.01f);
        Assert.Equal((1280f, 0.02f * 720f), (Main.midBorderRect.width, Main.midBorderRect.height), new ApproximatePair());
        Step();
        // The border is drawn as part of a frame, hence the step before the draw list is searched.
        Assert.Contains(Backend.LastDrawList!.Commands.ToArray(), c => c.texture?.name == "Fade" && c.rect == Main.midBorderRect);

        Main.SetSplitScreen(Rig("CamFront"), Rig("CamSide"), CameraSplitOrientation.Vertical, true, 0.5f, 0.5f);
        // Shares of 0.5 and 0.5 add up to the full width, so the rectangle from the previous split
        // must be cleared.
        Assert.Equal(default, Main.midBorderRect);
    }

    [Fact]
    public void Swapping_exchanges_the_rigs_and_sides_and_removing_switches_the_other_camera_off()
    {
        BootTwoRigs();
        Main.SetSplitScreen(Rig("CamFront"), Rig("CamSide"), CameraSplitOrientation.Vertical, true, 0.49f, 0.49f);
        // The rigs trade roles and the side flag flips with them, so the picture does not jump:
        // CamSide was the right-hand view at 0.51 and is still there as the main view.
        Main.SwapSplitScreenMainCamera();
        Assert.Same(Rig("CamSide"), Main.attachedCamera);
        Assert.Same(Rig("CamFront"), Main.splitCamera);
        Assert.False(Main.isTopLeftSplit);
        Assert.Equal(0.51f, Main.Camera!.rect.x, 4);

        // After the swap CamFront is the other rig, so it is the camera that removal switches off,
        // gives a full rectangle again and names in the stop event.
        var front = Rig("CamFront").Camera!;
        Main.RemoveSplitScreen();
        Assert.False(front.enabled);
        Assert.Equal(new Rect(0, 0, 1, 1), front.rect);
        Assert.Equal(new Rect(0, 0, 1, 1), Main.Camera.rect);
        Assert.Equal("stop CamFront", _events[^1]);

        int heard = _events.Count;
        // Removing a split that is already off raises no second stop event.
        Main.RemoveSplitScreen();
        Assert.Equal(heard, _events.Count);
    }

    [Fact]
    public void Without_a_split_rig_split_screen_stays_off_with_a_warning()
    {
        BootTwoRigs();
        Main.SetSplitScreen(Rig("CamFront"), null, CameraSplitOrientation.Vertical, true, 0.49f, 0.49f);
        Assert.False(Main.isSplitScreen);
        Main.SwapSplitScreenMainCamera();
        // Setting the split and swapping each give the warning, which makes two.
        Assert.Equal(2, Warnings().Count(w => w == MainCamera.NoSplitRigWarning));
        Assert.Empty(_events);
    }

    /// <summary>
    /// When centred, the given position is the middle of the box, so its corner is 0.7 - 0.25 / 2 =
    /// 0.575; otherwise 0.7 is the corner itself.
    /// </summary>
    [Theory]
    [InlineData(false, 0.7f, 0.7f)]
    [InlineData(true, 0.575f, 0.575f)]
    public void A_box_overlay_shows_the_overlay_rig_in_a_box_over_the_underlay_and_removing_restores(bool centred, float x, float y)
    {
        BootTwoRigs();
        // The depths differ so that the change can be seen: the main camera must go to one above
        // the underlay, 2 + 1 = 3, to be drawn over it, and its own 5 is kept in
        // overlayDepthBackup for the removal.
        Main.Camera!.depth = 5f;
        var under = Rig("CamSide").Camera!;
        under.depth = 2f;

        Main.SetBoxOverlay(Rig("CamSide"), Rig("CamFront"), new Rect(0.7f, 0.7f, 0.25f, 0.25f), centred);

        Assert.Same(Rig("CamFront"), Main.attachedCamera);
        Assert.Equal((5f, 3f), (Main.overlayDepthBackup, Main.Camera.depth));
        Assert.True(under.enabled);
        Assert.Equal(new Rect(0, 0, 1, 1), under.rect);
        Assert.Equal(new Rect(x, y, 0.25f, 0.25f), Rounded(Main.Camera.rect));

        Main.RemoveSplitScreen();
        Assert.Equal(5f, Main.Camera.depth);
        // Removal leaves the underlay as the attached rig, so the main camera takes over its view
        // and the rig's own camera can go off.
        Assert.Same(Rig("CamSide"), Main.attachedCamera);
        Assert.False(under.enabled);
    }

    [Fact]
    public void A_box_overlay_without_its_rigs_warns_and_changes_nothing()
    {
        BootTwoRigs();
        Main.SetBoxOverlay(null, Rig("CamFront"), new Rect(0, 0, 0.5f, 0.5f), false);
        Main.SetBoxOverlay(Rig("CamSide"), null, new Rect(0, 0, 0.5f, 0.5f), false);
        Assert.Contains(MainCamera.NoUnderlayWarning, Warnings());
        Assert.Contains(MainCamera.NoOverlayWarning, Warnings());
        Assert.False(Main.isSplitScreen);
    }

    private sealed class ApproximatePair : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Pairs count as equal when both numbers differ by less than 0.01, since the pixel sizes
        /// come from float products.
        /// </summary>
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;
        /// <summary>
        /// Pairs equal within a tolerance must share a hash code, and a constant is the simple way
        /// to ensure that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
