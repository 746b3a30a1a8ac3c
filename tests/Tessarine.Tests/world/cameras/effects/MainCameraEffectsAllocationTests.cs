/*
 * Starts the effects with durations long enough to outlast the measurement, lets three frames
 * pass, and then requires runs of 30 frames to allocate nothing.
 */
namespace Tessarine.Tests;

/// <summary>Steady frames with every screen effect running at once: a fade, a shake, bars and a split.</summary>
public sealed class MainCameraEffectsAllocationTests : CameraTest
{
    [Fact]
    public void Frames_with_a_fade_a_shake_bars_and_a_split_running_allocate_nothing()
    {
        BootFrontAndSide("\"aspectRatioEnforcement\": \"Fixed\", \"wantedAspectRatio\": 1.7777778");
        Backend.Resize(2000, 1000);
        Step();
        Main.RecalculateRects();
        Main.SetSplitScreen(Rig("CamFront"), Rig("CamSide"), CameraSplitOrientation.Vertical, true, 0.49f, 0.49f);
        Main.FadeOut(60f, true);
        Main.Shake(1f, 60f, CameraShakeEffect.TranslateAndRotate);
        Step(3);

        Assert.Equal(0, Veyra.Tests.Allocations.Steady(() => Step(30)));

        // The effects must still be running here; had one ended early, the zero above would say
        // nothing about it.
        Assert.True(Main.isFading());
        Assert.True(Main.IsShaking());
        Assert.True(Main.borderWidth > 0f);
        Assert.True(Rig("CamSide").Camera!.enabled);
        Assert.Contains(Backend.LastDrawList!.Commands.ToArray(), c => c.texture?.name == "Fade");
    }
}
