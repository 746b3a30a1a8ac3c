namespace Qv;

/// <summary>The record of a <see cref="RememberContainer"/>: the container's items as inventory save text.</summary>
[Serializable]
public class ContainerData : RememberData
{
    /// <summary>Older records: item IDs joined by "|"; written empty.</summary>
    public string _linkedIDs = "";
    /// <summary>Older records: the items' counts joined by "|"; written empty.</summary>
    public string _counts = "";
    /// <summary>Older records: the entries' IDs; written empty and never read.</summary>
    public string _IDs = "";
    /// <summary>The container's collection in the inventory save text.</summary>
    public string collectionData = "";
}
