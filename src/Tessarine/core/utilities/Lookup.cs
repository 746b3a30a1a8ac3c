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

    /// <summary>
    /// A designer's new ID: one pass over the IDs in use, in their order, stepping past each that equals
    /// the candidate. So from 0, the IDs 0, 1, 2 give 3, but 2, 0, 1 give 2.
    /// </summary>
    public static int NewID(int[] idArray, int start = 0)
    {
        int id = start;
        foreach (int used in idArray)
            if (used == id) id++;
        return id;
    }

    /// <summary>A new ID for lists that must stay unique: the smallest whole number from the start that none of them uses.</summary>
    public static int SmallestFreeID(int[] idArray, int start = 0)
    {
        int id = start;
        while (Array.IndexOf(idArray, id) >= 0) id++;
        return id;
    }

    /// <summary>An ID that two entries share (the first found again, in list order); null when each is its own.</summary>
    public static int? RepeatedID<T>(List<T> list, Func<T, int> idOf) where T : class
    {
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i] is not { } entry) continue;
            int id = idOf(entry);
            for (int earlier = 0; earlier < i; earlier++)
                if (list[earlier] is { } other && idOf(other) == id) return id;
        }
        return null;
    }

    public static T[] All<T, TKey>(List<T> list, TKey key, Func<T, TKey, bool> match) where T : class
    {
        var result = new List<T>();
        foreach (var entry in list)
            if (entry is not null && match(entry, key)) result.Add(entry);
        return result.ToArray();
    }

    /// <summary>The first entry whose ID an earlier entry already has, as the field that names it ("items[2].id"), with the problem; none when every ID is its own.</summary>
    public static (string field, string problem)? RepeatedID<T>(List<T> entries, Func<T, int> idOf, string list, string field) where T : class
    {
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is not { } entry) continue;
            int id = idOf(entry);
            if (seen.TryGetValue(id, out int first))
                return (list + "[" + i + "]." + field, "the ID " + id + " is already taken by " + list + "[" + first + "]; each entry needs its own");
            seen[id] = i;
        }
        return null;
    }
}
