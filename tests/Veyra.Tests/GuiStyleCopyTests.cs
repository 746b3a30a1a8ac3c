/*
 * Checks that a GuiStyle copied through CopyFrom or the copy constructor carries the same six
 * settings as its source, and that later changes to the copy do not reach back.
 */
namespace Veyra.Tests;

public sealed class GuiStyleCopyTests : VeyraTestBase
{
    private static (Color, Texture?, Font?, float, TextAlign, bool) Settings(GuiStyle s) => (s.textColor, s.background, s.font, s.fontSize, s.alignment, s.wordWrap);

    [Fact]
    public void A_style_takes_every_setting_of_another_and_changes_to_it_leave_the_other_alone()
    {
        var source = new GuiStyle
        {
            textColor = Color.Red, background = new Texture(new Picture(1, 1, 4), "Panel"), font = Font.Default, fontSize = 22,
            alignment = TextAlign.LowerRight, wordWrap = true,
        };
        // Taken before copying, so it is both the expected copy and the yardstick for an untouched
        // source.
        var before = Settings(source);
        var scratch = new GuiStyle();

        scratch.CopyFrom(source);
        Assert.Equal(before, Settings(scratch));
        Assert.Equal(before, Settings(new GuiStyle(source)));

        scratch.background = null;
        scratch.textColor = Color.Blue;
        Assert.Equal(before, Settings(source));
    }
}
