namespace Veyra;

/// <summary>Where a simulated crash interrupts a write (tests only).</summary>
public enum AtomicWriteFault { None, PartWayThroughTemporary, AfterTemporary }

/// <summary>
/// The one way the system writes a file: into a temporary file beside it, flushed to disk, then
/// renamed over the old one. A crash at any point leaves either the old file or the new one, whole.
/// Safe to call from the save worker thread (it logs nothing).
/// </summary>
public static class AtomicFile
{
    private static volatile AtomicWriteFault s_fault;
    private static int s_writes;

    static AtomicFile() => Statics.Register(() => { s_fault = AtomicWriteFault.None; s_writes = 0; });

    /// <summary>Makes the next write fail at the given point, as a crash there would (tests only).</summary>
    public static AtomicWriteFault SimulateFault
    {
        get => s_fault;
        set => s_fault = value;
    }

    /// <summary>Completed writes since start-up or the last reset.</summary>
    public static int Writes => Volatile.Read(ref s_writes);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp");
        var fault = s_fault;
        if (fault != AtomicWriteFault.None) s_fault = AtomicWriteFault.None;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (fault == AtomicWriteFault.PartWayThroughTemporary)
                {
                    fs.Write(bytes[..(bytes.Length / 2)]);
                    fs.Flush(true);
                    throw new IOException($"Simulated crash part-way through writing '{temp}'.");
                }
                fs.Write(bytes);
                fs.Flush(true);
            }
            if (fault == AtomicWriteFault.AfterTemporary)
                throw new IOException($"Simulated crash after writing '{temp}', before the rename.");
            File.Move(temp, full, overwrite: true);
            Interlocked.Increment(ref s_writes);
        }
        catch when (fault == AtomicWriteFault.None)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that interrupted writes of this target left beside it (".name.pid.thread.tmp";
    /// never the target's own name, so nothing that looks files up by name sees them). Call it before the next
    /// write of the same target, when no other write of it is under way. Answers how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return 0;
        string prefix = "." + Path.GetFileName(full) + ".";
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                if (!IsTemporaryOf(Path.GetFileName(file), prefix)) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    // ".name." + process + "." + thread + ".tmp", both numbers in decimal.
    private static bool IsTemporaryOf(string fileName, string prefix)
    {
        if (!fileName.StartsWith(prefix, StringComparison.Ordinal) || !fileName.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var middle = fileName.AsSpan(prefix.Length, fileName.Length - prefix.Length - 4);
        int dot = middle.IndexOf('.');
        return dot > 0 && dot < middle.Length - 1 && !middle[..dot].ContainsAnyExceptInRange('0', '9') && !middle[(dot + 1)..].ContainsAnyExceptInRange('0', '9');
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
