namespace Qv;

/// <summary>A use interaction of an item: the cursor icon that triggers it and whether it starts switched off.</summary>
public class InvInteraction : InvInteractionBase
{
    public CursorIcon? icon;
    public bool disabledOnStart;

    public InvInteraction() { }

    /// <summary>A new use interaction of the item whose use interactions are listed.</summary>
    public InvInteraction(IReadOnlyList<InvInteraction?>? interactions) : base(interactions) { }
}
