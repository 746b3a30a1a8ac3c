/*
 * Tests the GUI calls that put text, boxes, images and lines into the draw list, along with the
 * parsing of rich text tags. Each drawing test gives a Painter a callback, steps the host opened
 * in the constructor, and reads the backend's draw commands or the records in Gui.LastPass. One
 * label can give several commands but a single record, so the two are checked separately. The tag
 * tests call RichText directly and need no frame.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class GuiLabelTests : VeyraTestBase
{
    private static readonly Color Ink = Color.FromBytes(200, 180, 20);

    public GuiLabelTests() : base(typeof(Painter))
    {
        OpenHost(width: 800, height: 600);
        Test.NewScene();
    }

    /// <summary>
    /// Needs an open headless host that has drawn at least one frame, because LastDrawList is read
    /// without a null check.
    /// </summary>
    private static DrawCommand[] Commands() => ((HeadlessBackend)Host.Current!.Backend).LastDrawList!.Commands.ToArray();

    private static DrawCommand[] TextCommands() => Commands().Where(c => c.kind == DrawCommandKind.Text).ToArray();

    [Fact]
    public void A_styled_label_draws_its_background_as_a_box_then_its_text_in_its_colour_and_alignment()
    {
        var background = new Texture(new Picture(4, 4, 4), "Panel");
        var style = new GuiStyle { textColor = Ink, background = background, fontSize = 20, alignment = TextAlign.UpperRight };
        var rect = new Rect(10, 20, 300, 40);
        TestScenes.Add<Painter>("Label").draw = () => Gui.Label(rect, "Hello", style);

        Step();

        var commands = Commands();
        Assert.Equal(new[] { DrawCommandKind.Texture, DrawCommandKind.Text }, commands.Select(c => c.kind));
        Assert.Same(background, commands[0].texture);
        // The background is drawn in white, that is untinted; the style's textColor affects only
        // the text command.
        Assert.Equal((rect, Color.White), (commands[0].rect, commands[0].color));
        Assert.Equal(("Hello", Ink, 20f, TextAlign.UpperRight, rect), (commands[1].text, commands[1].color, commands[1].fontSize, commands[1].align, commands[1].rect));
        Assert.Equal(new GuiRecord(GuiRecordKind.Label, 0, "Hello", rect, 0, Ink), Gui.LastPass.Single());
    }

    [Fact]
    public void The_global_drawing_colour_multiplies_what_is_drawn_and_each_pass_starts_at_white()
    {
        var style = new GuiStyle { textColor = Ink, background = new Texture(new Picture(1, 1, 4), "Dot") };
        var painter = TestScenes.Add<Painter>("Fading");
        painter.draw = () =>
        {
            // Only the second pass can show the reset, since the first one leaves the colour at a
            // quarter alpha. That is why two frames are stepped.
            Assert.Equal(Color.White, Gui.color);
            Gui.color = new Color(1, 1, 1, 0.25f);
            Gui.Label(new Rect(0, 0, 100, 20), "faded", style);
            Gui.Button(new Rect(0, 30, 100, 20), "button");
        };

        Step(2);

        var commands = Commands();
        // Rect commands come from the button's fill, whose skin colour has an alpha of its own, so
        // the expected value is 0.25 times that. Everything else starts from full alpha.
        Assert.All(commands, c => Assert.Equal(0.25f * (c.kind == DrawCommandKind.Rect ? GuiSkin.Default.buttonColor.a : 1f), c.color.a, 5));
        var label = Gui.LastPass.First(r => r.kind == GuiRecordKind.Label);
        Assert.Equal(Ink.WithAlpha(0.25f), label.color);
        Assert.Equal(2, painter.passes);
    }

    [Fact]
    public void Colour_tags_draw_each_run_in_its_colour_where_the_plain_text_would_sit()
    {
        // The tags nest: closing black returns to green, and closing green returns to the style's
        // colour. The last two hex digits are alpha, where 80 is 128 of 255.
        const string text = "A <color=red>red</color> and <color=#00ff0080>green<color=black>!</color></color> end";
        var style = new GuiStyle { textColor = Ink, alignment = TextAlign.MiddleCenter, fontSize = 16 };
        var rect = new Rect(0, 0, 400, 100);
        TestScenes.Add<Painter>("Rich").draw = () => Gui.Label(rect, text, style);

        Step();

        var texts = TextCommands();
        Assert.Equal(new[] { "A ", "red", " and ", "green", "!", " end" }, texts.Select(c => c.text));
        Assert.Equal(new[] { Ink, Color.Red, Ink, new Color(0, 1, 0, 128 / 255f), Color.Black, Ink }, texts.Select(c => c.color));
        var font = Font.Default;
        var plain = font.Measure("A red and green! end", 16);
        // The whole line is centred by the width of its text without tags, so the first run starts
        // where the untagged text would.
        Assert.Equal((rect.width - plain.X) / 2, texts[0].rect.x, 3);
        Assert.Equal((rect.height - plain.Y) / 2, texts[0].rect.y, 3);
        // Each run begins where the one before it ends, so splitting into colours leaves no gap or
        // overlap.
        for (int i = 1; i < texts.Length; i++)
            Assert.Equal(texts[i - 1].rect.xMax, texts[i].rect.x, 3);
        Assert.Equal(plain, Gui.CalcSize(text, style));
        // The record keeps the text as it was passed in, tags included, while CalcSize above
        // ignores them.
        Assert.Equal(text, Gui.LastPass.Single().text);
    }

    /// <summary>
    /// Pairs of input and visible text. Tag names and colour names match in any letter case, and a
    /// colour may be quoted. A tag stays as plain text when its value is not usable (an unknown
    /// colour, five hex digits, a size that is zero, negative or not a number), when its name is
    /// unknown, or when it closes something never opened.
    /// </summary>
    public static TheoryData<string, string> Stripped => new()
    {
        { "<color=white>a</color>", "a" },
        { "<COLOR=Black>x</COLOR>y", "xy" },
        { "<color=\"grey\">q</color>", "q" },
        { "<color=nocolour>a</color>", "<color=nocolour>a</color>" },
        { "a</color>b", "a</color>b" },
        { "<color=#12345>a", "<color=#12345>a" },
        { "<color=red>one\ntwo</color>\n", "one\ntwo\n" },
        { "no tags <u>x</u>", "no tags <u>x</u>" },
        { "<b>bold <i>both</i></b><size=30>big</size>", "bold bothbig" },
        { "<B>x</B><I>y</I><SIZE=12>z</SIZE>", "xyz" },
        { "</b>x</i></size>", "</b>x</i></size>" },
        { "<size=abc>x</size>", "<size=abc>x</size>" },
        { "<size=0>x</size><size=-3>y", "<size=0>x</size><size=-3>y" },
        { "<size=12.5><color=red><b>x</b></color></size>", "x" },
    };

    [Theory]
    [MemberData(nameof(Stripped))]
    public void Tags_are_left_out_of_the_text_and_what_is_not_a_colour_tag_stays(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
        // Parse returns pieces without the line breaks that Strip keeps, so "one\ntwo\n" must join
        // up as "onetwo".
        Assert.Equal(shown.Replace("\n", ""), string.Concat(RichText.Parse(text).Select(p => p.text)));
    }

    [Fact]
    public void Named_tag_colours_include_the_usual_names()
    {
        foreach (var (name, hex) in new[] { ("black", "#000000ff"), ("white", "#ffffffff"), ("red", "#ff0000ff"), ("orange", "#ffa500ff"), ("grey", "#808080ff"), ("lightblue", "#add8e6ff") })
        {
            Assert.True(RichText.TryGetNamedColor(name, out var c), name);
            // ToHex writes lower-case digits and includes alpha, hence the trailing ff on these
            // opaque colours.
            Assert.Equal(hex, c.ToHex());
        }
    }

    [Fact]
    public void A_line_goes_into_the_draw_list_with_its_ends_colour_and_width()
    {
        TestScenes.Add<Painter>("Drag line").draw = () => Draw2D.Line(new Vector2(10, 20), new Vector2(200, 120), Color.White, 3);

        Step();

        var line = Assert.Single(Commands());
        Assert.Equal((DrawCommandKind.Line, new Vector2(10, 20), new Vector2(200, 120), Color.White, 3f),
            (line.kind, line.from, line.to, line.color, line.lineWidth));
    }

    [Fact]
    public void A_box_and_an_image_take_their_depth_like_every_control()
    {
        var style = new GuiStyle { background = new Texture(new Picture(1, 1, 4), "Back") };
        var image = new Texture(new Picture(1, 1, 4), "Front");
        TestScenes.Add<Painter>("Layers").draw = () =>
        {
            // The image is issued first but has the lower depth, so the box at depth 5 must come
            // out of the sort ahead of it. In call order the names would be reversed.
            Gui.depth = -1;
            Gui.DrawTexture(new Rect(0, 0, 10, 10), image);
            Gui.depth = 5;
            Gui.Box(new Rect(0, 0, 50, 50), "", style);
        };

        Step();

        var textures = Commands().Where(c => c.kind == DrawCommandKind.Texture).Select(c => c.texture!.name);
        Assert.Equal(new[] { "Back", "Front" }, textures);
        // DrawTexture leaves no record of its own, so the box is the only entry.
        Assert.Equal(GuiRecordKind.Box, Gui.LastPass.Single().kind);
    }

    /// <summary>
    /// The first four numbers after the image size are the target rectangle, the last four the
    /// expected one. The scale is the smaller of the two ratios: 40 by 20 in 100 by 100 gives
    /// min(2.5, 5) = 2.5, so 100 by 50 with (100 - 50) / 2 = 25 above. 10 by 30 in 60 by 60 gives
    /// 2, so 20 by 60 starting at 10 + 20 = 30. The last case shrinks 8 by 8 to 2 by 2.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 0, 0, 100, 100, 0, 25, 100, 50)]
    [InlineData(10, 30, 10, 10, 60, 60, 30, 10, 20, 60)]
    [InlineData(8, 8, 0, 0, 4, 2, 1, 0, 2, 2)]
    public void A_scaled_image_keeps_its_aspect_centred_in_the_rectangle_and_is_tinted(int w, int h, float x, float y, float rw, float rh,
        float ex, float ey, float ew, float eh)
    {
        var image = new Texture(new Picture(w, h, 4), "Ring");
        TestScenes.Add<Painter>("Icon").draw = () =>
        {
            Gui.color = new Color(1f, 1f, 1f, 0.5f);
            Gui.DrawTextureScaled(new Rect(x, y, rw, rh), image);
        };

        Step();

        var drawn = Commands().Single(c => c.kind == DrawCommandKind.Texture);
        Assert.Equal((new Rect(ex, ey, ew, eh), 0.5f, "Ring"), (drawn.rect, drawn.color.a, drawn.texture!.name));
    }
}
