namespace Veyra.Tests;

/// <summary>What the fixture components did, in order, for tests to compare.</summary>
public static class Events
{
    private static readonly List<string> s_list = new();

    static Events() => Statics.Register(s_list.Clear);

    public static IReadOnlyList<string> List => s_list;

    public static void Add(string e) => s_list.Add(e);

    public static void Clear() => s_list.Clear();

    /// <summary>The entries that start with the prefix, in order.</summary>
    public static List<string> Starting(string prefix) => s_list.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
