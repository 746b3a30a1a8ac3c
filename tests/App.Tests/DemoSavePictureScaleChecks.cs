using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// A save picture taken at a resolution factor below 1 in the Raylib window is the whole drawn frame
/// shrunk, not one corner of it.
/// </summary>
public sealed partial class DemoSaveWindowTests
{
    /// <summary>The demo's first scene in a new Raylib window on this test's data folder, every static reset first.</summary>
    private Host OpenDemoWindow(string title)
    {
        Host.Current?.Dispose();
        Statics.ResetAll();
        EngineLog.ToStandardError = false;
        DataFolder.Set(_dataDir);
        GameRunner.RegisterAllKinds();
        Content.Open(TestHost.RepositoryContent());
        Resource.CheckReferences();
        var host = new Host(new WindowBackend());
        host.Open(new BackendSettings(title, GameRunner.Width, GameRunner.Height));
        Scenes.LoadSceneNow(0);
        return host;
    }

    /// <summary>The mean difference of two pictures, per channel, over every pixel of the first (0 to 1).</summary>
    private static float Difference(Picture a, Picture b, int offsetX = 0, int offsetY = 0)
    {
        double sum = 0;
        for (int y = 0; y < a.height; y++)
        {
            for (int x = 0; x < a.width; x++)
            {
                Color p = a.GetPixel(x, y), q = b.GetPixel(x + offsetX, y + offsetY);
                sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
            }
        }
        return (float)(sum / (3.0 * a.width * a.height));
    }

    [Fact]
    public void At_half_resolution_the_save_picture_is_the_whole_frame_shrunk()
    {
        if (!HasDisplay) return;
        using var host = OpenDemoWindow("Save picture test");
        for (int i = 0; i < 5; i++) host.RunFrame();
        var finished = new List<int>();
        EventManager.OnFinishSaving += file => finished.Add(file!.saveID);

        SaveSystem.SaveGame(1);
        for (int i = 0; i < 600 && !finished.Contains(1); i++) host.RunFrame();
        ZazoDizorid.settingsManager!.screenshotResolutionFactor = 0.5f;
        SaveSystem.SaveGame(2);
        for (int i = 0; i < 600 && !finished.Contains(2); i++) host.RunFrame();

        var whole = Picture.DecodeRgb(File.ReadAllBytes(Path.Combine(_dataDir, "Brisklet_1.jpg")))!;
        var half = Picture.DecodeRgb(File.ReadAllBytes(Path.Combine(_dataDir, "Brisklet_2.jpg")))!;
        Assert.Equal((GameRunner.Width / 2, GameRunner.Height / 2), (half.width, half.height));
        float shrunk = Difference(half, whole.Scaled(half.width, half.height));
        Assert.True(shrunk < 0.03f, "the half-size picture differs from the whole frame shrunk by " + shrunk);
        foreach (var (x, y) in new[] { (0, 0), (half.width, 0), (0, half.height), (half.width, half.height) })
        {
            float corner = Difference(half, whole, x, y);
            Assert.True(corner > shrunk * 2, $"the corner at ({x}, {y}) is as close as the whole frame: {corner} against {shrunk}");
        }
    }
}
