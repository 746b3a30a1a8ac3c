namespace Qv;

public partial class InventoryManager : IContentChecked
{
    /// <summary>
    /// Stacks, saves and interactions find items, categories, properties and an item's interactions by
    /// ID, so each list must give every entry its own.
    /// </summary>
    public (string field, string problem)? CheckContent()
    {
        if (Repeated(items, static x => x.id, nameof(items), "id") is { } item) return item;
        if (Repeated(bins, static x => x.id, nameof(bins), "id") is { } bin) return bin;
        if (Repeated(invVars, static x => x.id, nameof(invVars), "id") is { } property) return property;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } definition) continue;
            string owner = nameof(items) + "[" + i + "].";
            if (Repeated(definition.interactions, static x => x.ID, owner + nameof(InvItem.interactions), nameof(InvInteractionBase.idPlusOne)) is { } use) return use;
            if (Repeated(definition.combineInteractions, static x => x.ID, owner + nameof(InvItem.combineInteractions), nameof(InvInteractionBase.idPlusOne)) is { } combine) return combine;
        }
        return null;
    }

    // The first entry whose ID an earlier entry already has, as the field that names it.
    private static (string field, string problem)? Repeated<T>(List<T> entries, Func<T, int> idOf, string list, string field) where T : class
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
