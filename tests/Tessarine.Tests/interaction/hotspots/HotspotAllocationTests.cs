/*
 * Measures that a settled frame allocates no memory while a hundred hotspots pulse and draw their
 * icons. The scene is built and run for a while first, so that one-time setup falls outside the
 * measured frames.
 */
namespace Tessarine.Tests;

public sealed class HotspotAllocationTests : HotspotTest
{
    [Fact]
    public void A_steady_frame_over_a_hundred_pulsing_hotspots_with_occluded_screen_space_icons_allocates_nothing()
    {
        BootHotspots("\"hotspotIconDisplay\": \"OnlyWhenHighlighting\", \"occludeIcons\": true, \"hotspotDrawing\": \"ScreenSpace\"");
        Settings.hotspotIconGraphic.texture = new Texture(new Picture(16, 16, 4), "Ring");
        var highlights = new List<Highlight>();
        for (int i = 0; i < 100; i++)
        {
            var hotspot = MakeHotspot("Spot " + i, h =>
            {
                h.sceneNode.AddComponent<MeshRenderer>();
                h.sceneNode.AddComponent<BoxCollider>();
                h.highlight = h.sceneNode.AddComponent<Highlight>();
            }, new Vector3((i % 10) - 4.5f, (i / 10) - 4.5f, 12f + (i % 3)));
            highlights.Add(hotspot.highlight!);
        }
        Step(2);
        foreach (var highlight in highlights)
        {
            highlight.RecordColours();
            // The icons show only while highlighting, so the pulse is needed to have them drawn.
            highlight.Pulse();
        }
        // Lets first-use allocations happen before measuring.
        Step(30);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(20));

        Assert.Equal(0, allocated);
        // Proves that icons were drawn, since an empty frame would also allocate nothing.
        Assert.Contains(Backend.LastDrawList!.Commands.ToArray(), c => c.texture?.name == "Ring");
    }
}
