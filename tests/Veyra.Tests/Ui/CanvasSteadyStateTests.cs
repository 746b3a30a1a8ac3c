/*
 * Checks that canvases cost nothing once settled: no allocation over repeated frames, and no
 * leftovers after being made and destroyed. The two allocation tests build a canvas, run some
 * frames first so that one-time work is done, then measure further frames with Allocations.Steady.
 * The last test needs content of its own, so it writes the files and opens a host on them before
 * loading its scene.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class CanvasSteadyStateTests : VeyraTestBase
{
    public CanvasSteadyStateTests()
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
    }

    [Fact]
    public void An_unchanged_canvas_of_three_hundred_graphics_lays_out_and_draws_without_allocating()
    {
        CanvasLoad.Graphics(300);
        CanvasLoad.Menu();
        Step(5);
        int drawn = UiBuild.CanvasCommands().Length;
        Assert.True(drawn >= 300, $"{drawn} commands");

        long allocated = Allocations.Steady(() => Step(30));

        Assert.Equal(0, allocated);
        // The same command count after the measured frames shows that the canvas was still being
        // drawn in full.
        Assert.Equal(drawn, UiBuild.CanvasCommands().Length);
    }

    [Fact]
    public void Setting_the_same_sprite_and_texture_every_frame_and_casting_rays_allocates_nothing()
    {
        var canvas = UiBuild.Canvas("UI");
        var image = UiBuild.Graphic<Image>(canvas, "Image", Vector2.Zero, new(100, 100));
        var raw = UiBuild.Graphic<RawImage>(canvas, "Raw", new(200, 0), new(100, 100));
        var texture = new Texture(new Picture(8, 8, 4), "Same");
        var sprite = texture.wholeSprite;
        // Made outside the measured code and with room for eight, so one hit per cast never makes
        // the list grow.
        var hits = new List<Graphic>(8);
        Step(3);

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                image.sprite = sprite;
                raw.texture = texture;
                UiRaycast.Raycast(new Vector2(640, 360), hits);
                Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Same(texture, UiBuild.CommandOf(image).texture);
        Assert.Same(texture, UiBuild.CommandOf(raw).texture);
        // Raw spans x 790 to 890, so the ray at 640 meets only Image.
        Assert.Equal(new Graphic[] { image }, hits);
    }

    [Fact]
    public void Making_and_destroying_a_canvas_a_hundred_times_leaves_nothing_behind()
    {
        WriteContent("templates/Line.json", """
            { "objects": [
              { "id": "root", "name": "Line", "components": [ { "kind": "Canvas" }, { "kind": "CanvasGroup" } ] },
              { "id": "t", "name": "Text", "parent": "root", "components": [ { "kind": "RectTransform", "sizeDelta": [400, 40] }, { "kind": "Text", "text": "Said once" } ] },
              { "id": "i", "name": "Face", "parent": "root", "components": [ { "kind": "RectTransform" }, { "kind": "Image" } ] } ] }
            """);
        // Template and build must be written before the host opens on ContentDir.
        WriteBuild(("scenes/A.json", """{ "objects": [] }"""));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        Step();
        // The baseline is taken after a frame, so it holds what the empty scene itself needs.
        int nodes = World.Nodes.Count;

        for (int i = 0; i < 100; i++)
        {
            var line = World.InstantiateTemplate("Line")!;
            // A frame between making and destroying lets the canvas be laid out and drawn, so
            // there is something to clean up.
            Step();
            World.Destroy(line);
            Step();
        }
        Step();

        // The registry of enabled canvases, the layout queue, the node count and the draw list are
        // each checked, as a destroyed canvas could linger in one and be gone from the others.
        Assert.Empty(Canvas.allEnabled);
        Assert.Equal(0, UiLayout.pendingCount);
        Assert.Equal(nodes, World.Nodes.Count);
        Assert.Empty(UiBuild.CanvasCommands());
        Assert.Empty(Problems());
    }
}
