using Brisklet.App;
using Veyra;

namespace App.Tests;

/// <summary>Runs the app's real entry point in this process, with a fresh data folder, and keeps what it wrote to standard error.</summary>
public sealed class AppRun : IDisposable
{
    public AppRun()
    {
        Host.Current?.Dispose();
        Statics.ResetAll();
        // An earlier TestHost in this process may have silenced the console; the app's own default is on.
        EngineLog.ToStandardError = true;
        DataDir = TestHost.NewTemporaryFolder("brisklet-app-data-");
        ContentDir = TestHost.NewTemporaryFolder("brisklet-app-content-");
    }

    public string DataDir { get; }

    /// <summary>A scratch content folder for broken-content fixtures.</summary>
    public string ContentDir { get; }

    public string StandardError { get; private set; } = "";

    /// <summary>The exit code of the app run with these arguments (plus this run's data folder).</summary>
    public int Run(params string[] args)
    {
        var entry = typeof(GameRunner).Assembly.EntryPoint ?? throw new InvalidOperationException("The app has no entry point.");
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            return (int)entry.Invoke(null, new object[] { args.Concat(new[] { "--data-dir", DataDir }).ToArray() })!;
        }
        finally
        {
            Console.SetError(previous);
            StandardError = error.ToString();
        }
    }

    public void Write(string relativePath, string text)
    {
        string full = Path.Combine(ContentDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        Host.Current?.Dispose();
        Statics.ResetAll();
        DataFolder.Set(null);
        TestHost.DeleteFolder(DataDir);
        TestHost.DeleteFolder(ContentDir);
    }
}
