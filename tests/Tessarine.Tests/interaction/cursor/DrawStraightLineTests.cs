/*
 * Checks how DrawStraightLine turns two points into draw commands. The tests hand their drawing
 * calls to Draw, which runs them inside a frame and gives back the texture commands that frame
 * recorded. Ends then maps a band's short sides through its transform, so the tests compare final
 * positions and not raw rectangles. The cases cover angle and width, smoothing, lines too short to
 * draw and the edges of a box.
 */
namespace Tessarine.Tests;

/// <summary>Lines and outlines in the drawing pass: a unit texture turned and stretched between two points.</summary>
public sealed class DrawStraightLineTests : TessarineTest
{
    public DrawStraightLineTests() => OpenHost();

    private DrawCommand[] Draw(System.Action draw)
    {
        // The delegate runs while Step draws the frame, so values a test captures inside it are
        // set once Draw returns. Other command kinds are filtered out, which lets callers count
        // bands.
        new SceneNode("Lines").AddComponent<GuiProbe>().draw = draw;
        Step();
        return Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture).ToArray();
    }

    /// <summary>Where the band's two ends (the middle of its short sides) land.</summary>
    private static (Vector2 from, Vector2 to) Ends(DrawCommand band) =>
        (band.transform.Apply(new Vector2(band.rect.x, band.rect.center.Y)), band.transform.Apply(new Vector2(band.rect.xMax, band.rect.center.Y)));

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    [InlineData(10, 20, 210, 20, 0)]
    [InlineData(10, 20, 10, 120, 90)]
    [InlineData(100, 100, 0, 0, -135)]
    [InlineData(0, 50, 30, 10, -53.130)]
    public void A_line_is_a_band_from_A_to_B_of_its_width_turned_to_its_angle(float ax, float ay, float bx, float by, float angle)
    {
        var colour = new Color(0.2f, 0.4f, 0.6f, 1f);
        var band = Assert.Single(Draw(() => DrawStraightLine.Draw(new Vector2(ax, ay), new Vector2(bx, by), colour, 4f, false)));

        var (from, to) = Ends(band);
        Near(new Vector2(ax, ay), from);
        Near(new Vector2(bx, by), to);
        // Positive angles turn from +X towards +Y: straight along +Y gives 90, and (0, 50) to (30,
        // 10) gives atan2(-40, 30), about -53.13.
        Assert.Equal(angle, band.transform.angle, 2);
        Assert.Equal(4f, band.transform.scale.Y * band.rect.height, 3);
        Assert.Equal((GeneratedTextures.White, colour), (band.texture, band.color));
    }

    [Fact]
    public void Smoothed_the_band_is_three_times_as_wide_with_the_soft_texture_and_the_colour_and_transform_are_kept_after()
    {
        var turned = new GuiTransform(new Vector2(5, 5), 30f, Vector2.One);
        Color colourAfter = default;
        GuiTransform transformAfter = default;
        var drawn = Draw(() =>
        {
            Gui.color = new Color(1f, 1f, 1f, 0.5f);
            Gui.transform = turned;
            DrawStraightLine.Draw(new Vector2(0, 0), new Vector2(100, 0), Color.Red, 2f, true);
            colourAfter = Gui.color;
            transformAfter = Gui.transform;
        });

        var band = Assert.Single(drawn);
        // A width of 2 becomes 2 * 3 = 6 when smoothed.
        Assert.Equal((GeneratedTextures.SoftLine, 6f), (band.texture, band.transform.scale.Y));
        Assert.Equal((new Color(1f, 1f, 1f, 0.5f), turned), (colourAfter, transformAfter));
    }

    [Fact]
    public void A_line_shorter_than_a_hundredth_of_a_pixel_is_not_drawn()
    {
        // The points are 0.005 apart, under the 0.01 limit.
        Assert.Empty(Draw(() => DrawStraightLine.Draw(new Vector2(3, 3), new Vector2(3.005f, 3), Color.White, 2f, false)));
    }

    [Fact]
    public void A_box_is_the_four_edges_of_the_rectangle_grown_by_the_offset()
    {
        var edges = Draw(() => DrawStraightLine.DrawBox(new Rect(10, 20, 100, 50), Color.White, 1f, false, 2));

        Assert.Equal(4, edges.Length);
        var ends = edges.Select(Ends).ToArray();
        // An offset of 2 widens x from 10..110 to 8..112 and y from 20..70 to 18..72.
        var corners = new[] { new Vector2(8, 18), new Vector2(112, 18), new Vector2(112, 72), new Vector2(8, 72) };
        for (int i = 0; i < 4; i++)
        {
            Near(corners[i], ends[i].from);
            // The modulo joins the fourth edge back to the first corner.
            Near(corners[(i + 1) % 4], ends[i].to);
        }
    }
}
