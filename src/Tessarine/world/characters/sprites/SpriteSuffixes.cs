namespace Qv;

/// <summary>
/// The facing suffixes as shared texts: the underscored form, a letter swapped for its mirror, and
/// a clip name joined with a suffix, each made once, so the frame never builds a string.
/// </summary>
public static class SpriteSuffixes
{
    private static readonly Dictionary<(string, string), string> s_joined = new();

    static SpriteSuffixes() => Statics.Register(s_joined.Clear);

    /// <summary>The suffix with every <paramref name="from"/> turned into <paramref name="to"/>.</summary>
    public static string Swap(string suffix, char from, char to)
    {
        if (suffix.IndexOf(from) < 0) return suffix;
        return (suffix, from) switch
        {
            ("L", 'L') => "R",
            ("DL", 'L') => "DR",
            ("UL", 'L') => "UR",
            ("R", 'R') => "L",
            ("DR", 'R') => "DL",
            ("UR", 'R') => "UL",
            _ => suffix.Replace(from, to),
        };
    }

    /// <summary>"_" + the suffix; "" stays "_".</summary>
    public static string Underscored(string suffix) => Join("_", suffix);

    /// <summary>The two texts joined, kept for the next time they are asked for.</summary>
    public static string Join(string first, string second)
    {
        if (second.Length == 0) return first;
        if (first.Length == 0) return second;
        if (!s_joined.TryGetValue((first, second), out var joined)) s_joined[(first, second)] = joined = first + second;
        return joined;
    }
}
