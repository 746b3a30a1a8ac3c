namespace Veyra;

/// <summary>
/// The user data folder: BRISKLET_DATA_DIR when set, else $XDG_DATA_HOME/Brisklet, else
/// ~/.local/share/Brisklet. Every file the game writes lives under it.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentOverride = "BRISKLET_DATA_DIR";
    public const string ProductName = "Brisklet";

    private static string? s_override;
    private static string? s_resolved;

    static DataFolder() => Statics.Register(() => { s_override = null; s_resolved = null; });

    public static string Path
    {
        get
        {
            if (s_override is not null) return s_override;
            return s_resolved ??= Resolve();
        }
    }

    /// <summary>Points the data folder somewhere else (the app's --data-dir, tests).</summary>
    public static void Set(string? path)
    {
        s_override = path is null ? null : System.IO.Path.GetFullPath(path);
        s_resolved = null;
    }

    private static string Resolve()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentOverride);
        if (!string.IsNullOrEmpty(env)) return System.IO.Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return System.IO.Path.Combine(xdg, ProductName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", ProductName);
    }

    /// <summary>
    /// The full path of a file under the data folder. Names are relative paths with '/' separators;
    /// rooted names and ".." are refused so nothing from a save or a content file escapes the folder.
    /// </summary>
    public static string Resolve(string relative)
    {
        if (!SafePath.IsSafeRelative(relative))
            throw new ArgumentException($"'{relative}' is not a file name inside the data folder.", nameof(relative));
        return System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
    }
}

/// <summary>The one check that a name from content or a save stays inside its folder.</summary>
public static class SafePath
{
    public static bool IsSafeRelative(string? relative)
    {
        if (string.IsNullOrWhiteSpace(relative)) return false;
        if (relative.Contains('\0') || relative.Contains('\\')) return false;
        if (System.IO.Path.IsPathRooted(relative) || relative.StartsWith('/') || relative.Contains(':')) return false;
        foreach (var part in relative.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }
}
