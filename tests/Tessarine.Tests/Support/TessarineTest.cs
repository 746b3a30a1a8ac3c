namespace Tessarine.Tests;

/// <summary>
/// Every test class derives from this: a headless host opened through <see cref="TestHost"/> (statics
/// reset, a fresh data folder, Veyra's, Tessarine's and the class's fixture kinds registered), a
/// scratch content folder, and the framework's log at hand.
/// </summary>
public abstract class TessarineTest : IDisposable
{
    private readonly Type[] _kinds;
    private TestHost? _test;
    private string? _keptDataDir;

    protected TessarineTest(params Type[] fixtureKinds)
    {
        _kinds = fixtureKinds;
        ContentDir = TestHost.NewTemporaryFolder("tessarine-content-");
    }

    protected string ContentDir { get; }

    protected TestHost Test => _test ?? throw new InvalidOperationException("Open the host first.");

    protected HeadlessBackend Backend => Test.Backend;

    /// <summary>Opens a headless host; with a content folder, it is opened too.</summary>
    protected TestHost OpenHost(string? contentRoot = null)
    {
        _test?.Dispose();
        _test = new TestHost(RegisterKinds, contentRoot, dataDir: _keptDataDir);
        return _test;
    }

    /// <summary>From now on every host opened in this test uses one data folder, as runs of one game do; it goes when the test ends.</summary>
    protected void KeepDataFolder() => _keptDataDir ??= TestHost.NewTemporaryFolder("tessarine-data-");

    /// <summary>Opens a host on the scratch content folder (with a build.json of one empty scene unless one was written).</summary>
    protected TestHost OpenHostWithContent()
    {
        if (!File.Exists(Path.Combine(ContentDir, Content.BuildFile)))
        {
            WriteContent("scenes/Empty.json", "{ \"objects\": [] }");
            WriteContent(Content.BuildFile, "{ \"scenes\": [\"scenes/Empty.json\"] }");
        }
        return OpenHost(ContentDir);
    }

    /// <summary>
    /// A window host (needs a display) set up as a headless one is: statics reset, the data folder the
    /// scratch content folder, the kinds registered and, when asked, the scratch content opened.
    /// </summary>
    protected Host OpenWindowHost(string title, int width, int height, bool openContent = false)
    {
        _test?.Dispose();
        _test = null;
        Host.Current?.Dispose();
        Statics.ResetAll();
        EngineLog.ToStandardError = false;
        DataFolder.Set(ContentDir);
        VeyraKinds.Register();
        RegisterKinds();
        if (openContent) Content.Open(ContentDir);
        var host = new Host(new WindowBackend());
        host.Open(new BackendSettings(title, width, height));
        return host;
    }

    private void RegisterKinds()
    {
        TessarineKinds.Register();
        // The real content names the app's hotspot receiver.
        Kinds.Register<DemoReceiver>();
        foreach (var kind in _kinds)
        {
            Kinds.Register(kind);
            RememberKinds.RegisterIfSavable(kind);
        }
    }

    protected void Step(int frames = 1) => Test.Step(frames);

    protected void StepSeconds(double seconds) => Test.StepSeconds(seconds);

    protected void WriteContent(string relativePath, string text) => WriteBytes(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    protected void WriteBytes(string relativePath, byte[] bytes)
    {
        string full = Path.Combine(ContentDir, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    protected string ReadContent(string relativePath) =>
        File.ReadAllText(Path.Combine(ContentDir, relativePath.Replace('/', Path.DirectorySeparatorChar)));

    /// <summary>The log entries of one level so far.</summary>
    protected static List<LogEntry> Logged(LogLevel level) => EngineLog.Captured.Where(e => e.level == level).ToList();

    /// <summary>The messages logged at one level so far, each without the framework logger's trailer.</summary>
    protected static List<string> Messages(LogLevel level) =>
        Logged(level).Select(e => e.message.EndsWith(QvDebug.Trailer, StringComparison.Ordinal) ? e.message[..^QvDebug.Trailer.Length] : e.message).ToList();

    protected static List<string> Warnings() => Messages(LogLevel.Warning);

    /// <summary>A fresh asset in the registry's cache, as if the References named it.</summary>
    protected static SettingsManager UseSettings(Action<SettingsManager>? setUp = null)
    {
        var settings = new SettingsManager();
        setUp?.Invoke(settings);
        ZazoDizorid.settingsManager = settings;
        return settings;
    }

    public virtual void Dispose()
    {
        _test?.Dispose();
        _test = null;
        Host.Current?.Dispose();
        Statics.ResetAll();
        TestHost.DeleteFolder(ContentDir);
        if (_keptDataDir is not null) TestHost.DeleteFolder(_keptDataDir);
        GC.SuppressFinalize(this);
    }
}
