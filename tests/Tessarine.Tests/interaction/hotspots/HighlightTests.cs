/*
 * Tests the highlight's brightness level, its timing and the colours it writes to a renderer's
 * materials. A level of 1 is rest and 2 is fully lit, and the recorded colours are multiplied by
 * it. Lit builds an object with two coloured materials and records their colours, and Advance then
 * plays the fade by calling _Update frame by frame. Some tests set the level directly and call
 * UpdateMaterials to check the colours without a fade.
 */
namespace Tessarine.Tests;

public sealed class HighlightTests : HotspotTest
{
    /// <summary>An object with a renderer whose two materials have the colour property (and one without), and its highlight.</summary>
    private static (Highlight, MeshRenderer) Lit(Action<Highlight>? setUp = null, string property = Material.ColorProperty)
    {
        var node = new SceneNode("Crate");
        node.SetActive(false);
        var renderer = node.AddComponent<MeshRenderer>();
        var a = new Material { name = "A" };
        var b = new Material { name = "B" };
        // Clearing the default colours leaves the chosen property as the sole one, so the
        // highlight cannot pick another.
        a.colors.Clear();
        b.colors.Clear();
        a.SetColor(property, new Color(0.2f, 0.3f, 0.4f, 0.5f));
        b.SetColor(property, new Color(0.1f, 0.1f, 0.1f, 1f));
        renderer.sharedMaterials = new Material?[] { a, b };
        var highlight = node.AddComponent<Highlight>();
        highlight.affectChildren = false;
        setUp?.Invoke(highlight);
        node.SetActive(true);
        // The recorded colours are what the level is multiplied with, so this comes after the
        // materials are set and before any lighting.
        highlight.RecordColours();
        return (highlight, renderer);
    }

    private static void Advance(Highlight highlight, int frames)
    {
        for (int i = 0; i < frames; i++) highlight._Update();
    }

    [Fact]
    public void Lighting_from_rest_follows_the_default_curve_to_fully_on()
    {
        BootHotspots();
        var (highlight, renderer) = Lit();

        highlight.HighlightOn();
        Advance(highlight, 3);
        // Three frames are half of the six-frame fade, so the level is halfway from 1 to 2.
        Assert.Equal(1.5f, highlight.highlight, 2);
        Assert.Equal(HighlightState.Normal, highlight.highlightState);

        Advance(highlight, 3);
        Assert.Equal((2f, HighlightState.On), (highlight.highlight, highlight.highlightState));
        var first = renderer.GetDrawMaterial(0).GetColor(Material.ColorProperty);
        // The level of 2 doubles red, green and blue from 0.2, 0.3, 0.4, while alpha stays 0.5.
        Assert.Equal((0.4f, 0.6f, 0.8f, 0.5f), (first.r, first.g, first.b, first.a), new ColorTupleComparer());
    }

    [Fact]
    public void Lighting_during_a_fade_out_reverses_it_from_where_it_is()
    {
        BootHotspots();
        var (highlight, _) = Lit();
        highlight.HighlightOnInstant();
        // The level is set by hand so that the fade out starts from fully lit.
        highlight.highlight = 2f;
        highlight.HighlightOff();
        Advance(highlight, 4);

        highlight.HighlightOn();

        // The timer is carried over and not restarted: after four of six frames of fading out, a
        // third of the way back up counts as done.
        Assert.Equal((0.1f, 1, HighlightState.Normal), (highlight.currentTimer, highlight.direction, highlight.highlightState), new TimerComparer());
    }

    [Fact]
    public void Switching_off_a_highlight_never_lit_is_instant_and_raises_its_event()
    {
        BootHotspots();
        int offs = 0;
        var (highlight, _) = Lit(h => h.callEvents = true);
        highlight.onHighlightOff.AddListener(() => offs++);

        // No update is run, so both the state and the event must come from this call itself.
        highlight.HighlightOff();

        Assert.Equal((HighlightState.None, 1), (highlight.highlightState, offs));
    }

    [Fact]
    public void A_flash_without_hold_holds_one_frame_then_fades_out()
    {
        BootHotspots();
        var (highlight, _) = Lit(h => h.flashHoldTime = 0f);

        highlight.Flash();
        Advance(highlight, 6);
        // Six frames light it fully; direction 0 marks the hold, and the seventh frame turns it to
        // fading out even with a hold time of 0.
        Assert.Equal((0, HighlightState.Flash), (highlight.direction, highlight.highlightState));
        Advance(highlight, 1);
        Assert.Equal(-1, highlight.direction);
        Advance(highlight, 6);
        Assert.Equal((1f, HighlightState.None), (highlight.highlight, highlight.highlightState));
    }

    [Fact]
    public void A_fade_time_of_0_finishes_at_once()
    {
        BootHotspots();
        var (highlight, _) = Lit(h => h.fadeTime = 0f);

        highlight.HighlightOn();
        // One update must reach the end, with no fade time to divide the progress by.
        highlight._Update();

        Assert.Equal((2f, HighlightState.On), (highlight.highlight, highlight.highlightState));
    }

    [Fact]
    public void Materials_beyond_the_record_are_left_alone_and_without_brightening_nothing_is_written()
    {
        BootHotspots();
        var (highlight, renderer) = Lit();
        // With one record left for two materials, the second has no base colour and stays at 0.1
        // while the first doubles to 0.4.
        highlight.originalColors.RemoveAt(1);
        highlight.HighlightOnInstant();
        highlight.highlight = 2f;
        highlight.UpdateMaterials();
        Assert.Equal(0.1f, renderer.GetDrawMaterial(1).GetColor(Material.ColorProperty).r, 3);
        Assert.Equal(0.4f, renderer.GetDrawMaterial(0).GetColor(Material.ColorProperty).r, 3);

        var (plain, plainRenderer) = Lit(h => h.brightenMaterials = false);
        plain.HighlightOn();
        Advance(plain, 6);
        // The level still runs to 2; only the writing of colours is switched off, so red stays at
        // 0.2.
        Assert.Equal(2f, plain.highlight);
        Assert.Equal(0.2f, plainRenderer.GetDrawMaterial(0).GetColor(Material.ColorProperty).r, 3);
    }

    [Theory]
    [InlineData("", "_BaseColor", "_BaseColor")]
    [InlineData("_Tint", "_Tint", "_Tint")]
    public void The_colour_property_comes_from_the_own_renderer_unless_the_settings_override_it(string overrideProperty, string materialProperty, string driven)
    {
        BootHotspots();
        // Set before Lit, because the colours are recorded there under the property in force.
        Settings.highlightMaterialPropertyOverride = overrideProperty;
        var (highlight, renderer) = Lit(property: materialProperty);
        highlight.HighlightOnInstant();
        highlight.highlight = 2f;
        highlight.UpdateMaterials();

        Assert.Equal(0.4f, renderer.GetDrawMaterial(0).GetColor(driven).r, 3);
        Assert.Equal(2, highlight.originalColors.Count);
    }

    [Fact]
    public void The_minimum_is_this_highlights_own_curve_and_the_level_settles_there()
    {
        BootHotspots();
        var (highlight, renderer) = Lit();
        var (other, _) = Lit();

        highlight.SetMinHighlight(0.6f);
        highlight._Update();

        // The minimum of 0.6 lies above the rest level of 1, giving 1.6, and red becomes 0.2 * 1.6
        // = 0.32. The second highlight keeps its own minimum of 1.
        Assert.Equal(1.6f, highlight.highlight, 3);
        Assert.Equal(1f, other.MinHighlight);
        Assert.Equal(0.32f, renderer.GetDrawMaterial(0).GetColor(Material.ColorProperty).r, 3);
    }

    /// <summary>
    /// Compares colours with a tolerance of 0.001, as the products are not exact in floating point.
    /// </summary>
    private sealed class ColorTupleComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f && MathF.Abs(x.Item3 - y.Item3) < 1e-3f && MathF.Abs(x.Item4 - y.Item4) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    private sealed class TimerComparer : IEqualityComparer<(float, int, HighlightState)>
    {
        /// <summary>
        /// Only the timer has a tolerance; direction and state must match exactly.
        /// </summary>
        public bool Equals((float, int, HighlightState) x, (float, int, HighlightState) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && x.Item2 == y.Item2 && x.Item3 == y.Item3;

        public int GetHashCode((float, int, HighlightState) obj) => 0;
    }
}
