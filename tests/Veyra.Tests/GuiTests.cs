/*
 * Drives Gui through whole frames: each test gives a Painter a draw callback, steps the host and
 * then reads the outcome from the backend's last draw list, from Gui.LastPass or from values the
 * callback captured. The draw list holds commands in painting order, while LastPass keeps the
 * order in which the calls were made. Mouse state has to be set on the backend before the step
 * that should see it.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class GuiTests : VeyraTestBase
{
    public GuiTests() : base(typeof(Painter))
    {
        OpenHost(width: 800, height: 600);
        Test.NewScene();
    }

    private static string[] Texts(DrawList list) =>
        list.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).Select(c => c.text!).ToArray();

    [Fact]
    public void Lower_depths_are_drawn_on_top_whatever_order_the_components_draw_in()
    {
        TestScenes.Add<Painter>("Front").draw = () =>
        {
            Gui.depth = -5;
            Gui.Label(new Rect(0, 0, 100, 20), "front");
        };
        TestScenes.Add<Painter>("Back").draw = () =>
        {
            Gui.depth = 10;
            Gui.Label(new Rect(0, 0, 100, 20), "back");
            // Depth may change between calls in one callback; each label keeps the depth in force
            // when it was made.
            Gui.depth = 0;
            Gui.Label(new Rect(0, 20, 100, 20), "middle");
        };

        Step();

        // Painting runs from the highest depth to the lowest, 10, 0, -5, so the last one painted
        // covers the others.
        Assert.Equal(new[] { "back", "middle", "front" }, Texts(Backend.LastDrawList!));
        Assert.Equal(new[] { -5, 10, 0 }, Gui.LastPass.Select(r => r.depth));
    }

    [Fact]
    public void A_window_draws_its_frame_and_clips_its_laid_out_contents()
    {
        Rect returned = default;
        TestScenes.Add<Painter>("Panel").draw = () =>
            returned = Gui.Window(3, new Rect(50, 40, 200, 100), _ =>
            {
                GuiLayout.Label("first");
                GuiLayout.Space(5);
                GuiLayout.Label("second");
            }, "Panel");

        Step();

        var list = Backend.LastDrawList!;
        var commands = list.Commands.ToArray();
        Assert.Equal(new Rect(50, 40, 200, 100), returned);
        Assert.Equal(new[] { "Panel", "first", "second" }, Texts(list));
        var first = commands.First(c => c.text == "first");
        var second = commands.First(c => c.text == "second");
        var skin = GuiSkin.Default;
        // The contents start one padding in from the window's left edge and one padding below its
        // title, and lose padding on both sides of the width.
        Assert.Equal(new Rect(50 + skin.padding, 40 + skin.titleHeight + skin.padding, 200 - 2 * skin.padding, skin.LineHeight), first.rect);
        Assert.Equal(first.rect.y + skin.LineHeight + 5, second.rect.y);
        // The clip is the whole window rectangle, not the smaller padded area the labels are laid
        // out in.
        Assert.Equal(new Rect(50, 40, 200, 100), first.clip);
        Assert.Equal(DrawCommandKind.PopClip, commands[^1].kind);
        Assert.Equal(GuiRecordKind.Window, Gui.LastPass[0].kind);
        Assert.Equal(3, Gui.LastPass[0].id);
    }

    [Fact]
    public void A_button_is_pressed_in_the_frame_the_primary_button_goes_down_over_it()
    {
        var presses = new List<bool>();
        TestScenes.Add<Painter>("Buttons").draw = () => presses.Add(Gui.Button(new Rect(10, 10, 100, 30), "Go"));

        // Gui rectangles measure y from the top and the mouse position from the bottom, hence the
        // flip.
        Backend.SetMousePosition(new Vector2(20, Screen.FlipY(20)));
        Step();
        Backend.SetKey(KeyCode.Mouse0, true);
        Step();
        Step();
        Backend.SetKey(KeyCode.Mouse0, false);
        Backend.SetMousePosition(new Vector2(500, 500));
        Step();
        Backend.SetKey(KeyCode.Mouse0, true);
        Step();

        // Hovering gives false, the press true, holding false; the release off the button and the
        // new press away from it give false too.
        Assert.Equal(new[] { false, true, false, false, false }, presses);
    }

    [Fact]
    public void A_press_on_a_button_inside_a_window_does_not_start_a_drag()
    {
        var rect = new Rect(0, 0, 300, 200);
        bool pressed = false;
        TestScenes.Add<Painter>("Panel").draw = () => rect = Gui.Window(1, rect, _ =>
        {
            // The button answers true for one frame only, so the result is gathered over all
            // frames.
            pressed |= GuiLayout.Button("Inside");
            Gui.DragWindow();
        }, "Panel");
        Step();
        // The button's place comes from layout, so a frame has to be drawn before its rectangle
        // can be read.
        var button = Gui.LastPass.Single(r => r.kind == GuiRecordKind.Button).rect;

        Backend.SetMousePosition(new Vector2(button.x + 5, Screen.FlipY(button.y + 5)));
        Backend.SetKey(KeyCode.Mouse0, true);
        Step();
        // Moves 45 to the right and 45 down with the button still held; a drag would have carried
        // the window's rectangle along.
        Backend.SetMousePosition(new Vector2(button.x + 50, Screen.FlipY(button.y + 50)));
        Step();

        Assert.True(pressed);
        Assert.Equal(new Rect(0, 0, 300, 200), rect);
    }

    [Fact]
    public void Part_of_a_texture_drawn_with_bottom_left_coordinates_reaches_the_draw_list_measured_from_the_top_in_the_drawing_colour()
    {
        var sheet = new Texture(new Picture(8, 8, 4), "Sheet");
        TestScenes.Add<Painter>("Sheet").draw = () =>
        {
            Gui.DrawTexture(new Rect(0, 0, 8, 8), sheet);
            Gui.color = new Color(1f, 1f, 1f, 0.5f);
            Gui.DrawTextureWithTexCoords(new Rect(10, 20, 30, 40), sheet, new Rect(0.25f, 0f, 0.25f, 0.5f));
        };

        Step();

        var drawn = Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture).ToArray();
        Assert.Equal(new Rect(0, 0, 1, 1), drawn[0].uv);
        // The lower half of the sheet starts at 0 from the bottom and is 0.5 high, so from the top
        // it starts at 1 - 0 - 0.5 = 0.5; x and the size stay as given.
        Assert.Equal((new Rect(10, 20, 30, 40), new Rect(0.25f, 0.5f, 0.25f, 0.5f), 0.5f), (drawn[1].rect, drawn[1].uv, drawn[1].color.a));
    }
}
