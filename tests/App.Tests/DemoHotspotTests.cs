/*
 * Boots the game on a temporary data folder and compares each hotspot's highlight, material colour
 * and ring icon before, during and after a flash. Start has to run first, as it creates the host
 * the helpers use. AssertFlashes does the whole comparison for the active scene and looks the
 * hotspots up afresh, so it works again after the change to Barn.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's hotspots on the real content, through the real frame: H flashes them and their ring icons, in Yard and in Barn.</summary>
public sealed class DemoHotspotTests : IDisposable
{
    private readonly string _dataDir = TestHost.NewTemporaryFolder("brisklet-hotspots-");
    private TestHost? _host;

    public void Dispose()
    {
        // The folder is deleted last, once the host working in it has been disposed.
        _host?.Dispose();
        Statics.ResetAll();
        TestHost.DeleteFolder(_dataDir);
    }

    private void Start()
    {
        _host = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent(), dataDir: _dataDir);
        Resource.CheckReferences();
        _host.Backend.FrameTime = 0.05;
        GameRunner.StartFirstScene();
        _host.Step(3);
        WaitForGameplay();
    }

    private void WaitForGameplay()
    {
        // Gives up after 600 frames, 30 seconds at 0.05 s each, and the assertion then names the
        // state it is stuck in.
        for (int frame = 0; frame < 600 && !ZazoDizorid.stateHandler!.IsInGameplay(); frame++) _host!.Step();
        Assert.True(ZazoDizorid.stateHandler!.IsInGameplay(), "not in gameplay: " + ZazoDizorid.stateHandler.gameState);
    }

    /// <summary>
    /// Sorted by label in ordinal order, so the names passed to AssertFlashes have to be in that
    /// order too.
    /// </summary>
    private static Hotspot[] Hotspots() => ZazoDizorid.stateHandler!.Hotspots.ToArray().Where(h => h.Exists()).OrderBy(h => h.GetName(0), StringComparer.Ordinal).ToArray();

    private int Rings() => _host!.Backend.LastDrawList!.Commands.ToArray()
        .Count(c => c.kind == DrawCommandKind.Texture && c.texture!.name.Contains("HotspotRing", StringComparison.Ordinal));

    private static float Brightness(Hotspot hotspot)
    {
        var renderer = hotspot.GetComponentInChildren<Renderer>()!;
        var c = renderer.GetDrawMaterial(0).GetColor(Material.ColorProperty);
        return c.r + c.g + c.b;
    }

    private void AssertFlashes(params string[] names)
    {
        var hotspots = Hotspots();
        Assert.Equal(names, hotspots.Select(h => h.GetName(0)).ToArray());
        // Read before the key press, because these values are both what the flash must exceed and
        // what it must return to, matched by index.
        var rest = hotspots.Select(Brightness).ToArray();
        Assert.Equal(0, Rings());

        DemoPress.Press(_host!, KeyCode.H);
        // Four frames are 0.2 seconds, which has to fall within the flash; the 30 frames further
        // down add 1.5 seconds, by which time it must be over.
        _host!.Step(4);

        Assert.All(hotspots, h => Assert.True(h.highlight!.highlight > 1.2f, h.name + " is not lit"));
        for (int i = 0; i < hotspots.Length; i++) Assert.True(Brightness(hotspots[i]) > rest[i], hotspots[i].name + " is no brighter");
        Assert.True(Rings() >= 1);

        _host.Step(30);
        Assert.All(hotspots, h => Assert.Equal(HighlightState.None, h.highlight!.highlightState));
        for (int i = 0; i < hotspots.Length; i++) Assert.Equal(rest[i], Brightness(hotspots[i]), 3);
        Assert.Equal(0, Rings());
    }

    [Fact]
    public void H_flashes_every_hotspot_of_yard_and_barn_and_their_rings_then_both_go_back()
    {
        Start();
        AssertFlashes("Barn door", "Bucket", "Rope", "Well");

        DemoPress.PressUntilActive(_host!, KeyCode.M, "Barn");
        WaitForGameplay();
        AssertFlashes("Light switch", "Tool chest", "Way out");
    }
}
