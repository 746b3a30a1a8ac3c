using System.Numerics;

namespace Veyra.Tests;

/// <summary>
/// An image standing in for the system pointer: recorded headless as the frame's last drawing, and in
/// the window drawn over the whole frame, left out of end-of-frame captures (save pictures) but in a
/// screenshot of the window. The window case needs a display (xvfb-run); without one it returns at once.
/// </summary>
public sealed class CursorImageTests : VeyraTestBase
{
    public CursorImageTests() : base(typeof(Painter)) { }

    private static Texture Solid(int width, int height, Color colour)
    {
        var picture = new Picture(width, height, 4);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                picture.SetPixel(x, y, colour);
        return new Texture(picture, "Pointer");
    }

    [Fact]
    public void Headless_the_pointer_image_is_the_frames_last_drawing_at_the_pointer_less_its_hot_spot_and_an_empty_push_draws_nothing()
    {
        OpenHost(width: 320, height: 240);
        Test.NewScene();
        TestScenes.Add<Painter>("Fade").draw = () => Gui.DrawTexture(new Rect(0, 0, 320, 240), Solid(1, 1, Color.Black));
        var image = Solid(16, 8, Color.Red);
        Backend.SetMousePosition(new Vector2(100, 200));

        Cursor.SetImage(image, new Vector2(4, 2));
        Step();

        var last = Backend.LastDrawList![Backend.LastDrawList.Count - 1];
        Assert.Equal((DrawCommandKind.Texture, image, new Rect(96, 38, 16, 8)), (last.kind, last.texture, last.rect));
        Assert.Equal(2, Backend.LastDrawList.Count);
        Assert.Equal((image, new Vector2(4, 2)), (Cursor.image, Cursor.hotSpot));

        Cursor.SetImage(null, new Vector2(4, 2));
        Step();

        Assert.Equal(1, Backend.LastDrawList!.Count);
        Assert.Equal(new (Texture?, Vector2)[] { (image, new Vector2(4, 2)), (null, Vector2.Zero) }, Backend.CursorImagePushes);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_hidden_or_locked_pointer_draws_no_image(bool locked, bool visible)
    {
        OpenHost(width: 320, height: 240);
        Test.NewScene();
        Cursor.SetImage(Solid(4, 4, Color.Red), Vector2.Zero);
        Cursor.locked = locked;
        Cursor.visible = visible;

        Step();

        Assert.Equal(0, Backend.LastDrawList!.Count);
    }

    [Fact]
    public void In_the_window_the_image_covers_the_finished_frame_for_a_screenshot_but_not_for_an_end_of_frame_capture()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Pointer image", 160, 120);
        Scenes.CreateScene("Pointer");
        var painter = TestScenes.Add<Painter>("Painter");
        painter.draw = () => Gui.DrawTexture(new Rect(0, 0, 160, 120), Solid(1, 1, Color.Blue));
        // Twice the test display's size with the hot spot in its middle: it covers the window wherever the pointer is.
        var image = Solid(2560, 1440, Color.Red);
        image.filterMode = FilterMode.Point;
        Cursor.SetImage(image, new Vector2(1280, 720));
        Picture? saved = null;
        painter.StartRoutine(AtEndOfFrame(() => saved = ScreenCapture.Capture(new RectInt(0, 0, 160, 120))));
        for (int i = 0; i < 3; i++) host.RunFrame();

        var shot = Capture(host);

        Assert.Equal(Color.FromBytes(0, 0, 255).ToHex(), saved!.GetPixel(80, 60).ToHex());
        Assert.Equal(Color.FromBytes(255, 0, 0).ToHex(), shot.GetPixel(80, 60).ToHex());
        Assert.False(Cursor.image is null);
    }

    private static System.Collections.IEnumerator AtEndOfFrame(Action capture)
    {
        yield return WaitEndOfFrame.Instance;
        capture();
    }
}
