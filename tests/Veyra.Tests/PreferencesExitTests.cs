/*
 * Checks that preferences reach the disk however a run ends, and that closing the host writes only
 * what is still unsaved. A Recorder changes values during each frame's update, and
 * Preferences.FileWrites counts the resulting writes. The values are read back after ResetEngine,
 * so they have to come from the file.
 */
namespace Veyra.Tests;

public sealed class PreferencesExitTests : VeyraTestBase
{
    public PreferencesExitTests() : base(typeof(Recorder)) { }

    public enum Ending { FramesReached, WindowClosed, Quit }

    [Theory]
    [InlineData(Ending.FramesReached, 6)]
    [InlineData(Ending.WindowClosed, 3)]
    [InlineData(Ending.Quit, 3)]
    public void Every_way_the_run_ends_leaves_the_latest_values_on_disk(Ending ending, int framesRun)
    {
        OpenHost();
        Test.NewScene();
        var hand = TestScenes.Add<Recorder>("Hand");
        hand.onUpdate = _ =>
        {
            Preferences.SetInt("frame", Time.frameCount);
            Preferences.SetString("profile", "Ann");
            if (Time.frameCount < 3) return;
            if (ending == Ending.WindowClosed) Backend.CloseRequested = true;
            if (ending == Ending.Quit) Application.Quit();
        };

        // Null sets no frame limit, so the callback must end the run. Both requests are made in
        // frame 3, and that frame still finishes and saves, hence three writes.
        Test.Host.Run(ending == Ending.FramesReached ? 6 : null);
        Assert.Equal(framesRun, Time.frameCount);
        Assert.Equal(framesRun, Preferences.FileWrites);
        // Written after the last frame, as the game's own shutdown would: only the host's exit writes it.
        Preferences.SetInt("lastWords", 1);
        CloseHost();
        Assert.Equal(framesRun + 1, Preferences.FileWrites);

        ResetEngine();
        Assert.Equal(framesRun, Preferences.GetInt("frame"));
        Assert.Equal(1, Preferences.GetInt("lastWords"));
        Assert.Equal("Ann", Preferences.GetString("profile"));
    }

    [Fact]
    public void Closing_with_nothing_changed_writes_nothing()
    {
        OpenHost();
        Preferences.SetInt("level", 1);
        Step();
        CloseHost();
        // The single write comes from the step; closing finds nothing changed since.
        Assert.Equal(1, Preferences.FileWrites);
    }
}
