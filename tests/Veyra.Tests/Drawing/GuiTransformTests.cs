/*
 * Checks that Gui.transform is recorded with each draw command, that it lasts for one drawing pass
 * only, and that the window renders it as turned quads. The constructor opens a headless host,
 * whose draw list the first test reads after a Step. The window test replaces that host with a
 * real window and reads pixels back, and the remaining test covers the cached line textures.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>The drawing pass's transform recorded with each box and image, and the generated line textures.</summary>
public sealed class GuiTransformTests : VeyraTestBase
{
    public GuiTransformTests() : base(typeof(Painter)) => OpenHost();

    [Fact]
    public void Boxes_and_images_carry_the_transform_in_force_and_the_next_pass_starts_without_one()
    {
        var turn = new GuiTransform(new Vector2(10, 10), 90f, new Vector2(2, 1));
        var sheet = new Texture(new Picture(4, 4, 4), "Sheet");
        var painter = TestScenes.Add<Painter>("Turned");
        painter.draw = () =>
        {
            Gui.DrawTexture(new Rect(0, 0, 4, 4), sheet);
            Gui.transform = turn;
            Gui.DrawTexture(new Rect(10, 10, 4, 4), sheet);
        };

        Step();
        var drawn = Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture).ToArray();
        Assert.True(drawn[0].transform.IsIdentity);
        Assert.Equal(turn, drawn[1].transform);
        // Scaled by 2 along x about the pivot, then a quarter turn clockwise on screen: +x goes to +y.
        var corner = drawn[1].transform.Apply(new Vector2(14, 10));
        // The corner lies 4 right of the pivot (10, 10); scaling makes that 8 and the turn sends
        // it down, giving (10, 18). Rounding absorbs the float error of a 90 degree sine and
        // cosine.
        Assert.Equal((10f, 18f), (MathF.Round(corner.X, 4), MathF.Round(corner.Y, 4)));

        painter.draw = () => Gui.DrawTexture(new Rect(0, 0, 4, 4), sheet);
        Step();
        Assert.True(Backend.LastDrawList!.Commands[0].transform.IsIdentity);
        // A zeroed struct has run no constructor, yet it must count as no transform.
        Assert.True(default(GuiTransform).IsIdentity);
    }

    [Fact]
    public void The_line_textures_are_made_once_white_and_a_column_fading_at_both_ends()
    {
        var white = GeneratedTextures.White;
        var soft = GeneratedTextures.SoftLine;

        Assert.Same(white, GeneratedTextures.White);
        Assert.Same(soft, GeneratedTextures.SoftLine);
        Assert.Equal((1, 1, Color.White), (white.width, white.height, white.GetPixel(0, 0)));
        Assert.Equal((1, 3), (soft.width, soft.height));
        Assert.Equal(new[] { 0f, 1f, 0f }, new[] { soft.GetPixel(0, 0).a, soft.GetPixel(0, 1).a, soft.GetPixel(0, 2).a });

        // The textures are cached in static state, so a reset drops them and the next read builds
        // a new one.
        Statics.ResetAll();
        Assert.NotSame(white, GeneratedTextures.White);
    }

    [Fact]
    public void In_the_window_a_turned_image_and_box_are_drawn_as_turned_quads()
    {
        if (!HasDisplay) return;
        // The constructor's headless host has to go before a window host is opened.
        Host.Current?.Dispose();
        using var host = OpenWindow("Turned quads", 200, 200);
        Scenes.CreateScene("Turned");
        TestScenes.Add<Painter>("Turned").draw = () =>
        {
            // A quarter turn clockwise about the top-left corner: each band now runs down the screen, left of its pivot.
            Gui.transform = new GuiTransform(new Vector2(100, 40), 90f, Vector2.One);
            Gui.DrawTexture(new Rect(100, 40, 60, 10), GeneratedTextures.White);
            Gui.transform = new GuiTransform(new Vector2(150, 40), 90f, new Vector2(2, 1));
            Gui.Box(new Rect(150, 40, 30, 10), "", new GuiStyle { background = GeneratedTextures.White });
        };
        host.RunFrame();

        var shot = Capture(host);

        // The image now covers x 90 to 100 and y 40 to 100. The next point lies in its unturned
        // place, x 100 to 160 and y 40 to 50.
        Assert.True(shot.GetPixel(95, 90).r > 0.9f, "the image turned down the screen");
        Assert.True(shot.GetPixel(130, 45).r < 0.1f, "nothing where the image was before the turn");
        // The box's 30 becomes 60 by scaling, so it reaches down to y 100; turned without scaling
        // it would stop at y 70 and miss this point.
        Assert.True(shot.GetPixel(145, 90).r > 0.9f, "the box scaled then turned");
    }
}
