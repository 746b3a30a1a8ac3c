/*
 * Tests the timed fading of a single sprite's alpha between a lower and an upper bound. A helper
 * builds a sprite with a chosen alpha, enabled state and bounds. Tests then start a fade and
 * either read the alpha at once, for effects that must not wait for a frame, or step frames and
 * follow its progress. Stepping on after a fade has ended shows that nothing keeps writing the
 * alpha.
 */
namespace Tessarine.Tests;

public sealed class SpriteFaderTests : CameraTest
{
    private static SpriteFader Fader(float alpha, bool enabled = true, float min = 0f, float max = 1f)
    {
        var node = new SceneNode("Cloud");
        node.SetActive(false);
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.color = new Color(0.2f, 0.4f, 0.6f, alpha);
        sprite.enabled = enabled;
        var fader = node.AddComponent<SpriteFader>();
        fader.minAlpha = min;
        fader.maxAlpha = max;
        node.SetActive(true);
        return fader;
    }

    private static SpriteRenderer Sprite(SpriteFader fader) => fader.GetComponent<SpriteRenderer>()!;

    [Theory]
    [InlineData(FadeType.fadeIn, 0.8f)]
    [InlineData(FadeType.fadeOut, 0.1f)]
    public void A_fade_of_no_time_lands_on_its_end_at_once(FadeType type, float alpha)
    {
        BootWith("");
        var fader = Fader(0.5f, min: 0.1f, max: 0.8f);
        // True before any call to Fade, with alpha at 0.5 between the bounds 0.1 and 0.8, so this
        // does not depend on a fade having been started.
        Assert.True(fader.IsFading);

        fader.Fade(type, 0f);

        Assert.False(fader.IsFading);
        Assert.Equal(alpha, Sprite(fader).color.a, 5);
        Step(3);
        Assert.Equal(alpha, Sprite(fader).color.a, 5);
    }

    [Fact]
    public void A_disabled_sprite_faded_in_without_a_start_is_enabled_and_starts_from_nothing()
    {
        BootWith("");
        var fader = Fader(0.7f, enabled: false);

        fader.Fade(FadeType.fadeIn, 1f);

        Assert.True(Sprite(fader).enabled);
        // Read without stepping: the old alpha of 0.7 must be cleared in the same call that
        // enables the sprite, or it would flash up before fading in.
        Assert.Equal(0f, Sprite(fader).color.a, 5);
        Assert.Equal((0.2f, 0.4f, 0.6f), (Sprite(fader).color.r, Sprite(fader).color.g, Sprite(fader).color.b));
    }

    [Fact]
    public void A_start_alpha_is_written_first_and_the_fade_goes_on_from_it()
    {
        BootWith("");
        var fader = Fader(0f);

        fader.Fade(FadeType.fadeIn, 1f, 0.4f);
        Assert.Equal(0.4f, Sprite(fader).color.a, 5);
        Step();
        float after = Sprite(fader).color.a;
        // Full range in one second means one FrameTime of alpha per frame. The range allows up to
        // two frames of progress, and its lower end catches a fade that restarts from 0.
        Assert.InRange(after, 0.4f, 0.4f + 2 * FrameTime + 1e-4f);

        Step(40);
        Assert.Equal(1f, Sprite(fader).color.a);
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void Each_frame_writes_the_linear_progress_between_the_bounds()
    {
        BootWith("");
        var fader = Fader(0.2f, min: 0.2f, max: 0.6f);
        fader.Fade(FadeType.fadeIn, 1f);
        Step();

        float previous = Sprite(fader).color.a;
        for (int frame = 0; frame < 8; frame++)
        {
            Step();
            float now = Sprite(fader).color.a;
            // The bounds are 0.4 apart and the fade lasts one second, so each frame adds 0.4 times
            // the frame time.
            Assert.Equal(0.4f * FrameTime, now - previous, 4);
            previous = now;
        }
        Step(40);
        Assert.Equal(0.6f, Sprite(fader).color.a, 6);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_and_a_fade_out_leaves_the_sprite_on_at_nothing()
    {
        BootWith("");
        var fader = Fader(0f);
        fader.Fade(FadeType.fadeIn, 1f);
        Step(8);
        float reached = Sprite(fader).color.a;

        fader.Fade(FadeType.fadeOut, 1f);
        Step();
        // One frame is enough to tell: had the first fade kept running, alpha would have risen
        // above the value reached.
        Assert.True(Sprite(fader).color.a < reached);

        Step(40);
        Assert.Equal(0f, Sprite(fader).color.a);
        // Fading out only lowers alpha; the renderer is not switched off.
        Assert.True(Sprite(fader).enabled);
        Assert.False(fader.IsFading);
    }

    [Theory]
    [InlineData(FadeType.fadeIn, 1f)]
    [InlineData(FadeType.fadeOut, 0f)]
    public void Ending_a_fade_stops_it_at_its_end_by_type(FadeType type, float alpha)
    {
        BootWith("");
        // Starts at the opposite bound, so after eight frames the fade is still under way and
        // ending it has to jump the rest.
        var fader = Fader(type == FadeType.fadeIn ? 0f : 1f);
        fader.Fade(type, 1f);
        Step(8);

        fader.EndFade();

        Assert.False(fader.IsFading);
        Assert.Equal(alpha, Sprite(fader).color.a);
        // Further frames would expose a fade that was still running and overwrote the end value.
        Step(5);
        Assert.Equal(alpha, Sprite(fader).color.a);
    }
}
