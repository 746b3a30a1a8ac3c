/*
 * Plans walking paths over the triangle mesh in two stages that share static scratch arrays.
 * FindPath locates the triangles under start and target, Search runs A* between them and leaves
 * the chain of triangles in s_corridor, and Funnel pulls that chain tight into corners.
 * CalculatePath wraps this for callers who want an array of their own. Because the scratch is
 * shared, one plan must finish before the next begins; a mesh rebuild empties it through
 * ResetSearchPools.
 */
using System.Numerics;

namespace Veyra;

public static partial class NavMesh
{
    // Search scratch, grown to the mesh and reused: only a path's result array is new.
    private static float[] s_cost = [];
    private static int[] s_parent = [];
    private static int[] s_seen = [];
    private static Vector3[] s_entry = [];
    private static int[] s_heapTriangle = [];
    private static float[] s_heapScore = [];
    private static int s_heapCount;
    private static int s_search;
    private static int[] s_corridor = [];
    private static Vector3[] s_left = [], s_right = [];
    private static Vector3[] s_corners = new Vector3[16];

    /// <summary>
    /// Marks and search number go back to zero together; the empty arrays make the next EnsurePools
    /// allocate for the current mesh.
    /// </summary>
    private static void ResetSearchPools()
    {
        s_cost = [];
        s_parent = [];
        s_seen = [];
        s_entry = [];
        s_heapTriangle = [];
        s_heapScore = [];
        s_heapCount = 0;
        s_search = 0;
        s_corridor = [];
        s_left = [];
        s_right = [];
    }

    /// <summary>
    /// A path over the mesh: true with a complete path, or a partial one ending at the reachable point
    /// nearest the target when the target lies on another island; false (invalid, no corners) when the
    /// start or the target is off the mesh. The corners start with the start point, once.
    /// </summary>
    public static bool CalculatePath(Vector3 start, Vector3 target, out NavMeshPathStatus status, out Vector3[] corners)
    {
        status = FindPath(start, target, ref s_corners, out int count);
        if (status == NavMeshPathStatus.PathInvalid)
        {
            corners = [];
            return false;
        }
        corners = new Vector3[count];
        Array.Copy(s_corners, corners, count);
        return true;
    }

    /// <summary>Plans into the caller's buffer (grown when too small); the count of corners written.</summary>
    internal static NavMeshPathStatus FindPath(Vector3 start, Vector3 target, ref Vector3[] corners, out int count)
    {
        count = 0;
        var data = s_data;
        int from = data.Locate(start), to = data.Locate(target);
        if (from < 0 || to < 0) return NavMeshPathStatus.PathInvalid;
        var status = NavMeshPathStatus.PathComplete;
        if (data.islands[from] != data.islands[to])
        {
            // float.MaxValue squared overflows to infinity, so no finite distance is ruled out.
            // The out argument replaces target, so the search and the last corner both use the
            // substitute point.
            to = data.Nearest(target, float.MaxValue, data.islands[from], out target);
            status = NavMeshPathStatus.PathPartial;
        }
        int length = Search(data, from, to, start, target);
        if (length == 0) return NavMeshPathStatus.PathInvalid;
        count = Funnel(data, length, start, target, ref corners);
        return status;
    }

    /// <summary>
    /// A corridor holds a triangle at most once, and its portals plus the target fit in triangles +
    /// 1. The heap has room for the start and three pushes from each closed triangle. Fresh marks
    /// are zero, so s_search restarts at 0 and the first search uses 1; later searches need no
    /// clearing, as older marks no longer match.
    /// </summary>
    private static void EnsurePools(int triangles)
    {
        if (s_cost.Length >= triangles) return;
        s_cost = new float[triangles];
        s_parent = new int[triangles];
        s_seen = new int[triangles];
        s_entry = new Vector3[triangles];
        s_corridor = new int[triangles];
        s_left = new Vector3[triangles + 1];
        s_right = new Vector3[triangles + 1];
        s_heapTriangle = new int[triangles * 3 + 1];
        s_heapScore = new float[triangles * 3 + 1];
        s_search = 0;
    }

    /// <summary>A* from triangle to triangle through edge midpoints; the corridor's length, or 0 when unreachable.</summary>
    private static int Search(NavMeshData data, int from, int to, Vector3 start, Vector3 target)
    {
        EnsurePools(data.TriangleCount);
        int search = ++s_search;
        // Seen marks: search for open, -search for closed.
        s_heapCount = 0;
        s_seen[from] = search;
        s_cost[from] = 0;
        s_parent[from] = -1;
        s_entry[from] = start;
        Push(from, Vector3.Distance(start, target));
        bool found = false;
        while (s_heapCount > 0)
        {
            int t = Pop();
            // A cheaper route pushes a triangle again instead of moving its old entry, so the
            // dearer duplicate is dropped here.
            if (s_seen[t] == -search) continue;
            s_seen[t] = -search;
            if (t == to)
            {
                found = true;
                break;
            }
            for (int e = 0; e < 3; e++)
            {
                int n = data.neighbours[t * 3 + e];
                if (n < 0 || s_seen[n] == -search) continue;
                // The target's triangle is entered at the target itself, so its cost is the full
                // length and its remaining estimate zero.
                var entry = n == to ? target : (data.Corner(t, e) + data.Corner(t, (e + 1) % 3)) * 0.5f;
                float cost = s_cost[t] + Vector3.Distance(s_entry[t], entry);
                if (s_seen[n] == search && cost >= s_cost[n]) continue;
                s_seen[n] = search;
                s_cost[n] = cost;
                s_parent[n] = t;
                s_entry[n] = entry;
                Push(n, cost + Vector3.Distance(entry, target));
            }
        }
        if (!found) return 0;
        int length = 0;
        // Parents lead from the target back to the start, whose parent of -1 ends the walk; when
        // both share a triangle the length is 1.
        for (int t = to; t >= 0; t = s_parent[t]) s_corridor[length++] = t;
        Array.Reverse(s_corridor, 0, length);
        return length;
    }

    /// <summary>
    /// Binary min-heap insert: larger parents move down until the slot fits. Pushing 1 onto scores
    /// 2, 5, 3 shifts 5 and then 2, giving 1, 2, 3, 5.
    /// </summary>
    private static void Push(int triangle, float score)
    {
        if (s_heapCount == s_heapTriangle.Length)
        {
            Array.Resize(ref s_heapTriangle, s_heapCount * 2);
            Array.Resize(ref s_heapScore, s_heapCount * 2);
        }
        int i = s_heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (s_heapScore[up] <= score) break;
            s_heapTriangle[i] = s_heapTriangle[up];
            s_heapScore[i] = s_heapScore[up];
            i = up;
        }
        s_heapTriangle[i] = triangle;
        s_heapScore[i] = score;
    }

    /// <summary>
    /// Takes the lowest score, then sinks the last entry from the root, lifting the smaller child
    /// each time: 1, 2, 3, 5 becomes 2, 5, 3. The heap must not be empty.
    /// </summary>
    private static int Pop()
    {
        int top = s_heapTriangle[0];
        int lastTriangle = s_heapTriangle[--s_heapCount];
        float lastScore = s_heapScore[s_heapCount];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= s_heapCount) break;
            if (child + 1 < s_heapCount && s_heapScore[child + 1] < s_heapScore[child]) child++;
            if (s_heapScore[child] >= lastScore) break;
            s_heapTriangle[i] = s_heapTriangle[child];
            s_heapScore[i] = s_heapScore[child];
            i = child;
        }
        s_heapTriangle[i] = lastTriangle;
        s_heapScore[i] = lastScore;
        return top;
    }

    /// <summary>Pulls the string through the corridor's portals in x-z; corners keep the surface's heights.</summary>
    private static int Funnel(NavMeshData data, int length, Vector3 start, Vector3 target, ref Vector3[] corners)
    {
        int portals = 0;
        for (int i = 0; i + 1 < length; i++)
        {
            int t = s_corridor[i], n = s_corridor[i + 1];
            for (int e = 0; e < 3; e++)
            {
                if (data.neighbours[t * 3 + e] != n) continue;
                // Triangles wind counter-clockwise, so on leaving across edge e its first corner
                // is on the right and its second on the left.
                s_right[portals] = data.Corner(t, e);
                s_left[portals] = data.Corner(t, (e + 1) % 3);
                portals++;
                break;
            }
        }
        s_right[portals] = target;
        s_left[portals] = target;
        portals++;

        int count = 0;
        Append(ref corners, ref count, start);
        Vector3 apex = start, left = start, right = start;
        int leftIndex = -1, rightIndex = -1;
        for (int i = 0; i < portals; i++)
        {
            // True means i was moved back to an earlier portal, so the left point must wait for
            // the loop to step on from there.
            if (Narrow(1, ref apex, ref right, ref left, ref rightIndex, ref leftIndex, s_right[i], ref i, ref corners, ref count)) continue;
            Narrow(-1, ref apex, ref left, ref right, ref leftIndex, ref rightIndex, s_left[i], ref i, ref corners, ref count);
        }
        Append(ref corners, ref count, target);
        return count;
    }

    /// <summary>
    /// Moves one side of the funnel (side 1 the right, -1 the left) in to the next portal point; when it
    /// would cross the other side, that side's point becomes a corner and the walk restarts from it.
    /// </summary>
    private static bool Narrow(float side, ref Vector3 apex, ref Vector3 mine, ref Vector3 other, ref int mineIndex, ref int otherIndex,
        Vector3 next, ref int i, ref Vector3[] corners, ref int count)
    {
        // Take side 1 with apex (0, 0), right (1, 1) and left (-1, 1) in x-z. Next (2, 1) gives -1
        // here and is ignored, as it would widen the funnel; (0, 1) gives 1, then -1 against the
        // left, and tightens it; (-2, 1) gives 3, then 1, so it crosses and the left point becomes
        // a corner.
        if (side * NavMeshData.Cross(apex, mine, next) < 0) return false;
        if (SameXZ(apex, mine) || side * NavMeshData.Cross(apex, other, next) < 0)
        {
            mine = next;
            mineIndex = i;
            return false;
        }
        apex = other;
        Append(ref corners, ref count, apex);
        mine = other = apex;
        // The loop's i++ resumes at the portal after the one that gave the corner.
        i = otherIndex;
        mineIndex = otherIndex;
        return true;
    }

    private static bool SameXZ(Vector3 a, Vector3 b) => a.X == b.X && a.Z == b.Z;

    private static void Append(ref Vector3[] corners, ref int count, Vector3 corner)
    {
        // Drops an exact repeat, so a start equal to the target yields one corner.
        if (count > 0 && corners[count - 1] == corner) return;
        if (count == corners.Length) Array.Resize(ref corners, Math.Max(4, count * 2));
        corners[count++] = corner;
    }
}
