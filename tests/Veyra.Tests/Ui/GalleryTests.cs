/*
 * Loads the gallery scene once on a headless host, where recorded commands and a ray cast are
 * compared, and once in a real window, where pixels are compared. Graphics are found by node name,
 * so names, positions and colours in the gallery content have to change together with the numbers
 * here. The window test then counts redraws, uploads and pictures in a fixed order: a baseline
 * after the screenshot, two idle frames, a text change, and last the destroyed canvas.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>
/// The UI gallery (tests/Veyra.Tests/Gallery, also runnable with the app's --content): every canvas
/// kind, graphics, groups, a mask and a turned image, headless from the recorded list and in the window
/// from the screenshot.
/// </summary>
public sealed class GalleryTests : VeyraTestBase
{
    private static readonly Color Background = Color.FromBytes(0x20, 0x20, 0x20);

    public GalleryTests() : base(typeof(Painter)) { }

    /// <summary>
    /// GetDirectoryName strips the content folder's own name and leaves its parent, under which the
    /// gallery lies.
    /// </summary>
    private static string GalleryFolder() => Path.Combine(Path.GetDirectoryName(TestHost.RepositoryContent())!, "tests", "Veyra.Tests", "Gallery");

    private static Graphic Named(string name) => SceneNode.Find(name)!.GetComponent<Graphic>()!;

    [Fact]
    public void The_gallery_loads_and_records_every_canvas_kind()
    {
        OpenHost(GalleryFolder());
        Scenes.LoadSceneNow(0);
        Step(2);

        Assert.Empty(Problems());
        var commands = UiBuild.CanvasCommands();
        // Single also fails the test when a graphic records no command or more than one.
        Assert.Equal(new Rect(90, 60, 100, 100), commands.Single(c => c.source == Named("Solid")).rect);
        Assert.Equal(0.25f, commands.Single(c => c.source == Named("Faded")).color.a, 5);
        Assert.Equal(new Rect(390, 60, 100, 100), commands.Single(c => c.source == Named("Spilling")).clip);
        Assert.NotEqual(0f, commands.Single(c => c.source == Named("Turned")).rotation);
        Assert.Contains(commands, c => c.source == Named("Through The Camera"));
        // Nine alignment cells, the rich and turned texts, and the four button labels.
        Assert.Equal(9 + 2 + 4, commands.Where(c => c.kind == DrawCommandKind.Text).Select(c => c.source).Distinct().Count());
        Assert.Contains(commands, c => c.text == "coloured" && c.color == Color.FromBytes(0xff, 0x80, 0x40));
        var world = CanvasDrawing.worldCanvases.ToArray().Single();
        Assert.Equal("World Canvas", world.canvas!.name);
        Assert.Equal(new Vector3(-4, -3, 0), world.corners[0]);
        Assert.Equal(new Vector2(200, 100), world.pixelSize);
        Assert.Contains(world.commands.Commands.ToArray(), c => c.text == "In the world");
        // A world canvas keeps its commands in its own list, so its panel must not turn up among
        // the screen commands.
        Assert.DoesNotContain(commands, c => c.source == Named("World Panel"));
        var hits = new List<Graphic>();
        // From the canvas corner at (-4, -3) this point is 0.05 to the right and 0.5 up, and the
        // ray cast there must hit the panel alone.
        var onPanel = Camera.main!.WorldToScreenPoint(new Vector3(-3.95f, -2.5f, 0));
        UiRaycast.Raycast(new Vector2(onPanel.X, onPanel.Y), hits);
        Assert.Equal(new[] { Named("World Panel") }, hits);
    }

    [Fact]
    public void The_window_draws_the_gallery_as_recorded()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Gallery", 1280, 720);
        Content.Open(GalleryFolder());
        Scenes.LoadSceneNow(0);
        var box = new GuiStyle { background = new Texture(new Picture(2, 2, 4), "Box") };
        ((Texture)box.background!).picture!.Fill(Color.White);
        var part = (Image)Named("Sheet Part");
        var raw = (RawImage)Named("Raw Left Half");
        // Both are read once, outside the draw callback, so each frame assigns the identical
        // objects and the upload count below must stay level.
        var sprite = part.sprite;
        var picture = raw.texture;
        TestScenes.Add<Painter>("Pass").draw = () =>
        {
            Gui.Box(new Rect(1050, 540, 100, 100), "", box);
            Draw2D.BeginOverlay();
            Draw2D.Rect(new Rect(1170, 640, 20, 20), Color.Black);
            Draw2D.EndOverlay();
            // The same sprite and texture again every frame: nothing new goes up to the GPU.
            part.sprite = sprite;
            raw.texture = picture;
        };
        host.RunFrame();

        var shot = Capture(host);
        // A path in this variable saves the screenshot there as a PNG; unset or empty, nothing is
        // written and the checks run the same.
        if (Environment.GetEnvironmentVariable("BRISKLET_GALLERY_SHOT") is { Length: > 0 } keep) File.WriteAllBytes(keep, shot.EncodePng());

        Same(Color.FromBytes(0xe0, 0x20, 0x20), shot.GetPixel(140, 110));
        Same(Color.FromBytes(191, 191, 255), shot.GetPixel(290, 110));
        Same(Color.FromBytes(0x20, 0xc0, 0x20), shot.GetPixel(470, 110));
        // The clip checked in the headless test runs from x 390 to 490, so 470 lies inside it and
        // 560 past it, where the background must show.
        Same(Background, shot.GetPixel(560, 110));
        Same(Color.FromBytes(0xe0, 0x20, 0xe0), shot.GetPixel(1140, 610));
        Same(Color.White, shot.GetPixel(1060, 550));
        Same(Color.Black, shot.GetPixel(1180, 650));
        Same(Color.FromBytes(230, 40, 40), shot.GetPixel(1040, 110));
        // The world canvas stands in the world, seen through the camera that renders it.
        var panel = Camera.main!.WorldToScreenPoint(new Vector3(-3.95f, -2.5f, 0));
        // Screen points measure y up from the bottom and picture rows run down from the top, so y
        // 0 becomes row 719 of 720.
        Same(Color.FromBytes(0xc0, 0x60, 0x20), shot.GetPixel((int)panel.X, shot.height - 1 - (int)panel.Y));

        // Its picture is drawn again only when its commands change, and freed with the canvas.
        var window = (WindowBackend)host.Backend;
        int redraws = window.WorldCanvasCounts.redraws, uploads = window.TextureUploads;
        host.RunFrame();
        host.RunFrame();
        // The pair holds redraws and live pictures: after two idle frames there is still one
        // picture and no further redraw.
        Assert.Equal((redraws, 1), window.WorldCanvasCounts);
        Assert.Equal(uploads, window.TextureUploads);
        SceneNode.Find("World Text")!.GetComponent<Text>()!.text = "Changed";
        host.RunFrame();
        Assert.Equal(redraws + 1, window.WorldCanvasCounts.redraws);
        World.Destroy(SceneNode.Find("World Canvas"));
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(0, window.WorldCanvasCounts.pictures);
    }

    private static void Same(Color expected, Color actual)
    {
        // Channels run from 0 to 1, so 4 / 255 allows about four byte steps: 0xe0 (224) accepts
        // roughly 220 to 228. Alpha is not compared.
        bool near = MathF.Abs(expected.r - actual.r) <= 4 / 255f && MathF.Abs(expected.g - actual.g) <= 4 / 255f && MathF.Abs(expected.b - actual.b) <= 4 / 255f;
        Assert.True(near, $"expected {expected.ToHex()}, got {actual.ToHex()}");
    }
}
