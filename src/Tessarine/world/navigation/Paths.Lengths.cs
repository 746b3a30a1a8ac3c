namespace Qv;

public partial class Paths
{
    /// <summary>The length along the path from node 0 to node n; 0 for node 0 and for nodes past the end.</summary>
    public float GetLengthToNode(int n)
    {
        if (n < 1 || n >= nodes.Count) return 0f;
        return SumOfSegments(0, n);
    }

    /// <summary>The length along the path between two nodes, either way round.</summary>
    public float GetLengthBetweenNodes(int a, int b)
    {
        if (a == b) return 0f;
        // Indexes outside the nodes are held to them, so no lookup leaves the list.
        int from = Math.Max(Math.Min(a, b), 0);
        int to = Math.Min(Math.Max(a, b), nodes.Count - 1);
        return from < to ? SumOfSegments(from, to) : 0f;
    }

    public float GetTotalLength() => nodes.Count < 2 ? 0f : GetLengthToNode(nodes.Count - 1);

    /// <summary>The node nearest the position, the first of equally near ones; 0 with no nodes.</summary>
    public int GetNearestNode(Vector3 position)
    {
        int nearest = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < nodes.Count; i++)
        {
            float d = Vector3.DistanceSquared(nodes[i], position);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <summary>The last node; the path object's position while there are none.</summary>
    public Vector3 Destination => nodes.Count > 0 ? nodes[^1] : Transform.position;

    private float SumOfSegments(int from, int to)
    {
        float length = 0f;
        for (int i = from + 1; i <= to; i++) length += Vector3.Distance(nodes[i - 1], nodes[i]);
        return length;
    }
}
