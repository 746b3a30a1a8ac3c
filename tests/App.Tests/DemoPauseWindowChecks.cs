using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The pause menu in the Raylib window: the scene outside the panel is darkened in the drawn picture.</summary>
public sealed partial class DemoSaveWindowTests
{
    /// <summary>The mean brightness (0 to 1) of a rectangle of the picture, x and y from the top-left.</summary>
    private static float Brightness(Picture picture, int x0, int y0, int x1, int y1)
    {
        float sum = 0;
        int count = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var c = picture.GetPixel(x, y);
                sum += (c.r + c.g + c.b) / 3f;
                count++;
            }
        return sum / count;
    }

    [Fact]
    public void In_the_window_the_pause_menu_darkens_the_scene_around_its_panel()
    {
        if (!HasDisplay) return;
        using var host = OpenDemoWindow("Pause window test");
        for (int i = 0; i < 10; i++) host.RunFrame();
        HoldTheView();
        var before = Shot(host);

        PlayerMenus.GetMenuWithName("Pause")!.TurnOn(false);
        for (int i = 0; i < 15; i++) host.RunFrame();
        var after = Shot(host);

        Assert.Equal(GameState.Paused, ZazoDizorid.stateHandler!.gameState);
        float was = Brightness(before, 20, 20, 200, 200), now = Brightness(after, 20, 20, 200, 200);
        Assert.True(now < was * 0.6f, $"the corner went from {was} to {now}");
    }
}
