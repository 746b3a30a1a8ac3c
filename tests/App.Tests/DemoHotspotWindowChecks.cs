using Qv;
using Veyra;

namespace App.Tests;

/// <summary>Yard in the Raylib window: H flashes the hotspots, and the barn door is drawn brighter during the flash than at rest.</summary>
public sealed partial class DemoSaveWindowTests
{
    [Fact]
    public void In_the_window_a_flash_draws_the_barn_door_brighter_than_at_rest()
    {
        if (!HasDisplay) return;
        using var host = OpenDemoWindow("Hotspot window test");
        for (int i = 0; i < 10; i++) host.RunFrame();
        HoldTheView();
        ZazoDizorid.player!.Teleport(new System.Numerics.Vector3(-7f, 0f, 7f));
        host.RunFrame();

        var rest = Shot(host).GetPixel(640, 400);
        var door = SceneNode.Find("Barn Door")!.GetComponent<Hotspot>()!;
        door.Flash();
        for (int i = 0; i < 200 && door.highlight!.highlight < 1.5f; i++) host.RunFrame();
        var lit = Shot(host).GetPixel(640, 400);

        Assert.True(lit.r + lit.g + lit.b > rest.r + rest.g + rest.b + 0.05f, $"rest {rest.ToHex()} lit {lit.ToHex()}");
    }
}
