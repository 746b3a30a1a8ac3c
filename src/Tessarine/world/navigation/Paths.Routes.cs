namespace Qv;

public partial class Paths
{
    private const float SamePlaceDistance = 0.001f;
    private const float NoLength = 0.00001f;

    /// <summary>
    /// Makes this a forward-only path from where the object stands along a found route, with no pause,
    /// no node lists and no heights followed. A first point on the object's own place is left out (seen
    /// from above, or in the x-y plane in the engine's 2D mode). An empty route changes nothing.
    /// </summary>
    public void BuildNavPath(Vector3[]? pointData)
    {
        if (pointData is null || pointData.Length == 0) return;
        affectY = false;
        pathType = Qv_PathType.ForwardOnly;
        nodePause = 0f;
        nodeCommands.Clear();

        var own = Transform.position;
        nodes.Clear();
        nodes.Add(own);
        int first = OnSamePlace(pointData[0], own) ? 1 : 0;
        for (int i = first; i < pointData.Length; i++) nodes.Add(pointData[i]);
    }

    private static bool OnSamePlace(Vector3 point, Vector3 own)
    {
        var gap = point - own;
        float across = SceneSettings.IsVeyra2D() ? gap.X * gap.X + gap.Y * gap.Y : gap.X * gap.X + gap.Z * gap.Z;
        return across <= SamePlaceDistance * SamePlaceDistance;
    }

    /// <summary>
    /// Writes a path from here to <paramref name="startPosition"/> (onto the walkable ground under its
    /// screen point when the scene acts in screen space), spaced by the distance, walked in reverse.
    /// </summary>
    public void RecalculateToCenter(Vector3 startPosition, float maxNodeDistance)
    {
        if (SceneSettings.ActInScreenSpace()) startPosition = ZudUzud.GetScreenNavMesh(startPosition);
        var engine = ZazoDizorid.navigationManager?.navigationEngine;
        var route = engine is not null ? engine.GetPointsArray(Transform.position, startPosition, null) : new[] { startPosition };
        BuildNavPath(SetMaxDistances(route, maxNodeDistance));
        pathType = Qv_PathType.ReverseOnly;
    }

    /// <summary>
    /// The route with evenly spaced points put into every segment longer than the distance; a distance
    /// of 0 or less, or fewer than two points, gives the route as it is.
    /// </summary>
    public Vector3[] SetMaxDistances(Vector3[] pointData, float maxNodeDistance)
    {
        if (!(maxNodeDistance > 0f) || pointData is null || pointData.Length < 2) return pointData!;
        var spaced = new List<Vector3>(pointData.Length) { pointData[0] };
        for (int i = 1; i < pointData.Length; i++)
        {
            var q = pointData[i - 1];
            var p = pointData[i];
            float length = Vector3.Distance(p, q);
            int k = (int)MathF.Floor(length / maxNodeDistance);
            if (k >= 1)
            {
                // A segment with no length has no direction: its points stay on its start.
                var direction = length <= NoLength ? Vector3.Zero : (p - q) / length;
                float step = length / (k + 1);
                for (int j = 1; j <= k; j++) spaced.Add(q + direction * (step * j));
            }
            spaced.Add(p);
        }
        return spaced.ToArray();
    }
}
