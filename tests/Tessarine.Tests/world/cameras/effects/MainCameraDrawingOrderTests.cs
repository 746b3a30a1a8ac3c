/*
 * Builds one scene holding a menu, a software cursor, a canvas, bars and a covering fade, then
 * reads the draw order from positions in the backend's last command list. A higher index means
 * drawn later and so on top. Bars and fade share one texture, so their rects tell them apart: the
 * fade covers the whole screen, while a bar is smaller in one direction.
 */
namespace Tessarine.Tests;

/// <summary>Where the fade and the bars sit in one frame's drawing: after the menus, the drawn cursor and every canvas.</summary>
public sealed class MainCameraDrawingOrderTests : MenuControllerTest
{
    // The emulated system pointer after all of this is checked with the cursor's own layer tests.
    [Fact]
    public void The_bars_and_over_them_the_fade_come_after_the_menu_the_cursor_and_a_canvas_at_order_100()
    {
        BootMenus(CentredMenu("Panel", "\"appearType\": \"Manual\"", Slots("Slot")),
            "\"aspectRatioEnforcement\": \"Fixed\", \"wantedAspectRatio\": 2.4");
        ZazoDizorid.cursorManager!.pointerIcon.texture = new Texture(new Picture(16, 16, 4), "Arrow");
        ZazoDizorid.cursorManager.cursorRendering = CursorRendering.Software;
        ZazoDizorid.cursorManager.allowMainCursor = true;
        var main = ZazoDizorid.mainCamera!;
        main.fadeTexture = new Texture(new Picture(4, 4, 4), "Fade");
        main.RecalculateRects();
        var canvas = new SceneNode("Top canvas").AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var box = new SceneNode("Box");
        box.transform.SetParent(canvas.transform, false);
        box.AddComponent<RectTransform>().sizeDelta = new Vector2(50, 50);
        var image = box.AddComponent<Image>();
        PlayerMenus.GetMenuWithName("Panel")!.TurnOn(false);
        main.FadeOut(0f);
        PointAt(300, 200);

        Step(3);

        var commands = Backend.LastDrawList!.Commands.ToArray();
        // The cursor's arrow is left out by name, since a software cursor in the same layer would
        // otherwise be taken for the menu's last command.
        int menu = Array.FindLastIndex(commands, c => c.layer == DrawLayer.Immediate && c.texture?.name != "Arrow");
        int cursor = Array.FindLastIndex(commands, c => c.texture?.name == "Arrow");
        int top = Array.FindIndex(commands, c => ReferenceEquals(c.source, image));
        var fades = commands.Select((c, i) => (c, i)).Where(p => p.c.texture?.name == "Fade").ToArray();
        int bars = fades.First(p => p.c.rect.width < Screen.width || p.c.rect.height < Screen.height).i;
        int fade = fades.Single(p => p.c.rect == new Rect(0, 0, Screen.width, Screen.height)).i;

        // A failed search gives -1, so the checks against 0 keep a missing menu or cursor from
        // passing as one drawn early.
        Assert.True(menu >= 0 && top > menu && bars > top && fade > bars, $"menu {menu}, canvas {top}, bars {bars}, fade {fade}");
        Assert.All(fades, p => Assert.Equal(DrawLayer.Overlay, p.c.layer));
        Assert.True(cursor >= 0 && cursor < top, $"cursor {cursor}, canvas {top}");
    }
}
