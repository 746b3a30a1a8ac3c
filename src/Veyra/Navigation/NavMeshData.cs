using System.Numerics;

namespace Veyra;

/// <summary>
/// The built walkable surface: welded vertices, triangles wound counter-clockwise seen from above
/// (x-z), the neighbour across each edge (-1 at a boundary) and an island number per triangle.
/// A point is on it when its vertical projection falls inside a triangle (within
/// <see cref="EdgeTolerance"/>) and it lies within <see cref="HeightTolerance"/> of that triangle's surface.
/// </summary>
internal sealed class NavMeshData
{
    public const float WeldDistance = 0.001f;
    public const float EdgeTolerance = 1e-4f;
    public const float HeightTolerance = 0.5f;

    public static readonly NavMeshData Empty = new([], [], [], [], 0);

    public readonly Vector3[] vertices;
    /// <summary>Three vertex indices a triangle; edge i runs from corner i to corner i + 1.</summary>
    public readonly int[] triangles;
    /// <summary>The triangle across each edge, or -1.</summary>
    public readonly int[] neighbours;
    public readonly int[] islands;
    public readonly int islandCount;

    private NavMeshData(Vector3[] vertices, int[] triangles, int[] neighbours, int[] islands, int islandCount)
    {
        this.vertices = vertices;
        this.triangles = triangles;
        this.neighbours = neighbours;
        this.islands = islands;
        this.islandCount = islandCount;
    }

    public int TriangleCount => islands.Length;

    public Vector3 Corner(int triangle, int corner) => vertices[triangles[triangle * 3 + corner]];

    /// <summary>Twice the signed area of a, b, c seen from above: positive when they turn counter-clockwise.</summary>
    public static float Cross(Vector3 o, Vector3 a, Vector3 b) => (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);

    /// <summary>Welds, drops degenerate triangles and joins the rest across shared edges.</summary>
    public static NavMeshData Build(List<Vector3> corners)
    {
        if (corners.Count < 3) return Empty;
        var welded = new List<Vector3>();
        var cells = new Dictionary<(int, int, int), List<int>>();
        var map = new int[corners.Count];
        for (int i = 0; i < corners.Count; i++) map[i] = Weld(corners[i], welded, cells);

        var tris = new List<int>();
        for (int i = 0; i + 2 < corners.Count; i += 3)
        {
            int a = map[i], b = map[i + 1], c = map[i + 2];
            if (a == b || b == c || a == c) continue;
            float area = Cross(welded[a], welded[b], welded[c]);
            // Flat from above or without area: nothing can stand on it.
            if (!(MathF.Abs(area) > 1e-9f)) continue;
            if (area < 0) (b, c) = (c, b);
            tris.Add(a);
            tris.Add(b);
            tris.Add(c);
        }
        int count = tris.Count / 3;
        if (count == 0) return Empty;

        var neighbours = new int[count * 3];
        Array.Fill(neighbours, -1);
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < count; t++)
        {
            for (int e = 0; e < 3; e++)
            {
                int p = tris[t * 3 + e], q = tris[t * 3 + (e + 1) % 3];
                var key = p < q ? (p, q) : (q, p);
                if (edges.TryGetValue(key, out int other))
                {
                    // A third triangle on one edge stays unjoined there.
                    if (other >= 0)
                    {
                        neighbours[other] = t;
                        neighbours[t * 3 + e] = other / 3;
                    }
                    edges[key] = -1;
                }
                else edges[key] = t * 3 + e;
            }
        }

        var islands = new int[count];
        Array.Fill(islands, -1);
        int islandCount = 0;
        var stack = new Stack<int>();
        for (int t = 0; t < count; t++)
        {
            if (islands[t] >= 0) continue;
            islands[t] = islandCount;
            stack.Push(t);
            while (stack.Count > 0)
            {
                int at = stack.Pop();
                for (int e = 0; e < 3; e++)
                {
                    int n = neighbours[at * 3 + e];
                    if (n >= 0 && islands[n] < 0)
                    {
                        islands[n] = islandCount;
                        stack.Push(n);
                    }
                }
            }
            islandCount++;
        }
        return new NavMeshData(welded.ToArray(), tris.ToArray(), neighbours, islands, islandCount);
    }

    private static int Weld(Vector3 v, List<Vector3> welded, Dictionary<(int, int, int), List<int>> cells)
    {
        int cx = (int)MathF.Floor(v.X / WeldDistance), cy = (int)MathF.Floor(v.Y / WeldDistance), cz = (int)MathF.Floor(v.Z / WeldDistance);
        for (int dx = -1; dx <= 1; dx++)
        for (int dy = -1; dy <= 1; dy++)
        for (int dz = -1; dz <= 1; dz++)
        {
            if (!cells.TryGetValue((cx + dx, cy + dy, cz + dz), out var list)) continue;
            foreach (int i in list)
                if (Vector3.DistanceSquared(welded[i], v) <= WeldDistance * WeldDistance) return i;
        }
        welded.Add(v);
        int index = welded.Count - 1;
        if (!cells.TryGetValue((cx, cy, cz), out var cell)) cells[(cx, cy, cz)] = cell = new List<int>();
        cell.Add(index);
        return index;
    }

    /// <summary>The surface height of a triangle's plane above (x, z).</summary>
    public float HeightAt(int triangle, float x, float z)
    {
        Vector3 a = Corner(triangle, 0), b = Corner(triangle, 1), c = Corner(triangle, 2);
        var n = Vector3.Cross(b - a, c - a);
        if (!(MathF.Abs(n.Y) > 1e-12f)) return a.Y;
        return a.Y - (n.X * (x - a.X) + n.Z * (z - a.Z)) / n.Y;
    }

    /// <summary>Whether (x, z) falls inside the triangle seen from above, within the edge tolerance.</summary>
    public bool ContainsXZ(int triangle, Vector3 p)
    {
        for (int e = 0; e < 3; e++)
        {
            Vector3 a = Corner(triangle, e), b = Corner(triangle, (e + 1) % 3);
            float length = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
            if (Cross(a, b, p) < -EdgeTolerance * length) return false;
        }
        return true;
    }

    /// <summary>The triangle the point is on, the nearest in height where several are; -1 when off the mesh.</summary>
    public int Locate(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return -1;
        int best = -1;
        float bestGap = float.MaxValue;
        for (int t = 0; t < TriangleCount; t++)
        {
            if (!ContainsXZ(t, p)) continue;
            float gap = MathF.Abs(p.Y - HeightAt(t, p.X, p.Z));
            if (gap <= HeightTolerance && gap < bestGap)
            {
                best = t;
                bestGap = gap;
            }
        }
        return best;
    }

    /// <summary>The surface point of a triangle above or below (x, z), for a point inside it seen from above.</summary>
    public Vector3 OnSurface(int triangle, Vector3 p) => new(p.X, HeightAt(triangle, p.X, p.Z), p.Z);

    /// <summary>The nearest point of a triangle in 3D, edges and corners included.</summary>
    public Vector3 ClosestPoint(int triangle, Vector3 p)
    {
        Vector3 a = Corner(triangle, 0), b = Corner(triangle, 1), c = Corner(triangle, 2);
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>The nearest surface point to p within the distance on the given island (-1: any), or -1.</summary>
    public int Nearest(Vector3 p, float maxDistance, int island, out Vector3 nearest)
    {
        nearest = default;
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        for (int t = 0; t < TriangleCount; t++)
        {
            if (island >= 0 && islands[t] != island) continue;
            var q = ClosestPoint(t, p);
            float d = Vector3.DistanceSquared(p, q);
            if (d <= bestSq)
            {
                bestSq = d;
                best = t;
                nearest = q;
            }
        }
        return best;
    }
}
