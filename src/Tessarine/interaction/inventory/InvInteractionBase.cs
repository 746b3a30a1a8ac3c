namespace Qv;

/// <summary>One interaction entry of an item: the list it runs and its ID, stored plus one so that 0 means "no ID yet".</summary>
public class InvInteractionBase
{
    public ActionListAsset? actionList;
    public int idPlusOne;

    public InvInteractionBase() { }

    /// <summary>
    /// A new entry of the owning item's list. It takes the smallest <see cref="idPlusOne"/> from 1 that no
    /// entry of the list uses, so IDs stay unique even when the list is not in order.
    /// </summary>
    protected InvInteractionBase(IReadOnlyList<InvInteractionBase?>? existing) => Upgrade(existing);

    public int ID
    {
        get => idPlusOne - 1;
        set => idPlusOne = value + 1;
    }

    /// <summary>Gives an entry without an ID the smallest unused one of the list (an entry with an ID keeps it).</summary>
    public void Upgrade(IReadOnlyList<InvInteractionBase?>? existing)
    {
        if (idPlusOne != 0) return;
        int count = existing?.Count ?? 0;
        var used = new int[count];
        for (int i = 0; i < count; i++)
            used[i] = existing![i] is { } entry && !ReferenceEquals(entry, this) ? entry.idPlusOne : 0;
        idPlusOne = Lookup.SmallestFreeID(used, 1);
    }
}
