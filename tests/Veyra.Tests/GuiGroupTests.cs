/*
 * Covers GUI groups by running a Painter's draw callback for one frame, then comparing the draw
 * commands in the backend with the records in Gui.LastPass. Commands show where things are drawn
 * and how they are clipped, while records show what each GUI call reported. The constructor opens
 * an 800 by 600 host with an empty scene, and xUnit builds a new instance per test, so tests share
 * no painters.
 */
namespace Veyra.Tests;

/// <summary>Drawing groups in the drawing pass: placement from the group's corner, nested clips, depth and colour.</summary>
public sealed class GuiGroupTests : VeyraTestBase
{
    public GuiGroupTests() : base(typeof(Painter))
    {
        OpenHost(width: 800, height: 600);
        Test.NewScene();
    }

    private DrawCommand[] Commands() => Backend.LastDrawList!.Commands.ToArray();

    [Fact]
    public void Nested_groups_place_what_they_hold_from_the_inner_corner_and_clip_it_by_both()
    {
        var texture = new Texture(new Picture(4, 4, 4));
        TestScenes.Add<Painter>("Menu").draw = () =>
        {
            Gui.BeginGroup(new Rect(100, 50, 200, 100));
            Gui.DrawTexture(new Rect(0, 0, 200, 100), texture);
            Gui.BeginGroup(new Rect(150, 80, 100, 100));
            Gui.Label(new Rect(10, 5, 40, 20), "inner");
            Gui.EndGroup();
            Gui.Label(new Rect(0, 0, 40, 20), "outer");
            Gui.EndGroup();
            Gui.Label(new Rect(0, 0, 40, 20), "free");
        };

        Step();

        var c = Commands();
        Assert.Equal(new Rect(100, 50, 200, 100), c.Single(x => x.kind == DrawCommandKind.Texture).rect);
        var inner = c.Single(x => x.text == "inner");
        // Offsets add up through both groups: 100 + 150 + 10 = 260 across and 50 + 80 + 5 = 135
        // down.
        Assert.Equal(new Rect(260, 135, 40, 20), inner.rect);
        // The inner group spans x 250 to 350 and y 130 to 230, the outer one x 100 to 300 and y 50
        // to 150. Their overlap is 50 by 20 at (250, 130).
        Assert.Equal(new Rect(250, 130, 50, 20), inner.clip);
        var outer = c.Single(x => x.text == "outer");
        // After the inner EndGroup, positions count from the outer corner again and the outer clip
        // is back.
        Assert.Equal(new Rect(100, 50, 40, 20), outer.rect);
        Assert.Equal(new Rect(100, 50, 200, 100), outer.clip);
        var free = c.Single(x => x.text == "free");
        Assert.Equal(new Rect(0, 0, 800, 600), free.clip);
        // Group records keep the size asked for, 100 by 100 for the inner one, and not the clipped
        // 50 by 20.
        Assert.Equal(new[] { new Rect(100, 50, 200, 100), new Rect(250, 130, 100, 100) },
            Gui.LastPass.Where(r => r.kind == GuiRecordKind.Group).Select(r => r.rect));
        Assert.Equal(new Rect(260, 135, 40, 20), Gui.LastPass.Single(r => r.text == "inner").rect);
        Assert.Equal(0, Gui.groupCount);
    }

    [Fact]
    public void A_group_keeps_the_depth_it_opened_at_and_the_colour_in_force()
    {
        TestScenes.Add<Painter>("Back").draw = () =>
        {
            Gui.depth = 5;
            Gui.BeginGroup(new Rect(10, 10, 100, 100));
            // Has no effect on the label below, because an open group holds the depth it began
            // with. The colour set next does apply inside the group.
            Gui.depth = -9;
            Gui.color = new Color(1, 1, 1, 0.25f);
            Gui.Label(new Rect(0, 0, 50, 20), "back");
            Gui.EndGroup();
        };
        TestScenes.Add<Painter>("Front").draw = () => Gui.Label(new Rect(0, 0, 50, 20), "front");

        Step();

        var texts = Commands().Where(x => x.kind == DrawCommandKind.Text).ToArray();
        // Higher depth is drawn first. Had the -9 counted, "back" would have been drawn after
        // "front".
        Assert.Equal(new[] { "back", "front" }, texts.Select(x => x.text));
        Assert.Equal(0.25f, texts[0].color.a, 5);
        Assert.Equal(5, Gui.LastPass.Single(r => r.text == "back").depth);
    }

    [Fact]
    public void A_group_left_open_ends_with_the_pass_and_a_button_inside_one_answers_at_its_screen_place()
    {
        bool pressed = false;
        TestScenes.Add<Painter>("Open").draw = () =>
        {
            Gui.BeginGroup(new Rect(300, 200, 100, 100));
            // The |= operator evaluates both sides, so Button is still called on every pass after
            // it has once answered true.
            pressed |= Gui.Button(new Rect(10, 10, 50, 30), "Go");
        };
        // On screen the button covers x 310 to 360 and y 210 to 240, counted from the top, so
        // (320, 220) is inside. FlipY turns that y into the direction the mouse position uses.
        Backend.SetMousePosition(new System.Numerics.Vector2(320, Screen.FlipY(220)));
        Backend.SetMouseButton(0, true);

        Step();

        Assert.True(pressed);
        var c = Commands();
        // The callback never calls EndGroup, so the matching pop has to come from the end of the
        // pass.
        Assert.Equal(c.Count(x => x.kind == DrawCommandKind.PushClip), c.Count(x => x.kind == DrawCommandKind.PopClip));
        Assert.Equal(0, Gui.groupCount);
    }
}
