namespace Qv;

/// <summary>The inventory interactions matching a hotspot or a stack, as three parallel lists, cached per stack for cursor cycling.</summary>
public class MatchingInvInteractionData
{
    public readonly List<InvInstance> invInstances = new();
    public readonly List<int> invInteractionIndices = new();
    public readonly List<SelectItemMode> selectItemModes = new();

    public MatchingInvInteractionData() { }

    /// <summary>
    /// One entry per enabled inventory button of the hotspot and carried stack of that button's item
    /// (none when the cursor cycles through interactions without the items).
    /// </summary>
    public MatchingInvInteractionData(Hotspot? hotspot)
    {
        if (hotspot is null || !ItemsTakePart()) return;
        var buttons = hotspot.invButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is not { isDisabled: false } button) continue;
            AddCarried(button.invID, i, button.selectItemMode);
        }
    }

    /// <summary>One entry per enabled combine interaction of the stack and carried stack of the item it names.</summary>
    public MatchingInvInteractionData(InvInstance? invInstance)
    {
        if (!InvInstance.IsValid(invInstance) || !ItemsTakePart()) return;
        var combines = invInstance.enabledCombineInteractions;
        for (int i = 0; i < combines.Length; i++) AddCarried(combines[i].combineID, i, SelectItemMode.Use);
    }

    public int NumMatchingInteractions => invInstances.Count;

    /// <summary>Entry i's interaction index; -1 outside the lists.</summary>
    public int GetInvInteractionIndex(int i) => (uint)i < (uint)invInteractionIndices.Count ? invInteractionIndices[i] : -1;

    /// <summary>Gives entry i's stack the entry's selection mode; nothing outside the lists.</summary>
    public void SetSelectItemMode(int i)
    {
        if ((uint)i >= (uint)invInstances.Count || (uint)i >= (uint)selectItemModes.Count) return;
        if (invInstances[i] is { } stack) stack.selectItemMode = selectItemModes[i];
    }

    private static bool ItemsTakePart() =>
        ZazoDizorid.settingsManager is not { } settings
        || !(settings.SelectInteractionMethod() == SelectInteractions.CyclingCursorAndClickingHotspot && !settings.cycleInventoryCursors);

    private void AddCarried(int itemID, int interactionIndex, SelectItemMode mode)
    {
        var carried = ZazoDizorid.runtimeInventory?.PlayerInvCollection.InvInstances;
        if (carried is null) return;
        for (int s = 0; s < carried.Count; s++)
        {
            if (!InvInstance.IsValid(carried[s]) || carried[s]!.ItemID != itemID) continue;
            invInstances.Add(carried[s]!);
            invInteractionIndices.Add(interactionIndex);
            selectItemModes.Add(mode);
        }
    }
}
