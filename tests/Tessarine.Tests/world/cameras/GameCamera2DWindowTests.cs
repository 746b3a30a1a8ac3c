/*
 * Proves on real pixels that a rig limited by a background keeps its view inside it. The main
 * camera clears to magenta, a colour found in neither the background nor the box, so one magenta
 * pixel means the view went past the edge. The box is carried from beyond the left edge to beyond
 * the right one while sampled screenshots are scanned. A last screenshot checks that the red
 * border sits on the window's right edge.
 */
namespace Tessarine.Tests;

/// <summary>
/// An orthographic 2D rig following a box across a side-on scene, as the window draws it. Needs a
/// display (run under xvfb-run); without one the test returns at once.
/// </summary>
public sealed class GameCamera2DWindowTests : Camera2DTest
{
    private const int Width = 1280, Height = 720, PixelsPerUnit = 10;

    private static readonly Color Clear = Color.FromBytes(255, 0, 255);
    private static readonly Color Red = Color.FromBytes(230, 20, 20);
    private static readonly Color Field = Color.FromBytes(60, 140, 70);

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static bool IsClear(Color c) => c.r > 0.9f && c.g < 0.1f && c.b > 0.9f;

    /// <summary>
    /// Red's bytes 230 and 20 read as about 0.90 and 0.08, inside these bounds, while the green
    /// field has a red share of 0.24 and stays out.
    /// </summary>
    private static bool IsRed(Color c) => c.r > 0.8f && c.g < 0.2f && c.b < 0.2f;

    /// <summary>A 30 × 12 unit background whose outer half unit is red.</summary>
    private static SpriteRenderer PaintedBackground()
    {
        // At 10 pixels a unit the picture is 300 × 120 and the border 5 pixels wide.
        int w = 30 * PixelsPerUnit, h = 12 * PixelsPerUnit, border = PixelsPerUnit / 2;
        var picture = new Picture(w, h, 4);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                picture.SetPixel(x, y, x < border || y < border || x >= w - border || y >= h - border ? Red : Field);
        var node = new SceneNode("Background");
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(new Texture(picture, "Background"), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), PixelsPerUnit, "Background");
        return renderer;
    }

    [Fact]
    public void The_view_never_passes_the_background_and_stops_with_its_red_border_on_the_right_edge()
    {
        if (!HasDisplay) return;
        WriteConfiguration(SideOn);
        WriteContent("input.json", File.ReadAllText(Path.Combine(TestHost.RepositoryContent(), "input.json")));
        WriteScenes(("Yard", string.Join(", ", GameEngine(), PersistentEngine(), MainCameraObject())));
        using var host = OpenWindowHost("2D rig", Width, Height, openContent: true);
        Scenes.LoadSceneNow(0);
        host.RunFrame();

        var background = PaintedBackground();
        // Starts left of the background's edge at -15, so the rig begins pinned to its left limit.
        // At z -1 the box lies between the camera and the background.
        var box = AddTarget(new Vector3(-20, 0, -1));
        var boxPicture = new Picture(10, 10, 4);
        boxPicture.Fill(Color.FromBytes(40, 60, 220));
        box.sceneNode.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture(boxPicture, "Box"), new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), PixelsPerUnit, "Box");
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(0, 0, -10), Vector3.Zero, true, r =>
        {
            r.lockHorizontal = false;
            r.limitHorizontal = true;
            r.dampSpeed = 0f;
            r.backgroundConstraint = background;
            r.target = box;
        });
        var main = ZazoDizorid.mainCamera!;
        main.Camera!.clearFlags = CameraClearFlags.SolidColor;
        main.Camera.backgroundColor = Clear;
        main.SetGameCamera(rig);

        Picture? shot = null;
        int shots = 0;
        // Going from -20 to 25 in steps of 0.5 takes 90 frames. Every tenth is captured, counting
        // from 0, which gives nine shots.
        for (int frame = 0; box.position.X < 25f; frame++)
        {
            box.position += new Vector3(0.5f, 0, 0);
            bool take = frame % 10 == 0;
            // The request must come before RunFrame, which draws the frame that LastScreenshot
            // then holds.
            if (take) host.RequestScreenshot(Path.Combine(ContentDir, "rig2d.png"));
            host.RunFrame();
            if (!take) continue;
            shot = host.LastScreenshot!;
            shots++;
            int clear = 0;
            // Sampling every second pixel both ways reads a quarter of the image, and a strip two
            // pixels wide is still caught.
            for (int y = 0; y < shot.height; y += 2)
                for (int x = 0; x < shot.width; x += 2)
                    if (IsClear(shot.GetPixel(x, y))) clear++;
            Assert.True(clear == 0, $"{clear} pixels of the clear colour with the box at x {box.position.X} and the rig at {rig.transform.position.X}");
        }
        Assert.True(shots >= 8);

        // The limit is 15 - 5 × 16/9. The view then ends at x 15, so the box at 25 is out of sight
        // and cannot cover the border.
        Assert.Equal(6.11f, rig.transform.position.X, 2);
        host.RequestScreenshot(Path.Combine(ContentDir, "rig2d-end.png"));
        host.RunFrame();
        shot = host.LastScreenshot!;
        // Half a unit is 36 pixels at this zoom: the last columns are red, those further in are not.
        foreach (int y in new[] { 100, 360, 620 })
        {
            for (int x = Width - 30; x < Width; x += 5) Assert.True(IsRed(shot.GetPixel(x, y)), $"pixel ({x}, {y}) is {shot.GetPixel(x, y)}");
            Assert.False(IsRed(shot.GetPixel(Width - 60, y)));
        }
    }
}
