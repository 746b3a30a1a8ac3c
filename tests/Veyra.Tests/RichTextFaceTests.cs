/*
 * Checks how labels with markup are split into runs, measured and drawn. The constructor opens a
 * host with a fixed size and an empty scene; Draw adds a Painter that issues the label, steps one
 * frame, and Texts reads the text commands from the last draw list. Each command stands for one
 * run with its own font, size, colour and position. The expected positions come from the same Font
 * measurements the layout has to agree with, so no pixel numbers are written down.
 */
namespace Veyra.Tests;

/// <summary>Bold, italic and size runs in labels: the faces a font declares, measuring, the draw list and the log.</summary>
public sealed class RichTextFaceTests : VeyraTestBase
{
    /// <summary>
    /// The real font files come from the repository's content folder, not from the temporary
    /// content a test writes.
    /// </summary>
    private static readonly string FontsDir = Path.Combine(TestHost.RepositoryContent(), "fonts");

    public RichTextFaceTests() : base(typeof(Painter))
    {
        OpenHost(width: 800, height: 600);
        Test.NewScene();
    }

    private static Font LoadFile(string file) => new(File.ReadAllBytes(Path.Combine(FontsDir, file)), Path.GetFileNameWithoutExtension(file));

    /// <summary>
    /// Only bold and, if wanted, italic are set. Regular text then falls back to Font.Default,
    /// which the tests compare against; passing false leaves the italic face missing.
    /// </summary>
    private static Font WithFaces(bool italic = true)
    {
        var font = new Font { name = "Menu", bold = LoadFile("DejaVuSans-Bold.ttf") };
        if (italic) font.italic = LoadFile("DejaVuSans-Oblique.ttf");
        return font;
    }

    /// <summary>
    /// Commands keep their drawing order, so an index here matches the order of the runs in the
    /// label.
    /// </summary>
    private DrawCommand[] Texts() =>
        Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).ToArray();

    /// <summary>
    /// The Painter stays in the scene and draws the label again in each later frame, so a test can
    /// step further without calling this again.
    /// </summary>
    private void Draw(string text, GuiStyle style, Rect? rect = null)
    {
        var at = rect ?? new Rect(0, 0, 600, 200);
        TestScenes.Add<Painter>("Rich").draw = () => Gui.Label(at, text, style);
        Step();
    }

    [Fact]
    public void A_bold_run_is_drawn_with_the_bold_face_on_one_line_as_wide_as_both_runs()
    {
        var font = WithFaces();
        var style = new GuiStyle { font = font, fontSize = 20, alignment = TextAlign.UpperLeft };

        Draw("<b>Fix the barn:</b> now", style);

        var texts = Texts();
        Assert.Equal(new[] { "Fix the barn:", " now" }, texts.Select(c => c.text));
        Assert.Same(font.bold, texts[0].font);
        Assert.Same(Font.Default, texts[1].font);
        // Each run is measured in its own face. The total width must be the sum of both, with the
        // tags adding nothing.
        float boldWidth = font.bold!.MeasureWidth("Fix the barn:", 20), plainWidth = Font.Default.MeasureWidth(" now", 20);
        Assert.True(boldWidth > Font.Default.MeasureWidth("Fix the barn:", 20), "the bold face is wider");
        Assert.Equal(texts[0].rect.y, texts[1].rect.y, 3);
        // The label starts at x = 0 and is aligned left, so the second run begins exactly where
        // the bold one ends.
        Assert.Equal(boldWidth, texts[1].rect.x, 3);
        Assert.Equal(boldWidth + plainWidth, Gui.CalcSize("<b>Fix the barn:</b> now", style).X, 3);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_size_run_is_drawn_at_its_size_makes_its_line_that_tall_and_shares_the_baseline()
    {
        var style = new GuiStyle { fontSize = 12, alignment = TextAlign.UpperLeft };
        var font = Font.Default;

        Assert.Equal(font.LineHeight(30), Gui.CalcSize("<size=30>Big</size>", style).Y, 3);
        // A line is as tall as its largest run: the first line mixes 12 and 30 and takes the
        // height of 30, while the second has only 12.
        Assert.Equal(font.LineHeight(30) + font.LineHeight(12), Gui.CalcSize("a<size=30>B</size>\nc", style).Y, 3);

        Draw("a<size=30>B</size>\nc", style);

        var texts = Texts();
        Assert.Equal(new[] { ("a", 12f), ("B", 30f), ("c", 12f) }, texts.Select(c => (c.text!, c.fontSize)));
        // Top plus ascent is the baseline. Both sums being equal means the small letter sits lower
        // than the top of the large one.
        Assert.Equal(texts[0].rect.y + font.Ascent(12), texts[1].rect.y + font.Ascent(30), 3);
        // The second line starts a full line of size 30 below the top, although its own text is
        // small.
        Assert.Equal(font.LineHeight(30), texts[2].rect.y, 3);
    }

    [Fact]
    public void A_missing_face_draws_the_run_plain_and_names_the_font_and_face_once()
    {
        var font = WithFaces(italic: false);
        var style = new GuiStyle { font = font, fontSize = 16 };

        Draw("<i>x</i>", style);
        // The label is drawn in four frames in all, yet the missing face may be reported only
        // once.
        Step(3);

        var text = Assert.Single(Texts());
        Assert.Equal(("x", Font.Default), (text.text, text.font));
        var told = Assert.Single(Problems());
        Assert.Contains("'Menu'", told.message);
        Assert.Contains("italic", told.message);
    }

    [Fact]
    public void Styles_nest_with_colours_and_carry_over_a_line_break()
    {
        var font = WithFaces();
        var style = new GuiStyle { font = font, fontSize = 16, textColor = Color.White };

        // The bold and colour runs are opened before the line break and must still hold after it.
        // The u tag is not a known style, so it is drawn as ordinary text.
        Draw("<color=red><b>one\n<i>two</i></b> three</color> <u>four</u>", style);

        var texts = Texts();
        Assert.Equal(new[] { "one", "two", " three", " <u>four</u>" }, texts.Select(c => c.text));
        // WithFaces sets no bold italic face, so the expected font is whatever Face returns for
        // that combination.
        Assert.Equal(new[] { font.bold, font.Face(FontFace.BoldItalic), Font.Default, Font.Default }, texts.Select(c => c.font));
        Assert.Equal(new[] { Color.Red, Color.Red, Color.Red, Color.White }, texts.Select(c => c.color));
        Assert.Equal(texts[0].rect.y + font.bold!.LineHeight(16), texts[1].rect.y, 3);
    }

    [Fact]
    public void A_font_declared_in_content_names_its_faces_and_a_face_must_be_a_font_file()
    {
        foreach (var file in new[] { "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf" })
        {
            WriteContent("fonts/" + file, "");
            // WriteContent has already put an empty file at this path, so the copy has to
            // overwrite it with the real font.
            File.Copy(Path.Combine(FontsDir, file), Path.Combine(ContentDir, "fonts", file), overwrite: true);
        }
        WriteContent("fonts/Menu.json", """{ "kind": "Font", "bold": { "asset": "fonts/DejaVuSans-Bold.ttf" }, "italic": { "asset": "fonts/DejaVuSans-Oblique.ttf" } }""");
        // The bold face here points to another font declaration instead of a font file, which must
        // fail on loading with an error that names the asset and the field.
        WriteContent("fonts/Nested.json", """{ "kind": "Font", "bold": { "asset": "fonts/Menu.json" } }""");
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        // Replaces the host from the constructor with one that reads the content written above.
        OpenHost(ContentDir);

        var menu = Assets.Load<Font>("fonts/Menu.json")!;
        // The font takes its name from the declaring file, and each face from its own file,
        // without the extension.
        Assert.Equal(("Menu", "DejaVuSans-Bold", "DejaVuSans-Oblique"), (menu.name, menu.Face(FontFace.Bold).name, menu.Face(FontFace.Italic).name));
        Assert.Same(Font.Default, menu.Face(FontFace.Regular));
        Assert.Equal(Font.Default.LineHeight(20), menu.LineHeight(20));
        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("fonts/Nested.json"));
        Assert.Contains("fonts/Nested.json", error.Message);
        Assert.Contains("bold", error.Message);
    }

    [Fact]
    public void Wrapping_measures_each_run_in_its_face_and_size_and_keeps_its_style_after_a_break()
    {
        var font = WithFaces();
        // The width fits both words in the regular face with one unit to spare. The bold words are
        // wider, so only they have to wrap.
        float width = Font.Default.MeasureWidth("WWWW WWWW", 20) + 1f;
        var style = new GuiStyle { font = font, fontSize = 20, alignment = TextAlign.UpperLeft, wordWrap = true };
        Assert.True(font.bold!.MeasureWidth("WWWW WWWW", 20) > width, "the bold words do not fit on one line");

        Assert.Equal(Font.Default.LineHeight(20), Gui.CalcHeight("WWWW WWWW", width, style), 3);
        Assert.Equal(2 * font.bold.LineHeight(20), Gui.CalcHeight("<b>WWWW WWWW</b>", width, style), 3);
        // At size 40 one word is about as wide as two at size 20, so it fits alone and the second
        // word wraps. The height is then one line of 40 plus one of 20.
        Assert.Equal(Font.Default.LineHeight(40) + Font.Default.LineHeight(20), Gui.CalcHeight("<size=40>WWWW</size> WWWW", width, style), 3);

        Draw("<b>WWWW WWWW</b>", style, new Rect(0, 0, width, 200));

        var texts = Texts();
        // The space at the break belongs to neither line.
        Assert.Equal(new[] { "WWWW", "WWWW" }, texts.Select(c => c.text));
        Assert.All(texts, t => Assert.Same(font.bold, t.font));
        Assert.Equal(font.bold.LineHeight(20), texts[1].rect.y - texts[0].rect.y, 3);
    }

    [Fact]
    public void A_rich_label_drawn_every_frame_allocates_nothing()
    {
        var style = new GuiStyle { font = WithFaces(), fontSize = 16 };
        TestScenes.Add<Painter>("Steady").draw = () => Gui.Label(new Rect(0, 0, 400, 100), "<b>Bold</b> <i>it</i> <size=24><color=red>big</color></size>\nnext", style);
        // The first frames may fill caches and grow buffers, so they run before the measurement.
        Step(5);

        Assert.Equal(0, Allocations.Steady(() => Step(20)));
        // The six runs are "Bold", a space, "it", a space, "big" and "next". This also proves that
        // the label was really drawn while allocations were counted.
        Assert.Equal(6, Texts().Length);
    }
}
