using System.Numerics;

namespace Veyra;

/// <summary>
/// A clean run for tests: every static registry reset, a fresh data folder, the given kinds
/// registered, and an open headless host that a test steps frame by frame.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly string _dataDir;
    private readonly bool _ownsDataDir;

    /// <param name="registerKinds">Registers the kinds the test needs (Veyra's own are always registered).</param>
    /// <param name="contentRoot">A content folder to open, or null for none.</param>
    /// <param name="dataDir">A data folder the caller keeps (to read it back after a restart), or null for a fresh one removed on dispose.</param>
    public TestHost(Action? registerKinds = null, string? contentRoot = null, int width = 1280, int height = 720, string? dataDir = null)
    {
        Host.Current?.Dispose();
        Statics.ResetAll();
        EngineLog.ToStandardError = false;
        _ownsDataDir = dataDir is null;
        _dataDir = dataDir ?? NewTemporaryFolder("brisklet-test-");
        Directory.CreateDirectory(_dataDir);
        DataFolder.Set(_dataDir);
        VeyraKinds.Register();
        registerKinds?.Invoke();
        if (contentRoot is not null) Content.Open(contentRoot);
        Backend = new HeadlessBackend(width, height);
        Host = new Host(Backend);
        Host.Open(new BackendSettings("Test", width, height));
    }

    public Host Host { get; }
    public HeadlessBackend Backend { get; }
    public string DataDir => _dataDir;

    /// <summary>Runs n frames through the real frame.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Runs one frame of the given length (unscaled seconds).</summary>
    public void StepSeconds(double seconds)
    {
        Backend.SetNextFrameTime(seconds);
        Host.RunFrame();
    }

    /// <summary>
    /// Clicks a screen point (pixels, y up): the pointer moves there, mouse button 0 goes down for one
    /// frame and up in the next, as the window feeds it. The pointer stays where it clicked.
    /// </summary>
    public void Click(Vector2 screenPoint)
    {
        Backend.SetMousePosition(screenPoint);
        Backend.SetMouseButton(0, true);
        Host.RunFrame();
        Backend.SetMouseButton(0, false);
        Host.RunFrame();
    }

    /// <summary>Two clicks on the same point with a few idle frames between them; what they become is up to whoever reads the input.</summary>
    public void DoubleClick(Vector2 screenPoint, int framesBetween = 6)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(framesBetween);
        Click(screenPoint);
        Step(framesBetween);
        Click(screenPoint);
    }

    /// <summary>Clicks where a world point shows through a camera (the main one by default).</summary>
    public void ClickWorld(Vector3 worldPoint, Camera? camera = null) => Click(ScreenPointOf(worldPoint, camera));

    /// <summary>Double-clicks where a world point shows through a camera (the main one by default).</summary>
    public void DoubleClickWorld(Vector3 worldPoint, Camera? camera = null, int framesBetween = 6) =>
        DoubleClick(ScreenPointOf(worldPoint, camera), framesBetween);

    private static Vector2 ScreenPointOf(Vector3 worldPoint, Camera? camera)
    {
        var eye = camera ?? Camera.main ?? throw new InvalidOperationException("No camera to click through: the scene has no main camera.");
        var p = eye.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Makes an empty active scene to build a test scene in code.</summary>
    public Scene NewScene(string name = "Test") => Scenes.CreateScene(name);

    public void Dispose()
    {
        Host.Dispose();
        DataFolder.Set(null);
        if (_ownsDataDir) DeleteFolder(_dataDir);
    }

    /// <summary>A new, empty folder under the system's temporary folder.</summary>
    public static string NewTemporaryFolder(string prefix)
    {
        string dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes a folder and everything in it; a folder still in use is left behind.</summary>
    public static void DeleteFolder(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The repository's content folder (walks up from the test binary), for tests of the real demo.</summary>
    public static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", Content.BuildFile);
            if (File.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Brisklet.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
