namespace Qv;

/// <summary>One designer entry of a container: an item (-1 for an empty slot) and how many.</summary>
public class ContainerItem
{
    public int linkedID;
    public int count = 1;
    /// <summary>Unique within the container.</summary>
    public int id;

    public ContainerItem() { }

    /// <summary>A designer's new entry of that item: the smallest ID none of the others uses.</summary>
    public ContainerItem(int linkedID, int count, int[] idArray)
    {
        this.linkedID = linkedID;
        this.count = count;
        id = Lookup.SmallestFreeID(idArray);
    }

    public int ItemID => linkedID;

    public int Count => count;

    /// <summary>The inventory asset's item with this entry's ID, or none.</summary>
    public InvItem? InvItem => ZazoDizorid.inventoryManager?.GetItem(linkedID);
}
