namespace Qv;

/// <summary>One item definition of the inventory asset.</summary>
public class InvItem
{
    /// <summary>Designer name; also the name lookups by name use.</summary>
    public string label = "";
    /// <summary>Unique ID, 0 and up.</summary>
    public int id;
    /// <summary>Stacks of this item may hold more than one.</summary>
    public bool canCarryMultiple;
    /// <summary>The most units one stack holds.</summary>
    public int maxCount = 999;
    /// <summary>Category ID; -1 for none.</summary>
    public int binID = -1;
}
