namespace Qv;

/// <summary>A readable document of the inventory asset.</summary>
public class Document
{
    public int ID;
    public string title = "";
    /// <summary>Translation line of the title; -1 for none.</summary>
    public int titleLineID = -1;
    /// <summary>Category ID.</summary>
    public int binID;
}
