using System.Numerics;
using Qv;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>A click on Yard's ground in the Raylib window: the click marker shows in the drawn frame where the click landed.</summary>
public sealed partial class DemoSaveWindowTests
{
    [Fact]
    public void In_the_window_a_click_on_the_ground_draws_the_click_marker_there()
    {
        if (!XTestInput.IsAvailable) return;
        using var host = OpenDemoWindow("Click window test");
        // The start sequence runs a cut-scene from the scene's first frames on.
        for (int i = 0; i < 600 && (i < 10 || !ZazoDizorid.stateHandler!.IsInGameplay()); i++) host.RunFrame();
        HoldTheView();
        for (int i = 0; i < 30 || !ZazoDizorid.playerInput!.CanClick(); i++) host.RunFrame();

        // Beside the player and in front of the hen, so nothing stands between the camera and the marker.
        var ground = new Vector3(2f, 0f, -5f);
        var shown = Camera.main!.WorldToScreenPoint(ground);
        int px = (int)MathF.Round(shown.X), py = host.Backend.ScreenHeight - (int)MathF.Round(shown.Y);
        var before = Shot(host).GetPixel(px, py);

        // The button is held over whole frames: the window reads the mouse buttons' state, not a queue of presses.
        var mouse = new XTestInput("Click window test");
        mouse.MoveTo(px, py);
        for (int i = 0; i < 10; i++) host.RunFrame();
        mouse.PressButton();
        for (int i = 0; i < 2; i++) host.RunFrame();
        mouse.ReleaseButton();
        host.RunFrame();

        Assert.NotNull(ZazoDizorid.playerMovement!.ClickBlueprintInstance);
        var after = Shot(host).GetPixel(px, py);
        Assert.True(before.g > before.r && before.g > before.b, $"the ground reads {before.ToHex()}");
        Assert.True(after.r > 0.75f && after.g > 0.7f && after.b > 0.5f && after.r > before.r + 0.3f, $"the marker reads {after.ToHex()} over {before.ToHex()}");
        Assert.True(ZazoDizorid.player!.IsPathfinding());
    }
}
