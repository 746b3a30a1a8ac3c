namespace Qv;

public partial class InvInstance
{
    /// <summary>
    /// Switches one use interaction on or off for this stack (with <paramref name="useCursorID"/> the number
    /// is first read as the cursor icon of the interaction to switch). When the switch moves interactions
    /// that come before the last used one, <see cref="lastInteractionIndex"/> moves with them.
    /// </summary>
    public void SetInteractionState(int ID, bool state, bool useCursorID = false)
    {
        var interactions = invItem?.interactions;
        if (interactions is null) return;
        if (useCursorID)
        {
            foreach (var interaction in interactions)
            {
                if (interaction?.icon is not { } icon || icon.id != ID) continue;
                ID = interaction.ID;
                break;
            }
        }
        if (!Switch(disabledInteractionIDs, ID, state)) return;
        int position = PositionOf(interactions, ID);
        if (position >= 0 && position <= lastInteractionIndex) lastInteractionIndex += state ? 1 : -1;
        RebuildEnabledInteractions();
    }

    /// <summary>Switches one combine interaction on or off (with <paramref name="useItemID"/> the number is the other item's ID).</summary>
    public void SetCombineInteractionState(int ID, bool state, bool useItemID = false)
    {
        var combines = invItem?.combineInteractions;
        if (combines is null) return;
        if (useItemID)
        {
            foreach (var combine in combines)
            {
                if (combine is null || combine.combineID != ID) continue;
                ID = combine.ID;
                break;
            }
        }
        if (!Switch(disabledCombineIDs, ID, state)) return;
        RebuildEnabledCombineInteractions();
    }

    // The designer's switched-off interactions: use ones only where several interactions are offered.
    private void SetDefaultDisabledSets()
    {
        disabledInteractionIDs.Clear();
        disabledCombineIDs.Clear();
        if (invItem is not null)
        {
            var settings = ZazoDizorid.settingsManager;
            if (settings is not null && settings.InventoryInteractions != InventoryInteractions.Single)
                foreach (var interaction in invItem.interactions)
                    if (interaction is { disabledOnStart: true } && !disabledInteractionIDs.Contains(interaction.ID)) disabledInteractionIDs.Add(interaction.ID);
            foreach (var combine in invItem.combineInteractions)
                if (combine is { disabledOnStart: true } && !disabledCombineIDs.Contains(combine.ID)) disabledCombineIDs.Add(combine.ID);
        }
        RebuildEnabledInteractions();
        RebuildEnabledCombineInteractions();
    }

    // True when the set changed: switching on removes the ID, switching off adds it.
    private static bool Switch(List<int> disabled, int ID, bool state) => state ? disabled.Remove(ID) : AddIfAbsent(disabled, ID);

    private static bool AddIfAbsent(List<int> set, int ID)
    {
        if (set.Contains(ID)) return false;
        set.Add(ID);
        return true;
    }

    private static int PositionOf<T>(List<T> entries, int ID) where T : InvInteractionBase
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i] is { } entry && entry.ID == ID) return i;
        return -1;
    }

    private void RebuildEnabledInteractions() =>
        enabledInteractions = invItem is null ? Array.Empty<InvInteraction>() : Enabled(invItem.interactions, disabledInteractionIDs);

    private void RebuildEnabledCombineInteractions() =>
        enabledCombineInteractions = invItem is null ? Array.Empty<InvCombineInteraction>() : Enabled(invItem.combineInteractions, disabledCombineIDs);

    private static T[] Enabled<T>(List<T> entries, List<int> disabled) where T : InvInteractionBase
    {
        var enabled = new List<T>(entries.Count);
        foreach (var entry in entries)
            if (entry is not null && !disabled.Contains(entry.ID)) enabled.Add(entry);
        return enabled.ToArray();
    }
}
