/*
 * Checks canvas text by the draw commands it produces: line breaks, alignment, rich text tags,
 * overflow and scaling. TextAt places a Text by a rectangle measured from the top of the screen,
 * Step draws a frame, and TextsOf picks out that text's commands. Two tests use an immediate-mode
 * Gui.Label as the reference, drawn in the same frame by a Painter component, so canvas and label
 * must agree without fixed numbers for the font.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class CanvasTextTests : VeyraTestBase
{
    private const string Long = "The quick brown fox jumps over the lazy dog beside the old barn";

    public CanvasTextTests() : base(typeof(Painter))
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
    }

    /// <summary>A text whose rectangle covers the screen rectangle (x, y from the top, w, h).</summary>
    private static Text TextAt(Canvas canvas, Rect fromTop, string s, int size = 20)
    {
        // Both anchors and the pivot sit at the top left, where up is positive, so y is negated: a
        // rectangle at (100, 100) gets the anchored position (100, −100). With the anchors
        // together, the size is simply the width and height.
        var r = UiBuild.Rect(canvas, "Text", new(0, 1), new(0, 1), new(0, 1), new(fromTop.x, -fromTop.y), new(fromTop.width, fromTop.height));
        var t = r.sceneNode.AddComponent<Text>();
        t.text = s;
        t.fontSize = size;
        return t;
    }

    /// <summary>
    /// One text can give several commands, one for each line and each differently styled run, so
    /// they are matched by their source object.
    /// </summary>
    private static DrawCommand[] TextsOf(Graphic g) => UiBuild.CanvasCommands().Where(c => ReferenceEquals(c.source, g)).ToArray();

    [Fact]
    public void A_canvas_text_breaks_its_lines_as_a_wrapped_label_of_the_same_text_font_size_and_width()
    {
        var canvas = UiBuild.Canvas("UI");
        var rect = new Rect(100, 100, 180, 300);
        var text = TextAt(canvas, rect, Long);
        var style = new GuiStyle { fontSize = 20, wordWrap = true, alignment = TextAlign.UpperLeft };
        TestScenes.Add<Painter>("Label").draw = () => Gui.Label(new Rect(600, 100, 180, 300), Long, style);

        Step();

        // The label comes as a single command with its breaks inside the string, while the canvas
        // text has one command per line; joining those with newlines makes the two comparable.
        var label = Backend.LastDrawList!.Commands.ToArray().Single(c => c.layer == DrawLayer.Immediate && c.kind == DrawCommandKind.Text);
        var lines = TextsOf(text).Select(c => c.text).ToArray();
        // Guards the comparison: without at least three lines, wrapping would hardly be tested.
        Assert.True(lines.Length > 2);
        Assert.Equal(label.text, string.Join("\n", lines));
        Assert.Equal(rect.x, TextsOf(text)[0].rect.x, 3);
        Assert.Equal(rect.y, TextsOf(text)[0].rect.y, 3);
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft)]
    [InlineData(TextAlign.UpperCenter)]
    [InlineData(TextAlign.UpperRight)]
    [InlineData(TextAlign.MiddleLeft)]
    [InlineData(TextAlign.MiddleCenter)]
    [InlineData(TextAlign.MiddleRight)]
    [InlineData(TextAlign.LowerLeft)]
    [InlineData(TextAlign.LowerCenter)]
    [InlineData(TextAlign.LowerRight)]
    public void Each_alignment_places_the_block_where_a_label_places_it(TextAlign align)
    {
        var canvas = UiBuild.Canvas("UI");
        // The colour tag splits the first line into runs, so a run's x depends on the whole line's
        // width and on the runs before it. The shorter second line tells left, centre and right
        // apart.
        const string twoLines = "<color=white>Hay</color> bale\nbarn";
        var text = TextAt(canvas, new Rect(100, 100, 300, 200), twoLines);
        text.alignment = align;
        var style = new GuiStyle { fontSize = 20, alignment = align };
        TestScenes.Add<Painter>("Label").draw = () => Gui.Label(new Rect(100, 100, 300, 200), twoLines, style);

        Step();

        var label = Backend.LastDrawList!.Commands.ToArray().Where(c => c.layer == DrawLayer.Immediate).Select(c => (c.text, c.rect)).ToArray();
        var canvasRuns = TextsOf(text).Select(c => (c.text, c.rect)).ToArray();
        // The counts must match before the runs are compared pair by pair.
        Assert.Equal(label.Length, canvasRuns.Length);
        for (int i = 0; i < label.Length; i++)
        {
            Assert.Equal(label[i].text, canvasRuns[i].text);
            Assert.Equal(label[i].rect.x, canvasRuns[i].rect.x, 2);
            Assert.Equal(label[i].rect.y, canvasRuns[i].rect.y, 2);
        }
    }

    [Fact]
    public void Colour_and_size_tags_apply_per_run_and_rich_text_off_shows_the_tags()
    {
        var canvas = UiBuild.Canvas("UI");
        var text = TextAt(canvas, new Rect(0, 0, 600, 100), "plain <color=red>red</color> <size=40>big</size>");
        text.color = new Color(1, 1, 1, 0.5f);

        Step();

        var runs = TextsOf(text);
        // The space between the two tags is a run of its own, back in the base style.
        Assert.Equal(new[] { "plain ", "red", " ", "big" }, runs.Select(r => r.text));
        // The tag sets the colour but the text's own alpha of 0.5 still applies.
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[1].color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[0].color);
        Assert.Equal((20f, 40f), (runs[0].fontSize, runs[3].fontSize));

        text.supportRichText = false;
        Step();
        // With tags shown as plain characters there is nothing to split on, so one command carries
        // the whole string.
        Assert.Equal("plain <color=red>red</color> <size=40>big</size>", TextsOf(text).Single().text);
    }

    [Fact]
    public void Truncate_drops_the_lines_below_the_rectangle_and_overflow_keeps_them()
    {
        var canvas = UiBuild.Canvas("UI");
        float line = Font.Default.LineHeight(20);
        // The height holds two and a half lines: the third would end at 3 line heights, past the
        // bottom at 2.5, so truncation keeps two.
        var text = TextAt(canvas, new Rect(0, 0, 400, line * 2.5f), "one\ntwo\nthree\nfour");

        Step();
        Assert.Equal(new[] { "one", "two" }, TextsOf(text).Select(c => c.text));

        text.verticalOverflow = VerticalWrapMode.Overflow;
        Step();
        Assert.Equal(4, TextsOf(text).Length);

        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Twenty units is too narrow for the longer words at size 20, so the four lines stay whole
        // only because horizontal overflow turns wrapping off.
        text.rectTransform.sizeDelta = new Vector2(20, line * 2.5f);
        Step();
        Assert.Equal(new[] { "one", "two", "three", "four" }, TextsOf(text).Select(c => c.text));
    }

    [Fact]
    public void A_scaled_canvas_draws_its_text_at_the_scaled_size()
    {
        var canvas = UiBuild.Canvas("UI");
        // Lengths on the canvas double on screen: font size 15 becomes 30 and the position (10,
        // 10) becomes (20, 20).
        UiBuild.Add<CanvasScaler>(canvas).scaleFactor = 2f;
        var text = TextAt(canvas, new Rect(10, 10, 200, 50), "Hi", 15);

        Step();

        var c = TextsOf(text).Single();
        Assert.Equal(30f, c.fontSize, 3);
        Assert.Equal(new Vector2(20, 20), c.rect.position);
    }
}
