namespace Qv;

// Cursor cycling through a stack's interactions: its enabled use interactions, then its matching combine entries.
public partial class InvInstance
{
    /// <summary>The stack's matching data, built when asked or missing, and kept.</summary>
    public MatchingInvInteractionData GetMatchingInvInteractionData(bool rebuild)
    {
        if (rebuild || matchingInvInteractionData is null) matchingInvInteractionData = new MatchingInvInteractionData(this);
        return matchingInvInteractionData;
    }

    /// <summary>The interaction index after i, over the use interactions and the matching entries, wrapping to 0.</summary>
    public int GetNextInteraction(int i)
    {
        if (invItem is null) return i;
        int total = enabledInteractions.Length + GetMatchingInvInteractionData(true).NumMatchingInteractions;
        return i + 1 < total ? i + 1 : 0;
    }

    /// <summary>The interaction index before i, wrapping from 0 to the last.</summary>
    public int GetPreviousInteraction(int i)
    {
        if (invItem is null) return i;
        int total = enabledInteractions.Length + GetMatchingInvInteractionData(true).NumMatchingInteractions;
        return i > 0 ? i - 1 : total - 1;
    }

    /// <summary>While the current interaction index points past the use interactions, the item ID its matching combine interaction names; else -1.</summary>
    public int GetActiveInvButtonID()
    {
        int index = ZazoDizorid.playerInteraction?.interactionIndex ?? -1;
        int k = index - enabledInteractions.Length;
        if (index < 0 || k < 0) return -1;
        var matching = GetMatchingInvInteractionData(false);
        if (k >= matching.NumMatchingInteractions) return -1;
        int combine = matching.GetInvInteractionIndex(k);
        return combine >= 0 && combine < enabledCombineInteractions.Length ? enabledCombineInteractions[combine].combineID : -1;
    }

    /// <summary>When items cannot be selected and the cursor cycles, puts the cursor back on the interaction last used with this stack.</summary>
    public void RestoreInteraction()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null || settings.CanSelectItems(false)) return;
        if (settings.SelectInteractionMethod() != SelectInteractions.CyclingCursorAndClickingHotspot) return;
        var interaction = ZazoDizorid.playerInteraction;
        if (interaction.Exists()) interaction.interactionIndex = lastInteractionIndex;
    }
}
