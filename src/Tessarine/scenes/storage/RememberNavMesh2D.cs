namespace Qv;

/// <summary>Saves which hole shapes are cut out of a 2D walkable area; its record and texts come with the savable walkable areas.</summary>
public class RememberNavMesh2D : Remember
{
}
