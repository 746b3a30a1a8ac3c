using System.Numerics;

namespace Veyra;

public static partial class NavMesh
{
    /// <summary>
    /// Walks the surface from the start's triangle towards the end (seen from above), across shared
    /// edges. Blocked where the line leaves the mesh, with the hit there on the surface; blocked at the
    /// start when the start is off the mesh; otherwise not blocked and the hit is the end.
    /// </summary>
    public static bool Raycast(Vector3 start, Vector3 end, out Vector3 hit)
    {
        var data = s_data;
        hit = start;
        int t = data.Locate(start);
        if (t < 0) return true;
        if (!float.IsFinite(end.X) || !float.IsFinite(end.Y) || !float.IsFinite(end.Z)) return true;
        float along = 0;
        // Each step moves to another triangle further along the line; a bound guards bad meshes.
        for (int steps = 0; steps <= data.TriangleCount + 2; steps++)
        {
            if (data.ContainsXZ(t, end))
            {
                hit = end;
                return false;
            }
            float exit = float.MaxValue;
            int exitEdge = -1;
            for (int e = 0; e < 3; e++)
            {
                Vector3 p = data.Corner(t, e), q = data.Corner(t, (e + 1) % 3);
                float atStart = NavMeshData.Cross(p, q, start), atEnd = NavMeshData.Cross(p, q, end);
                float change = atEnd - atStart;
                if (change >= 0) continue;
                float u = -atStart / change;
                if (u < exit)
                {
                    exit = u;
                    exitEdge = e;
                }
            }
            if (exitEdge < 0 || exit >= 1)
            {
                hit = end;
                return false;
            }
            exit = MathF.Max(exit, along);
            along = exit;
            var point = start + (end - start) * exit;
            int next = data.neighbours[t * 3 + exitEdge];
            if (next < 0)
            {
                hit = data.OnSurface(t, point);
                return true;
            }
            t = next;
        }
        hit = data.OnSurface(t, start + (end - start) * along);
        return true;
    }
}
