namespace Veyra;

/// <summary>Files under the user data folder, by relative name ('/' separators, no "..").</summary>
public static class DataFiles
{
    public static void WriteText(string name, string text) => AtomicFile.WriteAllText(DataFolder.Resolve(name), text);

    public static void WriteBytes(string name, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(DataFolder.Resolve(name), bytes);

    /// <summary>The file's text, or null when it does not exist.</summary>
    public static string? ReadText(string name)
    {
        var path = DataFolder.Resolve(name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    public static byte[]? ReadBytes(string name)
    {
        var path = DataFolder.Resolve(name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static bool Exists(string name) => File.Exists(DataFolder.Resolve(name));

    /// <summary>Deletes the file; true when there was one.</summary>
    public static bool Delete(string name)
    {
        var path = DataFolder.Resolve(name);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    public static DateTime LastWriteTimeUtc(string name) => File.GetLastWriteTimeUtc(DataFolder.Resolve(name));

    /// <summary>
    /// Relative names of the files in a folder of the data folder ("" for its top) matching a pattern
    /// with * and ?, sorted by name (ordinal).
    /// </summary>
    public static List<string> List(string pattern, string folder = "")
    {
        string dir = folder.Length == 0 ? DataFolder.Path : DataFolder.Resolve(folder);
        var result = new List<string>();
        if (!Directory.Exists(dir)) return result;
        foreach (var f in Directory.EnumerateFiles(dir, pattern, SearchOption.TopDirectoryOnly))
        {
            var file = Path.GetFileName(f);
            if (file.StartsWith('.') && file.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            result.Add(folder.Length == 0 ? file : folder + "/" + file);
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }
}
