namespace Qv;

public partial class InventoryManager : IContentChecked
{
    /// <summary>
    /// Stacks, saves, crafting and interactions find items, categories, properties, recipes and an item's
    /// interactions by ID, so each list must give every entry its own.
    /// </summary>
    public (string field, string problem)? CheckContent()
    {
        if (Lookup.RepeatedID(items, static x => x.id, nameof(items), "id") is { } item) return item;
        if (Lookup.RepeatedID(bins, static x => x.id, nameof(bins), "id") is { } bin) return bin;
        if (Lookup.RepeatedID(invVars, static x => x.id, nameof(invVars), "id") is { } property) return property;
        if (Lookup.RepeatedID(recipes, static x => x.id, nameof(recipes), "id") is { } recipe) return recipe;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } definition) continue;
            string owner = nameof(items) + "[" + i + "].";
            if (Lookup.RepeatedID(definition.interactions, static x => x.ID, owner + nameof(InvItem.interactions), nameof(InvInteractionBase.idPlusOne)) is { } use) return use;
            if (Lookup.RepeatedID(definition.combineInteractions, static x => x.ID, owner + nameof(InvItem.combineInteractions), nameof(InvInteractionBase.idPlusOne)) is { } combine) return combine;
        }
        return null;
    }
}
