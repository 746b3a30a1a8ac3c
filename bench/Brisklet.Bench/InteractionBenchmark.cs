using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The interaction frame with pointer detection on the real Yard, 100 extra hotspots on the hotspot layer
/// in a 10 × 10 grid before the camera, and the pointer resting on one of them: one detection ray, the
/// same hotspot kept selected and the label unchanged.
/// </summary>
[MemoryDiagnoser]
public class InteractionBenchmark
{
    private TestHost? _host;
    private PlayerInteraction? _interaction;

    [GlobalSetup]
    public void Setup()
    {
        _host = DemoBoot.IntoGameplay();
        var camera = ZazoDizorid.CameraMain!;
        int layer = Layers.NameToLayer(ZazoDizorid.settingsManager!.hotspotLayer);
        Hotspot? middle = null;
        for (int i = 0; i < 100; i++)
        {
            var node = new SceneNode("Bench hotspot " + i) { layer = layer };
            node.transform.position = camera.transform.position + camera.transform.forward * 6f
                                      + camera.transform.right * ((i % 10) - 4.5f) * 0.4f + camera.transform.up * ((i / 10) - 4.5f) * 0.4f;
            node.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
            var hotspot = node.AddComponent<Hotspot>();
            hotspot.hotspotName = "Bench " + i;
            if (i == 55) middle = hotspot;
        }
        var input = ZazoDizorid.playerInput!;
        var p = camera.WorldToScreenPoint(middle!.transform.position);
        input.mousePosition = new Vector2(p.X, p.Y);
        input.mouseIsOnScreen = true;
        _interaction = ZazoDizorid.playerInteraction;
        _interaction!.UpdateInteraction();
        _interaction.UpdateInteractionLabel();
        if (_interaction.GetActiveHotspot() != middle) throw new InvalidOperationException("The pointer does not rest on the middle hotspot.");
    }

    [Benchmark]
    public void PointerRestsOnAHotspot()
    {
        _interaction!.UpdateInteractionLabel();
        _interaction.UpdateInteraction();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
