using System.Runtime.CompilerServices;
using Veyra;

namespace Brisklet.TestSupport;

/// <summary>
/// One window at a time on the display, across every test process: the test projects run side by side
/// under one X server, and a window that opens beside another takes its keyboard focus, so keys sent
/// to one test's window reach another's. Held from a window's opening to its closing; a process that
/// opens a second window while holding it holds it once more.
/// </summary>
internal static class DisplayLock
{
    private static readonly object s_sync = new();
    private static FileStream? s_held;
    private static int s_depth;

    [ModuleInitializer]
    internal static void Install() => WindowBackend.openGate = Take;

    private static IDisposable Take()
    {
        lock (s_sync)
        {
            if (s_depth++ == 0) s_held = Acquire();
            return new Release();
        }
    }

    private static FileStream Acquire()
    {
        string display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
        string path = Path.Combine(Path.GetTempPath(), $"brisklet-window{display}.lock");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < TimeSpan.FromMinutes(5))
            {
                Thread.Sleep(20);
            }
        }
    }

    private sealed class Release : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            lock (s_sync)
            {
                if (_done) return;
                _done = true;
                if (--s_depth == 0)
                {
                    s_held?.Dispose();
                    s_held = null;
                }
            }
        }
    }
}
