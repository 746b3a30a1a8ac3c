/*
 * Draws outlined, shadowed and plain text in a real window, takes a screenshot and counts pixels
 * by colour in three separate bands. The plain band is the control: it has no dark pixels, so dark
 * ones in the other bands must come from the effects. Counts are compared with low thresholds
 * instead of exact images, which leaves room for differences in glyph rendering.
 */
namespace Tessarine.Tests;

/// <summary>
/// Outlined and shadowed text as the window draws it. Needs a display (run under xvfb-run); without one
/// the test returns at once.
/// </summary>
public sealed class TextEffectWindowTests : TessarineTest
{
    private const int Width = 480, Height = 240;

    /// <summary>
    /// Mid grey, about 0.5 per channel, is neither Dark (below 0.15) nor Light (above 0.85), so the
    /// background adds to no count.
    /// </summary>
    private static readonly Color Backdrop = Color.FromBytes(128, 128, 128);
    /// <summary>
    /// The bands are 60 high with gaps of 10, so an effect of size 3 does not reach into its
    /// neighbour.
    /// </summary>
    private static readonly Rect Outlined = new(20, 20, 440, 60), Shadowed = new(20, 90, 440, 60), Plain = new(20, 160, 440, 60);

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// The right and bottom edges are excluded, and y runs down from the top as in the Gui rects.
    /// </summary>
    private static int Count(Picture shot, Rect topDown, Func<Color, bool> wanted)
    {
        int n = 0;
        for (int y = (int)topDown.yMin; y < (int)topDown.yMax; y++)
            for (int x = (int)topDown.xMin; x < (int)topDown.xMax; x++)
                if (wanted(shot.GetPixel(x, y))) n++;
        return n;
    }

    private static bool Dark(Color c) => c.r < 0.15f && c.g < 0.15f && c.b < 0.15f;

    /// <summary>
    /// Yellow fails this test because its blue is low, so the tagged word does not count as light
    /// text.
    /// </summary>
    private static bool Light(Color c) => c.r > 0.85f && c.g > 0.85f && c.b > 0.85f;

    [Fact]
    public void Outlined_and_shadowed_labels_draw_dark_edges_around_light_text()
    {
        // Without a display the test passes without checking anything.
        if (!HasDisplay) return;
        using var host = OpenWindowHost("Text effects", Width, Height);
        // The kind has to be known before Build.Add creates the probe; here no base constructor
        // argument does it.
        Kinds.Register<GuiProbe>();
        Scenes.CreateScene("Window");
        var camera = Build.Add<Camera>("Camera");
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Backdrop;
        var style = new GuiStyle { textColor = Color.White, fontSize = 36, alignment = TextAlign.MiddleLeft };
        Build.Add<GuiProbe>("Menu").draw = () =>
        {
            ZudUzud.DrawTextEffect(Outlined, "Outlined <color=yellow>word</color>", style, Color.Black, Color.White, 3, TextEffects.Outline);
            ZudUzud.DrawTextEffect(Shadowed, "Shadowed text", style, Color.Black, Color.White, 3, TextEffects.Shadow);
            Gui.Label(Plain, "Plain text", style);
        };

        // Must be requested before the frame that is to be captured; the picture is available once
        // RunFrame returns.
        host.RequestScreenshot(Path.Combine(ContentDir, "effects.png"));
        host.RunFrame();
        var shot = host.LastScreenshot!;

        Assert.Equal(0, Count(shot, Plain, Dark));
        Assert.True(Count(shot, Plain, Light) > 100, "the plain text is drawn");
        foreach (var rect in new[] { Outlined, Shadowed })
        {
            Assert.True(Count(shot, rect, Dark) > 200, "the effect is drawn in black around " + rect);
            Assert.True(Count(shot, rect, Light) > 100, "the text stays light over its effect in " + rect);
        }
        // The coloured word's outline is black too, and the word keeps its colour.
        Assert.True(Count(shot, Outlined, c => c.r > 0.85f && c.g > 0.85f && c.b < 0.2f) > 50, "the tagged word is yellow");
    }
}
