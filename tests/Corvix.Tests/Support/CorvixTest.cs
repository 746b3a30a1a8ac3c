namespace Corvix.Tests;

/// <summary>
/// Every test class derives from this: a clean engine (statics reset, Veyra's and the kit's kinds and
/// the class's fixture kinds registered, a fresh data folder, a quiet log), a scratch content folder,
/// and the headless host through <see cref="TestHost"/>, stepped through the real frame.
/// </summary>
public abstract class CorvixTest : IDisposable
{
    private readonly Type[] _kinds;
    private TestHost? _test;

    protected CorvixTest(params Type[] fixtureKinds)
    {
        _kinds = fixtureKinds;
        ContentDir = TestHost.NewTemporaryFolder("corvix-content-");
    }

    protected string ContentDir { get; }

    protected TestHost Test => _test ?? throw new InvalidOperationException("Open the host first.");

    /// <summary>Opens a headless host on a fresh data folder; with a content folder, it is opened too. With every kind, the game's own are registered as the app does.</summary>
    protected TestHost OpenHost(string? contentRoot = null, bool everyKind = false)
    {
        _test?.Dispose();
        _test = new TestHost(everyKind ? () => { Brisklet.App.GameRunner.RegisterAllKinds(); RegisterKinds(); } : RegisterKinds, contentRoot);
        return _test;
    }

    /// <summary>A host on an empty scene of its own, for scenes built in code.</summary>
    protected TestHost OpenHostWithScene()
    {
        OpenHost();
        Test.NewScene();
        return Test;
    }

    /// <summary>A host on the scratch content, with the given build scenes written first; the first is loaded.</summary>
    protected TestHost OpenHostOnScenes(params (string path, string json)[] scenes)
    {
        foreach (var (path, json) in scenes) WriteContent(path, json);
        WriteContent(Content.BuildFile, "{ \"scenes\": [" + string.Join(", ", scenes.Select(s => "\"" + s.path + "\"")) + "] }");
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        return Test;
    }

    private void RegisterKinds()
    {
        CorvixKinds.Register();
        foreach (var kind in _kinds) Kinds.Register(kind);
    }

    protected void Step(int frames = 1) => Test.Step(frames);

    protected void WriteContent(string relativePath, string text)
    {
        string full = Path.Combine(ContentDir, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Copies a file of the real content into the scratch content folder.</summary>
    protected void CopyFromRealContent(string from, string to)
    {
        string full = Path.Combine(ContentDir, to.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.Copy(Path.Combine(TestHost.RepositoryContent(), from.Replace('/', Path.DirectorySeparatorChar)), full, overwrite: true);
    }

    /// <summary>The messages logged at one level so far.</summary>
    protected static List<string> Logged(LogLevel level) =>
        EngineLog.Captured.Where(e => e.level == level).Select(e => e.message).ToList();

    public virtual void Dispose()
    {
        _test?.Dispose();
        _test = null;
        Host.Current?.Dispose();
        Statics.ResetAll();
        TestHost.DeleteFolder(ContentDir);
        GC.SuppressFinalize(this);
    }
}
