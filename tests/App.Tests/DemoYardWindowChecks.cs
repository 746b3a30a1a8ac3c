using Brisklet.App;
using Qv;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>
/// Yard in the Raylib window: the barn's parts go up with the counts the reader made, the sign, door and
/// smoke keys change the drawn picture, and a steady frame allocates nothing.
/// </summary>
public sealed partial class DemoSaveWindowTests
{
    private Picture Shot(Host host)
    {
        host.RequestScreenshot(Path.Combine(_dataDir, "yard.png"));
        host.RunFrame();
        return host.LastScreenshot!;
    }

    /// <summary>
    /// Stops the view leaning towards the pointer, which the display leaves anywhere: the picture
    /// then changes only with what the keys change.
    /// </summary>
    private static void HoldTheView() =>
        SceneNode.Find("CamFront")!.GetComponent<GameCamera>()!.followCursor = false;

    /// <summary>The summed colour difference of two pictures over a rectangle (x, y from the top-left).</summary>
    private static float Change(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        float sum = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                Color p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
            }
        return sum;
    }

    [Fact]
    public void In_the_window_the_barn_uploads_as_read_the_keys_change_the_picture_and_a_steady_frame_allocates_nothing()
    {
        if (!HasDisplay) return;
        using var host = OpenDemoWindow("Yard window test");
        for (int i = 0; i < 10; i++) host.RunFrame();
        HoldTheView();
        // The player steps out of the picture, off the door it stands in front of.
        ZazoDizorid.player!.Teleport(new System.Numerics.Vector3(-7f, 0f, 7f));
        host.RunFrame();
        var backend = (WindowBackend)host.Backend;
        foreach (var part in new[] { "Barn", "Barn Roof", "Barn Door" })
        {
            var mesh = SceneNode.Find(part)!.GetComponent<MeshFilter>()!.mesh!;
            Assert.True(mesh.triangleCount > 0, part);
            Assert.Equal((mesh.vertexCount, mesh.triangleCount), backend.UploadedCounts(mesh));
        }

        // The door below the middle of the picture, the sign's face on the right, the smoke above the chimney
        // (right of the weathervane, which turns all the time).
        var before = Shot(host);
        var door = before.GetPixel(640, 400);
        var sign = before.GetPixel(985, 388);
        Assert.True(door.r > 2 * door.b && sign.r > 0.7f && sign.g > 0.6f, $"door {door.ToHex()} sign {sign.ToHex()}");
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.True(Change(before, Shot(host), 695, 0, 780, 150) > 1f, "the smoke does not move");

        DemoKeys.SwapDoor();
        DemoKeys.ToggleSign();
        DemoKeys.ToggleSmoke();
        var after = Shot(host);
        door = after.GetPixel(640, 400);
        sign = after.GetPixel(985, 388);
        Assert.True(door.b > 2 * door.r && !(sign.r > 0.7f && sign.g > 0.6f), $"door {door.ToHex()} sign {sign.ToHex()}");
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.Equal(0f, Change(after, Shot(host), 695, 0, 780, 150));

        DemoKeys.ToggleSmoke();
        for (int i = 0; i < 120; i++) host.RunFrame();
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 60; i++) host.RunFrame(); }));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error && !e.message.StartsWith("No sound device", StringComparison.Ordinal));
    }
}
