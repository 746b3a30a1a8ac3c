/*
 * Opens the demo in a real window, sets up one camera effect at a time and judges it by pixels
 * read from screenshots. OpenYardInPlay brings each test to the same starting point, with the view
 * held and the player moved aside. A change to the camera shows only after a frame has run, so
 * each test runs frames between the change and the shot. The pixel positions assume a picture of
 * 1280 by 720, and without a display the tests return at once.
 */
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// Yard in the Raylib window: half a timeline fade halves the sky, a full fade leaves the picture black, a notch-like inset keeps it 16:9 between
/// black bars, a vertical split leaves a black gap between the two views, and a crossfade starts from the old view.
/// </summary>
public sealed partial class DemoSaveWindowTests
{
    /// <summary>
    /// Allows a little noise: 0.02 of 255 is 5.1, so channel values up to 5 still count as black.
    /// </summary>
    private static bool IsBlack(Color c) => c.r < 0.02f && c.g < 0.02f && c.b < 0.02f;

    private Host OpenYardInPlay(string title)
    {
        var host = OpenDemoWindow(title);
        // The first ten frames run without reading stateHandler, because the test for i comes
        // first. After that the loop ends when play begins, or at 600 frames.
        for (int i = 0; i < 600 && (i < 10 || !ZazoDizorid.stateHandler!.IsInGameplay()); i++) host.RunFrame();
        HoldTheView();
        ZazoDizorid.player!.Teleport(new System.Numerics.Vector3(-7f, 0f, 7f));
        host.RunFrame();
        return host;
    }

    [Fact]
    public void In_the_window_half_a_timeline_fade_halves_the_sky_and_a_covering_fade_blacks_out_the_yard()
    {
        if (!HasDisplay) return;
        using var host = OpenYardInPlay("Fade window test");
        // Away from the middle of the screen, where the display leaves the pointer.
        var samples = new[] { (640, 60), (200, 650), (560, 430) };
        var clear = Shot(host);
        // One sample that is not black is enough to show that the picture was visible before the
        // fade.
        Assert.Contains(samples, s => !IsBlack(clear.GetPixel(s.Item1, s.Item2)));

        // A timeline's fade at half weight halves the picture beneath it; its exact weight, unlike a fade caught mid-way.
        var camera = ZazoDizorid.mainCamera!;
        camera.SetTimelineFadeOverride(camera.fadeTexture, 0.5f);
        var sky = clear.GetPixel(640, 60);
        // A sky that was nearly black would pass the halving check whatever the fade did, so it
        // has to be bright enough first.
        Assert.True(sky.r + sky.g + sky.b > 0.3f, $"sky {sky.ToHex()}");
        var half = Shot(host).GetPixel(640, 60);
        // Each channel may be off by 3 steps of 255: a sky value of 200 has to come out between 97
        // and 103.
        Assert.True(Math.Abs(half.r - sky.r / 2f) <= 3f / 255f && Math.Abs(half.g - sky.g / 2f) <= 3f / 255f && Math.Abs(half.b - sky.b / 2f) <= 3f / 255f,
            $"sky {sky.ToHex()} under half a fade {half.ToHex()}");
        // Released before FadeOut, so the black picture below comes from the camera's own fade and
        // not from the override.
        camera.ReleaseTimelineFadeOverride();

        camera.FadeOut(0f);
        host.RunFrame();
        var covered = Shot(host);
        foreach (var (x, y) in samples)
            Assert.True(IsBlack(covered.GetPixel(x, y)), $"({x}, {y}) is {covered.GetPixel(x, y).ToHex()}");
    }

    [Fact]
    public void In_the_window_a_top_inset_blacks_out_the_strip_and_keeps_the_picture_between_side_bars()
    {
        if (!HasDisplay) return;
        using var host = OpenYardInPlay("Bars window test");
        var settings = ZazoDizorid.settingsManager!;
        settings.aspectRatioEnforcement = AspectRatioEnforcement.Fixed;
        settings.wantedAspectRatio = 16f / 9f;
        Screen.SetSafeAreaInset(0, 0, 0, 120);
        // The rects are worked out from the settings and the inset, so this follows both. Taking
        // 120 from 720 leaves a height of 600, and 16:9 at that height is about 1067 wide, which
        // leaves bars of about 107 on each side. The samples at x 50 and 1230 fall in those bars,
        // and y 60 in the top strip.
        ZazoDizorid.mainCamera!.RecalculateRects();
        for (int i = 0; i < 3; i++) host.RunFrame();

        var shot = Shot(host);
        foreach (var (x, y) in new[] { (50, 400), (640, 60), (1230, 400) })
            Assert.True(IsBlack(shot.GetPixel(x, y)), $"({x}, {y}) is {shot.GetPixel(x, y).ToHex()}");
        Assert.True(ZazoDizorid.mainCamera.borderWidth > 0f);
        Assert.False(IsBlack(shot.GetPixel(400, 450)), "the yard is not drawn between the bars");
    }
    [Fact]
    public void In_the_window_a_vertical_split_leaves_a_black_column_between_the_views()
    {
        if (!HasDisplay) return;
        using var host = OpenYardInPlay("Split window test");
        var front = SceneNode.Find("CamFront")!.GetComponent<GameCamera>()!;
        var side = SceneNode.Find("CamSide")!.GetComponent<GameCamera>()!;
        // Two views of 0.49 leave 0.02 of the width between them: about 26 pixels of 1280, from
        // 627 to 653, with the sampled column 640 in the middle.
        ZazoDizorid.mainCamera!.SetSplitScreen(front, side, CameraSplitOrientation.Vertical, true, 0.49f, 0.49f);
        for (int i = 0; i < 3; i++) host.RunFrame();

        var shot = Shot(host);
        foreach (int y in new[] { 60, 200, 500, 650 })
            Assert.True(IsBlack(shot.GetPixel(640, y)), $"(640, {y}) is {shot.GetPixel(640, y).ToHex()}");
        Assert.True(!IsBlack(shot.GetPixel(300, 100)) && !IsBlack(shot.GetPixel(980, 100)), "a view is not drawn");
    }
    [Fact]
    public void In_the_window_the_first_frame_of_a_crossfade_still_shows_the_old_view()
    {
        if (!HasDisplay) return;
        using var host = OpenYardInPlay("Crossfade window test");
        var camera = ZazoDizorid.mainCamera!;
        var front = SceneNode.Find("CamFront")!.GetComponent<GameCamera>()!;
        var side = SceneNode.Find("CamSide")!.GetComponent<GameCamera>()!;
        // The side view is shot first and the front view last, so the front camera is the one
        // attached when the crossfade begins.
        camera.SetGameCamera(side);
        host.RunFrame();
        var sideShot = Shot(host);
        camera.SetGameCamera(front);
        host.RunFrame();
        var frontShot = Shot(host);
        // A second shot of the same view. Points that differ between the two move by themselves
        // and would blur the comparison, so the search skips them.
        var again = Shot(host);

        // The steady sample where the two views differ most, away from the pointer in the middle.
        (int x, int y) best = (0, 0);
        float most = 0f;
        for (int y = 20; y < 720; y += 40)
            for (int x = 20; x < 1280; x += 40)
            {
                // Leaves out the points less than 80 pixels from the middle in both directions.
                if (Math.Abs(x - 640) < 80 && Math.Abs(y - 360) < 80) continue;
                if (Change(frontShot, again, x, y, x, y) > 0.01f) continue;
                float change = Change(frontShot, sideShot, x, y, x, y);
                if (change > most) (most, best) = (change, (x, y));
            }
        // The limit below is a quarter of this difference, so the views have to differ clearly for
        // it to mean anything.
        Assert.True(most > 0.3f, $"the views differ by {most} at most");

        camera.Crossfade(1f, side);
        host.RunFrame();
        var first = Shot(host);
        Assert.True(camera.isCrossfading);
        // The new camera is attached at once, while the picture still shows the old view.
        Assert.Same(side, camera.attachedCamera);
        float fromOld = Change(frontShot, first, best.x, best.y, best.x, best.y);
        // With views 0.4 apart, the first frame has to be within 0.1 of the old one. A plain cut
        // to the side view would be the full 0.4 away.
        Assert.True(fromOld < most / 4f, $"at {best} the first frame is {fromOld} from the old view and {most} between the views");
    }
}
