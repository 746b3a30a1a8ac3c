namespace Qv;

/// <summary>The designer lists' lookups: first match (or all matches) in list order, skipping empty entries.</summary>
internal static class Lookup
{
    public static T? First<T, TKey>(List<T> list, TKey key, Func<T, TKey, bool> match) where T : class
    {
        foreach (var entry in list)
            if (entry is not null && match(entry, key)) return entry;
        return null;
    }

    public static T[] All<T, TKey>(List<T> list, TKey key, Func<T, TKey, bool> match) where T : class
    {
        var result = new List<T>();
        foreach (var entry in list)
            if (entry is not null && match(entry, key)) result.Add(entry);
        return result.ToArray();
    }
}
