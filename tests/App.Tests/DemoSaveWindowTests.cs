using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// The demo's save and load keys in the Raylib window: the picture beside slot 1 is the drawn frame. Needs a
/// display (run under xvfb-run); without one the test returns at once.
/// </summary>
public sealed partial class DemoSaveWindowTests : IDisposable
{
    private readonly string _dataDir = TestHost.NewTemporaryFolder("brisklet-window-save-");

    public void Dispose()
    {
        Host.Current?.Dispose();
        Statics.ResetAll();
        DataFolder.Set(null);
        TestHost.DeleteFolder(_dataDir);
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    [Fact]
    public void The_save_key_writes_slot_one_with_a_picture_of_the_frame_and_the_load_key_brings_it_back()
    {
        if (!HasDisplay) return;
        using var host = OpenDemoWindow("Save window test");
        DemoKeys.Install();
        var keys = DemoSaveKeys.Install();
        for (int i = 0; i < 5; i++) host.RunFrame();
        var crate = DemoCrate.WaitUntilResting(host.RunFrame);
        bool saved = false, loaded = false;
        EventManager.OnFinishSaving += file => saved = file!.saveID == DemoSaveKeys.Slot;
        EventManager.OnFinishLoading += () => loaded = true;

        DemoSaveKeys.SaveSlot();
        for (int i = 0; i < 600 && !saved; i++) host.RunFrame();

        Assert.True(saved);
        var picture = Picture.DecodeRgb(File.ReadAllBytes(Path.Combine(_dataDir, "Brisklet_1.jpg")))!;
        Assert.Equal((GameRunner.Width, GameRunner.Height), (picture.width, picture.height));
        // The Yard's sky at the top, its ground at the bottom: a drawn frame, not a fill.
        var top = picture.GetPixel(picture.width / 2, 5);
        var bottom = picture.GetPixel(picture.width / 2, picture.height - 5);
        Assert.True(top.b > top.g && bottom.g > bottom.b, $"top {top.ToHex()} bottom {bottom.ToHex()}");

        DemoKeys.NudgeCrate();
        keys.LoadSlot();
        for (int i = 0; i < 600 && !loaded; i++) host.RunFrame();

        Assert.True(loaded);
        DemoCrate.AssertAt(crate, DemoCrate.WaitUntilResting(host.RunFrame));
        // A display without a sound device says so once; nothing else may warn.
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error && !e.message.StartsWith("No sound device", StringComparison.Ordinal));
    }
}
