/*
 * Checks through a real Raylib window that the library's own messages and the backend's sound
 * warning arrive in the engine log. Both tests open a window, then compare what Problems() returns
 * with the expected entries.
 */
using Raylib_cs;

namespace Veyra.Tests;

/// <summary>What the Raylib window says goes through the engine log. Needs a display; without one the tests return.</summary>
public sealed class WindowLogTests : VeyraTestBase
{
    [Fact]
    public void Raylib_warnings_reach_the_engine_log_at_their_level_with_their_arguments_filled_in()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Log test", 160, 120);
        EngineLog.ClearCaptured();

        var image = Raylib.LoadImage("/no/such/folder/picture.png");
        Raylib.UnloadImage(image);

        Assert.Contains(Problems(), e => e.level == LogLevel.Warning && e.message == "Raylib: FILEIO: [/no/such/folder/picture.png] Failed to open file");
    }

    [Fact]
    public void Opening_the_window_says_a_missing_sound_device_in_one_engine_warning_and_nothing_more()
    {
        if (!HasDisplay) return;
        var window = new WindowBackend();
        using var host = new Host(window);
        host.Open(new BackendSettings("Log test", 160, 120));

        // Compares the whole sequence: no entries with audio, exactly one without it, so any
        // further problem fails the test.
        Assert.Equal(window.HasAudio ? [] : new[] { WindowBackend.NoSoundMessage }, Problems().Select(e => e.message));
    }
}
