namespace Qv;

/// <summary>An item category of the inventory asset.</summary>
public class InvBin
{
    public string label = "";
    public int id;

    public InvBin() { }

    /// <summary>A designer's new category: the smallest ID none of the others uses, labelled after it.</summary>
    public InvBin(int[] idArray)
    {
        id = Lookup.SmallestFreeID(idArray);
        label = "Category " + (id + 1);
    }
}
