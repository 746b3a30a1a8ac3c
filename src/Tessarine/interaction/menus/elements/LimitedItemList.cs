namespace Qv;

/// <summary>A category-filtered copy of a box's list, with how many removed entries lay at or before the index asked about.</summary>
public readonly struct LimitedItemList
{
    private readonly List<InvInstance?> limitedInvInstances;
    private readonly int offset;

    public LimitedItemList(List<InvInstance?> limitedInvInstances, int offset)
    {
        this.limitedInvInstances = limitedInvInstances;
        this.offset = offset;
    }

    public List<InvInstance?> LimitedInvInstances => limitedInvInstances;

    public int Offset => offset;
}
