namespace Veyra;

public enum LogLevel { Message, Warning, Error }

/// <summary>One line of the engine's log.</summary>
public readonly record struct LogEntry(LogLevel level, string message, VeyraObject? context);

/// <summary>
/// The engine's log with three levels. Every entry goes to standard error and to the log file in the
/// data folder, and to any listener (tests capture through <see cref="Captured"/>).
/// </summary>
public static class EngineLog
{
    public const string FileName = "log.txt";

    private static readonly object s_lock = new();
    private static StreamWriter? s_file;
    private static string? s_filePath;
    private static List<LogEntry> s_captured = new();

    /// <summary>Called for every entry, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    /// <summary>Whether entries also go to standard error (on by default).</summary>
    public static bool ToStandardError { get; set; } = true;

    static EngineLog() => Statics.Register(Reset);

    internal static void Reset()
    {
        lock (s_lock)
        {
            s_captured = new List<LogEntry>();
            Logged = null;
            CloseFile();
        }
    }

    /// <summary>Every entry since start-up or the last reset.</summary>
    public static IReadOnlyList<LogEntry> Captured
    {
        get { lock (s_lock) return s_captured.ToArray(); }
    }

    public static void ClearCaptured()
    {
        lock (s_lock) s_captured.Clear();
    }

    public static void Message(string message, VeyraObject? context = null) => Write(LogLevel.Message, message, context);
    public static void Warning(string message, VeyraObject? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, VeyraObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception e, VeyraObject? context = null) =>
        Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}", context);

    public static void Write(LogLevel level, string message, VeyraObject? context)
    {
        var entry = new LogEntry(level, message, context);
        string line = $"[{level}] {message}";
        lock (s_lock)
        {
            s_captured.Add(entry);
            if (ToStandardError) Console.Error.WriteLine(line);
            EnsureFile();
            if (s_file is not null)
            {
                try { s_file.WriteLine(line); s_file.Flush(); }
                catch (IOException) { CloseFile(); }
            }
        }
        Logged?.Invoke(entry);
    }

    private static void EnsureFile()
    {
        string path = Path.Combine(DataFolder.Path, FileName);
        if (s_file is not null && s_filePath == path) return;
        CloseFile();
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            s_filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_file = null;
            s_filePath = path;
        }
    }

    private static void CloseFile()
    {
        s_file?.Dispose();
        s_file = null;
        s_filePath = null;
    }
}
