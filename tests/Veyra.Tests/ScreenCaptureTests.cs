/*
 * Checks screen capture and atomic writes against real frames and files. The capture tests build a
 * one-camera scene, start a routine on its Painter that waits for the end of the frame, then run a
 * single frame so that the routine resumes and fills the captured pictures. Pixel checks must
 * therefore come after that frame. The write test needs no scene: it makes AtomicFile fail through
 * SimulateFault and inspects what is left in DataDir.
 */
namespace Veyra.Tests;

/// <summary>
/// Reading the finished frame back at the end of the frame, scaled to a target size, and the clean-up of
/// what an interrupted atomic write leaves. The window cases need a display (run under xvfb-run); without
/// one they return at once.
/// </summary>
public sealed class ScreenCaptureTests : VeyraTestBase
{
    private static readonly Color Sky = Color.FromBytes(20, 40, 60);
    private static readonly Color Left = Color.FromBytes(230, 220, 20);

    public ScreenCaptureTests() : base(typeof(Painter)) { }

    [Fact]
    public void Headless_a_capture_at_the_end_of_the_frame_is_the_clear_colour_at_the_asked_size_and_only_then()
    {
        OpenHost(width: 320, height: 240);
        var painter = BuildScene();
        Picture? whole = null, half = null;
        painter.StartRoutine(AtEndOfFrame(() =>
        {
            whole = ScreenCapture.Capture(new RectInt(0, 0, 320, 240));
            half = ScreenCapture.Capture(new RectInt(0, 0, 320, 240), 160, 120);
        }));

        // The routine has been started but not resumed, so capturing must still be refused at this
        // point.
        Assert.False(ScreenCapture.CanCapture);
        Assert.Throws<InvalidOperationException>(() => ScreenCapture.Capture(new RectInt(0, 0, 10, 10)));
        Step();

        Assert.Equal((320, 240, 3), (whole!.width, whole.height, whole.channels));
        Assert.Equal((160, 120, 3), (half!.width, half.height, half.channels));
        Assert.Equal(Sky.ToHex(), whole.GetPixel(5, 5).ToHex());
        // (159, 119) is the last pixel of a 160 by 120 picture, so this shows that the scaled
        // result is filled right to its far corner.
        Assert.Equal(Sky.ToHex(), half.GetPixel(159, 119).ToHex());
        Assert.False(ScreenCapture.CanCapture);
    }

    [Fact]
    public void In_the_window_a_scaled_capture_is_the_whole_rectangle_shrunk_not_one_corner_of_it()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Capture test", 320, 240);
        var painter = BuildScene();
        // The left half of the screen is yellow, the right half the sky.
        painter.draw = () => Draw2D.Rect(new Rect(0, 0, 160, 240), Left);
        Picture? half = null;
        painter.StartRoutine(AtEndOfFrame(() => half = ScreenCapture.Capture(new RectInt(0, 0, 320, 240), 160, 120)));
        host.RunFrame();

        Assert.Equal((160, 120), (half!.width, half.height));
        Near(Left, half.GetPixel(20, 60));
        // Column 140 of 160 stands for screen column 280, in the sky half. An unscaled corner
        // would show screen column 140 here, which is yellow, so this check is the one that tells
        // shrinking from cropping.
        Near(Sky, half.GetPixel(140, 60));
    }

    [Theory]
    [InlineData(AtomicWriteFault.PartWayThroughTemporary)]
    [InlineData(AtomicWriteFault.AfterTemporary)]
    public void What_an_interrupted_write_leaves_is_never_the_target_and_is_removed_before_the_next_write(AtomicWriteFault fault)
    {
        string target = Path.Combine(DataDir, "Game_1.save");
        AtomicFile.WriteAllText(target, "old");
        // Has one part between the target's name and ".tmp" where a real leftover has two, so the
        // clean-up must leave it alone.
        File.WriteAllText(Path.Combine(DataDir, ".Game_1.save.notes.tmp"), "someone else's");

        AtomicFile.SimulateFault = fault;
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal("old", File.ReadAllText(target));
        var leftover = Assert.Single(Directory.GetFiles(DataDir, ".Game_1.save.*.*.tmp"), f => !f.EndsWith(".notes.tmp", StringComparison.Ordinal));
        Assert.Equal(1, AtomicFile.RemoveLeftovers(target));
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(Path.Combine(DataDir, ".Game_1.save.notes.tmp")));
        // SimulateFault isn't reset before this write, which must succeed, so the test also relies
        // on a fault striking only once.
        AtomicFile.WriteAllText(target, "new");
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(0, AtomicFile.RemoveLeftovers(target));
    }

    private static Painter BuildScene()
    {
        Scenes.CreateScene("Capture");
        TestScenes.Add<Camera>("Camera").backgroundColor = Sky;
        return TestScenes.Add<Painter>("Painter");
    }

    private static System.Collections.IEnumerator AtEndOfFrame(Action capture)
    {
        yield return WaitEndOfFrame.Instance;
        // If the routine never got here, the pictures would stay null and the caller's checks
        // would fail.
        Assert.True(ScreenCapture.CanCapture);
        capture();
    }

    private static void Near(Color expected, Color actual)
    {
        // Allows three 8-bit steps per channel for rounding in drawing and scaling; alpha is not
        // compared.
        bool near = MathF.Abs(expected.r - actual.r) <= 3 / 255f && MathF.Abs(expected.g - actual.g) <= 3 / 255f && MathF.Abs(expected.b - actual.b) <= 3 / 255f;
        Assert.True(near, $"expected {expected.ToHex()}, got {actual.ToHex()}");
    }
}
