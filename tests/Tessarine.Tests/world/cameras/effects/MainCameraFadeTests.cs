/*
 * Drives the fade through its opacity, timer, duration and curve, then checks those fields or the
 * commands drawn in the last frame. A step lasts 1/32 s, and the step counts build on that: 16
 * steps are half a second. BootFaded gives the camera a known texture, which the drawing tests
 * find by name through Drawn. FadeOut and FadeIn with length 0 reach the covered and the clear
 * state at once, so several tests use them as preparation.
 */
namespace Tessarine.Tests;

/// <summary>The main camera's fades: how they start, step, pause and draw.</summary>
public sealed class MainCameraFadeTests : CameraTest
{
    private Texture _fade = null!;

    private void BootFaded(string settings = "")
    {
        BootWith(settings);
        _fade = new Texture(new Picture(4, 4, 4), "Fade");
        Main.fadeTexture = _fade;
        // This runs after the field is set, so that actualFadeTexture starts out as _fade and a
        // return from a temporary texture can be recognised.
        Main.AssignFadeTexture();
    }

    private DrawCommand[] Drawn(string name) =>
        Backend.LastDrawList!.Commands.ToArray().Where(c => c.texture?.name == name).ToArray();

    public enum Start { ForcedOutOnClear, ZeroOut, UnforcedOutOnCovered, ForcedIn, UnforcedInOnClear }

    /// <summary>
    /// A forced fade-out starts a clear view at 0.01, and a forced fade-in starts at 1 even though
    /// the view was clear; both put their full length on the timer. An unforced fade that is
    /// already at its goal leaves the opacity alone and has no time to run.
    /// </summary>
    [Theory]
    [InlineData(Start.ForcedOutOnClear, 0.01f, 1f)]
    [InlineData(Start.ZeroOut, 1f, 0f)]
    [InlineData(Start.UnforcedOutOnCovered, 1f, 0f)]
    [InlineData(Start.ForcedIn, 1f, 2f)]
    [InlineData(Start.UnforcedInOnClear, 0f, 0f)]
    public void Fades_start_at_their_opacity_with_their_timer(Start start, float alpha, float timer)
    {
        BootFaded();
        var temp = new Texture(new Picture(2, 2, 4), "Temp");
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 1f);
        switch (start)
        {
            case Start.ForcedOutOnClear: Main.FadeOut(1f); break;
            case Start.ZeroOut: Main.FadeOut(0f); break;
            case Start.UnforcedOutOnCovered: Main.FadeOut(0f); Main.FadeOut(1f, false); break;
            case Start.ForcedIn: Main.FadeIn(2f, true, CameraFadePauseBehaviour.Cancel, curve); break;
            // The clear view makes the fade-in end at once, which must also release the temporary
            // texture set just before it.
            case Start.UnforcedInOnClear: Main.SetFadeTexture(temp); Main.FadeIn(1f, false); break;
        }

        Assert.Equal((alpha, timer), (Main.alpha, Main.fadeTimer));
        if (start == Start.ForcedIn) Assert.Same(curve, Main.fadeCurve);
        if (start == Start.UnforcedInOnClear)
        {
            Assert.Equal(0f, Main.fadeDuration);
            Assert.Null(Main.tempFadeTexture);
            Assert.Same(_fade, Main.actualFadeTexture);
        }
    }

    [Fact]
    public void The_second_fade_out_form_takes_the_temporary_texture_first_and_a_forced_fade_in_without_a_curve_takes_the_straight_one()
    {
        BootFaded();
        var temp = new Texture(new Picture(2, 2, 4), "Temp");
        Main.FadeOut(1f, temp);
        Assert.Same(temp, Main.actualFadeTexture);
        Main.FadeIn(1f);
        Assert.Same(MainCamera.DefaultFadeInCurve, Main.fadeCurve);
    }

    [Fact]
    public void Default_curves_shape_the_step_and_the_end_lands_exactly()
    {
        BootFaded();
        Main.FadeIn(2f);
        // Half a second is a quarter of the fade-in, so the opacity falls from 1 to 0.75.
        Step(16);
        Assert.Equal(0.75f, Main.alpha, 4);
        Assert.True(Main.isFading());

        Main.FadeOut(2f);
        Step(32);
        Assert.Equal(0.5f, Main.alpha, 4);
        Step(32);
        // The comparison is exact: the last step must land on 1 and clear timer and duration, not
        // stop a rounding error short.
        Assert.Equal((1f, 0f, 0f), (Main.alpha, Main.fadeTimer, Main.fadeDuration));
        Assert.False(Main.isFading());
    }

    [Fact]
    public void A_given_curve_is_read_over_its_own_length_and_the_forced_overlay_holds_the_step()
    {
        BootFaded();
        // Over 4 time units the curve's value at 25 % progress (time 1) is 0.5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0.5f, 0.5f), new Keyframe(1f, 0.5f, 0.25f, 0.25f), new Keyframe(4f, 1f, 0.1666667f, 0.1666667f));
        Main.FadeOut(1f, true, CameraFadePauseBehaviour.Cancel, curve);
        Step(8);
        Assert.Equal(curve.Evaluate(1f), Main.alpha, 4);

        Main.ForceOverlayForFrames(5);
        float held = Main.fadeTimer;
        // Three frames fall within the five that are forced, so the timer must not move at all.
        Step(3);
        Assert.Equal(held, Main.fadeTimer);
        Assert.Equal(GameState.Cutscene, Handler.gameState);
    }

    [Theory]
    [InlineData(CameraFadePauseBehaviour.Cancel)]
    [InlineData(CameraFadePauseBehaviour.Hide)]
    [InlineData(CameraFadePauseBehaviour.Hold)]
    [InlineData(CameraFadePauseBehaviour.Continue)]
    public void While_paused_each_behaviour_does_its_own_thing(CameraFadePauseBehaviour behaviour)
    {
        BootFaded();
        Main.FadeIn(2f, true, behaviour);
        Step(16);
        Handler.EnforcePauseMode = true;
        // With the time scale at 0 scaled time stands still, so a fade that continues has to
        // advance on unscaled time.
        Time.timeScale = 0f;
        float before = Main.alpha;
        Step();
        var drawn = Drawn("Fade");
        switch (behaviour)
        {
            // Cancel sets the opacity to 0 within this frame, but the fade is still drawn once; it
            // is gone in the next.
            case CameraFadePauseBehaviour.Cancel:
                Assert.Single(drawn);
                Assert.Equal(0f, Main.alpha);
                Step();
                Assert.Empty(Drawn("Fade"));
                break;
            case CameraFadePauseBehaviour.Hide:
                Assert.Empty(drawn);
                Assert.Equal(before, Main.alpha);
                break;
            case CameraFadePauseBehaviour.Hold:
                Assert.Single(drawn);
                Step(4);
                Assert.Equal(before, Main.alpha);
                break;
            case CameraFadePauseBehaviour.Continue:
                Assert.True(Main.alpha < before);
                break;
        }
        Time.timeScale = 1f;
        Handler.EnforcePauseMode = false;
        // A hidden fade resumes from the opacity it had, and the first frame after the pause both
        // draws and advances it.
        if (behaviour == CameraFadePauseBehaviour.Hide)
        {
            Step();
            Assert.Single(Drawn("Fade"));
            Assert.True(Main.alpha < before);
        }
    }

    [Fact]
    public void The_fade_draws_over_the_whole_screen_in_the_overlay_at_its_opacity_and_leaves_no_colour_behind()
    {
        BootFaded();
        // A margin left of the safe area is drawn after the fade with the same texture, in the colour the fade found.
        Screen.SetSafeAreaInset(100f, 0f, 0f, 0f);
        Main.FadeOut(0f);
        // No time is left on the zero-length fade, so the opacity set by hand stays at 0.6 through
        // the step.
        Main.alpha = 0.6f;
        Step();
        var drawn = Drawn("Fade");
        var fade = drawn.Single(c => c.rect.width == Screen.width);
        Assert.Equal(new Rect(0, 0, Screen.width, Screen.height), fade.rect);
        Assert.Equal(0.6f, fade.color.a, 4);
        Assert.Equal(DrawLayer.Overlay, fade.layer);
        var margin = drawn.Single(c => c.rect == new Rect(0, 0, 100, Screen.height));
        Assert.Equal(1f, margin.color.a);
        // Lower depth draws on top: the margin (depth 10) comes before the fade (depth -1000).
        Assert.True(Array.IndexOf(drawn, margin) < Array.IndexOf(drawn, fade));
    }

    [Fact]
    public void A_timeline_fade_override_draws_alone_at_its_weight_and_a_forced_overlay_covers_with_the_colour_as_it_is()
    {
        BootFaded();
        var black = new Texture(new Picture(2, 2, 4), "Timeline");
        // The fade covers fully here, so its absence from the drawing shows that the override
        // replaces it.
        Main.FadeOut(0f);
        Main.SetTimelineFadeOverride(black, 0.5f);
        Step();
        Assert.Empty(Drawn("Fade"));
        Assert.Equal(0.5f, Assert.Single(Drawn("Timeline")).color.a, 4);

        Main.ReleaseTimelineFadeOverride();
        Main.FadeIn(0f);
        Main.ForceOverlayForFrames(3);
        Step();
        // The opacity is 0 after the fade-in, yet the forced overlay draws at full alpha, so it
        // doesn't use the fade's opacity.
        Assert.Equal(1f, Assert.Single(Drawn("Fade")).color.a);
    }

    [Fact]
    public void Without_a_texture_each_fade_warns_once_and_a_clear_view_drops_its_temporary_texture()
    {
        BootWith("");
        Main.fadeTexture = null;
        Main.FadeOut(0f);
        Step(3);
        Assert.Single(Warnings(), w => w == MainCamera.NoFadeTextureWarning);
        // Starting another fade allows the warning again, so the total becomes 2 after four
        // frames.
        Main.FadeOut(0f);
        Step();
        Assert.Equal(2, Warnings().Count(w => w == MainCamera.NoFadeTextureWarning));

        Main.isCrossfading = true;
        Step(2);
        Assert.Single(Warnings(), w => w == MainCamera.NoCrossfadeTextureWarning);
        Main.isCrossfading = false;

        var fade = new Texture(new Picture(2, 2, 4), "Fade");
        Main.fadeTexture = fade;
        Main.SetFadeTexture(new Texture(new Picture(2, 2, 4), "Temp"));
        // Opacity 0 with no time left is the clear state in which the next frame drops the
        // temporary texture.
        Main.alpha = 0f;
        Main.fadeTimer = 0f;
        Step();
        Assert.Null(Main.tempFadeTexture);
        Assert.Same(fade, Main.actualFadeTexture);
    }
}
