using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// Runs of the demo on the real content over one data folder of their own: each <see cref="Start"/> closes
/// the last run and begins a new one as a new process would (every static reset), so a save made in one run
/// is loaded in the next.
/// </summary>
public abstract class DemoRestartTest : IDisposable
{
    private const int FrameLimit = 2000;

    protected readonly string _dataDir;
    protected TestHost? _host;

    protected DemoRestartTest(string folderPrefix) => _dataDir = TestHost.NewTemporaryFolder(folderPrefix);

    public void Dispose()
    {
        _host?.Dispose();
        Statics.ResetAll();
        TestHost.DeleteFolder(_dataDir);
        GC.SuppressFinalize(this);
    }

    /// <summary>A new run: the References read, <paramref name="beforeFirstScene"/> given its chance, the first scene started and three frames run.</summary>
    protected TestHost Start(System.Action? beforeFirstScene = null)
    {
        _host?.Dispose();
        _host = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent(), dataDir: _dataDir);
        Resource.CheckReferences();
        beforeFirstScene?.Invoke();
        GameRunner.StartFirstScene();
        _host.Step(3);
        return _host;
    }

    /// <summary>Frames until the condition holds, then two more.</summary>
    protected void StepUntil(Func<bool> done)
    {
        for (int frame = 0; !done(); frame++)
        {
            Assert.True(frame < FrameLimit, "still waiting after " + FrameLimit + " frames in " + Scenes.activeScene.name);
            _host!.Step();
        }
        _host!.Step(2);
    }

    /// <summary>Every text of the last frame's draw list.</summary>
    /// <summary>The one text of the last frame that begins so.</summary>
    protected string Line(string start) => Texts().Single(t => t.StartsWith(start, StringComparison.Ordinal));

    protected string[] Texts() => _host!.Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).Select(c => c.text!).ToArray();
}
