/*
 * Drives draggables through the headless host's mouse and keyboard and reads the outcome from the
 * objects, the GUI's last pass, the draw list and the captured log. One test holds and releases
 * the button on the barrel. Another slides the crate by key until an obstacle refuses the move,
 * waiting for it to rest between presses. The last checks the on-screen key hint.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoDraggableTests : DemoTest
{
    [Fact]
    public void Holding_the_button_on_the_barrel_grabs_it_shows_the_line_and_the_hand_and_releasing_lets_it_go()
    {
        Boot();
        _host.Step(60);
        DemoBarrelReach.StandInside(() => _host.Step());
        var barrel = SceneNode.Find("Barrel")!.GetComponent<Moveable_Drag>()!;
        // The pointer is aimed at the barrel's projected centre, so the press lands on it wherever
        // the camera stands.
        var point = ZazoDizorid.CameraMain!.WorldToScreenPoint(barrel.transform.position);
        var input = ZazoDizorid.playerInput!;
        _host.Backend.SetMousePosition(new Vector2(point.X, point.Y));
        _host.Step(2);

        // The button stays down while frames run, because the hold is what is being tested; it is
        // let go only after the asserts.
        _host.Backend.SetMouseButton(0, true);
        _host.Step(6);

        Assert.True(barrel.IsHeld);
        Assert.Same(barrel, Assert.Single(input.heldObjectDatas).DragObject);
        Assert.Contains(Gui.LastPass, r => r.text == "Holding: Barrel");
        var hand = barrel.icon!.texture;
        Assert.Equal("Grab", hand!.name);
        Assert.Contains(_host.Backend.LastDrawList!.Commands.ToArray(), c => c.texture == hand);

        _host.Backend.SetMouseButton(0, false);
        _host.Step(2);
        Assert.False(barrel.IsHeld);
        Assert.Empty(input.heldObjectDatas);
        Assert.DoesNotContain(Gui.LastPass, r => r.text.StartsWith("Holding:", StringComparison.Ordinal));
    }

    [Fact]
    public void Right_bracket_slides_the_crate_four_times_towards_the_trough_and_the_fifth_is_refused_short_of_it()
    {
        Boot();
        var rest = DemoCrate.WaitUntilResting(() => _host.Step());
        Assert.Equal(-3f, rest.Z, 2);
        // Drops whatever booting logged, so the warnings counted below come from the slides.
        EngineLog.ClearCaptured();

        // From rest at -3 each press adds 0.5 to z, which gives these four stops.
        foreach (float z in new[] { -2.5f, -2f, -1.5f, -1f })
        {
            DemoPress.Press(_host, KeyCode.RightBracket);
            _host.Step(30);
            var at = DemoCrate.WaitUntilResting(() => _host.Step());
            Assert.True(MathF.Abs(at.Z - z) <= 0.01f, $"the crate is at {at}, expected z {z}");
        }
        // With no warning so far, the single one found after the next press must belong to the
        // fifth slide.
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Warning);

        DemoPress.Press(_host, KeyCode.RightBracket);
        _host.Step(30);

        var refusal = Assert.Single(EngineLog.Captured, e => e.level == LogLevel.Warning).message;
        // The fifth slide would go from -1 to -0.5; the message names that refused target and the
        // trough in its way, and the crate must still stand at -1.
        Assert.StartsWith("Cannot move Crate to (-2.50, 0.40, -0.50) as it will collide with Trough (BoxCollider) at (", refusal);
        Assert.Contains(", -0.20)", refusal);
        Assert.True(MathF.Abs(DemoCrate.Position.Z + 1f) <= 0.01f, $"the crate is at {DemoCrate.Position}");
    }

    [Fact]
    public void The_key_line_names_right_bracket()
    {
        Boot();
        Assert.Contains(Gui.LastPass, r => r.text.Contains("] slide crate", StringComparison.Ordinal));
    }
}
