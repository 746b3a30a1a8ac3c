namespace Qv;

/// <summary>The record of a <see cref="RememberNavMesh2D"/>: the constant IDs of the hole shapes cut out of the area.</summary>
[Serializable]
public class NavMesh2DData : RememberData
{
    public string? _linkedIDs;
}
