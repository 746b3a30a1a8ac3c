namespace Veyra;

/// <summary>
/// The sorting layers build.json lists ("sortingLayers"), in drawing order: a later layer draws over
/// an earlier one. "Default" always exists, first when the list leaves it out.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static readonly List<string> s_names = new() { DefaultName };

    static SortingLayers() => Statics.Register(() => Set([]));

    /// <summary>Bumped when the list changes, so renderers resolve their layer names again.</summary>
    internal static int version { get; private set; }

    public static IReadOnlyList<string> names => s_names;

    /// <summary>Replaces the list; "Default" is put first when it is missing. Two layers of one name are refused.</summary>
    public static void Set(IReadOnlyList<string> layers)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var l in layers)
        {
            if (string.IsNullOrEmpty(l)) throw new ArgumentException("A sorting layer needs a name.");
            if (!seen.Add(l)) throw new ArgumentException($"Two sorting layers are named '{l}'.");
        }
        s_names.Clear();
        if (!seen.Contains(DefaultName)) s_names.Add(DefaultName);
        s_names.AddRange(layers);
        version++;
    }

    /// <summary>The layer's place in the order, or -1 for a name that is not a layer.</summary>
    public static int IndexOf(string? name)
    {
        if (name is null) return -1;
        for (int i = 0; i < s_names.Count; i++)
            if (s_names[i] == name) return i;
        return -1;
    }
}
