namespace Qv;

/// <summary>The inventory interactions matching a hotspot or a stack, as three parallel lists, cached per stack for cursor cycling.</summary>
public class MatchingInvInteractionData
{
    public readonly List<InvInstance> invInstances = new();
    public readonly List<int> invInteractionIndices = new();
    public readonly List<SelectItemMode> selectItemModes = new();

    public int NumMatchingInteractions => invInstances.Count;

    /// <summary>Entry i's interaction index; -1 outside the lists.</summary>
    public int GetInvInteractionIndex(int i) => (uint)i < (uint)invInteractionIndices.Count ? invInteractionIndices[i] : -1;

    /// <summary>Gives entry i's stack the entry's selection mode; nothing outside the lists.</summary>
    public void SetSelectItemMode(int i)
    {
        if ((uint)i >= (uint)invInstances.Count || (uint)i >= (uint)selectItemModes.Count) return;
        if (invInstances[i] is { } stack) stack.selectItemMode = selectItemModes[i];
    }
}
