namespace Qv;

/// <summary>A walkable mesh's vertex in the world and its distance to the target of the search.</summary>
public struct NavMeshData
{
    public Vector3 vertex;
    public float distance;

    public NavMeshData(Vector3 vertex, Vector3 target)
    {
        this.vertex = vertex;
        distance = Vector3.Distance(vertex, target);
    }
}
