/*
 * Draws one element with DrawAlone and inspects the text commands that reached the backend, so the
 * final output is tested and not the element's fields. Texts returns those commands in drawing
 * order. Each test sets its own font size and rectangle, since wrapping and scaling depend on
 * them.
 */
namespace Tessarine.Tests;

/// <summary>How elements draw their text: effects, wrapping at the rectangle, and a zoom below 1.</summary>
public sealed class ElementTextDrawingTests : ElementTest
{
    private DrawCommand[] Texts() =>
        Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).ToArray();

    [Fact]
    public void Text_effects_draw_through_the_effect_drawing_with_the_elements_colour_and_size()
    {
        BootMenu();
        var label = Add<MenuLabel>(l => (l.label, l.textEffects, l.effectColour, l.outlineSize, l.relativeRect) =
            ("Hay", TextEffects.Outline, Color.Red, 3f, new Rect(0, 0, 100, 20)));

        DrawAlone(label, new GuiStyle { fontSize = 12, textColor = Color.White }, 1f);

        var texts = Texts();
        Assert.True(texts.Length > 1, "the outline is drawn around the text");
        Assert.Contains(texts, t => t.color == Color.Red && t.text == "Hay");
        // The label's own white text must be the last command, or the red outline would cover it.
        Assert.Equal(Color.White, texts[^1].color);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Labels_wrap_at_their_rectangle_and_toggles_do_not(bool label, int lines)
    {
        BootMenu();
        const string text = "Fix the barn roof";
        // One unit wider than "Fix the barn", so "roof" no longer fits and moves to a second line.
        float width = Font.Default.MeasureWidth("Fix the barn", 16) + 1f;
        MenuElement element = label
            ? Add<MenuLabel>(l => (l.label, l.sizeType, l.relativeRect) = (text, Qv_SizeType.Manual, new Rect(0, 0, width, 100)))
            : Add<MenuToggle>(t => (t.label, t.appendState, t.sizeType, t.relativeRect) = (text, false, Qv_SizeType.Manual, new Rect(0, 0, width, 100)));
        element.PreDisplay(0, 0, false);

        DrawAlone(element, new GuiStyle { fontSize = 16 }, 1f);

        // Wrapped text is still one command with line breaks inside it; Single fails if each line
        // is drawn separately.
        Assert.Equal(lines, Texts().Single().text!.Split('\n').Length);
    }

    [Theory]
    [InlineData(0.5f, 15f, 7f)]
    [InlineData(0.9f, 15f, 13f)]
    [InlineData(1f, 15f, 15f)]
    public void A_zoom_below_1_scales_the_font_size_to_the_truncated_product(float zoom, float size, float drawn)
    {
        BootMenu();
        var button = Add<MenuButton>(b => (b.label, b.relativeRect) = ("Go", new Rect(0, 0, 100, 40)));
        button.PreDisplay(0, 0, false);

        DrawAlone(button, new GuiStyle { fontSize = size }, zoom);

        // 15 * 0.5 is 7.5 and gives 7, and 15 * 0.9 is 13.5 and gives 13; rounding to the nearest
        // would give 8 and 14.
        Assert.Equal(drawn, Texts().Single().fontSize);
    }
}
