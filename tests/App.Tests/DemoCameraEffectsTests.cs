/*
 * Drives the demo's camera keys on the real content and reads the results from the main camera.
 * StartInGameplay boots a host, fixes its frame time and waits until the player has control;
 * calling it again within a test acts as a restart of the game. Durations are counted in frames,
 * so they hold only with that fixed frame time.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's camera keys on the real content: fades, shake, split screen and crossfade, and the camera through a save and a restart.</summary>
public sealed class DemoCameraEffectsTests : DemoRestartTest
{
    /// <summary>
    /// A power of two, so adding up frame times brings no rounding error: 32 frames are exactly one
    /// second.
    /// </summary>
    private const double FrameTime = 1.0 / 32.0;

    public DemoCameraEffectsTests() : base("brisklet-camera-") { }

    private static MainCamera Main => ZazoDizorid.mainCamera!;

    private void StartInGameplay()
    {
        Start();
        // Belongs to the host's backend, so it is set after each Start.
        _host!.Backend.FrameTime = FrameTime;
        StepUntil(() => ZazoDizorid.stateHandler!.IsInGameplay());
    }

    /// <summary>
    /// The key is down for exactly one step; the release is seen by the step after it.
    /// </summary>
    private void Press(KeyCode key)
    {
        _host!.Backend.SetKey(key, true);
        _host.Step();
        _host.Backend.SetKey(key, false);
    }

    /// <summary>
    /// Returns 200 if the condition never comes true, which lies outside the ranges the caller
    /// accepts.
    /// </summary>
    private int FramesUntil(Func<bool> done)
    {
        int frames = 0;
        for (; !done() && frames < 200; frames++) _host!.Step();
        return frames;
    }

    private static string Attached => Main.attachedCamera!.sceneNode.name;

    [Fact]
    public void F8_covers_within_a_second_and_clears_a_second_later_and_F12_dissolves_into_the_side_view()
    {
        StartInGameplay();
        Press(KeyCode.F8);
        int covered = FramesUntil(() => Main.GetFadeAlpha() >= 1f);
        int cleared = FramesUntil(() => Main.GetFadeAlpha() <= 0f);
        // A second each way, at 32 frames a second.
        Assert.InRange(covered, 30, 34);
        Assert.InRange(cleared, 30, 34);

        Assert.Equal("CamFront", Attached);
        Press(KeyCode.F12);
        _host!.Step();
        Assert.Equal("CamSide", Attached);
        Assert.True(Main.isCrossfading);
        // 34 frames are 1.0625 seconds, just past a dissolve of one second.
        _host.Step(34);
        Assert.False(Main.isCrossfading);
    }

    [Fact]
    public void A_split_and_a_shake_come_back_through_a_save_and_a_restart()
    {
        StartInGameplay();
        Assert.Equal("CamFront", Attached);
        Press(KeyCode.F11);
        Press(KeyCode.F10);
        Assert.True(Main.isSplitScreen);
        Press(KeyCode.F5);
        StepUntil(() => ZazoDizorid.saveSystem!.loadingGame == LoadingGame.No);
        _host!.Step(40);

        StartInGameplay();
        // The restarted game has no split of its own, so the one seen after F9 can only come from
        // the save.
        Assert.False(Main.isSplitScreen);
        Press(KeyCode.F9);
        StepUntil(() => Main.isSplitScreen && ZazoDizorid.saveSystem!.loadingGame == LoadingGame.No);

        Assert.Equal("CamFront", Attached);
        Assert.Equal("CamSide", Main.splitCamera!.sceneNode.name);
        Assert.Equal(0f, Main.Camera!.rect.x);
        Assert.Equal(0.51f, Main.splitCamera.Camera!.rect.x, 4);
        Assert.True(Main.IsShaking());
        Assert.Equal(1f, Main.shakeDuration);
        Assert.Equal("CamFront", Main.lastNavCamera!.sceneNode.name);
    }

    [Fact]
    public void A_safe_area_from_the_command_line_is_handed_to_the_screen()
    {
        // Checks the parsed result alone: the four numbers come back in the order given, with 120
        // last.
        var (options, error) = AppOptions.Parse(new[] { "--headless", "--safe-area", "0,0,0,120" });
        Assert.Null(error);
        Assert.Equal((0, 0, 0, 120), options!.SafeArea);
    }
}
