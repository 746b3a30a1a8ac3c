namespace Veyra.Tests;

/// <summary>
/// Every test class derives from this: a clean engine (statics reset, Veyra's kinds and the class's
/// fixture kinds registered, a fresh data folder, a quiet log), a scratch content folder, and a
/// headless host opened on demand and stepped through the real frame.
/// </summary>
public abstract class VeyraTestBase : IDisposable
{
    private readonly Type[] _kinds;
    private TestHost? _test;

    protected VeyraTestBase(params Type[] fixtureKinds)
    {
        _kinds = fixtureKinds;
        Host.Current?.Dispose();
        DataDir = TestHost.NewTemporaryFolder("brisklet-data-");
        ContentDir = TestHost.NewTemporaryFolder("brisklet-content-");
        ResetEngine();
    }

    /// <summary>The data folder; it survives a restart of the host within the test.</summary>
    protected string DataDir { get; }

    /// <summary>A scratch content folder for the test's fixture files.</summary>
    protected string ContentDir { get; }

    protected TestHost Test => _test ?? throw new InvalidOperationException("Open the host first.");
    protected HeadlessBackend Backend => Test.Backend;

    /// <summary>What a fresh process would start from: every static registry reset, kinds registered, this test's data folder.</summary>
    protected void ResetEngine()
    {
        Statics.ResetAll();
        EngineLog.ToStandardError = false;
        DataFolder.Set(DataDir);
        RegisterKinds();
    }

    private void RegisterKinds()
    {
        VeyraKinds.Register();
        foreach (var kind in _kinds) Kinds.Register(kind);
    }

    /// <summary>Opens a headless host (resetting the engine first); with content, that folder is opened.</summary>
    protected TestHost OpenHost(string? contentRoot = null, int width = 1280, int height = 720)
    {
        _test?.Dispose();
        _test = new TestHost(RegisterKinds, contentRoot, width, height, DataDir);
        return _test;
    }

    /// <summary>Disposes the host as the app does on exit (the preferences are written).</summary>
    protected void CloseHost()
    {
        _test?.Dispose();
        _test = null;
    }

    protected void Step(int frames = 1) => Test.Step(frames);

    protected void StepSeconds(double seconds) => Test.StepSeconds(seconds);

    /// <summary>Writes a content file (relative path with '/') into the scratch content folder.</summary>
    protected void WriteContent(string relativePath, string text)
    {
        string full = Path.Combine(ContentDir, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Writes build.json listing the given scene files, and the scene files themselves.</summary>
    /// <summary>Writes a picture file (PNG) into the scratch content folder.</summary>
    protected void WritePicture(string relativePath, Picture picture)
    {
        WriteContent(relativePath, "");
        File.WriteAllBytes(Path.Combine(ContentDir, relativePath.Replace('/', Path.DirectorySeparatorChar)), picture.EncodePng());
    }

    protected void WriteBuild(params (string path, string json)[] scenes)
    {
        foreach (var (path, json) in scenes) WriteContent(path, json);
        string list = string.Join(", ", scenes.Select(s => "\"" + s.path + "\""));
        WriteContent(Content.BuildFile, "{ \"scenes\": [" + list + "] }");
    }

    /// <summary>Whether the window tests can run; without a display they return at once.</summary>
    protected static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>A host on a Raylib window of that size (disposed again if the window does not open).</summary>
    protected static Host OpenWindow(string title, int width, int height)
    {
        var host = new Host(new WindowBackend());
        try
        {
            host.Open(new BackendSettings(title, width, height));
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    /// <summary>Runs one frame of the window and returns what it drew.</summary>
    protected Picture Capture(Host host)
    {
        host.RequestScreenshot(Path.Combine(DataDir, "shot.png"));
        host.RunFrame();
        return host.LastScreenshot!;
    }

    /// <summary>The warnings and errors logged so far.</summary>
    protected static List<LogEntry> Problems() => EngineLog.Captured.Where(e => e.level != LogLevel.Message).ToList();

    public virtual void Dispose()
    {
        CloseHost();
        Host.Current?.Dispose();
        Statics.ResetAll();
        DataFolder.Set(null);
        TestHost.DeleteFolder(DataDir);
        TestHost.DeleteFolder(ContentDir);
        GC.SuppressFinalize(this);
    }
}
