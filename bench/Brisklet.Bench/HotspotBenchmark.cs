using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame with none or a hundred pulsing hotspots: each one's icon update (with its occlusion ray),
/// its highlight's update and material writes, and its screen-space ring drawn in the drawing pass. The
/// difference of the two divided by 100 is one hotspot's cost.
/// </summary>
[MemoryDiagnoser]
public class HotspotBenchmark
{
    private TestHost? _host;

    [Params(0, 100)]
    public int Hotspots;

    /// <summary>Does what the frame driver does with hotspots, for a scene without the framework's engine objects.</summary>
    private sealed class HotspotDriver : Behaviour
    {
        public readonly List<Hotspot> hotspots = new();

        protected internal override void OnUpdate()
        {
            for (int i = 0; i < hotspots.Count; i++)
            {
                hotspots[i].UpdateIcon();
                hotspots[i].highlight!._Update();
            }
        }

        protected internal override void OnDrawGui()
        {
            for (int i = 0; i < hotspots.Count; i++)
            {
                hotspots[i].iconAlpha = 0.5f;
                hotspots[i].DrawHotspotIcon(false);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds);
        _host.Backend.FrameTime = 0.02;
        Layers.SetName(11, "Hotspot");
        var settings = new SettingsManager { hotspotLayer = "Hotspot", occludeIcons = true, cameraPerspective = CameraPerspective.ThreeD };
        settings.hotspotIconGraphic.texture = new Texture(new Picture(16, 16, 4), "Ring");
        ZazoDizorid.settingsManager = settings;
        var camera = new SceneNode("Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var driver = new SceneNode("Driver").AddComponent<HotspotDriver>();
        for (int i = 0; i < Hotspots; i++)
        {
            var node = new SceneNode("Spot " + i) { layer = 11 };
            node.transform.position = new Vector3((i % 10) - 4.5f, (i / 10) - 4.5f, 12f + (i % 3));
            node.SetActive(false);
            node.AddComponent<MeshRenderer>();
            node.AddComponent<BoxCollider>();
            var hotspot = node.AddComponent<Hotspot>();
            hotspot.highlight = node.AddComponent<Highlight>();
            node.SetActive(true);
            driver.hotspots.Add(hotspot);
        }
        _host.Step(2);
        foreach (var hotspot in driver.hotspots) hotspot.highlight!.Pulse();
        _host.Step(20);
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
