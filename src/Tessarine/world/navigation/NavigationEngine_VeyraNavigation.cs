namespace Qv;

/// <summary>
/// Hands route finding to Veyra's navigation mesh; only starts and targets off the mesh are repaired
/// here, by sampling the mesh in growing circles round them.
/// </summary>
public sealed class NavigationEngine_VeyraNavigation : NavigationEngine
{
    private const float SameEnds = 0.001f;
    private const float FirstRadius = 0.001f;
    private const float RadiusStep = 0.05f;

    public override void TurnOn(NavigationMesh navMesh)
    {
        var area = navMesh.OrNone();
        if (area is null) return;
        QvDebug.LogWarning("Cannot enable NavMesh " + area.sceneNode.name + " as this scene's Navigation Method is Veyra Navigation.", area);
    }

    public override string GetBlueprintName() => "NavMeshSegment";

    /// <summary>
    /// The mesh's corners after the start; when no path is found, the ends are moved onto the mesh and the
    /// path asked for again. Ends that cannot be repaired give a warning and no points at all.
    /// </summary>
    public override Vector3[] GetPointsArray(Vector3 startPosition, Vector3 targetPosition, Char? _char = null)
    {
        if (NavMesh.CalculatePath(startPosition, targetPosition, out _, out var corners)) return AfterStart(corners, startPosition, targetPosition);

        float d = Vector3.Distance(startPosition, targetPosition);
        if (d <= SameEnds) return NoPath(startPosition, targetPosition);
        if (Sample(startPosition, d, out var onMesh)) startPosition = onMesh;
        if (!Sample(targetPosition, d, out var targetOnMesh)) return NoPath(startPosition, targetPosition);

        NavMesh.CalculatePath(startPosition, targetOnMesh, out _, out corners);
        return AfterStart(corners, startPosition, targetOnMesh);
    }

    /// <summary>A random point in the ground plane between the distances, cut where the mesh ends on the way.</summary>
    public override Vector3 GetPointNear(Vector3 point, float minDistance, float maxDistance)
    {
        var dir = GameRandom.onUnitCircle;
        float r = GameRandom.RangeInclusive(minDistance, maxDistance);
        var c = point + r * new Vector3(dir.X, 0f, dir.Y);
        if (!NavMesh.Raycast(point, c, out var hit)) return c;
        return Vector3.DistanceSquared(hit, Vector3.Zero) < 1e-10f ? point : hit;
    }

    /// <summary>The corners without the first when it stands where the start does (seen from above); none gives the target.</summary>
    private static Vector3[] AfterStart(Vector3[] corners, Vector3 start, Vector3 target)
    {
        if (corners.Length == 0) return new[] { target };
        if (corners.Length == 1 || !Approx.Equal(corners[0].X, start.X) || !Approx.Equal(corners[0].Z, start.Z)) return corners;
        return corners[1..];
    }

    /// <summary>The mesh point nearest within radii 0.001, 0.051, 0.101, ... while they stay below the distance.</summary>
    private static bool Sample(Vector3 point, float distance, out Vector3 onMesh)
    {
        for (int k = 0; ; k++)
        {
            float radius = FirstRadius + RadiusStep * k;
            if (!(radius < distance)) break;
            if (NavMesh.SamplePosition(point, radius, out onMesh)) return true;
        }
        onMesh = point;
        return false;
    }

    private static Vector3[] NoPath(Vector3 start, Vector3 target)
    {
        QvDebug.LogWarning("No path could be calculated between " + VectorText.Of(start) + " and " + VectorText.Of(target));
        return Array.Empty<Vector3>();
    }
}
