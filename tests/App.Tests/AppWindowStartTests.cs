using System.Diagnostics;
using Brisklet.App;
using Veyra;

namespace App.Tests;

/// <summary>
/// The app's window start as a player's process sees it: everything the native libraries print lands
/// in the same output, so the app runs as its own process. Needs a display; without one the test returns.
/// </summary>
public sealed class AppWindowStartTests : IDisposable
{
    private readonly string _dataDir = TestHost.NewTemporaryFolder("brisklet-window-start-");

    public void Dispose() => TestHost.DeleteFolder(_dataDir);

    [Fact]
    public async Task The_window_starts_without_lines_from_the_sound_library_or_raylib_and_says_a_missing_device_once()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // The app's window is another process's: hold the display for it as the tests' own windows do.
        using var display = WindowBackend.openGate?.Invoke();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { typeof(GameRunner).Assembly.Location, "--frames", "3", "--data-dir", _dataDir }) start.ArgumentList.Add(arg);
        using var app = Process.Start(start)!;
        var output = app.StandardOutput.ReadToEndAsync();
        var error = app.StandardError.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2))) await app.WaitForExitAsync(limit.Token);
        Assert.Equal(0, app.ExitCode);

        var lines = (await output + "\n" + await error).Split('\n', StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib") || l.StartsWith("INFO:") || l.StartsWith("WARNING:") || l.StartsWith("ERROR:"));
        Assert.DoesNotContain(lines, l => l.Contains("AUDIO:"));
        Assert.InRange(lines.Count(l => l == "[Warning] " + WindowBackend.NoSoundMessage), 0, 1);
    }
}
