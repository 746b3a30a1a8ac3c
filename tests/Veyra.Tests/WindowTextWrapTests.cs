/*
 * Renders a word-wrapped label in a real window and looks for white pixels where each word should
 * land. The painter draws during Capture, and AnyWhite then scans bands of the shot, one line
 * height each.
 */
namespace Veyra.Tests;

/// <summary>The window draws a wrapped label on the lines the layout broke it into. Needs a display (run under xvfb-run).</summary>
public sealed class WindowTextWrapTests : VeyraTestBase
{
    private const int Width = 320, Height = 240;

    public WindowTextWrapTests() : base(typeof(Painter)) { }

    private static bool AnyWhite(Picture shot, int x0, int x1, int y0, int y1)
    {
        // The upper bounds x1 and y1 are exclusive, so neighbouring bands share no pixel row.
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (shot.GetPixel(x, y) is { r: > 0.8f, g: > 0.8f, b: > 0.8f }) return true;
        return false;
    }

    [Fact]
    public void A_wrapped_label_draws_its_second_word_on_the_next_line()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Wrapped label", Width, Height);
        Scenes.CreateScene("Window");
        var camera = TestScenes.Add<Camera>("Camera");
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.Black;
        var style = new GuiStyle { textColor = Color.White, fontSize = 28, alignment = TextAlign.UpperLeft, wordWrap = true };
        float word = Font.Default.MeasureWidth("MMM", 28);
        float line = Font.Default.LineHeight(28);
        // The rectangle fits one word plus 4 pixels, so the second "MMM" has to wrap.
        TestScenes.Add<Painter>("Painter").draw = () => Gui.Label(new Rect(10, 10, word + 4, 200), "MMM MMM", style);

        var shot = Capture(host);

        // Lies 4 pixels beyond the label's right edge at 10 + word + 4, so a glyph's edge pixels
        // there do not count as overrun.
        int right = (int)(10 + word + 8);
        Assert.True(AnyWhite(shot, 10, right, 10, (int)(10 + line)), "the first word is on the first line");
        Assert.True(AnyWhite(shot, 10, right, (int)(10 + line), (int)(10 + 2 * line)), "the second word is on the second line");
        Assert.False(AnyWhite(shot, right, Width, 0, Height), "nothing runs past the wrap width");
    }
}
