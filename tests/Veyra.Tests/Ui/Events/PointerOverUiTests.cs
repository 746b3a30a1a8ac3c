/*
 * Checks when the event system reports the pointer over UI, by building a panel and an image with
 * ray casts switched off, placing the mouse for each case and running one step. The answer is read
 * twice, from a script's update during that step and from the system after it, and both must match
 * the expected value.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class PointerOverUiTests : VeyraTestBase
{
    public PointerOverUiTests() : base(typeof(Recorder))
    {
        OpenHost();
        Test.NewScene();
    }

    public enum Over { Panel, TargetOff, CanvasOff, Empty }

    [Theory]
    [InlineData(Over.Panel, true)]
    [InlineData(Over.TargetOff, false)]
    [InlineData(Over.CanvasOff, false)]
    [InlineData(Over.Empty, false)]
    public void The_mouse_is_over_UI_only_above_a_graphic_that_takes_ray_casts_on_an_enabled_canvas(Over over, bool expected)
    {
        var system = UiControls.EventSystem();
        var canvas = UiBuild.Canvas("UI");
        var panel = UiBuild.Graphic<Image>(canvas, "Panel", Vector2.Zero, new(200, 200));
        var off = UiBuild.Graphic<Image>(canvas, "NoTarget", new(400, 0), new(100, 100));
        off.raycastTarget = false;
        if (over == Over.CanvasOff) canvas.enabled = false;
        // CanvasOff falls through to the same centre position as Panel, so those two cases differ
        // in nothing but the disabled canvas.
        Backend.SetMousePosition(over switch
        {
            Over.TargetOff => UiControls.At(new(400, 0)),
            Over.Empty => new Vector2(20, 20),
            _ => UiControls.Centre,
        });
        bool seenInUpdate = false;
        TestScenes.Add("Reader", new Recorder { onUpdate = _ => seenInUpdate = EventSystem.current!.IsPointerOverGameObject() });
        Step();
        Assert.Equal(expected, system.IsPointerOverGameObject());
        Assert.Equal(expected, seenInUpdate);
    }
}
