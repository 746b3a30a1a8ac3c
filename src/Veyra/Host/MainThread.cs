using System.Collections.Concurrent;

namespace Veyra;

/// <summary>
/// The hand-back from worker threads: a worker posts what it has to report (log lines, a result to
/// act on) and the host runs it on the main thread, once a frame at the end of step 1 (see
/// docs/design.md, "Worker hand-back"). A worker keeps the <see cref="Queue"/> it started with: after
/// a statics reset (a second host in the same process) its late posts go nowhere.
/// </summary>
public static class MainThread
{
    private static HandBack s_queue = new();
    private static int s_mainThreadId = Environment.CurrentManagedThreadId;

    static MainThread() => Statics.Register(() =>
    {
        s_queue.Close();
        s_queue = new HandBack();
        s_mainThreadId = Environment.CurrentManagedThreadId;
    });

    /// <summary>This run's queue; take it on the main thread before starting a worker.</summary>
    public static HandBack Queue => s_queue;

    /// <summary>True on the thread that runs the frames.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_mainThreadId;

    /// <summary>Posts to this run's queue (from any thread).</summary>
    public static void Post(Action work) => s_queue.Post(work);

    /// <summary>How many posts wait for the next drain.</summary>
    public static int Pending => s_queue.Count;

    internal static void MarkMainThread() => s_mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Frame step 1: runs what was posted before the drain began; posts made while it runs wait for the next frame.</summary>
    internal static void Drain() => s_queue.Drain();

    /// <summary>One run's queue of work for the main thread.</summary>
    public sealed class HandBack
    {
        private readonly ConcurrentQueue<Action> _work = new();
        private volatile bool _closed;

        internal HandBack() { }

        public int Count => _work.Count;

        /// <summary>Queues work for the main thread; false when this queue's run has ended.</summary>
        public bool Post(Action work)
        {
            ArgumentNullException.ThrowIfNull(work);
            if (_closed) return false;
            _work.Enqueue(work);
            return true;
        }

        /// <summary>Queues a log line to be written on the main thread.</summary>
        public bool Log(LogLevel level, string message) => Post(() => EngineLog.Write(level, message, null));

        internal void Close()
        {
            _closed = true;
            _work.Clear();
        }

        internal void Drain()
        {
            for (int n = _work.Count; n > 0 && _work.TryDequeue(out var work); n--)
            {
                try { work(); }
                catch (Exception e) { EngineLog.Exception(e); }
            }
        }
    }
}
