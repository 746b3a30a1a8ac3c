/*
 * Checks how text is broken into lines at a given width, first through TextWrap.Wrap itself and
 * then through labels that wrap. Widths are not written as pixel numbers: Holding measures a
 * chosen line in the default font, so the expected breaks follow from that font. The label checks
 * run inside a Painter's draw callback, so a frame must be stepped before the draw list can be
 * read.
 */
namespace Veyra.Tests;

public sealed class TextWrapTests : VeyraTestBase
{
    private const float Size = 20f;

    public TextWrapTests() : base(typeof(Painter))
    {
        OpenHost(width: 800, height: 600);
        Test.NewScene();
    }

    /// <summary>A width that just holds the given line.</summary>
    private static float Holding(string line) => Font.Default.MeasureWidth(line, Size) + 0.01f;

    public static TheoryData<string, string, string> Breaks => new()
    {
        // text, the widest line that must fit, the wrapped text
        { "one two three", "one two", "one two\nthree" },
        { "one two three", "three", "one\ntwo\nthree" },
        { "one two three", "one two three", "one two three" },
        { "one\ntwo three four", "two three", "one\ntwo three\nfour" },
        { "abcdefgh", "abc", "abc\ndef\ngh" },
        { "a bcdefg", "bcd", "a\nbcd\nefg" },
        { "<color=red>one two</color> three", "one two", "<color=red>one two</color>\nthree" },
        { "<u>one</u> two", "<u>one</u>", "<u>one</u>\ntwo" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Text_breaks_at_spaces_keeps_its_own_breaks_cuts_a_long_word_and_gives_colour_tags_no_width(string text, string fits, string wrapped)
    {
        // The width comes from measuring the fits column, so that column shows which tags count as
        // text: the colour row measures a bare "one two" and still gets both tags on that line,
        // while the underline row has to measure the word with its tags included.
        Assert.Equal(wrapped, TextWrap.Wrap(text, Holding(fits), Font.Default, Size));
    }

    [Fact]
    public void A_wrapping_label_draws_the_wrapped_lines_records_its_text_as_given_and_measures_by_the_same_breaks()
    {
        var style = new GuiStyle { fontSize = Size, wordWrap = true, alignment = TextAlign.UpperLeft };
        var plain = new GuiStyle(style) { wordWrap = false };
        float width = Holding("one two");
        TestScenes.Add<Painter>("Label").draw = () =>
        {
            Gui.Label(new Rect(0, 0, width, 100), "one two three", style);
            Gui.Label(new Rect(0, 100, width, 100), "one two three", plain);
        };

        Step();

        var texts = ((HeadlessBackend)Host.Current!.Backend).LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).Select(c => c.text).ToArray();
        Assert.Equal(new[] { "one two\nthree", "one two three" }, texts);
        Assert.Equal("one two three", Gui.LastPass[0].text);
        float line = Font.Default.LineHeight(Size);
        Assert.Equal(2 * line, Gui.CalcHeight("one two three", width, style), 3);
        Assert.Equal(3 * line, Gui.CalcHeight("<color=red>one two three</color>", Holding("three"), style), 3);
        // CalcSize is given no width, so the text stays one line high even though the style wraps.
        Assert.Equal(line, Gui.CalcSize("one two three", style).Y, 3);
    }

    [Fact]
    public void A_wrapping_label_with_an_unchanged_text_and_width_is_not_laid_out_again()
    {
        var style = new GuiStyle { fontSize = Size, wordWrap = true };
        TestScenes.Add<Painter>("Label").draw = () => Gui.Label(new Rect(0, 0, 120, 100), "<color=red>a rather long line</color> that wraps", style);
        // These two frames do the first layout, so the measured frames below start from a settled
        // state.
        Step(2);

        Assert.Equal(0, Allocations.Steady(() => Step(10)));
    }
}
