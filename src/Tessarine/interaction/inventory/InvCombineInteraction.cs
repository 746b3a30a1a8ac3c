namespace Qv;

/// <summary>A combine interaction of an item: the other item's ID and whether it starts switched off.</summary>
public class InvCombineInteraction : InvInteractionBase
{
    /// <summary>The ID of the item this one is combined with.</summary>
    public int combineID;
    public bool disabledOnStart;

    public InvCombineInteraction() { }

    /// <summary>A new combine interaction of the item whose combine interactions are listed.</summary>
    public InvCombineInteraction(IReadOnlyList<InvCombineInteraction?>? interactions) : base(interactions) { }
}
