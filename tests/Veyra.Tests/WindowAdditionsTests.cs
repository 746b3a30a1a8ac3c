/*
 * Draws a line, tagged text, a faded label and bold text in a real window, then judges a captured
 * picture by counting or locating pixels whose colour passes a test. Each test opens its own host,
 * creates a scene with a camera that clears to the sky and sets the painter's draw callback before
 * it captures. Regions are counted in rows from the top, the same way round as the draw calls, so
 * no y is flipped.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>
/// What the window draws of the newer draw-list and GUI features: lines, coloured tags, style colours
/// faded by the GUI colour, and the sky clear. Needs a display (run under xvfb-run); without one each
/// test returns at once.
/// </summary>
public sealed class WindowAdditionsTests : VeyraTestBase
{
    private const int Width = 320, Height = 240;

    public WindowAdditionsTests() : base(typeof(Painter)) { }

    /// <summary>
    /// Edges are cut to whole pixels and the far ones are left out: Rect(10, 197, 300, 6) covers x
    /// 10 to 309 and y 197 to 202. The region must lie inside the picture.
    /// </summary>
    private static int Count(Picture shot, Rect topDown, Func<Color, bool> wanted)
    {
        int n = 0;
        for (int y = (int)topDown.yMin; y < (int)topDown.yMax; y++)
            for (int x = (int)topDown.xMin; x < (int)topDown.xMax; x++)
                if (wanted(shot.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public void Lines_tags_and_faded_labels_are_drawn_in_their_colours_over_the_sky()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Window additions", Width, Height);
        Scenes.CreateScene("Window");
        var camera = TestScenes.Add<Camera>("Camera");
        camera.clearFlags = CameraClearFlags.Skybox;
        Camera.skyColor = Color.FromBytes(10, 20, 120);
        var style = new GuiStyle { textColor = Color.White, fontSize = 28, alignment = TextAlign.UpperLeft };
        TestScenes.Add<Painter>("Painter").draw = () =>
        {
            Draw2D.Line(new Vector2(10, 200), new Vector2(310, 200), Color.Yellow, 4);
            Gui.Label(new Rect(10, 10, 300, 40), "<color=red>RRRR</color><color=#00ff00>GGGG</color>", style);
            // Set after the tagged label, which has to keep its full colours to pass the 0.8
            // limits below.
            Gui.color = new Color(1, 1, 1, 0.5f);
            Gui.Label(new Rect(10, 100, 300, 40), "WWWW", style);
        };

        var shot = Capture(host);

        // The point (315, 120) lies to the right of the line and both label areas, which end at x
        // 310, so it shows bare sky.
        var sky = shot.GetPixel(Width - 5, Height / 2);
        Assert.Equal(Camera.skyColor.ToHex(), sky.ToHex());
        Assert.True(Count(shot, new Rect(10, 197, 300, 6), c => c.r > 0.9f && c.g > 0.8f && c.b < 0.2f) > 600, "the line is yellow");
        // These start values mean "not found" and are left unchanged when no pixel qualifies,
        // which the first assertion after the loop reports.
        float redRight = 0, greenLeft = float.MaxValue;
        for (int y = 10; y < 50; y++)
            for (int x = 10; x < 310; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.r > 0.8f && c.g < 0.2f) redRight = Math.Max(redRight, x);
                if (c.g > 0.8f && c.r < 0.2f) greenLeft = Math.Min(greenLeft, x);
            }
        Assert.True(redRight > 0 && greenLeft < float.MaxValue, "both tag colours are drawn");
        Assert.True(redRight <= greenLeft + 1, "the red span comes before the green one");
        // Half-faded white text over the sky blends half way.
        Assert.True(Count(shot, new Rect(10, 100, 300, 40), c => c.r > 0.4f && c.r < 0.6f && c.b > 0.6f) > 20, "the faded label is half white");
        Assert.Equal(0, Count(shot, new Rect(10, 100, 300, 40), c => c.r > 0.9f && c.g > 0.9f));
    }

    [Fact]
    public void A_bold_run_is_drawn_with_the_bold_face_beside_a_regular_one()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Bold run", Width, Height);
        Scenes.CreateScene("Window");
        var camera = TestScenes.Add<Camera>("Camera");
        camera.clearFlags = CameraClearFlags.Skybox;
        Camera.skyColor = Color.Black;
        var bold = new Font(File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent(), "fonts", "DejaVuSans-Bold.ttf")), "DejaVuSans-Bold");
        var style = new GuiStyle { textColor = Color.White, fontSize = 28, alignment = TextAlign.UpperLeft, font = new Font { name = "Menu", bold = bold } };
        TestScenes.Add<Painter>("Painter").draw = () =>
        {
            Gui.Label(new Rect(10, 10, 300, 40), "<b>HHHH</b>", style);
            Gui.Label(new Rect(10, 100, 300, 40), "HHHH", style);
        };

        var shot = Capture(host);

        int boldInk = Count(shot, new Rect(0, 0, Width, 60), c => c.r > 0.5f);
        int plainInk = Count(shot, new Rect(0, 90, Width, 60), c => c.r > 0.5f);
        // Both runs hold the same four letters at the same size, so the ratio of lit pixels
        // compares stroke weight. This floor comes first because, against a plain count of 0, any
        // bold pixel would pass the ratio.
        Assert.True(plainInk > 100, "the regular run is drawn");
        Assert.True(boldInk > plainInk * 1.3f, $"the bold run has thicker strokes ({boldInk} against {plainInk} lit pixels)");
    }
}
