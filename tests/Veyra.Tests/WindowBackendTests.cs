using System.Numerics;

namespace Veyra.Tests;

/// <summary>
/// The Raylib window, drawn for real. Needs a display (run the tests under xvfb-run); without one
/// the drawing tests return at once.
/// </summary>
public sealed class WindowBackendTests : VeyraTestBase
{
    private const int Width = 320, Height = 240;

    private static readonly Color Sky = Color.FromBytes(20, 40, 60);
    private static readonly Color Brick = Color.FromBytes(200, 30, 30);
    private static readonly Color Inset = Color.FromBytes(230, 220, 20);
    private static readonly Color Label = Color.FromBytes(40, 210, 60);

    [Fact]
    public void Raylib_cs_hands_matrices_over_in_the_engines_gl_form() => Assert.True(RaylibForms.MatrixLayoutIsGlForm());

    [Fact]
    public void Without_a_display_the_window_refuses_to_open_with_a_sentence_to_act_on()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            using var backend = new WindowBackend();
            var e = Assert.Throws<InvalidOperationException>(() => backend.Open(new BackendSettings("Window test", Width, Height)));
            Assert.Equal("No display is available for the window; run under xvfb-run or use --headless.", e.Message);
            Assert.True(backend.CloseRequested);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [Fact]
    public void A_frame_draws_the_world_viewports_light_and_2D_list_where_the_engine_measures_them()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Window test", Width, Height);
        var camera = BuildScene();
        var box = SceneNode.Find("Box")!.transform;
        var cornerRect = new RectInt(Width * 3 / 4, 0, Width / 4, Height / 4);
        Picture? cropped = null;
        SceneNode.Find("Painter")!.GetComponent<Painter>()!.StartRoutine(CaptureAtEndOfFrame(host, cornerRect, p => cropped = p));

        var shot = Capture(host);

        Assert.Equal((Width, Height, 3), (shot.width, shot.height, shot.channels));
        // The box sits right of centre (x right in the left-handed world), where the camera says it projects.
        var onScreen = camera.WorldToScreenPoint(box.position);
        Assert.True(onScreen.X > Width / 2f);
        Same(Brick, PixelAt(shot, onScreen.X, onScreen.Y));
        Same(Sky, PixelAt(shot, Width - onScreen.X, onScreen.Y));
        // The second camera's viewport is the bottom-right corner (fractions, y up), the box in its middle.
        var corner = SceneNode.Find("Corner")!.GetComponent<Camera>()!;
        var inCorner = corner.WorldToScreenPoint(box.position);
        Assert.True(inCorner.X > Width * 0.75f && inCorner.Y < Height * 0.25f);
        Same(Brick, PixelAt(shot, inCorner.X, inCorner.Y));
        Same(Inset, PixelAt(shot, Width - 3, 3));
        Same(Sky, PixelAt(shot, Width - 3, Height - 3));
        // The 2D list measures y down from the top.
        Same(Label, shot.GetPixel(20, 14));
        // A capture of part of the screen (y up) is that part of the whole picture (rows from the top).
        Assert.Equal((cornerRect.width, cornerRect.height), (cropped!.width, cropped.height));
        int top = Height - cornerRect.y - cornerRect.height;
        foreach (var (x, y) in new[] { (0, 0), (cornerRect.width / 2, cornerRect.height / 2), (cornerRect.width - 1, cornerRect.height - 1), (5, cornerRect.height - 2) })
            Same(shot.GetPixel(cornerRect.x + x, top + y), cropped.GetPixel(x, y));

        // A light shining away from the camera leaves the box's front face in ambient light only.
        new SceneNode("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(0, 180, 0);
        shot = Capture(host);
        var shaded = PixelAt(shot, onScreen.X, onScreen.Y);
        Assert.InRange(shaded.r, Brick.r * 0.2f, Brick.r * 0.5f);
        Assert.True(shaded.r > shaded.g * 3, $"shaded {shaded} is still red");
    }

    [Fact]
    public void A_steady_window_frame_allocates_nothing()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Window test", Width, Height);
        BuildScene();
        new SceneNode("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(50, -30, 0);
        var painter = SceneNode.Find("Painter")!.GetComponent<Painter>()!;
        var previous = painter.draw;
        painter.draw = () =>
        {
            previous!();
            Draw2D.PushClip(new Rect(40, 40, 100, 30));
            Draw2D.Text(new Rect(40, 40, 200, 30), "Steady text", 16, Color.White, TextAlign.MiddleCenter);
            Draw2D.PopClip();
        };
        for (int i = 0; i < 20; i++) host.RunFrame();

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 30; i++) host.RunFrame();
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>A camera on a dark sky, an unlit box, a second camera close to it in the corner, and a 2D label.</summary>
    private static Camera BuildScene()
    {
        Scenes.CreateScene("Window");
        var camera = TestScenes.Add<Camera>("Camera");
        camera.transform.position = new Vector3(0, 0, -6);
        camera.backgroundColor = Sky;
        var corner = TestScenes.Add<Camera>("Corner");
        corner.rect = new Rect(0.75f, 0, 0.25f, 0.25f);
        corner.depth = 1;
        corner.backgroundColor = Inset;
        corner.transform.position = new Vector3(1.5f, 0.5f, -4);
        var box = TestScenes.Add<MeshRenderer>("Box");
        box.transform.position = new Vector3(1.5f, 0.5f, 0);
        box.color = Brick;
        TestScenes.Add<Painter>("Painter").draw = () => Draw2D.Rect(new Rect(8, 8, 24, 16), Label);
        return camera;
    }

    private static System.Collections.IEnumerator CaptureAtEndOfFrame(Host host, RectInt rect, Action<Picture> got)
    {
        yield return WaitEndOfFrame.Instance;
        got(host.Backend.CaptureScreen(rect));
    }

    /// <summary>The pixel at a screen point (y up from the bottom).</summary>
    private static Color PixelAt(Picture shot, float x, float yUp) => shot.GetPixel((int)x, shot.height - 1 - (int)yUp);

    private static void Same(Color expected, Color actual)
    {
        bool near = MathF.Abs(expected.r - actual.r) <= 2 / 255f && MathF.Abs(expected.g - actual.g) <= 2 / 255f && MathF.Abs(expected.b - actual.b) <= 2 / 255f;
        Assert.True(near, $"expected {expected.ToHex()}, got {actual.ToHex()}");
    }
}
