namespace Qv;

/// <summary>One item definition of the inventory asset.</summary>
public class InvItem
{
    /// <summary>Designer name; also the name lookups by name use.</summary>
    public string label = "";
    /// <summary>Unique ID, 0 and up.</summary>
    public int id;
    /// <summary>Category ID; -1 for none.</summary>
    public int binID = -1;
}
