using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>Holding the button on Yard's barrel in the Raylib window: the hand icon is drawn where it was pressed, with the "Holding" line.</summary>
public sealed partial class DemoSaveWindowTests
{
    [Fact]
    public void In_the_window_holding_the_button_on_the_barrel_draws_the_hand_where_it_was_pressed()
    {
        if (!XTestInput.IsAvailable) return;
        using var host = OpenDemoWindow("Barrel window test");
        // The keys' object draws the "Holding" line, as in the game.
        DemoKeys.Install();
        for (int i = 0; i < 600 && (i < 10 || !ZazoDizorid.stateHandler!.IsInGameplay()); i++) host.RunFrame();
        HoldTheView();
        for (int i = 0; i < 30 || !ZazoDizorid.playerInput!.CanClick(); i++) host.RunFrame();
        DemoBarrelReach.StandInside(host.RunFrame);

        var barrel = SceneNode.Find("Barrel")!.GetComponent<Moveable_Drag>()!;
        var shown = Camera.main!.WorldToScreenPoint(barrel.transform.position);
        int px = (int)MathF.Round(shown.X), py = host.Backend.ScreenHeight - (int)MathF.Round(shown.Y);
        var before = Shot(host).GetPixel(px, py);

        // The button is held over whole frames: the window reads the mouse buttons' state, not a queue of presses.
        var mouse = new XTestInput("Barrel window test");
        mouse.MoveTo(px, py);
        for (int i = 0; i < 10; i++) host.RunFrame();
        mouse.PressButton();
        for (int i = 0; i < 20 && !barrel.IsHeld; i++) host.RunFrame();
        host.RunFrame();
        var held = barrel.IsHeld;
        var grab = Camera.main!.WorldToScreenPoint(barrel.GetGrabPosition());
        var hand = Shot(host).GetPixel((int)MathF.Round(grab.X), host.Backend.ScreenHeight - (int)MathF.Round(grab.Y));
        bool line = Gui.LastPass.Any(r => r.text == "Holding: Barrel");
        mouse.ReleaseButton();
        for (int i = 0; i < 3; i++) host.RunFrame();

        Assert.True(held, $"pointer {ZazoDizorid.playerInput!.mousePosition} aimed at ({shown.X}, {shown.Y})");
        Assert.True(line);
        Assert.True(before.r < 0.6f && before.b < 0.3f, $"the barrel reads {before.ToHex()}");
        Assert.True(hand.r > 0.9f && hand.g > 0.8f && hand.b > 0.6f, $"the hand reads {hand.ToHex()} over {before.ToHex()}");
        Assert.False(barrel.IsHeld);
    }
}
