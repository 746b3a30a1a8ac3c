using System.Numerics;
using Qv;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>
/// The demo's cursor in the Raylib window: the drawn arrow over the sky in place of the system pointer, and
/// the same arrow given to the system cursor, drawn by the window as the pointer's image.
/// </summary>
public sealed partial class DemoSaveWindowTests
{
    [Theory]
    [InlineData(CursorRendering.Software)]
    [InlineData(CursorRendering.Hardware)]
    public void In_the_window_the_arrow_shows_at_the_pointer_over_the_sky(CursorRendering rendering)
    {
        if (!XTestInput.IsAvailable) return;
        using var host = OpenDemoWindow("Cursor window test");
        for (int i = 0; i < 600 && (i < 10 || !ZazoDizorid.stateHandler!.IsInGameplay()); i++) host.RunFrame();
        HoldTheView();
        var cursor = ZazoDizorid.cursorManager!;
        cursor.cursorRendering = rendering;
        // The system pointer's hot spot is measured from the picture's corner: the arrow's tip.
        if (rendering == CursorRendering.Hardware) cursor.pointerIcon.clickOffset = new Vector2(2f / 32f, 2f / 32f);
        // The arrow was drawn already: it is given to the system cursor when next newly shown.
        ZazoDizorid.playerCursor!.activeIcon = null;

        const int px = 640, py = 30;
        var mouse = new XTestInput("Cursor window test");
        // A new window hears of the pointer only when it moves, so it moves on the way to its spot.
        mouse.MoveTo(px + 40, py + 40);
        for (int i = 0; i < 3; i++) host.RunFrame();
        mouse.MoveTo(px, py);
        for (int i = 0; i < 10; i++) host.RunFrame();
        var shot = Shot(host);

        // Inside the arrow, a little right of and below its tip; the sky round it is not white.
        var inside = shot.GetPixel(px + 4, py + 11);
        var beside = shot.GetPixel(px - 12, py + 20);
        Assert.True(inside.r > 0.85f && inside.g > 0.85f && inside.b > 0.8f, $"the arrow reads {inside.ToHex()} at the pointer {Input.mousePosition}");
        Assert.False(beside.r > 0.85f && beside.g > 0.85f && beside.b > 0.8f, $"the sky reads {beside.ToHex()}");
        if (rendering == CursorRendering.Software) Assert.False(Veyra.Cursor.visible);
        else Assert.Same(cursor.pointerIcon.texture, Veyra.Cursor.image);
    }
}
