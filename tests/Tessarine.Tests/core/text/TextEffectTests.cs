/*
 * Checks the outlines and shadows that ZudUzud draws by repeating a text at shifted positions
 * before drawing it on top. A test hands its drawing code to a GuiProbe through Draw, which steps
 * one frame so the code runs in the real drawing pass. The commands of that frame are then read
 * from the headless backend, and their order, positions, texts and colours are compared. No window
 * is needed.
 */
namespace Tessarine.Tests;

/// <summary>Outlines and shadows drawn in the real drawing pass, read back from the headless draw list.</summary>
public sealed class TextEffectTests : TessarineTest
{
    private static readonly Rect Spot = new(100, 50, 200, 40);
    private static readonly Color Blue = new(0, 0, 1, 0.8f);
    private static readonly Color Ink = new(1, 0.9f, 0.2f, 1);

    private readonly GuiProbe _probe;

    /// <summary>
    /// The probe's type goes to the base constructor, and the scene must exist before the probe is
    /// built into it.
    /// </summary>
    public TextEffectTests() : base(typeof(GuiProbe))
    {
        OpenHost();
        Test.NewScene();
        _probe = Build.Add<GuiProbe>("Menu");
    }

    /// <summary>
    /// Holds the last frame only, so it has to be read after the Step that drew what is wanted.
    /// </summary>
    private DrawCommand[] Commands() => Backend.LastDrawList!.Commands.ToArray();

    private DrawCommand[] Texts() => Commands().Where(c => c.kind == DrawCommandKind.Text).ToArray();

    private static (float, float) At(DrawCommand c) => (c.rect.x, c.rect.y);

    /// <summary>
    /// Only stores the callback; the drawing happens inside Step, so values the callback sets are
    /// ready once this returns.
    /// </summary>
    private void Draw(System.Action draw)
    {
        _probe.draw = draw;
        Step();
    }

    [Fact]
    public void The_outline_draws_the_effect_text_eight_times_stepping_around_the_rect_then_the_text_in_the_inner_colour()
    {
        // The style's green must not show in the result: the text uses the given colours, and the
        // style has to come back unchanged.
        var style = new GuiStyle { textColor = Color.Green, fontSize = 18 };
        Color after = default;
        Draw(() =>
        {
            // Half opacity multiplies into the given colours, so Blue's alpha of 0.8 is drawn as
            // 0.4. The empty effect text below makes the effect use the main text.
            Gui.color = new Color(1, 1, 1, 0.5f);
            ZudUzud.DrawTextOutline(Spot, "Hello", style, Blue, Ink, 4, "");
            after = Gui.color;
        });

        var texts = Texts();
        Assert.Equal(9, texts.Length);
        // The offset is half the size: 4 gives 2. The copies start at the left and go round by the
        // top, right and bottom; the ninth sits on the rect itself.
        Assert.Equal(new[] { (98f, 50f), (98f, 48f), (100f, 48f), (102f, 48f), (102f, 50f), (102f, 52f), (100f, 52f), (98f, 52f), (100f, 50f) },
            texts.Select(At));
        Assert.All(texts, c => Assert.Equal("Hello", c.text));
        Assert.All(texts[..8], c => Assert.Equal(new Color(0, 0, 1, 0.4f), c.color));
        Assert.Equal(Ink.WithAlpha(0.5f), texts[8].color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), after);
        Assert.Equal(Color.Green, style.textColor);
    }

    [Fact]
    public void The_shadow_draws_the_effect_text_right_then_right_and_down_then_the_text()
    {
        var style = new GuiStyle { textColor = Color.Green };
        Draw(() => ZudUzud.DrawTextShadow(Spot, "Hi", style, Color.Black, Ink, 3, "Hi!"));

        var texts = Texts();
        // The shadow shifts by the full size, 3, where the outline uses half. The separate effect
        // text goes to the two copies only.
        Assert.Equal(new[] { (103f, 50f), (103f, 53f), (100f, 50f) }, texts.Select(At));
        Assert.Equal(new[] { "Hi!", "Hi!", "Hi" }, texts.Select(c => c.text));
        Assert.Equal(new[] { Color.Black, Color.Black, Ink }, texts.Select(c => c.color));
    }

    [Fact]
    public void The_effect_text_turns_every_colour_tag_black_and_the_text_keeps_its_colours()
    {
        var style = new GuiStyle { textColor = Color.White };
        Draw(() => ZudUzud.DrawTextEffect(Spot, "<color=red>Hi</color> <color=#00ff00>you</color>", style, Color.White, Ink, 2, TextEffects.Shadow));

        var texts = Texts();
        // A change of colour splits the text into runs, so three passes give nine commands. In the
        // two effect passes tagged runs are black although the effect colour is white, and the
        // untagged space takes that white.
        Assert.Equal(new[] { "Hi", " ", "you", "Hi", " ", "you", "Hi", " ", "you" }, texts.Select(c => c.text));
        Assert.Equal(new[] { Color.Black, Color.White, Color.Black, Color.Black, Color.White, Color.Black, Color.Red, Ink, Color.Green },
            texts.Select(c => c.color));
    }

    [Theory]
    [InlineData(TextEffects.None, 0)]
    [InlineData(TextEffects.Outline, 9)]
    [InlineData(TextEffects.Shadow, 3)]
    [InlineData(TextEffects.OutlineAndShadow, 12)]
    public void Each_effect_draws_its_parts_and_none_draws_nothing(TextEffects effect, int texts)
    {
        Draw(() => ZudUzud.DrawTextEffect(Spot, "Go", new GuiStyle(), Color.Black, Ink, 2, effect));

        // Outline is 8 copies and the text, shadow 2 and the text, so both together make 12, with
        // the text drawn twice.
        Assert.Equal(texts, Texts().Length);
        // The outline comes first, so the commands from the tenth on are the shadow's.
        if (effect == TextEffects.OutlineAndShadow)
            Assert.Equal(new[] { (102f, 50f), (102f, 52f), (100f, 50f) }, Texts()[9..].Select(At));
    }

    [Fact]
    public void Scaled_effects_take_the_safe_area_width_over_200_divided_by_the_size()
    {
        // The flag is read through the static accessor while drawing, so it has to be set before
        // the frame runs.
        ZazoDizorid.menuManager = new MenuManager { scaleTextEffects = true };
        Draw(() => ZudUzud.DrawTextEffect(Spot, "Go", new GuiStyle(), Color.Black, Ink, 2, TextEffects.Shadow));

        // 1280 / 200 / 2 = 3.2: a larger given size makes a smaller effect.
        Assert.Equal(103.2f, Texts()[0].rect.x, 4);
    }

    [Fact]
    public void A_background_is_drawn_once_under_the_effects_and_stays_on_the_callers_style()
    {
        var panel = new Texture(new Picture(2, 2, 4), "Panel");
        var style = new GuiStyle { background = panel };
        _probe.draw = () => ZudUzud.DrawTextEffect(Spot, "Go", style, Color.Black, Ink, 2, TextEffects.OutlineAndShadow);

        // The second frame matters: if drawing left the style without its background, the texture
        // would be missing from then on.
        for (int frame = 0; frame < 2; frame++)
        {
            Step();
            var commands = Commands();
            // Twelve text commands share this one texture, which must come first or it would cover
            // the copies drawn before it.
            var texture = Assert.Single(commands, c => c.kind == DrawCommandKind.Texture);
            Assert.Equal(Spot, texture.rect);
            Assert.Equal(DrawCommandKind.Texture, commands[0].kind);
        }
        Assert.Same(panel, style.background);
    }
}
