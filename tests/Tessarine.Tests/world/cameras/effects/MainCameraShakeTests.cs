/*
 * Checks how a camera shake starts, fades, pauses and ends. BootShaking attaches one rig, listens
 * for shake events in _raised and fixes the random seed, so each test starts from the same still
 * frame. The tests then start a shake and call Step, comparing the camera's transform with the
 * unshaken pose and reading shakeIntensity as it runs down. A stop is recognised by an event of
 * (0, 0).
 */
namespace Tessarine.Tests;

/// <summary>The shake: an offset on top of the applied frame that eases out over its duration.</summary>
public sealed class MainCameraShakeTests : CameraTest
{
    private readonly List<(float, float)> _raised = new();

    private void BootShaking()
    {
        BootWith("", RigObjects("CamFront", new Vector3(0, 2, -10), new Vector3(10, 20, 0)));
        Main.SetGameCamera(Rig("CamFront"));
        EventManager.OnShakeCamera += (i, d) => _raised.Add((i, d));
        // A fixed seed makes the random offsets repeat from run to run, which the closeness limits
        // below depend on.
        GameRandom.Seed(7);
        Step();
    }

    [Fact]
    public void A_shake_raises_its_event_stays_small_in_its_first_frame_and_ends_exactly_after_its_duration()
    {
        BootShaking();
        Main.Shake(1f, 2f, CameraShakeEffect.TranslateAndRotate);
        Assert.Equal((1f, 2f), _raised[^1]);

        Step();
        // CurrentFrameCameraData holds the frame before the shake is added, so its distance from
        // the transform is the shake's own offset. That offset must be small yet not zero.
        var applied = Main.CurrentFrameCameraData!;
        Assert.True(Vector3.Distance(applied.position, Main.Transform.position) <= 0.5f);
        var euler = Main.Transform.eulerAngles;
        Assert.InRange(MathF.Abs(euler.X - 10f), 0f, 0.2f);
        Assert.InRange(MathF.Abs(euler.Y - 20f), 0f, 0.2f);
        Assert.NotEqual(applied.position, Main.Transform.position);

        // With the step above, 63 steps pass while the intensity stays at 0.001 or more; two more
        // bring it to exactly 0.
        for (int i = 0; i < 62; i++)
        {
            Step();
            Assert.True(Main.shakeIntensity >= 0.001f, $"frame {i}");
        }
        Step(2);
        Assert.Equal(0f, Main.shakeIntensity);
        // One further step is needed for the camera to be placed without an offset, exactly on the
        // rig.
        Step();
        Assert.Equal(new Vector3(0, 2, -10), Main.Transform.position);

        Main.StopShaking();
        Assert.Equal((0f, 0f), _raised[^1]);
    }

    [Theory]
    [InlineData(CameraShakeEffect.Translate)]
    [InlineData(CameraShakeEffect.Rotate)]
    public void Translate_leaves_the_rotation_and_rotate_the_position(CameraShakeEffect effect)
    {
        BootShaking();
        var rotation = Main.Transform.rotation;
        var position = Main.Transform.position;
        Main.Shake(1f, 2f, effect);
        Step();
        if (effect == CameraShakeEffect.Translate) Same(rotation, Main.Transform.rotation);
        else Assert.Equal(position, Main.Transform.position);
    }

    [Fact]
    public void A_curve_scales_the_start_intensity_a_negative_intensity_stops_and_no_step_runs_while_paused()
    {
        BootShaking();
        // The curve is flat at 0.5, so an intensity of 2 becomes 2 * 0.5 = 1.
        Main.Shake(2f, 1f, CameraShakeEffect.Translate, AnimationCurve.Linear(0f, 0.5f, 1f, 0.5f));
        Step();
        Assert.Equal(1f, Main.shakeIntensity, 4);

        Handler.EnforcePauseMode = true;
        var paused = Main.Transform.position;
        Step();
        // While paused the camera sits on the rig's plain position, with no shake offset added.
        Assert.Equal(new Vector3(0, 2, -10), Main.Transform.position);
        Handler.EnforcePauseMode = false;

        // An intensity below zero counts as finished: the next step stops the shake and raises (0,
        // 0).
        Main.shakeIntensity = -1f;
        Step();
        Assert.Equal((0f, 0f), _raised[^1]);
        Assert.False(Main.IsShaking());
        Assert.NotEqual(default, paused);
    }

    [Fact]
    public void A_timeline_shake_lasts_one_frame_and_a_shake_of_no_length_ends_after_its_first()
    {
        BootShaking();
        Main.SetTimelineOverride(Rig("CamFront"), null, 0f, 1f);
        // A timeline shake of 1 arrives as an intensity of 0.2 and is used up by the next step.
        Assert.Equal((0.2f, CameraShakeEffect.TranslateAndRotate), (Main.shakeIntensity, Main.shakeEffect));
        Step();
        Assert.Equal(0f, Main.shakeIntensity);
        Main.ReleaseTimelineOverride();

        Main.Shake(1f, 0f);
        Step();
        Assert.Equal(0f, Main.shakeIntensity);
    }
}
