using Qv;
using Veyra;

namespace App.Tests;

public sealed class StartUpListTests : IDisposable
{
    private readonly AppRun _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_demo_runs_its_start_up_list_asset_once_through_a_hidden_copy_that_is_gone_afterwards()
    {
        // Past the Yard's one-second intro, whose asset runs through a copy of its own.
        int code = _app.Run("--headless", "--frames", "120", "--content", TestHost.RepositoryContent());

        Assert.True(code == 0, _app.StandardError);
        const string comment = "The Brisklet demo has started.\n(From Action '(0) ActionList: Comment' in ActionList asset 'OnStart')";
        // The log file, not standard error: a test host earlier in this process may have turned standard error off.
        string log = ReadLog();
        Assert.True(Occurrences(log, comment) == 1, log);
        Assert.Empty(World.FindObjectsOfType<RuntimeActionList>());
        Assert.Empty(ZazoDizorid.actionListAssetManager!.ActiveLists);
    }

    private string ReadLog()
    {
        using var stream = new FileStream(Path.Combine(_app.DataDir, EngineLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static int Occurrences(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }
}
