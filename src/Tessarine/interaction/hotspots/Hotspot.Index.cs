namespace Qv;

// The interaction index: 0 to U - 1 the use buttons, U upward the matching inventory interactions.
public partial class Hotspot
{
    /// <summary>The cached matching inventory interactions, built anew when asked or when none exist.</summary>
    public MatchingInvInteractionData GetMatchingInvInteractionData(bool rebuild)
    {
        if (rebuild || matchingInvInteractionData is null) matchingInvInteractionData = new MatchingInvInteractionData(this);
        return matchingInvInteractionData;
    }

    /// <summary>Index of the first enabled use button, else 0.</summary>
    public int FindFirstEnabledInteraction()
    {
        for (int i = 0; i < useButtons.Count; i++)
            if (useButtons[i] is { isDisabled: false }) return i;
        return 0;
    }

    /// <summary>Remembers the first enabled use button's index (0 for none) and gives it.</summary>
    public int FindFirstInteractionIndex() => lastInteractionIndex = FindFirstEnabledInteraction();

    /// <summary>The last inventory interaction when there are any, else the last enabled use button, else 0.</summary>
    public int FindLastEnabledInteraction(int numInvInteractions)
    {
        if (numInvInteractions >= 1) return useButtons.Count + numInvInteractions - 1;
        for (int i = useButtons.Count - 1; i >= 0; i--)
            if (useButtons[i] is { isDisabled: false }) return i;
        return 0;
    }

    public int GetNextInteraction(int i) => GetNextInteraction(i, GetMatchingInvInteractionData(true).NumMatchingInteractions);

    /// <summary>The next enabled interaction after <paramref name="i"/>, wrapping to the first enabled use button.</summary>
    public int GetNextInteraction(int i, int numInvInteractions)
    {
        int u = useButtons.Count;
        if (i < u)
        {
            i = IsSingleInteraction() ? u : i + 1;
            while (i < u && useButtons[i] is not { isDisabled: false }) i++;
            return i < u + numInvInteractions ? i : FindFirstEnabledInteraction();
        }
        return i < u + numInvInteractions - 1 ? i + 1 : FindFirstEnabledInteraction();
    }

    public int GetPreviousInteraction(int i) => GetPreviousInteraction(i, GetMatchingInvInteractionData(true).NumMatchingInteractions);

    /// <summary>The enabled interaction before <paramref name="i"/>, wrapping from 0 to the last one.</summary>
    public int GetPreviousInteraction(int i, int numInvInteractions)
    {
        int u = useButtons.Count;
        if (numInvInteractions >= 1 && i > u) return i - 1;
        if (i == 0) return FindLastEnabledInteraction(numInvInteractions);
        if (i > u) return i - 1;
        for (int j = i - 1; j >= 1; j--)
            if (j < u && useButtons[j] is { isDisabled: false }) return j;
        return u == 0 || useButtons[0] is { isDisabled: false } ? 0 : FindLastEnabledInteraction(numInvInteractions);
    }

    /// <summary>Enabled use buttons plus the inventory interactions.</summary>
    public int GetNumInteractions(int numInvInteractions)
    {
        int count = 0;
        foreach (var button in useButtons)
            if (button is { isDisabled: false }) count++;
        return count + numInvInteractions;
    }

    /// <summary>The item of the inventory interaction the current index points at; -1 when it points elsewhere.</summary>
    public int GetActiveInvButtonID()
    {
        int index = ZazoDizorid.playerInteraction?.interactionIndex ?? -1;
        var data = GetMatchingInvInteractionData(false);
        int k = index - useButtons.Count;
        if (k < 0 || k >= data.NumMatchingInteractions) return -1;
        int buttonIndex = data.GetInvInteractionIndex(k);
        // Checked in every mode: an index outside the buttons answers none rather than failing.
        return (uint)buttonIndex < (uint)invButtons.Count ? invButtons[buttonIndex].invID : -1;
    }

    /// <summary>On becoming the selected hotspot: the remembered interaction index comes back, or restarts, by the settings.</summary>
    public void RestoreInteraction()
    {
        var settings = ZazoDizorid.settingsManager;
        var inventory = ZazoDizorid.runtimeInventory;
        var interaction = ZazoDizorid.playerInteraction;
        bool cycleInv = settings?.cycleInventoryCursors ?? true;
        if (!cycleInv && InvInstance.IsValid(inventory?.selectedInstance)) return;
        GetMatchingInvInteractionData(true);
        if (interaction is null) return;
        if (settings?.whenReselectHotspot == WhenReselectHotspot.ResetIcon)
        {
            lastInteractionIndex = interaction.interactionIndex = 0;
            return;
        }
        interaction.interactionIndex = lastInteractionIndex;
        int invID = GetActiveInvButtonID();
        if (cycleInv)
        {
            if (invID >= 0) inventory?.SelectItemByID(invID, SelectItemMode.Use);
            else inventory?.SetNull();
            interaction.interactionIndex = lastInteractionIndex;
        }
        else if (invID >= 0) interaction.interactionIndex = -1;
        else inventory?.SetNull();
    }
}
