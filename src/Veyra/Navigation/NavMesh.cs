using System.Numerics;

namespace Veyra;

/// <summary>
/// The one navigation mesh over every loaded scene, built from the enabled walkable-surface markers,
/// and its queries. A marker enabled, disabled or destroyed (scenes added or removed included) queues
/// one rebuild for the next frame boundary, right after that frame's scene loads finish; queries in
/// between see the old mesh. Starts and targets are taken exactly as given: nothing here snaps them.
/// </summary>
public static partial class NavMesh
{
    private static readonly List<WalkableSurface> s_markers = new();
    private static readonly List<Vector3> s_buildCorners = new();
    private static NavMeshData s_data = NavMeshData.Empty;
    private static bool s_dirty;

    static NavMesh() => Statics.Register(() =>
    {
        s_markers.Clear();
        s_buildCorners.Clear();
        s_data = NavMeshData.Empty;
        s_dirty = false;
        ResetSearchPools();
    });

    internal static NavMeshData Data => s_data;

    /// <summary>The number of walkable triangles in the current mesh.</summary>
    public static int triangleCount => s_data.TriangleCount;

    internal static void Add(WalkableSurface marker)
    {
        if (!s_markers.Contains(marker)) s_markers.Add(marker);
        s_dirty = true;
    }

    internal static void Remove(WalkableSurface marker)
    {
        s_markers.Remove(marker);
        s_dirty = true;
    }

    /// <summary>Rebuilds once when a marker changed since the last boundary.</summary>
    internal static void RebuildAtFrameBoundary()
    {
        if (!s_dirty) return;
        s_dirty = false;
        s_buildCorners.Clear();
        foreach (var marker in s_markers)
            if (marker.Exists() && marker.isActiveAndEnabled) marker.CollectTriangles(s_buildCorners);
        s_data = NavMeshData.Build(s_buildCorners);
        s_buildCorners.Clear();
        ResetSearchPools();
    }

    /// <summary>
    /// The nearest surface point within a 3D distance of the point, edges and corners included.
    /// </summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position)
    {
        position = point;
        if (!(maxDistance >= 0) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        if (s_data.Nearest(point, maxDistance, -1, out var nearest) < 0) return false;
        position = nearest;
        return true;
    }

    /// <summary>Whether the point lies on the mesh: inside a triangle seen from above and within 0.5 m of its surface.</summary>
    public static bool IsOnMesh(Vector3 point) => s_data.Locate(point) >= 0;
}
